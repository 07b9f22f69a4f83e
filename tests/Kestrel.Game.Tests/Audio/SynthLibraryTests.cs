/*
 * Judges the synthesized clips by measuring their samples: level, peak, edges, loop seam and how
 * far apart two clips are. Clips are fetched by name from SynthLibrary, which keeps them, so no
 * setup is needed. Rms gives loudness, Print reduces a clip to 17 numbers, and Distance compares
 * two such prints. RideLoopTests makes similar level and seam checks on short loops with its own
 * arithmetic.
 */
using Kestrel.Engine.Audio;
using Kestrel.Game.Audio.Synth;

namespace Kestrel.Game.Tests.Audio;

public sealed class SynthLibraryTests
{
    // Every name the game plays by name, except the voice lines that come from files.
    public static readonly string[] RequestedEffects =
    [
        "catch", "syringe", "electro", "jump_girl", "close_map", "Kalimba_1", "Error_Double_Beep_1", "openDoor01", "closeDoor",
        "Human_Female_Hurt_13", "Human_Female_Hurt_15", "Human_Female_Hurt_03", "Human_Female_DeathLong_01",
        "Human_Female_Attack_04", "Human_Female_Attack_06", "Throwing03", "Throwing12", "Throwing17", "Reload06", "Reload08",
        "death", "HeavyImpact07", "Blood18", "Blood19", "Blood22",
        "crunch", "scared_girl", "slashing23", "pain_girl", "vivir scream", "trap_sound", "trap_free", "trap_die", "vivir death",
        "aggro growl", "spider chitter", "zombie groan", "wasp buzz", "calm moan", "crawler hiss", "drone hum",
        "scream far 1", "scream far 2", "scream far 3", "scream far 4",
    ];

    /// <summary>
    /// Turns each name into a test case of its own, so a failure points at one clip.
    /// </summary>
    public static TheoryData<string> Effects => new(RequestedEffects);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_requested_effect_is_a_short_clean_audible_sound(string name)
    {
        var clip = SynthLibrary.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.1f, 3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        Assert.True(Rms(clip.Samples) > 0.02f, "too quiet to hear");
        // A clip that begins or ends far from zero makes the output jump when playback starts or
        // stops, which is heard as a click.
        Assert.True(Math.Abs(clip.Samples[0]) < 0.05f && Math.Abs(clip.Samples[^1]) < 0.05f, "starts or ends with a click");
    }

    [Fact]
    public void The_scene_clip_list_covers_every_requested_effect_and_the_mission_music()
    {
        // Both sides are sorted the same way, so order does not matter, but a missing, extra or
        // doubled name still fails.
        Assert.Equal(RequestedEffects.Concat(["1", "2", "3", "4"]).OrderBy(n => n, StringComparer.Ordinal),
            SynthLibrary.SceneClipNames.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        // Compare coarse loudness contours and brightness: distinct sounds differ in at least one.
        var prints = RequestedEffects.ToDictionary(n => n, n => Print(SynthLibrary.Get(n)));
        // The ordinal comparison takes each pair once and leaves out a clip against itself, whose
        // distance would be 0.
        foreach (var a in RequestedEffects)
            foreach (var b in RequestedEffects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.True(Distance(prints[a], prints[b]) > 0.05f, $"{a} and {b} are nearly the same sound");
    }

    [Fact]
    public void Clips_are_made_once_and_the_same_every_time()
    {
        // Get must return the very same object on a second call. For a name it cannot make, TryGet
        // returns null while Get throws.
        Assert.Same(SynthLibrary.Get("catch"), SynthLibrary.Get("catch"));
        Assert.Null(SynthLibrary.TryGet("39eng"));
        Assert.Throws<ArgumentException>(() => SynthLibrary.Get("nothing"));
    }

    public static TheoryData<string> MusicNames => new() { SynthLibrary.MenuMusicName, "1", "2", "3", "4" };

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_last_twenty_to_forty_seconds_and_join_without_a_jump(string name)
    {
        var clip = SynthLibrary.Get(name);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 20f, 40f);
        Assert.True(Rms(s) > 0.03f);
        // The step across the loop point is no bigger than the loop's ordinary sample-to-sample steps.
        float seam = Math.Abs(s[0] - s[^1]);
        // Holds the largest step between neighbouring samples, not an average, so the seam only
        // has to be no worse than the steepest place inside the loop.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} beyond the largest inner step {typical}");
        // Silence joined to silence would pass the seam check, so the first 2205 samples must
        // carry over a fifth of the whole loop's level: with an overall 0.1 they need more than
        // 0.02.
        Assert.True(Rms(s.AsSpan(0, 2205)) > 0.2f * Rms(s), "the loop starts from silence");
    }

    [Fact]
    public void The_five_music_loops_have_moods_of_their_own()
    {
        var names = new[] { SynthLibrary.MenuMusicName, "1", "2", "3", "4" };
        var prints = names.ToDictionary(n => n, n => Print(SynthLibrary.Get(n)));
        foreach (var a in names)
            foreach (var b in names)
                if (string.CompareOrdinal(a, b) < 0) Assert.True(Distance(prints[a], prints[b]) > 0.05f, $"{a} and {b}");
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        // The divisor is at least 1, so an empty span gives 0 instead of NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // Length, loudness in 8 slices, and zero-crossing rate (brightness) in 8 slices.
    private static float[] Print(AudioClip clip)
    {
        var s = clip.Samples;
        // Length is capped at 40 and divided by 3 to keep it from swamping the other numbers. Two
        // effects whose lengths differ by more than 0.15 s are already over the 0.05 threshold on
        // this value alone.
        var p = new List<float> { Math.Min(clip.Length, 40f) / 3f };
        // Integer division drops up to seven samples at the end: 44100 samples give slices of
        // 5512, and the last one ends at 44096.
        int slice = Math.Max(1, s.Length / 8);
        for (int k = 0; k < 8; k++)
        {
            var part = s.AsSpan(Math.Min(k * slice, s.Length - 1), Math.Min(slice, s.Length - k * slice));
            int crossings = 0;
            // Zero counts as positive, so pure silence has no crossings. The count is divided by
            // the slice length below, which makes clips of different lengths comparable.
            for (int i = 1; i < part.Length; i++) if ((part[i] >= 0) != (part[i - 1] >= 0)) crossings++;
            p.Add(Rms(part) * 2f);
            p.Add(crossings / (float)Math.Max(1, part.Length));
        }
        return p.ToArray();
    }

    private static float Distance(float[] a, float[] b)
    {
        // Plain Euclidean distance over the indices of a; both arrays must have the same length,
        // which holds for anything made by Print.
        double d = 0;
        for (int i = 0; i < a.Length; i++) d += (a[i] - b[i]) * (a[i] - b[i]);
        return (float)Math.Sqrt(d);
    }
}

/// <summary>
/// These loops repeat without a pause, so unlike the effects they may begin and end away from zero;
/// what counts is that the last sample leads smoothly into the first.
/// </summary>
public sealed class RideLoopTests
{
    public static TheoryData<string> Loops => new(SynthLibrary.RideLoopNames);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_ride_loop_is_audible_and_joins_its_end_to_its_start_without_a_click(string name)
    {
        var clip = SynthLibrary.Get(name);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.5f, 2f);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        float rms = MathF.Sqrt(s.Average(v => v * v));
        Assert.True(rms > 0.03f, $"{name} is too quiet ({rms})");
        // The jump from the last sample to the first is no bigger than the loop's ordinary steps.
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        // The small margin keeps float rounding from failing a seam that is just as steep as the
        // steepest inner step.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest + 1e-4f, $"{name} clicks where it loops");
    }
}
