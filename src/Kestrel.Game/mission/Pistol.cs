namespace Kestrel.Game.Mission;

/// <summary>A pickup of the neutralising grenade lying in the level; the first one of a mission gives thought 51.</summary>
public class Pistol : ArtifactPickup
{
    protected override byte FirstThought => 51;

    protected override bool IsFirstTime(DifferentStuffSpam stock) => stock.firstTimePistols;

    protected override void Take(DifferentStuffSpam stock)
    {
        stock.firstTimePistols = false;
        stock.pistolsAcess = true;
        stock.pistolsCount++;
    }
}
