using Engine.UI;
using Game.Core;
using Game.Core.Startup;
using Game.Data;

namespace Game.UI.Gameplay;

/// <summary>
/// The cleared-game panel ("p_pass_game"): every map is done, the pass count has gone up, and the next pass starts
/// from the first floor with stronger monsters.
/// </summary>
public sealed class GamePass : RunEndPanel
{
    public const string PanelName = "p_pass_game";
    public const string PassCountFormat = "第 <color=#fee300>{0}</color> 周目";

    // Set by the panel asset.
    private Text? _textPassCount = null;
    private Button? _btnRestart = null;

    protected override void Awake() => _btnRestart?.OnClick.AddListener(OnRestart);

    protected override void Start()
    {
        if (_textPassCount is not null) _textPassCount.Value = string.Format(PassCountFormat, DataCtl.Instance.Player.PassCount);
    }

    public void OnRestart()
    {
        if (!TryChoose()) return;
        Destroy();
        Context.Instance.PlayNewLevelAudio = true;
        Emit(GameEvent.GameplayLoadNextLevel);
        Vibration.Vibrate();
    }
}
