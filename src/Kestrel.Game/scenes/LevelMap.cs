using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Scenes;

/// <summary>
/// The floor plan of the running location as a picture, for the map window and the minimap. The
/// picture covers <see cref="WorldSize"/> (x across, z down) around <see cref="WorldCenter"/>,
/// world -Z at the top, as <see cref="Minimap"/> expects.
/// </summary>
public sealed class LevelMap : Component
{
    public Texture? Texture;
    public Sprite? Picture;
    public Vector2 WorldCenter;
    public Vector2 WorldSize;

    /// <summary>Points a minimap at this map's picture and extent.</summary>
    public void ApplyTo(Minimap map)
    {
        map.Picture = Picture;
        map.WorldCenter = WorldCenter;
        map.WorldSize = WorldSize;
    }
}
