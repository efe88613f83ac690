using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine.Core;

/// <summary>Calls component methods by name, for the places where data or templates name a method.
/// Lookups are cached per type and name, so a method named once per frame costs no reflection.</summary>
public static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string method) => Cache.GetOrAdd((type, method), static key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return m;
        }
        return null;
    });

    /// <summary>The method a routine of this name would run: one returning an enumerator, with at most one parameter.</summary>
    public static MethodInfo? FindRoutine(Type componentType, string name) =>
        Find(componentType, name) is { } m && typeof(System.Collections.IEnumerator).IsAssignableFrom(m.ReturnType) ? m : null;

    /// <summary>Whether starting a routine by this name on a component of this type would run something.</summary>
    public static bool HasRoutine(Type componentType, string name) => FindRoutine(componentType, name) is not null;

    /// <summary>Whether a callback by this name reaches a component of <paramref name="target"/>, as a tween's
    /// update or completion callback would.</summary>
    public static bool HasCallback(GameObject target, string method)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && Find(components[i].GetType(), method) is not null) return true;
        return false;
    }

    public static void Send(GameObject target, string method, object? argument)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), method);
            if (m is null) continue;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : [argument]);
        }
    }

    /// <summary>A delegate to the first component of <paramref name="target"/> with a method of this name taking a
    /// <typeparamref name="T"/> (or nothing); null when none has it.</summary>
    public static Action<T>? Resolve<T>(GameObject target, string method)
    {
        foreach (var c in target.Components)
        {
            var m = Find(c.GetType(), method);
            if (m is null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(T))
                return (Action<T>)m.CreateDelegate(typeof(Action<T>), c);
            if (ps.Length == 0)
            {
                var a = (Action)m.CreateDelegate(typeof(Action), c);
                return _ => a();
            }
            if (ps.Length == 1 && ps[0].ParameterType == typeof(object))
            {
                var o = (Action<object?>)m.CreateDelegate(typeof(Action<object?>), c);
                return v => o(v);
            }
        }
        return null;
    }

    public static Action? Resolve(GameObject target, string method)
    {
        foreach (var c in target.Components)
        {
            var m = Find(c.GetType(), method);
            if (m is null || m.GetParameters().Length != 0) continue;
            return (Action)m.CreateDelegate(typeof(Action), c);
        }
        return null;
    }
}
