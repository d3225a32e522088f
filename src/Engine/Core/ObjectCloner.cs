/*
 * Copies an object tree in two passes that share a map from each original to its copy.
 * CreateShells first builds all objects and components with their names, switches and transforms;
 * CopyFields then fills the component fields, sending each value through CopyValue. Two passes are
 * needed because a field may refer to a component later in the tree, whose copy must already
 * exist. The result has no scene and no hook has run on it, so placing and waking it is left to
 * the caller.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep-copies an object tree: every object and component is new, references into the tree point
/// at the copies, lists and arrays are new containers, and plain [Serializable] data objects are copied.
/// References outside the tree (templates, shared meshes, configuration rows) stay shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Runtime runtime, GameObject original)
    {
        // Keys are compared by identity, so two separate data objects that count as equal still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CreateShells(runtime, original, null, map);
        CopyFields(original, map);
        return copy;
    }

    private static GameObject CreateShells(Runtime runtime, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        // The constructor has already made the new Transform, so it is mapped and filled in here
        // and skipped in the component loop.
        var dst = new GameObject(runtime, src.Name, null) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveRaw(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (parent is not null) dst.Transform.SetParentRaw(parent);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot copy {c.GetType().Name}"));
            nc.Attach(dst);
            // The Enabled setter would notify Lifecycle, so the raw methods are used to keep hooks
            // from running on a half-built copy.
            nc.SetEnabledRaw(c.Enabled);
            dst.AddComponentRaw(nc);
            map[c] = nc;
        }
        foreach (var child in src.Transform.Children) CreateShells(runtime, child.GameObject, dst.Transform, map);
        return dst;
    }

    private static void CopyFields(GameObject src, Dictionary<object, object> map)
    {
        foreach (var c in src.Components)
        {
            // Must skip exactly what CreateShells skipped, or the map lookup below throws for a
            // missing key.
            if (c is Transform || c.IsDestroyed) continue;
            var nc = map[c];
            foreach (var f in FieldsOf(c.GetType()))
                f.SetValue(nc, CopyValue(f.GetValue(c), map));
        }
        foreach (var child in src.Transform.Children) CopyFields(child.GameObject, map);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate:
                return value;
            case EngineObject eo:
                // A hit means the target is inside the tree and the reference moves to its copy; a
                // miss means it lies outside and stays shared.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Two fields that hold the same list or data object end up sharing one copy, as in the
        // source.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an array that reaches itself through its
            // contents finds this copy instead of recursing forever. The list and data object
            // branches do the same.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        // Matches List<T> itself only; a class derived from it falls through to the checks below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true);
            if (copy is null) return value;
            map[value] = copy;
            // Unlike FieldsOf, this walk does not leave out fields marked NonSerialized.
            foreach (var f in AllInstanceFields(type)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(t, out var fields))
            {
                var list = new List<FieldInfo>();
                // Stops before Component, so the copy keeps its own owner and fresh lifecycle
                // flags such as Awoken and Started. Each level is read separately because
                // reflection does not return a base class's private fields. NonSerialized fields
                // keep their constructed value: a copied VirtualCamera begins with a null _offset.
                for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
                    list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                        .Where(f => !f.IsDefined(typeof(NonSerializedAttribute))));
                fields = list.ToArray();
                FieldCache[t] = fields;
            }
            return fields;
        }
    }

    private static IEnumerable<FieldInfo> AllInstanceFields(Type t)
    {
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
