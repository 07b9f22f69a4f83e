using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>A heap of living entrails: stepping into it in shooter mode burns 5 health.</summary>
public sealed class GutsDamage : Component, ITriggerHandler
{
    public const int Damage = 5;

    public void OnTriggerEnter(Collider other)
    {
        if (!LesserRules.Shooter || LesserRules.Ghost || !LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        LesserRules.Vibrate();
        LesserRules.Hurt(Damage);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
