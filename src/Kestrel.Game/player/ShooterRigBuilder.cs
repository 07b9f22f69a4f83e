using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>What <see cref="ShooterRigBuilder.Build"/> gave Vivove.</summary>
public sealed record VivoveWeapons(
    JustShootController Shooter,
    Fire Fire,
    RayCastShootComplete Ray,
    OnOffSwordPoints Blades,
    ThrowBulletAway Cases,
    GameObject Pistol,
    GameObject LongGun,
    GameObject Sword1,
    GameObject Sword2);

/// <summary>
/// Gives Vivove her shooter weapons: the swords in both hands, the pistol and the long gun in her right hand,
/// the blades' hit volumes, the gun ray on her aim pivot with its flashes, laser line, cases and marks, the
/// guns' sounds and dry clicks, and the automatic fire. Normal mode keeps them all hidden.
/// </summary>
public static class ShooterRigBuilder
{
    /// <summary>How a prop sits in her grip: its muzzle (its -Z) along her fingers, its grip toward her wrist's back.</summary>
    public static readonly Quaternion GripTurn = MathX.Euler(-90f, 0f, 0f);

    /// <summary>Where the long gun's grip sits on her aim pivot (at chest height): right, a little low, ahead.</summary>
    public static readonly Vector3 LongGunAtShoulder = new(0.2f, -0.08f, -0.3f);

    public static VivoveWeapons Build(World world, VivovePlayer player, VivoveBody body, GameObject aimPivot)
    {
        var pistol = Mount(WeaponModels.Pistol(world, body.RightHandGrip), Vector3.Zero);
        // The long gun rides on her aim pivot, butt at her right shoulder, so it points where she aims.
        var longGun = WeaponModels.LongGun(world, aimPivot.Transform);
        longGun.Transform.LocalPosition = LongGunAtShoulder;
        var sword1 = Mount(WeaponModels.Sword(world, body.RightHandGrip, "sword1"), Vector3.Zero);
        var sword2 = Mount(WeaponModels.Sword(world, body.LeftHandGrip, "sword2"), Vector3.Zero);
        pistol.SetActive(false);
        longGun.SetActive(false);

        var blades = body.GameObject.AddComponent<OnOffSwordPoints>();
        blades.swordsPointOne = BladePoint(world, sword1);
        blades.swordsPointTwo = BladePoint(world, sword2);

        // The gun ray sits on her aim pivot; the shot itself follows the gameplay camera.
        var gunPoint = world.CreateObject("gunPoint", aimPivot.Transform);
        gunPoint.Transform.LocalPosition = new Vector3(0.2f, 0.05f, -0.4f);
        var ray = gunPoint.AddComponent<RayCastShootComplete>();
        ray.fpsCam = DataStatic.ControlType == 1 ? player.FirstPersonCamera : player.ThirdPersonCamera;
        var muzzle = Point(world, pistol, "gunEnd", WeaponModels.PistolMuzzle);
        var akMuzzle = Point(world, longGun, "akEnd", WeaponModels.LongGunMuzzle);
        ray.gunEnd = muzzle;
        ray.flashlight = ShotEffects.MuzzleFlash(world, muzzle.Transform, 0.7f);
        ray.flashlightAk = ShotEffects.MuzzleFlash(world, akMuzzle.Transform, 1.3f);
        ray.fireEffect = Sparks(world, muzzle);
        ray.laserLine = LaserLine(world);
        ray.BulletParticle = ShotEffects.BulletHole(world, "BulletParticle", 0.09f);
        ray.BulletParticleAk = ShotEffects.BulletHole(world, "BulletParticleAk", 0.2f);
        ray.DestroyBulletParticle = ShotEffects.ImpactBurst(world);
        ray.monsterBlood = ShotEffects.MonsterBlood(world);
        ray.gunAudio = Sound(world, muzzle, "gunAudio", WeaponSounds.PistolShot, loop: false);
        ray.gunAudioAk = Sound(world, akMuzzle, "gunAudioAk", WeaponSounds.LongGunShot, loop: false);

        var cases = gunPoint.AddComponent<ThrowBulletAway>();
        cases.bulletPrefab = ShotEffects.Casing(world, shell: false);
        cases.bulletPrefabAk = ShotEffects.Casing(world, shell: true);
        cases.gun = Ejector(world, pistol, WeaponModels.PistolEjector);
        cases.gunAk = Ejector(world, longGun, WeaponModels.LongGunEjector);
        ray.throwBullet = cases;

        var root = player.Root;
        var shooter = root.AddComponent<JustShootController>();
        shooter.gun = pistol;
        shooter.akgun = longGun;
        shooter.sword1 = sword1;
        shooter.sword2 = sword2;
        shooter.characterAnimator = body.Animator;
        shooter.gunPoint = gunPoint;
        ray.shooter = shooter;
        blades.shooter = shooter;

        var fire = root.AddComponent<Fire>();
        fire.shooter = shooter;
        blades.fireControl = fire;

        var c = player.Controller;
        c.fireControl = fire;
        c.onoffSwords = blades;
        // On her own object: the clicks keep playing (muted) while the guns are put away.
        c.emptyGun = Sound(world, root, "emptyGun", WeaponSounds.DryFire, loop: true);
        c.emptyAk = Sound(world, root, "emptyAk", WeaponSounds.DryFire, loop: true);
        HealSparkle(world, root);
        return new VivoveWeapons(shooter, fire, ray, blades, cases, pistol, longGun, sword1, sword2);
    }

    /// <summary>Green sparks rising around her when a first-aid kit heals her (the healing flash plays them).</summary>
    private static void HealSparkle(World world, GameObject root)
    {
        var o = world.CreateObject("HealSparkle", root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var sparkle = o.AddComponent<ParticleEffect>();
        sparkle.Style = ParticleStyle.Burst;
        sparkle.PlayOnStart = false;
        sparkle.BurstCount = 30;
        sparkle.MaxParticles = 40;
        sparkle.Speed = 1.2f;
        sparkle.Spread = 40f;
        sparkle.Gravity = new Vector3(0f, 1.5f, 0f);
        sparkle.Lifetime = 1.1f;
        sparkle.StartSize = 0.08f;
        sparkle.EndSize = 0.02f;
        sparkle.StartColor = new Rgba(0.4f, 1f, 0.75f);
        sparkle.EndColor = new Rgba(0.1f, 0.7f, 0.9f, 0f);
        // The mission's HUD is built before her; a scene without one has no healing flash.
        if (world.FindObjectOfType<HUDshoot>(includeInactive: true) is { useAidImage: { } flash } && flash.GetComponent<Mission.StartFlashSyringe>() is { } flashes)
            flashes.shit.Add(sparkle);
    }

    private static GameObject Mount(GameObject prop, Vector3 offset)
    {
        prop.Transform.LocalRotation = GripTurn;
        prop.Transform.LocalPosition = offset;
        return prop;
    }

    /// <summary>A blade's hit volume near its point, live only during a blow.</summary>
    private static GameObject BladePoint(World world, GameObject sword)
    {
        if (world.GetSystem<PhysicsSystem>() is { } physics)
            for (int layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(GameLayers.Blades, layer, ignore: layer != GameLayers.Creatures);
        var point = Point(world, sword, sword.Name + " point", new Vector3(0f, 0f, -WeaponModels.BladePointAt));
        // Not on her own layer: the blades alone meet the creatures' bodies.
        point.Layer = GameLayers.Blades;
        var volume = point.AddComponent<SphereCollider>();
        volume.Radius = WeaponModels.BladePointRadius;
        volume.IsTrigger = true;
        point.AddComponent<SwordPointTrigger>();
        point.SetActive(false);
        return point;
    }

    private static GameObject Point(World world, GameObject under, string name, Vector3 at)
    {
        var o = world.CreateObject(name, under.Transform);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>The case leaves to her right and a little up.</summary>
    private static GameObject Ejector(World world, GameObject gun, Vector3 at)
    {
        var port = Point(world, gun, "ejector", at);
        port.Transform.LocalRotation = MathX.Euler(35f, -90f, 0f);
        return port;
    }

    private static GameObject Sparks(World world, GameObject muzzle)
    {
        var effect = world.CreateObject("fireEffect", muzzle.Transform);
        var child = world.CreateObject("Sparks", effect.Transform);
        child.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var sparks = child.AddComponent<ParticleEffect>();
        sparks.Style = ParticleStyle.Sparks;
        sparks.EmissionRate = 0f;
        sparks.Loop = false;
        sparks.PlayOnStart = false;
        sparks.MaxParticles = 24;
        sparks.Spread = 18f;
        sparks.Lifetime = 0.25f;
        return effect;
    }

    private static LineRenderer LaserLine(World world)
    {
        var line = world.CreateObject("laserLine").AddComponent<LineRenderer>();
        line.Width = 0.012f;
        line.Color = WeaponModels.LaserRed;
        line.EndColor = WeaponModels.LaserRed with { A = 0.35f };
        line.SetPoints(Vector3.Zero, Vector3.Zero);
        line.Enabled = false;
        return line;
    }

    private static AudioSource Sound(World world, GameObject at, string name, AudioClip clip, bool loop)
    {
        var source = world.CreateObject(name, at.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        if (loop)
        {
            // Clicks only while an empty gun is aimed: it plays all along, muted.
            source.Mute = true;
            source.PlayOnStart = true;
        }
        return source;
    }
}
