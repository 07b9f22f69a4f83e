using Kestrel.Engine.Core;

namespace Kestrel.Engine.Audio;

/// <summary>A device that really makes the sound (the desktop's); without one the world plays silently.</summary>
public interface IAudioDevice
{
    void Start(AudioVoice voice);
    void Stop(AudioVoice voice);

    /// <summary>Called once a frame with every playing voice so volumes, pitch and pause can follow.</summary>
    void Update(IReadOnlyList<AudioVoice> voices, float masterVolume, bool paused);
}

/// <summary>
/// Keeps track of every playing voice and the listener's global pause and master volume
/// (both outlive scene changes), advancing playback on real time.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioVoice> _voices = new();
    private float _master = 1f;

    public IAudioDevice? Device { get; set; }

    public float MasterVolume { get => _master; set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    /// <summary>The global sound pause: nothing advances or is heard while it is set.</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal void Started(AudioVoice v)
    {
        _voices.Add(v);
        Device?.Start(v);
    }

    internal void Stopped(AudioVoice v)
    {
        if (_voices.Remove(v)) Device?.Stop(v);
    }

    public override void EndFrame()
    {
        if (!Paused)
        {
            double dt = World.Time.UnscaledDeltaTime;
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                v.Position += dt * Math.Abs(v.Source.Pitch);
                if (v.Position < v.Clip.Length) continue;
                if (v.Loop && v.Clip.Length > 0f) { v.Position %= v.Clip.Length; continue; }
                v.Finished = true;
                _voices.RemoveAt(i);
                if (v.IsOneShot) v.Source.OneShots.Remove(v);
                else if (v.Source.Main == v) v.Source.Main = null;
                Device?.Stop(v);
            }
        }
        Device?.Update(_voices, _master, Paused);
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is AudioSource s) s.StopAll();
    }
}
