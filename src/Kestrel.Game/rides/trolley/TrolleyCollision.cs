using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>
/// On a trolley body: running into something solid stops the trolley dead. The ridden trolley is moved by its
/// transform, so the solver never pushes it into anything; each step its box is swept ahead along the way it is
/// rolling, as far as it is about to go, and a solid contact of its own body counts too.
/// </summary>
public sealed class TrolleyCollision : Component, ICollisionHandler
{
    /// <summary>What stops a trolley: the level's shell and props, the other trolley, the rides.</summary>
    public static readonly int ObstacleLayers = LayerMask.Of(GameLayers.Default, GameLayers.LevelGeometry, GameLayers.Vehicle);

    /// <summary>How far short of an obstacle the trolley comes to rest: a sweep that starts touching finds nothing.</summary>
    public const float Skin = 0.2f;

    /// <summary>The body's half size and centre; the sweep stays clear of the floor under the wheels.</summary>
    public Vector3 halfExtents = new(0.55f, 0.35f, 0.85f), center = new(0f, 0.6f, 0f);

    public TrolleyMove? trolleyMove;

    private bool Ridden => trolleyMove is { riding: true } m && m.rb == Transform;

    protected override void OnPhysicsStep()
    {
        if (!Ridden || World.GetSystem<PhysicsSystem>() is not { } physics) return;
        var move = trolleyMove!;
        float dt = World.Time.FixedDeltaTime;
        if (MathF.Abs(move.speed) < 1e-4f) return;
        float reach = MathF.Abs(move.speed) * dt + 2f * Skin;
        var ahead = Transform.TransformDirection(move.Transform.Forward) * MathF.Sign(move.speed);
        if (physics.BoxCast(Transform.TransformPoint(center), halfExtents, ahead, out var hit, Transform.Rotation, reach, ObstacleLayers)
            && !hit.Transform.IsChildOf(Transform))
        {
            move.Collided();
            // Held against it, the trolley would creep on by the speed each step adds: keep it the skin away.
            Transform.Position += ahead * (hit.Distance - Skin);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Ridden && collision.GameObject.Layer != GameLayers.Player) trolleyMove!.Collided();
    }

    public void OnCollisionStay(Collision collision) { }
    public void OnCollisionExit(Collision collision) { }
}
