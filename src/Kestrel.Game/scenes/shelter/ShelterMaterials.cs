/*
 * Builds the material for each surface group of the shelter's meshes, and picks the group that a
 * wall style or floor surface belongs to. The constructor fills the set once: plain pictures go
 * through Add, while surfaces that need a tint, transparency or a glow are built by hand and
 * passed to Set. LampGlass stands apart from that set, because each call returns a new material
 * that its caller can change alone.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>One material per <see cref="ShelterMaterial"/>, with its generated picture (painted once, then taken from the cache).</summary>
public sealed class ShelterMaterials : LevelMaterials<ShelterMaterial>
{
    /// <summary>Wall and floor pictures repeat every this many metres.</summary>
    public const float MetresPerTile = 3f;

    /// <summary>Floor pictures repeat every this many metres.</summary>
    public const float MetresPerFloorTile = 5f;

    /// <summary>
    /// Registers every value of ShelterMaterial, so a value added to the enum needs a line here as
    /// well.
    /// </summary>
    public ShelterMaterials(ContentCache cache) : base(cache, "shelter")
    {
        Add(ShelterMaterial.ConcreteWall, Cached("ConcreteWall", () => ShelterTextures.ConcreteWall()));
        Add(ShelterMaterial.PaintedWall, Cached("PaintedWall", () => ShelterTextures.PaintedWall()));
        Add(ShelterMaterial.TileWall, Cached("TileWall", () => ShelterTextures.TileWall()));
        Add(ShelterMaterial.MetalWall, Cached("MetalWall", () => ShelterTextures.MetalWall()));
        Add(ShelterMaterial.ConcreteFloor, Cached("ConcreteFloor", () => ShelterTextures.ConcreteFloor()));
        Add(ShelterMaterial.TileFloor, Cached("TileFloor", () => ShelterTextures.TileFloor()));
        Add(ShelterMaterial.MetalFloor, Cached("MetalFloor", () => ShelterTextures.MetalFloor()));
        Add(ShelterMaterial.WoodFloor, Cached("WoodFloor", () => ShelterTextures.WoodFloor()));
        Add(ShelterMaterial.SiltFloor, Cached("SiltFloor", () => ShelterTextures.SiltFloor()));
        Add(ShelterMaterial.Ceiling, Cached("Ceiling", () => ShelterTextures.Ceiling()));
        // The tint's alpha of 0.85 works together with Transparent to let the floor below show
        // faintly through the surface.
        Set(ShelterMaterial.Water, new Material(new Rgba(0.75f, 0.8f, 0.75f, 0.85f), Cached("DirtyWater", () => ShelterTextures.DirtyWater()), "shelter water")
        {
            Transparent = true,
        });
        Add(ShelterMaterial.CrateWood, Cached("CrateWood", () => ShelterTextures.CrateWood()));
        Add(ShelterMaterial.WornPaint, Cached("WornPaint", () => ShelterTextures.WornPaint()));
        Add(ShelterMaterial.Rust, Cached("Rust", () => ShelterTextures.Rust()));
        Add(ShelterMaterial.Fabric, Cached("Fabric", () => ShelterTextures.Fabric()));
        Set(ShelterMaterial.Screen, new Material(new Rgba(0.3f, 0.5f, 0.35f), Cached("Screen", () => ShelterTextures.Screen()), "shelter screen")
        {
            Emission = new Rgba(0.10f, 0.32f, 0.15f),
        });
        Set(ShelterMaterial.Glass, new Material(new Rgba(0.16f, 0.19f, 0.19f), null, "shelter glass"));
        // One material serves this whole group, so changing its emission would change all the
        // glass drawn with it. LitGlow is declared further down, but static fields are set before
        // an instance constructor runs.
        Set(ShelterMaterial.LampLit, LampGlass("shelter lamp lit", LitGlow));
        Set(ShelterMaterial.LampDead, new Material(new Rgba(0.25f, 0.25f, 0.22f), null, "shelter lamp dead"));
        var hazard = Cached("hazard", () => TextureFactory.Stripes(64, 8, new Rgba(0.75f, 0.58f, 0.12f), new Rgba(0.08f, 0.08f, 0.08f), diagonal: true));
        Add(ShelterMaterial.Hazard, hazard);
        var stains = Cached("Stains", () => ShelterTextures.Stains());
        // Set on the texture after it is fetched, so it holds whether the picture was just painted
        // or came from the cache.
        stains.Repeat = false;
        Add(ShelterMaterial.Signs, Cached("Signs", ShelterSigns.Sheet));
        Set(ShelterMaterial.Stains, new Material(Rgba.White, stains, "shelter stains") { Transparent = true });
    }

    /// <summary>The glow of a working lamp's glass.</summary>
    public static readonly Rgba LitGlow = new(1.0f, 0.86f, 0.62f);

    /// <summary>A lamp glass of its own, for a lamp whose glow changes while the game runs.</summary>
    public static Material LampGlass(string name, Rgba glow) =>
        new(new Rgba(0.9f, 0.85f, 0.7f), null, name) { Emission = glow };

    /// <summary>
    /// Styles without a case of their own fall back to bare concrete.
    /// </summary>
    public static ShelterMaterial WallFor(WallStyle style) => style switch
    {
        WallStyle.Painted => ShelterMaterial.PaintedWall,
        WallStyle.Tile => ShelterMaterial.TileWall,
        WallStyle.Metal => ShelterMaterial.MetalWall,
        _ => ShelterMaterial.ConcreteWall,
    };

    /// <summary>
    /// A Water floor gets silt, the opaque bed under the water; the transparent Water material is
    /// never returned here. Surfaces without a case fall back to concrete.
    /// </summary>
    public static ShelterMaterial FloorFor(FloorSurface surface) => surface switch
    {
        FloorSurface.Metal => ShelterMaterial.MetalFloor,
        FloorSurface.Tile => ShelterMaterial.TileFloor,
        FloorSurface.Wood => ShelterMaterial.WoodFloor,
        FloorSurface.Water => ShelterMaterial.SiltFloor,
        _ => ShelterMaterial.ConcreteFloor,
    };
}
