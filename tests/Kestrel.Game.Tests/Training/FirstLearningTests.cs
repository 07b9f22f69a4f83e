/*
 * Checks the instruction panel that holds the first mission: while it is open the time scale is 0
 * and the audio is paused, and closing it releases both and writes the FtLearning flag to the
 * store. Each test starts a mission with that flag at 0 so that the panel opens, then calls the
 * panel's methods directly in place of button clicks. Dispose resets the process-wide game state
 * so that the next test does not inherit it.
 */
using Kestrel.Engine.Storage;
using Kestrel.Game.Mission;
using Kestrel.Game.State;
using Kestrel.Game.Tests.Mission;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

public sealed class FirstLearningTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Without keep the flag is 0, which opens the panel. With keep only this flag is copied from
    /// the earlier store, so nothing else from that run can explain why the panel stays shut.
    /// </summary>
    private static MissionWorld FirstMission(MemoryKeyValueStore? keep = null) =>
        MissionWorld.Start(prepare: s =>
        {
            if (keep is null) s.SetInt(StoreKeys.FtLearning, 0);
            else s.SetInt(StoreKeys.FtLearning, keep.GetInt(StoreKeys.FtLearning, 0));
        });

    private static FirstLearning Panel(MissionWorld m) => m.Hud.firstLearning!.GetComponent<FirstLearning>()!;

    [Fact]
    public void The_first_mission_holds_time_and_sound_on_the_first_page_until_the_panel_is_read()
    {
        var m = FirstMission();
        var panel = Panel(m);

        Assert.True(m.Hud.firstLearning!.ActiveSelf);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.True(m.Audio.Paused);
        Assert.False(m.Hud.realTime);
        Assert.Equal(0, panel.page);
        Assert.Equal($"1/{panel.panelInstructions.Count}", panel.counter!.Text);
        Assert.True(panel.panelInstructions[0].ActiveSelf);
        Assert.All(panel.panelInstructions.Skip(1), p => Assert.False(p.ActiveSelf));

        // Held: nothing counts down while it is open.
        float before = m.World.Time.Time;
        // With a time scale of 0, these 30 frames must add nothing to the game clock.
        m.World.RunFrames(30, MissionWorld.Frame);
        Assert.Equal(before, m.World.Time.Time);
    }

    [Fact]
    public void Next_from_the_last_page_closes_it_records_it_and_the_next_mission_starts_at_once()
    {
        var m = FirstMission();
        var panel = Panel(m);
        int pages = panel.panelInstructions.Count;
        // One step fewer than there are pages ends on the last page, with the panel still open and
        // the flag still 0. Only the step after that closes and records it.
        for (int i = 0; i < pages - 1; i++) panel.NextOne();
        Assert.Equal($"{pages}/{pages}", panel.counter!.Text);
        Assert.True(m.Hud.firstLearning!.ActiveSelf);
        Assert.Equal(0, m.Store.GetInt(StoreKeys.FtLearning, 0));

        panel.NextOne();
        Assert.False(m.Hud.firstLearning.ActiveSelf);
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.Audio.Paused);
        Assert.True(m.Hud.realTime);
        Assert.Equal(1, m.Store.GetInt(StoreKeys.FtLearning, 0));

        var next = FirstMission(keep: m.Store);
        Assert.False(next.Hud.firstLearning!.ActiveSelf);
        Assert.Equal(1f, next.World.Time.TimeScale);
    }

    /// <summary>
    /// Plus on the last page stays at 5 and Previous on the first stays at 0. Pages count from 0
    /// but the counter from 1, so page 3 shows "4/6".
    /// </summary>
    [Theory]
    [InlineData("Plus", 5, 5)]
    [InlineData("Plus", 2, 3)]
    [InlineData("Minus", 3, 2)]
    [InlineData("Previous", 0, 0)]
    public void Paging_with_the_arrows_never_closes_the_panel_nor_leaves_the_pages(string button, int fromPage, int expected)
    {
        var m = FirstMission();
        var panel = Panel(m);
        Assert.Equal(6, panel.panelInstructions.Count);
        for (int i = 0; i < fromPage; i++) panel.PlusPanelInstructions();
        Assert.Equal(fromPage, panel.page);

        if (button == "Plus") panel.PlusPanelInstructions();
        else if (button == "Minus") panel.MinusPanelInstructions();
        else panel.PreviousOne();

        Assert.Equal(expected, panel.page);
        Assert.True(panel.panelInstructions[expected].ActiveSelf);
        Assert.Equal($"{expected + 1}/6", panel.counter!.Text);
        Assert.True(m.Hud.firstLearning!.ActiveSelf);
        Assert.Equal(0f, m.World.Time.TimeScale);
    }

    [Fact]
    public void Skip_closes_it_from_any_page_and_showing_it_again_starts_on_the_first_page()
    {
        var m = FirstMission();
        var panel = Panel(m);
        panel.PlusPanelInstructions();
        panel.StoFirstLirning();
        Assert.False(m.Hud.firstLearning!.ActiveSelf);
        Assert.Equal(1, m.Store.GetInt(StoreKeys.FtLearning, 0));

        // The panel was closed on page 1. Activating its object is enough to return it to page 0;
        // no frame runs before the check.
        m.Hud.firstLearning.SetActive(true);
        Assert.Equal(0, panel.page);
        Assert.Equal("1/6", panel.counter!.Text);
    }
}
