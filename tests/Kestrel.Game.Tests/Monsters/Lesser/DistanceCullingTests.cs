using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class DistanceCullingTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_creature_far_beyond_the_fog_stops_posing_and_starts_again_when_she_comes_near()
    {
        GameObject olen = null!;
        var arena = LesserArena.Start(shooter: false, build: (a, _) => olen = a.Place(a.Kit.Olen, Vector3.Zero));
        LesserArena.Hold(olen);
        var animator = olen.GetComponent<Animator>()!;
        arena.PutVivove(new Vector3(DistanceCulling.CullDistance + 2f, 0f, 0f));
        arena.Frames(DistanceCulling.CheckEveryFrames + 1);
        Assert.False(animator.Enabled);

        arena.PutVivove(new Vector3(DistanceCulling.CullDistance - 2f, 0f, 0f));
        arena.Frames(DistanceCulling.CheckEveryFrames + 1);
        Assert.True(animator.Enabled);
    }
}
