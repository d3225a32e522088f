using Engine.UI;

namespace Game.Core.UI;

/// <summary>The grey look of something that cannot be used yet, and back.</summary>
public static class UIButtonEx
{
    /// <summary>Greys the button's image and stops it reacting.</summary>
    public static void SetGrayMaterial(this Button button)
    {
        if (button.GameObject.GetComponent<Image>() is { } image) image.SetGrayMaterial();
        button.Interactable = false;
    }

    /// <summary>Restores the normal look and makes the button react again.</summary>
    public static void SetDefaultMaterial(this Button button)
    {
        if (button.GameObject.GetComponent<Image>() is { } image) image.SetDefaultMaterial();
        button.Interactable = true;
    }
}
