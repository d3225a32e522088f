using Engine.Assets;
using Engine.UI;
using Game.Core.Startup;

namespace Game.Core.UI.Sprites;

/// <summary>
/// Every UI sprite the game ships, drawn from vector shapes, offered to the asset catalogue under the labels the
/// run context loads ("ui" and, for the maps, "island_icon").
/// </summary>
public static class UISpriteLibrary
{
    private static readonly Lazy<IReadOnlyList<UISprite>> Ui = new(() =>
        SkillIcons.All().Concat(TalentIcons.All()).Concat(ItemIcons.All()).Concat(CreatureIcons.All())
            .Concat(FrameSprites.All()).Concat(ChromeSprites.All()).Concat(HallSprites.All()).ToList());

    private static readonly Lazy<IReadOnlyList<UISprite>> Islands = new(() => IslandIcons.All().ToList());

    public static IReadOnlyList<UISprite> UISprites => Ui.Value;

    public static IReadOnlyList<UISprite> IslandSprites => Islands.Value;

    /// <summary>Registers each sprite as an asset of its own name; an address already there is left alone.</summary>
    public static void RegisterAssets(AssetCatalog assets)
    {
        Register(assets, UISprites, Context.UISpriteLabel);
        Register(assets, IslandSprites, Context.IslandIconLabel);
    }

    private static void Register(AssetCatalog assets, IEnumerable<UISprite> sprites, string label)
    {
        foreach (var sprite in sprites)
        {
            if (assets.Contains(sprite.Name)) continue;
            var s = sprite;
            assets.Register(s.Name, new[] { label }, () => s);
        }
    }
}
