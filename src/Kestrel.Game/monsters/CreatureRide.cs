using System.Reflection;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// What the lesser monsters need of the rideable creature and of Vivove's seat on it: the creature is the object
/// carrying the component named "VivirTransportScript" (its <c>MinusHealth(int)</c> takes its health), and she
/// rides it while the flag "isSittingOnVivir" of the transport HUD (or of her shooter controller) is set. The ride's
/// components are looked up once per scene by name, so the monsters work in scenes without rides.
/// </summary>
public sealed class CreatureRide
{
    public const string CreatureType = "VivirTransportScript";
    public const string TransportHudType = "HUDTransport";
    public const string ShooterControllerType = "JustShootController";
    public const string RidingFlag = "isSittingOnVivir";

    private const BindingFlags Any = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    private readonly Component? _flagOwner;
    private readonly FieldInfo? _flag;

    private CreatureRide(Component? owner, FieldInfo? flag)
    {
        _flagOwner = owner;
        _flag = flag;
    }

    /// <summary>The seat flag of the scene's component of type <paramref name="holderType"/> (the transport HUD or the shooter controller).</summary>
    public static CreatureRide For(World world, string holderType)
    {
        // Every creature asks when it is made: one plain pass over the objects, not a sorted search of every component.
        foreach (var o in world.AllObjects())
        foreach (var c in o.Components)
        {
            if (!c.IsAlive || c.GetType().Name != holderType) continue;
            var f = c.GetType().GetField(RidingFlag, Any);
            if (f is not null && f.FieldType == typeof(bool)) return new CreatureRide(c, f);
        }
        return new CreatureRide(null, null);
    }

    /// <summary>Vivove sits on the creature.</summary>
    public bool Riding => _flag is not null && _flagOwner is { IsAlive: true } && _flag.GetValue(_flag.IsStatic ? null : _flagOwner) is true;

    /// <summary>The creature's component when <paramref name="obj"/> (or an object above it) is the creature.</summary>
    public static Component? CreatureOf(GameObject obj) => AlphaCallouts.Carries(obj, CreatureType);

    /// <summary>Takes <paramref name="amount"/> from the creature's health.</summary>
    public static void Hurt(Component? creature, int amount)
    {
        if (creature is not { IsAlive: true }) return;
        var m = creature.GetType().GetMethod("MinusHealth", Any, [typeof(int)]);
        if (m is null)
        {
            creature.Log.Warning($"'{creature}' has no operation 'MinusHealth'.");
            return;
        }
        m.Invoke(m.IsStatic ? null : creature, [amount]);
    }
}
