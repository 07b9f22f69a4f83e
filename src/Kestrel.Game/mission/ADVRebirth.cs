using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Monsters;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// The loss screen's two actions: revival on the spot (free, as often as the player likes), or giving up
/// for the consolation coins and the loss scene.
/// </summary>
public sealed class ADVRebirth : Component
{
    public static ADVRebirth? Instance;

    public const int LooserSceneIndex = 2;

    /// <summary>The loading screens of the mission scenes 3, 4, 5 and 6.</summary>
    public LoadingScreen? screen1, screen2, screen3, screen4;

    /// <summary>The build index of the running scene, taken when leaving.</summary>
    public int whatScene;

    protected override void OnCreate() => Instance = this;

    /// <summary>The revival button: the Alpha is sent away, Vivove stands up, the sound and the game run again.</summary>
    public void AdvertisementForRebirthWasWatched()
    {
        if (Monster.Instance is { } monster) monster.Rebirth();
        else Time.TimeScale = 1f;
        AlphaCallouts.RebirthingProcess();
        if (World.GetSystem<AudioSystem>() is { } audio) audio.Paused = false;
        if (Monster.Instance is { } again) again.HideLooser();
        else MonsterControl.Instance?.looserCanvas?.SetActive(false);
    }

    /// <summary>Giving up: the consolation coins are paid and saved, then the loss scene loads.</summary>
    public void AdvertisementForRebirthwasnotWatched()
    {
        DataStatic.LoadCoinsOptions();
        DataStatic.CoinsSum = DataStatic.AddCoins(DataStatic.CoinsSum, DataStatic.LooserCoins);
        Log.Info("DataStatic.LooserCoins: " + DataStatic.LooserCoins + ";DataStatic.CoinsSum: " + DataStatic.CoinsSum);
        DataStatic.SaveCoinsOptions();
        LoadMainMenu();
    }

    /// <summary>Leaves a mission scene for the loss scene through that location's loading screen.</summary>
    public void LoadMainMenu()
    {
        whatScene = World.ActiveScene?.Index ?? -1;
        var screen = whatScene switch
        {
            3 => screen1,
            4 => screen2,
            5 => screen3,
            6 => screen4,
            _ => null,
        };
        if (whatScene is < 3 or > 6) return;
        if (screen is not null) screen.Begin(LooserSceneIndex);
        else
        {
            Log.Warning($"Scene {whatScene} has no loading screen; the loss scene loads without one.");
            World.LoadSceneAsync(LooserSceneIndex);
        }
        Time.TimeScale = 1f;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
