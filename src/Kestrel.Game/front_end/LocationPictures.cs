using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes.Forest;
using Kestrel.Game.Scenes.Mansion;
using Kestrel.Game.Scenes.Shelter;
using Kestrel.Game.Scenes.Underground;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The pictures of the four locations on the location list and their loading screens. The Shelter's, the
/// Forest's, the Underground's and the Mansion's are their own plans, drawn from the levels' layouts.
/// Each picture is made once per run.
/// </summary>
public static class LocationPictures
{
    public const int Width = 320, Height = 180;

    private static readonly Dictionary<int, Sprite> Made = new();

    /// <summary>The picture of the location with scene index <paramref name="scene"/> (3 to 6).</summary>
    /// <param name="cache">Where a plan painted once is kept between runs (the level's own map shares it).</param>
    public static Sprite For(int scene, ContentCache? cache = null)
    {
        lock (Made)
        {
            if (Made.TryGetValue(scene, out var s)) return s;
            s = scene switch
            {
                3 => Shelter(),
                4 => Forest(cache),
                5 => Underground(cache),
                6 => MansionPlan(cache),
                _ => Sprite.Generate(8, 8, (_, _) => new UiColor(0.05f, 0.05f, 0.06f), "No picture"),
            };
            Made[scene] = s;
            return s;
        }
    }

    private static Sprite Shelter()
    {
        var plan = ShelterMinimap.Render(ShelterLayout.Create());
        return Sprite.FromTexture(plan);
    }

    private static Sprite Forest(ContentCache? cache)
    {
        Func<Texture> paint = () => ForestMinimap.Render(ForestLayout.Create());
        return Sprite.FromTexture(cache is null ? paint() : cache.Texture(ForestBuilder.MapName, typeof(ForestMinimap), paint));
    }

    private static Sprite Underground(ContentCache? cache) =>
        Sprite.FromTexture(cache is null ? UndergroundMinimap.Render() : cache.Texture(UndergroundBuilder.MapName, typeof(UndergroundMinimap), UndergroundMinimap.Render));

    private static Sprite MansionPlan(ContentCache? cache)
    {
        Func<Texture> paint = () => MansionMinimap.Render(MansionLayout.Create(), upper: false);
        return Sprite.FromTexture(cache is null ? paint() : cache.Texture(MansionBuilder.GroundMapName, typeof(MansionMinimap), paint));
    }
}
