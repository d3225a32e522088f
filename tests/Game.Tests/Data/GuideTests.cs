/*
 * Checks that the tutorial flags live in one PlayerGuide row, which the first GetInfo call inserts
 * and later calls reuse.
 */
using Game.Data;

namespace Game.Tests.Data;

public class GuideTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void The_first_read_inserts_an_unseen_row_and_marks_stick()
    {
        var guide = _save.Start().Guide;
        Assert.Equal(0, DB.Count<PlayerGuide>());
        var info = guide.GetInfo();
        Assert.Equal(1, info.Id);
        Assert.Equal(info.Id, guide.GetInfo().Id);
        Assert.Equal(1, DB.Count<PlayerGuide>());
        // Each Has method returns true until its Mark method is called, so a new row reports all
        // four as true.
        Assert.True(guide.HasNormalGameplayGuide() && guide.HasBossGameplayGuide() && guide.HasEnergyTowerGuide() && guide.HasRecommedSkillGroupGuide());

        guide.MarkNormalGameplayGuide();
        guide.MarkEnergyTowerGuide();
        guide.MarkRecommedSkillGroupGuide();
        // The boss guide was not marked and stays true, which shows that the flags change
        // independently.
        Assert.Equal((false, true, false, false),
            (guide.HasNormalGameplayGuide(), guide.HasBossGameplayGuide(), guide.HasEnergyTowerGuide(), guide.HasRecommedSkillGroupGuide()));
        Assert.Equal(1, DB.Count<PlayerGuide>());
    }
}
