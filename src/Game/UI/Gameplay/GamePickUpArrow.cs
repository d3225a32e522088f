using Engine.UI;
using Game.Gameplay.Environment;

namespace Game.UI.Gameplay;

/// <summary>The edge arrow of an energy orb, with the icon of its tower's mode.</summary>
public sealed class GamePickUpArrow : GameObjectArrow
{
    public Image? _imageIcon;

    public void Init(GameEnergyTowerActiveMode mode)
    {
        if (_imageIcon is not null) _imageIcon.Sprite = mode == GameEnergyTowerActiveMode.Carrying ? "youxi_67" : "youxi_66";
    }
}
