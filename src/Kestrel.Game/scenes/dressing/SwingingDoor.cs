using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Scenes.Dressing;

/// <summary>
/// A hinged door leaf that swings away from whoever walks into the door's trigger (the player or a
/// monster) and swings shut a moment after the last of them has gone. The door object sits in the
/// doorway with its local X along the opening; <see cref="leaf"/> is the hinge pivot.
/// </summary>
public sealed class SwingingDoor : Component, ITriggerHandler
{
    public Transform? leaf;
    public float openAngle = 100f;
    public float degreesPerSecond = 320f;
    public float closeDelay = 1.5f;

    private readonly HashSet<Collider> _inside = new();
    private float _target;
    private float _emptyFor;

    public float Angle { get; private set; }
    public bool IsOpen => _target != 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (!DressingTags.IsMover(other.GameObject)) return;
        _inside.Add(other);
        _emptyFor = 0f;
        if (_target != 0f) return;
        // Swing away from the one pushing: a turn about +Y carries the leaf's free end toward -Z.
        float side = Transform.InverseTransformPoint(other.Transform.Position).Z;
        _target = side >= 0f ? openAngle : -openAngle;
    }

    public void OnTriggerStay(Collider other)
    {
        if (_inside.Contains(other)) _emptyFor = 0f;
    }

    public void OnTriggerExit(Collider other) => _inside.Remove(other);

    protected override void OnPhysicsStep()
    {
        _inside.RemoveWhere(c => !c.IsAlive || !c.IsActiveAndEnabled);
        if (_inside.Count == 0 && _target != 0f)
        {
            _emptyFor += Time.DeltaTime;
            if (_emptyFor >= closeDelay) _target = 0f;
        }
        Angle = MathX.MoveTowards(Angle, _target, degreesPerSecond * Time.DeltaTime);
        if (leaf is not null) leaf.LocalRotation = MathX.Euler(0f, Angle, 0f);
    }
}
