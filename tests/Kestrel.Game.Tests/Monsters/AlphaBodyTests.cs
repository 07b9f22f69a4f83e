/*
 * Checks the Alpha's body apart from its hunting behaviour: its size, the timing of its attack
 * events and how its gait follows the speed value. Creature builds the rig in a bare world with
 * only the animation system and puts an EventLog on the owner object. The tests then set animator
 * parameters, run the world and read joints, state names or the logged calls.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

public sealed class AlphaBodyTests
{
    /// <summary>Stands in for the monster's components: notes when each attack event arrives.</summary>
    private sealed class EventLog : Component
    {
        public readonly List<(string Name, float At)> Calls = new();
        /// <summary>
        /// The component's own game time is noted, which can be compared with the world's clock in
        /// the tests.
        /// </summary>
        private void Note(string name) => Calls.Add((name, Time.Time));
        /// <summary>
        /// The animation events reach these four methods by name, so renaming one here would lose
        /// its call.
        /// </summary>
        public void PlayCutSound() => Note(nameof(PlayCutSound));
        public void ShowRedScreen() => Note(nameof(ShowRedScreen));
        public void PlayCrushSound() => Note(nameof(PlayCrushSound));
        public void CallFallScript() => Note(nameof(CallFallScript));
    }

    private static (World World, AlphaBody Body, EventLog Events) Creature()
    {
        // Both are filled by the scene's build callback, which runs during world.Start, so they
        // are set before Creature returns.
        AlphaBody body = null!;
        EventLog events = null!;
        var scenes = new SceneBuildList().Add(0, "stand", w =>
        {
            var owner = w.CreateObject("Alpha");
            body = AlphaRig.Build(w, owner);
            events = owner.AddComponent<EventLog>();
        });
        var world = new World(scenes, new MemoryKeyValueStore(), 5);
        world.AddSystem(new AnimationSystem());
        world.Start(0);
        world.RunFrames(2);
        return (world, body, events);
    }

    [Fact]
    public void It_towers_over_vivove_with_its_feet_on_the_ground()
    {
        var (_, body, _) = Creature();
        // Rigid parts and skinned parts are separate renderers, so the height has to be taken over
        // both lists together.
        var bounds = body.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds)
            .Concat(body.Skin.Select(r => r.WorldBounds)).ToList();
        float top = bounds.Max(b => b.Max.Y), bottom = bounds.Min(b => b.Min.Y);
        Assert.InRange(top, 2.5f, 3.0f);
        Assert.InRange(bottom, -0.05f, 0.05f);
        // Its claws hang down to its knees.
        Assert.True(body.Skeleton.GetJoint(AlphaJoints.LeftClaws)!.Position.Y < 1.1f);
    }

    [Fact]
    public void The_attack_calls_its_four_events_in_order_then_it_crouches_until_sent_on()
    {
        var (world, body, events) = Creature();
        // Read before the trigger is set, so that each event's time minus this is its moment
        // within the attack.
        float start = world.Time.Time;
        body.Animator.SetTrigger(AlphaAnimations.Attack);
        // The extra half second carries the animator past the end of the attack and into "Feed".
        world.RunSeconds(AlphaClips.AttackLength + 0.5f);

        Assert.Equal(new[] { "PlayCutSound", "ShowRedScreen", "PlayCrushSound", "CallFallScript" }, events.Calls.Select(c => c.Name));
        var moments = new[] { AlphaClips.CutMoment, AlphaClips.RedScreenMoment, AlphaClips.CrushMoment, AlphaClips.FallMoment };
        for (int i = 0; i < 4; i++) Assert.InRange(events.Calls[i].At - start, moments[i] - 0.05f, moments[i] + 0.05f);
        Assert.Equal("Feed", body.Animator.GetCurrentStateName(0));

        // Three more seconds show that "Feed" does not end by itself and that no event is sent
        // twice.
        world.RunSeconds(3f);
        Assert.Equal("Feed", body.Animator.GetCurrentStateName(0));
        Assert.Equal(4, events.Calls.Count);

        body.Animator.SetTrigger(AlphaAnimations.JustGo);
        world.RunSeconds(1f);
        Assert.Equal("Locomotion", body.Animator.GetCurrentStateName(0));

        // A stale "justGo" does not cut the next attack short.
        body.Animator.SetTrigger(AlphaAnimations.JustGo);
        world.RunSeconds(0.5f);
        body.Animator.SetTrigger(AlphaAnimations.Attack);
        world.RunSeconds(0.3f);
        Assert.Equal("Attack", body.Animator.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(AlphaAnimations.WalkSpeed)]
    [InlineData(6f)]
    public void Walking_and_running_move_its_legs_while_standing_only_breathes(float speed)
    {
        var (world, body, _) = Creature();
        body.Animator.SetFloat(AlphaAnimations.Speed, speed);
        var thigh = body.Skeleton.GetJoint(AlphaJoints.LeftUpperLeg)!;
        var chest = body.Skeleton.GetJoint(AlphaJoints.Chest)!;
        float thighSwing = 0f, chestSwing = 0f;
        var thighFirst = thigh.LocalRotation;
        var chestFirst = chest.LocalRotation;
        // Runs 240 steps, which is four seconds, and keeps the largest turn away from the first
        // pose. Comparing only the first and last pose could miss the swing if a stride happened
        // to end where it began.
        for (int i = 0; i < 240; i++)
        {
            world.Step(1f / 60f);
            thighSwing = MathF.Max(thighSwing, Angle(thighFirst, thigh.LocalRotation));
            chestSwing = MathF.Max(chestSwing, Angle(chestFirst, chest.LocalRotation));
        }
        if (speed == 0f) Assert.InRange(thighSwing, 0f, 6f);
        else Assert.True(thighSwing > 20f, $"thigh swings {thighSwing}");
        // Breathing has to show at each speed, so the chest is checked outside the branch on
        // speed.
        Assert.True(chestSwing > 1.5f, $"chest moves {chestSwing}");
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. A quaternion and its negative are the same
    /// rotation, hence the Abs; the clamp keeps rounding from pushing the dot product above 1,
    /// where Acos gives NaN. A dot product of 0.9659 gives 2 × 15 = 30 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
