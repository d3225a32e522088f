using Engine;

namespace Game.Monsters;

/// <summary>
/// How one monster's news reaches the others: an alert pulls every idle neighbour within the sender's alert range
/// to the alert point; a death draws every idle monster within its own alertness range to the body.
/// </summary>
public static class MonsterAlertRelay
{
    /// <summary>Returns how many monsters answered.</summary>
    public static int RelayAlert(IEnumerable<MonsterBrain> monsters, MonsterBrain sender, Transform target)
    {
        int answered = 0;
        var from = sender.Body.Position;
        float range = sender.Tuning.AlertRange;
        foreach (var m in monsters)
        {
            if (ReferenceEquals(m, sender) || m.FoundTarget || m.Body.IsDead) continue;
            if (System.Numerics.Vector3.Distance(m.Body.Position, from) > range) continue;
            m.AlertFollowTarget(target);
            answered++;
        }
        return answered;
    }

    /// <summary>Returns how many monsters come to look at the body.</summary>
    public static int RelayDeath(IEnumerable<MonsterBrain> monsters, IMonsterCorpse body)
    {
        int answered = 0;
        foreach (var m in monsters)
        {
            if (m.FoundTarget || m.Body.IsDead) continue;
            if (System.Numerics.Vector3.Distance(m.Body.Position, body.Position) > m.Tuning.AlertnessRange) continue;
            m.CheckBody(body);
            answered++;
        }
        return answered;
    }
}
