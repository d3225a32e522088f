namespace Game.Data;

/// <summary>
/// The save is healthy but cannot be used: no rights to it, a full disk, or another program holding it. The file is
/// left exactly where it is; the message names the file and the cause in one line.
/// </summary>
public class SaveAccessException : Exception
{
    public SaveAccessException(string path, string cause) : this(path, cause, $"save {path}: {cause}") { }

    protected SaveAccessException(string path, string cause, string message) : base(message)
    {
        Path = path;
        Cause = cause;
    }

    public string Path { get; }
    public string Cause { get; }
}

/// <summary>Another running game holds the save folder's lock file.</summary>
public sealed class SaveInUseException : SaveAccessException
{
    /// <summary>What the window tells the player.</summary>
    public const string PlayerMessage = "另一个游戏正在使用存档";

    public SaveInUseException(string lockPath)
        : base(lockPath, "another game is using this save folder",
            $"another game is using the save folder {System.IO.Path.GetDirectoryName(lockPath)} (it holds {System.IO.Path.GetFileName(lockPath)})") { }
}

/// <summary>A table of the save has a shape no record fits and that adding columns cannot mend.</summary>
public sealed class DamagedSaveException(string table, string reason) : Exception($"table {table}: {reason}")
{
    public string Table { get; } = table;
}
