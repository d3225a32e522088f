using System.Globalization;
using Engine.UI;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;

namespace Game.UI.Gameplay;

/// <summary>
/// Announces the big level the player is about to enter ("p_open_newlevel"): where he comes from, where he goes,
/// the boss waiting at its end and the reward for beating it.
/// </summary>
public sealed class GameOpenNewLevelUI : RunEndPanel
{
    public const string PanelName = "p_open_newlevel";

    // Set by the panel asset.
    private Text? _textName = null;
    private Text? _textReward = null;
    private Text? _textPrev = null;
    private Text? _textNext = null;
    private Button? _btnGo = null;

    protected override void Awake() => _btnGo?.OnClick.AddListener(OnGo);

    protected override void Start()
    {
        var levels = ConfigLevels.Instance;
        int next = DataCtl.Instance.Player.LastLevelId;
        var nextFloors = levels.FindLevelConfigs(next);
        var prevFloors = levels.FindLevelConfigs(next - 1);
        if (_textPrev is not null)
            _textPrev.Value = prevFloors is { Count: > 0 } ? Numbered(prevFloors[^1]) : "";
        if (nextFloors is { Count: > 0 })
        {
            var last = nextFloors[^1];
            if (_textNext is not null) _textNext.Value = Numbered(nextFloors[0]);
            if (_textName is not null) _textName.Value = levels.FindBossConfig(last.Id)?.Name ?? "";
            if (_textReward is not null) _textReward.Value = last.PassReward.ToString(CultureInfo.InvariantCulture);
        }
        GameAudioManager.Instance.PlaySound(Audios.AU_NEW_LEVEL);
    }

    private static string Numbered(LevelConfig floor) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", floor.LevelIndex, floor.SubLevelIndex);

    public void OnGo()
    {
        if (!TryChoose()) return;
        Vibration.Vibrate();
        Destroy();
        Context.Instance.PlayNewLevelAudio = true;
        Emit(GameEvent.GameplayLoadNextLevel);
    }
}
