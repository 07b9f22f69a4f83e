using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>
/// The thrown neutralising grenade: on its first contact with anything but Vivove it bursts once, with the
/// "electro" crackle, a flash of plasma that fades from <see cref="fadeStart"/> to <see cref="fadeEnd"/>
/// over <see cref="fadeTime"/>, particles and a scorch mark, and hands the rest to <see cref="HUD.UsePistol"/>
/// (one grenade used, the Alpha frozen when it is close). The canister itself is gone once the flash has faded.
/// </summary>
public sealed class Plasma_Explosion : Component, ICollisionHandler
{
    /// <summary>How far below a burst in mid-air (against the Alpha, say) the floor may be to take the scorch mark.</summary>
    public const float ScorchDropDistance = 2.5f;

    /// <summary>How long the smoke of a burst may drift after the canister is gone.</summary>
    public const float SmokeSeconds = 4f;

    /// <summary>How far off the face it hit the plasma ball and its flash stand.</summary>
    public const float FlashLift = 0.35f;

    /// <summary>How close to a surface the canister counts as touching it.</summary>
    public const float ContactMargin = 0.02f;

    public ParticleEffect? ExplodeVideoParticles, SmokeParticles, SparkParticles;
    public Light? ExplodeLight;
    public AudioSource? ExplodeAudio;
    public GameObject? ScorchMark;

    /// <summary>The canister's model, hidden the moment it bursts.</summary>
    public GameObject? canister;

    /// <summary>The object that carries the burst's particles and light; it outlives the canister until the smoke is gone.</summary>
    public GameObject? blast;

    public float fadeStart = 8f;
    public float fadeEnd;
    public float fadeTime = 1f;
    public bool canExplode = true;

    private float _sinceBurst = -1f;

    /// <summary>Seconds since the burst; negative before it.</summary>
    public float SinceBurst => _sinceBurst;

    public void OnCollisionEnter(Collision collision)
    {
        // Thrown from her own hand: brushing past her is not a hit.
        if (!canExplode || MissionPlayer.Is(collision.GameObject)) return;
        var contact = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : Transform.Position;
        Explode(contact, IsLevel(collision.Collider) ? collision.Normal : null);
    }

    /// <summary>
    /// A fast throw can slide along the floor, or pass a thin wall within one step, without a contact being
    /// reported; so each step also looks along the way it flew and around where it is.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (!canExplode || World.GetSystem<PhysicsSystem>() is not { } physics) return;
        var here = Transform.Position;
        var from = _lastPosition ?? here;
        _lastPosition = here;
        int mask = SolidMask;
        if (Vector3.DistanceSquared(from, here) > 1e-6f
            && physics.Linecast(from, here, out var hit, mask) && IsTarget(hit.Collider))
        {
            Explode(hit.Point, IsLevel(hit.Collider) ? hit.Normal : null);
            return;
        }
        float reach = (GetComponent<SphereCollider>()?.Radius ?? 0.1f) + ContactMargin;
        foreach (var other in physics.OverlapSphere(here, reach, mask))
        {
            if (!IsTarget(other)) continue;
            Explode(here, null);
            return;
        }
    }

    private Vector3? _lastPosition;

    /// <summary>Everything solid but Vivove and other thrown things.</summary>
    private static int SolidMask => LayerMask.Everything & ~LayerMask.Of(GameLayers.Player, GameLayers.Thrown, GameLayers.LevelTriggers);

    private bool IsTarget(Collider other) => other.GameObject != GameObject && !other.IsTrigger && !MissionPlayer.Is(other.GameObject);

    /// <summary>The level's own fixed surfaces (not a body, not a walker) take the scorch mark where they were hit.</summary>
    private static bool IsLevel(Collider other) => other.AttachedRigidbody is null && other.GameObject.GetComponent<CharacterMover>() is null;

    public void OnCollisionStay(Collision collision) { }

    public void OnCollisionExit(Collision collision) { }

    /// <summary>The burst at <paramref name="point"/>; <paramref name="surfaceNormal"/> is the face of the level it hit, if it hit the level.</summary>
    public void Explode(Vector3 point, Vector3? surfaceNormal)
    {
        if (!canExplode) return;
        canExplode = false;
        AudioController.PlaySound("electro");
        HUD.Instance?.UsePistol();

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        canister?.SetActive(false);

        if (blast is not null)
        {
            blast.Transform.SetParent(null, keepWorldPose: true);
            // The sparks and smoke leave the face that was hit, or rise; the flash stands off the face so it lights it.
            var away = surfaceNormal is { } face ? Vector3.Normalize(face) : Vector3.UnitY;
            blast.Transform.Position = point + away * FlashLift;
            blast.Transform.Rotation = UpTo(away);
            World.Destroy(blast, MathF.Max(fadeTime, SmokeSeconds));
        }
        foreach (var effect in new[] { ExplodeVideoParticles, SmokeParticles, SparkParticles })
        {
            if (effect is null) continue;
            effect.Clear();
            effect.Play();
        }
        ExplodeAudio?.Play();
        LayScorch(point, surfaceNormal);

        if (ExplodeLight is not null)
        {
            ExplodeLight.Enabled = true;
            ExplodeLight.Intensity = fadeStart;
        }
        _sinceBurst = 0f;
    }

    /// <summary>The mark stays in the level: on the face that was hit, or on the floor under a burst in the air.</summary>
    private void LayScorch(Vector3 point, Vector3? surfaceNormal)
    {
        if (ScorchMark is null) return;
        Vector3 at, up;
        if (surfaceNormal is { } normal)
        {
            at = point;
            up = normal;
        }
        else if (World.GetSystem<PhysicsSystem>() is { } physics
                 && physics.Raycast(point + Vector3.UnitY * 0.2f, -Vector3.UnitY, out var hit, ScorchDropDistance, SolidMask)
                 && IsLevel(hit.Collider))
        {
            at = hit.Point;
            up = hit.Normal;
        }
        else return;

        ScorchMark.Transform.SetParent(null, keepWorldPose: true);
        ScorchMark.Transform.Position = at;
        ScorchMark.Transform.Rotation = UpTo(Vector3.Normalize(up));
        ScorchMark.SetActive(true);
    }

    /// <summary>The turn that stands an object's up on <paramref name="up"/> (the decal lies in its XZ plane).</summary>
    private static Quaternion UpTo(Vector3 up)
    {
        float dot = Math.Clamp(up.Y, -1f, 1f);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(dot));
    }

    /// <summary>The flash at <paramref name="elapsed"/> seconds after the burst.</summary>
    public float LightAt(float elapsed) =>
        fadeStart + (fadeEnd - fadeStart) * MathF.Min(1f, fadeTime > 0f ? elapsed / fadeTime : 1f);

    protected override void OnFrame()
    {
        if (_sinceBurst < 0f) return;
        _sinceBurst += Time.DeltaTime;
        if (ExplodeLight is not null) ExplodeLight.Intensity = LightAt(_sinceBurst);
        if (_sinceBurst >= fadeTime)
        {
            if (ExplodeLight is not null) ExplodeLight.Enabled = false;
            World.Destroy(GameObject);
        }
    }
}
