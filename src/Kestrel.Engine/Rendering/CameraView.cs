using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// What one camera can see this frame: what lies inside its frustum and nearer than the fog hides
/// everything, and not hidden behind the level's walls and floors. When the camera clears to the fog colour, whatever lies beyond that distance would be
/// drawn in exactly the background colour, so it is left out and the far plane comes in to it.
/// </summary>
public readonly struct CameraView
{
    /// <param name="cullByFog">False keeps everything up to the far clip (to measure what the fog saves).</param>
    /// <param name="cells">What the level's walls and floors leave in sight of the camera; by default everything.</param>
    public CameraView(Camera camera, float aspect, RenderSettings settings, bool fog, bool cullByFog = true, VisibleCells cells = default)
    {
        Cells = cells;
        Eye = camera.Transform.Position;
        var background = camera.ClearColor ?? (fog ? settings.FogColor : settings.ClearColor);
        float hidden = fog && cullByFog && SameColour(background, settings.FogColor) ? settings.HiddenDistance() : float.PositiveInfinity;
        // A little past the fog's end, so the depth buffer never cuts a surface the fog still shows.
        FarClip = Math.Min(camera.FarClip, hidden * 1.05f);
        Reach = Math.Min(camera.FarClip, hidden);
        Frustum = camera.Frustum(aspect, FarClip);
    }

    public Vector3 Eye { get; }

    /// <summary>The places not hidden from the camera by walls and floors.</summary>
    public VisibleCells Cells { get; }
    public Frustum Frustum { get; }

    /// <summary>Distance beyond which nothing can be seen.</summary>
    public float Reach { get; }

    /// <summary>The far plane to draw with.</summary>
    public float FarClip { get; }

    public bool Sees(Bounds b) => DistanceTo(b) <= Reach && Frustum.Intersects(b) && Cells.Sees(b);

    /// <summary>A ball of the given radius: a light's reach, a particle.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        if (Vector3.Distance(center, Eye) - radius > Reach) return false;
        var box = Bounds.FromCenterSize(center, new Vector3(radius * 2f));
        return Frustum.Intersects(box) && Cells.Sees(box);
    }

    public float DistanceTo(Bounds b) => Vector3.Distance(Eye, Vector3.Clamp(Eye, b.Min, b.Max));

    private static bool SameColour(Rgba a, Rgba b) =>
        MathF.Abs(a.R - b.R) < 1f / 512f && MathF.Abs(a.G - b.G) < 1f / 512f && MathF.Abs(a.B - b.B) < 1f / 512f;
}
