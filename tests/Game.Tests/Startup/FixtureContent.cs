using Engine.Assets;

namespace Game.Tests.Startup;

/// <summary>
/// A content folder with the shipped configuration, scene "Main", templates, interface and animators, for worlds
/// that write their own floor scenes beside them.
/// </summary>
public static class FixtureContent
{
    /// <summary>Fills the folder with the shipped content a start needs and returns its (empty) scenes folder.</summary>
    public static string CopyShipped(string content)
    {
        var shipped = AssetCatalog.DefaultContentRoot()!;
        var scenes = Directory.CreateDirectory(Path.Combine(content, "scenes")).FullName;
        File.Copy(Path.Combine(shipped, "scenes", "Main.json"), Path.Combine(scenes, "Main.json"));
        foreach (var folder in new[] { "config", "templates", "ui", "animators", "behaviours" })
            CopyFolder(Path.Combine(shipped, folder), Path.Combine(content, folder));
        return scenes;
    }

    /// <summary>A monster placement as the floors author one: layer 12, a navigation agent and a capsule.</summary>
    public static string Monster(int id, float x, float z, float yaw = 0, string type = "GameMonsterCtl") =>
        Monster(id.ToString(System.Globalization.CultureInfo.InvariantCulture), x, z, yaw, type);

    /// <summary>A monster placement under any name, as a floor file may (wrongly) write one.</summary>
    public static string Monster(string name, float x, float z, float yaw = 0, string type = "GameMonsterCtl") => $$"""
        { "name": "{{name}}", "layer": 12, "position": [{{x}}, 0, {{z}}], "rotation": [0, {{yaw}}, 0],
          "components": [
            { "type": "NavMeshAgent", "Speed": 1.5, "Acceleration": 40, "AngularSpeed": 720, "StoppingDistance": 0.1, "AutoBraking": true },
            { "type": "CapsuleCollider", "Radius": 0.4, "Height": 1.8, "Center": [0, 0.9, 0] },
            { "type": "{{type}}" } ] }
        """;

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
