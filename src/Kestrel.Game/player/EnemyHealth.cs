using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>
/// The health of a creature Vivove can kill in shooter mode. A hit it survives makes it bleed, flinch ("r" or
/// "l") and shows the damage as a floating number; the hit that brings it to 0 plays its death, leaves the
/// death blood where it fell, stops its walking, lets its kind do its own death (<see cref="EnemyKinds"/>),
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
            bool right = Random.Range(0, 2) == 1;
            if (!Trigger(right ? "r" : "l")) GetComponent<HitFlinch>()?.Flinch(right);
            DamageUIScript.Instance?.AddText((int)MathF.Round(damage), (m_EnemyTransform ?? Transform).Position);
            return;
        }
        Die();
    }

    private void Die()
    {
        IsDead = true;
        _ = Trigger("die");
        Show(bloodDeath, true);
        if (GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        var death = EnemyKinds.Kill(GameObject);
        if (bloodDeath is not null && !death.KeepsBlood)
        {
            // It stays where the creature fell.
            bloodDeath.Transform.SetParent(null, keepWorldPose: true);
            bloodDeath.GetComponent<DestroyDeathBlood>()?.RemoveBlood();
        }
        World.Destroy(GameObject, death.RemoveAfter);
        // The tutorial counts the kill for its course and pays no bonus.
        if (Training.TutorialController.Instance is { IsAlive: true } tutor) tutor.KillingSmallMonsters();
        else HUDshoot.Instance?.GetBonusHud();
    }

    /// <summary>Sets an animation trigger the kind's animations have; false when they have no such move.</summary>
    private bool Trigger(string name)
    {
        if (enemyAnimator is not { } a || !a.HasParameter(name)) return false;
        a.SetTrigger(name);
        return true;
    }

    private static void Show(GameObject? effect, bool show)
    {
        if (effect is null) return;
        effect.SetActive(show);
        if (show) effect.GetComponent<ParticleEffect>()?.Play();
    }
}
