using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>What <see cref="HelicopterModel.Build"/> put on the helipad.</summary>
public sealed record Helicopter(GameObject Root, WaypointFollower Path, HelicopterEngine Engine, GameObject Girl, GameObject Camera);

/// <summary>
/// The old army helicopter on the helipad: an olive hull with a glazed nose, the tail boom and fin, skids,
/// and two rotors that stand still until the ending starts its engine. Its flight path climbs off the pad,
/// turns over the yard and leaves over the trees. A camera by the pad watches it go.
/// </summary>
public static class HelicopterModel
{
    public const float CameraDepth = 50f;

    /// <summary>The cabin door's opening along the hull (local z) and its top.</summary>
    private const float DoorFrom = -0.6f, DoorTo = 1.4f, DoorTop = 2.1f;

    private static readonly Rgba Olive = new(0.24f, 0.28f, 0.17f);
    private static readonly Rgba Dark = new(0.08f, 0.08f, 0.08f);

    public static Helicopter Build(World world, ContentCache cache)
    {
        var pad = ForestPlan.HelipadCenter;
        var at = new Vector3(pad.X, 0.12f, pad.Y);
        var root = world.CreateObject("Helicopter", at);
        root.Transform.Rotation = MathX.Euler(0f, ForestPlan.HelicopterYaw, 0f);

        var hull = new LevelMeshBuilder();
        // Forward is -Z: the nose points along it. The cabin is a shell with its door on the +X side open.
        void Hull(Vector3 min, Vector3 max) => hull.WorldBox(min, max, 2f, 2.5f, Rgba.White);
        Hull(new(-1.1f, 0.6f, -2.4f), new(1.1f, 0.7f, 2.2f));
        Hull(new(-1.1f, 2.42f, -2.4f), new(1.1f, 2.5f, 2.2f));
        Hull(new(-1.1f, 0.7f, -2.4f), new(-1.02f, 2.42f, 2.2f));
        Hull(new(-1.02f, 0.7f, -2.4f), new(1.1f, 2.42f, -2.32f));
        Hull(new(-1.02f, 0.7f, 2.12f), new(1.1f, 2.42f, 2.2f));
        Hull(new(1.02f, 0.7f, -2.32f), new(1.1f, 2.42f, DoorFrom));
        Hull(new(1.02f, 0.7f, DoorTo), new(1.1f, 2.42f, 2.12f));
        Hull(new(1.02f, DoorTop, DoorFrom), new(1.1f, 2.42f, DoorTo));
        hull.WorldBox(new(-0.9f, 0.8f, -3.4f), new(0.9f, 2.1f, -2.4f), 2f, 2.1f, new Rgba(0.55f, 0.6f, 0.6f));
        hull.WorldBox(new(-0.35f, 1.5f, 2.2f), new(0.35f, 2.1f, 8f), 2f, 2.1f, Rgba.White);
        hull.WorldBox(new(-0.08f, 2.1f, 7.2f), new(0.08f, 3.6f, 8.2f), 2f, 3.6f, Rgba.White);
        hull.WorldBox(new(-0.5f, 2.5f, -0.6f), new(0.5f, 2.9f, 0.8f), 2f, 2.9f, Rgba.White);
        var skids = new LevelMeshBuilder();
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            skids.WorldBox(new(x - 0.06f, 0f, -2.8f), new(x + 0.06f, 0.1f, 2.4f), 1f, 0.1f, Rgba.White);
            foreach (float z in new[] { -1.6f, 1.4f })
                skids.WorldBox(new(x - 0.05f, 0.1f, z - 0.05f), new(x + 0.05f, 0.65f, z + 0.05f), 1f, 0.65f, Rgba.White);
        }
        var body = world.CreateObject("Hull", root.Transform);
        var paint = cache.Texture("helicopter paint", typeof(HelicopterModel), () => TextureFactory.Grime(64, Rgba.White, new Rgba(0.6f, 0.6f, 0.55f), 0.5f, 48));
        MeshRenderer.On(body, hull.Build("helicopter hull"), new Material(Olive, paint, "helicopter olive"));
        MeshRenderer.On(world.CreateObject("Skids", root.Transform), skids.Build("helicopter skids"), new Material(Dark, null, "helicopter metal"));

        var blades = new Material(Dark, null, "helicopter blades");
        var rotor = world.CreateObject("Rotor", root.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 3.0f, 0.1f);
        var main = new LevelMeshBuilder();
        main.WorldBox(new(-5.5f, -0.03f, -0.18f), new(5.5f, 0.03f, 0.18f), 1f, 0f, Rgba.White);
        main.WorldBox(new(-0.18f, -0.03f, -5.5f), new(0.18f, 0.03f, 5.5f), 1f, 0f, Rgba.White);
        MeshRenderer.On(rotor, main.Build("helicopter rotor"), blades);
        var tail = world.CreateObject("TailRotor", root.Transform);
        tail.Transform.LocalPosition = new Vector3(0.2f, 3.0f, 7.9f);
        var tailMesh = new LevelMeshBuilder();
        tailMesh.WorldBox(new(-0.03f, -0.9f, -0.1f), new(0.03f, 0.9f, 0.1f), 1f, 0f, Rgba.White);
        tailMesh.WorldBox(new(-0.03f, -0.1f, -0.9f), new(0.03f, 0.1f, 0.9f), 1f, 0f, Rgba.White);
        MeshRenderer.On(tail, tailMesh.Build("helicopter tail rotor"), blades);

        var hullCollider = world.CreateObject("HelicopterHull", at);
        hullCollider.Layer = GameLayers.LevelGeometry;
        hullCollider.Transform.Rotation = root.Transform.Rotation;
        var box = hullCollider.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.5f, 0.5f);
        box.Size = new Vector3(2.6f, 3f, 7f);

        var engineObj = world.CreateObject("HelicopterEngine", root.Transform);
        var sound = engineObj.AddComponent<AudioSource>();
        sound.Clip = cache.Clip(HelicopterSound.ClipName, typeof(HelicopterSound), HelicopterSound.Make);
        sound.Loop = true;
        // The cabin and landing lights come on with the engine, so the lift-off can be seen in the dark.
        engineObj.Transform.LocalPosition = new Vector3(0f, 0.2f, -1.5f);
        LevelLamps.Point(engineObj, new Rgba(1f, 0.93f, 0.8f), 16f, 1.8f);
        var engine = engineObj.AddComponent<HelicopterEngine>();
        engine.mainRotor = rotor.Transform;
        engine.tailRotor = tail.Transform;
        engine.sound = sound;
        engineObj.SetActive(false);

        // Vivove sits on the sill of the open cabin door, facing out, legs over the edge, in the pose she rides in.
        var girl = world.CreateObject("GirlInHelicopter", root.Transform);
        girl.Transform.LocalPosition = new Vector3(1f, 0.1f, (DoorFrom + DoorTo) / 2f);
        girl.Transform.LocalRotation = MathX.Euler(0f, -90f, 0f);
        RiderPose.RidingLayerOn(VivoveRig.Build(world, girl.Transform).Animator);
        girl.SetActive(false);

        var follower = root.AddComponent<WaypointFollower>();
        follower.Speed = 7f;
        follower.TurnSpeed = 40f;
        foreach (var p in FlightPath(at)) follower.Points.Add(p);

        var cameraObj = world.CreateObject("HelicopterCamera", new Vector3(pad.X - 11f, 2.4f, pad.Y - 9f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 55f;
        camera.FarClip = 260f;
        cameraObj.AddComponent<LookAtTarget>().target = root.Transform;
        cameraObj.Transform.Rotation = MathX.LookRotation(at - cameraObj.Transform.Position, Vector3.UnitY);
        cameraObj.SetActive(false);
        return new Helicopter(root, follower, engine, girl, cameraObj);
    }

    /// <summary>Straight up off the pad, then a climbing turn over the yard and away north-east above the pines.</summary>
    public static IReadOnlyList<Vector3> FlightPath(Vector3 pad) => new[]
    {
        pad + new Vector3(0f, 6f, 0f),
        pad + new Vector3(-8f, 12f, -4f),
        pad + new Vector3(-10f, 20f, 14f),
        pad + new Vector3(10f, 30f, 40f),
        pad + new Vector3(60f, 45f, 90f),
    };
}
