/*
 * Checks the third-person camera and what hangs on its pivot: where it settles, how walls, posts
 * and decorations pull it in or swap its shoulder, how she fades when it is squeezed, slow motion
 * on the L key, and the blur near the Alpha. Each test builds its own PlayerWorld, with obstacles
 * added through the dress callback, and runs fixed steps until the camera has settled. She stands
 * at the origin looking along -Z, so the camera's world Z reads directly as its distance behind
 * her. The slow-motion tests use RunSeconds instead, which counts real seconds even while the game
 * clock is slowed or stopped.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Player;

public class CameraTests
{
    /// <summary>The camera's offset in the pivot's own axes (x right, y up, z behind).</summary>
    private static Vector3 Offset(PlayerWorld p)
    {
        var pivot = p.Player.Pivot.Transform;
        // Measured in the pivot's space, so the result does not depend on where she stands or
        // faces.
        return pivot.InverseTransformPoint(p.Player.ThirdPersonCamera.Transform.Position);
    }

    [Fact]
    public void TheCameraOpensFiveMetresBehindAndSettlesAtThreeOverTheRightShoulder()
    {
        var p = new PlayerWorld();
        p.Steps(1);
        Assert.Equal(5f, Offset(p).Z, 1);

        // At 0.02 s a step this is three seconds, time enough for the camera to close from 5 m to
        // 3 m.
        p.Steps(150);
        var o = Offset(p);
        Assert.Equal(3f, o.Z, 2);
        Assert.Equal(0.6f, o.X, 2);
        Assert.Equal(0.45f, o.Y, 2);
    }

    [Fact]
    public void ThePivotTrailsHerByHalfTheGapEachStepAndTurnsWithHerAtOnce()
    {
        var p = new PlayerWorld();
        p.Steps(60);
        var root = p.Player.Root.Transform;
        var pivot = p.Player.Pivot.Transform;
        var goal = root.Position + Vector3.UnitY * PlayerBuilder.PivotHeight;
        // The pivot must have caught up first, or an old gap would add to the one measured below.
        Assert.True(Vector3.Distance(goal, pivot.Position) < 0.01f);

        root.Position += new Vector3(2f, 0f, 0f);
        root.RotateAround(Vector3.UnitY, 30f);
        p.Steps(1);
        // The goal is taken again after the step, since she may have moved in it. Her 2 m shift
        // opens a 2 m gap and the pivot closes half, which leaves 1 m.
        goal = root.Position + Vector3.UnitY * PlayerBuilder.PivotHeight;
        Assert.Equal(1f, Vector3.Distance(goal, pivot.Position), 1);
        Assert.True(Quaternion.Dot(root.Rotation, pivot.Rotation) > 0.9999f);
    }

    [Fact]
    public void AWallBehindHerPullsTheCameraInFrontOfIt()
    {
        // A wall whose near face is 1.5 m behind her (she looks along -Z, so behind is +Z).
        var p = new PlayerWorld(dress: w =>
            PlayerWorld.Floor(w, "Wall", new Vector3(0f, 2f, 2f), new Vector3(10f, 4f, 1f), "Concrete"));
        p.Steps(150);
        var cam = p.Player.ThirdPersonCamera.Transform.Position;
        // Unobstructed, the camera would settle at 3 m, beyond the wall's far face at 2.5 m.
        Assert.Equal(1.5f - CamPivotControl.WallGap, cam.Z, 2);
    }

    /// <summary>A box behind her that is only drawn: a trigger on the decoration layer, or a trigger volume of play.</summary>
    private static void Drawn(World w, int layer, Vector3 centre, Vector3 size)
    {
        var o = w.CreateObject("Drawn", centre);
        o.Layer = layer;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
    }

    /// <summary>
    /// Both cases place the same trigger box, so only its layer can account for the difference.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.CameraObstacles, true)]
    [InlineData(GameLayers.LevelTriggers, false)]
    public void ADecorationBehindHerPullsTheCameraInFrontOfItButATriggerVolumeDoesNot(int layer, bool pulls)
    {
        // A portrait-thin sheet across her back, 1.5 m behind her, and no wall.
        var p = new PlayerWorld(dress: w => Drawn(w, layer, new Vector3(0f, 2f, 1.525f), new Vector3(4f, 2f, 0.05f)));
        // The sheet's near face is at 1.525 - 0.025 = 1.5 m. A box that is ignored leaves the
        // camera at its usual 3 m.
        p.Steps(150);
        var cam = p.Player.ThirdPersonCamera.Transform.Position;
        Assert.Equal(pulls ? 1.5f - CamPivotControl.WallGap : 3f, cam.Z, 2);
    }

    [Fact]
    public void APostThatHidesHerHeadFromTheCameraPullsItInThoughTheShoulderSeesPast()
    {
        // The shoulder's line to the camera runs at x = 0.3 + 0.1 z, her head's at x = 0.2 z: at z = 2 the post
        // at x = 0.4 stands on the second line only.
        var p = new PlayerWorld(dress: w =>
            PlayerWorld.Floor(w, "Post", new Vector3(0.4f, 2f, 2f), new Vector3(0.04f, 4f, 0.04f), "Concrete"));
        // The post spans x from 0.38 to 0.42. At z = 2 the shoulder's line passes at 0.5 and
        // clears it, while the head's passes at 0.4 and hits.
        p.Steps(150);
        var pivot = p.Player.Pivot.Transform;
        var cam = p.Player.ThirdPersonCamera.Transform.Position;
        Assert.True(cam.Z < 2f, $"camera at {cam}");
        var physics = p.World.GetSystem<PhysicsSystem>()!;
        // Casts from the camera to the head point, half of Y_adjust above the pivot. Her own layer
        // is masked out so that her colliders do not count as cover.
        Assert.False(physics.Linecast(cam, pivot.Position + pivot.Up * p.Player.Pivot.Y_adjust * 0.5f, ~LayerMask.Of(GameLayers.Player)),
            "the post still hides her head");
    }

    [Fact]
    public void AWallAtHerRightShoulderSwapsTheCameraToTheLeftOne()
    {
        // A wall running back from just right of her: it blocks the right shoulder's view, not the left one's.
        var p = new PlayerWorld(dress: w =>
            PlayerWorld.Floor(w, "Wall", new Vector3(0.5f, 2f, 2.25f), new Vector3(0.2f, 4f, 3.5f), "Concrete"));
        // The wall spans x from 0.4 to 0.6 and z from 0.5 to 4, so the right shoulder's line, x =
        // 0.3 + 0.1 z, enters it at z = 1.
        p.Steps(150);
        Assert.Equal(-1f, p.Player.Pivot.Shoulder);
        var cam = p.Player.ThirdPersonCamera.Transform.Position;
        Assert.True(cam.X < -0.4f, $"camera at {cam}");
        Assert.True(cam.Z > 2.5f, "the left shoulder keeps its full distance");
        Assert.Equal(1f, p.Player.Pivot.TargetOpacity);
    }

    [Fact]
    public void SqueezedAgainstAWallTheCameraFadesHerOutInsteadOfFillingTheView()
    {
        var p = new PlayerWorld(dress: w =>
            PlayerWorld.Floor(w, "Wall", new Vector3(0f, 2f, 0.9f), new Vector3(10f, 4f, 1f), "Concrete"));
        // The wall's near face is only 0.4 m behind her, which leaves the camera almost no
        // distance.
        p.Steps(150);
        var pivot = p.Player.Pivot;
        Assert.True(pivot.TargetOpacity < 0.5f, $"opacity {pivot.TargetOpacity}");
        var renderers = p.Player.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var skin = p.Player.Root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so the skinned body has to be shown to exist first.
        Assert.NotEmpty(skin);
        Assert.All(renderers, r => Assert.True(!r.Visible || r.Material!.Color.A < 0.6f));
        Assert.All(skin, r => Assert.True(!r.Visible || r.Material!.Color.A < 0.6f));

        // Any other camera shows her whole again.
        pivot.GameObject.SetActive(false);
        // No step runs after the pivot is switched off, so her opacity must be restored by the
        // deactivation itself.
        Assert.Equal(1f, pivot.TargetOpacity);
        Assert.All(renderers, r => Assert.True(r.Visible && r.Material!.Color.A > 0.99f));
        Assert.All(skin, r => Assert.True(r.Visible && r.Material!.Color.A > 0.99f));
    }

    /// <summary>
    /// Holds the key for one step and releases it for one, so each call is a separate press and
    /// costs two steps.
    /// </summary>
    private static void TapL(PlayerWorld p)
    {
        p.Input.SetKey(Key.L, true);
        p.Steps(1);
        p.Input.SetKey(Key.L, false);
        p.Steps(1);
    }

    [Fact]
    public void TheLKeySlowsTimeWhichRecoversAndThenReturnsToNormal()
    {
        var p = new PlayerWorld();
        p.Steps(5);
        TapL(p);
        var clock = p.World.Time;
        Assert.True(clock.TimeScale < 0.2f);
        // A tenth of the normal 0.02 s, so physics steps shrink along with the time scale.
        Assert.Equal(0.002f, clock.FixedDeltaTime, 4);

        // The scale climbs back over ten real seconds; four game seconds after the key, time is normal.
        p.World.RunSeconds(2f, PlayerWorld.Step);
        // Climbing 0.1 a second from about 0.1 gives roughly 0.3 here. Game time, 0.1t + 0.05t²,
        // reaches four seconds near t = 8, inside the nine seconds run in all.
        Assert.InRange(clock.TimeScale, 0.25f, 0.4f);
        p.World.RunSeconds(7f, PlayerWorld.Step);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(0.02f, clock.FixedDeltaTime, 4);
        Assert.False(p.Player.Pivot.InSlowMotion);
    }

    [Fact]
    public void APauseSetElsewhereIsNotUndone()
    {
        var p = new PlayerWorld();
        p.Steps(5);
        p.World.Time.TimeScale = 0f;
        p.World.RunSeconds(3f, PlayerWorld.Step);
        Assert.Equal(0f, p.World.Time.TimeScale);

        // The key pressed during a pause must not set a slow-motion scale, as that would start the
        // game again.
        TapL(p);
        Assert.Equal(0f, p.World.Time.TimeScale);
    }

    [Fact]
    public void APauseDuringSlowMotionHolds()
    {
        var p = new PlayerWorld();
        p.Steps(5);
        TapL(p);
        p.World.Time.TimeScale = 0f;
        // Longer than the ten-second climb, so a recovery that ignored the pause would have raised
        // the scale by now.
        p.World.RunSeconds(12f, PlayerWorld.Step);
        Assert.Equal(0f, p.World.Time.TimeScale);
        Assert.True(p.Player.Pivot.InSlowMotion, "the slow motion ends on game time, which stands still");
    }

    [Fact]
    public void TheAlphaNearbyBlursBothGameplayCameras()
    {
        var p = new PlayerWorld();
        var alphaEye = p.World.CreateObject("AlphaEye", new Vector3(0f, 0f, -7.9f));
        p.Controller.monsterCam = alphaEye;
        p.Steps(2);
        Assert.True(p.Controller.camBlurThird!.Enabled);
        Assert.True(p.Controller.camBlurFirst!.Enabled);
        var pass = p.Player.ThirdPersonCamera.GetComponent<ScreenPass>()!;
        Assert.Equal(ScreenFilter.EdgeBlur, pass.Filter);
        Assert.Equal(CameraBlurToMonster.FilterName, pass.Label);
        Assert.True(pass.Enabled);
        Assert.False(p.Controller.breathFear!.Mute);

        // From 7.9 m to 8.1 m away: the blur on the camera and the sound of her breathing both
        // switch off between the two.
        alphaEye.Transform.Position = new Vector3(0f, 0f, -8.1f);
        p.Steps(1);
        Assert.False(p.Controller.camBlurThird.Enabled);
        Assert.False(pass.Enabled);
        Assert.True(p.Controller.breathFear.Mute);
    }
}
