/*
 * Measures where her hands and guns end up when she aims, by two routes. Most tests call Aim,
 * which builds a bare scene, sets turn, pivot, lean and animator layers by hand, runs a second and
 * returns a Stand to read joints from. The mission test starts a ShooterArena instead and lets the
 * game's own components make the pose from a held attack key. Distances are in metres, and the aim
 * angle is given in degrees above level.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Tests.Player;

/// <summary>
/// Her aiming poses on the real rig, seen in her aim's frame (facing -Z, feet at the origin) with her body turned
/// toward the aim as her controller turns it, and the lean fed the way her controller computes it.
/// </summary>
public class VivoveAimPoseTests
{
    /// <summary>
    /// The objects one test measures. The scene builder fills all but World, so they stay null
    /// until World.Start(0) has run.
    /// </summary>
    private sealed class Stand
    {
        public World World = null!;
        public VivoveBody Body = null!;
        public Transform Turn = null!;
        public Transform Pivot = null!;
        public GameObject LongGun = null!;
        public Vector3 Joint(string name) => Body.Skeleton.GetJoint(name)!.Position;
        /// <summary>
        /// Unit vector of the aim in world space: 0 gives (0, 0, -1), and 35 gives about (0, 0.57,
        /// -0.82).
        /// </summary>
        public Vector3 AimDirection(float up) => Vector3.Transform(-Vector3.UnitZ, MathX.Euler(up, 0f, 0f));
    }

    /// <summary>
    /// Builds a fresh world and returns it with the pose already settled, so two calls share no
    /// animator state. Any weapon other than Pistol is posed as the long gun.
    /// </summary>
    private static Stand Aim(int weapon, float up)
    {
        var s = new Stand();
        var list = new SceneBuildList().Add(0, "Stage", w =>
        {
            s.Turn = w.CreateObject("VivoveBody").Transform;
            s.Body = VivoveRig.Build(w, s.Turn);
            s.Pivot = w.CreateObject("weaponPystishka").Transform;
            s.LongGun = WeaponModels.LongGun(w, s.Pivot);
        });
        s.World = new World(list, new MemoryKeyValueStore(), 7);
        s.World.Start(0);
        // AimYaw and AimPitch are fed degrees downward from 0 up to 360, the reverse of up: -35
        // becomes 35, 35 becomes 325, and level stays 0 rather than 360.
        float down = up <= 0f ? -up : 360f - up;
        bool pistol = weapon == JustShootController.Pistol;
        // AimYaw can return null for a pitch; her body is then left unturned.
        AimPitch.WriteYaw(s.Turn, (pistol ? AimYaw.Pistol(down) : AimYaw.LongGun(down)) ?? 0f);
        s.Pivot.LocalPosition = new Vector3(0f, AimLean.PivotHeight, 0f);
        AimPitch.Write(s.Pivot, down);
        s.LongGun.Transform.LocalPosition = ShooterRigBuilder.LongGunAtShoulder;
        // The probe her controller reads the lean from, held ahead of the pivot along the aim.
        float reach = pistol ? AimLean.PistolReach : AimLean.LongGunReach;
        // The probe's height is the pivot's plus the rise over the reach: level gives exactly
        // PivotHeight, and 35 degrees adds about 0.57 of the reach.
        float lean = AimLean.FromProbeHeight(AimLean.PivotHeight + reach * MathF.Sin(up * MathX.Deg2Rad));
        var a = s.Body.Animator;
        // The swords layer is silenced so that it cannot blend into the gun pose; then only the
        // chosen weapon's two layers are raised.
        a.SetLayerWeight(VivoveAnimations.SwordsLayer, 0f);
        a.SetLayerWeight(pistol ? VivoveAnimations.PistolLayer : VivoveAnimations.LongGunLayer, 1f);
        a.SetLayerWeight(pistol ? VivoveAnimations.PistolAimLayer : VivoveAnimations.LongGunAimLayer, pistol ? 1f : 0.85f);
        a.SetBool("canAim", true);
        a.SetFloat("bodyRot", lean);
        // The animator advances with the world's frames, so joints read before this second has run
        // would not show the settled aim.
        s.World.RunSeconds(1f, 1f / 60f);
        return s;
    }

    /// <summary>
    /// Angle between two directions of any non-zero length. Rounding can push the dot product of
    /// unit vectors just past 1, where Acos would return NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(-35f)]
    public void WithThePistolBothHandsMeetAtArmsLengthTowardTheAimAndTheMuzzleFollowsIt(float up)
    {
        var s = Aim(JustShootController.Pistol, up);
        var right = s.Body.RightHandGrip.Position;
        var left = s.Body.LeftHandGrip.Position;
        // The midpoint between the upper arm joints is the origin for reach, so the limits below
        // do not depend on where she stands.
        var shoulders = (s.Joint(J.RightUpperArm) + s.Joint(J.LeftUpperArm)) / 2f;
        float shoulderWidth = Vector3.Distance(s.Joint(J.RightUpperArm), s.Joint(J.LeftUpperArm));
        var aim = s.AimDirection(up);
        foreach (var hand in new[] { right, left })
        {
            var reach = hand - shoulders;
            // The aim has length 1, so this dot product is the distance in metres that the hand is
            // out along it.
            Assert.True(Vector3.Dot(reach, aim) > 0.35f, $"hand {hand} is not out toward the aim {aim} from the shoulders {shoulders}");
            // Off the aim line through the shoulders by no more than a hand's breadth or two: in front of her, not out to a side.
            var across = reach - Vector3.Dot(reach, aim) * aim;
            Assert.True(across.Length() < 0.15f, $"hand {hand} is {across.Length():0.00} m off her aim line");
            // Aiming upward may rightly lift the hands over her head, so this limit counts only
            // for the level and downward cases.
            Assert.True(hand.Y < s.Joint(J.Head).Y + 0.1f || up > 0f, $"hand {hand} is above her head at a level or low aim");
        }
        Assert.True(Vector3.Distance(right, left) < shoulderWidth * 0.5f, $"hands {right} and {left} are apart by more than half her shoulders");

        // The pistol's direction is worked out from the hand, as this scene holds no pistol model.
        // The product applies GripTurn first and the hand's rotation second; swapping them would
        // give another direction.
        var muzzle = Vector3.Transform(-Vector3.UnitZ, s.Body.RightHandGrip.Rotation * ShooterRigBuilder.GripTurn);
        var gunUp = Vector3.Transform(Vector3.UnitY, s.Body.RightHandGrip.Rotation * ShooterRigBuilder.GripTurn);
        Assert.True(Degrees(muzzle, aim) < 8f, $"the pistol points {muzzle}, {Degrees(muzzle, aim):0} degrees off the aim {aim}");
        // A dot product of 0.85 allows roughly 32 degrees between the pistol's top and the aim's
        // own up direction.
        Assert.True(Vector3.Dot(gunUp, Vector3.Transform(Vector3.UnitY, MathX.Euler(up, 0f, 0f))) > 0.85f, $"the pistol is canted: its top faces {gunUp}");
    }

    [Fact]
    public void ThePistolHandsRiseAndFallWithTheAim()
    {
        var stand = Aim(JustShootController.Pistol, 0f);
        float level = stand.Body.RightHandGrip.Position.Y;
        // About shoulder height when level: not raised over her head.
        Assert.InRange(level, stand.Joint(J.RightUpperArm).Y - 0.05f, stand.Joint(J.RightUpperArm).Y + 0.2f);
        Assert.True(Aim(JustShootController.Pistol, 35f).Body.RightHandGrip.Position.Y > level + 0.2f);
        Assert.True(Aim(JustShootController.Pistol, -35f).Body.RightHandGrip.Position.Y < level - 0.2f);
    }

    /// <summary>Where her palms belong on the long gun's model: the pistol grip, and under the barrel ahead of the receiver.</summary>
    private static readonly Vector3 LongGunGrip = new(0f, -0.06f, 0.03f), UnderBarrel = new(0f, -0.03f, -0.2f);

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void WithTheLongGunHerHandsStayOnItAsItTiltsWithTheAim(float up)
    {
        var s = Aim(JustShootController.LongGun, up);
        var gun = s.LongGun.Transform;
        // The gun hangs from the pivot, not from her hands, so its tilt is independent of the
        // arms. Carrying the two palm points into world space shows whether the animation keeps up
        // with it.
        var grip = gun.TransformPoint(LongGunGrip);
        var fore = gun.TransformPoint(UnderBarrel);
        Assert.True(Vector3.Distance(s.Body.RightHandGrip.Position, grip) < 0.06f, $"right hand {s.Body.RightHandGrip.Position} is off the grip {grip}");
        Assert.True(Vector3.Distance(s.Body.LeftHandGrip.Position, fore) < 0.06f, $"left hand {s.Body.LeftHandGrip.Position} is off the barrel {fore}");
    }

    [Theory]
    [InlineData(JustShootController.Pistol)]
    [InlineData(JustShootController.LongGun)]
    public void InAShooterMissionHerAimedGunPointsAlongTheShotAndBothHandsAreOnIt(int weapon)
    {
        var a = ShooterArena.Start();
        a.Select(weapon);
        // Both magazines are filled, whichever weapon is tested, so that holding the attack key
        // does not meet an empty gun.
        a.Hud.ammoInTheGun = HUDshoot.PistolMagazine;
        a.Hud.ammoInTheGunAk = HUDshoot.LongGunMagazine;
        a.Seconds(1.5f);
        a.HoldAttack(true);
        a.Seconds(1f);
        var body = a.Player.GetComponentInChildren<VivoveBody>()!;
        // The pivot's forward serves as the aim for both weapons, and its position stands for her
        // chest.
        var aim = a.Controller.weaponPystishka!.Transform;
        var right = body.RightHandGrip.Position;
        var left = body.LeftHandGrip.Position;
        Assert.True(Vector3.Distance(right, left) < 0.4f, $"hands {right} and {left} are {Vector3.Distance(right, left):0.00} m apart");
        // Both hands ahead of her chest along the aim, and not above her head.
        foreach (var hand in new[] { right, left })
        {
            Assert.True(Vector3.Dot(hand - aim.Position, aim.Forward) > 0.2f, $"hand {hand} is not ahead of the aim pivot {aim.Position}");
            Assert.True(hand.Y < body.Skeleton.GetJoint(J.Head)!.Position.Y, $"hand {hand} is above her head");
        }
        var gun = weapon == JustShootController.Pistol ? a.Shooter.gun! : a.Shooter.akgun!;
        Assert.True(gun.ActiveInHierarchy);
        float off = Degrees(gun.Transform.Forward, aim.Forward);
        Assert.True(off < 10f, $"the gun points {off:0} degrees off her aim");
    }

    [Fact]
    public void MidReloadHerHandsWorkTogetherInFrontOfHerChest()
    {
        var s = Aim(JustShootController.Pistol, 0f);
        // Aiming is switched off before the reload is triggered, and the pose is then read 0.6
        // seconds in. The hands are moving at that point, so changing the reload's timing can
        // change what is measured here.
        s.Body.Animator.SetBool("canAim", false);
        s.Body.Animator.SetTrigger("recharge");
        s.World.RunSeconds(0.6f, 1f / 60f);
        var right = s.Body.RightHandGrip.Position;
        var left = s.Body.LeftHandGrip.Position;
        float shoulders = Vector3.Distance(s.Joint(J.RightUpperArm), s.Joint(J.LeftUpperArm));
        Assert.True(Vector3.Distance(right, left) < shoulders * 0.5f, $"hands {right} and {left} are apart, not at the gun");
        Assert.True(right.Y < s.Joint(J.Head).Y && left.Y < s.Joint(J.Head).Y, $"hands {right} and {left} are raised to her head");
    }
}
