/*
 * Turns each space's name into a seed, rolls the size, place and kind of its stains from that
 * seed, and adds them as quads to the stain buckets. Build makes the choices, FloorStain and
 * WallStain work out the corners, and CellUv picks the quarter of the sheet painted by
 * ShelterTextures.Stains. A fixed trail follows at the end, independent of the rolls.
 */
using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Rendering;
using static Kestrel.Game.Scenes.Shelter.ShelterTextures;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Stains laid over floors and walls: damp patches everywhere, soot here and there, and blood where
/// something happened (the dormitory, the infirmary and the trail down the east tunnel). Placed from
/// each space's name, so they never move between runs.
/// </summary>
internal static class ShelterStains
{
    /// <summary>
    /// Holds stains 12 mm off the surface beneath, so the two do not flicker through each other.
    /// </summary>
    private const float Lift = 0.012f;

    private static readonly HashSet<string> Bloody = new()
    {
        ShelterRooms.Dormitory, ShelterRooms.Infirmary, ShelterRooms.TunnelEast, ShelterRooms.Washrooms, ShelterRooms.LockerCloset,
    };

    public static void Build(MeshBuckets buckets, ShelterLayout layout)
    {
        foreach (var s in layout.Spaces.Where(s => !s.IsStairs))
        {
            // Hashed by hand because string.GetHashCode differs from one process to the next in
            // .NET. Long names rely on int overflow wrapping round.
            int seed = s.Name.Aggregate(17, (h, c) => h * 31 + c);
            // A roll depends on its salt and not on how many came before. Floor stains take salts
            // in steps of seven, which stay below the wall salts from 99 up as long as a floor is
            // under 560 square metres.
            float Rand(int salt) => SurfaceNoise.Hash(seed, salt, 211);
            // One stain plus one per full 40 square metres: the dormitory's 16 by 15 m gives 1 + 6
            // = 7.
            int floorStains = 1 + (int)(s.SizeX * s.SizeZ / 40f);
            for (int i = 0; i < floorStains; i++)
            {
                float size = 1f + 2.2f * Rand(i * 7 + 1);
                float x = s.MinX + 0.5f + (s.SizeX - 1f) * Rand(i * 7 + 2);
                float z = s.MinZ + 0.5f + (s.SizeZ - 1f) * Rand(i * 7 + 3);
                var cell = Bloody.Contains(s.Name) && Rand(i * 7 + 4) > 0.55f ? StainCell.Blood
                    : Rand(i * 7 + 5) > 0.8f ? StainCell.Soot : StainCell.Damp;
                if (s.Surface == FloorSurface.Water) continue; // nothing shows under the water
                // The size is capped below the shorter side of the space, so the 2 m wide east
                // tunnel gets stains of at most 1.6 m.
                FloorStain(buckets, s, x, z, MathF.Min(size, MathF.Min(s.SizeX, s.SizeZ) - 0.4f), Rand(i * 7 + 6) * MathF.PI, cell);
            }
            // An upper limit, since WallStain draws nothing when the spot is too near a doorway.
            // In the side roll below, the modulo folds a product of exactly 4 back to 0.
            int wallStains = Bloody.Contains(s.Name) ? 2 : Rand(99) > 0.5f ? 1 : 0;
            for (int i = 0; i < wallStains; i++)
                WallStain(buckets, layout, s, (WallSide)(int)(Rand(100 + i) * 4f % 4f), Rand(110 + i),
                    Bloody.Contains(s.Name) ? StainCell.Drips : StainCell.Soot);
        }
        // A drag trail down the east tunnel toward the control room.
        var tunnel = layout.Plan.Space(ShelterRooms.TunnelEast);
        // Six smears from z = 24 to 34.5. A turn near a quarter circle points the long axis of the
        // blood cell along the tunnel.
        for (int i = 0; i < 6; i++)
            FloorStain(buckets, tunnel, tunnel.CenterX + 0.15f * MathF.Sin(i * 1.7f), 24f + i * 2.1f, 1.3f, MathF.PI / 2f + 0.2f * MathF.Sin(i), StainCell.Blood);
    }

    private static (Vector2, Vector2, Vector2, Vector2) CellUv(StainCell cell)
    {
        int c = (int)cell;
        // The margin of 0.004 is about one pixel of a 256 pixel sheet and keeps filtering from
        // picking up the neighbouring cell. Drips, cell 2, gets u 0.004 to 0.496 and v 0.504 to
        // 0.996.
        float u0 = (c & 1) * 0.5f + 0.004f, v0 = (c >> 1) * 0.5f + 0.004f, u1 = u0 + 0.492f, v1 = v0 + 0.492f;
        return (new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0));
    }

    /// <summary>
    /// The quad is level, with one height taken at its centre, which suits flat floors; Build
    /// leaves the staircases out.
    /// </summary>
    private static void FloorStain(MeshBuckets buckets, ShelterSpace s, float x, float z, float size, float turn, StainCell cell)
    {
        var (ua, ub, uc, ud) = CellUv(cell);
        float y = s.FloorAt(x, z) + Lift;
        var r = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * (size / 2f);
        var f = new Vector3(-MathF.Sin(turn), 0f, MathF.Cos(turn)) * (size / 2f);
        var c = new Vector3(x, y, z);
        // Counter-clockwise seen from above, so the quad faces up.
        buckets.For(ShelterMaterial.Stains, x, z).Quad(c - r + f, c + r + f, c + r - f, c - r - f, ua, ub, uc, ud, Rgba.White);
    }

    private static void WallStain(MeshBuckets buckets, ShelterLayout layout, ShelterSpace s, WallSide side, float at, StainCell cell)
    {
        bool onX = side is WallSide.MinX or WallSide.MaxX;
        float from = onX ? s.MinZ : s.MinX, to = onX ? s.MaxZ : s.MaxX;
        // The centre stays 1 m from both ends of the wall, leaving 0.3 m beyond the stain's half
        // width of 0.7. On a 2 m wall it is always the middle.
        float along = from + 1f + (to - from - 2f) * at;
        // Stains belong on bare wall, not across a doorway.
        foreach (var o in layout.Plan.OpeningsOf(s.Name))
            if (o.OnConstantX == onX && along > o.From - 1f && along < o.To + 1f) return;
        float inset = ShelterShell.WallThickness + Lift;
        float line = side switch
        {
            WallSide.MinX => s.MinX + inset,
            WallSide.MaxX => s.MaxX - inset,
            WallSide.MinZ => s.MinZ + inset,
            _ => s.MaxZ - inset,
        };
        // With 2.6 m of headroom or more the stain spans 1.0 to 2.4 m above the floor; a lower
        // ceiling pulls it down.
        float top = s.FloorY + MathF.Min(2.4f, s.Headroom - 0.2f), bottom = top - 1.4f;
        const float half = 0.7f;
        var (ua, ub, uc, ud) = CellUv(cell);
        // The quad faces into the room: corners counter-clockwise seen from inside.
        Vector3 P(float a, float y) => onX ? new Vector3(line, y, a) : new Vector3(a, y, line);
        // Seen from inside, left is the larger coordinate on the MinX and MaxZ walls and the
        // smaller one on the other two.
        bool flip = side is WallSide.MinX or WallSide.MaxZ;
        float l = flip ? along + half : along - half, r = flip ? along - half : along + half;
        var target = buckets.For(ShelterMaterial.Stains, onX ? line : along, onX ? along : line);
        target.Quad(P(l, bottom), P(r, bottom), P(r, top), P(l, top), ua, ub, uc, ud, Rgba.White);
    }
}
