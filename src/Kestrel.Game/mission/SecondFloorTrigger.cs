using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

/// <summary>A volume of the two-floor location's upper floor: Vivove entering it puts the map on the second floor.</summary>
public sealed class SecondFloorTrigger : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (MapControlHouse.Instance is not { } house || other.GameObject.GetComponentInParent<JustController>() is null) return;
        house.isOnFirst = false;
        house.isOnSecond = true;
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
