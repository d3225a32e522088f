using Engine;
using Engine.UI;
using Game.Config;

namespace Game.UI.Gameplay;

/// <summary>
/// One placement of an offer: "p_skill_enhance_icon" (quality frame) holding "Image_Icon" holding "Image_Corner",
/// "Text_Title", "Text_Up", "Image_Selected" and the button "Button_Upgrade".
/// </summary>
public readonly struct SkillOfferCard(GameObject root)
{
    public GameObject Root => root;
    public Transform? IconFrame => root.Transform.FindDeep("p_skill_enhance_icon");
    public Button? Button => root.Transform.FindDeep("Button_Upgrade")?.GameObject.GetComponent<Button>();
    public GameObject? Selected => root.Transform.FindDeep("Image_Selected")?.GameObject;

    /// <summary>Shows the offer's frame, icon, corner badge, name and text.</summary>
    public void Fill(LevelSkillEnhance offer) => Fill(root.Transform, offer);

    /// <summary>Fills the named children below <paramref name="under"/>; the extra offer's panel has them loose.</summary>
    public static void Fill(Transform under, LevelSkillEnhance offer)
    {
        SetSprite(under.FindDeep("p_skill_enhance_icon"), offer.GetQualityBgName());
        SetSprite(under.FindDeep("Image_Icon"), offer.Icon);
        if (under.FindDeep("Image_Corner") is { } corner)
        {
            corner.GameObject.SetActive(offer.IconCorner.Length > 0);
            SetSprite(corner, offer.IconCorner);
        }
        SetText(under.FindDeep("Text_Title"), offer.Name);
        SetText(under.FindDeep("Text_Up"), offer.GetDesc());
    }

    private static void SetSprite(Transform? t, string sprite)
    {
        if (t?.GameObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    private static void SetText(Transform? t, string text)
    {
        if (t?.GameObject.GetComponent<Text>() is { } label) label.Value = text;
    }
}
