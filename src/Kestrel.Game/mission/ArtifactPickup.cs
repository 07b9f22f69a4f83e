using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// What the three artifact pickups (serum, eyes, grenade) share: the outline near the player and the
/// tap that takes one unit into the stock, with a spoken thought on the first pickup of its kind.
/// </summary>
public abstract class ArtifactPickup : Component, ITapHandler
{
    public Outline? outline;
    public GameObject? player;

    /// <summary>The thought row (and voice line number) of the first pickup of this kind.</summary>
    protected abstract byte FirstThought { get; }

    /// <summary>Whether this kind's first-time flag is still set.</summary>
    protected abstract bool IsFirstTime(DifferentStuffSpam stock);

    /// <summary>Clears the first-time flag, sets the access flag and adds one unit.</summary>
    protected abstract void Take(DifferentStuffSpam stock);

    protected override void OnEnable()
    {
        outline ??= GetComponent<Outline>();
        player = MissionPlayer.Find(World);
    }

    protected override void OnPhysicsStep()
    {
        if (player is null || player.IsDestroyed) player = MissionPlayer.Find(World);
        if (player is null || outline is null) return;
        outline.Follow(DistanceToPlayer());
    }

    private float DistanceToPlayer() =>
        player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Transform.Position);

    public void OnTap() => PickUp();

    /// <summary>The tap: from strictly closer than 3 units, takes the pickup into the stock.</summary>
    public bool PickUp()
    {
        if (player is null || player.IsDestroyed) player = MissionPlayer.Find(World);
        if (!(DistanceToPlayer() < Crate.TakeDistance)) return false;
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
