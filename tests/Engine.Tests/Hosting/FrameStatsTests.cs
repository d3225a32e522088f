/*
 * Checks how frame timings are split into loading and play. One test records figures directly; the
 * other brackets real ticks with BeginFrame and EndFrame, so loads made in between mark the frame.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Play_figures_leave_out_the_first_frame_and_every_frame_that_loaded_something()
    {
        var stats = new FrameStats();
        // first frame, a loading frame, then play frames of 2 ms with one slow 5 ms frame
        stats.Record(400, loaded: true, allocatedBytes: 90_000);
        stats.Record(120, loaded: true, allocatedBytes: 50_000);
        foreach (var ms in new double[] { 2, 2, 2, 5, 2 }) stats.Record(ms, loaded: false, allocatedBytes: 100);

        Assert.Equal(7, stats.Frames);
        Assert.Equal(2, stats.LoadFrames);
        Assert.Equal(2, stats.PlayMedian);
        // The five play frames sort to 2, 2, 2, 2, 5: the median is 2 and the 99th percentile
        // picks the slow one.
        Assert.Equal(5, stats.PlayP99);
        // The first frame's 400 ms is left out, but the later loading frame's 120 ms counts.
        Assert.Equal(120, stats.Max);
        Assert.Equal(100, stats.AllocatedBytesPerPlayFrame);
    }

    [Fact]
    public void A_frame_that_loads_a_scene_or_a_new_asset_counts_as_loading()
    {
        var catalog = new Engine.Assets.AssetCatalog(null);
        catalog.Register("thing", new[] { "label" }, () => new object());
        var rt = TestRuntime.Create(out _, catalog);
        var stats = new FrameStats();
        void Frame(Action? work = null)
        {
            stats.BeginFrame(rt);
            work?.Invoke();
            rt.Tick(TestRuntime.Frame);
            stats.EndFrame(rt, 1);
        }

        Frame();
        Frame(() => rt.Assets.Load<object>("thing"));
        // The asset is already loaded, so asking again doesn't make this a loading frame.
        Frame(() => rt.Assets.Load<object>("thing"));
        Assert.Equal(1, stats.LoadFrames);
    }
}
