using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Hands a location's plan picture to the mission's maps through the scene's <see cref="LevelMap"/>.</summary>
public static class LevelMapPicture
{
    /// <summary>A map picture from its pixels, row 0 at the top.</summary>
    public static Texture Paint(Rgba[] pixels, int width, int height, string name)
    {
        var texture = new Texture(width, height, name) { Repeat = false };
        for (int j = 0; j < height; j++)
        for (int i = 0; i < width; i++)
            texture.SetPixel(i, j, pixels[j * width + i]);
        texture.Apply();
        return texture;
    }

    public static LevelMap Place(World world, Texture texture, Vector2 worldCenter, Vector2 worldSize, string name)
    {
        var map = world.CreateObject("LevelMap").AddComponent<LevelMap>();
        map.Texture = texture;
        map.Picture = Sprite.FromPixels(texture.Width, texture.Height, texture.Pixels, name);
        map.WorldCenter = worldCenter;
        map.WorldSize = worldSize;
        return map;
    }
}
