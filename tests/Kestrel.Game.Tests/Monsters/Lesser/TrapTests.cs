/*
 * Covers the placing of traps by TrapPoints and the life of one trap from catch to release. For
 * placing, the random draw is sampled directly and then compared with what the arena really places
 * after a second. For the catch, Vivove is put on a trap at the origin, and the controller flag,
 * the countdown text, the sounds and the trap itself must all change together. A release comes
 * from the timer or from the trap being shot.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class TrapTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static TrapPoints Points(LesserArena arena, World w, int count)
    {
        var traps = w.CreateObject("TrapPoints").AddComponent<TrapPoints>();
        for (int i = 0; i < count; i++) traps.trapPointsSpam.Add(w.CreateObject($"TrapPoint {i}", new Vector3(i * 6f - 20f, 0f, -10f), traps.Transform).Transform);
        traps.trapItself = arena.Kit.Trap;
        return traps;
    }

    /// <summary>
    /// The highest count is one less than the number of points, but never below three. Eight points
    /// give 3 to 7 traps; three points give exactly 3, so there even the last point carries one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 3, 4)]
    [InlineData(8, 3, 7)]
    [InlineData(12, 3, 11)]
    public void Traps_go_on_the_first_points_in_order_and_never_on_the_last(int points, int fewest, int most)
    {
        TrapPoints traps = null!;
        var arena = LesserArena.Start(build: (a, w) => traps = Points(a, w, points));
        var seen = new HashSet<int>();
        // The draw returns the index of the last trap, and adding 1 makes it a count. With 400
        // draws every count in the range should turn up, and the comparison below also fails on
        // any count outside it.
        for (int i = 0; i < 400; i++) seen.Add(traps.DrawLastTrapIndex(points) + 1);
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), seen.OrderBy(n => n));

        // Placing happens between 0.9 and 1.1 s after the start.
        arena.Seconds(0.9f);
        Assert.Empty(traps.Placed);
        arena.Seconds(0.2f);
        Assert.InRange(traps.Placed.Count, fewest, most);
        // Trap i must hang under point i, which proves that the points are filled in order without
        // gaps.
        for (int i = 0; i < traps.Placed.Count; i++) Assert.Same(traps.trapPointsSpam[i], traps.Placed[i].Transform.Parent);
    }

    private static TrapScript OneTrap(LesserArena arena, World w) => arena.Place(arena.Kit.Trap, Vector3.Zero).GetComponent<TrapScript>()!;

    /// <summary>
    /// Unlike the monsters' blows, the trap works on GHOST and in normal mode as well.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void A_trap_holds_her_ten_seconds_with_the_countdown_then_lets_go_and_is_gone(byte level, bool shooter)
    {
        TrapScript trap = null!;
        var arena = LesserArena.Start(level: level, shooter: shooter, build: (a, w) => trap = OneTrap(a, w));
        var countdown = arena.Hud.timeToTrap!;
        arena.PutVivove(Vector3.Zero);
        arena.Frames(2);

        Assert.True(arena.Controller.isInTrap);
        Assert.True(trap.Holding);
        Assert.Equal("00:10", countdown.Text);
        Assert.True(arena.Hud.youAreInTrap!.ActiveSelf);
        Assert.Contains("trap_sound", arena.Heard);
        Assert.Contains("pain_girl", arena.Heard);
        // The animator needs a few more frames than the catch itself to reach Snap.
        arena.Frames(4);
        Assert.Equal("Snap", trap.trapControl!.GetCurrentStateName(0));

        arena.Seconds(5f);
        Assert.True(arena.Controller.isInTrap);
        // A few frames more than five seconds have passed, yet 5 is shown: the text does not round
        // the remaining time down.
        Assert.Equal("00:05", countdown.Text);

        // Brings the time held to just over ten seconds.
        arena.Seconds(5.1f);
        Assert.False(arena.Controller.isInTrap);
        Assert.Equal("", countdown.Text);
        Assert.False(arena.Hud.youAreInTrap!.ActiveSelf);
        Assert.Contains("trap_die", arena.Heard);
        Assert.False(trap.IsAlive);
    }

    [Fact]
    public void A_trap_shot_while_it_holds_her_frees_her_at_once()
    {
        TrapScript trap = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, w) => trap = OneTrap(a, w));
        arena.PutVivove(Vector3.Zero);
        arena.Frames(2);
        Assert.True(arena.Controller.isInTrap);

        trap.DisableBody();
        trap.DestroyingTrap();
        arena.Step();

        Assert.False(trap.monsterItself!.ActiveSelf);
        Assert.False(arena.Controller.isInTrap);
        Assert.Contains("trap_die", arena.Heard);
        Assert.Equal("", arena.Hud.timeToTrap!.Text);
        // The delayed release does not come back later for a trap that is gone.
        arena.Seconds(11f);
        // Eleven seconds reach past the moment at which the ten-second release would have fired.
        Assert.DoesNotContain(arena.Log.Lines, l => l.Level == Kestrel.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void In_shooter_mode_a_trap_does_not_catch_her_after_she_died()
    {
        var arena = LesserArena.Start(shooter: true, build: (a, w) => OneTrap(a, w));
        // False stands for a Vivove who has already died. It is set before she steps on the trap,
        // since the catch depends on it.
        arena.Health.dieOnce = false;
        arena.PutVivove(Vector3.Zero);
        arena.Frames(2);
        Assert.False(arena.Controller.isInTrap);
    }
}
