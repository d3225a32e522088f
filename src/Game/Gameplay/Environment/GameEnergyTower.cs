using Engine;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Effects;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.Monsters;

namespace Game.Gameplay.Environment;

/// <summary>How a tower's energy is gathered: by touching the orbs, or by carrying them one by one to its sockets.</summary>
public enum GameEnergyTowerActiveMode
{
    Collection = 0,
    Carrying = 1,
}

/// <summary>The range of seconds between two orbs.</summary>
public sealed class GameEnergySpawnTime
{
    public float Min = 3f;
    public float Max = 6f;
}

/// <summary>
/// An energy tower: orbs appear one after another at random places of the floor; once enough are delivered, play
/// freezes, the camera shows the boss (the tower first, the very first time) and the tower's blast stuns it. Then
/// charging starts again from nothing.
/// </summary>
public sealed class GameEnergyTower : SKBehavior
{
    public const float CutInSeconds = 3f;
    public const float BlastDelaySeconds = 2f;
    public const float BlastEffectSeconds = 3f;
    public const float GuideBallDelaySeconds = 2f;

    public GameEnergyTowerActiveMode _mode = GameEnergyTowerActiveMode.Collection;
    /// <summary>The blast's effect, shown on the monster it stuns.</summary>
    public string _attackEff = GameEffectNames.LightningStrike;
    public GameObject? _energyPrefabForCarrying;
    public GameObject? _energyPrefabForCollection;
    public int _maxCollectionCount = 10;
    public int _maxSpawnEnergyCount = 1;
    public GameEnergySpawnTime _spawnEnergyTime = new();
    public float _stunnedTime = 10f;
    public GameCarryPoint[] _carryPoints = Array.Empty<GameCarryPoint>();
    public GameObject? _energyBall;

    [NonSerialized] private float _spawnTime;
    [NonSerialized] private float _spawnSpaceTime;
    [NonSerialized] private float _spawnCount;
    [NonSerialized] private int _currentCollectionCount;
    [NonSerialized] private readonly HashSet<GameObject> _validEnergyObjects = new();

    public GameEnergyTowerActiveMode Mode => _mode;
    public bool HasEnergy => _validEnergyObjects.Count > 0;
    public int CurrentCollectionCount => _currentCollectionCount;
    public int MaxCollectionCount => _maxCollectionCount;
    /// <summary>Orbs out: lying on the floor or in the player's hands.</summary>
    public int EnergyOut => (int)_spawnCount;
    public float SpawnInterval => _spawnSpaceTime;
    /// <summary>Blasts fired so far.</summary>
    public int Blasts { get; private set; }

    protected override void Start()
    {
        base.Start();
        // A floor opened on its own (previews, content checks) has no run to charge the tower in.
        if (!Main.HasInstance)
        {
            Enabled = false;
            return;
        }
        _spawnSpaceTime = RandomUtils.Range(_spawnEnergyTime.Min, _spawnEnergyTime.Max);
        _energyBall?.SetActive(false);
        UpdateHud();
        EventManager.AddListener(GameEvent.GameplayPutdownEnergy, this, _ => OnPutdownEnergy());
    }

    protected override void Update()
    {
        if (_spawnCount >= _maxSpawnEnergyCount) return;
        _spawnTime += Time.DeltaTime;
        if (_spawnTime < _spawnSpaceTime) return;
        _spawnTime = 0;
        _spawnCount++;
        Spawn();
    }

    private void Spawn()
    {
        var template = _mode == GameEnergyTowerActiveMode.Carrying ? _energyPrefabForCarrying : _energyPrefabForCollection;
        if (template is null)
        {
            Log.Error($"energy tower '{Name}' has no orb for {_mode} mode");
            return;
        }
        // The floor's mesh may have been baked after the sampler was first filled.
        if (RandomNavMeshPoint.TriangleCount == 0) RandomNavMeshPoint.Init();
        if (RandomNavMeshPoint.TriangleCount == 0)
        {
            Log.Error($"energy tower '{Name}': the floor has no navigation mesh to place an orb on");
            return;
        }
        var orb = Runtime.Instantiate(template, RandomNavMeshPoint.GetRandomPointOnNavMesh(), Engine.MathEx.Euler(0, 0, 0), Transform.Parent);
        if (orb.GetComponent<GamePickupEnergy>() is { } energy)
        {
            energy.Mode = _mode;
            energy.Tower = this;
        }
        _validEnergyObjects.Add(orb);
    }

    /// <summary>An orb was taken by the player; only a lying orb of this tower counts, and only once.</summary>
    public void PickUpEnergy(GameObject orb)
    {
        if (!_validEnergyObjects.Remove(orb)) return;
        if (_mode == GameEnergyTowerActiveMode.Collection) Deliver();
    }

    private void OnPutdownEnergy()
    {
        if (_mode == GameEnergyTowerActiveMode.Carrying) Deliver();
    }

    private void Deliver()
    {
        _currentCollectionCount++;
        _spawnCount = Math.Max(0, _spawnCount - 1);
        DropStats.CountEnergy();
        UpdateHud();
        TryAttack();
    }

    /// <summary>The lying orb nearest to <paramref name="from"/>, or none.</summary>
    public GameObject? FindNearestEnergy(Transform from)
    {
        GameObject? nearest = null;
        float best = 10000f;
        foreach (var orb in _validEnergyObjects)
        {
            if (orb == null) continue;
            float d = System.Numerics.Vector3.Distance(orb.Transform.Position, from.Position);
            if (d < best) (best, nearest) = (d, orb);
        }
        return nearest;
    }

    private void TryAttack()
    {
        if (_currentCollectionCount < _maxCollectionCount) return;
        _currentCollectionCount = 0;
        EventManager.Notify(GameEvent.GameplayClosePlayerControl);
        EventManager.Notify(GameEvent.GameplayStopAllActors);
        var guide = DataCtl.Instance.Guide;
        if (guide.HasEnergyTowerGuide())
        {
            AddTimeout(GuideBallDelaySeconds, () => _energyBall?.SetActive(true));
            GameEnvironment.Instance.LookAtTower(Transform, CutInSeconds, () =>
            {
                if (!IsDestroyed) BossCutIn();
            });
            guide.MarkEnergyTowerGuide();
        }
        else BossCutIn();
    }

    private void BossCutIn()
    {
        var target = FirstMonster();
        if (target is null)
        {
            EventManager.Notify(GameEvent.GameplayPlayAllActors);
            EventManager.Notify(GameEvent.GameplayOpenPlayerControl);
            Blast(null);
            return;
        }
        GameEnvironment.Instance.LookAtBoss(target.Transform, CutInSeconds, () =>
        {
            EventManager.Notify(GameEvent.GameplayPlayAllActors);
            EventManager.Notify(GameEvent.GameplayOpenPlayerControl);
        });
        AddTimeout(BlastDelaySeconds, () => Blast(target));
    }

    // The boss when the floor has one, else the first living monster: the blast works on any monster.
    private static GameMonster? FirstMonster()
    {
        var monsters = GameplayCtl.Current?.Monsters ?? (IReadOnlyList<GameMonster>)MonsterRoster.All;
        return monsters.FirstOrDefault(m => m.IsBoss && !m.IsDead) ?? monsters.FirstOrDefault(m => !m.IsDead && !m.IsDestroyed);
    }

    private void Blast(GameMonster? target)
    {
        Blasts++;
        if (target is not null && !target.IsDestroyed && !target.IsDead)
        {
            target.Stunned(_stunnedTime);
            GameEffectManager.Instance.ShowEffect(_attackEff, target.Transform.Position, BlastEffectSeconds);
        }
        _energyBall?.SetActive(false);
        if (_mode == GameEnergyTowerActiveMode.Carrying)
            foreach (var point in _carryPoints) point.Reset();
        UpdateHud();
    }

    private void UpdateHud() => Context.Instance.UIGameplay?.UpdateEnergyProgress(_mode, _currentCollectionCount, _maxCollectionCount);

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(GameEvent.GameplayPutdownEnergy, this);
        Context.Instance.UIGameplay?.HideEnergyStatus();
        base.OnDestroy();
    }
}
