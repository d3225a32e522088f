namespace Engine.Desktop;

/// <summary>
/// Tells whether the machine has anything to play sound on before the audio library is asked to open it: opening
/// without a device makes the library and the system's sound layer print a page of errors.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>True on Linux when a sound server listens or a playback device exists; always true elsewhere.</summary>
    public static bool HasDevice() => !OperatingSystem.IsLinux() || HasSoundServer() || HasPlaybackDevice("/dev/snd");

    private static bool HasSoundServer()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        return !string.IsNullOrEmpty(runtime)
               && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>ALSA names its playback devices pcmC{card}D{device}p.</summary>
    internal static bool HasPlaybackDevice(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder, "pcmC*D*p").Any();
}
