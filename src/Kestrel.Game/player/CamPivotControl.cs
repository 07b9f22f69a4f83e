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
        cameraT.Position = pivot.Position - pivot.Forward * ActualDistance + pivot.Right * X_adjust + pivot.Up * Y_adjust;

        float dt = Time.FrameDeltaTime;
        mCamera.FieldOfView = MathX.Lerp(mCamera.FieldOfView, StartCameraFOV, Math.Clamp(dt * 10f, 0f, 1f));
        ActualDistance = MathX.Lerp(ActualDistance, Distance, Math.Clamp(dt * 5f, 0f, 1f));

        var shoulder = pivot.Position + pivot.Right * X_adjust * 0.5f + pivot.Up * Y_adjust * 0.5f;
        var physics = World.GetSystem<PhysicsSystem>();
        if (physics is not null && physics.Linecast(shoulder, cameraT.Position, out var hit, CameraCollisionLayer))
            cameraT.Position = hit.Point + hit.Normal * WallGap;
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
