/*
 * Counts hits that land within a running time window and shows the total. Each ShowCombo call adds
 * one and restarts the countdown with the time it is given; only a countdown that runs out reaches
 * Reset, which hides the counter and zeroes the count. Visibility is carried by the root's scale,
 * zero or one, which IsShown reads.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// The combo counter: every combo-skill hit adds one and pops the number; a fill runs down the combo window, and when
/// it is empty the counter hides and starts again from zero.
/// </summary>
public sealed class GameComboCounter : UIObject
{
    public const float PopSeconds = 0.3f;

    public Image? _imgCountdown;
    public Text? _textCombo;

    [NonSerialized] private int _comboCount;
    [NonSerialized] private Tween? _countdown;
    [NonSerialized] private Tween? _pop;

    public int ComboCount => _comboCount;
    public bool IsShown => Transform.LocalScale.X > 0;

    protected override void Awake()
    {
        base.Awake();
        Transform.LocalScale = Vector3.Zero;
    }

    public void ShowCombo(float time)
    {
        Transform.LocalScale = Vector3.One;
        _comboCount++;
        if (_textCombo is not null)
        {
            _textCombo.Value = _comboCount.ToString(CultureInfo.InvariantCulture);
            // A pop still playing is left to finish while the number changes under it; restarting
            // it on rapid hits would keep throwing the text back to zero scale.
            if (_pop is not { IsActive: true })
            {
                _textCombo.Transform.LocalScale = Vector3.Zero;
                _pop = _textCombo.Transform.DoScale(1f, PopSeconds).SetEase(Ease.OutElastic);
            }
        }
        // The old countdown must go first, or its Reset would cut the new window short: with 2 s
        // windows and hits at 0 and 1.5 s, the combo would end at 2 s, not 3.5 s.
        _countdown?.Kill();
        if (_imgCountdown is null)
        {
            _countdown = Runtime.Tweens.Delay(time, Reset);
            return;
        }
        _imgCountdown.FillAmount = 1f;
        _countdown = _imgCountdown.DoFill(0f, time).SetEase(Ease.Linear).OnComplete(Reset);
    }

    private void Reset()
    {
        _countdown = null;
        Transform.LocalScale = Vector3.Zero;
        _comboCount = 0;
    }

    protected override void OnDestroy()
    {
        _countdown?.Kill();
        _pop?.Kill();
        base.OnDestroy();
    }
}
