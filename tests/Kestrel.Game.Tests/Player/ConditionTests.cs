/*
 * Checks two states in which JustController takes normal control from the player: being caught and
 * being seated. Each test enters the state, checks what is switched off, leaves it, and checks
 * that control comes back.
 */
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class ConditionTests
{
    [Fact]
    public void CaughtThenRevivedSheGetsHerCameraBackAndAReleasedStick()
    {
        var p = new PlayerWorld();
        var dieCam = p.World.CreateObject("DieCam");
        dieCam.SetActive(false);
        p.Controller.dieCam = dieCam;
        p.Settle();
        // The stick is pushed forward before she is caught, so the zero after the revival shows
        // that it was really released and she does not walk off by herself.
        p.Walk(1);

        p.Controller.RotateToMonsterWhileDie();
        p.Controller.DyingProcess();
        Assert.True(dieCam.ActiveSelf);
        Assert.False(p.Controller.mainCamThird!.ActiveSelf);
        Assert.Equal(0f, p.Controller.moveLR);

        p.Controller.RebirthingProcess();
        Assert.False(dieCam.ActiveSelf);
        Assert.True(p.Controller.mainCamThird.ActiveSelf);
        Assert.False(p.Controller.isDead);
        Assert.Equal(0f, p.Stick.Vertical);
        Assert.True(p.Controller.characterAnimator!.IsTriggerSet("go"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SeatedTheMoverIsOffAndNeitherWalkingNorFallingMovesHer(bool trolley)
    {
        // She starts 3 m up in the air, so a mover that was still working would let her fall and
        // change the position.
        var p = new PlayerWorld(start: new System.Numerics.Vector3(0f, 3f, 0f));
        p.Steps(1);
        if (trolley) p.Controller.SitDownStandUp(true);
        else p.Controller.SitMotoStand(true);
        // Taken after sitting down, so a shift made by the sitting itself does not count as
        // movement.
        var at = p.Player.Root.Transform.Position;
        p.Walk(1);
        p.Steps(20);
        Assert.False(p.Player.Mover.Enabled);
        Assert.Equal(at, p.Player.Root.Transform.Position);

        if (trolley) p.Controller.SitDownStandUp(false);
        else p.Controller.SitMotoStand(false);
        p.Steps(20);
        Assert.True(p.Player.Mover.Enabled);
        Assert.True(p.Player.Root.Transform.Position.Y < at.Y, "standing again she falls");
    }
}
