using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>
/// A cart that rolls on by itself: every physics step its kinematic body travels <see cref="speed"/> units along
/// its forward direction (a fixed distance a step, whatever the step's length). Its own zone offers trolley
/// <see cref="whatTrolley"/> while Vivove stands in it.
/// </summary>
public sealed class TrolleyMine : Component, ITriggerHandler
{
    public int whatTrolley;
    public HUDTransport? hudTransport;

    /// <summary>Units a physics step.</summary>
    public float speed;

    private Rigidbody? _body;

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        _body.MovePosition(Transform.Position + Transform.Forward * speed);
    }

    public void OnTriggerEnter(Collider other) => TrolleyMineTrigger.Offer(hudTransport, other, whatTrolley, true);
    public void OnTriggerStay(Collider other) { }
    public void OnTriggerExit(Collider other) => TrolleyMineTrigger.Offer(hudTransport, other, whatTrolley, false);
}
