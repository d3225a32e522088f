using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Game.Core;

/// <summary>
/// Asks a time server for the time once at start-up (one SNTP exchange, bounded by <see cref="TimeoutMilliseconds"/>)
/// and keeps the answer with the device time it arrived at. Start-up asks in the background while the logo shows, so
/// a server that never answers costs no frame; an answer that comes later still sets the time base. Any failure
/// leaves the device time as the time base; start-up always goes on.
/// </summary>
public sealed class NetworkTime
{
    public const string DefaultServer = "pool.ntp.org";
    public const int DefaultPort = 123;
    public const int DefaultTimeoutMilliseconds = 5000;

    private const int PacketSize = 48;
    private const byte ClientRequestHeader = 0x1B; // leap indicator 0, version 3, mode 3 (client)

    private static readonly object Locker = new();
    private static NetworkTime? _instance;

    // Era 0 of the NTP time scale; stamps with the top bit clear belong to era 1, which starts in 2036.
    private static readonly DateTime Era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Era1 = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);

    /// <summary>Host name (or address) of the time server; set from the app option "--time-server".</summary>
    public static string TIME_SERVER_URL { get; set; } = DefaultServer;

    public static int TimeServerPort { get; set; } = DefaultPort;

    /// <summary>Budget of the whole exchange, name lookup included.</summary>
    public static int TimeoutMilliseconds { get; set; } = DefaultTimeoutMilliseconds;

    // The time base as one value, so a reply arriving on the background query never shows half set.
    private sealed record TimeBase(DateTime Time, DateTime LocalTime, bool FromServer);

    private volatile TimeBase _base;
    private Task? _background;

    /// <summary>The network time in device local time, or the device time when the query failed.</summary>
    public DateTime initTime => _base.Time;

    /// <summary>The device local time at which <see cref="initTime"/> was taken.</summary>
    public DateTime initLocalTime => _base.LocalTime;

    /// <summary>True when <see cref="initTime"/> came from a server reply.</summary>
    public bool IsFromServer => _base.FromServer;

    /// <summary>The query started by <see cref="BeginNetworkTime"/>; none before it is called.</summary>
    public Task? BackgroundQuery => _background;

    private NetworkTime()
    {
        // Until the query has run, the device clock is the time base.
        var now = Utils.GetNow();
        _base = new TimeBase(now, now, false);
    }

    /// <summary>
    /// Starts <see cref="GetNetworkTime"/> on a worker thread and returns at once; later calls do nothing. The answer
    /// sets the time base whenever it arrives.
    /// </summary>
    public void BeginNetworkTime()
    {
        lock (Locker) _background ??= Task.Run(GetNetworkTime);
    }

    public static NetworkTime Instance
    {
        get
        {
            if (_instance is null)
            {
                lock (Locker)
                {
                    if (_instance is null)
                    {
                        _instance = new NetworkTime();
                        SingletonRegistry.Track(() =>
                        {
                            lock (Locker) _instance = null;
                        });
                    }
                }
            }
            return _instance;
        }
    }

    /// <summary>
    /// Sets the server from "HOST", "HOST:PORT" or "[IPv6]:PORT". False, with a message for the user, when the text
    /// is not such a server; the settings are then unchanged.
    /// </summary>
    public static bool TrySetTimeServer(string? text, out string? error)
    {
        if (!TryParseServer(text, out var host, out var port, out error)) return false;
        TIME_SERVER_URL = host;
        TimeServerPort = port;
        return true;
    }

    /// <summary>Reads "HOST", "HOST:PORT", "[IPv6]" or "[IPv6]:PORT"; a bare IPv6 address is a host without port.</summary>
    public static bool TryParseServer(string? text, out string host, out int port, out string? error)
    {
        host = "";
        port = DefaultPort;
        error = null;
        var s = text?.Trim() ?? "";
        string portText = "";
        if (s.StartsWith('['))
        {
            int close = s.IndexOf(']');
            if (close < 0) return Fail($"time server '{text}': missing ']'", out error);
            host = s[1..close];
            var rest = s[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':') return Fail($"time server '{text}': expected ':PORT' after ']'", out error);
                portText = rest[1..];
                if (portText.Length == 0) return Fail($"time server '{text}': empty port", out error);
            }
        }
        else if (s.Count(c => c == ':') == 1)
        {
            int colon = s.IndexOf(':');
            host = s[..colon];
            portText = s[(colon + 1)..];
            if (portText.Length == 0) return Fail($"time server '{text}': empty port", out error);
        }
        else host = s; // a name, an IPv4 address or a bare IPv6 address

        if (host.Length == 0 || host.Any(char.IsWhiteSpace)) return Fail($"time server '{text}': expected HOST[:PORT]", out error);
        if (portText.Length > 0 &&
            (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
            return Fail($"time server '{text}': port must be a number from 1 to 65535", out error);
        return true;
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }

    /// <summary>Queries the server, keeps the result and returns <see cref="initTime"/>.</summary>
    public DateTime GetNetworkTime()
    {
        var offset = Utils.DeviceNow.Offset;
        if (TryQuery(TIME_SERVER_URL, TimeServerPort, TimeoutMilliseconds, out var utc, out var failure))
        {
            _base = new TimeBase(DateTime.SpecifyKind(utc + offset, DateTimeKind.Unspecified), Utils.GetNow(), true);
            Log.Debug($"NetworkTime: {initTime:yyyy-MM-dd HH:mm:ss.fff} from {TIME_SERVER_URL}:{TimeServerPort}");
        }
        else
        {
            var now = Utils.GetNow();
            _base = new TimeBase(now, now, false);
            Log.Debug($"NetworkTime: {initTime:yyyy-MM-dd HH:mm:ss.fff} (device time; {failure})");
        }
        return initTime;
    }

    public void InitTime() => GetNetworkTime();

    /// <summary>The network-based time now: <see cref="initTime"/> moved on by the device time passed since.</summary>
    public DateTime GetCurrentTime()
    {
        var time = _base;
        return time.Time + (Utils.GetNow() - time.LocalTime);
    }

    /// <summary>Midnight of the current day plus that many days.</summary>
    public DateTime GetDay(int days) => GetCurrentTime().Date.AddDays(days);

    private static bool TryQuery(string host, int port, int timeoutMs, out DateTime utc, out string failure)
    {
        utc = default;
        var clock = Stopwatch.StartNew();
        try
        {
            var address = Resolve(host, timeoutMs);
            if (address is null)
            {
                failure = $"could not resolve '{host}'";
                return false;
            }
            int remaining = timeoutMs - (int)clock.ElapsedMilliseconds;
            if (remaining <= 0)
            {
                failure = "timed out resolving the server";
                return false;
            }

            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            socket.ReceiveTimeout = remaining;
            socket.SendTimeout = remaining;
            // Connecting a datagram socket makes the system drop datagrams from anyone but the server.
            socket.Connect(new IPEndPoint(address, port));
            var request = new byte[PacketSize];
            request[0] = ClientRequestHeader;
            socket.Send(request);

            // Room for a longer reply (extension fields), so one is never cut and mistaken for a short one.
            var reply = new byte[512];
            int received = socket.Receive(reply);
            return TryParseReply(reply.AsSpan(0, received), out utc, out failure);
        }
        catch (SocketException e)
        {
            failure = e.SocketErrorCode == SocketError.TimedOut ? "timed out" : $"socket error {e.SocketErrorCode}";
            return false;
        }
        catch (Exception e)
        {
            // The game must start whatever the network does.
            failure = e.Message;
            return false;
        }
    }

    private static IPAddress? Resolve(string host, int timeoutMs)
    {
        if (IPAddress.TryParse(host, out var literal)) return literal;
        var lookup = Dns.GetHostAddressesAsync(host);
        try
        {
            if (!lookup.Wait(timeoutMs)) return null;
        }
        catch (AggregateException)
        {
            return null;
        }
        var addresses = lookup.Result;
        return addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
    }

    /// <summary>
    /// Reads the transmit time stamp of a server reply as UTC. Only a datagram of at least the full 48 bytes from a
    /// synchronised server in server mode, with a time stamp set, is taken.
    /// </summary>
    internal static bool TryParseReply(ReadOnlySpan<byte> reply, out DateTime utc, out string failure)
    {
        utc = default;
        if (reply.Length < PacketSize)
        {
            failure = $"short reply of {reply.Length} bytes";
            return false;
        }
        int leap = reply[0] >> 6;
        int mode = reply[0] & 0x7;
        int stratum = reply[1];
        if (mode != 4 || leap == 3 || stratum is 0 or > 15)
        {
            failure = $"malformed reply (mode {mode}, leap {leap}, stratum {stratum})";
            return false;
        }
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..44]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[44..48]);
        if (seconds == 0 && fraction == 0)
        {
            failure = "reply without a transmit time";
            return false;
        }
        ulong milliseconds = seconds * 1000 + ((fraction * 1000) >> 32);
        var era = (seconds & 0x80000000) != 0 ? Era0 : Era1;
        utc = era.AddMilliseconds(milliseconds);
        failure = "";
        return true;
    }
}
