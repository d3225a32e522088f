/*
 * Tests the small helpers around the engine: time formatting and stamps, the day change,
 * vibration, colour parsing and clearing a transform's children. The constructor resets the
 * singletons and then builds a Runtime with a fixed clock and a recording vibration device, since
 * the static helpers read their services from there. Dispose resets again so that no service
 * reaches the next test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Services;
using Game.Core;
using Game.Tests.Data;

namespace Game.Tests.Core;

public sealed class UtilsTests : IDisposable
{
    private sealed class CountingVibration : IVibration
    {
        public List<int> Pulses { get; } = new();
        public void Vibrate(int milliseconds) => Pulses.Add(milliseconds);
    }

    /// <summary>
    /// Half a minute before local midnight, but 15:59:30.5 in UTC. Local and UTC dates therefore
    /// part soon after this moment, and the half second shows which helpers drop fractions.
    /// </summary>
    private readonly ManualClock _clock = new() { Now = new DateTimeOffset(2024, 3, 9, 23, 59, 30, 500, TimeSpan.FromHours(8)) };
    private readonly CountingVibration _vibration = new();
    private readonly Runtime _runtime;

    public UtilsTests()
    {
        SingletonRegistry.ResetAll();
        _runtime = new Runtime(new EngineServices
        {
            LogSink = new MemoryLogSink(),
            Input = new HeadlessInput(),
            Audio = new SilentAudio(),
            Clock = _clock,
            Vibration = _vibration,
            Screen = new FixedScreen(540, 960),
        });
    }

    public void Dispose() => SingletonRegistry.ResetAll();

    /// <summary>
    /// Hours are not wrapped into days and may grow past two digits, as 90000 s gives 25 hours.
    /// Fractions are cut off, not rounded: 61.9 s stays at 00:01:01.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59f, "00:00:59")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(90000f, "25:00:00")]
    [InlineData(359999f, "99:59:59")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(61.9f, "00:01:01")]
    public void GetTime_joins_hours_minutes_and_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, Utils.GetTime(seconds));
    }

    [Fact]
    public void Time_stamps_come_from_the_device_clock()
    {
        Assert.Equal(new DateTime(2024, 3, 9, 23, 59, 30, 500), Utils.GetNow());
        Assert.Equal(_clock.Now.ToUnixTimeSeconds(), Utils.GetTimeStamp());
        // A literal stamp as an independent check: 1710000000 is 2024-03-09 16:00:00 UTC, which is
        // local midnight, 30 s after the whole second of the clock.
        Assert.Equal(1710000000L, Utils.GetTimeStamp() + 30);
        Assert.Equal(Utils.GetTimeStamp() * 1000 + 500, Utils.GetTimeStampMS());
    }

    [Fact]
    public void GetDateTime_is_the_inverse_of_GetTimeStamp_in_local_time()
    {
        // The stamp holds whole seconds, so the half second of the clock does not come back.
        Assert.Equal(new DateTime(2024, 3, 9, 23, 59, 30), Utils.GetDateTime(Utils.GetTimeStamp()));
        // Stamp 0 is midnight UTC and reads as 08:00 with the clock's offset of 8 hours.
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), Utils.GetDateTime(0));
        // A corrupt stored stamp lands on the last whole second of the calendar instead of throwing.
        Assert.Equal(DateTime.MaxValue.AddTicks(-(TimeSpan.TicksPerSecond - 1)), Utils.GetDateTime(long.MaxValue));
    }

    [Theory]
    [InlineData(0, false)]           // now
    [InlineData(-29, false)]         // 23:59:01 the same local day
    [InlineData(-86400, true)]       // yesterday
    [InlineData(-365 * 86400, true)] // 2023-03-10: day 69 of its year, as today is of 2024
    [InlineData(60, true)]           // 00:00:30 local on the 10th, still the 9th in UTC
    public void IsDayChanged_compares_local_calendar_dates(long secondsFromNow, bool changed)
    {
        // The stamp is 23:59:30 local, and the rows are offsets from it. A day change is a
        // different calendar date, not 24 hours passed, so 60 s ahead already counts while 29 s
        // back does not.
        long stamp = Utils.GetTimeStamp();
        Assert.Equal(changed, Utils.IsDayChanged(stamp + secondsFromNow));
    }

    [Fact]
    public void Vibrate_asks_the_device_for_one_short_pulse()
    {
        Vibration.Vibrate();
        Assert.Equal(new[] { Vibration.PulseMilliseconds }, _vibration.Pulses);
    }

    /// <summary>
    /// Hex needs the leading # and six or eight digits, the last two being alpha: 80 is 128 / 255.
    /// Names ignore case, and outer spaces are trimmed. Whatever cannot be read, null included,
    /// gives white, so callers get a usable colour without an exception.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("  #0000ff ", 0f, 0f, 1f, 1f)]
    [InlineData("Red", 1f, 0f, 0f, 1f)]
    [InlineData("orange", 1f, 165 / 255f, 0f, 1f)]
    [InlineData("grey", 128 / 255f, 128 / 255f, 128 / 255f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData("#gg0000", 1f, 1f, 1f, 1f)]
    [InlineData("ff0000", 1f, 1f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f, 1f)]
    public void ToColor_parses_hex_and_names_and_falls_back_to_opaque_white(string? text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), text.ToColor());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyAllChildren_destroys_every_child_now_or_at_the_end_of_the_frame(bool immediate)
    {
        var parent = _runtime.CreateObject("parent");
        // ToList creates the children now and once. A lazy query would make new objects each time
        // the assertions go through it.
        var children = Enumerable.Range(0, 3).Select(i => _runtime.CreateObject($"child{i}", parent.Transform)).ToList();
        var grandchild = _runtime.CreateObject("grandchild", children[0].Transform);

        parent.Transform.DestroyAllChildren(immediate);

        // Before the tick the children are gone only in the immediate case; the deferred one must
        // leave them alive until the frame ends.
        Assert.Equal(immediate, children.All(c => c.IsDestroyed));
        _runtime.Tick(1 / 60f);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.True(grandchild.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }
}
