using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;
using static Kestrel.Game.Flow.Autoplay.AutoplayPilot;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// The bot's use of the wheeled rides: when one with charge stands near its way and its goal is far, it
/// walks to the ride, presses the sit key, drives along the navigation path with the ride's own keys
/// (W to go, A and D to steer, S to back out of a wall), and stands up again near its goal, when the
/// charge runs out, or when the ride will not get on. A ride whose way the Alpha would reach first is left
/// alone (or got off), as a flight on foot is weighed; one that sticks where she got on is given up.
/// </summary>
public sealed class AutoplayRider
{
    /// <summary>A goal at least this far (straight line) is worth a ride.</summary>
    public const float FarGoal = 22f;

    /// <summary>A ride within this of the bot, and costing at most <see cref="Detour"/> of extra way, is near its way.</summary>
    public const float NearRide = 14f, Detour = 9f;

    /// <summary>It stands up this close to its goal.</summary>
    public const float GetOffDistance = 7f;

    public const float ChargeNeeded = 5f;

    /// <summary>A ride is reckoned to go at this share of its top speed, for starting, turning and braking.</summary>
    public const float CruiseShare = 0.7f;

    /// <summary>A ride that stalls out less than this far (metres) from where she got on is given up for the mission.</summary>
    public const float Unusable = 3f;

    /// <summary>A ride left alone for the Alpha is weighed again after this long (seconds).</summary>
    public const double AlphaWait = 5.0;

    private readonly AutoplayHideout _hideout;

    public AutoplayRider(AutoplayHideout hideout) => _hideout = hideout;

    private readonly NavPath _path = new();
    private readonly List<Vector3> _way = new();
    private readonly Dictionary<WheeledVehicle, double> _skipUntil = new();
    private WheeledVehicle? _ride, _leftRide;
    private bool _riding;
    private int _corner;
    private double _replanAt, _progressAt, _reverseUntil, _boardedAt, _walkSince, _leftAt;
    private Vector3 _progressFrom, _boardedFrom;
    private int _stalls;
    private bool _pressSit;

    /// <summary>Rides the bot got on.</summary>
    public int Boarded { get; private set; }

    public string Activity { get; private set; } = "";

    public bool Riding => _riding;

    public void Forget()
    {
        _ride = null;
        _leftRide = null;
        _riding = false;
        _skipUntil.Clear();
        _pressSit = false;
    }

    /// <summary>
    /// Takes the controls for this frame while the bot goes for a ride or drives one; false leaves them to
    /// the walking bot. <paramref name="goal"/> is where the bot is heading; while it flees it boards nothing,
    /// but a ride it is on carries it away.
    /// </summary>
    public bool Step(World world, InputState input, GameObject player, Vector3 goal, bool fleeing, double now)
    {
        if (_pressSit)
        {
            _pressSit = false;
            return true; // the key goes up for a frame between presses
        }
        var hud = HUDTransport.Instance;
        if (hud is null || !hud.IsAlive) return false;
        var position = player.Transform.Position;

        if (_riding)
        {
            if (!hud.IsRiding)
            {
                _riding = false;
                _ride = null;
                return false;
            }
            return Drive(world, input, hud, position, goal, now);
        }
        if (_leftRide is { } left)
        {
            if (!hud.IsRiding || !left.IsAlive) _leftRide = null;
            else if (now - _leftAt < 0.5) return true;
            else
            {
                // The press did not take and she is still seated: drive on and try again.
                world.Log.Info(FormattableString.Invariant($"Autoplay: still on the {left.Name} at {Where(left.Transform.Position)} after {now:F0} s."));
                _leftRide = null;
                _skipUntil.Remove(left);
                Adopt(left, now);
                return Drive(world, input, hud, position, goal, now);
            }
        }
        if (fleeing) { _ride = null; return false; }

        _ride ??= Choose(world, hud, position, goal, now);
        if (_ride is null) return false;
        if (!_ride.IsAlive || Charge(hud, _ride) < ChargeNeeded || now - _walkSince > 25.0)
        {
            Skip(_ride, now);
            return false;
        }
        if (SitButtonShown(hud, _ride))
        {
            // The Alpha may have come nearer while she walked up: weigh the way again before getting on.
            if (AlphaOnTheWay(world, _ride.Transform.Position, goal, _ride, 0f, _path))
            {
                LeaveForTheAlpha(world, _ride, now);
                return false;
            }
            input.SetKey(TransportHudBuilder.SitKey, true);
            _pressSit = true;
            Adopt(_ride, now);
            Boarded++;
            world.Log.Info(FormattableString.Invariant($"Autoplay: gets on the {_ride.Name} at {Where(_ride.Transform.Position)} after {now:F0} s."));
            Activity = "getting on a ride";
            return true;
        }
        // Walk to the ride: the walking bot follows its path to the ride's side.
        Activity = "walking to a ride";
        return false;
    }

    private void Adopt(WheeledVehicle ride, double now)
    {
        _ride = ride;
        _riding = true;
        _boardedAt = now;
        _progressAt = now + 2.5;
        _progressFrom = _boardedFrom = ride.Transform.Position;
        _stalls = 0;
        _replanAt = 0;
    }

    /// <summary>Where the walking bot should head while it goes for a ride (beside the ride), or null.</summary>
    public Vector3? RideStop => !_riding && _ride is { IsAlive: true } r ? r.Transform.Position + r.Transform.Right * 0.9f : null;

    private WheeledVehicle? Choose(World world, HUDTransport hud, Vector3 position, Vector3 goal, double now)
    {
        float walk = JustController.Instance is { IsAlive: true } walker && walker.speed > 0f ? walker.speed : 1f;
        float direct = Horizontal(position, goal);
        if (direct < FarGoal) return null;
        WheeledVehicle? best = null;
        float bestCost = float.PositiveInfinity;
        foreach (var v in world.FindObjectsOfType<Vehicle>())
        {
            if (_skipUntil.TryGetValue(v, out var until) && now < until) continue;
            if (Charge(hud, v) < ChargeNeeded) continue;
            var at = v.Transform.Position;
            float toRide = Horizontal(position, at);
            if (toRide > NearRide) continue;
            float cost = toRide + Horizontal(at, goal) - direct;
            if (cost > Detour || cost >= bestCost) continue;
            if (AlphaOnTheWay(world, at, goal, v, toRide / walk, _path))
            {
                LeaveForTheAlpha(world, v, now);
                continue;
            }
            best = v;
            bestCost = cost;
        }
        if (best is not null) _walkSince = now;
        return best;
    }

    private bool Drive(World world, InputState input, HUDTransport hud, Vector3 position, Vector3 g, double now)
    {
        var ride = _ride;
        if (ride is null || !ride.IsAlive) return StandUp(input, now, ride);
        var at = ride.Transform.Position;
        bool arrived = Horizontal(at, g) < GetOffDistance;
        bool empty = Charge(hud, ride) <= 0f;
        bool replan = now >= _replanAt || _path.Corners.Count == 0;
        if (replan)
        {
            _replanAt = now + 1.0;
            _corner = 0;
            var nav = world.GetSystem<NavigationSystem>();
            if (nav is null || !nav.CalculatePath(at, g, _path))
            {
                _path.Corners.Clear();
                _path.Corners.Add(g);
            }
        }
        // Driving on into the Alpha is worse than running: she gets off and goes on foot.
        bool alphaAhead = replan && !arrived && AlphaOnTheWay(world, at, g, ride, 0f, null);
        bool stuck = _stalls >= 3;
        if (arrived || empty || stuck || alphaAhead || now - _boardedAt > 60.0)
        {
            // While the controls are hidden (the eyes are in use) there is no button to stand up with: wait for it.
            if (!StandButtonShown(hud, ride)) { Activity = "waiting to get off"; return true; }
            if (alphaAhead) ride.World.Log.Info(FormattableString.Invariant($"Autoplay: the Alpha would reach the {ride.Name}'s way first."));
            if (stuck && Horizontal(at, _boardedFrom) < Unusable)
            {
                ride.World.Log.Info(FormattableString.Invariant($"Autoplay: gives up the {ride.Name} at {Where(at)}: it does not get away from there."));
                StandUp(input, now, ride);
                _skipUntil[ride] = double.PositiveInfinity;
                return true;
            }
            return StandUp(input, now, ride);
        }
        while (_corner < _path.Corners.Count - 1 && Horizontal(_path.Corners[_corner], at) < 2.2f) _corner++;
        var aim = _corner < _path.Corners.Count ? _path.Corners[_corner] : g;

        if (now >= _progressAt)
        {
            if (Horizontal(at, _progressFrom) < 1f) { _stalls++; _reverseUntil = now + 1.0; }
            _progressAt = now + 2.5;
            _progressFrom = at;
        }
        Activity = "riding";
        var to = aim - at;
        float error = AutoplayPilot.SignedYaw(new Vector3(ride.Transform.Forward.X, 0f, ride.Transform.Forward.Z), new Vector3(to.X, 0f, to.Z));
        if (now < _reverseUntil)
        {
            // Backing away from whatever stopped it, wheel turned away from the way it wants to go.
            input.SetKey(Key.S, true);
            input.SetKey(error > 0f ? Key.D : Key.A, true);
            return true;
        }
        // A positive error turns it to the left (counter-clockwise): A; negative: D.
        if (error > 6f) input.SetKey(Key.A, true);
        else if (error < -6f) input.SetKey(Key.D, true);
        if (MathF.Abs(error) < 55f || ride.Speed < 1.5f) input.SetKey(Key.W, true);
        return true;
    }

    private bool StandUp(InputState input, double now, WheeledVehicle? ride)
    {
        if (ride is not null) ride.World.Log.Info(FormattableString.Invariant($"Autoplay: gets off the {ride.Name} at {Where(ride.Transform.Position)} after {now:F0} s."));
        input.SetKey(TransportHudBuilder.SitKey, true);
        _pressSit = true;
        _riding = false;
        _leftRide = ride;
        _leftAt = now;
        if (ride is not null) Skip(ride, now);
        _ride = null;
        Activity = "getting off a ride";
        return true;
    }

    private void LeaveForTheAlpha(World world, WheeledVehicle ride, double now)
    {
        world.Log.Info(FormattableString.Invariant($"Autoplay: leaves the {ride.Name} at {Where(ride.Transform.Position)} alone after {now:F0} s: the Alpha would reach its way first."));
        Skip(ride, now, AlphaWait);
    }

    private void Skip(WheeledVehicle ride, double now, double seconds = 40.0)
    {
        _skipUntil[ride] = now + seconds;
        _ride = null;
    }

    /// <summary>
    /// Whether the Alpha, chasing her, could be at some spot of the ride's way from <paramref name="from"/> to
    /// <paramref name="goal"/> before the ride, which sets out after <paramref name="setOff"/> seconds. The way is
    /// planned into <paramref name="plan"/>, or, when that is null, taken from the way the ride is driving now.
    /// </summary>
    private bool AlphaOnTheWay(World world, Vector3 from, Vector3 goal, WheeledVehicle ride, float setOff, NavPath? plan)
    {
        if (Monster.Instance is not { IsAlive: true, seePlayer: true } alpha || Monster.IsGhostLevel) return false;
        if (world.GetSystem<NavigationSystem>() is not { } nav) return false;
        float alphaSpeed = alpha.agent is { Enabled: true } agent ? agent.Speed : 0f;
        if (plan is not null && !nav.CalculatePath(from, goal, plan)) return false;
        var way = plan ?? _path;
        _way.Clear();
        for (int i = plan is null ? _corner : 0; i < way.Corners.Count; i++) _way.Add(way.Corners[i]);
        if (_way.Count == 0) return false;
        float margin = _hideout.Margin(nav, from, _way, null, alpha.Transform.Position, ride.MaxVelocity * CruiseShare, alphaSpeed, setOff);
        return margin < AutoplayHideout.Lead;
    }

    private static float Charge(HUDTransport hud, WheeledVehicle ride) => ride switch
    {
        Vehicle { isMotorcycle: true } => hud.chargeAmount,
        _ when hud.monoTrigger?.rb == ride.GameObject => hud.chargeAmountMono,
        _ => hud.chargeAmountScooter,
    };

    private static bool SitButtonShown(HUDTransport hud, WheeledVehicle ride)
    {
        var list = hud.motoTrigger?.rb == ride.GameObject ? hud.sitOnMotoButton
            : hud.monoTrigger?.rb == ride.GameObject ? hud.sitOnMonoButton
            : hud.scooterTrigger?.rb == ride.GameObject ? hud.sitOnScooterButton
            : null;
        if (list is null) return false;
        foreach (var b in list)
            if (b.ActiveInHierarchy) return true;
        return false;
    }

    private static bool StandButtonShown(HUDTransport hud, WheeledVehicle ride)
    {
        var panel = hud.motoTrigger?.rb == ride.GameObject ? hud.motoButtons
            : hud.monoTrigger?.rb == ride.GameObject ? hud.monoButtons
            : hud.scooterButtons;
        return panel?.Transform.Find(TransportHudBuilder.StandName) is { GameObject.ActiveInHierarchy: true };
    }
}
