/*
 * Checks the player's weapon, aiming flag and sticks in the tutorial, with a mission as contrast
 * for the sticks. Beyond the starting weapon, the tests set state on the controllers, run a frame
 * or two so that the game acts on it, then read the result.
 */
using Kestrel.Game.Player;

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
        // Set to true by hand first, because a flag that was already false could not show whether
        // the reload or the frames had cleared it.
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
        // TestGame.Start steps no frames itself, so the stick is off before the first ones run.
        // Scene 3 turns it on within two frames; scene 8 leaves it off.
        stick.SetActive(false);
        game.Frames(2);
        Assert.Same(stick, JustController.Instance!.fixstick1);
        Assert.Equal(switchedOn, stick.ActiveSelf);
    }
}
