/*
 * Checks what happens when a creature is hit in shooter mode, from the damage number to the coins.
 * ShooterArena starts the mission and places creatures; a call to AddDamage lowers their health
 * and, on death, counts the kill and pays WinnerCoins. DamageUIScript shows the numbers with a
 * fixed pool of labels, and the HUD counts the coins up. The last test follows the coins through
 * the portal into CoinsSum. Dispose resets the statics, since coins and instances live there.
 */
using System.Numerics;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Player;

public sealed class EnemyHealthTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static readonly Vector3 Aside = new(8f, 0f, 14f);

    /// <summary>
    /// The hits are 50 divided by the damage, rounded up: 20 needs 3 (20, 40, 60), 120 needs 1 and
    /// 10 needs 5, where exactly zero already counts as dead.
    /// </summary>
    [Theory]
    [InlineData(20f, 3)]
    [InlineData(120f, 1)]
    [InlineData(10f, 5)]
    public void A_creature_of_fifty_dies_on_the_hit_that_brings_it_to_zero(float damage, int hits)
    {
        var a = ShooterArena.Start();
        var (enemy, kind) = a.Creature(Aside);
        a.Frames(1);
        // Deals one hit fewer than needed, so it does nothing when a single hit kills.
        for (int i = 1; i < hits; i++) enemy.AddDamage(damage);
        Assert.False(enemy.IsDead);
        Assert.Equal(0, kind.deaths);
        enemy.AddDamage(damage);
        Assert.True(enemy.IsDead);
        Assert.Equal(1, kind.deaths);
        a.Frames(1);
        Assert.True(enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_hit_shows_the_damage_dealt_and_a_lethal_hit_shows_no_number()
    {
        var a = ShooterArena.Start();
        var (enemy, _) = a.Creature(Aside);
        var numbers = DamageUIScript.Instance!;
        a.Frames(1);
        enemy.AddDamage(20f);
        Assert.Equal("20", Assert.Single(numbers.m_ActiveText).UIText.Text);
        Assert.True(enemy.blood!.ActiveSelf);
        enemy.AddDamage(20f);
        Assert.Equal(new[] { "20", "20" }, numbers.m_ActiveText.Select(t => t.UIText.Text));
        // The third hit brings the sum to 60 and kills, so no third number joins the two on show.
        enemy.AddDamage(20f);
        Assert.Equal(2, numbers.m_ActiveText.Count);
        // The death blood stays where it fell and clears itself away.
        var death = enemy.bloodDeath!;
        Assert.True(death.ActiveSelf);
        // The blood is detached from the creature; as its child it would vanish when the body is
        // destroyed.
        Assert.Null(death.Transform.Parent);
        a.Seconds(2.1f);
        Assert.True(death.IsDestroyed);
    }

    [Fact]
    public void The_damage_numbers_reuse_their_pool_of_sixty_labels()
    {
        var a = ShooterArena.Start();
        var numbers = DamageUIScript.Instance!;
        Assert.Equal(DamageUIScript.PoolSize, numbers.m_TextPool.Count);
        var labels = numbers.m_TextPool.ToHashSet();
        // Five more texts than there are labels: the active count must stay at 60 and no new label
        // may be made.
        for (int i = 0; i < DamageUIScript.PoolSize + 5; i++) numbers.AddText(i, Aside);
        Assert.Equal(DamageUIScript.PoolSize, numbers.m_ActiveText.Count);
        Assert.Empty(numbers.m_TextPool);
        Assert.All(numbers.m_ActiveText, t => Assert.Contains(t.UIText, labels));
        a.Seconds(0.5f);
        // Half a second in, the label is about half transparent. After 1.1 seconds the texts are
        // gone, so a label fades over about a second.
        Assert.InRange(numbers.m_ActiveText[0].UIText.Color.A, 0.45f, 0.55f);
        a.Seconds(0.6f);
        Assert.Empty(numbers.m_ActiveText);
        // The pool must hold the same 60 labels again, since one that was not given back would be
        // lost to later hits.
        Assert.Equal(labels, numbers.m_TextPool.ToHashSet());
    }

    [Fact]
    public void A_creature_already_dead_takes_no_second_death_and_pays_once()
    {
        var a = ShooterArena.Start();
        // The body stays for two seconds, so the second blow really lands on a creature that is
        // dead but still in the world.
        var (enemy, kind) = a.Creature(Aside, removeAfter: 2f);
        a.Frames(1);
        enemy.AddDamage(60f);
        int paid = DataStatic.WinnerCoins;
        enemy.AddDamage(60f);
        Assert.Equal(1, kind.deaths);
        Assert.Equal(paid, DataStatic.WinnerCoins);
        // 1.9 seconds is just before the removal and 2.1 just after it. The second blow must not
        // have moved that moment.
        a.Seconds(1.9f);
        Assert.False(enemy.GameObject.IsDestroyed);
        a.Seconds(0.2f);
        Assert.True(enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void Each_kill_pays_three_to_five_coins_counted_up_then_the_counter_turns_white()
    {
        var a = ShooterArena.Start();
        Assert.Equal(0, DataStatic.WinnerCoins);
        Assert.True(a.Log.Contains(Kestrel.Engine.Logging.LogLevel.Info, "DataStatic.WinnerCoins on the start: 0"));
        var bonuses = new List<int>();
        // With the three bonuses equally likely, the chance that 40 kills miss one of them is
        // about 3 in ten million.
        for (int i = 0; i < 40; i++)
        {
            int before = DataStatic.WinnerCoins;
            a.Creature(Aside + new Vector3(i, 0f, 0f)).Health.AddDamage(100f);
            bonuses.Add(DataStatic.WinnerCoins - before);
        }
        Assert.All(bonuses, b => Assert.InRange(b, 3, 5));
        Assert.Equal(new[] { 3, 4, 5 }, bonuses.Distinct().Order());
        Assert.Equal(40, a.Hud.kills);

        // Lets the count-up of the 40 kills finish first, so the next kill is measured from a
        // still counter.
        a.Seconds(3.1f);
        int total = DataStatic.WinnerCoins;
        a.Creature(Aside).Health.AddDamage(100f);
        int bonus = DataStatic.WinnerCoins - total;
        Assert.Equal(a.Hud.colorYellow, a.Hud.coinsBonusText!.Color);
        a.Seconds(0.75f);
        // In the middle of the count the text may show any value between the old and the new
        // total.
        Assert.InRange(int.Parse(a.Hud.coinsBonusText.Text), total, total + bonus);
        a.Seconds(0.8f);
        Assert.Equal((total + bonus).ToString(), a.Hud.coinsBonusText.Text);
        // White returns about 3.15 seconds after the kill, well after the full sum is on show at
        // 1.55.
        a.Seconds(1.6f);
        Assert.Equal(HUDshoot.White, a.Hud.coinsBonusText.Color);
    }

    [Fact]
    public void The_portal_pays_the_kill_rewards_on_top_of_the_level_reward()
    {
        var a = ShooterArena.Start(difficulty: 2);
        for (int i = 0; i < 3; i++) a.Creature(Aside + new Vector3(i, 0f, 0f)).Health.AddDamage(100f);
        int kills = DataStatic.WinnerCoins;
        // Three kills at 3 to 5 coins each give 9 to 15.
        Assert.InRange(kills, 9, 15);
        var specimens = StuffPoints.Instance!;
        // ToList fixes the crates to visit before the first is collected, so collecting may change
        // the list or the count without disturbing the loop.
        foreach (var crate in specimens.placed.Take(specimens.howManyCratesLeft).ToList())
        {
            // She is placed one metre from the crate, near enough for Collect to succeed.
            a.Player.Transform.Position = crate.Transform.Position + new Vector3(1f, 0f, 0f);
            Assert.True(crate.Collect());
        }
        Door.Instance!.EndGameWin();
        // The portal must add the level's reward to the coins from the kills and not replace them.
        Assert.Equal(kills + MissionDifficulty.Current(a.World.Log).WinnerCoins, DataStatic.CoinsSum);
    }
}
