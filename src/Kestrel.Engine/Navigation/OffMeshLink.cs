using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// A shortcut agents may take between two points the walkable grid does not join (a gap, a ladder, a drop).
/// The points are this object's position plus the offsets, or the given transforms. Disabling the component
/// closes the link for paths planned afterwards.
/// </summary>
public sealed class OffMeshLink : Component
{
    public Transform? StartPoint;
    public Transform? EndPoint;
    public Vector3 StartOffset;
    public Vector3 EndOffset = new(0f, 0f, -2f);

    /// <summary>Whether agents may also travel from the end to the start.</summary>
    public bool Bidirectional = true;

    /// <summary>Multiplies the link's length when paths are compared.</summary>
    public float CostModifier = 1f;

    public Vector3 Start => StartPoint?.Position ?? Transform.TransformPoint(StartOffset);
    public Vector3 End => EndPoint?.Position ?? Transform.TransformPoint(EndOffset);
}
