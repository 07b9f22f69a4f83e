/*
 * Copies a tree in stages, so that a reference may point at any object or component inside it,
 * whatever the order they are copied in. CopyObjects creates the objects and records each source
 * with its copy, then CloneTree does the same for the components that are not destroyed. Once both
 * maps are complete, Remap goes through the fields by reflection and MapValue picks the value each
 * one gets. The attach callback comes last and receives components whose fields are already
 * redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrel.Engine.Core;

/// <summary>
/// Copies an object tree with its components and their field values. References that point inside
/// the copied tree are redirected to the copies; arrays and lists are copied so copies never share them.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keeps the reflection result per component class. Two threads may both build the entry for a
    /// new class, which is harmless since both arrays list the same fields.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject CloneTree(World world, GameObject source, Scene? scene, Func<GameObject, Component, Component> attach)
    {
        var objectMap = new Dictionary<GameObject, GameObject>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyObjects(world, source, scene, objectMap);

        // Components are copied after every object exists so references can be remapped.
        var pending = new List<(Component copy, GameObject owner)>();
        foreach (var (src, dst) in objectMap)
            foreach (var c in src.Components)
            {
                if (c.Destroyed) continue;
                var copy = c.ShallowCopy();
                // The shallow copy also took over Owner, Created and the other flags; without the
                // reset it would claim to belong to the source's object.
                copy.ResetBookkeeping();
                componentMap[c] = copy;
                pending.Add((copy, dst));
            }

        // All copies are remapped before the first is attached; otherwise code run by attach could
        // meet a copy that still points into the source tree.
        foreach (var (copy, _) in pending) Remap(copy, objectMap, componentMap);
        foreach (var (copy, owner) in pending) attach(owner, copy);
        return root;
    }

    private static GameObject CopyObjects(World world, GameObject src, Scene? scene, Dictionary<GameObject, GameObject> map)
    {
        var dst = world.CreateRaw(src.Name, scene);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        foreach (var child in src.Transform.Children)
        {
            var c = CopyObjects(world, child.GameObject, scene, map);
            // The local pose copied above has to stand as it is under the new parent, so no world
            // pose is kept. The root gets no parent here.
            c.Transform.SetParent(dst.Transform, keepWorldPose: false);
        }
        return dst;
    }

    // The fields a copy may have to change: the shallow copy already holds every value, and a number, a
    // struct or a string is never redirected, so only fields that can hold a reference are looked at.
    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, type =>
    {
        var list = new List<FieldInfo>();
        // GetFields does not return a base class's private fields, so each class is asked for its
        // own. The walk stops before Component, leaving Owner and the other bookkeeping alone.
        // Readonly fields are passed over unless they hold an array or a List, which the copy
        // would otherwise share with its source.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string))
                .Where(f => !f.IsInitOnly || f.FieldType.IsArray || IsList(f.FieldType)));
        return list.ToArray();
    });

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void Remap(Component copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, objects, components);
            // An unchanged reference needs no write. Arrays and lists come back as new objects, so
            // they are written each time.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            // A reference to something outside the tree is kept: a field naming a child gets the
            // child's copy, while one naming an object elsewhere still names that object.
            case GameObject go: return objects.TryGetValue(go, out var g) ? g : go;
            case Transform tr: return objects.TryGetValue(tr.GameObject, out var o) ? o.Transform : tr;
            case Component c: return components.TryGetValue(c, out var m) ? m : c;
            // Clone copies only the top level, so reference elements are mapped one by one, nested
            // arrays included. Value elements are complete after Clone.
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is not null) copy.SetValue(MapValue(e, objects, components), i);
                    }
                return copy;
            }
            // Arrays also implement IList, so their case has to come first. Order and null entries
            // are kept.
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, objects, components));
                return copy;
            }
            // Any other object, such as an AudioClip or a dictionary, stays shared between source
            // and copy.
            default: return value;
        }
    }
}
