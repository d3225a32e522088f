using Engine.Assets;
using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Gameplay.Level;

/// <summary>
/// The development option that starts the game on one floor: chosen before start-up by big level and sub-level
/// index as the configuration numbers them (the scene "level_2_3" is 2:3), written into the player record once the
/// game data is loaded.
/// </summary>
public static class PlaytestFloor
{
    /// <summary>The chosen floor as the player record holds it (big level, 0-based floor); none when not asked for.</summary>
    public static (int LevelId, int SubLevelId)? Selected { get; private set; }

    /// <summary>Checks the floor against the configuration document; false with a one-line reason when it is not there.</summary>
    public static bool TrySelect(AssetCatalog assets, int bigLevel, int subLevelIndex, out string? error)
    {
        Selected = null;
        var document = assets.Load<TextAsset>(ConfigCtl.DocumentAddress);
        if (document is null || !ConfigCtl.Instance.LoadDocument(document.Text))
        {
            error = $"the configuration document \"{ConfigCtl.DocumentAddress}\" cannot be read";
            return false;
        }
        var floors = ConfigLevels.Instance.FindLevelConfigs(bigLevel);
        int position = floors?.FindIndex(f => f.SubLevelIndex == subLevelIndex) ?? -1;
        if (position < 0)
        {
            var known = ConfigLevels.Instance.Levels.Select(l => $"{l.LevelIndex}:{l.SubLevelIndex}").ToList();
            error = $"there is no floor {bigLevel}:{subLevelIndex} (floors run from {known.FirstOrDefault()} to {known.LastOrDefault()})";
            return false;
        }
        var scene = floors![position].MapAssetName;
        if (!assets.HasScene(scene))
        {
            error = $"floor {bigLevel}:{subLevelIndex} has no scene '{scene}' yet";
            return false;
        }
        Selected = (bigLevel, position);
        error = null;
        return true;
    }

    /// <summary>Moves the player record to the chosen floor and saves it; nothing when none was chosen.</summary>
    public static void Apply(DataCtl data)
    {
        if (Selected is not { } floor) return;
        (data.Player.LastLevelId, data.Player.LastSubLevelId) = floor;
        data.SavePlayer();
        var conf = ConfigLevels.Instance.FindLevelConfig(floor.LevelId, floor.SubLevelId);
        Log.Info($"playtest: starting at floor {floor.LevelId}:{conf?.SubLevelIndex} ({conf?.MapAssetName})");
    }

    /// <summary>The player's HP at the start of every floor (<c>--player-hp</c>), for playtests of death and revival.</summary>
    public static int? PlayerHp { get; set; }

    /// <summary>
    /// Sets the floor's starting HP when asked for, up to the player's maximum. A revived player keeps the full HP the
    /// revive gave him.
    /// </summary>
    public static void ApplyPlayerHp(Players.GamePlayerCtl? player, bool revived)
    {
        if (PlayerHp is not { } hp || player is null || revived) return;
        var attr = player.BaseAttr;
        attr.HP = Math.Clamp(hp, 1, Math.Max(1, attr.MaxHP));
        EventManager.Notify(GameEvent.GameplayPlayerAttrChenged);
    }

    public static void Clear()
    {
        Selected = null;
        PlayerHp = null;
    }
}
