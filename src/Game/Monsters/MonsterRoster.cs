using Game.Core;

namespace Game.Monsters;

/// <summary>
/// The monsters of the loaded floor. While any is alive in the scene it relays their news over the event bus: an
/// alert pulls idle neighbours within the sender's alert range to the alert point, a death draws idle monsters
/// within their alertness range to the body. It also counts the floor's alerts for the run report.
/// </summary>
public static class MonsterRoster
{
    private static readonly List<GameMonster> Monsters = new();
    private static readonly object Listener = new();
    private static bool _listening;

    // The bus forgets its listeners with the other singletons; so must the roster, or it would think it still listens.
    static MonsterRoster() => SingletonRegistry.TrackPermanent(Reset);

    public static IReadOnlyList<GameMonster> All => Monsters;

    /// <summary><see cref="GameEvent.GameplayMonsterAlert"/> notifications since the floor's first monster woke.</summary>
    public static int AlertCount { get; private set; }

    public static void Add(GameMonster monster)
    {
        // Monsters of a runtime that was thrown away never got to leave.
        Monsters.RemoveAll(m => m.IsDestroyed || !ReferenceEquals(m.GameObject.Runtime, monster.GameObject.Runtime));
        if (Monsters.Count == 0 && !_listening) AlertCount = 0;
        if (!Monsters.Contains(monster)) Monsters.Add(monster);
        if (_listening) return;
        _listening = true;
        EventManager.AddListener(GameEvent.GameplayMonsterAlert, Listener, OnAlert);
        EventManager.AddListener(GameEvent.GameplayMonsterDead, Listener, OnDead);
    }

    public static void Remove(GameMonster monster)
    {
        Monsters.Remove(monster);
        if (Monsters.Count > 0 || !_listening) return;
        _listening = false;
        EventManager.RemoveListener(GameEvent.GameplayMonsterAlert, Listener);
        EventManager.RemoveListener(GameEvent.GameplayMonsterDead, Listener);
    }

    /// <summary>Forgets every monster and the count; for a runtime that is thrown away whole.</summary>
    public static void Reset()
    {
        Monsters.Clear();
        AlertCount = 0;
        _listening = false;
        EventManager.RemoveListener(GameEvent.GameplayMonsterAlert, Listener);
        EventManager.RemoveListener(GameEvent.GameplayMonsterDead, Listener);
    }

    private static IEnumerable<MonsterBrain> Brains()
    {
        foreach (var m in Monsters)
            if (m is GameMonsterCtl { Brain: { } brain } && !m.IsDestroyed) yield return brain;
    }

    private static void OnAlert(object? payload)
    {
        AlertCount++;
        if (payload is not MonsterAlertData { Sender: GameMonsterCtl { Brain: { } sender }, Target: { } target }) return;
        MonsterAlertRelay.RelayAlert(Brains().ToList(), sender, target);
        // A boss hears every alarm of its floor; what it does with it is up to its tree.
        foreach (var boss in Monsters.Where(m => m.IsBoss && !m.IsDead && !m.IsDestroyed).ToList()) boss.AlertFollowTarget(target);
    }

    private static void OnDead(object? payload)
    {
        if (payload is not GameMonster dead) return;
        MonsterAlertRelay.RelayDeath(Brains().ToList(), dead);
    }
}
