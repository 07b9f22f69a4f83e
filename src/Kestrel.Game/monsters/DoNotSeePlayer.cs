using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>A safe zone: while Vivove stands in this trigger volume the Alpha cannot see her.</summary>
public sealed class DoNotSeePlayer : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) => Hide(other);

    public void OnTriggerStay(Collider other) => Hide(other);

    public void OnTriggerExit(Collider other)
    {
        if (!AlphaCallouts.IsPlayer(other.GameObject) || Monster.Instance is not { } monster) return;
        monster.seePlayer = !Monster.IsGhostLevel;
    }

    private static void Hide(Collider other)
    {
        if (AlphaCallouts.IsPlayer(other.GameObject) && Monster.Instance is { } monster) monster.seePlayer = false;
    }
}
