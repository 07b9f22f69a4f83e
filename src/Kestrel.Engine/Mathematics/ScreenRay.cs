using System.Numerics;

namespace Kestrel.Engine.Mathematics;

/// <summary>
/// Rays through screen pixels of a perspective camera and the way back. Pixels count from the top-left
/// corner, x to the right and y down; the camera looks along its local -Z with +Y up.
/// </summary>
public static class ScreenRay
{
    /// <summary>The ray from the camera through <paramref name="pixel"/>; a degenerate screen or angle gives the camera's forward ray.</summary>
    public static Ray FromPerspective(Vector3 camPos, Quaternion camRot, float fovYDegrees, Vector2 pixel, Vector2 screenSize)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, camRot);
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f) || !(fovYDegrees > 0f && fovYDegrees < 180f)) return new Ray(camPos, forward);
        float tanHalf = MathF.Tan(fovYDegrees * 0.5f * MathX.Deg2Rad);
        float aspect = screenSize.X / screenSize.Y;
        float ndcX = 2f * pixel.X / screenSize.X - 1f;
        float ndcY = 1f - 2f * pixel.Y / screenSize.Y;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, -1f);
        return new Ray(camPos, Vector3.Normalize(Vector3.Transform(local, camRot)));
    }

    /// <summary>The pixel a world point appears at, or null when it lies behind the camera.</summary>
    public static Vector2? WorldToPixel(Vector3 camPos, Quaternion camRot, float fovYDegrees, Vector3 worldPoint, Vector2 screenSize)
    {
        var local = Vector3.Transform(worldPoint - camPos, Quaternion.Inverse(camRot));
        if (local.Z >= -1e-6f || !(screenSize.X > 0f) || !(screenSize.Y > 0f)) return null;
        float tanHalf = MathF.Tan(fovYDegrees * 0.5f * MathX.Deg2Rad);
        float aspect = screenSize.X / screenSize.Y;
        float ndcX = local.X / (-local.Z * tanHalf * aspect);
        float ndcY = local.Y / (-local.Z * tanHalf);
        return new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y);
    }
}
