using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>Scene 3 built once, as the game builds it, for the tests that only look at it.</summary>
public sealed class ShelterSceneFixture
{
    public ShelterSceneFixture()
    {
        Game = TestGame.Start(Location1Scene.Index);
        Game.Frames(2);
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public PhysicsSystem Physics => World.GetSystem<PhysicsSystem>()!;
    public ShelterLayout Layout { get; } = ShelterLayout.Create();

    public GameObject Group(string name) => World.FindByName(name) ?? throw new InvalidOperationException($"No object '{name}'.");
}
