using Game.Data;

namespace Game.Core.Startup;

/// <summary>
/// The periodic save. A failed write (full disk, a database locked past the busy time-out) is logged, the game
/// keeps its whole state in memory and the next attempt comes sooner; the first write that goes through again
/// saves everything that changed meanwhile. Listeners hear when the saves start and stop failing.
/// </summary>
public sealed class SaveLoop
{
    public const float IntervalSeconds = 5f;
    public const float RetrySeconds = 1f;

    private readonly Action _save;

    public SaveLoop(Action save) => _save = save;

    /// <summary>True from a failed save until the next one that goes through.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Failed attempts since the last save that went through.</summary>
    public int FailedAttempts { get; private set; }

    public int Saved { get; private set; }
    public int Failed { get; private set; }

    /// <summary>Game seconds to wait before the next attempt.</summary>
    public float NextWait => IsFailing ? RetrySeconds : IntervalSeconds;

    /// <summary>Called with true when saves start failing and with false when one goes through again.</summary>
    public event Action<bool>? FailingChanged;

    /// <summary>One attempt; true when the data was written.</summary>
    public bool Save()
    {
        try
        {
            _save();
        }
        catch (Exception e) when (SaveErrors.IsWriteFailure(e))
        {
            Failed++;
            FailedAttempts++;
            if (IsFailing)
            {
                Log.Debug($"save: attempt {FailedAttempts} failed ({e.Message})");
                return false;
            }
            IsFailing = true;
            Log.Error($"save: failed ({e.Message}); the game keeps its state and tries again every {RetrySeconds:0.#} s");
            FailingChanged?.Invoke(true);
            return false;
        }
        Saved++;
        Log.Debug("save: game data saved");
        if (!IsFailing) return true;
        Log.Info($"save: saved again after {FailedAttempts} failed attempt{(FailedAttempts == 1 ? "" : "s")}");
        IsFailing = false;
        FailedAttempts = 0;
        FailingChanged?.Invoke(false);
        return true;
    }
}
