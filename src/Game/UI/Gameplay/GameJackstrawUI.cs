using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// The decoy's button on the HUD: a tap (or Space on the desktop) sets the decoy down where the assassin stands, and
/// the icon fills back while it is out, counting its seconds down.
/// </summary>
public sealed class GameJackstrawUI : UIObject
{
    public const string ButtonName = "Btn_Decoy";
    public const Key PlaceKey = Key.Space;

    public Image? _imgCd;
    public Button? _btnPlace;
    public Text? _textCountdown;

    [NonSerialized] private Tween? _cooldown;

    public bool IsCoolingDown => _cooldown is { IsActive: true };
    public float Fill => _imgCd?.FillAmount ?? 0f;

    protected override void Start()
    {
        base.Start();
        _btnPlace?.OnClick.AddListener(() => OnPlace());
        On(GameEvent.GameplayPlaceJackstraw, payload => StartCooldown((float)payload!));
        ClearCooldown();
    }

    protected override void Update()
    {
        // A new floor brings a new decoy, folded away: the fill of the last one goes with it.
        if (IsCoolingDown && GameplayCtl.Current?.Player?.Jackstraw is { IsPlaced: false }) ClearCooldown();
        if (Context.Instance.UIGameplay is { IsShown: true } && InputState.WasKeyPressed(PlaceKey)) OnPlace();
    }

    /// <summary>Sets the decoy down while the floor is played and its clock runs (no panel stopped it); false when it did not.</summary>
    public bool OnPlace()
    {
        if (GameplayCtl.Current is not { Phase: GameplayPhase.Playing, IsStopControl: false } floor || !EngineObject.IsAlive(floor)) return false;
        if (Time.TimeScale <= 0 || floor.Player is not { } player) return false;
        if (!player.DropJackstraw()) return false;
        Vibration.Vibrate();
        return true;
    }

    private void StartCooldown(float seconds)
    {
        _cooldown?.Kill();
        float fill = 1f;
        SetFill(fill, seconds);
        _cooldown = Runtime.Tweens.To(() => fill, v =>
        {
            fill = v;
            SetFill(v, seconds * v);
        }, 0f, seconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(ClearCooldown);
    }

    private void SetFill(float fill, float secondsLeft)
    {
        if (_imgCd is not null) _imgCd.FillAmount = fill;
        if (_textCountdown is not null)
            _textCountdown.Value = secondsLeft > 0 ? ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture) : "";
    }

    private void ClearCooldown()
    {
        _cooldown?.Kill();
        _cooldown = null;
        SetFill(0f, 0f);
    }

    protected override void OnDestroy()
    {
        _cooldown?.Kill();
        base.OnDestroy();
    }
}
