/*
 * Runs the speed boost as a chain of timed calls: StartAcceleration raises the player's speed and
 * schedules FinishAcceleration, which restores it and schedules RenewAcceleretaionButton. The trap
 * message has no such chain and stays up until FinishTrap is called. Both only set a remaining
 * time and a running flag here; OnFrame counts them down and writes the labels.
 */
using Kestrel.Engine.UI;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

// The acceleration button (4 seconds at 1.8 times her speed, then 30 seconds to recharge), the trap
// message, and the developer's face view.
public partial class HUD
{
    public const float BoostSeconds = 4f;
    public const float RechargeSeconds = 30f;
    public const float BoostFactor = 1.8f;
    public const float TrapSeconds = 10f;

    public static readonly UiColor AccelerationLocked = new(1f, 1f, 1f, 0.2f);
    public static readonly UiColor AccelerationReady = new(1f, 1f, 1f, 0.65f);

    public void StartAcceleration()
    {
        var player = JustController.Instance;
        if (player is null || player.isInTrap) return;
        StartCountdown(ref timeRemainingAcceleration, ref timerIsRunningAccelertion, BoostSeconds);
        SetAccelerationButton(false, AccelerationLocked);
        // FinishAcceleration restores this value, so a second start before then would save the
        // boosted speed: 5 becomes 9, then 16.2.
        currentSpeed = player.speed;
        player.speed = currentSpeed * BoostFactor;
        player.SpeedOn();
        Invoke(nameof(FinishAcceleration), BoostSeconds);
    }

    public void FinishAcceleration()
    {
        // The recharge reuses the boost's timer fields, so one label shows both phases; it runs
        // even when no player exists.
        StartCountdown(ref timeRemainingAcceleration, ref timerIsRunningAccelertion, RechargeSeconds);
        if (JustController.Instance is { } player)
        {
            player.SpeedOff();
            player.speed = currentSpeed;
        }
        Invoke(nameof(RenewAcceleretaionButton), RechargeSeconds);
    }

    public void RenewAcceleretaionButton()
    {
        // Cleared by hand because Countdown empties the label only on the frame after the time
        // reaches zero.
        timerIsRunningAccelertion = false;
        timeRemainingAcceleration = 0f;
        SetText(timeToAcceleration, "");
        SetAccelerationButton(true, AccelerationReady);
    }

    private void SetAccelerationButton(bool usable, UiColor tint)
    {
        if (acceleration is null) return;
        if (acceleration.GetComponent<Button>() is { } button) button.Interactable = usable;
        if (acceleration.GetComponent<Image>() is { } image) image.Color = tint;
    }

    private static void StartCountdown(ref float remaining, ref bool running, float seconds)
    {
        remaining = seconds;
        running = true;
    }

    public void StartTrap()
    {
        // While this flag is set, MayThink also holds back her thoughts.
        StartCountdown(ref timeRemainingTrap, ref timerIsRunningTrap, TrapSeconds);
        youAreInTrap?.SetActive(true);
        youAreInTrapBack?.SetActive(true);
    }

    public void FinishTrap()
    {
        // Must run while isInTrap is still true; once that is cleared, the call leaves the message
        // up.
        if (JustController.Instance is not { isInTrap: true }) return;
        timerIsRunningTrap = false;
        timeRemainingTrap = 0f;
        SetText(timeToTrap, "");
        youAreInTrap?.SetActive(false);
        youAreInTrapBack?.SetActive(false);
    }

    /// <summary>The developer's button: the face camera (the controller's own switch).</summary>
    public void ShowAss() => JustController.Instance?.ShowFaceAss();
}
