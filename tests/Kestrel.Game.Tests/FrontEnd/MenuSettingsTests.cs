/*
 * Checks the settings panel against the real menu scene: setting a control's value has to change
 * the running game and the store together, and a menu opened later on the same store has to show
 * it again. OpenMenu starts scene 7 and returns the game with its MainMenu, whose controls the
 * tests set directly. Quality and control type have one dropdown per language, indexed by language
 * id, and only the current language's is visible; Shown filters those arrays to the visible ones.
 * Language, font and the list of translated texts are static in Translate, so tests reset the
 * statics before opening a menu on their own store.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The settings panel of the main menu as the menu scene builds it.</summary>
public sealed class MenuSettingsTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Given a store, the game keeps its statics, so callers reset them first when they need a
    /// fresh start. The menu is searched for among inactive objects too.
    /// </summary>
    private static (TestGame Game, MainMenu Menu) OpenMenu(MemoryKeyValueStore? store = null)
    {
        var game = TestGame.Start(7, store, keepStatics: store is not null);
        game.Frames(2);
        return (game, game.World.FindObjectOfType<MainMenu>(includeInactive: true)!);
    }

    private static void OpenSettings(TestGame game)
    {
        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "SettingsButton").Click();
        game.Frames(1);
    }

    /// <summary>
    /// Every language must have its dropdown, as a null entry would throw here. Together with
    /// Assert.Single it proves that exactly one chooser is visible.
    /// </summary>
    private static Dropdown[] Shown(Dropdown?[] perLanguage) => perLanguage.Where(d => d!.GameObject.ActiveSelf).Select(d => d!).ToArray();

    [Fact]
    public void A_first_start_shows_russian_low_quality_third_person_every_switch_on_and_half_volume()
    {
        GameStatics.Reset();
        var (game, menu) = OpenMenu();

        Assert.Equal(Languages.Russian, Translate.LaungageId);
        Assert.Equal(Translate.FontB52, Translate.fontName);
        var quality = Assert.Single(Shown(menu.qualityDropdown));
        Assert.Same(menu.qualityDropdown[Languages.Russian], quality);
        Assert.Equal("Низкий", quality.SelectedText);
        var control = Assert.Single(Shown(menu.typeControlDropdown));
        Assert.Same(menu.typeControlDropdown[Languages.Russian], control);
        // Option 1 is third person, though the store writes it as 3.
        Assert.Equal(1, control.Value);
        Assert.Equal("От третьего лицa", control.SelectedText);
        Assert.True(menu.subtr!.IsOn && menu.push!.IsOn && menu.vibro!.IsOn);
        Assert.Equal(0.5f, menu.musicSlider!.Value);
        Assert.Equal(Languages.Russian, menu.languageDropdown!.Value);
        // Level 1 is the second entry of the quality list, the one shown as "Низкий".
        Assert.Equal(1, Quality.Of(game.World).Level);
        Assert.Equal(0.5f, game.Audio.MasterVolume);
        var title = game.World.FindObjectsOfType<TtranslatableText>().First(t => t.textID == 1);
        Assert.Equal(Translate.LineText[Languages.Russian, 1], title.UItext!.Text);
    }

    [Fact]
    public void The_low_quality_warning_follows_the_quality_and_shows_again_when_the_menu_reopens_at_very_low()
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        var (game, menu) = OpenMenu(store);
        var warning = menu.lowQualityWarning!;
        Assert.False(warning.ActiveSelf); // "Low" on a fresh install

        var russian = menu.qualityDropdown[Languages.Russian]!;
        // Setting Value acts like a choice by the player: it is saved, applied to the renderer and
        // moves the warning, which belongs to level 0 only.
        russian.Value = 0;
        Assert.True(warning.ActiveSelf);
        Assert.Equal(0, store.GetInt("qlt", -1));
        Assert.Equal(0, Quality.Of(game.World).Level);

        russian.Value = 3;
        Assert.False(warning.ActiveSelf);
        Assert.Equal(3, Quality.Of(game.World).Level);

        // Back to the lowest level, so that the warning is visible before the refresh.
        russian.Value = 0;
        // Refreshing never hides the warning.
        menu.RefreshQualityDropdown();
        Assert.True(warning.ActiveSelf);

        // The second menu has only the saved level to go by, and must bring up both the dropdown
        // value and the warning from it.
        var (_, reopened) = OpenMenu(store);
        Assert.True(reopened.lowQualityWarning!.ActiveSelf);
        Assert.Equal(0, reopened.qualityDropdown[Languages.Russian]!.Value);
    }

    [Theory]
    [InlineData(Languages.German, Translate.FontUmlaut, "Hoch", "Erste-Person")]
    [InlineData(Languages.French, Translate.FontB52, "Haut", "Première personne")]
    [InlineData(Languages.Arabic, Translate.FontUmlaut, "متوسط", "تحكم الشخص الأول")]
    [InlineData(Languages.Japanese, Translate.FontB52, "高い", "第一者")]
    public void Switching_the_language_shows_that_languages_choosers_with_the_same_values_and_its_font(int language, string font, string qualityName, string controlName)
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        var (game, menu) = OpenMenu(store);
        // Both values are set in the Russian choosers, away from their defaults. After the switch
        // another language's dropdowns must show the same options: for German, quality 3 reads
        // "Hoch" and control 0 reads "Erste-Person".
        menu.qualityDropdown[Languages.Russian]!.Value = 3;
        menu.typeControlDropdown[Languages.Russian]!.Value = 0;

        menu.languageDropdown!.Value = language;

        Assert.Equal(language, store.GetInt("lngd", -1));
        Assert.Equal(font, Translate.fontName);
        var quality = Assert.Single(Shown(menu.qualityDropdown));
        Assert.Same(menu.qualityDropdown[language], quality);
        Assert.Equal(qualityName, quality.SelectedText);
        var control = Assert.Single(Shown(menu.typeControlDropdown));
        Assert.Equal(controlName, control.SelectedText);
        // Option 0, first person, is stored as 1, and changing the language must not alter it.
        Assert.Equal(1, store.GetInt("controlme", -1));
        // Assert.All passes on an empty list, so this makes sure there are texts to check.
        Assert.NotEmpty(Translate.listId);
        Assert.All(Translate.listId, t =>
        {
            Assert.Equal(font, t.UItext!.Font);
            Assert.Equal(Translate.LineText[language, t.textID], t.UItext.Text);
        });
        // Every chooser writes its options in its own language's font.
        for (int i = 0; i < Languages.Count; i++)
            Assert.Equal(Translate.FontFor(i), menu.qualityDropdown[i]!.Caption!.Font);
    }

    /// <summary>
    /// Each row holds a switch's label, its storage key and a function that picks it from a menu,
    /// so the same test can read it from two different menus.
    /// </summary>
    public static TheoryData<string, string, Func<MainMenu, Toggle>> Switches => new()
    {
        { "Dubbing", "subbb", m => m.subtr! },
        { "Push", "ohmygod", m => m.push! },
        { "Vibration", "vibropylia", m => m.vibro! },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_is_flushed_at_once_and_survives_a_restart(string name, string key, Func<MainMenu, Toggle> of)
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        var (game, menu) = OpenMenu(store);
        OpenSettings(game);
        // Taken after the panel is open, so that only a flush caused by the flip can raise the
        // count.
        int flushes = store.FlushCount;

        of(menu).Flip();

        Assert.Equal(0, store.GetInt(key, -1));
        Assert.True(store.FlushCount > flushes, name);
        var (_, again) = OpenMenu(store);
        Assert.False(of(again).IsOn, name);
        // The rows come back as object arrays, hence the cast of the third element. Of the three
        // switches one was flipped off, so two must still be on.
        Assert.True(Switches.Select(s => ((Func<MainMenu, Toggle>)s[2])(again)).Count(t => t.IsOn) == 2, "the other switches stay on");
    }

    [Fact]
    public void The_vibration_switch_logs_its_new_value()
    {
        var (game, menu) = OpenMenu();
        OpenSettings(game);
        // All switches start on, so a single flip turns vibration off and logs 0.
        menu.vibro!.Flip();
        Assert.True(game.Log.Contains(LogLevel.Info, "DataStatic.Vibro = 0"));
    }

    [Fact]
    public void The_volume_slider_sets_the_output_volume_and_saves_it()
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        var (game, menu) = OpenMenu(store);

        menu.musicSlider!.Value = 0.2f;

        // The slider value goes to the audio output and the store unchanged, without any scaling.
        Assert.Equal(0.2f, game.Audio.MasterVolume);
        Assert.Equal(0.2f, store.GetFloat("vlm", -1f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    public void The_control_chooser_stores_first_or_third_person(int option, int stored)
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        // Starts from the other control type, so that choosing the option is a real change and the
        // stored number cannot be left over from the setup.
        store.SetInt("controlme", option == 0 ? 3 : 1);
        var (_, menu) = OpenMenu(store);

        menu.typeControlDropdown[Languages.Russian]!.Value = option;

        Assert.Equal(stored, store.GetInt("controlme", -1));
    }

    [Fact]
    public void A_stored_control_type_that_is_no_option_leaves_the_chooser_and_the_setting_alone()
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        // The choosers know 1 and 3 only. With 2 no option fits, so the dropdown stays at 0, and
        // that 0 must not be written back as first person.
        store.SetInt("controlme", 2);
        var (_, menu) = OpenMenu(store);
        var russian = menu.typeControlDropdown[Languages.Russian]!;
        Assert.Equal(0, russian.Value); // untouched

        Assert.Equal(2, DataStatic.ControlType);
        Assert.Equal(2, store.GetInt("controlme", -1));
    }

    [Fact]
    public void The_name_tables_have_six_quality_levels_and_two_control_types_in_every_language()
    {
        Assert.Equal(Languages.Count, MenuNames.Quality.Length);
        Assert.Equal(Languages.Count, MenuNames.TypeControl.Length);
        // Empty names are not counted, so a row may be longer than its six or two real entries.
        Assert.All(MenuNames.Quality, row => Assert.Equal(6, row.Count(n => n.Length > 0)));
        Assert.All(MenuNames.TypeControl, row => Assert.Equal(2, row.Count(n => n.Length > 0)));
        Assert.EndsWith("лицa", MenuNames.TypeControl[Languages.Russian][1], StringComparison.Ordinal);
        // The Latin and Cyrillic letters look the same but compare as different, so retyping the
        // name wholly in Cyrillic breaks this check.
        Assert.Equal('a', MenuNames.TypeControl[Languages.Russian][1][^1]); // the Latin letter
    }
}
