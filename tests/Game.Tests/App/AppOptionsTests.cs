/*
 * Checks that AppOptions.Parse turns a command line into either options or one error message, and
 * that Launcher.Run acts on the parsed options. The first two tests only parse; the last one also
 * runs the game headless in a temporary folder, reads the JSON report it wrote, and then runs a
 * faulty script for its exit code.
 */
using System.Text.Json;
using App;

namespace Game.Tests.App;

public class AppOptionsTests
{
    /// <summary>
    /// A value that itself starts with two dashes counts as missing, so "--screenshot --frames 3"
    /// complains about --screenshot. Port 99999 is refused because ports end at 65535.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--frames 0", "--frames: '0' is not a whole number of at least 1")]
    [InlineData("--frames ten", "--frames: 'ten' is not a whole number of at least 1")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a value")]
    [InlineData("--fly", "unknown option '--fly' (see --help)")]
    [InlineData("--time-server host:99999", "--time-server: 'host:99999' is not HOST or HOST:PORT")]
    [InlineData("--ads sometimes", "--ads: 'sometimes' is not one of complete, skip, fail, interactive")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--msaa maybe", "--msaa: 'maybe' is not on or off")]
    [InlineData("--palette pink", "--palette: 'pink' is not standard or colorblind")]
    [InlineData("--headless", "--headless needs --frames N, --script FILE or --autoplay, or it would never stop")]
    public void Bad_options_give_one_clear_message(string line, string message)
    {
        var (options, error) = AppOptions.Parse(line.Split(' '));
        // A failed parse gives no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // "-4" has a single dash and is therefore read as the seed's value, not as the next
        // option.
        var (o, error) = AppOptions.Parse("--headless --frames 30 --seed -4 --data-dir /tmp/x --time-server 127.0.0.1:9 --report r.json --ads skip --msaa off".Split(' '));
        Assert.Null(error);
        Assert.False(o!.Msaa);
        Assert.Equal(Game.Ads.AdMode.Skip, o!.Ads);
        Assert.True(o!.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("127.0.0.1:9", o.TimeServer);
    }

    [Fact]
    public void A_headless_run_writes_its_report_and_a_bad_script_stops_with_code_2()
    {
        var dir = Directory.CreateTempSubdirectory("nb-run-").FullName;
        try
        {
            var report = Path.Combine(dir, "r.json");
            // The save goes to the same temporary folder as the report, so the finally block
            // removes both.
            var (o, _) = AppOptions.Parse(new[] { "--headless", "--frames", "200", "--report", report, "--data-dir", dir });
            Assert.Equal(0, Launcher.Run(o!));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(200, root.GetProperty("frames").GetInt32());
            foreach (var key in new[] { "frameMsMedian", "frameMsP99", "startupMs", "scenes", "objects", "errors" })
                Assert.True(root.TryGetProperty(key, out _), key);
            // After the logo the start-up loads scenes and assets over several frames; the others are play frames.
            int loadFrames = root.GetProperty("loadFrames").GetInt32();
            // 199 of the 200 frames is the upper limit, which leaves at least one play frame for
            // the play figures below.
            Assert.InRange(loadFrames, 1, 199);
            // The maximum covers load and play frames alike, so it cannot be lower than a
            // percentile taken over the play frames only.
            Assert.True(root.GetProperty("frameMsMax").GetDouble() >= root.GetProperty("playFrameMsP99").GetDouble());
            Assert.True(root.TryGetProperty("playFrameMsMedian", out _) && root.TryGetProperty("allocatedBytesPerFrame", out _));

            var script = Path.Combine(dir, "bad.script");
            File.WriteAllText(script, "at 1 press 1 2\nat 2 wiggle\n");
            // Parse accepts the script's path without judging its text; the unknown "wiggle" on
            // the second line only shows as exit code 2 from Run.
            var (bad, _) = AppOptions.Parse(new[] { "--headless", "--script", script });
            Assert.Equal(2, Launcher.Run(bad!));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
