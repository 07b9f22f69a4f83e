namespace Kestrel.Game.Scenes.Underground;

/// <summary>The surfaces the Underground's meshes are grouped by; each becomes one material.</summary>
public enum UndergroundMaterial
{
    Concrete,
    Tiles,
    Rock,
    Ceiling,
    Gravel,
    Rail,
    Sleeper,
    Paint,
    Timber,
    Water,
    Glow,
}
