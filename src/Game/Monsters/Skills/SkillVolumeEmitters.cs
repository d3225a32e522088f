/*
 * Two emitters that spawn damage volumes, one straight ahead or several on a ring. Prepare creates
 * the volumes and starts their warnings; Fire takes those same volumes, or creates them if there
 * was no Prepare, marks them ready and sets them off. A volume ends itself, so Update watches for
 * completion, forgets it and reports the shot as finished through IsThisFireCompleted. OnStop
 * destroys whatever is left.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>One volume per shot in front of the emitter: a box slam laid in the world, or a beam held by the emitter.</summary>
public sealed class SkillStraightVolumeEmitter : SkillEmitter
{
    public SkillVolume? _skillVolume;
    /// <summary>How long a beam lasts once fired.</summary>
    public float _duration = 2f;

    [NonSerialized] private SkillVolume? _volume;

    /// <summary>
    /// The pattern tests the reference, the comparison whether the engine object still exists; a
    /// destroyed volume passes the first and fails the second.
    /// </summary>
    public override bool HoldsShot => _volume is { IsCompleted: false } live && live != null;

    public override void Prepare()
    {
        base.Prepare();
        Create().Prepare();
    }

    private SkillVolume Create()
    {
        // Returns the volume Prepare made, so Fire sets off the one already announced instead of
        // spawning another.
        if (_volume is { IsCompleted: false } live && live != null) return live;
        // A box slam is laid in the world and stays where it was announced; a beam becomes a child
        // and follows the emitter as it moves and turns.
        var go = _skillVolume is SkillBoxVolume
            ? Runtime.Instantiate(_skillVolume.GameObject, Transform.Position, MathEx.LookRotation(Heading(0f)), null)
            : Runtime.Instantiate(_skillVolume!.GameObject, Transform);
        if (_skillVolume is not SkillBoxVolume)
        {
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
        }
        go.Transform.LocalScale = new Vector3(_scale);
        go.SetActive(true);
        _volume = go.GetComponent<SkillVolume>()!;
        _volume.PrepareDuration = FirePrepareTime;
        // A box slam completes within its own Fire, so it needs no duration.
        _volume.Duration = _volume is SkillBeam ? _duration : 0f;
        _volume.SkillDamage = SkillDamage;
        return _volume;
    }

    public override void Fire(GameActor attacker)
    {
        base.Fire(attacker);
        if (_skillVolume is null) { IsThisFireCompleted = true; return; }
        var volume = Create();
        // A volume's time runs only once it is both ready and fired, so one fired before its
        // warning ends, or without any, must be marked ready here.
        volume.PrepareImmediately();
        volume.Fire(attacker);
    }

    protected override void Update()
    {
        base.Update();
        // Here "is not null" with "== null" means a volume that was assigned but has since been
        // destroyed; it counts as finished too.
        if (_volume is not null && (_volume == null || _volume.IsCompleted))
        {
            _volume = null;
            IsThisFireCompleted = true;
        }
    }

    public override void OnStop()
    {
        base.OnStop();
        if (_volume is not null && _volume != null) Runtime.Destroy(_volume.GameObject);
        _volume = null;
    }
}

/// <summary>
/// Several volumes at random places on a ring round the emitter, each turned to face it (or away from it): beams
/// that sweep in from every side.
/// </summary>
public sealed class SkillStraightVolumeRandomEmitter : SkillEmitter
{
    public SkillVolume? _skillVolume;
    public float _perBeamDuration = 2f;
    public float Radius = 2f;
    public int _fireCount = 1;
    public bool _isReverseDir;

    [NonSerialized] private readonly List<SkillVolume> _volumes = new();

    public override void Prepare()
    {
        base.Prepare();
        CreateAll();
        foreach (var v in _volumes) v.Prepare();
    }

    private void CreateAll()
    {
        // Volumes left from Prepare are kept, so Fire does not double them.
        if (_volumes.Count > 0 || _skillVolume is null) return;
        for (int i = 0; i < _fireCount; i++)
        {
            float yaw = RandomUtils.Range(0, 360) * MathEx.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var at = Transform.Position + dir * Radius;
            // At a yaw of 90 degrees and Radius 2 the volume stands 2 units along +X and faces -X,
            // back over the emitter; reversed, it faces outward along +X.
            var look = _isReverseDir ? dir : -dir;
            var go = Runtime.Instantiate(_skillVolume.GameObject, at, MathEx.LookRotation(look), null);
            go.Transform.LocalScale = new Vector3(_scale);
            go.SetActive(true);
            var volume = go.GetComponent<SkillVolume>()!;
            volume.PrepareDuration = FirePrepareTime;
            volume.Duration = _perBeamDuration;
            volume.SkillDamage = SkillDamage;
            _volumes.Add(volume);
        }
    }

    public override void Fire(GameActor attacker)
    {
        base.Fire(attacker);
        CreateAll();
        foreach (var v in _volumes)
        {
            v.PrepareImmediately();
            v.Fire(attacker);
        }
        // With no template or a count of zero there is nothing for Update to wait for, so the shot
        // is finished at once.
        if (_volumes.Count == 0) IsThisFireCompleted = true;
    }

    protected override void Update()
    {
        base.Update();
        // The shot lasts until its last volume is done or destroyed; emptying the list then lets
        // CreateAll spawn a new set.
        if (_volumes.Count == 0 || !_volumes.All(v => v == null || v.IsCompleted)) return;
        _volumes.Clear();
        IsThisFireCompleted = true;
    }

    public override void OnStop()
    {
        base.OnStop();
        foreach (var v in _volumes)
            if (v != null) Runtime.Destroy(v.GameObject);
        _volumes.Clear();
    }
}
