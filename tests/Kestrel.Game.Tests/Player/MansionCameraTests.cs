/*
 * Plays the real Mansion scene and checks the follow camera against its portraits and its exit
 * portal. The first test stands her with her back to each portrait in turn, lets the camera
 * settle, and requires that it is outside the portrait and that nothing blocks its view of her
 * head or shoulder. The second follows the opening zoom frame by frame and requires the camera to
 * stay on her side of the portal. Both reach the camera through JustController.Instance and its
 * CamPivotControl.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Mansion;

namespace Kestrel.Game.Tests.Player;

/// <summary>The follow camera in the Mansion, whose walls are hung with portraits that are only drawn.</summary>
public sealed class MansionCameraTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Location4Scene.Index);

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void With_her_back_to_a_portrait_the_camera_stays_in_front_of_it_and_sees_her_head()
    {
        _game.Seconds(1f);
        var vivove = JustController.Instance!;
        var pivot = vivove.mainCamThird!.GetComponent<CamPivotControl>()!;
        var physics = _game.World.GetSystem<PhysicsSystem>()!;
        int blocking = LayerMask.Of(GameLayers.LevelGeometry);
        int drawn = LayerMask.Of(GameLayers.CameraObstacles);
        var portraits = MansionLayout.Create().Pieces.Where(b => b.Part == "portrait").ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(portraits.Count >= 12);
        foreach (var portrait in portraits)
        {
            // The wall is on the side of the portrait's thin axis that a short ray from its centre meets.
            var size = portrait.Size;
            // The shorter horizontal side is the portrait's depth, so this axis is the one that
            // points out of the wall.
            var across = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
            var room = physics.Raycast(portrait.Center, across, 0.2f, blocking) ? -across : across;
            float floor = portrait.Min.Y < MansionPlan.Upper ? MansionPlan.Ground : MansionPlan.Upper;
            // Turned before the place is worked out, because stand uses her Right vector. Facing
            // the room puts her back, and so the camera, towards the portrait.
            vivove.Transform.Rotation = MathX.LookRotation(room, Vector3.UnitY);
            // Off to the side away from the camera's shoulder, so the camera's way back ends on the portrait.
            var stand = portrait.Center + room * 2f - vivove.Transform.Right * pivot.Shoulder * 0.5f;
            vivove.Transform.Position = stand with { Y = floor + 0.05f };
            _game.Seconds(1f);

            string where = $"portrait at {portrait.Center} (she stands at {vivove.Transform.Position}, placed at {stand})";
            var cam = pivot.mCamera!.Transform.Position;
            // The comparisons are strict, so a camera exactly on a face counts as outside.
            bool inside = cam.X > portrait.Min.X && cam.X < portrait.Max.X && cam.Y > portrait.Min.Y && cam.Y < portrait.Max.Y
                && cam.Z > portrait.Min.Z && cam.Z < portrait.Max.Z;
            Assert.False(inside, $"{where}: the camera at {cam} is inside the portrait");
            var p = pivot.Transform;
            var up = p.Up * pivot.Y_adjust * 0.5f;
            // Two lines must be clear: one to her head, and one to the point half the sideways
            // offset towards the current shoulder.
            foreach (var target in new[] { p.Position + up, p.Position + up + p.Right * pivot.Shoulder * pivot.X_adjust * 0.5f })
            {
                Assert.False(physics.Linecast(cam, target, blocking), $"{where}: a wall hides her from the camera at {cam}");
                // Decorations are triggers, so the query has to ask for triggers or it would pass
                // straight through them.
                Assert.False(physics.Linecast(cam, target, drawn, QueryTriggers.Collide), $"{where}: a decoration hides her from the camera at {cam}");
            }
        }
    }

    [Fact]
    public void Zooming_in_at_the_start_the_camera_never_looks_at_her_through_the_exit_portal_behind_her()
    {
        var portal = _game.World.FindByName(MissionSetup.Portal)!.Transform.Position;
        var pivot = JustController.Instance!.mainCamThird!.GetComponent<CamPivotControl>()!;
        var start = JustController.Instance.Transform.Position;
        // States the premise: the camera opens 5 m behind her, so a portal farther off could not
        // come between them.
        Assert.True(Vector3.Distance(start, portal) < 5f, "the portal stands within the camera's opening distance of her");
        var towardHer = Vector3.Normalize((start - portal) with { Y = 0f });
        for (int frame = 0; frame < 90; frame++)
        {
            _game.Frames(1);
            var cam = pivot.mCamera!.Transform.Position;
            // A positive dot product puts the camera on her side of the upright plane through the
            // portal. It is checked every frame because a breach could last only part of the zoom.
            Assert.True(Vector3.Dot(cam - portal, towardHer) > 0f, $"frame {frame}: the camera at {cam} is behind the portal at {portal}");
        }
    }
}
