/*
 * Checks when a looping positional sound starts and stops as the player moves, by running a real
 * scene and reading the source's state. Each test places a sound with Emitter, lets game time pass
 * through _game.Seconds, and then looks at IsPlaying or at the number of starts. The constructor
 * puts a tagged player at the origin, so an emitter's position is also its offset from her until a
 * test moves one of them. Dispose resets the game's static state for the next test.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Tests.Audio;

public sealed class AmbientEmitterTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(3);
    private readonly GameObject _player;

    public AmbientEmitterTests()
    {
        // The scene's own Vivove steps aside for a stand-in that stays where the test puts it.
        _game.World.FindWithTag("Player")?.SetActive(false);
        _player = _game.World.CreateObject("Vivove", Vector3.Zero);
        _player.Tag = "Player";
    }

    public void Dispose() => GameStatics.Reset();

    private AudioSource Emitter(Vector3 at)
    {
        var go = _game.World.CreateObject("Drip", at);
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("drip", new float[44100 * 5]);
        source.Loop = true;
        // Added last, so the source already has its clip and loop flag when the control joins it.
        go.AddComponent<AudioSourcesControl>();
        return source;
    }

    /// <summary>
    /// History grows by one entry per start, which tells a sound left running (1) from one
    /// restarted at every step (many).
    /// </summary>
    private static int Starts(AudioSource s) => s.History.Count;

    [Fact]
    public void A_near_emitter_starts_once_and_is_not_restarted_every_step()
    {
        var source = Emitter(new Vector3(0f, 1f, 5f));

        _game.Seconds(1f);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, Starts(source));
    }

    [Fact]
    public void Walking_away_on_the_same_level_stops_it_and_coming_back_starts_it_again()
    {
        var source = Emitter(new Vector3(0f, 1f, 5f));
        _game.Seconds(0.5f);

        _player.Transform.Position = new Vector3(0f, 0f, -6f); // 11 units away
        _game.Seconds(0.5f);
        Assert.False(source.IsPlaying);

        _player.Transform.Position = Vector3.Zero;
        _game.Seconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, Starts(source));
    }

    [Fact]
    public void Walking_away_while_it_is_three_units_above_leaves_it_playing()
    {
        var source = Emitter(new Vector3(0f, 1f, 5f));
        _game.Seconds(0.5f);
        // At y 3 the height gap to the player also suspends the stop decision: she ends up 25
        // units away along z, yet the sound goes on.
        source.Transform.Position = new Vector3(0f, 3f, 5f);

        _player.Transform.Position = new Vector3(0f, 0f, -20f);
        _game.Seconds(0.5f);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void An_emitter_more_than_two_units_above_a_near_player_stays_silent()
    {
        // The straight distance is about 3.9, nearer than the emitters at (0, 1, 5) that do start,
        // so only the height of 2.5 can keep it silent.
        var source = Emitter(new Vector3(0f, 2.5f, 3f));

        _game.Seconds(1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_far_emitter_does_not_start()
    {
        var source = Emitter(new Vector3(0f, 0f, 10.5f));

        _game.Seconds(1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Starts(source));
    }

    [Fact]
    public void While_the_game_is_paused_emitters_keep_their_state()
    {
        var near = Emitter(new Vector3(0f, 0f, 4f));
        _game.Seconds(0.5f);
        _game.World.Time.TimeScale = 0f;

        _player.Transform.Position = new Vector3(0f, 0f, -30f);
        _game.Seconds(0.5f);
        Assert.True(near.IsPlaying);

        var late = Emitter(new Vector3(0f, 0f, -28f)); // starts while paused: no decision yet
        _game.Seconds(0.5f);
        Assert.False(late.IsPlaying);

        // With time running again both overdue decisions are made: near is 34 units from the
        // player and stops, late is 2 units from her and starts.
        _game.World.Time.TimeScale = 1f;
        _game.Seconds(0.5f);
        Assert.False(near.IsPlaying);
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void Its_volume_follows_the_volume_setting_when_it_starts()
    {
        // Saved, as the settings window does: the mission HUD reloads the settings when the scene starts.
        Kestrel.Game.State.DataStatic.Volume = 0.3f;
        Kestrel.Game.State.DataStatic.SaveSettingsOptions();
        var source = Emitter(new Vector3(0f, 0f, 4f));

        _game.Seconds(0.2f);

        Assert.Equal(0.3f, source.Volume);
    }
}
