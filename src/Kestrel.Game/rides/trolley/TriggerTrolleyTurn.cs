/*
 * Marks on the mover that it is inside a curve and to which side the curve bends. TrolleyMove
 * passes these flags to TrolleyHeading each physics step, which decides whether to yaw.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>A stretch of curved rail: a trolley or the metro monster inside it yaws by the distance it travels.</summary>
public sealed class TriggerTrolleyTurn : Component, ITriggerHandler
{
    public TrolleyMove? trolleyMove;
    public bool leftTurn;

    public void OnTriggerEnter(Collider other) => Set(other, true);
    public void OnTriggerStay(Collider other) { }
    public void OnTriggerExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool inside)
    {
        if (other.GameObject.Tag == TrolleyMove.TrolleyTag && trolleyMove is { } t)
        {
            if (t.whatTrolleyIs != 0) t.canTurn1 = inside; else t.canTurn0 = inside;
            // Written on entry and kept after exit, because TrolleyHeading still uses the last
            // side outside a zone: left arms 0 going forward and -90 going backward.
            if (inside) t.leftTurnForwardTrigger = leftTurn;
        }
        if (other.GameObject.GetComponent<MetroMonsterMove>() is { } m)
        {
            if (m.whatTrolleyIs != 0) m.canTurn1 = inside; else m.canTurn0 = inside;
            if (inside) m.leftTurnForwardTrigger = leftTurn;
        }
    }
}
