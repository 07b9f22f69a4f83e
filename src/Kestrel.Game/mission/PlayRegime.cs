using Kestrel.Game.State;
using Kestrel.Game.Training;

namespace Kestrel.Game.Mission;

/// <summary>
/// Which rules the running scene plays by. A mission follows the stored game mode; the tutorial level follows
/// its own switch (<see cref="TutorialController.shooterOrNo"/>), which starts normal and turns to shooter for
/// the last lessons.
/// </summary>
public static class PlayRegime
{
    public static bool Shooter => TutorialController.Instance is { IsAlive: true } tutor ? tutor.shooterOrNo : DataStatic.Shooter == 1;
}
