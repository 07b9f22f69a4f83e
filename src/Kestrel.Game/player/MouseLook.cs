using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>
/// Desktop play with keys and mouse: while the mission runs the pointer is captured and hidden and the mouse
/// turns the view (<see cref="JustController"/> reads the motion). It is let go whenever the player needs a
/// pointer: a window, the map or the loss screen is open (they stop the game), the HUD is gone (caught), the
/// window lost focus, or Escape was pressed without opening anything. After focus loss or Escape a click on the
/// view captures it again. With a pad the pointer is only hidden while the mission runs.
/// </summary>
public sealed class MouseLook : Component
{
    /// <summary>The player let the pointer go (Escape, focus loss) and has not clicked back into the view yet.</summary>
    public bool releasedByPlayer;

    /// <summary>Whether this frame asked for the pointer to be captured.</summary>
    public bool Wanted { get; private set; }

    private bool _wasFocused = true;

    protected override void OnLateFrame()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null) return;
        var s = input.State;

        if (!s.WindowFocused && _wasFocused) releasedByPlayer = true;
        _wasFocused = s.WindowFocused;

        bool playing = input.Devices.Scheme == ControlScheme.KeyboardMouse && MissionRunning();
        if (playing && s.PointerLocked && s.WasPressed(Key.Escape)) releasedByPlayer = true;
        // A click back into the view (not on a widget) takes the pointer again.
        if (releasedByPlayer && playing && s.WindowFocused && s.PointerPressed && !OverWidget()) releasedByPlayer = false;

        // Never capture in the middle of a press: the widget it holds keeps it until the button comes up.
        Wanted = playing && !releasedByPlayer && s.WindowFocused && (s.PointerLocked || !s.PointerDown);
        s.PointerLockWanted = Wanted;
        // A pad player has no pointer to aim with: it stays out of the view while the mission runs.
        s.PointerHideWanted = input.Devices.Scheme == ControlScheme.Gamepad && MissionRunning();
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        Wanted = false;
        if (World.GetSystem<InputSystem>() is { } input) input.State.PointerLockWanted = input.State.PointerHideWanted = false;
    }

    /// <summary>The mission is being played: its HUD is up and nothing stopped the game.</summary>
    private bool MissionRunning()
    {
        if (Time.TimeScale <= 0f) return false; // settings, map, loss screen, first-mission panel
        if (HUD.Instance is not { IsAlive: true } hud || !hud.GameObject.ActiveInHierarchy) return false;
        return hud.askForMoreWindow is not { ActiveInHierarchy: true };
    }

    private bool OverWidget()
    {
        var ui = World.GetSystem<Kestrel.Engine.UI.UiSystem>();
        var under = ui?.ObjectUnderPointer;
        return under is not null && under.GetComponent<Kestrel.Engine.UI.TouchDragArea>() is null;
    }
}
