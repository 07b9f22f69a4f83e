using Kestrel.Engine.Core;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's portal: the mission portal's look, opened by the fifth crate; it ends nothing (the course goes on).</summary>
public sealed class DoorTutor : Component
{
    public static DoorTutor? Instance;

    public List<GameObject?> portalThingsOff = new();
    public List<GameObject?> portalThingsOn = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void PortaleOpenChanges()
    {
        StepObjects.Show(portalThingsOff, false);
        StepObjects.Show(portalThingsOn, true);
    }
}
