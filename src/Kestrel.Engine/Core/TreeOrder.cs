namespace Kestrel.Engine.Core;

/// <summary>
/// The order a walk over the world meets objects in: the running scene before the kept one, roots in
/// their scene's order, each object before its children, children in their parent's order; components
/// in their object's order. Searches answer in this order, so an index gives what a walk would.
/// </summary>
internal static class TreeOrder
{
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var oa = a.Owner!;
        var ob = b.Owner!;
        if (!ReferenceEquals(oa, ob)) return Compare(oa, ob);
        return FirstOf<ListView<Component>, Component>(oa.Components, a, b);
    }

    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int sa = SceneRank(a), sb = SceneRank(b);
        if (sa != sb) return sa.CompareTo(sb);
        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        for (; da > db; da--)
        {
            ta = ta.Parent!;
            if (ReferenceEquals(ta, tb)) return 1; // b is above a
        }
        for (; db > da; db--)
        {
            tb = tb.Parent!;
            if (ReferenceEquals(tb, ta)) return -1;
        }
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is { } parent) return FirstOf<ListView<Transform>, Transform>(parent.Children, ta, tb);
        return ta.GameObject.Scene is { } scene ? FirstOf<List<GameObject>, GameObject>(scene.Roots, ta.GameObject, tb.GameObject) : 0;
    }

    // Generic over the list so the engine's list views are walked without boxing: searches run every frame.
    private static int FirstOf<TList, T>(TList list, T a, T b) where TList : IReadOnlyList<T> where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], a)) return -1;
            if (ReferenceEquals(list[i], b)) return 1;
        }
        return 0;
    }

    private static int SceneRank(GameObject o) => o.Scene is { IsPersistent: true } ? 1 : 0;

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
