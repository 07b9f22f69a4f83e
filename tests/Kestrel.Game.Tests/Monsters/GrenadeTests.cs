/*
 * Checks what a grenade does to the monster: a near one freezes it for ten seconds, a far one only
 * brings a thought and a spoken remark. Arena prepares the language and dubbing settings and a
 * running mission, PutHerAway sets the distance, and the tests trigger the effect either through
 * the HUD's UsePistol or directly through UnderPistolInfluence. Frozen is read from the disabled
 * navigation agent.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Monsters;

public sealed class GrenadeTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The settings are stored before the arena starts, and the sound gate is opened after the
    /// first step, so remarks can be heard by the time a test gets the arena.
    /// </summary>
    private static AlphaArena Arena(int language = 0, int dubbing = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.LanguageID, language);
        store.SetInt(StoreKeys.Sub, dubbing);
        var arena = AlphaArena.Start(level: 2, player: new Vector3(0f, 0f, 40f), store: store);
        arena.Step();
        arena.OpenSoundGate();
        return arena;
    }

    /// <summary>
    /// Measures from where the monster stands at the call; the distance is not kept up if it walks
    /// afterwards.
    /// </summary>
    private static void PutHerAway(AlphaArena arena, float metres) =>
        arena.Player.Transform.Position = arena.Monster.Transform.Position + new Vector3(0f, 0f, metres);

    /// <summary>
    /// The limit is exclusive: 9.9 freezes, exactly 10 does not.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void A_grenade_freezes_it_only_from_closer_than_ten_metres(float metres, bool freezes)
    {
        var arena = Arena();
        PutHerAway(arena, metres);
        arena.Hud.Hud.UsePistol(); // the burst of a thrown grenade
        arena.Step();

        Assert.Equal(freezes, !arena.Agent.Enabled);
        Assert.Equal(freezes, arena.Hud.Hud.timerIsRunningUnfreeze);
        Assert.Equal(freezes, arena.Monster.sayItAtOnce);
        // The two outcomes exclude each other: either it freezes, or the remark sounds and the
        // thought appears.
        Assert.Equal(!freezes, arena.Heard.Contains("52eng"));
        var thought = arena.Hud.Hud.thoughts!;
        // An active thought showing some other text counts as false, so only the too-far thought
        // satisfies the far case.
        Assert.Equal(!freezes, thought.GameObject.ActiveSelf && thought.GetComponent<Kestrel.Game.FrontEnd.TtranslatableText>()!.textID == Monster.TooFarThought);
    }

    [Fact]
    public void Frozen_it_stands_still_but_turns_to_her_and_warns_and_ten_seconds_later_walks_again()
    {
        var arena = Arena();
        PutHerAway(arena, 5f);
        arena.Monster.UnderPistolInfluence();
        var at = arena.Monster.Transform.Position;

        // Moved to its side after the freeze, so it must turn on the spot to face her.
        var her = at + new Vector3(6f, 0f, 0f);
        arena.Player.Transform.Position = her;
        arena.Seconds(1f);
        Assert.Equal(at, arena.Monster.Transform.Position);
        Assert.True(MathX.Angle(arena.Monster.Transform.Forward, her - at) < 1f);
        Assert.True(arena.Run.GameObject.ActiveSelf);
        Assert.Equal(0f, arena.Alpha.Body.Animator.GetFloat(AlphaAnimations.Speed));

        arena.Player.Transform.Position = at + new Vector3(0f, 0f, 40f);
        // With the second above this makes 9.5 s since the freeze, still frozen; one more second
        // makes 10.5 s, past the ten.
        arena.Seconds(8.5f);
        Assert.False(arena.Agent.Enabled);
        arena.Seconds(1f);
        Assert.True(arena.Agent.Enabled);
        Assert.Equal(2.5f, arena.Agent.Speed);
        // Released, it heads for its current waypoint and not for her.
        Assert.Equal(arena.Monster.wayPoint[arena.Monster.index_], arena.Monster.target);
        arena.Seconds(1f);
        Assert.NotEqual(at, arena.Monster.Transform.Position);
    }

    [Theory]
    [InlineData(0, 1, "52eng", 1)]
    [InlineData(1, 1, "52ru", 1)]
    [InlineData(2, 1, "52ru", 1)]
    [InlineData(7, 1, "52eng", 1)]
    [InlineData(0, 0, "52eng", 0)] // dubbing off: never, not even when it is turned on later
    public void The_far_grenade_remark_is_voiced_once_per_mission_in_the_language(int language, int dubbing, string clip, int times)
    {
        var arena = Arena(language, dubbing);
        PutHerAway(arena, 30f);
        arena.Monster.UnderPistolInfluence();
        arena.Seconds(0.5f);
        // Switched on between the two grenades. The dubbing-off row still expects 0 clips, and the
        // rows with dubbing on expect 1 from two grenades.
        arena.Store.SetInt(StoreKeys.Sub, 1);
        arena.Monster.UnderPistolInfluence();
        arena.Seconds(0.5f);

        Assert.Equal(times, arena.Heard.Count(c => c == clip));
        // Catches a remark voiced in the wrong language, which the count of the right clip would
        // miss.
        Assert.DoesNotContain(arena.Heard, c => c.StartsWith("52", StringComparison.Ordinal) && c != clip);
        Assert.False(arena.Monster.sayItAtOnce);
        Assert.True(arena.Agent.Enabled);
    }
}
