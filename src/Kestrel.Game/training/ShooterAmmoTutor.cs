using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's pistol ammunition: each pick-up counts for the first-aid and ammunition lesson.</summary>
public sealed class ShooterAmmoTutor : ShooterAmmo
{
    protected override bool EndsFirstPickUp => false;

    protected override void AfterTake() => TutorialController.Instance?.AfterCollectingShooterArtifacts();
}
