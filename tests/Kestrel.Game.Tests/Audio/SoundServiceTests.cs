/*
 * Exercises the sound service in started scenes: the delay before effects are heard, their volume,
 * the fallback for unknown names, and the music each scene gets. A test starts a scene, lets game
 * time pass, calls AudioController.PlaySound or the audio manager, and then reads the source's
 * history, the live voices or the log. The controller is reached through a static instance, so a
 * game must be started first and Dispose resets the statics afterwards.
 */
using Kestrel.Engine.Audio;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Audio;

public sealed class SoundServiceTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Looked up on each use instead of being kept, so after a scene change the tests read the
    /// current controller.
    /// </summary>
    private static AudioController Controller => AudioController.Instance!;

    private static IReadOnlyList<string> Effects => Controller.audioManager.sourceSFX!.History;

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    [InlineData(3.0f, true)]
    public void Effects_stay_silent_for_the_first_two_seconds_of_a_scene(float after, bool heard)
    {
        var game = TestGame.Start(3);
        // The cases 1.9 and 2.1 bracket the limit, so the test does not depend on which frame
        // reaches exactly two seconds.
        game.Seconds(after);

        AudioController.PlaySound("catch");

        Assert.Equal(heard, Effects.Contains("catch"));
        // A sound asked for too early is dropped quietly; it does not count as an error.
        Assert.Empty(game.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_gate_closes_again_in_the_next_scene()
    {
        var game = TestGame.Start(1);
        game.Seconds(3f);
        // Asserting the open gate first shows that the later false comes from the scene change and
        // not from a gate that never opened.
        Assert.True(Controller.canPlayFuckingSound);

        game.World.LoadScene(2);
        game.Frames(1);

        Assert.False(Controller.canPlayFuckingSound);
    }

    [Fact]
    public void Effects_overlap_at_the_effects_volume_scale()
    {
        var game = TestGame.Start(1);
        game.Seconds(2.5f);
        // Despite its name, musicVolume is the scale given to effects: both one-shot voices below
        // carry 0.4.
        Controller.audioManager.musicVolume = 0.4f;

        AudioController.PlaySound("Reload06");
        AudioController.PlaySound("Reload08");

        // Both voices must be present together, so the second effect does not cut off the first.
        // The filter leaves out voices that are not one-shots, such as looping music.
        var voices = game.Audio.Voices.Where(v => v.IsOneShot).ToList();
        Assert.Equal(["Reload06", "Reload08"], voices.Select(v => v.Clip.Name));
        Assert.All(voices, v => Assert.Equal(0.4f, v.VolumeScale));
    }

    [Fact]
    public void A_missing_clip_is_logged_and_the_default_clip_plays()
    {
        var game = TestGame.Start(3);
        game.Seconds(2.5f);

        AudioController.PlaySound("no such sound");

        Assert.Equal(["Can not find clip no such sound"], game.Log.Texts(LogLevel.Error));
        Assert.Equal([SynthLibrary.DefaultClipName], Effects);
    }

    [Fact]
    public void Clip_names_are_exact()
    {
        var game = TestGame.Start(3);

        Assert.Equal("catch", Controller.audioManager.GetSound("catch")!.Name);
        // The lookup is case-sensitive: "Catch" misses "catch", logs an error and returns the
        // default clip. GetSound only looks up, so no wait for the two-second gate is needed.
        Assert.Same(Controller.audioManager.defaultClip, Controller.audioManager.GetSound("Catch"));
        Assert.Contains("Can not find clip Catch", game.Log.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(3, "1")]
    [InlineData(4, "2")]
    [InlineData(5, "3")]
    [InlineData(6, "4")]
    public void A_mission_plays_the_music_named_after_its_scene(int scene, string clip)
    {
        TestGame.Start(scene);
        var music = Controller.audioManager.sourceMusic!;
        Assert.False(music.IsPlaying); // the mission's HUD starts it

        Controller.audioManager.PlayGameMusic();

        // The clip name is the scene index minus 2, so scene 3 plays "1" and scene 6 plays "4".
        Assert.Equal(clip, music.Clip!.Name);
        Assert.True(music.Loop && music.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(8)]
    public void Other_scenes_start_the_menu_music_at_the_saved_volume(int scene)
    {
        var store = new MemoryKeyValueStore();
        // Stored before the game starts, because the saved volume is picked up during start-up and
        // ends as the master volume checked below.
        store.SetFloat("vlm", 0.25f);
        var game = TestGame.Start(scene, store);
        game.Frames(1);

        var music = Controller.audioManager.sourceMusic!;
        Assert.Equal(SynthLibrary.MenuMusicName, music.Clip?.Name);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.Equal(0.25f, game.Audio.MasterVolume);
    }

    [Fact]
    public void Game_music_in_a_scene_that_is_not_a_mission_plays_nothing_new()
    {
        TestGame.Start(7);
        var music = Controller.audioManager.sourceMusic!;
        // Scene 7 has menu music of its own, so it is stopped first; otherwise a playing source
        // would say nothing about PlayGameMusic.
        Controller.audioManager.StopMusicFPS();

        Controller.audioManager.PlayGameMusic();

        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Clips_added_to_the_catalogue_join_every_scene_and_win_over_generated_ones()
    {
        GameStatics.Reset();
        var game = TestGame.Start(1);
        var voice = new AudioClip("radio_static", new float[100]);
        var own = new AudioClip("catch", new float[10]);
        // The catalogue belongs to the world, not to a scene, so clips added during scene 1 are
        // found by the controller of scene 3. "catch" is also a generated name, and the check for
        // the same object proves which of the two wins.
        game.World.GetSystem<ClipCatalog>()!.AddRange([voice, own]);

        game.World.LoadScene(3);
        game.Frames(1);

        Assert.Same(voice, Controller.audioManager.GetSound("radio_static"));
        Assert.Same(own, Controller.audioManager.GetSound("catch"));
    }
}
