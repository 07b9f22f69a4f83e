namespace Kestrel.Game.Mission;

/// <summary>A pickup of the eyes lying in the level; the first one of a mission gives thought 40.</summary>
public class Radar : ArtifactPickup
{
    protected override byte FirstThought => 40;

    protected override bool IsFirstTime(DifferentStuffSpam stock) => stock.firstTimeRadars;

    protected override void Take(DifferentStuffSpam stock)
    {
        stock.firstTimeRadars = false;
        stock.radarsAccess = true;
        stock.radarsCount++;
    }
}
