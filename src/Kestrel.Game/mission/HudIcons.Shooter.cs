using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>The shooter HUD's pictograms: the three weapons, the health heart, first aid, reload, coins and the empty aim.</summary>
public static partial class HudIcons
{
    /// <summary>Two short swords crossed.</summary>
    public static Sprite Swords => Get("swords", p =>
    {
        float a = Capsule(p, new Vector2(0.2f, 0.8f), new Vector2(0.78f, 0.2f), 0.04f);
        float b = Capsule(p, new Vector2(0.8f, 0.8f), new Vector2(0.22f, 0.2f), 0.04f);
        float guardA = Capsule(p, new Vector2(0.2f, 0.62f), new Vector2(0.38f, 0.8f), 0.035f);
        float guardB = Capsule(p, new Vector2(0.8f, 0.62f), new Vector2(0.62f, 0.8f), 0.035f);
        return Min(a, b, guardA, guardB);
    });

    /// <summary>A pistol seen from its left, muzzle to the right.</summary>
    public static Sprite Pistol => Get("pistol", p =>
    {
        float slide = Box(p, new Vector2(0.52f, 0.36f), new Vector2(0.32f, 0.09f), 0.02f);
        var q = Rotate(p - new Vector2(0.3f, 0.6f), 14f);
        float grip = Box(q, Vector2.Zero, new Vector2(0.08f, 0.2f), 0.03f);
        float guard = MathF.Abs((p - new Vector2(0.46f, 0.5f)).Length() - 0.08f) - 0.025f;
        guard = MathF.Max(guard, -(p.Y - 0.46f));
        return Min(slide, grip, guard);
    });

    /// <summary>A long gun with its stock to the left.</summary>
    public static Sprite LongGun => Get("longgun", p =>
    {
        float barrel = Box(p, new Vector2(0.62f, 0.42f), new Vector2(0.34f, 0.04f));
        float body = Box(p, new Vector2(0.4f, 0.47f), new Vector2(0.14f, 0.07f), 0.015f);
        float pump = Box(p, new Vector2(0.7f, 0.5f), new Vector2(0.1f, 0.035f), 0.015f);
        var q = Rotate(p - new Vector2(0.15f, 0.52f), -12f);
        float stock = Box(q, Vector2.Zero, new Vector2(0.12f, 0.07f), 0.03f);
        float grip = Capsule(p, new Vector2(0.32f, 0.52f), new Vector2(0.28f, 0.66f), 0.035f);
        return Min(barrel, body, pump, stock, grip);
    });

    public static Sprite Heart => Get("heart", p =>
    {
        var c = new Vector2(MathF.Abs(p.X - 0.5f), p.Y - 0.5f);
        float lobe = (c - new Vector2(0.14f, -0.1f)).Length() - 0.17f;
        float tip = Triangle(new Vector2(p.X, p.Y), new Vector2(0.2f, 0.46f), new Vector2(0.8f, 0.46f), new Vector2(0.5f, 0.82f)) - 0.02f;
        return MathF.Min(lobe, tip);
    });

    /// <summary>A first-aid case with a cross cut out.</summary>
    public static Sprite AidKit => Get("aidkit", p =>
    {
        float box = Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.34f, 0.26f), 0.06f);
        float handle = MathF.Max(Box(p, new Vector2(0.5f, 0.25f), new Vector2(0.13f, 0.07f), 0.03f), -Box(p, new Vector2(0.5f, 0.27f), new Vector2(0.07f, 0.04f)));
        float cross = MathF.Min(Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.15f, 0.045f)), Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.045f, 0.15f)));
        return MathF.Min(MathF.Max(box, -cross), handle);
    });

    /// <summary>A round arrow: the reload.</summary>
    public static Sprite Reload => Get("reload", p =>
    {
        var c = p - new Vector2(0.5f);
        float ring = MathF.Abs(c.Length() - 0.27f) - 0.055f;
        // The ring is open over its top-left quarter; the arrowhead at the open end points the way round.
        float arc = MathF.Max(ring, -MathF.Max(c.X, c.Y));
        float head = Triangle(p, new Vector2(0.11f, 0.52f), new Vector2(0.35f, 0.52f), new Vector2(0.23f, 0.33f));
        return MathF.Min(arc, head);
    });

    /// <summary>A coin with a rim.</summary>
    public static Sprite Coin => Get("coin", p =>
    {
        float r = (p - new Vector2(0.5f)).Length();
        float disc = r - 0.38f;
        float groove = MathF.Abs(r - 0.28f) - 0.025f;
        return MathF.Max(disc, -groove);
    });

    /// <summary>The aim mark of an empty gun: a ring struck through.</summary>
    public static Sprite NoAmmo => Get("noammo", p =>
    {
        float ring = MathF.Abs((p - new Vector2(0.5f)).Length() - 0.32f) - 0.045f;
        float bar = Capsule(p, new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.28f), 0.045f);
        return MathF.Min(ring, bar);
    });
}
