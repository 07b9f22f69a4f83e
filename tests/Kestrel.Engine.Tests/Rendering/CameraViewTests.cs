/*
 * Tests how a camera view combines the frustum with fog: what the fog has fully hidden is culled,
 * but only when the background is the fog itself. LookingDownMinusZ supplies a camera at the
 * origin with a far plane of 120, and Fog supplies settings whose exponential mode hides things
 * from about 25 on. Each view test passes both to a CameraView, then asks it about boxes, light
 * spheres or its far plane.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class CameraViewTests
{
    /// <summary>
    /// Leaving clear null gives the camera no background colour of its own, the case in which fog
    /// may pull the far plane in.
    /// </summary>
    private static Camera LookingDownMinusZ(Rgba? clear = null)
    {
        Camera? cam = null;
        var world = new World(new SceneBuildList().Add(0, "S", w =>
        {
            cam = w.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>();
            cam.FarClip = 120f;
            cam.ClearColor = clear;
        }));
        world.Start(0);
        return cam!;
    }

    private static RenderSettings Fog(FogMode mode) => new()
    {
        Fog = true, FogMode = mode, FogDensity = 0.1f, FogStart = 5f, FogEnd = 30f, FogColor = new Rgba(0.1f, 0.1f, 0.1f),
    };

    [Theory]
    [InlineData(FogMode.Exponential, 24.98f)]   // sqrt(ln 512) / 0.1
    [InlineData(FogMode.Linear, 30f)]
    public void FogHidesEverythingBeyondADistance(FogMode mode, float hidden)
    {
        var s = Fog(mode);
        Assert.Equal(hidden, s.HiddenDistance(), 2);
        // The hiding distance is where visibility falls to the threshold: exp(-(0.1 × 24.98)²) ≈
        // 1/512. The small allowance absorbs float rounding.
        Assert.True(s.Visibility(hidden) <= RenderSettings.HiddenVisibility + 1e-6f);
        s.Fog = false;
        Assert.Equal(float.PositiveInfinity, s.HiddenDistance());
    }

    [Theory]
    [InlineData(0f, -10f, true)]     // ahead, in the fog's reach
    [InlineData(0f, 10f, false)]     // behind
    [InlineData(0f, -40f, false)]    // ahead, but the fog has hidden it
    [InlineData(30f, -10f, false)]   // off to the side
    public void ItSeesWhatIsAheadAndNearerThanTheFogHides(float x, float z, bool seen)
    {
        var view = new CameraView(LookingDownMinusZ(), 16f / 9f, Fog(FogMode.Exponential), fog: true);
        Assert.Equal(seen, view.Sees(Bounds.FromCenterSize(new Vector3(x, 0f, z), Vector3.One)));
        // The far plane drops from 120 to just past the hiding distance of 24.98, which is why the
        // box at 40 is rejected.
        Assert.InRange(view.FarClip, 25f, 27f);
    }

    [Fact]
    public void ABackgroundOtherThanTheFogKeepsTheFarPlane()
    {
        // Far things drawn in fog colour would show against a different background, so they stay.
        var view = new CameraView(LookingDownMinusZ(clear: Rgba.Red), 1f, Fog(FogMode.Exponential), fog: true);
        Assert.Equal(120f, view.FarClip);
        Assert.True(view.Sees(Bounds.FromCenterSize(new Vector3(0f, 0f, -100f), Vector3.One)));

        var noFog = new CameraView(LookingDownMinusZ(), 1f, Fog(FogMode.Exponential), fog: false);
        Assert.Equal(120f, noFog.FarClip);
    }

    [Fact]
    public void ALightIsSeenWhileItsReachIs()
    {
        var view = new CameraView(LookingDownMinusZ(), 1f, Fog(FogMode.Exponential), fog: true);
        // Reach decides, not position: 30 - 8 = 22 lies nearer than the hiding distance, while 40
        // - 8 = 32 in the next check lies beyond it.
        Assert.True(view.Sees(new Vector3(0f, 0f, -30f), 8f));   // the light is in the fog, its reach is not
        Assert.False(view.Sees(new Vector3(0f, 0f, -40f), 8f));
        Assert.True(view.Sees(new Vector3(0f, 0f, 3f), 5f));     // just behind, lighting what is ahead
    }
}
