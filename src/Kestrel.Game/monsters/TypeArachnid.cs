using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The level's two groups of creatures, one for each mode (only the mode's own group is awake), and the
/// waypoints the spiders, zombies and arachnids patrol. One per level, tagged "TypeArachnid".
/// </summary>
public sealed class TypeArachnid : Component
{
    public const string TagName = "TypeArachnid";

    public List<GameObject> typicalArachnids = new();
    public List<GameObject> shooterArachnids = new();
    public List<Vector3> actualWaypoint = new();

    protected override void OnCreate() => GameObject.Tag = TagName;

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        bool shooter = DataStatic.Shooter == 1;
        foreach (var o in shooterArachnids) o?.SetActive(shooter);
        foreach (var o in typicalArachnids) o?.SetActive(!shooter);
    }

    /// <summary>The level's waypoint list (empty, with a warning, when the level has no <see cref="TypeArachnid"/>).</summary>
    public static IReadOnlyList<Vector3> WaypointsOf(World world, Component asker)
    {
        if (world.FindWithTag(TagName)?.GetComponent<TypeArachnid>() is { } t) return t.actualWaypoint;
        asker.Log.Warning($"'{asker}' found no '{TagName}' in the level; it stands still.");
        return Array.Empty<Vector3>();
    }
}
