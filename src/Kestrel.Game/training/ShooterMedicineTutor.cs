using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's first-aid kit: each pick-up counts for the first-aid and ammunition lesson.</summary>
public sealed class ShooterMedicineTutor : ShooterMedicine
{
    protected override bool EndsFirstPickUp => false;

    protected override void AfterTake() => TutorialController.Instance?.AfterCollectingShooterArtifacts();
}
