using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Rides.Trolley;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Keeps the depot's driverless ore cart on its siding: it rolls on by itself, waits while someone or something
/// stands in its way, and at either buffer it is turned round to roll back the other way.
/// </summary>
public sealed class OreCartShunting : Component
{
    /// <summary>The siding's two ends, in the order the cart first runs them.</summary>
    public Vector3 from, to;

    /// <summary>The cart's solid body, local to it: half size and centre.</summary>
    public Vector3 halfExtents = new(0.55f, 0.4f, 0.85f), center = new(0f, 0.6f, 0f);

    /// <summary>How far short of a buffer the cart turns, and how far ahead of its body it looks for someone in the way.</summary>
    public const float Short = 1.2f, Lookout = 0.6f;

    /// <summary>What the cart waits for: Vivove, the creatures, the level's props and the rides.</summary>
    public static readonly int Blocking = LayerMask.Of(GameLayers.Player, GameLayers.Creatures, GameLayers.Default, GameLayers.Vehicle);

    private TrolleyMine? _cart;
    private float _cruise;

    /// <summary>Whether the cart is standing, waiting for its way to clear.</summary>
    public bool Waiting { get; private set; }

    protected override void OnStart()
    {
        _cart = GetComponent<TrolleyMine>();
        _cruise = _cart?.speed ?? 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (_cart is null) return;
        var along = to - from;
        float length = along.Length();
        if (length < 2f * Short) return;
        var dir = along / length;
        float at = Vector3.Dot(Transform.Position - from, dir);
        bool outward = Vector3.Dot(Transform.Forward, dir) > 0f;
        if ((outward && at >= length - Short) || (!outward && at <= Short))
        {
            var back = outward ? -dir : dir;
            Transform.Rotation = MathX.Euler(0f, MathF.Atan2(-back.X, -back.Z) * MathX.Rad2Deg, 0f);
        }
        Waiting = InTheWay();
        _cart.speed = Waiting ? 0f : _cruise;
    }

    private bool InTheWay()
    {
        if (World.GetSystem<PhysicsSystem>() is not { } physics) return false;
        return physics.BoxCast(Transform.TransformPoint(center), halfExtents, Transform.Forward, out var hit, Transform.Rotation,
            Lookout + _cruise, Blocking) && !hit.Transform.IsChildOf(Transform);
    }
}
