namespace Kestrel.Engine.Physics;

/// <summary>Bit masks over the 32 object layers, for queries and the collision matrix.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>A mask holding the given layers (0..31; others are ignored).</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
            if (l is >= 0 and <= 31) mask |= 1 << l;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
