namespace Game.Gameplay.Players;

/// <summary>What the movement rules ask the player object to show or tell.</summary>
public interface IGamePlayerMotionHost
{
    /// <summary>Sneaking starts again after that many seconds unless something interrupts it.</summary>
    void OnOpenSneaking(float delay);
    /// <summary>The player left stealth.</summary>
    void OnCloseSneaking();
    /// <summary>The delayed return to stealth has happened.</summary>
    void OnSneakingResumed();
    /// <summary>Stamina as a share of the maximum; <paramref name="normal"/> is false inside the forced-sneak window.</summary>
    void OnPhysicalStrengthChanged(float fraction, bool normal);
    /// <summary>The forced-sneak window opened for that many seconds.</summary>
    void OnForceSneakingOpened(float seconds);
    /// <summary>A roll starts (the sprint's opening tumble).</summary>
    void OnRoll();
    void OnOpenFightPose();
    void OnCloseFightPose(bool sneaking);
}

/// <summary>
/// The player's movement rules: sneaking, sprinting on stamina with the opening roll, the delayed return to stealth,
/// the forced-sneak window after a kill, the fight pose and safe areas. A plain object the controller steps every
/// frame, so the rules run the same in tests with a fixed delta.
/// </summary>
public sealed class GamePlayerMotion
{
    public const float C_MAX_PHYSICAL_STRENGTH_BASE = 100f;
    public const float C_START_SPRIENT_CONSUME = -20f;
    public const float C_FORCE_SNEAKING_TIME = 3f;
    public const float C_PREPARE_SNEAKING_TIME = 0.5f;
    public const float RollSpeedFactor = 1.5f;

    private readonly IGamePlayerMotionHost _host;
    private float _physicalStrength = C_MAX_PHYSICAL_STRENGTH_BASE;
    private float _prepareSneakingTime;
    private float _nextPrepareSneakingTime = C_PREPARE_SNEAKING_TIME;
    private float _forceSneakingTime;
    private float _rollMoveSpeedFactor = 1f;

    public GamePlayerMotion(IGamePlayerMotionHost host) => _host = host;

    /// <summary>Walking speed of the display.</summary>
    public float MoveSpeed { get; set; } = 1.5f;
    public float SprintSpeed { get; set; } = 5f;
    /// <summary>Stamina used per second of sprinting, before talents.</summary>
    public float PhysicalStrengthAttenBase { get; set; } = 1f;
    /// <summary>Stamina regained per second otherwise, before talents.</summary>
    public float PhysicalStrengthRestoreBase { get; set; } = 1f;
    public GamePlayerTalents Talents { get; set; }

    public float PhysicalStrength => _physicalStrength;
    public float MaxPhysicalStrength => C_MAX_PHYSICAL_STRENGTH_BASE;
    public bool IsSprint { get; private set; }
    public bool IsSneaking { get; private set; }
    public bool IsFightPose { get; private set; }
    public bool IsRolling { get; private set; }
    public bool IsInSafeArea { get; private set; }
    /// <summary>Move requests are ignored (a chain dash is steering the player).</summary>
    public bool IsBlockedControl { get; set; }
    public float PrepareSneakingTime => _prepareSneakingTime;
    public float ForceSneakingTime => _forceSneakingTime;
    public bool IsForceSneaking => _forceSneakingTime > 0;
    public float RollMoveSpeedFactor => _rollMoveSpeedFactor;

    public float PhysicalStrengthAtten => (1f - Talents.ConsumePercent) * PhysicalStrengthAttenBase - Talents.ConsumeFixed;
    public float PhysicalStrengthRestore => Talents.RecoveryFixed + (1f + Talents.RecoveryPercent) * PhysicalStrengthRestoreBase;
    public float GetMoveSpeed() => MoveSpeed * (1f + Talents.SpeedPercent) + Talents.SpeedFixed;
    public float GetSprintSpeed() => SprintSpeed * (1f + Talents.SpeedPercent) + Talents.SpeedFixed;
    public float ForceSneakingDuration => (1f + Talents.ForceSneakingPercent) * C_FORCE_SNEAKING_TIME + Talents.ForceSneakingFixed;

    /// <summary>A floor starts in stealth with full stamina.</summary>
    public void Begin()
    {
        _physicalStrength = C_MAX_PHYSICAL_STRENGTH_BASE;
        CloseFightPose();
        IsSneaking = true;
    }

    /// <summary>A sneaking walk; returns the speed to walk at, or null when control is blocked.</summary>
    public float? SneakingRunTo()
    {
        if (IsBlockedControl) return null;
        if (IsSprint) _prepareSneakingTime = 0;
        IsSprint = false;
        StartSneak();
        return GetMoveSpeed();
    }

    /// <summary>A sprint step; returns the speed to run at (the roll's boost included), or null when control is blocked.</summary>
    public float? SprintTo()
    {
        if (IsBlockedControl) return null;
        if (!IsSprint)
        {
            UpdatePhysicalStrength(C_START_SPRIENT_CONSUME);
            if (_physicalStrength > 0) Roll();
            IsSprint = true;
        }
        if ((IsSneaking || _prepareSneakingTime > 0) && !IsForceSneaking) CloseSneak();
        float speed;
        if (_physicalStrength > 0)
        {
            speed = GetSprintSpeed();
            OpenFightPose();
        }
        else speed = GetMoveSpeed();
        return speed * _rollMoveSpeedFactor;
    }

    /// <summary>The joystick was let go: the sprint ends and the return to stealth starts.</summary>
    public void TouchUp()
    {
        if (IsSprint) _prepareSneakingTime = 0;
        IsSprint = false;
        StartSneak();
    }

    public void StartSneak()
    {
        if (IsSneaking || _prepareSneakingTime > 0) return;
        _prepareSneakingTime = _nextPrepareSneakingTime;
        _host.OnOpenSneaking(_prepareSneakingTime);
    }

    public void CloseSneak()
    {
        _prepareSneakingTime = 0;
        IsSneaking = false;
        _forceSneakingTime = 0;
        _host.OnCloseSneaking();
    }

    /// <summary>A target was found: the pending return to stealth is called off.</summary>
    public void CancelReturnToStealth() => _prepareSneakingTime = 0;

    /// <summary>One frame: the forced-sneak countdown, stamina drain or regeneration, the return to stealth.</summary>
    public void Tick(float deltaTime)
    {
        _forceSneakingTime = MathF.Max(_forceSneakingTime - deltaTime, 0f);
        UpdatePhysicalStrength(IsSprint ? -deltaTime * PhysicalStrengthAtten : deltaTime * PhysicalStrengthRestore);
        if (!IsSneaking && _prepareSneakingTime > 0 && !IsFightPose)
        {
            _prepareSneakingTime -= deltaTime;
            if (_prepareSneakingTime <= 0)
            {
                IsSneaking = true;
                _nextPrepareSneakingTime = C_PREPARE_SNEAKING_TIME;
                _host.OnSneakingResumed();
            }
        }
    }

    /// <summary>Changes stamina within 0 to the maximum; sprinting is free while the forced-sneak window runs.</summary>
    public void UpdatePhysicalStrength(float delta)
    {
        if (IsForceSneaking) return;
        _physicalStrength = Math.Clamp(_physicalStrength + delta, 0f, C_MAX_PHYSICAL_STRENGTH_BASE);
        _host.OnPhysicalStrengthChanged(_physicalStrength / C_MAX_PHYSICAL_STRENGTH_BASE, true);
    }

    /// <summary>After a kill: back in stealth, full stamina, and neither heard nor tired for the window's length.</summary>
    public void OpenForceSneakingWindow()
    {
        IsSneaking = true;
        _forceSneakingTime = ForceSneakingDuration;
        _physicalStrength = C_MAX_PHYSICAL_STRENGTH_BASE;
        _host.OnForceSneakingOpened(_forceSneakingTime);
        _host.OnPhysicalStrengthChanged(1f, false);
    }

    public void Roll()
    {
        IsRolling = true;
        _rollMoveSpeedFactor = RollSpeedFactor;
        _host.OnRoll();
    }

    public void RollCompleted()
    {
        IsRolling = false;
        _rollMoveSpeedFactor = 1f;
    }

    public void OpenFightPose()
    {
        IsFightPose = true;
        _host.OnOpenFightPose();
    }

    public void CloseFightPose()
    {
        IsFightPose = false;
        _host.OnCloseFightPose(IsSneaking);
    }

    public void EnterSafeArea() => IsInSafeArea = true;
    public void ExitSafeArea() => IsInSafeArea = false;
}
