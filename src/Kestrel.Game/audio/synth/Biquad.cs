/*
 * Filters sound sample by sample, remembering the last two inputs and outputs between calls. The
 * constructor and Set turn shape, frequency and q into coefficients, and the buffer methods run
 * each sample through the single-sample Process. Because of that memory, one instance serves one
 * stream, in order.
 */
namespace Kestrel.Game.Audio.Synth;

/// <summary>A second-order filter (the usual cookbook low-, high- and band-pass shapes).</summary>
internal sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public enum Shape { LowPass, HighPass, BandPass }

    public Shape Kind { get; }

    public Biquad(Shape kind, float frequency, float q)
    {
        // Kind comes first, because Set chooses its formula by it.
        Kind = kind;
        Set(frequency, q);
    }

    public static Biquad LowPass(float f, float q = 0.707f) => new(Shape.LowPass, f, q);
    public static Biquad HighPass(float f, float q = 0.707f) => new(Shape.HighPass, f, q);
    public static Biquad BandPass(float f, float q) => new(Shape.BandPass, f, q);

    /// <summary>
    /// Replaces the coefficients but keeps the remembered samples, so a recipe can sweep the filter
    /// while it runs.
    /// </summary>
    public void Set(float frequency, float q)
    {
        // The cap stays under half the sample rate, where the formulas hold; the floor on q below
        // keeps alpha finite.
        float f = Math.Clamp(frequency, 10f, Synth.Rate * 0.45f);
        double w = 2 * Math.PI * f / Synth.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(0.05f, q));
        double b0, b1, b2;
        switch (Kind)
        {
            case Shape.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case Shape.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0); _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>Filters a buffer that loops: a first pass settles the state on the tail so the seam has no click.</summary>
    public void ProcessLooped(float[] buffer)
    {
        int warm = Math.Min(buffer.Length, Synth.Rate);
        // The results are dropped: only the filter's memory changes, and the buffer is still
        // unfiltered for the real pass.
        for (int i = buffer.Length - warm; i < buffer.Length; i++) Process(buffer[i]);
        Process(buffer);
    }
}
