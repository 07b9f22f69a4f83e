using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides;

/// <summary>
/// Where a ride seats Vivove: her camera pivot's offset and her own place, local to the seat parent; and how
/// far back and up the third-person camera stands while she rides (0: as on foot), so a big ride leaves her in view.
/// </summary>
public readonly record struct SeatPlace(Vector3 CameraPivot, Vector3 Girl, float CameraDistance = 0f, float CameraRise = 0f);

/// <summary>Seating Vivove on a ride and letting her off again, the same for every ride.</summary>
public static class RideSeating
{
    public static readonly SeatPlace Moto = new(new Vector3(-0.2f, -0.21f, -0.7f), new Vector3(-0.002f, 0.97f, -0.194f));
    public static readonly SeatPlace Scooter = new(new Vector3(-0.3f, 0.1f, -1f), new Vector3(0f, 0.8f, -0.194f));
    public static readonly SeatPlace Monocycle = new(new Vector3(-0.3f, 0.1f, -1f), new Vector3(0f, 1f, -0.34f));
    public static readonly SeatPlace Vivir = new(new Vector3(-0.3f, -0.03f, -0.76f), new Vector3(0f, 0.55f, 0f), CameraDistance: 4.6f);

    /// <summary>The camera pivot tips down this far while she rides.</summary>
    public const float CameraPitch = -7f;

    /// <summary>Her yaw on the seat (turning right, degrees).</summary>
    public const float SeatYaw = 8f;

    /// <summary>
    /// Sits her down: the camera pivot moves to its riding place (offset from where it rests on foot) and tips
    /// down, her colliders go off, she is parented to the seat and put at her place, and the ride's own
    /// collider that keeps her out goes off last.
    /// </summary>
    public static void Sit(GameObject? girl, GameObject? cameraPivot, GameObject? colliderVivove, GameObject? colliderPystichka,
        Transform seatParent, SeatPlace place, GameObject? antiVivoveCollider)
    {
        if (girl is null) return;
        var seatLock = girl.GetComponent<SeatLock>() ?? girl.AddComponent<SeatLock>();
        if (cameraPivot is not null)
        {
            var rest = seatLock.cameraPivotRest ??= cameraPivot.Transform.LocalPosition;
            cameraPivot.Transform.LocalPosition = rest + place.CameraPivot;
            var e = cameraPivot.Transform.LocalEulerAngles;
            cameraPivot.Transform.LocalEulerAngles = new Vector3(CameraPitch, e.Y, e.Z);
        }
        colliderVivove?.SetActive(false);
        colliderPystichka?.SetActive(false);
        girl.Transform.SetParent(seatParent, keepWorldPose: true);
        girl.Transform.LocalPosition = place.Girl;
        girl.Transform.LocalRotation = MathX.Euler(0f, -SeatYaw, 0f);
        seatLock.localPosition = place.Girl;
        seatLock.localRotation = girl.Transform.LocalRotation;
        seatLock.Enabled = true;
        if (FollowCamera(girl) is { } cam)
        {
            // The camera looks past the ride she sits on instead of being pulled in front of it.
            seatLock.cameraRest ??= (cam.Distance, cam.Y_adjust, cam.CameraCollisionLayer);
            cam.CameraCollisionLayer = seatLock.cameraRest.Value.Mask & ~LayerMask.Of(GameLayers.Vehicle) & ~LayerMask.Of(GameLayers.VehicleCopy);
            if (place.CameraDistance > 0f)
            {
                cam.Distance = place.CameraDistance;
                cam.Y_adjust = seatLock.cameraRest.Value.Rise + place.CameraRise;
            }
        }
        antiVivoveCollider?.SetActive(false);
    }

    /// <summary>What a girl getting off may not stand in: anything solid but herself and what she throws.</summary>
    private static int Solid => LayerMask.Everything & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(GameLayers.Thrown) & ~LayerMask.Of(GameLayers.LevelTriggers);

    private const float BodyRadius = 0.32f;

    /// <summary>
    /// Where she gets off is taken if it is clear; against a wall, an obstacle or the ride itself she steps
    /// off to the nearest clear spot beside the ride instead, so she never stands inside something.
    /// </summary>
    private static void StepClear(GameObject girl, Transform ride)
    {
        if (girl.World.GetSystem<PhysicsSystem>() is not { } physics) return;
        var at = girl.Transform.Position;
        var ground = new Vector3(at.X, ride.Position.Y, at.Z);
        bool Clear(Vector3 feet) =>
            physics.OverlapSphere(feet + Vector3.UnitY * 0.45f, BodyRadius, Solid).Count == 0
            && physics.OverlapSphere(feet + Vector3.UnitY * 1.25f, BodyRadius, Solid).Count == 0;
        var feet = new Vector3(at.X, MathF.Max(at.Y, ground.Y), at.Z);
        if (Clear(feet)) return;
        // Spots around the ride, nearest to where she meant to get off first.
        var centre = new Vector3(ride.Position.X, feet.Y, ride.Position.Z);
        var right = Vector3.Normalize(new Vector3(ride.Right.X, 0f, ride.Right.Z));
        var forward = Vector3.Normalize(new Vector3(ride.Forward.X, 0f, ride.Forward.Z));
        var spots = new List<Vector3>();
        foreach (float d in new[] { 0.8f, 1.1f, 1.5f, 2f })
            foreach (var dir in new[] { -right, right, -forward, forward })
                spots.Add(centre + dir * d);
        var from = centre + Vector3.UnitY * 0.9f;
        foreach (var p in spots.OrderBy(p => Vector3.DistanceSquared(p, feet)))
        {
            // Clear, and on this side of any wall.
            if (!Clear(p) || physics.Linecast(from, p + Vector3.UnitY * 0.9f, Solid & ~LayerMask.Of(GameLayers.Vehicle))) continue;
            girl.Transform.Position = p;
            return;
        }
    }

    private static CamPivotControl? FollowCamera(GameObject girl) =>
        girl.World.FindObjectsOfType<CamPivotControl>(includeInactive: true).FirstOrDefault(c => c.PlayerTarget == girl);

    /// <summary>
    /// Lets her off: at the dismount point when the ride has one (else where she sat), unparented, the camera
    /// pivot back where it rests, upright with her heading kept, and her colliders and the ride's back on.
    /// </summary>
    public static void Stand(GameObject? girl, GameObject? cameraPivot, GameObject? colliderVivove, GameObject? colliderPystichka,
        Transform? goAwayPoint, GameObject? antiVivoveCollider)
    {
        if (girl is null) return;
        var seatLock = girl.GetComponent<SeatLock>();
        if (seatLock is not null) seatLock.Enabled = false;
        if (seatLock?.cameraRest is { } rest && FollowCamera(girl) is { } cam)
        {
            cam.Distance = rest.Distance;
            cam.Y_adjust = rest.Rise;
            cam.CameraCollisionLayer = rest.Mask;
            seatLock.cameraRest = null;
        }
        var ride = girl.Transform.Parent;
        if (goAwayPoint is not null && ride is not null)
            girl.Transform.LocalPosition = ride.InverseTransformPoint(goAwayPoint.Position);
        girl.Transform.SetParent(null, keepWorldPose: true);
        if (ride is not null) StepClear(girl, ride);
        if (cameraPivot is not null) cameraPivot.Transform.LocalPosition = seatLock?.cameraPivotRest ?? Vector3.Zero;
        girl.Transform.LocalScale = Vector3.One;
        float yaw = MathX.ToEuler(girl.Transform.Rotation).Y;
        girl.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        colliderVivove?.SetActive(true);
        colliderPystichka?.SetActive(true);
        antiVivoveCollider?.SetActive(true);
    }
}
