/*
 * Checks how the player's weapons, animator and controls behave in the tutorial, often beside a
 * mission with the same steps. Scene 8 is the tutorial and scene 3 the mission, and the theories
 * differ only in the expected result. TutorialWorld.Start has already run two frames, while
 * TestGame.Start has run none, so tests that must act before the start-up code use the latter. The
 * player is reached through static instances, which are reset after each test.
 */
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

public sealed class TutorPlayerTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void She_starts_the_tutorial_with_the_pistol_in_hand()
    {
        TutorialWorld.Start();
        Assert.Equal(JustShootController.Pistol, JustShootController.Instance!.weaponType);
    }

    [Theory]
    [InlineData(JustShootController.Pistol, Fire.PistolInterval)]
    [InlineData(JustShootController.Swords, Fire.SwordsInterval)]
    [InlineData(JustShootController.LongGun, Fire.LongGunInterval)]
    public void Fire_keeps_the_weapons_own_rate_even_as_if_riding_since_the_tutorial_has_no_rides(int weapon, float interval)
    {
        var t = TutorialWorld.Start();
        var shooter = JustShootController.Instance!;
        shooter.weaponType = weapon;
        // The riding flag is set on purpose: the expected interval is still the weapon's own, so
        // any riding rate would show up as a difference.
        shooter.isSittingOnVivir = true;
        var fire = JustController.Instance!.fireControl!;
        fire.fire = true;
        t.Game.Frames(1);
        Assert.Equal(interval, fire.fireRate);
    }

    [Fact]
    public void The_tutorial_never_touches_the_weapon_arms_aiming_flag()
    {
        var t = TutorialWorld.Start();
        var her = JustController.Instance!;
        var animator = her.characterAnimator!;
        // The flag is raised by hand, then a recharge and two frames follow. If tutorial code
        // lowered it, the last check would find it false.
        animator.SetBool("canAim", true);
        her.Recharge();
        t.Game.Frames(2);
        Assert.True(animator.GetBool("canAim"));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(3, true)]
    public void Only_a_mission_switches_the_fixed_sticks_on_as_she_starts(int scene, bool switchedOn)
    {
        var game = TestGame.Start(scene);
        var stick = Game.Mission.HUD.Instance!.joystick!.GameObject;
        // No frame has run yet, so the stick is off before the start-up code runs and only that
        // code can turn it on again.
        stick.SetActive(false);
        game.Frames(2);
        // Makes sure the stick switched off above is the very object the player holds as her fixed
        // stick.
        Assert.Same(stick, JustController.Instance!.fixstick1);
        Assert.Equal(switchedOn, stick.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_starts_her_weapons_as_its_scene_holds_them_even_in_a_shooter_regime()
    {
        // Were the mission's start set-up run in the shooter regime, it would show the pistol and take the swords' layer away.
        var game = TestGame.Start(8);
        // Set before the first frame, so the start-up code already sees the shooter regime.
        TutorialController.Instance!.shooterOrNo = true;
        game.Frames(2);
        var shooter = JustShootController.Instance!;
        var animator = shooter.characterAnimator!;
        Assert.Equal((false, false, false, false), (shooter.gun!.ActiveSelf, shooter.akgun!.ActiveSelf, shooter.sword1!.ActiveSelf, shooter.sword2!.ActiveSelf));
        Assert.Equal(1f, animator.GetLayerWeight(VivoveAnimations.SwordsLayer));
    }

    [Fact]
    public void The_switch_to_the_shooter_regime_brings_out_the_pistol_alone_on_its_layers()
    {
        var t = TutorialWorld.Start();
        t.Course.StartShooterTutorial();
        var shooter = JustShootController.Instance!;
        var animator = shooter.characterAnimator!;
        Assert.Equal((true, false, false, false), (shooter.gun!.ActiveSelf, shooter.akgun!.ActiveSelf, shooter.sword1!.ActiveSelf, shooter.sword2!.ActiveSelf));
        // Layer weights are compared as base, pistol, swords, long gun: the pistol's alone is 1.
        Assert.Equal((0f, 1f, 0f, 0f), (animator.GetLayerWeight(VivoveAnimations.BaseLayer), animator.GetLayerWeight(VivoveAnimations.PistolLayer),
            animator.GetLayerWeight(VivoveAnimations.SwordsLayer), animator.GetLayerWeight(VivoveAnimations.LongGunLayer)));
    }

    /// <summary>Vivove with no health left, in the tutorial (given a health record it does not have) or in a mission.</summary>
    private static JustShootController WithoutHealth(int scene)
    {
        var game = TestGame.Start(scene);
        game.Frames(2);
        // A living health record is used where there is one; if the instance is null or no longer
        // alive, a new one is added on an object of its own.
        var health = HealthVivove.Instance is { IsAlive: true } h ? h : game.World.CreateObject("Vitals").AddComponent<HealthVivove>();
        // The added component gets a frame to start before its health is set to zero, so its
        // start-up cannot overwrite the zero.
        game.Frames(1);
        health.currentHealth = 0f;
        return JustShootController.Instance!;
    }

    /// <summary>
    /// With health at zero the tutorial still lets the swords swing, while the mission refuses the
    /// blow.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(3, false)]
    public void Only_a_mission_asks_her_health_before_a_blow_with_the_swords(int scene, bool swings)
    {
        var shooter = WithoutHealth(scene);
        shooter.weaponType = JustShootController.Swords;
        shooter.Attack();
        var animator = shooter.characterAnimator!;
        // Either attack trigger counts as a swing, so the test does not depend on which of the two
        // is chosen.
        Assert.Equal(swings, animator.IsTriggerSet("attack1") || animator.IsTriggerSet("attack2"));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(3, true)]
    public void Only_a_mission_plays_her_death(int scene, bool falls)
    {
        var shooter = WithoutHealth(scene);
        shooter.DieAnimation();
        Assert.Equal(falls, shooter.characterAnimator!.IsTriggerSet("die"));
    }
}
