/*
 * Lists the shelter's props as fixed plan coordinates in metres. Create hands one PropListBuilder
 * to a method per area, and they add to its list through Free, AgainstWall and Pipe, which turn
 * plan positions into placements with floor height, yaw and size. Nothing here compares props with
 * each other, so clearances, stacks and gaps hold only through the numbers chosen.
 * ShelterCreatures uses the same coordinates for its routes and spawn points, so moving a prop
 * means checking both.
 */
using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using static Kestrel.Game.Scenes.Shelter.ShelterRooms;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The shelter's furniture and plant, room by room. Doorways and the walking lines between them stay clear.</summary>
public static class ShelterFurnishing
{
    /// <summary>
    /// Throws an ArgumentException if the centre of a prop is not over any floor of the plan, so a
    /// change to the plan can stop the build here.
    /// </summary>
    public static List<PropPlacement> Create(ShelterPlan plan)
    {
        // No call reads props placed earlier, so the order of the areas changes only the order of
        // the list, not any position.
        var b = new PropListBuilder(plan);
        Entrance(b);
        Corridors(b);
        Dormitory(b);
        MessHallAndKitchen(b);
        ControlRoom(b);
        Storage(b);
        Infirmary(b);
        Washrooms(b);
        Closets(b);
        GeneratorRoom(b);
        PortalChamber(b);
        Tunnels(b);
        FloodedSection(b);
        return b.Props;
    }

    /// <summary>
    /// Size before the yaw is applied: X is the width, Y the height, Z the depth from back to
    /// front. AgainstWall uses half of Z to keep the prop's back off the wall.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static void Entrance(PropListBuilder b)
    {
        // The stair to the surface has caved in: a heap of rubble where the way out used to be.
        b.AgainstWall(PropKind.Rubble, EntranceHall, WallSide.MaxZ, 8.5f, V(6f, 1.6f, 2.6f));
        // Base of a stack: its height of 1.2 is the elevation given to the smaller crate at the
        // same point below. Change one and the other must follow, or the upper crate floats or
        // sinks.
        b.Free(PropKind.Crate, 13.8f, 57.0f, 8f, V(1.2f, 1.2f, 1.2f));
        b.Free(PropKind.Crate, 13.9f, 55.6f, -5f);
        b.Free(PropKind.Crate, 13.8f, 57.0f, 20f, V(0.8f, 0.8f, 0.8f), 1.2f);
        b.Free(PropKind.Barrel, 2.55f, 56.9f);
        b.Free(PropKind.Barrel, 3.3f, 57.4f);
        b.Free(PropKind.Barrel, 2.6f, 56.0f);
        b.AgainstWall(PropKind.Bench, EntranceHall, WallSide.MinX, 51f);
        b.AgainstWall(PropKind.Locker, EntranceHall, WallSide.MinX, 46.4f, V(1.8f, 1.9f, 0.5f));
        b.AgainstWall(PropKind.Cabinet, EntranceHall, WallSide.MinZ, 4.2f);
        b.AgainstWall(PropKind.Shelf, EntranceHall, WallSide.MaxX, 52.6f);
        b.Free(PropKind.Table, 11.5f, 53f, 0f, V(2.0f, 0.8f, 0.9f));
        b.Free(PropKind.Chair, 11.5f, 54.0f, 180f);
        // Stands on the table at (11.5, 53): the elevation 0.8 is the table's height, and turned
        // by 14 degrees the crate reaches about x 12.46, just inside the table's edge at 12.5.
        b.Free(PropKind.Crate, 12.2f, 53.05f, 14f, V(0.45f, 0.3f, 0.35f), 0.8f);
        b.Pipe(9f, 44.5f, 0f, 13.6f, 3.5f, 0.3f);
        b.Pipe(2.5f, 51f, 90f, 13.6f, 3.2f);
    }

    private static void Corridors(PropListBuilder b)
    {
        // A pipe is placed by its middle, so this one runs from 41 - 24.8 = 16.2 to 65.8 along X.
        // Only the middle is checked against the floor plan; the ends must be worked out by hand.
        b.Pipe(41f, 49.6f, 0f, 49.6f, 2.5f, 0.3f);
        b.Pipe(41f, 49.15f, 0f, 49.6f, 2.65f, 0.18f);
        // Crates and barrels here keep to z 49.25 and beyond, beside the line z 48.5 that the
        // ceiling creature's route and a trap point use.
        b.Free(PropKind.Crate, 22f, 49.3f, 4f);
        b.Free(PropKind.Barrel, 30.6f, 49.5f);
        b.Free(PropKind.Barrel, 31.3f, 49.55f);
        b.Free(PropKind.Crate, 44f, 49.4f, -6f, V(0.9f, 0.9f, 0.9f));
        b.Free(PropKind.Barrel, 54f, 49.5f);
        b.Free(PropKind.Crate, 58.6f, 49.25f, 6f);

        b.Pipe(9.6f, 40f, 90f, 7.6f, 2.6f);
        b.Free(PropKind.Barrel, 9.5f, 39.4f);

        b.Pipe(44.5f, 29.45f, 0f, 56.6f, 2.55f, 0.3f);
        // Cable conduits along the corridor walls, just above the doorways.
        b.Pipe(44.5f, 31.8f, 0f, 56.4f, 2.42f, 0.07f);
        b.Pipe(41f, 47.2f, 0f, 49.4f, 2.42f, 0.07f);
        // In this corridor the props stand on both sides, around z 29.5 and 31.3, and leave the
        // line z 30.5 between them to the creatures' route and the traps.
        b.Free(PropKind.Crate, 20f, 31.35f, 3f);
        b.Free(PropKind.Barrel, 34f, 29.5f);
        b.Free(PropKind.Crate, 52f, 31.3f, -3f);
        b.Free(PropKind.Barrel, 63f, 29.5f);
        b.Free(PropKind.Crate, 67.8f, 29.65f, 8f, V(0.8f, 0.8f, 0.8f));

        b.Free(PropKind.Barrel, 72.5f, 35f);
        b.Free(PropKind.Crate, 72.3f, 38.4f, 4f, V(0.9f, 0.9f, 0.9f));
        b.Pipe(72.6f, 37f, 90f, 9.6f, 2.55f);
    }

    /// <summary>
    /// The room is written ShelterRooms.Dormitory because the bare name means this method inside
    /// the class. The same holds for the other areas whose method shares its room's name.
    /// </summary>
    private static void Dormitory(PropListBuilder b)
    {
        // The 2.0 depth points into the room, so a bunk's centre lies 0.12 + 1.0 = 1.12 from the
        // wall. Along the wall it takes 0.9, which leaves 1.1 between bunks set 2 m apart.
        var bunk = V(0.9f, 1.7f, 2.0f);
        foreach (var z in new[] { 34f, 36f, 38f, 40f, 42f, 44f })
            b.AgainstWall(PropKind.Bed, ShelterRooms.Dormitory, WallSide.MinX, z, bunk);
        foreach (var z in new[] { 34f, 36f, 38f, 40f })
            b.AgainstWall(PropKind.Bed, ShelterRooms.Dormitory, WallSide.MaxX, z, bunk);
        // The two locker rows cover x 21.1 to 24.1 and 30 to 33, leaving the wall between them
        // free.
        b.AgainstWall(PropKind.Locker, ShelterRooms.Dormitory, WallSide.MaxZ, 22.6f, V(3.0f, 1.9f, 0.5f));
        b.AgainstWall(PropKind.Locker, ShelterRooms.Dormitory, WallSide.MaxZ, 31.5f, V(3.0f, 1.9f, 0.5f));
        b.Free(PropKind.Table, 28f, 39.5f, 0f, V(2.4f, 0.78f, 1.0f));
        // Yaw 0 faces +Z and 180 faces -Z, so this chair and the next look at the table from
        // opposite sides, a little askew.
        b.Free(PropKind.Chair, 27.2f, 38.6f, 10f);
        b.Free(PropKind.Chair, 28.9f, 40.45f, 170f);
        b.Free(PropKind.Chair, 30.0f, 38.7f, 75f);
        b.Free(PropKind.Crate, 35.2f, 46.2f, 6f);
        b.Free(PropKind.Barrel, 24.5f, 32.6f);
        b.Pipe(28f, 46.5f, 0f, 15.6f, 2.8f);
    }

    private static void MessHallAndKitchen(PropListBuilder b)
    {
        foreach (var x in new[] { 44f, 53f })
            foreach (var z in new[] { 36f, 39.5f, 43f })
            {
                b.Free(PropKind.Table, x, z, 0f, V(3.0f, 0.78f, 1.0f));
                // The bench is 0.75 from the table's centre: half the table's depth, 0.5, and half
                // the bench's, 0.2, leave a gap of 0.05. Rows 3.5 apart keep 1.6 free between the
                // benches of neighbouring tables.
                b.Free(PropKind.Bench, x, z - 0.75f, 0f, V(3.0f, 0.45f, 0.4f));
                b.Free(PropKind.Bench, x, z + 0.75f, 0f, V(3.0f, 0.45f, 0.4f));
            }
        b.AgainstWall(PropKind.Table, MessHall, WallSide.MaxX, 35.5f, V(5.0f, 1.0f, 0.8f));
        b.Free(PropKind.Barrel, 41f, 46.3f);
        b.Free(PropKind.Barrel, 41.75f, 46.45f);
        b.Free(PropKind.Crate, 41f, 33.2f, 7f);
        b.Pipe(40.5f, 39.5f, 90f, 14.6f, 3.2f, 0.3f);

        b.AgainstWall(PropKind.Shelf, Kitchen, WallSide.MaxX, 36.5f, V(3.0f, 2.2f, 0.6f));
        b.AgainstWall(PropKind.Shelf, Kitchen, WallSide.MaxX, 40.0f, V(3.0f, 2.2f, 0.6f));
        b.AgainstWall(PropKind.Table, Kitchen, WallSide.MinZ, 61f, V(4.0f, 0.95f, 0.8f));
        b.Free(PropKind.Table, 61.5f, 40.5f, 0f, V(2.4f, 0.9f, 1.0f));
        b.Free(PropKind.Barrel, 59f, 46.3f);
        b.Free(PropKind.Barrel, 59.8f, 46.45f);
        b.Free(PropKind.Crate, 64.9f, 46.1f, -8f);
        b.AgainstWall(PropKind.Cabinet, Kitchen, WallSide.MaxZ, 60.5f);
        b.Pipe(65.6f, 40.8f, 90f, 11.6f, 2.7f);
    }

    private static void ControlRoom(PropListBuilder b)
    {
        foreach (var x in new[] { 68f, 70f, 72f, 74f, 76f })
            b.AgainstWall(PropKind.Console, ShelterRooms.ControlRoom, WallSide.MaxZ, x);
        b.AgainstWall(PropKind.Console, ShelterRooms.ControlRoom, WallSide.MinX, 53f);
        b.Free(PropKind.Table, 72f, 49f, 0f, V(3.2f, 0.8f, 1.4f));
        b.Free(PropKind.Chair, 71f, 50.1f, 185f);
        b.Free(PropKind.Chair, 73.1f, 50.0f, 170f);
        b.Free(PropKind.Chair, 70.2f, 54.2f, 175f);
        b.AgainstWall(PropKind.Locker, ShelterRooms.ControlRoom, WallSide.MaxX, 46f, V(3.0f, 1.9f, 0.5f));
        b.AgainstWall(PropKind.Cabinet, ShelterRooms.ControlRoom, WallSide.MaxX, 51f);
        b.Pipe(72f, 42.6f, 0f, 11.6f, 2.9f, 0.3f);
        b.Pipe(77.5f, 49f, 90f, 13.6f, 3.0f);
    }

    private static void Storage(PropListBuilder b)
    {
        // Shelves 3.6 wide at x 4.3 and 13.3 leave an aisle from x 6.1 to 11.5, where
        // ShelterCreatures puts a guard and a spawn point at (9, 28).
        var shelf = V(3.6f, 2.6f, 0.8f);
        foreach (var z in new[] { 25.5f, 29f, 32.5f })
            b.Free(PropKind.Shelf, 4.3f, z, 0f, shelf);
        foreach (var z in new[] { 25.5f, 33.5f })
            b.Free(PropKind.Shelf, 13.3f, z, 0f, shelf);
        b.Free(PropKind.Crate, 3.0f, 35.0f, 5f, V(1.2f, 1.2f, 1.2f));
        b.Free(PropKind.Crate, 4.3f, 35.2f, -10f);
        // Turned 25 degrees against the crate below, its corners reach about 0.598 from the centre
        // along that crate's axes, against a half width of 0.6. A larger top crate would overhang.
        b.Free(PropKind.Crate, 3.0f, 35.0f, 30f, V(0.9f, 0.9f, 0.9f), 1.2f);
        b.Free(PropKind.Crate, 14.8f, 23.2f, 0f, V(1.2f, 1.2f, 1.2f));
        b.Free(PropKind.Crate, 13.4f, 23.0f, 12f);
        b.Free(PropKind.Barrel, 11f, 35.3f);
        b.Free(PropKind.Barrel, 11.7f, 35.5f);
        b.AgainstWall(PropKind.Locker, ShelterRooms.Storage, WallSide.MaxZ, 14.1f, V(3.0f, 1.9f, 0.5f));
        b.Pipe(9f, 22.5f, 0f, 13.6f, 3.8f, 0.35f);
        b.Pipe(15.5f, 29f, 90f, 13.6f, 3.6f);
    }

    private static void Infirmary(PropListBuilder b)
    {
        // Lower than the dormitory's bunks but with the same footprint; at 2.5 m spacing 1.6 stays
        // free between cots.
        var cot = V(0.9f, 0.7f, 2.0f);
        foreach (var z in new[] { 19f, 21.5f, 24f, 26.5f })
            b.AgainstWall(PropKind.Bed, ShelterRooms.Infirmary, WallSide.MinX, z, cot);
        b.AgainstWall(PropKind.Cabinet, ShelterRooms.Infirmary, WallSide.MaxX, 19f);
        b.AgainstWall(PropKind.Cabinet, ShelterRooms.Infirmary, WallSide.MaxX, 20.2f);
        b.AgainstWall(PropKind.Bench, ShelterRooms.Infirmary, WallSide.MaxX, 25.5f, V(2.0f, 0.45f, 0.4f));
        b.Free(PropKind.Table, 27f, 21f, 0f, V(0.9f, 0.9f, 2.0f));
        b.AgainstWall(PropKind.Table, ShelterRooms.Infirmary, WallSide.MinZ, 29f, V(1.6f, 0.8f, 0.8f));
        b.Free(PropKind.Chair, 29f, 18.45f, 180f);
        b.Free(PropKind.Crate, 24.5f, 17.6f, 6f, V(0.8f, 0.8f, 0.8f));
        b.Pipe(31.6f, 23f, 90f, 11.6f, 2.8f);
    }

    private static void Washrooms(PropListBuilder b)
    {
        // Stalls and sinks take their default sizes, so a width above 1.5 for a stall or 1.0 for a
        // sink in PropSizes would make neighbours overlap.
        foreach (var z in new[] { 20f, 21.5f, 23f, 24.5f, 26f })
            b.AgainstWall(PropKind.Stall, ShelterRooms.Washrooms, WallSide.MinX, z);
        foreach (var z in new[] { 21.5f, 22.5f, 23.5f, 24.5f })
            b.AgainstWall(PropKind.Sink, ShelterRooms.Washrooms, WallSide.MaxX, z);
        b.AgainstWall(PropKind.Bench, ShelterRooms.Washrooms, WallSide.MaxX, 27f, V(2.0f, 0.45f, 0.4f));
        b.Pipe(45.6f, 24f, 90f, 9.6f, 2.5f);
    }

    private static void Closets(PropListBuilder b)
    {
        // The last coordinate runs along the wall, so 38 is an X on this MinZ wall, while 45 on
        // the MinX wall below is a Z.
        b.AgainstWall(PropKind.Locker, LockerCloset, WallSide.MinZ, 38f, V(3.0f, 1.9f, 0.5f));
        b.AgainstWall(PropKind.Locker, LockerCloset, WallSide.MinX, 45f, V(1.5f, 1.9f, 0.5f));

        b.AgainstWall(PropKind.Shelf, JanitorCloset, WallSide.MinZ, 47.5f, V(2.6f, 2.0f, 0.5f));
        // The yaw of 0 is spelled out only to reach the size argument.
        b.Free(PropKind.Barrel, 46.6f, 26.3f, 0f, V(0.5f, 0.7f, 0.5f));

        b.AgainstWall(PropKind.Cabinet, RecordsCloset, WallSide.MinX, 39f);
        b.AgainstWall(PropKind.Cabinet, RecordsCloset, WallSide.MinX, 40.1f);
        b.AgainstWall(PropKind.Shelf, RecordsCloset, WallSide.MaxZ, 68f, V(3.0f, 2.0f, 0.5f));
    }

    private static void GeneratorRoom(PropListBuilder b)
    {
        b.Free(PropKind.Generator, 54f, 18.5f);
        b.Free(PropKind.Generator, 54f, 24f);
        b.Free(PropKind.Tank, 63.5f, 26.5f);
        b.Free(PropKind.Tank, 63.5f, 15.6f);
        b.AgainstWall(PropKind.Console, ShelterRooms.GeneratorRoom, WallSide.MinX, 21.3f);
        b.Free(PropKind.Crate, 51f, 14f, 9f);
        b.Free(PropKind.Barrel, 65.2f, 18.5f);
        b.Free(PropKind.Barrel, 65.3f, 19.25f);
        b.Pipe(57f, 21f, 90f, 15.6f, 4.5f, 0.45f);
        b.Pipe(58f, 13.5f, 0f, 15.6f, 3.2f, 0.35f);
        b.Pipe(58f, 28.4f, 0f, 15.6f, 3.8f, 0.35f);
        // Runs from x 56 to 63 at the z of the first generator, and the next pipe does the same
        // for the second. Both pass well below the pipe that crosses them at x 57, height 4.5.
        b.Pipe(59.5f, 18.5f, 0f, 7f, 2.4f, 0.3f);
        b.Pipe(59.5f, 24f, 0f, 7f, 2.6f, 0.3f);
        b.Pipe(65.5f, 21f, 90f, 15.6f, 3.4f, 0.3f);
    }

    private static void PortalChamber(PropListBuilder b)
    {
        // These two stand 2.5 and 1.5 to either side of x 70.5, the coordinate of the console
        // opposite and the middle of both pipes.
        b.AgainstWall(PropKind.Console, ShelterRooms.PortalChamber, WallSide.MinZ, 68f);
        b.AgainstWall(PropKind.Console, ShelterRooms.PortalChamber, WallSide.MinZ, 72f);
        b.AgainstWall(PropKind.Console, ShelterRooms.PortalChamber, WallSide.MaxZ, 70.5f);
        b.Free(PropKind.Crate, 74f, 26f, 5f);
        b.Free(PropKind.Crate, 67f, 26.2f, -12f, V(0.8f, 0.8f, 0.8f));
        b.Pipe(70.5f, 26.5f, 0f, 8.6f, 4.2f, 0.35f);
        b.Pipe(70.5f, 16.5f, 0f, 8.6f, 3.9f, 0.3f);
    }

    private static void Tunnels(PropListBuilder b)
    {
        // Two pipes share one line and differ only in height and thickness, so a change of course
        // must be made to both. The pair along X below works the same way.
        b.Pipe(76.7f, 26.25f, 90f, 31.3f, 2.0f, 0.22f);
        b.Pipe(76.7f, 26.25f, 90f, 31.3f, 2.3f, 0.16f);
        b.Free(PropKind.Barrel, 76.55f, 30f); // against the wall: the tunnel stays passable beside it
        b.Pipe(54.5f, 10.8f, 0f, 40.8f, 2.0f, 0.22f);
        b.Pipe(54.5f, 10.8f, 0f, 40.8f, 2.3f, 0.16f);
        // With its slight turn the crate reaches about z 11.62, just short of the rat's route
        // along z 11.7, which has a point at x 50.
        b.Free(PropKind.Crate, 50f, 11.2f, 3f, V(0.8f, 0.8f, 0.8f));
        b.Pipe(41.7f, 16f, 90f, 5.8f, 2.1f);
    }

    private static void FloodedSection(PropListBuilder b)
    {
        b.Free(PropKind.Crate, 4f, 4f, 7f, V(1.2f, 1.2f, 1.2f));
        b.Free(PropKind.Crate, 5.4f, 3.6f, -9f);
        // Sits on the 1.2 crate at the same point, as in the entrance; the 18 degree difference in
        // yaw still keeps its corners within the lower crate's top.
        b.Free(PropKind.Crate, 4f, 4f, 25f, V(0.8f, 0.8f, 0.8f), 1.2f);
        b.Free(PropKind.Crate, 18.5f, 13.5f, 14f);
        b.Free(PropKind.Crate, 19.8f, 14.6f, -3f, V(1.2f, 1.2f, 1.2f));
        b.Free(PropKind.Crate, 10f, 13.5f, 21f);
        b.AgainstWall(PropKind.Shelf, FloodedHall, WallSide.MinX, 10f);
        b.AgainstWall(PropKind.Locker, FloodedHall, WallSide.MaxX, 12.5f, V(1.8f, 1.9f, 0.5f));
        b.Free(PropKind.Table, 12f, 8f, 12f, V(2.0f, 0.8f, 1.0f));
        b.Free(PropKind.Barrel, 9f, 11f);
        b.Free(PropKind.Barrel, 15f, 4f);
        b.Free(PropKind.Barrel, 14.2f, 4.6f);
        b.Pipe(12f, 15.4f, 0f, 19.6f, 2.8f, 0.3f);
        b.Pipe(21.5f, 9f, 90f, 13.6f, 3.0f);

        // Free finds the space from the point itself, so these last props name no room and follow
        // the plan if its spaces change.
        b.Free(PropKind.Tank, 24f, 12.2f);
        b.Free(PropKind.Crate, 27f, 3f, 4f);
        b.Free(PropKind.Crate, 26.8f, 4.2f, -15f, V(0.8f, 0.8f, 0.8f));
        b.Free(PropKind.Crate, 26.6f, 8f, 8f);
        b.Pipe(25f, 13.5f, 0f, 5.6f, 3.6f, 0.35f);
    }
}
