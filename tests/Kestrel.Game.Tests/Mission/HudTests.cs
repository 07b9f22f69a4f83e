/*
 * Checks the mission HUD's rules: countdown text, thoughts, extra stock, the settings and map
 * windows, saved settings and the jump button. Nearly every test builds a small level with
 * MissionWorld.Start, calls the HUD as a button or key would, runs frames and then reads the
 * labels, the store, the audio or the time scale. Time moves only when a test calls Frames or
 * Seconds, so the order of those calls decides which timers have run out. The HUD and some mission
 * values are static, hence the reset after each test.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so static values
    /// written by one mission are reset before the next case.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// One second is added and the fraction is dropped: 59.5 becomes 60.5 and reads 01:00, and 125
    /// becomes 126 and reads 02:06. With nothing left the text is still 00:01.
    /// </summary>
    [Theory]
    [InlineData(19.99f, "00:20")]
    [InlineData(19.01f, "00:20")]
    [InlineData(0.5f, "00:01")]
    [InlineData(0f, "00:01")]
    [InlineData(59.5f, "01:00")]
    [InlineData(125f, "02:06")]
    public void Countdowns_show_minutes_and_seconds_of_the_time_left_plus_one(float left, string text) =>
        Assert.Equal(text, RemainingTime.Format(left));

    [Fact]
    public void A_thought_shows_for_four_seconds_and_a_random_thought_meanwhile_is_dropped()
    {
        var m = MissionWorld.Start();
        var hud = m.Hud;
        hud.WriteThoughts(40);
        Assert.True(hud.thoughts!.GameObject.ActiveSelf);
        m.Frames(2);
        Assert.True(hud.thoughtsImage!.ActiveSelf);

        // About two of the four seconds have passed, so the random thought must not replace row
        // 40.
        m.Seconds(2f);
        hud.RandomThoughts();
        Assert.Equal(40, hud.thoughts.GetComponent<TtranslatableText>()!.textID);

        // Together with the earlier frames this makes about 4.13 seconds, just past the end of the
        // thought.
        m.Seconds(2.1f);
        Assert.False(hud.thoughts.GameObject.ActiveSelf);
        Assert.False(hud.thoughtsImage.ActiveSelf);
        Assert.True(hud.isAllowedToThink);

        // The same call that was dropped before now works, because isAllowedToThink is true again.
        // Random thoughts come from rows 42 to 49.
        hud.RandomThoughts();
        Assert.InRange(hud.thoughts.GetComponent<TtranslatableText>()!.textID, 42, 49);
        Assert.True(hud.thoughts.GameObject.ActiveSelf);
    }

    [Fact]
    public void No_thought_is_shown_while_she_is_trapped()
    {
        var m = MissionWorld.Start();
        // The trap is set by hand through its flag and its time left; no trap object is needed.
        m.Hud.timerIsRunningTrap = true;
        m.Hud.timeRemainingTrap = 10f;
        m.Hud.WriteThoughts(52);
        Assert.False(m.Hud.thoughts!.GameObject.ActiveSelf);
        // The refused thought must not take the turn either, or later thoughts would stay blocked.
        Assert.True(m.Hud.isAllowedToThink);
    }

    [Fact]
    public void Random_thoughts_come_first_after_thirty_seconds_and_speak_when_dubbing_is_on()
    {
        var m = MissionWorld.Start(prepare: s => { s.SetInt(StoreKeys.Sub, 1); s.SetInt(StoreKeys.LanguageID, 0); });
        // Start has already run two frames, so this stops at about 29.93 seconds, and the next 0.2
        // seconds cross the 30 second mark.
        m.Seconds(29.9f);
        Assert.False(m.Hud.thoughts!.GameObject.ActiveSelf);
        m.Seconds(0.2f);
        Assert.True(m.Hud.thoughts.GameObject.ActiveSelf);
        int row = m.Hud.thoughts.GetComponent<TtranslatableText>()!.textID;
        Assert.InRange(row, 42, 49);
        // The clip name is the row number plus the voice set, for example 42eng for row 42 in
        // language 0.
        Assert.Contains(row + "eng", m.PlayedClips());
    }

    /// <summary>
    /// A grant is all or nothing. Items 1 to 4 add two, so 4 becomes 6 but 5 stays 5; item 5 adds
    /// 48 (100 to 148) and item 6 adds 16 (30 to 46), while one more at the start gets nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 6)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 4, 6)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 4, 6)]
    [InlineData(5, 100, 148)]
    [InlineData(5, 101, 101)]
    [InlineData(6, 30, 46)]
    [InlineData(6, 31, 31)]
    public void Extra_stock_is_granted_only_up_to_each_items_limit(int help, int start, int expected)
    {
        var m = MissionWorld.Start();
        var s = m.Stock;
        // The ref local points at the stock's own field, so the assignment below changes the stock
        // and not a copy.
        ref int count = ref CountOf(s, help);
        count = start;

        m.Hud.ShowAdWindow(help);

        Assert.Equal(expected, CountOf(s, help));
        Assert.Equal(help, m.Hud.whatItemChosen);
        // The access flags start false in a new mission, so the flag is on exactly when something
        // was granted.
        Assert.Equal(expected != start, AccessOf(s, help));
    }

    [Fact]
    public void An_unknown_item_grants_nothing()
    {
        var m = MissionWorld.Start();
        m.Hud.ShowAdWindow(7);
        m.Hud.ShowAdWindow(0);
        var s = m.Stock;
        Assert.Equal(0, s.syringesCount + s.radarsCount + s.pistolsCount + s.aidsCount + s.ammoCount + s.ammoCountAk);
        Assert.Equal(0, m.Hud.whatItemChosen);
    }

    [Fact]
    public void Confirming_the_offer_grants_the_item_the_panel_was_opened_for()
    {
        var m = MissionWorld.Start();
        m.Hud.AskForMore(2);
        Assert.True(m.Hud.askForMoreWindow!.ActiveSelf);
        // Confirming takes no item number, so the HUD must have kept the 2 given to AskForMore.
        m.Hud.ConfirmAskForMore();
        Assert.False(m.Hud.askForMoreWindow.ActiveSelf);
        Assert.Equal(2, m.Stock.syringesCount);
        Assert.Equal("2", m.Hud.syringeCount!.Text);
        Assert.Equal(HUD.colorTransWhite, m.Hud.artefactsImage[1]!.Color);
    }

    /// <summary>
    /// Maps an item number to its count and returns it by reference, so a test can both set and
    /// read it. Numbers outside 1 to 5 fall through to ammoCountAk.
    /// </summary>
    private static ref int CountOf(DifferentStuffSpam s, int help)
    {
        switch (help)
        {
            case 1: return ref s.radarsCount;
            case 2: return ref s.syringesCount;
            case 3: return ref s.pistolsCount;
            case 4: return ref s.aidsCount;
            case 5: return ref s.ammoCount;
            default: return ref s.ammoCountAk;
        }
    }

    /// <summary>
    /// Uses the same item numbers as CountOf; the two must stay in step or the stock test would
    /// compare different items.
    /// </summary>
    private static bool AccessOf(DifferentStuffSpam s, int help) => help switch
    {
        1 => s.radarsAccess, 2 => s.syringesAccess, 3 => s.pistolsAcess, 4 => s.aidsAccess, 5 => s.ammoAccess, _ => s.ammoAccessAk,
    };

    [Theory]
    [InlineData("settings")]
    [InlineData("map")]
    public void An_open_window_stops_the_countdowns_the_delayed_calls_and_the_sound_until_it_closes(string window)
    {
        var m = MissionWorld.Start();
        var hud = m.Hud;
        m.Seconds(0.3f);
        hud.ShowKeys();
        hud.WriteThoughts(44);
        m.Seconds(1f);
        // The countdown text is kept as it stood just before the window opens, to compare after
        // the pause.
        string before = SeeAllCrates.Instance!.timeToKeys!.Text;

        if (window == "settings") hud.ShowSettings(); else hud.ShowMaps();
        var shown = window == "settings" ? hud.settingsWindow! : hud.mapWindow!;
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.True(m.Audio.Paused);
        // Windows open and close by enabling their Canvas, and the HUD's own Canvas does the
        // opposite.
        Assert.True(shown.GetComponent<Canvas>()!.Enabled);
        Assert.False(hud.GetComponent<Canvas>()!.Enabled);

        // Frames still run here, but with a time scale of 0 neither the countdown nor the call
        // that ends the thought may advance.
        m.Seconds(30f);
        Assert.Equal(before, SeeAllCrates.Instance.timeToKeys.Text);
        Assert.True(hud.thoughts!.GameObject.ActiveSelf);

        if (window == "settings") hud.HideSettings(); else hud.HideMaps();
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.Audio.Paused);
        Assert.False(shown.GetComponent<Canvas>()!.Enabled);
        Assert.True(hud.GetComponent<Canvas>()!.Enabled);
        // One second ran before the pause, so 3.1 more bring the thought to 4.1 seconds and it
        // ends. Had the pause counted, it would have gone long before.
        m.Seconds(3.1f);
        Assert.False(hud.thoughts.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_controls_save_what_they_change()
    {
        var m = MissionWorld.Start(prepare: s => s.SetInt(StoreKeys.LanguageID, 4));
        var hud = m.Hud;

        // Setting Value acts like moving the slider: the change reaches both the store and the
        // audio at once, with no save step.
        hud.musicSlider!.Value = 0.3f;
        Assert.Equal(0.3f, m.Store.GetFloat(StoreKeys.Volume, 0f), 3);
        Assert.Equal(0.3f, m.Audio.MasterVolume, 3);

        hud.sensivitySlider!.Value = 740f;
        Assert.Equal(740f, m.Store.GetFloat(StoreKeys.Sensivity, 0f), 1);

        hud.vibro!.IsOn = false;
        // The fallback of 1 differs from the expected 0, so a value that was never saved cannot
        // pass.
        Assert.Equal(0, m.Store.GetInt(StoreKeys.Vibro, 1));
        Assert.Contains("DataStatic.Vibro = 0", m.Log.Texts(Kestrel.Engine.Logging.LogLevel.Info));

        // There is one dropdown per language, indexed by language ID, and only the one for the
        // stored language 4 is active.
        var german = hud.qualityDropdown[4];
        Assert.True(german.GameObject.ActiveSelf);
        Assert.Equal(1, hud.qualityDropdown.Count(d => d.GameObject.ActiveSelf));
        Assert.Equal("Niedrig", german.SelectedText);
        german.Value = 4;
        Assert.Equal(4, m.Store.GetInt(StoreKeys.Quality, 0));
        // The choice must change the running world's quality too, not just the stored number.
        Assert.Equal(4, Quality.Of(m.World).Level);
        Assert.Equal("Sehr hoch", german.Caption!.Text);
    }

    [Fact]
    public void The_hud_starts_the_missions_music_and_remembers_the_mission_for_try_again()
    {
        var m = MissionWorld.Start(prepare: s => s.SetFloat(StoreKeys.Volume, 0.7f));
        // MissionWorld builds its level as scene 3, and that index is what gets remembered.
        Assert.Equal(3, DataStatic.WhatALevel);
        Assert.Equal(0.7f, m.Audio.MasterVolume, 3);
        Assert.Equal(0.7f, m.Hud.musicSlider!.Value, 3);
        Assert.Contains("1", m.PlayedClips());
    }

    [Fact]
    public void The_jump_button_asks_for_a_jump()
    {
        var m = MissionWorld.Start();
        Assert.False(m.Hud.jumpPls);
        m.Hud.jumpButton!.Click();
        // No frame runs after the click, so the request is read before anything could use it up.
        Assert.True(m.Hud.jumpPls);
    }

    [Theory]
    [InlineData(Kestrel.Engine.Input.Key.Escape, "settings")]
    [InlineData(Kestrel.Engine.Input.Key.M, "map")]
    public void A_key_opens_its_window_and_the_same_key_closes_it_again(Kestrel.Engine.Input.Key key, string window)
    {
        var m = MissionWorld.Start();
        var input = m.World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State;
        var shown = window == "settings" ? m.Hud.settingsWindow! : m.Hud.mapWindow!;
        // Holds the key for one frame and releases it for one, so the second call counts as a new
        // press.
        void Press()
        {
            input.SetKey(key, true);
            m.Frames(1);
            input.SetKey(key, false);
            m.Frames(1);
        }

        Press();
        Assert.True(shown.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(0f, m.World.Time.TimeScale);

        // Time is stopped by now, so this also shows that keys are still read while the game is
        // paused.
        Press();
        Assert.False(shown.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }
}
