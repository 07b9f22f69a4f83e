using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Routines;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Player;

/// <summary>
/// The guns' shot: a requested shot leaves when the gun's cooldown has passed (one request waits at most), along
/// the centre of the gameplay camera's view for 70 m. What it hits is pushed, hurt through its
/// <see cref="EnemyHealth"/>, or marked: a bullet hole and a burst of dust on walls, blood on the Alpha (which
/// cannot be hurt). The pistol draws its laser line from the muzzle; both guns flash and throw their case.
/// </summary>
public sealed class RayCastShootComplete : Component
{
    public int gunDamage = 20;
    public int gunDamageAk = 120;
    public float fireRate = 0.5f;
    public float fireRateAk = 2f;
    public float weaponRange = 70f;
    public float hitForce = 1f;
    public GameObject? gunEnd;
    /// <summary>The gameplay camera the shot follows (third person in shooter mode).</summary>
    public Camera? fpsCam;
    public float shotDuration = 0.05f;
    public AudioSource? gunAudio, gunAudioAk;
    public LineRenderer? laserLine;
    public double nextFire, nextFireAk;
    public bool canFire;
    public GameObject? flashlight, flashlightAk;
    /// <summary>The pistol's muzzle sparks; they turn toward the point the shot goes to.</summary>
    public GameObject? fireEffect;
    public GameObject? BulletParticle, BulletParticleAk, DestroyBulletParticle, monsterBlood;
    public Vector3 finalPointHit, hitNormal;
    public bool canMakeHole, canMakeMonsterBlood;
    public ThrowBulletAway? throwBullet;
    public JustShootController? shooter;

    /// <summary>What the shot can hit: everything but Vivove and what she throws (cases, grenades).</summary>
    public int shotMask = LayerMask.Everything & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(GameLayers.Thrown);

    /// <summary>How long the impact burst, the decals and the blood stay.</summary>
    public const float BurstLife = 2f, DecalLife = 10f, DecalLift = 0.001f;

    /// <summary>Shots fired (not requests), for the autoplay report and the tests.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>What the last shot hit (null for a miss).</summary>
    public Collider? LastHit { get; private set; }

    private WaitSeconds? _shotWait;

    /// <summary>A gun attack asks for a shot; it leaves as soon as the gun may fire again.</summary>
    public void RequestShot() => canFire = true;

    protected override void OnFrame()
    {
        if (!canFire) return;
        bool longGun = Weapon == JustShootController.LongGun;
        double next = longGun ? nextFireAk : nextFire;
        // The same small tolerance as the clock's own waits, so a shot due now is not put off a frame.
        if (Time.TimeAsDouble + 1e-6 < next) return;
        Shoot(longGun);
    }

    private void Shoot(bool longGun)
    {
        canFire = false;
        if (longGun) nextFireAk = Time.TimeAsDouble + fireRateAk;
        else nextFire = Time.TimeAsDouble + fireRate;
        ShotsFired++;

        var (origin, forward) = Aim();
        if (longGun)
        {
            flashlightAk?.SetActive(true);
            canMakeHole = true;
        }
        else
        {
            if (gunEnd is not null) laserLine?.SetPoint(0, gunEnd.Transform.Position);
            canMakeHole = true;
            canMakeMonsterBlood = false;
        }

        if (FindHit(origin, forward, out var hit))
        {
            LastHit = hit.Collider;
            finalPointHit = hit.Point;
            hitNormal = hit.Normal;
            if (hit.Rigidbody is { IsKinematic: false } body)
            {
                body.AddForce(-hit.Normal * hitForce);
                canMakeHole = canMakeMonsterBlood = false;
            }
            if (hit.GameObject.GetComponentInParent<EnemyHealth>() is { } enemy)
            {
                enemy.AddDamage(longGun ? gunDamageAk : gunDamage);
                canMakeHole = canMakeMonsterBlood = false;
            }
            else canMakeMonsterBlood = false;
            if (hit.GameObject.GetComponentInParent<Monster>() is not null)
            {
                canMakeHole = false;
                canMakeMonsterBlood = true;
            }
            if (!longGun) PointPistol(hit.Point);
        }
        else
        {
            LastHit = null;
            canMakeHole = canMakeMonsterBlood = false;
            if (!longGun) PointPistol(origin + forward * weaponRange);
        }
        StartRoutine(ShotEffect(longGun));
    }

    /// <summary>The world point at the centre of the gameplay camera's view and its forward direction.</summary>
    private (Vector3 Origin, Vector3 Forward) Aim()
    {
        var view = fpsCam is { IsAlive: true } cam ? cam.Transform : Transform;
        return (view.Position, view.Forward);
    }

    /// <summary>
    /// The first thing along the ray. Trigger volumes let it through (the creatures' senses among them: their
    /// bodies are solid to shots), except the Alpha's catch volume, its only body: a shot must make it bleed.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();

    private bool FindHit(Vector3 origin, Vector3 forward, out RaycastHit found)
    {
        found = default;
        var physics = World.GetSystem<PhysicsSystem>();
        if (physics is null) return false;
        // The creatures walked since the step: the shot meets each where it stands now.
        physics.SyncTransforms();
        physics.RaycastAll(_hits, origin, forward, weaponRange, shotMask, QueryTriggers.Collide);
        foreach (var hit in _hits)
        {
            if (PlayerIdentity.IsPlayer(hit.GameObject) || hit.GameObject.GetComponentInParent<JustController>() is not null) continue;
            if (hit.Collider.IsTrigger && hit.GameObject.GetComponentInParent<Monster>() is null) continue;
            found = hit;
            return true;
        }
        return false;
    }

    private void PointPistol(Vector3 target)
    {
        laserLine?.SetPoint(1, target);
        if (fireEffect is not null)
        {
            var from = fireEffect.Transform.Position;
            if ((target - from).LengthSquared() > 1e-6f)
                fireEffect.Transform.Rotation = Kestrel.Engine.Mathematics.MathX.LookRotation(target - from, Vector3.UnitY);
            fireEffect.GetComponentInChildren<ParticleEffect>()?.Emit(6);
        }
        flashlight?.SetActive(true);
    }

    private IEnumerator<object?> ShotEffect(bool longGun)
    {
        (longGun ? gunAudioAk : gunAudio)?.Play();
        if (!longGun && laserLine is not null) laserLine.Enabled = true;
        yield return _shotWait ??= new WaitSeconds(shotDuration);

        if (laserLine is not null) laserLine.Enabled = false;
        flashlight?.SetActive(false);
        flashlightAk?.SetActive(false);
        if (longGun) throwBullet?.ShootExactlyAk();
        else throwBullet?.ShootExactly();

        if (finalPointHit == Vector3.Zero) finalPointHit = Transform.Position;
        if (canMakeHole)
        {
            if (DestroyBulletParticle is not null)
            {
                var burst = World.Instantiate(DestroyBulletParticle, null, finalPointHit, FromTo(Transform.Forward, hitNormal) * Transform.Rotation);
                World.Destroy(burst, BurstLife);
            }
            Mark(longGun ? BulletParticleAk : BulletParticle);
        }
        if (canMakeMonsterBlood) Mark(monsterBlood);
    }

    /// <summary>A decal on the hit surface: its up turned onto the surface normal, a millimetre off it.</summary>
    private void Mark(GameObject? template)
    {
        if (template is null) return;
        var rotation = FromTo(Vector3.UnitY, hitNormal) * template.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var mark = World.Instantiate(template, null, finalPointHit + up * DecalLift, rotation);
        World.Destroy(mark, DecalLife);
    }

    /// <summary>The shortest turn that carries direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(a, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }

    private int Weapon => (shooter ?? JustShootController.Instance)?.weaponType ?? JustShootController.Swords;
}
