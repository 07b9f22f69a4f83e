using System.Numerics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Player;

/// <summary>Vivove as scene 3 builds her in the shelter.</summary>
public sealed class ShelterStartTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Location1Scene.Index);

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void SheStandsAtTheStartAndHerThirdPersonCameraIsWhatThePlayerSees()
    {
        var start = _game.World.FindByName(PlayerBuilder.StartMarker)!.Transform.Position;
        _game.Seconds(1.5f);

        var vivove = JustController.Instance!;
        Assert.True(vivove.groundedPlayer);
        var at = vivove.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.05f);
        Assert.InRange(at.Y - start.Y, -0.1f, 0.1f);

        var main = Camera.Main(_game.World)!;
        Assert.Same(main.GameObject.GetComponentInParent<CamPivotControl>()!.GameObject, vivove.mainCamThird);
    }

    [Fact]
    public void TheCameraKeepsAClearViewOfHerShoulderWhileSheTurnsAround()
    {
        _game.Seconds(1f);
        var vivove = JustController.Instance!;
        var pivot = vivove.mainCamThird!.GetComponent<CamPivotControl>()!;
        var physics = _game.World.GetSystem<PhysicsSystem>()!;
        for (int i = 0; i < 72; i++)
        {
            vivove.Transform.RotateAround(Vector3.UnitY, 5f);
            _game.Frames(3);
            var p = pivot.Transform;
            var shoulder = p.Position + p.Right * pivot.X_adjust * 0.5f + p.Up * pivot.Y_adjust * 0.5f;
            var cam = pivot.mCamera!.Transform.Position;
            Assert.False(physics.Linecast(shoulder, cam, LayerMask.Of(GameLayers.LevelGeometry)), $"a wall between her and the camera at {i * 5}°");
            Assert.InRange(Vector3.Distance(shoulder, cam), 0.05f, 3.2f);
        }
    }
}
