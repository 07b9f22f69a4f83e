namespace Kestrel.Engine.Platform;

/// <summary>Opens an address in whatever the desktop (or phone) has for it: a browser, an app store.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address on; false (with a log line) when nothing could be started for it.</summary>
    bool Open(string url);
}
