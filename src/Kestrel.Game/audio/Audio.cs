using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Audio;

/// <summary>
/// The sound service of one scene: effects by name on the effects channel, one looping music clip on the
/// music channel. Owned by the scene's <see cref="AudioController"/>.
/// </summary>
public sealed class Audio
{
    private readonly AudioController _controller;
    private Lazy<AudioClip>? _menuMusic;

    internal Audio(AudioController controller) => _controller = controller;

    public AudioSource? sourceSFX;
    public AudioSource? sourceMusic;

    /// <summary>Volume scale of every effect.</summary>
    public float musicVolume = 1f;

    public ClipList sounds = new();
    public AudioClip? defaultClip;

    /// <summary>The music of the scenes that are not missions; made on first use.</summary>
    public AudioClip? menuMusic
    {
        get => _menuMusic?.Value;
        set => _menuMusic = value is null ? null : new Lazy<AudioClip>(value);
    }

    public void SetMenuMusic(Func<AudioClip> make) => _menuMusic = new Lazy<AudioClip>(make);

    private World World => _controller.World;

    /// <summary>The scene's clip of that exact name; otherwise logs it and gives the default clip.</summary>
    public AudioClip? GetSound(string clipName)
    {
        var clip = sounds.Find(clipName);
        if (clip is not null) return clip;
        World.Log.Error("Can not find clip " + clipName);
        return defaultClip;
    }

    /// <summary>Plays an effect once, over whatever else is playing; dropped while the scene's first 2 seconds last.</summary>
    public void PlaySound(string clipName)
    {
        if (!_controller.canPlayFuckingSound) return;
        var clip = GetSound(clipName);
        if (clip is null || sourceSFX is null) return;
        sourceSFX.PlayOneShot(clip, musicVolume);
    }

    public void PlayMusic()
    {
        ApplyMasterVolume();
        StartMusic(menuMusic);
    }

    /// <summary>In the mission scenes "1".."4", loops the clip named after the scene; elsewhere nothing plays.</summary>
    public void PlayGameMusic()
    {
        ApplyMasterVolume();
        string? scene = World.ActiveScene?.Name;
        foreach (var name in MissionMusicNames)
            if (scene == name) StartMusic(GetSound(name));
    }

    public void StopMusicFPS() => sourceMusic?.Stop();

    public static readonly IReadOnlyList<string> MissionMusicNames = ["1", "2", "3", "4"];

    private void ApplyMasterVolume()
    {
        if (World.GetSystem<AudioSystem>() is { } system) system.MasterVolume = DataStatic.Volume;
    }

    private void StartMusic(AudioClip? clip)
    {
        if (sourceMusic is null) return;
        sourceMusic.Clip = clip;
        sourceMusic.Loop = true;
        sourceMusic.Play();
    }
}
