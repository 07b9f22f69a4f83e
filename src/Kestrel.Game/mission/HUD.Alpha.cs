namespace Kestrel.Game.Mission;

/// <summary>What the Alpha's rules ask of the HUD: the grenade's freeze countdown and the loss screen's sound pause.</summary>
public sealed partial class HUD
{
    public const float PistolFreezeSeconds = 10f;

    /// <summary>Starts the 10 s countdown of the grenade's freeze on the grenade button.</summary>
    public void StartTimerPistol()
    {
        timeRemainingUnfreeze = PistolFreezeSeconds;
        timerIsRunningUnfreeze = true;
    }

    /// <summary>Pauses every sound of the game (the loss screen).</summary>
    public void StopMenuMusic() => SetSoundPaused(true);

    /// <summary>Resumes every sound of the game.</summary>
    public void PlayMenuMusic() => SetSoundPaused(false);
}
