namespace Game.Gameplay;

/// <summary>Scene tags the floor's objects are found by.</summary>
public static class GameConsts
{
    public const string PlayerTag = "Player";
    public const string BuffTag = "Buff";
    public const string ChestTag = "Chest";
    public const string UIRootTag = "UI Root";
    public const string CanvasRootTag = "Canvas Root";
    /// <summary>The root canvas drawn over everything else (loading, transition, start-up cover): rewarded videos.</summary>
    public const string VideoRootTag = "Video Root";
    public const string PropCanvasTag = "Prop Canvas";
    public const string NpcPointTag = "Npc Point";
    public const string PuzzleChestPointTag = "Puzzle Chest Point";
}
