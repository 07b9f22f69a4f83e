namespace Kestrel.Engine.Storage;

/// <summary>Where the game keeps its files: saved data, the log.</summary>
public static class StorePaths
{
    public const string StoreFileName = "store.json";

    /// <summary>
    /// The user's data folder: $XDG_DATA_HOME/kestrel or ~/.local/share/kestrel on Linux,
    /// the application-data folder elsewhere.
    /// </summary>
    public static string DataFolder(Func<string, string?> env)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "kestrel");
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, ".local", "share", "kestrel");
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "kestrel");
    }

    /// <summary>The store file: the --store option first, then KESTREL_STORE, then the data folder.</summary>
    public static string StoreFile(string? optionPath, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(optionPath)) return optionPath;
        var fromEnv = env("KESTREL_STORE");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        return System.IO.Path.Combine(DataFolder(env), StoreFileName);
    }
}
