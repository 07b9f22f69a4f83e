/*
 * Holds the fixed measurements of three rides as shared RideTraits records, built once when the
 * class initialises. Each record takes wheel hubs and radii from the RideModels constants, so
 * changing a constant moves the mesh and the wheel data together. Other points, such as the moto's
 * hands and feet, are plain numbers that must be edited by hand when the model changes. Model is
 * passed as a method, not called here, so no mesh is built until something invokes it. The
 * monocycle's two wheel hubs lie at z -0.44 and -0.16, averaging to MonoHubZ, -0.3, where
 * SharedWheelMesh centres the one visible wheel.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio.Synth;

namespace Kestrel.Game.Rides;

/// <summary>The three wheeled rides: the moto, the electric scooter and the monocycle.</summary>
public static class RideTraitsTable
{
    /// <summary>
    /// The rim colours must stay above the ride records: static fields initialise in textual order,
    /// so a record placed earlier would copy a rim still at its default value. With the moto's 5
    /// spokes, RideModels.Wheel sets bars 180 / 5 = 36 degrees apart, each crossing the hub, so ten
    /// chrome arms show against this dark disc.
    /// </summary>
    private static readonly Rgba MotoRim = new(0.2f, 0.2f, 0.22f);
    /// <summary>
    /// Same numbers as the private ScooterTeal in RideModels, so a repaint needs both changed. The
    /// scooter's wheels have 0 spokes, which leaves this colour as a plain disc 0.11 * 1.45 = 0.16
    /// across inside the 0.22 tyre.
    /// </summary>
    private static readonly Rgba ScooterRim = new(0.1f, 0.55f, 0.6f);
    /// <summary>
    /// Repeats the private MonoYellow of the housing in RideModels; change both to keep wheel and
    /// body matching. Both monocycle wheel entries carry it, though the second is marked not
    /// visible.
    /// </summary>
    private static readonly Rgba MonoRim = new(0.9f, 0.62f, 0.08f);

    /// <summary>A road motorcycle: quick (16 m/s), heavy, leaning well into its turns.</summary>
    public static readonly RideTraits Moto = new("Moto", RideModels.Moto, Lift: 0.69f,
        BodyCentre: new Vector3(0f, 0.62f, -0.02f), BodySize: new Vector3(0.42f, 0.5f, 1.5f), Mass: 180f,
        CentreOfMass: new Vector3(0f, 0.5f, -0.02f),
        Wheels: new[]
        {
            new WheelTraits(new Vector3(0f, RideModels.MotoWheelRadius, RideModels.MotoFrontZ), RideModels.MotoWheelRadius, 0.13f, 0.15f, 15000f, 1600f, 5, MotoRim),
            new WheelTraits(new Vector3(0f, RideModels.MotoWheelRadius, RideModels.MotoRearZ), RideModels.MotoWheelRadius, 0.16f, 0.15f, 15000f, 1600f, 5, MotoRim),
        },
        MaxVelocity: 16f, Torque: 160f, Friction: 40f, SteerMax: 16f, LeanMax: 24f,
        LeftHand: new Vector3(-0.24f, 0.93f, -0.46f), RightHand: new Vector3(0.24f, 0.93f, -0.46f),
        LeftFoot: new Vector3(-0.2f, 0.34f, 0.04f), RightFoot: new Vector3(0.2f, 0.34f, 0.04f),
        HeadLamp: new Vector3(0f, 0.86f, -0.76f), DismountPoint: new Vector3(-0.9f, 0f, 0f),
        EngineSound: RideSoundRecipes.MotoEngine, IsMotorcycle: true);

    /// <summary>An electric kick scooter ridden standing: light and handy, 8 m/s at most.</summary>
    public static readonly RideTraits Scooter = new("ElectricScooter", RideModels.Scooter, Lift: 0.67f,
        BodyCentre: new Vector3(0f, 0.2f, -0.04f), BodySize: new Vector3(0.22f, 0.16f, 0.95f), Mass: 85f,
        CentreOfMass: new Vector3(0f, 0.22f, -0.04f),
        Wheels: new[]
        {
            new WheelTraits(new Vector3(0f, RideModels.ScooterWheelRadius, RideModels.ScooterFrontZ), RideModels.ScooterWheelRadius, 0.06f, 0.06f, 18000f, 1400f, 0, ScooterRim),
            new WheelTraits(new Vector3(0f, RideModels.ScooterWheelRadius, RideModels.ScooterRearZ), RideModels.ScooterWheelRadius, 0.06f, 0.06f, 18000f, 1400f, 0, ScooterRim),
        },
        MaxVelocity: 8f, Torque: 18f, Friction: 6f, SteerMax: 13f, LeanMax: 14f,
        LeftHand: new Vector3(-0.2f, 1.07f, RideModels.ScooterFrontZ + 0.08f), RightHand: new Vector3(0.2f, 1.07f, RideModels.ScooterFrontZ + 0.08f),
        LeftFoot: new Vector3(-0.06f, RideModels.ScooterDeck + 0.02f, -0.22f), RightFoot: new Vector3(0.06f, RideModels.ScooterDeck + 0.02f, 0.06f),
        HeadLamp: new Vector3(0f, 0.8f, RideModels.ScooterFrontZ - 0.04f), DismountPoint: new Vector3(-0.7f, 0f, 0f),
        EngineSound: RideSoundRecipes.ScooterMotor) { ZoneHalf = new Vector3(1.1f, 1.2f, 1.3f) };

    /// <summary>
    /// A monocycle: one big wheel under the saddle, 6.5 m/s at most. It stands on two wheel colliders either
    /// side of the hub's contact (the tyre's front and back), so it steers and holds its line like a short bike.
    /// </summary>
    public static readonly RideTraits Monocycle = new("Monocycle", RideModels.Monocycle, Lift: 0.62f,
        BodyCentre: new Vector3(0f, 0.62f, RideModels.MonoHubZ), BodySize: new Vector3(0.3f, 0.7f, 0.7f), Mass: 70f,
        CentreOfMass: new Vector3(0f, 0.4f, RideModels.MonoHubZ),
        Wheels: new[]
        {
            new WheelTraits(new Vector3(0f, RideModels.MonoWheelRadius, RideModels.MonoHubZ - 0.14f), RideModels.MonoWheelRadius, 0.16f, 0.1f, 9000f, 900f, 0, MonoRim),
            new WheelTraits(new Vector3(0f, RideModels.MonoWheelRadius, RideModels.MonoHubZ + 0.14f), RideModels.MonoWheelRadius, 0.16f, 0.1f, 9000f, 900f, 0, MonoRim, Visible: false),
        },
        MaxVelocity: 6.5f, Torque: 40f, Friction: 12f, SteerMax: 16f, LeanMax: 18f,
        LeftHand: new Vector3(-0.18f, 1.08f, RideModels.MonoHubZ - 0.44f), RightHand: new Vector3(0.18f, 1.08f, RideModels.MonoHubZ - 0.44f),
        LeftFoot: new Vector3(-0.2f, RideModels.MonoWheelRadius - 0.1f, RideModels.MonoHubZ), RightFoot: new Vector3(0.2f, RideModels.MonoWheelRadius - 0.1f, RideModels.MonoHubZ),
        HeadLamp: new Vector3(0f, 0.9f, RideModels.MonoHubZ - 0.36f), DismountPoint: Vector3.Zero,
        EngineSound: RideSoundRecipes.MonoMotor) { ZoneHalf = new Vector3(1.1f, 1.2f, 1.2f) };
}
