/*
 * Checks the window on the win screen that asks the player for a rating. Each test starts scene 1
 * through WinScreen, which hands back the game, the RateUsScript and a fake device that records
 * opened addresses, and then drives the window by keys, pad, clicks or direct calls. Two integers
 * in the key-value store decide whether the window opens, so starts that share a store carry the
 * count on. Picking a star wakes RATE; four or five stars lead to the store page, fewer to the
 * feedback field.
 */
using Kestrel.Engine.Input;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The rate-us prompt on the win screen: when it asks, the stars, the store page and the feedback view.</summary>
public sealed class RateUsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the game's
    /// static state is cleared between cases.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Pass a store to carry the counters from one start to the next or to inspect them afterwards.
    /// The fake device goes in before the two frames run, so they already meet it.
    /// </summary>
    private static (TestGame Game, RateUsScript Rate, FakeDevice Device) WinScreen(MemoryKeyValueStore? store = null)
    {
        var game = TestGame.Start(1, store);
        var device = FakeDevice.On(game.World);
        game.Frames(2);
        return (game, game.World.FindObjectOfType<RateUsScript>()!, device);
    }

    private static Button ButtonNamed(TestGame game, string name) =>
        game.World.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the next press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        var input = game.World.GetSystem<InputSystem>()!.State;
        input.SetKey(key, true);
        game.Frames(1);
        input.SetKey(key, false);
        game.Frames(1);
    }

    [Fact]
    public void A_fresh_installation_is_asked_on_the_1st_3rd_6th_9th_and_12th_win_screen()
    {
        var store = new MemoryKeyValueStore();
        var asked = new List<int>();
        // Opening 1 finds the first flag at 0, asks and leaves the count at 0. Opening 2 makes the
        // count 1, opening 3 makes it 2 and asks, opening 4 puts it back to 0. From there every
        // third opening asks, and opening 13 ends on 0 again.
        for (int opening = 1; opening <= 13; opening++)
        {
            var (_, rate, _) = WinScreen(store);
            if (rate.rateUsWindow!.ActiveSelf) asked.Add(opening);
        }
        Assert.Equal(new[] { 1, 3, 6, 9, 12 }, asked);
        Assert.Equal(1, store.GetInt("dgs464475qbahysg"));
        Assert.Equal(0, store.GetInt("ds46447g998765hbgvrysg"));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]  // first ever
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 1, 2, true)]
    [InlineData(1, 2, 0, false)] // cycle restarts
    [InlineData(1, 7, 0, false)] // a stray count starts the cycle again
    public void The_counters_decide_and_are_saved(int firstWin, int wins, int winsAfter, bool asks)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("dgs464475qbahysg", firstWin);
        store.SetInt("ds46447g998765hbgvrysg", wins);
        var (_, rate, _) = WinScreen(store);
        Assert.Equal(asks, rate.rateUsWindow!.ActiveSelf);
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(winsAfter, store.GetInt("ds46447g998765hbgvrysg", -1));
        Assert.Equal(1, store.GetInt("dgs464475qbahysg", -1));
    }

    [Fact]
    public void The_window_opens_grey_and_RATE_cannot_be_pressed_before_a_star()
    {
        var (game, rate, device) = WinScreen();
        Assert.All(rate.stars, s => Assert.Equal(RateUsScript.grey, s.Color));
        Assert.Equal(RateUsScript.grey, rate.rateUsButtonText!.Color);
        // Click reports false for a button that can't be pressed; Enter, tried next, must do
        // nothing either.
        Assert.False(rate.rateUsButton!.Click());
        Press(game, Key.Enter);
        Assert.True(rate.rateUsWindow!.ActiveSelf);
        Assert.Empty(device.Opened);
        Assert.Equal(5, rate.stars.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_star_lights_itself_and_those_to_its_left_and_wakes_RATE(int star)
    {
        var (_, rate, _) = WinScreen();
        rate.ChooseStar(star);
        // For star 2 the indices 0, 1 and 2 turn green while 3 and 4 stay grey.
        for (int i = 0; i < 5; i++) Assert.Equal(i <= star ? RateUsScript.green : RateUsScript.grey, rate.stars[i].Color);
        Assert.True(rate.rateUsButton!.IsInteractable);
        Assert.Equal(RateUsScript.green, rate.rateUsButtonText!.Color);
    }

    [Theory]
    [InlineData(Key.Digit4)]
    [InlineData(Key.Digit5)]
    public void Four_or_five_stars_open_the_store_page_and_close_the_window(Key starKey)
    {
        var (game, rate, device) = WinScreen();
        Press(game, starKey);
        Press(game, Key.Enter);
        Assert.Equal(new[] { "market://details?id=com.kestrelproject.missionkestrel" }, device.Opened);
        Assert.False(rate.rateUsWindow!.ActiveSelf);
        Assert.False(rate.textField!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.Digit2)]
    [InlineData(Key.Digit3)]
    public void One_to_three_stars_ask_what_was_wrong_instead(Key starKey)
    {
        var (game, rate, device) = WinScreen();
        Press(game, starKey);
        Press(game, Key.Enter);
        Assert.Empty(device.Opened);
        Assert.True(rate.lowRate);
        Assert.True(rate.textField!.ActiveInHierarchy);
        Assert.All(rate.mainThings, t => Assert.False(t.ActiveSelf));
        // The label turns grey again although the button stays pressable: in this view the colour
        // follows the feedback text, not whether RATE works.
        Assert.Equal(RateUsScript.grey, rate.rateUsButtonText!.Color);
        Assert.True(rate.rateUsButton!.IsInteractable);
    }

    [Fact]
    public void Writing_feedback_tints_RATE_then_RATE_thanks_and_closes_two_seconds_later_keeping_nothing()
    {
        var (game, rate, device) = WinScreen();
        rate.ChooseStar(1);
        rate.OpenMarketOrNo();
        var field = rate.textField!.GetComponentInChildren<InputField>()!;
        field.Focus();
        game.World.GetSystem<InputSystem>()!.State.AddTypedText("Слишком страшно");
        game.Frames(1);
        Assert.Equal("Слишком страшно", field.Text);
        Assert.Equal(RateUsScript.green, rate.rateUsButtonText!.Color);

        rate.rateUsButton!.Click();
        Assert.True(rate.thankYouField!.ActiveSelf);
        Assert.False(rate.textField.ActiveSelf);
        // 1.9 s and then 0.2 s more bracket the two-second delay: still open before it, closed at
        // 2.1 s.
        game.Seconds(1.9f);
        Assert.True(rate.rateUsWindow!.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(rate.rateUsWindow.ActiveSelf);
        Assert.Empty(device.Opened);

        rate.OpenRateUsWindow(); // the typed text went with the window
        Assert.Equal("", field.Text);
        Assert.False(rate.lowRate);
        Assert.True(rate.mainThings.All(t => t.ActiveSelf));
    }

    [Theory]
    [InlineData("NeverButton")]
    [InlineData("LaterButton")]
    public void Never_and_Later_only_close_the_window(string button)
    {
        var store = new MemoryKeyValueStore();
        var (game, rate, _) = WinScreen(store);
        // Opening the window has itself saved the counters, so the flush count is read only now;
        // the button must add nothing to it.
        int writes = store.FlushCount;
        ButtonNamed(game, button).Click();
        Assert.False(rate.rateUsWindow!.ActiveSelf);
        Assert.Equal(writes, store.FlushCount);
    }

    [Fact]
    public void The_win_screen_waits_faded_under_the_open_window()
    {
        var (game, rate, _) = WinScreen();
        var menu = ButtonNamed(game, "MenuButton");
        Assert.False(menu.IsInteractable);
        // Its buttons reach out beside the window: they fade back rather than peek out as if pressable.
        Assert.True(CanvasGroup.AlphaAt(menu.GameObject) <= 0.5f);
        Assert.Equal(1f, CanvasGroup.AlphaAt(rate.rateUsButton!.GameObject));
        Press(game, Key.Escape); // Later, not the menu under it
        Assert.False(rate.rateUsWindow!.ActiveSelf);
        Assert.Equal(1, game.World.ActiveScene!.Index);
        Assert.True(menu.IsInteractable);
        Assert.Equal(1f, CanvasGroup.AlphaAt(menu.GameObject));
    }

    [Fact]
    public void A_gamepad_moves_along_the_stars_and_rates_with_South()
    {
        var (game, rate, device) = WinScreen();
        var input = game.World.GetSystem<InputSystem>()!.State;
        void Pad(PadButton b)
        {
            input.SetPadButton(b, true);
            game.Frames(1);
            input.SetPadButton(b, false);
            game.Frames(1);
        }
        Pad(PadButton.DpadRight);
        Assert.Equal(2, rate.numberStar);
        // From 2 the next two presses reach 3 and 4, and the last has nowhere to go. Positions
        // count from 0, so stepping back to 3 means four stars, just enough for South to open the
        // store page.
        Pad(PadButton.DpadRight);
        Pad(PadButton.DpadRight);
        Pad(PadButton.DpadRight); // stops at the last star
        Assert.Equal(4, rate.numberStar);
        Pad(PadButton.DpadLeft);
        Assert.Equal(3, rate.numberStar);
        Pad(PadButton.South);
        Assert.Single(device.Opened);
    }
}
