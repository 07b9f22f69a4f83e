using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>The lamps of a level: a point light on a lamp's object, and a stutter for a failing one.</summary>
public static class LevelLamps
{
    public static Light Point(GameObject lamp, Rgba color, float range, float intensity)
    {
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }
}
