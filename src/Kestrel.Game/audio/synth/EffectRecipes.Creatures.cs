using static Kestrel.Game.Audio.Synth.Synth;

namespace Kestrel.Game.Audio.Synth;

// The lesser monsters' own voices: loops their emitters play while Vivove is near, and the far screams of the level.
internal static partial class EffectRecipes
{
    // A wet, low growl that rises and sinks with the breath.
    private static float[] AggroGrowl(ref SynthRandom rng)
    {
        var growl = Creature(ref rng, 1.8f, 85f, 150f, 70f, 6f);
        var lp = Biquad.LowPass(900f);
        for (int i = 0; i < growl.Length; i++) growl[i] = lp.Process(growl[i]) * (0.6f + 0.4f * MathF.Sin(TwoPi * 0.9f * TimeOf(i)));
        return Declick(Normalize(Room(growl, 0.3f, 0.8f, 0.4f), 0.8f), 0.05f);
    }

    // Dry clicking of mouthparts in quick runs, over a faint hiss.
    private static float[] SpiderChitter(ref SynthRandom rng)
    {
        int n = Samples(1.3f);
        var b = new float[n];
        var bp = Biquad.BandPass(3200f, 4f);
        var hp = Biquad.HighPass(4000f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            float run = MathF.Max(0f, MathF.Sin(TwoPi * 1.6f * t));
            float click = rng.Next() < 0.004f * run ? rng.Signed() * 6f : 0f;
            b[i] = bp.Process(click) + 0.05f * hp.Process(rng.Signed()) * run;
        }
        return Declick(Normalize(b, 0.7f), 0.03f);
    }

    // A long, rotten groan from deep in the throat.
    private static float[] ZombieGroan(ref SynthRandom rng)
    {
        const float len = 2.4f;
        return Declick(Normalize(Room(Voice(len, t => 95f + 20f * MathF.Sin(TwoPi * 0.4f * t), t => Blend(Vowel('o'), Vowel('u'), t / len),
            t => Swell(t, 0.3f, 1.4f, 0.6f), 0.4f, ref rng, 1f), 0.25f, 0.7f), 0.75f), 0.05f);
    }

    // A heavy drone of wings: a buzzing saw, beating a little, brightened by its harmonics.
    private static float[] WaspBuzz(ref SynthRandom rng)
    {
        int n = Samples(1.5f);
        var b = new float[n];
        double phase = 0;
        var bp = Biquad.BandPass(900f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            phase += (165f + 6f * MathF.Sin(TwoPi * 3f * t)) / Rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            b[i] = (bp.Process(saw) * 2f + 0.3f * saw) * (0.8f + 0.2f * MathF.Sin(TwoPi * 11f * t));
        }
        return Declick(Normalize(b, 0.6f), 0.05f);
    }

    // A huge body moaning: a slow, falling howl with a rasp under it.
    private static float[] CalmMoan(ref SynthRandom rng)
    {
        const float len = 2.8f;
        var b = new float[Samples(len)];
        Mix(b, Voice(len, t => 70f + 40f * MathF.Sin(MathF.PI * t / len), t => Blend(Vowel('a'), Vowel('o'), t / len), t => Swell(t, 0.4f, 1.6f, 0.7f), 0.5f, ref rng, 1.2f));
        Mix(b, Creature(ref rng, len, 60f, 90f, 50f, 3f), 0, 0.35f);
        return Declick(Normalize(Room(b, 0.4f, 1.4f, 0.5f), 0.8f), 0.05f);
    }

    // A hiss through teeth with a gurgle in the chest.
    private static float[] CrawlerHiss(ref SynthRandom rng)
    {
        int n = Samples(1.2f);
        var b = new float[n];
        var hp = Biquad.HighPass(2500f);
        var lp = Biquad.LowPass(200f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            float gurgle = rng.Next() < 0.01f ? rng.Signed() * 4f : 0f;
            b[i] = hp.Process(rng.Signed()) * Swell(t, 0.15f, 0.6f, 0.4f) + lp.Process(gurgle) * 2f;
        }
        return Declick(Normalize(b, 0.6f), 0.03f);
    }

    // The drone's steady hum with the whirr of its rotors.
    private static float[] DroneHum(ref SynthRandom rng)
    {
        int n = Samples(1f);
        var b = new float[n];
        var bp = Biquad.BandPass(1800f, 2f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            float hum = 0.5f * MathF.Sin(TwoPi * 220f * t) + 0.25f * MathF.Sin(TwoPi * 440f * t);
            b[i] = hum + bp.Process(rng.Signed()) * (0.6f + 0.4f * MathF.Sin(TwoPi * 40f * t));
        }
        return Declick(Normalize(b, 0.4f), 0.05f);
    }

    // A scream somewhere far off down the corridors: heavy echo, the top dulled by the walls.
    private static float[] FarScream(ref SynthRandom rng, float f0, float peak, float f1, float seconds, float muffle)
    {
        var cry = Creature(ref rng, seconds, f0, peak, f1, 3f);
        var lp = Biquad.LowPass(muffle);
        var b = new float[Samples(seconds + 1f)];
        for (int i = 0; i < cry.Length; i++) b[i] = lp.Process(cry[i]);
        return Declick(Normalize(Room(b, 0.8f, 2.2f, 0.7f), 0.7f), 0.05f);
    }
}
