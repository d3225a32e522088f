using System.Numerics;
using Engine;
using Game.Monsters;

namespace Game.Playtest;

/// <summary>Reads the monsters' sight cones as the bot's eyes: would a point on the floor be seen.</summary>
public static class ConeWatch
{
    /// <summary>Extra reach added to a cone's radius: the player's body and a step of the monster's turn.</summary>
    public const float RangeMargin = 0.8f;
    /// <summary>Extra degrees on each side of the half-angle, for a cone that is still turning.</summary>
    public const float AngleMargin = 20f;

    /// <summary>True when <paramref name="point"/> lies in the monster's sight cone (with margins) and no wall hides it.</summary>
    public static bool Sees(GameMonster monster, Vector3 point, float rangeMargin = RangeMargin, float angleMargin = AngleMargin)
    {
        if (monster.IsDead || monster.Fow is not { } fow || !fow.Enabled) return false;
        if (monster is GameMonsterCtl { State: MonsterState.Stunned }) return false;
        var origin = fow.Transform.Position;
        var to = point - origin;
        to.Y = 0;
        float dist = to.Length();
        if (dist > fow.viewRaidus + rangeMargin) return false;
        if (dist < 1e-4f) return true;
        var forward = fow.Transform.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-8f) return false;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), to / dist), -1f, 1f);
        float angle = MathF.Acos(cos) * MathEx.Rad2Deg;
        if (angle >= fow.viewAngle / 2 + angleMargin) return false;
        return !Physics.Raycast(origin, to / dist, dist, fow.obstacleMask, QueryTriggerInteraction.Ignore);
    }
}
