using System.Numerics;

namespace Kestrel.Engine.Navigation;

/// <summary>A planned route: corner points on the ground; a flagged segment is an off-mesh link.</summary>
public sealed class NavPath
{
    public readonly List<Vector3> Corners = new();
    /// <summary>LinkSegments[i] tells whether the way from corner i to corner i + 1 is a link.</summary>
    public readonly List<bool> LinkSegments = new();

    /// <summary>False when the destination was off the grid and the path ends at the nearest reachable point.</summary>
    public bool Complete;

    public float Length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < Corners.Count; i++) l += Vector3.Distance(Corners[i - 1], Corners[i]);
            return l;
        }
    }
}
