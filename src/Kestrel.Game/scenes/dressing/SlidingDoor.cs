using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Scenes.Dressing;

/// <summary>
/// A two-leaf sci-fi door: the leaves slide apart along the door's local X when the player (or a
/// monster) comes within <see cref="openRadius"/> and slide shut when nobody is near.
/// </summary>
public sealed class SlidingDoor : Component
{
    public Transform? leftLeaf;
    public Transform? rightLeaf;

    /// <summary>How far each leaf travels from closed to open.</summary>
    public float travel = 1.0f;

    public float openRadius = 3.5f;
    public float metresPerSecond = 2.4f;

    private const float LookupInterval = 0.5f;
    private GameObject? _player;
    private readonly List<GameObject> _monsters = new();
    private float _lookupIn;
    private Vector3 _leftClosed, _rightClosed;

    /// <summary>0 closed .. 1 fully open.</summary>
    public float Opening { get; private set; }

    protected override void OnStart()
    {
        if (leftLeaf is not null) _leftClosed = leftLeaf.LocalPosition;
        if (rightLeaf is not null) _rightClosed = rightLeaf.LocalPosition;
    }

    protected override void OnPhysicsStep()
    {
        _lookupIn -= Time.DeltaTime;
        if (_lookupIn <= 0f || _player is { IsDestroyed: true })
        {
            // Looking objects up by tag walks the scene, so it is done twice a second, not every step.
            _player = World.FindWithTag("Player");
            _monsters.Clear();
            World.CollectWithTag("Monster", _monsters);
            _lookupIn = LookupInterval;
        }
        bool near = Near(_player) || AnyNear(_monsters);
        float step = metresPerSecond / MathF.Max(0.01f, travel) * Time.DeltaTime;
        Opening = MathX.MoveTowards(Opening, near ? 1f : 0f, step);
        if (leftLeaf is not null) leftLeaf.LocalPosition = _leftClosed - Vector3.UnitX * (travel * Opening);
        if (rightLeaf is not null) rightLeaf.LocalPosition = _rightClosed + Vector3.UnitX * (travel * Opening);
    }

    private bool AnyNear(List<GameObject> objects)
    {
        foreach (var o in objects)
            if (Near(o)) return true;
        return false;
    }

    private bool Near(GameObject? o) =>
        o is { IsDestroyed: false } && o.ActiveInHierarchy && Vector3.Distance(o.Transform.Position, Transform.Position) <= openRadius;
}
