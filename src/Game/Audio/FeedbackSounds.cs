using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>Rewards, screens and moments of the run: chests, coins, revive, level-up, results and the portal.</summary>
internal static class FeedbackSounds
{
    /// <summary>A chest lid knock, then a bright rising chime with sparkle.</summary>
    public static void ChestChime(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 0.5f, 420f, 200f, 0.01f, 0.03f, 0.5f, n);
        Voices.Bell(b, 0.03f, Sequencer.Hz("E6"), 0.45f, 0.5f, ratio: 2f, index: 1.6f);
        Voices.Bell(b, 0.12f, Sequencer.Hz("B6"), 0.45f, 0.45f, ratio: 2f, index: 1.4f);
        Voices.Bell(b, 0.21f, Sequencer.Hz("E7"), 0.55f, 0.4f, ratio: 2f, index: 1.2f);
        for (int i = 0; i < 12; i++)
            Voices.Bell(b, 0.2f + n.Range(0f, 0.5f), n.Range(3000f, 5200f), 0.06f, 0.08f, ratio: 1f, index: 0.5f);
        Reverb.Apply(b, 0.3f, size: 0.7f);
    }

    /// <summary>A coin: the classic quick two-note ping.</summary>
    public static void Coin(SampleBuffer b, Noise n)
    {
        Voices.Bell(b, 0f, Sequencer.Hz("B5"), 0.05f, 0.5f, ratio: 2f, index: 0.8f);
        Voices.Bell(b, 0.07f, Sequencer.Hz("E6"), 0.22f, 0.6f, ratio: 2f, index: 0.8f);
        Reverb.Apply(b, 0.12f, size: 0.4f);
    }

    /// <summary>Coming back to life: a shimmering arpeggio climbing over a swelling chord and rising air.</summary>
    public static void Revive(SampleBuffer b, Noise n)
    {
        string[] climb = { "C5", "E5", "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < climb.Length; i++)
            Voices.Bell(b, 0.1f + i * 0.12f, Sequencer.Hz(climb[i]), 0.6f, 0.35f, ratio: 2f, index: 1.2f);
        Voices.Swish(b, 0f, 1.4f, 900f, 8000f, 0.18f, n, q: 3f, peakAt: 0.75f);
        var chord = new SampleBuffer(b.Rate, 1.9f);
        foreach (var note in new[] { "C4", "G4", "E5" })
        {
            float hz = Sequencer.Hz(note);
            var phase = new Phasor(b.Rate);
            for (int i = 0; i < chord.Length; i++)
            {
                float t = i / (float)b.Rate;
                float tremolo = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 6f * t);
                chord.Data[i] += Osc.Sine(phase.Next(hz)) * Envelope.Swell(t, 1.9f, 0.6f) * tremolo * 0.15f;
            }
        }
        b.Mix(chord, 0f);
        Reverb.Apply(b, 0.4f, size: 0.85f);
    }

    /// <summary>An upgrade: a quick bright major arpeggio ending on a held chime.</summary>
    public static void LevelUp(SampleBuffer b, Noise n)
    {
        string[] notes = { "G5", "B5", "D6", "G6" };
        for (int i = 0; i < notes.Length; i++)
            Voices.Bell(b, i * 0.08f, Sequencer.Hz(notes[i]), i == notes.Length - 1 ? 0.5f : 0.18f, 0.5f, ratio: 2f, index: 1.1f);
        Voices.SawSynth(b, 0f, Sequencer.Hz("G4"), 0.35f, 0.12f, 1200f, 2000f, 0.1f, attack: 0.01f, release: 0.3f, detuneCents: 10f);
        Voices.Swish(b, 0.2f, 0.5f, 4000f, 9000f, 0.08f, n, q: 2f);
        Reverb.Apply(b, 0.3f, size: 0.7f);
    }

    /// <summary>Mission complete: a short brassy fanfare with a bell on the last chord.</summary>
    public static void Victory(SampleBuffer b, Noise n)
    {
        void Brass(float t, string note, float length, float gain) =>
            Voices.SawSynth(b, t, Sequencer.Hz(note), length, gain, 500f, 2200f, 0.15f, q: 1.2f, attack: 0.02f, release: 0.25f, detuneCents: 8f);
        Brass(0f, "C4", 0.12f, 0.4f);
        Brass(0.14f, "E4", 0.12f, 0.4f);
        Brass(0.28f, "G4", 0.12f, 0.4f);
        foreach (var note in new[] { "C4", "E4", "G4", "C5" }) Brass(0.45f, note, 0.9f, 0.3f);
        Voices.Bell(b, 0.45f, Sequencer.Hz("C6"), 0.6f, 0.3f, ratio: 2f, index: 1.2f);
        Voices.Drum(b, 0.45f, 0.4f, 120f, 55f, 0.03f, 0.15f, 0.4f, n);
        Reverb.Apply(b, 0.3f, size: 0.75f);
    }

    /// <summary>Game over: a dull blow, then a slow fall through a minor triad to a dark low chord.</summary>
    public static void Defeat(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 0.8f, 100f, 40f, 0.05f, 0.25f, 0.6f, n);
        void Tone(float t, string note, float length, float gain) =>
            Voices.SawSynth(b, t, Sequencer.Hz(note), length, gain, 450f, 500f, 0.3f, q: 1f, attack: 0.04f, release: 0.5f, detuneCents: 7f);
        Tone(0.1f, "G4", 0.3f, 0.35f);
        Tone(0.45f, "Eb4", 0.3f, 0.35f);
        Tone(0.8f, "C4", 0.35f, 0.35f);
        foreach (var note in new[] { "C3", "G3", "Eb4" }) Tone(1.2f, note, 0.7f, 0.3f);
        Reverb.Apply(b, 0.35f, size: 0.8f);
    }

    /// <summary>The portal: a swirling whoosh that rises and wobbles as it pulls you in.</summary>
    public static void Portal(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 1f, 250f, 3200f, 0.8f, n, q: 3f, peakAt: 0.6f);
        Voices.Swish(b, 0.15f, 0.9f, 500f, 5000f, 0.4f, n, q: 5f, peakAt: 0.7f);
        Voices.Slide(b, 0f, 1f, 200f, 800f, 0.22f, attack: 0.3f, decay: 0.6f, vibratoHz: 6f, vibratoDepth: 0.08f);
        Reverb.Apply(b, 0.35f, size: 0.8f);
    }

    /// <summary>A crisp, short interface click.</summary>
    public static void Click(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 0.6f, 2300f, 1500f, 0.003f, 0.007f, 0.5f, n, clickDecay: 0.002f);
        Voices.Slide(b, 0f, 0.03f, 1900f, 1700f, 0.25f, attack: 0.0005f, decay: 0.008f);
    }
}
