using Game.Data;
using Game.UI.Gameplay;

namespace Game.Tests.Playtest;

/// <summary>
/// The recorded first floors of a new player (playtests/new_player.txt): both floor guides read through, a pause and
/// its resumption, ambushes that show their numbers, the portal found by its edge arrow, a puzzle chest answered and
/// the decoy drawing monsters to it.
/// </summary>
public sealed class NewPlayerTests
{
    private static readonly string[] FirstFloors = { "level_1_1", "level_1_2", "level_1_3", "level_1_4", "level_2_1" };

    [Fact]
    public void A_new_players_first_floors_show_every_piece_of_the_floor_interface()
    {
        using var run = new ScriptReplay("new_player.txt", seed: 2).WithAds(Game.Ads.AdMode.Complete).Play();
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
        Assert.Equal(FirstFloors, run.Floors.Select(f => f.Name));
        var floors = run.Floors.ToDictionary(f => f.Name);

        // Each guide on its floor, read to its last step while the clock stood still, and never again.
        Assert.Equal(new[] { GameGuide.NormalPanel }, floors["level_1_1"].GuideSteps.Keys);
        Assert.Equal(5, floors["level_1_1"].GuideSteps[GameGuide.NormalPanel]);
        Assert.Equal(new[] { GameGuide.BossPanel }, floors["level_1_4"].GuideSteps.Keys);
        Assert.Equal(4, floors["level_1_4"].GuideSteps[GameGuide.BossPanel]);
        Assert.All(run.Floors, f => Assert.Equal(0, f.GuideFramesWithClock));
        Assert.Empty(floors["level_1_2"].GuideSteps);
        Assert.False(DataCtl.Instance.Guide.HasNormalGameplayGuide() || DataCtl.Instance.Guide.HasBossGameplayGuide());

        // Paused once on the first floor, the clock stopped throughout, and play went on to its portal.
        var first = floors["level_1_1"];
        Assert.Equal(1, first.Pauses);
        Assert.Equal(0, first.PauseFramesWithClock);

        // The ambushes showed their numbers, in the ambush's colour, not the normal hit's.
        Assert.True(first.Ambushes > 0, run.Describe());
        Assert.Contains(first.DamageShown, d => !d.Normal);

        // The puzzle chest of the first floor was answered right and its skill book taken.
        Assert.Equal(1, run.Log.Lines.Count(l => l.Message == "skill offer: PuzzleChest"));

        // On level_1_2 the decoy was set down once; each monster it drew came up to it, once for the placement.
        var decoy = floors["level_1_2"];
        Assert.Equal(1, decoy.DecoysPlaced);
        var drawn = decoy.Monsters.Where(kv => kv.Value.DrawnByDecoy).ToList();
        Assert.NotEmpty(drawn);
        foreach (var (id, monster) in drawn)
        {
            Assert.Equal(1, run.Log.Lines.Count(l => l.Message == $"decoy draws monster {id}"));
            Assert.True(monster.NearestToDecoy < 2f, $"monster {id} came no nearer than {monster.NearestToDecoy:0.0} m\n{run.Describe()}");
        }

        // Every floor's portal lay off screen at first: its edge arrow led the way there.
        Assert.All(run.Floors.Take(4), f => Assert.True(f.PortalArrowFrames > 0 && f.PortalReachedAfterArrow, $"{f.Name}\n{run.Describe()}"));
    }
}
