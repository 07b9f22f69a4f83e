namespace Kestrel.Engine.Rendering;

/// <summary>A cube of the world grid static geometry is batched by (whole-number coordinates in cells).</summary>
public readonly record struct StaticCell(int X, int Y, int Z) : IComparable<StaticCell>
{
    /// <summary>The one cell of a batcher that does not divide the world.</summary>
    public static readonly StaticCell Everywhere = new(0, 0, 0);

    public static StaticCell Of(System.Numerics.Vector3 p, float size) =>
        float.IsPositiveInfinity(size) ? Everywhere : new StaticCell((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));

    public int CompareTo(StaticCell o) =>
        X != o.X ? X.CompareTo(o.X) : Y != o.Y ? Y.CompareTo(o.Y) : Z.CompareTo(o.Z);
}
