using Engine.UI;
using Game.Config;
using Game.Core.Startup;

namespace Game.UI.Hall;

/// <summary>One map of the carousel: its island icon, white and open or grey under a lock.</summary>
public sealed class HallMapCell : Core.UI.UIObject
{
    // Set by the panel asset.
    private Image? _imgIcon = null;
    private Engine.GameObject? _imgLock = null;

    public MapInfo? Info { get; private set; }
    public bool IsLocked => _imgLock?.ActiveSelf ?? false;

    public void Fill(MapInfo info, bool unlocked)
    {
        Info = info;
        if (_imgIcon is not null)
        {
            _imgIcon.SetSprite(Context.Instance.IslandAtlas.GetSprite(info.Icon));
            _imgIcon.Grey = !unlocked;
        }
        _imgLock?.SetActive(!unlocked);
    }
}
