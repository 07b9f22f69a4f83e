/*
 * Checks fog visibility over distance in both modes, and that a scene change puts the settings
 * back to their defaults. The second test keeps one settings object across two scenes to show that
 * it is reset in place.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 40f, 0f)]
    [InlineData(FogMode.Exponential, 0f, 1f)]
    [InlineData(FogMode.Exponential, 20f, 0.8521f)]   // exp(-(0.02 × 20)²)
    public void FogHidesWithDistance(FogMode mode, float distance, float visible)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogStart = 10f, FogEnd = 30f, FogDensity = 0.02f };
        // Linear fog fades between start and end: at 20 it is (30 - 20) / (30 - 10) = 0.5, with 1
        // before the start and 0 past the end.
        Assert.Equal(visible, s.Visibility(distance), 3);
        s.Fog = false;
        Assert.Equal(1f, s.Visibility(distance));
    }

    [Fact]
    public void EachSceneStartsFromTheDefaults()
    {
        var list = new SceneBuildList()
            .Add(0, "Foggy", w => { var s = RenderSettings.Of(w); s.Fog = true; s.AmbientColor = Rgba.Red; })
            .Add(1, "Plain", _ => { });
        var world = new World(list);
        // Added before Start so that the first scene's callback finds and edits this very
        // instance.
        var settings = world.AddSystem(new RenderSettings());
        world.Start(0);
        Assert.True(settings.Fog);
        world.LoadScene(1);
        world.Step(0.02f);
        Assert.False(settings.Fog);
        Assert.Equal(new RenderSettings().AmbientColor, settings.AmbientColor);
    }
}
