/*
 * Measures the pitch of a plucked string from its samples, and checks how Sequencer reads note
 * names and token lines. MeasuredHz is the shared tool for the pitch test; the sequencer tests
 * need no sound buffer.
 */
using Game.Audio.Synthesis;

namespace Game.Tests.Audio;

public class VoicesTests
{
    // Period by autocorrelation over a window after the attack: the lag (to a fraction of a sample) that best matches.
    private static float MeasuredHz(SampleBuffer b, float minHz, float maxHz)
    {
        var s = b.Data;
        // The buffer must reach past start, window and longest lag: for 73.42 Hz at 22050 that is
        // about 5,890 of 11,025 samples.
        int from = b.Index(0.05f), window = b.Index(0.2f);
        double Score(int lag)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++) sum += s[i] * (double)s[i + lag];
            return sum;
        }
        int best = 0;
        double bestScore = double.MinValue;
        for (int lag = (int)(b.Rate / maxHz); lag <= (int)(b.Rate / minHz) + 1; lag++)
        {
            double score = Score(lag);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        double left = Score(best - 1), right = Score(best + 1);
        // Fits a parabola through the best score and its neighbours: scores 6, 10, 8 give a shift
        // of 1/6 sample. Whole lags are too coarse: 1174.66 Hz at 22050 has a period of 18.77
        // samples, and lag 19 reads about 21 cents flat.
        double shift = 0.5 * (left - right) / (left - 2 * bestScore + right);
        return (float)(b.Rate / (best + shift));
    }

    [Theory]
    [InlineData(22050, 73.42f)]
    [InlineData(22050, 440f)]
    [InlineData(22050, 1174.66f)]
    [InlineData(44100, 98f)]
    public void A_plucked_string_sounds_in_tune(int rate, float hz)
    {
        var b = new SampleBuffer(rate, 0.5f);
        Voices.Pluck(b, 0f, hz, 0.4f, 0.5f, new Noise(7));
        float measured = MeasuredHz(b, hz * 0.8f, hz * 1.25f);
        // 5 cents: far below what an ear would call out of tune.
        Assert.InRange(1200f * MathF.Log2(measured / hz), -5f, 5f);
    }

    [Fact]
    public void Note_names_map_to_midi_numbers()
    {
        Assert.Equal(69, Sequencer.Midi("A4"));
        Assert.Equal(61, Sequencer.Midi("C#4"));
        Assert.Equal(46, Sequencer.Midi("Bb2"));
        Assert.Throws<FormatException>(() => Sequencer.Midi("H2"));
    }

    [Fact]
    public void A_token_line_holds_notes_over_dashes_and_skips_rests()
    {
        var seq = new Sequencer(120f);
        var notes = new List<(float Time, int Midi, float Length)>();
        // Starts at bar 1 with two steps per token. C5 is the fourth token, so it begins 3 * 2 = 6
        // steps into the bar.
        seq.Line(1, "A4 - . C5 . . E5 -", 2, (t, m, l) => notes.Add((t, m, l)));

        float step = seq.StepSeconds;
        Assert.Equal(new[] { 69, 72, 76 }, notes.Select(n => n.Midi));
        Assert.Equal(seq.BarSeconds, notes[0].Time, 4);
        Assert.Equal(4 * step, notes[0].Length, 4);
        Assert.Equal(seq.BarSeconds + 6 * step, notes[1].Time, 4);
        Assert.Equal(2 * step, notes[1].Length, 4);
        Assert.Equal(4 * step, notes[2].Length, 4);
    }
}
