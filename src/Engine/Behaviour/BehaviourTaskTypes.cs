/*
 * Maps task names to classes by reflection, scanning assemblies on demand under a lock that guards
 * both static collections.
 */
using System.Reflection;
using Engine.Serialization;

namespace Engine.Behaviour;

/// <summary>Task classes a tree file may name, by simple or full name, from the assemblies registered for components.</summary>
public static class BehaviourTaskTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    public static Type? Resolve(string name)
    {
        lock (Types)
        {
            foreach (var assembly in ComponentTypes.Assemblies().Append(typeof(BehaviourTask).Assembly))
            {
                // Each assembly is scanned once; one registered later is picked up by the next
                // call.
                if (!Scanned.Add(assembly)) continue;
                foreach (var t in assembly.GetTypes())
                {
                    if (t.IsAbstract || !typeof(BehaviourTask).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                    Types[t.FullName!] = t;
                    // The first class found keeps a simple name, so a later namesake needs its
                    // full name.
                    Types.TryAdd(t.Name, t);
                }
            }
            return Types.TryGetValue(name, out var type) ? type : null;
        }
    }
}
