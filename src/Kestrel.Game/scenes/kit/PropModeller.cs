/*
 * Models furniture, machinery and debris out of box and cylinder meshes appended to shared
 * per-material, per-place buckets. Build stores the placement's transform, origin and seed in
 * fields, then a switch calls one shape method with the prop's size. Shape methods lay out parts
 * through Box and Cylinder, which choose the bucket and carry each part into world space. Nothing
 * is returned: the result is read from the buckets given to the constructor. Build overwrites the
 * three fields for each prop, so the helpers only make sense while it runs, and one instance must
 * not build two props at once.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using M = Kestrel.Game.Scenes.Kit.PropSurface;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// Turns prop placements into shaped parts (boxes and cylinders) in the level's mesh buckets. Each
/// model is built in the prop's own frame: origin at the centre of its base, front toward +Z.
/// Small variations (paint colours, what lies on a shelf) come from the placement itself, so the
/// same layout always looks the same. Each surface goes into the bucket of the material the location shows it in.
/// </summary>
internal sealed class PropModeller<TMaterial> where TMaterial : struct, Enum
{
    private readonly PlaceBuckets<TMaterial> _buckets;
    private readonly Func<PropSurface, TMaterial> _material;
    private Matrix4x4 _world;
    private Vector3 _origin;
    private int _seed;

    public PropModeller(PlaceBuckets<TMaterial> buckets, Func<PropSurface, TMaterial> material)
    {
        _buckets = buckets;
        _material = material;
    }

    /// <summary>
    /// Paint scales its draw by the length of this table, so adding or removing an entry can
    /// recolour props that are already placed.
    /// </summary>
    private static readonly Rgba[] PaintColours =
    {
        new(0.32f, 0.40f, 0.34f), new(0.30f, 0.35f, 0.42f), new(0.45f, 0.42f, 0.34f),
        new(0.48f, 0.22f, 0.16f), new(0.35f, 0.36f, 0.36f),
    };

    private static readonly Rgba Dark = new(0.18f, 0.18f, 0.18f);
    private static readonly Rgba Steel = new(0.55f, 0.56f, 0.58f);

    public void Build(PropPlacement p)
    {
        // Vectors are rows here, so the left factor applies first: the prop turns about its own
        // base centre and then moves to its position. Swapped, it would swing round the world
        // origin.
        _world = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
        _origin = p.Position;
        // Each product is cut to a whole number before the XOR, so (2, 0, 3) gives 146 ^ 453 ^ 0 =
        // 343. Moving a prop can therefore change its colours and contents, while turning or
        // resizing it leaves the seed alone.
        _seed = (int)(p.Position.X * 73f) ^ (int)(p.Position.Z * 151f) ^ (int)(p.Position.Y * 31f);
        var s = p.Size;
        // A kind without a case here adds no geometry and raises no error, so a new PropKind needs
        // its own line.
        switch (p.Kind)
        {
            case PropKind.Crate: Crate(s); break;
            case PropKind.Bed: Bed(s); break;
            case PropKind.Locker: Locker(s); break;
            case PropKind.PipeRun: Pipe(s); break;
            case PropKind.Table: Table(s); break;
            case PropKind.Barrel: Barrel(s); break;
            case PropKind.Shelf: Shelf(s); break;
            case PropKind.Chair: Chair(s); break;
            case PropKind.Bench: Bench(s); break;
            case PropKind.Console: Console(s); break;
            case PropKind.Generator: Generator(s); break;
            case PropKind.Tank: Tank(s); break;
            case PropKind.Sink: Sink(s); break;
            case PropKind.Stall: Stall(s); break;
            case PropKind.Rubble: Rubble(s); break;
            case PropKind.Cabinet: Cabinet(s); break;
        }
    }

    /// <summary>
    /// Draws are addressed by salt instead of taken in sequence, so adding one does not shift the
    /// others. Reusing a salt within a prop repeats its value, which is why loops add their index
    /// to a base. Callers treat the result as a fraction from 0 to 1.
    /// </summary>
    private float Rand(int salt) => SurfaceNoise.Hash(_seed, salt, 977);

    /// <summary>
    /// The modulo keeps the index inside the table even for a draw of exactly 1, where 5 % 5 gives
    /// 0.
    /// </summary>
    private Rgba Paint(int salt) => PaintColours[(int)(Rand(salt) * PaintColours.Length) % PaintColours.Length];

    /// <summary>
    /// The place is looked up from the prop's origin, not the part's, so a prop that straddles a
    /// border stays whole in one place and differs only by material.
    /// </summary>
    private LevelMeshBuilder Bucket(M surface) => _buckets.For(_material(surface), _origin.X, _origin.Z);

    /// <summary>A box centred at <paramref name="c"/> in the prop's frame.</summary>
    private void Box(M m, Vector3 c, Vector3 size, Rgba tint, float uvPerUnit = 1f, Quaternion? turn = null)
    {
        // The optional turn comes before the move, so a part spins about its own centre and c
        // still says where that centre ends up.
        var local = Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(c);
        Bucket(m).Append(MeshFactory.Box(size, uvPerUnit), local * _world, tint);
    }

    private void Box(M m, float cx, float cy, float cz, float sx, float sy, float sz, Rgba tint, float uvPerUnit = 1f) =>
        Box(m, new Vector3(cx, cy, cz), new Vector3(sx, sy, sz), tint, uvPerUnit);

    /// <summary>A cylinder centred at <paramref name="c"/> lying along local X, Y or Z.</summary>
    private void Cylinder(M m, Vector3 c, float radius, float length, char axis, Rgba tint, int segments = 16)
    {
        // The cylinder mesh is taken to stand along Y. A quarter turn about Z lays it along X and
        // one about X lays it along Z; any other character, lower-case 'x' included, leaves it
        // upright.
        var turn = axis switch
        {
            'X' => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            'Z' => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        Bucket(m).Append(MeshFactory.Cylinder(radius, length, segments), turn * Matrix4x4.CreateTranslation(c) * _world, tint);
    }

    private void Crate(Vector3 s)
    {
        Box(M.Wood, new Vector3(0, s.Y / 2f, 0), s, Rgba.White * (0.8f + 0.3f * Rand(1)), 0f);
        // Corner posts stand 1 cm proud of the box and the rails 1.2 cm, so no two of these side
        // faces share a plane and flicker.
        const float t = 0.07f;
        var frame = new Rgba(0.55f, 0.45f, 0.32f);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Wood, x * (s.X / 2f - t / 2f + 0.01f), s.Y / 2f, z * (s.Z / 2f - t / 2f + 0.01f), t, s.Y, t, frame, 0f);
        Box(M.Wood, 0, s.Y - t / 2f, s.Z / 2f - t / 2f + 0.012f, s.X, t, t, frame, 0f);
        Box(M.Wood, 0, s.Y - t / 2f, -s.Z / 2f + t / 2f - 0.012f, s.X, t, t, frame, 0f);
    }

    private void Bed(Vector3 s)
    {
        // Height alone decides the model: above 1.2 it becomes a bunk with two levels. At 1.7 they
        // lie at 0.32 and 1.25, while a single bed 0.7 high has its one level at 0.48.
        bool bunk = s.Y > 1.2f;
        var frame = bunk ? new Rgba(0.30f, 0.33f, 0.30f) : new Rgba(0.75f, 0.76f, 0.74f);
        const float post = 0.05f;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Paint, x * (s.X / 2f - post / 2f), s.Y / 2f, z * (s.Z / 2f - post / 2f), post, s.Y, post, frame);
        float[] levels = bunk ? new[] { 0.32f, s.Y - 0.45f } : new[] { s.Y - 0.22f };
        foreach (var (y, i) in levels.Select((y, i) => (y, i)))
        {
            Box(M.Paint, 0, y, 0, s.X, 0.06f, s.Z, frame);
            // The mattress spans y + 0.03 to y + 0.17, starting on the frame's top. Pillow and
            // blanket begin at y + 0.165, sunk 5 mm into it so that no gap shows.
            Box(M.Fabric, 0, y + 0.1f, 0.02f, s.X - 0.08f, 0.14f, s.Z - 0.1f, Rgba.White * (0.75f + 0.3f * Rand(10 + i)));
            Box(M.Fabric, 0, y + 0.21f, -s.Z / 2f + 0.25f, s.X - 0.25f, 0.09f, 0.32f, new Rgba(0.85f, 0.84f, 0.80f));
            if (Rand(20 + i) > 0.5f) // a blanket thrown over the foot end
                Box(M.Fabric, 0.02f, y + 0.185f, s.Z / 4f, s.X - 0.02f, 0.04f, s.Z / 2f, new Rgba(0.35f, 0.30f, 0.28f));
        }
        Box(M.Paint, 0, s.Y - 0.05f, -s.Z / 2f + post / 2f, s.X, 0.05f, post, frame);
        Box(M.Paint, 0, s.Y - 0.05f, s.Z / 2f - post / 2f, s.X, 0.05f, post, frame);
    }

    private void Locker(Vector3 s)
    {
        var paint = Paint(1);
        Box(M.Paint, new Vector3(0, s.Y / 2f, 0), s, paint);
        // Doors are about 0.6 wide: a width of 1.8 gives three. The lower limit of one covers
        // narrow lockers that round to zero and keeps the division for w valid.
        int doors = Math.Max(1, (int)MathF.Round(s.X / 0.6f));
        float w = s.X / doors;
        for (int i = 0; i < doors; i++)
        {
            float cx = -s.X / 2f + w * (i + 0.5f);
            // Half of the seam's 1 cm depth, so its back just meets the body's front face.
            float front = s.Z / 2f + 0.005f;
            Box(M.Paint, -s.X / 2f + w * i + 0.01f, s.Y / 2f, front, 0.02f, s.Y - 0.1f, 0.01f, Dark);
            for (int v = 0; v < 4; v++)
                Box(M.Paint, cx, s.Y - 0.25f - v * 0.05f, front, w * 0.5f, 0.015f, 0.012f, Dark);
            Box(M.Paint, cx + w * 0.3f, s.Y * 0.55f, front + 0.01f, 0.03f, 0.12f, 0.03f, Steel);
            // The open door is an extra panel in front of the unchanged body. The negative turn
            // brings its right side forward, and the offsets of 0.2 w and 0.3 w keep its left edge
            // near the door's own left edge, as if hinged there.
            if (Rand(30 + i) > 0.8f) // one door hangs open a little
                Box(M.Paint, new Vector3(cx - w * 0.2f, s.Y / 2f, front + w * 0.3f), new Vector3(w - 0.04f, s.Y - 0.12f, 0.02f), paint,
                    1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.9f));
        }
    }

    private void Pipe(Vector3 s)
    {
        // The height is the pipe's diameter and the X size its length; the Z size is not used.
        // Centring at r rests the pipe on the base plane.
        float r = s.Y / 2f;
        var tint = Rgba.White * (0.7f + 0.4f * Rand(1));
        Cylinder(M.Rust, new Vector3(0, r, 0), r, s.X, 'X', tint, r > 0.15f ? 16 : 10);
        // One flange per full 2.5 of length, so shorter pipes get none. Dividing by flanges + 1
        // spaces them evenly between the ends: a length of 6 gives two, at x = -1 and x = 1.
        int flanges = (int)(s.X / 2.5f);
        for (int i = 1; i <= flanges; i++)
        {
            float x = -s.X / 2f + i * s.X / (flanges + 1);
            Cylinder(M.Rust, new Vector3(x, r, 0), r * 1.35f, 0.08f, 'X', tint * 0.8f, 10);
        }
    }

    private void Table(Vector3 s)
    {
        var top = Rand(1) > 0.5f ? new Rgba(0.55f, 0.52f, 0.46f) : new Rgba(0.40f, 0.33f, 0.25f);
        // The top is 0.05 thick and ends at s.Y, so the legs below are s.Y - 0.05 high to meet its
        // underside.
        Box(M.Paint, 0, s.Y - 0.025f, 0, s.X, 0.05f, s.Z, top);
        const float leg = 0.05f;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Rust, x * (s.X / 2f - 0.08f), (s.Y - 0.05f) / 2f, z * (s.Z / 2f - 0.08f), leg, s.Y - 0.05f, leg, Rgba.White);
        Box(M.Rust, 0, 0.15f, 0, s.X - 0.16f, 0.03f, 0.03f, Rgba.White);
        if (Rand(2) > 0.55f) // a tin mug or a stack of papers left behind
            Box(M.Paint, s.X * (Rand(3) - 0.5f) * 0.6f, s.Y + 0.01f, s.Z * (Rand(4) - 0.5f) * 0.5f, 0.3f, 0.02f, 0.22f, new Rgba(0.8f, 0.78f, 0.7f));
    }

    private void Barrel(Vector3 s)
    {
        // The X size is the diameter and the Z size is ignored, so the barrel stays round whatever
        // its footprint. The hoops' 4% larger radius makes them show outside the wall.
        float r = s.X / 2f;
        var paint = Paint(1);
        Cylinder(M.Paint, new Vector3(0, s.Y / 2f, 0), r, s.Y, 'Y', paint);
        foreach (var y in new[] { 0.04f, s.Y * 0.33f, s.Y * 0.66f, s.Y - 0.04f })
            Cylinder(M.Rust, new Vector3(0, y, 0), r * 1.04f, 0.04f, 'Y', Rgba.White, 16);
        Cylinder(M.Rust, new Vector3(r * 0.45f, s.Y + 0.01f, 0), r * 0.12f, 0.03f, 'Y', Dark, 8);
    }

    private void Shelf(Vector3 s)
    {
        var frame = new Rgba(0.42f, 0.44f, 0.45f);
        const float post = 0.05f;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Paint, x * (s.X / 2f - post / 2f), s.Y / 2f, z * (s.Z / 2f - post / 2f), post, s.Y, post, frame);
        // At least two boards, because the spacing below divides by levels - 1. A height of 2.0
        // gives three, at 0.1, 1.025 and 1.95.
        int levels = Math.Max(2, (int)(s.Y / 0.6f));
        for (int i = 0; i < levels; i++)
        {
            float y = 0.1f + i * (s.Y - 0.15f) / (levels - 1);
            Box(M.Paint, 0, y, 0, s.X, 0.03f, s.Z, frame * 0.9f);
            // The highest board closes the frame and stays empty.
            if (i == levels - 1) break;
            // What is left on the shelf: boxes and tins, some gone.
            float x = -s.X / 2f + 0.1f;
            // Counts slots, empty ones included, so each slot draws with its own salts. The sums
            // with i * 17 vary by board too, but 500 + k, 600 + k and 700 + k do not: the same
            // slot on different boards shares its tin colour, box offset and box depth draw.
            int k = 0;
            while (x < s.X / 2f - 0.25f)
            {
                float w = 0.2f + 0.35f * Rand(100 + i * 17 + k);
                float h = 0.15f + 0.3f * Rand(200 + i * 17 + k);
                // An item that would come within 5 cm of the end stops the row instead of being
                // shrunk to fit.
                if (x + w > s.X / 2f - 0.05f) break;
                if (Rand(300 + i * 17 + k) > 0.3f)
                {
                    bool tin = Rand(400 + i * 17 + k) > 0.6f;
                    // The board's top is at y + 0.015, so adding h / 2 stands the item on it.
                    if (tin) Cylinder(M.Paint, new Vector3(x + w / 2f, y + 0.015f + h / 2f, 0), MathF.Min(w, s.Z) * 0.35f, h, 'Y', Paint(500 + k), 10);
                    else Box(M.Wood, new Vector3(x + w / 2f, y + 0.015f + h / 2f, (Rand(600 + k) - 0.5f) * 0.1f),
                        new Vector3(w, h, MathF.Min(s.Z - 0.1f, 0.3f + 0.3f * Rand(700 + k))), new Rgba(0.75f, 0.65f, 0.5f), 0f);
                }
                // Runs for skipped items too: it leaves their gap on the board and keeps the loop
                // moving towards its end.
                x += w + 0.04f;
                k++;
            }
        }
    }

    private void Chair(Vector3 s)
    {
        // Heights are fixed, with the seat at 0.45 and the back reaching 0.875; only the X and Z
        // sizes have an effect. The back is on the -Z side, so a sitter faces the front.
        var c = Paint(1);
        Box(M.Paint, 0, 0.45f, 0, s.X, 0.04f, s.Z, c);
        Box(M.Paint, 0, 0.7f, -s.Z / 2f + 0.02f, s.X, 0.35f, 0.03f, c);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Rust, x * (s.X / 2f - 0.03f), 0.22f, z * (s.Z / 2f - 0.03f), 0.03f, 0.45f, 0.03f, Rgba.White);
        Box(M.Rust, -s.X / 2f + 0.03f, 0.6f, -s.Z / 2f + 0.02f, 0.03f, 0.3f, 0.03f, Rgba.White);
        Box(M.Rust, s.X / 2f - 0.03f, 0.6f, -s.Z / 2f + 0.02f, 0.03f, 0.3f, 0.03f, Rgba.White);
    }

    private void Bench(Vector3 s)
    {
        Box(M.Wood, 0, s.Y - 0.03f, 0, s.X, 0.06f, s.Z, new Rgba(0.6f, 0.5f, 0.38f), 0f);
        // The supports sit 15 cm in from each end, so a bench must be longer than 0.3 to keep them
        // apart and in order.
        foreach (var x in new[] { -s.X / 2f + 0.15f, s.X / 2f - 0.15f })
            Box(M.Rust, x, (s.Y - 0.06f) / 2f, 0, 0.05f, s.Y - 0.06f, s.Z - 0.06f, Rgba.White);
    }

    private void Console(Vector3 s)
    {
        var body = new Rgba(0.36f, 0.38f, 0.36f);
        // The desk takes 70% of the height but at most 0.8, and the rest becomes the back panel. A
        // height of 1.4 gives 0.8 and 0.6; a height of 1.0 gives 0.7 and 0.3.
        float deskH = MathF.Min(0.8f, s.Y * 0.7f);
        Box(M.Paint, 0, deskH / 2f, 0, s.X, deskH, s.Z, body);
        float backH = s.Y - deskH;
        if (backH > 0.05f)
        {
            Box(M.Paint, 0, deskH + backH / 2f, -s.Z / 2f + 0.15f, s.X, backH, 0.3f, body * 0.85f);
            // The back panel's face is at -s.Z / 2 + 0.3, so 0.305 puts the 1 cm thick screen
            // directly on it.
            Box(Rand(1) > 0.3f ? M.Screen : M.Glass, new Vector3(-s.X * 0.2f, deskH + backH * 0.55f, -s.Z / 2f + 0.305f),
                new Vector3(MathF.Min(0.5f, s.X * 0.35f), backH * 0.6f, 0.01f), Rgba.White, 0f);
            if (s.X > 1.2f)
                Box(Rand(2) > 0.5f ? M.Screen : M.Glass, new Vector3(s.X * 0.22f, deskH + backH * 0.55f, -s.Z / 2f + 0.305f),
                    new Vector3(MathF.Min(0.4f, s.X * 0.25f), backH * 0.5f, 0.01f), Rgba.White, 0f);
        }
        // Rows of knobs and switches on the desk's slanted front.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        Box(M.Paint, new Vector3(0, deskH + 0.01f, 0.05f), new Vector3(s.X - 0.1f, 0.03f, s.Z * 0.5f), body * 0.7f, 1f, tilt);
        // One knob per full 0.15 of width, alternating between two rows. A width of 1.6 gives ten,
        // from x = -0.7 to 0.65.
        int knobs = (int)(s.X / 0.15f);
        for (int i = 0; i < knobs; i++)
        {
            var colour = Rand(40 + i) > 0.8f ? new Rgba(0.7f, 0.2f, 0.15f) : Rand(60 + i) > 0.5f ? Steel : Dark;
            Box(M.Paint, -s.X / 2f + 0.1f + i * 0.15f, deskH + 0.04f, 0.05f + (i % 2) * 0.1f, 0.05f, 0.04f, 0.05f, colour);
        }
    }

    private void Generator(Vector3 s)
    {
        var olive = new Rgba(0.30f, 0.34f, 0.24f);
        Box(M.Rust, 0, 0.1f, 0, s.X, 0.2f, s.Z, Rgba.White);
        // The body stands on the 0.2 high base and stops 0.7 below s.Y, leaving room for the box
        // and the pipe above. Its height is s.Y - 0.9, so the size must be taller than that.
        Box(M.Paint, -s.X * 0.15f, 0.2f + (s.Y - 0.9f) / 2f, 0, s.X * 0.6f, s.Y - 0.9f, s.Z * 0.8f, olive);
        Cylinder(M.Paint, new Vector3(s.X * 0.3f, 0.2f + s.Z * 0.32f, 0), s.Z * 0.32f, s.X * 0.35f, 'X', olive * 0.9f, 20);
        Cylinder(M.Rust, new Vector3(s.X * 0.3f + s.X * 0.2f, 0.2f + s.Z * 0.32f, 0), 0.12f, 0.2f, 'X', Rgba.White, 10);
        // The ribs end level with the body's top and are slightly deeper than it, 0.82 against 0.8
        // of s.Z, so their ends show on both sides.
        for (int i = 0; i < 6; i++)
            Box(M.Paint, -s.X * 0.42f + i * s.X * 0.1f, s.Y - 0.75f, 0, 0.04f, 0.1f, s.Z * 0.82f, Dark);
        Box(M.Paint, -s.X * 0.15f, s.Y - 0.85f + 0.25f, s.Z * 0.2f, 0.6f, 0.5f, 0.4f, new Rgba(0.25f, 0.25f, 0.25f));
        // One unit long and centred 0.5 below s.Y, so this pipe's end sets the model's full
        // height.
        Cylinder(M.Rust, new Vector3(-s.X * 0.35f, s.Y - 0.5f, -s.Z * 0.2f), 0.1f, 1.0f, 'Y', Rgba.White, 10);
        Box(M.Hazard, 0, 0.21f, s.Z / 2f + 0.005f, s.X, 0.12f, 0.01f, Rgba.White);
        Box(M.Glass, s.X * -0.15f, s.Y - 0.6f, s.Z * 0.4f + 0.005f, 0.25f, 0.12f, 0.01f, new Rgba(1f, 0.6f, 0.5f), 0f);
    }

    private void Tank(Vector3 s)
    {
        // The X size is the diameter and the Z size is not used. The vessel runs from the legs'
        // top at 0.4 to s.Y - 0.2, which needs a height above 0.6; the narrower cap starts 4 cm
        // inside it and ends at s.Y.
        float r = s.X / 2f;
        var paint = new Rgba(0.38f, 0.42f, 0.40f);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(M.Rust, x * r * 0.6f, 0.2f, z * r * 0.6f, 0.08f, 0.4f, 0.08f, Rgba.White);
        Cylinder(M.Paint, new Vector3(0, 0.4f + (s.Y - 0.6f) / 2f, 0), r, s.Y - 0.6f, 'Y', paint, 20);
        Cylinder(M.Paint, new Vector3(0, s.Y - 0.12f, 0), r * 0.8f, 0.24f, 'Y', paint * 0.9f, 20);
        foreach (var y in new[] { 0.5f, s.Y * 0.5f, s.Y - 0.3f })
            Cylinder(M.Rust, new Vector3(0, y, 0), r * 1.02f, 0.05f, 'Y', Rgba.White, 20);
        // Starts just inside the wall and sticks out 0.225 past the radius, beyond the prop's
        // stated footprint.
        Cylinder(M.Rust, new Vector3(0, s.Y * 0.35f, r + 0.1f), 0.08f, 0.25f, 'Z', Rgba.White, 10);
        Box(M.Glass, 0, s.Y * 0.6f, r + 0.005f, 0.2f, 0.2f, 0.01f, new Rgba(1.6f, 1.5f, 1.3f), 0f);
    }

    private void Sink(Vector3 s)
    {
        var porcelain = new Rgba(0.85f, 0.85f, 0.80f);
        // The basin is the top 0.2 of the height, and the pedestal fills what is left below it.
        Box(M.Paint, 0, s.Y - 0.1f, 0, s.X, 0.2f, s.Z, porcelain);
        Box(M.Paint, 0, s.Y - 0.005f, 0.02f, s.X - 0.1f, 0.01f, s.Z - 0.12f, new Rgba(0.3f, 0.3f, 0.27f));
        Box(M.Paint, 0, (s.Y - 0.2f) / 2f, -0.05f, 0.15f, s.Y - 0.2f, 0.15f, porcelain);
        Cylinder(M.Rust, new Vector3(0, s.Y + 0.1f, -s.Z / 2f + 0.08f), 0.02f, 0.2f, 'Y', Steel, 8);
        // The mirror above, cracked dark glass on the wall.
        Box(M.Glass, 0, s.Y + 0.65f, -s.Z / 2f + 0.01f, s.X - 0.1f, 0.6f, 0.01f, Rgba.White, 0f);
    }

    private void Stall(Vector3 s)
    {
        var panel = new Rgba(0.45f, 0.52f, 0.46f);
        // Panels and door start 0.15 above the floor and still end at s.Y, because h is shortened
        // by the same amount.
        const float t = 0.04f, lift = 0.15f;
        float h = s.Y - lift;
        Box(M.Paint, -s.X / 2f + t / 2f, lift + h / 2f, 0, t, h, s.Z, panel);
        Box(M.Paint, s.X / 2f - t / 2f, lift + h / 2f, 0, t, h, s.Z, panel);
        Box(M.Paint, -s.X * 0.3f, lift + h / 2f, s.Z / 2f - t / 2f, s.X * 0.4f, h, t, panel);
        bool open = Rand(1) > 0.4f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, open ? 1.1f : 0f);
        // The door turns about its centre, so opening it also needs a shift to look hinged. At a
        // width of 1 the right edge stays at x = 0.475, open or closed, while the left edge swings
        // out to the front.
        Box(M.Paint, new Vector3(s.X * 0.2f + (open ? 0.15f : 0f), lift + h / 2f, s.Z / 2f - t / 2f + (open ? 0.2f : 0f)),
            new Vector3(s.X * 0.55f, h, t), panel * 0.92f, 1f, turn);
        var porcelain = new Rgba(0.8f, 0.8f, 0.75f);
        Box(M.Paint, 0, 0.2f, -s.Z * 0.15f, 0.4f, 0.4f, 0.55f, porcelain);
        Box(M.Paint, 0, 0.55f, -s.Z / 2f + 0.12f, 0.45f, 0.35f, 0.18f, porcelain);
    }

    private void Rubble(Vector3 s)
    {
        // A heap: big slabs at the back, smaller lumps rolling forward.
        for (int i = 0; i < 18; i++)
        {
            float fx = Rand(10 + i) - 0.5f, fz = Rand(40 + i) * 0.9f - 0.45f;
            // Runs from 0.95 at the rear to 0.05 at the front and scales both size and height: a
            // slab can measure up to about 1.2 at the rear but under 0.4 at the front edge.
            float back = 0.5f - fz;
            float size = 0.35f + 0.9f * Rand(70 + i) * back;
            // The heap falls away to the front and sides. The lower limit is half the slab's
            // thickness of 0.6 size, so an untilted slab never sinks below the floor.
            float y = MathF.Max(size * 0.3f, (s.Y - size * 0.4f) * back * (1f - MathF.Abs(fx)));
            var turn = Quaternion.CreateFromYawPitchRoll(Rand(100 + i) * 3f, (Rand(130 + i) - 0.5f) * 1.2f, (Rand(160 + i) - 0.5f) * 1.2f);
            // Taking size off the width keeps an unturned slab within s.X; a turned one can stick
            // out a little.
            Box(M.Stone, new Vector3(fx * (s.X - size), y, fz * (s.Z - size * 0.5f)), new Vector3(size, size * 0.6f, size * 0.8f),
                Rgba.White * (0.7f + 0.3f * Rand(190 + i)), 1f, turn);
        }
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromYawPitchRoll(Rand(220 + i) * 3f, 0.3f + Rand(230 + i) * 0.8f, 0f);
            Box(M.Rust, new Vector3((Rand(240 + i) - 0.5f) * s.X * 0.7f, s.Y * 0.6f, -s.Z * 0.2f), new Vector3(0.03f, 1.4f, 0.03f), Rgba.White, 1f, turn);
        }
        // A dark slab over the whole footprint, so the floor does not show through gaps between
        // the lumps.
        Box(M.Stone, 0, 0.05f, 0, s.X, 0.1f, s.Z, Rgba.White * 0.6f);
    }

    private void Cabinet(Vector3 s)
    {
        var paint = Rand(1) > 0.5f ? new Rgba(0.78f, 0.78f, 0.74f) : new Rgba(0.40f, 0.42f, 0.42f);
        Box(M.Paint, new Vector3(0, s.Y / 2f, 0), s, paint);
        float front = s.Z / 2f + 0.005f;
        // The panes are centred at 0.24 of the width to either side and are 0.42 wide, which
        // leaves a strip of 0.06 between them as the door frame.
        Box(M.Glass, -s.X * 0.24f, s.Y * 0.68f, front, s.X * 0.42f, s.Y * 0.5f, 0.01f, Rgba.White, 0f);
        Box(M.Glass, s.X * 0.24f, s.Y * 0.68f, front, s.X * 0.42f, s.Y * 0.5f, 0.01f, Rgba.White, 0f);
        Box(M.Paint, 0, s.Y * 0.25f, front, s.X - 0.06f, 0.01f, 0.01f, Dark);
        Box(M.Paint, 0, s.Y * 0.42f, front, 0.01f, s.Y * 0.02f + 0.1f, 0.02f, Steel);
    }
}
