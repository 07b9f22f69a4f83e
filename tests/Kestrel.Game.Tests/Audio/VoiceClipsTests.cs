/*
 * Checks that the voice lines shipped with the game match the names it asks for, and that
 * VoiceClips.Load answers a bad folder with warnings instead of exceptions. Names come from
 * VoiceLine.ClipName, which joins a row number and a voice suffix, as in "42ru". Some tests load
 * the shipped folder; others fill a temporary folder with files and a list. The test framework
 * builds a new instance for each case, so the warning count starts at zero every time.
 */
using Kestrel.Engine.Logging;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.Audio;

public sealed class VoiceClipsTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, and the missing-folder test depends on that.
    /// The random part keeps cases from sharing files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-voice-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly MemoryLogSink _sink = new();

    public VoiceClipsTests()
    {
        _log.AddSink(_sink);
    }

    public void Dispose()
    {
        // Several tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Every clip name the game asks for: the story's first line and the spoken thoughts, in both voice sets.
    public static TheoryData<string> RequestedNames()
    {
        var data = new TheoryData<string>();
        // One language per voice set is enough, because the other languages share these two: row
        // 42 yields "42eng" and "42ru".
        foreach (int row in VoiceLine.VoicedRows)
            foreach (int language in new[] { Languages.English, Languages.Russian })
                data.Add(VoiceLine.ClipName(row, language));
        return data;
    }

    [Theory]
    [MemberData(nameof(RequestedNames))]
    public void Every_requested_voice_line_ships_with_the_game(string name)
    {
        var clips = VoiceClips.Load(VoiceClips.ShippedFolder, _log);
        // Single fails for a missing name and also for one that is listed twice.
        var clip = Assert.Single(clips, c => c.Name == name);
        Assert.NotNull(clip.AssetPath);
        Assert.True(new FileInfo(clip.AssetPath!).Length > 1000, $"{clip.AssetPath} is too small to hold speech");
        Assert.InRange(clip.Length, 0.5f, 15f);
    }

    [Fact]
    public void The_shipped_list_names_the_thirteen_rows_in_both_voices()
    {
        var names = VoiceClips.Load(VoiceClips.ShippedFolder, _log).Select(c => c.Name).ToHashSet();
        var expected = VoiceLine.VoicedRows.SelectMany(r => new[] { r + "eng", r + "ru" }).ToHashSet();
        Assert.Equal(expected, names);
        // No warnings means that no shipped entry was skipped on the way; the set comparison alone
        // would not show a rejected duplicate.
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// Ukrainian shares the Russian voice; the other languages listed here fall back to the English
    /// one.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "42eng"), InlineData(Languages.Russian, "42ru"), InlineData(Languages.Ukrainian, "42ru")]
    [InlineData(Languages.Chinese, "42eng"), InlineData(Languages.German, "42eng"), InlineData(Languages.Portuguese, "42eng")]
    public void Russian_and_ukrainian_use_the_russian_voice(int language, string expected) =>
        Assert.Equal(expected, VoiceLine.ClipName(42, language));

    [Theory]
    [InlineData(Languages.Ukrainian, 1, "1ru"), InlineData(Languages.Russian, 52, "52ru"), InlineData(Languages.English, 39, "39eng"), InlineData(Languages.Japanese, 1, "1eng")]
    public void The_voice_follows_the_stored_language(int language, int row, string expected)
    {
        // The overload without a language reads this static value, so it has to be set before the
        // call.
        Kestrel.Game.State.DataStatic.LanguageID = language;
        Assert.Equal(expected, VoiceLine.ClipName(row));
    }

    [Fact]
    public void A_missing_folder_gives_one_warning_and_no_clips()
    {
        Assert.Empty(VoiceClips.Load(_folder, _log));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void A_folder_without_its_list_gives_one_warning_and_no_clips()
    {
        Directory.CreateDirectory(_folder);
        // An audio file is present but goes unused: clips are found through the list, not by
        // scanning the folder.
        File.WriteAllBytes(Path.Combine(_folder, "1eng.ogg"), new byte[10]);
        Assert.Empty(VoiceClips.Load(_folder, _log));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void A_corrupt_list_gives_one_warning_and_no_clips()
    {
        Directory.CreateDirectory(_folder);
        // The JSON breaks off in the middle of an entry, so parsing fails as a whole and nothing
        // can be salvaged.
        File.WriteAllText(Path.Combine(_folder, VoiceClips.ManifestName), "{\"clips\": [ {\"name\": ");
        Assert.Empty(VoiceClips.Load(_folder, _log));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void Unusable_entries_are_skipped_and_the_rest_load()
    {
        Directory.CreateDirectory(_folder);
        // Ten zero bytes will do as audio, since loading does not decode the file; the length of
        // 2.5 checked below comes from the list.
        foreach (var f in new[] { "1eng.ogg", "1ru.ogg", "secret.ogg" }) File.WriteAllBytes(Path.Combine(_folder, f), new byte[10]);
        File.WriteAllText(Path.Combine(_folder, VoiceClips.ManifestName), """
            {"clips": [
              {"name": "1eng", "file": "1eng.ogg", "length": 2.5},
              {"name": "1ru", "file": "1ru.ogg", "length": -1},
              {"name": "39eng", "file": "39eng.ogg", "length": 3},
              {"name": "40eng", "file": "../secret.ogg", "length": 3},
              {"name": "1eng", "file": "1ru.ogg", "length": 4},
              "noise"
            ]}
            """);

        var clips = VoiceClips.Load(_folder, _log);

        var clip = Assert.Single(clips);
        Assert.Equal("1eng", clip.Name);
        Assert.Equal(2.5f, clip.Length);
        Assert.Equal(Path.Combine(_folder, "1eng.ogg"), clip.AssetPath);
        // One warning for each rejected entry: the negative length, the file that does not exist,
        // the path leading out of the folder, the second "1eng", and the entry that is not an
        // object.
        Assert.Equal(5, _log.WarningCount);
    }
}
