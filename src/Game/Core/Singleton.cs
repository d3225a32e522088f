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

/// <summary>Forgets every singleton made so far, so a test can boot the game from nothing again.</summary>
public static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();

    internal static void Track(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = Resets.ToArray();
            Resets.Clear();
        }
        foreach (var r in resets) r();
    }
}
