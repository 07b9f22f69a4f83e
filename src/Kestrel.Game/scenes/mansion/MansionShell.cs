using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>The manor's shell as boxes: slabs, walls with their doorways, the three staircases, rails, the roof and the grounds' fence.</summary>
internal static class MansionShell
{
    public static void Build(List<LevelBox<MansionMaterial>> pieces)
    {
        void Add(string part, Vector3 min, Vector3 max, MansionMaterial m, bool solid = true) => pieces.Add(new(part, min, max, m, solid));

        foreach (var (top, x0, z0, x1, z1) in Slabs)
            Add(top < Ground ? "cellar floor" : "floor", new(x0, top - Slab, z0), new(x1, top, z1), top < Ground ? MansionMaterial.Stone : MansionMaterial.Floorboards);
        // Seen from below the upper slabs are the ground floor's ceilings; the roof is out of reach and only drawn.
        Add("roof", new(-0.3f, Roof - Slab, -0.3f), new(Width + 0.3f, Roof, Depth + 0.3f), MansionMaterial.Plaster, solid: false);
        Add("grounds floor", new(GroundsMin.X, -Slab, GroundsMin.Y), new(GroundsMax.X, 0f, GroundsMax.Y), MansionMaterial.Grass);

        // Outer walls of stone on both floors and round the cellar; the front door opens on the grounds.
        foreach (float floor in new[] { Ground, Upper })
        {
            float top = floor + Upper - Slab;
            float[] front = floor == Ground ? new[] { GateX } : Array.Empty<float>();
            Wall(pieces, "outer wall", floor, top, true, 0f, 0f, Width, front, FrontDoorWidth, MansionMaterial.Stone);
            Wall(pieces, "outer wall", floor, top, true, Depth, 0f, Width, Array.Empty<float>(), 0f, MansionMaterial.Stone);
            Wall(pieces, "outer wall", floor, top, false, 0f, 0f, Depth, Array.Empty<float>(), 0f, MansionMaterial.Stone);
            Wall(pieces, "outer wall", floor, top, false, Width, 0f, Depth, Array.Empty<float>(), 0f, MansionMaterial.Stone);
        }
        Wall(pieces, "cellar wall", Cellar, -Slab, true, 0f, 26f, Width, Array.Empty<float>(), 0f, MansionMaterial.Stone);
        Wall(pieces, "cellar wall", Cellar, -Slab, true, 14f, 26f, Width, Array.Empty<float>(), 0f, MansionMaterial.Stone);
        Wall(pieces, "cellar wall", Cellar, -Slab, false, 26f, 0f, 14f, Array.Empty<float>(), 0f, MansionMaterial.Stone);
        foreach (var (floor, alongX, line, from, to, doors) in InnerWalls)
            Wall(pieces, "wall", floor, floor + Upper - Slab, alongX, line, from, to, doors, d => DoorwayWidth(floor, alongX, line, d), MansionMaterial.Wallpaper);

        Stairs(pieces, "grand stair", GrandStair.Min, GrandStair.Max, Ground, Upper, 20, northward: true);
        Stairs(pieces, "servants stair", ServantsStair.Min, ServantsStair.Max, Ground, Upper, 20, northward: false);
        Stairs(pieces, "cellar stair", CellarStair.Min, CellarStair.Max, Ground, Cellar, 15, northward: true);

        // Rails round the wells, a hand high above the floor they guard.
        Rail(pieces, new(16.85f, Upper, 12f), new(17f, Upper + 1f, 24f));
        Rail(pieces, new(23f, Upper, 12f), new(23.15f, Upper + 1f, 24f));
        Rail(pieces, new(17f, Upper, 11.85f), new(23f, Upper + 1f, 12f));
        Rail(pieces, new(28f, Upper, 26.35f), new(38f, Upper + 1f, 26.5f));
        Rail(pieces, new(27.85f, Upper, 26.5f), new(28f, Upper + 1f, Depth));
        Rail(pieces, new(36.85f, Ground, 2f), new(37f, Ground + 1f, 12f));
        Rail(pieces, new(37f, Ground, 1.85f), new(Width, Ground + 1f, 2f));

        Fence(pieces);
    }

    /// <summary>A wall on a line with doorways: the piers between them full height, a lintel over each doorway.</summary>
    private static void Wall(List<LevelBox<MansionMaterial>> pieces, string part, float bottom, float top, bool alongX, float line, float from, float to, float[] doors, float doorWidth, MansionMaterial m) =>
        Wall(pieces, part, bottom, top, alongX, line, from, to, doors, _ => doorWidth, m);

    private static void Wall(List<LevelBox<MansionMaterial>> pieces, string part, float bottom, float top, bool alongX, float line, float from, float to, float[] doors, Func<float, float> widthAt, MansionMaterial m)
    {
        float half = m == MansionMaterial.Stone ? 0.2f : MansionPlan.Wall / 2f;
        LevelBox<MansionMaterial> Box(string p, float a, float b, float y0, float y1) => alongX
            ? new(p, new(a, y0, line - half), new(b, y1, line + half), m)
            : new(p, new(line - half, y0, a), new(line + half, y1, b), m);
        float at = from;
        foreach (float d in doors.OrderBy(d => d))
        {
            float doorWidth = widthAt(d);
            pieces.Add(Box(part, at, d - doorWidth / 2f, bottom, top));
            pieces.Add(Box(part + " lintel", d - doorWidth / 2f, d + doorWidth / 2f, bottom + DoorHeight, top));
            at = d + doorWidth / 2f;
        }
        pieces.Add(Box(part, at, to, bottom, top));
    }

    /// <summary>Solid steps from the lower floor up to each tread, so nothing walks under a flight.</summary>
    private static void Stairs(List<LevelBox<MansionMaterial>> pieces, string part, Vector2 min, Vector2 max, float low, float high, int steps, bool northward)
    {
        float rise = (high - low) / steps;
        float bottom = MathF.Min(low, high);
        bool descending = high < low;
        float length = northward ? max.Y - min.Y : max.X - min.X;
        float run = length / steps;
        for (int i = 0; i < steps; i++)
        {
            float tread = low + rise * (i + 1);
            // Climbing north the first step is at min z; going down south the first step is at max z.
            float a = descending ? (northward ? max.Y : max.X) - run * (i + 1) : (northward ? min.Y : min.X) + run * i;
            float b = a + run;
            var (lo, hi) = northward
                ? (new Vector3(min.X, bottom, a), new Vector3(max.X, tread, b))
                : (new Vector3(a, bottom, min.Y), new Vector3(b, tread, max.Y));
            pieces.Add(new(part, lo, hi, MansionMaterial.DarkWood));
            // A balustrade on both sides of each step: the flight is climbed from its foot, never from the side.
            const float t = 0.12f, hand = 0.9f;
            if (northward)
            {
                pieces.Add(new(part + " balustrade", new(min.X, bottom, a), new(min.X + t, tread + hand, b), MansionMaterial.DarkWood));
                pieces.Add(new(part + " balustrade", new(max.X - t, bottom, a), new(max.X, tread + hand, b), MansionMaterial.DarkWood));
            }
            else
            {
                pieces.Add(new(part + " balustrade", new(a, bottom, min.Y), new(b, tread + hand, min.Y + t), MansionMaterial.DarkWood));
                pieces.Add(new(part + " balustrade", new(a, bottom, max.Y - t), new(b, tread + hand, max.Y), MansionMaterial.DarkWood));
            }
        }
    }

    private static void Rail(List<LevelBox<MansionMaterial>> pieces, Vector3 min, Vector3 max) => pieces.Add(new("rail", min, max, MansionMaterial.DarkWood));

    /// <summary>Iron railings round the grounds, the old gate standing open in the middle of the south side.</summary>
    private static void Fence(List<LevelBox<MansionMaterial>> pieces)
    {
        const float h = 2.2f, t = 0.08f;
        var (a, b) = (GroundsMin, GroundsMax);
        void Bar(Vector3 min, Vector3 max) => pieces.Add(new("fence", min, max, MansionMaterial.Iron));
        Bar(new(a.X, 0f, a.Y), new(GateX - GateWidth / 2f, h, a.Y + t));
        Bar(new(GateX + GateWidth / 2f, 0f, a.Y), new(b.X, h, a.Y + t));
        Bar(new(a.X, 0f, a.Y), new(a.X + t, h, b.Y));
        Bar(new(b.X - t, 0f, a.Y), new(b.X, h, b.Y));
        Bar(new(a.X, 0f, b.Y - t), new(0f, h, b.Y));
        Bar(new(Width, 0f, b.Y - t), new(b.X, h, b.Y));
        // Stone gate posts and the two leaves swung back against the railings.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = GateX + side * (GateWidth / 2f + 0.25f);
            pieces.Add(new("gate post", new(x - 0.3f, 0f, a.Y - 0.3f), new(x + 0.3f, 2.8f, a.Y + 0.3f), MansionMaterial.Stone));
            float leaf = GateX + side * GateWidth / 2f;
            pieces.Add(new("gate leaf", new(MathF.Min(leaf, leaf + side * 0.05f), 0.1f, a.Y + 0.3f), new(MathF.Max(leaf, leaf + side * 0.05f), 2.4f, a.Y + 2.2f), MansionMaterial.Iron, Solid: false));
        }
    }
}
