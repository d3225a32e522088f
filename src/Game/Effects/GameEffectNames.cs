namespace Game.Effects;

/// <summary>The effect names combat, monsters and buffs show; the configuration names the skills' own.</summary>
public static class GameEffectNames
{
    public const string Label = "effect";

    public const string Ambush = "p_ambush";
    public const string NormalAttack = "p_normal_attack";
    public const string KillTarget = "p_kill_target";
    public const string Stunned = "p_stunned";
    public const string TargetDeath = "p_target_death";
    public const string Backstab = "p_backstab";
    public const string Thriller = "p_thriller";
    public const string Slash = "p_slash";
    public const string Vile = "p_vile";
    public const string Dissever = "p_dissever";
    public const string LightningStrike = "p_lightning_strike";
    public const string Impact = "p_impact";
    public const string Franklinism = "p_franklinism";
    public const string ClawAttack = "p_claw_attack";
    public const string FinishingMove1 = "p_finishing_move_1";
    public const string Resuscitate = "p_resuscitate";

    /// <summary>The thirteen frequent combat effects kept as hidden ready instances, in loading order.</summary>
    public static readonly IReadOnlyList<string> Preload =
    [
        Backstab, Ambush, Thriller, Slash, Vile, Dissever, KillTarget, NormalAttack,
        LightningStrike, Impact, Franklinism, ClawAttack, FinishingMove1,
    ];
}
