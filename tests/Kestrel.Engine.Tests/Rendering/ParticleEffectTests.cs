/*
 * Runs particle effects inside a seeded world and checks their determinism, emission counts,
 * lifetime and response to quality and time scale. Make builds a world with one effect and starts
 * it, and the tests then advance the world by steps, frames or seconds and read the live
 * particles. Run wraps this for the determinism test and returns only positions.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The quality level is set before the world starts, so it already applies when a burst is
    /// emitted. A null quality leaves the world's default level.
    /// </summary>
    private static (World World, ParticleEffect Effect) Make(ulong seed, ParticleStyle style, int? quality = null)
    {
        ParticleEffect? fx = null;
        var world = new World(new SceneBuildList().Add(0, "S", w =>
        {
            fx = w.CreateObject("fx", new Vector3(1f, 0f, 2f)).AddComponent<ParticleEffect>();
            fx.Style = style;
        }), seed: seed);
        if (quality is { } q) Quality.Of(world).Set(q);
        world.Start(0);
        return (world, fx!);
    }

    private static List<Vector3> Run(ulong seed, ParticleStyle style, int frames)
    {
        var (world, fx) = Make(seed, style);
        world.RunFrames(frames);
        return fx.Particles.Select(p => p.Position).ToList();
    }

    [Theory]
    [InlineData(ParticleStyle.Smoke)]
    [InlineData(ParticleStyle.Sparks)]
    [InlineData(ParticleStyle.Burst)]
    public void TheSameSeedGivesTheSameParticles(ParticleStyle style)
    {
        var a = Run(7, style, 30);
        var b = Run(7, style, 30);
        var c = Run(8, style, 30);
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void ABurstEmitsOnceAndDiesOut()
    {
        var (world, fx) = Make(1, ParticleStyle.Burst);
        world.Step(1f / 60f);
        Assert.Equal(fx.BurstCount, fx.Particles.Count);
        // The extra fifth of a lifetime gives the last particles time to expire.
        world.RunSeconds(fx.Lifetime * 1.2f);
        Assert.Empty(fx.Particles);
        Assert.False(fx.HasParticlesOrPlays);
    }

    [Fact]
    public void SmokeRisesWithinItsConeAndKeepsToItsCap()
    {
        var (world, fx) = Make(3, ParticleStyle.Smoke);
        world.RunSeconds(2f);
        Assert.InRange(fx.Particles.Count, 15, fx.MaxParticles);
        Assert.All(fx.Particles, p => Assert.True(p.Velocity.Y > 0f));
        // At 1000 a second the effect emits far more than it may hold, so the count must settle
        // exactly at the cap.
        fx.EmissionRate = 1000f;
        world.RunSeconds(1f);
        Assert.Equal(fx.MaxParticles, fx.Particles.Count);
    }

    [Theory]
    [InlineData(0, 10)]   // a quarter of the burst
    [InlineData(3, 40)]
    [InlineData(5, 60)]   // one and a half, but held to the raised cap of 90
    public void TheQualityLevelScalesTheCount(int level, int expected)
    {
        var (world, fx) = Make(1, ParticleStyle.Burst, level);
        // One step releases the whole burst: level 0 scales 40 by 0.25 to 10, and level 5 scales
        // it by 1.5 to 60.
        world.Step(1f / 60f);
        Assert.Equal(expected, fx.Particles.Count);
    }

    [Theory]
    [InlineData(0, 2)]    // 10 a second thinned to 2.5: a trickle, not nothing
    [InlineData(3, 10)]
    [InlineData(5, 15)]
    public void TheQualityLevelThinsASteadyStream(int level, int perSecond)
    {
        var (world, fx) = Make(1, ParticleStyle.Smoke, level);
        world.RunSeconds(1f);
        // The extra one allows for a fraction of a particle: 2.5 a second may show as 2 or 3 after
        // one second.
        Assert.InRange(fx.Particles.Count, perSecond, perSecond + 1);
    }

    [Fact]
    public void PausedTimeFreezesParticles()
    {
        var (world, fx) = Make(1, ParticleStyle.Sparks);
        world.RunFrames(10);
        var before = fx.Particles.Select(p => p.Position).ToList();
        world.Time.TimeScale = 0f;
        world.RunFrames(10);
        // Frames still run at time scale 0, so equal lists show that nothing moved, appeared or
        // expired.
        Assert.Equal(before, fx.Particles.Select(p => p.Position).ToList());
    }
}
