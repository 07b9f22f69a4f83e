using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

public class StorePathsTests
{
    [Theory]
    [InlineData("/opt/s.json", "/env/s.json", "/xdg", "/opt/s.json")]
    [InlineData(null, "/env/s.json", "/xdg", "/env/s.json")]
    [InlineData(null, null, "/xdg", "/xdg/kestrel/store.json")]
    [InlineData(null, null, null, "/home/vivove/.local/share/kestrel/store.json")]
    [InlineData(null, null, "relative/ignored", "/home/vivove/.local/share/kestrel/store.json")]
    public void TheOptionBeatsTheEnvironmentWhichBeatsTheDataFolder(string? option, string? env, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var vars = new Dictionary<string, string?> { ["KESTREL_STORE"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/vivove" };
        Assert.Equal(expected, StorePaths.StoreFile(option, k => vars.GetValueOrDefault(k)));
    }
}
