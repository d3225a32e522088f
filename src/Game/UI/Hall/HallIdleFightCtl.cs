using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Models;
using Engine.Rendering;
using Engine.Tweening;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.UI.Hall;

/// <summary>
/// The little hunt behind the idle page: the assassin and a monster walk towards each other, she strikes, it
/// falls, she walks on and the next one comes. Its camera renders the scene, on a layer of its own, into a texture.
/// </summary>
public sealed class HallIdleFightCtl : MonoSingleton<HallIdleFightCtl>
{
    public const int IdleLayer = 14;
    public const float WalkSeconds = 3f;
    public const int WalkSpeed = 2;
    public const float AfterDeathSeconds = 1f;
    public const float VanishSeconds = 0.5f;
    public const string MovementSpeed = "Movement Speed";

    // Set by the scene.
    public Camera? _camera;
    public Vector3 _playerStartPoint = new(-3.2f, 0, 0);
    public Vector3 _playerDestPoint = new(-0.6f, 0, 0);
    public Vector3 _monsterStartPoint = new(3.2f, 0, 0);
    public Vector3 _monsterDestPoint = new(0.6f, 0, 0);
    public FigureKind _monsterKind = FigureKind.ShieldGrunt;
    public int _maxAttackCount = 1;

    [NonSerialized] private GameObject? _player;
    [NonSerialized] private GameObject? _monster;
    [NonSerialized] private Animator? _playerAnimator;
    [NonSerialized] private Animator? _monsterAnimator;
    [NonSerialized] private int _attackCount;

    /// <summary>Monsters felled since the loop started.</summary>
    public int Kills { get; private set; }

    public string? GetTargetTexture() => _camera?.TargetTexture;

    public void Init()
    {
        ChangeDisplay(HallRoleDisplay.DefaultDisplay);
        SpawnMonster();
        Enter();
    }

    public void Show() => _camera?.GameObject.SetActive(true);

    public bool IsFilming => _camera is { } camera && camera.GameObject.ActiveSelf;

    public void Hide() => _camera?.GameObject.SetActive(false);

    public void ChangeDisplay(string name)
    {
        if (_player is not null) Runtime.Destroy(_player);
        _player = HallFigures.Spawn(name, Transform);
        if (_player is null) return;
        _playerAnimator = _player.GetComponent<Animator>();
        if (_player.GetComponent<GameActorAnimEvent>() is { } events) events.OnFireAttack1 = OnPlayerAttack;
    }

    private void SpawnMonster()
    {
        _monster = FigureFactory.Create(_monsterKind, Transform, "Idle Monster");
        HallFigures.SetLayer(_monster, IdleLayer);
        _monsterAnimator = _monster.GetComponent<Animator>();
        _monster.AddComponent<GameActorAnimEvent>().OnFireDead = OnMonsterDead;
    }

    private void ResetMonster()
    {
        if (_monster is null || _monsterAnimator is null) return;
        _monster.KillTweens();
        _monster.Transform.LocalScale = Vector3.One;
        _monsterAnimator.ResetTrigger("Dead");
        _monsterAnimator.Play("Idle");
        _monster.Transform.LocalPosition = _monsterStartPoint;
    }

    private void Enter()
    {
        ResetMonster();
        if (_player is null || _monster is null) return;
        _player.Transform.LocalPosition = _playerStartPoint;
        Face(_player, +1);
        Face(_monster, -1);
        Walk(_monster, _monsterAnimator, _monsterDestPoint, null);
        Walk(_player, _playerAnimator, _playerDestPoint, () => _playerAnimator?.SetInteger("Attack", 1));
    }

    private void OnPlayerAttack()
    {
        if (++_attackCount < _maxAttackCount) return;
        _attackCount = 0;
        _playerAnimator?.SetInteger("Attack", 0);
        _monsterAnimator?.SetTrigger("Dead");
    }

    private void OnMonsterDead()
    {
        Kills++;
        // The body fades to nothing while the assassin moves on; the next monster comes from the far side.
        _monster?.Transform.DoScale(0f, VanishSeconds).SetDelay(AfterDeathSeconds).SetEase(Ease.InBack).SetTarget(_monster);
        AddTimeout(AfterDeathSeconds, () =>
        {
            if (_player is null) return;
            Walk(_player, _playerAnimator, _monsterStartPoint, Enter);
        });
    }

    private static void Walk(GameObject actor, Animator? animator, Vector3 to, Action? arrived)
    {
        animator?.SetInteger(MovementSpeed, WalkSpeed);
        actor.Transform.DoLocalMove(to, WalkSeconds).SetEase(Ease.Linear).SetTarget(actor).OnComplete(() =>
        {
            animator?.SetInteger(MovementSpeed, 0);
            arrived?.Invoke();
        });
    }

    // Figures look along +Z; the scene is filmed from the front, so walkers turn to the side they go.
    private static void Face(GameObject actor, int direction) =>
        actor.Transform.LocalEulerAngles = new Vector3(0, direction * 90, 0);
}
