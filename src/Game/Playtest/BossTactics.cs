using System.Numerics;
using Engine;
using Game.Monsters;
using Game.Monsters.Boss;
using Game.Monsters.Skills;

namespace Game.Playtest;

/// <summary>
/// How the playtest bot fights a boss, the way a careful player learns to: step out of every warning on the ground
/// before it fills, keep clear while the boss is in the air, and otherwise come in from behind and hit it.
/// </summary>
public static class BossTactics
{
    /// <summary>Extra distance kept from the edge of a warning.</summary>
    public const float Margin = 0.6f;
    /// <summary>Distance behind the boss the bot goes for; the player's blows reach from there.</summary>
    public const float BehindDistance = 1.5f;
    /// <summary>Nearer than this the bot leaves its floor plan and takes the boss on.</summary>
    public const float EngageDistance = 9f;

    /// <summary>The way out of the warning the player stands in (or is about to), or null when none covers him.</summary>
    public static Vector3? Escape(Vector3 pos)
    {
        var scenes = Runtime.Current.Scenes;
        foreach (var circle in scenes.FindObjectsOfType<SkillIndicatorCircle>())
        {
            if (!circle.Covers(pos, Margin)) continue;
            var to = MathEx.Flat(pos - circle.Transform.Position);
            return to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitX;
        }
        foreach (var strip in scenes.FindObjectsOfType<SkillIndicatorDir>())
        {
            var axis = MathEx.Flat(strip.Transform.Forward);
            if (axis.LengthSquared() < 1e-6f) continue;
            axis = Vector3.Normalize(axis);
            var rel = MathEx.Flat(pos - strip.Transform.Position);
            float along = Vector3.Dot(rel, axis);
            var side = rel - axis * along;
            if (along < -Margin || along > strip.Length + Margin || side.Length() > strip.Width / 2 + Margin) continue;
            return side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : new Vector3(axis.Z, 0, -axis.X);
        }
        return null;
    }

    /// <summary>A bolt flying at the player: the way to sidestep it.</summary>
    public static Vector3? Dodge(Vector3 pos)
    {
        foreach (var bolt in Runtime.Current.Scenes.FindObjectsOfType<SkillFlyer>())
        {
            var rel = MathEx.Flat(pos - bolt.Transform.Position);
            var dir = MathEx.Flat(bolt.Direction);
            float along = Vector3.Dot(rel, dir);
            if (along < 0 || along > 4f) continue;
            var side = rel - dir * along;
            if (side.Length() > 0.9f) continue;
            return side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : new Vector3(dir.Z, 0, -dir.X);
        }
        return null;
    }

    /// <summary>Where to stand: behind the boss, or well away while it cannot be hit (in the air).</summary>
    public static Vector3 Goal(GameMonsterBossCtl boss, Vector3 pos)
    {
        if (!boss.CanBeAttack)
        {
            var away = MathEx.Flat(pos - boss.Position);
            return pos + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ) * 2f;
        }
        var back = -MathEx.Flat(boss.Transform.Forward);
        return back.LengthSquared() > 1e-6f ? boss.Position + Vector3.Normalize(back) * BehindDistance : boss.Position;
    }

    public static GameMonsterBossCtl? LivingBoss(IEnumerable<GameMonster> monsters) =>
        monsters.OfType<GameMonsterBossCtl>().FirstOrDefault(b => !b.IsDead && b != null);
}
