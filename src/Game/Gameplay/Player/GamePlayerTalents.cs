using Game.Data;

namespace Game.Gameplay.Players;

/// <summary>
/// The talent values the player's movement reads, taken once when a floor's player is set up
/// (talents only change in the hall, and each lookup is a database read).
/// </summary>
public readonly record struct GamePlayerTalents
{
    public float SpeedPercent { get; init; }
    public float SpeedFixed { get; init; }
    public float ConsumePercent { get; init; }
    public float ConsumeFixed { get; init; }
    public float RecoveryPercent { get; init; }
    public float RecoveryFixed { get; init; }
    public float ForceSneakingPercent { get; init; }
    public float ForceSneakingFixed { get; init; }

    public static GamePlayerTalents Read() => new()
    {
        SpeedPercent = P(GameValueSource.BoostSpeed),
        SpeedFixed = F(GameValueSource.BoostSpeed),
        ConsumePercent = P(GameValueSource.ReducePhysicalStrengthConsume),
        ConsumeFixed = F(GameValueSource.ReducePhysicalStrengthConsume),
        RecoveryPercent = P(GameValueSource.BoostPhysicalStrengthRecovery),
        RecoveryFixed = F(GameValueSource.BoostPhysicalStrengthRecovery),
        ForceSneakingPercent = P(GameValueSource.BoostForceSneakingDuration),
        ForceSneakingFixed = F(GameValueSource.BoostForceSneakingDuration),
    };

    private static float P(GameValueSource s) => GameValueManager.GetValue(ValueType.Percent, s);
    private static float F(GameValueSource s) => GameValueManager.GetValue(ValueType.Fixed, s);
}
