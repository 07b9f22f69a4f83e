using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Forest.ForestPlan;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// Everything the Forest is made of, as data: the ground, the paths, the base's buildings and furniture, the trees and
/// undergrowth, and from the level kit every point list the mission, the player and the Alpha look up.
/// The same every run: the scattering draws on a fixed seed of its own.
/// </summary>
public sealed class ForestLayout : LevelPoints
{
    /// <summary>Trees and bushes keep this far from every marker, so nothing spawns inside a trunk.</summary>
    public const float MarkerClearance = 2.5f;

    public required ForestTerrain Terrain { get; init; }
    public required IReadOnlyList<LevelBox<ForestMaterial>> Buildings { get; init; }
    public required IReadOnlyList<PropPlacement> Furniture { get; init; }
    public required IReadOnlyList<ForestTree> Trees { get; init; }

    public static ForestLayout Create()
    {
        var terrain = new ForestTerrain(new ForestPaths());
        var points = new ForestMarkers(terrain);
        var spawns = points.SpecimenSpawns();
        var pickups = points.PickupPoints();
        var waypoints = points.AlphaWaypoints();
        var starts = points.AlphaStarts();
        var keep = spawns.Concat(pickups).Concat(waypoints).Concat(starts)
            .Append(points.PlayerStart()).Append(points.Portal()).Append(points.BonusPortal())
            .Select(p => new Vector2(p.Position.X, p.Position.Z)).ToList();
        // The portals' arches and the start need a wider clearing than a single point.
        foreach (var wide in new[] { points.Portal(), points.BonusPortal(), points.PlayerStart() })
            for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
                keep.Add(new Vector2(wide.Position.X + dx * 2.5f, wide.Position.Z + dz * 2.5f));
        return new ForestLayout
        {
            Terrain = terrain,
            Buildings = ForestBuildings.Create(),
            Furniture = ForestBuildings.Furniture(),
            Trees = Scatter(terrain, keep),
            SpecimenSpawns = spawns,
            PickupPoints = pickups,
            AlphaWaypoints = waypoints,
            AlphaStarts = starts,
            PlayerStart = points.PlayerStart(),
            Portal = points.Portal(),
            BonusPortal = points.BonusPortal(),
            SafeZones = points.SafeZones(),
            WaterZones = new[]
            {
                new ZoneBox("Pond", new Vector3(PondCenter.X - PondRadius, PondBottom - 1f, PondCenter.Y - PondRadius),
                    new Vector3(PondCenter.X + PondRadius, WaterLevel, PondCenter.Y + PondRadius)),
            },
            FallVolume = new ZoneBox("Fall", new Vector3(-40f, -60f, -40f), new Vector3(ForestTerrain.Size + 40f, -15f, ForestTerrain.Size + 40f)),
        };
    }

    /// <summary>Pines on a jittered grid, thick at the edges, kept off the paths, the yard, the pond and the markers; bushes between them.</summary>
    private static List<ForestTree> Scatter(ForestTerrain terrain, List<Vector2> keep)
    {
        var random = new Random(4);
        var trees = new List<ForestTree>();
        bool Clear(float x, float z, float path)
        {
            if (x < 1f || z < 1f || x > ForestTerrain.Size - 1f || z > ForestTerrain.Size - 1f) return false;
            if (terrain.Paths.Distance(x, z) < path || InYard(x, z, 3f) || InPond(x, z, 2f)) return false;
            var p = new Vector2(x, z);
            foreach (var k in keep) if (Vector2.DistanceSquared(p, k) < MarkerClearance * MarkerClearance) return false;
            return true;
        }
        const float cell = 4.5f;
        for (float gz = 0f; gz < ForestTerrain.Size; gz += cell)
        for (float gx = 0f; gx < ForestTerrain.Size; gx += cell)
        {
            float x = gx + (float)random.NextDouble() * cell, z = gz + (float)random.NextDouble() * cell;
            float edge = MathF.Min(MathF.Min(x, ForestTerrain.Size - x), MathF.Min(z, ForestTerrain.Size - z));
            float chance = edge < 12f ? 0.95f : 0.55f;
            float height = 7f + (float)random.NextDouble() * 7f;
            float yaw = (float)random.NextDouble() * 360f;
            if (random.NextDouble() < chance && Clear(x, z, ForestPaths.HalfWidth + 2.2f))
                trees.Add(new ForestTree(terrain.Ground(x, z), height, yaw, Shrub: false));
            float bx = gx + (float)random.NextDouble() * cell, bz = gz + (float)random.NextDouble() * cell;
            if (random.NextDouble() < 0.45 && Clear(bx, bz, ForestPaths.HalfWidth + 0.6f))
                trees.Add(new ForestTree(terrain.Ground(bx, bz), 0.6f + (float)random.NextDouble() * 0.7f, yaw, Shrub: true));
        }
        return trees;
    }
}
