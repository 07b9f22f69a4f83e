namespace Kestrel.Engine.Tests.Storage;

/// <summary>A fresh temporary folder for one test's saved data, deleted afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder(string prefix)
    {
        Dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }
    public string StorePath => Path.Combine(Dir, "store.json");

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
