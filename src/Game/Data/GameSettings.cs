using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Data;

/// <summary>
/// The player's settings, kept as "settings.json" beside the save database: one JSON object, one key per setting.
/// A setting is a property here with its key name and default; keys this version does not know (written by a newer
/// one) are kept as they are. A file that cannot be read is replaced by the defaults, with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string StandardPalette = "standard";
    public const string ColorBlindPalette = "colorblind";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The cone palette: "standard", or "colorblind" (blue / orange instead of white / red).</summary>
    [JsonPropertyName("palette")]
    public string Palette { get; set; } = StandardPalette;

    /// <summary>Smooth edges by multisampling; off nearly halves the cost of a frame on a software renderer.</summary>
    [JsonPropertyName("msaa")]
    public bool Msaa { get; set; } = true;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? OtherKeys { get; set; }

    public static bool IsPalette(string? name) => name is StandardPalette or ColorBlindPalette;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The settings of that folder; the defaults when there is no file yet or it cannot be read.</summary>
    public static GameSettings Load(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return new GameSettings();
        string? fault;
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Json);
            fault = settings is null ? "it holds no settings object" : settings.Fault();
            if (fault is null) return settings!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            fault = e.Message;
        }
        var defaults = new GameSettings();
        Log.Error($"settings: {path} cannot be read ({fault}); the defaults replace it");
        defaults.TrySave(folder);
        return defaults;
    }

    /// <summary>
    /// Multisampling for the window of that folder's player: a choice made on the command line wins and is kept in
    /// the file for the next start; without one, the file decides (on by default).
    /// </summary>
    public static bool ResolveMsaa(string folder, bool? choice)
    {
        var settings = Load(folder);
        if (choice is { } msaa && msaa != settings.Msaa)
        {
            settings.Msaa = msaa;
            settings.TrySave(folder);
        }
        return settings.Msaa;
    }

    /// <summary>Writes the file through a temporary one, so a crash mid-write never leaves half a file.</summary>
    public bool TrySave(string folder)
    {
        var path = PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: {path} cannot be written ({e.Message})");
            return false;
        }
    }

    /// <summary>The first value this version cannot use, described; null when every known key is sound.</summary>
    private string? Fault() => IsPalette(Palette) ? null : $"\"palette\" is '{Palette}', not {StandardPalette} or {ColorBlindPalette}";
}
