using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (-Z). Of the enabled cameras without a
/// <see cref="Target"/>, the one with the highest <see cref="Depth"/> is what the player sees; a camera
/// with a target draws into it (maps, face views). Full-screen filters are <see cref="ScreenPass"/>
/// components on the same object.
/// </summary>
public sealed class Camera : Component
{
    private float _fov = 60f;
    private float _near = 0.1f;
    private float _far = 500f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView { get => _fov; set => _fov = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f; }

    public float NearClip { get => _near; set => _near = float.IsFinite(value) ? Math.Max(0.001f, value) : 0.1f; }
    public float FarClip { get => _far; set => _far = float.IsFinite(value) ? Math.Max(_near + 0.01f, value) : 500f; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Priority among the enabled cameras: the highest is the player's view.</summary>
    public float Depth { get; set; }

    public RenderTarget? Target { get; set; }

    /// <summary>Background colour; null uses the scene's <see cref="RenderSettings.ClearColor"/> (or its fog colour when fog is on).</summary>
    public Rgba? ClearColor { get; set; }

    /// <summary>World-to-camera matrix (row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera-to-clip matrix for a picture of the given width/height ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathX.Deg2Rad, aspect > 0f ? aspect : 1f, NearClip, FarClip);

    /// <summary>The size in pixels of the picture this camera draws on a surface of <paramref name="surface"/> pixels.</summary>
    public Vector2 ViewportSize(Vector2 surface)
    {
        var (_, _, w, h) = Viewport.ToPixels(surface);
        return new Vector2(w, h);
    }

    public Frustum Frustum(float aspect) => Rendering.Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>The frustum cut off at <paramref name="far"/> instead of the far clip.</summary>
    public Frustum Frustum(float aspect, float far) => Rendering.Frustum.FromViewProjection(ViewMatrix *
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathX.Deg2Rad, aspect > 0f ? aspect : 1f, NearClip, Math.Clamp(far, NearClip + 0.01f, FarClip)));

    /// <summary>The ray from the camera through a screen pixel (origin top-left), taking the viewport into account.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        var (x, y, w, h) = Viewport.ToPixels(screenSize);
        return ScreenRay.FromPerspective(Transform.Position, Transform.Rotation, FieldOfView, pixel - new Vector2(x, y), new Vector2(w, h));
    }

    /// <summary>Where a world point appears on screen: x, y in pixels (origin top-left) and z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var (x, y, w, h) = Viewport.ToPixels(screenSize);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float ndcX = local.X / (depth * tanHalf * (w / (float)h));
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3(x + (ndcX + 1f) / 2f * w, y + (1f - ndcY) / 2f * h, -local.Z);
    }

    /// <summary>The camera the player sees: the enabled one without a target with the highest depth (the first made wins a tie).</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var c in world.Indexed(typeof(Camera)))
        {
            if (!world.Counts(c, includeInactive: false)) continue;
            var cam = (Camera)c;
            if (cam.Target is null && (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && world.IsBefore(cam, best)))) best = cam;
        }
        return best;
    }
}
