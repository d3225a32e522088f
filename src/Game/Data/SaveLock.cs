using System.Globalization;
using System.Text;

namespace Game.Data;

/// <summary>
/// The lock file in the save folder, held exclusively while a game runs on that folder so a second game cannot
/// overwrite its progress. The system drops the lock when the process ends however it ends, so a crash never leaves
/// the folder locked; the file itself stays and only says which process held it last.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string FileName = "nightblade.lock";

    private FileStream? _stream;

    private SaveLock(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Takes the lock of the folder (which must exist) or throws why it cannot.</summary>
    public static SaveLock Acquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            throw new SaveAccessException(folder, "permission denied (the save folder may not be written)");
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new SaveInUseException(path);
        }
        catch (IOException e)
        {
            throw new SaveAccessException(folder, e.Message);
        }
        try
        {
            var owner = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                $"process {Environment.ProcessId} since {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n"));
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (IOException)
        {
            // The note of who holds the lock is for people; a full disk must not keep the game from its own save.
        }
        return new SaveLock(path, stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
