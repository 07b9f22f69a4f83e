/*
 * Checks which store path StorePaths.StoreFile picks from an option, KESTREL_STORE, XDG_DATA_HOME
 * and HOME, each row giving the four inputs and then the expected path, or null when none is
 * usable.
 */
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

public class StorePathsTests
{
    [Theory]
    [InlineData("/opt/s.json", "/env/s.json", "/xdg", "/home/vivove", "/opt/s.json")]
    [InlineData(null, "/env/s.json", "/xdg", "/home/vivove", "/env/s.json")]
    [InlineData(null, null, "/xdg", "/home/vivove", "/xdg/kestrel/store.json")]
    [InlineData(null, null, null, "/home/vivove", "/home/vivove/.local/share/kestrel/store.json")]
    [InlineData(null, null, "relative/ignored", "/home/vivove", "/home/vivove/.local/share/kestrel/store.json")]
    [InlineData(null, null, "/xdg", null, "/xdg/kestrel/store.json")]
    // No usable home: nothing is kept, rather than a store in whatever the current folder is.
    [InlineData(null, null, null, null, null)]
    [InlineData(null, null, null, "", null)]
    [InlineData(null, null, "relative", "home/vivove", null)]
    [InlineData("/opt/s.json", null, null, null, "/opt/s.json")]
    public void TheOptionBeatsTheEnvironmentWhichBeatsTheDataFolder(string? option, string? env, string? xdg, string? home, string? expected)
    {
        // The expected paths follow the Linux layout, so on another system the test returns here
        // and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The lookup reads this dictionary instead of the real environment, so the machine's own
        // HOME cannot change a result.
        var vars = new Dictionary<string, string?> { ["KESTREL_STORE"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, StorePaths.StoreFile(option, k => vars.GetValueOrDefault(k)));
    }
}
