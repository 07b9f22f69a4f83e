/*
 * Measures how the stick moves Vivove in a PlayerWorld: her pace with and without the HUD's boost,
 * her directions, and her being held by a trap. Positions are read before and after a fixed number
 * of steps, so distance over one second equals speed.
 */
using System.Numerics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Walk runs a frame of its own before the start is read, so the distance covers exactly 50
    /// steps of 0.02 s. Height is left out.
    /// </summary>
    private static float WalkOneSecond(PlayerWorld p)
    {
        p.Walk(1);
        var from = p.Player.Root.Transform.Position;
        p.Steps(50);
        var to = p.Player.Root.Transform.Position;
        p.Walk(0);
        return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }

    [Fact]
    public void TheAccelerationArtifactChangesHerPaceFiveNineFive()
    {
        // Starting at z = 15 leaves 35 m of floor ahead for the three walks.
        var p = new PlayerWorld(start: new Vector3(0f, 0f, 15f));
        p.Settle();
        Assert.Equal(5f, WalkOneSecond(p), 1);

        // The HUD's boost: speed × 1.8 with the speed-up gesture for 4 s, then back.
        p.Hud.StartAcceleration();
        Assert.True(p.Controller.characterAnimator!.IsTriggerSet("speedUp"));
        Assert.Equal(9f, WalkOneSecond(p), 1);

        // The boosted walk took 52 steps, 1.04 s, so this wait ends about 4.54 s after the boost
        // began.
        p.World.RunSeconds(3.5f, PlayerWorld.Step);
        Assert.Equal(5f, p.Controller.speed);
        Assert.Equal(5f, WalkOneSecond(p), 1);
    }

    [Fact]
    public void TheStickWalksHerAheadAndToHerRight()
    {
        var p = new PlayerWorld();
        p.Settle();
        p.Walk(1);
        p.Steps(25);
        Assert.True(p.Player.Root.Transform.Position.Z < -2f, "ahead is -Z");
        p.Walk(0);
        p.Walk(0, 1);
        float x = p.Player.Root.Transform.Position.X;
        p.Steps(25);
        Assert.True(p.Player.Root.Transform.Position.X > x + 2f, "right is +X");
    }

    [Fact]
    public void ATrappedVivoveTurnsButDoesNotWalk()
    {
        var p = new PlayerWorld();
        p.Settle();
        p.Controller.isInTrap = true;
        p.Controller.GetTrapped();
        var at = p.Player.Root.Transform.Position;
        p.Walk(1);
        p.LookDrag = new Vector2(2f, 0f);
        p.Steps(25);
        Assert.Equal(at, p.Player.Root.Transform.Position);
        // She starts facing -Z, where Z is -1; a turn of ten degrees gives about -0.98.
        Assert.NotEqual(-1f, p.Player.Root.Transform.Forward.Z, 2);
        Assert.True(p.Controller.telephone is null || p.Controller.telephone.ActiveSelf);
    }
}
