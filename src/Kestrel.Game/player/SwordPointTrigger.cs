using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>A blade's hit volume: touching a creature that can be killed hurts it once per contact.</summary>
public sealed class SwordPointTrigger : Component, ITriggerHandler
{
    public float damage = 10f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponentInParent<EnemyHealth>() is { } enemy) enemy.AddDamage(damage);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
