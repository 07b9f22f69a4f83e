using Kestrel.Engine.Core;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Mission;

/// <summary>
/// What every pickup that goes into the mission's stock shares: a tap from strictly closer than 3 units plays
/// the take gesture and the "catch" sound, puts the pickup's content into the stock, refreshes the HUD and
/// removes the pickup. The artifacts and the shooter supplies differ in what they add and what they refresh.
/// </summary>
public abstract class StockPickup : PlayerNearPickup, ITapHandler
{
    /// <summary>Sets the access flag, clears the first-time flag and adds the content.</summary>
    protected abstract void Take(DifferentStuffSpam stock);

    /// <summary>Just before the content is added (the artifacts' first-time thoughts).</summary>
    protected virtual void BeforeTake(DifferentStuffSpam stock) { }

    /// <summary>The HUD parts that show this stock.</summary>
    protected abstract void Refresh();

    /// <summary>Once the pickup is in the stock (the tutorial's pickups tell its course).</summary>
    protected virtual void AfterTake() { }

    public void OnTap() => PickUp();

    /// <summary>The tap: from strictly closer than 3 units, takes the pickup into the stock.</summary>
    public bool PickUp()
    {
        if (!InReach()) return false;
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null)
        {
            Log.Error($"'{Name}' was taken, but the mission has no stock to put it in.");
            return false;
        }

        MissionPlayer.TakeSomething();
        AudioController.PlaySound("catch");
        BeforeTake(stock);
        Take(stock);
        Refresh();
        AfterTake();
        World.Destroy(GameObject);
        return true;
    }
}
