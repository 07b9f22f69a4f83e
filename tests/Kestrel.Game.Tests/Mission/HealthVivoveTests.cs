/*
 * Checks Vivove's health: damage, healing, the single death per life and the grace period after a
 * revival. Shooter starts an arena with the shooter flag on or off and returns the HealthVivove it
 * contains. Two flags carry the rules: dieOnce is true while a death is still to come, and
 * canBeKilled is false after a death and during the grace period.
 */
using System.Numerics;
using Kestrel.Game.Mission;
using Kestrel.Game.State;
using Kestrel.Game.Tests.Monsters;

namespace Kestrel.Game.Tests.Mission;

public sealed class HealthVivoveTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (AlphaArena Arena, HealthVivove Health) Shooter(bool shooter = true)
    {
        var arena = AlphaArena.Start(player: new Vector3(0f, 0f, 40f));
        arena.Step();
        arena.OpenSoundGate();
        // Damage counts only while this is 1, so the flag must be set before the first hit.
        DataStatic.Shooter = shooter ? 1 : 0;
        return (arena, HealthVivove.Instance!);
    }

    [Fact]
    public void A_hit_below_zero_kills_her_once_and_a_further_hit_brings_no_second_death()
    {
        var (arena, health) = Shooter();
        health.currentHealth = 10f;
        health.MinusHealth(25);
        arena.Step();
        // 10 - 25 = -15: health is not clamped at zero.
        Assert.Equal(-15f, health.currentHealth);
        Assert.False(health.dieOnce || health.canBeKilled);
        Assert.Single(arena.Heard, HealthVivove.DeathSound);

        health.MinusHealth(25);
        arena.Frames(2);
        Assert.Single(arena.Heard, HealthVivove.DeathSound);
        // The second hit adds no hurt sound either, so the dead take no hits at all.
        Assert.Single(arena.Heard, HealthVivove.HurtSounds.Contains);
    }

    /// <summary>
    /// 80 + 50 is capped at 100, and healing counts from the true value below zero: -15 + 50 = 35.
    /// </summary>
    [Theory]
    [InlineData(80f, 50, 100f)]
    [InlineData(30f, 50, 80f)]
    [InlineData(-15f, 50, 35f)]
    public void A_first_aid_kit_heals_up_to_a_hundred(float before, int heal, float after)
    {
        var (_, health) = Shooter();
        health.currentHealth = before;
        health.PlusHealth(heal);
        Assert.Equal(after, health.currentHealth);
    }

    [Fact]
    public void Outside_shooter_mode_she_takes_no_damage()
    {
        var (_, health) = Shooter(shooter: false);
        health.MinusHealth(60);
        health.MinusHealth(60);
        Assert.Equal(health.startHealth, health.currentHealth);
        // The two hits add up to 120, enough to kill, so an unspent dieOnce shows they were
        // ignored.
        Assert.True(health.dieOnce);
    }

    [Fact]
    public void Her_death_brings_the_loss_screen_and_each_revival_fills_her_health_with_five_seconds_of_grace()
    {
        var (arena, health) = Shooter();
        // Several lives in a row show that a revival restores everything the next death needs.
        for (int life = 0; life < 3; life++)
        {
            health.MinusHealth(150);
            health.DeathVivove();
            Assert.Equal(0f, arena.World.Time.TimeScale);
            Assert.True(arena.Alpha.Looser.Canvas.GameObject.ActiveSelf);

            arena.Alpha.Looser.Rebirth.Click();
            health.RenewAfterDeath(); // what her controller's revival does in shooter mode
            Assert.Equal((100f, true, false), (health.currentHealth, health.dieOnce, health.canBeKilled));
            // 4.8 s and then 5.2 s bracket the five seconds of grace. The next pass hits her only
            // once canBeKilled is true again.
            arena.Seconds(4.8f);
            Assert.False(health.canBeKilled);
            arena.Seconds(0.4f);
            Assert.True(health.canBeKilled);
        }
    }
}
