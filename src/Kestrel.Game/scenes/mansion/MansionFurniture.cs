using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// What is left in the rooms: shelves, beds, pews, the kitchen's range, wardrobes, portraits on the walls,
/// the cellar's barrels and a crate modelled as furniture, and the broken and toppled things that are only drawn.
/// Solid furniture stands against the walls.
/// </summary>
internal static class MansionFurniture
{
    private static readonly Mesh Cube = MeshFactory.Cube();
    private static readonly Mesh Post = MeshFactory.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh Flame = MeshFactory.Cone(0.5f, 1f, 5);

    public static void Build(List<LevelBox<MansionMaterial>> pieces, List<MansionProp> props, List<PropPlacement> furniture)
    {
        void Box(string part, float x0, float y0, float z0, float x1, float y1, float z1, MansionMaterial m, bool solid = true) =>
            pieces.Add(new(part, new(x0, y0, z0), new(x1, y1, z1), m, solid));

        // The hall: a runner up to the stairs, side tables, portraits on both floors.
        Box("rug", 18f, 0f, 1f, 22f, 0.02f, 11.5f, MansionMaterial.Cloth, solid: false);
        Box("hall table", 14.3f, 0f, 9f, 15.1f, 0.9f, 11f, MansionMaterial.DarkWood);
        Box("hall table", 24.9f, 0f, 9f, 25.7f, 0.9f, 11f, MansionMaterial.DarkWood);
        // The ballroom: a grand piano in the corner, curtains on the outer walls.
        Box("piano", 1.5f, 0f, 1.5f, 4f, 1f, 4f, MansionMaterial.DarkWood);
        for (float z = 2f; z < 17f; z += 4f) Box("curtain", 0.2f, 0.3f, z, 0.3f, 3.6f, z + 1.6f, MansionMaterial.Cloth, solid: false);
        for (float x = 2f; x < 13f; x += 4f) Box("curtain", x, 0.3f, 0.2f, x + 1.6f, 3.6f, 0.3f, MansionMaterial.Cloth, solid: false);
        // The library: shelves along the west and north walls, a reading table.
        for (float z = 18.6f; z < 29f; z += 2.6f) Box("bookshelf", 0.2f, 0f, z, 0.8f, 2.8f, z + 2.4f, MansionMaterial.Books);
        for (float x = 1.2f; x < 13f; x += 2.6f) Box("bookshelf", x, 0f, 29.2f, x + 2.4f, 2.8f, 29.8f, MansionMaterial.Books);
        Box("reading table", 6f, 0f, 22.5f, 9f, 0.8f, 24f, MansionMaterial.DarkWood);
        // The kitchen: the range and counters on the south wall, the long table.
        Box("range", 27f, 0f, 0.2f, 29.5f, 1f, 1.1f, MansionMaterial.Iron);
        Box("counter", 29.8f, 0f, 0.2f, 36f, 0.95f, 1f, MansionMaterial.Tiles);
        Box("kitchen table", 29f, 0f, 5.5f, 34f, 0.85f, 7f, MansionMaterial.DarkWood);
        // The chapel: pews facing the altar at the east wall, either side of the aisle from the hall, with
        // walks along the walls in front of the doors to the kitchen and the servants' stairs.
        Box("altar", 38.3f, 0f, 16.5f, 39.5f, 1.1f, 19.5f, MansionMaterial.Stone);
        for (float x = 30.6f; x < 37f; x += 1.8f)
        {
            Box("pew", x, 0f, 15.7f, x + 0.6f, 0.9f, 17.2f, MansionMaterial.DarkWood);
            Box("pew", x, 0f, 18.8f, x + 0.6f, 0.9f, 20.3f, MansionMaterial.DarkWood);
        }
        // The cellar: wine racks and barrels.
        for (float x = 27f; x < 36f; x += 3f) Box("wine rack", x, Cellar, 13f, x + 2.5f, Cellar + 2.2f, 13.7f, MansionMaterial.DarkWood);
        for (float z = 3f; z < 11f; z += 2.5f) furniture.Add(new(PropKind.Barrel, "Cellar", new(26.9f, Cellar, z + 0.5f), 0f, new(1f, 1.1f, 1f), 0f));
        // The servants' room: crates under the stairs' landing.
        furniture.Add(new(PropKind.Crate, "Servants' room", new(39.05f, 0f, 23.05f), 0f, new(1.1f, 1f, 1.1f), 0f));

        // Bedrooms: a bed and a nightstand each.
        foreach (var (room, bedX, bedZ) in new[] { ("Blue bedroom", 1f, 8f), ("Rose bedroom", 11.5f, 8f), ("Master bedroom", 9f, 26.5f), ("Green bedroom", 27f, 8f), ("Nursery", 37.5f, 8f) })
        {
            float w = room == "Master bedroom" ? 2.4f : 1.6f;
            Box("bed", bedX, Upper, bedZ, bedX + w, Upper + 0.6f, bedZ + 2.2f, MansionMaterial.Cloth);
            Box("headboard", bedX, Upper, bedZ + 2.2f, bedX + w, Upper + 1.3f, bedZ + 2.35f, MansionMaterial.DarkWood);
        }
        foreach (var (room, min, max, open) in Wardrobes) Wardrobe(pieces, Room(room).Floor, min, max, open);
        Box("corridor table", 1f, Upper, 13.3f, 3f, Upper + 0.9f, 13.8f, MansionMaterial.DarkWood);

        Portraits(pieces);
        Broken(props);
        Candles(props);
    }

    /// <summary>A walk-in wardrobe: back, sides and top, with the front left open.</summary>
    private static void Wardrobe(List<LevelBox<MansionMaterial>> pieces, float y, Vector2 min, Vector2 max, Vector2 open)
    {
        const float t = 0.08f, h = 2.4f;
        void Box(Vector3 a, Vector3 b) => pieces.Add(new("wardrobe", a, b, MansionMaterial.DarkWood));
        Box(new(min.X, y + h, min.Y), new(max.X, y + h + t, max.Y));
        if (open.Y != 0f)
        {
            Box(new(min.X, y, min.Y), new(min.X + t, y + h, max.Y));
            Box(new(max.X - t, y, min.Y), new(max.X, y + h, max.Y));
        }
        else
        {
            Box(new(min.X, y, min.Y), new(max.X, y + h, min.Y + t));
            Box(new(min.X, y, max.Y - t), new(max.X, y + h, max.Y));
        }
    }

    /// <summary>Gilt-framed portraits hung on the hall's, the gallery's and the corridors' walls, never over a doorway.</summary>
    private static void Portraits(List<LevelBox<MansionMaterial>> pieces)
    {
        void Picture(float x0, float y, float z0, float x1, float z1)
        {
            if (!OverDoorway(y, x0, z0, x1, z1)) pieces.Add(new("portrait", new(x0, y, z0), new(x1, y + 1.2f, z1), MansionMaterial.Portrait, Solid: false));
        }
        foreach (float floor in new[] { Ground, Upper })
        {
            for (float z = 2f; z < 12f; z += 4f)
            {
                Picture(14.13f, floor + 1.4f, z, 14.18f, z + 0.9f);
                Picture(25.82f, floor + 1.4f, z, 25.87f, z + 0.9f);
            }
            // On the stone of the north wall, whose face is 0.2 m in from its line.
            Picture(16f, floor + 1.5f, Depth - 0.25f, 17f, Depth - 0.205f);
            Picture(23f, floor + 1.5f, Depth - 0.25f, 24f, Depth - 0.205f);
        }
        for (float x = 4f; x < 13f; x += 4.5f) Picture(x, Upper + 1.4f, 16.82f, x + 0.9f, 16.87f);
        for (float x = 28f; x < 40f; x += 4.5f) Picture(x, Upper + 1.4f, 13.13f, x + 0.9f, 13.18f);
    }

    /// <summary>Whether a picture flat against an inner wall would hang in one of its doorways (with a hand's margin).</summary>
    private static bool OverDoorway(float y, float x0, float z0, float x1, float z1)
    {
        bool alongX = x1 - x0 > z1 - z0;
        float line = MathF.Round(alongX ? (z0 + z1) / 2f : (x0 + x1) / 2f), from = alongX ? x0 : z0, to = alongX ? x1 : z1;
        float floor = y >= Upper ? Upper : Ground;
        return InnerWalls.Any(w => w.Floor == floor && w.AlongX == alongX && w.Line == line && w.Doors.Any(d =>
        {
            float half = DoorwayWidth(floor, alongX, line, d) / 2f + 0.15f;
            return to > d - half && from < d + half;
        }));
    }

    /// <summary>Chairs on their backs, a fallen chandelier, a toppled clock, dust sheets over lumps of furniture.</summary>
    private static void Broken(List<MansionProp> props)
    {
        var random = new Random(6);
        foreach (var (x, y, z) in new[] { (8f, Ground, 8f), (10f, Ground, 4f), (5f, Ground, 13f), (30f, Ground, 9f), (4f, Upper, 5f), (31f, Upper, 22f), (10f, Ground, 26f) })
        {
            float yaw = (float)random.NextDouble() * 360f;
            var tilt = new Vector3(80f + (float)random.NextDouble() * 20f, yaw, 0f);
            props.Add(MansionProp.Of(MansionMaterial.DarkWood, Cube, new(0.5f, 0.06f, 0.5f), tilt, new(x, y + 0.3f, z)));
            // The seat on its side and a snapped-off leg beside it.
            props.Add(MansionProp.Of(MansionMaterial.DarkWood, Cube, new(0.06f, 0.06f, 0.7f), new(0f, yaw, 8f), new(x + 0.4f, y + 0.04f, z)));
        }
        // The ballroom's chandelier lies where it fell.
        props.Add(MansionProp.Of(MansionMaterial.Iron, Post, new(2.2f, 0.15f, 2.2f), new(6f, 20f, 4f), new(7f, 0.15f, 9f)));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            props.Add(MansionProp.Of(MansionMaterial.Iron, Post, new(0.08f, 0.6f, 0.08f), new(30f, i * 45f, 0f), new(7f + MathF.Cos(a) * 1.1f, 0.3f, 9f + MathF.Sin(a) * 1.1f)));
        }
        // A grandfather clock toppled across the hall's corner, a bookshelf leaning in the library.
        props.Add(MansionProp.Of(MansionMaterial.DarkWood, Cube, new(0.6f, 2.2f, 0.45f), new(0f, 10f, 78f), new(15.6f, 0.3f, 2f)));
        props.Add(MansionProp.Of(MansionMaterial.Books, Cube, new(2.4f, 2.8f, 0.5f), new(-18f, 0f, 0f), new(10f, 1.35f, 28.6f)));
        // Dust sheets over the gallery's furniture.
        foreach (var (x, z) in new[] { (15.5f, 3f), (24.5f, 7f), (20f, 28f), (36f, 20f) })
            props.Add(MansionProp.Of(MansionMaterial.Cloth, MeshFactory.Sphere(0.5f, 8, 5), new(1.6f, 1.1f, 1.2f), Vector3.Zero, new(x, Upper + 0.35f, z)));
    }

    /// <summary>Candles on tables and the altar, and the hall's chandelier high over the stairs.</summary>
    private static void Candles(List<MansionProp> props)
    {
        void Candle(float x, float y, float z)
        {
            props.Add(MansionProp.Of(MansionMaterial.Plaster, Post, new(0.06f, 0.25f, 0.06f), Vector3.Zero, new(x, y + 0.125f, z)));
            props.Add(MansionProp.Of(MansionMaterial.Glow, Flame, new(0.04f, 0.08f, 0.04f), Vector3.Zero, new(x, y + 0.29f, z)));
        }
        foreach (var (x, y, z) in new[] { (14.7f, 0.9f, 9.5f), (14.7f, 0.9f, 10.4f), (25.3f, 0.9f, 10f), (7.5f, 0.8f, 23.2f), (31.5f, 0.85f, 6.2f), (2f, Upper + 0.9f, 13.5f) })
            Candle(x, y, z);
        for (float z = 16.8f; z < 19.4f; z += 0.4f) Candle(38.9f, 1.1f, z);
        props.Add(MansionProp.Of(MansionMaterial.Iron, Post, new(1.6f, 0.12f, 1.6f), Vector3.Zero, new(20f, 6.6f, 18f)));
        props.Add(MansionProp.Of(MansionMaterial.Iron, Post, new(0.04f, 1.2f, 0.04f), Vector3.Zero, new(20f, 7.2f, 18f)));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Candle(20f + MathF.Cos(a) * 0.75f, 6.66f, 18f + MathF.Sin(a) * 0.75f);
        }
    }
}
