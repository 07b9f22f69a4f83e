using System.Collections.Concurrent;
using System.Reflection;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Finds the scene's one component of a type known only by name (a part of the game another subsystem builds:
/// the rides' HUD, Vivove's shooter controller) through the static <c>Instance</c> field such components
/// register in, without walking the world. Types are looked up once by name.
/// </summary>
public static class SceneSingletons
{
    private const BindingFlags Static = BindingFlags.Public | BindingFlags.Static;

    private static readonly ConcurrentDictionary<string, FieldInfo[]> InstanceFields = new(StringComparer.Ordinal);

    /// <summary>The live component of <paramref name="world"/> in the <c>Instance</c> field of a type named <paramref name="typeName"/>, or null.</summary>
    public static Component? Find(World world, string typeName)
    {
        foreach (var field in InstanceFields.GetOrAdd(typeName, Resolve))
            if (field.GetValue(null) is Component { IsAlive: true } c && c.World == world) return c;
        return null;
    }

    private static FieldInfo[] Resolve(string typeName)
    {
        var fields = new List<FieldInfo>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
                if (t.Name == typeName && typeof(Component).IsAssignableFrom(t) && t.GetField("Instance", Static) is { } f && f.FieldType.IsAssignableTo(typeof(Component)))
                    fields.Add(f);
        }
        return fields.ToArray();
    }
}
