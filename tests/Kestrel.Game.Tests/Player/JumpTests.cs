/*
 * Checks the jump from its take-off formula up to a full flight in a PlayerWorld. Tests raise the
 * HUD's jumpPls flag, and the controller clears it once a grounded step serves the jump. Height
 * and velocity are then compared with plain ballistics.
 */
using System.Numerics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class JumpTests
{
    [Fact]
    public void TakeOffUsesTheFactorThree()
    {
        // sqrt(1 × 3 × 9.81): a factor of 2 would give 4.43 m/s.
        Assert.Equal(5.4249f, JustController.TakeOffSpeed(1f), 3);
    }

    [Fact]
    public void AJumpRequestedInTheAirWaitsForTheGround()
    {
        var p = new PlayerWorld(start: new Vector3(0f, 1.5f, 0f));
        p.Steps(1);
        p.Hud.jumpPls = true;

        int guard = 0;
        while (!p.Controller.groundedPlayer && guard++ < 100)
        {
            Assert.True(p.Controller.playerVelocity.Y <= 0f, "no take-off while airborne");
            Assert.True(p.Hud.jumpPls, "the request stays pending in the air");
            p.Steps(1);
        }
        // The first grounded step served it: take-off speed, then that step's gravity.
        Assert.True(p.Controller.groundedPlayer);
        Assert.False(p.Hud.jumpPls);
        // One 0.02 s step of gravity takes 0.196 off the take-off speed, leaving about 5.23 m/s.
        Assert.Equal(5.4249f - 9.81f * PlayerWorld.Step, p.Controller.playerVelocity.Y, 2);
    }

    [Fact]
    public void AJumpFromTheFloorRisesAboutOneAndAHalfMetres()
    {
        var p = new PlayerWorld();
        p.Settle();
        float floor = p.Player.Root.Transform.Position.Y;
        p.Hud.jumpPls = true;

        // The flight lasts 2 × 5.42 / 9.81, about 1.1 s, so 80 steps (1.6 s) cover both the top
        // and the landing.
        float top = floor;
        for (int i = 0; i < 80; i++)
        {
            p.Steps(1);
            top = MathF.Max(top, p.Player.Root.Transform.Position.Y);
        }
        // v² / 2g with v = 5.42 m/s.
        Assert.InRange(top - floor, 1.4f, 1.6f);
        Assert.True(p.Controller.groundedPlayer, "she lands again");
    }
}
