using System.Numerics;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>A room of the manor: its floor height and its footprint (min x, min z, max x, max z).</summary>
public sealed record MansionRoom(string Name, float Floor, float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool Contains(float x, float z, float margin = 0f) =>
        x > MinX + margin && x < MaxX - margin && z > MinZ + margin && z < MaxZ - margin;
}

/// <summary>
/// Where everything of the Mansion stands: the manor of 40 by 30 metres with its ground floor, upper floor
/// and a cellar under the kitchen, the three staircases between them and the fenced grounds in front.
/// </summary>
public static class MansionPlan
{
    public const float Ground = 0f, Upper = 4f, Cellar = -3f, Roof = 8f;
    public const float Slab = 0.2f, Wall = 0.25f, DoorWidth = 2.2f, DoorHeight = 2.4f, FrontDoorWidth = 2.4f;
    public const float Width = 40f, Depth = 30f;
    public static readonly Vector2 GroundsMin = new(-6f, -18f), GroundsMax = new(46f, 0f);
    public const float GateX = 20f, GateWidth = 4f;

    /// <summary>The grand staircase in the hall climbs north from z 12 to the gallery at z 24.</summary>
    public static readonly (Vector2 Min, Vector2 Max) GrandStair = (new(17f, 12f), new(23f, 24f));
    /// <summary>The servants' stairs climb east from x 28 to the landing at x 38.</summary>
    public static readonly (Vector2 Min, Vector2 Max) ServantsStair = (new(28f, 26.5f), new(38f, Depth - Wall / 2f));
    /// <summary>The cellar steps go down south from the kitchen, z 12 to z 2.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CellarStair = (new(37f, 2f), new(Width - Wall / 2f, 12f));

    public static readonly MansionRoom[] Rooms =
    {
        new("Hall", Ground, 14f, 0f, 26f, 30f),
        new("Ballroom", Ground, 0f, 0f, 14f, 18f),
        new("Library", Ground, 0f, 18f, 14f, 30f),
        new("Kitchen", Ground, 26f, 0f, 40f, 14f),
        new("Chapel", Ground, 26f, 14f, 40f, 22f),
        new("Servants' stairs", Ground, 26f, 22f, 40f, 30f),
        new("Cellar", Cellar, 26f, 0f, 40f, 14f),
        new("Gallery", Upper, 14f, 0f, 26f, 30f),
        new("Blue bedroom", Upper, 0f, 0f, 7f, 13f),
        new("Rose bedroom", Upper, 7f, 0f, 14f, 13f),
        new("West corridor", Upper, 0f, 13f, 14f, 17f),
        new("Master bedroom", Upper, 0f, 17f, 14f, 30f),
        new("Green bedroom", Upper, 26f, 0f, 33f, 13f),
        new("Nursery", Upper, 33f, 0f, 40f, 13f),
        new("Servants' landing", Upper, 26f, 13f, 40f, 30f),
        new("Grounds", Ground, GroundsMin.X, GroundsMin.Y, GroundsMax.X, GroundsMax.Y),
    };

    public static MansionRoom Room(string name) => Rooms.First(r => r.Name == name);

    /// <summary>The chapel opens on the hall through an arch, wider than a door.</summary>
    public const float ArchWidth = 3.2f;

    /// <summary>The width of the doorway centred at <paramref name="door"/> in the inner wall on <paramref name="line"/> of a floor.</summary>
    public static float DoorwayWidth(float floor, bool alongX, float line, float door) =>
        floor == Ground && !alongX && line == 26f && door == 18f ? ArchWidth : DoorWidth;

    /// <summary>Inner walls as (floor, along x, line, from, to, door centres).</summary>
    public static readonly (float Floor, bool AlongX, float Line, float From, float To, float[] Doors)[] InnerWalls =
    {
        (Ground, false, 14f, 0f, Depth, new[] { 6f, 24f }),
        (Ground, true, 18f, 0f, 14f, new[] { 7f }),
        (Ground, false, 26f, 0f, Depth, new[] { 6f, 18f, 26f }),
        (Ground, true, 14f, 26f, Width, new[] { 30f }),
        (Ground, true, 22f, 26f, Width, new[] { 32f }),
        (Upper, false, 14f, 0f, Depth, new[] { 15f }),
        (Upper, false, 26f, 0f, Depth, new[] { 15f, 21f }),
        (Upper, true, 13f, 0f, 14f, new[] { 3.5f, 10.5f }),
        (Upper, true, 17f, 0f, 14f, new[] { 7f }),
        (Upper, false, 7f, 0f, 13f, Array.Empty<float>()),
        (Upper, true, 13f, 26f, Width, new[] { 29.5f, 36.5f }),
        (Upper, false, 33f, 0f, 13f, Array.Empty<float>()),
    };

    /// <summary>The floor slabs (top height, min x, min z, max x, max z), cut round the stair wells.</summary>
    public static readonly (float Top, float MinX, float MinZ, float MaxX, float MaxZ)[] Slabs =
    {
        (Cellar, 26f, 0f, Width, 14f),
        (Ground, 0f, 0f, 37f, Depth),
        (Ground, 37f, 0f, Width, 2f),
        (Ground, 37f, 12f, Width, Depth),
        (Upper, 0f, 0f, Width, 12f),
        (Upper, 0f, 12f, 17f, Depth),
        (Upper, 23f, 12f, Width, 26.5f),
        (Upper, 17f, 24f, 28f, Depth),
        (Upper, 38f, 26.5f, Width, Depth),
    };

    /// <summary>
    /// The walk-in wardrobes she can hide in: (room, min x, min z, max x, max z), open toward the room; one is
    /// a cloak cupboard on the hall's east wall beside the stairs, the hall being where every way crosses.
    /// </summary>
    public static readonly (string Room, Vector2 Min, Vector2 Max, Vector2 Open)[] Wardrobes =
    {
        ("Hall", new(24.5f, 12.6f), new(26f - Wall / 2f, 15f), new(-1f, 0f)),
        ("Blue bedroom", new(2.4f, Wall / 2f), new(4.6f, 1.5f), new(0f, 1f)),
        ("Master bedroom", new(Wall / 2f, 25f), new(1.5f, 27.2f), new(1f, 0f)),
        ("Green bedroom", new(29.4f, Wall / 2f), new(31.6f, 1.5f), new(0f, 1f)),
    };
}
