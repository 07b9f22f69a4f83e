namespace Kestrel.Game.Scenes.Shelter;

public enum DoorKind
{
    /// <summary>A bare doorway.</summary>
    None,
    /// <summary>A hinged leaf that swings open when the player touches it.</summary>
    Hinged,
    /// <summary>Two leaves that slide apart when the player comes near.</summary>
    Sliding,
}
