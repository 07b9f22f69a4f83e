/*
 * Keeps the shelter's floor plan as two hand-written tables, one of spaces and one of the openings
 * between them, which Create combines into a new ShelterPlan. Positions are metres in plan, x
 * first and then z. The tables are tied together by the name constants and by matching
 * coordinates: an opening lies on the line where its two spaces touch, so moving a wall means
 * changing both tables. Stairs and flooded rooms share LowerFloor, which keeps their floors level
 * where they meet.
 */
namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The shelter's floor plan. The main level lies at height 0; the flooded lower section lies 3 m
/// down in the south-west and is reached by two staircases, one from the storage room and one
/// from the maintenance tunnel, so the level forms a ring around its centre as well as the
/// smaller rings through the dormitory and the mess hall.
/// </summary>
public static class ShelterRooms
{
    /// <summary>
    /// Both staircases climb from here to 0 over 6 m of plan, so a deeper value makes them steeper.
    /// Halfway up, FloorAt gives -1.5.
    /// </summary>
    public const float LowerFloor = -3f;

    /// <summary>
    /// The names are keys: ShelterPlan puts them in a dictionary, and two spaces with the same name
    /// make its constructor throw. ShelterStains also seeds its random numbers from the text, so
    /// changing a string here rearranges the stains in that space.
    /// </summary>
    public const string EntranceHall = "EntranceHall";
    public const string NorthCorridor = "NorthCorridor";
    public const string Dormitory = "Dormitory";
    public const string LockerCloset = "LockerCloset";
    public const string MessHall = "MessHall";
    public const string Kitchen = "Kitchen";
    public const string ControlRoom = "ControlRoom";
    public const string WestCorridor = "WestCorridor";
    public const string Storage = "Storage";
    public const string MiddleCorridor = "MiddleCorridor";
    public const string EastCorridor = "EastCorridor";
    public const string RecordsCloset = "RecordsCloset";
    public const string Infirmary = "Infirmary";
    public const string Washrooms = "Washrooms";
    public const string JanitorCloset = "JanitorCloset";
    public const string GeneratorRoom = "GeneratorRoom";
    public const string PortalChamber = "PortalChamber";
    public const string TunnelEast = "TunnelEast";
    public const string TunnelSouth = "TunnelSouth";
    public const string ServiceShaft = "ServiceShaft";
    public const string StorageStairs = "StorageStairs";
    public const string FloodedHall = "FloodedHall";
    public const string FloodedCistern = "FloodedCistern";
    public const string CisternStairs = "CisternStairs";

    /// <summary>
    /// A new plan is built on each call. Its constructor indexes the spaces by name and measures
    /// the bounds, which for this table run from (2, 2) to (78, 58).
    /// </summary>
    public static ShelterPlan Create() => new(CreateSpaces(), CreateOpenings());

    /// <summary>
    /// The corners must come as minimum, then maximum: ShelterSpace.Contains tests against them in
    /// that order, and swapped values would leave a room that contains no point. The floor is at 0
    /// unless floorY is passed, as the flooded rooms do.
    /// </summary>
    private static ShelterSpace Room(string name, float x0, float z0, float x1, float z1, float headroom,
        FloorSurface floor, WallStyle walls, float floorY = 0f) =>
        new(name, SpaceKind.Room, x0, z0, x1, z1, floorY, headroom, floor, walls);

    /// <summary>
    /// Corridors are fixed at floor height 0; another level needs ShelterSpace.Stairs or a Room
    /// with its own floorY.
    /// </summary>
    private static ShelterSpace Corridor(string name, float x0, float z0, float x1, float z1, float headroom,
        FloorSurface floor, WallStyle walls) =>
        new(name, SpaceKind.Corridor, x0, z0, x1, z1, 0f, headroom, floor, walls);

    /// <summary>
    /// Spaces touch along shared edges but do not overlap in plan, even between the two levels,
    /// because ShelterPlan.Locate takes no height and could not tell stacked rooms apart. Order
    /// matters on a shared edge: the point (16, 48) borders both EntranceHall and NorthCorridor,
    /// and Locate gives EntranceHall because it is listed first.
    /// </summary>
    private static List<ShelterSpace> CreateSpaces() => new()
    {
        Room(EntranceHall, 2, 44, 16, 58, 4.0f, FloorSurface.Concrete, WallStyle.Concrete),
        Corridor(NorthCorridor, 16, 47, 66, 50, 3.0f, FloorSurface.Concrete, WallStyle.Painted),
        Room(Dormitory, 20, 32, 36, 47, 3.2f, FloorSurface.Wood, WallStyle.Painted),
        Room(LockerCloset, 36, 43, 40, 47, 2.6f, FloorSurface.Concrete, WallStyle.Concrete),
        Room(MessHall, 40, 32, 58, 47, 3.6f, FloorSurface.Tile, WallStyle.Painted),
        Room(Kitchen, 58, 34, 66, 47, 3.2f, FloorSurface.Tile, WallStyle.Tile),
        Room(ControlRoom, 66, 42, 78, 56, 3.4f, FloorSurface.Metal, WallStyle.Metal),
        Corridor(WestCorridor, 7, 36, 10, 44, 3.0f, FloorSurface.Concrete, WallStyle.Concrete),
        Room(Storage, 2, 22, 16, 36, 4.5f, FloorSurface.Concrete, WallStyle.Concrete),
        Corridor(MiddleCorridor, 16, 29, 73, 32, 3.0f, FloorSurface.Concrete, WallStyle.Painted),
        Corridor(EastCorridor, 70, 32, 73, 42, 3.0f, FloorSurface.Metal, WallStyle.Concrete),
        Room(RecordsCloset, 66, 38, 70, 42, 2.6f, FloorSurface.Concrete, WallStyle.Painted),
        Room(Infirmary, 20, 17, 32, 29, 3.2f, FloorSurface.Tile, WallStyle.Tile),
        Room(Washrooms, 36, 19, 46, 29, 3.0f, FloorSurface.Tile, WallStyle.Tile),
        Room(JanitorCloset, 46, 25, 49, 29, 2.6f, FloorSurface.Concrete, WallStyle.Concrete),
        Room(GeneratorRoom, 50, 13, 66, 29, 6.0f, FloorSurface.Metal, WallStyle.Concrete),
        Room(PortalChamber, 66, 16, 75, 27, 5.0f, FloorSurface.Metal, WallStyle.Metal),
        Corridor(TunnelEast, 75, 10.5f, 77, 42, 2.6f, FloorSurface.Metal, WallStyle.Concrete),
        Corridor(TunnelSouth, 34, 10.5f, 75, 13, 2.6f, FloorSurface.Metal, WallStyle.Concrete),
        Corridor(ServiceShaft, 40, 13, 42, 19, 2.6f, FloorSurface.Metal, WallStyle.Concrete),
        ShelterSpace.Stairs(StorageStairs, 6, 16, 10, 22, LowerFloor, 0f, WallSide.MaxZ, 3.2f, FloorSurface.Concrete, WallStyle.Concrete),
        Room(FloodedHall, 2, 2, 22, 16, 3.6f, FloorSurface.Water, WallStyle.Concrete, LowerFloor),
        Room(FloodedCistern, 22, 2, 28, 14, 4.5f, FloorSurface.Water, WallStyle.Concrete, LowerFloor),
        ShelterSpace.Stairs(CisternStairs, 28, 10.5f, 34, 13, LowerFloor, 0f, WallSide.MaxX, 3.0f, FloorSurface.Metal, WallStyle.Concrete),
    };

    /// <summary>
    /// The span along the wall runs from z0 to z1, with z0 the smaller so that Width is positive.
    /// Joins and Other accept the two names in either order.
    /// </summary>
    private static ShelterOpening OnX(string a, string b, float x, float z0, float z1, float height, DoorKind door = DoorKind.None) =>
        new(a, b, true, x, z0, z1, height, door);

    /// <summary>
    /// Here the fixed coordinate is z and the span runs along x, so the numbers come in a different
    /// axis order from OnX.
    /// </summary>
    private static ShelterOpening OnZ(string a, string b, float z, float x0, float x1, float height, DoorKind door = DoorKind.None) =>
        new(a, b, false, z, x0, x1, height, door);

    /// <summary>
    /// Shared by the hinged doors, and 0.3 m below the 2.6 m headroom of the closets, so some wall
    /// is left above the gap.
    /// </summary>
    private const float DoorHeight = 2.3f;

    /// <summary>
    /// The line must equal the shared edge, and the span must fit the stretch both spaces have in
    /// common. GeneratorRoom and PortalChamber meet at x = 66 between z 16 and 27, so the door from
    /// 20.4 to 21.6 fits. Pairs listed in ShelterSigns.Plates need an entry here, or building the
    /// signs throws. Gaps at the stairs lie at their two ends, where the sloping floor has reached
    /// the height of the neighbouring space.
    /// </summary>
    private static List<ShelterOpening> CreateOpenings() => new()
    {
        OnX(EntranceHall, NorthCorridor, 16, 47, 50, 3.0f),
        OnZ(EntranceHall, WestCorridor, 44, 7, 10, 3.0f),
        OnZ(WestCorridor, Storage, 36, 7.9f, 9.1f, DoorHeight, DoorKind.Hinged),
        OnZ(NorthCorridor, Dormitory, 47, 26, 27.2f, DoorHeight, DoorKind.Hinged),
        OnZ(Dormitory, MiddleCorridor, 32, 30, 31.2f, DoorHeight, DoorKind.Hinged),
        OnZ(NorthCorridor, LockerCloset, 47, 37.4f, 38.6f, DoorHeight, DoorKind.Hinged),
        OnZ(NorthCorridor, MessHall, 47, 47, 50, 2.8f),
        OnZ(MessHall, MiddleCorridor, 32, 44, 47, 2.8f),
        OnX(MessHall, Kitchen, 58, 40, 42, 2.4f),
        OnZ(NorthCorridor, Kitchen, 47, 62, 63.2f, DoorHeight, DoorKind.Hinged),
        OnX(NorthCorridor, ControlRoom, 66, 47, 50, 3.0f),
        OnX(Storage, MiddleCorridor, 16, 29, 32, 3.0f),
        OnZ(MiddleCorridor, Infirmary, 29, 25, 26.2f, DoorHeight, DoorKind.Hinged),
        OnZ(MiddleCorridor, Washrooms, 29, 40, 41.2f, DoorHeight, DoorKind.Hinged),
        OnZ(MiddleCorridor, JanitorCloset, 29, 46.9f, 48.1f, DoorHeight, DoorKind.Hinged),
        OnZ(MiddleCorridor, GeneratorRoom, 29, 56, 59, 3.0f),
        OnZ(MiddleCorridor, EastCorridor, 32, 70, 73, 3.0f),
        OnX(EastCorridor, RecordsCloset, 70, 39.4f, 40.6f, DoorHeight, DoorKind.Hinged),
        OnZ(EastCorridor, ControlRoom, 42, 70, 73, 3.0f),
        OnZ(ControlRoom, TunnelEast, 42, 75.5f, 76.7f, DoorHeight, DoorKind.Hinged),
        OnX(GeneratorRoom, PortalChamber, 66, 20.4f, 21.6f, DoorHeight, DoorKind.Hinged),
        OnX(PortalChamber, TunnelEast, 75, 20.5f, 22.5f, 2.5f, DoorKind.Sliding),
        OnZ(TunnelSouth, GeneratorRoom, 13, 60, 61.2f, DoorHeight, DoorKind.Hinged),
        OnX(TunnelSouth, TunnelEast, 75, 10.5f, 13, 2.6f),
        OnZ(ServiceShaft, Washrooms, 19, 40, 42, 2.4f),
        OnZ(TunnelSouth, ServiceShaft, 13, 40, 42, 2.4f),
        OnX(CisternStairs, TunnelSouth, 34, 10.5f, 13, 2.6f),
        OnX(FloodedCistern, CisternStairs, 28, 10.5f, 13, 2.6f),
        OnX(FloodedHall, FloodedCistern, 22, 6, 9, 2.6f),
        OnZ(FloodedHall, StorageStairs, 16, 6, 10, 2.8f),
        OnZ(StorageStairs, Storage, 22, 6, 10, 3.0f),
    };
}
