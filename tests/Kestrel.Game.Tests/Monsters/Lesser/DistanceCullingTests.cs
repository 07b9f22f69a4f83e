/*
 * Checks that a monster far from Vivove sleeps, with its Animator off and its NavAgent stepping
 * only every FarStepInterval steps, and that both come back when she is near. Each test builds a
 * hall with one creature through Arena, moves her with PutVivove, runs frames and reads the
 * animator, the agent or her health. Falling asleep waits for a periodic look, so the tests run
 * Look frames before expecting it, while waking is expected within one frame. The shown flag may
 * change only whether the skeleton is posed, not how the creature plays.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class DistanceCullingTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// One frame more than the gap between looks, so a look falls inside the run wherever in its
    /// cycle the creature stands.
    /// </summary>
    private const int Look = DistanceCulling.CheckEveryFrames + 1;

    private static LesserArena Arena(bool shown, bool shooter, Func<LesserArena, GameObject> place, out GameObject creature)
    {
        // A lambda cannot capture an out parameter, so the creature passes through a local.
        // LesserArena.Start runs the first step, which builds the scene, so the local is set once
        // it returns.
        GameObject placed = null!;
        var arena = LesserArena.Start(shooter: shooter, build: (a, w) =>
        {
            // Set before the creature is placed, so that it starts out under the right display
            // state.
            Display.Of(w).Shown = shown;
            placed = place(a);
        });
        creature = placed;
        return arena;
    }

    public static TheoryData<bool, float, bool, int> Distances => new()
    {
        // Animated and walking every step up to the fog, beyond it neither; the same without a window (only unposed),
        // so a seed plays alike in both.
        { true, DistanceCulling.CullDistance - 2f, true, 1 },
        { true, DistanceCulling.CullDistance + 2f, false, DistanceCulling.FarStepInterval },
        { false, DistanceCulling.CullDistance - 2f, true, 1 },
        { false, DistanceCulling.CullDistance + 2f, false, DistanceCulling.FarStepInterval },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_creature_is_animated_and_walks_every_step_only_near_her_and_far_it_is_neither(bool shown, float distance, bool animated, int interval)
    {
        var arena = Arena(shown, shooter: false, a => a.Place(a.Kit.Olen, Vector3.Zero), out var olen);
        var animator = olen.GetComponent<Animator>()!;
        var agent = olen.GetComponent<NavAgent>()!;
        arena.PutVivove(new Vector3(distance, 0f, 0f));
        arena.Frames(Look);
        Assert.Equal(animated, animator.Enabled);
        Assert.Equal(interval, agent.StepInterval);
        Assert.Equal(shown, animator.PoseSkeleton);

        // And back the other way when she comes near or goes far.
        arena.PutVivove(new Vector3(animated ? DistanceCulling.CullDistance + 2f : 1f, 0f, 0f));
        arena.Frames(Look);
        Assert.Equal(!animated, animator.Enabled);
        Assert.Equal(animated ? DistanceCulling.FarStepInterval : 1, agent.StepInterval);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_far_creature_wakes_in_the_very_frame_she_comes_near_but_is_let_go_only_at_its_look(bool shown)
    {
        var arena = Arena(shown, shooter: false, a => a.Place(a.Kit.Olen, Vector3.Zero), out var olen);
        var animator = olen.GetComponent<Animator>()!;
        var agent = olen.GetComponent<NavAgent>()!;
        // She starts at FarAway, 40 m from the origin, so one look is enough to put the creature
        // to sleep.
        arena.Frames(Look);
        Assert.False(animator.Enabled);

        arena.PutVivove(new Vector3(2f, 0f, 0f));
        arena.Frames(1);
        Assert.True(animator.Enabled);
        Assert.Equal(1, agent.StepInterval);

        // Gone again: it keeps going until its next look, then sleeps.
        arena.PutVivove(LesserArena.FarAway);
        arena.Frames(1);
        int awake = 1;
        // Counts the frames since she left, the one above included. The cap at Look ends the loop
        // if the creature stays awake, and the assertions below then fail.
        while (animator.Enabled && awake < Look)
        {
            arena.Frames(1);
            awake++;
        }
        Assert.False(animator.Enabled);
        Assert.InRange(awake, 1, DistanceCulling.CheckEveryFrames);
    }

    [Fact]
    public void A_trap_is_culled_like_the_creatures_though_its_animator_sits_below_it()
    {
        var arena = Arena(shown: true, shooter: false, a => a.Place(a.Kit.Trap, Vector3.Zero), out var trap);
        var animator = trap.GetComponentInChildren<Animator>()!;
        // Guards the premise: the animator is on a child, so culling that searched only the trap's
        // own object would miss it.
        Assert.NotSame(trap, animator.GameObject);
        arena.PutVivove(new Vector3(DistanceCulling.CullDistance + 2f, 0f, 0f));
        arena.Frames(Look);
        Assert.False(animator.Enabled);
        arena.PutVivove(new Vector3(3f, 0f, 0f));
        arena.Frames(Look);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void Unseen_a_spider_that_she_walks_into_still_bites_at_the_moment_of_its_blow_but_its_body_is_never_posed()
    {
        var arena = Arena(shown: false, shooter: true, a => a.Place(a.Kit.Olen, Vector3.Zero), out var olen);
        LesserArena.Hold(olen);
        var joints = olen.GetComponentInChildren<Skeleton>()!.Joints;
        // ToArray copies the rotations now; a lazy query would read the joints later and compare
        // them with themselves.
        var rest = joints.Select(j => j.LocalRotation).ToArray();
        float before = arena.HealthLeft;

        arena.PutVivove(new Vector3(1f, 0f, 0f));
        arena.Seconds(3f);

        Assert.True(arena.HealthLeft < before, "no bite landed");
        Assert.Equal(rest, joints.Select(j => j.LocalRotation).ToArray());
    }

    /// <summary>
    /// Each pair straddles a chase radius by 5 cm, and the radius itself counts as outside: at 4.95
    /// m the olen chases, at 5 m it does not.
    /// </summary>
    public static TheoryData<string, float, bool> Chases => new()
    {
        { "olen", 4.95f, true }, { "olen", 5f, false },
        { "zombie", 6.95f, true }, { "zombie", 7f, false },
    };

    [Theory]
    [MemberData(nameof(Chases))]
    public void A_hunter_that_walked_in_rare_steps_far_away_chases_at_exactly_its_radius_when_she_appears(string kind, float distance, bool chases)
    {
        var arena = Arena(shown: false, shooter: true, a => a.Place(kind == "olen" ? a.Kit.Olen : a.Kit.Zombie, Vector3.Zero), out var monster);
        var agent = monster.GetComponent<NavAgent>()!;
        arena.Frames(Look);
        Assert.Equal(DistanceCulling.FarStepInterval, agent.StepInterval);
        // Held only after it has walked, so her place is measured from where it stands now and the
        // distance stays exact.
        LesserArena.Hold(monster);

        // She turns up at the boundary between two of its looks: its rules see her at once.
        var her = monster.Transform.Position + new Vector3(distance, 0f, 0f);
        arena.PutVivove(her);
        arena.Frames(2);
        // With its speed at zero the chase shows only in the agent's destination, which must lie
        // within 1 cm of her.
        Assert.Equal(chases, Vector3.Distance(agent.Destination, her) < 0.01f);
        arena.Frames(Look);
        // Both radii lie inside the cull distance, so it steps fully again even when it does not
        // chase.
        Assert.Equal(1, agent.StepInterval);
    }
}
