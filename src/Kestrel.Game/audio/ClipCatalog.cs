using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Audio;

/// <summary>
/// Clips that join the clip list of every scene's sound controller (the voice lines read from files).
/// They come before the generated sounds, so a clip added here wins over a generated one of the same name.
/// </summary>
public sealed class ClipCatalog : WorldSystem
{
    private readonly List<AudioClip> _clips = new();

    public IReadOnlyList<AudioClip> Clips => _clips;

    public void Add(AudioClip clip) => _clips.Add(clip ?? throw new ArgumentNullException(nameof(clip)));

    public void AddRange(IEnumerable<AudioClip> clips)
    {
        foreach (var c in clips) Add(c);
    }
}
