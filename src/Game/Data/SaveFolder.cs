namespace Game.Data;

/// <summary>Where the save lives when the app is not told otherwise.</summary>
public static class SaveFolder
{
    public const string GameFolderName = "Nightblade";

    /// <summary>$XDG_DATA_HOME/Nightblade, else ~/.local/share/Nightblade.</summary>
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, GameFolderName);
    }
}
