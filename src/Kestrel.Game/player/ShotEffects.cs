using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Player;

/// <summary>
/// What a shot leaves behind and what a hit shows, as templates and small effects: bullet holes, the burst of
/// dust and sparks where a bullet strikes, blood on the Alpha, spent cases, muzzle flashes, and the blood of a
/// hurt or dying creature. The pictures are drawn in code once and shared.
/// </summary>
public static class ShotEffects
{
    public static readonly Rgba BloodRed = new(0.42f, 0.02f, 0.03f);
    public static readonly Rgba FlashColor = new(1f, 0.78f, 0.4f);

    private static readonly Lazy<Texture> HoleTexture = new(() => Splat("bullet hole", 64, 0.55f, 3, (r, n) =>
    {
        // A black core, a scorched ring, a few cracks.
        float core = r < 0.22f ? 1f : 0f;
        float ring = MathF.Max(0f, 1f - MathF.Abs(r - 0.4f) * 4f) * (0.55f + 0.45f * n);
        float a = MathF.Max(core, ring * 0.8f) * (r < 0.95f ? 1f : 0f);
        float shade = core > 0f ? 0.02f : 0.12f + 0.08f * n;
        return new Rgba(shade, shade * 0.95f, shade * 0.9f, a);
    }));

    private static readonly Lazy<Texture> BloodTexture = new(() => Splat("blood splat", 96, 0.9f, 9, (r, n) =>
    {
        float edge = 0.55f + 0.35f * n;
        float a = Math.Clamp((edge - r) * 5f, 0f, 1f) * 0.92f;
        float dark = 0.6f + 0.4f * n;
        return new Rgba(BloodRed.R * dark * 1.3f, BloodRed.G, BloodRed.B, a);
    }));

    /// <summary>Paints the marks now (on a worker thread while a mission is set up); each is painted once, by whoever asks first.</summary>
    public static void Prepare()
    {
        _ = HoleTexture.Value;
        _ = BloodTexture.Value;
    }

    public static GameObject BulletHole(World world, string name, float size)
    {
        var t = world.CreateTemplate(name);
        var decal = t.AddComponent<Decal>();
        decal.Texture = HoleTexture.Value;
        decal.Size = new Vector2(size);
        decal.Lift = 0.002f;
        return t;
    }

    public static GameObject MonsterBlood(World world)
    {
        var t = world.CreateTemplate("MonsterBlood");
        var decal = t.AddComponent<Decal>();
        decal.Texture = BloodTexture.Value;
        decal.Size = new Vector2(0.45f);
        decal.Lift = 0.003f;
        return t;
    }

    /// <summary>Dust and sparks thrown back along the template's forward (turned onto the surface normal).</summary>
    public static GameObject ImpactBurst(World world)
    {
        var t = world.CreateTemplate("DestroyBulletParticle");
        var child = PickupModels.Child(world, t.Transform, "Burst");
        // The effect throws along its up; its up is the template's forward.
        child.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var dust = child.AddComponent<ParticleEffect>();
        dust.Style = ParticleStyle.Burst;
        dust.BurstCount = 14;
        dust.MaxParticles = 20;
        dust.Speed = 2.2f;
        dust.Spread = 55f;
        dust.Lifetime = 0.5f;
        dust.StartSize = 0.07f;
        dust.EndSize = 0.02f;
        dust.StartColor = new Rgba(1f, 0.85f, 0.5f);
        dust.EndColor = new Rgba(0.5f, 0.45f, 0.4f, 0f);
        return t;
    }

    /// <summary>A spent case that falls and rolls on the floor (it passes through Vivove and the trigger volumes).</summary>
    public static GameObject Casing(World world, bool shell)
    {
        var t = world.CreateTemplate(shell ? "ShellCase" : "PistolCase");
        t.Layer = GameLayers.Thrown;
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.Thrown, GameLayers.Player);
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.Thrown, GameLayers.LevelTriggers);
        var body = t.AddComponent<Rigidbody>();
        // Heavier than a real case, so the ejector's push of 400 throws it a couple of metres a second.
        body.Mass = shell ? 3.2f : 2.6f;
        body.AngularDrag = 0.4f;
        var box = t.AddComponent<BoxCollider>();
        box.Size = shell ? new Vector3(0.045f, 0.045f, 0.07f) : new Vector3(0.03f, 0.03f, 0.04f);
        WeaponModels.Casing(world, t.Transform, shell);
        return t;
    }

    /// <summary>A muzzle flash: a short-lived light and a bright star at the muzzle, hidden until a shot.</summary>
    public static GameObject MuzzleFlash(World world, Transform muzzle, float scale)
    {
        var flash = world.CreateObject("MuzzleFlash", muzzle);
        var light = flash.AddComponent<Light>();
        light.Color = FlashColor;
        light.Intensity = 2.2f * scale;
        light.Range = 5f * scale;
        var star = new ModelKit()
            .Add(MeshFactory.Cone(0.5f, 1f, 8), new Vector3(0f, 0f, -0.05f * scale), Rgba.White, new Vector3(-90f, 0f, 0f), new Vector3(0.06f, 0.16f, 0.06f) * scale)
            .Add(MeshFactory.Sphere(0.5f, 8, 6), Vector3.Zero, Rgba.White, scale: new Vector3(0.07f) * scale);
        var material = new Material(FlashColor, name: "muzzle flash") { Emission = FlashColor, Additive = true };
        MeshRenderer.On(world.CreateObject("Star", flash.Transform), star.Build("muzzle flash"), material);
        flash.SetActive(false);
        return flash;
    }

    /// <summary>A creature's blood: a red spray when it is hurt (shown by its health) or when it dies.</summary>
    public static GameObject Blood(World world, Transform creature, float height, bool death)
    {
        var o = PickupModels.Child(world, creature, death ? "BloodDeath" : "Blood");
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var spray = o.AddComponent<ParticleEffect>();
        spray.Style = ParticleStyle.Burst;
        spray.Additive = false;
        spray.BurstCount = death ? 40 : 14;
        spray.MaxParticles = death ? 50 : 20;
        spray.Speed = death ? 3f : 2f;
        spray.Lifetime = death ? 1.2f : 0.6f;
        spray.StartSize = death ? 0.14f : 0.09f;
        spray.EndSize = 0.03f;
        spray.Gravity = new Vector3(0f, -7f, 0f);
        spray.StartColor = new Rgba(0.65f, 0.03f, 0.04f);
        spray.EndColor = new Rgba(0.3f, 0.01f, 0.02f, 0f);
        spray.PlayOnStart = false;
        if (death) o.AddComponent<DestroyDeathBlood>();
        o.SetActive(false);
        return o;
    }

    /// <summary>A round splat picture: <paramref name="pixel"/> gets the distance from the centre (0..1) and a ragged noise (0..1).</summary>
    private static Texture Splat(string name, int size, float ragged, int seed, Func<float, float, Rgba> pixel)
    {
        var t = new Texture(size, size, name) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float angle = MathF.Atan2(dy, dx);
                float n = 0.5f + 0.5f * MathF.Sin(angle * (5 + seed % 4) + seed) * MathF.Cos(angle * 3f - seed * 0.7f);
                float r = MathF.Sqrt(dx * dx + dy * dy) * (1f + (n - 0.5f) * ragged * 0.4f);
                t.SetPixel(x, y, pixel(r, n));
            }
        t.Apply();
        return t;
    }
}
