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

/// <summary>What <see cref="RideBuilder.Build"/> made.</summary>
public sealed record BuiltRide(GameObject Root, Vehicle Vehicle, WheeledRideTrigger Trigger, WheeledRiderKinematic Pose);

/// <summary>The kind of wheeled ride: which trigger, rider pose and panel of the transport HUD it uses.</summary>
public enum WheeledRideKind { Moto, Scooter, Monocycle }

/// <summary>
/// Builds a wheeled ride standing at a place of a level: its body on wheel colliders with the model, the
/// wheel meshes, the lean nodes, the grip points, the engine sound and lamp, the boarding zone with its seat,
/// and its links to the transport HUD and to Vivove (her rider pose for this ride).
/// </summary>
public static class RideBuilder
{
    /// <summary>What a ride's wheels and ground rays stand on: everything but rides, their copies, Vivove and the things she throws.</summary>
    public static int GroundMask => LayerMask.Everything & ~LayerMask.Of(GameLayers.Vehicle) & ~LayerMask.Of(GameLayers.VehicleCopy)
        & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(GameLayers.Thrown) & ~LayerMask.Of(GameLayers.LevelTriggers);

    public static BuiltRide Build(World world, WheeledRideKind kind, Vector3 groundPoint, float yawRight, HUDTransport? hud, VivovePlayer? player)
    {
        var traits = kind switch { WheeledRideKind.Moto => RideTraitsTable.Moto, WheeledRideKind.Scooter => RideTraitsTable.Scooter, _ => RideTraitsTable.Monocycle };
        var lift = new Vector3(0f, traits.Lift, 0f);
        var rotation = MathX.Euler(0f, -yawRight, 0f);

        var root = world.CreateObject(traits.Name, groundPoint - Vector3.Transform(lift, rotation));
        root.Transform.Rotation = rotation;
        root.Layer = GameLayers.Vehicle;
        var box = root.AddComponent<BoxCollider>();
        box.Center = traits.BodyCentre + lift;
        box.Size = traits.BodySize;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = traits.Mass;
        body.AngularDrag = 1f;

        GameObject Point(string name, Vector3 groundFrame, Transform? under = null)
        {
            var o = world.CreateObject(name, under ?? root.Transform);
            o.Transform.LocalPosition = groundFrame + (under is null ? lift : Vector3.Zero);
            return o;
        }

        var mesh = Point("Body", Vector3.Zero);
        MeshRenderer.On(mesh, traits.Model(), RideModels.Paint);
        var lamp = Point("HeadLamp", traits.HeadLamp);
        MeshRenderer.On(lamp, RideModels.LampLens(0.11f, 0.09f), RideModels.Lamp);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Rgba(1f, 0.93f, 0.8f);
        light.Intensity = 1.6f;
        light.Range = 9f;
        light.SpotAngle = 50f;
        lamp.Transform.LocalRotation = MathX.Euler(-8f, 0f, 0f);

        var v = root.AddComponent<Vehicle>();
        v.TypeOfVehicle = VehicleType.Motorcycle;
        v.MaxVelocity = traits.MaxVelocity;
        v.TorqueForce = traits.Torque;
        v.Friction = traits.Friction;
        v.BreakForce = traits.Torque * 4f;
        // The front wheel of a motorcycle-type ride reaches WheelAngleMax × WheelRotationVelocity × step of full lock.
        v.WheelAngleMax = traits.SteerMax / MathX.Clamp01(v.WheelRotationVelocity * world.Time.FixedDeltaTime);
        v.MotocycleAngleMax = traits.LeanMax;
        v.WhatIsGround = GroundMask;
        v.CenterOfMassPosition = Point("CenterOfMass", traits.CentreOfMass).Transform;
        v.CheckOverturned = true;
        v.OverturnedCheckOfsset = lift + new Vector3(0f, 0.3f, 0f);
        v.OverturnedCheckScale = new Vector3(traits.BodySize.X * 0.5f + 0.3f, 0.35f, traits.BodySize.Z * 0.5f);
        v.isMotorcycle = kind == WheeledRideKind.Moto;
        v.HUDTransport = hud;
        v.VehicleMesh = mesh;
        v.rb = body;

        // The lean: a pivot that follows the ground under the ride, and the lean node inside it.
        var pivot = world.CreateObject(traits.Name + " BodyPivot", root.Transform);
        pivot.Transform.LocalPosition = Vector3.Zero;
        var rotZ = world.CreateObject("RotZ", pivot.Transform);
        v.MotorcycleBodyPivot = pivot.Transform;
        v.MotorcycleRotZ = rotZ.Transform;

        WheelCollider? firstWheel = null;
        foreach (var (w, i) in traits.Wheels.Select((w, i) => (w, i)))
        {
            // The mount sits a suspension's travel above the hub at rest.
            var mount = Point($"WheelCollider{i}", w.Hub + new Vector3(0f, w.Travel * 0.6f, 0f));
            var wc = mount.AddComponent<WheelCollider>();
            wc.Radius = w.Radius;
            wc.SuspensionDistance = w.Travel;
            wc.Spring = w.Spring;
            wc.Damper = w.Damper;
            wc.Mass = traits.Mass * 0.08f;
            wc.GroundMask = GroundMask;
            // The tyres push at the height of the centre of mass: the lean node, not the tyre forces, tips the ride.
            wc.ForceAppPointDistance = traits.CentreOfMass.Y;
            wc.SidewaysFriction = 1.2f;
            v.WheelColliders.Add(wc);
            var wheelObj = Point($"Wheel{i}", w.Hub);
            v.Wheels.Add(wheelObj.Transform);
            if (w.Visible) MeshRenderer.On(wheelObj, RideModels.Wheel(w.Radius, w.Width, w.Spokes, w.Rim), RideModels.Paint);
            firstWheel ??= wc;
        }
        if (traits.Wheels.Any(w => !w.Visible) && v.WheelColliders.Count >= 2)
        {
            // One tyre on two colliders: its mesh rides between them.
            var shown = v.Wheels[0].GameObject;
            var hub = world.CreateObject("HubWheel", root.Transform);
            MeshRenderer.On(hub, shown.GetComponent<MeshRenderer>()!.Mesh!, RideModels.Paint);
            shown.GetComponent<MeshRenderer>()!.Visible = false;
            var shared = hub.AddComponent<SharedWheelMesh>();
            shared.first = v.WheelColliders[0];
            shared.second = v.WheelColliders[1];
        }

        v.LeftHandPositionIK = Grip("LeftHandIK", traits.LeftHand, handOf: -1f);
        v.RightHandPositionIK = Grip("RightHandIK", traits.RightHand, handOf: 1f);
        v.LeftFootPositionIK = Grip("LeftFootIK", traits.LeftFoot, handOf: 0f);
        v.RightFootPositionIK = Grip("RightFootIK", traits.RightFoot, handOf: 0f);
        Transform Grip(string name, Vector3 at, float handOf)
        {
            var g = Point(name, at);
            // Palms face down onto the grips; feet point ahead.
            if (handOf != 0f) g.Transform.LocalRotation = MathX.Euler(0f, 0f, -80f * handOf);
            return g.Transform;
        }

        var sound = Point("EngineSound", traits.BodyCentre).AddComponent<AudioSource>();
        sound.Clip = SynthLibrary.TryGet(traits.EngineSound);
        sound.Loop = true;
        sound.Mute = true;
        sound.Volume = 0.7f;
        sound.PlayOnStart = true;
        v.riding = sound;

        WireHud(v, kind, hud);
        var trigger = Zone(world, root, traits, lift, kind);
        trigger.hudTransport = hud;
        trigger.rb = root;
        if (traits.DismountPoint != Vector3.Zero) trigger.goAwayPoint = Point("GoAwayPoint", traits.DismountPoint).Transform;

        var pose = AttachRider(kind, player, v, trigger);
        return new BuiltRide(root, v, trigger, pose);
    }

    private static WheeledRideTrigger Zone(World world, GameObject root, RideTraits traits, Vector3 lift, WheeledRideKind kind)
    {
        var zone = world.CreateObject("SitZone", root.Transform);
        zone.Transform.LocalPosition = lift + new Vector3(0f, traits.ZoneHalf.Y, traits.BodyCentre.Z);
        zone.Layer = GameLayers.LevelTriggers;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = traits.ZoneHalf * 2f;
        trigger.IsTrigger = true;
        return kind switch
        {
            WheeledRideKind.Moto => zone.AddComponent<MotoTrigger>(),
            WheeledRideKind.Scooter => zone.AddComponent<ElectricTrigger>(),
            _ => zone.AddComponent<MonocycleTrigger>(),
        };
    }

    /// <summary>The ride's four drive buttons are its panel's, on the transport HUD.</summary>
    private static void WireHud(Vehicle v, WheeledRideKind kind, HUDTransport? hud)
    {
        if (hud is null) return;
        var panel = kind switch { WheeledRideKind.Moto => hud.motoButtons, WheeledRideKind.Scooter => hud.scooterButtons, _ => hud.monoButtons };
        VirtualButton? Button(string name) => panel?.Transform.FindDeep(name)?.GameObject.GetComponent<VirtualButton>();
        v.ForwardButton = Button(TransportHudBuilder.ForwardName);
        v.BackButton = Button(TransportHudBuilder.BackName);
        v.LeftButton = Button(TransportHudBuilder.LeftName);
        v.RightButton = Button(TransportHudBuilder.RightName);
    }

    /// <summary>Vivove's side of the ride: her rider pose for it on her animated body, and the seat's links to her.</summary>
    private static WheeledRiderKinematic AttachRider(WheeledRideKind kind, VivovePlayer? player, Vehicle v, WheeledRideTrigger trigger)
    {
        var character = player?.Controller.characterAnimator?.GameObject;
        var host = character ?? v.GameObject;
        WheeledRiderKinematic pose = kind switch
        {
            WheeledRideKind.Moto => host.GetComponent<MotoKinematic>() ?? host.AddComponent<MotoKinematic>(),
            WheeledRideKind.Scooter => host.GetComponent<ElectricKinematic>() ?? host.AddComponent<ElectricKinematic>(),
            _ => host.GetComponent<MonocycleKinematic>() ?? host.AddComponent<MonocycleKinematic>(),
        };
        pose.anim = player?.Controller.characterAnimator;
        pose.VehicleInArea = v;
        if (v.HUDTransport is { } hud)
            switch (kind)
            {
                case WheeledRideKind.Moto: hud.motoTrigger = (MotoTrigger)trigger; hud.motoKinematic = (MotoKinematic)pose; break;
                case WheeledRideKind.Scooter: hud.scooterTrigger = (ElectricTrigger)trigger; hud.scooterKinematic = (ElectricKinematic)pose; break;
                default: hud.monoTrigger = (MonocycleTrigger)trigger; hud.monoKinematic = (MonocycleKinematic)pose; break;
            }
        if (player is not null)
        {
            if (v.HUDTransport is { } transport) transport.shooter ??= player.Root.GetComponent<JustShootController>();
            trigger.girl = player.Root;
            trigger.pystishkaForCamera = player.Controller.pystishka;
        }
        return pose;
    }
}
