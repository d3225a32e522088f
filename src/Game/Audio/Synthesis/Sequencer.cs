namespace Game.Audio.Synthesis;

/// <summary>
/// Places hits and notes on a 4/4 grid of sixteenth steps. Drum lines are step strings
/// ("X" accent, "x" normal, "o" ghost, "." rest); melodies are space-separated tokens, one per step length
/// ("A4", "C#5", "Bb3" a note, "-" holds the previous note, "." rest).
/// </summary>
public sealed class Sequencer(float bpm, float swing = 0f)
{
    public const int StepsPerBar = 16;

    public float Bpm { get; } = bpm;
    public float StepSeconds => 15f / Bpm;
    public float BarSeconds => StepSeconds * StepsPerBar;

    /// <summary>Time of a step within a bar; odd sixteenths are pushed late by the swing share of a step.</summary>
    public float At(int bar, float step)
    {
        float swung = step + ((int)step % 2 == 1 && step == MathF.Floor(step) ? swing : 0f);
        return bar * BarSeconds + swung * StepSeconds;
    }

    public void Hits(int bar, string steps, Action<float, float> hit)
    {
        int step = 0;
        foreach (char c in steps)
        {
            if (c == ' ') continue;
            float accent = c switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.4f, _ => 0f };
            if (accent > 0f) hit(At(bar, step), accent);
            step++;
        }
    }

    /// <summary>Plays a token line from a bar, each token lasting the given number of steps; returns the steps used.</summary>
    public int Line(int bar, string tokens, int stepsPerToken, Action<float, int, float> note)
    {
        var parts = tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int i = 0;
        while (i < parts.Length)
        {
            if (parts[i] is "." or "-") { i++; continue; }
            int midi = Midi(parts[i]);
            int start = i++;
            while (i < parts.Length && parts[i] == "-") i++;
            float time = At(bar, start * stepsPerToken);
            note(time, midi, (i - start) * stepsPerToken * StepSeconds);
        }
        return parts.Length * stepsPerToken;
    }

    /// <summary>MIDI number of a note name such as "A4" (69), "C#5" or "Bb2".</summary>
    public static int Midi(string name)
    {
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"not a note: {name}");
        return 12 * (octave + 1) + semitone;
    }

    public static float Hz(string name) => Osc.NoteHz(Midi(name));
}
