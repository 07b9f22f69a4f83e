using Kestrel.Engine.Core;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's object lists (a lesson's panels, markers and pickups) are shown and hidden as one.</summary>
public static class StepObjects
{
    /// <summary>Shows or hides every object of the list that still exists.</summary>
    public static void Show(IEnumerable<GameObject?> step, bool show)
    {
        foreach (var o in step)
            if (o is { IsDestroyed: false }) o.SetActive(show);
    }
}
