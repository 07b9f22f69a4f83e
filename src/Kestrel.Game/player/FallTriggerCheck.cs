using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>A volume she can only enter by falling: it arms the fall damage of her next landing.</summary>
public sealed class FallTriggerCheck : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (!PlayerIdentity.IsPlayer(other.GameObject)) return;
        var fall = CharacterControllerCollision.Instance;
        if (fall is not null) fall.fallCheck = true;
    }

    public void OnTriggerStay(Collider other) { }
    public void OnTriggerExit(Collider other) { }
}
