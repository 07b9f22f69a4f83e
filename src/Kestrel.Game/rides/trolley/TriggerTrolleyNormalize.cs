using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>A straight stretch of rail that snaps a trolley or the metro monster back onto the exact line and heading.</summary>
public sealed class TriggerTrolleyNormalize : Component, ITriggerHandler
{
    public Transform? trolley0, trolley1;

    /// <summary>The track this zone belongs to, 0 or 1.</summary>
    public int koliya;

    /// <summary>The rail line's coordinate across the track.</summary>
    public float positionKoliya;

    /// <summary>The rail runs along local z (x is snapped); false: along local x (z is snapped).</summary>
    public bool vertical;

    /// <summary>The rail's heading in degrees.</summary>
    public float rotationAngle;

    public void OnTriggerEnter(Collider other) { }
    public void OnTriggerExit(Collider other) { }

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == Kestrel.Game.Rides.Trolley.TrolleyMove.TrolleyTag && (koliya != 0 ? trolley1 : trolley0) is { } t)
            Snap(t, rotationAngle);
        if (other.GameObject.GetComponent<MetroMonsterMove>() is { } m)
        {
            if (koliya != 0 && !vertical) Snap(m.Transform, -45f);
            else Snap(m.Transform, rotationAngle);
        }
    }

    private void Snap(Transform t, float heading)
    {
        var p = t.LocalPosition;
        t.LocalPosition = vertical ? p with { X = positionKoliya } : p with { Z = positionKoliya };
        var e = t.LocalEulerAngles;
        t.LocalRotation = MathX.Euler(e.X, heading, e.Z);
    }
}
