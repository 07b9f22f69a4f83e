/*
 * Opens Raylib's audio in TryOpen, then works from two tables: loaded sounds by clip, and one
 * playing alias by voice id. Start fills both, Update pushes volume, pitch, pause and looping onto
 * the aliases, and Stop drops one alias. Dispose unloads the aliases before the sounds whose
 * sample data they share, and closes the device last.
 */
using Kestrel.Engine.Audio;
using Kestrel.Engine.Logging;
using Raylib_cs;

namespace Kestrel.Desktop.Audio;

/// <summary>
/// Plays the world's voices through Raylib. Each clip is loaded once; every voice plays an alias of it,
/// so one-shots of the same clip overlap. Looping voices are restarted when they run out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Playing
    {
        public Sound Alias;
        public bool Paused;
    }

    /// <summary>
    /// A null value records a clip that gave no sound, so its load is not retried and its warning
    /// is logged once. Keys compare by reference: two clip objects with the same content load
    /// separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _voices = new();
    private readonly Log _log;

    private RaylibAudioDevice(Log log) => _log = log;

    /// <summary>Opens the sound device; without one it logs a single warning and returns null (the game runs silent).</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"No audio device ({e.Message}): the game runs silent.");
            return null;
        }
        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public void Start(AudioVoice voice)
    {
        var clip = Load(voice.Clip);
        // A clip without sound gets no entry in _voices, which is why Stop and Update skip ids
        // they do not find.
        if (clip is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound);
        // The master volume is not known here, so 1 is used until the next Update sets the real
        // level.
        Raylib.SetSoundVolume(alias, voice.EffectiveVolume(1f));
        Raylib.SetSoundPitch(alias, Pitch(voice));
        Raylib.PlaySound(alias);
        _voices[voice.Id] = new Playing { Alias = alias };
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var p)) return;
        Raylib.StopSound(p.Alias);
        Raylib.UnloadSoundAlias(p.Alias);
    }

    public void Update(IReadOnlyList<AudioVoice> voices, float masterVolume, bool paused)
    {
        foreach (var v in voices)
        {
            if (!_voices.TryGetValue(v.Id, out var p)) continue;
            if (paused)
            {
                // The flag limits pause and resume calls to the moment of change. A voice started
                // during a pause has it false, so the next Update pauses it.
                if (!p.Paused) Raylib.PauseSound(p.Alias);
                p.Paused = true;
                continue;
            }
            if (p.Paused)
            {
                Raylib.ResumeSound(p.Alias);
                p.Paused = false;
            }
            Raylib.SetSoundVolume(p.Alias, v.EffectiveVolume(masterVolume));
            Raylib.SetSoundPitch(p.Alias, Pitch(v));
            // Reached only after the resume above, since Raylib reports a paused sound as not
            // playing and a loop would start over.
            if (v.Loop && !Raylib.IsSoundPlaying(p.Alias)) Raylib.PlaySound(p.Alias);
        }
    }

    /// <summary>
    /// Drops the sign and keeps the pitch above zero: -1.5 gives 1.5, and 0 gives 0.05.
    /// </summary>
    private static float Pitch(AudioVoice v) => Math.Max(0.05f, Math.Abs(v.Source.Pitch));

    private unsafe Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = null;
        if (clip.AssetPath is { } path)
        {
            var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
            if (!File.Exists(full)) _log.Warning($"Sound file '{full}' of clip '{clip.Name}' is missing; the clip stays silent.");
            else
            {
                var s = Raylib.LoadSound(full);
                if (Raylib.IsSoundValid(s)) sound = s;
                else _log.Warning($"Sound file '{full}' of clip '{clip.Name}' could not be decoded; the clip stays silent.");
            }
        }
        else if (clip.Samples.Length > 0)
        {
            // The array stays pinned while Raylib reads it; LoadSoundFromWave makes its own copy,
            // so the pointer need not outlive this block. With one channel, the sample count
            // equals the array length.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                var s = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(s)) sound = s;
                else _log.Warning($"Clip '{clip.Name}' could not be loaded; it stays silent.");
            }
        }
        _clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var p in _voices.Values)
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        _voices.Clear();
        foreach (var s in _clips.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
