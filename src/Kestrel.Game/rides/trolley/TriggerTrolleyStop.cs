/*
 * Turns a trigger zone at a track end into flags that the movers read. For a tagged trolley it
 * bars one direction on the shared TrolleyMove, whose physics step then skips moves that way; the
 * monster also has its direction flags swapped, so it heads back.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>A track end: bars a trolley's travel one way; turns the metro monster back.</summary>
public sealed class TriggerTrolleyStop : Component, ITriggerHandler
{
    public TrolleyMove? trolleyMove;

    /// <summary>True bars forward travel, false bars backward travel.</summary>
    public bool forwardStop;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == TrolleyMove.TrolleyTag && trolleyMove is { } t)
        {
            if (forwardStop) t.forwardStop = true; else t.backwardStop = true;
        }
        if (other.GameObject.GetComponent<MetroMonsterMove>() is { } m)
        {
            if (forwardStop) { m.forwardStop = true; m.forward = false; m.backward = true; }
            else { m.backwardStop = true; m.forward = true; m.backward = false; }
        }
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        // Clears both flags whichever end this is, so travel is open again both ways once the zone
        // is left.
        if (other.GameObject.Tag == TrolleyMove.TrolleyTag && trolleyMove is { } t) t.forwardStop = t.backwardStop = false;
        if (other.GameObject.GetComponent<MetroMonsterMove>() is { } m) m.forwardStop = m.backwardStop = false;
    }
}
