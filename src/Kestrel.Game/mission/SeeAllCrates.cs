/*
 * Runs the highlight on two clocks that MakeItVisible starts together: a delayed StopBeingVisible
 * call hides the markers, while OnFrame counts timeRemainingKeys down for the label. During a run
 * seeOutlines blocks a second one, and StopBeingVisible clears it, not the countdown reaching
 * zero. StuffPoints does the actual showing and hiding of markers.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>
/// The specimen highlight: for 20 seconds the map shows every spawn point that still holds a specimen,
/// with the remaining time on the HUD. A request while the highlight runs is ignored.
/// </summary>
public sealed class SeeAllCrates : Component
{
    public const float HighlightSeconds = 20f;

    public static SeeAllCrates? Instance;

    public bool seeOutlines;
    public Label? timeToKeys;
    public float timeRemainingKeys;
    public bool timerIsRunningKeys;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer instance may already hold the slot, so only the current holder empties it.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        seeOutlines = false;
        // Hiding walks StuffPoints.helperRemember, which is empty until that component's OnStart
        // has filled it; the delay leaves time for this.
        Invoke(nameof(StopBeingVisible), 0.2f);
    }

    public void MakeItVisible()
    {
        // Stands before the guard, so the chosen item is reset even when the request itself is
        // ignored.
        if (HUD.Instance is { } hud) hud.whatItemChosen = 0;
        if (seeOutlines) return;
        seeOutlines = true;
        timeRemainingKeys = HighlightSeconds;
        timerIsRunningKeys = true;
        Invoke(nameof(StopBeingVisible), HighlightSeconds);
        StuffPoints.Instance?.MakeShitVisible();
    }

    protected override void OnFrame()
    {
        if (!timerIsRunningKeys) return;
        if (timeRemainingKeys > 0f)
        {
            timeRemainingKeys -= Time.DeltaTime;
            SetText(RemainingTime.Format(timeRemainingKeys));
        }
        else
        {
            Log.Info("Time has run out!");
            timeRemainingKeys = 0f;
            timerIsRunningKeys = false;
            SetText("");
        }
    }

    public void StopBeingVisible()
    {
        seeOutlines = false;
        StuffPoints.Instance?.MakeShitTransparent();
        timeRemainingKeys = 0f;
        timerIsRunningKeys = false;
        SetText("");
    }

    private void SetText(string text)
    {
        if (timeToKeys is not null) timeToKeys.Text = text;
    }
}
