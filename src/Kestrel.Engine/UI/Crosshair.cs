namespace Kestrel.Engine.UI;

/// <summary>
/// The aiming cross in the middle of the screen. <see cref="Fire"/> gives it a short scale punch when
/// it may enlarge (the weapon in hand decides <see cref="CanEnlarge"/>).
/// </summary>
public sealed class Crosshair : Graphic
{
    private float _punchLeft;

    public Crosshair() => RaycastTarget = false;

    public bool CanEnlarge { get; set; } = true;

    /// <summary>Scale at the peak of the punch.</summary>
    public float PunchScale { get; set; } = 1.6f;

    /// <summary>Seconds the punch takes to settle back to 1.</summary>
    public float PunchTime { get; set; } = 0.18f;

    /// <summary>Length of each arm and the gap in the middle, in canvas units.</summary>
    public float ArmLength { get; set; } = 10f;
    public float Gap { get; set; } = 6f;
    public float Thickness { get; set; } = 2f;

    /// <summary>The scale now: 1 at rest, up to <see cref="PunchScale"/> right after a shot.</summary>
    public float CurrentScale => PunchTime <= 0f ? 1f : 1f + (PunchScale - 1f) * (_punchLeft / PunchTime);

    public void Fire()
    {
        if (CanEnlarge) _punchLeft = PunchTime;
    }

    protected override void OnFrame()
    {
        if (_punchLeft > 0f) _punchLeft = MathF.Max(0f, _punchLeft - Time.DeltaTime);
    }
}
