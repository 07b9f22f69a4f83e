using Kestrel.Engine.Audio;

namespace Kestrel.Game.Audio;

/// <summary>
/// A scene's named clips in order. An entry may be a clip or a recipe that makes it on first use,
/// so a scene lists every sound without paying for the ones it never plays.
/// </summary>
public sealed class ClipList
{
    private readonly List<(string Name, Lazy<AudioClip> Clip)> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _entries.Add((clip.Name, new Lazy<AudioClip>(clip)));
    }

    public void Add(string name, Func<AudioClip> make) => _entries.Add((name, new Lazy<AudioClip>(make)));

    public void AddRange(IEnumerable<AudioClip> clips)
    {
        foreach (var c in clips) Add(c);
    }

    public bool Contains(string name) => _entries.Any(e => e.Name == name);

    /// <summary>The first clip named exactly <paramref name="name"/>, or null.</summary>
    public AudioClip? Find(string name)
    {
        foreach (var (n, clip) in _entries)
            if (string.Equals(n, name, StringComparison.Ordinal)) return clip.Value;
        return null;
    }
}
