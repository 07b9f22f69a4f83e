using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes.Forest;
using Kestrel.Game.Scenes.Shelter;
using Kestrel.Game.Scenes.Underground;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The pictures of the four locations on the location list and their loading screens. The Shelter's, the
/// Forest's and the Underground's are their own plans, drawn from the levels' layouts; the Mansion's is a painted night view until its level exists.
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
                6 => Sprite.Generate(Width, Height, Mansion, "Mansion picture"),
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

    private static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static UiColor Mix(UiColor a, UiColor b, float t) => UiColor.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    private static UiColor Forest(float x, float y)
    {
        var sky = Mix(new UiColor(0.16f, 0.2f, 0.22f), new UiColor(0.03f, 0.045f, 0.05f), 1f - y * 1.4f);
        float fog = Smooth(0.35f, 0.85f, y);
        var c = Mix(sky, new UiColor(0.22f, 0.27f, 0.28f), fog * 0.5f);
        // Three rows of trees, nearer ones darker and taller.
        for (int row = 0; row < 3; row++)
        {
            float density = 9f + row * 5f;
            float cell = MathF.Floor(x * density + row * 0.37f);
            float local = x * density + row * 0.37f - cell;
            float h = 0.35f + 0.25f * Hash(cell, row) + row * 0.08f;
            float top = 1f - h;
            float width = (y - top) / h * 0.42f;
            if (y > top && MathF.Abs(local - 0.5f) < width)
                c = Mix(c, new UiColor(0.015f, 0.025f, 0.025f), 0.55f + row * 0.2f);
        }
        // A watchtower on the right, a fence along the ground.
        if (x > 0.72f && x < 0.76f && y > 0.32f) c = new UiColor(0.02f, 0.02f, 0.02f);
        if (x > 0.69f && x < 0.79f && y > 0.3f && y < 0.36f) c = new UiColor(0.02f, 0.02f, 0.02f);
        if (x > 0.735f && x < 0.745f && y > 0.31f && y < 0.335f) c = new UiColor(0.95f, 0.75f, 0.4f);
        if (y > 0.82f && y < 0.83f || y > 0.8f && (x * 40f - MathF.Floor(x * 40f)) < 0.08f) c = Mix(c, new UiColor(0.01f, 0.01f, 0.01f), 0.8f);
        return c with { A = 1f };
    }

    // The mansion's silhouette under a cold moon, two windows still lit.
    private static UiColor Mansion(float x, float y)
    {
        var c = Mix(new UiColor(0.09f, 0.1f, 0.16f), new UiColor(0.015f, 0.015f, 0.03f), 1f - y * 1.2f);
        float mx = (x - 0.78f) * 1.78f, my = y - 0.2f;
        float moon = MathF.Sqrt(mx * mx + my * my);
        if (moon < 0.07f) c = new UiColor(0.85f, 0.87f, 0.82f);
        else c = Mix(c, new UiColor(0.3f, 0.33f, 0.38f), MathF.Exp(-moon * 9f) * 0.6f);
        bool body = x > 0.18f && x < 0.7f && y > 0.45f;
        bool roof = y > 0.28f + MathF.Abs(x - 0.44f) * 0.7f && x > 0.16f && x < 0.72f && y <= 0.45f;
        bool tower = x > 0.56f && x < 0.64f && y > 0.2f + MathF.Abs(x - 0.6f) * 2.5f;
        if (body || roof || tower)
        {
            c = new UiColor(0.012f, 0.012f, 0.018f);
            float wx = (x - 0.2f) / 0.06f, wy = (y - 0.52f) / 0.12f;
            bool window = body && wx - MathF.Floor(wx) < 0.45f && wy - MathF.Floor(wy) < 0.55f && wy >= 0f && wy < 3f;
            if (window)
            {
                float lit = Hash(MathF.Floor(wx), MathF.Floor(wy));
                c = lit > 0.88f ? new UiColor(0.9f, 0.62f, 0.28f) : new UiColor(0.05f, 0.055f, 0.07f);
            }
        }
        if (y > 0.93f) c = new UiColor(0.01f, 0.012f, 0.015f);
        return c;
    }
}
