using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>A location's scene built once, as the game builds it, with its layout, for the tests that only look at it.</summary>
public abstract class LocationSceneFixture<TLayout> where TLayout : LevelPoints
{
    protected LocationSceneFixture(int sceneIndex, Func<TLayout> layout)
    {
        Game = TestGame.Start(sceneIndex);
        Game.Frames(2);
        Layout = layout();
    }

    public TestGame Game { get; }
    public TLayout Layout { get; }
    public World World => Game.World;
    public PhysicsSystem Physics => World.GetSystem<PhysicsSystem>()!;

    public GameObject Group(string name) => World.FindByName(name) ?? throw new InvalidOperationException($"No object '{name}'.");
}
