using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Finds a component's method by name (for delayed calls, routines started by name and messages),
/// caching the lookup per class and name.
/// </summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_methods = new();

    /// <summary>Every method of that name up the class chain, most derived first.</summary>
    public static MethodInfo[] Methods(Type type, string name)
        => s_methods.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && found.TrueForAll(f => f.GetBaseDefinition() != m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    public static MethodInfo? Parameterless(Type type, string name)
    {
        foreach (var m in Methods(type, name))
            if (m.GetParameters().Length == 0) return m;
        return null;
    }

    /// <summary>Calls <paramref name="name"/> on every component of <paramref name="target"/> that has it;
    /// a method taking one parameter gets <paramref name="argument"/>, a parameterless one is called bare.</summary>
    public static void Send(GameObject target, string name, object? argument)
    {
        var world = target.World;
        var components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = Pick(component.GetType(), name, argument);
            if (method == null) continue;
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException ex)
            {
                (world?.Logger ?? new Logger()).Error($"{component.GetType().Name} on '{target.Name}': message {name} threw: {ex.InnerException}");
            }
        }
    }

    private static MethodInfo? Pick(Type type, string name, object? argument)
    {
        MethodInfo? bare = null;
        foreach (var m in Methods(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument))) return m;
            if (ps.Length == 0) bare ??= m;
        }
        return bare;
    }
}
