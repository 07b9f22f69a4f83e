using Kestrel.Engine.Core;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Monsters;

/// <summary>
/// What the lesser monsters need of the rideable creature and of Vivove's seat on it: the creature is Vivir
/// (<see cref="VivirTransportScript"/>, whose <c>MinusHealth</c> takes its health), and she rides it while the
/// riding flag of the transport HUD (or of her shooter controller) is set. Scenes without rides have neither.
/// </summary>
public sealed class CreatureRide
{
    public const string TransportHudType = nameof(HUDTransport);
    public const string ShooterControllerType = nameof(JustShootController);

    private readonly Func<bool> _riding;

    private CreatureRide(Func<bool> riding) => _riding = riding;

    /// <summary>The seat flag of the scene's transport HUD, or of its shooter controller when <paramref name="holderType"/> names it.</summary>
    public static CreatureRide For(World world, string holderType) => holderType == ShooterControllerType
        ? new(() => JustShootController.Instance is { IsAlive: true, isSittingOnVivir: true } s && s.GameObject.World == world)
        : new(() => HUDTransport.Instance is { IsAlive: true, isSittingOnVivir: true } t && t.GameObject.World == world);

    /// <summary>Vivove sits on the creature.</summary>
    public bool Riding => _riding();

    /// <summary>The creature when <paramref name="obj"/> (or an object above it) is the creature.</summary>
    public static Component? CreatureOf(GameObject obj) => AlphaCallouts.Creature(obj);

    /// <summary>Takes <paramref name="amount"/> from the creature's health.</summary>
    public static void Hurt(Component? creature, int amount)
    {
        if (creature is VivirTransportScript { IsAlive: true } vivir) vivir.MinusHealth(amount);
    }
}
