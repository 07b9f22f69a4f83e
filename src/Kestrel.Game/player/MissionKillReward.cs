using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// The shooter HUD's start step that runs in both modes: the mission's kill reward
/// (<see cref="DataStatic.WinnerCoins"/>) starts at 0, so a second win in the same run pays only its own
/// kills, and the coin record is saved. It sits on the mission HUD's canvas, where the shooter HUD lives.
/// </summary>
public sealed class MissionKillReward : Component
{
    protected override void OnStart() => ResetAtMissionStart(Log);

    public static void ResetAtMissionStart(Log log)
    {
        DataStatic.WinnerCoins = 0;
        // The balance is read first: saving a group never loaded this run would write 0 over it.
        DataStatic.LoadCoinsOptions();
        DataStatic.SaveCoinsOptions();
        log.Info("DataStatic.WinnerCoins on the start: " + DataStatic.WinnerCoins);
    }
}
