/*
 * Checks three separate pieces of the front end. Story texts are loaded through a function that
 * maps a resource name to a stream, so the tests can leave out or damage single languages and
 * watch the fallback to English. The eyelid mask is driven by hand through Advance, with the story
 * controller's flags as its input and its sizes, material and screen pass as its output. The comic
 * components get a small world with a canvas and are stepped once where they need a layout before
 * their buttons are called.
 */
using System.Numerics;
using System.Text;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The story texts' loading and fallbacks, the eyelid mask, and the comic page components.</summary>
public sealed class StoryPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so static game state
    /// changed by one test does not reach the next one here.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A name that is not in the dictionary gives null, which is how the loader meets a missing
    /// file. Each call opens a new stream over the UTF-8 bytes.
    /// </summary>
    private static Func<string, Stream?> Files(Dictionary<string, string> files) =>
        name => files.TryGetValue(name, out var text) ? new MemoryStream(Encoding.UTF8.GetBytes(text)) : null;

    /// <summary>
    /// The arguments go into the JSON unescaped, so callers must pass text that is already escaped:
    /// "\\n" in C# becomes \n in the JSON and a real line break once parsed. Keys 3 to 6 are the
    /// location texts, and by default each holds its own number.
    /// </summary>
    private static string Story(int index, string code, string first, string three = "3", string four = "4", string five = "5", string six = "6") =>
        $"{{\"index\": {index}, \"code\": \"{code}\", \"first\": \"{first}\", \"3\": \"{three}\", \"4\": \"{four}\", \"5\": \"{five}\", \"6\": \"{six}\"}}";

    [Fact]
    public void Each_language_tells_its_own_story_and_falls_back_to_english_where_it_has_none()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The three entries cover three cases: a complete story, one with an empty location, and
        // one that is not JSON. The other languages get a null stream.
        var texts = StoryTexts.Load(Files(new()
        {
            ["stories/00-en.json"] = Story(0, "en", "My name is Vivove.\\n\\nI run.", six: "The mansion"),
            ["stories/01-ru.json"] = Story(1, "ru", "Меня зовут Вивове.", six: ""),
            ["stories/04-de.json"] = "{ not json",
        }), log);

        Assert.Equal("My name is Vivove.\n\nI run.", texts.First(Languages.English));
        Assert.Equal("Меня зовут Вивове.", texts.First(Languages.Russian));
        Assert.Equal("The mansion", texts.Location(6, Languages.Russian)); // empty in Russian
        Assert.Equal("My name is Vivove.\n\nI run.", texts.First(Languages.German)); // unreadable
        Assert.Equal("My name is Vivove.\n\nI run.", texts.First(Languages.Korean)); // missing
        // The story files have location keys 3 to 6 only, so 2 has no text even in English, and
        // the result is an empty string rather than an exception.
        Assert.Equal("", texts.Location(2, Languages.English));
        Assert.Contains(sink.Texts(LogLevel.Error), t => t.Contains("stories/04-de.json"));
        // A missing story is only a warning, while an unreadable one is an error.
        Assert.Contains(sink.Texts(LogLevel.Warning), t => t.Contains("stories/09-ko.json"));
    }

    [Fact]
    public void Without_english_a_missing_story_is_empty()
    {
        // Only French is supplied, so Spanish has neither its own text nor an English one to fall
        // back to.
        var texts = StoryTexts.Load(Files(new() { ["stories/07-fr.json"] = Story(7, "fr", "Je m'appelle Vivove.") }), new Log());
        Assert.Equal("", texts.First(Languages.Spanish));
        Assert.Equal("Je m'appelle Vivove.", texts.First(Languages.French));
    }

    [Fact]
    public void The_shipped_stories_load_without_errors()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        StoryTexts.Load(name => typeof(StoryTexts).Assembly.GetManifestResourceStream(name), log);
        // Only errors are checked. A language without a story file would show up as a warning
        // instead.
        Assert.Empty(sink.Texts(LogLevel.Error));
    }

    /// <summary>
    /// Builds the smallest setup the lids need: an empty scene, a story controller and the script
    /// linked to it by hand. The world is never stepped, so time passes only through the tests' own
    /// Advance calls.
    /// </summary>
    private static (World World, FirstStoryController Story, BlinkingScript Lids) Eyelids()
    {
        var scenes = new SceneBuildList();
        scenes.Add(0, "Eyes", _ => { });
        var world = new World(scenes, new MemoryKeyValueStore());
        world.Start(0);
        var story = world.CreateObject("Story").AddComponent<FirstStoryController>();
        var lids = world.CreateObject("Camera").AddComponent<BlinkingScript>();
        lids.story = story;
        return (world, story, lids);
    }

    /// <summary>
    /// Returns the simulated seconds until the condition holds, to within one dt. The 20-second cap
    /// ends the loop if a flag is never cleared, and the caller's range check then fails instead of
    /// the test hanging.
    /// </summary>
    private static float Run(BlinkingScript lids, Func<bool> until, float dt = 0.01f)
    {
        float t = 0f;
        while (!until() && t < 20f) { lids.Advance(dt); t += dt; }
        return t;
    }

    [Fact]
    public void The_lids_open_from_the_start_in_a_fifth_of_a_second_and_close_from_open_in_five_point_four()
    {
        var (_, story, lids) = Eyelids();
        story.canBlink = true;
        // The lids clear the flag themselves when the movement is finished, so the flag doubles as
        // the stop signal.
        float opening = Run(lids, () => !story.canBlink);
        Assert.InRange(opening, 0.19f, 0.22f);
        Assert.Equal((1f, 1f), (lids.m_DimensionsX, lids.m_DimensionsY));

        story.canCloseEyes = true;
        float closing = Run(lids, () => !story.canCloseEyes);
        // Closing goes from 1 to 0.1, so 0.9 in 5.4 s is about 0.17 per second on average.
        Assert.InRange(closing, 5.38f, 5.42f);
        Assert.Equal((0.1f, 0.1f), (lids.m_DimensionsX, lids.m_DimensionsY));
        Assert.Equal(new Vector4(0.1f, 0.1f, 0f, 0f), lids.m_Mat!.GetVector("_Dimensions"));

        story.canBlink = true;
        float reopening = Run(lids, () => !story.canBlink);
        // The same 0.9 back to open takes 0.6 s, about 1.5 per second. This is longer than the
        // first opening because the lids now start from 0.1, so the order of the three phases
        // matters.
        Assert.InRange(reopening, 0.59f, 0.62f);
    }

    /// <summary>
    /// The larger steps would overshoot without a limit: at about 1.5 per second, one opening step
    /// of 3 s would add 4.5 to a size that must stay at or below 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void The_lids_never_open_past_one_or_close_below_a_tenth(float dt)
    {
        var (_, story, lids) = Eyelids();
        for (int i = 0; i < 40; i++)
        {
            // The flags are set again on each round in a cycle of open, close and neither,
            // whatever Advance cleared before.
            story.canBlink = i % 3 == 0;
            story.canCloseEyes = i % 3 == 1;
            lids.Advance(dt);
            Assert.InRange(lids.m_DimensionsX, 0.1f, 1f);
            Assert.InRange(lids.m_DimensionsY, 0.1f, 1f);
        }
    }

    [Fact]
    public void The_mask_runs_as_an_eyelid_filter_switched_by_its_enable_flag()
    {
        var (_, _, lids) = Eyelids();
        // Eyelids adds only the script to the camera object, so the screen pass found here was put
        // there by the script itself.
        var pass = lids.GetComponent<Kestrel.Engine.Rendering.ScreenPass>()!;
        Assert.Equal(Kestrel.Engine.Rendering.ScreenFilter.EyelidMask, pass.Filter);
        lids.m_Enable = false;
        lids.Advance(0.01f);
        Assert.False(pass.Enabled);
        var rnd = lids.m_Mat!.GetVector("_Rnd");
        Assert.InRange(rnd.X, 0f, 1f);
    }

    /// <summary>
    /// Starts a world with an empty scene and hands back the canvas transform, under which the
    /// tests hang their pages.
    /// </summary>
    private static World Canvas(out Transform root)
    {
        var scenes = new SceneBuildList();
        scenes.Add(0, "Comic", _ => { });
        var world = new World(scenes, new MemoryKeyValueStore());
        world.Start(0);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        root = canvas.Transform;
        return world;
    }

    [Fact]
    public void A_linear_comic_moves_a_page_and_its_spacing_at_a_time_and_resets()
    {
        var world = Canvas(out var root);
        var row = world.CreateObject("Row", root);
        UiRect.Of(row).Place(Vector2.Zero, new Vector2(30f, 0f), new Vector2(600.7f, 400f));
        row.AddComponent<HorizontalLayout>().Spacing = 20f;
        var comic = row.AddComponent<LinearComic>();
        // The step lets the layout and the comic start. The comic then measures its page and moves
        // the row from its placed x of 30 to zero.
        world.Step(0.02f);

        // Page width plus spacing is 600.7 + 20 = 620.7, cut to the whole number 620. Two moves to
        // the right therefore give -1240, negative because the row slides left under the view.
        Assert.Equal((620, 400), (comic.width, comic.height));
        Assert.Equal(Vector2.Zero, UiRect.Of(row).AnchoredPosition);
        comic.ButtonMoveRight();
        comic.ButtonMoveRight();
        Assert.Equal(new Vector2(-1240f, 0f), UiRect.Of(row).AnchoredPosition);
        comic.ResetPosition();
        Assert.Equal(Vector2.Zero, UiRect.Of(row).AnchoredPosition);
    }

    [Fact]
    public void The_choice_grid_records_the_path_taken()
    {
        var world = Canvas(out var root);
        var gridGo = world.CreateObject("Grid", root);
        var grid = gridGo.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300f, 200f);
        grid.Spacing = new Vector2(10f, 20f);
        var choices = gridGo.AddComponent<ChoiceDiamondManager>();
        world.Step(0.02f);

        choices.ButtonMoveRight();
        choices.ButtonMoveDown();
        choices.ButtonMoveRight();

        // A move right adds "1" and a move down adds "0", in the order pressed.
        Assert.Equal("101", choices.GetChoices());
        // One column is 300 + 10 = 310 and one row is 200 + 20 = 220, so two moves right and one
        // down give -620 and -220.
        Assert.Equal(new Vector2(-620f, -220f), UiRect.Of(gridGo).AnchoredPosition);
        choices.ResetPosition();
        Assert.Equal(Vector2.Zero, UiRect.Of(gridGo).AnchoredPosition);
    }

    [Fact]
    public void Turning_a_page_lays_the_next_page_beneath_the_others_and_the_cover_puts_itself_away()
    {
        var world = Canvas(out var root);
        var pages = new[] { "Cover", "Page1", "Page2" }.Select(n => world.CreateObject(n, root)).ToArray();
        var turn = pages[0].AddComponent<TurnPage>();
        // The next page is deliberately not the direct neighbour, so the test shows that the named
        // page moves to the front of the child list while the others keep their order.
        turn.nextPage = pages[2];
        var cover = pages[0].AddComponent<Cover>();

        turn.TurnToPage();
        Assert.Equal(["Page2", "Cover", "Page1"], root.Children.Select(c => c.GameObject.Name));
        Assert.Equal(0, pages[2].Transform.GetSiblingIndex());

        cover.ButtonDisable();
        Assert.False(pages[0].ActiveSelf);
    }
}
