/*
 * Holds the Underground's lamps as a fixed table of position, range, intensity and whether each
 * one fails. UndergroundBuilder walks the table in order, making one point light per entry and
 * adding a flicker component to the failing ones.
 */
using System.Numerics;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>A ceiling lamp of the Underground; failing ones stutter.</summary>
public sealed record UndergroundLamp(Vector3 Position, float Range, float Intensity, bool Failing);

/// <summary>Where the lamps still burn: under the station's roof, along the tunnels and galleries, over the depot.</summary>
public static class UndergroundLamps
{
    /// <summary>
    /// The builder names lamps by index plus one, from "Lamp 01" to "Lamp 21", so inserting an
    /// entry renumbers those after it. Heights are absolute and are not derived from the areas'
    /// ceilings.
    /// </summary>
    public static readonly UndergroundLamp[] All =
    {
        new(new(46f, 6.2f, 41f), 16f, 1.1f, false),
        new(new(62f, 6.2f, 41f), 16f, 1.1f, true),
        new(new(78f, 6.2f, 41f), 16f, 1.1f, false),
        new(new(62f, 6.2f, 31f), 12f, 0.7f, false),
        new(new(62f, 6.2f, 51f), 12f, 0.7f, true),
        new(new(22f, 4.3f, 34f), 13f, 0.9f, true),
        new(new(31f, 2.9f, 42f), 9f, 1f, false),
        new(new(94f, 4.3f, 34f), 13f, 0.9f, false),
        new(new(112f, 4.7f, 40f), 14f, 0.8f, true),
        new(new(119f, 4.3f, 68f), 13f, 0.9f, false),
        new(new(108f, 7.2f, 87f), 18f, 1.2f, false),
        new(new(122f, 7.2f, 90f), 14f, 0.9f, true),
        new(new(48f, 3.3f, 58f), 9f, 0.9f, false),
        new(new(20f, 3.3f, 65f), 11f, 0.9f, true),
        new(new(34f, 3.3f, 65f), 11f, 0.9f, false),
        new(new(49f, 3.7f, 71f), 11f, 0.9f, false),
        new(new(52f, 3.3f, 86f), 11f, 0.8f, true),
        new(new(66f, 3.3f, 84f), 11f, 0.9f, false),
        new(new(70f, 3.7f, 63f), 11f, 0.8f, true),
        new(new(88f, 3.3f, 60f), 11f, 0.9f, false),
        new(new(106f, 3.3f, 61f), 10f, 0.8f, false),
    };
}
