using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using static Kestrel.Game.Scenes.Shelter.ShelterRooms;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The point lists of the level: where specimens, pickups, the Alpha and the player appear.</summary>
public sealed class ShelterMarkers
{
    /// <summary>Points on a prop rest this far above its top so they never sit inside it.</summary>
    private const float RestHeight = 0.02f;

    private readonly ShelterPlan _plan;
    /// <summary>
    /// Must already hold the complete furniture, because OnProp throws when it finds nothing under
    /// a point.
    /// </summary>
    private readonly IReadOnlyList<PropPlacement> _props;

    public ShelterMarkers(ShelterPlan plan, IReadOnlyList<PropPlacement> props)
    {
        _plan = plan;
        _props = props;
    }

    /// <summary>
    /// The plan supplies the space and the floor height; the 0 places the point right on the floor.
    /// </summary>
    private MarkerPoint Floor(float x, float z, float yaw = 0f) => _plan.Point(x, z, 0f, yaw);

    /// <summary>A point on top of the highest prop under (x, z).</summary>
    private MarkerPoint OnProp(float x, float z)
    {
        // Only props with Blocks set count, and the highest wins. At (4.2, 4.1) two stacked crates
        // match, with tops 1.2 and 2.0 above the floor, and the point goes on the upper one.
        var under = _props.Where(p => p.Blocks && p.CoversPlan(x, z)).OrderByDescending(p => p.Top).FirstOrDefault()
            ?? throw new ArgumentException($"No prop under ({x}, {z}).");
        var floor = _plan.Point(x, z);
        // Space and yaw are kept from the floor point and only the position is replaced. Top is
        // used directly as Y, so it is a level height and not the prop's own height.
        return floor with { Position = new Vector3(x, under.Top + RestHeight, z) };
    }

    public List<MarkerPoint> SpecimenSpawns() => new()
    {
        Floor(4.5f, 54f), Floor(13.5f, 46f), OnProp(11.0f, 53.1f),
        Floor(19.5f, 48f), Floor(33f, 48.3f), Floor(45.2f, 48.2f), Floor(57f, 48.2f),
        Floor(23.7f, 35f), Floor(32.5f, 42.5f), Floor(28f, 45.3f), OnProp(28.6f, 39.5f), Floor(24.6f, 41f),
        Floor(38.6f, 45f),
        OnProp(44.8f, 39.5f), OnProp(53.5f, 43f), Floor(55.5f, 46f), Floor(48.5f, 36f),
        OnProp(61.5f, 40.5f), Floor(64f, 44.5f),
        Floor(68f, 44.5f), Floor(76.5f, 50.5f), OnProp(72.5f, 49f),
        Floor(7.8f, 41.5f),
        Floor(9f, 27f), Floor(3.2f, 33.7f), OnProp(14.8f, 23.2f), Floor(4.3f, 27.3f),
        Floor(22f, 30.2f), Floor(36.5f, 30.8f), Floor(50f, 30.2f), Floor(65f, 31f),
        Floor(71.2f, 36.5f),
        Floor(68.5f, 39.6f),
        Floor(24f, 22.7f), Floor(29.5f, 26.8f), OnProp(27f, 21.3f), Floor(30.3f, 22.8f),
        Floor(38.8f, 27.8f), Floor(43.5f, 20.5f), Floor(39f, 22.5f),
        Floor(47.6f, 28.1f), // just inside the janitor's closet: within reach from its doorway
        Floor(58f, 16f), Floor(59.5f, 26f), Floor(52f, 15.6f), Floor(64f, 21f), Floor(54f, 21.25f),
        Floor(68.5f, 25.2f), Floor(73.6f, 17.8f),
        Floor(76f, 17.5f), Floor(76f, 34f),
        Floor(46f, 11.7f), Floor(57f, 11.7f), Floor(68f, 11.7f),
        Floor(41f, 16f),
        Floor(8f, 20f),
        Floor(31.5f, 11.75f),
        OnProp(4.2f, 4.1f), OnProp(18.5f, 13.5f), OnProp(12.3f, 8f), OnProp(9f, 11f), OnProp(10f, 13.5f),
        OnProp(27f, 3f), OnProp(26.6f, 8f),
    };

    /// <summary>
    /// The two OnProp entries are crates in the flooded section; the other pickups lie on the
    /// floor.
    /// </summary>
    public List<MarkerPoint> PickupPoints() => new()
    {
        Floor(5f, 48.5f), Floor(12f, 46f),
        Floor(25f, 48.5f), Floor(52f, 48.3f),
        Floor(24.5f, 38.5f), Floor(31.5f, 36f),
        Floor(48.5f, 34f), Floor(56f, 44.5f),
        Floor(59.5f, 36.5f),
        Floor(74f, 45f), Floor(68.2f, 51f),
        Floor(9f, 37.5f),
        Floor(9f, 33f), Floor(13.3f, 27.6f),
        Floor(28f, 30.2f), Floor(43f, 30.5f), Floor(61f, 30.2f),
        Floor(72f, 40.5f),
        Floor(23.5f, 27.9f),
        Floor(43.8f, 26.5f),
        Floor(61f, 23.5f),
        Floor(67.5f, 18f),
        Floor(76f, 26f),
        Floor(38f, 11.7f), Floor(64f, 11.7f),
        OnProp(5.4f, 3.6f),
        OnProp(26.8f, 4.2f),
        Floor(41f, 14f),
    };

    /// <summary>A patrol ring through the main rooms; the last entry is never walked to.</summary>
    public List<MarkerPoint> AlphaWaypoints() => new()
    {
        Floor(10f, 50f),
        Floor(30f, 48.3f),
        Floor(48.5f, 40f),
        Floor(70f, 46f),
        Floor(71.5f, 34.5f),
        Floor(60f, 30.5f),
        Floor(58.5f, 22f),
        Floor(52f, 11.8f),
        Floor(41f, 24f),
        Floor(35f, 30.5f),
        Floor(28f, 36.5f),
        Floor(9f, 29f),
        Floor(8.5f, 40f),
    };

    /// <summary>Far from each other and from the player's start; the last entry is never chosen.</summary>
    public List<MarkerPoint> AlphaStarts() => new()
    {
        Floor(59f, 17.5f),
        Floor(72f, 53.5f),
        Floor(24f, 20f),
        Floor(76f, 28f),
    };

    /// <summary>In the entrance hall, facing the corridor (+X).</summary>
    public MarkerPoint PlayerStart() => Floor(8.5f, 50.5f, -90f);

    /// <summary>The exit portal in its chamber, facing the sliding door.</summary>
    public MarkerPoint Portal() => Floor(70.5f, 21.5f, -90f);

    /// <summary>
    /// Yaw 0, a quarter turn away from the exit portal's -90. The nearest crate, at (26.8, 4.2),
    /// begins about 1.8 m further along X.
    /// </summary>
    public MarkerPoint BonusPortal() => Floor(24.5f, 5f, 0f);

    public List<ZoneBox> SafeZones() => new()
    {
        Inside(LockerCloset),
        Inside(JanitorCloset),
        Inside(RecordsCloset),
    };

    /// <summary>
    /// Makes a box that bears the name of its space, so that zone and room can be matched. It
    /// starts at the floor and is 2.4 m high whatever the ceiling.
    /// </summary>
    private ZoneBox Inside(string spaceName)
    {
        var s = _plan.Space(spaceName);
        // Keeps the zone off the walls, so standing at the doorway does not count as inside. A
        // closet 4 m wide gets a zone of 3.6 m.
        const float inset = 0.2f;
        return new ZoneBox(spaceName, new Vector3(s.MinX + inset, s.FloorY, s.MinZ + inset),
            new Vector3(s.MaxX - inset, s.FloorY + 2.4f, s.MaxZ - inset));
    }

    /// <summary>The flooded rooms and the drowned foot of each staircase.</summary>
    public List<ZoneBox> WaterZones()
    {
        // The box reaches 0.05 above the surface and, with the bottom 0.3 under the lower floor,
        // is 0.75 m high in all. Both limits are shared by the rooms and the stairs.
        const float top = ShelterLayout.WaterSurfaceY + 0.05f;
        const float bottom = LowerFloor - 0.3f;
        var zones = new List<ZoneBox>();
        foreach (var name in new[] { FloodedHall, FloodedCistern })
        {
            var s = _plan.Space(name);
            zones.Add(new ZoneBox(name, new Vector3(s.MinX, bottom, s.MinZ), new Vector3(s.MaxX, top, s.MaxZ)));
        }
        // Stairs are only partly under water, so their boxes cover the low end of the flight and
        // not the whole space.
        foreach (var name in new[] { StorageStairs, CisternStairs })
        {
            // FloorY is the foot of the flight and TopFloorY its head. The share below needs them
            // to differ and the water to lie between them. With the foot on the lower floor and a
            // rise of 1.8, it is 0.45 / 1.8 = 0.25, so a flight 4 m long is wet for 1 m.
            var s = _plan.Space(name);
            // The part of the flight whose steps lie below the surface.
            float wet = (top - s.FloorY) / (s.TopFloorY - s.FloorY);
            // TopSide names the high end, so the wet part is measured from the opposite side: a
            // flight rising towards MaxZ is flooded from MinZ onwards. The last arm serves flights
            // that rise towards MinX.
            var (min, max) = s.TopSide switch
            {
                WallSide.MaxZ => (new Vector3(s.MinX, bottom, s.MinZ), new Vector3(s.MaxX, top, s.MinZ + wet * s.SizeZ)),
                WallSide.MinZ => (new Vector3(s.MinX, bottom, s.MaxZ - wet * s.SizeZ), new Vector3(s.MaxX, top, s.MaxZ)),
                WallSide.MaxX => (new Vector3(s.MinX, bottom, s.MinZ), new Vector3(s.MinX + wet * s.SizeX, top, s.MaxZ)),
                _ => (new Vector3(s.MaxX - wet * s.SizeX, bottom, s.MinZ), new Vector3(s.MaxX, top, s.MaxZ)),
            };
            zones.Add(new ZoneBox(name, min, max));
        }
        return zones;
    }
}
