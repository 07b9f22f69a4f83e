/*
 * Builds the one object a throw copies, from the physics root down to the waiting burst. Template
 * puts the body and collider on the root, then hangs three children under it: the visible
 * canister, the blast with its flash, sound and particles, and the scorch mark. Only after these
 * exist does it add the Plasma_Explosion component and hand it references to them, since that
 * component sets the burst off. Prepare and Template read the same lazily painted texture, so
 * calling Prepare first only moves the painting cost earlier.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>
/// The template Vivove throws: a small glowing plasma canister with a rigid body and a ball collider, which
/// bursts (<see cref="Plasma_Explosion"/>) on its first contact. The burst's particles, flash, sound and
/// scorch mark wait, switched off, inside it.
/// </summary>
public static class ThrownGrenade
{
    public const float Radius = 0.09f;
    public const float Mass = 1f;
    public const float FlashRange = 14f;

    public static readonly Rgba Plasma = new(0.45f, 0.75f, 1f);
    private static readonly Rgba PlasmaCore = new(0.85f, 0.95f, 1f);
    private static readonly Rgba Casing = new(0.16f, 0.17f, 0.2f);
    private static readonly Rgba Steel = new(0.42f, 0.45f, 0.5f);

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for its result, so Prepare on a
    /// worker may overlap Template without painting twice.
    /// </summary>
    private static readonly Lazy<Texture> ScorchTexture = new(() => TextureFactory.Scorch(128, 11));

    /// <summary>Paints the scorch mark now (on a worker thread while a mission is set up).</summary>
    public static void Prepare() => _ = ScorchTexture.Value;

    public static GameObject Template(World world)
    {
        var root = world.CreateTemplate("PlasmaGrenade");
        root.Layer = GameLayers.Thrown;
        // The first contact bursts the grenade, so without these two rules it could go off against
        // the thrower or in a level trigger. They apply to whole layers, and they are skipped when
        // the world has no PhysicsSystem yet, so that system must be added before this call.
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.Thrown, GameLayers.Player);
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.Thrown, GameLayers.LevelTriggers);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.3f;
        root.AddComponent<SphereCollider>().Radius = Radius;

        var canister = Canister(world, root.Transform);
        var glow = canister.AddComponent<Light>();
        glow.Color = Plasma;
        glow.Intensity = 0.8f;
        glow.Range = 2.5f;

        var blast = PickupModels.Child(world, root.Transform, "Blast");
        var flash = blast.AddComponent<Light>();
        flash.Color = Plasma;
        flash.Range = FlashRange;
        // The blast object itself stays active, so its parts are held back one by one: the light
        // here, the particles through PlayOnStart in Effect.
        flash.Enabled = false;
        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = PlasmaBlastSound.Get();

        var scorch = PickupModels.Child(world, root.Transform, "ScorchMark");
        var decal = scorch.AddComponent<Decal>();
        decal.Texture = ScorchTexture.Value;
        decal.Color = new Rgba(0.75f, 0.85f, 1f);
        decal.Size = new Vector2(2.4f, 2.4f);
        decal.Lift = 0.015f;
        // Unlike the blast, the mark is switched off as a whole object, so showing it means
        // activating the object.
        scorch.SetActive(false);

        var explosion = root.AddComponent<Plasma_Explosion>();
        explosion.canister = canister;
        explosion.blast = blast;
        explosion.ExplodeLight = flash;
        explosion.ExplodeAudio = sound;
        explosion.ScorchMark = scorch;
        explosion.ExplodeVideoParticles = Flare(world, blast.Transform);
        explosion.SmokeParticles = Smoke(world, blast.Transform);
        explosion.SparkParticles = Sparks(world, blast.Transform);
        return root;
    }

    /// <summary>A dark ribbed shell around a glowing core, about the size of a fist.</summary>
    private static GameObject Canister(World world, Transform root)
    {
        var canister = PickupModels.Child(world, root, "Canister");
        // The meshes are one unit wide and tall, so each scale is a finished size: the shell is
        // 0.13 wide and 0.14 tall. The steel caps span 0.0675 to 0.0925 from the centre,
        // overlapping the shell's ends at 0.07 and leaving no gap.
        var shell = new ModelKit()
            .Add(MeshFactory.Cylinder(0.5f, 1f, 12), Vector3.Zero, Casing, scale: new Vector3(0.13f, 0.14f, 0.13f))
            .Add(MeshFactory.Cylinder(0.5f, 1f, 12), new Vector3(0f, 0.08f, 0f), Steel, scale: new Vector3(0.1f, 0.025f, 0.1f))
            .Add(MeshFactory.Cylinder(0.5f, 1f, 12), new Vector3(0f, -0.08f, 0f), Steel, scale: new Vector3(0.1f, 0.025f, 0.1f));
        var shellPart = PickupModels.Child(world, canister.Transform, "Shell");
        MeshRenderer.On(shellPart, shell.Build("thrown grenade shell"), PickupModels.Body);
        // The core band is 0.136 wide against the shell's 0.13, so it stands out 0.003 all round;
        // any narrower than the shell and it would be hidden inside. The core is a separate object
        // because it uses the glowing material.
        var core = new ModelKit()
            .Add(MeshFactory.Cylinder(0.5f, 1f, 12), Vector3.Zero, PlasmaCore, scale: new Vector3(0.136f, 0.03f, 0.136f))
            .Add(MeshFactory.Sphere(0.5f, 10, 6), new Vector3(0f, 0.1f, 0f), PlasmaCore, scale: new Vector3(0.04f));
        var corePart = PickupModels.Child(world, canister.Transform, "Core");
        MeshRenderer.On(corePart, core.Build("thrown grenade core"), PickupModels.GrenadeGlow);
        return canister;
    }

    /// <summary>The flare: a ball of blue-white plasma thrown out in all directions.</summary>
    private static ParticleEffect Flare(World world, Transform blast)
    {
        // Zero gravity keeps the ball round while drag slows it. The burst of 80 stays below the
        // limit of 90, so raise both together.
        var fx = Effect(world, blast, "Flare", ParticleStyle.Burst);
        fx.MaxParticles = 90;
        fx.BurstCount = 80;
        fx.Speed = 7f;
        fx.Lifetime = 0.6f;
        fx.Drag = 3f;
        fx.Gravity = Vector3.Zero;
        fx.StartSize = 0.45f;
        fx.EndSize = 0.08f;
        fx.StartColor = new Rgba(0.85f, 0.95f, 1f);
        fx.EndColor = new Rgba(0.2f, 0.45f, 1f, 0f);
        return fx;
    }

    /// <summary>
    /// Puffs come from a burst of 14 plus 40 a second for half a second, about 34 in all, each
    /// growing from 0.5 to 2 as it fades.
    /// </summary>
    private static ParticleEffect Smoke(World world, Transform blast)
    {
        var fx = Effect(world, blast, "Smoke", ParticleStyle.Smoke);
        fx.Loop = false;
        fx.Duration = 0.5f;
        fx.EmissionRate = 40f;
        fx.BurstCount = 14;
        fx.Speed = 1.4f;
        fx.Spread = 70f;
        fx.StartSize = 0.5f;
        fx.EndSize = 2f;
        fx.StartColor = new Rgba(0.35f, 0.4f, 0.48f, 0.5f);
        fx.EndColor = new Rgba(0.25f, 0.27f, 0.3f, 0f);
        return fx;
    }

    private static ParticleEffect Sparks(World world, Transform blast)
    {
        var fx = Effect(world, blast, "Sparks", ParticleStyle.Sparks);
        fx.Loop = false;
        fx.Duration = 0.25f;
        fx.BurstCount = 50;
        fx.Speed = 8f;
        fx.Spread = 85f;
        fx.StartColor = new Rgba(0.8f, 0.95f, 1f);
        fx.EndColor = new Rgba(0.3f, 0.5f, 1f, 0f);
        return fx;
    }

    /// <summary>
    /// Common start of the three burst effects; the callers set everything else. Nothing plays
    /// until the explosion starts it.
    /// </summary>
    private static ParticleEffect Effect(World world, Transform blast, string name, ParticleStyle style)
    {
        var fx = PickupModels.Child(world, blast, name).AddComponent<ParticleEffect>();
        fx.Style = style;
        // They wait for the burst.
        fx.PlayOnStart = false;
        return fx;
    }
}
