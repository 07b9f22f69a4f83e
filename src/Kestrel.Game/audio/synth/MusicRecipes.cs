using static Kestrel.Game.Audio.Synth.Synth;

namespace Kestrel.Game.Audio.Synth;

/// <summary>
/// The music loops: dark ambient beds, one mood per place. Everything in a loop repeats exactly over its
/// length (tones and slow swells fit a whole number of cycles, events wrap around, filters and echoes are
/// settled over the seam), so the loop point cannot be heard.
/// </summary>
internal static class MusicRecipes
{
    public delegate float[] Recipe(ref SynthRandom rng);

    public static readonly IReadOnlyDictionary<string, Recipe> All = new Dictionary<string, Recipe>(StringComparer.Ordinal)
    {
        [SynthLibrary.MenuMusicName] = Menu,
        ["1"] = Shelter,
        ["2"] = Forest,
        ["3"] = Underground,
        ["4"] = Mansion,
        [SynthLibrary.TypewriterName] = Typewriter,
        [SynthLibrary.StoryAmbienceName] = StoryAmbience,
    };

    private static float Fit(float f, float loop) => MathF.Max(1f, MathF.Round(f * loop)) / loop;

    /// <summary>Sine tones (frequency, gain) that breathe with a slow swell of <paramref name="swells"/> cycles per loop.</summary>
    private static void Drone(float[] b, float loop, (float F, float Gain)[] tones, int swells, float depth, float phase = 0f)
    {
        var fitted = tones.Select(t => (W: TwoPi * Fit(t.F, loop), t.Gain)).ToArray();
        float sw = TwoPi * swells / loop;
        for (int i = 0; i < b.Length; i++)
        {
            float t = TimeOf(i);
            float env = 1f - depth * 0.5f * (1f + MathF.Sin(sw * t + phase));
            float s = 0f;
            foreach (var (w, g) in fitted) s += g * MathF.Sin(w * t);
            b[i] += s * env;
        }
    }

    /// <summary>Noise through a slowly moving band (wind, rumble, air in pipes).</summary>
    private static void NoiseBed(float[] b, ref SynthRandom rng, float loop, float lo, float hi, float q, int sweeps, float gain)
    {
        var noise = Noise(ref rng, b.Length);
        var bp = Biquad.BandPass(lo, q);
        // Settle the filter on the loop's tail first.
        int warm = Math.Min(b.Length, Rate);
        for (int i = b.Length - warm; i < b.Length; i++) bp.Process(noise[i]);
        float sw = TwoPi * sweeps / loop;
        for (int i = 0; i < b.Length; i++)
        {
            float t = TimeOf(i);
            float k = 0.5f * (1f + MathF.Sin(sw * t));
            if (i % 64 == 0) bp.Set(lo + (hi - lo) * k, q);
            b[i] += bp.Process(noise[i]) * gain * (0.4f + 0.6f * k);
        }
    }

    /// <summary>Places a sound at a time of the loop; its tail wraps to the start.</summary>
    private static void Event(float[] b, float[] sound, float at, float gain) => Mix(b, sound, Samples(at), gain, wrap: true);

    private static float[] Finish(float[] b, float wet, float size)
    {
        var outB = Room(b, wet, size, 0.6f, looped: true);
        var lp = Biquad.LowPass(7000f);
        lp.ProcessLooped(outB);
        return Normalize(outB, 0.6f);
    }

    // The menu: a cold minor pad that breathes, a faint wind and a few distant bell notes.
    private static float[] Menu(ref SynthRandom rng)
    {
        const float loop = 32f;
        var b = new float[Samples(loop)];
        Drone(b, loop, [(73.42f, 0.5f), (110f, 0.35f), (146.83f, 0.2f), (174.61f, 0.18f), (220.5f, 0.06f), (329.6f, 0.05f)], 4, 0.6f);
        Drone(b, loop, [(73.62f, 0.3f), (110.3f, 0.2f)], 3, 0.5f, 1.3f);
        NoiseBed(b, ref rng, loop, 300f, 1200f, 1.5f, 2, 0.25f);
        float[] scale = [587.3f, 698.5f, 784f, 880f, 1046.5f];
        for (float at = 1.5f; at < loop; at += rng.Range(3f, 5.5f))
        {
            float f = scale[(int)(rng.Next() * scale.Length)];
            Event(b, Ring(3f, f, [(1f, 0.3f, 0.9f), (2.76f, 0.08f, 0.3f), (5.4f, 0.03f, 0.1f)]), at, 0.5f);
        }
        return Finish(b, 0.6f, 2.2f);
    }

    // The shelter: electrical hum with a flutter, water dripping in the dark, metal groaning far away.
    private static float[] Shelter(ref SynthRandom rng)
    {
        const float loop = 30f;
        var b = new float[Samples(loop)];
        Drone(b, loop, [(50f, 0.35f), (100f, 0.25f), (150f, 0.1f), (200f, 0.05f), (41.2f, 0.4f)], 5, 0.4f);
        Drone(b, loop, [(61.7f, 0.18f), (87.3f, 0.12f)], 2, 0.9f, 2f);
        NoiseBed(b, ref rng, loop, 60f, 220f, 0.9f, 3, 0.5f);
        for (float at = 0.7f; at < loop; at += rng.Range(0.9f, 2.8f))
        {
            float f = rng.Range(1200f, 2400f);
            int len = Samples(0.12f);
            var drip = new float[len];
            for (int i = 0; i < len; i++)
            {
                float t = TimeOf(i);
                drip[i] = MathF.Sin(TwoPi * f * t * (1f + 6f * t)) * Hit(t, 0.001f, 0.025f);
            }
            Event(b, drip, at, rng.Range(0.1f, 0.25f));
        }
        for (float at = 4f; at < loop; at += rng.Range(8f, 11f))
        {
            int len = Samples(3.5f);
            var groan = new float[len];
            var bp = Biquad.BandPass(180f, 8f);
            for (int i = 0; i < len; i++)
            {
                float t = TimeOf(i);
                if (i % 64 == 0) bp.Set(140f + 60f * MathF.Sin(TwoPi * 0.3f * t) + 25f * t, 9f);
                groan[i] = bp.Process(rng.Signed() + (rng.Next() < 0.01f ? 4f : 0f)) * Swell(t, 1.2f, 1f, 1.3f);
            }
            Event(b, groan, at, 0.5f);
        }
        return Finish(b, 0.7f, 2.6f);
    }

    // The forest: gusting wind, a low drone with a tritone that swells, distant howls and snapping twigs.
    private static float[] Forest(ref SynthRandom rng)
    {
        const float loop = 36f;
        var b = new float[Samples(loop)];
        NoiseBed(b, ref rng, loop, 250f, 1400f, 0.8f, 5, 0.55f);
        NoiseBed(b, ref rng, loop, 2500f, 4500f, 2f, 3, 0.1f);
        Drone(b, loop, [(69.3f, 0.4f), (103.8f, 0.2f)], 2, 0.5f);
        Drone(b, loop, [(98f, 0.18f), (146.8f, 0.07f)], 3, 1f, 0.7f);
        for (float at = 5f; at < loop; at += rng.Range(10f, 13f))
        {
            var howlRng = rng;
            var howl = Voice(3f, t => 260f + 90f * MathF.Sin(MathF.PI * t / 3f), t => Vowel('o'), t => Swell(t, 0.8f, 1f, 1.2f), 0.4f, ref howlRng, 0.3f);
            rng.NextBits();
            Event(b, howl, at, 0.25f);
        }
        for (float at = 2f; at < loop; at += rng.Range(3f, 7f))
            Event(b, Burst(ref rng, 0.05f, Biquad.BandPass(rng.Range(1500f, 3500f), 3f), 0.0005f, 0.008f), at, 0.35f);
        return Finish(b, 0.55f, 2.8f);
    }

    // The underground: deep rumble, a distant train clacking over joints, a slow bass pulse, rails screeching.
    private static float[] Underground(ref SynthRandom rng)
    {
        const float loop = 32f;
        var b = new float[Samples(loop)];
        NoiseBed(b, ref rng, loop, 40f, 140f, 0.7f, 2, 0.8f);
        Drone(b, loop, [(55f, 0.3f), (82.4f, 0.12f), (77.8f, 0.1f)], 4, 0.7f);
        // Bass pulse, one every two seconds, with a heartbeat's double stroke.
        for (float at = 0f; at < loop; at += 2f)
        {
            Event(b, Thump(0.5f, 70f, 45f, 0.12f), at, 0.5f);
            Event(b, Thump(0.4f, 65f, 42f, 0.1f), at + 0.28f, 0.3f);
        }
        // Clacks of a far train: pairs of muffled knocks.
        for (float at = 1f; at < loop; at += 1.6f)
        {
            var knock = Burst(ref rng, 0.08f, Biquad.BandPass(600f, 2f), 0.001f, 0.02f);
            Event(b, knock, at, 0.18f);
            Event(b, knock, at + 0.22f, 0.14f);
        }
        for (float at = 9f; at < loop; at += rng.Range(11f, 13f))
        {
            int len = Samples(2.5f);
            var screech = new float[len];
            var bp = Biquad.BandPass(3000f, 25f);
            for (int i = 0; i < len; i++)
            {
                float t = TimeOf(i);
                if (i % 64 == 0) bp.Set(2600f + 500f * MathF.Sin(TwoPi * 0.4f * t), 30f);
                screech[i] = bp.Process(rng.Signed()) * Swell(t, 0.6f, 0.8f, 1.1f);
            }
            Event(b, screech, at, 0.6f);
        }
        return Finish(b, 0.5f, 3f);
    }

    // The mansion: a detuned music box playing a slow minor tune over an organ drone, a clock ticking.
    private static float[] Mansion(ref SynthRandom rng)
    {
        const float loop = 28f;
        var b = new float[Samples(loop)];
        Drone(b, loop, [(65.4f, 0.3f), (98f, 0.2f), (130.8f, 0.12f), (155.6f, 0.1f), (196f, 0.05f)], 2, 0.4f);
        NoiseBed(b, ref rng, loop, 200f, 600f, 1.2f, 1, 0.12f);
        // C minor, rising and falling, with the box's worn mechanism slightly out of tune.
        float[] tune = [523.3f, 622.3f, 784f, 739.99f, 622.3f, 587.3f, 523.3f, 493.9f, 523.3f, 392f, 466.2f, 415.3f, 392f, 0f];
        float step = loop / (tune.Length * 2f);
        for (int k = 0; k < tune.Length * 2; k++)
        {
            float f = tune[k % tune.Length];
            if (f <= 0f) continue;
            float detune = 1f + rng.Signed() * 0.012f - (k >= tune.Length ? 0.01f : 0f);
            Event(b, Ring(2f, f * detune, [(1f, 0.35f, 0.5f), (3.9f, 0.08f, 0.12f), (6.8f, 0.03f, 0.05f)]), k * step, 0.5f);
        }
        for (float at = 0f; at < loop - 0.01f; at += 1f)
            Event(b, Burst(ref rng, 0.03f, Biquad.BandPass(at % 2f < 0.5f ? 3200f : 2600f, 5f), 0.0003f, 0.006f), at, 0.12f);
        return Finish(b, 0.75f, 2.4f);
    }

    // The typing under a story: soft, uneven key clicks with now and then a heavier key and a faint carriage hum.
    private static float[] Typewriter(ref SynthRandom rng)
    {
        const float loop = 4f;
        var b = new float[Samples(loop)];
        for (float at = 0.02f; at < loop - 0.05f; at += rng.Range(0.075f, 0.16f))
        {
            bool heavy = rng.Next() < 0.12f;
            var key = Burst(ref rng, 0.035f, Biquad.BandPass(rng.Range(2200f, 3400f), 4f), 0.0004f, heavy ? 0.009f : 0.005f);
            var body = Thump(0.03f, heavy ? 260f : 340f, 150f, 0.008f);
            Event(b, key, at, heavy ? 0.55f : 0.35f);
            Event(b, body, at + 0.002f, heavy ? 0.25f : 0.12f);
        }
        Drone(b, loop, [(55f, 0.015f)], 1, 0.5f);
        var lp = Biquad.LowPass(6000f);
        lp.ProcessLooped(b);
        return Normalize(b, 0.5f);
    }

    // The first-launch story's room: low air, a far rumble and a slow drip.
    private static float[] StoryAmbience(ref SynthRandom rng)
    {
        const float loop = 24f;
        var b = new float[Samples(loop)];
        NoiseBed(b, ref rng, loop, 120f, 420f, 0.9f, 2, 0.5f);
        Drone(b, loop, [(49f, 0.35f), (73.5f, 0.16f), (98.2f, 0.06f)], 3, 0.7f);
        for (float at = 1.3f; at < loop; at += rng.Range(2.6f, 4.2f))
            Event(b, Ring(0.5f, rng.Range(1400f, 1900f), [(1f, 0.4f, 0.05f), (2.3f, 0.1f, 0.02f)]), at, 0.18f);
        return Finish(b, 0.7f, 2f);
    }
}
