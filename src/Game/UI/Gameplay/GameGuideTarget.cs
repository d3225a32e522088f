using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Gameplay.Players;

namespace Game.UI.Gameplay;

/// <summary>What a guide step points at on the floor or the HUD.</summary>
public enum GameGuideTarget
{
    /// <summary>The stick's place at the bottom of the screen.</summary>
    Joystick,
    /// <summary>The spot right behind the monster nearest the player.</summary>
    MonsterBack,
    /// <summary>The player with the reach of her footsteps' noise.</summary>
    PlayerNoise,
    /// <summary>The player alone.</summary>
    Player,
    /// <summary>The HUD's ambush icon with its cool-down.</summary>
    Ambush,
    /// <summary>The HUD's finishing-move icon.</summary>
    FinishingMove,
    /// <summary>The floor's portal, or its arrow at the screen's edge while it is out of view.</summary>
    Portal,
    /// <summary>The floor's boss, or its edge arrow.</summary>
    Boss,
    /// <summary>The boss's health bar at the top of the HUD.</summary>
    BossHealth,
}

/// <summary>A point on the screen (pixels, origin top left) and the size of the ring drawn round it, in pixels.</summary>
public readonly record struct GuideMark(Vector2 Screen, Vector2 Size);

/// <summary>
/// Finds where a guide step's subject is on the screen right now. A subject the floor does not have (no monster, no
/// portal, a HUD piece that is hidden) gives no mark, and its step is left out.
/// </summary>
public static class GameGuideTargets
{
    /// <summary>World metres drawn round a monster's back and round the player when her noise has no reach.</summary>
    public const float WorldMarkRadius = 0.9f;
    /// <summary>How far behind a monster the sneaking spot lies.</summary>
    public const float BehindDistance = 1.2f;
    /// <summary>A mark never shrinks below this many screen pixels, so a far target still reads.</summary>
    public const float MinScreenRadius = 40f;

    public static GuideMark? Find(GameGuideTarget target)
    {
        var floor = GameplayCtl.Current;
        if (floor is not null && !EngineObject.IsAlive(floor)) floor = null;
        return target switch
        {
            GameGuideTarget.Joystick => Ui(Runtime.Current.Scenes.FindObjectOfType<GameplayJoystick>()?.GetComponent<RectTransform>()),
            GameGuideTarget.MonsterBack => MonsterBack(floor),
            GameGuideTarget.PlayerNoise => PlayerNoise(floor?.Player),
            GameGuideTarget.Player => floor?.Player is { } player && EngineObject.IsAlive(player) ? World(player.Transform.Position, WorldMarkRadius) : null,
            GameGuideTarget.Ambush => Hud("Ambush"),
            GameGuideTarget.FinishingMove => Hud("Finishing Move"),
            GameGuideTarget.Portal => Portal(),
            GameGuideTarget.Boss => Boss(floor),
            GameGuideTarget.BossHealth => Ui(Context.Instance.UIGameplay?.BossHealthy?.GetComponent<RectTransform>()),
            _ => null,
        };
    }

    private static GuideMark? Hud(string name)
    {
        if (Context.Instance.UIGameplay is not { IsShown: true } hud) return null;
        return Ui(hud.Transform.FindDeep(name)?.GameObject.GetComponent<RectTransform>());
    }

    /// <summary>A HUD rectangle that is on screen: its centre and its size.</summary>
    private static GuideMark? Ui(RectTransform? rect)
    {
        if (rect is null || !EngineObject.IsAlive(rect) || !rect.GameObject.ActiveInHierarchy) return null;
        for (var t = rect.Transform; t is not null; t = t.Parent)
            if (t.LocalScale.X <= 0) return null;
        var box = rect.ScreenRect;
        if (box.Width <= 0 || !OnScreen(box.Center)) return null;
        return new GuideMark(box.Center, box.Size);
    }

    private static GuideMark? MonsterBack(GameplayCtl? floor)
    {
        if (floor?.Player is not { } player) return null;
        var nearestFirst = floor.Monsters
            .Where(m => !m.IsBoss && !m.IsDead && EngineObject.IsAlive(m))
            .OrderBy(m => Vector3.DistanceSquared(m.Position, player.Transform.Position));
        // The nearest monster clear of the HUD's bars reads best; one under them still beats none.
        GuideMark? underBars = null;
        foreach (var monster in nearestFirst)
        {
            var back = monster.Position - Flat(monster.Transform.Forward) * BehindDistance;
            if (World(back, WorldMarkRadius) is not { } mark) continue;
            if (ClearOfBars(mark.Screen)) return mark;
            underBars ??= mark;
        }
        return underBars;
    }

    private static bool ClearOfBars(Vector2 p) =>
        p.Y >= UIScreen.Height * 0.12f && p.Y <= UIScreen.Height * 0.88f && p.X >= UIScreen.Width * 0.05f && p.X <= UIScreen.Width * 0.95f;

    private static GuideMark? PlayerNoise(GamePlayerCtl? player)
    {
        if (player is null || !EngineObject.IsAlive(player)) return null;
        float reach = player.GetComponent<PlayerNoiseRing>()?.Radius ?? 0f;
        return World(player.Transform.Position, reach > 0 ? reach : WorldMarkRadius);
    }

    private static GuideMark? Portal()
    {
        var portal = Runtime.Current.Scenes.FindObjectOfType<GamePortal>();
        if (portal is null) return null;
        return World(portal.Transform.Position, portal.Radius) ?? Arrow(portal.Arrow);
    }

    private static GuideMark? Boss(GameplayCtl? floor)
    {
        var boss = floor?.Monsters.FirstOrDefault(m => m.IsBoss && !m.IsDead);
        if (boss is null) return null;
        return World(boss.Position, WorldMarkRadius * 2) ?? Arrow(boss.Arrow);
    }

    private static GuideMark? Arrow(GameObjectArrow? arrow) =>
        arrow is not null && EngineObject.IsAlive(arrow) && arrow.IsShown ? Ui(arrow.GetComponent<RectTransform>()) : null;

    /// <summary>A world point that the camera shows, with a world radius turned into screen pixels there.</summary>
    private static GuideMark? World(Vector3 at, float radius)
    {
        if (UIManager.WorldToScreen2(at) is not { } screen || !OnScreen(screen)) return null;
        float pixels = UIManager.WorldToScreen2(at + new Vector3(radius, 0, 0)) is { } edge ? Vector2.Distance(screen, edge) : 0f;
        float diameter = 2 * MathF.Max(MinScreenRadius, pixels);
        return new GuideMark(screen, new Vector2(diameter, diameter));
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.X <= UIScreen.Width && p.Y >= 0 && p.Y <= UIScreen.Height;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
