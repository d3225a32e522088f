/*
 * Turns an event's function name into reflective calls on a game object's components. Deliver
 * walks the components, asks Lookup for the method matching each concrete type, and packs the one
 * event field that method takes. Lookup searches by reflection once per type and name, then
 * answers from a cache shared by all dispatchers.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Delivers a clip event to every component of an object that has a method of the event's name taking
/// nothing, a string, a float, an int or the <see cref="AnimationEvent"/> itself. Lookups are cached per type.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private enum ArgKind { None, String, Float, Int, Event }

    private sealed record Target(MethodInfo Method, ArgKind Arg);

    /// <summary>
    /// A null value records that the type has no fitting method, so misses are not searched again.
    /// The static cache is shared, hence the lock in Lookup.
    /// </summary>
    private static readonly Dictionary<(Type, string), Target?> Cache = new();
    /// <summary>
    /// Reused for each call with an argument, and emptied afterwards so it keeps no reference to
    /// the last one.
    /// </summary>
    private readonly object?[] _one = new object?[1];

    public bool Deliver(GameObject go, AnimationEvent e)
    {
        bool any = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform || !c.Enabled) continue;
            var target = Lookup(c.GetType(), e.Function);
            if (target is null) continue;
            // Set before the call, so a receiver that throws still counts as found.
            any = true;
            _one[0] = target.Arg switch
            {
                ArgKind.String => e.StringParameter ?? "",
                ArgKind.Float => e.FloatParameter,
                ArgKind.Int => e.IntParameter,
                ArgKind.Event => e,
                _ => null,
            };
            // A failing receiver is reported and the clip goes on, as other hooks are.
            try { target.Method.Invoke(c, target.Arg == ArgKind.None ? null : _one); }
            catch (TargetInvocationException ex) { go.Runtime.Log.Error($"animation event '{e.Function}' on {c.GetType().Name} of '{go.Name}': {ex.InnerException ?? ex}"); }
            finally { _one[0] = null; }
            // A receiver may destroy the object; the components after it then get nothing.
            if (go.IsDestroyed) break;
        }
        return any;
    }

    private static Target? Lookup(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            Target? found = null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Walks from the most derived type upwards, one level at a time, because reflection on
            // a derived type omits private methods of its bases. The nearest fitting method wins.
            for (var k = type; k is not null && found is null; k = k.BaseType)
                foreach (var m in k.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    ArgKind? kind = ps.Length switch
                    {
                        0 => ArgKind.None,
                        1 when ps[0].ParameterType == typeof(string) => ArgKind.String,
                        1 when ps[0].ParameterType == typeof(float) => ArgKind.Float,
                        1 when ps[0].ParameterType == typeof(int) => ArgKind.Int,
                        1 when ps[0].ParameterType == typeof(AnimationEvent) => ArgKind.Event,
                        _ => null,
                    };
                    // An overload with other parameters does not end the search; a later one or a
                    // base type's may still fit.
                    if (kind is null) continue;
                    found = new Target(m, kind.Value);
                    break;
                }
            Cache[(type, name)] = found;
            return found;
        }
    }
}
