/*
 * Checks how a mission ends: the plain portal, the bonus portal, the coins paid, the caution for
 * leaving early and the way back to the menu. Some tests call OnTriggerEnter themselves to control
 * the order exactly; others move the player onto the portal and let the physics frames find the
 * contact. The specimens must be collected before a portal pays out. Coins pass through the static
 * DataStatic.WinnerCoins, which holds kill bonuses before the win and the whole reward after it.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class PortalTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The trigger methods are handed the player's mover as a plain Collider, the same body that
    /// physics would report.
    /// </summary>
    private static Collider Body(MissionWorld m) => m.PlayerBody;

    /// <summary>
    /// The base reward is 60, 100, 130 and 200 coins for difficulties 1, 2, 3 and 5. Kill bonuses
    /// and a plus bonus are added, 130 + 9 + 12 = 151; a times bonus multiplies, 100 x 1.25 = 125.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "none", 0f, 130)]
    [InlineData(3, 9, "plus", 12f, 151)]
    [InlineData(2, 0, "times", 1.25f, 125)]
    [InlineData(2, 0, "times", 1.37f, 137)]
    [InlineData(1, 0, "times", 1.1f, 66)]
    [InlineData(1, 0, "times", 1.4f, 84)]
    [InlineData(5, 0, "none", 0f, 200)]
    public void Entering_the_open_portal_pays_the_reward_with_kill_bonuses_and_the_bonus_portals_bonus(
        byte difficulty, int killBonuses, string bonus, float amount, int expected)
    {
        var m = MissionWorld.Start(difficulty, spawnPoints: 40);
        DataStatic.CoinsSum = 0;
        // The stored total is 40 while the static one is 0, so the later check for 40 + expected
        // shows that the reward is added to what was stored.
        m.Store.SetInt(StoreKeys.CoinsSum, 40);
        DataStatic.WinnerCoins = killBonuses;
        m.CollectAll();

        if (bonus == "none") m.Portal.OnTriggerEnter(Body(m));
        else
        {
            // Kind and amount were drawn at random when the level started, so they are overwritten
            // to make the sum predictable.
            m.Bonus.plusDoor = bonus == "plus";
            m.Bonus.amountOfBonus = amount;
            m.Bonus.OnTriggerEnter(Body(m));
        }

        Assert.Equal(expected, DataStatic.WinnerCoins);
        Assert.Equal(40 + expected, m.Store.GetInt(StoreKeys.CoinsSum, 0));
        Assert.True(m.Log.Contains(LogLevel.Info, "DataStatic.WinnerCoins on the win: " + expected));
        Assert.True(m.RunUntilScene(Door.WinScene));
        var label = m.World.FindObjectOfType<CoinsAfterGame>()!;
        // The label is read after one more frame in the win scene, when its text has been filled
        // in.
        m.World.Step(MissionWorld.Frame);
        Assert.Equal(expected.ToString(), label.coinsGame!.Text);
    }

    [Fact]
    public void Walking_into_the_portal_with_specimens_left_only_shows_the_caution_until_she_walks_out()
    {
        var m = MissionWorld.Start();
        // Moving the player only sets the position; the portal notices during the frames that
        // follow.
        m.Player.Transform.Position = MissionWorld.PortalAt;
        m.Frames(3);
        Assert.True(m.Hud.cautionDoors!.ActiveSelf);
        Assert.True(m.Hud.cautionDoorsBackground!.ActiveSelf);
        Assert.Equal(0, DataStatic.WinnerCoins);

        m.Player.Transform.Position = MissionWorld.StartAt;
        m.Frames(3);
        Assert.False(m.Hud.cautionDoors.ActiveSelf);
        Assert.False(m.Hud.cautionDoorsBackground.ActiveSelf);
        Assert.Equal(3, m.World.ActiveScene!.Index);
    }

    [Fact]
    public void Collecting_the_last_specimen_far_from_the_portal_opens_it_and_walking_in_wins()
    {
        var m = MissionWorld.Start(difficulty: 1);
        m.CollectAll();
        Assert.True(m.Portal.marker!.Shown);

        m.Player.Transform.Position = MissionWorld.PortalAt;
        Assert.True(m.RunUntilScene(Door.WinScene));
        // With no kills and no bonus this is the plain reward for difficulty 1.
        Assert.Equal(60, DataStatic.WinnerCoins);

        var report = RunReport.From(m.World, GameLauncher.AddReportFields).Fields;
        Assert.True((bool)report["won"]!);
        // The win scene has no specimens, so the count is null even though the mission was won.
        Assert.Null(report["cratesHeld"]);
    }

    [Fact]
    public void After_an_early_bonus_portal_the_plain_portal_stays_inert_and_the_bonus_portal_ends_the_mission_with_its_bonus()
    {
        var m = MissionWorld.Start(difficulty: 2);
        m.Bonus.plusDoor = true;
        m.Bonus.amountOfBonus = 15f;
        // Specimens are still left, so this pays nothing: it shows the caution and marks the plain
        // portal, but passes on an amount of 0.
        m.Bonus.OnTriggerEnter(Body(m));
        Assert.True(m.Portal.hasBonus);
        Assert.Equal(0f, m.Portal.bonusAmount);
        Assert.True(m.Hud.cautionDoors!.ActiveSelf);

        m.CollectAll();
        // Even with all specimens taken, the marked portal neither pays nor changes scene.
        m.Portal.OnTriggerEnter(Body(m));
        m.Frames(3);
        Assert.Equal(3, m.World.ActiveScene!.Index);
        Assert.False(m.Portal.paid);

        m.Bonus.OnTriggerEnter(Body(m));
        // The base of 100 for difficulty 2 plus the bonus of 15, paid once.
        Assert.Equal(115, DataStatic.WinnerCoins);
    }

    [Fact]
    public void The_menu_button_resumes_time_and_leaves_through_the_loading_screen()
    {
        var m = MissionWorld.Start();
        // Opening the settings stops time, so the time scale of 1 below must come from
        // LoadMenuPls.
        m.Hud.ShowSettings();
        m.Portal.LoadMenuPls();
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.True(m.Portal.loadingWinnerScene!.ActiveSelf);
        Assert.Equal(TempButtons.MenuScene, m.Portal.loadingWinnerScene.GetComponent<LoadingScreen>()!.SceneIndex);
    }

    /// <summary>
    /// Whole amounts show no decimals, the decimal sign is a point in French too, and 1.3333333 is
    /// shortened to 1.333333. The Chinese word follows the number without a space.
    /// </summary>
    [Theory]
    [InlineData("+ ", 15f, 0, "+ 15 coins")]
    [InlineData("* ", 1.25f, 7, "* 1.25 pièces")]
    [InlineData("+ ", 12f, 3, "+ 12个硬币")]
    [InlineData("* ", 1.3333333f, 1, "* 1.333333 монет")]
    public void The_bonus_text_joins_the_kind_the_amount_and_the_coin_word(string kind, float amount, int language, string expected) =>
        Assert.Equal(expected, DoorBonuses.BonusText(kind, amount, DoorBonuses.CoinWords[language]));

    [Fact]
    public void The_bonus_portal_draws_a_factor_or_a_whole_number_of_coins_and_shows_it()
    {
        // The draw depends on the seed, so twelve fresh missions are tried and each is checked by
        // the rule for the kind it drew.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var m = MissionWorld.Start(seed: seed);
            var b = m.Bonus;
            if (b.plusDoor)
            {
                Assert.Equal("+ ", b.kindOfBonus);
                Assert.InRange(b.amountOfBonus, 10f, 19f);
                // A plus bonus must equal its own floor, so 12 passes and 12.5 would not.
                Assert.Equal(MathF.Floor(b.amountOfBonus), b.amountOfBonus);
            }
            else
            {
                Assert.Equal("* ", b.kindOfBonus);
                Assert.InRange(b.amountOfBonus, 1.1f, 1.4f);
            }
            // The label must match the text built from the portal's own fields and the current
            // language's coin word.
            Assert.Equal(DoorBonuses.BonusText(b.kindOfBonus, b.amountOfBonus, DoorBonuses.CoinWords[DataStatic.LanguageID]), b.textBonus!.Text);
        }
    }
}
