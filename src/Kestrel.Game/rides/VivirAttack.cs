using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides;

/// <summary>Vivir's hit zone, switched on for the length of a blow: an enemy it touches takes the blow, and Vivir, having struck, may be struck back.</summary>
public sealed class VivirAttack : Component, ITriggerHandler
{
    public float damage = 20f;
    public VivirTransportScript? vivirTransportScript;

    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Vivir на что-то наткнулись");
        if (Enemy(other.GameObject) is not { } enemy) return;
        Log.Info("Vivir делаeт урон");
        enemy.AddDamage(damage);
        if (vivirTransportScript is not null) vivirTransportScript.canBeAttacked = true;
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The enemy health on the touched object or above it (a monster's limb colliders belong to the monster).</summary>
    private static EnemyHealth? Enemy(GameObject obj) => obj.GetComponentInParent<EnemyHealth>() is { IsAlive: true } e ? e : null;
}
