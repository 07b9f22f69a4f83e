using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// Builds the camera that shows the Alpha's kill: a held physics body just above and behind Vivove's head
/// that falls to the floor when she is struck, with a lens that keeps looking at the killer.
/// </summary>
public static class DeathCameraBuilder
{
    /// <summary>Where the camera is held above her feet: over and behind her head, clear of her own body.</summary>
    public static readonly Vector3 HeldAt = new(0f, 1.85f, 0.45f);

    /// <summary>Draws over the level's own cameras, like her gameplay cameras.</summary>
    public const float Depth = 11f;

    /// <summary>Builds the camera under <paramref name="vivove"/>, hidden; <paramref name="killer"/> is what the lens follows.</summary>
    public static GameObject Build(World world, Transform vivove, Transform? killer = null, string name = "DieCamera")
    {
        var body = world.CreateObject(name, vivove);
        body.Transform.LocalPosition = HeldAt;
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 0.5f;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.Enabled = false;
        var fall = body.AddComponent<CamDieFallingScript>();
        fall.rb = rb;
        fall.col = box;
        fall.Record();

        var lens = world.CreateObject("Lens", body.Transform);
        var camera = lens.AddComponent<Camera>();
        camera.Depth = Depth;
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        lens.AddComponent<DeathCameraAim>().target = killer;
        body.SetActive(false);
        return body;
    }
}
