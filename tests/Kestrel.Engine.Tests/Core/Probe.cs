/*
 * Turns engine callbacks into readable strings, so tests can assert which hooks ran and in what
 * order. Make builds and starts a two-scene world, AddProbe puts a probe in it, and several probes
 * can share one journal list to give a single ordered trace. Nothing is recorded until a probe has
 * its journal.
 */
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Probe : Component
{
    public List<string>? Journal;
    public string Label = "";

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroyed() => Note("destroy");

    public void Ping() => Note("ping");
}

internal static class TestWorlds
{
    /// <summary>A world whose scene 0 is built by <paramref name="build"/>; scene 1 is empty.</summary>
    public static World Make(Action<World> build, ulong seed = 1)
    {
        var list = new SceneBuildList()
            .Add(0, "Zero", build)
            .Add(1, "One", _ => { });
        var world = new World(list, seed: seed);
        world.Start(0);
        return world;
    }

    public static Probe AddProbe(World w, string label, List<string> journal, Transform? parent = null)
    {
        // AddComponent returns before the label and journal are set, so a hook raised during that
        // call goes unrecorded.
        var p = w.CreateObject(label, parent).AddComponent<Probe>();
        p.Label = label;
        p.Journal = journal;
        return p;
    }
}
