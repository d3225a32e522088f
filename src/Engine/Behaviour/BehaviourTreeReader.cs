/*
 * Turns the JSON text of a behaviour tree into linked nodes, working depth first. Read parses the
 * document and hands "root" to ReadNode, which builds children before their parent because
 * composites and decorators take them in their constructors. Bind then sets the remaining keys on
 * the finished node by reflection, with Convert choosing the value by the member's type. Helpers
 * report a bad file by throwing ReadException, which Read turns into the error text and a null
 * result. The nodes returned are not woken yet; that is left to the caller.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine.Behaviour;

/// <summary>
/// Builds a tree from its file: { "root": node }. A node is { "type": "Sequence" | "Selector" | "PrioritySelector" |
/// "Parallel" | "Inverter" | "Repeat", "children": [ ... ] } or { "task": "ClassName" }; "name" is optional, and every
/// other key sets the node's public field or property of that name (numbers, booleans, text, enumerations by name).
/// Anything that does not parse or bind fails the whole file with one message naming it and the node.
/// </summary>
public static class BehaviourTreeReader
{
    /// <summary>
    /// A type added here also needs its own arm in Composite, whose fallback builds a ParallelNode;
    /// Decorators likewise ties in with the choice made in ReadNode.
    /// </summary>
    private static readonly string[] Composites = ["Sequence", "Selector", "PrioritySelector", "Parallel"];
    private static readonly string[] Decorators = ["Inverter", "Repeat"];
    /// <summary>
    /// Keys that ReadNode handles itself and so never passes to Bind as settings.
    /// </summary>
    private static readonly string[] StructureKeys = ["type", "task", "name", "children"];

    public sealed class ReadException(string message) : Exception(message);

    /// <summary>The tree's root, or null with <paramref name="error"/> saying what is wrong where.</summary>
    public static BehaviourNode? Read(string json, string source, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("root", out var root))
                throw new ReadException("a tree needs a \"root\" node");
            return ReadNode(root, "root");
        }
        catch (JsonException e)
        {
            error = $"{source}: does not parse ({e.Message})";
        }
        catch (ReadException e)
        {
            error = $"{source}: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// The path locates a node in error messages by child index from zero: "root/0/2" is the third
    /// child of the root's first child.
    /// </summary>
    private static BehaviourNode ReadNode(JsonElement node, string path)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ReadException($"{path}: a node must be an object");
        BehaviourNode result;
        // "task" is looked up first, so a node with both keys becomes a task.
        if (node.TryGetProperty("task", out var task))
        {
            string name = task.GetString() ?? "";
            var type = BehaviourTaskTypes.Resolve(name) ?? throw new ReadException($"{path}: unknown task \"{name}\"");
            // Resolve registers only concrete BehaviourTask classes with a public parameterless
            // constructor, which this call and cast rely on.
            result = (BehaviourNode)Activator.CreateInstance(type)!;
            result.Name = name;
        }
        else if (node.TryGetProperty("type", out var typeElement))
        {
            string type = typeElement.GetString() ?? "";
            var children = ReadChildren(node, path);
            if (Composites.Contains(type)) result = Composite(type, children);
            else if (Decorators.Contains(type))
            {
                if (children.Count != 1) throw new ReadException($"{path}: {type} takes exactly one child");
                result = type == "Inverter" ? new Inverter(children[0]) : new Repeat(children[0]);
            }
            else throw new ReadException($"{path}: unknown node type \"{type}\"");
            result.Name = type;
        }
        else throw new ReadException($"{path}: a node needs a \"type\" or a \"task\"");

        // A missing, null or empty name keeps the type or task name. The label is settled before
        // binding because setting errors quote it.
        if (node.TryGetProperty("name", out var given) && given.GetString() is { Length: > 0 } label) result.Name = label;
        foreach (var setting in node.EnumerateObject())
            if (!StructureKeys.Contains(setting.Name)) Bind(result, setting, $"{path} ({result.Name})");
        return result;
    }

    private static BehaviourNode Composite(string type, List<BehaviourNode> children) => type switch
    {
        "Sequence" => new Sequence(children),
        "Selector" => new Selector(children),
        "PrioritySelector" => new PrioritySelector(children),
        _ => new ParallelNode(children),
    };

    private static List<BehaviourNode> ReadChildren(JsonElement node, string path)
    {
        var list = new List<BehaviourNode>();
        // No "children" key means an empty list, which a composite accepts and a decorator's count
        // check rejects.
        if (!node.TryGetProperty("children", out var children)) return list;
        if (children.ValueKind != JsonValueKind.Array) throw new ReadException($"{path}: \"children\" must be an array");
        int i = 0;
        foreach (var child in children.EnumerateArray()) list.Add(ReadNode(child, $"{path}/{i++}"));
        return list;
    }

    private static void Bind(BehaviourNode node, JsonProperty setting, string where)
    {
        var type = node.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(setting.Name, flags);
        // A field wins over a property; names must match in case, and a property without a setter
        // counts as no setting.
        var property = field is null ? type.GetProperty(setting.Name, flags) : null;
        var target = field?.FieldType ?? (property is { CanWrite: true } ? property.PropertyType : null)
            ?? throw new ReadException($"{where}: no setting \"{setting.Name}\"");
        object value;
        // These are what the JSON getters and Enum.Parse throw on a wrong kind or value, such as
        // 1.5 for an int; rethrowing adds the node and setting name.
        try { value = Convert(setting.Value, target); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            throw new ReadException($"{where}: \"{setting.Name}\" is not a {target.Name}");
        }
        if (field is not null) field.SetValue(node, value);
        else property!.SetValue(node, value);
    }

    private static object Convert(JsonElement v, Type t)
    {
        if (t == typeof(string)) return v.GetString() ?? throw new FormatException();
        if (t == typeof(bool)) return v.GetBoolean();
        if (t == typeof(int)) return v.GetInt32();
        if (t == typeof(float)) return v.GetSingle();
        if (t == typeof(double)) return v.GetDouble();
        // Enumerations take a member name in exact case or a number.
        if (t.IsEnum)
            return v.ValueKind == JsonValueKind.String ? Enum.Parse(t, v.GetString()!) : Enum.ToObject(t, v.GetInt64());
        throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"unsupported setting type {t.Name}"));
    }
}
