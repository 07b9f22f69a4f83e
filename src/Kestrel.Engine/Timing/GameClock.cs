namespace Kestrel.Engine.Timing;

/// <summary>
/// The game's clocks. Scaled time follows <see cref="TimeScale"/> (0 stops it and stops physics steps);
/// unscaled time always follows the real frame time handed to the world.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clock accepts; longer frames are clamped so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value >= 0.0005f ? value : 0.02f;
    }

    /// <summary>Scaled time of this frame; inside a physics step it is the step length.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started (inside a physics step: the time of that step).</summary>
    public double TimeAsDouble => InPhysicsStep ? FixedTime : _time;
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private double _time;
    private double _accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        _time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one pending physics step from the accumulated scaled time, if there is one.</summary>
    internal bool TryTakePhysicsStep()
    {
        // A tiny tolerance keeps 0.02 s frames from losing a step to rounding.
        if (_accumulator + 1e-7 < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        PhysicsStepCount++;
        return true;
    }
}
