using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.State;

namespace Kestrel.Game.Audio;

/// <summary>
/// The sound controller of a scene: owns the sound service and its two channels, keeps effects silent for
/// the scene's first 2 seconds and starts the menu music in the scenes that are not missions.
/// </summary>
public sealed class AudioController : Component
{
    public const float EffectsGateSeconds = 2f;

    public static AudioController? Instance;

    public Audio audioManager;

    /// <summary>The effects gate: closed for the first 2 seconds of every scene.</summary>
    public bool canPlayFuckingSound;

    public AudioController() => audioManager = new Audio(this);

    /// <summary>Plays an effect through the running scene's controller; nothing when the scene has none.</summary>
    public static void PlaySound(string clipName) => Instance?.audioManager.PlaySound(clipName);

    protected override void OnCreate()
    {
        Instance = this;
        canPlayFuckingSound = false;
        audioManager.sourceSFX = GameObject.AddComponent<AudioSource>();
        audioManager.sourceMusic = GameObject.AddComponent<AudioSource>();
        if (audioManager.sounds.Count == 0) FillClipList();
        audioManager.defaultClip ??= Generated(SynthLibrary.DefaultClipName);
        if (audioManager.menuMusic is null) audioManager.SetMenuMusic(() => Generated(SynthLibrary.MenuMusicName));
        // The volume setting is read before the scene's music starts.
        DataStatic.LoadSettingsOptions();
        if (World.GetSystem<AudioSystem>() is { } system) system.Paused = false;
    }

    protected override void OnStart()
    {
        Invoke(nameof(OpenEffectsGate), EffectsGateSeconds);
        switch (World.ActiveScene?.Name)
        {
            case "MainMenu":
            case "FirstPlayScene":
            case "WinnerScene":
            case "LooserScene":
            case "Tutorial":
                audioManager.PlayMusic();
                break;
        }
    }

    private void OpenEffectsGate() => canPlayFuckingSound = true;

    private void FillClipList()
    {
        if (World.GetSystem<ClipCatalog>() is { } catalog) audioManager.sounds.AddRange(catalog.Clips);
        foreach (var name in SynthLibrary.SceneClipNames)
            audioManager.sounds.Add(name, () => Generated(name));
    }

    /// <summary>A generated sound, synthesised once and then taken from the content cache (music takes a while to make).</summary>
    private AudioClip Generated(string name) => Generated(ContentCache.Of(World), name);

    /// <summary>The generated sound <paramref name="name"/> as a scene's clip list gets it from <paramref name="cache"/>.</summary>
    public static AudioClip Generated(ContentCache cache, string name) => cache.Clip(name, typeof(SynthLibrary), () => SynthLibrary.Get(name));

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
