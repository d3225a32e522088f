using Engine.UI;

namespace Game.Core.UI;

/// <summary>The grey look of an image, without touching any control.</summary>
public static class ImageExt
{
    public static void SetGrayMaterial(this Image image) => image.Grey = true;

    public static void SetDefaultMaterial(this Image image) => image.Grey = false;
}
