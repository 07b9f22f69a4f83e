using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's syringe pickup: no first-pick-up thought or voice line; each pick-up counts for the artifact lesson.</summary>
public sealed class SyringeTutor : Syringe
{
    protected override void BeforeTake(DifferentStuffSpam stock) { }

    protected override void AfterTake() => TutorialController.Instance?.AfterCollectingOrdinaryArtifacts();
}
