using System.Numerics;

namespace Kestrel.Engine.Animation;

/// <summary>A procedural pose over time: called with the clip time and the animator's parameters, it writes joint offsets.</summary>
public delegate void PoseFunction(ClipFrame frame);

/// <summary>
/// A clip: a pose function over <see cref="Length"/> seconds, looping or held at its end, with timed
/// events and an optional root-motion curve.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop, PoseFunction pose) : base(name)
    {
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Length = length;
        Loop = loop;
        PoseFunction = pose;
    }

    public float Length { get; }
    public bool Loop { get; }
    public PoseFunction PoseFunction { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Displacement of the character from the clip's start at a clip time (metres, in the animated object's own axes); zero at time 0.</summary>
    public Func<float, Vector3>? RootPosition { get; init; }

    /// <summary>Adds an event; times outside the clip are clamped into it.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        var e = new AnimationEvent(Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Length), operation);
        int at = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(at, e);
        return this;
    }

    /// <summary>Clip time for a playback time that may run past the end (wrapped when looping, held otherwise).</summary>
    public float ClipTime(double time)
    {
        if (time <= 0) return 0f;
        if (Loop) return (float)(time % Length);
        return (float)Math.Min(time, Length);
    }

    /// <summary>Root displacement between two playback times, counting whole loops.</summary>
    internal Vector3 RootDelta(double from, double to)
    {
        if (RootPosition is null || to <= from) return Vector3.Zero;
        if (!Loop) return RootPosition(ClipTime(to)) - RootPosition(ClipTime(from));
        double loops = Math.Floor(to / Length) - Math.Floor(from / Length);
        return RootPosition(ClipTime(to)) - RootPosition(ClipTime(from)) + RootPosition(Length) * (float)loops;
    }

    /// <summary>
    /// Adds the events whose moments fall in the playback interval (from, to]; with
    /// <paramref name="includeStart"/> a moment exactly at <paramref name="from"/> counts too.
    /// A looping clip passes each event once per loop.
    /// </summary>
    internal void CollectEvents(double from, double to, bool includeStart, List<(double When, string Operation)> into)
    {
        if (_events.Count == 0 || to < from) return;
        const int MaxPassesPerCall = 64;
        foreach (var e in _events)
        {
            if (!Loop)
            {
                if ((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to) into.Add((e.Time, e.Operation));
                continue;
            }
            double k = Math.Max(0, Math.Ceiling((from - e.Time) / Length));
            for (int n = 0; n < MaxPassesPerCall; n++, k++)
            {
                double at = e.Time + k * Length;
                if (at > to) break;
                if (at < from || (at == from && !includeStart)) continue;
                into.Add((at, e.Operation));
            }
        }
    }

    internal override void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> into) => into.Add((this, weight));

    public override string ToString() => Name;
}
