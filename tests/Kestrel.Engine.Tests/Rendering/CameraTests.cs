/*
 * Checks that a camera's pixel-to-ray and world-to-pixel conversions match hand-worked angles and
 * undo each other, and that the main camera is chosen by enabled state, depth and target. The
 * conversion tests get a one-camera world from Make and then call the camera with an explicit 1280
 * by 720 screen, without stepping a frame. The selection test builds its own four-camera world and
 * changes their state between queries.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The camera is only created when world.Start(0) runs the scene callback, so cam is null until
    /// then and the start must come before the return.
    /// </summary>
    private static (World World, Camera Camera) Make(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        Camera? cam = null;
        var world = new World(new SceneBuildList().Add(0, "S", w =>
        {
            var go = w.CreateObject("Camera", position);
            go.Transform.Rotation = rotation;
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = fov;
        }));
        world.Start(0);
        return (world, cam!);
    }

    [Fact]
    public void TheScreenCentreLooksAlongTheCameraForward()
    {
        var rot = MathX.Euler(-20f, 35f, 0f);
        var (_, cam) = Make(new Vector3(1f, 2f, 3f), rot);
        var ray = cam.ScreenPointToRay(Screen / 2f, Screen);
        MeshFactoryTests.AssertNear(new Vector3(1f, 2f, 3f), ray.Origin, 1e-5f, "origin");
        MeshFactoryTests.AssertNear(cam.Transform.Forward, ray.Direction, 1e-5f, "direction");
    }

    [Theory]
    [InlineData(640f, 0f, 30f, 0f)]      // top edge: half the vertical field of view up
    [InlineData(640f, 720f, -30f, 0f)]   // bottom edge
    [InlineData(0f, 360f, 0f, -1f)]      // left edge: half the horizontal field of view to the left
    [InlineData(1280f, 360f, 0f, 1f)]
    public void EdgePixelsAreHalfTheFieldOfViewAway(float px, float py, float pitchUp, float side)
    {
        // With no rotation the camera looks along -Z, so -d.Z is the forward part of the ray and
        // the angles below are measured from straight ahead.
        var (_, cam) = Make(Vector3.Zero, Quaternion.Identity, fov: 60f);
        var d = cam.ScreenPointToRay(new Vector2(px, py), Screen).Direction;
        if (side == 0f)
            Assert.Equal(pitchUp, MathF.Atan2(d.Y, -d.Z) * MathX.Rad2Deg, 3);
        else
        {
            // The aspect ratio scales the tangent, not the angle: tan 30° × 1280 / 720 ≈ 1.026,
            // which gives about 45.7° to each side rather than 30 × 16 / 9 ≈ 53.3°.
            float halfH = MathF.Atan(MathF.Tan(30f * MathX.Deg2Rad) * 1280f / 720f) * MathX.Rad2Deg;
            Assert.Equal(side * halfH, MathF.Atan2(d.X, -d.Z) * MathX.Rad2Deg, 3);
        }
    }

    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(1200f, 700f)]
    [InlineData(640f, 360f)]
    public void APointOnAPixelRayProjectsBackToThatPixel(float px, float py)
    {
        var (_, cam) = Make(new Vector3(0f, 1.6f, 4f), MathX.Euler(-10f, 160f, 0f), fov: 70f);
        var ray = cam.ScreenPointToRay(new Vector2(px, py), Screen);
        // The distance 7.5 is arbitrary, since each point ahead on the ray falls on the same
        // pixel. The positive Z checked below marks the point as in front of the camera.
        var screen = cam.WorldToScreenPoint(ray.PointAt(7.5f), Screen);
        Assert.Equal(px, screen.X, 2);
        Assert.Equal(py, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void AViewportCameraMeasuresPixelsFromItsOwnCorner()
    {
        var (_, cam) = Make(Vector3.Zero, Quaternion.Identity);
        cam.Viewport = new ViewportRect(0.75f, 0f, 0.25f, 0.25f);
        // The viewport covers x from 0.75 to 1 and y from 0 to 0.25 of the screen, so its centre
        // is pixel (1120, 90), still counted from the corner of the whole screen.
        var centre = new Vector2(1280f * 0.875f, 720f * 0.125f);
        MeshFactoryTests.AssertNear(-Vector3.UnitZ, cam.ScreenPointToRay(centre, Screen).Direction, 1e-5f, "viewport centre");
        var p = cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f), Screen);
        Assert.Equal(centre.X, p.X, 2);
        Assert.Equal(centre.Y, p.Y, 2);
    }

    [Fact]
    public void ThePlayersCameraIsTheEnabledOneWithTheHighestDepthAndNoTarget()
    {
        Camera? low = null, high = null, map = null, off = null;
        var world = new World(new SceneBuildList().Add(0, "S", w =>
        {
            low = w.CreateObject("low").AddComponent<Camera>();
            high = w.CreateObject("high").AddComponent<Camera>();
            high.Depth = 2f;
            map = w.CreateObject("map").AddComponent<Camera>();
            map.Depth = 10f;
            map.Target = new RenderTarget(256, 256);
            off = w.CreateObject("off").AddComponent<Camera>();
            off.Depth = 5f;
            off.Enabled = false;
        }));
        world.Start(0);
        // map (depth 10) is ruled out by its target and off (depth 5) by being disabled, which
        // leaves high at 2 above low at its default depth.
        Assert.Same(high, Camera.Main(world));
        high!.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main(world));
        off!.Enabled = true;
        Assert.Same(off, Camera.Main(world));
    }
}
