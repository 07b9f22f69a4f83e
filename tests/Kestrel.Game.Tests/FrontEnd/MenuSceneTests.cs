/*
 * Drives the menu (scene 7), and the result scenes 1 and 2 that lead to it, and checks which
 * objects are active and what is saved. A test starts a TestGame, runs some frames so the
 * components can act, finds objects by name or type, then clicks a button or calls a component
 * directly. The memory store carries saved flags from one game to the next when a test passes it
 * on, and keepStatics separates a return to the menu from a fresh launch.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The main menu scene: Vivove's greeting, the monster, Wim's speech, the touch veil and the way back to the location list.</summary>
public sealed class MenuSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every case and disposes it afterwards, so each case leaves
    /// the statics cleared.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Finds inactive objects too, which the checks on hidden panels rely on. A name that is absent
    /// throws, and among duplicates the first one wins.
    /// </summary>
    private static GameObject Find(TestGame game, string name) => game.World.AllObjects().First(o => o.Name == name);

    /// <summary>
    /// Looks for the greeting over at most 40 frames. The next state counts as well as the current
    /// one, so a blend into "Hello" is noticed before it completes. The game stays advanced by the
    /// frames used.
    /// </summary>
    private static bool Greets(TestGame game)
    {
        var animator = game.World.FindObjectOfType<RandomVivoveAnimations>()!.animator!;
        for (int i = 0; i < 40; i++)
        {
            game.Frames(1);
            if (animator.GetCurrentStateName(0) == "Hello" || animator.GetNextStateInfo(0).Name == "Hello") return true;
        }
        return false;
    }

    [Fact]
    public void Vivove_greets_on_the_first_menu_visit_after_installation_only()
    {
        var store = new MemoryKeyValueStore();
        var first = TestGame.Start(7, store);
        Assert.True(Greets(first));
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, store.GetInt("entergame fkkfek", -1));

        // The second game is a return to the menu within one run, the third a new run on the same
        // store. The third shows that the saved value alone is enough to stop the greeting.
        var second = TestGame.Start(7, store, keepStatics: true);
        Assert.False(Greets(second));
        var third = TestGame.Start(7, store);
        Assert.False(Greets(third));
    }

    [Fact]
    public void The_random_idle_fires_one_of_the_four_idle_triggers()
    {
        var game = TestGame.Start(7);
        game.Frames(2);
        var idles = game.World.FindObjectOfType<RandomVivoveAnimations>()!;
        var seen = new HashSet<string>();
        // If the four triggers are equally likely, 60 draws miss one of them about once in seven
        // million runs.
        for (int i = 0; i < 60; i++)
        {
            idles.RandomAnimationVivove();
            // No frame runs between draws to consume a trigger, so it is reset by hand; otherwise
            // later passes would see old picks.
            foreach (var name in new[] { "0", "1", "2", "3" })
                if (idles.animator!.IsTriggerSet(name)) { seen.Add(name); idles.animator.ResetTrigger(name); }
        }
        Assert.Equal(["0", "1", "2", "3"], seen.Order());
    }

    [Fact]
    public void Exactly_one_monster_lurks_and_deleting_hides_both()
    {
        var game = TestGame.Start(7);
        game.Frames(2);
        var changer = game.World.FindObjectOfType<ChangeMenuMonster>()!;
        var shown = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            changer.ChangeMonster();
            // Exclusive or: both monsters showing fails just as neither does.
            Assert.True(changer.creodontik!.ActiveSelf ^ changer.bendicutik!.ActiveSelf);
            shown.Add(changer.creodontik.ActiveSelf ? "creodontik" : "bendicutik");
        }
        Assert.Equal(2, shown.Count);

        changer.DeleteMonster();
        Assert.False(changer.creodontik!.ActiveSelf || changer.bendicutik!.ActiveSelf);
    }

    [Fact]
    public void Wims_cloud_shows_phrases_0_1_2_0_every_three_seconds_however_many_it_holds()
    {
        var game = TestGame.Start(7);
        game.Frames(1);
        var cloud = game.World.FindObjectOfType<ChangeWimSpeechCloud>()!;
        // A fourth phrase separates a fixed cycle of three from one that follows the list's
        // length, which would show index 3 at the fourth sample.
        cloud.phrases.Add(game.World.CreateObject("FourthPhrase", cloud.Transform));
        // Gives -1 when no phrase is active.
        int Shown() => cloud.phrases.FindIndex(p => p.ActiveSelf);

        var order = new List<int>();
        for (int step = 0; step < 5; step++)
        {
            // Samples fall at about 3, 6, 9, 12 and 15 seconds, one phrase change apart, which
            // gives 0, 1, 2, 0, 1.
            game.Seconds(3f);
            order.Add(Shown());
            Assert.Single(cloud.phrases, p => p.ActiveSelf);
        }
        Assert.Equal([0, 1, 2, 0, 1], order);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]  // 4:3: the drone stands nearer the right edge
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Wims_cloud_stays_on_the_screen_above_the_drone_whatever_the_windows_shape(int width, int height)
    {
        var game = TestGame.Start(7);
        // The size is set before the frames below, so the placement has run with it by the time
        // the cloud is measured.
        game.World.GetSystem<InputSystem>()!.State.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Frames(3);
        var cloud = game.World.FindObjectOfType<SpeechCloudPlacement>()!;
        var box = UiRect.Of(cloud.GameObject).ScreenRect;
        Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= width && box.Bottom <= height, $"cloud at {box} on {width}x{height}");
        // Its tail of bubbles drops towards the drone below it.
        var drone = cloud.menuCamera!.WorldToScreenPoint(cloud.speaker, new System.Numerics.Vector2(width, height));
        var tip = UiRect.Of(cloud.tail2!.GameObject).ScreenRect.Center;
        // Screen y grows downwards, so a cloud above the drone has the smaller value.
        Assert.True(box.Bottom < drone.Y, $"cloud bottom {box.Bottom}, drone {drone.Y}");
        Assert.InRange(tip.X, drone.X - 60f, drone.X + 60f);
    }

    [Fact]
    public void The_touch_veil_steps_aside_after_three_tenths_of_a_second()
    {
        var game = TestGame.Start(7);
        game.Frames(1);
        var veil = game.World.FindObjectOfType<RaycastShitStartMenu>()!;
        Assert.True(veil.GameObject.ActiveSelf);

        // Goes 0.05 s past the veil's 0.3 s.
        game.Seconds(0.35f);

        Assert.False(veil.GameObject.ActiveSelf);
        Assert.False(veil.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void The_location_list_button_of_a_result_screen_opens_the_list_once_and_clears_the_flag()
    {
        var store = new MemoryKeyValueStore();
        var game = TestGame.Start(1, store);
        TempButtons.Instance!.MenuLevels();
        Assert.True(game.RunUntilScene(7));
        game.Seconds(0.1f);

        Assert.True(Find(game, "LevelsCanvas").ActiveSelf);
        Assert.True(Find(game, "LevelsWindow").ActiveInHierarchy);
        Assert.False(Find(game, "MainPanel").ActiveSelf);
        var monster = game.World.FindObjectOfType<ChangeMenuMonster>()!;
        Assert.False(monster.creodontik!.ActiveSelf || monster.bendicutik!.ActiveSelf);
        Assert.Equal(0, store.GetInt("fcymk4twehw4w4yrzpppp", -1));

        var listScene = game.World.ActiveScene;
        TempButtons.Instance!.Menu();
        // The menu is reloaded over itself, so the scene index cannot show the change; the scene
        // object is compared instead, for at most 60 frames.
        for (int i = 0; i < 60 && game.World.ActiveScene == listScene; i++) game.Frames(1);
        Assert.NotSame(listScene, game.World.ActiveScene);
        game.Seconds(0.1f);
        Assert.True(Find(game, "MainPanel").ActiveSelf);
        Assert.False(Find(game, "LevelsCanvas").ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)] // its key, L
    public void The_button_on_a_result_screen_opens_the_menu_on_the_location_list_and_clears_the_flag(int scene, bool byKey)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("dgs464475qbahysg", 1); // no rate-us prompt over the win screen
        var game = TestGame.Start(scene, store);
        game.Frames(2);

        if (byKey)
        {
            // The key is held for one frame, so the game sees a press, and then released so that
            // it does not stay down in the menu.
            var input = game.World.GetSystem<InputSystem>()!.State;
            input.SetKey(Key.L, true);
            game.Frames(1);
            input.SetKey(Key.L, false);
        }
        else game.World.FindObjectsOfType<Button>().Single(b => b.Name == "LocationsButton").Click();

        // The flag is 1 only on the way: the result screen sets it and the menu, once it has
        // opened the list, puts it back to 0, as checked below.
        Assert.Equal(1, store.GetInt("fcymk4twehw4w4yrzpppp"));
        Assert.True(game.RunUntilScene(7));
        game.Seconds(0.1f);
        Assert.True(Find(game, "LevelsWindow").ActiveInHierarchy);
        Assert.False(Find(game, "MainPanel").ActiveSelf);
        Assert.Equal(0, store.GetInt("fcymk4twehw4w4yrzpppp", -1));
    }

    public static TheoryData<string, string> PanelButtons => new()
    {
        { "PlayButton", "LevelsCanvas" },
        { "SettingsButton", "SettingsPanel" },
        { "LanguageButton", "LanguageWindow" },
    };

    [Theory]
    [MemberData(nameof(PanelButtons))]
    public void Each_main_button_swaps_the_main_panel_for_its_window_and_back_returns(string button, string window)
    {
        var game = TestGame.Start(7);
        // Lets the touch veil's 0.3 s pass first.
        game.Seconds(0.5f);

        game.World.FindObjectsOfType<Button>().Single(b => b.Name == button).Click();
        Assert.True(Find(game, window).ActiveSelf);
        Assert.False(Find(game, "MainPanel").ActiveSelf);

        // Several windows have a "BackButton", so the one beneath the opened window is picked.
        var back = game.World.FindObjectsOfType<Button>().First(b => b.Name == "BackButton" && b.Transform.IsChildOf(Find(game, window).Transform));
        back.Click();
        Assert.False(Find(game, window).ActiveSelf);
        Assert.True(Find(game, "MainPanel").ActiveSelf);
    }

    [Fact]
    public void The_language_window_switches_the_language_through_the_settings()
    {
        var store = new MemoryKeyValueStore();
        var game = TestGame.Start(7, store);
        game.Seconds(0.5f);
        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "LanguageButton").Click();

        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "Language" + Languages.Spanish).Click();

        // One click has to reach the saved setting, the static font name and the settings
        // dropdown, and also bring the main panel back.
        Assert.Equal(Languages.Spanish, store.GetInt("lngd", -1));
        Assert.Equal(Translate.FontUmlaut, Translate.fontName);
        Assert.True(Find(game, "MainPanel").ActiveSelf);
        Assert.Equal(Languages.Spanish, game.World.FindObjectOfType<MainMenu>()!.languageDropdown!.Value);
    }

    [Fact]
    public void Exit_quits()
    {
        var game = TestGame.Start(7);
        game.Seconds(0.5f);
        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "ExitButton").Click();
        // Quitting only raises a flag on the world, so the test process runs on and can read it.
        Assert.True(game.World.QuitRequested);
    }
}
