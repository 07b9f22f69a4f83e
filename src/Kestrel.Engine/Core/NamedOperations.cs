/*
 * Resolves a name to a parameterless instance method on a component's runtime type and invokes it
 * by reflection. Exists and Call share one cached lookup, so they agree on what can be called. A
 * missing method, or one that throws, is logged and reported as false.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrel.Engine.Core;

/// <summary>Finds and calls parameterless operations of components by name (delayed calls, animation events, UI bindings).</summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    private static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            // Each level is searched on its own because reflection does not return a base class's
            // private methods from a derived type. The most derived match wins, and a miss is
            // cached as null.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });

    public static bool Exists(Type type, string name) => Find(type, name) is not null;

    public static bool Call(Component target, string name, Logging.Log log)
    {
        var m = Find(target.GetType(), name);
        if (m is null)
        {
            log.Error($"'{target}' has no operation '{name}'.");
            return false;
        }
        try
        {
            // For an iterator method this only creates the enumerator and runs none of its body,
            // so a true result does not mean the routine has finished.
            var result = m.Invoke(target, null);
            // An operation written as a routine is started as one.
            if (result is IEnumerator<object?> routine) target.StartRoutine(routine);
            else if (result is System.Collections.IEnumerator untyped) target.StartRoutine(untyped);
            return true;
        }
        catch (TargetInvocationException e)
        {
            log.Error($"Operation '{name}' of '{target}' failed: {e.InnerException}");
            return false;
        }
    }
}
