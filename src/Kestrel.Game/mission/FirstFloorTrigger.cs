using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

/// <summary>A volume of the two-floor location's lower floor: Vivove entering it puts the map on the first floor.</summary>
public sealed class FirstFloorTrigger : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (MapControlHouse.Instance is not { } house || other.GameObject.GetComponentInParent<JustController>() is null) return;
        house.isOnFirst = true;
        house.isOnSecond = false;
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
