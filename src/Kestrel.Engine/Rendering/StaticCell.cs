namespace Kestrel.Engine.Rendering;

/// <summary>A cube of the world grid static geometry is batched by (whole-number coordinates in cells).</summary>
public readonly record struct StaticCell(int X, int Y, int Z) : IComparable<StaticCell>
{
    /// <summary>The one cell of a batcher that does not divide the world.</summary>
    public static readonly StaticCell Everywhere = new(0, 0, 0);

    public static StaticCell Of(System.Numerics.Vector3 p, float size) => Of(p, new System.Numerics.Vector3(size));

    /// <summary>The cell of a point on a grid of boxes of the given size (an infinite edge does not divide that axis).</summary>
    public static StaticCell Of(System.Numerics.Vector3 p, System.Numerics.Vector3 size) => new(Along(p.X, size.X), Along(p.Y, size.Y), Along(p.Z, size.Z));

    private static int Along(float v, float size) => float.IsPositiveInfinity(size) ? 0 : (int)MathF.Floor(v / size);

    public int CompareTo(StaticCell o) =>
        X != o.X ? X.CompareTo(o.X) : Y != o.Y ? Y.CompareTo(o.Y) : Z.CompareTo(o.Z);
}
