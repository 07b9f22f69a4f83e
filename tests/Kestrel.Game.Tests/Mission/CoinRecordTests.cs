/*
 * Checks how a won mission pays its reward into the stored coin balance, and that the balance
 * stays between 0 and int.MaxValue. The mission tests seed the store, win through the portal and
 * compare two numbers: DataStatic.WinnerCoins, the reward of this win alone, and the stored
 * CoinsSum, the running total. The last two theories call the reward and addition arithmetic
 * directly, with no mission running.
 */
using Kestrel.Engine.Logging;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class CoinRecordTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static void WinThroughThePortal(MissionWorld m)
    {
        // The specimens come first, because the portal grants no win while any are still needed.
        // The win scene is reached some frames after the touch, hence the wait.
        m.CollectAll();
        m.Portal.OnTriggerEnter(m.PlayerBody);
        Assert.True(m.RunUntilScene(Door.WinScene));
    }

    [Fact]
    public void A_second_win_in_the_same_run_pays_only_its_own_reward_and_the_start_keeps_the_stored_balance()
    {
        // The balance was saved by an earlier run; this process has not loaded it when the mission starts.
        var m = MissionWorld.Start(difficulty: 3, spawnPoints: 40, prepare: s => s.SetInt(StoreKeys.CoinsSum, 777));
        Assert.Equal(777, m.Store.GetInt(StoreKeys.CoinsSum));
        Assert.True(m.Log.Contains(LogLevel.Info, "DataStatic.WinnerCoins on the start: 0"));

        WinThroughThePortal(m);
        Assert.Equal(130, DataStatic.WinnerCoins);
        // 777 stored plus 130 for NORMAL makes 907; the second win below adds another 130 for
        // 1037.
        Assert.Equal(907, m.Store.GetInt(StoreKeys.CoinsSum));

        m.World.FindObjectOfType<AfterWinLoose>()!.TryAgain();
        Assert.True(m.RunUntilScene(3));
        m.Frames(2);
        // The new mission clears the last reward. If it were carried over, the second win would
        // pay 260 in place of 130.
        Assert.Equal(0, DataStatic.WinnerCoins);
        Assert.Equal(2, m.Log.Texts(LogLevel.Info).Count(t => t == "DataStatic.WinnerCoins on the start: 0"));

        WinThroughThePortal(m);
        Assert.Equal(130, DataStatic.WinnerCoins);
        Assert.Equal(1037, m.Store.GetInt(StoreKeys.CoinsSum));
        Assert.Equal(2, m.Log.Texts(LogLevel.Info).Count(t => t == "DataStatic.WinnerCoins on the win: 130"));
    }

    /// <summary>
    /// Worked rows: 10 + 130 = 140; int.MaxValue - 50 plus 200 stops at int.MaxValue; -1000 + 130 =
    /// -870 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 140)]
    [InlineData(int.MaxValue - 50, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(-1000, 3, 0)]
    public void A_win_never_wraps_the_balance_nor_leaves_it_negative(int stored, byte difficulty, int expected)
    {
        var m = MissionWorld.Start(difficulty, spawnPoints: 40, prepare: s => s.SetInt(StoreKeys.CoinsSum, stored));

        WinThroughThePortal(m);

        Assert.Equal(expected, m.Store.GetInt(StoreKeys.CoinsSum));
    }

    /// <summary>
    /// Without a bonus the reward is kills plus level. In the fourth row that sum is 2,000,000,200,
    /// and adding 1.4 would still fit an int, so a bonus with plus false has to scale the sum to
    /// reach the cap. A NaN amount pays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 130, false, true, 0f, 130)]
    [InlineData(int.MaxValue, 200, false, true, 0f, int.MaxValue)]
    [InlineData(5, int.MaxValue, true, true, 19f, int.MaxValue)]
    [InlineData(2_000_000_000, 200, true, false, 1.4f, int.MaxValue)]
    [InlineData(0, 100, true, false, float.NaN, 0)]
    public void The_reward_itself_stops_at_the_largest_balance(int kills, int level, bool hasBonus, bool plus, float amount, int expected) =>
        Assert.Equal(expected, Door.Reward(kills, level, hasBonus, plus, amount));

    /// <summary>
    /// A negative amount takes coins away: 100 - 30 = 70, while 10 - 30 = -20 ends at 0. A balance
    /// already below zero is added to first and clamped afterwards, so -20 + 5 gives 0 and not 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(-20, 5, 0)]
    [InlineData(100, -30, 70)]
    [InlineData(10, -30, 0)]
    public void Adding_coins_saturates(int balance, int amount, int expected) =>
        Assert.Equal(expected, DataStatic.AddCoins(balance, amount));
}
