/*
 * Checks --dump-audio from the command line to the files it writes. ClipDump.Run is called
 * directly with a folder and two writers, one for the measurement lines and one for errors, and
 * its return value is the exit code.
 */
using App;
using Engine.Audio;
using Game.Audio;

namespace Game.Tests.Audio;

public class ClipDumpTests
{
    [Fact]
    public void The_option_takes_a_folder_and_needs_no_frames()
    {
        // Headless mode otherwise asks for --frames, --script or --autoplay; a dump ends by
        // itself, so it is accepted without them.
        var (o, error) = AppOptions.Parse(new[] { "--headless", "--dump-audio", "/tmp/clips" });
        Assert.Null(error);
        Assert.Equal("/tmp/clips", o!.DumpAudio);

        (o, error) = AppOptions.Parse(new[] { "--dump-audio" });
        Assert.Null(o);
        Assert.Equal("--dump-audio needs a value", error);
    }

    [Fact]
    public void Every_clip_is_written_as_a_wav_with_a_line_of_measurements()
    {
        var dir = Directory.CreateTempSubdirectory("nb-clips-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, ClipDump.Run(dir, output, TextWriter.Null));

            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            foreach (var name in SoundBank.Names)
            {
                var file = Path.Combine(dir, name + ".wav");
                var clip = WavReader.Read(name, File.ReadAllBytes(file));
                Assert.True(clip.Length > 0.04f, name);
                // The space after the name keeps a clip from matching the line of another whose
                // name merely starts the same way.
                Assert.Contains(lines, l => l.StartsWith(name + " ", StringComparison.Ordinal) && l.Contains("peak") && l.Contains("rms"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_with_exit_code_1()
    {
        // A file serves as the parent folder, so creating "sub" below it fails whatever rights the
        // user has.
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, ClipDump.Run(Path.Combine(file, "sub"), TextWriter.Null, error));
            Assert.StartsWith("Nightblade: --dump-audio:", error.ToString());
        }
        finally { File.Delete(file); }
    }
}
