/*
 * Tests the language panel by itself, in a world whose single scene contains nothing but that
 * panel. The store belongs to the test and outlives the statics, so calling NewProcess and
 * starting the scene again imitates a relaunch with saved data. Buttons are found by name and used
 * by language index, which relies on their being returned in language order.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

public sealed class LanguagePanelTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly Log _log = new();

    public LanguagePanelTests() => NewProcess();

    public void Dispose() => NewProcess();

    /// <summary>
    /// Clears the statics, then binds DataStatic to the same store. The order matters: a reset
    /// after the bind could undo it. The saved language survives because the store itself is
    /// untouched.
    /// </summary>
    private void NewProcess()
    {
        GameStatics.Reset();
        DataStatic.Bind(_store, _log);
    }

    /// <summary>
    /// Builds the scene and runs one frame, so the panel has been through an update before it is
    /// inspected.
    /// </summary>
    private World StartFirstScene()
    {
        var scenes = new SceneBuildList();
        scenes.Add(0, "FirstPlayScene", w => LanguagePanel.Build(w));
        var world = new World(scenes, _store, 1, _log);
        world.Start(0);
        world.Step(1 / 60f);
        return world;
    }

    private static GameObject? Panel(World w) => w.FindByName(LanguagePanel.ObjectName);

    private static List<Button> Buttons(World w) =>
        w.FindObjectsOfType<Button>().Where(b => b.Name.StartsWith("Language", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_fresh_install_offers_the_twelve_languages_each_in_its_own_script()
    {
        var world = StartFirstScene();

        Assert.NotNull(Panel(world));
        var names = Buttons(world).Select(b => b.GameObject.GetComponentInChildren<Label>()!).ToList();
        Assert.Equal(Languages.DisplayNames, names.Select(l => l.Text));
        // Each label uses the font chosen for its own language, not the font of the current one.
        Assert.Equal(Enumerable.Range(0, Languages.Count).Select(Translate.FontFor), names.Select(l => l.Font));
    }

    [Fact]
    public void The_heading_is_localised_and_starts_in_the_default_language()
    {
        var world = StartFirstScene();
        var heading = world.FindByName("Heading")!.GetComponent<Label>()!;
        // With nothing stored, the current language is Russian, so the heading shows that column's
        // entry of text 6.
        Assert.Equal(Translate.LineText[Languages.Russian, 6], heading.Text);
    }

    [Fact]
    public void Choosing_japanese_closes_the_panel_and_is_kept_for_the_next_start()
    {
        var world = StartFirstScene();
        // The heading is fetched while the panel is open, because a lookup by name no longer finds
        // the panel once it has closed. The kept reference shows that the text changed language.
        var heading = world.FindByName("Heading")!.GetComponent<Label>()!;

        Assert.True(Buttons(world)[Languages.Japanese].Click());

        Assert.Null(Panel(world));
        Assert.Equal(Translate.LineText[Languages.Japanese, 6], heading.Text);
        Assert.Equal(Languages.Japanese, _store.GetInt(StoreKeys.LanguageID, -1));

        NewProcess();
        var again = StartFirstScene();
        Assert.Null(Panel(again));
        Assert.Empty(Buttons(again));
        Assert.Equal(Languages.Japanese, Translate.LaungageId);
        Assert.Equal(Translate.FontB52, Translate.fontName);
    }

    [Fact]
    public void A_language_stored_by_an_earlier_version_skips_the_panel()
    {
        // The value is stored before the scene starts, since the panel decides at build time
        // whether it is needed.
        _store.SetInt(StoreKeys.LanguageID, Languages.Portuguese);
        var world = StartFirstScene();
        Assert.Null(Panel(world));
        Assert.Equal(Languages.Portuguese, Translate.LaungageId);
        Assert.Equal(Translate.FontUmlaut, Translate.fontName);
    }

    [Fact]
    public void The_buttons_sit_inside_the_card_on_screen_without_overlapping()
    {
        var world = StartFirstScene();
        var canvas = world.FindObjectOfType<Canvas>()!.Rect.CanvasRect;
        var card = UiRect.Of(world.FindByName("Card")!).CanvasRect;
        // Both rectangles are in canvas coordinates, so their edges can be compared directly;
        // touching the edge is allowed.
        Assert.True(card.X >= canvas.X && card.Y >= canvas.Y && card.Right <= canvas.Right && card.Bottom <= canvas.Bottom, $"card {card} leaves the screen {canvas}");

        var rects = Buttons(world).Select(b => UiRect.Of(b.GameObject).CanvasRect).ToList();
        Assert.Equal(Languages.Count, rects.Count);
        foreach (var r in rects)
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.Right <= card.Right && r.Bottom <= card.Bottom, $"button {r} leaves the card {card}");
        // Compares each pair once. Two buttons overlap only if their intersection has both width
        // and height, so sharing an edge passes.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).Width <= 0 || rects[i].Intersect(rects[j]).Height <= 0, $"buttons {i} and {j} overlap");
    }
}
