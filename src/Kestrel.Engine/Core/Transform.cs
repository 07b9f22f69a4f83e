using System.Numerics;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Right-handed, Y up;
/// an object looks along its local -Z (its <see cref="Forward"/>), +X is its right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;

    /// <summary>Raised whenever the pose of this transform (not its parents) is changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Version++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Version++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Version++; } }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // Kept until this transform or one above it changes: each computed matrix gets a fresh stamp, so a
            // child sees its parent's matrix is not the one it was computed from.
            long parentStamp = 0;
            var parentMatrix = Matrix4x4.Identity;
            if (Parent is { } parent)
            {
                parentMatrix = parent.WorldMatrix;
                parentStamp = parent._worldStamp;
            }
            if (_worldStamp == 0 || _worldForVersion != Version || _worldForParentStamp != parentStamp)
            {
                _world = Parent is null ? LocalMatrix : LocalMatrix * parentMatrix;
                _worldForVersion = Version;
                _worldForParentStamp = parentStamp;
                _worldStamp = GameObject.World.NextTransformStamp();
            }
            return _world;
        }
    }

    private Matrix4x4 _world;
    private long _worldStamp, _worldForParentStamp;
    private int _worldForVersion;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by an offset given in this object's local axes.</summary>
    public void TranslateLocal(Vector3 localOffset) => Position += TransformDirection(localOffset);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates about an axis given in world space by the given degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
    {
        if (worldAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathX.Deg2Rad);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates about an axis given in this object's local space by the given degrees.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees)
    {
        if (localAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathX.Deg2Rad);
        LocalRotation = _localRotation * q;
    }

    /// <summary>Rotates by Euler degrees in local space (roll, then pitch, then yaw).</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Orbits this object's position around a point (and turns it with the orbit).</summary>
    public void RotateAround(Vector3 point, Vector3 worldAxis, float degrees)
    {
        if (worldAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathX.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world pose stays put;
    /// without it the local values stay and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own child.");
        if (parent == Parent) return;

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree for a descendant with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>Position among the parent's children; children draw in this order, so index 0 lies beneath its siblings.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped); a root object stays as it is.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);
}
