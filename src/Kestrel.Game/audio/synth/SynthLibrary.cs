using System.Collections.Concurrent;
using Kestrel.Engine.Audio;

namespace Kestrel.Game.Audio.Synth;

/// <summary>
/// Every sound the game generates, by clip name. A clip is made the first time it is asked for and then kept
/// for the whole process (clips never change), so starting a scene costs nothing until a sound is played.
/// </summary>
public static class SynthLibrary
{
    public const string DefaultClipName = "default";
    public const string MenuMusicName = "menu";

    /// <summary>The looping key clicks under a typed story.</summary>
    public const string TypewriterName = "typewriter";

    /// <summary>The looping room ambience of the first-launch story.</summary>
    public const string StoryAmbienceName = "story ambience";

    /// <summary>Vivove's looping frightened breath, heard while the Alpha is near (her own source plays it, not by name).</summary>
    public const string FearBreathName = "breath_fear";

    private static readonly Lazy<AudioClip> FearBreathClip = new(() =>
    {
        var rng = new SynthRandom(FearBreathName);
        return new AudioClip(FearBreathName, EffectRecipes.FearBreath(ref rng), Synth.Rate);
    });

    public static AudioClip FearBreath => FearBreathClip.Value;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    /// <summary>The effects and the four mission music loops: what a scene's clip list holds.</summary>
    public static IReadOnlyList<string> SceneClipNames { get; } =
        EffectRecipes.All.Keys.Concat(Audio.MissionMusicNames).ToArray();

    public static IReadOnlyList<string> EffectNames { get; } = EffectRecipes.All.Keys.ToArray();

    /// <summary>The rides' motor loops and Vivir's tread.</summary>
    public static IReadOnlyList<string> RideLoopNames { get; } = RideSoundRecipes.All.Keys.ToArray();

    public static bool Knows(string name) =>
        name == DefaultClipName || EffectRecipes.All.ContainsKey(name) || MusicRecipes.All.ContainsKey(name) || RideSoundRecipes.All.ContainsKey(name);

    /// <summary>The generated clip of that name, or null for a name no recipe makes.</summary>
    public static AudioClip? TryGet(string name) => Knows(name) ? Get(name) : null;

    public static AudioClip Get(string name)
    {
        if (!Knows(name)) throw new ArgumentException($"No generated sound is named '{name}'.", nameof(name));
        return Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n))).Value;
    }

    /// <summary>
    /// Makes the clips on a worker thread while a scene is being built, so its builders find them ready (a clip
    /// asked for meanwhile is made once, by one of the two). Names no recipe makes are left out.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        var known = names.Where(Knows).ToArray();
        if (known.Length == 0) return;
        Task.Run(() =>
        {
            foreach (var name in known) Get(name);
        });
    }

    private static AudioClip Make(string name)
    {
        // Each clip has its own random stream, so one recipe's change never alters another sound.
        var rng = new SynthRandom(name);
        float[] samples =
            name == DefaultClipName ? EffectRecipes.Default(ref rng)
            : EffectRecipes.All.TryGetValue(name, out var effect) ? effect(ref rng)
            : RideSoundRecipes.All.TryGetValue(name, out var ride) ? ride(ref rng)
            : MusicRecipes.All[name](ref rng);
        return new AudioClip(name, samples, Synth.Rate);
    }
}
