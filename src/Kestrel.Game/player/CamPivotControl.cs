using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// The third-person follow pivot: trails Vivove's position, turns with her at once, holds the camera
/// behind her right shoulder, pulls it in front of walls, and owns the slow motion of the L key.
/// </summary>
public sealed class CamPivotControl : Component
{
    /// <summary>The physics step length at normal speed.</summary>
    public const float NormalStep = 0.02f;

    /// <summary>How far in front of a wall the camera is pulled.</summary>
    public const float WallGap = 0.05f;

    public GameObject? PlayerTarget;
    public Camera? mCamera;
    public float TargetHeight = 1.45f;
    public float MovementSpeed = 25f;
    public float Distance = 3f;
    public float ActualDistance = 5f;
    public float X_adjust = 0.6f;
    public float Y_adjust = 0.45f;
    public float StartCameraFOV;
    public int CameraCollisionLayer = -1;

    /// <summary>
    /// Layers of what is only drawn (trigger boxes round portraits, curtains, fittings): nothing else meets them,
    /// and the camera keeps in front of them as it does of walls.
    /// </summary>
    public int DecorationLayers;
    public int FPS_Limit = 60;
    public bool EnableSlowmotion = true;
    public float SlowDownLenght = 1f;
    public float SlowDownFactor = 0.05f;

    /// <summary>True from <see cref="DoSlowMotion"/> until <see cref="DisableSlowmotion"/>.</summary>
    public bool InSlowMotion { get; private set; }

    protected override void OnEnable()
    {
        mCamera = GameObject.GetComponentInChildren<Camera>(includeInactive: true);
    }

    // The other cameras (first person, face, death views) show her whole again.
    protected override void OnDisable() => FadeTarget(float.PositiveInfinity);

    protected override void OnStart()
    {
        if (mCamera is not null) StartCameraFOV = mCamera.FieldOfView;
        Display.Of(World).TargetFrameRate = FPS_Limit;
    }

    protected override void OnPhysicsStep()
    {
        if (PlayerTarget is null) return;
        var target = PlayerTarget.Transform;
        float blend = MathX.Clamp01(MovementSpeed * Time.DeltaTime);
        var goal = target.Position + Vector3.UnitY * TargetHeight;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, blend);
        // Her heading only: on a leaning ride the picture keeps its horizon level.
        var f = target.Forward;
        if (f.X * f.X + f.Z * f.Z > 1e-6f) Transform.Rotation = MathX.Euler(0f, MathF.Atan2(-f.X, -f.Z) * MathX.Rad2Deg, 0f);
    }

    protected override void OnLateFrame()
    {
        if (mCamera is null) return;
        var pivot = Transform;
        var cameraT = mCamera.Transform;
        float dt = Time.FrameDeltaTime;
        // The shoulder the camera sits behind eases across when it swaps, so the picture slides, never jumps.
        _sideNow = MathX.Lerp(_sideNow, _side, Math.Clamp(dt * SideSwapRate, 0f, 1f));
        float x = X_adjust * _sideNow;
        cameraT.Position = CameraPoint(x);

        mCamera.FieldOfView = MathX.Lerp(mCamera.FieldOfView, StartCameraFOV, Math.Clamp(dt * 10f, 0f, 1f));
        ActualDistance = MathX.Lerp(ActualDistance, Distance, Math.Clamp(dt * 5f, 0f, 1f));

        var physics = World.GetSystem<PhysicsSystem>();
        if (physics is not null && Pulled(physics, x, out var pulled, out float kept))
        {
            cameraT.Position = pulled;
            // Squeezed against a wall on this side: look over the other shoulder when that one has room.
            if (kept < SwapBelow && Time.UnscaledTime - _lastSwap > SwapPause
                && (!Pulled(physics, -x, out _, out float otherKept) || otherKept > kept + SwapGain))
            {
                _side = -_side;
                _lastSwap = Time.UnscaledTime;
            }
        }
        FadeTarget(Vector3.Distance(cameraT.Position, pivot.Position));
    }

    // ---- close to walls: shoulder swap and fade -------------------------------------------------

    /// <summary>Below this much room behind the shoulder the camera tries the other shoulder.</summary>
    public const float SwapBelow = 1.4f;

    /// <summary>The other shoulder must give at least this much more room to be worth the swap.</summary>
    public const float SwapGain = 0.5f;

    /// <summary>Seconds between two swaps, so a camera in a doorway does not flicker between shoulders.</summary>
    public const float SwapPause = 0.8f;

    public const float SideSwapRate = 6f;

    /// <summary>Closer than <see cref="FadeFrom"/> to her head she fades, and is gone at <see cref="FadeGone"/>.</summary>
    public const float FadeFrom = 1.5f, FadeGone = 0.7f;

    private float _side = 1f, _sideNow = 1f;
    private float _lastSwap = float.NegativeInfinity;
    private readonly List<(Component Renderer, Material Own, float Alpha)> _faded = new();
    private readonly HashSet<Component> _fadedParts = new(ReferenceEqualityComparer.Instance);
    private bool _fadeReady;
    private float _shownAlpha = 1f;

    /// <summary>+1 behind the right shoulder, -1 behind the left one (after a swap).</summary>
    public float Shoulder => _side;

    /// <summary>How much of her is drawn: 1 in full, 0 when the camera is inside her head.</summary>
    public float TargetOpacity => _shownAlpha;

    private Vector3 CameraPoint(float x)
    {
        var pivot = Transform;
        return pivot.Position - pivot.Forward * ActualDistance + pivot.Right * x + pivot.Up * Y_adjust;
    }

    /// <summary>
    /// Whether a wall or a decoration stands between the shoulder on side <paramref name="x"/> and its camera point,
    /// or between that point and her head; <paramref name="point"/> is where the camera has a clear view of both.
    /// </summary>
    private bool Pulled(PhysicsSystem physics, float x, out Vector3 point, out float kept)
    {
        var pivot = Transform;
        var up = pivot.Up * Y_adjust * 0.5f;
        var shoulder = pivot.Position + pivot.Right * x * 0.5f + up;
        point = CameraPoint(x);
        bool pulled = PullIn(physics, shoulder, ref point);
        // Seen from over the shoulder a portrait beside the camera can still hide her head.
        pulled |= PullIn(physics, pivot.Position + up, ref point);
        kept = Vector3.Distance(shoulder, point);
        return pulled;
    }

    /// <summary>Brings <paramref name="point"/> in front of the first wall or decoration on the line from <paramref name="from"/>.</summary>
    private bool PullIn(PhysicsSystem physics, Vector3 from, ref Vector3 point)
    {
        bool wall = physics.Linecast(from, point, out var hit, CameraCollisionLayer);
        var end = wall ? hit.Point : point;
        if (DecorationLayers != 0 && physics.Linecast(from, end, out var decoration, DecorationLayers, QueryTriggers.Collide)) hit = decoration;
        else if (!wall) return false;
        point = hit.Point + hit.Normal * WallGap;
        return true;
    }

    /// <summary>Fades her out as the camera closes in on her head, instead of filling the view with it.</summary>
    private void FadeTarget(float distance)
    {
        float alpha = Math.Clamp((distance - FadeGone) / (FadeFrom - FadeGone), 0f, 1f);
        if (!_fadeReady && (alpha >= 1f || PlayerTarget is null)) return;
        // Parts put on since the fade began (her clothes dress a moment after she appears) are looked for now and then.
        bool joined = (!_fadeReady || (alpha < 1f && Time.FrameCount % 30 == 0)) && Collect();
        _fadeReady = true;
        if (!joined && MathF.Abs(alpha - _shownAlpha) < 0.02f && alpha is > 0f and < 1f) return;
        if (!joined && alpha == _shownAlpha) return;
        _shownAlpha = alpha;
        foreach (var (r, own, a) in _faded)
        {
            own.Color = own.Color with { A = a * alpha };
            bool shown = alpha > 0.02f;
            if (r is MeshRenderer mesh) mesh.Visible = shown;
            else if (r is SkinnedMeshRenderer skinned) skinned.Visible = shown;
        }
    }

    // Her own copies of the materials, made once per part, so nothing else that shares them fades.
    private bool Collect()
    {
        if (PlayerTarget is null) return false;
        int before = _faded.Count;
        foreach (var r in PlayerTarget.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material is { } m && _fadedParts.Add(r)) _faded.Add((r, r.Material = m.Clone(m.Name + " (faded)"), m.Color.A));
        foreach (var r in PlayerTarget.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            if (r.Material is { } m && _fadedParts.Add(r)) _faded.Add((r, r.Material = m.Clone(m.Name + " (faded)"), m.Color.A));
        return _faded.Count > before;
    }

    protected override void OnFrame()
    {
        if (!EnableSlowmotion) return;
        // Only a slow motion of our own recovers, and never through a pause: the settings and map
        // windows and the loss screen hold the time scale at 0 until they close.
        if (InSlowMotion && Time.TimeScale > 0f)
            Time.TimeScale = Math.Clamp(Time.TimeScale + 1f / SlowDownLenght * Time.UnscaledDeltaTime, 0f, 1f);
        if (Time.TimeScale > 0f && World.GetSystem<InputSystem>()?.State.WasReleased(Key.L) == true) DoSlowMotion(0.1f, 10f);
    }

    /// <summary>Slows the game to <paramref name="timescale"/>; normal time returns after duration × 0.4 game seconds.</summary>
    public void DoSlowMotion(float timescale, float duration)
    {
        SlowDownFactor = timescale;
        SlowDownLenght = duration;
        Time.TimeScale = timescale;
        Time.FixedDeltaTime = timescale * NormalStep;
        InSlowMotion = true;
        CancelInvoke(nameof(DisableSlowmotion));
        Invoke(nameof(DisableSlowmotion), duration * 0.4f);
    }

    public void DisableSlowmotion()
    {
        SlowDownFactor = 1f;
        SlowDownLenght = 1f;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalStep;
        InSlowMotion = false;
    }
}
