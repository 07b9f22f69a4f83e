using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The location starter of the location list: a touched location opens the mode window (normal or
/// shooter mode, stored at once); Play tells the location's story the first time and otherwise opens
/// the location's loading screen.
/// </summary>
public sealed class InterClickAd : Component
{
    // The panels of the locations with scene index 3 to 6.
    public GameObject? level1;
    public GameObject? level2;
    public GameObject? level3;
    public GameObject? level4;

    /// <summary>The mode window and its two markers.</summary>
    public GameObject? shooterorno;
    public GameObject? rumOrdinary;
    public GameObject? rumShooter;

    /// <summary>Optional notice that shooter mode only works in third person.</summary>
    public GameObject? warningShooterCamera;

    // The loading screens of scenes 3 to 6.
    public LoadingScreen? screen1;
    public LoadingScreen? screen2;
    public LoadingScreen? screen3;
    public LoadingScreen? screen4;

    public PrintStoryScene? printStoryScene;

    /// <summary>The chosen location's scene index.</summary>
    public int whatScene;

    public GameObject? PanelOf(int scene) => scene switch { 3 => level1, 4 => level2, 5 => level3, 6 => level4, _ => null };

    public LoadingScreen? ScreenOf(int scene) => scene switch { 3 => screen1, 4 => screen2, 5 => screen3, 6 => screen4, _ => null };

    protected override void OnCreate()
    {
        DataStatic.LoadSettingsOptions();
        if (DataStatic.Shooter == 1) warningShooterCamera?.SetActive(true);
    }

    protected override void OnEnable()
    {
        DataStatic.LoadSettingsOptions();
        ShowMarkers();
        // Every location is open: each panel shows, in full colour, and takes a touch.
        foreach (var panel in new[] { level1, level2, level3, level4 })
        {
            if (panel is null) continue;
            panel.SetActive(true);
            if (panel.GetComponent<Button>() is { } button) button.Interactable = true;
            if (panel.Transform.Find("Picture")?.GameObject.GetComponent<Image>() is { } picture) picture.Color = UiColor.White;
        }
        shooterorno?.SetActive(false);
    }

    /// <summary>A location's panel was touched: remember it here and in the story.</summary>
    public void ChangeSceneValue(int scenevalue)
    {
        whatScene = scenevalue;
        if (printStoryScene is not null) printStoryScene.whatScene = scenevalue;
    }

    /// <summary>A mode button: 0 normal mode, 1 shooter mode; stored at once.</summary>
    public void ChangeShooterOrNo(int shooter)
    {
        DataStatic.LoadSettingsOptions();
        DataStatic.Shooter = shooter;
        DataStatic.SaveSettingsOptions();
        ShowMarkers();
    }

    /// <summary>Back from the mode window to the location list.</summary>
    public void BackToLevel()
    {
        PanelOf(whatScene)?.SetActive(true);
        shooterorno?.SetActive(false);
    }

    /// <summary>Play: the story first if it was never seen, else the loading screen of the location.</summary>
    public void StartScenePlay()
    {
        if (!StoryTexts.IsLocation(whatScene)) return;
        if (World.Store.HasKey(StoreKeys.Story(whatScene)))
        {
            if (ScreenOf(whatScene) is { } screen) screen.Begin(whatScene);
            else Log.Error($"Location {whatScene} has no loading screen; it cannot start.");
        }
        else if (printStoryScene is not null) printStoryScene.StartAllStory();
        else Log.Error($"Location {whatScene} has no story to tell before it starts.");
    }

    private void ShowMarkers()
    {
        rumShooter?.SetActive(DataStatic.Shooter == 1);
        rumOrdinary?.SetActive(DataStatic.Shooter != 1);
    }
}
