using Kestrel.Engine.Audio;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// The rotor of the old helicopter, synthesised: the thud of each blade pass as a burst of low, darkened
/// noise, over the whine of the turbine. The loop holds a whole number of blade passes, so it repeats without a click.
/// </summary>
public static class HelicopterSound
{
    public const string ClipName = "helicopter_rotor";
    public const int SampleRate = 22050;
    public const float BladePassesPerSecond = 16f;

    public static AudioClip Make()
    {
        const int passes = 32;
        int perPass = (int)(SampleRate / BladePassesPerSecond);
        var samples = new float[passes * perPass];
        uint state = 0x2545F491u;
        float low = 0f, lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float noise = (state & 0xFFFF) / 32767.5f - 1f;
            // Two one-pole filters leave only the rumble of the noise.
            low += (noise - low) * 0.08f;
            lower += (low - lower) * 0.08f;
            float phase = (i % perPass) / (float)perPass;
            float thud = MathF.Exp(-phase * 9f);
            float t = i / (float)SampleRate;
            float whine = 0.06f * MathF.Sin(2f * MathF.PI * 1280f * t) + 0.05f * MathF.Sin(2f * MathF.PI * 96f * t);
            samples[i] = Math.Clamp(lower * 9f * thud + whine, -1f, 1f) * 0.8f;
        }
        return new AudioClip(ClipName, samples, SampleRate);
    }
}
