/*
 * Follows a catch from the touch to its end: the kill, the loss screen, then either revival or
 * giving up. The tests run in an AlphaArena, where TouchAlpha puts Vivove in front of the monster
 * and a time scale of 0 marks the loss screen. Caught brings an arena to that point for the tests
 * that begin there. Frames advance real time, so they can still be run while game time is stopped.
 * Dispose resets the static state that the arena sets up.
 */
using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Monsters;

public sealed class CatchTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The last point lies farther out than the others, so a revival that wrongly considered it
    /// would pick it and fail the test below.
    /// </summary>
    private static readonly Vector3[] Starts = { new(-20f, 0f, 0f), new(20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -40f) };

    /// <summary>An arena in which Vivove has just been caught and the loss screen has come up.</summary>
    private static AlphaArena Caught(MemoryKeyValueStore? store = null)
    {
        var arena = AlphaArena.Start(level: 2, starts: Starts, player: new Vector3(0f, 0f, 35f), store: store);
        // Start leaves the first frame to the caller; it is run before the sound gate is opened
        // and the touch is made.
        arena.Step();
        arena.OpenSoundGate();
        // The controller shows the death camera when she is caught; here it is switched on by hand.
        arena.Alpha.DieCamera!.SetActive(true);
        arena.TouchAlpha();
        // The loss screen comes two seconds after the catch, so a limit of three leaves room and
        // still ends the test if no catch happens.
        Assert.True(arena.RunUntil(() => arena.World.Time.TimeScale == 0f, 3f));
        return arena;
    }

    [Fact]
    public void The_catch_plays_the_kill_and_two_seconds_later_the_loss_screen_stops_time_and_sound()
    {
        var arena = AlphaArena.Start(level: 2, starts: Starts, player: new Vector3(0f, 0f, 35f));
        arena.Step();
        arena.OpenSoundGate();
        arena.TouchAlpha();
        // Two frames let the touch be noticed. The catch time read afterwards may be that much
        // late, which the 0.1 second tolerance below covers.
        arena.Frames(2);
        float caughtAt = arena.World.Time.Time;
        Assert.Contains(MonsterControl.DeathSound, arena.Heard);
        Assert.False(arena.Monster.dieOnlyOneTime);
        Assert.Equal("", arena.Run.Text);
        Assert.Equal(1f, arena.World.Time.TimeScale);

        Assert.True(arena.RunUntil(() => arena.World.Time.TimeScale == 0f, 3f));
        // Game time stands still once the scale is 0, so this difference is the delay itself.
        Assert.InRange(arena.World.Time.Time - caughtAt, 1.9f, 2.1f);
        var looser = arena.Alpha.Looser;
        Assert.True(looser.Canvas.GameObject.ActiveSelf);
        Assert.True(looser.Rebirth.GameObject.ActiveSelf && looser.RebirthCaption.GameObject.ActiveSelf);
        // After a catch revival is offered, and the try-again button with its caption must stay
        // hidden.
        Assert.False(looser.TryAgain.GameObject.ActiveSelf || looser.TryAgainCaption.GameObject.ActiveSelf);
        Assert.True(arena.Audio.Paused);

        // Behind the loss screen nothing moves, the red flash included.
        var at = arena.Monster.Transform.Position;
        float red = arena.Control.alphaMonsterDamage;
        // A second of real frames passes here while the time scale is 0; anything driven by
        // unscaled time would show up as a change.
        arena.Seconds(1f);
        Assert.Equal(at, arena.Monster.Transform.Position);
        Assert.Equal(red, arena.Control.alphaMonsterDamage);
    }

    [Fact]
    public void The_attack_brings_the_cut_the_red_flash_the_crush_and_the_death_camera_fall_before_the_loss_screen()
    {
        var arena = Caught();

        // The cut has several possible clips, so any one of them is accepted, while the crush has
        // a single clip.
        Assert.Contains(arena.Heard, MonsterControl.CutSounds.Contains);
        Assert.Contains(MonsterControl.CrushSound, arena.Heard);
        // Flashed to 0.8 at the cut and fading by 0.3 a second until time stopped at 2 s.
        float expected = MonsterControl.RedOverlayStart - MonsterControl.RedOverlayFade * (2f - AlphaClips.RedScreenMoment);
        // At a fade of 0.3 a second, the 0.08 allowed either way is worth about a quarter of a
        // second.
        Assert.InRange(arena.Control.alphaMonsterDamage, expected - 0.08f, expected + 0.08f);
        // The value must also reach the screen: the overlay's alpha has to match it to three
        // decimals.
        Assert.Equal(arena.Control.alphaMonsterDamage, arena.Alpha.Overlay.RedScreen.Color.A, 3);
        Assert.True(arena.Alpha.DieCamera!.Transform.Position.Y < arena.Player.Transform.Position.Y + 1f, "the death camera fell");
    }

    [Fact]
    public void A_second_touch_after_the_kill_does_nothing()
    {
        var arena = AlphaArena.Start(level: 2, starts: Starts, player: new Vector3(0f, 0f, 35f));
        arena.Step();
        arena.OpenSoundGate();
        arena.TouchAlpha();
        arena.Frames(2);
        // She is taken away for five frames, so the next touch is a new contact and not the old
        // one continuing.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 35f);
        arena.Frames(5);
        arena.TouchAlpha();
        arena.Frames(5);
        // Heard has one entry per playing, so a second kill would add a second death sound and
        // break Single.
        Assert.Single(arena.Heard, MonsterControl.DeathSound);
    }

    [Fact]
    public void Her_touch_while_she_is_invisible_does_nothing()
    {
        var arena = AlphaArena.Start(level: 2, starts: Starts, player: new Vector3(0f, 0f, 35f));
        arena.Step();
        arena.Monster.seePlayer = false;
        arena.TouchAlpha();
        // Three seconds is longer than the delay to the loss screen, so a catch would have stopped
        // time by now.
        arena.Seconds(3f);
        Assert.True(arena.Monster.dieOnlyOneTime);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }

    /// <summary>
    /// With her at (15, 0) the start points are 35, 5 and 25 away, so index 0 wins; the last is
    /// about 42.7 away but does not count. At (-15, 5) the distances are about 7.1, 35.4 and 21.2,
    /// which gives index 1. At (0, 25) the first two tie at about 32.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 0)]   // farthest from (-20, 0)
    [InlineData(-15f, 5f, 1)]  // farthest from (20, 0)
    [InlineData(0f, -10f, 2)]  // farthest from (0, 20)
    [InlineData(0f, 25f, 0)]   // the last point would be farthest; of the two tied first ones the first stays
    public void Revival_puts_it_at_the_farthest_start_point_but_the_last_and_it_can_kill_again(float x, float z, int expected)
    {
        var arena = Caught();
        var her = new Vector3(x, 0f, z);
        arena.Player.Transform.Position = her;

        Assert.True(arena.Alpha.Looser.Rebirth.Click());

        // Read straight after the click with no frame between, so the Alpha must already have been
        // moved.
        var at = arena.Monster.Transform.Position;
        // The start point takes the Alpha's own height, so only the distance on the ground is
        // judged.
        Assert.True(Vector3.Distance(new Vector3(Starts[expected].X, at.Y, Starts[expected].Z), at) < 0.6f, $"at {at}");
        Assert.Equal(expected, arena.Monster.whatHelper);
        Assert.True(arena.Monster.dieOnlyOneTime);
        Assert.Equal(1f, arena.World.Time.TimeScale);
        Assert.False(arena.Audio.Paused);
        Assert.False(arena.Alpha.Looser.Canvas.GameObject.ActiveSelf);

        // Any number of revivals: caught again, revived again.
        arena.Frames(3);
        arena.TouchAlpha();
        // Time stopping again proves that the first revival left the kill armed.
        Assert.True(arena.RunUntil(() => arena.World.Time.TimeScale == 0f, 3f));
        Assert.True(arena.Alpha.Looser.Canvas.GameObject.ActiveSelf);
        Assert.True(arena.Alpha.Looser.Rebirth.Click());
        Assert.True(arena.Monster.dieOnlyOneTime);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }

    [Fact]
    public void After_revival_it_walks_on_to_a_waypoint_and_its_animation_leaves_the_kill()
    {
        var arena = Caught();
        // From here the farthest allowed start is (-20, 0, 0), 35 units away, which keeps her out
        // of its reach during the second that follows.
        arena.Player.Transform.Position = new Vector3(15f, 0f, 0f);
        arena.Alpha.Looser.Rebirth.Click();
        arena.Seconds(1f);
        // The last waypoint is not accepted as a target: of the arena's five, the centre one would
        // fail.
        Assert.Contains(arena.Monster.target, arena.Monster.wayPoint.Take(arena.Monster.wayPoint.Count - 1));
        Assert.Equal("Locomotion", arena.Alpha.Body.Animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Giving_up_pays_five_coins_and_saves_them_before_the_loss_scene_loads()
    {
        var store = new MemoryKeyValueStore();
        // The balance goes into the store before the arena starts, because starting it binds
        // DataStatic to that store.
        store.SetInt(StoreKeys.CoinsSum, 230);
        var arena = Caught(store);
        // Set after Caught, since starting the arena resets the game's statics first. The payment
        // is then 230 + 5 = 235.
        DataStatic.LooserCoins = 5;

        Assert.True(arena.Alpha.Looser.GiveUp.Click());

        // Checked before another frame runs and while the mission scene is still active, so the
        // saving cannot depend on the loss scene loading.
        Assert.Equal(235, store.GetInt(StoreKeys.CoinsSum, 0));
        Assert.Equal(AlphaArena.MissionScene, arena.World.ActiveScene!.Index);
        Assert.True(arena.Log.Contains(LogLevel.Info, "DataStatic.LooserCoins: 5;DataStatic.CoinsSum: 235"));
        var loading = arena.World.FindObjectOfType<LoadingScreen>();
        Assert.NotNull(loading);
        Assert.Equal(AlphaArena.LooserScene, loading.SceneIndex);
        Assert.Equal(1f, arena.World.Time.TimeScale);
        Assert.True(arena.RunUntil(() => arena.World.ActiveScene?.Index == AlphaArena.LooserScene, 5f));
        // Read once more in the loss scene: a second payment on the way would have made it 240.
        Assert.Equal(235, store.GetInt(StoreKeys.CoinsSum, 0));
    }
}
