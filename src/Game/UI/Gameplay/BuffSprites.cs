/*
 * Builds one badge sprite per listed buff effect and puts them in the UI atlas. AddTo walks All,
 * which lazily yields a Badge for each effect, and Badge wraps the effect's own sign in a shared
 * disc and rim. NameOf ties the two ends together: sprites are registered under the name that
 * GameBuffBar later assigns to its icon, so an effect without an entry in All gets no glyph from
 * here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core.UI;
using Game.Core.UI.Sprites;

namespace Game.UI.Gameplay;

/// <summary>
/// The HUD's buff glyphs, one per buff effect ("buff_icon_{effect number}"): a round badge, green-rimmed for the
/// player's gains and red-rimmed for harm done to her, around the sign of what the buff does.
/// </summary>
public static class BuffSprites
{
    private static readonly Vector2 Size = new(96, 96);
    private static readonly Color Glyph = Color.Hex("#fbf7ff");
    private static readonly Color Good = Color.Hex("#58d03c");
    private static readonly Color Bad = Color.Hex("#d7263d");

    /// <summary>
    /// The name uses the enum's number, not its text: an effect numbered 3 gives "buff_icon_3", so
    /// renumbering an effect also renames its sprite.
    /// </summary>
    public static string NameOf(GameBuffEffectType effect) => $"buff_icon_{(int)effect}";

    public static IEnumerable<UISprite> All()
    {
        yield return Badge(GameBuffEffectType.DamageFromAttacker, Bad, c => c.Drop(0.5f, 0.56f, 0.2f, Color.Hex("#ff4d6d")));
        // The rim is picked by hand per effect and can't be inferred from the name: this boost is
        // rimmed as harm, while DamageBoost is a gain.
        yield return Badge(GameBuffEffectType.HurtDamageBoost, Bad, c =>
        {
            c.Shield(0.5f, 0.5f, 0.5f, Color.Hex("#adb5bd"), Color.Hex("#495057"));
            c.Line(0.42f, 0.3f, 0.56f, 0.72f, 0.06f, Color.Hex("#2a2238"));
        });
        yield return Badge(GameBuffEffectType.Stunned, Bad, c => c.Star(0.5f, 0.5f, 0.3f, 0.13f, 5, Color.Hex("#ffd60a")));
        yield return Badge(GameBuffEffectType.HPRecovery, Good, c => c.Heart(0.5f, 0.52f, 0.52f, Color.Hex("#ff758f")));
        yield return Badge(GameBuffEffectType.DamageBoost, Good, c => c.Flame(0.5f, 0.52f, 0.56f, Color.Hex("#ff7a2e"), Color.Hex("#ffd166")));
        yield return Badge(GameBuffEffectType.DamageHpPercent, Bad, c => c.Skull(0.5f, 0.48f, 0.24f, Glyph, Color.Hex("#2a2238")));
        yield return Badge(GameBuffEffectType.NextComboSkillDamageBoost, Good, Chevrons);
        yield return Badge(GameBuffEffectType.DurationSkillDamageBoost, Bad, c => c.Hourglass(0.5f, 0.5f, 0.5f, Color.Hex("#e9d8a6"), Color.Hex("#9ef01a")));
        yield return Badge(GameBuffEffectType.AtkBoost, Good, c => c.Sword(0.3f, 0.72f, 0.72f, 0.28f, 0.12f, Glyph, Color.Hex("#f2c14e")));
        yield return Badge(GameBuffEffectType.NextComboSkillDamageBoost2, Good, Chevrons);
    }

    private static void Chevrons(SpriteCanvas c)
    {
        c.Chevron(0.4f, 0.5f, 0.32f, 0.11f, Color.Hex("#ff9f1c"));
        c.Chevron(0.6f, 0.5f, 0.32f, 0.11f, Color.Hex("#ffd166"));
    }

    private static UISprite Badge(GameBuffEffectType effect, Color rim, Action<SpriteCanvas> glyph) => new(NameOf(effect), Size, c =>
    {
        // Painted back to front. The rim covers radii 0.44 to 0.5, starting where the inner disc
        // ends, so change both 0.44 values together; the sign comes last to stay on top.
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#1c1726"));
        c.Circle(0.5f, 0.5f, 0.44f, Color.Hex("#2e2640"));
        c.Ring(0.5f, 0.5f, 0.44f, 0.5f, rim);
        glyph(c);
    }, SpriteShape.Round);

    /// <summary>Adds the glyphs to the UI atlas once.</summary>
    public static void AddTo(TPAtlas atlas)
    {
        // A name already in the atlas keeps its existing sprite, which makes repeated calls
        // harmless.
        foreach (var sprite in All())
            if (!atlas.Contains(sprite.Name)) atlas.AddSprite(sprite);
    }
}
