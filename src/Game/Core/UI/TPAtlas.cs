using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// Sprites by name for the game's code. It fills an engine atlas of the same name, so images that name the atlas
/// (or none) draw what was added here. A second sprite of a known name is refused with a warning.
/// </summary>
public sealed class TPAtlas
{
    private readonly SpriteAtlas _sprites;

    public TPAtlas(string name) => _sprites = SpriteAtlas.Register(new SpriteAtlas(name));

    public string Name => _sprites.Name;

    public int Count => _sprites.Sprites.Count;

    public IEnumerable<string> Names => _sprites.Sprites.Select(s => s.Name);

    public void AddSprites(IEnumerable<UISprite> sprites)
    {
        foreach (var sprite in sprites) AddSprite(sprite);
    }

    public void AddSprite(UISprite sprite)
    {
        if (!_sprites.Add(sprite)) Log.Info("Same sprite will be add. " + sprite.Name);
    }

    public UISprite? GetSprite(string? name) => _sprites.Get(name);

    public bool Contains(string name) => _sprites.Contains(name);
}
