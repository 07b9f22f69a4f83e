using Kestrel.Engine.Core;
using Kestrel.Engine.Routines;

namespace Kestrel.Game.Player;

/// <summary>
/// Automatic fire: while the attack button is held (<see cref="fire"/>), Vivove attacks at once and then once
/// every weapon interval; after six attacks the routine rests 0.1 s and, still held, starts over. Her
/// controller sets <see cref="fire"/> every physics step; a second routine never runs beside the first.
/// </summary>
public sealed class Fire : Component
{
    public const float LongGunInterval = 1f, SwordsInterval = 0.7f, PistolInterval = 0.5f, RidingInterval = 1f;

    /// <summary>The rest after a round of attacks.</summary>
    public const float RoundRest = 0.1f;

    /// <summary>Attacks after which a round rests: the counter goes past five.</summary>
    public const int RoundLength = 5;

    public float fireRate = 0.3f;
    public bool mayFire = true;
    private bool _fire;

    public JustShootController? shooter;

    // The waits are made once: the routine runs for as long as the button is held.
    private static readonly WaitSeconds LongGunWait = new(LongGunInterval), SwordsWait = new(SwordsInterval), PistolWait = new(PistolInterval);
    private static readonly WaitSeconds RestWait = new(RoundRest);

    /// <summary>The attack button is held; setting it starts the routine when none runs.</summary>
    public bool fire
    {
        get => _fire;
        set
        {
            _fire = value;
            if (value && mayFire && GameObject.ActiveInHierarchy) StartRoutine(FireRoutine());
        }
    }

    private IEnumerator<object?> FireRoutine()
    {
        if (!mayFire) yield break;
        mayFire = false;
        int count = 0;
        while (true)
        {
            if (!_fire)
            {
                mayFire = true;
                yield break;
            }
            var s = Shooter;
            s?.Attack();
            var wait = Wait(s);
            fireRate = wait.Seconds;
            yield return wait;
            count++;
            if (count > RoundLength) break;
        }
        yield return RestWait;
        mayFire = true;
        if (_fire) StartRoutine(FireRoutine());
    }

    private static WaitSeconds Wait(JustShootController? s)
    {
        if (s is null) return SwordsWait;
        if (s.isSittingOnVivir && RidesSetTheRate) return LongGunWait;
        return s.weaponType switch
        {
            JustShootController.LongGun => LongGunWait,
            JustShootController.Pistol => PistolWait,
            _ => SwordsWait,
        };
    }

    /// <summary>A ride sets its own repeat rate in a mission; the tutorial has no rides, so the weapon's rate holds.</summary>
    private static bool RidesSetTheRate => !Training.TutorialController.Running;

    private JustShootController? Shooter => shooter ?? JustShootController.Instance;
}
