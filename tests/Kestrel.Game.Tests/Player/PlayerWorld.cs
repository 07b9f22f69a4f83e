using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Player;

/// <summary>
/// A small mission stand-in for Vivove: a floor, her full rig, a movement stick, a look area and the HUD's
/// jump request. Scene 0 is the test scene; scene 1 is empty, for leaving the mission.
/// </summary>
public sealed class PlayerWorld
{
    public const float Step = 0.02f;

    public World World { get; }
    public VivovePlayer Player { get; private set; } = null!;
    public JustController Controller => Player.Controller;
    public Joystick Stick { get; private set; } = null!;
    public TouchDragArea Look { get; private set; } = null!;
    public HUD Hud { get; private set; } = null!;
    public MemoryKeyValueStore Store { get; }
    public InputState Input => World.GetSystem<InputSystem>()!.State;

    /// <param name="start">Where she stands.</param>
    /// <param name="floorTag">Surface tag of the floor under her (a 40 m square whose top is at y = 0).</param>
    /// <param name="dress">Extra level objects built before her.</param>
    /// <param name="store">Saved data to start from.</param>
    public PlayerWorld(Vector3? start = null, string floorTag = "Dirt", Action<World>? dress = null, MemoryKeyValueStore? store = null)
    {
        ResetStatics();
        Store = store ?? new MemoryKeyValueStore();
        var list = new SceneBuildList();
        list.Add(0, "1", w =>
        {
            Floor(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), floorTag);
            dress?.Invoke(w);
            Hud = w.CreateObject("HUD").AddComponent<HUD>();
            Stick = w.CreateObject("Joystick").AddComponent<Joystick>();
            Look = w.CreateObject("LookArea").AddComponent<TouchDragArea>();
            Player = PlayerBuilder.Build(w, start ?? Vector3.Zero, 0f);
            Player.Controller.fixJoystick = Stick;
            Player.Controller.lookArea = Look;
        });
        list.Add(1, "Empty", w => w.CreateObject("Nothing"));
        World = new World(list, Store, 7);
        World.AddSystem(new InputSystem());
        UiSystem.Ensure(World);
        World.AddSystem(new PhysicsSystem());
        DataStatic.Bind(Store, World.Log);
        World.Start(0);
    }

    public static GameObject Floor(World w, string name, Vector3 centre, Vector3 size, string tag)
    {
        var o = w.CreateObject(name, centre);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>The mouse-look drag of every frame, in screen pixels (y down), as with the right button held.</summary>
    public Vector2 LookDrag { get; set; }

    /// <summary>
    /// Holds the movement stick through its keys: +1 ahead (W) or back (S), right (D) or left (A), and runs the
    /// frame in which the stick reads them (controls are read after a frame's physics step).
    /// </summary>
    public void Walk(int ahead, int right = 0)
    {
        Input.SetKey(Key.W, ahead > 0);
        Input.SetKey(Key.S, ahead < 0);
        Input.SetKey(Key.D, right > 0);
        Input.SetKey(Key.A, right < 0);
        Steps(1);
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Input.SecondaryDown = LookDrag != Vector2.Zero;
            Input.MouseDelta = LookDrag;
            World.Step(Step);
        }
    }

    /// <summary>Runs frames until she stands on the ground (at most two seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 100; i++)
        {
            World.Step(Step);
            if (Controller.groundedPlayer) return;
        }
    }

    public static void ResetStatics()
    {
        JustController.Instance = null;
        HUD.Instance = null;
        CharacterControllerCollision.Instance = null;
        ChooseLevel.Instance = null;
        HealthVivove.Instance = null;
        // A ride an earlier test left her sitting on would keep every hurt off her here.
        Game.Rides.HUDTransport.Instance = null;
        DataStatic.Shooter = 0;
        DataStatic.ControlType = 3;
        DataStatic.Sensivity = 500f;
    }
}
