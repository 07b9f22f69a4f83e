using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

// The artifacts in use: the serum, the eyes, the neutralising grenade's burst and the Alpha's freeze countdown,
// and the global sound pause the loss screen holds.
public partial class HUD
{
    /// <summary>How long the serum hides her from the Alpha, and how long its button rests.</summary>
    public const float SyringeSeconds = 10f;

    /// <summary>The serum tint's opacity as it goes in; it fades by itself.</summary>
    public const float SyringeOverlayAlpha = 0.7f;

    /// <summary>How long the eyes show the Alpha's view.</summary>
    public const float RadarSeconds = 5f;

    /// <summary>How long the Alpha stays frozen, and how long the grenade button stays locked after a burst.</summary>
    public const float PistolSeconds = 10f;

    // ---- the serum -------------------------------------------------------------------

    /// <summary>The serum button: with stock, Vivove is invisible to the Alpha for 10 s and the button rests meanwhile; without, only "catch".</summary>
    public void UseSyringe()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null) return;
        if (!stock.syringesAccess) AudioController.PlaySound("catch");
        else
        {
            useSyringeImage?.SetActive(true);
            timeRemainingDistransparent = SyringeSeconds;
            timerIsRunningDistransparent = true;
            AudioController.PlaySound("syringe");
            stock.syringesCount = Math.Max(0, stock.syringesCount - 1);
            SyringesRadarsAmount();
            SyringeInfluence();
            alphaSyringe = SyringeOverlayAlpha;
            SetOverlay(new UiColor(0.1f, 0.4f, 0.45f, alphaSyringe));
            Invoke(nameof(TimeSyringeCounter), SyringeSeconds);
            if (stock.syringesCount == 0) stock.syringesAccess = false;
            SetInteractable(suringeButton, false);
        }
        UpdateButtonsColors();
    }

    /// <summary>The Alpha loses sight of her.</summary>
    public void SyringeInfluence()
    {
        if (Monster.Instance is { } alpha) alpha.seePlayer = false;
    }

    /// <summary>The serum wears off: the button works again and the Alpha sees her, except on GHOST, where it never does.</summary>
    public void TimeSyringeCounter()
    {
        SetInteractable(suringeButton, true);
        useSyringeImage?.SetActive(false);
        if (ChooseLevel.Instance is { level: 0 }) return;
        if (Monster.Instance is { } alpha) alpha.seePlayer = true;
    }

    // ---- the eyes ----------------------------------------------------------------------

    /// <summary>The eyes button: with stock, 5 s of the Alpha's own view with the HUD out of the way; without, only "catch".</summary>
    public void UseRadar()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null) return;
        if (!stock.radarsAccess) AudioController.PlaySound("catch");
        else
        {
            AudioController.PlaySound("syringe");
            stock.radarsCount = Math.Max(0, stock.radarsCount - 1);
            SyringesRadarsAmount();
            RadarInfluence();
            // Each use ends on its own clock: a second one within 5 s does not stretch the first.
            Invoke(nameof(TimeRadarCounter), RadarSeconds);
            if (stock.radarsCount == 0) stock.radarsAccess = false;
        }
        UpdateButtonsColors();
    }

    public void RadarInfluence()
    {
        JustController.Instance?.StartLookingAsMonster();
        hud?.SetActive(false);
    }

    public void TimeRadarCounter()
    {
        hud?.SetActive(true);
        JustController.Instance?.FinishLookingAsMonster();
    }

    // ---- the grenade ------------------------------------------------------------------

    /// <summary>A thrown grenade burst: one is used up, the Alpha is frozen if it is close, and the button rests for 10 s.</summary>
    public void UsePistol()
    {
        SetInteractable(grenadeButton, false);
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is not null)
        {
            // Two grenades in the air at once each take one; the stock never goes below nothing.
            stock.pistolsCount = Math.Max(0, stock.pistolsCount - 1);
            SyringesRadarsAmount();
        }
        // Close by it freezes the Alpha and starts the countdown here; too far, Vivove says so.
        if (Training.MonsterTutor.Instance is { IsAlive: true } caged) caged.UnderPistolInfluence();
        else Monster.Instance?.UnderPistolInfluence();
        if (stock is not null && stock.pistolsCount == 0) stock.pistolsAcess = false;
        Invoke(nameof(StopDontInteract), PistolSeconds);
        UpdateButtonsColors();
    }

    /// <summary>The grenade button may be pressed again.</summary>
    public void StopDontInteract() => SetInteractable(grenadeButton, true);

    /// <summary>The Alpha froze: its 10 s countdown runs under the grenade button.</summary>
    public void StartTimerPistol()
    {
        timeRemainingUnfreeze = PistolSeconds;
        timerIsRunningUnfreeze = true;
    }

    /// <summary>Every sound of the game plays on (the loss screen closed).</summary>
    public void PlayMenuMusic() => SetSoundPaused(false);

    /// <summary>Every sound of the game holds (the loss screen is up).</summary>
    public void StopMenuMusic() => SetSoundPaused(true);

    private static void SetInteractable(GameObject? button, bool interactable)
    {
        if (button?.GetComponent<Button>() is { } b) b.Interactable = interactable;
    }
}
