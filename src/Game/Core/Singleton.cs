namespace Game.Core;

/// <summary>
/// Base of plain singletons: one instance of T, made with its default constructor on first use,
/// living as long as the application.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                SingletonRegistry.Track(() => _instance = null);
            }
            return _instance;
        }
    }
}

/// <summary>
/// Forgets every singleton made so far, so a test can boot the game from nothing again.
/// Also empties the shared state that lives beside the singletons (event bus, component singleton slots).
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();
    private static readonly List<Action> PermanentResets = new();

    internal static void Track(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>A reset that runs on every <see cref="ResetAll"/>, for static state that is set again and again.</summary>
    internal static void TrackPermanent(Action reset)
    {
        lock (PermanentResets) PermanentResets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = Resets.ToArray();
            Resets.Clear();
        }
        Action[] permanent;
        lock (PermanentResets) permanent = PermanentResets.ToArray();
        foreach (var r in resets) r();
        foreach (var r in permanent) r();
    }
}
