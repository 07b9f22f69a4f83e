/*
 * Follows the ways the game moves between scenes: the first-scene gate, the result-screen buttons,
 * the TempButtons actions and the mission stored in DataStatic.WhatALevel. Most tests start a
 * scene with TestGame, call the button handler directly and let RunUntilScene step the world until
 * the expected index is active. Stepping is needed because a requested load finishes some frames
 * later. Static state is reset after each test.
 */
using Kestrel.Engine.Audio;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Flow;

public sealed class TransitionTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static MemoryKeyValueStore Store(params (string Key, int Value)[] values)
    {
        var s = new MemoryKeyValueStore();
        foreach (var (k, v) in values) s.SetInt(k, v);
        return s;
    }

    /// <summary>
    /// The story flag is looked at first: with it at 0 the scene stays at 0 even when the tutorial
    /// flag is 1. Only once it is 1 does the tutorial flag choose between 8 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)] // fresh install: the story is told here
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 8)] // story seen, tutorial not done
    [InlineData(1, 1, 7)] // both done: straight to the menu
    public void The_first_scene_forwards_once_the_story_was_seen(int story, int tutorial, int expected)
    {
        var game = TestGame.Start(0, Store(("ftstr", story), ("ftttrl", tutorial)));

        game.Frames(3);

        Assert.Equal(expected, game.World.ActiveScene!.Index);
    }

    [Fact]
    public void The_end_of_the_story_leads_to_the_tutorial()
    {
        var game = TestGame.Start(0);
        var gate = game.World.FindObjectOfType<FirstSceneGate>()!;

        gate.EndOfStory();

        Assert.True(game.RunUntilScene(8));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_result_screen_menu_button_loads_the_main_menu(int scene)
    {
        var game = TestGame.Start(scene);

        game.World.FindObjectOfType<AfterWinLoose>()!.Menu();

        Assert.True(game.RunUntilScene(7));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(2, 0)] // no mission since launch: back to the first scene
    public void Try_again_loads_the_mission_last_played(int scene, int lastPlayed)
    {
        var game = TestGame.Start(scene);
        // The mission is set after the start, so the value read by TryAgain is the one given here.
        DataStatic.WhatALevel = lastPlayed;

        var buttons = game.World.FindObjectOfType<AfterWinLoose>()!;
        buttons.TryAgain();

        Assert.False(buttons.gotomenu);
        Assert.True(game.RunUntilScene(lastPlayed));
    }

    [Fact]
    public void Trying_again_from_the_loss_screen_plays_the_difficulty_shown_there()
    {
        var game = TestGame.Start(2);
        DataStatic.WhatALevel = 5;
        // The difficulty is raised on the loss screen, before the mission loads. The last
        // assertion reads level 3, 15 crates and 130 coins from the chooser after the load, so the
        // choice must outlive its scene.
        ChooseLevel.Instance!.LevelUp(); // NORMAL

        game.World.FindObjectOfType<AfterWinLoose>()!.TryAgain();
        Assert.True(game.RunUntilScene(5));

        Assert.Equal((3, 15, 130), (ChooseLevel.Instance.level, (int)ChooseLevel.Instance.crates, ChooseLevel.Instance.winnerCoins));
    }

    [Fact]
    public void The_location_list_button_saves_the_open_flag_and_loads_the_menu()
    {
        var game = TestGame.Start(1);

        TempButtons.Instance!.MenuLevels();

        Assert.Equal(1, game.Store.GetInt("fcymk4twehw4w4yrzpppp"));
        // A flush is required as well as the value, so the flag is written out before the scene
        // changes.
        Assert.True(game.Store.FlushCount > 0);
        Assert.True(game.RunUntilScene(7));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the button to press and the scene it must
    /// reach. TryAgain sets WhatALevel inside its action, because the value has to be in place when
    /// the button is pressed.
    /// </summary>
    public static TheoryData<string, Action<TempButtons>, int> ButtonLoads => new()
    {
        { "Menu", b => b.Menu(), 7 },
        { "Looser", b => b.Looser(), 3 },
        { "TryAgain", b => { DataStatic.WhatALevel = 6; b.TryAgain(); }, 6 },
    };

    [Theory]
    [MemberData(nameof(ButtonLoads))]
    public void Temp_buttons_load_their_scene(string action, Action<TempButtons> press, int expected)
    {
        var game = TestGame.Start(2);

        press(TempButtons.Instance!);

        Assert.True(game.RunUntilScene(expected), action);
    }

    [Fact]
    public void Exit_quits_the_game()
    {
        var game = TestGame.Start(1);

        TempButtons.Instance!.Exit();

        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void Time_scale_and_the_chooser_survive_a_scene_change_and_the_next_scene_lifts_the_sound_pause()
    {
        var game = TestGame.Start(2);
        var chooser = ChooseLevel.Instance;
        // Game time is stopped before the load, so the scene change has to complete with a time
        // scale of 0. That 0 must still be there afterwards, while the audio pause must be gone.
        game.World.Time.TimeScale = 0f;
        game.Audio.Paused = true;
        game.Audio.MasterVolume = 0.3f;

        TempButtons.Instance!.Menu();
        Assert.True(game.RunUntilScene(7));

        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Audio.Paused);
        Assert.Same(chooser, ChooseLevel.Instance);
    }

    [Fact]
    public void Loading_a_scene_the_game_does_not_have_is_logged_and_ignored()
    {
        var game = TestGame.Start(1);
        DataStatic.WhatALevel = 42;

        game.World.FindObjectOfType<AfterWinLoose>()!.TryAgain();
        // Twenty frames give a load time to happen, so still being in scene 1 shows that the
        // request was dropped.
        game.Frames(20);

        Assert.Equal(1, game.World.ActiveScene!.Index);
        Assert.Contains(game.Log.Texts(Kestrel.Engine.Logging.LogLevel.Error), t => t.Contains("42"));
    }

    [Fact]
    public void The_try_again_load_shows_nothing_and_completes_in_the_background()
    {
        var game = TestGame.Start(1);
        DataStatic.WhatALevel = 3;

        game.World.FindObjectOfType<AfterWinLoose>()!.TryAgain();
        game.Frames(2);

        Assert.Equal(1, game.World.ActiveScene!.Index); // an asynchronous load takes a few frames
        Assert.True(game.RunUntilScene(3));
    }
}
