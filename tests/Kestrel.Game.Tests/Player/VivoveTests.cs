/*
 * Builds the character in a small world of her own and checks her animator, meshes, gestures,
 * walking and inverse kinematics. Make creates the world, adds an event receiver and a log sink,
 * and runs one step; tests then set triggers or floats and advance time in steps of 1/60 s.
 * Results are read from the animator's state, the skeleton's joints, or counters such as footsteps
 * and grabs. Timing matters throughout, because triggers and blends only take effect as the world
 * advances.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;
using Kestrel.Game.State;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Tests.Player;

public class VivoveTests
{
    /// <summary>Stands in for the weapon and menu components that receive her animation events.</summary>
    public sealed class EventReceiver : Component
    {
        /// <summary>
        /// Calls are kept in arrival order, so a test can check the sequence of events as well as
        /// their presence.
        /// </summary>
        public readonly List<string> Calls = new();
        public void RechargeMake() => Calls.Add("RechargeMake");
        public void OnSwords() => Calls.Add("OnSwords");
        public void OffSwords() => Calls.Add("OffSwords");
        public void RandomAnimationVivove() => Calls.Add("RandomAnimationVivove");
    }

    /// <summary>
    /// Bundles what a test needs from one world. The null! fields are filled by Make, so a Scene is
    /// usable only when it comes from there.
    /// </summary>
    private sealed class Scene
    {
        public World World = null!;
        public VivoveBody Body = null!;
        public EventReceiver Receiver = null!;
        public MemoryLogSink Log = new();
        public Animator Animator => Body.Animator;
        public void Seconds(float s) => World.RunSeconds(s, 1f / 60f);
        public Transform Joint(string name) => Body.Skeleton.GetJoint(name)!;
        /// <summary>The state a layer plays or is blending into.</summary>
        public string State(int layer = 0) => Animator.IsInTransition(layer) ? Animator.GetNextStateInfo(layer).Name : Animator.GetCurrentStateName(layer);
    }

    private static Scene Make(bool menu = false, VivoveLook? look = null)
    {
        var s = new Scene();
        var list = new SceneBuildList().Add(0, "Stage", w =>
        {
            // The sink is attached before the rig is built, so warnings raised during the build
            // are caught too.
            w.Log.AddSink(s.Log);
            s.Body = VivoveRig.Build(w, null, look, menu);
            s.Receiver = s.Body.GameObject.AddComponent<EventReceiver>();
        });
        s.World = new World(list, new MemoryKeyValueStore(), 7);
        // Starting scene 0 runs the builder above, which fills Body and Receiver; the step
        // afterwards gives the animator its first update.
        s.World.Start(0);
        s.World.Step(1f / 60f);
        return s;
    }

    /// <summary>
    /// Copies local rotations, so a pose taken now is not changed by later steps.
    /// </summary>
    private static Quaternion[] Pose(Scene s) => s.Body.Skeleton.Joints.Select(j => j.LocalRotation).ToArray();

    /// <summary>
    /// Angle between two rotations. Abs is needed because q and −q are the same rotation, and Clamp
    /// keeps rounding just above 1 from making Acos return NaN. A dot product of 0.7071 gives 2 ×
    /// 45° = 90°.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;

    /// <summary>
    /// Pairs joints by index, so both poses must come from rigs with the same joint order.
    /// </summary>
    private static float LargestChange(Quaternion[] before, Quaternion[] after) =>
        before.Zip(after, Degrees).Max();

    [Fact]
    public void HerControllersHaveEveryParameterTheGameSetsAndNoUnknownNames()
    {
        var mission = VivoveAnimations.Create();
        // A missing parameter makes the ?. yield null, which differs from the expected type and
        // fails the check without an exception.
        foreach (var name in new[] { "speedV", "speedH", "bodyRot" })
            Assert.Equal(AnimatorParameterType.Float, mission.FindParameter(name)?.Type);
        Assert.Equal(AnimatorParameterType.Bool, mission.FindParameter("canAim")?.Type);
        foreach (var name in new[] { "jump", "take", "scary", "isInTrap", "isNotInTrap", "speedUp", "speedDown", "useGrenade", "recharge", "sitDown", "standUp",
                     "sitMoto", "standMoto", "die", "go", "getHit1", "getHit2", "attack1", "attack2", "unequip", "equipShoot", "equipAttack", "equipSniper" })
            Assert.Equal(AnimatorParameterType.Trigger, mission.FindParameter(name)?.Type);
        // Seven layers make index 6 the highest one guaranteed by this check.
        Assert.True(mission.Layers.Count >= 7, "the game addresses layers 1 to 6");

        var menu = VivoveAnimations.CreateMenu();
        foreach (var name in new[] { "hello", "0", "1", "2", "3", "idle" })
            Assert.Equal(AnimatorParameterType.Trigger, menu.FindParameter(name)?.Type);

        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Assert.Equal(0, mission.Validate(log) + menu.Validate(log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SheIsAbout165TallStandsOnTheFloorAndFacesForwardWithAFace(int bottom)
    {
        var store = new MemoryKeyValueStore();
        // The stored number picks the lower garment: 1 expects jeans, 2 a skirt. It is bound
        // before Make, because the rig is built in there.
        store.SetInt(StoreKeys.StaticDowncloth, bottom);
        DataStatic.Bind(store, new Log());
        var s = Make();
        s.Seconds(0.5f);
        var renderers = s.Body.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>();
        var bounds = renderers.Select(r => r.WorldBounds).ToList();
        // Height is taken over all skinned meshes together: the highest upper edge and the lowest
        // lower edge, whichever part they belong to.
        float top = bounds.Max(b => b.Max.Y), bottomY = bounds.Min(b => b.Min.Y);
        Assert.InRange(top, 1.6f, 1.72f);
        Assert.InRange(bottomY, -0.02f, 0.02f);
        Assert.InRange(bounds.Max(b => b.Max.X) - bounds.Min(b => b.Min.X), 0.35f, 0.7f);

        var head = s.Joint(J.Head);
        foreach (var part in new[] { "Skin", "Head", "Eyes", "LeftHand", "RightHand", "ponytail", "jacket", "trainers", bottom == 1 ? "jeans" : "skirt" })
            Assert.Contains(renderers, r => r.GameObject.Name == part);
        var eyes = renderers.Single(r => r.GameObject.Name == "Eyes").WorldBounds;
        // Forward is −Z, so the middle of the eyes must lie at least 5 cm further towards −Z than
        // the head joint.
        Assert.True((eyes.Min.Z + eyes.Max.Z) / 2f < head.Position.Z - 0.05f, "the eyes are on the front (-Z) of the head");
        var view = s.Body.FaceViewPoint;
        // A dot product of 0.95 allows the view to be about 18° off the line to her head.
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(head.Position - view.Position)) > 0.95f, "the face view looks at her head");
        Assert.Equal(0, s.Log.Texts(LogLevel.Warning).Count() + s.Log.Texts(LogLevel.Error).Count());
    }

    /// <summary>
    /// Each row holds the trigger, the layer it plays on and the state expected there. Layer 0
    /// moves the whole body, while the other rows use layers 2 and 7.
    /// </summary>
    public static TheoryData<string, int, string> Gestures => new()
    {
        { "jump", 0, "JumpUp" }, { "take", 0, "Take" }, { "scary", 0, "Scary" }, { "isInTrap", 0, "Trapped" },
        { "speedUp", 0, "SpeedUp" }, { "sitDown", 0, "SitTrolley" }, { "sitMoto", 0, "SitMoto" }, { "die", 0, "Die" },
        { "attack1", 2, "Slash1" }, { "attack2", 2, "Slash2" }, { "useGrenade", 7, "ThrowGrenade" }, { "recharge", 7, "Reload" },
        { "getHit1", 7, "GetHit1" }, { "getHit2", 7, "GetHit2" }, { "equipShoot", 7, "EquipShoot" }, { "equipAttack", 7, "EquipAttack" },
        { "equipSniper", 7, "EquipSniper" }, { "unequip", 7, "Unequip" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void EachTriggerPlaysItsStateAndMovesTheBody(string trigger, int layer, string state)
    {
        var s = Make();
        s.Seconds(1f);
        // The twin never gets the trigger but runs for the same time, so idle movement is the same
        // in both and any difference comes from the gesture.
        var twin = Make();
        twin.Seconds(1f);

        s.Animator.SetTrigger(trigger);
        float seconds = 0f;
        // Allows about twelve frames for the state to begin, and counts the time spent so that the
        // twin can catch up.
        while (s.State(layer) != state && seconds < 0.2f) { s.Seconds(1f / 60f); seconds += 1f / 60f; }
        Assert.Equal(state, s.State(layer));
        twin.Seconds(seconds);
        float largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            s.Seconds(1f / 60f);
            twin.Seconds(1f / 60f);
            // Keeps the largest difference over 40 frames, about 0.67 s, since a gesture may start
            // and end close to the idle pose.
            largest = MathF.Max(largest, LargestChange(Pose(twin), Pose(s)));
        }
        Assert.True(largest > 15f, $"{state} hardly moves her ({largest}°)");
    }

    [Fact]
    public void AJumpRunsTakeOffFlightAndLandingBackToMoving()
    {
        var s = Make();
        s.Animator.SetTrigger("jump");
        var seen = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            s.Seconds(1f / 60f);
            // Adds a state only when it differs from the last one, so two seconds of frames shrink
            // to the order of states. While blending, State already names the target.
            if (seen.Count == 0 || seen[^1] != s.State()) seen.Add(s.State());
        }
        Assert.Equal(new[] { "JumpUp", "Fall", "Land", "Locomotion" }, seen);
        // The trigger must have been used up, or she would jump again.
        Assert.False(s.Animator.IsTriggerSet("jump"));
    }

    [Theory]
    [InlineData("die", "Die", "go", "GetUp")]
    [InlineData("isInTrap", "Trapped", "isNotInTrap", "Locomotion")]
    [InlineData("sitDown", "SitTrolley", "standUp", "Locomotion")]
    [InlineData("sitMoto", "SitMoto", "standMoto", "Locomotion")]
    [InlineData("speedUp", "Boosted", "speedDown", "SpeedDown")]
    public void HeldConditionsLastUntilTheirEndingTrigger(string enter, string held, string leave, string after)
    {
        var s = Make();
        s.Animator.SetTrigger(enter);
        // Three seconds without an ending trigger show that the condition holds by itself.
        s.Seconds(3f);
        Assert.Equal(held, s.State());
        s.Animator.SetTrigger(leave);
        // Three frames are enough, because State reports the blend's target as soon as the
        // transition starts.
        s.Seconds(0.05f);
        Assert.Equal(after, s.State());
        s.Seconds(3f);
        // GetUp and SpeedDown are only passed through; with no further trigger she must return to
        // Locomotion, as the direct exits do.
        Assert.Equal("Locomotion", s.State());
    }

    [Fact]
    public void AnEndingTriggerThatComesWhileSheIsFreeDoesNotCutTheNextConditionShort()
    {
        var s = Make();
        // Both ending triggers arrive while nothing holds her. If one stayed set, it would release
        // her as soon as the trap state began.
        s.Animator.SetTrigger("isNotInTrap");
        s.Animator.SetTrigger("go");
        s.Seconds(0.5f);
        s.Animator.SetTrigger("isInTrap");
        s.Seconds(1f);
        Assert.Equal("Trapped", s.State());
    }

    [Fact]
    public void TheTakeGestureClosesHerHandOnceWithTheFeetOnTheFloor()
    {
        var s = Make();
        s.Seconds(0.5f);
        s.Animator.SetTrigger("take");
        // Together with the 0.2 s wait below, this places the grab between about 0.48 s and 0.68 s
        // after the trigger.
        s.Seconds(0.48f);
        Assert.Equal(0, s.Body.Grabs);
        Assert.True(s.Joint(J.Hips).Position.Y < 0.8f, "she bends down to take it");
        // A foot joint sits slightly above the sole, so 4 to 10 cm means the foot is still on the
        // floor while the hips drop.
        Assert.InRange(s.Joint(J.LeftFoot).Position.Y, 0.04f, 0.1f);
        Assert.True(s.Joint(J.RightHand).Position.Y < 0.5f, $"the hand reaches low (at {s.Joint(J.RightHand).Position.Y} m)");
        s.Seconds(0.2f);
        Assert.Equal(1, s.Body.Grabs);
        s.Seconds(2f);
        // Two more seconds must not raise the count, so the grab event fires once per gesture.
        Assert.Equal(1, s.Body.Grabs);
        Assert.Equal("Locomotion", s.State());
    }

    [Fact]
    public void WeaponAndMenuEventsReachTheirReceivers()
    {
        var s = Make();
        s.Animator.SetTrigger("recharge");
        // Slash and reload play on different layers, so both run at once. The expected list also
        // requires the two sword events to come before the reload event.
        s.Animator.SetTrigger("attack1");
        s.Seconds(2f);
        Assert.Equal(new[] { "OnSwords", "OffSwords", "RechargeMake" }, s.Receiver.Calls);

        var menu = Make(menu: true);
        // The menu event is bracketed: none at about 3.8 s and exactly one by about 4 s.
        menu.Seconds(3.8f);
        Assert.Empty(menu.Receiver.Calls);
        menu.Seconds(0.2f);
        Assert.Equal(new[] { "RandomAnimationVivove" }, menu.Receiver.Calls);
        menu.Animator.SetTrigger("hello");
        menu.Seconds(0.5f);
        Assert.Equal("Hello", menu.State());
        menu.Animator.SetTrigger("2");
        menu.Seconds(0.5f);
        Assert.Equal("TouchHair", menu.State());
    }

    /// <summary>Largest pitch and roll of the left thigh over <paramref name="seconds"/> of moving with the stick at (h, v).</summary>
    private static (float Pitch, float Roll, int Steps) Stride(float h, float v, float seconds = 2f)
    {
        var s = Make();
        s.Animator.SetFloat("speedH", h);
        s.Animator.SetFloat("speedV", v);
        // Gives the blend 0.3 s to settle, so the change from standing does not count towards the
        // measured swing.
        s.Seconds(0.3f);
        // Steps taken while settling are subtracted at the end.
        int before = s.Body.Footsteps;
        float pitch = 0f, roll = 0f;
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            s.Seconds(1f / 60f);
            var e = s.Joint(J.LeftUpperLeg).LocalRotation;
            // Turns the thigh's rotation into the direction the leg points, from which both angles
            // are read. A leg swung 30° forward gives (0, −0.866, −0.5), and Atan2(0.5, 0.866) is
            // 30°.
            var down = Vector3.Transform(-Vector3.UnitY, e);
            pitch = MathF.Max(pitch, MathF.Abs(MathF.Atan2(-down.Z, -down.Y)) * MathX.Rad2Deg);
            // Sideways swing uses X in place of Z; Abs makes left and right count alike.
            roll = MathF.Max(roll, MathF.Abs(MathF.Atan2(down.X, -down.Y)) * MathX.Rad2Deg);
        }
        return (pitch, roll, s.Body.Footsteps - before);
    }

    [Fact]
    public void TheStickBlendsStandingWalkingRunningBackwardsAndSideways()
    {
        var idle = Stride(0f, 0f);
        var walk = Stride(0f, 0.5f);
        var run = Stride(0f, 1f);
        var back = Stride(0f, -1f);
        var side = Stride(1f, 0f);
        Assert.True(idle.Pitch < 6f, $"idle swings {idle.Pitch}°");
        Assert.InRange(walk.Pitch, 15f, 40f);
        Assert.True(run.Pitch > walk.Pitch + 10f, $"run {run.Pitch}° vs walk {walk.Pitch}°");
        Assert.True(back.Pitch > 15f);
        // A sidestep must swing the leg outwards by over 10°, while pitch may exceed roll by less
        // than 15°.
        Assert.True(side.Roll > 10f && side.Pitch < side.Roll + 15f, $"sideways: roll {side.Roll}°, pitch {side.Pitch}°");
        Assert.Equal(0, idle.Steps);
        // Two seconds of walking give 2 × 2 / 1.05 ≈ 3.8 steps and running 2 × 2 / 0.68 ≈ 5.9; the
        // ranges leave room for where in the cycle counting starts.
        Assert.InRange(walk.Steps, 3, 5);     // two steps per 1.05 s cycle
        Assert.InRange(run.Steps, 5, 7);      // two per 0.68 s
    }

    [Fact]
    public void HerHandsReachRideGripsAndTheRidingLayerSeatsHer()
    {
        var s = Make();
        s.Seconds(0.5f);
        var grip = new Vector3(0.2f, 1.05f, -0.35f);
        s.Animator.SetIKPosition(IKGoal.RightHand, grip);
        // The goal position alone does nothing at weight zero; full weight pulls the hand to it,
        // within 5 mm below.
        s.Animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
        s.Animator.SetLayerWeight(VivoveAnimations.RidingLayer, 1f);
        s.Seconds(0.1f);
        Assert.True(Vector3.Distance(s.Joint(J.RightHand).Position, grip) < 0.005f);
        Assert.True(s.Joint(J.Hips).Position.Y < 0.7f, "the riding layer sits her down");
    }
}
