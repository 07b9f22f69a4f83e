using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>A flat line through two or more points, facing the camera, in world space or in its object's space.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();
    private float _width = 0.05f;

    public IReadOnlyList<Vector3> Points => _points;
    public int PointCount => _points.Count;

    public float Width { get => _width; set => _width = float.IsFinite(value) ? Math.Max(0f, value) : 0.05f; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Colour at the last point; null keeps <see cref="Color"/> all along.</summary>
    public Rgba? EndColor { get; set; }

    /// <summary>Points are world positions; otherwise they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public void SetPoints(params Vector3[] points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    public void SetPoint(int index, Vector3 point)
    {
        while (_points.Count <= index) _points.Add(point);
        _points[index] = point;
    }

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPoints()
    {
        if (UseWorldSpace) return _points;
        var m = Transform.WorldMatrix;
        return _points.Select(p => Vector3.Transform(p, m));
    }
}
