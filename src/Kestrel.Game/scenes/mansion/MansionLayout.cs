/*
 * Builds the whole level in one pass and returns it as a filled object. The shell, furniture and
 * facade builders first append to shared lists, and what blocks movement is then gathered from
 * those lists, so each builder must run before it. Regular grids laid over the rooms are tested
 * against those solids to give spawns and pickups, while the tour, the starts and the portals are
 * placed by hand and skip that test.
 */
using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// Everything the Mansion is made of, as data: the shell, the furniture and what is only drawn, and from
/// the level kit every point list, spread over the ground floor, the upper floor, the cellar and the grounds.
/// </summary>
public sealed class MansionLayout : LevelPoints
{
    /// <summary>Points keep this far from anything solid, so nothing spawns inside a bed or a shelf.</summary>
    public const float Clearance = 0.8f;

    public required IReadOnlyList<LevelBox<MansionMaterial>> Pieces { get; init; }
    /// <summary>
    /// Left out of the clearance test, so a grid point may land on a toppled chair.
    /// </summary>
    public required IReadOnlyList<MansionProp> Props { get; init; }
    public required IReadOnlyList<PropPlacement> Furniture { get; init; }

    public static MansionLayout Create()
    {
        var pieces = new List<LevelBox<MansionMaterial>>();
        var props = new List<MansionProp>();
        var furniture = new List<PropPlacement>();
        MansionShell.Build(pieces);
        MansionFurniture.Build(pieces, props, furniture);
        MansionFacade.Build(pieces, props);
        // Floors are left out because points stand on them; furniture is joined by its bounds,
        // since it is kept apart from the boxes.
        var solid = pieces.Where(p => p.Solid && !p.Part.EndsWith("floor")).Select(p => (p.Min, p.Max)).Concat(furniture.Select(f => f.Bounds)).ToList();

        bool Clear(MansionRoom room, float x, float z)
        {
            if (!room.Contains(x, z, 1f)) return false;
            // Slabs cover only the house, so the grounds pass without one. Each slab is tested
            // alone with a 0.6 m rim, which refuses points over a stair well and also along a
            // seam: upstairs, z 11.4 to 12.6 fails around the joint at z 12.
            bool floored = room.Name == "Grounds" || Slabs.Any(s => MathF.Abs(s.Top - room.Floor) < 0.01f && x > s.MinX + 0.6f && x < s.MaxX - 0.6f && z > s.MinZ + 0.6f && z < s.MaxZ - 0.6f);
            if (!floored) return false;
            // Only solids between 0.05 m and 2 m above the floor count, so lintels, which start at
            // 2.4 m, and the storeys above and below do not block.
            return !solid.Any(p => p.Max.Y > room.Floor + 0.05f && p.Min.Y < room.Floor + 2f
                && x > p.Min.X - Clearance && x < p.Max.X + Clearance && z > p.Min.Z - Clearance && z < p.Max.Z + Clearance);
        }
        List<MarkerPoint> Grid(float cell, float offset, bool grounds)
        {
            var points = new List<MarkerPoint>();
            // The Chapel gets no grid points because it becomes a safe zone below. In the Hall,
            // cell 4.5 and offset 2.2 try x 16.2, 20.7 and 25.2, and the last fails the one-metre
            // margin.
            foreach (var room in Rooms.Where(r => (r.Name == "Grounds") == grounds && r.Name != "Chapel"))
                for (float z = room.MinZ + offset; z < room.MaxZ; z += cell)
                for (float x = room.MinX + offset; x < room.MaxX; x += cell)
                    if (Clear(room, x, z)) points.Add(new MarkerPoint(room.Name, new Vector3(x, room.Floor, z), 0f));
            return points;
        }
        // The height comes from the named room, so a Cellar point gets y -3; an unknown name
        // throws.
        MarkerPoint At(string room, float x, float z, float yaw = 0f) => new(room, new Vector3(x, Room(room).Floor, z), yaw);

        var spawns = Grid(4.5f, 2.2f, grounds: false);
        // The grounds' rows fall at z -14 and -5, and the filter drops the first, on the gate's
        // side of the player's start.
        spawns.AddRange(Grid(9f, 4f, grounds: true).Where(p => p.Position.Z > -12f));
        var pickups = Grid(6f, 3.4f, grounds: false);

        // A tour of the house the Alpha walks in order: the grounds, the ground floor, up the grand stair,
        // round the upper floor, down the servants' stairs, into the cellar and back to the hall.
        var waypoints = new List<MarkerPoint>
        {
            At("Grounds", 20f, -6f), At("Hall", 20f, 4f), At("Ballroom", 7f, 12f), At("Ballroom", 9f, 3f), At("Library", 7f, 20.5f),
            At("Hall", 15.5f, 20f), At("Gallery", 20f, 27f), At("Gallery", 15.5f, 15f), At("West corridor", 7f, 15f),
            At("Master bedroom", 5f, 22f), At("West corridor", 3.5f, 15f), At("Blue bedroom", 3.5f, 6f), At("Rose bedroom", 10.5f, 5f),
            At("Gallery", 20f, 6f), At("Gallery", 24.5f, 15f), At("Servants' landing", 33f, 15f), At("Green bedroom", 29.5f, 5f),
            At("Nursery", 36.5f, 5f), At("Servants' landing", 33f, 21f), At("Servants' landing", 39f, 28f), At("Servants' stairs", 27f, 27.5f),
            At("Servants' stairs", 32f, 24f), At("Hall", 24.5f, 18f), At("Kitchen", 30f, 3f), At("Kitchen", 38.5f, 13f),
            At("Cellar", 32f, 8f), At("Kitchen", 33f, 10f), At("Hall", 20f, 8f),
        };
        var starts = new List<MarkerPoint>
        {
            At("Master bedroom", 5f, 22f), At("Nursery", 36.5f, 5f), At("Cellar", 32f, 8f), At("Library", 7f, 26f), At("Servants' landing", 33f, 21f),
        };
        // A wardrobe's Vector2 holds z in Y. The zone stops at 2.3 m, just under the top board at
        // 2.4 m.
        var safe = Wardrobes.Select(w => new ZoneBox($"Wardrobe {w.Room}", new Vector3(w.Min.X, Room(w.Room).Floor, w.Min.Y), new Vector3(w.Max.X, Room(w.Room).Floor + 2.3f, w.Max.Y))).ToList();
        safe.Add(new ZoneBox("Chapel", new Vector3(26.2f, Ground, 14.2f), new Vector3(39.8f, Ground + 2.6f, 21.8f)));
        return new MansionLayout
        {
            Pieces = pieces,
            Props = props,
            Furniture = furniture,
            SpecimenSpawns = spawns,
            PickupPoints = pickups,
            AlphaWaypoints = waypoints,
            AlphaStarts = starts,
            PlayerStart = At("Grounds", 20f, -12f, 180f),
            Portal = At("Grounds", GateX, GroundsMin.Y + 2.5f, 0f),
            BonusPortal = At("Cellar", 30f, 3f, 90f),
            SafeZones = safe,
            WaterZones = Array.Empty<ZoneBox>(),
            FallVolume = new ZoneBox("Fall", new Vector3(-40f, -40f, -40f), new Vector3(Width + 40f, -12f, Depth + 40f)),
        };
    }
}
