/*
 * Checks the two ways an AggroMonsters creature waits: clinging to the ceiling until Vivove walks
 * beneath it, or standing guard on the floor and returning to its start. Ceiling builds the first
 * kind by activating the creature and giving it waypoints during scene building; the guard test
 * places the template unchanged. The root object stays on the floor plan, while the pose of the
 * child zombieItself shows whether it clings.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class AggroCeilingTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (LesserArena Arena, AggroMonsters Aggro) Ceiling(bool shooter = true)
    {
        AggroMonsters aggro = null!;
        // The callback runs inside Start, so aggro is assigned before the tuple is returned.
        var arena = LesserArena.Start(shooter: shooter, build: (a, _) =>
        {
            aggro = a.Place(a.Kit.Aggro, Vector3.Zero).GetComponent<AggroMonsters>()!;
            aggro.isActive = true;
            aggro.actualWaypoint = LesserArena.FarWaypoints.ToList();
        });
        return (arena, aggro);
    }

    /// <summary>
    /// Angle between two rotations in degrees, twice the arc cosine of their dot product. Abs makes
    /// q and -q, which are the same rotation, give 0, and Clamp keeps a rounding error above 1 from
    /// making Acos return NaN. A dot product of 0.5 gives 2 * 60 = 120.
    /// </summary>
    private static float Angle(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;

    [Fact]
    public void It_clings_upside_down_to_the_ceiling_silent_until_she_walks_under_it_then_drops()
    {
        var (arena, aggro) = Ceiling();
        var body = aggro.zombieItself!.Transform;
        Assert.True(aggro.isOnCeiling);
        Assert.Equal(new Vector3(0f, 3.55f, 0f), body.LocalPosition);
        Assert.True(Angle(body.LocalRotation, MathX.Euler(180f, -180f, 0f)) < 0.1f);
        Assert.True(aggro.GetComponent<AudioSource>()!.Mute);
        // Up there it creeps along its own waypoints.
        Assert.Contains(aggro.target, LesserArena.FarWaypoints.Take(4));

        // One unit to the side is near enough to count as under it.
        arena.PutVivove(aggro.Transform.Position + new Vector3(1f, 0f, 0f));
        arena.Frames(3);

        Assert.False(aggro.isOnCeiling);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.True(Angle(body.LocalRotation, System.Numerics.Quaternion.Identity) < 0.1f);
        Assert.False(aggro.GetComponent<AudioSource>()!.Mute);
        // The pose and sound are checked after three frames, the animator's Fall state only after
        // six more.
        arena.Frames(6);
        Assert.Equal("Fall", aggro.monsterAnimator!.GetCurrentStateName(0));
    }

    [Fact]
    public void A_guard_that_never_clung_walks_back_home_when_she_is_gone_and_stands()
    {
        AggroMonsters aggro = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, _) => aggro = a.Place(a.Kit.Aggro, new Vector3(5f, 0f, 5f)).GetComponent<AggroMonsters>()!);
        Assert.Equal(Vector3.Zero, aggro.zombieItself!.Transform.LocalPosition);
        Assert.Equal(new Vector3(5f, 0f, 5f), aggro.startPosition);
        // Ten units from its start along x, while Vivove stays far off, so only the way home is
        // left to walk.
        aggro.agent!.Warp(new Vector3(-5f, 0f, 5f));
        Assert.True(RunUntil(arena, () => Vector3.Distance(aggro.Transform.Position, aggro.startPosition) < AggroMonsters.HomeReach, 15f));
        arena.Frames(3);
        Assert.Equal(0f, aggro.monsterAnimator!.GetFloat(LesserAnimations.Speed));
    }

    /// <summary>
    /// Steps until done holds or the time is up, at 60 steps a second, so 15 s allows 900. The
    /// condition is tested before each step and once more at the end, so success on the last step
    /// still counts.
    /// </summary>
    private static bool RunUntil(LesserArena arena, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) arena.Step();
        return done();
    }
}
