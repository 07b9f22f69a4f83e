namespace Kestrel.Engine.Audio;

/// <summary>One sound that is playing: a source's main clip or one of its one-shots.</summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        Id = Interlocked.Increment(ref _nextId);
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public long Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool Loop { get; internal set; }
    public float VolumeScale { get; }
    public bool IsOneShot { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }
    public bool Finished { get; internal set; }

    /// <summary>Volume the device should use: source volume × scale × master, 0 when muted.</summary>
    public float EffectiveVolume(float master) => Source.Mute ? 0f : Math.Clamp(Source.Volume * VolumeScale * master, 0f, 1f);
}
