/*
 * Builds and caches the HUD's icon sprites. Reading an icon property passes a name and a distance
 * function to Get, which samples the function once per pixel, turns the distance into alpha and
 * leaves the finished sprite in the shared cache behind Once; Halo and Vignette go to Once
 * directly because they are gradients, not shapes. Distances are negative inside a shape and
 * positive outside, so a minimum joins shapes, a maximum intersects them, and a maximum with a
 * negated distance cuts one out of another. Coordinates run from 0 to 1 with y growing downwards.
 * Prepare can fill the cache early, but no icon depends on it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>
/// The HUD's pictograms, drawn in code as white shapes with soft edges (the images tint them): each icon
/// is a distance function over the unit square, so it stays crisp at any button size.
/// </summary>
public static partial class HudIcons
{
    /// <summary>
    /// Pixels along each side of an icon made by Get. Shapes are measured in the unit square, so
    /// another value changes the sharpness and leaves the layout alone.
    /// </summary>
    private const int Size = 96;

    // Each icon is painted once per process, by whichever thread asks first (see Prepare).
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// Racing threads may each construct a Lazy, but GetOrAdd hands them all the one it stored, so
    /// paint runs once and the latecomer waits in Value. The name is the whole key: a second icon
    /// reusing it would get the first one's picture. Lazy also remembers an exception from paint
    /// and throws it again on later requests.
    /// </summary>
    private static Sprite Once(string name, Func<Sprite> paint) => Made.GetOrAdd(name, _ => new Lazy<Sprite>(paint)).Value;

    private static int _prepared;

    /// <summary>
    /// Paints every icon on a worker thread while the first mission is being built, so the HUD finds them
    /// ready (an icon asked for meanwhile is painted once, by one of the two).
    /// </summary>
    public static void Prepare()
    {
        // Exchange returns the previous value, so the first caller sees 0 and goes on, while later
        // or simultaneous callers see 1 and leave.
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        // Reflection finds the icons in every part of the partial class, so a new public static
        // Sprite property is included without being registered.
        var icons = typeof(HudIcons).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(Sprite) && p.GetIndexParameters().Length == 0).ToArray();
        Task.Run(() =>
        {
            // The getter is called for its side effect: the sprite stays in the cache and the
            // returned value is dropped.
            foreach (var icon in icons) icon.GetValue(null);
        });
    }

    public static Sprite Gear => Get("gear", p =>
    {
        var c = p - new Vector2(0.5f);
        float r = c.Length();
        float a = MathF.Atan2(c.Y, c.X);
        // The cosine peaks eight times per turn, giving eight teeth: the rim is at 0.40 where it
        // exceeds 0.2 and at 0.34 between.
        float teeth = 0.34f + 0.06f * MathF.Max(0f, MathF.Cos(a * 8f) > 0.2f ? 1f : 0f);
        float body = r - teeth;
        // Cuts the axle hole: at r = 0.1 the second term is 0.03, which is positive and therefore
        // outside.
        return MathF.Max(body, -(r - 0.13f));
    });

    public static Sprite Map => Get("map", p =>
    {
        // A folded map: three panels, the middle one lower.
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Panel centres fall at 0.26, 0.50 and 0.74; with a half width of 0.105 that leaves
            // gaps of 0.03 between them.
            float x0 = 0.14f + i * 0.24f;
            float lift = i == 1 ? 0.06f : 0f;
            d = MathF.Min(d, Box(p, new Vector2(x0 + 0.12f, 0.5f + lift), new Vector2(0.105f, 0.3f)));
        }
        return d;
    });

    public static Sprite Eye => Get("eye", p =>
    {
        var c = p - new Vector2(0.5f);
        // Almond: the intersection of two large circles, with the iris cut out and the pupil kept.
        float almond = MathF.Max((c - new Vector2(0f, 0.32f)).Length() - 0.5f, (c + new Vector2(0f, 0.32f)).Length() - 0.5f);
        float iris = c.Length() - 0.14f;
        float pupil = c.Length() - 0.07f;
        // The pupil is joined after the iris is cut; joined earlier, it would be cut away too.
        return MathF.Min(MathF.Max(almond, -iris), pupil);
    });

    public static Sprite Syringe => Get("syringe", p =>
    {
        // The syringe is laid out along the x axis around the origin. Turning the sample point by
        // -45 degrees turns the picture by +45, so the needle points to the lower right.
        var q = Rotate(p - new Vector2(0.5f), -45f);
        float barrel = Box(q, new Vector2(0f, 0f), new Vector2(0.24f, 0.075f));
        float needle = Box(q, new Vector2(0.34f, 0f), new Vector2(0.1f, 0.012f));
        float plunger = Box(q, new Vector2(-0.3f, 0f), new Vector2(0.06f, 0.02f));
        float grip = Box(q, new Vector2(-0.37f, 0f), new Vector2(0.02f, 0.11f));
        float flange = Box(q, new Vector2(-0.24f, 0f), new Vector2(0.015f, 0.13f));
        return Min(barrel, needle, plunger, grip, flange);
    });

    public static Sprite Grenade => Get("grenade", p =>
    {
        float body = (p - new Vector2(0.5f, 0.58f)).Length() - 0.27f;
        float band = MathF.Abs(p.Y - 0.58f) - 0.03f;
        float cap = Box(p, new Vector2(0.5f, 0.26f), new Vector2(0.08f, 0.06f));
        float lever = Capsule(p, new Vector2(0.55f, 0.24f), new Vector2(0.74f, 0.34f), 0.025f);
        // The band is a stripe without ends, so it is cut from the body alone before the cap and
        // lever are added.
        return MathF.Min(MathF.Max(body, -band), MathF.Min(cap, lever));
    });

    public static Sprite Sprint => Get("sprint", p =>
    {
        // Three forward chevrons.
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float x = 0.26f + i * 0.2f;
            d = MathF.Min(d, Capsule(p, new Vector2(x, 0.26f), new Vector2(x + 0.16f, 0.5f), 0.045f));
            d = MathF.Min(d, Capsule(p, new Vector2(x, 0.74f), new Vector2(x + 0.16f, 0.5f), 0.045f));
        }
        return d;
    });

    public static Sprite Jump => Get("jump", p =>
    {
        float stem = Capsule(p, new Vector2(0.5f, 0.78f), new Vector2(0.5f, 0.3f), 0.06f);
        float left = Capsule(p, new Vector2(0.5f, 0.22f), new Vector2(0.28f, 0.46f), 0.06f);
        float right = Capsule(p, new Vector2(0.5f, 0.22f), new Vector2(0.72f, 0.46f), 0.06f);
        return Min(stem, left, right);
    });

    public static Sprite Flask => Get("flask", p =>
    {
        float body = Box(p, new Vector2(0.5f, 0.56f), new Vector2(0.16f, 0.26f), 0.06f);
        float capTop = Box(p, new Vector2(0.5f, 0.2f), new Vector2(0.2f, 0.05f), 0.02f);
        float capBottom = Box(p, new Vector2(0.5f, 0.86f), new Vector2(0.2f, 0.05f), 0.02f);
        float window = Box(p, new Vector2(0.5f, 0.56f), new Vector2(0.08f, 0.18f), 0.03f);
        // Adding 0.035 to a distance shrinks the shape, so the window is refilled with a smaller
        // copy that leaves a clear line around it.
        return Min(MathF.Max(body, -window), capTop, capBottom, window + 0.035f);
    });

    public static Sprite Radar => Get("radar", p =>
    {
        var c = p - new Vector2(0.5f);
        float r = c.Length();
        float rings = MathF.Min(MathF.Abs(r - 0.36f) - 0.03f, MathF.Abs(r - 0.22f) - 0.03f);
        float dot = r - 0.07f;
        float sweep = Capsule(p, new Vector2(0.5f), new Vector2(0.78f, 0.26f), 0.03f);
        return Min(rings, dot, sweep);
    });

    public static Sprite Plus => Get("plus", p =>
        MathF.Min(Box(p, new Vector2(0.5f), new Vector2(0.3f, 0.07f)), Box(p, new Vector2(0.5f), new Vector2(0.07f, 0.3f))));

    public static Sprite Speaker => Get("speaker", p =>
    {
        float box = Box(p, new Vector2(0.28f, 0.5f), new Vector2(0.08f, 0.12f));
        // The second term is a wedge widening to the right; the box trims it to x from 0.32 to
        // 0.52 and to a half height of 0.28.
        float cone = MathF.Max(Box(p, new Vector2(0.42f, 0.5f), new Vector2(0.1f, 0.28f)), MathF.Abs(p.Y - 0.5f) - (p.X - 0.26f) * 1.3f);
        var c = p - new Vector2(0.5f, 0.5f);
        // Keeps only the part of the ring to the right of x = 0.55, leaving an arc.
        float wave = MathF.Max(MathF.Abs(c.Length() - 0.24f) - 0.03f, -(c.X - 0.05f));
        return Min(box, cone, wave);
    });

    /// <summary>A chevron pointing up (the images turn it for the other drive buttons).</summary>
    public static Sprite Chevron => Get("chevron", p =>
        MathF.Min(Capsule(p, new Vector2(0.22f, 0.64f), new Vector2(0.5f, 0.34f), 0.075f), Capsule(p, new Vector2(0.78f, 0.64f), new Vector2(0.5f, 0.34f), 0.075f)));

    /// <summary>A wheel with its hub and spokes: get on a ride.</summary>
    public static Sprite Wheel => Get("wheel", p =>
    {
        var c = p - new Vector2(0.5f);
        float tyre = MathF.Abs(c.Length() - 0.33f) - 0.07f;
        float hub = c.Length() - 0.08f;
        // Three bars through the centre make six spokes. They reach 0.3 from it, inside the tyre's
        // band of 0.26 to 0.40, so no gap shows.
        float spokes = MathF.Min(Capsule(p, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), 0.025f),
            MathF.Min(Capsule(p, new Vector2(0.24f, 0.35f), new Vector2(0.76f, 0.65f), 0.025f), Capsule(p, new Vector2(0.24f, 0.65f), new Vector2(0.76f, 0.35f), 0.025f)));
        return Min(tyre, hub, spokes);
    });

    /// <summary>An arrow stepping down and out of a box: get off a ride.</summary>
    public static Sprite Dismount => Get("dismount", p =>
    {
        float frame = MathF.Max(Box(p, new Vector2(0.36f, 0.42f), new Vector2(0.2f, 0.24f)), -Box(p, new Vector2(0.36f, 0.42f), new Vector2(0.13f, 0.17f)));
        float gap = Box(p, new Vector2(0.52f, 0.56f), new Vector2(0.1f, 0.12f));
        float shaft = Capsule(p, new Vector2(0.42f, 0.5f), new Vector2(0.78f, 0.76f), 0.055f);
        float head = Triangle(p, new Vector2(0.86f, 0.84f), new Vector2(0.6f, 0.82f), new Vector2(0.84f, 0.58f));
        // The gap opens the frame's lower right corner, and must be cut before the arrow joins or
        // it would cut the shaft as well.
        return Min(MathF.Max(frame, -gap), shaft, head);
    });

    /// <summary>Three claw marks: the beast's attack.</summary>
    public static Sprite Claws => Get("claws", p =>
        Min(Capsule(p, new Vector2(0.26f, 0.22f), new Vector2(0.4f, 0.78f), 0.05f), Capsule(p, new Vector2(0.46f, 0.18f), new Vector2(0.58f, 0.8f), 0.055f),
            Capsule(p, new Vector2(0.66f, 0.24f), new Vector2(0.76f, 0.76f), 0.05f)));

    public static Sprite Close => Get("close", p =>
        MathF.Min(Capsule(p, new Vector2(0.25f), new Vector2(0.75f), 0.06f), Capsule(p, new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.25f), 0.06f)));

    public static Sprite Warning => Get("warning", p =>
    {
        // A rounded triangle with an exclamation mark cut out.
        var a = new Vector2(0.5f, 0.14f);
        var b = new Vector2(0.88f, 0.84f);
        var c = new Vector2(0.12f, 0.84f);
        // Subtracting 0.03 moves the three sides outwards by that much.
        float tri = Triangle(p, a, b, c) - 0.03f;
        float bar = Capsule(p, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.6f), 0.04f);
        float dot = (p - new Vector2(0.5f, 0.72f)).Length() - 0.045f;
        return MathF.Max(tri, -MathF.Min(bar, dot));
    });

    /// <summary>A soft round glow (for bubbles and halos).</summary>
    public static Sprite Halo => Once("halo", () => Sprite.Generate(64, 64, (x, y) =>
    {
        float r = (new Vector2(x, y) - new Vector2(0.5f)).Length() * 2f;
        float a = MathF.Max(0f, 1f - r);
        // Squaring softens the falloff: halfway to the edge alpha is 0.25, and it reaches 0 at the
        // edge's midpoint, so the corners are clear.
        return new UiColor(1f, 1f, 1f, a * a);
    }, "halo"));

    /// <summary>A dark vignette: clear in the middle, black at the edges.</summary>
    public static Sprite Vignette => Once("vignette", () => Sprite.Generate(160, 90, (x, y) =>
    {
        float dx = (x - 0.5f) * 2f, dy = (y - 0.5f) * 2f;
        float r = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
        float a = Math.Clamp((r - 0.55f) / 0.7f, 0f, 1f);
        // The pixels are white and only alpha varies, so the darkness has to come from the image's
        // tint. Alpha is about 0.41 at the middle of the top edge and 1 in the corners.
        return new UiColor(1f, 1f, 1f, a * a);
    }, "vignette"));

    private static Sprite Get(string name, Func<Vector2, float> distance) => Once(name, () =>
    {
        // The soft edge is 1.2 pixels wide, expressed in unit-square lengths.
        const float edge = 1.2f / Size;
        return Sprite.Generate(Size, Size, (x, y) =>
        {
            float d = distance(new Vector2(x, y));
            // On the outline (d = 0) alpha is 0.5; it reaches 1 at 0.00625 inside and 0 at 0.00625
            // outside.
            float a = Math.Clamp(0.5f - d / edge, 0f, 1f);
            return new UiColor(1f, 1f, 1f, a);
        }, "icon " + name);
    });

    /// <summary>
    /// Joins any number of shapes; it needs at least one argument, since Min throws on an empty
    /// array.
    /// </summary>
    private static float Min(params float[] d) => d.Min();

    /// <summary>
    /// With y downwards a positive angle turns clockwise on screen: (1, 0) by 90 degrees becomes
    /// (0, 1), which is down.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// The half size includes the rounding: half is reduced by round, then the distance is, so a
    /// rounded box keeps its width and height.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Projects p onto the segment and clamps to its ends, which gives the round caps. The
        // points a and b must differ, or this divides zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>
    /// Takes the largest signed distance to the three edge lines, negative only when p is inside
    /// them all. Corners must be distinct and given clockwise on screen; in the reverse order no
    /// point comes out negative and the shape vanishes.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Edge(Vector2 u, Vector2 v)
        {
            var e = v - u;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - u, n);
        }
        // Winding a → b → c is clockwise on screen (y down): outward normals point away from the centre.
        float d = MathF.Max(Edge(a, b), MathF.Max(Edge(b, c), Edge(c, a)));
        return d;
    }
}
