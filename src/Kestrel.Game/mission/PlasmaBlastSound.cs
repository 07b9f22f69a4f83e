using Kestrel.Engine.Audio;
using Kestrel.Game.Audio.Synth;

namespace Kestrel.Game.Mission;

/// <summary>The thrown grenade's own burst: a deep thump under a hiss of plasma, made once and shared.</summary>
public static class PlasmaBlastSound
{
    public const string Name = "plasma blast";

    private static readonly Lazy<AudioClip> Clip = new(Make);

    public static AudioClip Get() => Clip.Value;

    private static AudioClip Make()
    {
        var rng = new SynthRandom(Name);
        var b = Synth.Thump(1.1f, 160f, 38f, 0.45f);
        Synth.Mix(b, Synth.Burst(ref rng, 0.9f, Biquad.BandPass(2600f, 0.8f), 0.004f, 0.3f), 0, 0.55f);
        Synth.Mix(b, Synth.Burst(ref rng, 0.25f, Biquad.HighPass(5000f), 0.001f, 0.06f), 0, 0.4f);
        return new AudioClip(Name, Synth.Declick(Synth.Normalize(Synth.Room(b, 0.3f, 1.4f), 0.9f)), Synth.Rate);
    }
}
