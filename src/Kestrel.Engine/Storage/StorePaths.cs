namespace Kestrel.Engine.Storage;

/// <summary>Where the game keeps its files: saved data, the log.</summary>
public static class StorePaths
{
    public const string StoreFileName = "store.json";

    /// <summary>
    /// The user's data folder: $XDG_DATA_HOME/kestrel or ~/.local/share/kestrel on Linux, the
    /// application-data folder elsewhere. Null when there is no usable home (HOME unset or relative and no
    /// absolute XDG_DATA_HOME): the game then keeps nothing rather than writing into the current folder.
    /// </summary>
    public static string? DataFolder(Func<string, string?> env)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kestrel");
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) return null;
            return Path.Combine(home, ".local", "share", "kestrel");
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrWhiteSpace(appData) || !Path.IsPathRooted(appData) ? null : Path.Combine(appData, "kestrel");
    }

    /// <summary>The store file: the --store option first, then KESTREL_STORE, then the data folder (null without one).</summary>
    public static string? StoreFile(string? optionPath, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(optionPath)) return optionPath;
        var fromEnv = env("KESTREL_STORE");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        return DataFolder(env) is { } folder ? Path.Combine(folder, StoreFileName) : null;
    }
}
