/*
 * Follows a grenade from its fall to its burst and on through the effects, the stock, the button
 * lock and the freeze countdown. WithGrenades sets up a mission with a given stock, Drop places a
 * grenade in the air without going through the throw, and UntilBurst steps frames until canExplode
 * turns false, the sign that it has burst. A grenade leaves the stock when it bursts and not when
 * it appears. The last test covers only the pausing of sound.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Mission;

public sealed class GrenadeTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// High enough that the grenade is still falling after two frames, which the first test relies
    /// on.
    /// </summary>
    private static readonly Vector3 DropAt = new(5f, 1.2f, 0f);

    /// <summary>A mission past its silent start with <paramref name="grenades"/> grenades in stock.</summary>
    private static MissionWorld WithGrenades(int grenades)
    {
        var m = MissionWorld.Start();
        m.Seconds(2.1f);
        // The count and the access flag are separate fields and have to agree. The HUD is
        // refreshed by hand because the stock is written directly here.
        m.Stock.pistolsCount = grenades;
        m.Stock.pistolsAcess = grenades > 0;
        m.Hud.UpdateButtonsColors();
        // Reading the clips also empties the list, so the tests hear only what plays after this
        // point.
        m.PlayedClips();
        return m;
    }

    private static Plasma_Explosion Drop(MissionWorld m, Vector3 at)
    {
        var grenade = m.World.Instantiate(ThrownGrenade.Template(m.World), null, at, Quaternion.Identity);
        return grenade.GetComponent<Plasma_Explosion>()!;
    }

    private static void UntilBurst(MissionWorld m, Plasma_Explosion grenade, int maxFrames = 120)
    {
        // The frame limit turns a grenade that never lands into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < maxFrames && grenade.canExplode; i++) m.Frames(1);
        Assert.False(grenade.canExplode, "the grenade never burst");
    }

    [Fact]
    public void A_grenade_bursts_on_the_floor_once_with_its_crackle_flash_and_scorch_mark_and_then_is_gone()
    {
        var m = WithGrenades(2);
        var grenade = Drop(m, DropAt);
        // Both are fetched before the burst, because the canister is destroyed about a second
        // after it while these are still checked.
        var scorch = grenade.ScorchMark!;
        var flash = grenade.ExplodeLight!;
        m.Frames(2);
        Assert.True(grenade.canExplode, "it burst in the air");

        UntilBurst(m, grenade);
        Assert.Contains("electro", m.PlayedClips());
        Assert.Equal(1, m.Stock.pistolsCount);
        Assert.True(scorch.ActiveInHierarchy);
        Assert.Equal(0f, scorch.Transform.Position.Y, 0.05f);
        Assert.True(Vector3.Dot(scorch.Transform.Up, Vector3.UnitY) > 0.99f, "the scorch mark does not lie on the floor");
        Assert.True(grenade.ExplodeVideoParticles!.Particles.Count > 0);
        Assert.True(grenade.SparkParticles!.Particles.Count > 0);
        Assert.True(grenade.ExplodeAudio!.IsPlaying);
        Assert.True(flash.Enabled);
        // The flash starts near 8 and fades: a straight fade over one second would stand at 4
        // after half a second, the middle of the range checked next.
        Assert.InRange(flash.Intensity, 7f, 8f);

        m.Seconds(0.5f);
        Assert.InRange(flash.Intensity, 3.3f, 4.7f);
        m.Seconds(0.6f);
        Assert.True(grenade.GameObject.IsDestroyed);
        Assert.False(flash.Enabled);
        Assert.True(scorch.ActiveInHierarchy, "the scorch mark went with the canister");
        // Lying still on the floor after the burst it takes no second grenade.
        Assert.Equal(1, m.Stock.pistolsCount);
        Assert.DoesNotContain("electro", m.PlayedClips());
    }

    [Fact]
    public void Vivove_is_not_a_hit_the_grenade_bursts_on_what_lies_beyond_her()
    {
        var m = WithGrenades(1);
        var her = m.Player.Transform.Position;
        // Dropped from above her head and slightly off centre, so that it meets her body on the
        // way down.
        var grenade = Drop(m, her + new Vector3(0.15f, 2.2f, 0f));
        bool burstOnHer = false;
        for (int i = 0; i < 120 && grenade.canExplode; i++)
        {
            m.Frames(1);
            // A burst above half a metre means it went off against her and not on the floor.
            if (!grenade.canExplode && grenade.Transform.Position.Y > 0.5f) burstOnHer = true;
        }
        Assert.False(grenade.canExplode);
        Assert.False(burstOnHer, "the grenade burst on the girl who threw it");
    }

    [Fact]
    public void A_burst_locks_the_grenade_button_for_ten_seconds_and_the_last_grenade_closes_the_stock()
    {
        var m = WithGrenades(1);
        var button = m.Hud.grenadeButton!.GetComponent<Button>()!;
        // Entry 2 is the grenade's icon: white while there is stock and dark once it is used up.
        Assert.Equal(HUD.colorTransWhite, m.Hud.artefactsImage[2]!.Color);

        UntilBurst(m, Drop(m, DropAt));
        Assert.False(button.Interactable);
        Assert.Equal(0, m.Stock.pistolsCount);
        Assert.False(m.Stock.pistolsAcess);
        Assert.Equal("0", m.Hud.pistolCount!.Text);
        Assert.Equal(HUD.colorTransDark, m.Hud.artefactsImage[2]!.Color);

        // 9.8 s and 10.1 s bracket the ten second lock. The button comes back although the stock
        // is empty, so the lock depends on time alone.
        m.Seconds(9.8f);
        Assert.False(button.Interactable);
        m.Seconds(0.3f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_freeze_countdown_runs_ten_seconds_under_the_grenade_button()
    {
        var m = WithGrenades(1);
        // Started directly, without a burst. The label rounds up, so it reads 00:10 after one
        // frame and 00:01 with half a second left.
        m.Hud.StartTimerPistol();
        m.Frames(1);
        Assert.Equal("00:10", m.Hud.timeToUnfreeze!.Text);
        m.Seconds(9.5f);
        Assert.Equal("00:01", m.Hud.timeToUnfreeze.Text);
        m.Seconds(0.6f);
        Assert.Equal("", m.Hud.timeToUnfreeze.Text);
        Assert.False(m.Hud.timerIsRunningUnfreeze);
    }

    [Fact]
    public void The_loss_screen_holds_every_sound_and_lets_it_go_again()
    {
        var m = WithGrenades(0);
        // Despite the name, this pauses the whole audio system and not just music.
        m.Hud.StopMenuMusic();
        Assert.True(m.Audio.Paused);
        m.Hud.PlayMenuMusic();
        Assert.False(m.Audio.Paused);
    }
}
