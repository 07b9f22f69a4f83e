using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Game.Rides.Trolley;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// The bot's use of the mine trolleys: when a trolley stands near it and the far end of its track lies much
/// nearer the bot's goal, it walks to the trolley, gets in, holds the way to that end until the trolley stops
/// there, and gets out.
/// </summary>
public sealed class AutoplayTrolley
{
    /// <summary>A trolley within this of the bot is near its way; the ride must save at least <see cref="Saving"/> metres of walking.</summary>
    public const float NearTrolley = 14f, Saving = 10f;

    private readonly Dictionary<TrolleyBoarding, double> _skipUntil = new();
    private List<TrolleyBoarding>? _trolleys;
    private TrolleyBoarding? _chosen;
    private bool _riding, _forward, _pressKey;
    private double _boardedAt, _progressAt, _walkSince;
    private Vector3 _progressFrom, _end;

    public int Boarded { get; private set; }
    public string Activity { get; private set; } = "";
    public bool Riding => _riding;

    public void Forget()
    {
        _trolleys = null;
        _chosen = null;
        _riding = _pressKey = false;
        _skipUntil.Clear();
    }

    /// <summary>Where the walking bot should head while it goes for a trolley (beside it), or null.</summary>
    public Vector3? Stop => !_riding && _chosen is { IsAlive: true } b ? b.Trolley.Position + b.Trolley.Right * 1.3f : null;

    /// <summary>Takes the controls for this frame while the bot gets in, rides or gets out; false leaves them to the walking bot.</summary>
    public bool Step(World world, InputState input, GameObject player, Vector3 goal, bool fleeing, double now)
    {
        if (_pressKey)
        {
            _pressKey = false;
            return true; // the key goes up for a frame between presses
        }
        _trolleys ??= world.FindObjectsOfType<TrolleyBoarding>().ToList();
        if (_trolleys.Count == 0) return false;
        if (_riding) return Ride(world, input, now);
        if (fleeing) { _chosen = null; return false; }

        _chosen ??= Choose(player.Transform.Position, goal, now);
        if (_chosen is null) return false;
        if (!_chosen.IsAlive || now - _walkSince > 25.0) { Skip(now); return false; }
        if (_chosen.Offered)
        {
            input.SetKey(TrolleyBoarding.BoardKey, true);
            _pressKey = true;
            _riding = true;
            _boardedAt = now;
            _progressAt = now + 3.0;
            _progressFrom = _chosen.Trolley.Position;
            Boarded++;
            world.Log.Info(FormattableString.Invariant($"Autoplay: gets into trolley {_chosen.whatTrolley} after {now:F0} s."));
            Activity = "getting into a trolley";
            return true;
        }
        Activity = "walking to a trolley";
        return false;
    }

    private TrolleyBoarding? Choose(Vector3 position, Vector3 goal, double now)
    {
        float direct = Flat(position, goal);
        TrolleyBoarding? best = null;
        float bestGain = Saving;
        foreach (var b in _trolleys!)
        {
            if (_skipUntil.TryGetValue(b, out var until) && now < until) continue;
            var at = b.Trolley.Position;
            float toTrolley = Flat(position, at);
            if (toTrolley > NearTrolley) continue;
            bool forward = Flat(at, b.forwardEnd) > Flat(at, b.backwardEnd);
            var end = forward ? b.forwardEnd : b.backwardEnd;
            float gain = direct - toTrolley - Flat(end, goal);
            if (gain <= bestGain) continue;
            best = b;
            bestGain = gain;
            _forward = forward;
            _end = end;
        }
        if (best is not null) _walkSince = now;
        return best;
    }

    private bool Ride(World world, InputState input, double now)
    {
        var b = _chosen;
        if (b is null || !b.IsAlive || !b.Seated)
        {
            _riding = false;
            _chosen = null;
            return false;
        }
        var at = b.Trolley.Position;
        if (now >= _progressAt)
        {
            bool stalled = Flat(at, _progressFrom) < 0.5f;
            _progressAt = now + 3.0;
            _progressFrom = at;
            if (stalled) return GetOut(world, input, now);
        }
        if (Flat(at, _end) < 1.5f || now - _boardedAt > 60.0) return GetOut(world, input, now);
        input.SetKey(_forward ? Key.W : Key.S, true);
        Activity = "riding a trolley";
        return true;
    }

    private bool GetOut(World world, InputState input, double now)
    {
        world.Log.Info(FormattableString.Invariant($"Autoplay: gets out of trolley {_chosen!.whatTrolley} after {now:F0} s."));
        input.SetKey(TrolleyBoarding.BoardKey, true);
        _pressKey = true;
        _riding = false;
        Skip(now);
        Activity = "getting out of a trolley";
        return true;
    }

    private void Skip(double now)
    {
        if (_chosen is not null) _skipUntil[_chosen] = now + 90.0;
        _chosen = null;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
