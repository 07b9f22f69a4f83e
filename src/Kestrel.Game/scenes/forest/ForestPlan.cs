using System.Numerics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// Where the abandoned base stands in the Forest: its fenced yard, barracks, hangar, watchtowers and
/// helipad, and the pond in the woods. Every building stands on the levelled yard at height 0.
/// </summary>
public static class ForestPlan
{
    public static readonly Vector2 BaseMin = new(64f, 64f), BaseMax = new(116f, 108f);
    public static readonly Vector2 PondCenter = new(60f, 121f);
    public const float PondRadius = 7f;
    public const float PondBottom = -1.6f;
    public const float WaterLevel = -0.5f;

    public const float WallHeight = 3.2f, Wall = 0.25f, DoorWidth = 1.8f, DoorHeight = 2.3f;
    public const float FenceHeight = 2.4f;

    public static readonly Vector2 HelipadCenter = new(104f, 95f);
    public const float HelipadSize = 13f;
    /// <summary>The helicopter points its nose west, toward the yard.</summary>
    public const float HelicopterYaw = 90f;

    /// <summary>Barracks (min x, min z, max x, max z); each has its door in the middle of its north wall.</summary>
    public static readonly (Vector2 Min, Vector2 Max)[] Barracks =
    {
        (new(70f, 68f), new(82f, 74f)),
        (new(70f, 80f), new(82f, 86f)),
        (new(87f, 68f), new(99f, 74f)),
    };

    /// <summary>The hangar, open to the east.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Hangar = (new(69f, 92f), new(87f, 105f));
    public const float HangarHeight = 7f;

    public static readonly Vector2[] Towers =
    {
        new(67f, 67f), new(113f, 67f), new(67f, 105f), new(113f, 105f),
    };
    public const float TowerDeck = 5f;

    /// <summary>Gaps in the fence: (side, from, to) with side 0 west, 1 south, 2 east, 3 north.</summary>
    public static readonly (int Side, float From, float To)[] Gates =
    {
        (0, 70f, 76f), (1, 88f, 94f), (2, 84f, 90f), (3, 96f, 102f),
    };

    /// <summary>1 on the yard, fading to 0 across eight metres outside the fence.</summary>
    public static float BaseWeight(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Max(BaseMin.X - x, x - BaseMax.X));
        float dz = MathF.Max(0f, MathF.Max(BaseMin.Y - z, z - BaseMax.Y));
        return ForestTerrain.Smooth(8f, 0f, MathF.Sqrt(dx * dx + dz * dz));
    }

    public static bool InYard(float x, float z, float margin = 0f) =>
        x > BaseMin.X - margin && x < BaseMax.X + margin && z > BaseMin.Y - margin && z < BaseMax.Y + margin;

    /// <summary>Whether (x, z) lies on or near a building's footprint (barracks, hangar, towers, helipad).</summary>
    public static bool UnderBuilding(float x, float z, float margin)
    {
        bool In(Vector2 min, Vector2 max) => x > min.X - margin && x < max.X + margin && z > min.Y - margin && z < max.Y + margin;
        foreach (var (min, max) in Barracks) if (In(min, max)) return true;
        if (In(Hangar.Min, Hangar.Max)) return true;
        foreach (var t in Towers) if (In(t - new Vector2(1.6f), t + new Vector2(1.6f))) return true;
        var h = new Vector2(HelipadSize / 2f);
        return In(HelipadCenter - h, HelipadCenter + h);
    }

    public static bool InPond(float x, float z, float margin) => Vector2.Distance(new Vector2(x, z), PondCenter) < PondRadius + margin;
}
