using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along -Z, 60° vertical, 16:9, near 0.1, far 50.
    private static Frustum Make()
    {
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathX.Deg2Rad, 16f / 9f, 0.1f, 50f);
        return Frustum.FromViewProjection(Matrix4x4.Identity * proj);
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, 10f, 1f, false)]     // behind
    [InlineData(0f, 0f, -60f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, -50.2f, 1f, true)]    // straddles the far plane
    [InlineData(-30f, 0f, -10f, 1f, false)]  // far to the left
    [InlineData(0f, 10f, -10f, 1f, false)]   // above the top plane (tan 30° × 10 ≈ 5.8)
    [InlineData(0f, 6f, -10f, 1f, true)]     // box reaching back into the view from above
    [InlineData(0f, 0f, 0.3f, 1f, true)]     // around the camera itself
    public void BoxesOutsideAPlaneAreCulled(float x, float y, float z, float size, bool visible)
    {
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size));
        Assert.Equal(visible, Make().Intersects(box));
    }

    [Fact]
    public void ACameraFrustumFollowsTheCameraTurning()
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathX.Deg2Rad, 1f, 0.1f, 50f);
        var f = Frustum.FromViewProjection(view * proj);
        Assert.True(f.Contains(new Vector3(10f, 0f, 0f)));
        Assert.False(f.Contains(new Vector3(0f, 0f, -10f)));
    }

    [Fact]
    public void TransformedBoundsEncloseTheTurnedBox()
    {
        var b = Bounds.FromCenterSize(Vector3.Zero, new Vector3(2f, 1f, 1f));
        var t = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        float half = (1f + 0.5f) * MathF.Sqrt(0.5f);
        MeshFactoryTests.AssertNear(new Vector3(5f - half, -0.5f, -half), t.Min, 1e-4f, "min");
        MeshFactoryTests.AssertNear(new Vector3(5f + half, 0.5f, half), t.Max, 1e-4f, "max");
    }
}
