using Engine;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>One tab of a <see cref="TabMenu"/>; the menu finds them among its children, each with a button.</summary>
public sealed class TabItem : UIObject
{
}

/// <summary>Handed to the pre-select listeners: clearing <see cref="CanSelect"/> refuses the change.</summary>
public sealed class TabItemCheckker
{
    public bool CanSelect { get; set; } = true;

    /// <summary>The index of the tab that was clicked.</summary>
    public int CurrentIndex { get; set; } = -1;
}

/// <summary>Listeners told after a tab became current: the menu, the current tab and the previous one or null.</summary>
public sealed class TabSelectEvent
{
    private readonly List<Action<TabMenu, GameObject, GameObject?>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<TabMenu, GameObject, GameObject?> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<TabMenu, GameObject, GameObject?> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(TabMenu menu, GameObject current, GameObject? previous)
    {
        foreach (var l in _listeners.ToArray()) l(menu, current, previous);
    }
}

/// <summary>Listeners asked before a click changes the tab; any of them may veto through the checker.</summary>
public sealed class TabPreSelectEvent
{
    private readonly List<Action<TabMenu, TabItemCheckker>> _listeners = new();

    /// <summary>Carried for listeners that want to record an outcome; the menu decides by the checker alone.</summary>
    public bool IsSuccess { get; set; } = true;

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<TabMenu, TabItemCheckker> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<TabMenu, TabItemCheckker> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(TabMenu menu, TabItemCheckker checker)
    {
        foreach (var l in _listeners.ToArray()) l(menu, checker);
    }
}

/// <summary>
/// A strip of tabs: exactly one is current, its button made non-reactive so it shows as selected. A click asks the
/// pre-select listeners first and changes nothing when one of them refuses.
/// </summary>
public sealed class TabMenu : UIObject
{
    [NonSerialized] public readonly TabSelectEvent OnSelectTab = new();
    [NonSerialized] public readonly TabPreSelectEvent OnPreSelectTab = new();

    private int _defaultIndex;

    [NonSerialized] private readonly TabItemCheckker _checkker = new();
    [NonSerialized] private List<TabItem>? _items;
    [NonSerialized] private int curIndex;
    [NonSerialized] private int prevIndex = -1;
    [NonSerialized] private GameObject? currentTab;

    public int DefaultIndex { get => _defaultIndex; set => _defaultIndex = value; }
    public int CurrentIndex => curIndex;
    public int PrevIndex => prevIndex;
    public GameObject? Current => currentTab;

    public IReadOnlyList<TabItem> Items => _items ??= FindItems();

    private List<TabItem> FindItems() => GameObject.GetComponentsInChildren<TabItem>(includeInactive: true);

    protected override void Start()
    {
        curIndex = DefaultIndex;
        if (DefaultIndex != 0) prevIndex = 0;
        foreach (var item in Items)
        {
            var tab = item;
            ButtonOf(tab)?.OnClick.AddListener(() => OnClickTab(tab));
        }
        Select();
    }

    /// <summary>Selects a tab from code, without asking the pre-select listeners.</summary>
    public void ChoiceTab(int index)
    {
        if (index < 0 || index >= Items.Count) return;
        prevIndex = curIndex;
        curIndex = index;
        Select();
    }

    private void OnClickTab(TabItem tab)
    {
        int index = IndexOf(tab);
        if (index < 0) return;
        _checkker.CurrentIndex = index;
        _checkker.CanSelect = true;
        OnPreSelectTab.Invoke(this, _checkker);
        if (!_checkker.CanSelect) return;
        prevIndex = curIndex;
        curIndex = index;
        Select();
    }

    private int IndexOf(TabItem tab)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], tab)) return i;
        return -1;
    }

    private void Select()
    {
        var items = Items;
        if (curIndex < 0 || curIndex >= items.Count) return;
        foreach (var item in items)
            if (ButtonOf(item) is { } b) b.Interactable = true;
        if (ButtonOf(items[curIndex]) is { } current) current.Interactable = false;
        currentTab = items[curIndex].GameObject;
        var previous = prevIndex >= 0 && prevIndex < items.Count ? items[prevIndex].GameObject : null;
        OnSelectTab.Invoke(this, currentTab, previous);
    }

    private static Button? ButtonOf(TabItem item) => item.GameObject.GetComponent<Button>();

    protected override void OnDestroy()
    {
        OnSelectTab.RemoveAllListeners();
        base.OnDestroy();
    }
}
