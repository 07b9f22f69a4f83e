using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>What <see cref="AlphaBuilder.Build"/> made, for the scene and the tests.</summary>
public sealed record Alpha(
    GameObject Root,
    Monster Monster,
    MonsterControl Control,
    NavAgent Agent,
    AlphaBody Body,
    CapsuleCollider CatchVolume,
    Camera EyeCamera,
    GameObject? DieCamera,
    AlphaOverlay Overlay,
    LooserCanvas Looser);

/// <summary>
/// Puts the Alpha into a mission scene: the creature with its agent, catch volume, map marker and eye camera,
/// its waypoints, start points and safe zones from the level's markers, Vivove's death camera, the red
/// flash, and the loss screen. With the mission's HUD it uses the HUD's chase warning and its loading
/// screen out of the mission; without one it brings its own warning.
/// </summary>
public static class AlphaBuilder
{
    public const string WaypointsGroup = "AlphaWaypoints", StartsGroup = "AlphaStarts", SafeZonesGroup = "SafeZones";
    public const string MonsterTag = "Monster";

    /// <summary>Chase radius: about as far as the fog lets one see the creature coming.</summary>
    public const float ChaseRadius = 12f;

    public const float EyeCameraDepth = 11f;

    /// <summary>Where the eye camera sits in the head's own space.</summary>
    public static readonly Vector3 EyeCameraAt = new(0f, 0.1f, -0.44f);

    /// <summary>
    /// Builds the Alpha for the mission scene with build index <paramref name="sceneIndex"/>. Vivove is
    /// <paramref name="player"/> or, when not given, the object tagged "Player" when the scene starts.
    /// </summary>
    public static Alpha Build(World world, int sceneIndex, HudFrame? hud = null, GameObject? player = null)
    {
        var root = world.CreateObject("Alpha");
        root.Tag = MonsterTag;
        var agent = root.AddComponent<NavAgent>();
        agent.Acceleration = 10f;
        agent.AngularSpeed = 240f;
        // It stops an arm's length from her: its claws reach her there, and it does not walk into her body.
        agent.StoppingDistance = 0.8f;
        var body = AlphaRig.Build(world, root);

        // The catch volume reaches a little ahead of the body, where the claws strike.
        var catchVolume = root.AddComponent<CapsuleCollider>();
        catchVolume.IsTrigger = true;
        catchVolume.Radius = 0.55f;
        catchVolume.Height = 2.4f;
        catchVolume.Center = new Vector3(0f, 1.2f, -0.35f);

        var marker = root.AddComponent<MinimapMarker>();
        marker.Color = new UiColor(0.95f, 0.2f, 0.15f);
        marker.Size = 16f;
        marker.Shown = false;

        var eye = world.CreateObject("MonsterCamera", body.Head);
        // Just past the snout, so its own jaws do not fill the lower half of the picture.
        eye.Transform.LocalPosition = EyeCameraAt;
        var eyeCamera = eye.AddComponent<Camera>();
        eyeCamera.Depth = EyeCameraDepth;
        eyeCamera.FieldOfView = 75f;
        eyeCamera.NearClip = 0.1f;
        eye.AddComponent<MonsterCameraEffect>();
        eye.AddComponent<AlignMonsterCamera>();
        eye.SetActive(false);

        var monster = root.AddComponent<Monster>();
        monster.agent = agent;
        monster.monsterAnimator = body.Animator;
        monster.monsterCamera = eyeCamera;
        monster.mapMarker = marker;
        monster.minMagnitude = ChaseRadius;
        monster.player = player;
        monster.wayPoint = Points(world, WaypointsGroup).Select(t => t.Position).ToList();
        monster.monsterStartPosition = Points(world, StartsGroup).Select(t => t.GameObject).ToList();
        if (monster.monsterStartPosition.Count > 0) root.Transform.Position = monster.monsterStartPosition[0].Transform.Position;
        foreach (var zone in Points(world, SafeZonesGroup)) zone.GameObject.AddComponent<DoNotSeePlayer>();

        var overlay = AlphaOverlayBuilder.Build(world, ownWarning: hud is null);
        var leaving = hud?.LoadingScreen.GetComponent<LoadingScreen>();
        var run = hud?.Hud.run?.GetComponent<Label>() ?? overlay.Run;
        var looser = LooserCanvasBuilder.Build(world,
            sceneIndex == 3 ? leaving : null, sceneIndex == 4 ? leaving : null, sceneIndex == 5 ? leaving : null, sceneIndex == 6 ? leaving : null);
        monster.looserCanvas = looser.Canvas.GameObject;
        monster.run = run?.GameObject;

        var control = root.AddComponent<MonsterControl>();
        control.looserCanvas = looser.Canvas.GameObject;
        control.run = run;
        control.advButton = looser.Rebirth.GameObject;
        control.advText = looser.RebirthCaption.GameObject;
        control.tryButton = looser.TryAgain.GameObject;
        control.tryText = looser.TryAgainCaption.GameObject;
        control.damageMonsterAlphaImage = overlay.RedScreen;

        GameObject? dieCamera = player is null ? null : DeathCameraBuilder.Build(world, player.Transform, eye.Transform);
        // Killed in shooter mode, she is watched from over her head as she falls (the gameplay cameras go off).
        GameObject? shooterDieCamera = player is null ? null : DeathCameraBuilder.Build(world, player.Transform, player.Transform, "DieCameraShooter");
        // Her controller switches to the eye camera for the eyes artifact, measures her fear from it, and shows the death camera.
        if (player?.GetComponent<JustController>() is { } controller)
        {
            controller.monsterCam = eye;
            controller.dieCam = dieCamera;
            controller.dieCamShooter = shooterDieCamera;
        }
        return new Alpha(root, monster, control, agent, body, catchVolume, eyeCamera, dieCamera, overlay, looser);
    }

    /// <summary>The children of the level's marker group <paramref name="group"/>, in order.</summary>
    private static List<Transform> Points(World world, string group)
    {
        var parent = world.FindByName(group);
        if (parent is null)
        {
            world.Log.Warning($"The level has no '{group}' markers for the Alpha.");
            return new List<Transform>();
        }
        return parent.Transform.Children.ToList();
    }
}
