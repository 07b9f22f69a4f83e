using Kestrel.Engine.Core;
using Kestrel.Game.Audio;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// Vivove's health in shooter mode: attackers wear it down, first-aid kits heal it, at zero she dies once and
/// the loss screen follows her death animation; a revival fills it again and keeps attackers off for 5 s.
/// </summary>
public sealed class HealthVivove : Component
{
    public static HealthVivove? Instance;

    /// <summary>The most health a first-aid kit can bring her to.</summary>
    public const float MaxHealth = 100f;

    /// <summary>How long attackers leave her alone after a revival.</summary>
    public const float RevivalProtection = 5f;

    public static readonly string[] HurtSounds = { "Human_Female_Hurt_13", "Human_Female_Hurt_15", "Human_Female_Hurt_03" };
    public const string DeathSound = "Human_Female_DeathLong_01";

    public float startHealth = 100f;
    public float currentHealth;
    public bool dieOnce = true;
    public bool canBeKilled = true;

    protected override void OnEnable()
    {
        Instance = this;
        dieOnce = true;
    }

    /// <summary>
    /// The loss screen comes with the end of her death animation; should no animation tell it (a stand-in
    /// without an animator), it comes this long after the death anyway.
    /// </summary>
    public const float LossScreenLatest = 3f;

    protected override void OnStart()
    {
        currentHealth = startHealth;
        canBeKilled = true;
        HealthBar?.RenewHealthBar(currentHealth);
    }

    /// <summary>
    /// An attacker's hit (attackers check <see cref="canBeKilled"/> and <see cref="dieOnce"/> first). Only shooter
    /// mode has health; it may fall below zero, and the death at zero happens once. Nothing reaches her while
    /// she rides the moto, the scooter, the monocycle or Vivir.
    /// </summary>
    public void MinusHealth(int whatDamage)
    {
        if (DataStatic.Shooter != 1) return;
        // Seated on a ride (not the trolley) she is out of reach.
        if (Rides.HUDTransport.Instance is { IsAlive: true, IsRiding: true }) return;
        if (currentHealth > 0f)
        {
            currentHealth -= whatDamage;
            HealthBar?.RenewHealthBar(currentHealth);
            Weapons?.GetHit();
            AudioController.PlaySound(HurtSounds[Random.Range(0, HurtSounds.Length)]);
        }
        if (currentHealth <= 0f && dieOnce)
        {
            dieOnce = false;
            canBeKilled = false;
            _lossScreenShown = false;
            Weapons?.DieAnimation();
            Controller?.DyingProcess();
            AudioController.PlaySound(DeathSound);
            Invoke(nameof(DeathVivove), LossScreenLatest);
        }
    }

    private bool _lossScreenShown;

    /// <summary>A first-aid kit: health up to 100 at most (not to <see cref="startHealth"/>).</summary>
    public void PlusHealth(int whatDamage)
    {
        currentHealth = MathF.Min(MaxHealth, currentHealth + whatDamage);
        HealthBar?.RenewHealthBar(currentHealth);
    }

    /// <summary>The end of her death animation: the loss screen, and she counts as dead (once per death).</summary>
    public void DeathVivove()
    {
        CancelInvoke(nameof(DeathVivove));
        if (_lossScreenShown) return;
        _lossScreenShown = true;
        MonsterControl.Instance?.Die();
        if (Controller is { } controller) controller.isDead = true;
    }

    /// <summary>After a revival: full health, and 5 s before attackers may hurt her again.</summary>
    public void RenewAfterDeath()
    {
        currentHealth = startHealth;
        dieOnce = true;
        CancelInvoke(nameof(DeathVivove));
        HealthBar?.RenewHealthBar(currentHealth);
        CancelInvoke(nameof(MayBeKilledAgain));
        Invoke(nameof(MayBeKilledAgain), RevivalProtection);
    }

    public void MayBeKilledAgain() => canBeKilled = true;

    /// <summary>For animation events: she gets up.</summary>
    public void StandUpAfterRebirth() => Controller?.StandUpAfterRebirth();

    private static HUDshoot? HealthBar => HUDshoot.Instance is { IsAlive: true } h ? h : null;

    private static JustShootController? Weapons => JustShootController.Instance is { IsAlive: true } w ? w : null;

    private static JustController? Controller => JustController.Instance is { IsAlive: true } c ? c : null;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
