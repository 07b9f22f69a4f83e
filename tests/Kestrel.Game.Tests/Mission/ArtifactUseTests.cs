/*
 * Checks the serum, the eyes and the first pickups in the hall built by ArtifactMission. A test
 * gives stock with Hold, uses it through a HUD button or method, then steps time and compares
 * stock, labels, cameras and the Alpha's sight. Sounds are read with TakeHeard, which empties its
 * list, so each call covers only what started since the one before.
 */
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class ArtifactUseTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static Button ButtonOf(Engine.Core.GameObject? obj) => obj!.GetComponent<Button>()!;

    // ---- the serum ----------------------------------------------------------------------

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)] // GHOST: the Alpha never sees her, not even when the serum wears off
    public void A_last_serum_hides_her_for_ten_seconds_with_its_button_locked_and_counting_down(byte level, bool seenAfter)
    {
        var m = ArtifactMission.Start(level);
        m.Hold(serums: 1);
        var button = ButtonOf(m.Hud.suringeButton);
        var countdown = m.Hud.timeToDistransparent!;

        Assert.True(button.Click());
        Assert.Contains("syringe", m.TakeHeard());
        Assert.Equal(0, m.Stock.syringesCount);
        Assert.False(m.Stock.syringesAccess);
        Assert.Equal("0", m.Hud.syringeCount!.Text);
        Assert.Equal(HUD.colorTransDark, m.Hud.artefactsImage[1]!.Color);
        Assert.False(m.Alpha.seePlayer);
        Assert.True(m.Hud.useSyringeImage!.ActiveSelf);
        Assert.False(button.Interactable);

        // One frame leaves slightly under 10 seconds, which rounds up to 00:10. The later waits
        // leave about 5.5 and 0.5 seconds, hence 00:06 and 00:01.
        m.Frames(1);
        Assert.Equal("00:10", countdown.Text);
        // A second press while it works is impossible.
        Assert.False(button.Click());
        m.Seconds(4.5f);
        Assert.Equal("00:06", countdown.Text);
        m.Seconds(5f);
        Assert.Equal("00:01", countdown.Text);
        Assert.False(m.Alpha.seePlayer);
        Assert.False(button.Interactable);

        // Brings the total to about 10.1 seconds, just past the end of the effect.
        m.Seconds(0.6f);
        Assert.Equal("", countdown.Text);
        Assert.True(button.Interactable);
        Assert.False(m.Hud.useSyringeImage.ActiveSelf);
        Assert.Equal(seenAfter, m.Alpha.seePlayer);

        // Unlocked again but empty: only the "catch" of an empty hand.
        Assert.True(button.Click());
        // The list was last emptied right after the first press, so this also shows that nothing
        // else sounded during the ten seconds or when the serum wore off.
        Assert.Equal(["catch"], m.TakeHeard());
        Assert.Equal(0, m.Stock.syringesCount);
        Assert.Equal(seenAfter, m.Alpha.seePlayer);
    }

    [Fact]
    public void With_two_serums_the_second_waits_for_the_first_to_wear_off()
    {
        var m = ArtifactMission.Start();
        m.Hold(serums: 2);
        var button = ButtonOf(m.Hud.suringeButton);
        Assert.True(button.Click());
        m.Seconds(9.9f);
        // A click on the locked button is refused and must not spend the second serum, which is
        // still there for the click after the effect ends.
        Assert.False(button.Click());
        m.Seconds(0.2f);
        Assert.True(m.Alpha.seePlayer);
        Assert.True(button.Click());
        Assert.Equal(0, m.Stock.syringesCount);
        Assert.False(m.Alpha.seePlayer);
    }

    // ---- the eyes -----------------------------------------------------------------------

    [Fact]
    public void Eyes_used_twice_within_five_seconds_end_five_seconds_after_the_first()
    {
        var m = ArtifactMission.Start();
        m.Hold(eyes: 2);
        var eyeCamera = m.Vivove.monsterCam!;
        var gameplay = m.Vivove.mainCamThird!;
        var controls = m.Hud.hud!;
        var button = ButtonOf(controls.Transform.FindDeep("Radar")!.GameObject);

        Assert.True(button.Click());
        Assert.Contains("syringe", m.TakeHeard());
        Assert.True(eyeCamera.ActiveSelf);
        Assert.False(gameplay.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        Assert.Equal(1, m.Stock.radarsCount);

        m.Seconds(2f);
        // Called directly because the first use has hidden the controls that contain the button.
        m.Hud.UseRadar();
        // The second use costs a unit even though it does not lengthen the view.
        Assert.Equal(0, m.Stock.radarsCount);
        Assert.False(m.Stock.radarsAccess);
        Assert.Equal("0", m.Hud.radarCount!.Text);
        Assert.Equal(HUD.colorTransDark, m.Hud.artefactsImage[0]!.Color);

        // Now 4.9 seconds after the first use; the next wait reaches 5.1. Had the second use
        // restarted the timer, the eye camera would stay on until 7 seconds.
        m.Seconds(2.9f);
        Assert.True(eyeCamera.ActiveSelf);
        m.Seconds(0.2f);
        Assert.False(eyeCamera.ActiveSelf);
        Assert.True(gameplay.ActiveSelf);
        Assert.True(controls.ActiveSelf);

        // The second use's own end comes later and changes nothing.
        m.Seconds(2.2f);
        // About 7.3 seconds after the first use, so the second one's end at 7 has passed as well.
        Assert.False(eyeCamera.ActiveSelf);
        Assert.True(gameplay.ActiveSelf);
        Assert.True(controls.ActiveSelf);
    }

    [Theory]
    [InlineData("serum")]
    [InlineData("eyes")]
    public void Without_stock_a_button_only_plays_catch(string artifact)
    {
        var m = ArtifactMission.Start();
        if (artifact == "serum") m.Hud.UseSyringe(); else m.Hud.UseRadar();
        Assert.Equal(["catch"], m.TakeHeard());
        Assert.True(m.Alpha.seePlayer);
        Assert.False(m.Vivove.monsterCam!.ActiveSelf);
        Assert.True(m.Hud.hud!.ActiveSelf);
        // An empty label shows that no countdown was started by the failed use.
        Assert.Equal("", m.Hud.timeToDistransparent!.Text);
    }

    // ---- first pickups ------------------------------------------------------------------

    [Theory]
    [InlineData("eyes", 1, 1, "40ru")]
    [InlineData("eyes", 2, 1, "40ru")]
    [InlineData("eyes", 4, 1, "40eng")]
    [InlineData("grenade", 1, 1, "51ru")]
    [InlineData("grenade", 0, 1, "51eng")]
    [InlineData("grenade", 11, 1, "51eng")]
    [InlineData("grenade", 1, 0, null)] // dubbing off: the thought shows without a voice
    public void The_first_eyes_and_grenade_speak_in_the_voice_set_of_the_language(string kind, int language, int dubbing, string? clip)
    {
        // Language and dubbing are written before the world is created, so the scene starts with
        // them.
        var m = ArtifactMission.Start(prepare: s =>
        {
            s.SetInt(StoreKeys.LanguageID, language);
            s.SetInt(StoreKeys.Sub, dubbing);
        });
        ArtifactPickup pickup = kind == "eyes" ? m.World.FindObjectsOfType<Radar>()[0] : m.World.FindObjectsOfType<Pistol>()[0];
        m.Vivove.Transform.Position = pickup.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        Assert.True(pickup.PickUp());
        // Kept in a variable because a second TakeHeard would come back without these clips.
        var heard = m.TakeHeard();
        Assert.Contains("catch", heard);
        // Only the voice clips are compared, so the pickup's own sound does not matter here. With
        // dubbing off the list must be empty.
        var voices = heard.Where(c => c.StartsWith("40", StringComparison.Ordinal) || c.StartsWith("51", StringComparison.Ordinal)).ToList();
        Assert.Equal(clip is null ? [] : [clip], voices);
        // Checked in every row, so the thought has to appear even when no voice is played.
        Assert.Equal(kind == "eyes" ? 40 : 51, m.Hud.thoughts!.GetComponent<TtranslatableText>()!.textID);

        // The second of its kind says nothing.
        m.Seconds(4.1f);
        // Searching again yields a different pickup only because the collected one is no longer
        // found.
        ArtifactPickup next = kind == "eyes" ? m.World.FindObjectsOfType<Radar>()[0] : m.World.FindObjectsOfType<Pistol>()[0];
        m.Vivove.Transform.Position = next.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        Assert.True(next.PickUp());
        // Also covers the 4.1 seconds of waiting, in which no late voice may start.
        Assert.Equal(["catch"], m.TakeHeard());
        Assert.False(m.Hud.thoughts.GameObject.ActiveSelf);
    }
}
