/*
 * Turns the plan into axis-aligned boxes and stair ramps. Create visits each space, adding slabs
 * to a flat one or steps and a ramp to a staircase, then its four walls, and finishes with a frame
 * for each opening that has a door. The methods share no state but the Boxes and Ramps lists,
 * which they only append to. A wall is built once from each side, so an opening is cut twice, by
 * each space it joins, while its frame is made once and covers both halves.
 */
using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The level's shell worked out from the plan: floor and ceiling slabs, walls with their openings cut
/// out and lintels above them, door frames, stair steps and ramps. Each space builds its own half of a
/// shared wall, <see cref="WallThickness"/> thick, so neighbouring rooms can wear different finishes.
/// </summary>
public sealed class ShelterShell
{
    public const float WallThickness = 0.1f;
    public const float SlabThickness = 0.3f;
    /// <summary>
    /// The height aimed at; Stairs rounds to a whole number of steps, so the real one can differ a
    /// little.
    /// </summary>
    public const float StepHeight = 0.2f;
    private const float FrameDepth = 0.06f;
    private const float FrameWidth = 0.09f;

    public List<LevelBox> Boxes { get; } = new();
    public List<StairRamp> Ramps { get; } = new();

    public static ShelterShell Create(ShelterPlan plan)
    {
        var shell = new ShelterShell();
        foreach (var s in plan.Spaces)
        {
            // Stairs get no slabs: their steps reach down to the base, and the ramp carries both
            // floor and ceiling corners.
            if (s.IsStairs) shell.Stairs(s);
            else shell.Slabs(s);
            foreach (var side in new[] { WallSide.MinX, WallSide.MaxX, WallSide.MinZ, WallSide.MaxZ })
                shell.Walls(plan, s, side);
        }
        foreach (var o in plan.Openings.Where(o => o.Door != DoorKind.None))
            shell.Frame(plan, o);
        return shell;
    }

    private void Slabs(ShelterSpace s)
    {
        var floorMat = ShelterMaterials.FloorFor(s.Surface);
        Boxes.Add(new LevelBox(s.Name, LevelBoxKind.Floor, new Vector3(s.MinX, s.FloorY - SlabThickness, s.MinZ),
            new Vector3(s.MaxX, s.FloorY, s.MaxZ), floorMat, 0f));
        float ceil = s.FloorY + s.Headroom;
        Boxes.Add(new LevelBox(s.Name, LevelBoxKind.Ceiling, new Vector3(s.MinX, ceil, s.MinZ),
            new Vector3(s.MaxX, ceil + SlabThickness, s.MaxZ), ShelterMaterial.Ceiling, 0f));
    }

    private void Stairs(ShelterSpace s)
    {
        float rise = s.TopFloorY - s.FloorY;
        // A rise of 3 m gives 15 steps. At least one is made, so a tiny rise never divides by
        // zero.
        int steps = Math.Max(1, (int)MathF.Round(MathF.Abs(rise) / StepHeight));
        var mat = ShelterMaterials.FloorFor(s.Surface);
        float baseY = s.LowestFloor - SlabThickness;
        for (int i = 0; i < steps; i++)
        {
            // Each tread sits at the ramp's height at its middle, so feet on the ramp meet the treads.
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            // Going from -3 to 0 in 15 steps, the first tread is at -2.9 and the last at -0.1.
            float top = s.FloorY + rise * (i + 0.5f) / steps;
            // For StorageStairs the first step covers z from 16 to 16.4, the full width across.
            var (min, max) = Along(s, t0, t1);
            Boxes.Add(new LevelBox(s.Name, LevelBoxKind.Step, new Vector3(min.X, baseY, min.Y), new Vector3(max.X, top, max.Y), mat, 0f));
        }
        Ramps.Add(new StairRamp(s.Name, RampCorners(s, 0f), RampCorners(s, s.Headroom), s.Surface));
    }

    /// <summary>The plan rectangle of the part of a staircase between progress t0 and t1.</summary>
    private static (Vector2 Min, Vector2 Max) Along(ShelterSpace s, float t0, float t1) => s.TopSide switch
    {
        WallSide.MaxZ => (new(s.MinX, s.MinZ + t0 * s.SizeZ), new(s.MaxX, s.MinZ + t1 * s.SizeZ)),
        WallSide.MinZ => (new(s.MinX, s.MaxZ - t1 * s.SizeZ), new(s.MaxX, s.MaxZ - t0 * s.SizeZ)),
        WallSide.MaxX => (new(s.MinX + t0 * s.SizeX, s.MinZ), new(s.MinX + t1 * s.SizeX, s.MaxZ)),
        _ => (new(s.MaxX - t1 * s.SizeX, s.MinZ), new(s.MaxX - t0 * s.SizeX, s.MaxZ)),
    };

    /// <summary>The four plan corners of a staircase, lifted to its floor plus <paramref name="lift"/>.</summary>
    private static Vector3[] RampCorners(ShelterSpace s, float lift)
    {
        // Goes round the rectangle, so neighbours in the array share an edge, and floor and
        // ceiling corners pair up by index.
        var corners = new[] { (s.MinX, s.MinZ), (s.MaxX, s.MinZ), (s.MaxX, s.MaxZ), (s.MinX, s.MaxZ) };
        return corners.Select(c => new Vector3(c.Item1, s.FloorAt(c.Item1, c.Item2) + lift, c.Item2)).ToArray();
    }

    private void Walls(ShelterPlan plan, ShelterSpace s, WallSide side)
    {
        bool onX = side is WallSide.MinX or WallSide.MaxX;
        float line = side switch { WallSide.MinX => s.MinX, WallSide.MaxX => s.MaxX, WallSide.MinZ => s.MinZ, _ => s.MaxZ };
        float from = onX ? s.MinZ : s.MinX, to = onX ? s.MaxZ : s.MaxX;
        float bottom = s.LowestFloor, top = s.HighestCeiling;
        var mat = ShelterMaterials.WallFor(s.Walls);
        // Every piece of this side gets the same value, 3 for a floor at 0, so wall, sill and
        // lintel agree on it.
        float vTop = s.HighestFloor + ShelterMaterials.MetresPerTile;
        // Picks the gaps on this side's line, with a small tolerance, and sorts them because the
        // cursor below only moves forward.
        var cuts = plan.OpeningsOf(s.Name)
            .Where(o => o.OnConstantX == onX && MathF.Abs(o.Line - line) < 1e-3f)
            .OrderBy(o => o.From).ToList();

        // The thickness grows into the space, so the two halves of a shared wall meet at the line
        // without overlapping.
        float inward = side is WallSide.MinX or WallSide.MinZ ? 1f : -1f;
        float a = line, b = line + inward * WallThickness;
        float w0 = MathF.Min(a, b), w1 = MathF.Max(a, b);

        void Add(LevelBoxKind kind, float f, float t, float y0, float y1)
        {
            // Drops empty pieces, such as the wall beside a gap that fills the whole side or the
            // sill of a level room.
            if (t - f < 1e-3f || y1 - y0 < 1e-3f) return;
            var min = onX ? new Vector3(w0, y0, f) : new Vector3(f, y0, w0);
            var max = onX ? new Vector3(w1, y1, t) : new Vector3(t, y1, w1);
            Boxes.Add(new LevelBox(s.Name, kind, min, max, mat, vTop));
        }

        float cursor = from;
        foreach (var o in cuts)
        {
            Add(LevelBoxKind.Wall, cursor, o.From, bottom, top);
            var (cx, cz) = o.Center;
            float sill = s.FloorAt(cx, cz);
            // Closes the wall below a gap that sits above the space's lowest floor. At the top of
            // StorageStairs the sill is 0 and the bottom -3.
            Add(LevelBoxKind.Wall, o.From, o.To, bottom, sill);
            // In EntranceHall a gap 3.0 high under a 4.0 ceiling leaves a lintel of 1 m.
            Add(LevelBoxKind.Lintel, o.From, o.To, sill + o.Height, top);
            cursor = o.To;
        }
        // The stretch after the last gap, or the whole side if it has none.
        Add(LevelBoxKind.Wall, cursor, to, bottom, top);
    }

    /// <summary>A steel frame round a doorway, standing proud of both wall faces.</summary>
    private void Frame(ShelterPlan plan, ShelterOpening o)
    {
        var (cx, cz) = o.Center;
        float sill = plan.Space(o.SpaceA).FloorAt(cx, cz);
        // Measured from the wall's centre line: 0.1 of wall and 0.06 beyond it, on both sides.
        float half = WallThickness + FrameDepth;
        var mat = o.Door == DoorKind.Sliding ? ShelterMaterial.Hazard : ShelterMaterial.Rust;
        void Add(float f, float t, float y0, float y1)
        {
            var min = o.OnConstantX ? new Vector3(o.Line - half, y0, f) : new Vector3(f, y0, o.Line - half);
            var max = o.OnConstantX ? new Vector3(o.Line + half, y1, t) : new Vector3(t, y1, o.Line + half);
            Boxes.Add(new LevelBox(o.SpaceA, LevelBoxKind.DoorFrame, min, max, mat, 0f));
        }
        float w = o.Door == DoorKind.Sliding ? FrameWidth * 2f : FrameWidth;
        // The posts stand outside the gap, so the doorway keeps its full width. For the sliding
        // door from 20.5 to 22.5, they are 0.18 wide and start at 20.32 and 22.5.
        Add(o.From - w, o.From, sill, sill + o.Height + w);
        Add(o.To, o.To + w, sill, sill + o.Height + w);
        // Spans only the gap, since the posts already reach the top corners.
        Add(o.From, o.To, sill + o.Height, sill + o.Height + w);
    }
}
