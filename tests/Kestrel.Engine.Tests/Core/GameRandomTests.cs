/*
 * Checks the random generator's ranges, its pick that avoids the last entry, and its
 * repeatability. Fixed seeds make each run draw the same numbers, so the checks on coverage cannot
 * pass one time and fail the next.
 */
namespace Kestrel.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void IntegersAreHalfOpenAndCoverTheRange()
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // The upper bound is left out, so -2 to 3 gives the five values -2, -1, 0, 1 and 2.
        Assert.Equal(5, seen.Count);
        // An empty or reversed range returns its first argument and does not throw.
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
    }

    [Fact]
    public void FloatsStayInTheClosedRangeAndReachBothHalves()
    {
        var r = new GameRandom(5);
        // Each starts at the opposite end, so the first draw replaces it.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(0f, 1f);
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 0.01f && hi > 0.99f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void PickNeverChoosesTheLastEntryOfALongerList(int count)
    {
        var r = new GameRandom(11);
        var list = Enumerable.Range(0, count).ToList();
        var picks = Enumerable.Range(0, 500).Select(_ => r.PickNotLast(list)).ToHashSet();
        // A single entry is also the last one, yet it is still returned, as there is nothing else
        // to pick.
        if (count == 1) Assert.Equal(new[] { 0 }, picks);
        else
        {
            Assert.DoesNotContain(count - 1, picks);
            // With 5 entries, 500 draws must yield exactly 0 to 3.
            Assert.Equal(count - 1, picks.Count);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
