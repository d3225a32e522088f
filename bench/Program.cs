using Bench;

// Benchmarks, run with: dotnet run -c Release --project bench -- [name ...]
// With no name every benchmark runs. Each prints its figures; none of them is a test.
// The small operations go through BenchmarkDotNet: dotnet run -c Release --project bench -- micro [path|damage|buff|cone]
if (args.Length > 0 && args[0].Equals("micro", StringComparison.OrdinalIgnoreCase))
{
    MicroBench.Run(args[1..]);
    return 0;
}
var all = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineBench.Run,
    ["config"] = ConfigBench.Run,
    ["audio"] = AudioBench.Run,
    ["anim"] = AnimBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["navigation"] = NavigationBench.Run,
    ["monsters"] = MonsterBench.Run,
    ["save"] = SaveBench.Run,
    ["startup"] = StartupBench.Run,
};
var chosen = args.Length == 0 ? all.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    run();
}
return 0;
