/*
 * Turns JSON text into live object trees in two passes. Parse keeps the JSON root, and Build or
 * BuildTemplate hands it to a fresh BuildContext, whose CreateTree makes the objects and
 * components and notes every object's path. BindAll runs only after that and fills component
 * fields through reflection, so a reference may point at an object that comes later in the file.
 * Binding problems travel as BindException up to the entry method, which reports them as one line
 * prefixed with the source. SceneShapeProblem runs a lighter check of the same structure without
 * creating anything.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// A scene or template file: object trees with transforms and components whose settings are bound
/// to fields by name. Object format:
/// { "name", "tag", "layer", "active", "position": [x,y,z], "rotation": [x,y,z] (degrees), "scale",
///   "template": "address" (start from a copy of that template), "components": [ { "type": "Name", "field": value } ],
///   "children": [ ... ] }.
/// A value { "ref": "Root/Child" } points at an object of the same file (or its component of the field's type);
/// { "asset": "address" } points at a template from the catalogue.
/// Building fails as a whole, with one error line naming the file and the field, when anything does not bind.
/// </summary>
public sealed class ObjectDocument
{
    /// <summary>
    /// Label put in front of error lines: the path when the document came through LoadFile,
    /// otherwise whatever the caller of Parse passed.
    /// </summary>
    private readonly string _source;
    private readonly JsonElement _root;

    private ObjectDocument(string source, JsonElement root)
    {
        _source = source;
        _root = root;
    }

    /// <summary>
    /// Malformed JSON and I/O failures, a missing file among them, are logged and give null; other
    /// exceptions pass to the caller.
    /// </summary>
    public static ObjectDocument? LoadFile(string path, EngineLog log)
    {
        try { return Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            log.Error($"{path}: cannot read ({e.Message})");
            return null;
        }
    }

    public static ObjectDocument Parse(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The JsonDocument is disposed on return and its elements die with it; Clone gives a root
        // that lives on its own.
        return new ObjectDocument(source, doc.RootElement.Clone());
    }

    /// <summary>Builds the file's "objects" as roots of the scene. Returns null after logging when it does not bind.</summary>
    internal List<GameObject>? Build(Runtime runtime, Scene scene)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (_root.ValueKind != JsonValueKind.Object) return Failed<List<GameObject>>(runtime, $"the file holds {Kind(_root)}, not a scene object");
        if (!_root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            return Failed<List<GameObject>>(runtime, "a scene needs an \"objects\" array");
        // Paths and pending bindings belong to one build, so each call starts with an empty
        // context.
        var ctx = new BuildContext(runtime, _source);
        var roots = new List<GameObject>();
        try
        {
            // A null result means the root named a template that could not be loaded. That is
            // already logged, and the remaining roots still build.
            foreach (var node in objects.EnumerateArray())
                if (ctx.CreateTree(node, null, "") is { } root) roots.Add(root);
            // Must follow the whole loop: a "ref" in the first root may name an object in the last
            // one.
            ctx.BindAll();
        }
        catch (BindException e)
        {
            runtime.Log.Error($"{_source}: {e.Message}");
            // These roots have not joined the scene yet, so marking them destroyed is enough to
            // discard them here.
            foreach (var r in roots) r.IsDestroyed = true;
            return null;
        }
        // Roots enter the scene only once every field has bound, so a file that fails adds nothing
        // to it.
        foreach (var r in roots)
        {
            r.Scene = scene;
            scene.AddRoot(r);
        }
        return roots;
    }

    /// <summary>What is wrong with the shape of the file as a scene, as its error line; null when it has the shape.</summary>
    internal string? SceneShapeProblem()
    {
        // Returns the first problem instead of logging it. Passing does not guarantee that Build
        // succeeds: component type names, field values, references and the contents of position,
        // rotation and scale are looked at only there.
        if (_root.ValueKind != JsonValueKind.Object) return $"{_source}: the file holds {Kind(_root)}, not a scene object";
        if (!_root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            return $"{_source}: a scene needs an \"objects\" array";
        try
        {
            foreach (var node in objects.EnumerateArray()) CheckShape(node, "");
            return null;
        }
        catch (BindException e)
        {
            return $"{_source}: {e.Message}";
        }
    }

    // The members CreateTree reads, checked the same way without building anything.
    private static void CheckShape(JsonElement node, string parentPath)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new BindException($"object under '{parentPath}' is {Kind(node)}, not a JSON object");
        // The parent's path is used here because the object's own name has not been read yet.
        TryMember(node, "template", JsonValueKind.String, "a template address", parentPath, out _);
        var path = parentPath;
        // Paths grow by name: "Root" at the top, then "Root/Child" below it. An unnamed object is
        // reported under its parent's path, since the name CreateTree would fall back on comes
        // from an object that does not exist here.
        if (TryMember(node, "name", JsonValueKind.String, "a name", parentPath, out var name))
            path = parentPath.Length == 0 ? name.GetString() ?? "" : parentPath + "/" + name.GetString();
        TryMember(node, "tag", JsonValueKind.String, "a tag", path, out _);
        TryMember(node, "layer", JsonValueKind.Number, "a layer number", path, out _);
        TryMember(node, "active", JsonValueKind.True, "true or false", path, out _);
        if (TryMember(node, "components", JsonValueKind.Array, "an array of components", path, out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object) throw new BindException($"a component of '{path}' is {Kind(c)}, not an object");
                if (!TryMember(c, "type", JsonValueKind.String, "a component type name", path, out _))
                    throw new BindException($"a component of '{path}' has no \"type\"");
                TryMember(c, "enabled", JsonValueKind.True, "true or false", path, out _);
            }
        if (TryMember(node, "children", JsonValueKind.Array, "an array of objects", path, out var children))
            foreach (var child in children.EnumerateArray()) CheckShape(child, path);
    }

    /// <summary>Builds the file's "object" as a template named after its address.</summary>
    internal GameObject? BuildTemplate(Runtime runtime, string address)
    {
        if (_root.ValueKind != JsonValueKind.Object) return Failed<GameObject>(runtime, $"the file holds {Kind(_root)}, not a template object");
        if (!_root.TryGetProperty("object", out var node) || node.ValueKind != JsonValueKind.Object)
            return Failed<GameObject>(runtime, "a template needs an \"object\"");
        var ctx = new BuildContext(runtime, _source);
        try
        {
            var go = ctx.CreateTree(node, null, "");
            // The file's own "template" could not be loaded; CreateTree has logged it, so no
            // second line is written.
            if (go is null) return null;
            ctx.BindAll();
            // The address replaces the file's name last. References inside the file were resolved
            // by the name the file gave.
            go.Name = address;
            return go;
        }
        catch (BindException e)
        {
            runtime.Log.Error($"{_source}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Logs and yields null in one expression, so that callers can return it directly.
    /// </summary>
    private T? Failed<T>(Runtime runtime, string why) where T : class
    {
        runtime.Log.Error($"{_source}: {why}");
        return null;
    }

    /// <summary>
    /// Carries the message without the source; whoever catches it adds that. Being private, it must
    /// be caught by the entry methods of this class.
    /// </summary>
    private sealed class BindException(string message) : Exception(message);

    /// <summary>How a JSON value is named in an error line.</summary>
    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>The member as the kind it must be; null when absent. A member of another kind names what is wrong.</summary>
    private static bool TryMember(JsonElement node, string key, JsonValueKind kind, string what, string path, out JsonElement value)
    {
        // Absent is fine and gives false, but a member that is present as JSON null counts as the
        // wrong kind and throws below.
        if (!node.TryGetProperty(key, out value)) return false;
        // JSON has separate kinds for true and false, so callers pass True to mean either:
        // "active": false is accepted when the kind asked for is True.
        if (value.ValueKind == kind || kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False) return true;
        throw new BindException($"\"{key}\" of '{(path.Length == 0 ? "(root)" : path)}' is {Kind(value)}, not {what}");
    }

    /// <summary>
    /// State of one build: CreateTree fills both collections, and BindAll with Reference reads
    /// them.
    /// </summary>
    private sealed class BuildContext(Runtime runtime, string source)
    {
        /// <summary>
        /// Holds the objects that the file itself describes. Children that arrive inside a cloned
        /// template are not entered, so a "ref" cannot reach them by path.
        /// </summary>
        private readonly Dictionary<string, GameObject> _paths = new(StringComparer.Ordinal);
        /// <summary>
        /// Components in the order they were met, each with its JSON node and the path of its
        /// object for error lines.
        /// </summary>
        private readonly List<(Component component, JsonElement node, string path)> _toBind = new();

        /// <summary>Builds one object and its children; an object made from a template that does not exist is left out with one error line, the rest builds.</summary>
        public GameObject? CreateTree(JsonElement node, Transform? parent, string parentPath)
        {
            if (node.ValueKind != JsonValueKind.Object) throw new BindException($"object under '{parentPath}' is {Kind(node)}, not a JSON object");
            GameObject go;
            var hasTemplate = TryMember(node, "template", JsonValueKind.String, "a template address", parentPath, out var tpl);
            if (hasTemplate)
            {
                var address = tpl.GetString() ?? "";
                // Returning here also leaves out the children listed under this node. Their paths
                // are never entered, so a "ref" to one of them, or to this object, fails the build
                // unless another object has the same path.
                if (runtime.Assets.Load<GameObject>(address) is not { } template)
                {
                    var named = TryMember(node, "name", JsonValueKind.String, "a name", parentPath, out var n) ? n.GetString() : null;
                    var where = named is null ? parentPath : parentPath.Length == 0 ? named : parentPath + "/" + named;
                    runtime.Log.Error($"{source}: no template '{address}' for '{(where.Length == 0 ? "(root)" : where)}'; the object is left out");
                    return null;
                }
                // A clone, so that the settings below change this object and not the loaded
                // template.
                go = ObjectCloner.Clone(runtime, template);
            }
            else go = new GameObject(runtime, "GameObject", null);

            // The name has to be settled before the path is made, as children, error lines and
            // references all build on it.
            if (TryMember(node, "name", JsonValueKind.String, "a name", parentPath, out var name)) go.Name = name.GetString() ?? go.Name;
            var path = parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
            // The first object to claim a path keeps it: with two "Rat" objects under "Room", the
            // ref "Room/Rat" means the earlier one.
            _paths.TryAdd(path, go);
            if (TryMember(node, "tag", JsonValueKind.String, "a tag", path, out var tag)) go.Tag = tag.GetString() ?? go.Tag;
            // A JSON number may have a fraction or exceed the int range, so 2.5 passes TryMember
            // and is refused here.
            if (TryMember(node, "layer", JsonValueKind.Number, "a layer number", path, out var layer))
                go.Layer = layer.TryGetInt32(out var l) ? l : throw new BindException($"\"layer\" of '{path}' is not a whole number");
            if (TryMember(node, "active", JsonValueKind.True, "true or false", path, out var active)) go.SetActiveRaw(active.GetBoolean());
            // Transform values hold no references and can be read at once. The null-forgiving cast
            // holds because Convert throws rather than return null for a struct type.
            if (node.TryGetProperty("position", out var pos)) go.Transform.LocalPosition = (Vector3)ReadValue(pos, typeof(Vector3), path + ".position")!;
            if (node.TryGetProperty("rotation", out var rot)) go.Transform.LocalRotation = (Quaternion)ReadValue(rot, typeof(Quaternion), path + ".rotation")!;
            if (node.TryGetProperty("scale", out var scale)) go.Transform.LocalScale = (Vector3)ReadValue(scale, typeof(Vector3), path + ".scale")!;
            if (parent is not null) go.Transform.SetParentRaw(parent);

            if (TryMember(node, "components", JsonValueKind.Array, "an array of components", path, out var comps))
                foreach (var c in comps.EnumerateArray())
                {
                    if (c.ValueKind != JsonValueKind.Object) throw new BindException($"a component of '{path}' is {Kind(c)}, not an object");
                    if (!TryMember(c, "type", JsonValueKind.String, "a component type name", path, out var typeName) || typeName.GetString() is not { } tn)
                        throw new BindException($"a component of '{path}' has no \"type\"");
                    var type = ComponentTypes.Resolve(tn) ?? throw new BindException($"unknown component '{tn}' on '{path}'");
                    // A template may already carry the component: settings then override its values.
                    var component = hasTemplate ? go.GetComponent(type) : null;
                    if (component is null)
                    {
                        // nonPublic lets a component keep its parameterless constructor private.
                        component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                        component.Attach(go);
                        go.AddComponentRaw(component);
                    }
                    if (TryMember(c, "enabled", JsonValueKind.True, "true or false", path, out var en)) component.SetEnabledRaw(en.GetBoolean());
                    // Only noted for now; its fields wait for BindAll, when all paths are known.
                    _toBind.Add((component, c, path));
                }

            if (TryMember(node, "children", JsonValueKind.Array, "an array of objects", path, out var children))
                foreach (var child in children.EnumerateArray()) CreateTree(child, go.Transform, path);
            return go;
        }

        public void BindAll()
        {
            foreach (var (component, node, path) in _toBind)
                foreach (var prop in node.EnumerateObject())
                {
                    // CreateTree has used these two keys, so they are not looked up as fields.
                    if (prop.Name is "type" or "enabled") continue;
                    // Names the spot for error lines, for example
                    // "Root/Lamp.MeshRenderer.SortOrder".
                    var where = $"{path}.{component.GetType().Name}.{prop.Name}";
                    var member = FindMember(component.GetType(), prop.Name)
                        ?? throw new BindException($"component '{component.GetType().Name}' on '{path}' has no field '{prop.Name}'");
                    // Values are set in file order, and a property runs its setter: "Primitive" on
                    // a MeshRenderer fetches the mesh at this point.
                    member.Set(component, ReadValue(prop.Value, member.Type, where));
                }
        }

        /// <summary>
        /// Gives JSON reading errors a field name. Text where a float is wanted makes GetSingle
        /// throw InvalidOperationException, which becomes "cannot read String as Single". A
        /// BindException from deeper down is not in the filter and keeps its more exact location.
        /// </summary>
        private object? ReadValue(JsonElement v, Type t, string where)
        {
            try { return Convert(v, t, where); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
            {
                throw new BindException($"field '{where}': cannot read {v.ValueKind} as {t.Name} ({e.Message})");
            }
        }

        /// <summary>
        /// Picks a reading by the target type and calls itself for elements and nested fields. The
        /// order of the tests matters: null is settled first, and engine objects come before the
        /// general object case, which would otherwise take { "ref": ... } for a new instance with a
        /// field named ref.
        /// </summary>
        private object? Convert(JsonElement v, Type t, string where)
        {
            var nullable = Nullable.GetUnderlyingType(t);
            // For an int?, null stays null and 5 is read as a plain int.
            if (nullable is not null) return v.ValueKind == JsonValueKind.Null ? null : Convert(v, nullable, where);
            if (v.ValueKind == JsonValueKind.Null)
                return t.IsValueType ? throw new BindException($"field '{where}': null for a {t.Name}") : null;
            if (t == typeof(string)) return v.GetString();
            if (t == typeof(bool)) return v.GetBoolean();
            if (t == typeof(int)) return v.GetInt32();
            if (t == typeof(long)) return v.GetInt64();
            if (t == typeof(float)) return v.GetSingle();
            if (t == typeof(double)) return v.GetDouble();
            // Names must match in case; a number is taken as the underlying value.
            if (t.IsEnum)
                return v.ValueKind == JsonValueKind.String ? Enum.Parse(t, v.GetString()!) : Enum.ToObject(t, v.GetInt64());
            if (t == typeof(Vector2)) { var f = Floats(v, 2, where); return new Vector2(f[0], f[1]); }
            if (t == typeof(Vector3))
            {
                // One number fills all three axes, so "scale": 2 means (2, 2, 2).
                if (v.ValueKind == JsonValueKind.Number) return new Vector3(v.GetSingle());
                var f = Floats(v, 3, where);
                return new Vector3(f[0], f[1], f[2]);
            }
            if (t == typeof(Vector4)) { var f = Floats(v, 4, where); return new Vector4(f[0], f[1], f[2], f[3]); }
            if (t == typeof(Quaternion)) { var f = Floats(v, 3, where); return MathEx.Euler(f[0], f[1], f[2]); }
            if (t == typeof(Color))
            {
                if (v.ValueKind == JsonValueKind.String)
                    return Color.TryParseHex(v.GetString(), out var c) ? c : throw new BindException($"field '{where}': bad colour '{v.GetString()}'");
                // Three numbers get an alpha of 1: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
                // GetArrayLength throws on a value that is no array, and ReadValue reports that.
                var f = v.GetArrayLength() == 3 ? Floats(v, 3, where).Append(1f).ToArray() : Floats(v, 4, where);
                return new Color(f[0], f[1], f[2], f[3]);
            }
            if (typeof(EngineObject).IsAssignableFrom(t)) return Reference(v, t, where);
            if (t.IsArray)
            {
                var et = t.GetElementType()!;
                var items = v.EnumerateArray().Select((e, i) => Convert(e, et, $"{where}[{i}]")).ToArray();
                // The converted items sit in an object array, which could not be assigned to a
                // float[] field, so they are copied into an array of the real element type.
                var arr = Array.CreateInstance(et, items.Length);
                for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
                return arr;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var et = t.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(t)!;
                int i = 0;
                foreach (var e in v.EnumerateArray()) list.Add(Convert(e, et, $"{where}[{i++}]"));
                return list;
            }
            // Plain settings classes and structs. Members the JSON does not mention keep what the
            // constructor gave them, and an unknown name is an error.
            if (v.ValueKind == JsonValueKind.Object && (t.IsClass || t.IsValueType) && !t.IsAbstract && !t.IsPrimitive)
            {
                // Held as object, so a struct stays in one box and the setters below change the
                // very value that is returned.
                var obj = Activator.CreateInstance(t, nonPublic: true) ?? throw new BindException($"field '{where}': cannot create {t.Name}");
                foreach (var p in v.EnumerateObject())
                {
                    var m = FindMember(t, p.Name) ?? throw new BindException($"field '{where}': {t.Name} has no field '{p.Name}'");
                    m.Set(obj, Convert(p.Value, m.Type, $"{where}.{p.Name}"));
                }
                return obj;
            }
            throw new BindException($"field '{where}': cannot read {v.ValueKind} as {t.Name}");
        }

        /// <summary>
        /// Finds a GameObject first, then narrows it to what the field wants: the object, its
        /// Transform or a component of that type. When both keys are present, "ref" wins.
        /// </summary>
        private object? Reference(JsonElement v, Type t, string where)
        {
            if (v.ValueKind != JsonValueKind.Object) throw new BindException($"field '{where}': expected {{\"ref\": path}} or {{\"asset\": address}}");
            GameObject? go;
            if (v.TryGetProperty("ref", out var r))
            {
                var path = r.GetString() ?? "";
                // Exact, case-sensitive lookup from the top of the file; it depends on CreateTree
                // having finished for all objects.
                go = _paths.GetValueOrDefault(path) ?? throw new BindException($"field '{where}': no object at '{path}'");
            }
            else if (v.TryGetProperty("asset", out var a))
            {
                var address = a.GetString() ?? "";
                // The loaded template itself goes into the field; unlike "template" in CreateTree,
                // nothing is cloned here.
                go = runtime.Assets.Load<GameObject>(address) ?? throw new BindException($"field '{where}': no template '{address}'");
            }
            else throw new BindException($"field '{where}': expected \"ref\" or \"asset\"");
            if (t == typeof(GameObject)) return go;
            if (t == typeof(Transform)) return go.Transform;
            return go.GetComponent(t) ?? throw new BindException($"field '{where}': '{go.Name}' has no {t.Name}");
        }

        private static float[] Floats(JsonElement v, int n, string where)
        {
            // The count must match exactly; neither missing nor extra numbers are tolerated.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw new BindException($"field '{where}': expected {n} numbers");
            return v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        }
    }

    /// <summary>
    /// Lets callers treat fields and properties alike: the declared type to convert to, and a
    /// setter taking the target and the value.
    /// </summary>
    private sealed record Member(Type Type, Action<object, object?> Set);

    /// <summary>
    /// Shared by all documents, hence the lock in FindMember. A null entry records a name that was
    /// looked up and not found.
    /// </summary>
    private static readonly Dictionary<(Type, string), Member?> MemberCache = new();

    /// <summary>
    /// Searches from the class itself up through its bases and stops before Component, so members
    /// declared on Component cannot be set by name. Matching is case-sensitive, and the nearest
    /// declaration wins.
    /// </summary>
    private static Member? FindMember(Type type, string name)
    {
        lock (MemberCache)
        {
            if (MemberCache.TryGetValue((type, name), out var cached)) return cached;
            Member? found = null;
            // DeclaredOnly goes with the walk up the bases: reflection does not return a base
            // class's private fields when asked through a derived type, so each level is queried
            // by itself.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var k = type; k is not null && k != typeof(Component) && k != typeof(object) && found is null; k = k.BaseType)
            {
                var f = k.GetField(name, flags);
                // Readonly fields are passed over, so "Properties" on a MeshRenderer counts as an
                // unknown field.
                if (f is not null && !f.IsInitOnly) { found = new Member(f.FieldType, f.SetValue); break; }
                var p = k.GetProperty(name, flags);
                // CanWrite is also true for a private setter, so such properties can be bound too.
                if (p is not null && p.CanWrite) found = new Member(p.PropertyType, p.SetValue);
            }
            MemberCache[(type, name)] = found;
            return found;
        }
    }

}
