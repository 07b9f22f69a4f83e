using System.Numerics;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Monsters;
using Kestrel.Game.Tests.Monsters;

namespace Kestrel.Game.Tests.Flow;

/// <summary>
/// Where the bot runs from an Alpha faster than she is: into a safe zone she reaches first, never past the
/// Alpha into one, and once hidden it stays while the Alpha is near, but not for ever.
/// </summary>
public sealed class AutoplayHideoutTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private const float Her = 5f, Nightmare = 6f;
    private static readonly Vector3 Me = new(0f, 0f, 20f);
    private static readonly Vector3 ZoneSize = new(4f, 2.6f, 4f);

    /// <summary>Points of the open floor she might run to instead: ahead of her, and back past the Alpha.</summary>
    private static readonly Vector3[] Open = { new(0f, 0f, 32f), new(14f, 0f, 20f), new(0f, 0f, 8f) };

    private static (AlphaArena Arena, AutoplayHideout Hideout) Start(Vector3 zone)
    {
        var arena = AlphaArena.Start(level: 5, player: Me, safeZone: (zone + new Vector3(0f, ZoneSize.Y / 2f, 0f), ZoneSize));
        arena.Frames(2);
        var hideout = new AutoplayHideout();
        hideout.Created(arena.SafeZone!.GetComponent<DoNotSeePlayer>()!);
        return (arena, hideout);
    }

    [Theory]
    // Alpha, zone, whether the zone is the refuge: one to the side or ahead is reached first; one behind the
    // Alpha, or beside it, is not, however near it lies to her.
    [InlineData(0f, 8f, 8f, 20f, true)]
    [InlineData(0f, 8f, 0f, 28f, true)]
    [InlineData(0f, 17f, 0f, 11f, false)]
    [InlineData(-6f, 20f, -9f, 20f, false)]
    public void The_bot_runs_into_a_safe_zone_only_when_it_gets_there_before_the_alpha(float ax, float az, float zx, float zz, bool hides)
    {
        var zone = new Vector3(zx, 0f, zz);
        var (arena, hideout) = Start(zone);
        var alpha = new Vector3(ax, 0f, az);
        var fallback = new Vector3(99f, 0f, 99f);

        var refuge = hideout.Choose(arena.World, Me, alpha, Her, Nightmare, Open, fallback, now: 1.0);

        Assert.Equal(hides, Vector3.Distance(refuge, zone) < 0.1f);
        // Whatever it runs to, its way does not lead back past the Alpha.
        Assert.NotEqual(new Vector3(0f, 0f, 8f), refuge);
    }

    [Fact]
    public void With_no_refuge_it_reaches_first_the_bot_runs_where_it_loses_least()
    {
        // The Alpha at her heels from the east, the zone beyond it: every way ends with the catch, the one
        // straight away from the Alpha last of all.
        var (arena, hideout) = Start(new Vector3(14f, 0f, 20f));
        var refuge = hideout.Choose(arena.World, Me, new Vector3(3f, 0f, 20f), Her, Nightmare,
            new[] { new Vector3(10f, 0f, 26f), new Vector3(-12f, 0f, 20f) }, new Vector3(99f, 0f, 99f), now: 1.0);
        Assert.Equal(new Vector3(-12f, 0f, 20f), refuge);
    }

    [Fact]
    public void Hidden_the_bot_stays_while_the_alpha_is_near_then_comes_out_for_a_while()
    {
        var zone = new Vector3(8f, 0f, 20f);
        var (_, hideout) = Start(zone);
        var near = zone + new Vector3(-6f, 0f, 0f);

        // Walking through a zone is not hiding in it; running into it is.
        Assert.False(hideout.StayHidden(zone, near, ran: false, now: 1.0));
        Assert.True(hideout.StayHidden(zone, near, ran: true, now: 1.0));
        Assert.True(hideout.StayHidden(zone, near, ran: false, now: 1.0 + AutoplayHideout.LongestStay - 1.0));
        // Outside the zone, or with the Alpha gone, there is nothing to stay for.
        Assert.False(hideout.StayHidden(zone + new Vector3(0f, 0f, 5f), near, ran: true, now: 2.0));
        Assert.False(hideout.StayHidden(zone, zone + new Vector3(0f, 0f, AutoplayHideout.StayWhileWithin + 1f), ran: true, now: 2.0));

        // The longest stay ends it, and it does not hide again until it has been out a while.
        Assert.True(hideout.StayHidden(zone, near, ran: true, now: 10.0));
        Assert.False(hideout.StayHidden(zone, near, ran: true, now: 10.0 + AutoplayHideout.LongestStay + 0.1));
        Assert.False(hideout.StayHidden(zone, near, ran: true, now: 10.0 + AutoplayHideout.LongestStay + AutoplayHideout.RestBetweenStays - 1.0));
        Assert.True(hideout.StayHidden(zone, near, ran: true, now: 10.0 + AutoplayHideout.LongestStay + AutoplayHideout.RestBetweenStays + 1.0));
    }

    [Fact]
    public void At_the_edge_of_a_zone_the_bot_steps_in_toward_its_middle()
    {
        var zone = new Vector3(8f, 0f, 20f);
        var (_, hideout) = Start(zone);
        // Just outside the box, her body over its edge; well inside; far outside.
        var step = hideout.Deeper(zone + new Vector3(-ZoneSize.X / 2f - 0.2f, 0f, 0f));
        Assert.True(step is { } s && Vector3.Distance(s, zone) < 1e-3f, $"stepped toward {step}");
        Assert.Null(hideout.Deeper(zone + new Vector3(0.3f, 0f, 0f)));
        Assert.Null(hideout.Deeper(zone + new Vector3(-ZoneSize.X / 2f - 1f, 0f, 0f)));
    }
}
