/*
 * Checks the text players read for skills, enhancements and talents: which number goes into each
 * placeholder, whether it is shown as a percentage or as it stands, and which colour tag surrounds
 * it. Each test but the first loads a small document through a ConfigScope, finds the config
 * through ConfigSkill.Instance and compares its GetDesc result with the full string. Percentages
 * in the document are whole numbers for skills and buffs but fractions for enhancements, so 12.5
 * in a skill and 0.125 in an enhancement both read 12%.
 */
using Game.Config;
using static Game.Tests.Config.TestDocument;

namespace Game.Tests.Config;

public class ConfigDescriptionTests
{
    /// <summary>
    /// Skill and talent values are wrapped in this colour, enhancement values in the one below;
    /// both use the same closing tag.
    /// </summary>
    private const string S = "<color=#bd2c2c>";
    private const string E = "<color=#bd0000>";
    private const string End = "</color>";

    /// <summary>
    /// Exact halves go to the even side: 12.5 drops to 12 and 13.5 rises to 14. Rounding halves up
    /// would turn the first into 13%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.165f, "16%")]
    [InlineData(0.175f, "18%")]
    [InlineData(1.5f, "150%")]
    [InlineData(0f, "0%")]
    public void Percentages_round_halves_to_the_even_neighbour(float fraction, string text) =>
        Assert.Equal(text, ConfigText.Percent(fraction));

    /// <summary>
    /// Type 13 prints its 3 as a plain count, where type 6 turns the same 3 into 3%.
    /// </summary>
    [Theory]
    [InlineData(6, 3, "伤害{0}", "伤害" + S + "3%" + End)]
    [InlineData(13, 3, "突袭{0}名敌人", "突袭" + S + "3" + End + "名敌人")]
    [InlineData(1, 12.5, "{0}", S + "12%" + End)]
    [InlineData(1, 13.5, "{0}", S + "14%" + End)]
    public void Skill_values_are_percentages_except_the_shadowstep_count(int type, double data, string desc, string text)
    {
        using var scope = new ConfigScope();
        scope.Load(With(("skill", Rows(Skill(type, 1, data, desc: desc)))));

        var skill = ConfigSkill.Instance.FindLevelSkillConfig((GameSkillType)type)!;
        Assert.Equal(text, skill.GetDesc(1));
        // A level without a row gives an empty text, not an exception.
        Assert.Equal("", skill.GetDesc(2));
    }

    [Fact]
    public void Each_skill_family_fills_its_own_placeholders()
    {
        using var scope = new ConfigScope();
        // All four skills share one pattern, so the results show what each family supplies: Crack
        // its value, buff and suit buff; Dissever only the two buffs; LightningStrike its value,
        // probability and additional value; Backstab its value and suit buff. A placeholder left
        // over must come out empty.
        scope.Load(With(
            ("buff", Rows(Buff(1, 6, 5), Buff(2, 2, 12.5))),
            ("skill", Rows(
                Skill(3, 1, 80, buff: 1, suitBuff: 2, desc: "{0}|{1}|{2}"),
                Skill(8, 1, 0, buff: 1, suitBuff: 2, desc: "{0}|{1}|{2}"),
                Skill(10, 1, 90, desc: "{0}|{1}|{2}", probability: 20, additional: 150),
                Skill(4, 1, 100, suitBuff: 2, desc: "{0}|{1}|{2}")))));

        string Desc(GameSkillType t) => ConfigSkill.Instance.FindLevelSkillConfig(t)!.GetDesc(1);
        Assert.Equal($"{S}80%{End}|{S}5%{End}|{S}12%{End}", Desc(GameSkillType.Crack));
        Assert.Equal($"{S}5%{End}|{S}12%{End}|", Desc(GameSkillType.Dissever));
        Assert.Equal($"{S}90%{End}|{S}20%{End}|{S}150%{End}", Desc(GameSkillType.LightningStrike));
        Assert.Equal($"{S}100%{End}|{S}12%{End}|", Desc(GameSkillType.Backstab));
    }

    /// <summary>
    /// Types 5, 9 and 42 print the number itself, the last two with a plus sign. Types 20 and 44
    /// ignore their data of 0.9 and show the 25% of buff 9, type 8 shows both, and type 7 adds
    /// dataEx as a plain number.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0, "{0}", E + "1" + End)]
    [InlineData(7, 0.3, 2, "{0}/{1}", E + "30%" + End + "/" + E + "2" + End)]
    [InlineData(8, 0.3, 0, "{0}/{1}", E + "30%" + End + "/" + E + "25%" + End)]
    [InlineData(9, 1, 0, "{0}", E + "+1" + End)]
    [InlineData(42, 2, 0, "{0}", E + "+2" + End)]
    [InlineData(20, 0.9, 0, "{0}", E + "25%" + End)]
    [InlineData(44, 0.9, 0, "{0}", E + "25%" + End)]
    [InlineData(1, 0.125, 0, "攻击力提升{0}", "攻击力提升" + E + "12%" + End)]
    public void Enhance_descriptions_follow_their_type(int type, double data, int dataEx, string desc, string text)
    {
        using var scope = new ConfigScope();
        scope.Load(With(
            ("buff", Rows(Buff(9, 5, 25))),
            ("skillUp", $$"""[{"id": 1, "name": "n", "describe": "{{desc}}", "icon": "i", "horn": "", "grouping": 99, "type": {{type}}, "probability": 10, "quality": 4, "data": {{data}}, "dataEx": {{dataEx}}, "buff": 9}]""")));

        var enhance = ConfigSkill.Instance.FindSkillEnhance(1)!;
        Assert.Equal(text, enhance.GetDesc());
        Assert.Equal((GameBuffSounce.SkillEnhance, 1), (enhance.Buff!.Source, enhance.Buff.SourceConfigId));
        Assert.Equal(("youxi_199", "youxi_203"), (enhance.GetQualityBgName(), enhance.GetSmallQualityBgName()));
    }

    [Fact]
    public void Talent_descriptions_show_the_value_at_the_level()
    {
        using var scope = new ConfigScope();
        // The value grows by promote for each level above the first: 5 + 2 × 2.5 = 10 at level 3,
        // stored as 0.1. Level 2 gives 7.5, which rounds to 8%. Talent 7 is of type 1 and is not
        // divided by 100: 0.5 + 2 × 0.25 = 1.
        scope.Load(With(
            ("buff", Rows(Buff(401, 5, 0))),
            ("talent", Rows(Talent(1, 10, type: 2, basics: 5, promote: 2.5, buff: 401, desc: "攻击+{0}"), Talent(7, 10, type: 1, basics: 0.5, promote: 0.25)))));

        var atk = ConfigSkill.Instance.FindInnateConfig(1)!;
        Assert.Equal(0.1f, atk.GetValue(3), 5);
        Assert.Equal($"攻击+{S}10%{End}", atk.GetDesc(3));
        Assert.Equal($"攻击+{S}8%{End}", atk.GetDesc(2));
        Assert.Equal((GameBuffSounce.Innate, 1), (atk.Buff!.Source, atk.Buff.SourceConfigId));
        Assert.Equal($"{S}1{End}", ConfigSkill.Instance.FindInnateConfig(7)!.GetDesc(3));
        Assert.Null(ConfigSkill.Instance.FindInnateConfig(7)!.Buff);
    }

    [Fact]
    public void A_description_with_a_broken_format_is_shown_as_written()
    {
        using var scope = new ConfigScope();
        // The brace is never closed, which string.Format would reject with an exception; GetDesc
        // has to fall back to the raw text.
        scope.Load(With(("skill", Rows(Skill(6, 1, 10, desc: "伤害{0")))));

        Assert.Equal("伤害{0", ConfigSkill.Instance.FindLevelSkillConfig(GameSkillType.Slash)!.GetDesc(1));
    }
}
