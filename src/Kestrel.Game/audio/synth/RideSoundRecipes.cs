using static Kestrel.Game.Audio.Synth.Synth;

namespace Kestrel.Game.Audio.Synth;

/// <summary>
/// The rides' looping motor sounds and Vivir's tread. Each loop holds a whole number of cycles of every tone,
/// so it repeats without a click; the rides raise the pitch with their speed.
/// </summary>
public static class RideSoundRecipes
{
    public const string MotoEngine = "moto engine";
    public const string ScooterMotor = "scooter motor";
    public const string MonoMotor = "mono motor";
    public const string VivirSteps = "vivir steps";

    private const float Loop = 1f;

    /// <summary>The loops by clip name (the rides' sources play them; nothing asks for them by name).</summary>
    internal static readonly IReadOnlyDictionary<string, EffectRecipes.Recipe> All = new Dictionary<string, EffectRecipes.Recipe>(StringComparer.Ordinal)
    {
        [MotoEngine] = Engine,
        [ScooterMotor] = (ref SynthRandom r) => Whine(ref r, 180f),
        [MonoMotor] = (ref SynthRandom r) => Whine(ref r, 260f),
        [VivirSteps] = Steps,
    };

    // A single-cylinder engine: a pulse train at the firing rate, each pulse a short ringing thud, through a muffler.
    internal static float[] Engine(ref SynthRandom rng)
    {
        var b = new float[Samples(Loop)];
        const int firings = 36;
        for (int k = 0; k < firings; k++)
        {
            float at = k * Loop / firings;
            var pop = Thump(0.05f, 140f + rng.Range(-8f, 8f), 70f, 0.018f);
            Mix(b, pop, (int)(at * Rate), 0.8f + 0.2f * rng.Next(), wrap: true);
        }
        var grit = Noise(ref rng, b.Length);
        Biquad.BandPass(900f, 1.2f).ProcessLooped(grit);
        for (int i = 0; i < b.Length; i++) b[i] += 0.12f * grit[i] * (0.6f + 0.4f * MathF.Sin(TwoPi * firings * TimeOf(i)));
        Biquad.LowPass(1400f).ProcessLooped(b);
        return Normalize(b, 0.7f);
    }

    // An electric hub motor: a clean whine with its second and third harmonic over a little tyre hiss.
    internal static float[] Whine(ref SynthRandom rng, float f)
    {
        var b = new float[Samples(Loop)];
        float fitted = MathF.Round(f * Loop) / Loop;
        for (int i = 0; i < b.Length; i++)
        {
            float t = TimeOf(i);
            b[i] = 0.5f * MathF.Sin(TwoPi * fitted * t) + 0.22f * MathF.Sin(TwoPi * 2f * fitted * t) + 0.08f * MathF.Sin(TwoPi * 3f * fitted * t)
                + 0.05f * MathF.Sin(TwoPi * 7f * t) * MathF.Sin(TwoPi * fitted * t);
        }
        var hiss = Noise(ref rng, b.Length);
        Biquad.BandPass(2600f, 0.8f).ProcessLooped(hiss);
        Mix(b, hiss, 0, 0.1f);
        return Normalize(b, 0.55f);
    }

    // Vivir's heavy tread: two soft thuds a stride with a scrape of claws.
    internal static float[] Steps(ref SynthRandom rng)
    {
        const float loop = 1.2f;
        var b = new float[Samples(loop)];
        foreach (float at in new[] { 0.05f, 0.65f })
        {
            Mix(b, Thump(0.35f, 85f, 38f, 0.12f), (int)(at * Rate), 0.9f, wrap: true);
            Mix(b, Burst(ref rng, 0.12f, Biquad.BandPass(rng.Range(1800f, 2600f), 3f), 0.004f, 0.035f), (int)((at + 0.05f) * Rate), 0.25f, wrap: true);
        }
        return Normalize(Room(b, 0.25f, 1.2f, 0.45f, looped: true), 0.8f);
    }
}
