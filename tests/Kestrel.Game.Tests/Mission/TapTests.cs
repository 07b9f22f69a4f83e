/*
 * Sends real pointer input through a running mission to check which clicks count as a tap on a
 * specimen. ClickOn does the shared work: it aims the camera, stands Vivove in reach, lets the
 * test change the scene, then presses and releases at a chosen pixel. The tests differ only in
 * that pixel and in what stands between camera and specimen. Dispose resets the game's static
 * state after each test.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Mission;

public sealed class TapTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static InputState Input(MissionWorld m) => m.World.GetSystem<InputSystem>()!.State;

    /// <summary>Looks at the specimen from 2.5 units away with Vivove beside it, and clicks the given pixel.</summary>
    private static (Crate Crate, bool Taken) ClickOn(MissionWorld m, Func<Camera, Crate, Vector2> where, Action<MissionWorld, Crate>? before = null)
    {
        var crate = m.LiveCrates()[0];
        // The aim point is 0.3 above the crate's position. OnCrate projects the same point, so
        // camera and click agree on the target.
        var at = crate.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var camera = Camera.Main(m.World)!;
        camera.Transform.Position = at + new Vector3(0f, 0.4f, 2.5f);
        camera.Transform.LookAt(at);
        m.StandNear(crate.Transform.Position, 1.5f);
        // The hook runs after the camera is placed, so it may move it again. The frame that
        // follows lets the world take in the change before the click is aimed.
        before?.Invoke(m, crate);
        m.Frames(1);

        var input = Input(m);
        input.PointerPosition = where(camera, crate);
        input.PointerDown = true;
        input.PointerPressed = true;
        m.Frames(1);
        input.PointerDown = false;
        input.PointerReleased = true;
        m.Frames(1);
        // The mission has just started, so holding exactly one specimen means that this click took
        // it.
        return (crate, m.Specimens.howManyCratesHold == 1);
    }

    private static Vector2 OnCrate(Camera camera, Crate crate)
    {
        var p = camera.WorldToScreenPoint(crate.Transform.Position + new Vector3(0f, 0.3f, 0f), new Vector2(1280f, 720f));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_click_on_a_specimen_in_reach_collects_it()
    {
        var m = MissionWorld.Start();
        Assert.True(ClickOn(m, OnCrate).Taken);
    }

    [Fact]
    public void A_click_beside_it_collects_nothing()
    {
        var m = MissionWorld.Start();
        // The camera still looks straight at the specimen; only the pointer is 300 pixels off.
        Assert.False(ClickOn(m, (cam, crate) => OnCrate(cam, crate) + new Vector2(300f, 0f)).Taken);
    }

    [Fact]
    public void A_click_on_a_hud_button_in_front_of_it_is_not_a_tap()
    {
        var m = MissionWorld.Start();
        // The jump button's centre, with the specimen right behind it.
        var (_, taken) = ClickOn(m, (_, _) => new Vector2(1280f - 120f, 720f - 110f), (mm, crate) =>
        {
            var camera = Camera.Main(mm.World)!;
            var at = crate.Transform.Position + new Vector3(0f, 0.3f, 0f);
            // Turn the camera so the specimen appears under the jump button.
            var ray = camera.ScreenPointToRay(new Vector2(1160f, 610f), new Vector2(1280f, 720f));
            // Moving the camera leaves its rotation, and so the ray's direction, as it was.
            // Stepping back 2.5 units along the ray puts the specimen under pixel (1160, 610).
            camera.Transform.Position = at - ray.Direction * 2.5f;
        });
        Assert.False(taken);
        // The jump request proves that the button received the press, so the specimen was not
        // spared by a plain miss.
        Assert.True(m.Hud.jumpPls);
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_specimen_stops_the_tap()
    {
        var m = MissionWorld.Start();
        var (_, taken) = ClickOn(m, OnCrate, (mm, crate) =>
        {
            // The camera stands 2.5 units away in Z and the wall 1.2. The line of sight crosses
            // there about 0.49 above the crate's position, almost at the wall's centre.
            var wall = mm.World.CreateObject("Wall", crate.Transform.Position + new Vector3(0f, 0.5f, 1.2f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        });
        Assert.False(taken);
    }

    [Fact]
    public void A_trigger_volume_in_the_way_lets_the_tap_through()
    {
        var m = MissionWorld.Start();
        var (_, taken) = ClickOn(m, OnCrate, (mm, crate) =>
        {
            // The volume is centred where the wall stands in the test above; being a trigger is
            // what lets the tap pass.
            var zone = mm.World.CreateObject("Water", crate.Transform.Position + new Vector3(0f, 0.5f, 1.2f));
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 3f, 0.5f);
            box.IsTrigger = true;
        });
        Assert.True(taken);
    }
}
