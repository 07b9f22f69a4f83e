using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's shotgun ammunition: each pick-up counts for the first-aid and ammunition lesson.</summary>
public sealed class ShooterAkAmmoTutor : ShooterAkAmmo
{
    protected override bool EndsFirstPickUp => false;

    protected override void AfterTake() => TutorialController.Instance?.AfterCollectingShooterArtifacts();
}
