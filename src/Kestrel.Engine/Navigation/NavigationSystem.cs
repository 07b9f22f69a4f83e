using Kestrel.Engine.Storage;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// Bakes a walkable grid from the static solid colliders when a scene loads (or on <see cref="Bake"/>),
/// plans paths on it and moves <see cref="NavAgent"/>s every physics step, so a stopped clock freezes them.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly List<OffMeshLink> _links = new();
    private NavGrid _grid = NavGrid.Empty;
    private ContentCache? _ownCache;
    private NavPathfinder? _finder;
    private readonly List<int> _routeNodes = new();
    private readonly List<int> _routeLinks = new();
    private readonly List<NavPathfinder.Link> _openLinks = new();

    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    public float StepHeight { get; set; } = 0.4f;
    public float CellSize { get; set; } = 0.5f;
    /// <summary>Layers whose static colliders are walked on and walked around.</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.Everything;
    /// <summary>The grid is coarsened when a level would need more cells than this.</summary>
    public int MaxCells { get; set; } = 400_000;

    public int NodeCount => _grid.NodeCount;
    public float BakedCellSize => _grid.CellSize;

    public override void ComponentCreated(Component component)
    {
        if (component is NavAgent a) { a.System = this; a.StartClean(); Insert(_agents, a); }
        else if (component is OffMeshLink l) Insert(_links, l);
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is NavAgent a) _agents.Remove(a);
        else if (component is OffMeshLink l) _links.Remove(l);
    }

    private static void Insert<T>(List<T> list, T c) where T : Component
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Order > c.Order) i--;
        list.Insert(i, c);
    }

    public override void SceneUnloading(Scene scene)
    {
        _grid = NavGrid.Empty;
        _finder = null;
    }

    public override void SceneLoaded(Scene scene) => Bake();

    // ---- baking --------------------------------------------------------------------

    /// <summary>Rebuilds the walkable grid from the static solid colliders now in the scene.</summary>
    public void Bake()
    {
        var physics = World.GetSystem<PhysicsSystem>();
        _grid = NavGrid.Empty;
        _finder = null;
        if (physics is null)
        {
            World.Log.Warning("Navigation has nothing to bake: the world has no physics system.");
            return;
        }
        if (!physics.StaticBounds(LayerMask, out var min, out var max)) return;

        // The same static geometry and settings bake the same grid: made once, then taken from the cache.
        var inputs = string.Join("|", new object[] { AgentRadius, AgentHeight, MaxSlope, StepHeight, CellSize, LayerMask, MaxCells, min, max }
            .Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))) + "|" + Convert.ToHexString(physics.StaticFingerprint(LayerMask));
        // Not added to the world here: the world is telling its systems about the scene right now.
        var cache = World.GetSystem<ContentCache>() ?? (_ownCache ??= new ContentCache(null, World.Log));
        var grid = cache.Get(ContentCache.Key("navigation", inputs, typeof(NavigationSystem)),
            () => BakeGrid(physics, min, max), NavGridCodec.Encode, NavGridCodec.Decode);
        _grid = grid;
        _finder = new NavPathfinder(grid);
        World.Log.Info($"Navigation baked: {grid.NodeCount} walkable cells of {grid.CellSize:0.##} m.");
        foreach (var a in _agents) a.ResetPath();
    }

    private NavGrid BakeGrid(PhysicsSystem physics, Vector3 min, Vector3 max)
    {
        float cell = MathF.Max(0.05f, CellSize);
        float width = max.X - min.X, depth = max.Z - min.Z;
        while ((width / cell) * (depth / cell) > MaxCells) cell *= 1.5f;
        int sx = Math.Max(1, (int)MathF.Ceiling(width / cell));
        int sz = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        var grid = new NavGrid(new Vector3(min.X, 0f, min.Z), cell, sx, sz);

        float cosSlope = MathF.Cos(Math.Clamp(MaxSlope, 0f, 89f) * MathX.Deg2Rad);
        float top = max.Y + 1f;
        float height = MathF.Max(StepHeight + 0.1f, AgentHeight);
        float radius = MathF.Max(0.01f, AgentRadius);
        var columnNodes = new List<int>();
        var slopes = new List<float>();

        for (int z = 0; z < sz; z++)
        for (int x = 0; x < sx; x++)
        {
            int col = z * sx + x;
            grid.Columns[col] = columnNodes.Count;
            var c = grid.CellCentre(x, z);
            float ceiling = float.PositiveInfinity;
            var origin = new Vector3(c.X, top, c.Z);
            for (int layer = 0; layer < 16; layer++)
            {
                if (!physics.RaycastStatic(origin, -Vector3.UnitY, origin.Y - min.Y + 1f, LayerMask, out var hit)) break;
                var ground = hit.Point;
                origin = new Vector3(c.X, ground.Y - 0.02f, c.Z);
                bool walkable = hit.Normal.Y >= cosSlope && ceiling - ground.Y >= height;
                if (walkable)
                {
                    // Room for the agent: nothing above the step height (plus what the slope itself rises) within its radius.
                    float tan = MathF.Sqrt(MathF.Max(0f, 1f - hit.Normal.Y * hit.Normal.Y)) / MathF.Max(hit.Normal.Y, 0.01f);
                    float bottom = ground.Y + StepHeight + radius * tan;
                    float boxTop = ground.Y + height;
                    if (boxTop > bottom + 0.01f)
                    {
                        var half = new Vector3(radius, (boxTop - bottom) * 0.5f, radius);
                        walkable = !physics.OverlapsStatic(new Vector3(c.X, (bottom + boxTop) * 0.5f, c.Z), half, LayerMask);
                    }
                }
                if (walkable)
                {
                    columnNodes.Add(grid.Positions.Count);
                    grid.Positions.Add(new Vector3(c.X, ground.Y, c.Z));
                    grid.Component.Add(-1);
                    slopes.Add(hit.Normal.Y);
                }
                ceiling = ground.Y;
            }
        }
        grid.Columns[sx * sz] = columnNodes.Count;
        grid.ColumnNodes = columnNodes.ToArray();
        Connect(grid, slopes, cosSlope);
        return grid;
    }

    private void Connect(NavGrid g, List<float> normalY, float cosSlope)
    {
        int n = g.NodeCount;
        g.Links = new int[n * 8];
        Array.Fill(g.Links, -1);
        var pos = g.Positions;
        // Orthogonal links first: diagonals need both orthogonal ways open so no corner is cut.
        for (int k = 0; k < 8; k++)
        for (int i = 0; i < n; i++)
        {
            g.ColumnOf(pos[i], out int x, out int z);
            var (dx, dz) = NavGrid.Offsets[k];
            int best = -1;
            float bestDh = float.MaxValue;
            foreach (var m in g.NodesIn(x + dx, z + dz))
            {
                float dh = MathF.Abs(pos[m].Y - pos[i].Y);
                float steep = MathF.Max(normalY[i], normalY[m]);
                float tan = MathF.Sqrt(MathF.Max(0f, 1f - steep * steep)) / MathF.Max(steep, cosSlope);
                float allowed = StepHeight + g.CellSize * (k < 4 ? 1f : 1.4143f) * tan;
                if (dh <= allowed && dh < bestDh) { bestDh = dh; best = m; }
            }
            if (best >= 0 && k >= 4)
            {
                int a = LinkTo(g, i, dx, 0), b = LinkTo(g, i, 0, dz);
                if (a < 0 || b < 0 || LinkTo(g, a, 0, dz) != best || LinkTo(g, b, dx, 0) != best) best = -1;
            }
            g.Links[i * 8 + k] = best;
        }
        // Connected regions, so an unreachable destination is replaced by the nearest reachable point.
        int region = 0;
        var stack = new Stack<int>();
        for (int i = 0; i < n; i++)
        {
            if (g.Component[i] >= 0) continue;
            g.Component[i] = region;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int a = stack.Pop();
                for (int k = 0; k < 8; k++)
                {
                    int b = g.Links[a * 8 + k];
                    if (b >= 0 && g.Component[b] < 0) { g.Component[b] = region; stack.Push(b); }
                }
            }
            region++;
        }
    }

    private static int LinkTo(NavGrid g, int node, int dx, int dz)
    {
        for (int k = 0; k < 4; k++)
            if (NavGrid.Offsets[k] == (dx, dz)) return g.Links[node * 8 + k];
        return -1;
    }

    // ---- planning ------------------------------------------------------------------

    /// <summary>The walkable node under or nearest to a point (-1 when the grid is empty).</summary>
    internal int NodeNear(Vector3 p)
    {
        int n = _grid.NodeAt(p, StepHeight + 0.1f, AgentHeight);
        return n >= 0 ? n : _grid.Nearest(p, -1);
    }

    /// <summary>The closest point on the walkable grid to <paramref name="p"/>; false when nothing was baked.</summary>
    public bool SamplePosition(Vector3 p, out Vector3 onGrid, float maxDistance = float.MaxValue)
    {
        onGrid = p;
        int n = _grid.NodeAt(p, StepHeight + 0.1f, AgentHeight);
        if (n >= 0) { onGrid = new Vector3(p.X, _grid.Positions[n].Y, p.Z); return true; }
        n = _grid.Nearest(p, -1, maxDistance);
        if (n < 0) return false;
        onGrid = _grid.Positions[n];
        return true;
    }

    /// <summary>Plans a path; when the destination cannot be reached it ends at the nearest reachable point.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Corners.Clear();
        path.LinkSegments.Clear();
        path.Complete = false;
        if (_finder is null) return false;
        int start = NodeNear(from);
        if (start < 0) return false;
        CollectLinks();
        int goal = _grid.NodeAt(to, StepHeight + 0.1f, AgentHeight);
        var end = to;
        bool complete = goal >= 0;
        if (goal < 0 || !_finder.Find(start, goal, _openLinks, _routeNodes, _routeLinks))
        {
            // Nearest node the start can reach (through links too): try the nearest in its region, then any.
            goal = _grid.Nearest(to, _grid.Component[start]);
            complete = false;
            if (goal < 0 || !_finder.Find(start, goal, _openLinks, _routeNodes, _routeLinks)) return false;
            end = _grid.Positions[goal];
        }
        else if (goal >= 0) end = new Vector3(to.X, _grid.Positions[goal].Y, to.Z);
        _finder.Smooth(from, end, _routeNodes, _routeLinks, _openLinks, path);
        path.Complete = complete;
        return true;
    }

    private void CollectLinks()
    {
        _openLinks.Clear();
        foreach (var l in _links)
        {
            if (!l.IsActiveAndEnabled) continue;
            var a = l.Start;
            var b = l.End;
            int na = _grid.Nearest(a, -1, 2f * _grid.CellSize + 0.5f);
            int nb = _grid.Nearest(b, -1, 2f * _grid.CellSize + 0.5f);
            if (na < 0 || nb < 0) continue;
            float cost = Vector3.Distance(a, b) * MathF.Max(0.01f, l.CostModifier);
            _openLinks.Add(new NavPathfinder.Link(na, nb, _grid.Positions[na], _grid.Positions[nb], cost));
            if (l.Bidirectional) _openLinks.Add(new NavPathfinder.Link(nb, na, _grid.Positions[nb], _grid.Positions[na], cost));
        }
    }

    // ---- moving agents -------------------------------------------------------------

    public override void PhysicsStep()
    {
        float dt = World.Time.FixedDeltaTime;
        var physics = World.GetSystem<PhysicsSystem>();
        foreach (var a in _agents.ToArray())
            if (a.IsActiveAndEnabled) a.Advance(dt, physics);
    }

    /// <summary>Ground height under a point, from the colliders when they answer, else from the grid.</summary>
    internal float GroundHeight(Vector3 p, float fallback, PhysicsSystem? physics)
    {
        if (physics is not null && physics.RaycastStatic(p + new Vector3(0f, StepHeight + 0.05f, 0f), -Vector3.UnitY, 2f * StepHeight + 0.1f, LayerMask, out var hit))
            return hit.Point.Y;
        int n = _grid.NodeAt(p, StepHeight + 0.1f, StepHeight + 0.1f);
        return n >= 0 ? _grid.Positions[n].Y : fallback;
    }
}
