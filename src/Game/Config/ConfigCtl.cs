using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Game.Core;

namespace Game.Config;

/// <summary>
/// Loads the designers' configuration document once at start-up and hands it to the table holders;
/// keeps the hall chest and idle income tables itself. Everything is read-only after loading.
/// </summary>
public sealed class ConfigCtl : Singleton<ConfigCtl>
{
    public const string DocumentAddress = "c_base";

    private readonly Dictionary<int, ChestGroup> _chestGroups = new();
    private readonly Dictionary<int, IdleConfig> _idleConfigs = new();

    /// <summary>Fetches the document from the assets and loads it; runs over several frames.</summary>
    public IEnumerator Load()
    {
        var request = Runtime.Current.Assets.LoadAsync<TextAsset>(DocumentAddress);
        yield return request;
        if (request.Asset is null)
        {
            Log.Error($"configuration document \"{DocumentAddress}\" did not load: {request.Error}");
            yield break;
        }
        yield return Load(request.Asset.Text);
    }

    /// <summary>Loads every table from the text, then waits one frame.</summary>
    public IEnumerator Load(string json)
    {
        LoadDocument(json);
        yield return null;
    }

    /// <summary>Parses the text and fills every table at once. False when the text is not a JSON object.</summary>
    public bool LoadDocument(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            Log.Error($"configuration document cannot be parsed: {e.Message}");
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("configuration document is not a JSON object");
                return false;
            }
            // Skills come first: the role, talent and enhance rows take copies of their buffs.
            ConfigSkill.Instance.Load(root);
            ConfigRole.Instance.Load(root);
            ConfigLevels.Instance.Load(root);
            ConfigRes.Instance.Load(root);
            LoadChestConfig(root);
            LoadIdleConfig(root);
        }
        Log.Debug("配置加载完成");
        return true;
    }

    public void LoadChestConfig(JsonElement document)
    {
        _chestGroups.Clear();
        foreach (var row in ConfigTable.Rows(document, "boxFall"))
        {
            var chest = new ChestConfig
            {
                Id = row.Int("id"),
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                Icon = row.Text("icon"),
                Position = row.Int("position"),
                DropGroupId = row.Int("fall"),
                Condition = (ChestCondition)row.Int("condition"),
                Data = row.IntCost("data"),
                DailyLimit = row.IntCost("limit"),
                UnlockMapId = row.Int("map"),
            };
            if (!row.Accept()) continue;
            if (!_chestGroups.TryGetValue(chest.UnlockMapId, out var group))
                _chestGroups[chest.UnlockMapId] = group = new ChestGroup();
            group.ChestConfigs.Add(chest);
        }
    }

    public void LoadIdleConfig(JsonElement document)
    {
        _idleConfigs.Clear();
        foreach (var row in ConfigTable.Rows(document, "hangUp"))
        {
            var idle = new IdleConfig
            {
                Id = row.Int("id"),
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                MapId = row.Int("map"),
                IncomeGold = row.Int("income"),
                IncomeGoldLimit = row.Int("incomelimit"),
                DropInterval = row.Int("interval"),
                DropProbability = row.Chance("probability", 1),
                DropGroupId = row.Int("fall"),
                NumberLimit = row.Int("numberlimit"),
                AdNumberLimit = row.Int("advertisement"),
            };
            if (!row.Accept()) continue;
            if (!_idleConfigs.TryAdd(idle.MapId, idle)) row.Reject($"column \"map\": a second idle row for map {idle.MapId}; ignored");
        }
    }

    public ChestGroup? FindChestGroup(int mapId) => _chestGroups.GetValueOrDefault(mapId);

    public IdleConfig? FindIdleConfig(int mapId) => _idleConfigs.GetValueOrDefault(mapId);

    /// <summary>Empties every table; a normal run never calls it.</summary>
    public void Clear()
    {
        _chestGroups.Clear();
        _idleConfigs.Clear();
        ConfigRole.Instance.Clear();
        ConfigLevels.Instance.Clear();
        ConfigSkill.Instance.Clear();
        ConfigRes.Instance.Clear();
    }

    /// <summary>How the JSON reader classes a number cell.</summary>
    public enum NumberKind { NotANumber, Int32, Int64, Double }

    /// <summary>A number written with a fraction or an exponent is a double even when its value is whole.</summary>
    public static NumberKind Classify(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return NumberKind.NotANumber;
        var raw = value.GetRawText();
        if (raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0) return NumberKind.Double;
        if (value.TryGetInt32(out _)) return NumberKind.Int32;
        if (value.TryGetInt64(out _)) return NumberKind.Int64;
        return NumberKind.Double;
    }

    /// <summary>32-bit cell as is, 64-bit cell truncated to its low 32 bits, anything else 0.</summary>
    public static int ParseInt(JsonElement value) => Classify(value) switch
    {
        NumberKind.Int32 => value.GetInt32(),
        NumberKind.Int64 => unchecked((int)value.GetInt64()),
        _ => 0,
    };

    /// <summary>Integer cells as 64-bit, anything else 0.</summary>
    public static long ParseLong(JsonElement value) => Classify(value) switch
    {
        NumberKind.Int32 => value.GetInt32(),
        NumberKind.Int64 => value.GetInt64(),
        _ => 0,
    };

    /// <summary>Any number as a float, anything else 0.</summary>
    public static float ParseFloat(JsonElement value) => Classify(value) switch
    {
        NumberKind.Int32 => value.GetInt32(),
        NumberKind.Int64 => value.GetInt64(),
        NumberKind.Double => value.TryGetDouble(out var d) ? (float)d : 0f,
        _ => 0f,
    };

    /// <summary>A text cell: a string's characters, a number's decimal text, empty for anything absent.</summary>
    public static string ParseText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Undefined or JsonValueKind.Null => "",
        JsonValueKind.Number => NumberText(value),
        _ => value.GetRawText(),
    };

    private static string NumberText(JsonElement value) => Classify(value) switch
    {
        NumberKind.Int32 or NumberKind.Int64 => value.GetInt64().ToString(CultureInfo.InvariantCulture),
        _ => value.GetRawText(),
    };
}
