/*
 * Runs a series of leaps as a chain of callbacks: StartJump lifts the boss, AtTop moves it over
 * the landing point and starts the warning, Fall brings it down, and Land deals the damage and
 * restores normal movement. Update supplies the pause between leaps and ends the skill after the
 * last. _isJupming is true from take-off until Restore and keeps a second leap from starting
 * meanwhile. Stop can come at any stage, so each callback checks IsRunning before it acts.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Audio;
using Game.Core;
using Game.Effects;
using Game.Gameplay.Actors;
using Game.Monsters.Boss;

namespace Game.Monsters.Skills;

public enum SkillJumpMode { Spec = 0, Random = 1, Origin = 2 }

/// <summary>
/// The boss leaps out of reach, marks where it will land with a circle that fills, crashes down and hurts everyone
/// inside, several times over.
/// </summary>
public sealed class SkillJump : MonsterSkill
{
    public const float RiseHeight = 20f;
    public const float LandingEffectSeconds = 1f;

    public SkillJumpMode _mode = SkillJumpMode.Spec;
    public float _preJumpTime = 0.5f;
    public float _fallJumpTime = 0.3f;
    public float _jumpTime = 2f;
    public float _jumpSpace = 0.5f;
    public float _jumpCount = 5;
    /// <summary>
    /// How far the Spec mode looks for someone to land on. The area that is hurt belongs to _point
    /// instead.
    /// </summary>
    public float JumpRadius = 3f;
    public int _layerMask = 1 << 11;
    public SkillIndicatorCircle? _point;
    public string _attackEff = GameEffectNames.Impact;

    [NonSerialized] private bool _isJupming;
    [NonSerialized] private int _currentCount;
    [NonSerialized] private float _spaceTime;
    [NonSerialized] private readonly Collider[] _found = new Collider[4];

    public bool IsJumping => _isJupming;
    public int CurrentCount => _currentCount;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        _isJupming = false;
        _currentCount = 0;
        _spaceTime = 0f;
        if (_point is not null)
        {
            // Freed from its parent, the circle stays on the landing place while the boss moves
            // through the air.
            _point.Transform.SetParent(null, true);
            _point.GameObject.SetActive(false);
        }
        PrepareJump();
    }

    /// <summary>
    /// Picks the landing place by mode. If Spec finds nobody, nothing is counted and _spaceTime
    /// stays spent, so Update tries again each frame until a target comes within range.
    /// </summary>
    private void PrepareJump()
    {
        if (_isJupming || _currentCount >= _jumpCount || _attacker is not { } attacker) return;
        Vector3? landing = _mode switch
        {
            SkillJumpMode.Origin => attacker.Transform.Position,
            SkillJumpMode.Random => RandomNavMeshPoint.GetConnectedPointOnNavMesh(Transform.Position),
            _ => FirstTarget(attacker.Transform.Position),
        };
        if (landing is { } p) StartJump(attacker, p);
    }

    private Vector3? FirstTarget(Vector3 from)
    {
        int count = Physics.OverlapSphereNonAlloc(from, JumpRadius, _found, _layerMask);
        // Takes the target's place on the ground plane but the boss's height, so the boss lands at
        // the level it left.
        return count > 0 ? MathEx.Flat(_found[0].Transform.Position) + new Vector3(0, from.Y, 0) : null;
    }

    private void StartJump(GameActor attacker, Vector3 landing)
    {
        _isJupming = true;
        _currentCount++;
        attacker.CanBeAttack = false;
        if (attacker.Agent is { } agent)
        {
            // The tween moves the transform from here on; the agent must not write its own
            // position over it.
            agent.UpdatePosition = false;
            agent.SetDestination(landing);
        }
        (attacker as GameMonsterBossCtl)?.StartJumping();
        attacker.Transform.DoMove(attacker.Transform.Position + new Vector3(0, RiseHeight, 0), _preJumpTime).OnComplete(() => AtTop(attacker, landing));
    }

    private void AtTop(GameActor attacker, Vector3 landing)
    {
        if (!IsRunning) return;
        if (_point is not null)
        {
            _point.Transform.Position = landing;
            _point.GameObject.SetActive(true);
        }
        // The sideways shift happens at the top of the leap, keeping the height, so the fall is
        // straight down.
        attacker.Transform.Position = new Vector3(landing.X, attacker.Transform.Position.Y, landing.Z);
        void Fall()
        {
            if (!IsRunning) return;
            _point?.Hold();
            attacker.Transform.DoMove(landing, _fallJumpTime).OnComplete(() => Land(attacker));
        }
        // Either way the fall starts after _jumpTime; without a circle a plain timer stands in for
        // the warning.
        if (_point is not null) _point.Prepare(_jumpTime, Fall);
        else AddTimeout(_jumpTime, Fall);
    }

    private void Land(GameActor attacker)
    {
        if (!IsRunning) return;
        EventManager.Notify(GameEvent.GameplayShake);
        if (_point is not null)
            foreach (var target in _point.GetTargets().ToList())
                if (target.GameObject.GetComponentInParent<GameActor>() is { } hurt) HurtBy(attacker, hurt, _skillDamage, Name);
        GameEffectManager.Instance.ShowEffect(_attackEff, attacker.Transform.Position, LandingEffectSeconds);
        GameAudioManager.Instance.PlaySound(Audios.AU_BOSS_JUMP);
        Restore(attacker);
        _spaceTime = _jumpSpace;
    }

    private void Restore(GameActor attacker)
    {
        attacker.CanBeAttack = true;
        if (attacker.Agent is { } agent)
        {
            agent.UpdatePosition = true;
            // The tween left the agent behind, so it is moved to the landing point, and its path
            // is then dropped so that it does not set off for the old destination.
            agent.Warp(_point is not null ? _point.Transform.Position : attacker.Transform.Position);
            agent.ResetPath();
        }
        _point?.Cancel();
        _isJupming = false;
    }

    protected override void Update()
    {
        if (!IsRunning || _attacker is not { } attacker) return;
        // With a count of 5, the fifth take-off already makes the counter 5; the code below then
        // waits for that landing to clear _isJupming and ends the skill without another pause.
        if (_currentCount < _jumpCount)
        {
            if (_isJupming) return;
            _spaceTime -= Time.DeltaTime;
            if (_spaceTime <= 0f) PrepareJump();
            return;
        }
        if (_isJupming) return;
        IsRunning = false;
        if (attacker.Agent is { } agent) agent.UpdatePosition = true;
        (attacker as GameMonsterBossCtl)?.EndJumping();
    }

    public override void Stop()
    {
        bool wasJumping = _isJupming;
        base.Stop();
        if (_attacker is not { } attacker) return;
        // Ends a rise or fall in progress first, or it would go on moving the boss after Restore
        // has placed it.
        attacker.Transform.KillTweens();
        if (wasJumping || !attacker.CanBeAttack) Restore(attacker);
        if (_point is not null) _point.Cancel();
    }
}
