namespace Kestrel.Game.Training;

/// <summary>The lessons of the training course, in the order they come.</summary>
public enum TutorialLesson
{
    Greeting,
    Move,
    Look,
    Jump,
    Crates,
    Artifacts,
    UseArtifacts,
    ShooterPickups,
    Medicine,
    Weapons,
    Killing,
    Congratulations,
    Done,
}
