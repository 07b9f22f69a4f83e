using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Player;

/// <summary>What <see cref="PlayerBuilder.Build"/> made, for the scene and the tests.</summary>
public sealed record VivovePlayer(
    GameObject Root,
    JustController Controller,
    CharacterMover Mover,
    CamPivotControl Pivot,
    Camera ThirdPersonCamera,
    Camera FirstPersonCamera,
    Camera FaceCamera);

/// <summary>
/// Builds Vivove as a mission scene needs her: the player object with its mover and controller, her body,
/// the look and aim pivots, the ground probe, the footstep player, her three cameras and her shooter weapons.
/// </summary>
public static class PlayerBuilder
{
    public const int PlayerLayer = GameLayers.Player;

    public const float MoverRadius = 0.3f;
    public const float MoverHeight = 1.7f;
    public const float MoverStepOffset = 0.35f;

    /// <summary>Height of her eyes above her feet.</summary>
    public const float EyeHeight = 1.53f;

    /// <summary>The follow point of the third-person pivot above her feet (her neck).</summary>
    public const float PivotHeight = 1.4f;

    /// <summary>The third-person camera's downward tilt, so she stands in the lower half of the picture.</summary>
    public const float ThirdPersonTilt = 9f;

    /// <summary>The push of a thrown grenade in newtons over one step: about 9 m/s for the 1 kg canister.</summary>
    public const float GrenadeThrowForce = 450f;

    /// <summary>Her cameras outrank any camera a level keeps for its own views.</summary>
    public const float GameplayCameraDepth = 10f;

    /// <summary>What her cameras and ground probe meet: all but herself and the creatures' hit bodies.</summary>
    private static int AllButPlayer => LayerMask.Everything & ~LayerMask.Of(PlayerLayer) & ~LayerMask.Of(GameLayers.Creatures);

    /// <summary>Builds Vivove standing at <paramref name="start"/>, facing <paramref name="yaw"/> degrees (turning right from -Z).</summary>
    public static VivovePlayer Build(World world, Vector3 start, float yaw)
    {
        RegisterFootsteps(world);
        var root = world.CreateObject("Vivove", start);
        root.Tag = PlayerIdentity.Tag;
        root.Layer = PlayerLayer;
        root.Transform.Rotation = MathX.Euler(0f, -yaw, 0f);

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = MoverRadius;
        mover.Height = MoverHeight;
        mover.StepOffset = MoverStepOffset;
        mover.Center = new Vector3(0f, MoverHeight / 2f, 0f);
        root.AddComponent<CharacterControllerCollision>();

        var body = Child(world, root, "VivoveBody", Vector3.Zero);
        var model = VivoveRig.Build(world, body.Transform);
        var rayGo = Child(world, root, "RayGo", new Vector3(0f, 0.5f, 0f));

        // Look pivot at her eyes (holds the first-person camera) and the aim pivot at her chest.
        var cam = Child(world, root, "cam", new Vector3(0f, EyeHeight, 0f));
        var firstCamObj = Child(world, cam, "FirstPersonCamera", new Vector3(0f, 0.04f, -0.14f));
        var firstCam = AddCamera(firstCamObj, 65f, 0.05f);
        firstCamObj.AddComponent<CameraBlurToMonster>().Enabled = false;
        firstCamObj.SetActive(false);

        var pystishka = Child(world, root, "pystishka", new Vector3(0f, AimLean.PivotHeight, 0f));
        var weaponPystishka = Child(world, root, "weaponPystishka", new Vector3(0f, AimLean.PivotHeight, 0f));
        // The grenade leaves from in front of her right shoulder, along her aim, a little upward.
        var gun = Child(world, pystishka, "GrenadeLaunch", new Vector3(0.22f, 0.1f, -0.55f));
        gun.Transform.LocalRotation = MathX.Euler(12f, 0f, 0f);
        var headIKhelper = Child(world, pystishka, "headIKhelper", new Vector3(0f, 0.2f, -2f));
        var headIK = Child(world, root, "headIK", new Vector3(0f, EyeHeight, -2f));
        // The lean probe rests where the lean reads 0; the weapons' anchors move it.
        var rotateBodyHelper = Child(world, root, "rotateBodyHelper", new Vector3(0f, AimLean.ProbeRest, 0f));
        var helperPistol = Child(world, pystishka, "rotateBodyHelperHelper", new Vector3(0f, 0f, -AimLean.PistolReach));
        var helperLongGun = Child(world, pystishka, "rotateBodyHelperHelperAK", new Vector3(0f, 0f, -AimLean.LongGunReach));

        // The face view rides on her head, looking back at her face.
        var faceCamObj = world.CreateObject("FaceCamera", model.FaceViewPoint);
        var faceCam = AddCamera(faceCamObj, 50f, 0.05f);
        faceCamObj.SetActive(false);

        var steps = Child(world, root, "Footsteps", Vector3.Zero).AddComponent<AudioSource>();
        steps.Volume = 0.55f;
        var breath = Child(world, root, "BreathFear", new Vector3(0f, EyeHeight, 0f)).AddComponent<AudioSource>();
        breath.Loop = true;
        breath.Mute = true;
        // It loops from the start, muted: her controller unmutes it within the fear distance of the Alpha.
        breath.Clip = Kestrel.Game.Audio.Synth.SynthLibrary.FearBreath;
        breath.PlayOnStart = true;

        // The third-person rig is a root of its own: it trails her instead of riding on her.
        var pivotObj = world.CreateObject("CamPivot", start + Vector3.UnitY * PivotHeight);
        pivotObj.Transform.Rotation = root.Transform.Rotation;
        var pivot = pivotObj.AddComponent<CamPivotControl>();
        pivot.PlayerTarget = root;
        pivot.TargetHeight = PivotHeight;
        pivot.CameraCollisionLayer = AllButPlayer;
        pivot.DecorationLayers = LayerMask.Of(GameLayers.CameraObstacles);
        var pystishka2 = Child(world, pivotObj, "pystishka2", Vector3.Zero);
        var thirdCamObj = Child(world, pystishka2, "ThirdPersonCamera", Vector3.Zero);
        thirdCamObj.Transform.LocalRotation = MathX.Euler(-ThirdPersonTilt, 0f, 0f);
        var thirdCam = AddCamera(thirdCamObj, 60f, 0.05f);
        thirdCamObj.AddComponent<CameraBlurToMonster>().Enabled = false;

        var c = root.AddComponent<JustController>();
        root.AddComponent<FallRescue>();
        root.AddComponent<MouseLook>();
        c.character = mover;
        c.characterAnimator = model.Animator;
        c.cam = cam;
        c.pystishka = pystishka;
        c.pystishka2 = pystishka2;
        c.weaponPystishka = weaponPystishka;
        c.vivoveBody = body;
        c.rotateBodyHelper = rotateBodyHelper;
        c.rotateBodyHelperHelper = helperPistol;
        c.rotateBodyHelperHelperAK = helperLongGun;
        c.headIK = headIK;
        c.headIKhelper = headIKhelper;
        c.mainCamFirst = firstCamObj;
        c.mainCamThird = pivotObj;
        c.faceCam = faceCamObj;
        c.AS = steps;
        c.breathFear = breath;
        c.RayGo = rayGo;
        c.gun = gun;
        c.bulletPrefab = ThrownGrenade.Template(world);
        c.shootPower = GrenadeThrowForce;
        c.groundMask = AllButPlayer;
        c.clipsMetal.AddRange(FootstepSounds.For(FootstepSurface.Metal));
        c.clipsTree.AddRange(FootstepSounds.For(FootstepSurface.Tree));
        c.clipsGrass.AddRange(FootstepSounds.For(FootstepSurface.Grass));
        // The shelters tag their concrete and tiles "Dirt": those floors get the gritty concrete steps too.
        c.clipsDirt.AddRange(FootstepSounds.For(FootstepSurface.Dirt));
        c.clipsDirt.AddRange(FootstepSounds.For(FootstepSurface.Concrete));
        c.clipsWater.AddRange(FootstepSounds.For(FootstepSurface.Water));

        // Keyboard play: her animation inputs from the named axes, and footsteps from the movement keys.
        root.AddComponent<ControlPlayerNew>().animator = model.Animator;
        var keySteps = root.AddComponent<FootStepSound>();
        keySteps.player = Child(world, root, "KeyboardFootsteps", Vector3.Zero).AddComponent<AudioSource>();
        keySteps.player.Volume = steps.Volume;
        keySteps.rayOrigin = rayGo;
        keySteps.groundMask = AllButPlayer;
        keySteps.clipsMetal.AddRange(c.clipsMetal);
        keySteps.clipsTree.AddRange(c.clipsTree);
        keySteps.clipsGrass.AddRange(c.clipsGrass);
        keySteps.clipsDirt.AddRange(c.clipsDirt);
        keySteps.clipsWater.AddRange(c.clipsWater);
        c.keyboardSteps = keySteps;

        var vivove = new VivovePlayer(root, c, mover, pivot, thirdCam, firstCam, faceCam);
        ShooterRigBuilder.Build(world, vivove, model, weaponPystishka);
        return vivove;
    }

    /// <summary>The marker of a level where Vivove starts (the object itself, or its first child).</summary>
    public const string StartMarker = "PlayerStart";

    /// <summary>
    /// Builds Vivove at the level's start marker (without one she starts at the origin, facing -Z) and
    /// gives the level's water and fall volumes their components.
    /// </summary>
    public static VivovePlayer BuildAtStart(World world)
    {
        PlayerVolumes.Attach(world);
        var marker = world.FindByName(StartMarker);
        if (marker is null)
        {
            world.Log.Warning($"The level has no '{StartMarker}'; Vivove starts at the origin.");
            return Build(world, Vector3.Zero, 0f);
        }
        var at = marker.Transform.ChildCount > 0 ? marker.Transform.Children[0] : marker.Transform;
        var f = at.Forward;
        float yaw = MathF.Atan2(f.X, -f.Z) * MathX.Rad2Deg;
        return Build(world, at.Position, yaw);
    }

    /// <summary>Her step sounds join the clips every scene's sound controller knows, by name.</summary>
    private static void RegisterFootsteps(World world)
    {
        if (world.GetSystem<ClipCatalog>() is not { } catalog) return;
        foreach (var surface in Enum.GetValues<FootstepSurface>())
            foreach (var clip in FootstepSounds.For(surface))
                if (!catalog.Clips.Any(c => c.Name == clip.Name)) catalog.Add(clip);
    }

    private static GameObject Child(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static Camera AddCamera(GameObject obj, float fov, float near)
    {
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClip = near;
        cam.FarClip = 120f;
        // Above the scene's placeholder camera, whatever the level leaves in place.
        cam.Depth = GameplayCameraDepth;
        return cam;
    }
}
