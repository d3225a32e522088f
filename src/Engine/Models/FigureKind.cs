namespace Engine.Models;

/// <summary>The bodies the factory can build: the assassin, the monster silhouettes and two bosses.</summary>
public enum FigureKind
{
    Assassin,
    ShieldGrunt,
    SpearGuard,
    Archer,
    Mage,
    Brute,
    Hound,
    /// <summary>A crowned warrior king, twice a monster's size.</summary>
    BossKing,
    /// <summary>A horned black-armoured warlord, twice a monster's size.</summary>
    BossWarlord,
}
