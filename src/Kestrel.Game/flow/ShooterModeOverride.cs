using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>
/// The --shooter option: a mission started directly plays in shooter mode, as if the player had chosen it in
/// the mode window, while the player's own stored mode comes back when the run leaves the missions (for the
/// main menu) or ends.
/// </summary>
public sealed class ShooterModeOverride : WorldSystem
{
    private int? _storedMode;

    /// <summary>The stored mode to put back, while the override holds.</summary>
    public int? StoredMode => _storedMode;

    public void Begin()
    {
        DataStatic.LoadSettingsOptions();
        _storedMode ??= DataStatic.Shooter;
        DataStatic.Shooter = 1;
        DataStatic.SaveSettingsOptions();
        World.Log.Info($"Shooter mode for this run (the stored mode {_storedMode} comes back on exit).");
    }

    /// <summary>The menu is a place of the player's own choices: from there on the stored mode holds again.</summary>
    public override void SceneLoaded(Scene scene)
    {
        if (scene.Index == TempButtons.MenuScene) Restore();
    }

    /// <summary>Puts the player's own mode back (once).</summary>
    public void Restore()
    {
        if (_storedMode is not { } mode) return;
        _storedMode = null;
        DataStatic.LoadSettingsOptions();
        DataStatic.Shooter = mode;
        DataStatic.SaveSettingsOptions();
    }
}
