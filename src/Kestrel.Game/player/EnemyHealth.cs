using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>
/// The health of a creature Vivove can kill in shooter mode. A hit it survives makes it bleed, flinch ("r" or
/// "l") and shows the damage as a floating number; the hit that brings it to 0 plays its death, leaves the
/// death blood where it fell, stops its walking, lets its kind (<see cref="IEnemyKind"/>) do its own death,
/// removes it and pays Vivove the kill reward.
/// </summary>
public sealed class EnemyHealth : Component
{
    public float startHp = 50f;
    public float hp;
    public GameObject? blood, bloodDeath;
    public Animator? enemyAnimator;
    public Transform? m_EnemyTransform;
    public GameObject? girl;

    /// <summary>Whether the killing hit has come; later hits find a dead creature and do nothing.</summary>
    public bool IsDead { get; private set; }

    protected override void OnEnable()
    {
        girl = MissionPlayer.Find(World);
        hp = startHp;
        IsDead = false;
        m_EnemyTransform = Transform;
    }

    /// <summary>A hit from one of Vivove's weapons.</summary>
    public void AddDamage(float damage)
    {
        // A creature that already died waits only for its death to show; a second death would pay twice.
        if (IsDead) return;
        Show(blood, false);
        hp -= damage;
        if (hp > 0f)
        {
            Show(blood, true);
            enemyAnimator?.SetTrigger(Random.Range(0, 2) == 1 ? "r" : "l");
            DamageUIScript.Instance?.AddText((int)MathF.Round(damage), (m_EnemyTransform ?? Transform).Position);
            return;
        }
        Die();
    }

    private void Die()
    {
        IsDead = true;
        enemyAnimator?.SetTrigger("die");
        Show(bloodDeath, true);
        var kind = Kind();
        if (bloodDeath is not null && kind is not { KeepsDeathBlood: true })
        {
            bloodDeath.Transform.SetParent(null, keepWorldPose: true);
            bloodDeath.GetComponent<DestroyDeathBlood>()?.RemoveBlood();
        }
        if (GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        kind?.Killed();
        World.Destroy(GameObject, kind?.RemoveAfter ?? 0f);
        HUDshoot.Instance?.GetBonusHud();
    }

    /// <summary>The creature's kind: on its own object, or (a trap) on one of its children.</summary>
    private IEnemyKind? Kind()
    {
        foreach (var c in GameObject.Components)
            if (c is IEnemyKind k && c.IsAlive) return k;
        return GameObject.GetComponentInChildren<IEnemyKind>(includeInactive: true);
    }

    private static void Show(GameObject? effect, bool show)
    {
        if (effect is null) return;
        effect.SetActive(show);
        if (show) effect.GetComponent<ParticleEffect>()?.Play();
    }
}
