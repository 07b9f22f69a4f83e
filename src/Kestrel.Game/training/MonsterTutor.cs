using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>
/// The caged Alpha of the tutorial: it never sees, chases or harms Vivove and does not patrol; it only prowls
/// its cage at animation speed 1.5. A grenade thrown from within 10 m freezes it: the animation stops, the HUD's
/// 10 s unfreeze countdown runs, and then it moves again. From farther away the grenade does nothing.
/// </summary>
public sealed class MonsterTutor : Component
{
    public static MonsterTutor? Instance;

    public const float GrenadeReach = 10f;
    public const float FreezeSeconds = 10f;
    public const float AnimationSpeed = 1.5f;

    public Animator? monsterAnimator;
    public GameObject? player;
    public bool grenadeInUse;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        player ??= MissionPlayer.Find(World);
        Prowl();
    }

    public void UnderPistolInfluence()
    {
        player ??= MissionPlayer.Find(World);
        if (player is null || Vector3.Distance(Transform.Position, player.Transform.Position) >= GrenadeReach) return;
        grenadeInUse = true;
        if (monsterAnimator is not null) monsterAnimator.Speed = 0f;
        HUD.Instance?.StartTimerPistol();
        Invoke(nameof(RenewAfterPistolInfluence), FreezeSeconds);
    }

    public void RenewAfterPistolInfluence()
    {
        Prowl();
        grenadeInUse = false;
    }

    private void Prowl()
    {
        if (monsterAnimator is null) return;
        monsterAnimator.Speed = 1f;
        monsterAnimator.SetFloat("Speed", AnimationSpeed);
    }
}
