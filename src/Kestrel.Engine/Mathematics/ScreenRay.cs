using System.Numerics;

namespace Kestrel.Engine.Mathematics;

/// <summary>Rays from a perspective camera through a screen pixel (origin top-left, y down).</summary>
public static class ScreenRay
{
    /// <summary>
    /// The ray from the camera position through <paramref name="pixel"/>; the camera looks along its local -Z
    /// with +Y up, and <paramref name="fovYDegrees"/> is the vertical field of view.
    /// </summary>
    public static Ray FromPerspective(Vector3 camPos, Quaternion camRot, float fovYDegrees, Vector2 pixel, Vector2 screenSize)
    {
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float ndcX = pixel.X / w * 2f - 1f;
        float ndcY = 1f - pixel.Y / h * 2f;
        float tanHalf = MathF.Tan(Math.Clamp(fovYDegrees, 0.01f, 179f) * MathX.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tanHalf * (w / h), ndcY * tanHalf, -1f);
        return new Ray(camPos, Vector3.Normalize(Vector3.Transform(local, camRot)));
    }

    /// <summary>The pixel a world point appears at (the inverse of <see cref="FromPerspective"/>), or null behind the camera.</summary>
    public static Vector2? WorldToPixel(Vector3 camPos, Quaternion camRot, float fovYDegrees, Vector3 worldPoint, Vector2 screenSize)
    {
        var local = Vector3.Transform(worldPoint - camPos, Quaternion.Inverse(camRot));
        if (local.Z >= -1e-6f) return null;
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(Math.Clamp(fovYDegrees, 0.01f, 179f) * MathX.Deg2Rad / 2f);
        float ndcX = local.X / (-local.Z * tanHalf * (w / h));
        float ndcY = local.Y / (-local.Z * tanHalf);
        return new Vector2((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h);
    }
}
