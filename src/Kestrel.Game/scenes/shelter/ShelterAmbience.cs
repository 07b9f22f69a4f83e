using Kestrel.Engine.Audio;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The looping beds of the ambient emitters, synthesised: water dripping into puddles, the mains hum
/// of old machinery, and metal groaning somewhere far off. Every loop starts and ends in step, so it
/// repeats without a click.
/// </summary>
public static class ShelterAmbience
{
    public const int SampleRate = 22050;

    public static string ClipName(AmbientSound sound) => sound switch
    {
        AmbientSound.Dripping => "ambient_drip",
        AmbientSound.Humming => "ambient_hum",
        _ => "ambient_groan",
    };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<AmbientSound, Lazy<AudioClip>> Made = new();

    /// <summary>The loop of that kind, made once per process (the loops never change).</summary>
    public static AudioClip Get(AmbientSound sound) => Made.GetOrAdd(sound, s => new Lazy<AudioClip>(() => Make(s))).Value;

    /// <summary>Makes the three loops on a worker thread while the Shelter is being built (one asked for meanwhile is made once).</summary>
    public static void Prepare() => Task.Run(() =>
    {
        foreach (var sound in Enum.GetValues<AmbientSound>()) Get(sound);
    });

    public static AudioClip Make(AmbientSound sound) => sound switch
    {
        AmbientSound.Dripping => new AudioClip(ClipName(sound), Dripping(), SampleRate),
        AmbientSound.Humming => new AudioClip(ClipName(sound), Humming(), SampleRate),
        _ => new AudioClip(ClipName(sound), Groans(), SampleRate),
    };

    /// <summary>A small seeded generator, so the clips are the same on every run.</summary>
    private sealed class Noise
    {
        private uint _s;
        public Noise(uint seed) => _s = seed == 0 ? 1u : seed;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s & 0xFFFFFF) / 16777215f;
        }
        public float Signed() => Next() * 2f - 1f;
    }

    private static float[] Dripping()
    {
        const float seconds = 5f;
        var buf = new float[(int)(seconds * SampleRate)];
        var rng = new Noise(71);
        float at = 0.2f;
        while (at < seconds - 0.6f)
        {
            float pitch = 700f + rng.Next() * 1100f;
            float gain = 0.25f + rng.Next() * 0.35f;
            // The drop: a quick upward chirp that dies in a few hundredths of a second, then its echo.
            for (int echo = 0; echo < 3; echo++)
            {
                int start = (int)((at + echo * 0.11f) * SampleRate);
                float g = gain * MathF.Pow(0.35f, echo);
                for (int i = 0; i < SampleRate / 8 && start + i < buf.Length; i++)
                {
                    float t = i / (float)SampleRate;
                    float f = pitch * (1f + 5f * t);
                    buf[start + i] += MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t * 60f) * g;
                }
            }
            at += 0.35f + rng.Next() * 1.2f;
        }
        return buf;
    }

    private static float[] Humming()
    {
        const float seconds = 4f;
        var buf = new float[(int)(seconds * SampleRate)];
        var rng = new Noise(53);
        float hiss = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Mains hum and its harmonics; the flutter repeats a whole number of times per loop.
            float flutter = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 1.5f * t);
            float hum = 0.30f * MathF.Sin(2f * MathF.PI * 50f * t) + 0.18f * MathF.Sin(2f * MathF.PI * 100f * t)
                + 0.08f * MathF.Sin(2f * MathF.PI * 150f * t) + 0.05f * MathF.Sin(2f * MathF.PI * 250f * t);
            hiss = hiss * 0.97f + rng.Signed() * 0.03f;
            buf[i] = (hum * flutter + hiss * 0.3f) * 0.6f;
        }
        return buf;
    }

    private static float[] Groans()
    {
        const float seconds = 8f;
        var buf = new float[(int)(seconds * SampleRate)];
        var rng = new Noise(97);
        float low = 0f, band = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Far rumble all the time, a long metal groan swelling in the middle of the loop.
            low = low * 0.995f + rng.Signed() * 0.005f;
            float rumble = low * 6f * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / seconds));
            float g = t is > 2f and < 6.5f ? MathF.Sin(MathF.PI * (t - 2f) / 4.5f) : 0f;
            float f = 62f - 18f * (t - 2f) / 4.5f;
            band = band * 0.9f + rng.Signed() * 0.1f;
            float groan = (MathF.Sin(2f * MathF.PI * f * t) + 0.5f * MathF.Sin(2f * MathF.PI * f * 2.01f * t) + 0.3f * band) * g * g;
            buf[i] = (rumble + groan * 0.35f) * 0.7f;
        }
        return buf;
    }
}
