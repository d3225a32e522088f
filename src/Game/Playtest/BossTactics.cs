using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Gameplay.Floors;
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

    /// <summary>
    /// The shortest way out of the warnings the player stands in (or is about to), and of beams still burning: of
    /// sixteen headings, the one that reaches a clear, walkable spot in the fewest steps; null when nothing covers him.
    /// </summary>
    public static Vector3? Escape(Vector3 pos)
    {
        var scenes = Runtime.Current.Scenes;
        var circles = scenes.FindObjectsOfType<SkillIndicatorCircle>();
        var strips = scenes.FindObjectsOfType<SkillIndicatorDir>()
            .Concat(scenes.FindObjectsOfType<SkillBeam>().Where(b => b.IsFiring).Select(b => b.Strip).OfType<SkillIndicatorDir>())
            .ToList();
        if (!Covered(pos, circles, strips)) return null;
        Vector3? best = null;
        float bestStep = float.MaxValue;
        // Cornered (no clear spot within reach): the heading that takes her deepest out, towards the warnings' edges.
        Vector3? shallowest = null;
        float leastDepth = Depth(pos, circles, strips);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (float step = 0.4f; step <= 4.8f && step < bestStep; step += 0.4f)
            {
                var at = pos + dir * step;
                if (Physics.RaycastStatic(pos + Up, dir, out _, step + 0.3f, FloorGrid.WallMask)) break;
                if (!NavMesh.SamplePosition(at, out var hit, 0.25f, NavMesh.AllAreas)) continue;
                if (Covered(hit.Position, circles, strips))
                {
                    float depth = Depth(hit.Position, circles, strips);
                    if (depth < leastDepth - 0.05f) (leastDepth, shallowest) = (depth, dir);
                    continue;
                }
                best = dir;
                bestStep = step;
                break;
            }
        }
        return best ?? shallowest ?? Vector3.UnitZ;
    }

    /// <summary>How far inside the warnings a point lies: the sum of its distances to the edges of those covering it.</summary>
    private static float Depth(Vector3 pos, List<SkillIndicatorCircle> circles, List<SkillIndicatorDir> strips)
    {
        float depth = 0f;
        foreach (var circle in circles)
            if (circle.Covers(pos, Margin)) depth += MathF.Max(0f, circle.Reach + Margin - Vector3.Distance(MathEx.Flat(pos), MathEx.Flat(circle.Transform.Position)));
        foreach (var strip in strips)
            if (StripSide(pos, strip) is { } side) depth += MathF.Max(0f, strip.Width / 2 + Margin - side);
        return depth;
    }

    private static readonly Vector3 Up = new(0, 0.5f, 0);

    private static bool Covered(Vector3 pos, List<SkillIndicatorCircle> circles, List<SkillIndicatorDir> strips)
    {
        foreach (var circle in circles)
            if (circle.Covers(pos, Margin)) return true;
        foreach (var strip in strips)
            if (StripSide(pos, strip) is not null) return true;
        return false;
    }

    /// <summary>The point's distance from the strip's middle line when the (widened) strip covers it, else null.</summary>
    private static float? StripSide(Vector3 pos, SkillIndicatorDir strip)
    {
        var axis = MathEx.Flat(strip.Transform.Forward);
        if (axis.LengthSquared() < 1e-6f) return null;
        axis = Vector3.Normalize(axis);
        var rel = MathEx.Flat(pos - strip.Transform.Position);
        float along = Vector3.Dot(rel, axis);
        float side = (rel - axis * along).Length();
        return along >= -Margin && along <= strip.Length + Margin && side <= strip.Width / 2 + Margin ? side : null;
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

    /// <summary>Guards nearer than this are cleared (by the ordinary floor plan) before the boss is taken on.</summary>
    public const float GuardRange = 6f;

    /// <summary>Whether to fight the boss now: it is after the player, or it is near and no guard is.</summary>
    public static bool Engages(GameMonsterBossCtl boss, IEnumerable<GameMonster> monsters, Vector3 pos) =>
        boss.FoundTarget || Vector3.Distance(boss.Position, pos) < EngageDistance
            && !monsters.Any(m => !m.IsBoss && !m.IsDead && Vector3.Distance(m.Position, pos) < GuardRange);

    public static GameMonsterBossCtl? LivingBoss(IEnumerable<GameMonster> monsters) =>
        monsters.OfType<GameMonsterBossCtl>().FirstOrDefault(b => !b.IsDead && b != null);
}
