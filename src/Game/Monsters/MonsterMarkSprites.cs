using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Monsters;

/// <summary>The three alert marks, drawn from shapes into their own atlas the first time a mark is made.</summary>
public static class MonsterMarkSprites
{
    public const string AtlasName = "monster_marks";
    public const string Bang = "mark_bang";
    public const string Question = "mark_question";
    public const string Eye = "mark_eye";

    private static readonly Color Ink = Color.Hex("#2a2238");
    public static readonly Color BangYellow = Color.Hex("#ffd23f");

    public static void Register()
    {
        if (SpriteAtlas.Find(AtlasName) is not null) return;
        var atlas = new SpriteAtlas(AtlasName);
        var size = new Vector2(88, 120);
        // The unit box runs top down: the bar widens towards the top and the dot sits under it.
        atlas.Add(Bang, size, c =>
        {
            c.Polygon(Ink, 0.2f, 0.03f, 0.8f, 0.03f, 0.66f, 0.68f, 0.34f, 0.68f);
            c.Polygon(BangYellow, 0.28f, 0.09f, 0.72f, 0.09f, 0.6f, 0.62f, 0.4f, 0.62f);
            c.Circle(0.5f, 0.85f, 0.18f, Ink);
            c.Circle(0.5f, 0.85f, 0.12f, BangYellow);
        });
        atlas.Add(Question, size, c =>
        {
            c.Glyph("?", 0.5f, 0.55f, 1.05f, Ink);
            c.Glyph("?", 0.5f, 0.55f, 0.9f, Color.White);
        });
        atlas.Add(Eye, new Vector2(128, 84), c =>
        {
            c.Polygon(Ink, 0.02f, 0.5f, 0.25f, 0.9f, 0.75f, 0.9f, 0.98f, 0.5f, 0.75f, 0.1f, 0.25f, 0.1f);
            c.Polygon(Color.White, 0.08f, 0.5f, 0.28f, 0.82f, 0.72f, 0.82f, 0.92f, 0.5f, 0.72f, 0.18f, 0.28f, 0.18f);
            c.Circle(0.5f, 0.5f, 0.26f, Color.Hex("#d7263d"));
            c.Circle(0.5f, 0.5f, 0.12f, Ink);
        });
        SpriteAtlas.Register(atlas);
    }
}
