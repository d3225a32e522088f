using System.Reflection;

namespace Engine.Serialization;

/// <summary>Component classes that scene and template files may name, by simple or full name.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();

    static ComponentTypes() => Register(typeof(Component).Assembly);

    public static void Register(Assembly assembly)
    {
        lock (Types)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t == typeof(Transform)) continue;
                Types[t.FullName!] = t;
                Types.TryAdd(t.Name, t);
            }
        }
    }

    /// <summary>The assemblies registered so far; other registries of named classes look through the same ones.</summary>
    public static Assembly[] Assemblies()
    {
        lock (Types) return Registered.ToArray();
    }

    public static Type? Resolve(string name)
    {
        lock (Types) return Types.TryGetValue(name, out var t) ? t : null;
    }
}
