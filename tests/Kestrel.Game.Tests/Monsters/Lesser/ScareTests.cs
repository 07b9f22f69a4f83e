/*
 * Moves Vivove into and out of each scare's range and reads the result from arena.Heard, the
 * animator state, the health or the objects spawned. Scares that trigger on entry need her to
 * leave between visits, which Away does. Scares decided by chance are repeated 300 times and their
 * share is checked against a band, while timed ones are probed just before and just after the
 * moment they are due. The crawler's steps are called directly, because their effect depends on
 * whether she is near at that moment.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

/// <summary>The scares: the rat, the calm monster, the crawler in its hollow, the emerging monsters and the far screams.</summary>
public sealed class ScareTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The two frames let the world register that she has left; without them the next visit might
    /// not count as a new entry.
    /// </summary>
    private static void Away(LesserArena arena)
    {
        arena.PutVivove(LesserArena.FarAway);
        arena.Frames(2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void The_rat_frightens_her_in_any_mode_and_on_any_level(byte level, bool shooter)
    {
        RatScreamer rat = null!;
        var arena = LesserArena.Start(level: level, shooter: shooter, build: (a, _) => rat = a.Place(a.Kit.Rat, Vector3.Zero).GetComponent<RatScreamer>()!);
        LesserArena.Hold(rat.GameObject);
        arena.PutVivove(rat.Transform.Position);
        arena.Frames(2);
        Assert.Contains("crunch", arena.Heard);
        Assert.Contains("scared_girl", arena.Heard);
        // The rat only frightens: full health must remain even in shooter mode.
        Assert.Equal(100f, arena.HealthLeft);
    }

    [Fact]
    public void The_calm_monster_howls_while_she_is_near_and_falls_silent_when_she_goes()
    {
        AlmostCalmMonsters calm = null!;
        var arena = LesserArena.Start(shooter: false, build: (a, _) => calm = a.Place(a.Kit.Calm, Vector3.Zero).GetComponent<AlmostCalmMonsters>()!);
        // Silence is the Mute flag on the source, so the test follows that flag rather than
        // whether a clip is playing.
        Assert.True(calm.audioSource!.Mute);
        arena.PutVivove(new Vector3(2f, 0f, 0f));
        // Twenty frames leave the animator time to blend into Shout, and the forty further down
        // time to blend out of it.
        arena.Frames(20);
        Assert.False(calm.audioSource.Mute);
        Assert.Equal("Shout", calm.animator!.GetCurrentStateName(0));
        // She backs off, still in sight of it.
        arena.PutVivove(new Vector3(12f, 0f, 0f));
        arena.Frames(40);
        Assert.True(calm.audioSource.Mute);
        Assert.NotEqual("Shout", calm.animator.GetCurrentStateName(0));
    }

    [Fact]
    public void The_crawler_leaps_turns_to_her_mauls_in_shooter_mode_and_lies_back_down_when_she_goes()
    {
        CrawlerSecondScene crawler = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, _) => crawler = a.Place(a.Kit.Crawler, Vector3.Zero).GetComponent<CrawlerSecondScene>()!);
        var her = new Vector3(1.5f, 0f, 0f);
        arena.PutVivove(her);
        arena.Frames(2);
        Assert.True(crawler.crawlerAnimator!.GetBool(LesserAnimations.VivoveCanBeAttacked));
        Assert.Same(arena.Vivove, crawler.girl);

        // The same method works both ways. With her near, it detaches the body and turns it to
        // her; after she has gone, it puts the body back under the crawler with no rotation.
        crawler.TurnToVivove();
        var body = crawler.crawlerItself!.Transform;
        Assert.Null(body.Parent);
        // Facing her plus 90 degrees: the body's right side (+X turned by 90) points her way.
        var toHer = Vector3.Normalize(her - body.Position with { Y = 0f });
        // Forward is -Z in this engine's rotations.
        var facing = Vector3.Transform(-Vector3.UnitZ, body.Rotation);
        // Turning the facing back by 90 degrees must give the direction to her. If she is due +X,
        // the body faces -Z, and -Z turned by -90 about Y is +X, a dot of 1. The limit of 0.99
        // allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f)), toHer) > 0.99f);

        crawler.AttackingProcess();
        Assert.Equal(100f - 33f, arena.HealthLeft);

        Away(arena);
        Assert.False(crawler.crawlerAnimator.GetBool(LesserAnimations.VivoveCanBeAttacked));
        crawler.TurnToVivove();
        Assert.Same(crawler.Transform, body.Parent);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        crawler.AttackingProcess();
        // Still 67, that is 100 - 33: a maul called after she has left takes nothing.
        Assert.Equal(67f, arena.HealthLeft);
    }

    /// <summary>
    /// Builds a trigger by hand for a component T. The box is 2 m wide and its centre is raised by
    /// 1, so it reaches from the object's own height to 2 m above it. The collider is in place
    /// before T is added.
    /// </summary>
    private static T Volume<T>(World w, Vector3 at) where T : Component, new()
    {
        var o = w.CreateObject(typeof(T).Name, at);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        box.Center = new Vector3(0f, 1f, 0f);
        return o.AddComponent<T>();
    }

    [Fact]
    public void The_ground_gives_birth_three_times_in_ten_and_the_spider_bolts_four_times_in_ten_and_is_gone_in_three_seconds()
    {
        FromGroundMonsters ground = null!;
        OlenScreaamer bolt = null!;
        var arena = LesserArena.Start(shooter: false, build: (a, w) =>
        {
            // The two volumes stand 20 m apart, so a visit to one cannot set off the other.
            ground = Volume<FromGroundMonsters>(w, new Vector3(-10f, 0f, 0f));
            ground.monsterPrefab = a.Kit.EggSacs;
            bolt = Volume<OlenScreaamer>(w, new Vector3(10f, 0f, 0f));
            bolt.olenScreamer = a.Kit.RunningSpider;
            bolt.finishPoint = w.CreateObject("Finish", new Vector3(10f, 0f, -10f)).Transform;
        });
        const int visits = 300;
        int bolted = 0;
        for (int i = 0; i < visits; i++)
        {
            arena.PutVivove(ground.Transform.Position);
            arena.Frames(2);
            arena.PutVivove(bolt.Transform.Position);
            // olenHelper tells whether this visit released a spider, so it is cleared each time;
            // otherwise one bolt would be counted again on later visits.
            bolt.olenHelper = null;
            arena.Frames(2);
            if (bolt.olenHelper is not null) bolted++;
            Away(arena);
        }
        // Births are counted as children of the ground object, so this relies on the newborn being
        // parented there. With 300 visits the band of 0.08 either way is about three standard
        // deviations.
        Assert.InRange(ground.Transform.Children.Count / (double)visits, 0.22, 0.38);
        Assert.InRange(bolted / (double)visits, 0.32, 0.48);

        bolt.olenHelper = null;
        // Repeats visits until one releases a spider, about two or three at four chances in ten,
        // to get a fresh runner to time.
        while (bolt.olenHelper is null)
        {
            arena.PutVivove(bolt.Transform.Position);
            arena.Frames(2);
            Away(arena);
        }
        var runner = bolt.olenHelper;
        arena.Seconds(1f);
        Assert.Equal(bolt.finishPoint!.Position.X, runner.GetComponent<Kestrel.Engine.Navigation.NavAgent>()!.Destination.X, 2);
        // With the second above this makes 3.5 s, past the three seconds a runner lives.
        arena.Seconds(2.5f);
        Assert.True(runner.IsDestroyed);
    }

    [Fact]
    public void A_far_scream_sounds_thirty_seconds_in_and_every_minute_never_from_the_last_source_or_clip()
    {
        Screamers screamers = null!;
        var arena = LesserArena.Start(shooter: false, build: (_, w) =>
        {
            screamers = w.CreateObject("Screamers").AddComponent<Screamers>();
            for (int i = 0; i < 3; i++) screamers.SourceSFX.Add(w.CreateObject($"Source {i}", screamers.Transform).AddComponent<AudioSource>());
            screamers.sounds = LesserMonsterTemplates.FarScreams.Select(SynthLibrary.Get).ToList();
        });
        // Adds up the clips played over all sources, since which source screams is drawn at
        // random.
        int Screams() => screamers.SourceSFX.Sum(s => s.History.Count);
        // The checks fall at 29.9, 30.1, 89.9 and 90.2 s, around the screams due at 30 and 90.
        arena.Seconds(29.9f);
        Assert.Equal(0, Screams());
        arena.Seconds(0.2f);
        Assert.Equal(1, Screams());
        arena.Seconds(59.8f);
        Assert.Equal(1, Screams());
        arena.Seconds(0.3f);
        Assert.Equal(2, Screams());
        // Calls the scream directly, without the timer. If the last of three sources could be
        // drawn, missing it over some forty screams would be next to impossible.
        for (int i = 0; i < 40; i++) screamers.Scream();
        Assert.Empty(screamers.SourceSFX[^1].History);
        Assert.DoesNotContain(LesserMonsterTemplates.FarScreams[^1], screamers.SourceSFX.SelectMany(s => s.History));
    }

    [Fact]
    public void In_the_first_location_about_four_red_arachnids_in_ten_wear_the_second_skin()
    {
        var reds = new List<ArachnidShooterRed>();
        LesserArena.Start(build: (a, _) =>
        {
            // Lays the 300 out in rows of twenty, one metre apart. The integer division picks the
            // row: i = 45 gives x = -5 and z = -8.
            for (int i = 0; i < 300; i++) reds.Add(a.Place(a.Kit.RedArachnid, new Vector3(i % 20 - 10f, 0f, i / 20 - 10f)).GetComponent<ArachnidShooterRed>()!);
        });
        double second = reds.Count(r => r.skinned!.PaintOf(ArachnidShooterRed.SkinPart) == r.mat2) / (double)reds.Count;
        Assert.InRange(second, 0.3, 0.5);
        // The share alone would not notice a third material, so each skin must be one of the two.
        Assert.All(reds, r => Assert.Contains(r.skinned!.PaintOf(ArachnidShooterRed.SkinPart), new[] { r.mat1, r.mat2 }));
    }
}
