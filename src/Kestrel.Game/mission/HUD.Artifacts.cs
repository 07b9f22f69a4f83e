using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

// The artifacts in use: the neutralising grenade's burst and the Alpha's freeze countdown, and the
// global sound pause the loss screen holds.
public sealed partial class HUD
{
    /// <summary>How long the Alpha stays frozen, and how long the grenade button stays locked after a burst.</summary>
    public const float PistolSeconds = 10f;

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
        Monsters.Monster.Instance?.UnderPistolInfluence();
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
