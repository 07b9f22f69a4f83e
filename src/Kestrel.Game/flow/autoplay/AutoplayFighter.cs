using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// The bot's fighting in shooter mode, through the player's own controls: it picks the nearest creature it can
/// see, takes the weapon that suits the distance and the ammunition (the weapon keys), aims the middle of the
/// view at it with the look drag, holds the attack key while the aim is on it, reloads, and heals when low.
/// </summary>
public sealed class AutoplayFighter
{
    public const float FightRange = 15f, MeleeRange = 0.7f, LongGunFrom = 2.5f, HealBelow = 55f;
    public const float AimTolerance = 2.2f, MaxAimPerFrame = 10f;

    public static readonly Key Attack = Key.F, Reload = Key.R, PreviousWeapon = Key.Digit1, NextWeapon = Key.Digit2, FirstAid = Key.Digit3;

    /// <summary>The keys the bot works; it lets go of them before every frame.</summary>
    public static readonly Key[] Keys = { Attack, Reload, PreviousWeapon, NextWeapon, FirstAid };

    private double _clickAt;
    private float _pitchPerPixel = -0.1f;
    private float? _lastPitch;
    private float _lastPitchPixels;

    /// <summary>Degrees of camera pitch per pixel of vertical drag, signed; learnt as the bot plays.</summary>
    public float PitchPerPixel => _pitchPerPixel;

    /// <summary>How far off the aim was last frame, in degrees of yaw and pitch.</summary>
    public Vector2 AimError { get; private set; }

    /// <summary>The creature fought now, if any.</summary>
    public EnemyHealth? Target { get; private set; }

    public void Forget()
    {
        Target = null;
        _lastPitch = null;
        _bodies.Clear();
        _givenUp.Clear();
        _trying.Clear();
    }

    /// <summary>Reloading and first aid, whatever else the bot does; returns true when it pressed a key.</summary>
    public bool Upkeep(InputState input, double now)
    {
        if (now < _clickAt || HUDshoot.Instance is not { IsAlive: true } hud || DifferentStuffSpam.DifferentStuff is not { } stock) return false;
        if (HealthVivove.Instance is { IsAlive: true, currentHealth: > 0f and < HealBelow } && stock is { aidsAccess: true, aidsCount: > 0 })
            return Click(input, FirstAid, now);
        bool emptyPistol = hud.changeWeaponHelper == JustShootController.Pistol && hud.ammoInTheGun == 0 && stock.ammoCount > 0;
        bool emptyLongGun = hud.changeWeaponHelper == JustShootController.LongGun && hud.ammoInTheGunAk == 0 && stock.ammoCountAk > 0;
        if (emptyPistol || emptyLongGun) return Click(input, Reload, now, wait: 1.5);
        return false;
    }

    /// <summary>
    /// Fights the nearest creature in sight within reach. Returns true while it fights (it then owns the look
    /// drag and the attack key); <paramref name="approach"/> is where to walk for a sword blow, if anywhere.
    /// </summary>
    /// <param name="only">The one creature to fight (the trap holding her), instead of the nearest.</param>
    public bool Fight(World world, InputState input, GameObject player, IReadOnlyList<EnemyHealth> enemies, AutoplayPilot pilot, double now,
        out Vector3? approach, EnemyHealth? only = null)
    {
        approach = null;
        var camera = JustController.Instance is { IsAlive: true } c ? c.mainCamThird?.GetComponentInChildren<Camera>() : null;
        var hud = HUDshoot.Instance;
        var shooter = JustShootController.Instance;
        if (camera is null || hud is not { IsAlive: true } || shooter is not { IsAlive: true })
        {
            Target = null;
            return false;
        }
        var view = camera.Transform;
        LearnPitch(view.Forward);
        pilot.Observe(player.Transform.Forward);

        Target = only is { IsAlive: true, IsDead: false } ? only : Choose(world, player.Transform.Position, view.Position, enemies, now);
        if (Target is null) return false;
        // Blows take longer to land than shots: the walk up to the creature is part of the fight.
        if (NoProgress(Target, now, hud.changeWeaponHelper == JustShootController.Swords ? GiveUpAfter * 2.5 : GiveUpAfter)) return false;

        var aimAt = AimPoint(Target);
        float distance = Flat(aimAt - player.Transform.Position).Length();
        int wanted = Weapon(distance, hud, DifferentStuffSpam.DifferentStuff);
        if (hud.changeWeaponHelper != wanted && now >= _clickAt)
        {
            bool forward = Next(hud.changeWeaponHelper) == wanted;
            Click(input, forward ? NextWeapon : PreviousWeapon, now, wait: 0.35);
        }

        var toTarget = aimAt - view.Position;
        float yawError = AutoplayPilot.SignedYaw(Flat(view.Forward), Flat(toTarget));
        float pitchError = PitchOf(toTarget) - PitchOf(view.Forward);
        float yawPixels = MathF.Abs(pilot.DegreesPerPixel) < 1e-4f ? 0f : Math.Clamp(yawError, -MaxAimPerFrame, MaxAimPerFrame) / pilot.DegreesPerPixel;
        float pitchPixels = MathF.Abs(_pitchPerPixel) < 1e-4f ? 0f : Math.Clamp(pitchError, -MaxAimPerFrame, MaxAimPerFrame) / _pitchPerPixel;
        pitchPixels = Math.Clamp(pitchPixels, -200f, 200f);
        _lastPitchPixels = pitchPixels;
        input.SecondaryDown = true;
        input.MouseDelta = new Vector2(Math.Clamp(yawPixels, -400f, 400f), pitchPixels);
        pilot.NoteDrag(input.MouseDelta.X);

        AimError = new Vector2(yawError, pitchError);
        bool onTarget = MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance * 1.5f;
        if (hud.changeWeaponHelper == JustShootController.Swords)
        {
            if (distance > MeleeRange) approach = Target.Transform.Position;
            input.SetKey(Attack, distance <= MeleeRange + 0.5f && MathF.Abs(yawError) < 12f);
        }
        else
        {
            bool loaded = hud.changeWeaponHelper == JustShootController.Pistol ? hud.ammoInTheGun > 0 : hud.ammoInTheGunAk > 0;
            input.SetKey(Attack, onTarget && loaded && hud.changeWeaponHelper == wanted);
        }
        return true;
    }

    /// <summary>The weapon for a creature this far: the long gun from a little way off while it has shells, then the pistol, then the swords.</summary>
    public static int Weapon(float distance, HUDshoot hud, DifferentStuffSpam? stock)
    {
        bool longGun = hud.ammoInTheGunAk > 0 || (stock?.ammoCountAk ?? 0) > 0;
        bool pistol = hud.ammoInTheGun > 0 || (stock?.ammoCount ?? 0) > 0;
        if (longGun && distance >= LongGunFrom) return JustShootController.LongGun;
        if (pistol) return JustShootController.Pistol;
        if (longGun) return JustShootController.LongGun;
        return JustShootController.Swords;
    }

    /// <summary>The weapon the right arrow selects after <paramref name="weapon"/>.</summary>
    public static int Next(int weapon) => weapon switch
    {
        JustShootController.Swords => JustShootController.Pistol,
        JustShootController.Pistol => JustShootController.LongGun,
        _ => JustShootController.Swords,
    };

    /// <summary>A creature fought this long without a hit that counts is given up for a while (out of reach, say).</summary>
    public const double GiveUpAfter = 6.0, GiveUpFor = 30.0;

    /// <summary>A creature out of sight this long is no longer the one fought.</summary>
    public const double SightLostAfter = 1.5;

    private readonly Dictionary<EnemyHealth, double> _givenUp = new();
    private readonly Dictionary<EnemyHealth, (float Hp, double Since)> _trying = new();
    private double _lastSeen;

    /// <summary>Whether the fight with <paramref name="target"/> has gone nowhere for too long; it is then given up.</summary>
    private bool NoProgress(EnemyHealth target, double now, double limit)
    {
        if (!_trying.TryGetValue(target, out var t) || target.hp < t.Hp)
        {
            _trying[target] = (target.hp, now);
            return false;
        }
        if (now - t.Since < limit) return false;
        _givenUp[target] = now + GiveUpFor;
        _trying.Remove(target);
        Target = null;
        return true;
    }

    private EnemyHealth? Choose(World world, Vector3 position, Vector3 eye, IReadOnlyList<EnemyHealth> enemies, double now)
    {
        // The creature fought stays the one fought while it lives, is near and was lately in sight: turning from
        // one to another each frame would aim at neither.
        if (Target is { IsAlive: true, IsDead: false } current && current.GameObject.ActiveInHierarchy
            && Vector3.Distance(position, current.Transform.Position) < FightRange + 3f)
        {
            if (InSight(world, eye, current)) _lastSeen = now;
            if (now - _lastSeen < SightLostAfter) return current;
        }
        EnemyHealth? best = null;
        float bestDistance = FightRange;
        foreach (var e in enemies)
        {
            if (!e.IsAlive || e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            if (_givenUp.TryGetValue(e, out var until) && now < until) continue;
            // A trap lying in wait is left alone; the one that holds her is fought on purpose.
            if (e.GetComponent<Monsters.TrapScript>() is not null) continue;
            float d = Vector3.Distance(position, e.Transform.Position);
            if (d >= bestDistance || !InSight(world, eye, e)) continue;
            best = e;
            bestDistance = d;
        }
        if (best is not null) _lastSeen = now;
        return best;
    }

    private bool InSight(World world, Vector3 eye, EnemyHealth enemy)
    {
        var physics = world.GetSystem<PhysicsSystem>();
        if (physics is null) return true;
        var to = AimPoint(enemy) - eye;
        float length = to.Length();
        if (length < 0.1f) return true;
        int mask = LayerMask.Everything & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(GameLayers.Thrown);
        if (!physics.Raycast(eye, to, out var hit, length, mask)) return true;
        return hit.GameObject.GetComponentInParent<EnemyHealth>() == enemy || hit.Distance > length - 0.6f;
    }

    private readonly Dictionary<EnemyHealth, Collider?> _bodies = new();

    /// <summary>The middle of the creature's body: its first solid collider's centre, else a little above its feet.</summary>
    private Vector3 AimPoint(EnemyHealth enemy)
    {
        if (!_bodies.TryGetValue(enemy, out var body))
        {
            body = enemy.GameObject.GetComponentsInChildren<Collider>().FirstOrDefault(c => !c.IsTrigger);
            _bodies[enemy] = body;
        }
        return body is { IsAlive: true } b ? b.Transform.TransformPoint(b.Center) : enemy.Transform.Position + new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>A creature is gone: its body is forgotten too.</summary>
    public void Gone(EnemyHealth enemy)
    {
        _bodies.Remove(enemy);
        _givenUp.Remove(enemy);
        _trying.Remove(enemy);
    }

    private bool Click(InputState input, Key key, double now, double wait = 1.0)
    {
        input.SetKey(key, true);
        _clickAt = now + wait;
        return true;
    }

    private void LearnPitch(Vector3 forward)
    {
        float pitch = PitchOf(forward);
        if (_lastPitch is { } last && MathF.Abs(_lastPitchPixels) > 3f)
        {
            float moved = pitch - last;
            float observed = moved / _lastPitchPixels;
            if (MathF.Abs(moved) > 0.02f && float.IsFinite(observed))
                _pitchPerPixel = Math.Clamp(_pitchPerPixel + (observed - _pitchPerPixel) * 0.25f, -3f, 3f);
        }
        _lastPitch = pitch;
        _lastPitchPixels = 0f;
    }

    private static float PitchOf(Vector3 v) => v.LengthSquared() < 1e-8f ? 0f : MathF.Asin(Math.Clamp(Vector3.Normalize(v).Y, -1f, 1f)) * MathX.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
