namespace Kestrel.Game.Audio.Synth;

/// <summary>Building blocks of the generated sounds: sample counts, envelopes, noise, voices, mixing.</summary>
internal static class Synth
{
    public const int Rate = 22050;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * Rate));

    public static float TimeOf(int i) => i / (float)Rate;

    /// <summary>0 → 1 over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Hit(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over attack, holds, falls over release (linear segments, smoothed).</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        float v = t < attack ? t / attack
            : t < attack + hold ? 1f
            : Math.Max(0f, 1f - (t - attack - hold) / release);
        return v * v * (3f - 2f * v);
    }

    public static float[] Noise(ref SynthRandom rng, int n)
    {
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = rng.Signed();
        return b;
    }

    /// <summary>Adds <paramref name="src"/> scaled by <paramref name="gain"/> into <paramref name="dst"/> at an offset (wrapping when looped).</summary>
    public static void Mix(float[] dst, float[] src, int offset = 0, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap) j %= dst.Length;
            else if (j >= dst.Length) break;
            if (j < 0) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in b) max = Math.Max(max, Math.Abs(v));
        if (max < 1e-9f) return b;
        float k = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= k;
        return b;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Declick(float[] b, float seconds = 0.004f)
    {
        int n = Math.Min(b.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            b[i] *= k;
            b[b.Length - 1 - i] *= k;
        }
        return b;
    }

    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>
    /// A voiced cry: a glottal pulse train following <paramref name="pitch"/> (Hz at time t), with jitter and
    /// breath, shaped by vowel formants that may glide (formants(t) gives three frequencies) and by <paramref name="amp"/>.
    /// </summary>
    public static float[] Voice(float seconds, Func<float, float> pitch, Func<float, (float F1, float F2, float F3)> formants,
        Func<float, float> amp, float breath, ref SynthRandom rng, float roughness = 0f)
    {
        int n = Samples(seconds);
        var src = new float[n];
        double phase = 0;
        float jitter = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            if (i % 64 == 0) jitter = rng.Signed() * 0.012f;
            float f = pitch(t) * (1f + jitter + roughness * 0.08f * MathF.Sin(TwoPi * 37f * t));
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            // Rosenberg-style pulse: smooth opening, quicker closing, closed the rest of the cycle.
            float pulse = p < 0.45f ? 0.5f * (1f - MathF.Cos(MathF.PI * p / 0.45f))
                : p < 0.7f ? MathF.Cos(MathF.PI * (p - 0.45f) / 0.5f)
                : 0f;
            src[i] = (pulse - 0.3f) + breath * rng.Signed();
        }

        var f1 = Biquad.BandPass(700, 6); var f2 = Biquad.BandPass(1200, 8); var f3 = Biquad.BandPass(2600, 10);
        var outB = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            if (i % 32 == 0)
            {
                var (a, b, c) = formants(t);
                f1.Set(a, 5); f2.Set(b, 7); f3.Set(c, 9);
            }
            float x = src[i];
            outB[i] = (f1.Process(x) * 1.0f + f2.Process(x) * 0.6f + f3.Process(x) * 0.3f) * amp(t);
        }
        return outB;
    }

    public static (float, float, float) Vowel(char v) => v switch
    {
        'a' => (850f, 1220f, 2810f),
        'e' => (610f, 1900f, 2600f),
        'i' => (360f, 2700f, 3300f),
        'o' => (560f, 950f, 2700f),
        'u' => (420f, 1000f, 2600f),
        _ => (700f, 1300f, 2700f), // a neutral "uh"
    };

    public static (float, float, float) Blend((float, float, float) a, (float, float, float) b, float k) =>
        (a.Item1 + (b.Item1 - a.Item1) * k, a.Item2 + (b.Item2 - a.Item2) * k, a.Item3 + (b.Item3 - a.Item3) * k);

    /// <summary>A struck object: decaying sine partials (ratios relative to <paramref name="f"/>), each with its own decay.</summary>
    public static float[] Ring(float seconds, float f, (float Ratio, float Gain, float Decay)[] partials)
    {
        int n = Samples(seconds);
        var b = new float[n];
        foreach (var (ratio, gain, decay) in partials)
        {
            float w = TwoPi * f * ratio / Rate;
            for (int i = 0; i < n; i++) b[i] += gain * MathF.Sin(w * i) * MathF.Exp(-TimeOf(i) / decay);
        }
        return b;
    }

    /// <summary>A burst of filtered noise with a hit envelope (clicks, thuds, splats).</summary>
    public static float[] Burst(ref SynthRandom rng, float seconds, Biquad filter, float attack, float decay)
    {
        int n = Samples(seconds);
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = filter.Process(rng.Signed()) * Hit(TimeOf(i), attack, decay);
        return b;
    }

    /// <summary>A pitched thump: a sine that falls from f0 to f1.</summary>
    public static float[] Thump(float seconds, float f0, float f1, float decay)
    {
        int n = Samples(seconds);
        var b = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            float f = f1 + (f0 - f1) * MathF.Exp(-t / (decay * 0.5f));
            phase += f / Rate;
            b[i] = MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase))) * Hit(t, 0.002f, decay);
        }
        return b;
    }

    /// <summary>A small room: a few feedback delays mixed back in.</summary>
    public static float[] Room(float[] dry, float wet, float size = 1f, float feedback = 0.5f, bool looped = false)
    {
        int[] delays = [(int)(0.0297f * Rate * size), (int)(0.0371f * Rate * size), (int)(0.0411f * Rate * size), (int)(0.0437f * Rate * size)];
        var outB = (float[])dry.Clone();
        int n = dry.Length;
        foreach (var d in delays)
        {
            var line = new float[n];
            int passes = looped ? 2 : 1;
            for (int pass = 0; pass < passes; pass++)
                for (int i = 0; i < n; i++)
                {
                    int j = i - d;
                    float back = j >= 0 ? line[j] : looped ? line[j + n] : 0f;
                    line[i] = dry[i] + back * feedback;
                }
            for (int i = 0; i < n; i++) outB[i] += line[i] * wet / delays.Length;
        }
        return outB;
    }
}
