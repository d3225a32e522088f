using Game.Config;

namespace Game.Gameplay.Drops;

/// <summary>A prop won during the run: what it is and how many (an amount of gold for a gold drop).</summary>
public sealed record GameTrophy(PropType Type, int PropConfigId, int Quanlity);
