using System.Collections.Concurrent;
using Kestrel.Engine.Audio;

namespace Kestrel.Game.Player;

/// <summary>
/// Vivove's footsteps, generated: three variants per surface, each a short, distinct step sound.
/// Made on first request and shared by every scene (clips never change).
/// </summary>
public static class FootstepSounds
{
    /// <summary>
    /// Also sets the tone of the filtered noise: OnePole coefficients act per sample, so another
    /// rate shifts their cutoff.
    /// </summary>
    public const int SampleRate = 22050;
    public const int VariantsPerSurface = 3;

    private static readonly ConcurrentDictionary<FootstepSurface, Lazy<AudioClip[]>> Cache = new();

    /// <summary>The clips of one surface (empty for <see cref="FootstepSurface.None"/>).</summary>
    public static IReadOnlyList<AudioClip> For(FootstepSurface surface)
    {
        if (surface == FootstepSurface.None) return Array.Empty<AudioClip>();
        return Cache.GetOrAdd(surface, s => new Lazy<AudioClip[]>(() =>
        {
            var clips = new AudioClip[VariantsPerSurface];
            for (int i = 0; i < clips.Length; i++) clips[i] = Make(s, i);
            return clips;
        })).Value;
    }

    private static int _prepared;

    /// <summary>
    /// Makes every surface's clips on worker threads while the first scene is being built, so Vivove's builder
    /// finds them ready (a surface asked for meanwhile waits for the one being made; each is made once).
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        foreach (var surface in Enum.GetValues<FootstepSurface>())
            if (surface != FootstepSurface.None) Task.Run(() => For(surface));
    }

    public static string ClipName(FootstepSurface surface, int variant) => $"step_{surface.ToString().ToLowerInvariant()}_{variant + 1}";

    private static AudioClip Make(FootstepSurface surface, int variant)
    {
        // Multiplication binds tighter than the XOR, so surface and variant are each scattered by
        // their own factor before being mixed into one seed.
        var rng = new Noise((uint)(surface + 1) * 2654435761u ^ (uint)(variant + 1) * 40503u);
        // Centred on the middle variant: 0, 1 and 2 give 0.93, 1 and 1.07.
        float pitch = 1f + (variant - 1) * 0.07f;
        // Tree has no arm of its own and takes the default, Wood.
        float[] s = surface switch
        {
            FootstepSurface.Concrete => Concrete(rng, pitch),
            FootstepSurface.Metal => Metal(rng, pitch),
            FootstepSurface.Dirt => Dirt(rng, pitch),
            FootstepSurface.Grass => Grass(rng, pitch),
            FootstepSurface.Water => Water(rng, pitch),
            _ => Wood(rng, pitch),
        };
        Normalise(s, 0.8f);
        return new AudioClip(ClipName(surface, variant), s, SampleRate);
    }

    // Heel click and a dull thump, then a short scuff of the sole.
    private static float[] Concrete(Noise rng, float pitch)
    {
        var s = new float[Samples(0.26f)];
        var lp = new OnePole(0.35f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float click = rng.Next() * Env(t, 0.0005f, 0.012f);
            float thump = MathF.Sin(2f * MathF.PI * 95f * pitch * t) * Env(t, 0.002f, 0.05f) * 0.9f;
            // The shifted time keeps the scuff at 0 until 0.07 s, after the heel has landed.
            float scuff = lp.Run(rng.Next()) * Env(t - 0.07f, 0.02f, 0.06f) * 0.35f;
            s[i] = click * 0.6f + thump + scuff;
        }
        return s;
    }

    // A clang: inharmonic ringing partials over a noisy strike.
    private static float[] Metal(Noise rng, float pitch)
    {
        var s = new float[Samples(0.42f)];
        float[] partials = { 410f, 1090f, 1720f, 2630f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float ring = 0f;
            // Higher partials are weaker and die sooner: the fourth has a quarter of the first's
            // level and decays in 0.04 s instead of 0.16 s. Adding k staggers the starting phases.
            for (int k = 0; k < partials.Length; k++)
                ring += MathF.Sin(2f * MathF.PI * partials[k] * pitch * t + k) * Env(t, 0.001f, 0.16f / (k + 1)) / (k + 1);
            float strike = rng.Next() * Env(t, 0.0005f, 0.01f);
            float thump = MathF.Sin(2f * MathF.PI * 120f * pitch * t) * Env(t, 0.002f, 0.04f);
            s[i] = ring * 0.7f + strike * 0.5f + thump * 0.6f;
        }
        return s;
    }

    // Grit: a cluster of tiny low crunches.
    private static float[] Dirt(Noise rng, float pitch)
    {
        var s = new float[Samples(0.3f)];
        var lp = new OnePole(0.18f * pitch);
        var grains = new float[9];
        // Grain starts fall between 0.005 and 0.115 s. Overlapping grains add up, so the sum may
        // pass 1 until Normalise scales it.
        for (int g = 0; g < grains.Length; g++) grains[g] = 0.005f + rng.Unit() * 0.11f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float e = 0f;
            foreach (var g in grains) e += Env(t - g, 0.001f, 0.012f);
            float body = MathF.Sin(2f * MathF.PI * 80f * pitch * t) * Env(t, 0.004f, 0.05f);
            s[i] = lp.Run(rng.Next()) * (e + Env(t, 0.005f, 0.08f) * 0.4f) + body * 0.5f;
        }
        return s;
    }

    // A soft rustle: bright noise with a slow swell.
    private static float[] Grass(Noise rng, float pitch)
    {
        var s = new float[Samples(0.32f)];
        var lp = new OnePole(0.5f);
        float prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = rng.Next();
            // The difference of neighbouring noise samples removes the low end; the filter below
            // then takes off some of the harshness.
            float high = n - prev;
            prev = n;
            float flutter = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 31f * pitch * t);
            s[i] = lp.Run(high) * Env(t, 0.03f, 0.11f) * flutter;
        }
        return s;
    }

    // A splash: a wet noise burst and a few rising bubbles.
    private static float[] Water(Noise rng, float pitch)
    {
        var s = new float[Samples(0.45f)];
        var lp = new OnePole(0.25f);
        var bubbles = new (float At, float Freq)[4];
        // Each bubble starts 0.04 to 0.24 s in, at 500 to 1200 Hz before the pitch factor.
        for (int b = 0; b < bubbles.Length; b++) bubbles[b] = (0.04f + rng.Unit() * 0.2f, (500f + rng.Unit() * 700f) * pitch);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float splash = lp.Run(rng.Next()) * Env(t, 0.012f, 0.1f);
            float blips = 0f;
            foreach (var (at, f) in bubbles)
            {
                float bt = t - at;
                if (bt < 0f) continue;
                // The squared time in the phase makes the tone climb: its momentary frequency is f
                // * (1 + 24 * bt), so 1.72 times f after 0.03 s.
                blips += MathF.Sin(2f * MathF.PI * f * bt * (1f + bt * 12f)) * Env(bt, 0.002f, 0.03f);
            }
            s[i] = splash + blips * 0.35f;
        }
        return s;
    }

    // A hollow knock on boards.
    private static float[] Wood(Noise rng, float pitch)
    {
        var s = new float[Samples(0.28f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float knock = MathF.Sin(2f * MathF.PI * 310f * pitch * t) * Env(t, 0.001f, 0.04f)
                + MathF.Sin(2f * MathF.PI * 660f * pitch * t) * Env(t, 0.001f, 0.02f) * 0.5f;
            float thump = MathF.Sin(2f * MathF.PI * 135f * pitch * t) * Env(t, 0.002f, 0.06f);
            s[i] = knock * 0.6f + thump + rng.Next() * Env(t, 0.0005f, 0.008f) * 0.4f;
        }
        return s;
    }

    /// <summary>
    /// Truncates to whole samples: 0.45 s gives 9922.
    /// </summary>
    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>A linear attack then an exponential decay (time constant <paramref name="decay"/>); 0 before t = 0.</summary>
    private static float Env(float t, float attack, float decay)
    {
        // With attack 0.002 and decay 0.05, t = 0.001 gives 0.5, t = 0.002 gives 1 and t = 0.052
        // gives about 0.37.
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        // A practically silent buffer is left alone, since dividing by its peak would blow it up.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        // Fade the last few milliseconds so no clip ends on a click.
        int fade = Math.Min(s.Length, SampleRate / 200);
        // Runs backwards from the end over 110 samples, about 5 ms; the very last sample becomes
        // 0.
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
    }

    private sealed class Noise
    {
        private uint _state;
        /// <summary>
        /// A zero state would stay zero through every shift and XOR, so a zero seed is replaced.
        /// </summary>
        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Unit()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The low 24 bits fit a float exactly, which keeps the result in 0 to just under 1.
            return (_state & 0xFFFFFF) / 16777216f;
        }

        public float Next() => Unit() * 2f - 1f;
    }

    private sealed class OnePole
    {
        private readonly float _a;
        private float _y;
        /// <summary>
        /// At 1 the input passes unchanged; smaller values follow it more slowly and sound duller.
        /// </summary>
        public OnePole(float a) => _a = Math.Clamp(a, 0.01f, 1f);
        public float Run(float x) => _y += _a * (x - _y);
    }
}
