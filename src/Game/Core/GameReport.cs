using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// Sections the game adds to the run report. The launcher attaches its report once; sections added before that are
/// copied in, later ones go straight through. Each section is evaluated when the report is written.
/// </summary>
public static class GameReport
{
    private static readonly Dictionary<string, Func<object?>> _sections = new();
    private static RunReport? _report;

    public static IReadOnlyDictionary<string, Func<object?>> Sections => _sections;

    public static void AddSection(string key, Func<object?> value)
    {
        _sections[key] = value;
        _report?.AddSection(key, value);
    }

    public static void AttachTo(RunReport report)
    {
        _report = report;
        foreach (var (key, value) in _sections) report.AddSection(key, value);
    }
}
