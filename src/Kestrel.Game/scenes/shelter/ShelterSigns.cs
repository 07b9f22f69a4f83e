/*
 * Paints the sign sheet and hangs the plates that use it. Sheet draws one row for each distinct
 * text, and Build adds a quad for each entry of Plates, pointing its texture coordinates at the
 * row of its text. Both take the row order from Texts, so a change to Plates reaches picture and
 * geometry together. Build needs a layout whose openings join the listed pairs.
 */
using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Rendering;
using static Kestrel.Game.Scenes.Shelter.ShelterRooms;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Stencilled plates over the doorways naming what lies beyond, painted onto one sheet of signs and
/// hung on the wall of the side they are read from.
/// </summary>
public static class ShelterSigns
{
    private const int RowPixels = 32;
    private const int SheetWidth = 256;
    private const int Scale = 3;
    public const float PlateWidth = 1.6f;
    /// <summary>
    /// Follows the pixel proportions of a row, 1.6 * 32 / 256 = 0.2 m, so the letters are not
    /// stretched.
    /// </summary>
    public const float PlateHeight = PlateWidth * RowPixels / SheetWidth;

    /// <summary>Which doorway, read from which space, says what.</summary>
    public static readonly (string From, string To, string Text)[] Plates =
    {
        (NorthCorridor, Dormitory, "DORMITORY"),
        (NorthCorridor, MessHall, "MESS HALL"),
        (NorthCorridor, Kitchen, "KITCHEN"),
        (NorthCorridor, ControlRoom, "CONTROL"),
        (NorthCorridor, LockerCloset, "LOCKERS"),
        (MiddleCorridor, Infirmary, "INFIRMARY"),
        (MiddleCorridor, Washrooms, "WASHROOMS"),
        (MiddleCorridor, JanitorCloset, "JANITOR"),
        (MiddleCorridor, GeneratorRoom, "GENERATORS"),
        (MiddleCorridor, Storage, "STORAGE"),
        (WestCorridor, Storage, "STORAGE"),
        (EastCorridor, RecordsCloset, "RECORDS"),
        (ControlRoom, TunnelEast, "MAINTENANCE"),
        (TunnelEast, PortalChamber, "NO ENTRY"),
        (GeneratorRoom, PortalChamber, "NO ENTRY"),
        (Storage, StorageStairs, "LOWER LEVEL"),
        (TunnelSouth, CisternStairs, "CISTERN"),
        (EntranceHall, NorthCorridor, "BLOCK A"),
    };

    /// <summary>
    /// Plates that say the same share a row. Distinct yields the texts in order of first
    /// appearance, so an index means the same row in Sheet and in Build.
    /// </summary>
    private static List<string> Texts() => Plates.Select(p => p.Text).Distinct().ToList();

    /// <summary>The sheet: one plate per row, dark olive paint with pale stencil letters, chipped.</summary>
    public static Texture Sheet()
    {
        var texts = Texts();
        int h = RowPixels * texts.Count;
        var t = new Texture(SheetWidth, h, "signs") { Repeat = false };
        for (int row = 0; row < texts.Count; row++)
        {
            string text = texts[row];
            // A letter takes its font columns plus one blank, each Scale pixels wide; the blank
            // after the last letter is taken off so the word sits centred.
            int textWidth = text.Length * (StencilFont.Width + 1) * Scale - Scale;
            int x0 = (SheetWidth - textWidth) / 2, y0 = row * RowPixels + (RowPixels - StencilFont.Height * Scale) / 2;
            for (int y = row * RowPixels; y < (row + 1) * RowPixels; y++)
                for (int x = 0; x < SheetWidth; x++)
                {
                    float u = x / (float)SheetWidth, v = y / (float)h;
                    bool rim = x < 3 || x >= SheetWidth - 3 || y - row * RowPixels < 3 || y - row * RowPixels >= RowPixels - 3;
                    var c = rim ? new Rgba(0.10f, 0.11f, 0.09f) : new Rgba(0.20f, 0.24f, 0.17f);
                    int lx = x - x0, ly = y - y0;
                    // Integer division rounds toward zero, so without this test lx = -1 would
                    // count as column 0 of the first letter.
                    if (lx >= 0 && ly >= 0)
                    {
                        // col can equal StencilFont.Width, the gap between letters, so Ink is
                        // asked about that column too.
                        int ch = lx / ((StencilFont.Width + 1) * Scale), col = lx / Scale % (StencilFont.Width + 1);
                        if (ch < text.Length && StencilFont.Ink(text[ch], col, ly / Scale)) c = new Rgba(0.80f, 0.77f, 0.62f);
                    }
                    // Wear comes after the lettering so that chips eat into the letters, and the
                    // row in the seed varies the damage from plate to plate.
                    float wear = SurfaceNoise.Fractal(u, v, 16, 3, 300 + row);
                    if (wear > 0.68f) c = new Rgba(0.30f, 0.28f, 0.25f);
                    c *= 0.85f + 0.15f * SurfaceNoise.Hash(x, y, 301);
                    // Alpha is set outright, so the plate stays opaque whatever the shading above
                    // did to it.
                    t.SetPixel(x, y, c with { A = 1f });
                }
        }
        t.Apply();
        return t;
    }

    internal static void Build(MeshBuckets buckets, ShelterLayout layout)
    {
        var texts = Texts();
        float rowV = 1f / texts.Count;
        foreach (var (from, to, text) in Plates)
        {
            // Throws when no opening joins the pair; when several do, the first one listed gets
            // the plate.
            var o = layout.Openings.First(o => o.Joins(from) && o.Other(from) == to);
            var space = layout.Plan.Space(from);
            var (cx, cz) = o.Center;
            float sill = space.FloorAt(cx, cz);
            // A quarter metre over the gap, unless the ceiling is too close. In TunnelEast the
            // sliding door asks for 2.5 + 0.25 = 2.75, but the 2.6 m headroom brings the centre
            // down to 2.4.
            float y = MathF.Min(sill + o.Height + 0.25f, space.CeilingAt(cx, cz) - PlateHeight / 2f - 0.1f);
            // The face of the wall on the reading side, and the way into that space.
            float inward = o.OnConstantX ? (space.CenterX > o.Line ? 1f : -1f) : (space.CenterZ > o.Line ? 1f : -1f);
            // 15 mm in front of the wall's surface, so the two do not flicker through each other.
            float face = o.Line + inward * (ShelterShell.WallThickness + 0.015f);
            var normal = o.OnConstantX ? new Vector3(inward, 0f, 0f) : new Vector3(0f, 0f, inward);
            // Right as the reader sees it when facing the wall; the opposite sign would mirror the
            // words.
            var right = Vector3.Cross(Vector3.UnitY, normal);
            var centre = o.OnConstantX ? new Vector3(face, y, cz) : new Vector3(cx, y, face);
            var hw = right * (PlateWidth / 2f);
            var hh = new Vector3(0f, PlateHeight / 2f, 0f);
            int row = texts.IndexOf(text);
            // v grows downward through the sheet, so the lower corners of the quad take v1.
            float v0 = row * rowV, v1 = v0 + rowV;
            buckets.For(ShelterMaterial.Signs, centre.X, centre.Z).Quad(centre - hw - hh, centre + hw - hh, centre + hw + hh, centre - hw + hh,
                new Vector2(0f, v1), new Vector2(1f, v1), new Vector2(1f, v0), new Vector2(0f, v0), Rgba.White);
        }
    }
}
