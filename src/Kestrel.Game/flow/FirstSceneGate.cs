using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>
/// The first scene's way on: once the story has been seen it is skipped at once, to the main menu when the
/// tutorial is done and to the tutorial otherwise; the end of the story leads to the tutorial.
/// </summary>
public sealed class FirstSceneGate : Component
{
    public const int TutorialScene = 8;

    /// <summary>True when the story is skipped and the scene is being replaced.</summary>
    public bool forwarding;

    protected override void OnCreate()
    {
        DataStatic.LoadFirstTime();
        if (DataStatic.ftStory != 1) return;
        forwarding = true;
        World.LoadScene(DataStatic.ftTutorial == 1 ? TempButtons.MenuScene : TutorialScene);
    }

    /// <summary>Called when the first-launch story has been told.</summary>
    public void EndOfStory() => SceneLoading.Start(this, TutorialScene);
}
