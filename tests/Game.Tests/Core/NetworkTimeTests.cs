/*
 * Tests NetworkTime against a real UDP socket on the loopback address that plays the time server.
 * The constructor resets the singletons, starts a Runtime with a manual clock and points
 * NetworkTime's static settings at the socket; Dispose puts the defaults back so that later tests
 * don't inherit them. Reply builds a 48-byte NTP answer with chosen defects, and Serve sends it
 * from a background task while GetNetworkTime blocks the test thread. A valid answer must become
 * the time base, and a bad or missing one must leave the device clock in charge.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Services;
using Game.Core;
using Game.Tests.Data;

namespace Game.Tests.Core;

public sealed class NetworkTimeTests : IDisposable
{
    // 2023-02-18 15:32:16 UTC on the NTP scale.
    private static readonly byte[] TransmitSeconds = { 0xE7, 0x9B, 0x6E, 0x00 };
    private static readonly DateTime ExpectedUtc = new(2023, 2, 18, 15, 32, 16);

    /// <summary>
    /// The device clock stands in 2030 and the served time in 2023, so a result shows at once which
    /// of the two it came from. The offset of 8 hours makes a mix-up of UTC and local time visible
    /// too.
    /// </summary>
    private readonly ManualClock _clock = new() { Now = new DateTimeOffset(2030, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)) };
    /// <summary>
    /// Port 0 lets the system choose a free port, which the constructor reads back from the bound
    /// socket.
    /// </summary>
    private readonly UdpClient _server = new(new IPEndPoint(IPAddress.Loopback, 0));

    public NetworkTimeTests()
    {
        SingletonRegistry.ResetAll();
        _ = new Runtime(new EngineServices
        {
            LogSink = new MemoryLogSink(),
            Input = new HeadlessInput(),
            Audio = new SilentAudio(),
            Clock = _clock,
            Vibration = new NoVibration(),
            Screen = new FixedScreen(540, 960),
        });
        NetworkTime.TIME_SERVER_URL = "127.0.0.1";
        NetworkTime.TimeServerPort = ((IPEndPoint)_server.Client.LocalEndPoint!).Port;
        NetworkTime.TimeoutMilliseconds = 2000;
    }

    public void Dispose()
    {
        _server.Dispose();
        NetworkTime.TIME_SERVER_URL = NetworkTime.DefaultServer;
        NetworkTime.TimeServerPort = NetworkTime.DefaultPort;
        NetworkTime.TimeoutMilliseconds = NetworkTime.DefaultTimeoutMilliseconds;
        SingletonRegistry.ResetAll();
    }

    /// <summary>
    /// Defaults give a valid answer: 0x1C holds version 3 and mode 4 (server), and the transmit
    /// stamp sits in bytes 40 to 47, with seconds first and then the fraction, both big-endian. The
    /// length checks let a test ask for a reply too short to hold the stamp, which is then left
    /// out.
    /// </summary>
    private static byte[] Reply(int length = 48, byte header = 0x1C, byte stratum = 2, byte[]? seconds = null, uint fraction = 0)
    {
        var reply = new byte[length];
        if (length > 0) reply[0] = header;
        if (length > 1) reply[1] = stratum;
        if (length >= 48)
        {
            (seconds ?? TransmitSeconds).CopyTo(reply, 40);
            reply[44] = (byte)(fraction >> 24);
            reply[45] = (byte)(fraction >> 16);
            reply[46] = (byte)(fraction >> 8);
            reply[47] = (byte)fraction;
        }
        return reply;
    }

    /// <summary>Answers one request with the given bytes (or not at all) and hands back what it received.</summary>
    private Task<byte[]> Serve(byte[]? reply) => Task.Run(async () =>
    {
        var request = await _server.ReceiveAsync();
        // With a null reply the request is still consumed, but the client hears nothing and has to
        // wait for its own timeout.
        if (reply is not null) await _server.SendAsync(reply, request.RemoteEndPoint);
        return request.Buffer;
    });

    [Fact]
    public async Task A_server_reply_becomes_the_time_base_in_device_local_time()
    {
        // The server task must be started before GetNetworkTime, which returns only once the query
        // is over. Awaiting it first would wait for a request that had not been sent yet.
        var served = Serve(Reply());

        var time = NetworkTime.Instance.GetNetworkTime();

        var request = await served;
        Assert.Equal(48, request.Length);
        // 0x1B is version 3 with mode 3 (client); the rest of the request stays zero.
        Assert.Equal(0x1B, request[0]);
        Assert.All(request.Skip(1), b => Assert.Equal(0, b));
        Assert.Equal(ExpectedUtc.AddHours(8), time);
        Assert.True(NetworkTime.Instance.IsFromServer);
        Assert.Equal(_clock.Now.DateTime, NetworkTime.Instance.initLocalTime);

        // The server time is 23:32:16 local on the 18th, so GetDay(0) is that date at midnight and
        // GetDay(1) the next one.
        Assert.Equal(new DateTime(2023, 2, 18), NetworkTime.Instance.GetDay(0));
        Assert.Equal(new DateTime(2023, 2, 19), NetworkTime.Instance.GetDay(1));

        // 23:32 local plus 90 minutes of device time is past the next midnight.
        _clock.Now = _clock.Now.AddMinutes(90);
        Assert.Equal(ExpectedUtc.AddHours(8).AddMinutes(90), NetworkTime.Instance.GetCurrentTime());
        Assert.Equal(new DateTime(2023, 2, 20), NetworkTime.Instance.GetDay(1));
    }

    /// <summary>
    /// With the top bit set, seconds count from 1900: 0x80000000 is 2^31 seconds, which ends in
    /// January 1968. With it clear they count from the 2036 rollover, so 1 is one second after it.
    /// The fraction 0x80000000 is half of 2^32 and adds the .500 in each row.
    /// </summary>
    [Theory]
    [InlineData(0x80000000u, "1968-01-20T03:14:08.500")]
    [InlineData(0x00000000u, "2036-02-07T06:28:16.500")] // top bit clear: the era that starts in 2036
    [InlineData(0x00000001u, "2036-02-07T06:28:17.500")]
    public void Transmit_stamp_reads_seconds_and_fraction_big_endian(uint seconds, string expectedUtc)
    {
        byte[] bytes = { (byte)(seconds >> 24), (byte)(seconds >> 16), (byte)(seconds >> 8), (byte)seconds };

        Assert.True(NetworkTime.TryParseReply(Reply(seconds: bytes, fraction: 0x80000000u), out var utc, out _));

        Assert.Equal(DateTime.Parse(expectedUtc, System.Globalization.CultureInfo.InvariantCulture), utc);
    }

    /// <summary>
    /// The stamp is read at its fixed offset, not from the end of the packet, so the 20 extra bytes
    /// change nothing.
    /// </summary>
    [Fact]
    public void A_reply_longer_than_48_bytes_still_parses()
    {
        Assert.True(NetworkTime.TryParseReply(Reply(length: 68), out var utc, out _));
        Assert.Equal(ExpectedUtc, utc);
    }

    /// <summary>
    /// The header rows differ from the valid 0x1C in one field each: 0x1B has the client mode in
    /// its low three bits, and 0xDC has both top bits set, the NTP sign of an unsynchronised clock.
    /// Four zero bytes with a zero fraction make an empty transmit stamp.
    /// </summary>
    public static TheoryData<string, byte[]> BadReplies() => new()
    {
        { "short", Reply(length: 40) },
        { "one byte short", Reply(length: 47) },
        { "client mode", Reply(header: 0x1B) },
        { "unsynchronised", Reply(header: 0xDC) },
        { "kiss of death", Reply(stratum: 0) },
        { "no transmit time", Reply(seconds: new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_bad_reply_leaves_the_device_time(string why, byte[] reply)
    {
        var served = Serve(reply);

        var time = NetworkTime.Instance.GetNetworkTime();

        // Awaiting the task proves that the exchange took place, so the fallback comes from
        // refusing the reply and not from a request that was never answered.
        await served;
        Assert.False(NetworkTime.Instance.IsFromServer, why);
        Assert.Equal(_clock.Now.DateTime, time);
        Assert.Equal(_clock.Now.DateTime, NetworkTime.Instance.GetCurrentTime());
    }

    [Fact]
    public async Task A_silent_server_times_out_and_start_up_goes_on_with_the_device_time()
    {
        NetworkTime.TimeoutMilliseconds = 150;
        var served = Serve(reply: null);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var time = NetworkTime.Instance.GetNetworkTime();

        // The lower limit shows that the call did wait, and the upper one that it used the 150 ms
        // set here and not the 2000 ms of the constructor. Both leave room for timer and
        // scheduling delays.
        Assert.InRange(watch.ElapsedMilliseconds, 100, 1500);
        await served;
        Assert.Equal(_clock.Now.DateTime, time);
        Assert.False(NetworkTime.Instance.IsFromServer);
    }

    [Fact]
    public void No_server_listening_falls_back_at_once()
    {
        // TimeServerPort still holds the number of the closed port, so the query goes to an
        // address where nobody answers.
        _server.Dispose(); // the port is now closed

        NetworkTime.Instance.GetNetworkTime();

        Assert.False(NetworkTime.Instance.IsFromServer);
        Assert.Equal(_clock.Now.DateTime, NetworkTime.Instance.initTime);
    }

    [Fact]
    public void Before_the_query_the_device_clock_is_the_time_base()
    {
        Assert.Equal(_clock.Now.DateTime, NetworkTime.Instance.GetCurrentTime());
    }

    /// <summary>
    /// A port needs a single colon or brackets to be told apart from an IPv6 address: "fe80::1" is
    /// all host, while "[::1]:124" splits after the bracket. The constructor has set another port
    /// before, so the rows without one also show that 123 is put back.
    /// </summary>
    [Theory]
    [InlineData("time.example.org", "time.example.org", 123)]
    [InlineData(" time.example.org:1234 ", "time.example.org", 1234)]
    [InlineData("127.0.0.1:5000", "127.0.0.1", 5000)]
    [InlineData("[::1]:124", "::1", 124)]
    [InlineData("[::1]", "::1", 123)]
    [InlineData("fe80::1", "fe80::1", 123)]
    public void Time_server_option_reads_host_and_optional_port(string text, string host, int port)
    {
        Assert.True(NetworkTime.TrySetTimeServer(text, out var error), error);
        Assert.Equal(host, NetworkTime.TIME_SERVER_URL);
        Assert.Equal(port, NetworkTime.TimeServerPort);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("host:")]
    [InlineData("host:abc")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData(":123")]
    [InlineData("[::1")]
    [InlineData("[::1]x")]
    [InlineData("two words")]
    public void Bad_time_server_option_is_refused_with_a_message_and_changes_nothing(string? text)
    {
        Assert.False(NetworkTime.TrySetTimeServer(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // This is still the host set by the constructor, so the failed parse did not store a
        // half-read value.
        Assert.Equal("127.0.0.1", NetworkTime.TIME_SERVER_URL);
    }

    [Fact]
    public async Task Start_up_does_not_wait_for_a_silent_server_and_its_late_reply_still_sets_the_time_base()
    {
        using var world = new Startup.StartupWorld();
        // Set after the world is built and before BootMain, so that these values are in force when
        // start-up sends its query. The long timeout keeps the query open until this test answers
        // it by hand.
        NetworkTime.TimeServerPort = ((IPEndPoint)_server.Client.LocalEndPoint!).Port;
        NetworkTime.TimeoutMilliseconds = 10000;

        world.BootMain();
        var query = NetworkTime.Instance.BackgroundQuery;
        Assert.NotNull(query);
        Assert.False(query.IsCompleted, "start-up finished only after the time server's answer");
        Assert.False(NetworkTime.Instance.IsFromServer);

        // The server answers long after start-up; the answer still becomes the time base.
        var request = await _server.ReceiveAsync().WaitAsync(TimeSpan.FromSeconds(10));
        await _server.SendAsync(Reply(), request.RemoteEndPoint);
        // The limits on both waits turn a lost packet or a stuck query into a failed test instead
        // of a hang.
        await query.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(NetworkTime.Instance.IsFromServer);
        // The offset is read from the clock in use now, because the server stamp is UTC and
        // initTime is local.
        Assert.Equal(ExpectedUtc + Utils.DeviceNow.Offset, NetworkTime.Instance.initTime);
    }
}
