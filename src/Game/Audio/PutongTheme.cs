using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// Music of normal floors: D minor at an easy swing, tip-toeing pizzicato arpeggios over a plucked bass,
/// a shaker and a soft kick, with a plucked melody that comes and goes. 24 bars, about 63 s.
/// </summary>
public static class PutongTheme
{
    private const int Bars = 24;

    private static readonly string[][] Chords =
    {
        // Each chord lists its bass root and four arpeggio tones from low to high.
        new[] { "D2", "A3", "D4", "F4", "A4" },   // 0 Dm
        new[] { "Bb2", "F3", "Bb3", "D4", "F4" }, // 1 Bb
        new[] { "G2", "G3", "Bb3", "D4", "G4" },  // 2 Gm
        new[] { "A2", "A3", "C#4", "E4", "A4" },  // 3 A
        new[] { "C3", "G3", "C4", "E4", "G4" },   // 4 C
    };

    private static readonly int[] Progression =
    {
        0, 0, 1, 3,             // intro
        0, 1, 2, 3, 0, 1, 2, 3, // A
        1, 4, 0, 0, 2, 3, 0, 3, // B
        0, 1, 2, 3,             // coda, back to the top
    };

    private const string MelodyA =
        "A4 . D5 . C5 A4 . . " + "Bb4 - A4 . F4 . G4 - " + "G4 . Bb4 . D5 - C5 Bb4 " + "A4 - - . C#5 . E5 . " +
        "F5 . E5 . D5 A4 . . " + "Bb4 . D5 . F5 - E5 D5 " + "D5 - Bb4 . G4 . Bb4 . " + "A4 - - - - . . .";

    private const string MelodyB =
        "D5 - . F5 . D5 C5 . " + "E5 - . G5 . E5 C5 . " + "D5 . A4 . F4 . A4 . " + "D5 - - - . . . . " +
        "Bb4 . D5 . G5 - F5 D5 " + "E5 . C#5 . A4 - E5 . " + "F5 - E5 . D5 . A4 . " + "C#5 - - - . . . .";

    // Tone index per sixteenth (-1 rest): a light, sneaking figure with gaps.
    private static readonly int[] Arpeggio = { 0, -1, 2, -1, 1, -1, 3, 2, -1, 2, 3, -1, 1, -1, 2, -1 };

    public static SampleBuffer Compose(int rate)
    {
        var seq = new Sequencer(92f, swing: 0.22f);
        float loop = Bars * seq.BarSeconds;
        float total = loop + 3f;
        // The tracks play straight into the mix at their levels; only the melody, which gets its own echo, is kept apart.
        var mix = new SampleBuffer(rate, total);
        var arp = SampleBuffer.Send(mix, 0.8f);
        var bass = SampleBuffer.Send(mix, 0.9f);
        var melody = new SampleBuffer(rate, total);
        var drums = SampleBuffer.Send(mix, 0.8f);
        var pad = SampleBuffer.Send(mix, 1f);
        var noise = new Noise(0x70_75_74u);

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[Progression[bar]];
            bool intro = bar < 4, partB = bar is >= 12 and < 20, coda = bar >= 20;

            for (int step = 0; step < Sequencer.StepsPerBar; step++)
            {
                int tone = Arpeggio[step];
                if (tone < 0) continue;
                float accent = step % 4 == 0 ? 1f : 0.75f;
                Voices.Pluck(arp, seq.At(bar, step), Sequencer.Hz(chord[1 + tone]), seq.StepSeconds * 1.4f,
                    0.32f * accent, noise, brightness: 0.45f, sustain: 0.992f);
            }

            if (!intro)
            {
                float root = Sequencer.Hz(chord[0]);
                Voices.Pluck(bass, seq.At(bar, 0), root, seq.StepSeconds * 5, 0.7f, noise, 0.3f, 0.998f);
                Voices.Pluck(bass, seq.At(bar, 6), root, seq.StepSeconds * 2, 0.45f, noise, 0.3f, 0.998f);
                Voices.Pluck(bass, seq.At(bar, 8), root * 2f, seq.StepSeconds * 4, 0.5f, noise, 0.3f, 0.998f);
                Voices.Pluck(bass, seq.At(bar, 14), root * 1.4983f, seq.StepSeconds * 2, 0.4f, noise, 0.3f, 0.998f);
                seq.Hits(bar, "X.........x.....", (t, a) => Voices.Drum(drums, t, 0.45f * a, 110f, 48f, 0.03f, 0.11f, 0.15f, noise));
            }
            seq.Hits(bar, intro ? "..o...o...o...o." : "o.x.o.x.o.x.o.xo",
                (t, a) => Voices.NoiseHit(drums, t, 0.22f * a, 6500f, 1.1f, 0.004f, 0.022f, noise));
            if (partB)
                seq.Hits(bar, "....x.......x..o", (t, a) =>
                {
                    Voices.NoiseHit(drums, t, 0.35f * a, 1900f, 5f, 0.0005f, 0.012f, noise);
                    Voices.Drum(drums, t, 0.12f * a, 900f, 520f, 0.004f, 0.02f, 0f, noise);
                });
            if (intro || partB || coda)
            {
                var tones = new[] { Sequencer.Hz(chord[1]) / 2f, Sequencer.Hz(chord[2]) / 2f, Sequencer.Hz(chord[3]) / 2f };
                Voices.Pad(pad, seq.At(bar, 0), tones, seq.BarSeconds * 0.95f, 0.16f, 650f);
            }
        }

        void Lead(float t, int midi, float length) =>
            Voices.Pluck(melody, t, Osc.NoteHz(midi), length * 0.9f, 0.5f, noise, brightness: 0.6f, sustain: 0.9985f);
        seq.Line(4, MelodyA, 2, Lead);
        seq.Line(12, MelodyB, 2, Lead);
        Reverb.Echo(melody, seq.StepSeconds * 3f, 0.35f, 0.3f, 2500f);

        mix.Mix(melody, 0f, 0.9f);
        Reverb.Apply(mix, 0.22f, size: 0.75f, damping: 0.5f, scratch: melody);
        return MusicMastering.Finish(mix, loop, highPassHz: 30f, rms: 0.075f);
    }
}
