namespace Game.Gameplay.Level;

/// <summary>Where a floor's run stands, from its load to one of its three ends.</summary>
public enum GameplayPhase
{
    /// <summary>The scene is up; control stays closed for the first second.</summary>
    Loading,
    /// <summary>Boss cut-in, guides, skill group and buff choices.</summary>
    Preparing,
    /// <summary>Control is open and the start tip waits for the first touch.</summary>
    StartTip,
    Playing,
    /// <summary>The floor is done: the player walks into the portal and the next floor loads.</summary>
    EnteringPortal,
    PlayerDead,
    /// <summary>The last floor's boss is dead: the results.</summary>
    MissionCompleted,
}
