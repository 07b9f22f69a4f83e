using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>Opens a location's loading screen straight away, story or not.</summary>
public sealed class HelperMenu : Component
{
    public static HelperMenu? Instance;

    // The loading screens of scenes 3 to 6.
    public LoadingScreen? screen1;
    public LoadingScreen? screen2;
    public LoadingScreen? screen3;
    public LoadingScreen? screen4;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Loads the location with scene index <paramref name="what"/> (3 to 6); other values do nothing.</summary>
    public void Help(int what)
    {
        var screen = what switch { 3 => screen1, 4 => screen2, 5 => screen3, 6 => screen4, _ => null };
        screen?.Begin(what);
    }
}
