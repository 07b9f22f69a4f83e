/*
 * Wires an ArachnidSpam spawner to four points and three kit monsters, then checks it in two ways.
 * The timing tests let the arena's clock run and read Spawned, while the distribution test calls
 * SpamSpiders directly and counts what is in the world.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class SpawnerTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (LesserArena Arena, ArachnidSpam Spawner) Spawner(bool shooter)
    {
        ArachnidSpam spawner = null!;
        var arena = LesserArena.Start(shooter: shooter, build: (a, w) =>
        {
            spawner = w.CreateObject("ArachnidSpam").AddComponent<ArachnidSpam>();
            // The points lie at x = -12, -4, 4 and 12.
            for (int i = 0; i < 4; i++) spawner.spamSpiderPoints.Add(w.CreateObject($"SpawnPoint {i}", new Vector3(i * 8f - 12f, 0f, -20f), spawner.Transform).Transform);
            spawner.arachnidWhite = a.Kit.WhiteArachnid;
            spawner.arachnidRed = a.Kit.RedArachnid;
            spawner.wasp = a.Kit.Wasp;
        });
        return (arena, spawner);
    }

    private static int Count<T>(World w) where T : class => w.FindObjectsOfType<T>().Count;

    [Fact]
    public void In_shooter_mode_it_spawns_three_seconds_in_and_then_every_twenty()
    {
        var (arena, spawner) = Spawner(shooter: true);
        // The checks fall at 2.9, 3.1, 22.9 and 23.2 s, around the spawns due at 3 and 23.
        arena.Seconds(2.9f);
        Assert.Equal(0, spawner.Spawned);
        arena.Seconds(0.2f);
        Assert.Equal(1, spawner.Spawned);
        arena.Seconds(19.8f);
        Assert.Equal(1, spawner.Spawned);
        arena.Seconds(0.3f);
        Assert.Equal(2, spawner.Spawned);
    }

    [Fact]
    public void In_normal_mode_it_spawns_nothing()
    {
        var (arena, spawner) = Spawner(shooter: false);
        arena.Seconds(25f);
        Assert.Equal(0, spawner.Spawned);
    }

    [Fact]
    public void Over_many_spawns_six_in_eleven_are_white_four_red_and_one_a_wasp_never_at_the_last_point()
    {
        var (arena, spawner) = Spawner(shooter: true);
        const int spawns = 2200;
        for (int i = 0; i < spawns; i++) spawner.SpamSpiders();
        var w = arena.World;
        double white = Count<ArachnidShooterWhite>(w), red = Count<ArachnidShooterRed>(w), wasps = Count<WaspScreamer>(w);

        // Each call must add exactly one creature of one of the three kinds, so the shares below
        // add up to one.
        Assert.Equal(spawns, white + red + wasps);
        // For 2200 spawns, 0.04 is nearly four standard deviations; the wasps are rarer and get a
        // narrower band.
        Assert.InRange(white / spawns, 6.0 / 11 - 0.04, 6.0 / 11 + 0.04);
        Assert.InRange(red / spawns, 4.0 / 11 - 0.04, 4.0 / 11 + 0.04);
        Assert.InRange(wasps / spawns, 1.0 / 11 - 0.025, 1.0 / 11 + 0.025);
        // Spawned creatures become children of their point, so a point without children was never
        // drawn.
        Assert.Empty(spawner.spamSpiderPoints[^1].Children);
        Assert.All(spawner.spamSpiderPoints.Take(3), p => Assert.NotEmpty(p.Children));
    }
}
