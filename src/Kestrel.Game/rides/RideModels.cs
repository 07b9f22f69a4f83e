using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides;

/// <summary>
/// The rides' bodies and wheels, made from primitives in vertex colours. Each faces -Z and is laid out above
/// the ground at y = 0; a wheel is made around its hub, its axle along X. Meshes are made once and shared.
/// </summary>
public static class RideModels
{
    public static readonly Material Paint = new(Rgba.White, name: "ride paint");
    public static readonly Material Lamp = new(new Rgba(1f, 0.95f, 0.8f), name: "ride lamp") { Emission = new Rgba(1f, 0.92f, 0.7f) };
    public static readonly Material TailLamp = new(new Rgba(1f, 0.15f, 0.1f), name: "ride tail lamp") { Emission = new Rgba(0.9f, 0.08f, 0.05f) };

    private static readonly Rgba Rubber = new(0.06f, 0.06f, 0.065f);
    private static readonly Rgba Chrome = new(0.72f, 0.74f, 0.78f);
    private static readonly Rgba DarkMetal = new(0.14f, 0.15f, 0.17f);
    private static readonly Rgba Leather = new(0.1f, 0.08f, 0.07f);
    private static readonly Rgba MotoRed = new(0.62f, 0.07f, 0.06f);
    private static readonly Rgba ScooterTeal = new(0.1f, 0.55f, 0.6f);
    private static readonly Rgba MonoYellow = new(0.9f, 0.62f, 0.08f);
    private static readonly Rgba Warning = new(0.95f, 0.78f, 0.1f);

    private static readonly Vector3 AlongX = new(0f, 0f, 90f);
    private static readonly Dictionary<string, Mesh> Made = new();

    private static Mesh Cyl(int segments = 16) => MeshFactory.Cylinder(0.5f, 1f, segments);
    private static Mesh Cube() => MeshFactory.Cube(1f);
    private static Mesh Ball() => MeshFactory.Sphere(0.5f, 14, 9);

    private static Mesh Once(string name, Func<Mesh> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var m)) Made[name] = m = make();
            return m;
        }
    }

    /// <summary>A tyre with its rim, hub and spokes: <paramref name="spokes"/> 0 makes a solid disc wheel.</summary>
    public static Mesh Wheel(float radius, float width, int spokes, Rgba rim) => Once($"wheel {radius} {width} {spokes} {rim}", () =>
    {
        var k = new ModelKit();
        k.Add(Cyl(24), Vector3.Zero, Rubber, AlongX, new Vector3(radius * 2f, width, radius * 2f));
        k.Add(Cyl(20), Vector3.Zero, rim, AlongX, new Vector3(radius * 1.45f, width * 1.06f, radius * 1.45f));
        k.Add(Cyl(12), Vector3.Zero, DarkMetal, AlongX, new Vector3(radius * 0.35f, width * 1.4f, radius * 0.35f));
        for (int i = 0; i < spokes; i++)
        {
            float a = i * 180f / spokes;
            k.Add(Cube(), Vector3.Zero, Chrome, new Vector3(a, 0f, 0f), new Vector3(width * 1.2f, radius * 1.3f, radius * 0.06f));
        }
        // Tread blocks around the tyre, so a turning wheel shows it turns.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var at = new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * (radius * 0.985f);
            k.Add(Cube(), at, new Rgba(0.12f, 0.12f, 0.13f), new Vector3(-a * 180f / MathF.PI, 0f, 0f), new Vector3(width * 1.02f, radius * 0.05f, radius * 0.12f));
        }
        return k.Build("ride wheel");
    });

    public const float MotoWheelRadius = 0.33f, MotoFrontZ = -0.72f, MotoRearZ = 0.68f;

    /// <summary>A road motorcycle: red tank and fairing, black saddle, chrome forks and pipe, a lamp at each end.</summary>
    public static Mesh Moto() => Once("moto", () =>
    {
        var k = new ModelKit();
        float r = MotoWheelRadius;
        // Engine and frame.
        k.Add(Cube(), new Vector3(0f, 0.45f, 0.0f), DarkMetal, scale: new Vector3(0.3f, 0.32f, 0.5f));
        k.Add(Cyl(), new Vector3(0.17f, 0.42f, 0.02f), Chrome, AlongX, new Vector3(0.16f, 0.06f, 0.16f));
        k.Add(Cube(), new Vector3(0f, 0.62f, -0.1f), DarkMetal, new Vector3(-20f, 0f, 0f), new Vector3(0.08f, 0.08f, 0.9f));
        k.Add(Cube(), new Vector3(0f, 0.55f, 0.42f), DarkMetal, new Vector3(25f, 0f, 0f), new Vector3(0.07f, 0.06f, 0.6f));
        // Tank, saddle and tail.
        k.Add(Ball(), new Vector3(0f, 0.8f, -0.28f), MotoRed, new Vector3(-6f, 0f, 0f), new Vector3(0.36f, 0.26f, 0.56f));
        k.Add(Cube(), new Vector3(0f, 0.8f, -0.28f), new Rgba(0.9f, 0.88f, 0.84f), new Vector3(-6f, 0f, 0f), new Vector3(0.37f, 0.03f, 0.3f));
        k.Add(Cube(), new Vector3(0f, 0.82f, 0.12f), Leather, new Vector3(4f, 0f, 0f), new Vector3(0.3f, 0.1f, 0.5f));
        k.Add(Cube(), new Vector3(0f, 0.82f, 0.5f), MotoRed, new Vector3(10f, 0f, 0f), new Vector3(0.26f, 0.12f, 0.36f));
        k.Add(Cube(), new Vector3(0f, 0.6f, 0.72f), DarkMetal, new Vector3(-35f, 0f, 0f), new Vector3(0.2f, 0.03f, 0.4f));
        // Forks, yoke, handlebar and the fairing round the lamp.
        foreach (float side in new[] { -1f, 1f })
        {
            k.Add(Cyl(10), new Vector3(0.09f * side, 0.64f, -0.62f), Chrome, new Vector3(-22f, 0f, 0f), new Vector3(0.05f, 0.66f, 0.05f));
            k.Add(Cyl(8), new Vector3(0.16f * side, 0.93f, -0.45f), Rubber, AlongX, new Vector3(0.05f, 0.14f, 0.05f));
            // The exhaust runs along the right.
        }
        k.Add(Cyl(10), new Vector3(0f, 0.93f, -0.48f), Chrome, AlongX, new Vector3(0.03f, 0.5f, 0.03f));
        k.Add(Ball(), new Vector3(0f, 0.85f, -0.62f), MotoRed, scale: new Vector3(0.3f, 0.28f, 0.26f));
        k.Add(Cube(), new Vector3(0f, 1.0f, -0.6f), new Rgba(0.25f, 0.32f, 0.38f), new Vector3(-30f, 0f, 0f), new Vector3(0.24f, 0.16f, 0.02f));
        k.Add(Cyl(12), new Vector3(0.2f, 0.33f, 0.3f), Chrome, new Vector3(90f, 0f, 0f), new Vector3(0.09f, 0.8f, 0.09f));
        k.Add(Cyl(12), new Vector3(0.2f, 0.33f, 0.72f), DarkMetal, new Vector3(90f, 0f, 0f), new Vector3(0.1f, 0.06f, 0.1f));
        // Mudguards.
        k.Add(Cube(), new Vector3(0f, r * 2f + 0.04f, MotoFrontZ), MotoRed, scale: new Vector3(0.14f, 0.03f, 0.4f));
        k.Add(Cube(), new Vector3(0f, r * 2f + 0.06f, MotoRearZ), MotoRed, new Vector3(-12f, 0f, 0f), new Vector3(0.16f, 0.03f, 0.42f));
        // Foot pegs.
        foreach (float side in new[] { -1f, 1f })
            k.Add(Cyl(8), new Vector3(0.19f * side, 0.32f, 0.06f), Chrome, AlongX, new Vector3(0.03f, 0.12f, 0.03f));
        return k.Build("moto body");
    });

    public const float ScooterWheelRadius = 0.11f, ScooterFrontZ = -0.5f, ScooterRearZ = 0.42f, ScooterDeck = 0.13f;

    /// <summary>An electric kick scooter: a long teal deck with grip tape, a tall stem and a T bar, a lamp on the stem.</summary>
    public static Mesh Scooter() => Once("scooter", () =>
    {
        var k = new ModelKit();
        float r = ScooterWheelRadius;
        k.Add(Cube(), new Vector3(0f, ScooterDeck - 0.03f, -0.03f), ScooterTeal, scale: new Vector3(0.2f, 0.05f, 0.8f));
        k.Add(Cube(), new Vector3(0f, ScooterDeck, -0.03f), new Rgba(0.08f, 0.08f, 0.09f), scale: new Vector3(0.17f, 0.01f, 0.7f));
        k.Add(Cube(), new Vector3(0f, ScooterDeck - 0.06f, 0.05f), DarkMetal, scale: new Vector3(0.14f, 0.04f, 0.4f));
        // Rear guard, front neck.
        k.Add(Cube(), new Vector3(0f, r * 2f + 0.02f, ScooterRearZ), ScooterTeal, new Vector3(-15f, 0f, 0f), new Vector3(0.1f, 0.02f, 0.26f));
        k.Add(Cube(), new Vector3(0f, 0.16f, ScooterFrontZ + 0.08f), DarkMetal, new Vector3(-40f, 0f, 0f), new Vector3(0.06f, 0.06f, 0.2f));
        // The stem, leaning back a little, its lamp and the T bar with grips.
        k.Add(Cyl(12), new Vector3(0f, 0.6f, ScooterFrontZ + 0.04f), Chrome, new Vector3(-6f, 0f, 0f), new Vector3(0.045f, 0.95f, 0.045f));
        k.Add(Cyl(12), new Vector3(0f, 0.2f, ScooterFrontZ), DarkMetal, scale: new Vector3(0.06f, 0.24f, 0.06f));
        k.Add(Cube(), new Vector3(0f, 0.8f, ScooterFrontZ - 0.005f), ScooterTeal, new Vector3(-6f, 0f, 0f), new Vector3(0.07f, 0.14f, 0.05f));
        k.Add(Cyl(10), new Vector3(0f, 1.07f, ScooterFrontZ + 0.08f), Chrome, AlongX, new Vector3(0.03f, 0.5f, 0.03f));
        foreach (float side in new[] { -1f, 1f })
            k.Add(Cyl(8), new Vector3(0.22f * side, 1.07f, ScooterFrontZ + 0.08f), Rubber, AlongX, new Vector3(0.04f, 0.12f, 0.04f));
        // A little display on the bar.
        k.Add(Cube(), new Vector3(0f, 1.1f, ScooterFrontZ + 0.08f), new Rgba(0.05f, 0.2f, 0.22f), new Vector3(-30f, 0f, 0f), new Vector3(0.08f, 0.02f, 0.05f));
        return k.Build("scooter body");
    });

    public const float MonoWheelRadius = 0.42f, MonoSeat = 0.98f, MonoHubZ = -0.3f;

    /// <summary>A self-balancing monocycle: one big yellow-rimmed wheel in a housing, a saddle above it, pegs either side and a short grip bar.</summary>
    public static Mesh Monocycle() => Once("monocycle", () =>
    {
        var k = new ModelKit();
        float r = MonoWheelRadius;
        foreach (float side in new[] { -1f, 1f })
        {
            // The housing's side plates, with the warning stripe and the pegs.
            k.Add(Cyl(24), new Vector3(0.12f * side, r, MonoHubZ), MonoYellow, AlongX, new Vector3(r * 1.7f, 0.03f, r * 1.7f));
            k.Add(Cyl(20), new Vector3(0.135f * side, r, MonoHubZ), Warning, AlongX, new Vector3(r * 0.9f, 0.01f, r * 0.9f));
            k.Add(Cube(), new Vector3(0.2f * side, r - 0.12f, MonoHubZ), DarkMetal, scale: new Vector3(0.12f, 0.025f, 0.16f));
            k.Add(Cube(), new Vector3(0.12f * side, 0.74f, MonoHubZ + 0.02f), DarkMetal, new Vector3(0f, 0f, 0f), new Vector3(0.04f, 0.32f, 0.06f));
        }
        // The arch over the wheel, the seat post and the saddle.
        k.Add(Cube(), new Vector3(0f, r * 2f + 0.04f, MonoHubZ), MonoYellow, scale: new Vector3(0.27f, 0.05f, 0.5f));
        k.Add(Cyl(10), new Vector3(0f, 0.93f, MonoHubZ + 0.04f), Chrome, scale: new Vector3(0.05f, 0.12f, 0.05f));
        k.Add(Ball(), new Vector3(0f, MonoSeat, MonoHubZ + 0.04f), Leather, scale: new Vector3(0.24f, 0.09f, 0.36f));
        // The grip bar in front, on a short neck.
        k.Add(Cube(), new Vector3(0f, 0.98f, MonoHubZ - 0.3f), DarkMetal, new Vector3(30f, 0f, 0f), new Vector3(0.04f, 0.04f, 0.36f));
        k.Add(Cyl(10), new Vector3(0f, 1.08f, MonoHubZ - 0.44f), Chrome, AlongX, new Vector3(0.03f, 0.46f, 0.03f));
        foreach (float side in new[] { -1f, 1f })
            k.Add(Cyl(8), new Vector3(0.2f * side, 1.08f, MonoHubZ - 0.44f), Rubber, AlongX, new Vector3(0.04f, 0.1f, 0.04f));
        return k.Build("monocycle body");
    });

    /// <summary>A head or tail lamp's lens.</summary>
    public static Mesh LampLens(float width, float height) => Once($"lens {width} {height}", () =>
        new ModelKit().Add(Cyl(14), Vector3.Zero, Rgba.White, new Vector3(90f, 0f, 0f), new Vector3(width, 0.02f, height)).Build("ride lamp"));
}
