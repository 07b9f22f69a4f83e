/*
 * Turns the ground plan in ForestPlan into the base's geometry: a list of axis-aligned boxes for
 * the structures and a separate list of prop placements for what stands about. Plan points are
 * Vector2 values whose Y becomes world Z, with min.Y the south edge and max.Y the north; heights
 * are added here. Create hands one list to a helper per structure, and each helper appends its
 * boxes to it. Pieces marked Solid: false are there for looks, so a shape that must stop someone
 * needs a solid box of its own. Nothing is kept between calls.
 */
using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Forest.ForestPlan;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>The base's buildings as boxes: barracks with a door and a roof, the open hangar, the watchtowers, the fence, the helipad.</summary>
public static class ForestBuildings
{
    public static List<LevelBox<ForestMaterial>> Create()
    {
        var boxes = new List<LevelBox<ForestMaterial>>();
        for (int i = 0; i < Barracks.Length; i++) Barrack(boxes, $"Barracks {i + 1}", Barracks[i].Min, Barracks[i].Max);
        HangarShell(boxes);
        for (int i = 0; i < Towers.Length; i++) Tower(boxes, $"Tower {i + 1}", Towers[i]);
        Fence(boxes);
        var h = new Vector2(HelipadSize / 2f);
        // The slab reaches below ground level and stands 0.12 above it, so its top shows as a low
        // step and its underside does not.
        boxes.Add(new LevelBox<ForestMaterial>("Helipad", new Vector3(HelipadCenter.X - h.X, -0.3f, HelipadCenter.Y - h.Y), new Vector3(HelipadCenter.X + h.X, 0.12f, HelipadCenter.Y + h.Y), ForestMaterial.Helipad));
        return boxes;
    }

    /// <summary>What stands about the base, modelled as furniture: the hangar's workbenches and fuel tank, crates in the yard.</summary>
    public static List<PropPlacement> Furniture()
    {
        // Hangar pieces are offset from the hangar's corner and move with it, while the yard
        // crates below have fixed world coordinates and stay put if the plan changes.
        var (min, max) = Hangar;
        var props = new List<PropPlacement>
        {
            Prop(PropKind.Table, "Hangar", min.X + 3f, min.Y + 1.5f, new(4f, 0.9f, 1f)),
            Prop(PropKind.Table, "Hangar", min.X + 3f, max.Y - 1.5f, new(4f, 0.9f, 1f), yaw: 180f),
            Prop(PropKind.Tank, "Hangar", min.X + 9.5f, min.Y + 6.5f, new(3f, 2.2f, 3f)),
        };
        // Each entry is x, z and edge length; the one length serves all three axes, so crates are
        // cubes.
        foreach (var (x, z, s) in new[] { (92f, 78f, 1.1f), (93.3f, 78.2f, 0.9f), (92.4f, 79.3f, 1f), (108f, 72f, 1.2f), (78f, 89f, 1f), (110f, 102f, 1.1f) })
            props.Add(Prop(PropKind.Crate, "Yard", x, z, new(s, s, s)));
        return props;
    }

    private static PropPlacement Prop(PropKind kind, string place, float x, float z, Vector3 size, float yaw = 0f) =>
        new(kind, place, new Vector3(x, 0f, z), yaw, size, 0f);

    /// <summary>
    /// The doorway is centred in the north wall, and ForestBuilder.Doors works out the same centre
    /// to hang its door leaf, so the two must change together. Bunks are 2 long and start every 3
    /// along the south wall, ending more than 0.5 short of the east edge: a barrack 10 wide gets
    /// them at offsets 1, 4 and 7, since one at 10 would end at 12, past 9.5. The window sits
    /// between 1.5 and 2.7 from the west edge, so the doorway has to begin beyond that.
    /// </summary>
    private static void Barrack(List<LevelBox<ForestMaterial>> boxes, string name, Vector2 min, Vector2 max)
    {
        const ForestMaterial m = ForestMaterial.Planks;
        float door = (min.X + max.X) / 2f;
        boxes.Add(new(name + " floor", new(min.X, -0.3f, min.Y), new(max.X, 0.15f, max.Y), ForestMaterial.Concrete));
        boxes.Add(new(name + " south", new(min.X, 0f, min.Y), new(max.X, WallHeight, min.Y + Wall), m));
        boxes.Add(new(name + " west", new(min.X, 0f, min.Y), new(min.X + Wall, WallHeight, max.Y), m));
        boxes.Add(new(name + " east", new(max.X - Wall, 0f, min.Y), new(max.X, WallHeight, max.Y), m));
        // The two north pieces share a name and leave a gap of DoorWidth between them; the lintel
        // closes it from DoorHeight up.
        boxes.Add(new(name + " north", new(min.X, 0f, max.Y - Wall), new(door - DoorWidth / 2f, WallHeight, max.Y), m));
        boxes.Add(new(name + " north", new(door + DoorWidth / 2f, 0f, max.Y - Wall), new(max.X, WallHeight, max.Y), m));
        boxes.Add(new(name + " lintel", new(door - DoorWidth / 2f, DoorHeight, max.Y - Wall), new(door + DoorWidth / 2f, WallHeight, max.Y), m));
        boxes.Add(new(name + " roof", new(min.X - 0.4f, WallHeight, min.Y - 0.4f), new(max.X + 0.4f, WallHeight + 0.3f, max.Y + 0.4f), ForestMaterial.Roof));
        // Bunks along the back wall: something to hide behind and to stand a flask on.
        for (float x = min.X + 1f; x + 2f < max.X - 0.5f; x += 3f)
            boxes.Add(new(name + " bunk", new(x, 0f, min.Y + Wall), new(x + 2f, 0.7f, min.Y + Wall + 0.9f), ForestMaterial.Metal));
        // Windows glow faintly where a lamp was left burning.
        boxes.Add(new(name + " window", new(min.X + 1.5f, 1.2f, max.Y - 0.02f), new(min.X + 2.7f, 2f, max.Y + 0.02f), ForestMaterial.Glow, Solid: false));
    }

    /// <summary>
    /// The east side has no full wall, only two gate leaves of 4 running in from the corners. The
    /// opening is therefore the hangar's depth less 8, and a shallower plan would close it.
    /// </summary>
    private static void HangarShell(List<LevelBox<ForestMaterial>> boxes)
    {
        var (min, max) = Hangar;
        const ForestMaterial m = ForestMaterial.Metal;
        boxes.Add(new("Hangar floor", new(min.X, -0.3f, min.Y), new(max.X, 0.1f, max.Y), ForestMaterial.Concrete));
        boxes.Add(new("Hangar south", new(min.X, 0f, min.Y), new(max.X, HangarHeight, min.Y + Wall), m));
        boxes.Add(new("Hangar north", new(min.X, 0f, max.Y - Wall), new(max.X, HangarHeight, max.Y), m));
        boxes.Add(new("Hangar west", new(min.X, 0f, min.Y), new(min.X + Wall, HangarHeight, max.Y), m));
        boxes.Add(new("Hangar roof", new(min.X - 0.5f, HangarHeight, min.Y - 0.5f), new(max.X + 0.8f, HangarHeight + 0.35f, max.Y + 0.5f), ForestMaterial.Roof));
        // A half-open sliding gate on the east side.
        boxes.Add(new("Hangar gate", new(max.X - Wall, 0f, min.Y), new(max.X, HangarHeight - 0.5f, min.Y + 4f), m));
        boxes.Add(new("Hangar gate", new(max.X - Wall, 0f, max.Y - 4f), new(max.X, HangarHeight - 0.5f, max.Y), m));
    }

    private static void Tower(List<LevelBox<ForestMaterial>> boxes, string name, Vector2 at)
    {
        // Here leg is half the leg's thickness: a leg is 0.36 wide, with its centre 1.32 from the
        // tower's middle, so its outer face lands exactly on half.
        const float half = 1.5f, leg = 0.18f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var c = at + new Vector2(sx * (half - leg), sz * (half - leg));
            boxes.Add(new(name + " leg", new(c.X - leg, 0f, c.Y - leg), new(c.X + leg, TowerDeck, c.Y + leg), ForestMaterial.Planks));
            // From the deck up the tower is only for show; the four legs are its solid parts.
            boxes.Add(new(name + " post", new(c.X - leg, TowerDeck, c.Y - leg), new(c.X + leg, TowerDeck + 2.2f, c.Y + leg), ForestMaterial.Planks, Solid: false));
        }
        boxes.Add(new(name + " deck", new(at.X - half - 0.2f, TowerDeck, at.Y - half - 0.2f), new(at.X + half + 0.2f, TowerDeck + 0.2f, at.Y + half + 0.2f), ForestMaterial.Planks, Solid: false));
        boxes.Add(new(name + " rail", new(at.X - half - 0.2f, TowerDeck + 0.2f, at.Y - half - 0.2f), new(at.X + half + 0.2f, TowerDeck + 1.1f, at.Y - half), ForestMaterial.Planks, Solid: false));
        boxes.Add(new(name + " rail", new(at.X - half - 0.2f, TowerDeck + 0.2f, at.Y + half), new(at.X + half + 0.2f, TowerDeck + 1.1f, at.Y + half + 0.2f), ForestMaterial.Planks, Solid: false));
        boxes.Add(new(name + " roof", new(at.X - half - 0.5f, TowerDeck + 2.2f, at.Y - half - 0.5f), new(at.X + half + 0.5f, TowerDeck + 2.45f, at.Y + half + 0.5f), ForestMaterial.Roof, Solid: false));
        // The lamp hangs just under the roof at 2.2 above the deck, close to the floodlight that
        // ForestBuilder places 1.6 above it.
        boxes.Add(new(name + " lamp", new(at.X - 0.25f, TowerDeck + 1.8f, at.Y - 0.25f), new(at.X + 0.25f, TowerDeck + 2.15f, at.Y + 0.25f), ForestMaterial.Glow, Solid: false));
    }

    private static void Fence(List<LevelBox<ForestMaterial>> boxes)
    {
        for (int side = 0; side < 4; side++)
        {
            // Sides run 0 west, 1 south, 2 east, 3 north, and a gate's Side uses the same numbers.
            bool alongX = side is 1 or 3;
            float fixedAt = side switch { 0 => BaseMin.X, 1 => BaseMin.Y, 2 => BaseMax.X, _ => BaseMax.Y };
            float from = alongX ? BaseMin.X : BaseMin.Y, to = alongX ? BaseMax.X : BaseMax.Y;
            var cuts = new List<(float, float)>();
            foreach (var g in Gates) if (g.Side == side) cuts.Add((g.From, g.To));
            float start = from;
            // Gates are walked in order along the side, and the added (to, to) pair closes the
            // last run. A side from 0 to 60 with a gate from 25 to 35 gives runs 0 to 25 and 35 to
            // 60. Gates on one side must not lie inside one another, because start simply takes
            // the end of the latest.
            foreach (var (a, b) in cuts.OrderBy(c => c.Item1).Append((to, to)))
            {
                // Skips the empty run where a gate begins right at a corner or touches the gate
                // before it.
                if (a > start) FenceRun(boxes, alongX, fixedAt, start, a);
                start = b;
            }
        }
    }

    private static void FenceRun(List<LevelBox<ForestMaterial>> boxes, bool alongX, float fixedAt, float from, float to)
    {
        // Maps fence coordinates to world ones, so the code below is written once for both
        // directions.
        Vector3 P(float along, float y, float across) => alongX ? new(along, y, fixedAt + across) : new(fixedAt + across, y, along);
        LevelBox<ForestMaterial> Box(string part, float a0, float a1, float y0, float y1, float w, ForestMaterial m, bool solid)
        {
            // w is half the thickness, laid off on both sides of the fence line.
            var p = P(a0, y0, -w);
            var q = P(a1, y1, w);
            return new LevelBox<ForestMaterial>(part, Vector3.Min(p, q), Vector3.Max(p, q), m, solid);
        }
        // One solid panel keeps everything out; posts, wires and the barbed top are what is seen.
        boxes.Add(Box("Fence panel", from, to, 0f, FenceHeight, 0.03f, ForestMaterial.Fence, true));
        // Counts the spans, not the posts: a run of 25 gives 8 spans of 3.125 and 9 posts. The
        // minimum of 1 keeps a very short run from dividing by zero below and still gives it a
        // post at each end.
        int posts = Math.Max(1, (int)MathF.Round((to - from) / 3f));
        for (int i = 0; i <= posts; i++)
        {
            float a = from + (to - from) * i / posts;
            boxes.Add(Box("Fence post", a - 0.07f, a + 0.07f, 0f, FenceHeight + 0.3f, 0.07f, ForestMaterial.Metal, false));
        }
        foreach (float y in new[] { 0.9f, FenceHeight, FenceHeight + 0.25f })
            boxes.Add(Box("Fence wire", from, to, y - 0.03f, y + 0.03f, 0.05f, ForestMaterial.Metal, false));
    }
}
