using System.Globalization;
using Engine;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;

namespace Game.Gameplay.Environment;

/// <summary>
/// A reward chest of the floor. Its object is named by its reward number in the floor's chest table; with a
/// configured reward it takes that reward's look and, when opened, bursts coins worth the reward's amount towards
/// the player. A chest is paid once per run: the opening is recorded, and a chest already opened in this run (the
/// floor reloaded after a revival) shows no more.
/// </summary>
public sealed class GameEnvChest : SKBehavior
{
    public const string MissingRewardError = "无法找到奖励配置: ";

    public GameObject? _effect;
    public GameEnvChestDisplay? _display;

    [NonSerialized] private LevelPropReward? _reward;
    [NonSerialized] private int _levelId;

    public LevelPropReward? Reward => _reward;
    public GameEnvChestDisplay? Display => _display;

    // Read at start, when the chest's name (its reward number) is final.
    protected override void Start()
    {
        base.Start();
        // A floor opened on its own (previews, content checks) keeps the built-in look.
        if (!Main.HasInstance) return;
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        _levelId = conf?.Id ?? 0;
        int number = int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
        _reward = conf is null ? null : ConfigLevels.Instance.FindLevelPropReward(conf.Id, number);
        if (_reward is not null && DataCtl.Instance.IsUsedLevelItem(_levelId, LevelItemType.LevelChest, _reward.Id))
        {
            Destroy();
            return;
        }
        if (_reward is not null && Context.Instance.GetLevelPropDisplay(_reward.DisplayId) is { } look)
        {
            RemoveBuiltIn();
            _display = Runtime.Instantiate(look, Transform).GetComponent<GameEnvChestDisplay>();
        }
        else if (_reward is null)
        {
            // Said once, when the floor opens: the chest shows nothing and cannot be opened.
            Log.Error(MissingRewardError + Name);
            RemoveBuiltIn();
        }
        if (_display is not null) _display.OnTriggerChest = Open;
    }

    private void RemoveBuiltIn()
    {
        if (_display != null) Runtime.Destroy(_display.GameObject);
        if (_effect != null) Runtime.Destroy(_effect);
        _display = null;
        _effect = null;
    }

    private void Open(Transform player)
    {
        if (_reward is null) return;
        DataCtl.Instance.AddLevelItemStatus(_levelId, LevelItemType.LevelChest, _reward.Id);
        DropStats.CountChest();
        Context.Instance.EmissionCoins(player, Transform, _reward.Data);
        if (_display != null) Runtime.Destroy(_display.GameObject, OpenLingerSeconds);
        if (_effect != null) Runtime.Destroy(_effect);
    }

    /// <summary>The open chest stays in view a moment while its coins fly.</summary>
    public const float OpenLingerSeconds = 1.2f;
}
