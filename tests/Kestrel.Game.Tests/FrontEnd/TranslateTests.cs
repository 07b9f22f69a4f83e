/*
 * Tests how the chosen language reaches the labels on screen. Translate holds the current
 * language, the font and the list of registered labels in static state, while the key-value store
 * keeps the choice between runs. Most tests build a menu world, let its labels register in one
 * step, then switch the language and compare each label with the text table. The static state is
 * reset before and after each test, and resetting it while keeping the store plays the part of a
 * restart.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

public sealed class TranslateTests : IDisposable
{
    /// <summary>
    /// Belongs to one test and is not cleared by NewProcess, so it acts as the saved settings that
    /// outlive a run.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _sink = new();
    /// <summary>
    /// Kept so that a test can load another scene or find components after StartMenu has returned.
    /// </summary>
    private World? _world;

    /// <summary>
    /// xUnit calls this before each test. The sink is attached first, so that messages from binding
    /// the store are recorded too.
    /// </summary>
    public TranslateTests()
    {
        _log.AddSink(_sink);
        NewProcess();
    }

    public void Dispose() => NewProcess();

    // What a fresh run starts with: nothing loaded, no labels, the store bound.
    private void NewProcess()
    {
        // The reset comes first, so the run begins with cleared statics and ends up bound to this
        // test's store and log.
        GameStatics.Reset();
        DataStatic.Bind(_store, _log);
    }

    private static string Text(int language, int id) => Translate.LineText[language, id];

    // A menu-like scene: an optional Translate component, an open panel with two labels,
    // a panel that is shown once (so its label registers) and then hidden, and a panel never shown yet.
    private sealed class Menu
    {
        public TtranslatableText Title = null!, Play = null!, Settings = null!, Back = null!;
        public GameObject HiddenPanel = null!, LaterPanel = null!;
    }

    /// <summary>
    /// Start builds the scene and the step lets the visible labels register and take their first
    /// text. Anything the Translate component should read from the store must therefore be written
    /// before this call.
    /// </summary>
    private Menu StartMenu(bool withTranslate)
    {
        var menu = new Menu();
        var scenes = new SceneBuildList();
        scenes.Add(0, "MainMenu", w =>
        {
            if (withTranslate) w.CreateObject("Translate").AddComponent<Translate>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var open = w.CreateObject("Open", canvas.Transform);
            menu.Title = LabelFor(w, open, "Title", 0);
            menu.Play = LabelFor(w, open, "Play", 1);
            menu.HiddenPanel = w.CreateObject("Hidden", canvas.Transform);
            menu.Settings = LabelFor(w, menu.HiddenPanel, "Settings", 2);
            menu.LaterPanel = w.CreateObject("Later", canvas.Transform);
            // Switched off before its label is added, so that label has never been active and
            // stays out of the registry.
            menu.LaterPanel.SetActive(false);
            menu.Back = LabelFor(w, menu.LaterPanel, "Back", 5);
        });
        // A scene with a Translate component but no labels. Tests load it to unload the menu and
        // to see a new component start.
        scenes.Add(1, "Other", w => w.CreateObject("Translate").AddComponent<Translate>());
        _world = new World(scenes, _store, 1, _log);
        _world.Start(0);
        _world.Step(1 / 60f);
        // Hidden only after the step. Its label is registered by then and stays so while hidden,
        // which the tests of switching rely on.
        menu.HiddenPanel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The Label goes on first because the translated text writes into it. The id is assigned after
    /// AddComponent, so whatever the component does while being added still sees the default id.
    /// </summary>
    private static TtranslatableText LabelFor(World w, GameObject parent, string name, int id)
    {
        var go = w.CreateObject(name, parent.Transform);
        go.AddComponent<Label>();
        var t = go.AddComponent<TtranslatableText>();
        t.textID = id;
        return t;
    }

    /// <summary>
    /// Takes the expected text from the table by the label's own id. The label must have been
    /// active once, because UItext is null before that.
    /// </summary>
    private static void AssertShows(TtranslatableText label, int language, string font)
    {
        Assert.Equal(Translate.LineText[language, label.textID], label.UItext!.Text);
        Assert.Equal(font, label.UItext.Font);
    }

    [Fact]
    public void Text_58_is_empty_in_english_and_a_hint_in_russian()
    {
        // No world is needed here: choosing a language and reading a text work on static state
        // alone.
        Translate.ChooseLanguage(Languages.English);
        Assert.Equal("", Translate.Get_text(58));
        Translate.ChooseLanguage(Languages.Russian);
        Assert.Contains("существ", Translate.Get_text(58));
    }

    [Fact]
    public void Switching_to_german_rewrites_every_registered_label_in_the_umlaut_font()
    {
        var menu = StartMenu(withTranslate: true);
        _store.SetFloat(StoreKeys.Volume, 0.8f); // a setting the switch must keep

        Translate.ChooseLanguage(Languages.German);

        // Settings sits in the hidden panel, so this also shows that hidden labels are rewritten
        // at once and not when next shown.
        foreach (var label in new[] { menu.Title, menu.Play, menu.Settings })
            AssertShows(label, Languages.German, "Umlaut");
        Assert.Equal("Einstellungen", menu.Settings.UItext!.Text);
        // The default of -1 is no language, so a missing key cannot pass as a stored choice.
        Assert.Equal(Languages.German, _store.GetInt(StoreKeys.LanguageID, -1));
        Assert.Equal(0.8f, _store.GetFloat(StoreKeys.Volume, -1f));
    }

    [Theory]
    [InlineData(Languages.English, "B52 Regular"), InlineData(Languages.Russian, "B52 Regular"), InlineData(Languages.Ukrainian, "B52 Regular")]
    [InlineData(Languages.Chinese, "B52 Regular"), InlineData(Languages.German, "Umlaut"), InlineData(Languages.Hindi, "B52 Regular")]
    [InlineData(Languages.Arabic, "Umlaut"), InlineData(Languages.French, "B52 Regular"), InlineData(Languages.Japanese, "B52 Regular")]
    [InlineData(Languages.Korean, "B52 Regular"), InlineData(Languages.Spanish, "Umlaut"), InlineData(Languages.Portuguese, "Umlaut")]
    public void Choosing_a_language_gives_every_label_its_font(int language, string font)
    {
        var menu = StartMenu(withTranslate: true);
        // Moves to another language first, so the choice under test has to change the texts.
        // German itself starts from French, which also makes its font change from "B52 Regular" to
        // "Umlaut".
        Translate.ChooseLanguage(Languages.German == language ? Languages.French : Languages.German);

        Translate.ChooseLanguage(language);

        Assert.Equal(font, Translate.fontName);
        AssertShows(menu.Play, language, font);
        AssertShows(menu.Settings, language, font);
    }

    [Fact]
    public void Select_language_switches_the_texts_but_keeps_the_font_until_the_next_scene()
    {
        // Stored before the menu starts, because the component reads the language when it starts.
        // French gives a font different from the German one, so a font that stays behind can be
        // seen.
        _store.SetInt(StoreKeys.LanguageID, Languages.French);
        var menu = StartMenu(withTranslate: true);
        var translate = _world!.FindObjectOfType<Translate>()!;
        AssertShows(menu.Play, Languages.French, "B52 Regular");

        translate.Select_language(Languages.German);

        AssertShows(menu.Play, Languages.German, "B52 Regular");
        AssertShows(menu.Settings, Languages.German, "B52 Regular");
        Assert.Equal(Languages.German, DataStatic.LanguageID);
        Assert.Equal(Languages.German, _store.GetInt(StoreKeys.LanguageID, -1));

        // Loading the other scene starts a new Translate component, which reads German from the
        // store and sets the matching font. The steps give it time to do so.
        _world.LoadScene(1);
        _world.Step(1 / 60f);
        _world.Step(1 / 60f);
        Assert.Equal("Umlaut", Translate.fontName);
        Assert.Equal(Languages.German, Translate.LaungageId);
    }

    [Fact]
    public void A_panel_shown_after_a_switch_shows_the_new_language()
    {
        var menu = StartMenu(withTranslate: true);
        Assert.Null(menu.Back.UItext); // never shown: not yet registered

        Translate.ChooseLanguage(Languages.Korean);
        // The switch happened while this label was unregistered, so it cannot have been rewritten
        // then. It must fetch the current language itself on activation, without a further world
        // step.
        menu.LaterPanel.SetActive(true);

        AssertShows(menu.Back, Languages.Korean, "B52 Regular");
        Assert.Equal(Text(Languages.Korean, 5), menu.Back.UItext!.Text);
    }

    [Fact]
    public void Without_a_translate_component_labels_show_the_language_already_held()
    {
        Translate.ChooseLanguage(Languages.Spanish);
        // ChooseLanguage has just stored Spanish. Overwriting it makes store and memory differ, so
        // the result shows which of the two the labels follow.
        _store.SetInt(StoreKeys.LanguageID, Languages.English); // not adopted: no component starts

        var menu = StartMenu(withTranslate: false);

        AssertShows(menu.Title, Languages.Spanish, "Umlaut");
    }

    [Fact]
    public void The_start_of_a_translate_component_adopts_the_stored_language()
    {
        _store.SetInt(StoreKeys.LanguageID, Languages.Arabic);
        var menu = StartMenu(withTranslate: true);
        Assert.Equal(Languages.Arabic, Translate.LaungageId);
        AssertShows(menu.Title, Languages.Arabic, "Umlaut");
    }

    [Fact]
    public void A_fresh_install_starts_in_russian()
    {
        // The store is empty here, so the language comes from the built-in default.
        var menu = StartMenu(withTranslate: true);
        AssertShows(menu.Play, Languages.Russian, "B52 Regular");
    }

    [Fact]
    public void Japanese_chosen_at_first_start_survives_a_restart()
    {
        var scenes = new SceneBuildList();
        FirstPlayLanguage? chooser = null;
        TtranslatableText? label = null;
        // The same builder runs for both worlds and assigns chooser and label again, so after the
        // second start they refer to the second world's objects.
        scenes.Add(0, "FirstPlayScene", w =>
        {
            chooser = w.CreateObject("Languages").AddComponent<FirstPlayLanguage>();
            var go = w.CreateObject("Title");
            go.AddComponent<Label>();
            label = go.AddComponent<TtranslatableText>();
            // Created after the label here, but before the labels in the menu scene. The stored
            // language has to arrive in either order.
            w.CreateObject("Translate").AddComponent<Translate>();
        });
        var first = new World(scenes, _store, 1, _log);
        first.Start(0);
        first.Step(1 / 60f);
        chooser!.LanguageChoose(Languages.Japanese);
        AssertShows(label!, Languages.Japanese, "B52 Regular");

        // Clears the static language but keeps the store, so Japanese can only come back from the
        // saved value.
        NewProcess();
        var second = new World(scenes, _store, 2, _log);
        second.Start(0);
        second.Step(1 / 60f);

        Assert.Equal(Languages.Japanese, Translate.LaungageId);
        Assert.Equal("B52 Regular", Translate.fontName);
        AssertShows(label!, Languages.Japanese, "B52 Regular");
    }

    [Fact]
    public void Labels_of_an_unloaded_scene_leave_the_registry()
    {
        var menu = StartMenu(withTranslate: true);
        Assert.Contains(menu.Settings, Translate.listId);

        _world!.LoadScene(1);
        _world.Step(1 / 60f);

        // The new scene has no labels of its own, so an empty list means that all the menu labels,
        // including the one in the hidden panel, were removed.
        Assert.Empty(Translate.listId);
    }

    [Fact]
    public void The_registry_keeps_registration_order_and_each_label_once()
    {
        var menu = StartMenu(withTranslate: true);
        // Adding a label again neither duplicates it nor moves it to the end.
        Translate.Add(menu.Play);
        // Back is absent because its panel was never shown.
        Assert.Equal(new[] { menu.Title, menu.Play, menu.Settings }, Translate.listId);
        Translate.Delete(menu.Play);
        Assert.Equal(new[] { menu.Title, menu.Settings }, Translate.listId);
    }

    /// <summary>
    /// The valid ids are 0 to 200, so the cases are just below, just above and far beyond the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(-1), InlineData(201), InlineData(5000)]
    public void A_label_with_a_text_id_outside_the_table_shows_nothing_and_is_reported_once(int id)
    {
        var menu = StartMenu(withTranslate: true);
        menu.Play.textID = id;

        // Updates twice, so that a report on each update would give two errors and fail the check
        // for a single one.
        Translate.Update_texts();
        Translate.Update_texts();

        Assert.Equal("", menu.Play.UItext!.Text);
        Assert.Single(_sink.Texts(LogLevel.Error), e => e.Contains($"text {id}"));
        // A bad id on one label must not stop the others from being updated.
        AssertShows(menu.Title, Translate.LaungageId, Translate.fontName);
    }

    /// <summary>
    /// Valid languages are 0 to 11, so these are the nearest values outside on both sides.
    /// </summary>
    [Theory]
    [InlineData(-1), InlineData(12)]
    public void A_language_that_does_not_exist_is_refused(int language)
    {
        var menu = StartMenu(withTranslate: true);

        Translate.ChooseLanguage(language);
        _world!.FindObjectOfType<Translate>()!.Select_language(language);

        Assert.Equal(Languages.Russian, Translate.LaungageId);
        // Nothing was stored before, so a missing key proves that a refused choice is not saved.
        // It also shows that starting with the default does not write it.
        Assert.False(_store.HasKey(StoreKeys.LanguageID));
        AssertShows(menu.Play, Languages.Russian, "B52 Regular");
        // One error from each of the two ways to choose a language.
        Assert.Equal(2, _sink.Texts(LogLevel.Error).Count());
    }

    [Fact]
    public void A_stored_language_out_of_range_falls_back_to_the_default()
    {
        // Written straight to the store, past the check in ChooseLanguage, as a damaged setting
        // would be. It is reported as a warning, while a refused choice is an error.
        _store.SetInt(StoreKeys.LanguageID, 40);
        var menu = StartMenu(withTranslate: true);
        AssertShows(menu.Play, Languages.Russian, "B52 Regular");
        Assert.Single(_sink.Texts(LogLevel.Warning), w => w.Contains("40"));
    }

    [Fact]
    public void A_localised_text_without_a_label_is_reported_and_skipped()
    {
        var scenes = new SceneBuildList();
        scenes.Add(0, "Bare", w => w.CreateObject("NoLabel").AddComponent<TtranslatableText>());
        _world = new World(scenes, _store, 1, _log);
        _world.Start(0);

        // The update must get past the component without a Label and not throw. The single warning
        // carries the object's name, so it can be found in the scene.
        Translate.Update_texts();

        Assert.Single(_sink.Texts(LogLevel.Warning), w => w.Contains("NoLabel"));
    }
}
