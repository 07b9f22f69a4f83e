/*
 * Builds the death camera in a small world and checks that it holds its pose, drops upright on
 * FallPlease and is back in its held pose on UpPlease. Scene supplies the running world, the
 * camera and its falling script; the theory then goes through hold, fall and revival in that order
 * on the same objects, once above a floor and once beside it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Monsters;

public sealed class DeathCameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case and disposes it afterwards, so static game state
    /// does not reach the next test.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>Vivove standing on a floor (or beside it, over nothing) with her death camera shown.</summary>
    private static (World World, GameObject Camera, CamDieFallingScript Fall) Scene(bool overFloor)
    {
        GameStatics.Reset();
        GameObject camera = null!;
        var scenes = new SceneBuildList().Add(0, "hall", w =>
        {
            w.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            // The floor spans x from -5 to 5 with its top at y = 0, so x = 20 leaves nothing
            // beneath her.
            var her = w.CreateObject("Vivove", new Vector3(overFloor ? 0f : 20f, 0f, 0f));
            her.Tag = "Player";
            camera = DeathCameraBuilder.Build(w, her.Transform);
        });
        var world = new World(scenes, new MemoryKeyValueStore(), 3);
        world.AddSystem(new PhysicsSystem());
        world.Start(0);
        camera.SetActive(true);
        world.RunFrames(2);
        return (world, camera, camera.GetComponent<CamDieFallingScript>()!);
    }

    [Theory]
    [InlineData(true, 0f, 0.4f)]      // on the floor
    [InlineData(false, -100f, -5f)]  // through an opening, falling on and on
    public void After_revival_the_fallen_camera_is_back_at_its_pose_and_held(bool overFloor, float lowest, float highest)
    {
        var (world, camera, fall) = Scene(overFloor);
        var t = camera.Transform;
        Assert.Equal(DeathCameraBuilder.HeldAt, t.LocalPosition);
        // Taken before the fall, because the tumbling check and the revival check both compare
        // against it.
        var heldRotation = t.LocalRotation;
        world.RunSeconds(1f);
        Assert.Equal(DeathCameraBuilder.HeldAt, t.LocalPosition); // held while she lives

        fall.FallPlease();
        world.RunSeconds(2f);
        Assert.InRange(t.Position.Y, lowest, highest);
        Assert.True(Quaternion.Dot(heldRotation, t.LocalRotation) > 0.9999f, "it falls without tumbling");

        fall.UpPlease();
        // No frame runs after UpPlease, so the call itself must restore the pose, freeze the body
        // and switch the collider off.
        Assert.Equal(DeathCameraBuilder.HeldAt, t.LocalPosition);
        Assert.Equal(heldRotation, t.LocalRotation);
        Assert.Equal(RigidbodyConstraints.FreezeAll, fall.rb!.Constraints);
        Assert.False(fall.col!.Enabled);
        // Another second of physics would show any leftover motion as drift.
        world.RunSeconds(1f);
        Assert.True(Vector3.Distance(DeathCameraBuilder.HeldAt, t.LocalPosition) < 1e-3f);
    }
}
