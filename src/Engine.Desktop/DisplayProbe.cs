using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a connection, before the window library tries: that library
/// crashes the process when the display is set but no server answers.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can open; otherwise why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: set DISPLAY or use --headless";
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"no display: the X server of DISPLAY={display} does not answer; set DISPLAY or use --headless";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X11 library (libX11.so.6) is missing; install it or use --headless";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
