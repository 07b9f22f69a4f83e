using System.Numerics;

namespace Kestrel.Engine.Navigation;

/// <summary>A* over the grid's nodes (plus open off-mesh links), then string pulling by line of sight.</summary>
internal sealed class NavPathfinder
{
    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _from;
    private readonly int[] _via; // link index used to reach the node, or -1
    private readonly int[] _seen;
    private readonly bool[] _closed;
    // The length of each grid link, worked out the first time a search crosses it (NaN until then): searches
    // cross the same links again and again, and the grid does not change once baked.
    private readonly float[] _linkLength;
    private int _generation;
    private readonly PriorityQueue<int, float> _open = new();

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        _cost = new float[n];
        _from = new int[n];
        _via = new int[n];
        _seen = new int[n];
        _closed = new bool[n];
        _linkLength = new float[n * 8];
        Array.Fill(_linkLength, float.NaN);
    }

    public readonly record struct Link(int From, int To, Vector3 FromPoint, Vector3 ToPoint, float Cost);

    /// <summary>Finds a path between two nodes; false when they are not connected.</summary>
    public bool Find(int start, int goal, IReadOnlyList<Link> links, List<int> nodes, List<int> viaLinks)
    {
        nodes.Clear();
        viaLinks.Clear();
        if (start < 0 || goal < 0) return false;
        _generation++;
        _open.Clear();
        var pos = _grid.Positions;
        var goalPos = pos[goal];
        Visit(start, 0f, -1, -1);
        _open.Enqueue(start, Heuristic(pos[start], goalPos));
        while (_open.TryDequeue(out int n, out _))
        {
            if (_closed[n]) continue;
            _closed[n] = true;
            if (n == goal) break;
            float g = _cost[n];
            var gridLinks = _grid.Links;
            for (int k = 0; k < 8; k++)
            {
                int m = gridLinks[n * 8 + k];
                if (m < 0) continue;
                ref float length = ref _linkLength[n * 8 + k];
                if (float.IsNaN(length)) length = Vector3.Distance(pos[n], pos[m]);
                Relax(n, m, g + length, -1, goalPos);
            }
            for (int i = 0; i < links.Count; i++)
                if (links[i].From == n) Relax(n, links[i].To, g + links[i].Cost, i, goalPos);
        }
        if (_seen[goal] != _generation || !_closed[goal]) return false;
        for (int n = goal; n >= 0; n = _from[n])
        {
            nodes.Add(n);
            viaLinks.Add(_via[n]);
        }
        nodes.Reverse();
        viaLinks.Reverse();
        return true;
    }

    private void Visit(int n, float cost, int from, int via)
    {
        _seen[n] = _generation;
        _closed[n] = false;
        _cost[n] = cost;
        _from[n] = from;
        _via[n] = via;
    }

    private void Relax(int n, int m, float cost, int via, Vector3 goalPos)
    {
        if (_seen[m] == _generation && (_closed[m] || _cost[m] <= cost)) return;
        Visit(m, cost, n, via);
        _open.Enqueue(m, cost + Heuristic(_grid.Positions[m], goalPos));
    }

    private static float Heuristic(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Turns a node route into corners: from each corner, the farthest later point still reachable in a
    /// straight line becomes the next one. Link segments are kept as they are.
    /// </summary>
    public void Smooth(Vector3 startPoint, Vector3 endPoint, List<int> nodes, List<int> viaLinks, IReadOnlyList<Link> links, NavPath path)
    {
        path.Corners.Clear();
        path.LinkSegments.Clear();
        var pos = _grid.Positions;
        // Route points: the exact start and end instead of their cells' centres.
        var points = _points;
        points.Clear();
        for (int i = 0; i < nodes.Count; i++) points.Add(pos[nodes[i]]);
        points[0] = new Vector3(startPoint.X, pos[nodes[0]].Y, startPoint.Z);
        points[^1] = new Vector3(endPoint.X, pos[nodes[^1]].Y, endPoint.Z);

        path.Corners.Add(points[0]);
        int anchor = 0;
        while (anchor < nodes.Count - 1)
        {
            if (viaLinks[anchor + 1] >= 0)
            {
                var link = links[viaLinks[anchor + 1]];
                AddCorner(path, link.FromPoint, false);
                AddCorner(path, link.ToPoint, true);
                anchor++;
                continue;
            }
            // Walk forward while the straight line stays walkable; stop before a link.
            int next = anchor + 1;
            for (int j = anchor + 2; j < nodes.Count && viaLinks[j] < 0; j++)
            {
                if (!_grid.Walkable(nodes[anchor], points[anchor], points[j], out int end) || end != nodes[j]) break;
                next = j;
            }
            AddCorner(path, points[next], false);
            anchor = next;
        }
        if (path.Corners.Count == 1) AddCorner(path, points[^1], false);
    }

    // Reused by every smoothing: agents plan again while they walk.
    private readonly List<Vector3> _points = new();

    private static void AddCorner(NavPath path, Vector3 p, bool linkSegment)
    {
        if (Vector3.DistanceSquared(path.Corners[^1], p) < 1e-8f && !linkSegment) return;
        path.Corners.Add(p);
        path.LinkSegments.Add(linkSegment);
    }
}
