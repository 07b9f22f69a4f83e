using Kestrel.Engine.Audio;

namespace Kestrel.Game.Tests;

/// <summary>The clips a fixture has heard: each playing counted once, however many frames it sounds.</summary>
public sealed class HeardClips
{
    private readonly HashSet<long> _counted = new();
    private readonly List<string> _heard = new();

    public IReadOnlyList<string> All => _heard;

    /// <summary>Notes every clip started since the last call.</summary>
    public void Listen(AudioSystem audio)
    {
        foreach (var v in audio.Voices)
            if (_counted.Add(v.Id)) _heard.Add(v.Clip.Name);
    }

    /// <summary>The clips noted since the last take.</summary>
    public List<string> Take()
    {
        var heard = _heard.ToList();
        _heard.Clear();
        return heard;
    }
}
