using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Mission;

/// <summary>
/// The portal's looks, built from primitives: a heavy arch with glowing strips, a closed state (a dim red
/// barrier) and an open state (a bright swirling surface with its own light and drifting sparks).
/// </summary>
public static class PortalModels
{
    public const float Width = 2.0f, Height = 2.7f;

    private static readonly Material Frame = new(Rgba.White, name: "portal frame");

    /// <summary>The arch around the opening, thin strips along its inner edges glowing in <paramref name="accent"/>.</summary>
    public static void Arch(World world, Transform parent, Rgba accent)
    {
        var metal = new Rgba(0.2f, 0.22f, 0.25f);
        var kit = new ModelKit();
        var box = MeshFactory.Cube(1f);
        float half = Width / 2f + 0.18f;
        kit.Add(box, new Vector3(-half, Height / 2f, 0f), metal, scale: new Vector3(0.36f, Height, 0.5f));
        kit.Add(box, new Vector3(half, Height / 2f, 0f), metal, scale: new Vector3(0.36f, Height, 0.5f));
        kit.Add(box, new Vector3(0f, Height + 0.18f, 0f), metal, scale: new Vector3(Width + 0.72f, 0.36f, 0.5f));
        kit.Add(box, new Vector3(0f, 0.05f, 0f), new Rgba(0.12f, 0.13f, 0.15f), scale: new Vector3(Width + 1.2f, 0.1f, 1.4f));
        // Bolted plates and cable boxes on the pillars, hazard paint on the step.
        foreach (float x in new[] { -half, half })
        {
            for (int i = 0; i < 3; i++)
                kit.Add(box, new Vector3(x, 0.45f + i * 0.9f, 0.26f), new Rgba(0.3f, 0.31f, 0.33f), scale: new Vector3(0.28f, 0.5f, 0.04f));
            kit.Add(box, new Vector3(x * 1.12f, 0.6f, 0f), new Rgba(0.15f, 0.16f, 0.18f), scale: new Vector3(0.16f, 0.8f, 0.34f));
        }
        for (int i = 0; i < 7; i++)
            kit.Add(box, new Vector3(-1.35f + i * 0.45f, 0.101f, 0.62f), new Rgba(0.85f, 0.65f, 0.1f), new Vector3(0f, 35f, 0f), new Vector3(0.22f, 0.005f, 0.08f));
        var frame = world.CreateObject("Arch", parent);
        MeshRenderer.On(frame, kit.Build("portal arch"), Frame);

        var strips = new ModelKit();
        foreach (float z in new[] { -0.26f, 0.26f })
        {
            foreach (float x in new[] { -Width / 2f - 0.02f, Width / 2f + 0.02f })
                strips.Add(box, new Vector3(x, Height / 2f, z), Rgba.White, scale: new Vector3(0.05f, Height - 0.1f, 0.03f));
            strips.Add(box, new Vector3(0f, Height - 0.02f, z), Rgba.White, scale: new Vector3(Width, 0.05f, 0.03f));
        }
        var glow = world.CreateObject("Strips", parent);
        MeshRenderer.On(glow, strips.Build("portal strips"), new Material(accent, name: "portal strips") { Emission = accent * 0.9f });
    }

    /// <summary>A flat glowing oval filling the arch (the barrier or the open portal).</summary>
    public static GameObject Surface(World world, Transform parent, string name, Rgba color, float opacity)
    {
        var o = world.CreateObject(name, parent);
        var mesh = new ModelKit().Add(MeshFactory.Cylinder(0.5f, 1f, 40), Vector3.Zero, Rgba.White, new Vector3(90f, 0f, 0f),
            new Vector3(Width * 0.96f, 0.03f, Height * 0.94f)).Build(name);
        var material = new Material(color.WithAlpha(opacity), name: name) { Emission = color * 0.8f, Transparent = true, DoubleSided = true };
        MeshRenderer.On(o, mesh, material);
        o.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        return o;
    }

    /// <summary>The open portal: the surface, a light and sparks drifting up through it.</summary>
    public static GameObject OpenLook(World world, Transform parent, Rgba color)
    {
        var open = world.CreateObject("Open", parent);
        Surface(world, open.Transform, "Vortex", color, 0.55f);
        var core = Surface(world, open.Transform, "Core", new Rgba(0.9f, 1f, 1f), 0.3f);
        core.Transform.LocalScale = new Vector3(0.55f, 0.7f, 1f);
        core.AddComponent<PortalPulse>();
        var lightObj = world.CreateObject("Light", open.Transform);
        lightObj.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.8f);
        var light = lightObj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 2.2f;
        light.Range = 9f;
        var sparksObj = world.CreateObject("Sparks", open.Transform);
        sparksObj.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var sparks = sparksObj.AddComponent<ParticleEffect>();
        sparks.Style = ParticleStyle.Sparks;
        sparks.Loop = true;
        sparks.EmissionRate = 14f;
        sparks.Speed = 0.9f;
        sparks.Spread = 25f;
        sparks.Gravity = new Vector3(0f, 0.4f, 0f);
        sparks.Lifetime = 2.4f;
        sparks.StartColor = color;
        sparks.EndColor = color.WithAlpha(0f);
        sparks.Additive = true;
        sparks.PlayOnStart = true;
        return open;
    }
}
