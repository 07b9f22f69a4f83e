/*
 * Plays the specimen hunt of a mission: placing, collecting by tap or key, the HUD counter, the
 * opening of the portal and the timed highlight. MissionWorld starts a mission at a chosen
 * difficulty, and StuffPoints holds its state. There placed lists the specimens, helperRemember
 * gives the spawn point index of each in the same order, and howManyCratesHold and
 * howManyCratesLeft count progress. SeeAllCrates reads that state to decide which spawn point
 * markers to show.
 */
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class CrateCollectionTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(5, 30)]
    public void The_mission_places_two_spares_beyond_the_difficultys_count_and_the_counter_starts_at_zero(byte difficulty, int crates)
    {
        var m = MissionWorld.Start(difficulty);

        // BEGINNER asks for 5, so 7 are placed. The counter shows the 5 that are needed and not
        // the 7 that exist.
        Assert.Equal(crates + StuffPoints.Spares, m.LiveCrates().Count);
        Assert.Equal(crates + StuffPoints.Spares, m.Specimens.helperRemember.Length);
        Assert.Equal($"0/{crates}", m.Hud.cratesCount!.Text);
        Assert.True(m.Hud.cratesPanel!.ActiveSelf);
        Assert.False(m.Hud.findPortal!.ActiveSelf);
        Assert.Equal(5, DataStatic.LooserCoins);
        // Each specimen hangs under the spawn point its draw chose.
        for (int i = 0; i < m.Specimens.placed.Count; i++)
            Assert.Same(m.Specimens.stuffPoints[m.Specimens.helperRemember[i]], m.Specimens.placed[i].Transform.Parent);
    }

    [Fact]
    public void On_beginner_the_fifth_pickup_hides_the_counter_and_opens_the_portal_and_the_spares_ignore_taps()
    {
        var m = MissionWorld.Start(difficulty: 1);
        // The barrier and the open portal are two objects that swap: one is active until the last
        // needed pickup, the other from then on.
        var barrier = m.Portal.portalThingsOff[0]!;
        var open = m.Portal.portalThingsOn[0]!;

        // One short of the target, so nothing about the portal may have changed yet.
        m.Collect(4);
        Assert.Equal("4/5", m.Hud.cratesCount!.Text);
        Assert.True(barrier.ActiveSelf);
        Assert.False(open.ActiveSelf);
        Assert.False(m.Portal.marker!.Shown);

        m.Collect(1);
        Assert.Equal("5/5", m.Hud.cratesCount.Text);
        Assert.False(m.Hud.cratesPanel!.ActiveSelf);
        Assert.True(m.Hud.findPortal!.ActiveSelf);
        Assert.False(barrier.ActiveSelf);
        Assert.True(open.ActiveSelf);
        Assert.True(m.Portal.marker.Shown);

        var spares = m.LiveCrates();
        Assert.Equal(2, spares.Count);
        foreach (var spare in spares)
        {
            // Half a unit is well within reach, so the refusal below can only come from the full
            // count and not from distance.
            m.StandNear(spare.Transform.Position, 0.5f);
            Assert.False(spare.Collect());
        }
        m.Frames(2);
        Assert.Equal(2, m.LiveCrates().Count);
        Assert.Equal(5, m.Specimens.howManyCratesHold);
        // Zero left means none still needed, although two specimens remain in the world.
        Assert.Equal(0, m.Specimens.howManyCratesLeft);
    }

    /// <summary>
    /// The limit is exclusive: 2.99 collects and exactly 3 does not.
    /// </summary>
    [Theory]
    [InlineData(2.99f, true)]
    [InlineData(3f, false)]
    [InlineData(3.5f, false)]
    public void A_tap_collects_only_from_closer_than_three_units(float distance, bool taken)
    {
        var m = MissionWorld.Start();
        var crate = m.LiveCrates()[0];
        m.StandNear(crate.Transform.Position, distance);

        crate.GetComponent<Tappable>()!.Tap();
        m.Frames(1);

        Assert.Equal(taken ? 1 : 0, m.Specimens.howManyCratesHold);
        Assert.Equal(taken, crate.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3f, false)]
    public void The_interact_key_taps_the_nearest_specimen_in_reach(float distance, bool taken)
    {
        var m = MissionWorld.Start();
        var crate = m.LiveCrates()[0];
        m.StandNear(crate.Transform.Position, distance);

        var input = m.World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State;
        // The key is down for one frame and up for the next, so the system sees a single press.
        input.SetKey(TapSystem.InteractKey, true);
        m.Frames(1);
        input.SetKey(TapSystem.InteractKey, false);
        m.Frames(1);

        Assert.Equal(taken ? 1 : 0, m.Specimens.howManyCratesHold);
    }

    [Fact]
    public void With_one_spawn_point_every_specimen_stacks_there_and_its_marker_comes_back_with_a_later_highlight()
    {
        var m = MissionWorld.Start(difficulty: 1, usedPoints: 1);
        // With one usable point all seven specimens, five needed and two spares, draw index 0 and
        // share it as parent.
        Assert.All(m.Specimens.helperRemember, i => Assert.Equal(0, i));
        Assert.Equal(7, m.Specimens.stuffPoints[0].ChildCount);

        m.Seconds(0.3f);
        Assert.False(m.MarkerShown(0));
        m.Collect(1);
        Assert.False(m.MarkerShown(0));

        // Six specimens still stand at point 0 after one is taken, so a new highlight must show
        // its marker again. Point 1 holds none and stays dark.
        SeeAllCrates.Instance!.MakeItVisible();
        Assert.True(m.MarkerShown(0));
        Assert.False(m.MarkerShown(1));
    }

    [Fact]
    public void The_highlight_lasts_twenty_seconds_and_a_second_request_does_not_restart_it()
    {
        var m = MissionWorld.Start(difficulty: 1, usedPoints: 3);
        m.Seconds(0.3f);
        var highlight = SeeAllCrates.Instance!;
        // A point known to hold a specimen, so its marker follows the highlight.
        int point = m.Specimens.helperRemember[0];
        Assert.False(m.MarkerShown(point));

        // Choice 4 is the highlight item; ShowKeys starts it and sets the choice back to 0.
        m.Hud.whatItemChosen = 4;
        m.Hud.ShowKeys();
        Assert.Equal(0, m.Hud.whatItemChosen);
        Assert.True(m.MarkerShown(point));
        m.Frames(1);
        Assert.Equal("00:20", highlight.timeToKeys!.Text);

        // 10 s plus 9.5 s leaves half a second, which the label rounds up to 00:01. Had the second
        // request restarted the clock, it would stand near 00:11.
        m.Seconds(10f);
        highlight.MakeItVisible();
        m.Seconds(9.5f);
        Assert.Equal("00:01", highlight.timeToKeys.Text);
        Assert.True(m.MarkerShown(point));

        // This brings the total to just over 20 s, when the markers and the label clear together.
        m.Seconds(0.6f);
        Assert.False(highlight.seeOutlines);
        Assert.False(m.MarkerShown(point));
        Assert.Equal("", highlight.timeToKeys.Text);
    }

    [Fact]
    public void The_highlight_shows_nothing_once_every_specimen_is_held()
    {
        var m = MissionWorld.Start(difficulty: 1);
        // The two spares still stand at their points, so this shows that the highlight stops with
        // the needed count and not with the last specimen in the world.
        m.CollectAll();
        SeeAllCrates.Instance!.MakeItVisible();
        for (int i = 0; i < m.Specimens.stuffPoints.Count; i++) Assert.False(m.MarkerShown(i));
    }
}
