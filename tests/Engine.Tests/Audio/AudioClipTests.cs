/*
 * Pins the conversions between float levels, 16-bit samples and WAV bytes. One test feeds single
 * levels to AudioClip.FromLevels, one sends samples out through ToWav and back through WavReader,
 * and one hands WavReader files put together by the Wav helper, whose channel count and bit depth
 * it can choose.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests;

/// <summary>Clips hold 16-bit samples: levels are rounded on the way in, WAV files carry the samples unchanged.</summary>
public class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so 0.5 gives 16383.5 and is stored as 16384, while -0.25
    /// gives -8191.75 and becomes -8192. Infinities clip like other loud levels, and NaN turns into
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1f / 32767f, 1)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    public void Levels_round_to_the_nearest_sample_and_clip_at_full_scale(float level, short sample)
    {
        var clip = AudioClip.FromLevels("c", 8000, new[] { level });
        Assert.Equal(sample, clip.Samples[0]);
        Assert.Equal(sample / 32767f, clip.Level(0));
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back_sample_for_sample()
    {
        // -32768 lies below what FromLevels gives for -1, yet it has to survive the round trip.
        var samples = new short[] { 0, 1, -1, 32767, -32768, 12345, -4321 };
        var wav = new AudioClip("c", 22050, samples).ToWav();

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        var back = WavReader.Read("c", wav);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(samples, back.Samples);
    }

    [Fact]
    public void Stereo_and_8_bit_files_mix_down_to_16_bit_mono()
    {
        // Two frames of 8-bit stereo: (255, 1) averages to silence, (192, 192) is half way up.
        var eightBit = Wav(channels: 2, bits: 8, new byte[] { 255, 1, 192, 192 });
        // 8-bit samples are unsigned around 128: 255 and 1 are +127 and -127, and 192 is +64,
        // widened by eight bits.
        Assert.Equal(new short[] { 0, 64 << 8 }, WavReader.Read("e", eightBit).Samples);

        // 1000 and 3001 average 2000.5, expected as 2000. The second frame sums to -65536, which
        // would not fit in a short.
        var sixteen = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(sixteen, 1000);
        BinaryPrimitives.WriteInt16LittleEndian(sixteen.AsSpan(2), 3001);
        BinaryPrimitives.WriteInt16LittleEndian(sixteen.AsSpan(4), -32768);
        BinaryPrimitives.WriteInt16LittleEndian(sixteen.AsSpan(6), -32768);
        Assert.Equal(new short[] { 2000, -32768 }, WavReader.Read("s", Wav(channels: 2, bits: 16, sixteen)).Samples);
    }

    private static byte[] Wav(short channels, short bits, byte[] data)
    {
        var wav = new byte[44 + data.Length];
        var w = wav.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own first eight bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], 8000);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], 8000 * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], bits);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], data.Length);
        data.CopyTo(w[44..]);
        return wav;
    }
}
