/*
 * Turns the shelter plan into a grid of 0.25 cells and answers where a person can stand and which
 * cells can be reached from a given point. The constructor tests each cell centre once against
 * walls, openings and blocking props. FloodFrom then spreads from a start cell, and has to run
 * before IsReached can return true or DistanceToReached a finite number. Cells are stored row by
 * row at j * _w + i, with i along x and j along z.
 */
using System.Numerics;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>
/// A plan raster of where a person of the given radius can stand: inside a space, clear of its
/// walls except through an opening, clear of every blocking prop; flooded from one cell.
/// </summary>
internal sealed class ShelterWalkGrid
{
    public const float Cell = 0.25f;
    /// <summary>
    /// Kept free at a side in addition to the person's radius: a radius of 0.3 needs 0.4 from the
    /// line.
    /// </summary>
    private const float WallReach = 0.1f;

    private readonly ShelterLayout _layout;
    private readonly float _radius;
    private readonly Vector2 _origin;
    private readonly int _w, _h;
    private readonly bool[] _walkable;
    private readonly bool[] _reached;

    public ShelterWalkGrid(ShelterLayout layout, float radius)
    {
        _layout = layout;
        _radius = radius;
        var (min, max) = layout.Plan.Bounds;
        _origin = min;
        // Rounding up keeps a partial last cell: a width of 10.1 gives 41 cells, not 40.
        _w = (int)MathF.Ceiling((max.X - min.X) / Cell);
        _h = (int)MathF.Ceiling((max.Y - min.Y) / Cell);
        _walkable = new bool[_w * _h];
        _reached = new bool[_w * _h];
        for (int j = 0; j < _h; j++)
            for (int i = 0; i < _w; i++)
            {
                var c = CellCenter(i, j);
                _walkable[j * _w + i] = CanStand(c.X, c.Y);
            }
    }

    public Vector2 CellCenter(int i, int j) => new(_origin.X + (i + 0.5f) * Cell, _origin.Y + (j + 0.5f) * Cell);

    /// <summary>
    /// The result is not clamped to the grid, so callers check InGrid before they index with it.
    /// </summary>
    public (int I, int J) CellOf(float x, float z) => ((int)((x - _origin.X) / Cell), (int)((z - _origin.Y) / Cell));

    private bool InGrid(int i, int j) => i >= 0 && j >= 0 && i < _w && j < _h;

    public bool IsWalkable(float x, float z)
    {
        var (i, j) = CellOf(x, z);
        return InGrid(i, j) && _walkable[j * _w + i];
    }

    public bool IsReached(float x, float z)
    {
        var (i, j) = CellOf(x, z);
        return InGrid(i, j) && _reached[j * _w + i];
    }

    private bool CanStand(float x, float z)
    {
        var s = _layout.Plan.Locate(x, z);
        if (s is null) return false;
        float need = WallReach + _radius;
        if (!SideClear(s, WallSide.MinX, x - s.MinX, z, need)) return false;
        if (!SideClear(s, WallSide.MaxX, s.MaxX - x, z, need)) return false;
        if (!SideClear(s, WallSide.MinZ, z - s.MinZ, x, need)) return false;
        if (!SideClear(s, WallSide.MaxZ, s.MaxZ - z, x, need)) return false;
        foreach (var p in _layout.Props)
            if (p.Blocks && p.Space == s.Name && p.CoversPlan(x, z, _radius)) return false;
        return true;
    }

    /// <summary>Near a side a person fits only through an opening in it.</summary>
    private bool SideClear(ShelterSpace s, WallSide side, float distance, float along, float need)
    {
        if (distance >= need) return true;
        bool onX = side is WallSide.MinX or WallSide.MaxX;
        float line = side switch
        {
            WallSide.MinX => s.MinX,
            WallSide.MaxX => s.MaxX,
            WallSide.MinZ => s.MinZ,
            _ => s.MaxZ,
        };
        // The person must fit between both ends of the opening. With a need of 0.4, an opening
        // from 2 to 3 admits positions 2.4 to 2.6, and one narrower than 0.8 admits none.
        foreach (var o in _layout.Plan.OpeningsOf(s.Name))
            if (o.OnConstantX == onX && MathF.Abs(o.Line - line) < 1e-3f
                && along >= o.From + need && along <= o.To - need)
                return true;
        return false;
    }

    /// <summary>Marks every walkable cell 4-connected to the start.</summary>
    public void FloodFrom(float x, float z)
    {
        var (si, sj) = CellOf(x, z);
        // A start outside the grid or on a blocked cell marks nothing and raises no error.
        if (!InGrid(si, sj) || !_walkable[sj * _w + si]) return;
        var queue = new Queue<(int, int)>();
        queue.Enqueue((si, sj));
        // Cells are marked when queued, not when taken out, so none enters the queue twice. Marks
        // are never cleared, so a second flood adds to the first.
        _reached[sj * _w + si] = true;
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int ni = i + di, nj = j + dj;
                if (!InGrid(ni, nj)) continue;
                int k = nj * _w + ni;
                if (_walkable[k] && !_reached[k]) { _reached[k] = true; queue.Enqueue((ni, nj)); }
            }
        }
    }

    /// <summary>Distance in plan from (x, z) to the nearest reached cell, searched out to <paramref name="within"/>.</summary>
    public float DistanceToReached(float x, float z, float within)
    {
        var (ci, cj) = CellOf(x, z);
        // Searches a square block of cells: within = 1 gives r = 4, so 9 by 9 cells. Its corners
        // lie farther away than within, so the result can exceed it and callers should compare; it
        // is infinity when no cell in the block was reached.
        int r = (int)MathF.Ceiling(within / Cell);
        float best = float.PositiveInfinity;
        for (int j = cj - r; j <= cj + r; j++)
            for (int i = ci - r; i <= ci + r; i++)
            {
                if (!InGrid(i, j) || !_reached[j * _w + i]) continue;
                float d = Vector2.Distance(CellCenter(i, j), new Vector2(x, z));
                if (d < best) best = d;
            }
        return best;
    }
}
