/*
 * Checks the fields that GameLauncher.AddReportFields contributes to a RunReport built from a live
 * world. Each test starts a scene through TestGame, arranges stored and static values, then reads
 * the Fields dictionary. Dispose resets the game statics, because values such as
 * DataStatic.CoinsSum would otherwise carry into the next test.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Game.Flow;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Flow;

public sealed class ReportFieldsTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_report_gives_the_stored_balance_the_mission_coins_and_the_difficulty()
    {
        var game = TestGame.Start(2);
        DataStatic.CoinsSum = 999; // not saved: the report shows what is stored
        game.Store.SetInt("advertisementData", 120);
        DataStatic.WinnerCoins = 0;
        DataStatic.LooserCoins = 5;

        var report = RunReport.From(game.World, GameLauncher.AddReportFields).Fields;

        Assert.Equal(120, (int)report["coins"]!);
        Assert.Equal(0, (int)report["winnerCoins"]!);
        Assert.Equal(5, (int)report["looserCoins"]!);
        Assert.Equal(2, (int)report["difficulty"]!);
    }

    [Fact]
    public void Without_a_chooser_the_difficulty_is_null()
    {
        var game = TestGame.Start(1);

        var report = RunReport.From(game.World, GameLauncher.AddReportFields).Fields;

        // The key is checked on its own so that a null value is told apart from a missing field.
        Assert.True(report.ContainsKey("difficulty"));
        Assert.Null(report["difficulty"]);
    }
}
