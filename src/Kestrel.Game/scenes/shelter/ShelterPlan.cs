using Kestrel.Game.Scenes.Kit;
using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The floor plan: spaces and the openings between them, with the look-ups the rest of the layout uses.</summary>
public sealed class ShelterPlan
{
    private readonly Dictionary<string, ShelterSpace> _byName;

    public ShelterPlan(IReadOnlyList<ShelterSpace> spaces, IReadOnlyList<ShelterOpening> openings)
    {
        Spaces = spaces;
        Openings = openings;
        _byName = spaces.ToDictionary(s => s.Name);
        _bounds = Measure(spaces);
    }

    private readonly (Vector2 Min, Vector2 Max)? _bounds;

    // Measured once, with the plan (on a worker while a mission starts): the maps and the look ask for it.
    private static (Vector2 Min, Vector2 Max)? Measure(IReadOnlyList<ShelterSpace> spaces)
    {
        if (spaces.Count == 0) return null;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < spaces.Count; i++)
        {
            var s = spaces[i];
            min = new Vector2(MathF.Min(min.X, s.MinX), MathF.Min(min.Y, s.MinZ));
            max = new Vector2(MathF.Max(max.X, s.MaxX), MathF.Max(max.Y, s.MaxZ));
        }
        return (min, max);
    }

    public IReadOnlyList<ShelterSpace> Spaces { get; }
    public IReadOnlyList<ShelterOpening> Openings { get; }

    public ShelterSpace Space(string name) =>
        _byName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No space named '{name}'.");

    public bool HasSpace(string name) => _byName.ContainsKey(name);

    /// <summary>The space over which the plan point lies, or null over solid rock.</summary>
    public ShelterSpace? Locate(float x, float z)
    {
        ShelterSpace? edge = null;
        foreach (var s in Spaces)
        {
            if (!s.Contains(x, z)) continue;
            if (s.Contains(x, z, 1e-3f)) return s;
            edge ??= s;
        }
        return edge;
    }

    /// <summary>A point <paramref name="lift"/> metres above the floor at (x, z).</summary>
    public MarkerPoint Point(float x, float z, float lift = 0f, float yaw = 0f)
    {
        var s = Locate(x, z) ?? throw new ArgumentException($"({x}, {z}) is not over any floor.");
        return new MarkerPoint(s.Name, new Vector3(x, s.FloorAt(x, z) + lift, z), yaw);
    }

    public IEnumerable<ShelterOpening> OpeningsOf(string space) => Openings.Where(o => o.Joins(space));

    /// <summary>Plan bounds of the whole level: min corner (x, z) and max corner.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => _bounds ?? throw new InvalidOperationException("A plan without spaces has no bounds.");
}
