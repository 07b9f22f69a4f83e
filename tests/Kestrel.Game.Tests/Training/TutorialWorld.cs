using Kestrel.Engine.Core;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

/// <summary>The real tutorial level (scene 8 of the game's build list) on a memory store, with the course at hand.</summary>
public sealed class TutorialWorld
{
    private TutorialWorld(TestGame game) => Game = game;

    public TestGame Game { get; }
    public World World => Game.World;
    public MemoryKeyValueStore Store => Game.Store;
    public TutorialController Course => TutorialController.Instance!;
    public HUDshootTutor ShooterHud => (HUDshootTutor)HUDshoot.Instance!;
    public DoorTutor Portal => DoorTutor.Instance!;

    public static TutorialWorld Start(MemoryKeyValueStore? store = null)
    {
        var game = TestGame.Start(8, store);
        game.Frames(2);
        return new TutorialWorld(game);
    }

    public void Seconds(float s) => Game.Seconds(s);

    /// <summary>Whether the lesson panel named <paramref name="name"/> is on screen.</summary>
    public bool Shown(string name) => Panel(name).ActiveInHierarchy;

    public GameObject Panel(string name) => Find(World.FindByName("LessonPanels")!.Transform, name)!;

    private static GameObject? Find(Engine.Core.Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The "Got it" button of the panel named <paramref name="name"/>.</summary>
    public Button GotIt(string name) => Panel(name).GetComponentsInChildren<Button>(includeInactive: true).Single();
}
