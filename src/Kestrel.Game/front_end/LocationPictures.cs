using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes.Forest;
using Kestrel.Game.Scenes.Mansion;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The pictures of the four locations on the location list and their loading screens. The Shelter's, the
/// Forest's and the Mansion's are their own plans, drawn from the levels' layouts; the Underground's is a painted night view until their levels exist.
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
                5 => Sprite.Generate(Width, Height, Underground, "Underground picture"),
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

    private static Sprite MansionPlan(ContentCache? cache)
    {
        Func<Texture> paint = () => MansionMinimap.Render(MansionLayout.Create(), upper: false);
        return Sprite.FromTexture(cache is null ? paint() : cache.Texture(MansionBuilder.GroundMapName, typeof(MansionMinimap), paint));
    }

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

    // A metro tunnel lit by one lamp, rails running into the dark.
    private static UiColor Underground(float x, float y)
    {
        float dx = (x - 0.5f) * 1.78f, dy = y - 0.52f;
        float r = MathF.Sqrt(dx * dx + dy * dy * 1.6f);
        var c = Mix(new UiColor(0.16f, 0.13f, 0.1f), new UiColor(0.01f, 0.01f, 0.012f), Smooth(0.05f, 0.7f, 1f - r));
        // Ribs of the tunnel vault.
        float ring = 1f / MathF.Max(0.05f, r);
        if ((ring * 2.5f - MathF.Floor(ring * 2.5f)) < 0.12f && y < 0.62f) c *= new UiColor(0.55f, 0.55f, 0.55f);
        // Rails converging on the vanishing point.
        if (y > 0.55f)
        {
            float spread = (y - 0.52f) * 1.1f;
            foreach (float side in new[] { -1f, 1f })
                if (MathF.Abs(x - (0.5f + side * spread)) < 0.004f + spread * 0.02f) c = new UiColor(0.45f, 0.42f, 0.38f);
            if (((1f / (y - 0.5f)) * 0.6f % 1f) < 0.18f && MathF.Abs(x - 0.5f) < spread * 1.25f) c *= new UiColor(0.6f, 0.55f, 0.5f);
        }
        // The lamp and its warm halo.
        float lx = (x - 0.3f) * 1.78f, ly = y - 0.22f;
        float lamp = MathF.Exp(-(lx * lx + ly * ly) * 90f);
        c = new UiColor(c.R + lamp * 0.9f, c.G + lamp * 0.6f, c.B + lamp * 0.25f);
        return c;
    }
}
