/*
 * Assembles the first-launch scene in code: fog and clear colours, the room, the seat, the walking
 * body, the controller, two cameras and the muted ambience. Build creates the seat and the body
 * before the controller, because the controller is handed their transform, agent and animator, and
 * the eyelids are in turn handed the controller. Start and Seat are shared by the actors, the
 * bench and the door light, so moving either one moves what belongs to it. Build leaves the
 * controller's waitFor and story at null; unless a caller sets them, the walk begins without
 * waiting and the story is taken from FirstPrintStory.Instance.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The first-launch scene's set: a shelter room lit by one lamp, an old bench by the wall, Vivove by the
/// door, the camera that watches her (with the eyelid mask) and the dark camera the story is told over.
/// </summary>
public static class FirstStorySetBuilder
{
    /// <summary>
    /// The story camera is handed over inactive and the ambience muted; the holder of this record
    /// decides when each one comes in.
    /// </summary>
    public sealed record Parts(FirstStoryController Controller, Camera CharacterCamera, Camera StoryCamera, BlinkingScript Eyelids, AudioSource Ambience);

    /// <summary>
    /// Start must lie farther from Seat than the controller's SeatReach of 1, measured on X and Z,
    /// because OnFrame tests that distance from the first frame and would seat her at once. Here
    /// the offsets are 4.2 and 3.5, about 5.5 units.
    /// </summary>
    public static readonly Vector3 Start = new(-2.6f, 0f, 1.8f);
    /// <summary>
    /// The height stays at floor level, since SettleOnSeat moves her body's origin exactly to this
    /// point; the bench pieces add their own height to it.
    /// </summary>
    public static readonly Vector3 Seat = new(1.6f, 0f, -1.7f);

    public static Parts Build(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientColor = new Rgba(0.09f, 0.095f, 0.11f);
        settings.Fog = true;
        settings.FogMode = FogMode.Exponential;
        settings.FogColor = new Rgba(0.01f, 0.012f, 0.016f);
        settings.FogDensity = 0.09f;
        // Clearing to the fog colour lets distant surfaces fade into the background without a
        // visible edge.
        settings.ClearColor = settings.FogColor;

        Room(world);

        var seat = world.CreateObject("Seat");
        seat.Transform.Position = Seat;
        seat.Transform.Rotation = MathX.Euler(0f, 200f, 0f); // she sits facing into the room

        var body = VivoveRig.Build(world);
        // The controller fires startWalking by this exact name, so the trigger is added to the
        // animation set here.
        body.Animator.Controller = VivoveAnimations.Create().AddTrigger("startWalking");
        body.Transform.Position = Start;
        body.Transform.Rotation = MathX.Euler(0f, 150f, 0f);
        var agent = body.GameObject.AddComponent<NavAgent>();
        // OnFrame divides the agent's velocity by this value, so the walk animation follows the
        // share of full speed: 0.55 units a second gives 0.5, times walkBlend 0.5, a speedV of
        // 0.25.
        agent.Speed = 1.1f;
        agent.Acceleration = 3f;
        agent.AngularSpeed = 160f;
        // Kept below SeatReach, so that she comes within the controller's reach before the agent
        // would halt by itself; a value above 1 could leave her standing short of the seat.
        agent.StoppingDistance = 0.2f;

        var controller = world.CreateObject("FirstStoryController").AddComponent<FirstStoryController>();
        controller.character = body.Animator;
        controller.characterWalk = agent;
        controller.destinationPoint = seat.Transform;

        var characterCamera = SceneBasics.Camera(world, "CharacterCamera");
        characterCamera.ClearColor = settings.FogColor;
        characterCamera.FieldOfView = 50f;
        characterCamera.Transform.Position = new Vector3(-0.6f, 1.55f, 3.6f);
        characterCamera.Transform.LookAt(new Vector3(0.3f, 0.9f, -0.8f));
        var eyelids = characterCamera.GameObject.AddComponent<BlinkingScript>();
        eyelids.story = controller;
        characterCamera.GameObject.AddComponent<CameraFollow>().target = body.Transform;

        var storyCamera = SceneBasics.Camera(world, "StorytellingCamera");
        storyCamera.ClearColor = new Rgba(0.004f, 0.005f, 0.008f);
        storyCamera.Depth = 1f;
        storyCamera.FarClip = 0.2f; // nothing of the room: her eyes are closed
        storyCamera.GameObject.SetActive(false);

        var ambience = world.CreateObject("StoryAmbience").AddComponent<AudioSource>();
        ambience.Clip = SynthLibrary.Get(SynthLibrary.StoryAmbienceName);
        ambience.Loop = true;
        ambience.Volume = 0.6f;
        // Together with PlayOnStart and Loop this keeps the clip running silently, so clearing
        // Mute is enough to make it heard.
        ambience.Mute = true;
        ambience.PlayOnStart = true;
        return new Parts(controller, characterCamera, storyCamera, eyelids, ambience);
    }

    /// <summary>
    /// Draws the shelter and its two lights. The floor alone gets a collider here; walls and
    /// furniture are only meshes. The +Z side has no wall, because the character camera looks in
    /// from there, at z 3.6.
    /// </summary>
    private static void Room(World world)
    {
        var root = world.CreateObject("StoryRoom");
        var floor = new Material(new Rgba(0.5f, 0.5f, 0.52f), TextureFactory.Tiles(128, 4, new Rgba(0.4f, 0.4f, 0.41f), new Rgba(0.15f, 0.15f, 0.16f), 0.04f, 31), "Story floor") { Tiling = new Vector2(4f, 4f) };
        var wall = new Material(new Rgba(0.45f, 0.47f, 0.5f), TextureFactory.Grime(128, new Rgba(0.4f, 0.41f, 0.42f), new Rgba(0.13f, 0.12f, 0.12f), 0.75f, 32), "Story wall") { Tiling = new Vector2(2f, 2f) };
        var wood = new Material(new Rgba(0.4f, 0.28f, 0.18f), TextureFactory.Stripes(64, 10, new Rgba(0.42f, 0.3f, 0.2f), new Rgba(0.32f, 0.22f, 0.14f)), "Story wood");
        var metal = new Material(new Rgba(0.25f, 0.27f, 0.3f), null, "Story metal");

        // The box is 0.2 thick and centred at -0.1, which puts its top at y 0, the height of Start
        // and Seat.
        var floorGo = Piece(world, root, "Floor", MeshFactory.Box(12f, 0.2f, 10f), floor, new Vector3(0f, -0.1f, 0f));
        floorGo.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.2f, 10f);
        Piece(world, root, "BackWall", MeshFactory.Box(12f, 4f, 0.3f, 0.5f), wall, new Vector3(0f, 2f, -3.2f));
        Piece(world, root, "LeftWall", MeshFactory.Box(0.3f, 4f, 10f, 0.5f), wall, new Vector3(-4.5f, 2f, 0f));
        Piece(world, root, "RightWall", MeshFactory.Box(0.3f, 4f, 10f, 0.5f), wall, new Vector3(4.2f, 2f, 0f));
        Piece(world, root, "Ceiling", MeshFactory.Box(12f, 0.2f, 10f), wall, new Vector3(0f, 4.1f, 0f));
        // The bench she sits on, and a few things left behind.
        Piece(world, root, "BenchSeat", MeshFactory.Box(1.8f, 0.08f, 0.5f), wood, Seat + new Vector3(0f, 0.45f, -0.1f)).Transform.Rotation = MathX.Euler(0f, 20f, 0f);
        // The legs are offset within the board's half length of 0.9 and turned by the same 20
        // degrees, so they stay under it. Each is 0.45 high around y 0.22 and reaches to 0.445,
        // into the board that starts at 0.41, which leaves no gap.
        foreach (float side in new[] { -0.75f, 0.75f })
            Piece(world, root, "BenchLeg", MeshFactory.Box(0.08f, 0.45f, 0.4f), metal, Seat + Vector3.Transform(new Vector3(side, 0.22f, -0.1f), MathX.Euler(0f, 20f, 0f)));
        Piece(world, root, "Locker", MeshFactory.Box(0.8f, 2f, 0.5f), metal, new Vector3(3.4f, 1f, -2.6f));
        Piece(world, root, "Crate", MeshFactory.Box(0.8f, 0.8f, 0.8f), wood, new Vector3(-3.6f, 0.4f, -2.3f)).Transform.Rotation = MathX.Euler(0f, 25f, 0f);

        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0.6f, 3.5f, -1.2f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.8f, 0.55f);
        light.Intensity = 2f;
        light.Range = 8f;
        var flicker = lamp.AddComponent<FlickeringLight>();
        // Repeats the light's own Intensity; change the two together.
        flicker.BaseIntensity = 2f;
        flicker.Depth = 0.35f;
        flicker.Interval = 0.15f;
        var glass = new Material(new Rgba(1f, 0.85f, 0.6f), null, "Story lamp") { Emission = new Rgba(1f, 0.8f, 0.5f), Unlit = true };
        MeshRenderer.On(world.CreateObject("Bulb", lamp.Transform), MeshFactory.Sphere(0.08f, 10, 8), glass);
        var fill = world.CreateObject("DoorLight").AddComponent<Light>();
        fill.Color = new Rgba(0.4f, 0.55f, 0.75f);
        fill.Intensity = 0.8f;
        fill.Range = 6f;
        fill.Transform.Position = Start + new Vector3(0f, 2.5f, 0.8f);
    }

    /// <summary>
    /// Root stays at the origin, so the positions passed in read as room coordinates. The object is
    /// returned so that the caller can turn it or add a collider.
    /// </summary>
    private static GameObject Piece(World world, GameObject root, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.Position = at;
        MeshRenderer.On(go, mesh, material, isStatic: true);
        return go;
    }
}
