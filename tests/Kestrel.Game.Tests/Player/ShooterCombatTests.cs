/*
 * Checks Vivove's weapons, ammunition, first aid and hits in a ShooterArena, which builds a fresh
 * mission for each test. Tests pick a weapon with Select, set the magazine or reserve directly,
 * then either hold the attack key or call Attack, and run frames until the effect is due. Results
 * are read from the HUD, the stock, the ray's last hit and the named effect objects in the world.
 */
using System.Numerics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public sealed class ShooterCombatTests : IDisposable
{
    /// <summary>
    /// The arena finds its controller, HUD and stock through static instances, which would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Slightly more than one frame of 1/60 s, so a shot may land one frame early or late.
    /// </summary>
    private const double Tolerance = 0.02;

    /// <summary>
    /// The counts are compared first, so a surplus or absent shot fails before any index is used.
    /// </summary>
    private static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) <= Tolerance, $"shot {i} at {actual[i]:F3} s, expected {expected[i]:F3} s");
    }

    [Fact]
    public void Holding_the_attack_with_the_pistol_fires_every_half_second_and_rests_a_tenth_after_each_round()
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = HUDshoot.PistolMagazine;
        a.HoldAttack(true);
        // The window closes after the seventh shot at 3.1 s and before an eighth could come at 3.6
        // s.
        var shots = a.ShotTimes(3.55f);
        // At once, then every 0.5 s; after the sixth attack's interval the round rests 0.1 s.
        AssertTimes(new[] { 0.0, 0.5, 1.0, 1.5, 2.0, 2.5, 3.1 }, shots.Select(t => t - shots[0]).ToList());
        // Seven shots cost seven rounds, so the rest between rounds spends nothing.
        Assert.Equal(HUDshoot.PistolMagazine - 7, a.Hud.ammoInTheGun);
    }

    [Fact]
    public void The_long_gun_spends_a_shell_every_second_but_fires_at_most_every_two()
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.LongGun);
        a.Hud.ammoInTheGunAk = HUDshoot.LongGunMagazine;
        a.HoldAttack(true);
        a.Frames(1);
        // The magazine holds three shells, and the first is spent in the frame that reads the key.
        Assert.Equal(2, a.Hud.ammoInTheGunAk);
        a.Seconds(1.02f);
        Assert.Equal(1, a.Hud.ammoInTheGunAk);
        a.Seconds(1f);
        Assert.Equal(0, a.Hud.ammoInTheGunAk);
        a.HoldAttack(false);
        var later = a.ShotTimes(3f);
        // Shots left at 0 and 2 s; the shell spent at 2 s leaves at 4 s.
        Assert.Equal(3, a.Ray.ShotsFired);
        // ShotTimes counts from the ShotsFired value at its call, so the list holds just the shot
        // that leaves after the key is released.
        Assert.Single(later);
    }

    /// <summary>
    /// A reload moves the smaller of the reserve and the magazine's room: 10 into the long gun's 3
    /// leaves 7, 10 into the pistol's 16 leaves none, and 30 into 16 leaves 14.
    /// </summary>
    [Theory]
    [InlineData(JustShootController.LongGun, 10, 3, 7)]
    [InlineData(JustShootController.Pistol, 10, 10, 0)]
    [InlineData(JustShootController.Pistol, 30, 16, 14)]
    public void A_reload_from_empty_moves_what_fits_from_the_reserve(int weapon, int reserve, int magazine, int left)
    {
        // The reserve is filled before Select, because taking up the empty gun is what asks for
        // the reload.
        var a = ShooterArena.Start();
        if (weapon == JustShootController.LongGun) { a.Stock.ammoCountAk = reserve; a.Stock.ammoAccessAk = true; }
        else { a.Stock.ammoCount = reserve; a.Stock.ammoAccess = true; }
        // Taking up the empty gun asks for the reload; the gesture's loading moment moves the rounds.
        a.Select(weapon);
        a.Seconds(2f);
        var (inGun, inReserve) = weapon == JustShootController.LongGun
            ? (a.Hud.ammoInTheGunAk, a.Stock.ammoCountAk)
            : (a.Hud.ammoInTheGun, a.Stock.ammoCount);
        Assert.Equal((magazine, left), (inGun, inReserve));
        var text = weapon == JustShootController.LongGun ? a.Hud.ammoInTheGunTextAk! : a.Hud.ammoInTheGunText!;
        // The label is checked apart from the number, since a reload has to refresh both.
        Assert.Equal(magazine.ToString(), text.Text);
    }

    [Fact]
    public void Emptying_the_magazine_asks_for_a_reload_by_itself_and_without_reserve_the_aim_mark_shows_empty()
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = 1;
        a.Stock.ammoCount = 4;
        a.Stock.ammoAccess = true;
        // Attack is called directly, with no key held, and the last round is gone when it returns.
        // That empty magazine starts the reload.
        a.Shooter.Attack();
        Assert.Equal(0, a.Hud.ammoInTheGun);
        a.Seconds(2f);
        Assert.Equal((4, 0), (a.Hud.ammoInTheGun, a.Stock.ammoCount));
        Assert.True(a.Hud.aimPoint!.ActiveSelf);

        // No frame runs between these four calls, yet each spends a round, so Attack itself does
        // not enforce the half-second pace seen with the key held. With the reserve at 0, no
        // reload can follow.
        for (int i = 0; i < 4; i++) a.Shooter.Attack();
        a.Seconds(2f);
        Assert.Equal(0, a.Hud.ammoInTheGun);
        Assert.False(a.Stock.ammoAccess);
        Assert.False(a.Hud.aimPoint.ActiveSelf);
        Assert.True(a.Hud.aimPointNoAmmo!.ActiveSelf);
    }

    /// <summary>
    /// 0 is the long gun, 1 the swords and 2 the pistol. From the swords, the right arrow runs 2,
    /// 0, 1 and the left arrow 0, 2, 1; the last row turns back midway.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { 2, 0, 1 })]
    [InlineData(new[] { false, false, false }, new[] { 0, 2, 1 })]
    [InlineData(new[] { true, false, false }, new[] { 2, 1, 0 })]
    public void The_arrows_cycle_the_weapons_and_show_only_the_one_in_hand(bool[] rightArrow, int[] weapons)
    {
        var a = ShooterArena.Start();
        Assert.Equal(JustShootController.Swords, a.Shooter.weaponType);
        for (int i = 0; i < rightArrow.Length; i++)
        {
            if (rightArrow[i]) a.Hud.Plus(); else a.Hud.Minus();
            int w = weapons[i];
            Assert.Equal(w, a.Shooter.weaponType);
            // Comparing all three flags at once also fails when the previous weapon's icon stays
            // on.
            Assert.Equal((w == 0, w == 1, w == 2), (a.Hud.raffle!.ActiveSelf, a.Hud.swords!.ActiveSelf, a.Hud.pistlol!.ActiveSelf));
            Assert.Equal((w == 0, w == 1, w == 2), (a.Shooter.akgun!.ActiveSelf, a.Shooter.sword1!.ActiveSelf, a.Shooter.gun!.ActiveSelf));
            // The reload button hides for the swords, which take no ammunition.
            Assert.Equal(w != 1, a.Hud.recharge!.ActiveSelf);
        }
    }

    [Fact]
    public void In_normal_mode_the_weapons_stay_hidden_and_the_normal_hud_shows()
    {
        var a = ShooterArena.Start(shooter: false);
        Assert.False(a.Shooter.sword1!.ActiveSelf || a.Shooter.gun!.ActiveSelf || a.Shooter.akgun!.ActiveSelf);
        // The swords remain the selected weapon although their model is hidden.
        Assert.Equal(JustShootController.Swords, a.Shooter.weaponType);
        Assert.False(a.Hud.shooterHud!.ActiveSelf);
        Assert.True(a.Hud.nonShooterHud!.ActiveSelf);
    }

    [Fact]
    public void A_first_aid_kit_at_70_brings_her_to_100_and_flashes_the_screen()
    {
        var a = ShooterArena.Start();
        a.Health.currentHealth = 70f;
        a.Stock.aidsCount = 1;
        a.Stock.aidsAccess = true;
        a.Hud.UseAids();
        Assert.Equal(100f, a.Health.currentHealth);
        Assert.Equal("100%", a.Hud.healthPercentage!.Text);
        // Using the last kit also clears the access flag.
        Assert.Equal((0, false), (a.Stock.aidsCount, a.Stock.aidsAccess));
        // Read before any frame runs, because the flash fades with time and is down to about 0.3 a
        // second later.
        Assert.Equal(HUDshoot.FlashStart, a.Hud.alphaAids, 3);
        a.Frames(1);
        Assert.True(a.Named("HealSparkle").Single().GetComponent<Kestrel.Engine.Rendering.ParticleEffect>()!.HasParticlesOrPlays);
        a.Seconds(1f);
        Assert.InRange(a.Hud.alphaAids, 0.25f, 0.35f);

        // The stock is now empty, so a second use must leave her health at 40.
        a.Health.currentHealth = 40f;
        a.Hud.UseAids();
        Assert.Equal(40f, a.Health.currentHealth);
    }

    [Fact]
    public void The_alpha_hit_by_a_gun_only_bleeds()
    {
        var a = ShooterArena.Start();
        var cam = a.Ray.fpsCam!.Transform;
        // The Alpha (which has no health) right in the middle of the view.
        var at = cam.Position + cam.Forward * 6f;
        // The point 6 m along the view is dropped to the floor, so the Alpha stands upright across
        // the line of fire.
        var ground = new Vector3(at.X, 0f, at.Z);
        // An enabled agent is moved through Warp; the transform is written directly when there is
        // none running.
        if (a.Alpha.agent is { Enabled: true } agent) agent.Warp(ground);
        else a.Alpha.Transform.Position = ground;
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = 5;
        a.Shooter.Attack();
        a.Seconds(0.2f);
        Assert.NotNull(a.Ray.LastHit);
        // The ray may meet a collider on a child object, so the monster is looked for up the
        // hierarchy.
        Assert.NotNull(a.Ray.LastHit!.GameObject.GetComponentInParent<Game.Monsters.Monster>());
        Assert.Single(a.Named("MonsterBlood"));
        Assert.Empty(a.Named("BulletParticle"));
        // No creature with health exists in this arena, so blood is the hit's visible result and
        // the wall's bullet mark must not appear.
        Assert.Empty(a.World.FindObjectsOfType<EnemyHealth>());
    }

    [Fact]
    public void A_pistol_shot_hits_a_monster_in_the_middle_of_the_view_and_the_long_gun_kills_it()
    {
        var a = ShooterArena.Start();
        var cam = a.Ray.fpsCam!.Transform;
        var ahead = cam.Position + cam.Forward * 7f;
        var kit = new Game.Monsters.LesserMonsterTemplates(a.World);
        var zombie = a.World.Instantiate(kit.Zombie, null, new Vector3(ahead.X, 0f, ahead.Z));
        var health = zombie.GetComponent<EnemyHealth>()!;
        a.Frames(1);
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = 5;
        a.Shooter.Attack();
        a.Frames(2);
        // The pistol leaves the zombie 30 hp, and the single long gun shell below must take at
        // least that much.
        Assert.Equal(30f, health.hp);
        Assert.True(health.blood!.ActiveSelf);
        Assert.Empty(a.Named("BulletParticle"));

        a.Select(JustShootController.LongGun);
        a.Hud.ammoInTheGunAk = 1;
        a.Shooter.Attack();
        a.Frames(2);
        Assert.True(health.IsDead);
        // The HUD's count rises by one for the kill, not for the earlier wound.
        Assert.Equal(1, a.Hud.kills);
    }

    [Fact]
    public void A_shot_at_a_wall_leaves_a_hole_and_a_burst_that_go_away()
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = 5;
        a.Shooter.Attack();
        a.Seconds(0.2f);
        Assert.NotNull(a.Ray.LastHit);
        Assert.Single(a.Named("BulletParticle"));
        Assert.Single(a.Named("DestroyBulletParticle"));
        Assert.Single(a.Named("PistolCase"));
        // About 4.4 s after the shot the case and the burst are gone while the hole remains; by
        // 10.4 s the hole is gone too.
        a.Seconds(4.2f);
        Assert.Empty(a.Named("PistolCase"));
        Assert.Empty(a.Named("DestroyBulletParticle"));
        Assert.Single(a.Named("BulletParticle"));
        a.Seconds(6f);
        Assert.Empty(a.Named("BulletParticle"));
    }

    /// <summary>
    /// An empty pistol unmutes its dry click and keeps the aim layer at 0; a loaded one stays muted
    /// and raises the layer to 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(5, true, 1f)]
    public void Aiming_the_pistol_clicks_dry_when_it_is_empty_and_raises_it_only_when_loaded(int magazine, bool muted, float aimLayer)
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.Pistol);
        a.Hud.ammoInTheGun = magazine;
        a.HoldAttack(true);
        a.Frames(3);
        Assert.Equal(muted, a.Controller.emptyGun!.Mute);
        // The long gun's own dry click must stay silent while the pistol is in hand.
        Assert.True(a.Controller.emptyAk!.Mute);
        Assert.Equal(aimLayer, a.Controller.characterAnimator!.GetLayerWeight(VivoveAnimations.PistolAimLayer));
        a.HoldAttack(false);
        a.Frames(2);
        // Releasing the key must restore silence and the lowered arm in both cases.
        Assert.True(a.Controller.emptyGun.Mute);
        Assert.Equal(0f, a.Controller.characterAnimator.GetLayerWeight(VivoveAnimations.PistolAimLayer));
    }

    [Fact]
    public void Held_by_a_trap_she_puts_her_weapon_away_and_the_attack_draws_it_once()
    {
        var a = ShooterArena.Start();
        a.Select(JustShootController.Pistol);
        // The flag and the call are separate steps, and the test makes both by hand in place of a
        // trap.
        a.Controller.isInTrap = true;
        a.Controller.GetTrapped();
        Assert.False(a.Shooter.gun!.ActiveSelf);
        a.HoldAttack(true);
        a.Frames(2);
        Assert.True(a.Shooter.gun.ActiveSelf);
        // The flag records that the weapon was drawn while she was held, and the release below
        // must leave the gun in her hand.
        Assert.True(a.Controller.onceOnWeaponTrap);
        a.Controller.isInTrap = false;
        a.Controller.NotGetTrapped();
        Assert.True(a.Shooter.gun.ActiveSelf);
    }

    [Fact]
    public void The_blades_are_live_only_during_the_blow()
    {
        var a = ShooterArena.Start();
        var blades = a.World.FindObjectOfType<OnOffSwordPoints>()!;
        Assert.False(blades.BladesLive);
        // The swords are in hand from the start, so no Select is needed.
        a.Shooter.Attack();
        // RunUntil checks once per frame and stops at the first match, so the next wait begins as
        // soon as the blades are live.
        Assert.True(a.RunUntil(() => blades.BladesLive, 0.6f), "the blow never made the blades live");
        Assert.True(a.RunUntil(() => !blades.BladesLive, 0.5f), "the blades stayed live after the blow");
    }
}
