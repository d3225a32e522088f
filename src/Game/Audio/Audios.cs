/*
 * Gathers the names by which sound clips are referred to, so that callers use a constant and not a
 * string literal. Each AU_ constant holds one clip's name, and All repeats these constants in a
 * list for code that has to walk the whole set. Nothing derives that list from the constants, so a
 * new sound needs an entry in both places, or a walk over All passes it by.
 */
namespace Game.Audio;

/// <summary>The game's sound names (short pinyin, as the clip assets are named).</summary>
public static class Audios
{
    /// <summary>Asset label every clip is registered under.</summary>
    public const string Label = "audio";

    /// <summary>
    /// The value, not the constant's name, has to match the clip asset; a misspelt value still
    /// compiles.
    /// </summary>
    public const string AU_PLAYER_SKILL_BACKSTAB = "beici";
    public const string AU_PLAYER_SKILL_VILEPOSIONS = "duyao";
    public const string AU_PLAYER_SKILL_AMBUSH = "fuji";
    /// <summary>
    /// A clip of its own, not a setting of the one above: the 2 is part of the name.
    /// </summary>
    public const string AU_PLAYER_SKILL_AMBUSH2 = "fuji2";
    public const string AU_PLAYER_SKILL_LIGHTNING_STRIKE = "leitingyiji";
    public const string AU_PLAYER_SKILL_ATTACK = "putonggongji";
    public const string AU_PLAYER_SKILL_ATTACK2 = "putonggongji2";
    public const string AU_PLAYER_SKILL_SNEAKING = "yinshen";
    public const string AU_PLAYER_SKILL_SHADOWSTEP = "fenshen";
    public const string AU_MONSTER_ARCHER_ATTACK = "gongjian";
    public const string AU_MONSTER_EMII_FIREBALL = "huoqiu";
    public const string AU_MONSTER_FIREBALL_HIT = "huoqiu_jizhong";
    public const string AU_MELEE_ATTACK = "tieqi";
    public const string AU_BOSS_BEAM = "jiguang";
    public const string AU_BOSS_RECT = "juxing";
    public const string AU_BOSS_JUMP = "tiaoyue";
    public const string AU_BOSS_CIRCLE = "yuanxing";
    public const string AU_BOSS_BULLET = "zidan";
    public const string AU_COMMON_FOOTSTEP = "jiaobu";
    public const string AU_COMMON_RES = "fuhuo";
    public const string AU_LEVELUP = "shengji";
    public const string AU_NEW_LEVEL = "xinyouxi";
    public const string AU_DEAD = "youxijieshu";
    public const string AU_OPEN_CHEST = "baoxiang";
    /// <summary>
    /// The two music names are declared ahead of the interface sounds but close the All list, which
    /// therefore does not follow declaration order. New effects go in front of them there to keep
    /// the music last.
    /// </summary>
    public const string AU_BGM_NORMAL_LEVEL = "putong";
    public const string AU_BGM_BOSS_LEVEL = "boss";

    // Desktop additions: interface and feedback sounds the screens and the player use.
    public const string AU_UI_CLICK = "dianji";
    public const string AU_PLAYER_HURT = "shoushang";
    public const string AU_COIN = "jinbi";
    public const string AU_PORTAL = "chuansong";

    /// <summary>Every name above, the music last.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        AU_PLAYER_SKILL_BACKSTAB, AU_PLAYER_SKILL_VILEPOSIONS, AU_PLAYER_SKILL_AMBUSH, AU_PLAYER_SKILL_AMBUSH2,
        AU_PLAYER_SKILL_LIGHTNING_STRIKE, AU_PLAYER_SKILL_ATTACK, AU_PLAYER_SKILL_ATTACK2, AU_PLAYER_SKILL_SNEAKING,
        AU_PLAYER_SKILL_SHADOWSTEP, AU_MONSTER_ARCHER_ATTACK, AU_MONSTER_EMII_FIREBALL, AU_MONSTER_FIREBALL_HIT,
        AU_MELEE_ATTACK, AU_BOSS_BEAM, AU_BOSS_RECT, AU_BOSS_JUMP, AU_BOSS_CIRCLE, AU_BOSS_BULLET,
        AU_COMMON_FOOTSTEP, AU_COMMON_RES, AU_LEVELUP, AU_NEW_LEVEL, AU_DEAD, AU_OPEN_CHEST,
        AU_UI_CLICK, AU_PLAYER_HURT, AU_COIN, AU_PORTAL,
        AU_BGM_NORMAL_LEVEL, AU_BGM_BOSS_LEVEL,
    };
}
