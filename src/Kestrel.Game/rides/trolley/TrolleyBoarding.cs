using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>
/// The step-in zone round one trolley: while Vivove stands in it the zone's <see cref="TrolleyMineTrigger"/> has
/// the transport HUD offer the trolley (its sit button, <see cref="BoardKey"/>), and boarding hands it to the
/// <see cref="TrolleyMove"/>; the panel's stand button (the same key) sets her down beside it. Without a transport
/// HUD the key works on its own.
/// </summary>
public sealed class TrolleyBoarding : Component, ITriggerHandler
{
    public static readonly Key BoardKey = TransportHudBuilder.SitKey;
    public static readonly Vector3 Seat = new(0f, 0.42f, 0.15f);

    public TrolleyMove? trolleyMove;
    public int whatTrolley;

    /// <summary>Where the trolley comes to rest at the far ends of its track, going forward and going backward.</summary>
    public Vector3 forwardEnd, backwardEnd;

    /// <summary>The trolley this zone belongs to.</summary>
    public Transform Trolley => Transform.Parent ?? Transform;

    private JustController? _near;
    private bool _wasDown;

    /// <summary>Whether Vivove is standing by this trolley and could get in.</summary>
    public bool Offered => _near is not null;

    public bool Seated => trolleyMove is { riding: true } t && t.whatTrolleyIs == whatTrolley;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<JustController>() is not { } j) return;
        _near = j;
        if (trolleyMove is not null) trolleyMove.girl ??= j.GameObject;
    }

    private static HUDTransport? Hud => HUDTransport.Instance is { IsAlive: true } h ? h : null;

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<JustController>() is null || Seated) return;
        _near = null;
    }

    protected override void OnFrame()
    {
        if (Hud is not null) return; // the HUD's sit and stand buttons take the key
        bool down = World.GetSystem<InputSystem>()?.State.IsDown(BoardKey) ?? false;
        if (down && !_wasDown)
        {
            if (Seated) Leave();
            else if (Offered) Board();
        }
        _wasDown = down;
    }

    public void Board()
    {
        if (trolleyMove is null || _near is null || trolleyMove.riding) return;
        trolleyMove.girl = _near.GameObject;
        if (Hud is { } hud)
        {
            hud.offeredTrolley = whatTrolley;
            hud.trolleyMove = trolleyMove;
            hud.TrolleyButtonsOn();
            return;
        }
        trolleyMove.ChangeTrolley(whatTrolley);
        trolleyMove.ChangeGirlPositionParent(true);
        trolleyMove.OnOffNotebooks(true);
    }

    public void Leave()
    {
        if (trolleyMove is null || !Seated) return;
        if (Hud is { } hud) hud.TrolleyButtonsOff();
        else
        {
            trolleyMove.ChangeGirlPositionParent(false);
            trolleyMove.OnOffNotebooks(false);
        }
    }
}
