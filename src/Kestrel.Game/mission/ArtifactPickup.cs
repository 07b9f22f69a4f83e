using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// What the three artifact pickups (serum, eyes, grenade) share beyond any stock pickup: one unit per tap,
/// with a spoken thought on the first pickup of its kind.
/// </summary>
public abstract class ArtifactPickup : StockPickup
{
    /// <summary>The thought row (and voice line number) of the first pickup of this kind.</summary>
    protected abstract byte FirstThought { get; }

    /// <summary>Whether this kind's first-time flag is still set.</summary>
    protected abstract bool IsFirstTime(DifferentStuffSpam stock);

    protected override void BeforeTake(DifferentStuffSpam stock)
    {
        if (!IsFirstTime(stock)) return;
        if (DataStatic.Sub == 1) AudioController.PlaySound(VoiceLine.ClipName(FirstThought, DataStatic.LanguageID));
        HUD.Instance?.WriteThoughts(FirstThought);
    }

    protected override void Refresh()
    {
        HUD.Instance?.UpdateButtonsColors();
        HUD.Instance?.SyringesRadarsAmount();
    }
}
