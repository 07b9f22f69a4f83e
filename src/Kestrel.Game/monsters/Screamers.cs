using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>Distant screams: 30 s after the start and then every minute, one of the level's hidden sources cries out.</summary>
public sealed class Screamers : Component
{
    public const float FirstScream = 30f, Interval = 60f;

    public List<AudioSource> SourceSFX = new();
    public List<AudioClip> sounds = new();

    protected override void OnStart()
    {
        if (SourceSFX.Count == 0 || sounds.Count == 0)
        {
            Log.Warning("The screamers have no sources or no sounds.");
            return;
        }
        InvokeRepeating(nameof(Scream), FirstScream, Interval);
    }

    public void Scream()
    {
        var source = Random.PickNotLast(SourceSFX);
        var clip = Random.PickNotLast(sounds);
        source.PlayOneShot(clip);
    }
}
