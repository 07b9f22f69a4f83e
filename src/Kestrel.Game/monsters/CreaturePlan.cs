using System.Numerics;

namespace Kestrel.Game.Monsters;

/// <summary>One creature of a level: its kind, place, facing, its own route when it has one, and its mode group.</summary>
public sealed record CreaturePlacement(CreatureKind Kind, Vector3 At, float Yaw = 0f, IReadOnlyList<Vector3>? Route = null, CreatureGroup Group = CreatureGroup.Always);

/// <summary>A scare volume: where Vivove sets it off and, for the bolting spider, where the spider runs to.</summary>
public sealed record ScarePlacement(Vector3 At, Vector3 Size, Vector3 Finish);

/// <summary>
/// Everything a level says about its lesser monsters, as data: the creatures and their groups, the waypoints the
/// arachnids share, the trap points in order, the spawner's points, the screamers' hidden sources, the scare
/// volumes, the ground that gives birth, and where the guide drone waits. Point lists the game picks from at
/// random keep a spare last entry.
/// </summary>
public sealed record CreaturePlan
{
    public required IReadOnlyList<CreaturePlacement> Creatures { get; init; }
    public required IReadOnlyList<Vector3> ArachnidWaypoints { get; init; }
    public required IReadOnlyList<Vector3> TrapPoints { get; init; }
    public IReadOnlyList<Vector3> SpawnPoints { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> ScreamSources { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<ScarePlacement> RunningSpiders { get; init; } = Array.Empty<ScarePlacement>();
    public IReadOnlyList<ScarePlacement> BirthGround { get; init; } = Array.Empty<ScarePlacement>();

    /// <summary>What the ground gives birth to.</summary>
    public CreatureKind BirthKind { get; init; } = CreatureKind.Aggro;

    public Vector3? DroneStart { get; init; }
}
