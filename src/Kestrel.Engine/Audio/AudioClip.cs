namespace Kestrel.Engine.Audio;

/// <summary>A named sound: mono 32-bit float samples at a sample rate. Generated in code or decoded from a committed file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip kept in a committed file (voice lines); the device decodes it, the engine only knows its length.</summary>
    public AudioClip(string name, string assetPath, float lengthSeconds)
    {
        Name = name;
        Samples = Array.Empty<float>();
        SampleRate = 44100;
        AssetPath = assetPath;
        _fileLength = Math.Max(0f, lengthSeconds);
    }

    private readonly float _fileLength;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>File the device plays instead of <see cref="Samples"/>, if any.</summary>
    public string? AssetPath { get; }

    public float Length => AssetPath is null ? Samples.Length / (float)SampleRate : _fileLength;

    public override string ToString() => Name;
}
