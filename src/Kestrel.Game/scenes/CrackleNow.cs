using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>Plays a crackle one-shot on its object's sound source at random short intervals.</summary>
public sealed class CrackleNow : Component
{
    private AudioClip? _clip;
    private AudioSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
        _clip = ShowcaseSounds.Crackle(5);
        Invoke(nameof(Crackle), 0.3f);
    }

    public void Crackle()
    {
        if (_source is not null && _clip is not null) _source.PlayOneShot(_clip, Random.Range(0.4f, 1f));
        Invoke(nameof(Crackle), Random.Range(0.1f, 0.6f));
    }
}
