using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Rides;

/// <summary>
/// Builds Vivir standing at a place of a level: the beast with its mover, body and animations, the zone
/// beside it that offers its back, the hit zone of its blows, the grips, the dismount point, its tread and
/// its death burst, and its links to the transport HUD's Vivir panel and to Vivove.
/// </summary>
public static class VivirBuilder
{
    /// <summary>Vivir's origin stands this high above its feet, so that the seat puts its rider on the saddle.</summary>
    public const float OriginHeight = 0.95f;

    public const float MoverRadius = 0.75f, MoverHeight = 2.1f;

    public static VivirTransportScript Build(World world, Vector3 groundPoint, float yawRight, HUDTransport? hud, VivovePlayer? player)
    {
        var root = world.CreateObject("Vivir", groundPoint + new Vector3(0f, OriginHeight, 0f));
        root.Transform.Rotation = MathX.Euler(0f, -yawRight, 0f);
        root.Layer = GameLayers.Vehicle;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = MoverRadius;
        mover.Height = MoverHeight;
        mover.StepOffset = 0.4f;
        mover.Center = new Vector3(0f, MoverHeight / 2f - OriginHeight, 0f);

        var body = VivirRig.Build(world, root, OriginHeight);
        var v = root.AddComponent<VivirTransportScript>();
        v.vivir = root;
        v.character = mover;
        v.vivirAnimator = body.Animator;
        v.MeshRenderer = body.Skin;
        v.material.AddRange(VivirRig.Skins);
        v.HUDTransport = hud;

        GameObject Point(string name, Vector3 modelFrame)
        {
            var o = world.CreateObject(name, root.Transform);
            o.Transform.LocalPosition = modelFrame - new Vector3(0f, OriginHeight, 0f);
            return o;
        }
        v.LeftHandPositionIK = Point("LeftHandIK", new Vector3(-0.2f, 2.02f, -0.46f)).Transform;
        v.RightHandPositionIK = Point("RightHandIK", new Vector3(0.2f, 2.02f, -0.46f)).Transform;
        v.LeftFootPositionIK = Point("LeftFootIK", new Vector3(-0.58f, 1.32f, 0.08f)).Transform;
        v.RightFootPositionIK = Point("RightFootIK", new Vector3(0.58f, 1.32f, 0.08f)).Transform;
        v.LeftHandPositionIK.LocalRotation = MathX.Euler(0f, 0f, 80f);
        v.RightHandPositionIK.LocalRotation = MathX.Euler(0f, 0f, -80f);
        // She steps off to the left, just outside the zone that offers the ride, so the offer comes back only
        // when she walks up to Vivir again.
        v.goAwayPoint = Point("GoAwayPoint", new Vector3(-2.25f, 0f, 0.2f)).Transform;

        // The zone beside Vivir where its back is offered.
        var zone = Point("SitZone", new Vector3(0f, 1.2f, 0f));
        zone.Layer = GameLayers.LevelTriggers;
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(3.8f, 2.4f, 4.4f);
        zoneBox.IsTrigger = true;
        zone.AddComponent<VivirSitZone>().vivir = v;

        // The hit zone in front of its jaws and claws, live only during a blow.
        var hit = Point("AttackTrigger", new Vector3(0f, 1.1f, -2.1f));
        hit.Layer = GameLayers.LevelTriggers;
        var hitBox = hit.AddComponent<BoxCollider>();
        hitBox.Size = new Vector3(1.8f, 2f, 1.6f);
        hitBox.IsTrigger = true;
        hit.AddComponent<VivirAttack>().vivirTransportScript = v;
        v.attackTrigger = hit;

        var steps = Point("Steps", new Vector3(0f, 0.3f, 0f)).AddComponent<AudioSource>();
        steps.Clip = SynthLibrary.TryGet(RideSoundRecipes.VivirSteps);
        steps.Loop = true;
        steps.Mute = true;
        steps.PlayOnStart = true;
        steps.Volume = 0.8f;
        v.steps = steps;

        var blood = Point("BloodDeath", new Vector3(0f, 1.5f, -0.4f));
        var burst = blood.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Burst;
        burst.BurstCount = 60;
        burst.StartColor = new Rgba(0.55f, 0.04f, 0.04f);
        burst.EndColor = new Rgba(0.25f, 0.02f, 0.02f, 0f);
        burst.Gravity = new Vector3(0f, -6f, 0f);
        blood.SetActive(false);
        v.bloodeathParticles = blood;

        WireHud(v, hud);
        if (player is not null)
        {
            v.girl = player.Root;
            v.pystishkaForCamera = player.Controller.pystishka;
            v.fixJoystick = player.Controller.fixJoystick ?? HudJoystick(hud);
            v.lookArea = player.Controller.lookArea;
            v.fireControl = player.Controller.fireControl;
            if (player.Root.GetComponent<JustShootController>() is { } shooter) shooter.vivirTransportScript = v;
            var character = player.Controller.characterAnimator?.GameObject;
            if (character is not null)
            {
                var pose = character.GetComponent<VivirKinematic>() ?? character.AddComponent<VivirKinematic>();
                pose.anim = player.Controller.characterAnimator;
                pose.vivirKinem = v;
                if (hud is not null) hud.vivirKinematic = pose;
            }
        }
        if (hud is not null) hud.vivirTransportScript = v;
        return v;
    }

    private static Joystick? HudJoystick(HUDTransport? hud) => hud?.jpystick?.GetComponent<Joystick>();

    private static void WireHud(VivirTransportScript v, HUDTransport? hud)
    {
        if (hud?.vivirButtons is not { } panel) return;
        var attack = panel.Transform.FindDeep("Attack")?.GameObject;
        v.buttonAttack = attack?.GetComponent<VirtualButton>();
        v.buttonInteractableAttack = attack?.GetComponent<Image>();
        v.attackLookArea = attack?.GetComponent<TouchDragArea>();
        v.healthBar = panel.Transform.FindDeep("HealthBar")?.GameObject.GetComponent<Image>();
        v.healthText = panel.Transform.FindDeep("HealthText")?.GameObject.GetComponent<Label>();
        v.fixJoystick ??= HudJoystick(hud);
    }
}
