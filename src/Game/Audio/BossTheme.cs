/*
 * Renders a complete looping track in code, from chord, bass and melody tables to mastered
 * samples. Compose walks the bars once, looks up each bar's chord and lets section flags decide
 * which layers play. Most voices add straight into one mix through level-scaled sends, while the
 * lead is written after the loop into its own buffer, echoed and then mixed in. Reverb and
 * mastering come last because they work on the finished sum.
 */
using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// Music of boss floors: E minor at 140 BPM, a low horn call over toms, then a driving kick and bass ostinato
/// with string stabs, a tense saw lead and a taiko bridge. 36 bars, about 62 s.
/// </summary>
public static class BossTheme
{
    /// <summary>
    /// Must equal the length of Progression (4+8+8+4+8+4 = 36), which is indexed once per bar; a
    /// larger value would run past its end.
    /// </summary>
    private const int Bars = 36;

    private static readonly string[][] Chords =
    {
        // Bass root, then three stab tones.
        new[] { "E2", "E4", "G4", "B4" },   // 0 Em
        new[] { "C2", "E4", "G4", "C5" },   // 1 C
        new[] { "A1", "E4", "A4", "C5" },   // 2 Am
        new[] { "B1", "D#4", "F#4", "B4" }, // 3 B
        new[] { "F2", "F4", "A4", "C5" },   // 4 F, the Phrygian lean of the bridge
    };

    /// <summary>
    /// Indices into Chords, one per bar. The section limits are repeated as bar numbers in Compose
    /// (4, 12, 20, 24, 32), so moving a section means changing both.
    /// </summary>
    private static readonly int[] Progression =
    {
        0, 0, 0, 3,                         // intro: horn and toms
        0, 1, 2, 3, 0, 1, 2, 3,             // A
        0, 1, 2, 3, 0, 1, 2, 3,             // B, with the lead
        0, 0, 4, 3,                         // bridge: taiko
        0, 1, 2, 3, 0, 1, 2, 3,             // A2, the lead climbs
        0, 4, 0, 3,                         // outro, back to the horn
    };

    /// <summary>
    /// Eight groups of eight tokens, one group per bar at two steps a token. The space closing each
    /// piece keeps tokens apart where the strings join.
    /// </summary>
    private const string LeadA =
        "E5 - - - D5 - B4 - " + "C5 - - - B4 - G4 - " + "A4 - C5 - E5 - D5 C5 " + "B4 - - - D#5 - - - " +
        "E5 - - - G5 - F#5 E5 " + "G5 - - - E5 - C5 - " + "A5 - G5 - E5 - C5 - " + "B4 - - - - - - -";

    private const string LeadB =
        "E5 F#5 G5 - F#5 E5 D5 B4 " + "C5 D5 E5 - D5 C5 B4 G4 " + "A4 B4 C5 - E5 - A5 - " + "F#5 - D#5 - B4 - - - " +
        "G5 F#5 E5 - B5 - G5 E5 " + "C6 - B5 - G5 - E5 - " + "A5 - G5 - F#5 - E5 - " + "D#5 - - - B4 - - -";

    /// <summary>
    /// Semitones above the chord root, one for each eighth note of a bar.
    /// </summary>
    private static readonly int[] BassOffsets = { 0, 0, 12, 0, 0, 12, 7, 0 };

    public static SampleBuffer Compose(int rate)
    {
        var seq = new Sequencer(140f);
        // 36 bars of four beats at 140 BPM give about 61.7 s; the buffers get 3 s more so that
        // releases and echoes of the last bar are not cut off.
        float loop = Bars * seq.BarSeconds;
        float total = loop + 3f;
        // The tracks play straight into the mix at their levels; only the lead, which gets its own echo, is kept apart.
        var mix = new SampleBuffer(rate, total);
        var drums = SampleBuffer.Send(mix, 0.9f);
        var bass = SampleBuffer.Send(mix, 0.8f);
        var stabs = SampleBuffer.Send(mix, 0.7f);
        var lead = new SampleBuffer(rate, total);
        var horn = SampleBuffer.Send(mix, 1f);
        var noise = new Noise(0xB055u);

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[Progression[bar]];
            bool intro = bar < 4, bridge = bar is >= 20 and < 24, outro = bar >= 32;
            // The outro counts as full: bars 32 to 35 keep kick and snare under the horn and lose
            // only the stabs.
            bool full = !intro && !bridge;
            float root = Sequencer.Hz(chord[0]);

            if (intro || bridge || outro)
            {
                // One horn call spans two bars, so the chord of an odd bar never reaches the horn.
                // The factor 1.4983 is 2^(7/12), a fifth above the root.
                if (bar % 2 == 0)
                    foreach (var interval in new[] { 1f, 1.4983f })
                        Voices.SawSynth(horn, seq.At(bar, 0), root * interval, seq.BarSeconds * 1.9f, 0.3f,
                            cutoffHz: 260f, envHz: 420f, filterDecay: 0.9f, q: 1.1f, attack: 0.35f, release: 0.7f, detuneCents: 9f);
                seq.Hits(bar, bar % 4 == 3 ? "X..x..X.x.X.XxXx" : "X.....x.X.......",
                    (t, a) => Voices.Drum(drums, t, 0.6f * a, 140f, 72f, 0.05f, 0.22f, 0.35f, noise));
            }
            if (bridge)
                seq.Hits(bar, "..x...x...x.x..x", (t, a) => Voices.Drum(drums, t, 0.4f * a, 210f, 120f, 0.04f, 0.15f, 0.3f, noise));

            if (!intro)
            {
                for (int e = 0; e < 8; e++)
                {
                    float accent = e == 0 ? 1f : e % 2 == 0 ? 0.8f : 0.65f;
                    // Twelve semitones double the frequency: over E2 (about 82.4 Hz) the third
                    // note sounds at about 164.8 Hz.
                    float hz = root * MathF.Pow(2f, BassOffsets[e] / 12f);
                    Voices.SawSynth(bass, seq.At(bar, e * 2), hz, seq.StepSeconds * 1.5f, 0.5f * accent,
                        cutoffHz: 180f, envHz: 1100f, filterDecay: 0.05f, q: 1.6f, attack: 0.003f, release: 0.04f);
                }
                seq.Hits(bar, "XoxoXoxoXoxoXoxx", (t, a) => Voices.NoiseHit(drums, t, 0.2f * a, 8500f, 1.4f, 0.001f, 0.014f, noise));
            }
            else
            {
                Voices.SawSynth(bass, seq.At(bar, 0), root, seq.BarSeconds, 0.45f, 120f, 200f, 0.5f, 1.2f, 0.2f, 0.2f);
            }

            if (full)
            {
                seq.Hits(bar, outro ? "X.......X......." : "X...X...X...X.xx",
                    (t, a) => Voices.Drum(drums, t, 0.85f * a, 160f, 45f, 0.028f, 0.16f, 0.5f, noise));
                // The fill falls on bars 7, 15 and 31; bar 23 also fits the test but lies in the
                // bridge, outside this block.
                seq.Hits(bar, bar % 8 == 7 ? "....X.......X.XX" : "....X.......X...", (t, a) => Voices.Snare(drums, t, 0.45f * a, noise));
                if (!outro)
                    seq.Hits(bar, "x..x..x...x..x..", (t, a) =>
                    {
                        // Starts at 1 because entry 0 is the bass root.
                        for (int k = 1; k < chord.Length; k++)
                            Voices.SawSynth(stabs, t, Sequencer.Hz(chord[k]), seq.StepSeconds * 1.2f, 0.16f * a,
                                cutoffHz: 900f, envHz: 2600f, filterDecay: 0.06f, q: 1.3f, attack: 0.002f, release: 0.06f, detuneCents: 12f);
                    });
            }
        }

        void Lead(float t, int midi, float length) =>
            Voices.SawSynth(lead, t, Osc.NoteHz(midi), length * 0.92f, 0.26f,
                cutoffHz: 1400f, envHz: 2200f, filterDecay: 0.18f, q: 1.4f, attack: 0.015f, release: 0.12f, detuneCents: 14f);
        // Each line fills eight bars: 12 to 19, then 24 to 31, ending where the outro begins.
        seq.Line(12, LeadA, 2, Lead);
        seq.Line(24, LeadB, 2, Lead);
        // Three sixteenths, about 0.32 s at this tempo. The echo needs both lines already written.
        Reverb.Echo(lead, seq.StepSeconds * 3f, 0.3f, 0.25f, 3000f);

        mix.Mix(lead, 0f, 0.8f);
        // The lead buffer is lent as scratch space, so it has to be mixed in before this call.
        Reverb.Apply(mix, 0.16f, size: 0.7f, damping: 0.45f, scratch: lead);
        return MusicMastering.Finish(mix, loop, highPassHz: 28f, rms: 0.09f);
    }
}
