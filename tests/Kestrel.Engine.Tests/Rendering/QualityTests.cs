/*
 * Pins the quality presets value by value, checks that they never get cheaper going up, and checks
 * how an out-of-range level is handled. The first two tests need no world; the last takes its
 * Quality from a world so that the warning reaches a log it can read.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class QualityTests
{
    [Theory]
    [InlineData(0, "Very low", 0.5f, 1, false, false, 0.25f, 0)]
    [InlineData(1, "Low", 0.67f, 2, true, false, 0.5f, 0)]
    [InlineData(2, "Medium", 0.8f, 4, true, true, 0.75f, 0)]
    [InlineData(3, "High", 1f, 6, true, true, 1f, 0)]
    [InlineData(4, "Very high", 1f, 8, true, true, 1f, 4)]
    [InlineData(5, "Ultra", 1f, 8, true, true, 1.5f, 4)]
    public void PresetsTurnThingsOffFromTheTopDown(int level, string name, float scale, int lights, bool fog, bool filters, float particles, int msaa)
    {
        var q = new Quality();
        q.Set(level);
        // Compares all eight values at once, so changing a preset means changing its row above.
        Assert.Equal(new QualitySettings(level, name, scale, lights, fog, filters, particles, msaa), q.Current);
        Assert.Equal(name, Quality.Names[level]);
        Assert.InRange(q.Current.MaxLights, 1, QualitySettings.MaxLightsAnyLevel);
    }

    [Fact]
    public void NoLevelIsCheaperThanTheOneBelowIt()
    {
        var p = QualitySettings.Presets;
        for (int i = 1; i < p.Count; i++)
        {
            Assert.True(p[i].ResolutionScale >= p[i - 1].ResolutionScale);
            Assert.True(p[i].MaxLights >= p[i - 1].MaxLights);
            Assert.True(p[i].ParticleMultiplier >= p[i - 1].ParticleMultiplier);
            Assert.True(p[i].Msaa >= p[i - 1].Msaa);
            // Reads as an implication: if the lower level has fog, this one must have it too.
            Assert.True(!p[i - 1].Fog || p[i].Fog);
            Assert.True(!p[i - 1].Filters || p[i].Filters);
        }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 5)]
    public void ALevelOutOfRangeIsClampedAndLogged(int asked, int used)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new SceneBuildList().Add(0, "S", _ => { }), log: log);
        var q = Quality.Of(world);
        var seen = new List<int>();
        // Subscribed before Set, so the list shows that exactly one change is announced and that
        // it carries the clamped level, not the one asked for.
        q.Changed += s => seen.Add(s.Level);
        q.Set(asked);
        Assert.Equal(used, q.Level);
        Assert.Equal(new[] { used }, seen);
        Assert.Single(sink.Texts(LogLevel.Warning));
    }
}
