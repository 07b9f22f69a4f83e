using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Fills the mesh buckets with everything of the Underground that never moves: floors, walls and ceilings run
/// by run over a one-metre grid, the rails and sleepers of every line, the platform's edge, the station's pillars,
/// the galleries' timber frames, the flood and the lamp fittings, merged by material and by 16 m cell.
/// </summary>
internal static class UndergroundVisuals
{
    /// <summary>
    /// Must stay a whole number, because Shell casts it to int to find where runs have to be split.
    /// </summary>
    public const float CellSize = 16f;

    private static readonly Mesh Unit = MeshFactory.Cube();

    public static CellBuckets<UndergroundMaterial> Build()
    {
        var buckets = new CellBuckets<UndergroundMaterial>("underground", 0f, 0f, Width, CellSize);
        Shell(buckets);
        Tracks(buckets, MetroLine, 0.72f, 2.4f, kerbs: true);
        foreach (var t in TrolleyTracks.Append(OreSiding)) Tracks(buckets, t, 0.5f, 1.5f, kerbs: false);
        DeadBed(buckets);
        Platform(buckets);
        Boards(buckets);
        Frames(buckets);
        Flood(buckets);
        foreach (var lamp in UndergroundLamps.All)
            Block(buckets, UndergroundMaterial.Glow, new Vector3(lamp.Position.X, lamp.Position.Y + 0.12f, lamp.Position.Z), new Vector3(0.5f, 0.12f, 0.22f), 0f);
        return buckets;
    }

    /// <summary>
    /// A cell is judged by its centre, which suits areas whose borders lie on whole metres. Cells
    /// off the map count as rock, so the outer border gets walls as well.
    /// </summary>
    private static bool OpenCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Open(x + 0.5f, z + 0.5f);

    /// <summary>
    /// Rock yields 0; where areas overlap, AreaAt picks the highest ceiling.
    /// </summary>
    private static float CeilingOf(int x, int z) => AreaAt(x + 0.5f, z + 0.5f)?.Ceiling ?? 0f;

    /// <summary>
    /// In the station the row's centre decides: row 36 (36.5) is gravel, rows 37 to 44 are
    /// concrete, and row 45 (45.5) is gravel again.
    /// </summary>
    private static UndergroundMaterial FloorOf(UndergroundArea a, int z) => a.Kind switch
    {
        UndergroundAreaKind.Station => z + 0.5f < PlatformZ0 || z + 0.5f > PlatformZ1 ? UndergroundMaterial.Gravel : UndergroundMaterial.Concrete,
        UndergroundAreaKind.Tunnel or UndergroundAreaKind.Mine => UndergroundMaterial.Gravel,
        _ => UndergroundMaterial.Concrete,
    };

    private static UndergroundMaterial WallOf(UndergroundArea a) => a.Kind switch
    {
        UndergroundAreaKind.Station or UndergroundAreaKind.Room => UndergroundMaterial.Tiles,
        UndergroundAreaKind.Mine => UndergroundMaterial.Rock,
        _ => UndergroundMaterial.Concrete,
    };

    /// <summary>Floors and ceilings in runs along each row (split at the bucket cells), and a wall on every edge that meets rock or a lower ceiling.</summary>
    private static void Shell(CellBuckets<UndergroundMaterial> buckets)
    {
        for (int z = 0; z < Depth; z++)
        {
            int x = 0;
            while (x < Width)
            {
                var area = OpenCell(x, z) ? AreaAt(x + 0.5f, z + 0.5f) : null;
                if (area is null) { x++; continue; }
                var floor = FloorOf(area, z);
                int end = x + 1;
                while (end < Width && end % (int)CellSize != 0 && OpenCell(end, z) && AreaAt(end + 0.5f, z + 0.5f) is { } next
                       && FloorOf(next, z) == floor && next.Ceiling == area.Ceiling && next.Kind == area.Kind) end++;
                Flat(buckets.For(floor, x + 0.5f, z + 0.5f), x, z, end, z + 1, 0f, up: true);
                var ceiling = area.Kind == UndergroundAreaKind.Mine ? UndergroundMaterial.Rock : UndergroundMaterial.Ceiling;
                Flat(buckets.For(ceiling, x + 0.5f, z + 0.5f), x, z, end, z + 1, area.Ceiling, up: false);
                x = end;
            }
        }
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            if (!OpenCell(x, z)) continue;
            var area = AreaAt(x + 0.5f, z + 0.5f)!;
            float top = area.Ceiling;
            var target = buckets.For(WallOf(area), x + 0.5f, z + 0.5f);
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                float bottom = OpenCell(x + dx, z + dz) ? CeilingOf(x + dx, z + dz) : 0f;
                if (bottom >= top) continue;
                // The edge between the two cells, seen from this cell.
                var inward = new Vector3(-dx, 0f, -dz);
                Vector2 a, b;
                if (dx != 0) { float ex = dx > 0 ? x + 1 : x; a = new Vector2(ex, z); b = new Vector2(ex, z + 1); }
                else { float ez = dz > 0 ? z + 1 : z; a = new Vector2(x, ez); b = new Vector2(x + 1, ez); }
                Wall(target, a, b, bottom, top, inward);
                if (bottom <= 0f && area.Kind is UndergroundAreaKind.Tunnel or UndergroundAreaKind.Depot or UndergroundAreaKind.Station)
                    Cables(buckets, a, b, inward);
            }
        }
    }

    /// <summary>The dead cable runs along the tunnels' and the station's walls, two of them on their brackets.</summary>
    private static void Cables(CellBuckets<UndergroundMaterial> buckets, Vector2 a, Vector2 b, Vector3 inward)
    {
        var mid = (a + b) / 2f + new Vector2(inward.X, inward.Z) * 0.06f;
        float yaw = MathF.Abs(a.X - b.X) > 0.5f ? 0f : 90f;
        foreach (float y in new[] { 2.3f, 2.5f })
            Block(buckets, UndergroundMaterial.Rail, new Vector3(mid.X, y, mid.Y), new Vector3(1.01f, 0.06f, 0.06f), yaw, new Rgba(0.35f, 0.33f, 0.3f));
        if (((int)MathF.Floor(mid.X) + (int)MathF.Floor(mid.Y)) % 3 == 0)
            Block(buckets, UndergroundMaterial.Rail, new Vector3(mid.X, 2.4f, mid.Y), new Vector3(0.05f, 0.34f, 0.12f), yaw, new Rgba(0.5f, 0.45f, 0.4f));
    }

    /// <summary>The station's boards on the walls over the beds, their lettering long gone, in dark frames.</summary>
    private static void Boards(CellBuckets<UndergroundMaterial> buckets)
    {
        foreach (float x in new[] { 48f, 63f, 78f })
        foreach (var (z, inward) in new[] { (28f, 1f), (54f, -1f) })
        {
            Block(buckets, UndergroundMaterial.Concrete, new Vector3(x, 3.2f, z + inward * 0.04f), new Vector3(4.4f, 1.1f, 0.08f), 0f, new Rgba(0.3f, 0.29f, 0.27f));
            Block(buckets, UndergroundMaterial.Paint, new Vector3(x, 3.2f, z + inward * 0.09f), new Vector3(4f, 0.8f, 0.04f), 0f, new Rgba(0.35f, 0.42f, 0.6f));
        }
    }

    /// <summary>
    /// The corner order is reversed between floor and ceiling so that each faces into the room.
    /// Texture coordinates come from world position, which keeps the picture continuous across
    /// neighbouring runs.
    /// </summary>
    private static void Flat(LevelMeshBuilder b, float x0, float z0, float x1, float z1, float y, bool up)
    {
        float k = 1f / UndergroundMaterials.MetresPerTile;
        Vector3 p00 = new(x0, y, z0), p10 = new(x1, y, z0), p11 = new(x1, y, z1), p01 = new(x0, y, z1);
        Vector2 U(Vector3 p) => new(p.X * k, p.Z * k);
        if (up) b.Quad(p01, p11, p10, p00, U(p01), U(p11), U(p10), U(p00), Rgba.White);
        else b.Quad(p00, p10, p11, p01, U(p00), U(p10), U(p11), U(p01), new Rgba(0.8f, 0.8f, 0.8f));
    }

    private static void Wall(LevelMeshBuilder b, Vector2 a, Vector2 c, float y0, float y1, Vector3 inward)
    {
        var p0 = new Vector3(a.X, y0, a.Y);
        var p1 = new Vector3(c.X, y0, c.Y);
        // The cross product tells which way the quad would face. For a neighbour to the east it
        // gives -X, which matches inward; for one to the west it is still -X while inward is +X,
        // so the ends are swapped.
        var n = Vector3.Cross(p1 - p0, new Vector3(0f, 1f, 0f));
        if (Vector3.Dot(n, inward) < 0f) (a, c) = (c, a);
        float k = 1f / UndergroundMaterials.MetresPerTile;
        // Along an axis-aligned wall one of X and Z is constant, so their sum advances one metre
        // per metre in either direction. It is taken after the swap so each end keeps its own
        // coordinate.
        float ua = (a.X + a.Y) * k, uc = (c.X + c.Y) * k;
        // Walls darken toward the floor where the damp creeps up.
        var shade = y0 <= 0f ? new Rgba(0.85f, 0.85f, 0.85f) : Rgba.White;
        b.Quad(new(a.X, y0, a.Y), new(c.X, y0, c.Y), new(c.X, y1, c.Y), new(a.X, y1, a.Y),
            new(ua, -y0 * k), new(uc, -y0 * k), new(uc, -y1 * k), new(ua, -y1 * k), shade);
    }

    /// <summary>A unit cube scaled, turned about +Y and placed with its centre at <paramref name="centre"/>.</summary>
    private static void Block(CellBuckets<UndergroundMaterial> buckets, UndergroundMaterial m, Vector3 centre, Vector3 size, float yaw, Rgba? tint = null)
    {
        // Numerics matrices apply left to right: the size is in the block's own axes, and the
        // translation must come last or it would be scaled and turned too.
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(centre);
        // The centre alone picks the bucket, so a block that straddles a cell border belongs
        // wholly to one cell.
        buckets.For(m, centre.X, centre.Z).Append(Unit, place, tint ?? Rgba.White);
    }

    /// <summary>
    /// Two rails on sleepers along a line, <paramref name="halfGauge"/> either side of it, bedded in a band of
    /// dark ballast; the metro's bed is kerbed in concrete on both sides.
    /// </summary>
    private static void Tracks(CellBuckets<UndergroundMaterial> buckets, UndergroundTrack track, float halfGauge, float sleeperLength, bool kerbs)
    {
        const float step = 1f;
        for (float d = 0f; d < track.Length; d += step)
        {
            var (p, yaw) = track.At(d + step / 2f);
            var dir = UndergroundTrack.Direction(yaw);
            var side = new Vector2(-dir.Y, dir.X);
            foreach (float s in new[] { -halfGauge, halfGauge })
            {
                var r = p + side * s;
                Block(buckets, UndergroundMaterial.Rail, new Vector3(r.X, 0.07f, r.Y), new Vector3(0.08f, 0.1f, step + 0.04f), yaw);
            }
            Block(buckets, UndergroundMaterial.Sleeper, new Vector3(p.X, 0.02f, p.Y), new Vector3(sleeperLength, 0.05f, 0.24f), yaw);
            Bed(buckets, p, side, yaw, sleeperLength, step, kerbs);
        }
        // Buffers at both ends of the line.
        foreach (var (d, back) in new[] { (0f, -0.6f), (track.Length, 0.6f) })
        {
            var (p, yaw) = track.At(d);
            var end = p + UndergroundTrack.Direction(yaw) * back;
            Block(buckets, UndergroundMaterial.Paint, new Vector3(end.X, 0.45f, end.Y), new Vector3(halfGauge * 2.6f, 0.5f, 0.3f), yaw);
        }
    }

    /// <summary>One metre of track bed: the ballast under the sleepers and, for the metro, the kerbs either side.</summary>
    private static void Bed(CellBuckets<UndergroundMaterial> buckets, Vector2 p, Vector2 side, float yaw, float sleeperLength, float step, bool kerbs)
    {
        Block(buckets, UndergroundMaterial.Gravel, new Vector3(p.X, 0f, p.Y), new Vector3(sleeperLength + 0.7f, 0.06f, step + 0.02f), yaw, new Rgba(0.62f, 0.6f, 0.58f));
        if (!kerbs) return;
        foreach (float s in new[] { -1f, 1f })
        {
            var k = p + side * s * (sleeperLength / 2f + 0.55f);
            Block(buckets, UndergroundMaterial.Concrete, new Vector3(k.X, 0.07f, k.Y), new Vector3(0.22f, 0.14f, step + 0.01f), yaw, new Rgba(0.8f, 0.8f, 0.78f));
        }
    }

    /// <summary>The station's south bed: rails no train has run on for years.</summary>
    private static void DeadBed(CellBuckets<UndergroundMaterial> buckets)
    {
        var dead = new UndergroundTrack("Dead", new Vector2(40.5f, SouthBedZ), -90f, 45f, 90f, 90f, 0f);
        for (float d = 0f; d < 45f; d += 1f)
        {
            var p = dead.At(d + 0.5f).Position;
            foreach (float s in new[] { -0.72f, 0.72f })
                Block(buckets, UndergroundMaterial.Rail, new Vector3(p.X, 0.07f, p.Y + s), new Vector3(1.04f, 0.1f, 0.08f), 0f);
            Block(buckets, UndergroundMaterial.Sleeper, new Vector3(p.X, 0.02f, p.Y), new Vector3(0.24f, 0.05f, 2.4f), 0f, new Rgba(0.8f, 0.8f, 0.8f));
            Bed(buckets, p, new Vector2(0f, 1f), -90f, 2.4f, 1f, kerbs: true);
        }
    }

    /// <summary>
    /// The platform: tiled on top, concrete down its faces to the track beds, a coping lip overhanging each edge
    /// with its yellow line, its walled-in flights of steps, and its row of tiled pillars.
    /// </summary>
    private static void Platform(CellBuckets<UndergroundMaterial> buckets)
    {
        const BoxFaces sides = BoxFaces.All & ~BoxFaces.NegY & ~BoxFaces.PosY;
        float top = PlatformHeight;
        foreach (var (min, max) in UndergroundPlatform.Blocks())
        {
            bool slab = max.Y >= top;
            // The long slab in cell-sized pieces, so each piece is drawn with the cell it lies in.
            for (float x = min.X; x < max.X - 0.01f; x += CellSize)
            {
                var a = min with { X = x };
                var b = max with { X = MathF.Min(max.X, x + CellSize) };
                var c = (a + b) / 2f;
                buckets.For(slab ? UndergroundMaterial.Tiles : UndergroundMaterial.Concrete, c.X, c.Z)
                    .WorldBox(a, b, slab ? 1.5f : UndergroundMaterials.MetresPerTile, b.Y, Rgba.White, BoxFaces.PosY);
                buckets.For(UndergroundMaterial.Concrete, c.X, c.Z).WorldBox(a, b, UndergroundMaterials.MetresPerTile, b.Y, new Rgba(0.7f, 0.7f, 0.68f), sides);
            }
        }
        foreach (var (min, max) in UndergroundPlatform.Cheeks())
        {
            var c = (min + max) / 2f;
            buckets.For(UndergroundMaterial.Concrete, c.X, c.Z).WorldBox(min, max, UndergroundMaterials.MetresPerTile, max.Y, new Rgba(0.78f, 0.77f, 0.74f), BoxFaces.All & ~BoxFaces.NegY);
        }
        float west = PlatformX0 + FlightLength, east = PlatformX1 - FlightLength;
        for (float x = west; x < east - 0.01f; x += CellSize)
        {
            float length = MathF.Min(CellSize, east - x);
            foreach (var (edge, outward) in new[] { (PlatformZ0, -1f), (PlatformZ1, 1f) })
            {
                Block(buckets, UndergroundMaterial.Concrete, new Vector3(x + length / 2f, top - 0.06f, edge - outward * 0.05f), new Vector3(length, 0.14f, 0.4f), 0f, new Rgba(0.85f, 0.84f, 0.8f));
                Block(buckets, UndergroundMaterial.Paint, new Vector3(x + length / 2f, top + 0.012f, edge - outward * 0.4f), new Vector3(length, 0.02f, 0.3f), 0f);
            }
        }
        foreach (var p in UndergroundPillars.All)
        {
            var b = buckets.For(UndergroundMaterial.Tiles, p.X, p.Y);
            float h = UndergroundPillars.Half;
            b.WorldBox(new Vector3(p.X - h, 0f, p.Y - h), new Vector3(p.X + h, 6.5f, p.Y + h), UndergroundMaterials.MetresPerTile, 6.5f, Rgba.White, BoxFaces.All & ~BoxFaces.NegY & ~BoxFaces.PosY);
        }
    }

    /// <summary>Timber frames holding up the galleries' roofs: a post at each wall and a cap beam.</summary>
    private static void Frames(CellBuckets<UndergroundMaterial> buckets)
    {
        foreach (var (centre, size) in FrameTimbers()) Block(buckets, UndergroundMaterial.Timber, centre, size, 0f);
    }

    /// <summary>The centre and size of every post and cap beam of the galleries' frames.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> FrameTimbers()
    {
        foreach (var a in Areas.Where(a => a.Kind == UndergroundAreaKind.Mine))
        {
            bool alongX = a.X1 - a.X0 >= a.Z1 - a.Z0;
            float length = alongX ? a.X1 - a.X0 : a.Z1 - a.Z0;
            for (float s = 2f; s < length - 1f; s += 5f)
            {
                if (alongX)
                {
                    float x = a.X0 + s;
                    if (!Open(x, a.Z0 + 0.5f) || !Open(x, a.Z1 - 0.5f)) continue;
                    yield return (new Vector3(x, a.Ceiling / 2f, a.Z0 + 0.2f), new Vector3(0.25f, a.Ceiling, 0.25f));
                    yield return (new Vector3(x, a.Ceiling / 2f, a.Z1 - 0.2f), new Vector3(0.25f, a.Ceiling, 0.25f));
                    yield return (new Vector3(x, a.Ceiling - 0.15f, (a.Z0 + a.Z1) / 2f), new Vector3(0.3f, 0.3f, a.Z1 - a.Z0));
                }
                else
                {
                    float z = a.Z0 + s;
                    if (!Open(a.X0 + 0.5f, z) || !Open(a.X1 - 0.5f, z)) continue;
                    yield return (new Vector3(a.X0 + 0.2f, a.Ceiling / 2f, z), new Vector3(0.25f, a.Ceiling, 0.25f));
                    yield return (new Vector3(a.X1 - 0.2f, a.Ceiling / 2f, z), new Vector3(0.25f, a.Ceiling, 0.25f));
                    yield return (new Vector3((a.X0 + a.X1) / 2f, a.Ceiling - 0.15f, z), new Vector3(a.X1 - a.X0, 0.3f, 0.3f));
                }
            }
        }
    }

    private static void Flood(CellBuckets<UndergroundMaterial> buckets)
    {
        // The class name is needed here, since this method hides the plan's field of the same
        // name.
        var (min, max) = UndergroundPlan.Flood;
        var b = buckets.For(UndergroundMaterial.Water, (min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        float y = WaterLevel;
        // Corners follow the same order as an upward Flat. The picture repeats twice each way
        // whatever the size, so on this 5 by 7 m pool a repeat covers 2.5 by 3.5 m.
        b.Quad(new(min.X, y, max.Y), new(max.X, y, max.Y), new(max.X, y, min.Y), new(min.X, y, min.Y),
            new(0f, 2f), new(2f, 2f), new(2f, 0f), new(0f, 0f), Rgba.White);
    }
}
