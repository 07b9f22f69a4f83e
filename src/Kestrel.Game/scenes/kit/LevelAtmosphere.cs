using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>A location's air: its ambient light and an exponential fog whose colour is also the sky's.</summary>
public static class LevelAtmosphere
{
    public static void Apply(World world, Rgba ambient, float fogDensity, Rgba fogColor)
    {
        var rs = RenderSettings.Of(world);
        rs.AmbientColor = ambient;
        rs.Fog = true;
        rs.FogMode = FogMode.Exponential;
        rs.FogDensity = fogDensity;
        rs.FogColor = fogColor;
        rs.ClearColor = fogColor;
    }
}
