/*
 * Opens the three kinds of chest on the hall's chest page and follows each from its button to the
 * prize. ChestPage builds a hall with a given amount of gold and a given outcome for videos. The
 * prize is granted and recorded when the roulette panel opens, so the spin and the prize display
 * that follow must change neither gold nor bag. The other tests check that an unfinished video or
 * too little gold opens nothing.
 */
using Engine.Input;
using Engine.UI;
using Game.Ads;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.UI.Hall;

namespace Game.Tests.Hall;

/// <summary>
/// The chests of map 1 opened from the chest page with the mouse: what an opening pays and records, the roulette
/// that spins to the prize, and the prize that reaches the player exactly once.
/// </summary>
public sealed class HallChestTests
{
    private const long GoldChestPrice = 800;

    /// <summary>
    /// The gold is set while the player data is prepared, before the hall starts. Key 4 then
    /// switches to the chest page, and the page name is checked so that a failed switch shows up
    /// here.
    /// </summary>
    private static HallWorld ChestPage(long gold, AdMode videos)
    {
        var hall = new HallWorld(d => d.Player.Gold = gold, videos);
        hall.PressKey(Key.Digit4);
        hall.World.Tick(30);
        Assert.Equal("p_chest", HallReport.Hall()!.Page);
        return hall;
    }

    private static Button? Find(HallWorld hall, string text) => ButtonLookup.Find(UISystem.Of(hall.World.Runtime), text);

    /// <summary>
    /// Single makes the lookup fail unless exactly one chest has the condition.
    /// </summary>
    private static HallChestItem Item(HallWorld hall, ChestCondition condition) =>
        hall.Page<HallChest>().Chests.Single(i => i.Config?.Condition == condition);

    /// <summary>
    /// Counts the entries in the bag, so a prize that is a piece adds one.
    /// </summary>
    private static int Pieces(HallWorld hall) => hall.Data.Bag.GetProps().Count;

    [Theory]
    [InlineData(ChestCondition.Time, "领取", 0L)]
    [InlineData(ChestCondition.Ad, "看视频开启", 0L)]
    [InlineData(ChestCondition.Gold, "x800", GoldChestPrice)]
    public void Each_kind_of_chest_spins_its_roulette_to_the_prize_and_gives_it_once(ChestCondition condition, string button, long price)
    {
        using var hall = ChestPage(gold: 1000, AdMode.Complete);
        var chest = Item(hall, condition).Config!;
        int pieces = Pieces(hall);

        // The video button answers once the service has a video ready.
        Assert.True(hall.World.TickUntil(() => Find(hall, button) is not null, 600), $"no button {button}");
        HallWorld.Press(Find(hall, button));
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallOpenChest>() is not null, 600), "the roulette did not open");
        var roulette = hall.Panel<HallOpenChest>()!;
        var prize = roulette.Prize!;
        long goldNow = hall.Data.Player.Gold;
        // Paid and granted as the panel opens: the price first, then the prize (the first of the two rolls).
        Assert.Equal(1000 - price + (prize.Type == PropType.Gold ? prize.Number : 0), goldNow);
        Assert.Equal(pieces + (prize.Type == PropType.Gold ? 0 : 1), Pieces(hall));
        // An opening is recorded under the chest's id and position together.
        Assert.Equal(1, hall.Data.Chest.FindChest(chest.Id, chest.Position)!.Count);
        Assert.Equal(2, roulette.Rolls.Count);
        Assert.Same(prize, roulette.Rolls[0]);
        Assert.Equal(roulette.Roulette!.SlotCount, roulette.Entries.Count);
        // The second roll only appears among the roulette's entries. The sums above allow for the
        // first roll alone.
        Assert.Contains(roulette.Rolls[1], roulette.Entries);
        Assert.Equal(chest.Name, roulette.GameObject.Transform.FindDeep("Text_Title")!.GameObject.GetComponent<Text>()!.Value);

        // Nothing shows the prize until the cursor has stopped on the first slot holding it.
        hall.World.Tick(120);
        Assert.Null(hall.Panel<CommonGetting>());
        HallWorld.Press(Find(hall, "开启宝箱"));
        Assert.True(roulette.Roulette.IsSpinning);
        // The open button is gone while the roulette spins, so it cannot be pressed twice.
        Assert.Null(Find(hall, "开启宝箱"));
        Assert.True(hall.World.TickUntil(() => !roulette.Roulette.IsSpinning, 60 * 20), "the roulette never stopped");
        // IndexOf returns the first match, so when the prize fills several slots the cursor must
        // stop on the earliest.
        Assert.Equal(roulette.Entries.ToList().IndexOf(prize), roulette.Roulette.HitIdx);
        Assert.Null(hall.Panel<CommonGetting>());
        Assert.True(hall.World.TickUntil(() => hall.Panel<CommonGetting>() is not null, 60 * 5), "the prize was never shown");

        HallWorld.Press(Find(hall, "确定"));
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallOpenChest>() is null, 60), "the roulette stayed open");
        // The same gold and piece count as when the panel opened: confirming the prize does not
        // pay it again.
        Assert.Equal((goldNow, pieces + (prize.Type == PropType.Gold ? 0 : 1)), (hall.Data.Player.Gold, Pieces(hall)));
        Assert.Equal(goldNow.ToString(), hall.Page<HallChest>().GoldText);
        Assert.Equal(0, hall.World.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData(AdMode.Skip)]
    [InlineData(AdMode.Fail)]
    public void A_chest_video_not_watched_to_its_end_opens_nothing_and_a_later_video_does_not_open_it(AdMode videos)
    {
        using var hall = ChestPage(gold: 0, videos);
        var item = Item(hall, ChestCondition.Ad);
        int pieces = Pieces(hall);

        item.OnAdReceive();
        hall.World.Tick(600);
        // After a skipped or failed video the chest must stop waiting, or the finished report
        // below would be taken as its own.
        Assert.False(item.IsWaitingAd);
        // The service later reports a finished chest video this chest did not ask for.
        AdManager.Instance.OnVideoFinish(AdManager.AD_OPEN_CHEST_ID, VideoShowResult.Finished);
        hall.World.Tick(60);

        Assert.Null(hall.Panel<HallOpenChest>());
        // No record at all exists for the chest, not even one with a count of zero.
        Assert.Null(hall.Data.Chest.FindChest(item.Config!.Id, item.Config.Position));
        Assert.Equal((0L, pieces), (hall.Data.Player.Gold, Pieces(hall)));
    }

    [Fact]
    public void A_gold_chest_one_coin_short_stays_greyed_and_its_button_cannot_be_pressed()
    {
        using var hall = ChestPage(gold: GoldChestPrice - 1, AdMode.Complete);
        var item = Item(hall, ChestCondition.Gold);
        Assert.True(item.IsReceiveShown);
        Assert.False(item.IsReceiveEnabled);
        Assert.Null(Find(hall, "x800"));

        // Calls the handler directly, past the greyed button, to show that it refuses the opening
        // too.
        item.OnReceive();
        hall.World.Tick(30);

        Assert.Null(hall.Panel<HallOpenChest>());
        Assert.Equal(GoldChestPrice - 1, hall.Data.Player.Gold);
    }
}
