using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;
using static Kestrel.Game.Flow.Autoplay.AutoplayPilot;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// Where the bot runs when the Alpha is on her heels. On the harder levels the Alpha is faster than she is,
/// so running into the open only delays the catch: the bot prefers a safe zone, or a floor a storey below
/// the Alpha (it does not chase her down there), that it can reach along its path before the Alpha could,
/// and otherwise a far point whose way does not lead back past the Alpha. Once in a safe zone it stays
/// there while the Alpha is near.
/// </summary>
public sealed class AutoplayHideout
{
    /// <summary>Hidden in a safe zone, the bot stays while the Alpha is this close (metres).</summary>
    public const float StayWhileWithin = 16f;

    /// <summary>It stays hidden at most this long at a time, then this long in the open before hiding again.</summary>
    public const double LongestStay = 30.0, RestBetweenStays = 20.0;

    /// <summary>A storey below the Alpha is out of its reach when she is this much lower than it.</summary>
    public const float BelowTheAlpha = 1.5f;

    /// <summary>The refuges weighed each time it chooses (the nearest safe zones and the best-scored points).</summary>
    public const int Weighed = 8;

    /// <summary>A spot on the way counts as hers if she gets there this many seconds before the Alpha could.</summary>
    public const float Lead = 0.5f;

    /// <summary>Her body reaches this far from her middle: standing this close outside a zone she is in it.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Hidden, she steps at least this far in from the zone's edge.</summary>
    public const float DeepInside = 1f;

    /// <summary>The Alpha's catch closes this far from her (metres), so it need not reach the spot itself.</summary>
    public const float CatchReach = 1.5f;

    private readonly List<DoNotSeePlayer> _zones = new();
    private readonly NavPath _path = new();
    private readonly List<Vector3> _corners = new(), _way = new();
    private readonly List<float> _alphaWay = new();
    private readonly List<(Vector3 At, float Score, bool OutOfReach, DoNotSeePlayer? Zone)> _candidates = new();
    private double _hiddenSince = -1, _restUntil;

    public void Created(Component c)
    {
        if (c is DoNotSeePlayer z) _zones.Add(z);
    }

    public void Destroyed(Component c)
    {
        if (c is DoNotSeePlayer z) _zones.Remove(z);
    }

    public void Forget()
    {
        _hiddenSince = -1;
        _restUntil = 0;
    }

    /// <summary>
    /// True while the bot should keep still in the safe zone it stands in: the Alpha is near and the stay
    /// has not gone on too long. A stay starts only when it came there running (<paramref name="ran"/>): a
    /// zone on its way to a specimen is walked through.
    /// </summary>
    public bool StayHidden(Vector3 me, Vector3 alpha, bool ran, double now)
    {
        bool near = Vector3.Distance(me, alpha) < StayWhileWithin;
        if (!near || now < _restUntil || (_hiddenSince < 0 && !ran) || Zone(me) is null)
        {
            _hiddenSince = -1;
            return false;
        }
        if (_hiddenSince < 0) _hiddenSince = now;
        if (now - _hiddenSince <= LongestStay) return true;
        _hiddenSince = -1;
        _restUntil = now + RestBetweenStays;
        return false;
    }

    /// <summary>
    /// The refuge to run to from <paramref name="me"/> with the Alpha at <paramref name="alpha"/>; the best of
    /// <paramref name="points"/> by the old rule when nothing better can be reached first.
    /// </summary>
    public Vector3 Choose(World world, Vector3 me, Vector3 alpha, float mySpeed, float alphaSpeed, IEnumerable<Vector3> points, Vector3 fallback, double now)
    {
        _candidates.Clear();
        _alphaWays.Clear();
        if (now >= _restUntil)
            foreach (var z in _zones)
                if (z.IsAlive && z.GameObject.ActiveInHierarchy && Middle(z) is { } spot)
                    _candidates.Add((spot, -Horizontal(spot, me), true, z));
        foreach (var p in points)
        {
            float fromMe = Horizontal(p, me);
            if (fromMe < 6f || fromMe > 35f) continue;
            bool below = p.Y < alpha.Y - BelowTheAlpha;
            // Far from the Alpha and not past it; a storey below it counts as out of its reach.
            float score = Horizontal(p, alpha) - 0.6f * fromMe;
            if (Horizontal(p, alpha) < fromMe) score -= 100f;
            _candidates.Add((p, below ? -fromMe : score, below, null));
        }
        // Out-of-reach refuges first, nearest first; then the rest by their score.
        _candidates.Sort((a, b) => a.OutOfReach != b.OutOfReach ? (a.OutOfReach ? -1 : 1) : b.Score.CompareTo(a.Score));

        var nav = world.GetSystem<NavigationSystem>();
        if (nav is null) return fallback;
        // The first refuge she surely reaches ahead of the Alpha; failing that, the one she loses least on.
        int weighed = 0;
        var best = fallback;
        float bestMargin = float.NegativeInfinity;
        foreach (var (at, _, _, zone) in _candidates)
        {
            if (weighed++ >= Weighed) break;
            float margin = Margin(nav, me, at, zone, alpha, mySpeed, alphaSpeed);
            if (margin >= Lead) return at;
            if (margin > bestMargin)
            {
                bestMargin = margin;
                best = at;
            }
        }
        return best;
    }

    /// <summary>
    /// The least time (seconds) by which she is ahead of the Alpha at the spots of her way to <paramref name="to"/>
    /// (into <paramref name="zone"/>, when it is a safe zone's middle: she is safe once inside); negative when
    /// the Alpha could be there first, -infinity when there is no way.
    /// </summary>
    private float Margin(NavigationSystem nav, Vector3 me, Vector3 to, DoNotSeePlayer? zone, Vector3 alpha, float mySpeed, float alphaSpeed)
    {
        if (mySpeed <= 0f || !nav.CalculatePath(me, to, _path) || !_path.Complete || _path.Corners.Count == 0) return float.NegativeInfinity;
        _way.Clear();
        _way.AddRange(_path.Corners);
        return Weigh(nav, me, _way, zone, alpha, mySpeed, alphaSpeed, 0f);
    }

    /// <summary>
    /// The least time (seconds) by which she, setting out from <paramref name="me"/> after <paramref name="setOff"/>
    /// seconds at <paramref name="mySpeed"/>, is ahead of the Alpha at the spots along <paramref name="corners"/>
    /// (up to the first spot inside <paramref name="zone"/>, if given); negative when the Alpha could be there first.
    /// The Alpha's time to a spot is bounded below by its own way to the nearest corners (less the leg between)
    /// and the straight line. A ride's way is weighed so too.
    /// </summary>
    public float Margin(NavigationSystem nav, Vector3 me, IReadOnlyList<Vector3> corners, DoNotSeePlayer? zone, Vector3 alpha,
        float mySpeed, float alphaSpeed, float setOff = 0f)
    {
        // Asked on its own, not within a choice: the Alpha may have moved since the ways last worked out.
        _alphaWays.Clear();
        return Weigh(nav, me, corners, zone, alpha, mySpeed, alphaSpeed, setOff);
    }

    private float Weigh(NavigationSystem nav, Vector3 me, IReadOnlyList<Vector3> corners, DoNotSeePlayer? zone, Vector3 alpha,
        float mySpeed, float alphaSpeed, float setOff)
    {
        if (mySpeed <= 0f || corners.Count == 0) return float.NegativeInfinity;
        if (alphaSpeed <= 0f) return float.PositiveInfinity;
        _corners.Clear();
        _corners.AddRange(corners);
        _alphaWay.Clear();
        foreach (var c in _corners) _alphaWay.Add(AlphaWay(nav, alpha, c));
        float margin = float.PositiveInfinity, walked = 0f;
        var from = me;
        float fromAlpha = Vector3.Distance(alpha, me);
        for (int i = 0; i < _corners.Count; i++)
        {
            var corner = _corners[i];
            float leg = Vector3.Distance(from, corner);
            for (float s = MathF.Min(1f, leg); s <= leg + 1e-3f; s += 1f)
            {
                float t = leg < 1e-4f ? 1f : MathF.Min(s / leg, 1f);
                var p = Vector3.Lerp(from, corner, t);
                float alphaWay = MathF.Max(Vector3.Distance(p, alpha), MathF.Max(fromAlpha - t * leg, _alphaWay[i] - (1f - t) * leg));
                margin = MathF.Min(margin, MathF.Max(0f, alphaWay - CatchReach) / alphaSpeed - setOff - (walked + t * leg) / mySpeed);
                if (zone is not null && Contains(zone, p)) return margin;
            }
            walked += leg;
            from = corner;
            fromAlpha = _alphaWay[i];
        }
        return margin;
    }

    /// <summary>
    /// How far the Alpha has to go to <paramref name="corner"/>. Asked again for the same corner within one choice
    /// (the ways to the refuges weighed all start where she stands, and often go on alike), it is given again
    /// rather than planned afresh: nothing moves while the bot chooses.
    /// </summary>
    private float AlphaWay(NavigationSystem nav, Vector3 alpha, Vector3 corner)
    {
        foreach (var (known, way) in _alphaWays)
            if (SameBits(known, corner)) return way;
        float w = nav.CalculatePath(alpha, corner, _path) && _path.Complete ? MathF.Max(_path.Length, Vector3.Distance(alpha, corner)) : Vector3.Distance(alpha, corner);
        _alphaWays.Add((corner, w));
        return w;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    // The Alpha's ways worked out during the current choice, by corner.
    private readonly List<(Vector3 Corner, float Way)> _alphaWays = new();

    /// <summary>The safe zone <paramref name="p"/> stands in, or null.</summary>
    private DoNotSeePlayer? Zone(Vector3 p)
    {
        foreach (var z in _zones)
            if (z.IsAlive && z.GameObject.ActiveInHierarchy && Contains(z, p, BodyRadius)) return z;
        return null;
    }

    /// <summary>
    /// Whether <paramref name="p"/> lies in the zone widened by <paramref name="margin"/> (narrowed when negative)
    /// across the floor.
    /// </summary>
    private static bool Contains(DoNotSeePlayer zone, Vector3 p, float margin = 0f)
    {
        if (zone.GetComponent<BoxCollider>() is not { } box) return false;
        var c = zone.Transform.Position + box.Center;
        var h = box.Size / 2f;
        return MathF.Abs(p.X - c.X) < h.X + margin && MathF.Abs(p.Y - c.Y) < h.Y + 0.5f && MathF.Abs(p.Z - c.Z) < h.Z + margin;
    }

    /// <summary>
    /// Standing at the edge of the safe zone she hides in (her body already in it, so the Alpha has lost her):
    /// the middle of the zone, to step in from the edge; null when she stands well inside or in no zone.
    /// </summary>
    public Vector3? Deeper(Vector3 me)
    {
        var zone = Zone(me);
        if (zone is null || Contains(zone, me, -DeepInside)) return null;
        return Middle(zone);
    }

    /// <summary>
    /// The middle of the zone on its floor: the way there crosses its edge squarely through a doorway rather
    /// than along a wall to the nearest corner of it.
    /// </summary>
    private static Vector3? Middle(DoNotSeePlayer zone)
    {
        if (zone.GetComponent<BoxCollider>() is not { } box) return null;
        var c = zone.Transform.Position + box.Center;
        return new Vector3(c.X, c.Y - box.Size.Y / 2f, c.Z);
    }
}
