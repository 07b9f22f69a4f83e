using System.Linq.Expressions;
using System.Reflection;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// What the lesser monsters need of the rideable creature and of Vivove's seat on it: the creature is the object
/// carrying the component named "VivirTransportScript" (its <c>MinusHealth(int)</c> takes its health), and she
/// rides it while the flag "isSittingOnVivir" of the transport HUD (or of her shooter controller) is set. Those
/// components are found by name through their <c>Instance</c> fields, so the monsters work in scenes without rides.
/// </summary>
public sealed class CreatureRide
{
    public const string CreatureType = "VivirTransportScript";
    public const string TransportHudType = "HUDTransport";
    public const string ShooterControllerType = "JustShootController";
    public const string RidingFlag = "isSittingOnVivir";

    private const BindingFlags Any = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    private readonly World _world;
    private readonly string _holderType;
    private Component? _flagOwner;
    private Func<Component, bool>? _read;

    private CreatureRide(World world, string holderType)
    {
        _world = world;
        _holderType = holderType;
    }

    /// <summary>The seat flag of the scene's component of type <paramref name="holderType"/> (the transport HUD or the shooter controller).</summary>
    public static CreatureRide For(World world, string holderType) => new(world, holderType);

    /// <summary>Vivove sits on the creature.</summary>
    public bool Riding
    {
        get
        {
            // The holder may come into the scene after the monster, or be replaced: look again while there is none.
            if (_flagOwner is not { IsAlive: true } && !Resolve()) return false;
            return _read!(_flagOwner!);
        }
    }

    private bool Resolve()
    {
        _flagOwner = null;
        _read = null;
        if (SceneSingletons.Find(_world, _holderType) is not { } owner || owner.GetType().GetField(RidingFlag, Any) is not { } flag || flag.FieldType != typeof(bool))
            return false;
        // Read through a compiled getter: the monsters ask every physics step, and a reflected read would box.
        var self = Expression.Parameter(typeof(Component), "owner");
        var field = flag.IsStatic ? Expression.Field(null, flag) : Expression.Field(Expression.Convert(self, owner.GetType()), flag);
        _read = Expression.Lambda<Func<Component, bool>>(field, self).Compile();
        _flagOwner = owner;
        return true;
    }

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
