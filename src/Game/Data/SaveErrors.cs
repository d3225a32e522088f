using Microsoft.Data.Sqlite;

namespace Game.Data;

/// <summary>Which failures of a write are the save's own (a full disk, a locked or vanished file) rather than faults of the game.</summary>
public static class SaveErrors
{
    public static bool IsWriteFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
