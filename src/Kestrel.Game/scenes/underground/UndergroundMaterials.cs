/*
 * Fills the level's material table in one pass of the constructor. Nine surfaces go through Add
 * with a picture from Cached, which is given a name and a lambda that paints it, so the painting
 * can be skipped when the picture is already stored. Water and Glow go through Set as finished
 * materials, because they need transparency or emission besides a colour.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>One material per <see cref="UndergroundMaterial"/>, with its generated picture (painted once, then taken from the cache).</summary>
public sealed class UndergroundMaterials : LevelMaterials<UndergroundMaterial>
{
    public const float MetresPerTile = 3f;

    /// <summary>
    /// Covers every value of the enum, so a surface added there needs its own line here before a
    /// mesh grouped under it has a material.
    /// </summary>
    public UndergroundMaterials(ContentCache cache) : base(cache, "underground")
    {
        Add(UndergroundMaterial.Concrete, Cached("Concrete", () => TextureFactory.Grime(128, new Rgba(0.42f, 0.41f, 0.38f), new Rgba(0.16f, 0.15f, 0.13f), 0.6f, 51)));
        Add(UndergroundMaterial.Tiles, Cached("Tiles", () => TextureFactory.Tiles(128, 8, new Rgba(0.62f, 0.6f, 0.52f), new Rgba(0.2f, 0.19f, 0.16f), 0.07f, 52)));
        Add(UndergroundMaterial.Rock, Cached("Rock", () => TextureFactory.Noise(128, new Rgba(0.14f, 0.12f, 0.1f), new Rgba(0.36f, 0.31f, 0.25f), 9f, 53)));
        Add(UndergroundMaterial.Ceiling, Cached("Ceiling", () => TextureFactory.Grime(64, new Rgba(0.25f, 0.24f, 0.22f), new Rgba(0.08f, 0.08f, 0.07f), 0.7f, 54)));
        Add(UndergroundMaterial.Gravel, Cached("Gravel", () => TextureFactory.Noise(64, new Rgba(0.16f, 0.15f, 0.14f), new Rgba(0.34f, 0.32f, 0.29f), 20f, 55)));
        Add(UndergroundMaterial.Rail, Cached("Rail", () => TextureFactory.Noise(16, new Rgba(0.3f, 0.22f, 0.16f), new Rgba(0.55f, 0.5f, 0.46f), 4f, 56)));
        Add(UndergroundMaterial.Sleeper, Cached("Sleeper", () => TextureFactory.Stripes(32, 4, new Rgba(0.2f, 0.14f, 0.09f), new Rgba(0.26f, 0.19f, 0.12f))));
        Add(UndergroundMaterial.Paint, Cached("Paint", () => TextureFactory.Grime(32, new Rgba(0.85f, 0.66f, 0.12f), new Rgba(0.3f, 0.25f, 0.1f), 0.5f, 57)));
        Add(UndergroundMaterial.Timber, Cached("Timber", () => TextureFactory.Stripes(64, 6, new Rgba(0.27f, 0.2f, 0.13f), new Rgba(0.33f, 0.25f, 0.16f))));
        // The tint's alpha of 0.78 lets the flooded floor show through, and Transparent marks the
        // material for blending.
        Set(UndergroundMaterial.Water, new Material(new Rgba(0.3f, 0.38f, 0.4f, 0.78f),
            Cached("Water", () => TextureFactory.Noise(64, new Rgba(0.08f, 0.1f, 0.11f), new Rgba(0.18f, 0.22f, 0.23f), 6f, 58)), "underground water") { Transparent = true });
        // No picture here: the lamp is a plain warm colour, and its emission keeps it bright where
        // little light falls.
        Set(UndergroundMaterial.Glow, new Material(new Rgba(1f, 0.88f, 0.6f), null, "underground lamp") { Emission = new Rgba(1f, 0.8f, 0.45f) });
    }
}
