using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Mission;

/// <summary>An ordinary door of a level: the player walking into its trigger hears it open, walking out hears it close.</summary>
public sealed class DoorOpen : Component, ITriggerHandler
{
    public const string OpenSound = "openDoor01";
    public const string CloseSound = "closeDoor";

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) AudioController.PlaySound(OpenSound);
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) AudioController.PlaySound(CloseSound);
    }
}
