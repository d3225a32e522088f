/*
 * Checks how owned talents turn into values, buffs and the once-per-floor rescue. A talent is
 * written to the saved data through Own, and the static value and innate managers are then asked
 * for the result, which is compared with the talent's configuration row. SkillSave supplies the
 * data for each test and is disposed after it.
 */
using Game.Config;
using Game.Data;
using Game.Skills;
using ValueType = Game.Config.ValueType;

namespace Game.Tests.Skills;

/// <summary>Talents in play: their values by how they apply, their buffs, and the rescue armed once per floor.</summary>
public sealed class InnateTests : IDisposable
{
    private readonly SkillSave _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Raises a talent not yet owned to the given level, which must be at least 1. The first call
    /// adds it and each further call adds one level, so level 3 takes three calls.
    /// </summary>
    private static void Own(GameValueSource id, int level)
    {
        DataCtl.Instance.AddOrUpdateInnate(new Innate { Id = (int)id, Level = 1 });
        for (int l = 1; l < level; l++) DataCtl.Instance.AddOrUpdateInnate(new Innate { Id = (int)id, Level = 1 });
        Assert.Equal(level, DataCtl.Instance.FindInnate((int)id)!.Level);
    }

    [Fact]
    public void A_talent_gives_its_value_only_the_way_its_row_applies_it()
    {
        var row = ConfigSkill.Instance.FindInnateConfig((int)GameValueSource.BoostAtk)!;
        Own(GameValueSource.BoostAtk, 3);
        // The basic value belongs to level 1, so level 3 adds two steps, not three.
        float expected = row.BasicValue + row.ValueStep * 2;
        // Asking for the other value type must give 0, or a percentage could be added as a flat
        // amount.
        var other = row.vType == ValueType.Percent ? ValueType.Fixed : ValueType.Percent;
        Assert.Equal(expected, GameValueManager.GetValue(row.vType, GameValueSource.BoostAtk), 5);
        Assert.Equal(0f, GameValueManager.GetValue(other, GameValueSource.BoostAtk));
        Assert.Equal(0f, GameValueManager.GetValue(row.vType, GameValueSource.BoostHp));
    }

    [Fact]
    public void A_talent_buff_carries_the_talent_value_and_none_comes_without_the_talent_or_its_row()
    {
        Assert.Null(GameInnateManager.GetBuff(GameValueSource.BoostComboKillDamage));
        Own(GameValueSource.BoostComboKillDamage, 2);
        var row = ConfigSkill.Instance.FindInnateConfig((int)GameValueSource.BoostComboKillDamage)!;
        var buff = GameInnateManager.GetBuff(GameValueSource.BoostComboKillDamage)!;
        Assert.Equal(row.GetValue(2), buff.Config.Value, 5);
        // The talent's value goes into the buff's own config; the table row must keep its 0, since
        // every later buff starts from that row.
        Assert.Equal(0f, row.Buff!.Value);
        Assert.Null(buff.Attacker);

        Own(GameValueSource.BoostAtk, 1);
        // This talent is owned but its row has no buff, so ownership alone yields null.
        Assert.Null(ConfigSkill.Instance.FindInnateConfig((int)GameValueSource.BoostAtk)!.Buff);
        Assert.Null(GameInnateManager.GetBuff(GameValueSource.BoostAtk));
    }

    [Fact]
    public void The_rescue_is_armed_once_per_floor_start_and_only_with_the_talent()
    {
        // Without the talent, a reset leaves the rescue unarmed.
        GameInnateManager.ResetAthanasy();
        Assert.False(GameInnateManager.HasAthanasy);
        Own(GameValueSource.Athanasy, 1);
        GameInnateManager.CheckAthanasy();
        Assert.True(GameInnateManager.HasAthanasy);
        GameInnateManager.UsedAthanasy();
        // A check after use must not arm it again; only the reset of a new floor does, and that
        // needs no further check call.
        GameInnateManager.CheckAthanasy();
        Assert.False(GameInnateManager.HasAthanasy);
        GameInnateManager.ResetAthanasy();
        Assert.True(GameInnateManager.HasAthanasy);
    }
}
