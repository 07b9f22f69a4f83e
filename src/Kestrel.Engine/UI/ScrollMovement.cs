namespace Kestrel.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>No edges.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an edge with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
