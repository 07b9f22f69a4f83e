using Kestrel.Engine.Core;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// What the three artifact pickups (serum, eyes, grenade) share beyond any pickup: the
/// tap that takes one unit into the stock, with a spoken thought on the first pickup of its kind.
/// </summary>
public abstract class ArtifactPickup : PlayerNearPickup, ITapHandler
{

    /// <summary>The thought row (and voice line number) of the first pickup of this kind.</summary>
    protected abstract byte FirstThought { get; }

    /// <summary>Whether this kind's first-time flag is still set.</summary>
    protected abstract bool IsFirstTime(DifferentStuffSpam stock);

    /// <summary>Clears the first-time flag, sets the access flag and adds one unit.</summary>
    protected abstract void Take(DifferentStuffSpam stock);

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
        bool first = IsFirstTime(stock);
        if (first)
        {
            if (DataStatic.Sub == 1) AudioController.PlaySound(VoiceLine.ClipName(FirstThought, DataStatic.LanguageID));
            HUD.Instance?.WriteThoughts(FirstThought);
        }
        Take(stock);
        HUD.Instance?.UpdateButtonsColors();
        HUD.Instance?.SyringesRadarsAmount();
        World.Destroy(GameObject);
        return true;
    }
}
