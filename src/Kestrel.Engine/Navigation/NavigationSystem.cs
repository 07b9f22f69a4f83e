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
    private bool[] _level = Array.Empty<bool>();
    private ContentCache? _ownCache;
    private NavPathfinder? _finder;
    private readonly List<int> _routeNodes = new();
    private readonly List<int> _routeLinks = new();
    private readonly List<NavPathfinder.Link> _openLinks = new();
    private readonly List<NavAgent> _stepping = new();
    private readonly List<Vector3> _standing = new();
    /// <summary>Marks an agent that takes no part in avoidance this step.</summary>
    private static readonly Vector3 Unused = new(float.NaN);
    /// <summary>How many avoidance ranges ahead an agent starts turning aside from one coming at it.</summary>
    private const float AvoidanceLookAhead = 3f;

    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    public float StepHeight { get; set; } = 0.4f;
    public float CellSize { get; set; } = 0.5f;
    /// <summary>Layers whose static colliders are walked on and walked around.</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.Everything;
    /// <summary>
    /// A walkable region smaller than this (square metres) that no other region joins (the top of a crate
    /// or a table: no floor reaches it) is left out of the grid, unless an off-mesh link ends on it.
    /// </summary>
    public float MinRegionArea { get; set; } = 6f;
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
        _level = Array.Empty<bool>();
        _finder = null;
    }

    public override void SceneLoaded(Scene scene) => Bake();

    // ---- baking --------------------------------------------------------------------

    /// <summary>Rebuilds the walkable grid from the static solid colliders now in the scene.</summary>
    public void Bake()
    {
        var physics = World.GetSystem<PhysicsSystem>();
        _grid = NavGrid.Empty;
        _level = Array.Empty<bool>();
        _finder = null;
        if (physics is null)
        {
            World.Log.Warning("Navigation has nothing to bake: the world has no physics system.");
            return;
        }
        if (!physics.StaticBounds(LayerMask, out var min, out var max)) return;

        // The same static geometry and settings bake the same grid: made once, then taken from the cache.
        // Off-mesh links keep the islands they end on, so where they end is part of what the grid is made from.
        var inputs = string.Join("|", new object[] { AgentRadius, AgentHeight, MaxSlope, StepHeight, CellSize, LayerMask, MinRegionArea, MaxCells, min, max }
                .Concat(_links.SelectMany(l => new object[] { l.Start, l.End }))
                .Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)))
            + "|" + Convert.ToHexString(physics.StaticFingerprint(LayerMask));
        // Not added to the world here: the world is telling its systems about the scene right now.
        var cache = World.GetSystem<ContentCache>() ?? (_ownCache ??= new ContentCache(null, World.Log));
        var grid = cache.Get(ContentCache.Key("navigation", inputs, typeof(NavigationSystem)),
            () => BakeGrid(physics, min, max), NavGridCodec.Encode, NavGridCodec.Decode);
        _grid = grid;
        _finder = new NavPathfinder(grid);
        _level = LevelNodes(grid);
        int islands = grid.DroppedIslands;
        World.Log.Info($"Navigation baked: {grid.NodeCount} walkable cells of {grid.CellSize:0.##} m" + (islands > 0 ? $", {islands} unreachable islands left out." : "."));
        foreach (var a in _agents) a.ResetPath();
    }

    /// <summary>
    /// The nodes whose eight neighbours are all linked to them at exactly their height: a stretch of level floor
    /// with no edge, step or slope anywhere in the cell, so whatever point of it an agent stands on lies at the
    /// node's height.
    /// </summary>
    private static bool[] LevelNodes(NavGrid g)
    {
        var level = new bool[g.NodeCount];
        for (int n = 0; n < level.Length; n++)
        {
            bool all = true;
            float y = g.Positions[n].Y;
            for (int k = 0; k < 8 && all; k++)
            {
                int m = g.Links[n * 8 + k];
                all = m >= 0 && g.Positions[m].Y == y;
            }
            level[n] = all;
        }
        return level;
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
        grid.DroppedIslands = DropIslands(grid);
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

    /// <summary>Leaves out the small regions nothing reaches (see <see cref="MinRegionArea"/>); returns how many.</summary>
    private int DropIslands(NavGrid g)
    {
        int regions = 0;
        for (int i = 0; i < g.NodeCount; i++) regions = Math.Max(regions, g.Component[i] + 1);
        if (regions < 2) return 0;
        var size = new int[regions];
        for (int i = 0; i < g.NodeCount; i++) size[g.Component[i]]++;
        int largest = Array.IndexOf(size, size.Max());
        int minCells = (int)MathF.Ceiling(MinRegionArea / (g.CellSize * g.CellSize));
        var keep = new bool[regions];
        for (int r = 0; r < regions; r++) keep[r] = r == largest || size[r] >= minCells;
        foreach (var l in _links)
        {
            foreach (var end in new[] { l.Start, l.End })
            {
                int n = g.Nearest(end, -1, 2f * g.CellSize + 0.5f);
                if (n >= 0) keep[g.Component[n]] = true;
            }
        }
        int dropped = 0;
        for (int r = 0; r < regions; r++) if (!keep[r]) dropped++;
        if (dropped == 0) return 0;
        // No way leads onto a left-out node, nor off it.
        for (int i = 0; i < g.NodeCount; i++)
        for (int k = 0; k < 8; k++)
        {
            int m = g.Links[i * 8 + k];
            if (m >= 0 && (!keep[g.Component[i]] || !keep[g.Component[m]])) g.Links[i * 8 + k] = -1;
        }
        for (int i = 0; i < g.NodeCount; i++)
            if (!keep[g.Component[i]]) g.Component[i] = NavGrid.LeftOut;
        return dropped;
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
        // A copy, kept between steps: what an agent's move sets off may create or destroy agents.
        _stepping.Clear();
        _stepping.AddRange(_agents);
        // Where each stood when the step began: every agent avoids the others from the same picture.
        _standing.Clear();
        foreach (var a in _stepping) _standing.Add(a.IsActiveAndEnabled && a.AvoidanceRadius > 0f ? a.Transform.Position : Unused);
        _steps++;
        for (int i = 0; i < _stepping.Count; i++)
        {
            var a = _stepping[i];
            if (!a.IsActiveAndEnabled) continue;
            a.Owed += dt;
            int every = a.StepInterval;
            if (every > 1 && (_steps + a.Order) % every != 0) continue;
            var push = Separation(i, out bool touchingArrived);
            float owed = a.Owed;
            a.Owed = 0f;
            a.Advance(owed, physics, push, touchingArrived);
        }
    }

    private long _steps;

    /// <summary>
    /// Local avoidance: a push away from every other agent closer than the two avoidance radii, stronger
    /// the deeper the overlap, and a turn to the side (each to its own right) from one it is closing in on
    /// within three times that. A plain pass over the agents, no allocation; the grid check still applies.
    /// </summary>
    private Vector3 Separation(int index, out bool touchingArrived)
    {
        touchingArrived = false;
        var a = _stepping[index];
        var at = _standing[index];
        if (float.IsNaN(at.X)) return Vector3.Zero;
        var push = Vector3.Zero;
        for (int j = 0; j < _stepping.Count; j++)
        {
            var bt = _standing[j];
            if (j == index || float.IsNaN(bt.X)) continue;
            if (MathF.Abs(bt.Y - at.Y) > AgentHeight) continue; // another floor
            var b = _stepping[j];
            float range = a.AvoidanceRadius + b.AvoidanceRadius;
            float lookAhead = range * AvoidanceLookAhead;
            var away = new Vector3(at.X - bt.X, 0f, at.Z - bt.Z);
            float d2 = away.LengthSquared();
            if (d2 >= lookAhead * lookAhead) continue;
            float d = MathF.Sqrt(d2);
            // Two agents on one spot part along a fixed axis, by their order, so the result is deterministic.
            var dir = d > 1e-4f ? away / d : new Vector3(a.Order < b.Order ? -1f : 1f, 0f, 0f);
            if (d < range)
            {
                push += dir * ((range - d) / range);
                touchingArrived |= b.Arrived;
            }
            var closing = a.Velocity - b.Velocity;
            if (closing.X * dir.X + closing.Z * dir.Z < 0f)
                push += new Vector3(-dir.Z, 0f, dir.X) * (0.5f * (lookAhead - d) / lookAhead);
        }
        return push;
    }

    // ---- the grid as agents walk it -------------------------------------------------

    /// <summary>The walkable node right under a point (an island dropped at baking is none), or -1.</summary>
    internal int NodeUnder(Vector3 p)
    {
        int n = _grid.NodeAt(p, StepHeight + 0.1f, AgentHeight);
        return n >= 0 && _grid.Component[n] >= 0 ? n : -1;
    }

    /// <summary>
    /// The node under <paramref name="p"/> for an agent last seen on <paramref name="node"/>: the same one,
    /// a linked neighbour, or (after the agent was moved) whatever node is under it.
    /// </summary>
    internal int FollowNode(int node, Vector3 p)
    {
        if (node < 0 || node >= _grid.NodeCount) return NodeUnder(p);
        if (!_grid.ColumnOf(p, out int x, out int z)) return -1;
        if (_grid.ColumnOf(_grid.Positions[node], out int nx, out int nz) && nx == x && nz == z) return node;
        for (int k = 0; k < 8; k++)
        {
            int m = _grid.Links[node * 8 + k];
            if (m >= 0 && _grid.ColumnOf(_grid.Positions[m], out int mx, out int mz) && mx == x && mz == z) return m;
        }
        return NodeUnder(p);
    }

    /// <summary>Whether an agent on <paramref name="node"/> may go straight from a to b without leaving the linked grid.</summary>
    internal bool StepWalkable(int node, Vector3 a, Vector3 b, out int endNode) => _grid.Walkable(node, a, b, out endNode);

    internal Vector3 NodePosition(int node) => _grid.Positions[node];

    /// <summary>
    /// The height an agent on <paramref name="node"/> stands at: the ground under it, unless that lies
    /// more than a step from its node (the edge of a prop reaching into its cell).
    /// </summary>
    internal float StandingHeight(Vector3 p, int node, float fallback, PhysicsSystem? physics)
    {
        // In the middle of a level floor the ground is the node's own height: no ray needed.
        if (node >= 0 && node < _level.Length && _level[node]) return _grid.Positions[node].Y;
        float y = GroundHeight(p, node >= 0 ? _grid.Positions[node].Y : fallback, physics);
        if (node >= 0 && MathF.Abs(y - _grid.Positions[node].Y) > StepHeight + 0.15f) y = _grid.Positions[node].Y;
        return y;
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
