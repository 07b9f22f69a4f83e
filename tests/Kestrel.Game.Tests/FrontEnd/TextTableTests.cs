/*
 * Tests the table of interface texts, which is read by language first and text id second. One half
 * checks the shipped table, loaded once and shared: exact wordings, which cells may be empty, and
 * structure that must agree between languages. The other half builds complete language files in
 * memory, damages some of them, and checks that the loader reports each damage and leaves empty
 * cells while the remaining texts stay readable.
 */
using System.Text;
using Kestrel.Engine.Logging;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

public class TextTableTests
{
    /// <summary>
    /// Loaded on first use and then shared, so the many theory cases do not parse the files again.
    /// Its log is thrown away because the last test loads the table anew and checks the log there.
    /// </summary>
    private static readonly Lazy<TextTable> Shipped = new(() => TextTable.LoadEmbedded(new Log()));

    /// <summary>
    /// Ids that the check for filled texts skips in every language.
    /// </summary>
    private static readonly int[] FreeIds = [17, 18, 53, 54, 55, 75, 76, 77, 78, 80, 81, 82, 83, 85, 168, 169];

    // Texts that must read exactly so in every language: the title, the location names, the difficulty names.
    public static TheoryData<int, int, string> TellingTexts()
    {
        // Each row is language, text id and expected text. The arrays below are indexed by
        // language number, so their order must match the constants in Languages.
        var data = new TheoryData<int, int, string>();
        // The null stands at the Hindi position. That title is checked by its own test, so the
        // loop below adds no case for it.
        string?[] titles = ["Mission: KESTREL", "Миссия: KESTREL", "Місія: Kestrel", "使命: KESTREL", "Mission: KESTREL", null,
            "المهمة: KESTREL", "Mission: KESTRELLE", "ミッション：KESTREL", "임무: KESTREL", "Misión: KESTREL", "Missão: KESTREL"];
        for (int l = 0; l < titles.Length; l++)
            if (titles[l] is { } t) data.Add(l, 0, t);

        // One row per language. The columns belong to the ids in locationIds, so a new column
        // needs a new id at the same position.
        string[][] locations =
        [
            ["Shelter", "Forest", "Underground", "Mansion"],
            ["Убежище", "База", "Метро", "Особняк"],
            ["Схованка", "База", "Метро", "Помістя"],
            ["避难的地方", "森林", "地铁", "邸宅"],
            ["Unterstand", "Wald", "Metro", "Eigenheim"],
            ["अस्पताल", "जंगल", "भूमिगत", "हवेली"],
            ["اللجوء", "قرية", "تحت الارض", "قصر"],
            ["Asile", "Forêt", "Métro", "Manoir"],
            ["亡命", "森林", "地下", "マンション"],
            ["보호 시설", "숲", "지하철", "맨션"],
            ["Asilo", "\u0412osque", "Metro", "Mansión"],
            ["Asilo", "Floresta", "Metro", "Mansão"],
        ];
        // The ids are not consecutive: column 3 is text 19, so language 4 with k = 3 expects
        // "Eigenheim" at id 19.
        int[] locationIds = [13, 14, 15, 19];
        for (int l = 0; l < locations.Length; l++)
            for (int k = 0; k < locationIds.Length; k++) data.Add(l, locationIds[k], locations[l][k]);

        string[][] difficulties =
        [
            ["GHOST", "BEGINNER", "EASY", "NORMAL", "DIFFICULT", "NIGHTMARE"],
            ["ПРИЗРАК", "НОВИЧОК", "ЛЕГКИЙ", "НОРМАЛЬНЫЙ", "ТЯЖЕЛЫЙ", "КОШМАР"],
            ["ПРИВИД", "НОВАЧОК", "ЛЕГКИЙ", "НОРМАЛЬНИЙ", "ТЯЖКИЙ", "ЖАХ"],
            ["鬼魂", "生手", "容易", "正常", "困难", "恶梦"],
            ["SCHATTEN", "GUCKINDIEWELT", "LEICHT", "NORMAL", "SCHWIERIG", "ALBTRAUM"],
            ["भूत", "नवागंतुक", "रोशनी", "साधारण", "अधिक वज़नदार", "बुरा अनुभव"],
            ["شبح", "الوافد الجديد", "ضوء", "عادي", "ثقيل", "كابوس"],
            ["FANTÔME", "NOVICE", "LÉGER", "ORDINAIRE", "LOURD", "CAUCHEMAR"],
            ["幽霊", "新人", "ライト", "正常", "重い", "悪夢"],
            ["귀신", "새로 온 사람", "단순한", "정상", "무거운", "악몽"],
            ["FANTASMA", "NOVATO", "SENCILLO", "NORMAL", "PESADO", "PESADILLA"],
            ["FANTASMA", "INICIANTE", "LUZ", "NORMAL", "PESADO", "PESADELO"],
        ];
        // The first difficulty name lies apart from the others, at id 9, and the remaining five
        // run from 20 to 24.
        int[] difficultyIds = [9, 20, 21, 22, 23, 24];
        for (int l = 0; l < difficulties.Length; l++)
            for (int k = 0; k < difficultyIds.Length; k++) data.Add(l, difficultyIds[k], difficulties[l][k]);

        // The English row keeps its own spellings.
        data.Add(0, 30, "Sensivity");
        data.Add(0, 60, "Look for places where THEY can`t reach you");
        data.Add(0, 103, "Type og control");
        // The spaces before the line breaks and the final \r\n are part of the expected text,
        // since the comparison is exact.
        data.Add(0, 69, "- Monster is very slow \r\n - 5 weapon specimens per level \r\n - Small reward for winning \r\n");
        return data;
    }

    [Theory]
    [MemberData(nameof(TellingTexts))]
    public void Telling_texts_read_exactly_as_given(int language, int id, string expected) =>
        Assert.Equal(expected, Shipped.Value[language, id]);

    [Fact]
    public void Spanish_forest_starts_with_the_cyrillic_letter()
    {
        // U+0412 looks like a Latin B on screen, so the test compares the code point. Retyping the
        // word with a Latin letter would fail here.
        Assert.Equal('\u0412', Shipped.Value[Languages.Spanish, 14][0]);
    }

    [Fact]
    public void Hindi_title_is_mission_colon_and_the_title_word_in_devanagari()
    {
        var title = Shipped.Value[Languages.Hindi, 0];
        // Only the plain colon splits the title. The full-width colon, as in the Japanese title,
        // would leave a single part and fail the count.
        var parts = title.Split(':');
        Assert.Equal(2, parts.Length);
        Assert.Equal("मिशन", parts[0]);
        var word = parts[1].Trim();
        Assert.NotEmpty(word);
        // The range is the Unicode block for Devanagari, so a Latin letter or an inner space in
        // the word fails.
        Assert.All(word, c => Assert.InRange(c, '\u0900', '\u097F'));
    }

    [Theory]
    [InlineData(Languages.English), InlineData(Languages.Russian), InlineData(Languages.Ukrainian), InlineData(Languages.Chinese)]
    [InlineData(Languages.German), InlineData(Languages.Hindi), InlineData(Languages.Arabic), InlineData(Languages.French)]
    [InlineData(Languages.Japanese), InlineData(Languages.Korean), InlineData(Languages.Spanish), InlineData(Languages.Portuguese)]
    public void Every_shown_text_is_filled(int language)
    {
        // Collects the ids instead of stopping at the first, so a failure lists all the gaps of
        // that language at once.
        var empty = new List<int>();
        for (int id = 0; id < TextTable.TextCount; id++)
        {
            if (FreeIds.Contains(id)) continue;
            // && binds before ||, so this reads as two exceptions: text 58 in any language but
            // Russian, and text 90 in Ukrainian only.
            bool mayBeEmpty = id == 58 && language != Languages.Russian || id == 90 && language == Languages.Ukrainian;
            if (!mayBeEmpty && string.IsNullOrWhiteSpace(Shipped.Value[language, id])) empty.Add(id);
        }
        Assert.Empty(empty);
    }

    /// <summary>
    /// Turns the exceptions allowed in the check above into requirements: those cells must really
    /// be empty, not merely may be.
    /// </summary>
    [Fact]
    public void The_hint_about_small_creatures_exists_only_in_russian()
    {
        for (int l = 0; l < Languages.Count; l++)
        {
            if (l == Languages.Russian) Assert.NotEmpty(Shipped.Value[l, 58]);
            else Assert.Equal("", Shipped.Value[l, 58]);
        }
        Assert.Equal("", Shipped.Value[Languages.Ukrainian, 90]);
    }

    [Theory]
    [InlineData(Languages.English, "KESTREL"), InlineData(Languages.Russian, "KESTREL"), InlineData(Languages.Ukrainian, "Kestrel")]
    [InlineData(Languages.French, "KESTRELLE"), InlineData(Languages.Hindi, null)]
    public void The_hope_for_kestrel_names_it_as_the_title_does(int language, string? word)
    {
        // Text 48 carries the title word in the language's own form (for Hindi: the Devanagari word of text 0).
        word ??= Shipped.Value[language, 0].Split(':')[1].Trim();
        // Case is ignored because the sentence may write the word differently from the title, for
        // example "Kestrel" against "KESTREL".
        Assert.Contains(word, Shipped.Value[language, 48], StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Difficulty_descriptions_keep_their_line_structure_in_every_language()
    {
        int[] ids = [69, 70, 71, 72, 73, 74, 149, 150];
        // English, language 0, is the reference. Text 69 has three line breaks there, so each
        // translation of it needs three as well. The message names the language and text, which a
        // bare comparison would not.
        for (int l = 0; l < Languages.Count; l++)
            foreach (int id in ids)
                Assert.True(CountOf(Shipped.Value[l, id], "\r\n") == CountOf(Shipped.Value[0, id], "\r\n"), $"language {l}, text {id}");
    }

    /// <summary>
    /// Counts matches that do not overlap by continuing the search behind each hit. The part must
    /// not be empty, or the position would never advance and the loop would not end.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    // ---- damaged tables ---------------------------------------------------------------------

    private static Func<string, Stream?> Files(Dictionary<string, string> files) =>
        name => files.TryGetValue(name, out var text) ? new MemoryStream(Encoding.UTF8.GetBytes(text)) : null;

    /// <summary>
    /// Writes texts with ids from 0 up to, but not including, the given count. Each value names its
    /// own cell, such as "t7-119", so a lookup that lands on the wrong language or id is visible in
    /// the result.
    /// </summary>
    private static string FileWith(int language, int texts)
    {
        var sb = new StringBuilder($"{{\"index\":{language},\"code\":\"{Languages.Codes[language]}\",\"texts\":{{");
        for (int id = 0; id < texts; id++) sb.Append(id == 0 ? "" : ",").Append($"\"{id}\":\"t{language}-{id}\"");
        return sb.Append("}}").ToString();
    }

    [Fact]
    public void A_missing_or_broken_file_is_reported_and_leaves_empty_cells()
    {
        var files = new Dictionary<string, string>();
        // Starts with a complete file for each language, so only the three changes below can cause
        // errors.
        for (int l = 0; l < Languages.Count; l++) files[Languages.ResourceName(l)] = FileWith(l, TextTable.TextCount);
        files.Remove(Languages.ResourceName(Languages.Korean));
        files[Languages.ResourceName(Languages.German)] = "{ \"texts\": { \"0\": ";
        // Ids 0 to 119 are present, so 119 is the last readable text and 120 the first empty one.
        files[Languages.ResourceName(Languages.French)] = FileWith(Languages.French, 120);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var table = TextTable.Load(Files(files), log);

        Assert.Equal("t0-200", table[Languages.English, 200]);
        Assert.Equal("", table[Languages.Korean, 5]);
        Assert.Equal("", table[Languages.German, 0]);
        Assert.Equal("t7-119", table[Languages.French, 119]);
        Assert.Equal("", table[Languages.French, 120]);
        var errors = sink.Texts(LogLevel.Error).ToList();
        // One error per damaged file. The 81 absent French texts (201 - 120) are summed up in a
        // single message rather than reported one by one.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("lang/09-ko.json") && e.Contains("missing"));
        Assert.Contains(errors, e => e.Contains("lang/04-de.json"));
        Assert.Contains(errors, e => e.Contains("lang/07-fr.json") && e.Contains("81 of 201"));
    }

    [Fact]
    public void A_cell_that_is_not_a_string_reads_as_empty()
    {
        var files = new Dictionary<string, string>();
        for (int l = 0; l < Languages.Count; l++) files[Languages.ResourceName(l)] = FileWith(l, TextTable.TextCount);
        // The quotes around the key and the value limit the replacement to id 5; "15" or "50" do
        // not match. The result is still valid JSON, so only that cell is affected and its
        // neighbour keeps its text.
        files[Languages.ResourceName(0)] = files[Languages.ResourceName(0)].Replace("\"5\":\"t0-5\"", "\"5\":42");
        var log = new Log();

        var table = TextTable.Load(Files(files), log);

        Assert.Equal("", table[0, 5]);
        Assert.Equal("t0-6", table[0, 6]);
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void The_shipped_table_loads_without_complaint()
    {
        // Uses a fresh log and its own load, because the log behind the shared table cannot be
        // read.
        var log = new Log();
        TextTable.LoadEmbedded(log);
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }
}
