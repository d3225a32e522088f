using System.Diagnostics;
using System.Globalization;
using Engine.Audio;

namespace Game.Audio;

/// <summary>Development tool: writes every synthesised clip as a WAV file with one line of measurements each.</summary>
public static class ClipDump
{
    /// <summary>Returns the process exit code: 0 when every file was written, 1 when the folder cannot be written.</summary>
    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var total = Stopwatch.StartNew();
            foreach (var name in SoundBank.Names)
            {
                var watch = Stopwatch.StartNew();
                var clip = SoundBank.Create(name)!;
                long synthMs = watch.ElapsedMilliseconds;
                File.WriteAllBytes(Path.Combine(directory, name + ".wav"), clip.ToWav());
                var (peak, rms) = Measure(clip.Samples);
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "{0,-16} {1,7:0.000} s  {2,5} Hz  peak {3:0.000}  rms {4:0.000}  ({5} ms)",
                    name, clip.Length, clip.SampleRate, peak, rms, synthMs));
            }
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} clips in {1}, {2} ms",
                SoundBank.Names.Count, directory, total.ElapsedMilliseconds));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Nightblade: --dump-audio: {e.Message}");
            return 1;
        }
    }

    /// <summary>The peak and the root mean square of the samples, as levels in 0..1.</summary>
    public static (float Peak, float Rms) Measure(short[] samples)
    {
        int peak = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s * (double)s;
        }
        return (peak / AudioClip.FullScale, samples.Length == 0 ? 0f : (float)(Math.Sqrt(sum / samples.Length) / AudioClip.FullScale));
    }
}
