using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

// The windows the HUD opens (each one stops the game and its sound), the settings controls inside
// them, the specimen highlight and the extra-stock grants.
public partial class HUD
{
    /// <summary>(item, granted while the count is at most, grant) of the extra-stock requests.</summary>
    public static readonly IReadOnlyDictionary<int, (int Limit, int Grant)> StockGrants = new Dictionary<int, (int, int)>
    {
        [1] = (4, 2), [2] = (4, 2), [3] = (4, 2), [4] = (4, 2), [5] = (100, 48), [6] = (30, 16),
    };

    public bool IsPaused => Time.TimeScale == 0f;

    public void ShowSettings()
    {
        SetWindow(settingsWindow, true);
        DataStatic.LoadSettingsOptions();
        if (CurrentQualityDropdown is { } dropdown)
        {
            dropdown.SetValueWithoutNotify(DataStatic.Quality);
            Quality.Of(World).Set(dropdown.Value);
        }
        Pause(true);
    }

    public void HideSettings()
    {
        SetWindow(settingsWindow, false);
        Pause(false);
    }

    public void ShowMaps()
    {
        SetWindow(mapWindow, true);
        Pause(true);
    }

    public void HideMaps()
    {
        SetWindow(mapWindow, false);
        Pause(false);
        AudioController.PlaySound("close_map");
    }

    /// <summary>The highlight button: the remaining specimens show on the map for 20 seconds.</summary>
    public void ShowKeys()
    {
        DataStatic.LoadFirstTime();
        SeeAllCrates.Instance?.MakeItVisible();
    }

    /// <summary>Opens the panel that offers more of item <paramref name="help"/> (the codes of <see cref="whatItemChosen"/>).</summary>
    public void AskForMore(int help)
    {
        askingFor = help;
        askForMoreWindow?.SetActive(true);
    }

    /// <summary>The player confirmed the offer: the stock is granted at once.</summary>
    public void ConfirmAskForMore()
    {
        askForMoreWindow?.SetActive(false);
        ShowAdWindow(askingFor);
    }

    public void CloseAskForMore() => askForMoreWindow?.SetActive(false);

    /// <summary>Grants extra stock of item <paramref name="help"/>, unless its count is already above the item's limit.</summary>
    public void ShowAdWindow(int help)
    {
        whatItemChosen = help;
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is not null && StockGrants.TryGetValue(help, out var rule))
        {
            switch (help)
            {
                case 1: Grant(ref stock.radarsCount, ref stock.radarsAccess, rule); break;
                case 2: Grant(ref stock.syringesCount, ref stock.syringesAccess, rule); break;
                case 3: Grant(ref stock.pistolsCount, ref stock.pistolsAcess, rule); break;
                case 4: Grant(ref stock.aidsCount, ref stock.aidsAccess, rule); break;
                case 5: Grant(ref stock.ammoCount, ref stock.ammoAccess, rule); break;
                case 6: Grant(ref stock.ammoCountAk, ref stock.ammoAccessAk, rule); break;
            }
        }
        SyringesRadarsAmount();
        Player.HUDshoot.Instance?.AmmoAidAmount();
    }

    private void Grant(ref int count, ref bool access, (int Limit, int Grant) rule)
    {
        if (count > rule.Limit) return;
        count += rule.Grant;
        access = true;
        UpdateButtonsColors();
    }

    // ---- settings controls ---------------------------------------------------------------

    public void SetMusicVolume()
    {
        if (musicSlider is null) return;
        DataStatic.Volume = musicSlider.Value;
        if (AudioController.Instance?.audioManager.sourceMusic is { } music) music.Volume = DataStatic.Volume;
        if (Sound is { } sound) sound.MasterVolume = DataStatic.Volume;
        DataStatic.SaveSettingsOptions();
    }

    public void InvertLook()
    {
        if (invertLook is null) return;
        DataStatic.InvertLook = invertLook.IsOn ? 1 : 0;
        DataStatic.SaveDesktopOptions();
    }

    public void Sensivity()
    {
        if (sensivitySlider is null) return;
        DataStatic.Sensivity = sensivitySlider.Value;
        DataStatic.SaveSettingsOptions();
    }

    public void Vibro()
    {
        DataStatic.LoadSettingsOptions();
        DataStatic.Vibro = vibro is { IsOn: true } ? 1 : 0;
        Log.Info("DataStatic.Vibro = " + DataStatic.Vibro);
        DataStatic.SaveSettingsOptions();
    }

    public void QualityDropdown()
    {
        if (CurrentQualityDropdown is not { } dropdown) return;
        DataStatic.Quality = dropdown.Value;
        Quality.Of(World).Set(DataStatic.Quality);
        DataStatic.SaveSettingsOptions();
        RefreshQualityDropdowns();
        DataStatic.SaveSettingsOptions();
    }

    public void PlayPreviewSound() => AudioController.PlaySound("Kalimba_1");

    /// <summary>The quality dropdown of the interface language (the others stay hidden).</summary>
    public Dropdown? CurrentQualityDropdown =>
        DataStatic.LanguageID >= 0 && DataStatic.LanguageID < qualityDropdown.Count ? qualityDropdown[DataStatic.LanguageID] : null;

    /// <summary>Shows only the current language's quality dropdown and names every level in its own language.</summary>
    public void RefreshQualityDropdowns()
    {
        for (int i = 0; i < qualityDropdown.Count; i++)
        {
            var d = qualityDropdown[i];
            if (i < quality.Length && !d.Options.SequenceEqual(quality[i])) d.SetOptions(quality[i]);
            d.GameObject.SetActive(i == DataStatic.LanguageID);
            d.RefreshShownValue();
        }
    }

    // ---- pause -----------------------------------------------------------------------

    private void Pause(bool pause)
    {
        Time.TimeScale = pause ? 0f : 1f;
        SetSoundPaused(pause);
        if (OwnCanvas is { } canvas) canvas.Enabled = !pause;
    }

    /// <summary>A window is shown and hidden with its canvas (and its object, so what it holds starts afresh).</summary>
    private static void SetWindow(Kestrel.Engine.Core.GameObject? window, bool show)
    {
        if (window is null) return;
        window.SetActive(show);
        if (window.GetComponent<Canvas>() is { } canvas) canvas.Enabled = show;
    }
}
