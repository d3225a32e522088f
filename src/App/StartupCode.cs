using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.Desktop;
using Engine.Serialization;

namespace App;

/// <summary>
/// What the frame thread runs between the window's opening and the first frame on screen: the runtime and the
/// host, the scene loader, the renderer and the start scene's components. The code warm-up compiles what these call
/// before anything else, while the window opens.
/// </summary>
internal static class StartupCode
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    public static IEnumerable<MethodBase> Methods(string? contentRoot, string scene)
    {
        var entries = new[] { typeof(Runtime), typeof(SceneManager), typeof(RaylibHost), typeof(FontAtlas), typeof(Launcher) };
        foreach (var type in entries)
            foreach (var method in MethodsOf(type)) yield return method;
        foreach (var type in SceneComponents(contentRoot, scene))
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var method in MethodsOf(t)) yield return method;
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));

    /// <summary>The component classes the scene file names; those it cannot find are left to the loader's own errors.</summary>
    private static IEnumerable<Type> SceneComponents(string? contentRoot, string scene)
    {
        var names = TypeNames(Path.Combine(contentRoot ?? "content", "scenes", scene + ".json"));
        if (names.Count > 0) ComponentTypes.Register(typeof(Game.Core.Startup.Main).Assembly);
        foreach (var name in names)
            if (ComponentTypes.Resolve(name) is { } type) yield return type;
    }

    private static HashSet<string> TypeNames(string sceneFile)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(sceneFile));
            CollectTypes(document.RootElement, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            names.Clear();
        }
        return names;
    }

    private static void CollectTypes(JsonElement element, HashSet<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.NameEquals("type") && property.Value.ValueKind == JsonValueKind.String) into.Add(property.Value.GetString()!);
                    else CollectTypes(property.Value, into);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CollectTypes(item, into);
                break;
        }
    }
}
