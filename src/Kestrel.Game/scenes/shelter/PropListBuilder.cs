using Kestrel.Game.Scenes.Kit;
using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>Places props on the plan: free-standing ones by centre, wall-standing ones by wall and distance along it.</summary>
internal sealed class PropListBuilder
{
    /// <summary>How far a space's walls reach into it, plus a hand's breadth of air behind the prop.</summary>
    private const float WallClearance = 0.12f;

    private readonly ShelterPlan _plan;

    public PropListBuilder(ShelterPlan plan) => _plan = plan;

    public List<PropPlacement> Props { get; } = new();

    public PropPlacement Free(PropKind kind, float x, float z, float yaw = 0f, Vector3? size = null, float elevation = 0f)
    {
        var space = _plan.Locate(x, z) ?? throw new ArgumentException($"{kind} at ({x}, {z}) is not over any floor.");
        var p = new PropPlacement(kind, space.Name, new Vector3(x, space.FloorAt(x, z) + elevation, z), yaw,
            size ?? PropSizes.Default(kind), elevation);
        Props.Add(p);
        return p;
    }

    /// <summary>
    /// A prop with its back to one wall of a space and its front (local +Z) facing into the room;
    /// <paramref name="along"/> is the coordinate of its centre along that wall.
    /// </summary>
    public PropPlacement AgainstWall(PropKind kind, string spaceName, WallSide wall, float along,
        Vector3? size = null, float elevation = 0f, float gap = 0f)
    {
        var s = _plan.Space(spaceName);
        var sz = size ?? PropSizes.Default(kind);
        float off = WallClearance + gap + sz.Z / 2f;
        var (x, z, yaw) = wall switch
        {
            WallSide.MinZ => (along, s.MinZ + off, 0f),
            WallSide.MaxZ => (along, s.MaxZ - off, 180f),
            WallSide.MinX => (s.MinX + off, along, 90f),
            _ => (s.MaxX - off, along, -90f),
        };
        return Free(kind, x, z, yaw, sz, elevation);
    }

    /// <summary>A run of pipe along X (yaw 0) or Z (yaw 90) at a height above the floor.</summary>
    public PropPlacement Pipe(float x, float z, float yaw, float length, float elevation, float thickness = 0.25f) =>
        Free(PropKind.PipeRun, x, z, yaw, new Vector3(length, thickness, thickness), elevation);
}
