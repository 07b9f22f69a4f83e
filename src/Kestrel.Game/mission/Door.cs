using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// The exit portal of a mission. It opens when the last specimen is collected; walking in then pays the
/// difficulty's reward (with the bonus of a bonus portal, when one was used) and loads the win scene.
/// With specimens left it only shows the caution.
/// </summary>
public sealed class Door : Component, ITriggerHandler
{
    public const int WinScene = 1;
    public const int HelicopterLocation = 4;

    public static Door? Instance;

    /// <summary>Carries the loading screen that takes the player out of the mission.</summary>
    public GameObject? loadingWinnerScene;

    public bool hasBonus;
    public bool secondScene;
    public bool plusBonus;
    public float bonusAmount;
    public List<GameObject?> portalThingsOff = new();
    public List<GameObject?> portalThingsOn = new();

    /// <summary>The portal's own map marker, hidden until it opens.</summary>
    public MinimapMarker? marker;

    /// <summary>The ending that plays first in the helicopter location; wired by that scene.</summary>
    public IHelicopterEnding? helicopterEnding;

    /// <summary>Set once the reward is paid: the scene change is under way and nothing is paid twice.</summary>
    public bool paid;

    protected override void OnCreate()
    {
        Instance = this;
        secondScene = World.ActiveScene?.Index == HelicopterLocation;
        marker ??= GetComponent<MinimapMarker>();
        marker?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static int CratesLeft => StuffPoints.Instance?.howManyCratesLeft ?? 0;

    /// <summary>Opens the portal: its marker appears on the map, the closed look gives way to the open one.</summary>
    public void PortaleOpenChanges()
    {
        if (CratesLeft == 0) marker?.Show();
        foreach (var o in portalThingsOff)
            if (o is { IsDestroyed: false }) o.SetActive(false);
        foreach (var o in portalThingsOn)
            if (o is { IsDestroyed: false }) o.SetActive(true);
    }

    public void GetBonusAmount(float amount, bool kindoperation)
    {
        bonusAmount = amount;
        plusBonus = kindoperation;
    }

    /// <summary>The mission-end attempt of the portals (and of the helicopter ending).</summary>
    public void EndGameWin()
    {
        if (CratesLeft > 0)
        {
            HUD.Instance?.ShowDoorCaution(true);
            return;
        }
        if (secondScene)
        {
            if (helicopterEnding is not null)
            {
                helicopterEnding.StartHelicopterScene();
                return;
            }
            Log.Warning("The helicopter ending is missing from this location; the portal pays at once.");
            secondScene = false;
        }
        if (paid) return;
        paid = true;

        DataStatic.LoadCoinsOptions();
        int reward = Reward(DataStatic.WinnerCoins, MissionDifficulty.Current(Log).WinnerCoins, hasBonus, plusBonus, bonusAmount);
        DataStatic.WinnerCoins = reward;
        DataStatic.CoinsSum = DataStatic.AddCoins(DataStatic.CoinsSum, reward);
        DataStatic.SaveCoinsOptions();
        Log.Info("DataStatic.WinnerCoins on the win: " + reward);

        if (World.ActiveScene?.Index == HelicopterLocation) SceneLoading.Start(this, WinScene);
        else Leave(WinScene);
    }

    /// <summary>
    /// The coins of a win: kill bonuses plus the level's reward, then the portal bonus (added, or multiplied
    /// in single precision and cut toward zero). Never below 0 nor past the largest int.
    /// </summary>
    public static int Reward(int killBonuses, int levelReward, bool hasBonus, bool plus, float amount)
    {
        int w = DataStatic.AddCoins(killBonuses, levelReward);
        if (!hasBonus) return w;
        float total = plus ? amount + w : amount * w;
        if (!float.IsFinite(total) || total <= 0f) return float.IsPositiveInfinity(total) ? int.MaxValue : 0;
        return total >= int.MaxValue ? int.MaxValue : (int)total;
    }

    /// <summary>The menu button of the in-mission settings window.</summary>
    public void LoadMenuPls()
    {
        Time.TimeScale = 1f;
        Leave(TempButtons.MenuScene);
    }

    private void Leave(int scene)
    {
        if (loadingWinnerScene?.GetComponent<LoadingScreen>() is { } screen) screen.Begin(scene);
        else
        {
            Log.Warning($"The portal has no loading screen; scene {scene} loads without one.");
            SceneLoading.Start(this, scene);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (MissionPlayer.Is(other.GameObject) && !hasBonus) EndGameWin();
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (MissionPlayer.Is(other.GameObject)) HUD.Instance?.ShowDoorCaution(false);
    }
}
