using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Monsters;

namespace Game.Gameplay.Players;

/// <summary>
/// The decoy: a straw dummy the player sets down. For its time every monster its zone reaches comes running to it,
/// each once per placement; then it folds away and waits on its owner for the next use. A placement while one is
/// running does nothing.
/// </summary>
public sealed class GamePlayerJackstraw : SKBehavior
{
    public const float PopSeconds = 0.25f;
    /// <summary>The zone's colour: the assassin's own violet, apart from every monster cone.</summary>
    public static readonly Color ZoneColor = Color.Hex("#c77dff");

    public Transform? _display;
    public FieldOfView? _fow;
    public float _duration = 10f;

    [NonSerialized] private float _currentTime;
    [NonSerialized] private Vector3 _displayScale = Vector3.One;
    [NonSerialized] private readonly HashSet<GameMonster> _records = new();

    /// <summary>Whose decoy it is: the actor it rests on between placements.</summary>
    [NonSerialized] public GameActor? Owner;

    public float Duration => _duration;
    public float CurrentTime => _currentTime;
    public bool IsPlaced => _currentTime > 0;
    /// <summary>Monsters drawn during the running placement.</summary>
    public IReadOnlyCollection<GameMonster> Drawn => _records;

    protected override void Awake()
    {
        base.Awake();
        Owner ??= Transform.Parent?.GameObject.GetComponentInParent<GameActor>();
        _fow?.SetViewColor(ZoneColor);
        if (_display is not null) _displayScale = _display.LocalScale;
        ShowDisplay(false);
    }

    /// <summary>Sets the decoy down at <paramref name="position"/>; false (and nothing changes) while a placement runs.</summary>
    public bool Place(Vector3 position)
    {
        if (IsPlaced || Owner is null || Owner.IsDead) return false;
        _records.Clear();
        // Beside its owner, so it stays in the floor's scene and goes with it.
        Transform.SetParent(Owner.Transform.Parent, worldPositionStays: true);
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        ShowDisplay(true);
        _currentTime = _duration;
        Log.Info($"decoy placed at ({position.X:0.0}, {position.Z:0.0}) for {_duration:0.#} s");
        EventManager.Notify(GameEvent.GameplayPlaceJackstraw, _duration);
        return true;
    }

    protected override void LateUpdate()
    {
        if (Owner is null || !EngineObject.IsAlive(Owner) || Owner.IsDead) return;
        if (_currentTime > 0)
        {
            _currentTime = MathF.Max(_currentTime - Time.DeltaTime, 0f);
            if (_currentTime <= 0) FoldAway();
        }
        if (_currentTime > 0 && _fow is not null) DrawSeenMonsters(_fow);
    }

    private void DrawSeenMonsters(FieldOfView fow)
    {
        foreach (var seen in fow.visibleTargets)
        {
            if (seen.GameObject.GetComponentInParent<GameMonster>() is not { IsDead: false } monster || !_records.Add(monster)) continue;
            Log.Info($"decoy draws monster {monster.Name}");
            monster.AlertFollowTarget(Transform);
        }
    }

    private void FoldAway()
    {
        ShowDisplay(false);
        if (Owner is null || !EngineObject.IsAlive(Owner)) return;
        Transform.SetParent(Owner.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    // The dummy springs up from the ground; its zone only exists while it stands.
    private void ShowDisplay(bool shown)
    {
        _fow?.GameObject.SetActive(shown);
        if (_display is null) return;
        _display.KillTweens();
        _display.GameObject.SetActive(shown);
        if (!shown) return;
        _display.LocalScale = _displayScale * new Vector3(0.2f, 0.01f, 0.2f);
        _display.DoScale(_displayScale, PopSeconds).SetEase(Ease.OutBack);
    }

    protected override void OnDestroy()
    {
        _display?.KillTweens();
        base.OnDestroy();
    }
}
