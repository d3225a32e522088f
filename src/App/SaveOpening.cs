using Game.Data;

namespace App;

/// <summary>
/// The save opened on a worker while the window opens (the integrity check alone takes a good part of the start-up).
/// Disposing waits for the opening and closes the save, so its folder lock is released on every way out.
/// </summary>
internal sealed class SaveOpening : IDisposable
{
    private readonly Task<SqlManager> _opening;

    private SaveOpening(Task<SqlManager> opening) => _opening = opening;

    public static SaveOpening Begin(string folder) => new(Task.Run(() =>
    {
        var save = new SqlManager(folder);
        try
        {
            _ = save.Connection;
            return save;
        }
        catch
        {
            save.Dispose();
            throw;
        }
    }));

    /// <summary>Waits for the save; null once it is open, else why it cannot be.</summary>
    public SaveAccessException? Wait()
    {
        try
        {
            _opening.GetAwaiter().GetResult();
            return null;
        }
        catch (SaveAccessException e)
        {
            return e;
        }
    }

    /// <summary>The open save; only after <see cref="Wait"/> returned null.</summary>
    public SqlManager Manager => _opening.Result;

    public void Dispose()
    {
        if (Wait() is null) _opening.Result.Dispose();
    }
}
