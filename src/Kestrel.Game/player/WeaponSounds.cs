using Kestrel.Engine.Audio;
using Kestrel.Game.Audio.Synth;

namespace Kestrel.Game.Player;

/// <summary>The guns' own sounds, made once and shared: the pistol's crack, the long gun's boom, and the dry click of an empty gun.</summary>
public static class WeaponSounds
{
    public const string PistolShotName = "pistol shot", LongGunShotName = "long gun shot", DryFireName = "dry fire";

    /// <summary>How often an aimed empty gun clicks.</summary>
    public const float DryFireInterval = 0.5f;

    private static readonly Lazy<AudioClip> PistolClip = new(() => Shot(PistolShotName, 0.45f, 900f, 3400f, 0.7f));
    private static readonly Lazy<AudioClip> LongGunClip = new(() => Shot(LongGunShotName, 0.9f, 420f, 1800f, 1.2f));
    private static readonly Lazy<AudioClip> DryFireClip = new(MakeDryFire);

    public static AudioClip PistolShot => PistolClip.Value;
    public static AudioClip LongGunShot => LongGunClip.Value;

    /// <summary>One click and a pause, made to loop while the empty gun is aimed.</summary>
    public static AudioClip DryFire => DryFireClip.Value;

    /// <summary>Makes every clip now (on a worker thread while a mission is set up); each is made once, by whoever asks first.</summary>
    public static void Prepare()
    {
        foreach (var clip in new[] { PistolClip, LongGunClip, DryFireClip }) _ = clip.Value;
    }

    private static AudioClip Shot(string name, float seconds, float body, float crack, float room)
    {
        var rng = new SynthRandom(name);
        var b = Synth.Thump(seconds, body * 0.25f, 40f, seconds * 0.25f);
        Synth.Mix(b, Synth.Burst(ref rng, seconds * 0.6f, Biquad.BandPass(body, 0.7f), 0.001f, seconds * 0.18f), 0, 0.8f);
        Synth.Mix(b, Synth.Burst(ref rng, 0.08f, Biquad.HighPass(crack), 0.0005f, 0.02f), 0, 0.7f);
        return new AudioClip(name, Synth.Declick(Synth.Normalize(Synth.Room(b, 0.25f, room), 0.9f)), Synth.Rate);
    }

    private static AudioClip MakeDryFire()
    {
        var rng = new SynthRandom(DryFireName);
        var b = new float[Synth.Samples(DryFireInterval)];
        Synth.Mix(b, Synth.Burst(ref rng, 0.04f, Biquad.BandPass(3200f, 2f), 0.0005f, 0.008f), 0, 0.9f);
        Synth.Mix(b, Synth.Burst(ref rng, 0.03f, Biquad.BandPass(1800f, 3f), 0.0005f, 0.006f), Synth.Samples(0.012f), 0.5f);
        return new AudioClip(DryFireName, Synth.Normalize(b, 0.6f), Synth.Rate);
    }
}
