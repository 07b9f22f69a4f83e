namespace Kestrel.Game.Scenes.Shelter;

/// <summary>A side of an axis-aligned space, named by the coordinate it lies on.</summary>
public enum WallSide
{
    MinX,
    MaxX,
    MinZ,
    MaxZ,
}
