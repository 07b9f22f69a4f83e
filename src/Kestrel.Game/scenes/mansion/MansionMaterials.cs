/*
 * Fills the level's material table, one entry for each surface the enum names. Pictures are handed
 * over as functions under a name, so painting can wait until the cache has none to give. Simple
 * patterns come from the shared texture factory, while wallpaper, books, portraits and windows
 * have painters of their own. A new enum value needs its own entry in the constructor.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>One material per <see cref="MansionMaterial"/>, with its generated picture (painted once, then taken from the cache).</summary>
public sealed class MansionMaterials : LevelMaterials<MansionMaterial>
{
    /// <summary>Floor and wall pictures repeat every this many metres.</summary>
    public const float MetresPerTile = 2f;

    public MansionMaterials(ContentCache cache) : base(cache, "mansion")
    {
        Add(MansionMaterial.Floorboards, Cached("Floorboards", () => TextureFactory.Stripes(64, 6, new Rgba(0.2f, 0.13f, 0.08f), new Rgba(0.26f, 0.17f, 0.1f))));
        Add(MansionMaterial.Wallpaper, Cached("Wallpaper", () => MansionTextures.Wallpaper()));
        // Shared by the roof and the candle stems, so a change of colour shows on both.
        Add(MansionMaterial.Plaster, Cached("Plaster", () => TextureFactory.Grime(64, new Rgba(0.5f, 0.47f, 0.4f), new Rgba(0.22f, 0.2f, 0.16f), 0.6f, 61)));
        Add(MansionMaterial.Stone, Cached("Stone", () => TextureFactory.Tiles(128, 4, new Rgba(0.34f, 0.33f, 0.31f), new Rgba(0.16f, 0.15f, 0.14f), 0.05f, 62)));
        // Besides the furniture this covers the stairs, balustrades and rails, so a change here
        // reaches well beyond the tables.
        Add(MansionMaterial.DarkWood, Cached("DarkWood", () => TextureFactory.Stripes(32, 5, new Rgba(0.16f, 0.09f, 0.05f), new Rgba(0.21f, 0.12f, 0.07f))));
        Add(MansionMaterial.Cloth, Cached("Cloth", () => TextureFactory.Noise(64, new Rgba(0.28f, 0.08f, 0.08f), new Rgba(0.42f, 0.14f, 0.12f), 10f, 63)));
        Add(MansionMaterial.Books, Cached("Books", () => MansionTextures.Books()));
        Add(MansionMaterial.Portrait, Cached("Portrait", () => MansionTextures.Portrait()));
        Add(MansionMaterial.Tiles, Cached("Tiles", () => TextureFactory.Tiles(64, 4, new Rgba(0.55f, 0.55f, 0.5f), new Rgba(0.25f, 0.24f, 0.2f), 0.08f, 64)));
        Add(MansionMaterial.Iron, Cached("Iron", () => TextureFactory.Grime(32, new Rgba(0.16f, 0.16f, 0.17f), new Rgba(0.22f, 0.12f, 0.07f), 0.5f, 65)));
        Add(MansionMaterial.Grass, Cached("Grass", () => TextureFactory.Noise(128, new Rgba(0.1f, 0.12f, 0.08f), new Rgba(0.2f, 0.22f, 0.13f), 10f, 66)));
        Add(MansionMaterial.Window, Cached("Window", () => MansionTextures.Window()));
        Add(MansionMaterial.Slate, Cached("Slate", () => TextureFactory.Tiles(64, 6, new Rgba(0.14f, 0.15f, 0.17f), new Rgba(0.06f, 0.06f, 0.07f), 0.1f, 70)));
        Add(MansionMaterial.Gravel, Cached("Gravel", () => TextureFactory.Noise(64, new Rgba(0.13f, 0.12f, 0.11f), new Rgba(0.3f, 0.28f, 0.25f), 28f, 71)));
        // The flame has no picture, so it is set directly as a finished material instead of going
        // through the cache. Its emission lets it show warm and bright without relying on the
        // light around it.
        Set(MansionMaterial.Glow, new Material(new Rgba(1f, 0.85f, 0.55f), null, "mansion flame") { Emission = new Rgba(1f, 0.75f, 0.4f) });
    }
}
