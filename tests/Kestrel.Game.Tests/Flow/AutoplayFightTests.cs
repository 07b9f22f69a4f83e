/*
 * Checks how the autoplay bot fights and heals in a small arena. Each test starts ShooterArena
 * with autoplay on, sets the player's stock or places creatures, and lets RunUntil step the world
 * until a condition holds or the time limit passes. The bot's own counters and the player's state
 * then show how the result was reached.
 */
using System.Numerics;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Player;
using Kestrel.Game.Tests.Player;

namespace Kestrel.Game.Tests.Flow;

public sealed class AutoplayFightTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_bot_turns_aims_and_kills_the_creatures_around_her_with_what_she_has(bool pistolAmmo, bool shells)
    {
        var a = ShooterArena.Start(autoplay: true);
        // Each case fills one weapon's rounds together with its access flag, so the bot has to
        // work with that weapon.
        if (pistolAmmo) { a.Stock.ammoCount = 40; a.Stock.ammoAccess = true; }
        if (shells) { a.Stock.ammoCountAk = 10; a.Stock.ammoAccessAk = true; }
        var at = ShooterArena.StartAt;
        // The creatures stand on different sides, about 7.2, 6.3 and 7 units away, so the bot must
        // turn between targets.
        var creatures = new[]
        {
            a.Creature(at + new Vector3(-4f, 0f, -6f)).Health,
            a.Creature(at + new Vector3(6f, 0f, 2f)).Health,
            a.Creature(at + new Vector3(0f, 0f, 7f)).Health,
        };
        var bot = a.World.GetSystem<AutoplaySystem>()!;
        Assert.True(a.RunUntil(() => creatures.All(c => c.IsDead), 70f),
            $"creatures left: {creatures.Count(c => !c.IsDead)} hp {string.Join(",", creatures.Select(c => c.hp))} d {string.Join(",", creatures.Select(c => System.Numerics.Vector3.Distance(c.Transform.Position, a.Player.Transform.Position).ToString("F1")))}, bot is '{bot.Activity}', weapon {a.Hud.changeWeaponHelper}, aim {a.World.GetSystem<AutoplaySystem>()!.FighterAimError}");
        // RunUntil stops as soon as the last creature is dead; one more frame lets the bot add
        // that kill to its count.
        a.Frames(1);
        Assert.Equal(3, bot.Kills);
        Assert.True(bot.Shots > 0);
    }

    [Fact]
    public void Without_ammunition_the_bot_walks_up_to_a_creature_and_cuts_it_down_with_the_swords()
    {
        var a = ShooterArena.Start(autoplay: true);
        var creature = a.Creature(ShooterArena.StartAt + new Vector3(-4f, 0f, -6f)).Health;
        var bot = a.World.GetSystem<AutoplaySystem>()!;
        Assert.True(a.RunUntil(() => creature.IsDead, 30f), $"hp {creature.hp}, bot is '{bot.Activity}'");
        // The weapon in hand and a shot count of zero together show that the kill was made with
        // the blades.
        Assert.Equal(JustShootController.Swords, a.Shooter.weaponType);
        Assert.Equal(0, bot.Shots);
    }

    [Fact]
    public void The_bot_heals_when_low_and_has_a_kit()
    {
        var a = ShooterArena.Start(autoplay: true);
        a.Stock.aidsCount = 1;
        a.Stock.aidsAccess = true;
        a.Health.currentHealth = 30f;
        Assert.True(a.RunUntil(() => a.Health.currentHealth >= 80f, 2f));
        // The used-up kit shows where the health came from.
        Assert.Equal(0, a.Stock.aidsCount);
    }
}
