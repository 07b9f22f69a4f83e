/*
 * Plays the opening scene as a new player would and checks its order: language choice, walk to the
 * seat, closing eyes, typed text, next scene. FirstStoryController handles the walk,
 * BlinkingScript the eyes and FirstPrintStory the text and its button. Most tests skip the walk by
 * calling BeginTextShow directly after replacing the text, which makes typing times predictable.
 * Progress is kept in the key-value store, so a second start with the same store acts as the next
 * launch.
 */
using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The first-launch scene: the language first, Vivove's walk to the bench, her closing eyes and the typed story.</summary>
public sealed class FirstLaunchStoryTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static string Text(int length) => new string('x', length);

    /// <summary>
    /// Starts the first scene over the given store. Passing a language stores it before the start,
    /// so the scene does not wait for a choice; without one the language panel stays in the way.
    /// </summary>
    private static TestGame Fresh(MemoryKeyValueStore store, int? language = null)
    {
        if (language is { } l) store.SetInt("lngd", l);
        var game = TestGame.Start(0, store);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void A_fresh_install_asks_for_the_language_before_the_story_begins_and_then_walks_her_to_the_bench()
    {
        var store = new MemoryKeyValueStore();
        var game = Fresh(store);
        var controller = FirstStoryController.Instance!;
        var panel = game.World.FindByName(LanguagePanel.ObjectName)!;

        // Nine seconds without a choice must change nothing: she is still at the start and cannot
        // blink.
        game.Seconds(9f);
        Assert.False(controller.canBlink);
        Assert.Equal(controller.characterWalk!.Transform.Position, FirstStorySetBuilder.Start);

        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "Language" + Languages.English).Click();
        Assert.False(panel.ActiveSelf);
        game.Seconds(2.1f);
        Assert.True(controller.canBlink || BlinkingScript.Instance!.m_DimensionsX == 1f);

        // Steps frame by frame until makeItOnce turns false on arrival, giving up after 2400
        // frames so a blocked walk fails instead of hanging.
        for (int i = 0; i < 60 * 40 && controller.makeItOnce; i++) game.Frames(1);
        Assert.False(controller.makeItOnce);
        var seat = controller.destinationPoint!.Position;
        var at = controller.characterWalk.Transform.Position;
        // Only X and Z are compared, so a height difference between her and the seat does not
        // count.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(seat.X, seat.Z)) <= FirstStoryController.SeatReach);

        game.Seconds(6.1f);
        Assert.True(game.Log.Contains(LogLevel.Info, "Show Start"));
        Assert.True(FirstPrintStory.Instance!.storytellingCamera!.ActiveSelf);
        Assert.False(FirstPrintStory.Instance.characterCamera!.ActiveSelf);
        Assert.False(FirstPrintStory.Instance.storyAmbience!.Mute);
        Assert.True(FirstPrintStory.Instance.textObject[Languages.English]!.ActiveSelf);
        Assert.InRange(BlinkingScript.Instance!.m_DimensionsX, 0.1f, 0.9f); // her eyes were closing when the view changed
    }

    /// <summary>
    /// Russian and Ukrainian get the Russian clip; the other languages listed get the English one.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "1eng")]
    [InlineData(Languages.Russian, "1ru")]
    [InlineData(Languages.Ukrainian, "1ru")]
    [InlineData(Languages.German, "1eng")]
    [InlineData(Languages.Japanese, "1eng")]
    [InlineData(Languages.Arabic, "1eng")]
    public void The_first_line_is_voiced_by_the_voice_rule_even_with_dubbing_off(int language, string clip)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("subbb", 0);
        var game = Fresh(store, language);
        game.Seconds(2.1f); // past the scene's quiet start

        FirstPrintStory.Instance!.BeginTextShow();

        var sfx = AudioController.Instance!.audioManager.sourceSFX!;
        // The last entry of the effects history is the clip most recently played.
        Assert.Equal(clip, sfx.History[^1]);
        Assert.False(AudioController.Instance.audioManager.sourceMusic!.IsPlaying);
    }

    [Fact]
    public void At_30_characters_a_second_90_characters_take_three_seconds_and_the_end_is_logged()
    {
        var store = new MemoryKeyValueStore();
        var game = Fresh(store, Languages.English);
        var story = FirstPrintStory.Instance!;
        // Speed and text are set before BeginTextShow, which empties the label and types the text
        // back: 90 characters at 30 a second take 3 seconds.
        story.m_speed = 30f;
        story.m_tweenText[Languages.English]!.Text = Text(90);

        story.BeginTextShow();
        var label = story.m_tweenText[Languages.English]!;
        Assert.Equal("", label.Text);
        // An audio source sits on the label only while typing; it must be gone once the text has
        // ended.
        Assert.NotNull(label.GetComponent<Kestrel.Engine.Audio.AudioSource>());

        game.Seconds(1.5f);
        // 1.5 seconds at 30 a second is 45 characters; the range allows for a few frames either
        // way.
        Assert.InRange(label.Text.Length, 40, 50);
        game.Seconds(1.4f);
        // At 2.9 seconds about 87 of the 90 characters are out, so typing must still be running.
        // The next 0.2 seconds pass the end.
        Assert.True(story.m_canTween);
        game.Seconds(0.2f);
        Assert.Equal(90, label.Text.Length);
        game.Frames(2);
        Assert.False(story.m_canTween);
        Assert.True(game.Log.Contains(LogLevel.Info, "Show End"));
        Assert.Null(label.GetComponent<Kestrel.Engine.Audio.AudioSource>());
        Assert.Equal(1, store.GetInt("ftstr", 0));
    }

    [Fact]
    public void Next_while_typing_shows_the_whole_text_at_once_and_comes_back_after_two_seconds()
    {
        var store = new MemoryKeyValueStore();
        var game = Fresh(store, Languages.English);
        var story = FirstPrintStory.Instance!;
        story.m_tweenText[Languages.English]!.Text = Text(400);
        story.BeginTextShow();
        game.Seconds(3.1f);
        Assert.True(story.next!.ActiveSelf);

        // The button has two meanings. While text is being typed it completes the text, marks the
        // story as seen and hides itself; pressed again after it returns, it leaves for scene 8.
        story.WhatNextShouldDo();

        Assert.Equal(400, story.m_tweenText[Languages.English]!.Text.Length);
        Assert.False(story.m_canTween);
        Assert.False(story.next.ActiveSelf);
        Assert.Equal(1, store.GetInt("ftstr", 0));
        // Checked at 1.9 and again at 2.1 seconds, on both sides of the two-second delay.
        game.Seconds(1.9f);
        Assert.False(story.next.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(story.next.ActiveSelf);
        Assert.Equal(0, game.World.ActiveScene!.Index);

        story.WhatNextShouldDo();
        Assert.True(game.RunUntilScene(8));
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 7)]
    public void A_launch_after_the_story_goes_to_the_tutorial_until_it_is_done_then_to_the_menu(int tutorialDone, int expected)
    {
        var store = new MemoryKeyValueStore();
        var game = Fresh(store, Languages.Russian);
        var story = FirstPrintStory.Instance!;
        story.m_tweenText[Languages.Russian]!.Text = Text(10);
        story.BeginTextShow();
        game.Seconds(1f);
        Assert.Equal(1, store.GetInt("ftstr", 0));
        // The tutorial flag is written after the story has ended, so the second start finds both
        // flags in the shared store.
        store.SetInt("ftttrl", tutorialDone);

        var next = TestGame.Start(0, store);
        next.Frames(3);

        Assert.Equal(expected, next.World.ActiveScene!.Index);
    }

    [Fact]
    public void An_empty_story_still_lets_the_player_go_on()
    {
        var game = Fresh(new MemoryKeyValueStore(), Languages.Korean);
        var story = FirstPrintStory.Instance!;
        // With nothing to type, typing must count as finished, and the button must still appear or
        // the player would be stuck.
        story.m_tweenText[Languages.Korean]!.Text = "";
        story.BeginTextShow();
        game.Seconds(3.1f);

        Assert.False(story.m_canTween);
        Assert.True(story.next!.ActiveSelf);
        story.WhatNextShouldDo();
        Assert.True(game.RunUntilScene(8));
    }

    /// <summary>
    /// The product is cut down to a whole number and kept between 0 and the text length: 0.99 × 30
    /// = 29.7 shows 29, 10 × 30 = 300 shows 90, and -30 shows 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0)]
    [InlineData(0.99f, 30f, 29)]
    [InlineData(3f, 30f, 90)]
    [InlineData(10f, 30f, 90)] // never past the end
    [InlineData(-1f, 30f, 0)]
    public void The_shown_count_is_the_whole_seconds_times_speed_within_the_text(float seconds, float speed, int expected)
    {
        Assert.Equal(expected, StoryTypewriter.Shown(seconds, speed, Text(90)));
    }

    [Fact]
    public void A_pair_of_surrogates_is_never_cut_in_half()
    {
        // The string has four UTF-16 units: a, the two halves of the emoji, and b. A count of 2
        // would end between the halves, so it drops to 1; a count of 3 takes in the whole pair.
        Assert.Equal(1, StoryTypewriter.Shown(2f, 1f, "a\U0001F600b"));
        Assert.Equal(3, StoryTypewriter.Shown(3f, 1f, "a\U0001F600b"));
    }
}
