using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The settings panel of the main menu: language, graphics quality, control type, dubbing, push messages,
/// vibration and volume. Each control's change is written to the saved settings at once. The quality and
/// control-type choosers exist once per language, each captioned in its language; only the current
/// language's pair is shown.
/// </summary>
public sealed class MainMenu : Component
{
    public Slider? musicSlider;
    public Dropdown? languageDropdown;

    /// <summary>One quality chooser per language.</summary>
    public Dropdown?[] qualityDropdown = new Dropdown?[Languages.Count];

    /// <summary>One control-type chooser per language (first person, third person).</summary>
    public Dropdown?[] typeControlDropdown = new Dropdown?[Languages.Count];

    public Toggle? push;
    public Toggle? vibro;
    public Toggle? subtr;

    /// <summary>Optional: tells that chest enlargement and shaking will not be visible at the lowest quality.</summary>
    public GameObject? lowQualityWarning;

    public string[][] quality = MenuNames.Quality;
    public string[][] typeControl = MenuNames.TypeControl;

    protected override void OnStart() => UpdateOptionsUI();

    public void UpdateOptionsUI()
    {
        DataStatic.LoadSettingsOptions();
        musicSlider?.SetValueWithoutNotify(DataStatic.Volume);
        languageDropdown?.SetValueWithoutNotify(DataStatic.LanguageID);
        subtr?.SetIsOnWithoutNotify(DataStatic.Sub == 1);
        push?.SetIsOnWithoutNotify(DataStatic.Push == 1);
        vibro?.SetIsOnWithoutNotify(DataStatic.Vibro == 1);
        RefreshQualityDropdown();
        RefreshTypeControl();
        ApplyQuality();
        if (World.GetSystem<AudioSystem>() is { } audio) audio.MasterVolume = DataStatic.Volume;
    }

    public void RefreshQualityDropdown()
    {
        for (int i = 0; i < qualityDropdown.Length; i++)
        {
            if (qualityDropdown[i] is not { } d) continue;
            d.GameObject.SetActive(false);
            if (i != DataStatic.LanguageID) continue;
            d.GameObject.SetActive(true);
            d.SetValueWithoutNotify(DataStatic.Quality);
        }
        if (DataStatic.Quality <= 0) lowQualityWarning?.SetActive(true);
    }

    public void RefreshTypeControl()
    {
        for (int i = 0; i < typeControlDropdown.Length; i++)
        {
            if (typeControlDropdown[i] is not { } d) continue;
            d.GameObject.SetActive(false);
            if (i != DataStatic.LanguageID) continue;
            d.GameObject.SetActive(true);
            int option = MenuNames.OptionOfControlType(DataStatic.ControlType);
            if (option >= 0) d.SetValueWithoutNotify(option);
        }
    }

    public void LanguageDropdown()
    {
        if (languageDropdown is null) return;
        // Stores the language, applies its font to every registered label and saves the settings.
        Translate.ChooseLanguage(languageDropdown.Value);
        RefreshQualityDropdown();
        RefreshTypeControl();
    }

    public void DropdownQuality()
    {
        if (Current(qualityDropdown) is not { } d) return;
        DataStatic.Quality = d.Value;
        DataStatic.SaveSettingsOptions();
        ApplyQuality();
        lowQualityWarning?.SetActive(DataStatic.Quality <= 0);
        RefreshQualityDropdown();
    }

    public void DropdownTypeControl()
    {
        if (Current(typeControlDropdown) is not { } d) return;
        int type = MenuNames.ControlTypeOfOption(d.Value);
        if (type > 0) DataStatic.ControlType = type;
        DataStatic.SaveSettingsOptions();
        RefreshTypeControl();
    }

    public void Subtitres() => SaveToggle(subtr, on => DataStatic.Sub = on);

    public void Push() => SaveToggle(push, on => DataStatic.Push = on);

    public void Vibro()
    {
        SaveToggle(vibro, on => DataStatic.Vibro = on);
        Log.Info("DataStatic.Vibro = " + DataStatic.Vibro);
    }

    public void SetMusicVolume()
    {
        if (musicSlider is null) return;
        DataStatic.Volume = musicSlider.Value;
        if (World.GetSystem<AudioSystem>() is { } audio) audio.MasterVolume = DataStatic.Volume;
        DataStatic.SaveSettingsOptions();
    }

    private static void SaveToggle(Toggle? toggle, Action<int> set)
    {
        if (toggle is null) return;
        DataStatic.LoadSettingsOptions();
        set(toggle.IsOn ? 1 : 0);
        DataStatic.SaveSettingsOptions();
    }

    private static Dropdown? Current(Dropdown?[] perLanguage) =>
        DataStatic.LanguageID >= 0 && DataStatic.LanguageID < perLanguage.Length ? perLanguage[DataStatic.LanguageID] : null;

    private void ApplyQuality() => Kestrel.Engine.Rendering.Quality.Of(World).Set(DataStatic.Quality);
}
