using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>
/// The death camera's fall: held in place above Vivove while she lives, it drops to the floor under gravity,
/// upright, when the Alpha strikes, and is put back where it was on a revival.
/// </summary>
public sealed class CamDieFallingScript : Component
{
    public static CamDieFallingScript? Instance;

    public Rigidbody? rb;
    public BoxCollider? col;

    /// <summary>The local pose recorded at start, restored by <see cref="UpPlease"/>.</summary>
    public Vector3 positionStart;
    public Quaternion quatStart = Quaternion.Identity;

    private bool _recorded;

    protected override void OnCreate()
    {
        Instance = this;
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<BoxCollider>();
    }

    protected override void OnStart() => Record();

    /// <summary>Takes the current local pose as the one to come back to (once; a later start keeps the first).</summary>
    public void Record()
    {
        if (_recorded) return;
        _recorded = true;
        positionStart = Transform.LocalPosition;
        quatStart = Transform.LocalRotation;
    }

    /// <summary>Lets the camera fall: its collider catches it on the floor, its rotation stays frozen so it does not tumble.</summary>
    public void FallPlease()
    {
        if (col is not null) col.Enabled = true;
        if (rb is null)
        {
            Log.Warning("The death camera has no physics body to fall with.");
            return;
        }
        rb.Constraints = RigidbodyConstraints.None;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.WakeUp();
    }

    /// <summary>Holds the camera again at its recorded local pose.</summary>
    public void UpPlease()
    {
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.Velocity = Vector3.Zero;
        }
        if (col is not null) col.Enabled = false;
        Transform.LocalPosition = positionStart;
        Transform.LocalRotation = quatStart;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
