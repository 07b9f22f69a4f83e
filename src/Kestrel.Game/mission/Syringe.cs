namespace Kestrel.Game.Mission;

/// <summary>A pickup of the serum lying in the level; the first one of a mission gives thought 39.</summary>
public class Syringe : ArtifactPickup
{
    protected override byte FirstThought => 39;

    protected override bool IsFirstTime(DifferentStuffSpam stock) => stock.firstTimeSyringes;

    protected override void Take(DifferentStuffSpam stock)
    {
        stock.firstTimeSyringes = false;
        stock.syringesAccess = true;
        stock.syringesCount++;
    }
}
