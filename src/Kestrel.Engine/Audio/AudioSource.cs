/*
 * Starts and stops one object's sounds, holding at most one main voice beside a list of one-shots.
 * Each start creates a voice, records the clip's name and hands the voice to the audio system,
 * which advances it and detaches it from here when it runs out. Stopping marks the voice finished
 * and takes it out of the system.
 */
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Audio;

/// <summary>A channel that plays clips: one main clip (looping or not) and any number of overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    internal AudioVoice? Main;
    internal readonly List<AudioVoice> OneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnStart { get; set; }

    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    /// <summary>
    /// The sign does not affect timing: the system advances by the absolute value, so at -2 half a
    /// second moves the position on by one.
    /// </summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; }

    public bool IsPlaying => Main is { Finished: false };

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => Main is null ? 0f : (float)Main.Position;

    /// <summary>The clips started through this source, in order (what the game asked to hear).</summary>
    public IReadOnlyList<string> History => _history;
    private readonly List<string> _history = new();

    private AudioSystem? System => World.GetSystem<AudioSystem>();

    public void Play()
    {
        // Comes before the null check, so playing without a clip still ends the main sound.
        Stop();
        if (Clip is null) return;
        Main = new AudioVoice(this, Clip, Loop, 1f, oneShot: false);
        _history.Add(Clip.Name);
        System?.Started(Main);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        // The scale has no upper limit here; the voice clamps the final product, so volume 0.5
        // with scale 3 gives 1.
        var v = new AudioVoice(this, clip, false, Math.Max(0f, volumeScale), oneShot: true);
        OneShots.Add(v);
        _history.Add(clip.Name);
        System?.Started(v);
    }

    public void Stop()
    {
        if (Main is null) return;
        Main.Finished = true;
        System?.Stopped(Main);
        Main = null;
    }

    public void StopAll()
    {
        Stop();
        // Stopped changes the system's list, not this one, so the loop can run over OneShots and
        // clear it afterwards.
        foreach (var v in OneShots)
        {
            v.Finished = true;
            System?.Stopped(v);
        }
        OneShots.Clear();
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable() => StopAll();

    internal IEnumerable<AudioVoice> Voices()
    {
        if (Main is not null) yield return Main;
        foreach (var v in OneShots) yield return v;
    }
}
