using Kestrel.Engine.Audio;

namespace Kestrel.Game.Scenes;

/// <summary>Sounds of the showcase room, made in code.</summary>
public static class ShowcaseSounds
{
    private const int Rate = 22050;

    /// <summary>One second of a 50 Hz mains hum with its buzzy harmonics (loops seamlessly: whole cycles).</summary>
    public static AudioClip Hum()
    {
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double v = 0.5 * Math.Sin(2 * Math.PI * 50 * t) + 0.25 * Math.Sin(2 * Math.PI * 100 * t) + 0.12 * Math.Sin(2 * Math.PI * 150 * t)
                       + 0.06 * Math.Sign(Math.Sin(2 * Math.PI * 100 * t));
            s[i] = (float)(v * 0.6);
        }
        return new AudioClip("showcase hum", s, Rate);
    }

    /// <summary>A short electric crackle: a few decaying noise bursts.</summary>
    public static AudioClip Crackle(int seed)
    {
        var rng = new Random(seed);
        var s = new float[Rate / 4];
        for (int burst = 0; burst < 4; burst++)
        {
            int start = rng.Next(0, s.Length - 800);
            for (int i = 0; i < 800; i++)
                s[start + i] += (float)((rng.NextDouble() * 2 - 1) * Math.Exp(-i / 120.0) * 0.8);
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip("showcase crackle", s, Rate);
    }
}
