using System.Globalization;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Logic attached to an animator state by name in the controller data. Each animator gets its own
/// instances; the controller's settings are written to public or private fields of the same name.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>State behaviour classes that controller files may name, by simple or full name.</summary>
public static class StateBehaviourTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();

    static StateBehaviourTypes() => Register(typeof(StateBehaviour).Assembly);

    public static void Register(Assembly assembly)
    {
        lock (Types)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(StateBehaviour).IsAssignableFrom(t)) continue;
                Types[t.FullName!] = t;
                Types.TryAdd(t.Name, t);
            }
        }
    }

    public static Type? Resolve(string name)
    {
        lock (Types) return Types.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Creates the behaviour a definition names, with its settings applied; throws with a clear message when it cannot.</summary>
    public static StateBehaviour Create(StateBehaviourDefinition definition)
    {
        var type = Resolve(definition.Type) ?? throw new InvalidOperationException($"unknown state behaviour '{definition.Type}'");
        var behaviour = (StateBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var (name, value) in definition.Settings)
        {
            var field = FindField(type, name) ?? throw new InvalidOperationException($"state behaviour '{definition.Type}' has no field '{name}'");
            field.SetValue(behaviour, ConvertValue(value, field.FieldType, definition.Type, name));
        }
        return behaviour;
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var k = type; k is not null && k != typeof(StateBehaviour); k = k.BaseType)
            if (k.GetField(name, flags) is { IsInitOnly: false } f) return f;
        return null;
    }

    private static object? ConvertValue(object? value, Type target, string type, string field)
    {
        try
        {
            if (value is null) return target.IsValueType ? Activator.CreateInstance(target) : null;
            if (target == typeof(string)) return Convert.ToString(value, CultureInfo.InvariantCulture);
            if (target.IsEnum) return value is string s ? Enum.Parse(target, s, ignoreCase: true) : Enum.ToObject(target, Convert.ToInt64(value, CultureInfo.InvariantCulture));
            return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidOperationException($"state behaviour '{type}': field '{field}' cannot take '{value}' ({e.Message})");
        }
    }
}
