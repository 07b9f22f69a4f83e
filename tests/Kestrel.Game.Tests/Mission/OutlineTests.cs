/*
 * Checks when a specimen's outline lights up, first as a pure rule on state and distance, then on
 * a live specimen over several frames.
 */
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Mission;

public sealed class OutlineTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Between 4 and 5 units, both ends included, the old state is kept, so the glow does not
    /// flicker at one border.
    /// </summary>
    [Theory]
    [InlineData(false, 3.99f, true)]
    [InlineData(false, 4f, false)]
    [InlineData(false, 4.5f, false)]
    [InlineData(true, 4.5f, true)]
    [InlineData(true, 5f, true)]
    [InlineData(true, 5.01f, false)]
    [InlineData(false, 6f, false)]
    public void The_outline_comes_on_below_four_goes_off_above_five_and_keeps_its_state_between(bool shown, float distance, bool expected) =>
        Assert.Equal(expected, Outline.ShouldShow(shown, distance));

    [Fact]
    public void A_specimen_glows_as_Vivove_walks_up_and_stops_only_once_she_is_well_away()
    {
        var m = MissionWorld.Start();
        var crate = m.LiveCrates()[0];
        var outline = crate.GetComponent<Outline>()!;
        var at = crate.Transform.Position;
        Assert.False(outline.Enabled);

        // The order matters: 4.5 is dark while coming closer, 4.8 still glows after 3.5, and 4.6
        // is dark again after 5.5.
        foreach (var (distance, glowing) in new[] { (4.5f, false), (3.5f, true), (4.8f, true), (5.5f, false), (4.6f, false) })
        {
            m.StandNear(at, distance);
            m.Frames(3);
            Assert.Equal(glowing, outline.Enabled);
        }
    }
}
