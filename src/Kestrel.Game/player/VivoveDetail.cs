namespace Kestrel.Game.Player;

/// <summary>How finely Vivove is meshed: close up in the menu and the story, coarser where the camera stays a few metres away.</summary>
public enum VivoveDetail { Close, Far }

public static class VivoveDetails
{
    /// <summary>The factor on every grid cell: a far model has about a quarter of the triangles.</summary>
    public static float CellScale(this VivoveDetail detail) => detail == VivoveDetail.Far ? 2.1f : 1f;
}
