using Kestrel.Engine.Logging;

namespace Kestrel.Game.Mission;

/// <summary>The difficulty values a mission reads when it starts: the last chooser's, or a fresh chooser's EASY row.</summary>
public static class MissionDifficulty
{
    public readonly record struct Values(int Level, byte Crates, float MonsterSpeed, int WinnerCoins, int LooserCoins);

    public static Values Current(Log? log = null)
    {
        if (ChooseLevel.Instance is { } c) return new Values(c.level, c.crates, c.monsterSpeed, c.winnerCoins, c.looserCoins);
        var row = DifficultyTable.Rows[DifficultyTable.FirstOffered];
        log?.Warning($"No difficulty was chosen; the mission plays {row.NameEnglish}.");
        return new Values(row.Level, row.Crates, row.MonsterSpeed, row.WinnerCoins, row.LooserCoins);
    }
}
