using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core.Startup;

namespace Game.Core.UI.Preview;

/// <summary>
/// Development scene "ui_dialogs": brings up the UI framework, the configuration and the shared sprites the way
/// start-up does, then opens the common dialogs over each other so their look can be checked in a screenshot.
/// </summary>
public sealed class UIDialogPreview : SKBehavior
{
    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        UIManager.Init();
        yield return ConfigCtl.Instance.Load();
        yield return Context.Instance.Load();
        var getting = CommonGetting.ShowGetting(new[]
        {
            new GettingProp(PropConfig.GoldId, 1200),
            new GettingProp(11101, 1),
            new GettingProp(12201, 1),
            new GettingProp(12401, 2),
        }, null);
        var alert = CommonAlert.ShowAlertOkAndCancel("确定要出售这件装备吗？\n出售后将获得<color=#f29f05>350</color>金币。", null, null);
        CommonTip.Show("金币不足，无法升级");
        yield return new WaitUntil(() => (getting?.IsDone ?? true) && (alert?.IsDone ?? true));
        // Stacked in the middle they would hide each other: one above the other instead, the alert's dimming off.
        MovePanel(getting, 120);
        MovePanel(alert, -620);
        if (alert?.Panel?.Transform.Find("Mask") is { } mask) mask.GameObject.SetActive(false);

        // A still picture wants the notice at rest: once it has faded in, its run is stopped there.
        yield return new WaitUntil(() => CommonTip.Current?.GameObject.GetComponent<CanvasGroup>() is { Alpha: >= 0.999f });
        CommonTip.Current?.KillTweens();
    }

    private static void MovePanel(PanelRequest? request, float y)
    {
        if (request?.Panel?.Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = new Vector2(0, y);
    }
}
