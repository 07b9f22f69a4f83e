/*
 * Checks the location list of the main menu by playing it: the menu scene, index 7, is started in
 * a TestGame, buttons are clicked by object name, and game time is stepped before the state is
 * read. OpenList does the start and returns the game with the two components the tests question
 * most, InterClickAd for the mode window and loading screens and PrintStoryScene for the stories.
 * Panel and Play then press a location and the play button of the mode window, in that order. A
 * later visit is simulated by calling OpenList again with the same store, which carries the seen
 * stories and the chosen mode over.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The location list: choosing a location and a mode, its story the first time, the loading screen afterwards.</summary>
public sealed class LevelSelectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so statics set by
    /// one case do not reach the next.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    private sealed record Menu(TestGame Game, InterClickAd Starter, PrintStoryScene Story);

    /// <summary>
    /// Passing a store also keeps the statics as they are, so that a second call behaves like a
    /// return to the menu. A test that passes a store and wants a first start therefore calls
    /// GameStatics.Reset() before its first call.
    /// </summary>
    private static Menu OpenList(MemoryKeyValueStore? store = null)
    {
        var game = TestGame.Start(7, store, keepStatics: store is not null);
        // Half a second outlasts the menu's touch veil, which is gone after 0.3 seconds.
        game.Seconds(0.5f);
        // The mode window has a PlayButton too, so the parent's name picks the one on the main
        // panel; Single throws if the pair of conditions ever fits two buttons or none.
        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "PlayButton" && b.Transform.Parent!.GameObject.Name == "MainPanel").Click();
        game.Frames(1);
        return new Menu(game, game.World.FindObjectOfType<InterClickAd>()!, game.World.FindObjectOfType<PrintStoryScene>()!);
    }

    private static Button Panel(Menu m, int scene) => m.Game.World.FindObjectsOfType<Button>().Single(b => b.Name == "Location" + scene);

    /// <summary>
    /// The search is limited to children of the mode window and does not ask for inactive objects,
    /// so a location has to be clicked first to open that window.
    /// </summary>
    private static void Play(Menu m) => m.Game.World.FindObjectsOfType<Button>().Single(b => b.Name == "PlayButton" && b.Transform.IsChildOf(m.Starter.shooterorno!.Transform)).Click();

    [Fact]
    public void Opening_the_list_offers_the_difficulty_easy()
    {
        var m = OpenList();
        Assert.Same(m.Game.World.FindObjectOfType<ChooseLevel>(), ChooseLevel.Instance);
        Assert.Equal(21, ChooseLevel.Instance!.levelText!.textID); // "EASY"
        // One button for each of the location scenes 3, 4, 5 and 6.
        Assert.Equal(4, m.Game.World.FindObjectsOfType<Button>().Count(b => b.Name.StartsWith("Location", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Touching_a_location_opens_the_mode_window_for_it(int scene)
    {
        var m = OpenList();
        var panel = Panel(m, scene);
        panel.Click();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(m.Starter.shooterorno!.ActiveSelf);
        // The scene number must reach both components: the starter opens the loading screen by it,
        // and the story picks its texts and its "story" key by it.
        Assert.Equal(scene, m.Starter.whatScene);
        Assert.Equal(scene, m.Story.whatScene);

        // Going back undoes the click: the hidden panel returns and the mode window closes.
        m.Starter.BackToLevel();
        Assert.True(m.Starter.PanelOf(scene)!.ActiveSelf);
        Assert.False(m.Starter.shooterorno.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_first_start_of_a_location_tells_its_story_and_the_second_goes_straight_to_its_loading_screen(int scene)
    {
        var store = new MemoryKeyValueStore();
        // Done by hand because OpenList keeps the statics when it is given a store.
        GameStatics.Reset();
        var m = OpenList(store);
        // A story long enough to be still typing when Next is pressed.
        m.Story.LabelsOf(scene)![1]!.Text = string.Concat(Enumerable.Repeat("Здесь было тихо. ", 20));
        Panel(m, scene).Click();
        Play(m);

        Assert.True(m.Story.storyPanel!.ActiveSelf);
        Assert.True(m.Story.m_canTween);
        Assert.True(m.Story.ObjectsOf(scene)![1]!.ActiveSelf); // Russian, the first-start language
        Assert.False(m.Starter.ScreenOf(scene)!.GameObject.ActiveSelf);
        // The key stays absent while the story is only being shown; completing the text is what
        // writes it.
        Assert.False(store.HasKey("story" + scene));

        m.Game.Seconds(1.1f);
        Assert.True(m.Story.next!.ActiveSelf);
        m.Story.WhatNextShouldDo(); // completes the text and marks the story as seen
        // The stored value is the scene number itself, so scene 4 gives "story4" = 4; the default
        // of -1 tells a missing key from a stored one.
        Assert.Equal(scene, store.GetInt("story" + scene, -1));
        Assert.False(m.Story.m_canTween);
        Assert.False(m.Starter.ScreenOf(scene)!.GameObject.ActiveSelf);
        m.Game.Seconds(2.1f);
        // Next works in two steps: the first press only completes the text, and this one, 2.1
        // seconds later, opens the loading screen.
        m.Story.WhatNextShouldDo();
        Assert.True(m.Starter.ScreenOf(scene)!.GameObject.ActiveSelf);
        Assert.False(m.Story.buttonPlayMenu!.Interactable);
        Assert.True(m.Game.RunUntilScene(scene));

        // The store now holds the story key, so the same two clicks skip the story panel and reach
        // the loading screen directly.
        var again = OpenList(store);
        Panel(again, scene).Click();
        Play(again);
        Assert.False(again.Story.storyPanel!.ActiveSelf);
        Assert.True(again.Starter.ScreenOf(scene)!.GameObject.ActiveSelf);
        Assert.True(again.Game.RunUntilScene(scene));
    }

    [Fact]
    public void A_story_opened_for_reading_shows_no_next_and_never_starts_the_location()
    {
        var store = new MemoryKeyValueStore();
        GameStatics.Reset();
        var m = OpenList(store);
        // Zero selects reading, which leaves gameorno false; location 5 is then set directly
        // instead of through its book button.
        m.Story.ChangeGameOrNo(0);
        m.Story.ChangeWhatScene(5);

        m.Story.StartAllStory();
        // Far longer than the 1.1 seconds after which Next is visible when a location is being
        // started, so its absence is not a matter of timing.
        m.Game.Seconds(4f);

        Assert.False(m.Story.next!.ActiveSelf);
        m.Story.EndAllStory();
        Assert.False(m.Story.storyPanel!.ActiveSelf);
        Assert.False(m.Starter.ScreenOf(5)!.GameObject.ActiveSelf);
        // Leaves time for a wrongly started load to change the scene before the index is checked.
        m.Game.Frames(20);
        Assert.Equal(7, m.Game.World.ActiveScene!.Index);
    }

    [Fact]
    public void Reopening_the_list_shows_every_location_open_and_the_mode_window_closed()
    {
        var m = OpenList();
        var panel = Panel(m, 5);
        panel.Click();
        // Disabled by hand so that the reopening has something to restore besides the panel's
        // visibility.
        panel.Interactable = false;
        var window = m.Game.World.FindByName("LevelsWindow")!;

        // Switching the window off and on again stands for leaving the list and coming back,
        // without going through the menu buttons.
        window.SetActive(false);
        window.SetActive(true);

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(panel.Interactable);
        Assert.False(m.Starter.shooterorno!.ActiveSelf);
        Assert.All(new[] { 3, 4, 5, 6 }, scene =>
            Assert.Equal(UiColor.White, m.Starter.PanelOf(scene)!.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Color));
    }

    [Fact]
    public void The_book_on_a_location_tells_its_story_for_reading_only()
    {
        var m = OpenList();
        // The number in the button's name is the location's scene, and the click sets both the
        // reading mode and whatScene.
        m.Game.World.FindObjectsOfType<Button>().Single(b => b.Name == "ReadStory4").Click();

        Assert.True(m.Story.storyPanel!.ActiveSelf);
        Assert.False(m.Story.gameorno);
        Assert.Equal(4, m.Story.whatScene);
        Assert.False(m.Starter.shooterorno!.ActiveSelf); // the location itself was not touched
        m.Game.Seconds(2f);
        Assert.False(m.Story.next!.ActiveSelf);
    }

    /// <summary>
    /// Locations are scenes 3 to 6, so the rows take the neighbours on both sides, 2 and 7, and
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    public void A_scene_that_is_no_location_starts_nothing(int scene)
    {
        var m = OpenList();
        // The methods are called directly, since the list has buttons for real locations only;
        // each must pass over the unknown number without throwing.
        m.Starter.ChangeSceneValue(scene);
        m.Starter.StartScenePlay();
        m.Story.BeginTextShow();
        m.Starter.BackToLevel();
        m.Game.Frames(20);

        Assert.False(m.Story.storyPanel!.ActiveSelf);
        Assert.False(m.Story.m_canTween);
        Assert.Equal(7, m.Game.World.ActiveScene!.Index);
    }

    [Fact]
    public void Shooter_mode_is_stored_and_shows_its_marker_and_the_notice_on_the_next_visit()
    {
        var store = new MemoryKeyValueStore();
        GameStatics.Reset();
        var m = OpenList(store);
        Panel(m, 3).Click();
        // With nothing stored the ordinary mode is marked and the camera notice stays hidden.
        Assert.True(m.Starter.rumOrdinary!.ActiveSelf);
        Assert.False(m.Starter.rumShooter!.ActiveSelf);
        Assert.False(m.Starter.warningShooterCamera!.ActiveSelf);

        m.Game.World.FindObjectsOfType<Button>().Single(b => b.Name == "ShooterMode").Click();
        // The choice is written on the click itself, before any location is started, which is what
        // lets the next visit find it.
        Assert.Equal(1, store.GetInt("coinslol", -1));
        Assert.True(m.Starter.rumShooter.ActiveSelf);
        Assert.False(m.Starter.rumOrdinary.ActiveSelf);

        var again = OpenList(store);
        Assert.True(again.Starter.rumShooter!.ActiveSelf);
        Assert.False(again.Starter.rumOrdinary!.ActiveSelf);
        Assert.True(again.Starter.warningShooterCamera!.ActiveSelf);
    }

    [Fact]
    public void The_mode_buttons_show_their_picture()
    {
        var m = OpenList();
        var pictures = m.Game.World.FindObjectOfType<ChangePictureShoterOrNo>(includeInactive: true)!;
        pictures.ChangePic(1);
        Assert.All(pictures.sceneimages, i => Assert.Same(pictures.images[1], i.Sprite));
        pictures.ChangePic(9);
        // Index 9 has no picture, so the sprites set by ChangePic(1) must stay in place and a
        // warning is logged instead of an exception.
        Assert.All(pictures.sceneimages, i => Assert.Same(pictures.images[1], i.Sprite));
        Assert.Contains(m.Game.Log.Texts(LogLevel.Warning), t => t.Contains("No mode picture 9"));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_helper_opens_a_locations_loading_screen_at_once(int what, bool loads)
    {
        var m = OpenList();
        HelperMenu.Instance!.Help(what);
        // Inactive screens are included and then filtered by ActiveSelf, so the count shows that
        // exactly one opened for a location and none for another number.
        var screens = m.Game.World.FindObjectsOfType<LoadingScreen>(includeInactive: true);
        Assert.Equal(loads ? 1 : 0, screens.Count(s => s.GameObject.ActiveSelf));
        if (loads) Assert.True(m.Game.RunUntilScene(what));
    }
}
