namespace Kestrel.Engine.Rendering;

/// <summary>What one view point can see of a <see cref="VisibilityGrid"/>; without a grid (or outside it) everything.</summary>
public readonly struct VisibleCells
{
    private readonly VisibilityGrid? _grid;
    private readonly int _from;

    internal VisibleCells(VisibilityGrid grid, int from) => (_grid, _from) = (grid, from);

    public static VisibleCells Everything => default;

    /// <summary>True when this view leaves things out.</summary>
    public bool Culls => _grid is not null && _from >= 0;

    public bool Sees(Bounds b) => !Culls || _grid!.Sees(_from, b);
}
