using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>
/// The hall between runs: a tab bar over five paged views (role, talents, maps, chests, idle income), with the
/// red dots on the role and talent tabs. The level flow shows and hides it; the keys 1 to 5 pick a tab too.
/// </summary>
public sealed class HallUICtl : UIObject
{
    public const float TipRestY = -46f;
    public const float TipSelectedY = -23f;
    public const string TabNameChild = "Text_Name";
    public const string TabTipChild = "Image_RedTip";
    public const string TabSelectedChild = "Selected";
    public const string ContinueRunText = "是否继续问完成的战斗？";

    private static readonly Key[] TabKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5 };

    // Set by the panel asset.
    private HallContentScrollView? _contentScrollView = null;
    private TabMenu? _tabMenu = null;
    private GameObject? _imgRoleTip = null;
    private GameObject? _imgInnateTip = null;

    [NonSerialized] private bool _isUpgradeInnateStart;
    [NonSerialized] private bool _loaded;

    public bool IsShown => GameObject.ActiveSelf && Transform.LocalScale.X > 0;
    public bool IsTabsLocked => _isUpgradeInnateStart;
    public int CurrentPage => _tabMenu?.CurrentIndex ?? HallContentScrollView.MapPage;
    public string CurrentPageName => HallContentScrollView.PageAssets[Math.Clamp(CurrentPage, 0, HallContentScrollView.PageAssets.Count - 1)];
    public HallContentScrollView? Content => _contentScrollView;
    public bool RoleTipShown => _imgRoleTip?.ActiveSelf ?? false;
    public bool InnateTipShown => _imgInnateTip?.ActiveSelf ?? false;

    /// <summary>The loaded page's component of type T, or null.</summary>
    public T? FindPage<T>() where T : class
    {
        if (_contentScrollView is null) return null;
        for (int i = 0; i < HallContentScrollView.PageAssets.Count; i++)
            if (_contentScrollView.Page(i)?.GetComponent<T>() is { } page) return page;
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        Context.Instance.UIHall = this;
        Transform.LocalScale = Vector3.Zero;
        if (_tabMenu is not null)
        {
            _tabMenu.DefaultIndex = HallContentScrollView.MapPage;
            _tabMenu.OnPreSelectTab.AddListener(OnPreSelectTab);
            _tabMenu.OnSelectTab.AddListener(OnSelectTab);
        }
    }

    protected override void Start()
    {
        base.Start();
        On(GameEvent.GameplayGoldChanged, _ => UpdateRedTips());
        On(GameEvent.HallTakeOffEquipment, _ => UpdateRedTips(), 1);
        On(GameEvent.HallWearEquipment, _ => UpdateRedTips(), 1);
        On(GameEvent.HallSaleEquipment, _ => UpdateRedTips(), 1);
        On(GameEvent.HallUpgradeInnateStart, _ => LockTabs(true), 1);
        On(GameEvent.HallUpgradeInnateCompleted, _ => LockTabs(false), 1);
        _contentScrollView?.Scroller?.OnPageChanged.AddListener(OnPageDragged);
    }

    protected override void Update()
    {
        if (!IsShown || IsDialogOpen()) return;
        for (int i = 0; i < TabKeys.Length; i++)
            if (InputState.WasKeyPressed(TabKeys[i])) SelectTab(i);
    }

    // A dialog over the hall takes the keys; a passing tip does not.
    private static bool IsDialogOpen() =>
        UIManager.UICanvas is { } root && root.Children.Any(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<CommonTip>() is null);

    /// <summary>Selects a tab as a click on it would: refused while a talent upgrade runs.</summary>
    public bool SelectTab(int index)
    {
        if (_tabMenu is null || _isUpgradeInnateStart || index < 0 || index >= HallContentScrollView.PageAssets.Count) return false;
        if (index != _tabMenu.CurrentIndex) _tabMenu.ChoiceTab(index);
        return true;
    }

    /// <summary>Loads the pages once and updates the red dots.</summary>
    public void Load()
    {
        if (!_loaded)
        {
            _loaded = true;
            _contentScrollView?.Load();
        }
        UpdateRedTips();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        if (HallRoleDisplay.HasInstance) HallRoleDisplay.Instance.GameObject.SetActive(true);
        UpdateFilming();
        Game.Gameplay.Drops.GameDropManager.Instance.ClearTrophyList();
        Audio.GameAudioManager.Instance.StopAllMusic();

        var player = DataCtl.Instance.Player;
        if (player.LastLevelId > 0 && player.LastSkillGroup != 0)
            CommonAlert.ShowAlertOkAndCancel(ContinueRunText, ContinueRun, AbandonRun);

        Emit(GameEvent.HallAddNewProp);
        Emit(GameEvent.HallRefreshMap);
        UpdateRedTips();
    }

    public void Hide()
    {
        Transform.LocalScale = Vector3.Zero;
        // Switched off as well, so the hidden pages cost nothing while a floor is played.
        GameObject.SetActive(false);
        if (HallRoleDisplay.HasInstance) HallRoleDisplay.Instance.GameObject.SetActive(false);
        if (HallIdleFightCtl.HasInstance) HallIdleFightCtl.Instance.Hide();
    }

    /// <summary>Closes the cover and, once closed, enters the floor the player record points at.</summary>
    public static void EnterRecordedLevel()
    {
        var transition = Context.Instance.UIGameTransition;
        if (transition is null) Emit(GameEvent.GameplayLoadNextLevel);
        else transition.Hide(() => Emit(GameEvent.GameplayLoadNextLevel));
    }

    private static void ContinueRun() => EnterRecordedLevel();

    private void AbandonRun()
    {
        DataCtl.Instance.Player.ResetLevelRelevant();
        Context.Instance.ResetPlayer();
        DataCtl.Instance.SavePlayer();
        Emit(GameEvent.HallRefreshMap);
    }

    private void LockTabs(bool locked)
    {
        _isUpgradeInnateStart = locked;
        if (_contentScrollView?.Scroller is { } scroller) scroller.Scroll.Enabled = !locked;
    }

    private void UpdateRedTips()
    {
        _imgInnateTip?.SetActive(HallRedTipManager.CanBoostInnate());
        _imgRoleTip?.SetActive(HallRedTipManager.HasEquipmentBoost());
    }

    private void OnPreSelectTab(TabMenu menu, TabItemCheckker checker)
    {
        if (_isUpgradeInnateStart) checker.CanSelect = false;
    }

    private void OnSelectTab(TabMenu menu, GameObject current, GameObject? previous)
    {
        if (previous is not null && !ReferenceEquals(previous, current))
        {
            previous.Transform.Find(TabNameChild)?.GameObject.SetActive(false);
            previous.Transform.Find(TabSelectedChild)?.GameObject.SetActive(false);
            MoveTip(previous, TipRestY);
        }
        current.Transform.Find(TabNameChild)?.GameObject.SetActive(true);
        current.Transform.Find(TabSelectedChild)?.GameObject.SetActive(true);
        MoveTip(current, TipSelectedY);
        UpdateFilming();
        if (previous is not null && !ReferenceEquals(previous, current)) Audio.GameAudioManager.Instance.PlaySound(Audio.Audios.AU_UI_CLICK);
        if (_contentScrollView is { } view && view.CurrentIndex != menu.CurrentIndex) view.ScrollTo(menu.CurrentIndex);
    }

    // A drag between pages picks the tab of the page it came to rest on.
    private void OnPageDragged(int page)
    {
        if (_tabMenu is { } menu && menu.CurrentIndex != page) menu.ChoiceTab(page);
    }

    // The figure cameras film only while their page is the one on show: each costs a scene render per frame.
    private void UpdateFilming()
    {
        bool shown = IsShown;
        if (HallRoleDisplay.HasInstance) HallRoleDisplay.Instance.SetFilming(shown && CurrentPage == HallContentScrollView.RolePage);
        if (!HallIdleFightCtl.HasInstance) return;
        if (shown && CurrentPage == HallContentScrollView.IdlePage) HallIdleFightCtl.Instance.Show();
        else HallIdleFightCtl.Instance.Hide();
    }

    private static void MoveTip(GameObject tab, float y)
    {
        if (tab.Transform.Find(TabTipChild)?.GameObject.GetComponent<RectTransform>() is { } tip)
            tip.AnchoredPosition = tip.AnchoredPosition with { Y = y };
    }
}
