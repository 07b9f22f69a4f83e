using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Audio;

/// <summary>
/// An ambient sound emitter of a level (dripping, humming, groans): plays while the player is within
/// 10 units and not more than 2 units below it, and keeps its state while the game is paused.
/// </summary>
public sealed class AudioSourcesControl : Component
{
    public const float HearingDistance = 10f;
    public const float HeightLimit = 2f;

    /// <summary>The emitter's sound source (scene data; the one on this object when not set).</summary>
    public AudioSource? source;

    /// <summary>The object tagged "Player", looked up when the emitter starts.</summary>
    public GameObject? listener;

    public bool helperStop;
    public bool helperPlay;

    protected override void OnStart()
    {
        source ??= GetComponent<AudioSource>();
        listener = World.FindWithTag("Player");
        helperStop = helperPlay = true;
        if (Time.TimeScale != 1f || !Measure(out float d, out float h)) return;
        if (d <= HearingDistance && h <= HeightLimit) Start();
        if (d > HearingDistance && h > HeightLimit) source?.Stop();
    }

    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale != 1f || !Measure(out float d, out float h)) return;
        if (d <= HearingDistance && helperPlay && h <= HeightLimit)
        {
            Start();
            if (source is not null) source.Volume = DataStatic.Volume;
            helperStop = true;
            helperPlay = false;
        }
        if (d > HearingDistance && helperStop && h <= HeightLimit)
        {
            source?.Stop();
            helperStop = false;
            helperPlay = true;
        }
    }

    // d: straight-line distance to the player; h: how far the emitter is above the player.
    private bool Measure(out float d, out float h)
    {
        d = h = 0f;
        if (listener is null || listener.IsDestroyed || source is null) return false;
        Vector3 here = Transform.Position, player = listener.Transform.Position;
        d = Vector3.Distance(here, player);
        h = here.Y - player.Y;
        return true;
    }

    // Starting an emitter that already plays leaves it playing instead of restarting its loop.
    private void Start()
    {
        if (source is { IsPlaying: false }) source.Play();
    }
}
