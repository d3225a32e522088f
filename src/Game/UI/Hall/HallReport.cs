using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Core.Startup;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The run report's view of the hall: the page on show and the idle income, while the hall shows.</summary>
public static class HallReport
{
    public sealed record HallSection(
        [property: JsonPropertyName("page")] string Page,
        [property: JsonPropertyName("idleGold")] int IdleGold,
        [property: JsonPropertyName("quickIncomeLeft")] int QuickIncomeLeft);

    public static void Register(RunReport report) => report.AddSection("hall", () => Hall());

    /// <summary>Null unless the hall is on screen.</summary>
    public static HallSection? Hall()
    {
        if (Context.Instance.UIHall is not { IsShown: true } hall || !Engine.EngineObject.IsAlive(hall)) return null;
        var idle = hall.FindPage<HallIdle>()?.Income?.Record ?? DataCtl.Instance.Idle.GetIdle();
        return new HallSection(hall.CurrentPageName, idle.IncomeGold, idle.TodayQuickIncomeCount);
    }
}
