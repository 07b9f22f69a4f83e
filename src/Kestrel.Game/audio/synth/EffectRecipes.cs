/*
 * Builds the game's effects as sample buffers, from filtered noise, oscillators, ringing tones and
 * synthetic voices. The table leads from an effect's name to its recipe; several names share one
 * routine with different numbers. A recipe usually mixes layers into a buffer at chosen offsets
 * and gains, then passes it through Normalize and Declick, some through Room before that. Creak
 * and Creature return unfinished buffers, which their callers finish. One random source runs by
 * reference through a recipe and its helpers, so adding, removing or reordering a draw changes
 * every later draw. Filters remember past samples, so each call makes its own.
 */
using static Kestrel.Game.Audio.Synth.Synth;

namespace Kestrel.Game.Audio.Synth;

/// <summary>How each named effect is made. Every recipe draws only from the random source it is given.</summary>
internal static partial class EffectRecipes
{
    /// <summary>
    /// A delegate of its own is needed because Func cannot carry a ref parameter. With ref, the
    /// draws of a recipe advance the caller's generator instead of a copy.
    /// </summary>
    public delegate float[] Recipe(ref SynthRandom rng);

    /// <summary>
    /// Holds only delegates, so nothing is synthesised until a recipe is called. Names match by
    /// exact case, spaces included. Writing a name twice does not fail: the later entry silently
    /// replaces the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Recipe> All = new Dictionary<string, Recipe>(StringComparer.Ordinal)
    {
        ["catch"] = Catch,
        ["syringe"] = Syringe,
        ["electro"] = Electro,
        ["jump_girl"] = JumpGirl,
        ["close_map"] = CloseMap,
        ["Kalimba_1"] = Kalimba,
        ["Error_Double_Beep_1"] = ErrorBeep,
        ["openDoor01"] = OpenDoor,
        ["closeDoor"] = CloseDoor,
        ["Human_Female_Hurt_13"] = (ref SynthRandom r) => Hurt(ref r, 430f, 'a', 0.38f),
        ["Human_Female_Hurt_15"] = (ref SynthRandom r) => Hurt(ref r, 500f, 'e', 0.30f),
        ["Human_Female_Hurt_03"] = (ref SynthRandom r) => Hurt(ref r, 380f, 'o', 0.46f),
        ["Human_Female_DeathLong_01"] = DeathLong,
        ["Human_Female_Attack_04"] = (ref SynthRandom r) => Attack(ref r, 360f, 'a', 0.26f),
        ["Human_Female_Attack_06"] = (ref SynthRandom r) => Attack(ref r, 410f, 'e', 0.22f),
        ["Throwing03"] = (ref SynthRandom r) => Whoosh(ref r, 0.28f, 500f, 2200f),
        ["Throwing12"] = (ref SynthRandom r) => Whoosh(ref r, 0.36f, 350f, 1500f),
        ["Throwing17"] = (ref SynthRandom r) => Whoosh(ref r, 0.22f, 800f, 3200f),
        ["Reload06"] = (ref SynthRandom r) => Reload(ref r, [0f, 0.16f, 0.34f], 2400f),
        ["Reload08"] = (ref SynthRandom r) => Reload(ref r, [0f, 0.22f, 0.30f, 0.55f], 1800f),
        ["death"] = Death,
        ["HeavyImpact07"] = HeavyImpact,
        ["Blood18"] = (ref SynthRandom r) => Blood(ref r, 0.35f, 420f),
        ["Blood19"] = (ref SynthRandom r) => Blood(ref r, 0.45f, 300f),
        ["Blood22"] = (ref SynthRandom r) => Blood(ref r, 0.28f, 600f),
        ["crunch"] = Crunch,
        ["scared_girl"] = ScaredGirl,
        ["slashing23"] = Slashing,
        ["pain_girl"] = PainGirl,
        ["vivir scream"] = VivirScream,
        ["trap_sound"] = TrapSnap,
        ["trap_free"] = TrapFree,
        ["trap_die"] = TrapDie,
        ["vivir death"] = VivirDeath,
        ["aggro growl"] = AggroGrowl,
        ["spider chitter"] = SpiderChitter,
        ["zombie groan"] = ZombieGroan,
        ["wasp buzz"] = WaspBuzz,
        ["calm moan"] = CalmMoan,
        ["crawler hiss"] = CrawlerHiss,
        ["drone hum"] = DroneHum,
        ["scream far 1"] = (ref SynthRandom r) => FarScream(ref r, 520f, 1400f, 380f, 1.6f, 1600f),
        ["scream far 2"] = (ref SynthRandom r) => FarScream(ref r, 300f, 700f, 200f, 1.9f, 900f),
        ["scream far 3"] = (ref SynthRandom r) => FarScream(ref r, 900f, 2400f, 1500f, 0.7f, 3200f),
        ["scream far 4"] = (ref SynthRandom r) => FarScream(ref r, 240f, 520f, 120f, 1.2f, 600f),
    };

    /// <summary>A soft neutral blip, played for a name the scene does not have.</summary>
    public static float[] Default(ref SynthRandom rng)
    {
        // Draws nothing from rng, which is there to fit the Recipe signature, so the blip does not
        // vary with the random source.
        var b = Ring(0.18f, 660f, [(1f, 0.6f, 0.05f), (2f, 0.2f, 0.03f)]);
        return Declick(Normalize(b, 0.5f));
    }

    // A bright two-note chime rising a fifth.
    private static float[] Catch(ref SynthRandom rng)
    {
        var b = new float[Samples(0.7f)];
        Mix(b, Ring(0.6f, 1318.5f, [(1f, 0.7f, 0.18f), (2.76f, 0.25f, 0.07f), (5.4f, 0.1f, 0.03f)]));
        // 1975.5 / 1318.5 is about 1.5, the ratio of a fifth. The second note enters after 0.07 s,
        // while the first still rings, and ends at 0.67 s, inside the 0.7 s buffer.
        Mix(b, Ring(0.6f, 1975.5f, [(1f, 0.8f, 0.25f), (2.76f, 0.25f, 0.08f), (5.4f, 0.1f, 0.03f)]), Samples(0.07f));
        return Declick(Normalize(Room(b, 0.35f, 0.6f, 0.4f), 0.8f));
    }

    // Pressure hiss of an injector: a click, then high noise that swells and dies.
    private static float[] Syringe(ref SynthRandom rng)
    {
        int n = Samples(0.75f);
        var b = new float[n];
        var hp = Biquad.HighPass(3500f, 0.7f);
        var bp = Biquad.BandPass(6000f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // One noise sample feeds both filters, so the high hiss and the band around 6000 Hz
            // move together and cost a single draw.
            float noise = rng.Signed();
            b[i] = (hp.Process(noise) * 0.6f + bp.Process(noise)) * Swell(t, 0.06f, 0.35f, 0.3f);
        }
        Mix(b, Burst(ref rng, 0.03f, Biquad.BandPass(2500f, 3f), 0.001f, 0.006f), 0, 2.5f);
        return Declick(Normalize(b, 0.7f));
    }

    // An electric discharge: a buzzing saw whose pitch jumps, crackle, and a low thump under it.
    private static float[] Electro(ref SynthRandom rng)
    {
        int n = Samples(0.9f);
        var b = new float[n];
        double phase = 0;
        float f = 90f;
        var crackle = Biquad.HighPass(2000f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // A new pitch from 60 to 240 Hz is drawn every 300 samples, starting with sample 0.
            if (i % 300 == 0) f = rng.Range(60f, 240f);
            // Adding up the phase, rather than computing it from f * t, lets the pitch jump
            // without a jump in the wave. The saw is the fraction of the phase stretched to -1..1:
            // a phase of 2.25 gives 2 * 0.25 - 1 = -0.5.
            phase += f / Rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            // About one sample in fifty is a lone spike; the high-pass filter turns each into a
            // short crackle.
            float crack = rng.Next() < 0.02f ? rng.Signed() * 3f : 0f;
            b[i] = (SoftClip(saw * 3f) * 0.5f + crackle.Process(crack)) * Hit(t, 0.005f, 0.35f);
        }
        Mix(b, Thump(0.6f, 120f, 40f, 0.25f), 0, 0.8f);
        return Declick(Normalize(b, 0.85f));
    }

    // A short "hup" of effort.
    private static float[] JumpGirl(ref SynthRandom rng) =>
        Declick(Normalize(Voice(0.24f, t => 340f - 120f * t, t => Vowel('u'), t => Swell(t, 0.02f, 0.08f, 0.12f), 0.25f, ref rng), 0.7f));

    // A paper-and-plastic swipe going down.
    private static float[] CloseMap(ref SynthRandom rng)
    {
        int n = Samples(0.22f);
        var b = new float[n];
        var bp = Biquad.BandPass(3000f, 2f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // The band slides from 3000 Hz down to about 1020 Hz at 0.22 s. Recomputing every 32
            // samples spares most of the sine and cosine work, and the steps are small enough to
            // pass for a glide.
            if (i % 32 == 0) bp.Set(3000f - 9000f * t, 2f);
            b[i] = bp.Process(rng.Signed()) * Swell(t, 0.03f, 0.05f, 0.12f);
        }
        Mix(b, Burst(ref rng, 0.02f, Biquad.LowPass(1500f), 0.001f, 0.004f), Samples(0.18f), 0.6f);
        return Declick(Normalize(b, 0.6f));
    }

    // A plucked thumb-piano tone with its slightly inharmonic overtones.
    private static float[] Kalimba(ref SynthRandom rng)
    {
        var b = Ring(1.1f, 523.25f, [(1f, 0.8f, 0.35f), (3.01f, 0.25f, 0.08f), (5.8f, 0.1f, 0.03f)]);
        Mix(b, Burst(ref rng, 0.01f, Biquad.BandPass(3000f, 2f), 0.0005f, 0.002f), 0, 0.4f);
        return Declick(Normalize(b, 0.7f));
    }

    // Two square beeps: "no".
    private static float[] ErrorBeep(ref SynthRandom rng)
    {
        var b = new float[Samples(0.34f)];
        foreach (float start in new[] { 0f, 0.18f })
        {
            // The beeps cover 0 to 0.12 s and 0.18 to 0.30 s of the 0.34 s buffer. The loop's
            // second condition stops writing at the buffer's end if these times are ever changed.
            int s0 = Samples(start), len = Samples(0.12f);
            for (int i = 0; i < len && s0 + i < b.Length; i++)
            {
                // Time restarts with each beep, so both have the same wave and the same envelope.
                float t = TimeOf(i);
                float sq = MathF.Sin(TwoPi * 330f * t) > 0 ? 1f : -1f;
                b[s0 + i] += sq * 0.4f * Swell(t, 0.005f, 0.1f, 0.015f);
            }
        }
        // Filtering after both beeps are in place softens the hard square edges of the two with
        // one filter.
        var lp = Biquad.LowPass(2500f);
        lp.Process(b);
        return Declick(Normalize(b, 0.55f));
    }

    // A hinge creak: stick-slip friction, irregular pulses through a wooden resonance, pitch rising.
    private static float[] Creak(ref SynthRandom rng, float seconds, float rate0, float rate1, float body)
    {
        int n = Samples(seconds);
        var pulses = new float[n];
        // Index of the sample where the next pulse is due; 0 puts the first pulse at the very
        // start.
        double next = 0;
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // Pulses per second, going in a line from rate0 to rate1 with a slow wobble of 15
            // either way.
            float rate = rate0 + (rate1 - rate0) * (t / seconds) + 15f * MathF.Sin(TwoPi * 1.3f * t);
            if (i >= next)
            {
                pulses[i] = 0.6f + 0.4f * rng.Next();
                // The gap is the period of the current rate, varied by 0.8 to 1.2 so the creak
                // stays uneven. At rate 40 a middling draw of 0.5 gives Rate / 40 samples, or 25
                // ms. The floor of 8 keeps the wobble from making the rate zero or negative, which
                // would break the spacing.
                next = i + Rate / Math.Max(8f, rate) * (0.8 + 0.4 * rng.Next());
            }
        }
        // Three narrow resonances stand for the wood: a body of 420 gives 420, 966 and 1722 Hz.
        // Each needs its own filter, since each remembers its own output.
        var r1 = Biquad.BandPass(body, 12f); var r2 = Biquad.BandPass(body * 2.3f, 14f); var r3 = Biquad.BandPass(body * 4.1f, 10f);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float x = pulses[i];
            b[i] = (r1.Process(x) + 0.6f * r2.Process(x) + 0.3f * r3.Process(x)) * Swell(TimeOf(i), 0.08f, seconds * 0.6f, seconds * 0.3f);
        }
        return b;
    }

    /// <summary>
    /// The pulse rate climbs from 35 to 95 per second, so the opening creak speeds up, while the
    /// one in CloseDoor slows from 90 to 45.
    /// </summary>
    private static float[] OpenDoor(ref SynthRandom rng) =>
        Declick(Normalize(Room(Creak(ref rng, 1.1f, 35f, 95f, 420f), 0.3f), 0.75f));

    private static float[] CloseDoor(ref SynthRandom rng)
    {
        var b = new float[Samples(1.0f)];
        Mix(b, Creak(ref rng, 0.55f, 90f, 45f, 380f), 0, 0.8f);
        // The creak lasts 0.55 s, so the thump and the noise burst land just as it stops. Move
        // these offsets together with the creak's length.
        Mix(b, Thump(0.4f, 110f, 55f, 0.12f), Samples(0.55f), 1.2f);
        Mix(b, Burst(ref rng, 0.3f, Biquad.LowPass(900f), 0.001f, 0.05f), Samples(0.55f), 0.8f);
        return Declick(Normalize(Room(b, 0.35f), 0.85f));
    }

    // A sharp cry of pain: quick rise, pitch that breaks downward.
    private static float[] Hurt(ref SynthRandom rng, float pitch, char vowel, float seconds) =>
        Declick(Normalize(Voice(seconds,
            t => pitch * (1.15f - 0.5f * t / seconds),
            t => Blend(Vowel(vowel), Vowel('u'), t / seconds * 0.5f),
            t => Swell(t, 0.015f, seconds * 0.35f, seconds * 0.6f), 0.18f, ref rng, roughness: 0.6f), 0.8f));

    // A long dying scream that sinks and fades, with a shaking voice.
    private static float[] DeathLong(ref SynthRandom rng)
    {
        const float len = 1.9f;
        // The pitch sinks from 470 to 220 Hz, with a shake of 3 percent six times a second. The
        // pitch and vowel curves divide by len, so they stretch with it; the Swell times are
        // fixed, add up to 1.84 s and must be adjusted by hand if len changes.
        var b = Voice(len,
            t => (470f - 250f * (t / len)) * (1f + 0.03f * MathF.Sin(TwoPi * 6f * t)),
            t => Blend(Vowel('a'), Vowel('o'), t / len),
            t => Swell(t, 0.04f, 0.7f, 1.1f), 0.22f, ref rng, roughness: 0.8f);
        return Declick(Normalize(Room(b, 0.3f), 0.85f));
    }

    // A short shout of effort with a hard onset.
    private static float[] Attack(ref SynthRandom rng, float pitch, char vowel, float seconds) =>
        Declick(Normalize(Voice(seconds,
            t => pitch * (1.05f - 0.25f * t / seconds),
            t => Vowel(vowel),
            t => Hit(t, 0.01f, seconds * 0.45f), 0.3f, ref rng), 0.8f));

    // Air torn by something thrown or swung.
    private static float[] Whoosh(ref SynthRandom rng, float seconds, float f0, float f1)
    {
        int n = Samples(seconds);
        var b = new float[n];
        var bp = Biquad.BandPass(f0, 2.5f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i), k = t / seconds;
            // The centre goes from f0 up to f1 at the midpoint and back to f0, so f1 is the peak
            // and not the end: "Throwing03" runs 500, 2200, 500 Hz.
            if (i % 32 == 0) bp.Set(f0 + (f1 - f0) * MathF.Sin(MathF.PI * k), 2.5f);
            // The squared sine is zero at both ends and full at the midpoint, so the swish is
            // loudest where its pitch is highest.
            b[i] = bp.Process(rng.Signed()) * MathF.Sin(MathF.PI * k) * MathF.Sin(MathF.PI * k);
        }
        return Declick(Normalize(b, 0.7f));
    }

    // Metal parts sliding and locking: a few clicks, each a tiny ringing burst.
    private static float[] Reload(ref SynthRandom rng, float[] clicks, float ring)
    {
        // Click times are in seconds and in rising order, with at least two of them: the last one
        // sizes the buffer and the second one sets the slide's length. For "Reload06" that is 0.34
        // + 0.25 = 0.59 s.
        var b = new float[Samples(clicks[^1] + 0.25f)];
        for (int c = 0; c < clicks.Length; c++)
        {
            // Each click is detuned on its own: a ring of 2400 gives 1920 to 3000 Hz, and the
            // metallic tone below sits at half of that.
            float f = ring * rng.Range(0.8f, 1.25f);
            var click = Burst(ref rng, 0.05f, Biquad.BandPass(f, 6f), 0.0005f, 0.008f);
            Mix(click, Ring(0.12f, f * 0.5f, [(1f, 0.25f, 0.03f), (2.7f, 0.12f, 0.015f)]));
            // The last click is louder, so the sequence ends on the part locking home.
            Mix(b, click, Samples(clicks[c]), c == clicks.Length - 1 ? 1.3f : 1f);
        }
        // A slide between the first two clicks.
        var slide = Burst(ref rng, clicks[1] * 0.8f, Biquad.BandPass(ring * 1.5f, 3f), 0.02f, 0.05f);
        // The slide starts at 0.02 s and lasts 0.8 of the second click's time. With a click at
        // 0.16 s it ends at 0.148 s, just before it; a second click earlier than 0.1 s would
        // overlap it.
        Mix(b, slide, Samples(0.02f), 0.3f);
        return Declick(Normalize(b, 0.75f));
    }

    // The Alpha's kill: a heavy blow, a wet tearing and a low rumble.
    private static float[] Death(ref SynthRandom rng)
    {
        var b = new float[Samples(1.4f)];
        Mix(b, Thump(0.8f, 90f, 35f, 0.3f), 0, 1.2f);
        Mix(b, Burst(ref rng, 0.6f, Biquad.LowPass(700f), 0.002f, 0.2f), 0, 0.9f);
        // Blood and Crunch return finished effects that serve as layers here. They start after the
        // blow, at 0.12 and 0.2 s, so the impact is heard first.
        Mix(b, Blood(ref rng, 0.5f, 350f), Samples(0.12f), 0.7f);
        Mix(b, Crunch(ref rng), Samples(0.2f), 0.5f);
        return Declick(Normalize(Room(b, 0.3f, 1.4f, 0.55f), 0.9f));
    }

    private static float[] HeavyImpact(ref SynthRandom rng)
    {
        var b = new float[Samples(0.9f)];
        Mix(b, Thump(0.9f, 70f, 30f, 0.28f), 0, 1.3f);
        Mix(b, Burst(ref rng, 0.5f, Biquad.LowPass(400f), 0.001f, 0.12f), 0, 1f);
        // The short band of noise around 1800 Hz gives the blow its edge; the two layers above
        // carry only low sound.
        Mix(b, Burst(ref rng, 0.08f, Biquad.BandPass(1800f, 1.5f), 0.0005f, 0.015f), 0, 0.5f);
        return Declick(Normalize(b, 0.95f));
    }

    // A wet splat: low, squelchy noise with bubbles popping.
    private static float[] Blood(ref SynthRandom rng, float seconds, float body)
    {
        int n = Samples(seconds);
        var b = new float[n];
        var lp = Biquad.LowPass(body * 2f, 2f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // Moves the loudness between 0.2 and 1. The inner 7 Hz sine pushes the 23 Hz one back
            // and forth, so the wobble does not sound regular.
            float flutter = 0.6f + 0.4f * MathF.Sin(TwoPi * 23f * t + 3f * MathF.Sin(TwoPi * 7f * t));
            b[i] = lp.Process(rng.Signed()) * Hit(t, 0.004f, seconds * 0.3f) * flutter;
        }
        // At least four bubbles; a draw of 0.5 gives 4 + 2 = 6.
        int bubbles = 4 + (int)(rng.Next() * 4);
        for (int k = 0; k < bubbles; k++)
        {
            // A bubble lasts 0.04 s and starts no later than 0.8 of the sound, so it fits whole
            // from 0.2 s upward: 0.16 + 0.04 = 0.2. Slashing uses just that length.
            float start = rng.Range(0.02f, seconds * 0.8f), f = rng.Range(body, body * 3f);
            int len = Samples(0.04f);
            var bubble = new float[len];
            for (int i = 0; i < len; i++)
            {
                float t = TimeOf(i);
                // The growing factor bends the tone upward as it sounds: the pitch at time t is f
                // * (1 + 8t), so it ends about a third above f.
                bubble[i] = MathF.Sin(TwoPi * f * t * (1f + 4f * t)) * Hit(t, 0.002f, 0.012f);
            }
            Mix(b, bubble, Samples(start), 0.4f);
        }
        return Declick(Normalize(b, 0.8f));
    }

    // Bone crunch: dense bursts of brittle cracks.
    private static float[] Crunch(ref SynthRandom rng)
    {
        int n = Samples(0.5f);
        var impulses = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i);
            // The chance of a crack per sample follows the envelope, so cracks crowd together at
            // the start and thin out.
            float density = 0.02f * Hit(t, 0.01f, 0.15f);
            if (rng.Next() < density) impulses[i] = rng.Signed() * 4f;
        }
        var bp = Biquad.BandPass(1400f, 1.2f);
        var lp = Biquad.LowPass(300f);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float x = impulses[i];
            // The same impulse drives both filters: the band around 1400 Hz gives the snap, the
            // low-pass adds weight at half strength.
            b[i] = bp.Process(x) + 0.5f * lp.Process(x);
        }
        return Declick(Normalize(b, 0.85f));
    }

    // A frightened gasp: breath drawn in, then a small voiced whimper.
    private static float[] ScaredGirl(ref SynthRandom rng)
    {
        var b = new float[Samples(0.8f)];
        var gasp = Voice(0.35f, t => 520f, t => Vowel('a'), t => Swell(t, 0.12f, 0.1f, 0.12f), 2.5f, ref rng);
        Mix(b, gasp, 0, 0.6f);
        var whimper = Voice(0.4f, t => 560f - 150f * t, t => Blend(Vowel('i'), Vowel('u'), t * 2f), t => Swell(t, 0.03f, 0.15f, 0.2f), 0.3f, ref rng, 0.4f);
        // The gasp ends at 0.35 s, so a short silence of 0.03 s comes before the whimper, which
        // ends at 0.78 s in the 0.8 s buffer.
        Mix(b, whimper, Samples(0.38f), 0.8f);
        return Declick(Normalize(b, 0.75f));
    }

    // Quick, shaky breaths: a sharp breathy inhale through the mouth, a longer sighing exhale with a faint
    // voiced edge, four times in a loop that joins seamlessly (nothing sounds past the end of the buffer).
    public static float[] FearBreath(ref SynthRandom rng)
    {
        const float cycle = 0.62f;
        // Four cycles of 0.62 s make a loop of 2.48 s.
        var b = new float[Samples(cycle * 4f)];
        for (int k = 0; k < 4; k++)
        {
            float jitter = rng.Range(-0.03f, 0.03f);
            // The inhale, exhale and voiced edge are all placed from this point, so the jitter
            // shifts a whole breath and leaves its inner timing alone.
            int at = Samples(k * cycle + 0.02f + jitter);
            // The centre is drawn before Burst runs, and again for every breath, so no two breaths
            // need have the same colour.
            var inhale = Burst(ref rng, 0.22f, Biquad.BandPass(rng.Range(1900f, 2300f), 1.3f), 0.07f, 0.06f);
            Mix(b, inhale, at, 0.9f);
            var exhale = Burst(ref rng, 0.34f, Biquad.BandPass(rng.Range(900f, 1150f), 0.9f), 0.04f, 0.12f);
            Mix(b, exhale, at + Samples(0.25f), 0.75f);
            var edge = Voice(0.26f, t => 300f + 40f * t, t => Vowel('a'), t => Swell(t, 0.04f, 0.08f, 0.12f), 0.2f, ref rng, 0.15f);
            Mix(b, edge, at + Samples(0.27f), 0.12f);
        }
        return Declick(Normalize(b, 0.6f));
    }

    // A blade through the air and flesh: a rising swish with a thin metallic ring.
    private static float[] Slashing(ref SynthRandom rng)
    {
        var b = Whoosh(ref rng, 0.3f, 1200f, 5000f);
        // The finished swish is only 0.3 s long. The longer buffer makes room for the ring, which
        // ends at 0.42 s, and the wet layer, which ends at 0.35 s.
        var full = new float[Samples(0.45f)];
        Mix(full, b);
        Mix(full, Ring(0.3f, 3100f, [(1f, 0.12f, 0.08f), (1.51f, 0.08f, 0.05f)]), Samples(0.12f));
        Mix(full, Blood(ref rng, 0.2f, 500f), Samples(0.15f), 0.4f);
        return Declick(Normalize(full, 0.8f));
    }

    // A held moan of pain with a trembling voice.
    private static float[] PainGirl(ref SynthRandom rng)
    {
        const float len = 0.9f;
        // The pitch falls from 380 to 310 Hz. It trembles 7 times a second and the loudness 9
        // times, so the two tremors drift against each other instead of beating as one.
        return Declick(Normalize(Voice(len,
            t => (380f - 70f * t / len) * (1f + 0.04f * MathF.Sin(TwoPi * 7f * t)),
            t => Blend(Vowel('o'), Vowel('u'), t / len),
            t => Swell(t, 0.05f, 0.45f, 0.4f) * (0.8f + 0.2f * MathF.Sin(TwoPi * 9f * t)), 0.2f, ref rng, 0.7f), 0.8f));
    }

    // A creature's scream: harsh frequency modulation, rising and then breaking down, clipped.
    private static float[] Creature(ref SynthRandom rng, float seconds, float f0, float peak, float f1, float grit)
    {
        int n = Samples(seconds);
        var b = new float[n];
        double phase = 0, modPhase = 0;
        var hp = Biquad.HighPass(150f);
        for (int i = 0; i < n; i++)
        {
            float t = TimeOf(i), k = t / seconds;
            // The pitch climbs in a line to peak over the first 30 percent, then falls to f1. Both
            // branches give peak at k = 0.3, so there is no jump. VivirScream goes from 300 to 900
            // Hz at 0.45 s, then down to 420 Hz at 1.5 s.
            float f = k < 0.3f ? f0 + (peak - f0) * (k / 0.3f) : peak + (f1 - peak) * ((k - 0.3f) / 0.7f);
            f *= 1f + 0.05f * MathF.Sin(TwoPi * 11f * t);
            // The modulator runs at 1.41 times the carrier, a ratio that is not a whole number, so
            // the added tones fall off the harmonic series and sound harsh.
            modPhase += f * 1.41f / Rate;
            phase += f / Rate;
            // Only the fraction of the phase reaches the float sine, which keeps it precise as the
            // phase grows. grit is the depth of the modulation in radians; 0 would leave a plain
            // sine.
            float mod = MathF.Sin(TwoPi * (float)(modPhase - Math.Floor(modPhase))) * grit;
            float carrier = MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)) + mod);
            float rasp = rng.Signed() * 0.3f;
            // The envelope comes after clipping and filtering. Applied before SoftClip, it would
            // change the amount of distortion instead of simply fading the sound.
            b[i] = hp.Process(SoftClip((carrier + rasp) * 2.5f)) * Swell(t, 0.05f, seconds * 0.55f, seconds * 0.4f);
        }
        return b;
    }

    private static float[] VivirScream(ref SynthRandom rng) =>
        Declick(Normalize(Room(Creature(ref rng, 1.5f, 300f, 900f, 420f, 4f), 0.4f, 1.3f, 0.55f), 0.9f));

    private static float[] VivirDeath(ref SynthRandom rng)
    {
        var b = new float[Samples(2.2f)];
        Mix(b, Creature(ref rng, 2.1f, 260f, 330f, 70f, 6f), 0, 0.9f);
        // The body hits the ground at 1.6 s, under the last half second of the cry.
        Mix(b, Thump(0.6f, 80f, 35f, 0.2f), Samples(1.6f), 0.9f);
        return Declick(Normalize(Room(b, 0.35f, 1.3f, 0.5f), 0.9f));
    }

    // Steel jaws slamming shut: a crack, a spring ring and a rattle.
    private static float[] TrapSnap(ref SynthRandom rng)
    {
        var b = new float[Samples(0.6f)];
        // The crack, the ring and the thump share the same start, so they are heard as one slam;
        // the ring lasts the longest and fills the buffer.
        Mix(b, Burst(ref rng, 0.05f, Biquad.HighPass(1500f), 0.0003f, 0.006f), 0, 1.6f);
        Mix(b, Ring(0.6f, 1250f, [(1f, 0.5f, 0.12f), (2.32f, 0.35f, 0.08f), (4.1f, 0.2f, 0.04f)]));
        Mix(b, Thump(0.2f, 160f, 80f, 0.05f), 0, 0.7f);
        return Declick(Normalize(b, 0.85f));
    }

    // The trap released: a spring unwinding, then a clank.
    private static float[] TrapFree(ref SynthRandom rng)
    {
        int n = Samples(0.7f);
        var b = new float[n];
        double phase = 0;
        for (int i = 0; i < Samples(0.35f); i++)
        {
            float t = TimeOf(i);
            // The spring's pitch falls from 900 to 270 Hz over 0.35 s.
            phase += (900f - 1800f * t) / Rate;
            // The fade reaches zero at 0.35 s, where the loop ends. Change both together: a longer
            // loop would turn the factor negative and the sound would swell again.
            b[i] = MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase))) * 0.35f * (1f - t / 0.35f) * (0.7f + 0.3f * MathF.Sin(TwoPi * 40f * t));
        }
        // The clank enters 0.02 s before the spring has faded out, so no gap parts them.
        Mix(b, Ring(0.35f, 700f, [(1f, 0.6f, 0.08f), (2.6f, 0.3f, 0.04f)]), Samples(0.33f));
        Mix(b, Burst(ref rng, 0.05f, Biquad.BandPass(2500f, 2f), 0.0005f, 0.01f), Samples(0.33f), 0.8f);
        return Declick(Normalize(b, 0.75f));
    }

    // Caught for good: a heavy snap with bone crunch.
    private static float[] TrapDie(ref SynthRandom rng)
    {
        var b = new float[Samples(0.9f)];
        Mix(b, TrapSnap(ref rng), 0, 0.8f);
        // The crunch follows the jaws by 0.03 s, so the snap is heard first.
        Mix(b, Crunch(ref rng), Samples(0.03f), 0.7f);
        Mix(b, Thump(0.5f, 90f, 40f, 0.15f), 0, 0.9f);
        return Declick(Normalize(b, 0.9f));
    }
}
