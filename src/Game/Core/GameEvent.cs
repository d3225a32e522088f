namespace Game.Core;

/// <summary>
/// Identifiers of the event bus. The comment on each names its payload; "none" means the sender passes null.
/// Values are part of the contract (gaps are deliberate and reserved).
/// </summary>
public enum GameEvent
{
    /// <summary>none</summary>
    GameplayGoldChanged = 1,
    /// <summary>the GameMonster that died</summary>
    GameplayMonsterDead = 2,
    /// <summary>the GamePlayerCtl</summary>
    GameplayPlayerDead = 3,
    /// <summary>the GamePortal</summary>
    GameplayEnterPortal = 4,
    /// <summary>none</summary>
    GameplayMissionCompleted = 5,
    /// <summary>none</summary>
    GameplayPlayerAttrChenged = 6,
    /// <summary>none</summary>
    GameplaySelectBuffCompleted = 7,
    /// <summary>none</summary>
    GameplaySwitchLevel = 8,
    /// <summary>none</summary>
    GameplayClosePlayerControl = 9,
    /// <summary>none</summary>
    GameplayOpenPlayerControl = 10,
    /// <summary><see cref="MonsterAlertData"/></summary>
    GameplayMonsterAlert = 11,
    /// <summary>none</summary>
    GameplayLoadNextLevel = 12,
    /// <summary>float: the stun cool-down in seconds that has just started</summary>
    GameplayStunnedCD = 13,
    /// <summary>none</summary>
    GameplayRefreshStunnedCD = 14,
    /// <summary>none</summary>
    GameplayDashTime = 15,
    /// <summary>the GameMonster whose object is destroyed</summary>
    GameplayMonsterDelete = 16,
    /// <summary>reserved, never sent</summary>
    GameplayBoostSkill = 17,
    /// <summary>GameSkillType of the skill used</summary>
    GameplayUseSkill = 18,
    /// <summary>none</summary>
    GameplayRefreshSkillCompleted = 19,
    /// <summary>float: preparation time in seconds before sneaking takes effect</summary>
    GameplayOpenSneaking = 20,
    /// <summary>none</summary>
    GameplayCloseSneaking = 21,
    /// <summary>none</summary>
    GameplayOpenFightPose = 22,
    /// <summary>bool: whether the player is sneaking at that moment</summary>
    GameplayCloseFightPose = 23,
    /// <summary>none</summary>
    GameplayImmediatelySneaking = 24,
    /// <summary>none</summary>
    GameplayStopAllActors = 25,
    /// <summary>none</summary>
    HallUpgradeInnateCompleted = 26,
    /// <summary>GameSkillEnhanceDesc: target rectangle, name, description</summary>
    GameplaySkillEnhanceDesc = 27,
    /// <summary>int: the combo points now held</summary>
    GameplayChangedComboPoint = 28,
    /// <summary>bool: the combo points reach the finishing move's cost</summary>
    GameplayUdpateFinishingMoveSkillStatus = 29,
    /// <summary>float: the decoy's lifetime in seconds</summary>
    GameplayPlaceJackstraw = 30,
    /// <summary>none</summary>
    GameplayShake = 31,
    /// <summary>reserved, never sent</summary>
    GameplayPickUpEnergy = 32,
    /// <summary>the carried GameObject that was put down</summary>
    GameplayPutdownEnergy = 33,
    /// <summary>none</summary>
    GameplayPlayAllActors = 34,
    /// <summary>none</summary>
    GameplayBossStartFight = 35,
    /// <summary>none</summary>
    GameplayPlayerEnterSafeArea = 36,

    /// <summary><see cref="AdResult"/></summary>
    AdSomeoneReady = 100,
    /// <summary><see cref="AdResult"/></summary>
    AdSomeoneCompleted = 101,
    /// <summary><see cref="AdResult"/></summary>
    AdSomeoneSkipped = 102,
    /// <summary><see cref="AdResult"/> with result code 1: the video could not be shown</summary>
    AdSomeoneFailed = 103,

    /// <summary>int: the wear position of the equipment put on</summary>
    HallWearEquipment = 200,
    /// <summary>none</summary>
    HallTakeOffEquipment = 201,
    /// <summary>none</summary>
    HallEnhancedEquipment = 203,
    /// <summary>none</summary>
    HallSaleEquipment = 204,
    /// <summary>none</summary>
    HallAddNewProp = 205,
    /// <summary>int: the selected quality</summary>
    HallMultiSaleChangeQuality = 206,
    /// <summary>none</summary>
    HallMultiSaleSelect = 207,
    /// <summary>none</summary>
    HallRefreshMap = 208,
    /// <summary>none</summary>
    HallUpgradeInnateStart = 209,

    /// <summary>none</summary>
    SystemDayChanged = 400,
}
