namespace Kestrel.Game.Rides;

/// <summary>How a wheeled ride keeps its balance: a car holds itself level with anti-roll, a motorcycle leans into turns.</summary>
public enum VehicleType
{
    Car = 0,
    Motorcycle = 1,
}
