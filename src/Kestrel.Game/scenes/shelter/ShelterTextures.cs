/*
 * Paints the shelter's textures pixel by pixel. Each public method hands Paint a name, a size and
 * a Painter function, and Paint runs that function over the whole square and applies the result.
 * Most painters work in layers, from a base colour through pattern and dirt to a fine speckle, so
 * the order of their statements decides what covers what. The numbers passed last to the noise
 * functions are seeds; changing one changes the look of that layer. Stains also has to agree with
 * ShelterStains on where its four cells lie.
 */
using Kestrel.Engine.Rendering;
using static Kestrel.Game.Scenes.Kit.SurfaceNoise;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The shelter's pictures, painted in code from seeded noise so every run looks the same. Wall
/// pictures cover <see cref="ShelterMaterials.MetresPerTile"/> metres per repeat, floor pictures
/// <see cref="ShelterMaterials.MetresPerFloorTile"/>.
/// </summary>
internal static class ShelterTextures
{
    /// <summary>
    /// u and v give the pixel's place as a fraction of the picture, while x and y are its
    /// whole-number indices, used for speckle that should change from pixel to pixel. A painter
    /// runs on several threads at once and must not write to shared state.
    /// </summary>
    private delegate Rgba Painter(float u, float v, int x, int y);

    private static Texture Paint(string name, int size, Painter paint)
    {
        var t = new Texture(size, size, name);
        // Every pixel depends only on its own position, so rows are painted side by side.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1, so a cell
                // index such as (int)(u * 12) cannot reach 12.
                var c = paint((x + 0.5f) / size, (y + 0.5f) / size, x, y);
                // Only alpha is clamped here; painters have to keep the colour channels in range
                // themselves.
                t.SetPixel(x, y, c with { A = Math.Clamp(c.A, 0f, 1f) });
            }
        });
        // Parallel.For returns after the last row is done, so the texture is complete when it is
        // applied.
        t.Apply();
        return t;
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => Rgba.Lerp(a, b, t);

    /// <summary>
    /// Scales brightness and leaves alpha alone; k above 1 lightens.
    /// </summary>
    private static Rgba Shade(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Poured concrete: shutter seams, blotches, rust-brown runs from above and hairline cracks.</summary>
    public static Texture ConcreteWall(int size = 256) => Paint("concrete-wall", size, (u, v, x, y) =>
    {
        var baseC = new Rgba(0.46f, 0.45f, 0.42f);
        float blotch = Fractal(u, v, 5, 5, 11);
        var c = Mix(Shade(baseC, 0.75f), baseC, blotch);
        // Squeezing v to 0.15 stretches the noise into long vertical runs, and the factor in v
        // makes them depend on height.
        float streak = Fractal(u * 1f, v * 0.15f, 24, 3, 12) * Smooth(0.1f, 1f, v);
        // Streaks up to 0.45 leave no mark; 0.57 mixes in 30 % of the brown, and the cap of 80 %
        // lets some concrete show through.
        c = Mix(c, new Rgba(0.28f, 0.24f, 0.18f), Math.Clamp((streak - 0.45f) * 2.5f, 0f, 0.8f));
        // Distance to the nearest third of the height, so seams fall at v = 0, 1/3, 2/3 and 1, and
        // the outer two meet when the picture repeats.
        float seam = MathF.Abs(v * 3f - MathF.Round(v * 3f));
        if (seam < 0.012f) c = Shade(c, 0.7f);
        // Adding 0.5 rounds to the nearest seam, so both halves of a hole get the same roll: v =
        // 0.32 and v = 0.35 both give row 1. A roll of 0.2 or less leaves the hole out.
        float tie = Hash((int)(u * 6f), (int)(v * 3f + 0.5f), 13);
        float du = u * 6f - MathF.Floor(u * 6f) - 0.5f, dv = v * 3f - MathF.Round(v * 3f);
        // Holes sit on the seams, in the middle of six columns. The factor 4 makes them round,
        // because a column is half as wide as a seam row is high: the radius is about 0.0105 of
        // the picture both ways.
        if (tie > 0.2f && du * du + dv * dv * 4f < 0.004f) c = Shade(c, 0.45f);
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 15));
    });

    /// <summary>Institutional two-tone paint: dark green dado below, dirty cream above, flaking off the plaster.</summary>
    public static Texture PaintedWall(int size = 256) => Paint("painted-wall", size, (u, v, x, y) =>
    {
        // v runs down the wall: 0 at three metres up, 1 at the floor.
        bool dado = v > 0.62f;
        var paint = dado ? new Rgba(0.20f, 0.30f, 0.24f) : new Rgba(0.60f, 0.58f, 0.48f);
        paint = Shade(paint, 0.9f + 0.15f * Fractal(u, v, 8, 3, 20));
        var plaster = new Rgba(0.42f, 0.40f, 0.36f);
        // Flakes: small ragged patches where two noise scales agree, with a dark lip round each.
        float flake = Fractal(u, v, 20, 3, 21) * 0.6f + Fractal(u, v, 5, 2, 26) * 0.4f;
        var c = paint;
        // The higher threshold is tested first: above 0.68 is bare plaster, and the thin band from
        // 0.665 to 0.68 becomes the dark lip round it.
        if (flake > 0.68f) c = Shade(plaster, 0.8f + 0.3f * Fractal(u, v, 24, 2, 22));
        else if (flake > 0.665f) c = Shade(paint, 0.55f);
        // A dark line over the change of tone, about 1.14 m above the floor. It is drawn after the
        // flakes and so runs unbroken across them.
        if (MathF.Abs(v - 0.62f) < 0.008f) c = new Rgba(0.12f, 0.16f, 0.13f);
        float grime = Fractal(u, v * 0.3f, 16, 3, 23) * Smooth(0.3f, 1f, v);
        c = Mix(c, new Rgba(0.16f, 0.14f, 0.10f), Math.Clamp(grime - 0.25f, 0f, 0.6f));
        // Squeezing v harder than for the grime gives thinner, longer drips, which mark the wall
        // only above 0.55.
        float runs = Fractal(u, v * 0.12f, 32, 2, 27) * Smooth(0f, 0.6f, v);
        c = Mix(c, new Rgba(0.30f, 0.24f, 0.14f), Math.Clamp((runs - 0.55f) * 2f, 0f, 0.45f));
        c = Shade(c, 1f - 0.3f * Cracks(u, v, 3, 24, 0.01f));
        return Shade(c, 0.92f + 0.08f * Hash(x, y, 25));
    });

    /// <summary>Small glazed tiles gone yellow, with dark grout, chips and water marks.</summary>
    public static Texture TileWall(int size = 256) => Paint("tile-wall", size, (u, v, x, y) =>
    {
        // A whole number of tiles, so the last column meets the first when the picture repeats.
        const int across = 12;
        float fu = u * across, fv = v * across;
        int cx = (int)fu, cy = (int)fv;
        // Grout is drawn on the low edge of each tile in u and v, and the next tile's low edge
        // closes the other side.
        bool grout = fu - cx < 0.07f || fv - cy < 0.07f;
        var tile = Shade(new Rgba(0.70f, 0.72f, 0.66f), 0.85f + 0.2f * Hash(cx, cy, 31));
        if (Hash(cx, cy, 32) > 0.93f) tile = new Rgba(0.32f, 0.34f, 0.31f);
        var c = grout ? new Rgba(0.22f, 0.21f, 0.18f) : tile;
        float stain = Fractal(u, v, 5, 4, 33);
        // Stains and runs are mixed in after the grout is chosen, so they cross tiles and joints
        // alike.
        c = Mix(c, new Rgba(0.35f, 0.28f, 0.16f), Math.Clamp((stain - 0.5f) * 1.8f, 0f, 0.7f));
        float runs = Fractal(u, v * 0.2f, 20, 2, 34) * Smooth(0.2f, 1f, v);
        c = Mix(c, new Rgba(0.18f, 0.16f, 0.12f), Math.Clamp(runs - 0.4f, 0f, 0.5f));
        return Shade(c, 0.93f + 0.07f * Hash(x, y, 35));
    });

    /// <summary>Riveted steel plates, painted grey-blue once, now mostly rust.</summary>
    public static Texture MetalWall(int size = 256) => Paint("metal-wall", size, (u, v, x, y) =>
    {
        // Two plates across and three down; eu and ev are the position inside a plate.
        float fu = u * 2f, fv = v * 3f;
        float eu = fu - MathF.Floor(fu), ev = fv - MathF.Floor(fv);
        bool seam = eu < 0.012f || ev < 0.012f;
        var paint = new Rgba(0.30f, 0.34f, 0.37f);
        var rust = new Rgba(0.36f, 0.20f, 0.10f);
        float r = Fractal(u, v, 6, 5, 41);
        var c = Mix(paint, rust, Smooth(0.45f, 0.7f, r));
        float rivU = MathF.Min(eu, 1f - eu), rivV = MathF.Min(ev, 1f - ev);
        // The smaller of two weighted distances to the plate's edges; the test below uses it to
        // pick a narrow band just inside the border.
        float nearEdge = MathF.Min(rivU * 2f, rivV * 3f);
        float spacing = (fu * 8f) - MathF.Floor(fu * 8f);
        // The spacing follows u, eight to a plate, so the bright rivet heads line up along the
        // horizontal seams.
        if (nearEdge < 0.06f && nearEdge > 0.03f && MathF.Abs(spacing - 0.5f) < 0.12f) c = Shade(c, 1.35f);
        if (seam) c = Shade(c, 0.4f);
        // Multiplying by v makes the rust runs stronger toward the bottom and absent at the top.
        float runs = Fractal(u, v * 0.2f, 24, 2, 42) * v;
        c = Mix(c, new Rgba(0.25f, 0.12f, 0.05f), Math.Clamp(runs - 0.35f, 0f, 0.5f));
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 43));
    });

    /// <summary>
    /// The order matters: oil goes down first, then joints and cracks darken whatever colour lies
    /// there, and the speckle covers it all.
    /// </summary>
    public static Texture ConcreteFloor(int size = 256) => Paint("concrete-floor", size, (u, v, x, y) =>
    {
        var c = Mix(new Rgba(0.22f, 0.22f, 0.21f), new Rgba(0.36f, 0.35f, 0.33f), Fractal(u, v, 4, 5, 51));
        float oil = Fractal(u, v, 3, 4, 52);
        c = Mix(c, new Rgba(0.12f, 0.12f, 0.11f), Math.Clamp((oil - 0.62f) * 2.5f, 0f, 0.55f));
        // Joints cross in the middle of the picture, one each way, so a slab measures one full
        // repeat and spans the border between two copies.
        float joint = MathF.Min(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
        if (joint < 0.006f) c = Shade(c, 0.55f);
        c = Shade(c, 1f - 0.4f * Cracks(u, v, 2, 53, 0.008f));
        return Shade(c, 0.85f + 0.15f * Hash(x, y, 54));
    });

    /// <summary>Checkered vinyl tiles, worn through in the walking lines.</summary>
    public static Texture TileFloor(int size = 256) => Paint("tile-floor", size, (u, v, x, y) =>
    {
        // Must stay even, or two tiles of the same tone would meet where the picture repeats:
        // column 5 is odd and the next copy starts again at 0.
        const int across = 6;
        int cx = (int)(u * across), cy = (int)(v * across);
        bool dark = ((cx + cy) & 1) == 0;
        var c = dark ? new Rgba(0.20f, 0.21f, 0.19f) : new Rgba(0.40f, 0.38f, 0.33f);
        c = Shade(c, 0.85f + 0.25f * Hash(cx, cy, 61));
        float fu = u * across - cx, fv = v * across - cy;
        if (fu < 0.03f || fv < 0.03f) c = new Rgba(0.12f, 0.12f, 0.11f);
        float wear = Fractal(u, v, 4, 4, 62);
        c = Mix(c, new Rgba(0.26f, 0.23f, 0.18f), Math.Clamp((wear - 0.45f) * 2f, 0f, 0.75f));
        c = Shade(c, 0.8f + 0.25f * Fractal(u, v, 12, 3, 66));
        // The tile's roll picks candidates and the noise cuts away part of them, so a missing tile
        // has a broken outline. Coming after the wear, the hole keeps its own dark colour.
        if (Hash(cx, cy, 63) > 0.9f && Fractal(u, v, 16, 2, 64) > 0.5f) c = new Rgba(0.15f, 0.14f, 0.12f); // a tile gone
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 65));
    });

    /// <summary>Diamond-tread steel plate: raised lozenges in alternating directions, rust in the hollows.</summary>
    public static Texture MetalFloor(int size = 256) => Paint("metal-floor", size, (u, v, x, y) =>
    {
        // Has to be even so that the alternating directions carry on across the repeat.
        const int cells = 12;
        float fu = u * cells, fv = v * cells;
        int cu = (int)fu, cv = (int)fv;
        float lu = fu - cu - 0.5f, lv = fv - cv - 0.5f;
        float sgn = ((cu + cv) & 1) == 0 ? 1f : -1f;
        // Turns the cell by 45 degrees, 0.7071 being one over the square root of 2, so a runs
        // along the lozenge and b across it. The sign mirrors this in every other cell.
        float a = (lu + sgn * lv) * 0.7071f, b = (lu - sgn * lv) * 0.7071f;
        float tread = MathF.Abs(a) < 0.32f && MathF.Abs(b) < 0.07f ? 1f : 0f;
        var steel = new Rgba(0.28f, 0.29f, 0.30f);
        var c = Shade(steel, 0.9f + 0.5f * tread + 0.1f * Fractal(u, v, 6, 3, 70));
        // Darkening one long side of the lozenge gives it the look of standing up in the light.
        if (tread > 0f && b > 0.03f) c = Shade(c, 0.75f);
        float r = Fractal(u, v, 5, 5, 71);
        // Rust covers up to 85 % of the plate between the lozenges but at most 40 % on top of
        // them.
        c = Mix(c, new Rgba(0.30f, 0.16f, 0.08f), Smooth(0.52f, 0.78f, r) * (tread > 0f ? 0.4f : 0.85f));
        if (u < 0.006f || v < 0.006f) c = new Rgba(0.07f, 0.07f, 0.07f);
        return Shade(c, 0.88f + 0.12f * Hash(x, y, 72));
    });

    /// <summary>Floor planks, dark with age, scuffed pale where people walked.</summary>
    public static Texture WoodFloor(int size = 256) => Paint("wood-floor", size, (u, v, x, y) =>
    {
        const int planks = 8;
        int p = (int)(u * planks);
        // Shifts each plank along its length so the board ends do not form one line. Each plank
        // has two joints per repeat: an offset of 0.3 puts them at v = 0.2 and 0.7.
        float offset = Hash(p, 0, 81);
        float along = v + offset;
        int board = (int)MathF.Floor(along * 2f);
        var c = Shade(new Rgba(0.36f, 0.25f, 0.15f), 0.75f + 0.4f * Hash(p, board, 82));
        // High frequency across the plank and low along it makes grain, and adding p to the seed
        // stops it from running on into the next plank.
        float grain = Fractal(u * 4f, v * 0.25f, 32, 3, 83 + p);
        c = Shade(c, 0.8f + 0.35f * grain);
        float fu = u * planks - p;
        if (fu < 0.04f || MathF.Abs(along * 2f - MathF.Round(along * 2f)) < 0.01f) c = new Rgba(0.07f, 0.05f, 0.03f);
        float scuff = Fractal(u, v, 4, 3, 84);
        c = Mix(c, new Rgba(0.42f, 0.36f, 0.28f), Math.Clamp((scuff - 0.6f) * 1.5f, 0f, 0.4f));
        return c;
    });

    /// <summary>Drowned floor: silt and algae, seen through the water.</summary>
    public static Texture SiltFloor(int size = 128) => Paint("silt-floor", size, (u, v, x, y) =>
    {
        // The tones are kept dark and close together, with no pattern on top, since this floor is
        // seen beneath the water picture.
        var c = Mix(new Rgba(0.12f, 0.13f, 0.09f), new Rgba(0.24f, 0.24f, 0.16f), Fractal(u, v, 6, 5, 91));
        return Shade(c, 0.85f + 0.15f * Hash(x, y, 92));
    });

    /// <summary>Low ceiling slabs, sooty, with damp patches.</summary>
    public static Texture Ceiling(int size = 128) => Paint("ceiling", size, (u, v, x, y) =>
    {
        var c = Mix(new Rgba(0.28f, 0.28f, 0.27f), new Rgba(0.46f, 0.45f, 0.42f), Fractal(u, v, 4, 4, 101));
        float damp = Fractal(u, v, 3, 3, 102);
        c = Mix(c, new Rgba(0.12f, 0.13f, 0.10f), Math.Clamp((damp - 0.55f) * 2f, 0f, 0.7f));
        // One joint at half the width, so the slabs are one repeat wide and run on without a break
        // along v.
        if (MathF.Abs(u - 0.5f) < 0.008f) c = Shade(c, 0.6f);
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 103));
    });

    /// <summary>Murky water: green-brown with slicks; its alpha lets the drowned floor show a little.</summary>
    public static Texture DirtyWater(int size = 128) => Paint("dirty-water", size, (u, v, x, y) =>
    {
        float n = Fractal(u, v, 4, 5, 111);
        // Nine waves across the picture, bent by noise that shifts the phase, then moved from the
        // range -1 to 1 into 0 to 1.
        float ripple = MathF.Sin((u * 9f + Fractal(u, v, 3, 2, 112) * 4f) * MathF.PI * 2f) * 0.5f + 0.5f;
        var c = Mix(new Rgba(0.06f, 0.09f, 0.07f), new Rgba(0.20f, 0.22f, 0.14f), n);
        // Squaring the ripple narrows the bright crests and widens the dark troughs.
        c = Shade(c, 0.9f + 0.25f * ripple * ripple);
        float slick = Fractal(u, v, 2, 3, 113);
        if (slick > 0.62f) c = Mix(c, new Rgba(0.28f, 0.26f, 0.20f), 0.4f);
        return c with { A = 0.82f };
    });

    /// <summary>Crate boards: weathered pine, grain and nail heads.</summary>
    public static Texture CrateWood(int size = 128) => Paint("crate-wood", size, (u, v, x, y) =>
    {
        const int boards = 4;
        int b = (int)(v * boards);
        var c = Shade(new Rgba(0.45f, 0.34f, 0.20f), 0.8f + 0.3f * Hash(b, 0, 121));
        // Boards lie along u, so here u is squeezed to stretch the grain, and the seed changes
        // with the board.
        c = Shade(c, 0.75f + 0.4f * Fractal(u * 0.25f, v * 2f, 8, 3, 122 + b));
        float fv = v * boards - b;
        if (fv < 0.05f) c = new Rgba(0.10f, 0.07f, 0.04f);
        // Two nail heads per board, 8 % in from either end and halfway up the board.
        if ((MathF.Abs(u - 0.08f) < 0.015f || MathF.Abs(u - 0.92f) < 0.015f) && MathF.Abs(fv - 0.5f) < 0.05f) c = new Rgba(0.15f, 0.15f, 0.15f);
        c = Mix(c, new Rgba(0.15f, 0.12f, 0.08f), Math.Clamp(Fractal(u, v, 3, 3, 123) - 0.5f, 0f, 0.5f));
        return c;
    });

    /// <summary>Worn paint over steel for lockers, cabinets, barrels and machines (tinted per part).</summary>
    public static Texture WornPaint(int size = 128) => Paint("worn-paint", size, (u, v, x, y) =>
    {
        float r = Fractal(u, v, 5, 5, 131);
        // The base is pale and neutral because parts multiply their own tint over it; a darker one
        // would dull them all.
        var c = Mix(new Rgba(0.85f, 0.85f, 0.85f), new Rgba(0.55f, 0.40f, 0.30f), Smooth(0.55f, 0.8f, r));
        float scratch = Fractal(u * 0.1f, v, 32, 2, 132);
        if (scratch > 0.78f) c = Shade(c, 0.7f);
        // The weight v leaves the top untouched and lets the dirt darken the bottom by at most 35
        // %.
        c = Shade(c, 1f - 0.35f * Smooth(0.4f, 1f, Fractal(u, v * 0.2f, 16, 2, 133)) * v);
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 134));
    });

    /// <summary>Rust-eaten iron for pipes, rubble reinforcement and frames.</summary>
    public static Texture Rust(int size = 128) => Paint("rust", size, (u, v, x, y) =>
    {
        var c = Mix(new Rgba(0.22f, 0.12f, 0.07f), new Rgba(0.50f, 0.28f, 0.12f), Fractal(u, v, 6, 5, 141));
        // A second noise field replaces the rust outright with grey metal, giving hard-edged
        // patches.
        if (Fractal(u, v, 4, 3, 142) > 0.62f) c = new Rgba(0.28f, 0.29f, 0.28f);
        return Shade(c, 0.8f + 0.2f * Hash(x, y, 143));
    });

    /// <summary>Stained mattress ticking.</summary>
    public static Texture Fabric(int size = 128) => Paint("fabric", size, (u, v, x, y) =>
    {
        // An even count of 24 stripes keeps the two tones alternating across the repeat.
        bool stripe = ((int)(u * 24f) & 1) == 0;
        var c = stripe ? new Rgba(0.55f, 0.55f, 0.50f) : new Rgba(0.45f, 0.47f, 0.50f);
        float stain = Fractal(u, v, 3, 4, 151);
        c = Mix(c, new Rgba(0.38f, 0.30f, 0.16f), Math.Clamp((stain - 0.5f) * 2f, 0f, 0.8f));
        return Shade(c, 0.9f + 0.1f * Hash(x, y, 152));
    });

    /// <summary>Old green phosphor screen: scan lines and a few glyph rows.</summary>
    public static Texture Screen(int size = 64) => Paint("screen", size, (u, v, x, y) =>
    {
        // Scan lines follow pixel rows and not v, so a larger picture has more and finer lines.
        float line = (y & 1) == 0 ? 1f : 0.6f;
        // Ten rows of sixteen cells, with glyphs in the odd rows, so a blank row separates the
        // lines of text.
        int row = (int)(v * 10f), col = (int)(u * 16f);
        bool glyph = row % 2 == 1 && Hash(col, row, 161) > 0.45f && u > 0.1f && u < 0.9f;
        var c = glyph ? new Rgba(0.35f, 0.9f, 0.45f) : new Rgba(0.04f, 0.15f, 0.07f);
        return Shade(c, line);
    });

    /// <summary>Cells of the stain sheet, two by two.</summary>
    public enum StainCell { Damp = 0, Blood = 1, Drips = 2, Soot = 3 }

    /// <summary>
    /// Four stains on one sheet (see <see cref="StainCell"/>): a damp patch, a smear of dried blood,
    /// blood run down a wall, and soot. Their alpha fades out raggedly toward each cell's edge.
    /// </summary>
    public static Texture Stains(int size = 256) => Paint("stains", size, (u, v, x, y) =>
    {
        // Column plus twice the row, the same numbering ShelterStains.CellUv undoes with c & 1 and
        // c >> 1; change both together. For u = 0.7 and v = 0.2 the cell is 1, Blood.
        int cell = (u >= 0.5f ? 1 : 0) + (v >= 0.5f ? 2 : 0);
        float cu = (u % 0.5f) * 2f, cv = (v % 0.5f) * 2f;
        float dx = cu - 0.5f, dy = cv - 0.5f;
        // 0 at the cell's centre, 1 at the middle of a side and about 1.41 in the corners.
        float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        float ragged = Fractal(u, v, 8, 4, 170 + cell);
        switch ((StainCell)cell)
        {
            case StainCell.Damp:
            {
                // The noise moves the rim of the patch: with ragged at 0.5 the alpha reaches zero
                // at r = 1, with 0.3 already at 0.84.
                float a = Math.Clamp((1f - r + (ragged - 0.5f) * 0.8f) * 1.5f, 0f, 1f);
                // A darker tide mark between r = 0.70 and 0.80. It is multiplied by a below, so it
                // disappears where the patch has already faded.
                float ring = MathF.Abs(r - 0.75f) < 0.05f ? 0.25f : 0f;
                return new Rgba(0.10f, 0.11f, 0.08f, a * 0.55f + ring * a);
            }
            case StainCell.Blood:
            {
                // A smear: long along u, with streaks where something was dragged.
                float along = MathF.Abs(dx) * 1.2f, across = MathF.Abs(dy) * 3f;
                float streak = Fractal(cu * 0.2f, cv * 3f, 16, 2, 180);
                // The larger distance decides where the smear ends: a third of a cell along v is
                // enough to reach 1, while half a cell along u gives only 0.6, which makes the
                // shape long and flat.
                float a = Math.Clamp((1f - MathF.Max(along, across) + (ragged - 0.5f) * 0.6f) * 2f, 0f, 1f) * (0.55f + 0.45f * streak);
                return new Rgba(0.22f + 0.08f * ragged, 0.02f, 0.02f, a * 0.85f);
            }
            case StainCell.Drips:
            {
                // Runs from a top edge, each drip its own length.
                int col = (int)(cu * 14f);
                // One roll per column gives lengths from 0.3 to 0.9 of the cell.
                float len = 0.3f + 0.6f * Hash(col, 0, 190);
                float inCol = MathF.Abs(cu * 14f - col - 0.5f);
                // The drip narrows from a half width of 0.40 of its column at the top to 0.25 at
                // the tip and fades out on the way. The length test comes first and keeps 1 - cv /
                // len positive.
                float a = cv < len && inCol < 0.25f + 0.15f * (1f - cv / len) ? 1f - cv / len : 0f;
                // Joins the drips with a ragged wet band along the top 12 % of the cell; taking
                // the maximum avoids thinning a drip that is already stronger.
                if (cv < 0.12f) a = MathF.Max(a, (1f - cv / 0.12f) * Smooth(0.3f, 0.6f, ragged));
                return new Rgba(0.20f, 0.02f, 0.02f, a * 0.8f);
            }
            default:
            {
                // The noise multiplies here instead of shifting the rim, so soot is blotchy inside
                // and gone by r = 1.
                float a = Math.Clamp((1f - r) * 1.8f * ragged, 0f, 1f);
                return new Rgba(0.03f, 0.03f, 0.03f, a * 0.8f);
            }
        }
    });
}
