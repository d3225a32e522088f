/*
 * Decodes a RIFF/WAVE byte array into a mono 16-bit clip in one forward pass. After the 12-byte
 * header it walks the chunks: "fmt " sets channels, rate and sample width, "data" is decoded with
 * those values and ends the read, and others are skipped. A format chunk thus counts only if it
 * precedes the data; without one, the defaults apply.
 */
namespace Engine.Audio;

/// <summary>Reads 8 or 16-bit PCM WAV files, mixing channels down to mono.</summary>
public static class WavReader
{
    public static AudioClip Read(string name, byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (bytes.Length < 12 || new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{name}: not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{name}: not a WAVE file");
        int channels = 1, rate = 44100, bits = 16;
        while (r.BaseStream.Position + 8 <= bytes.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (size < 0 || r.BaseStream.Position + size > bytes.Length) throw new InvalidDataException($"{name}: truncated chunk '{id}'");
            if (id == "fmt ")
            {
                if (r.ReadInt16() != 1) throw new InvalidDataException($"{name}: only PCM is supported");
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // The fields above take 16 bytes, so a chunk of size 18 skips 2 more.
                r.BaseStream.Position += size - 16;
            }
            else if (id == "data")
            {
                if (channels < 1 || bits is not (8 or 16)) throw new InvalidDataException($"{name}: unsupported format");
                int frameBytes = channels * bits / 8;
                // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give
                // 2 frames.
                int frames = size / frameBytes;
                var samples = new short[frames];
                for (int i = 0; i < frames; i++)
                {
                    // 8-bit samples are unsigned around 128; both widths sum as 16-bit values.
                    int sum = 0;
                    for (int c = 0; c < channels; c++)
                        sum += bits == 16 ? r.ReadInt16() : (r.ReadByte() - 128) << 8;
                    // Dividing by the channel count brings the sum back into the range of a short.
                    samples[i] = (short)Math.Round(sum / (double)channels);
                }
                return new AudioClip(name, rate, samples);
            }
            else r.BaseStream.Position += size;
        }
        throw new InvalidDataException($"{name}: no data chunk");
    }
}
