using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Forest.ForestPlan;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>The point lists of the Forest: spread over the whole map, in the woods and in the base's buildings.</summary>
public sealed class ForestMarkers
{
    /// <summary>Height of the barracks' and the hangar's floors.</summary>
    public const float IndoorFloor = 0.15f;

    private readonly ForestTerrain _terrain;

    public ForestMarkers(ForestTerrain terrain) => _terrain = terrain;

    private MarkerPoint Ground(string space, float x, float z, float yaw = 0f) => new(space, _terrain.Ground(x, z), yaw);
    private static MarkerPoint Indoor(string space, float x, float z) => new(space, new Vector3(x, IndoorFloor, z), 0f);

    /// <summary>Open ground away from the steep rim, the pond, the fence and the buildings.</summary>
    public bool Open(float x, float z)
    {
        const float rim = 12f;
        if (x < rim || z < rim || x > ForestTerrain.Size - rim || z > ForestTerrain.Size - rim) return false;
        if (InPond(x, z, 1.5f) || UnderBuilding(x, z, 1.5f)) return false;
        bool nearFence = InYard(x, z, 1.5f) && !InYard(x, z, -1.5f);
        return !nearFence;
    }

    /// <summary>One point per cell of a jittered grid, where the ground is open.</summary>
    private List<MarkerPoint> Grid(string space, float cell, float offset, int seed)
    {
        var random = new Random(seed);
        var points = new List<MarkerPoint>();
        for (float gz = offset; gz < ForestTerrain.Size; gz += cell)
        for (float gx = offset; gx < ForestTerrain.Size; gx += cell)
        {
            float x = gx + cell * (0.25f + 0.5f * (float)random.NextDouble());
            float z = gz + cell * (0.25f + 0.5f * (float)random.NextDouble());
            if (Open(x, z)) points.Add(Ground(space, x, z));
        }
        return points;
    }

    /// <summary>Enough for the hardest difficulty's specimens and more, over the whole map and inside the buildings.</summary>
    public List<MarkerPoint> SpecimenSpawns()
    {
        var points = Grid("Woods", 19f, 2f, 9);
        foreach (var (min, max) in Barracks)
        {
            points.Add(Indoor("Barracks", min.X + 1.2f, max.Y - 1.2f));
            points.Add(Indoor("Barracks", max.X - 1.2f, min.Y + 2f));
        }
        points.Add(Indoor("Hangar", Hangar.Min.X + 3f, Hangar.Max.Y - 4f));
        points.Add(Indoor("Hangar", Hangar.Max.X - 3f, Hangar.Min.Y + 6f));
        points.Add(Ground("Yard", Towers[0].X, Towers[0].Y));
        points.Add(Ground("Yard", Towers[3].X, Towers[3].Y));
        points.Add(Ground("Yard", 108f, 76f));
        return points;
    }

    public List<MarkerPoint> PickupPoints()
    {
        var points = Grid("Woods", 27f, 8f, 11);
        points.Add(Indoor("Barracks", Barracks[1].Min.X + 2f, Barracks[1].Min.Y + 2.5f));
        points.Add(Indoor("Hangar", Hangar.Min.X + 6f, Hangar.Min.Y + 2.5f));
        points.Add(Ground("Yard", 84f, 78f));
        return points;
    }

    /// <summary>The path ring round the base and two stops in the yard; the last entry is never walked to.</summary>
    public List<MarkerPoint> AlphaWaypoints()
    {
        var points = ForestPaths.Ring.Select(p => Ground("Path", p.X, p.Y)).ToList();
        points.Insert(4, Ground("Yard", 89f, 76.5f));
        points.Insert(7, Ground("Yard", 106f, 86f));
        points.Add(Ground("Path", 60f, 137f));
        return points;
    }

    /// <summary>Far from each other and from the player's start; the last entry is never chosen.</summary>
    public List<MarkerPoint> AlphaStarts() => new()
    {
        Ground("Path", 132f, 136f),
        Ground("Path", 136f, 40f),
        Ground("Path", 40f, 132f),
        Ground("Path", 142f, 88f),
    };

    /// <summary>At the end of the south-west path, facing up it toward the base.</summary>
    public MarkerPoint PlayerStart() => Ground("Path", 23f, 23f, -135f);

    /// <summary>Beside the helipad, facing the yard.</summary>
    public MarkerPoint Portal() => Ground("Yard", 104f, 83f, 90f);

    /// <summary>In the clearing between the west path and the pond.</summary>
    public MarkerPoint BonusPortal() => Ground("Clearing", 47f, 101f, -90f);

    /// <summary>Inside the first and the third barracks.</summary>
    public List<ZoneBox> SafeZones()
    {
        var zones = new List<ZoneBox>();
        foreach (int i in new[] { 0, 2 })
        {
            var (min, max) = Barracks[i];
            zones.Add(new ZoneBox($"Barracks {i + 1}", new Vector3(min.X + Wall, 0f, min.Y + Wall), new Vector3(max.X - Wall, 2.6f, max.Y - Wall)));
        }
        return zones;
    }
}
