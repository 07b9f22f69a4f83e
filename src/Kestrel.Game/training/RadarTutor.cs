using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's eyes pickup: no first-pick-up thought or voice line; each pick-up counts for the artifact lesson.</summary>
public sealed class RadarTutor : Radar
{
    protected override void BeforeTake(DifferentStuffSpam stock) { }

    protected override void AfterTake() => TutorialController.Instance?.AfterCollectingOrdinaryArtifacts();
}
