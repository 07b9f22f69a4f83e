namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// A gap in the wall two spaces share. With <see cref="OnConstantX"/> the wall is the plane
/// x = <see cref="Line"/> and the gap spans z from <see cref="From"/> to <see cref="To"/>;
/// otherwise the wall is z = Line and the gap spans x. <see cref="Height"/> is the clear height
/// above the floor at the gap.
/// </summary>
public sealed record ShelterOpening(
    string SpaceA,
    string SpaceB,
    bool OnConstantX,
    float Line,
    float From,
    float To,
    float Height,
    DoorKind Door)
{
    public float Width => To - From;
    public float Middle => (From + To) / 2f;

    /// <summary>Plan position of the gap's centre.</summary>
    public (float X, float Z) Center => OnConstantX ? (Line, Middle) : (Middle, Line);

    public bool Joins(string space) => SpaceA == space || SpaceB == space;

    public string Other(string space) => SpaceA == space ? SpaceB : SpaceA;
}
