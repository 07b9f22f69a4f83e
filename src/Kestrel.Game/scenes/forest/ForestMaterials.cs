/*
 * Builds the Forest's materials in its constructor and registers one for each ForestMaterial value
 * with the level kit's base class. Nine surfaces hand just a picture to Add, while Fence, Water
 * and Glow need transparency or emission and pass a whole Material to Set. Pictures are given to
 * Cached as factories under a name, so the painting code runs only when it is called for. A new
 * enum value needs its own entry here.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>One material per <see cref="ForestMaterial"/>, with its generated picture (painted once, then taken from the cache).</summary>
public sealed class ForestMaterials : LevelMaterials<ForestMaterial>
{
    /// <summary>Ground and wall pictures repeat every this many metres.</summary>
    public const float MetresPerTile = 4f;

    public ForestMaterials(ContentCache cache) : base(cache, "forest")
    {
        Add(ForestMaterial.Ground, Cached("Ground", () => TextureFactory.Noise(128, new Rgba(0.16f, 0.2f, 0.12f), new Rgba(0.36f, 0.4f, 0.26f), 10f, 41)));
        Add(ForestMaterial.Bark, Cached("Bark", () => Named(TextureFactory.Stripes(32, 6, new Rgba(0.22f, 0.15f, 0.1f), new Rgba(0.3f, 0.21f, 0.14f)), "bark")));
        Add(ForestMaterial.Needles, Cached("Needles", () => TextureFactory.Noise(64, new Rgba(0.05f, 0.12f, 0.07f), new Rgba(0.12f, 0.24f, 0.13f), 12f, 42)));
        Add(ForestMaterial.Shrub, Cached("Shrub", () => TextureFactory.Noise(64, new Rgba(0.08f, 0.15f, 0.06f), new Rgba(0.2f, 0.3f, 0.12f), 14f, 43)));
        Add(ForestMaterial.Concrete, Cached("Concrete", () => TextureFactory.Grime(128, new Rgba(0.45f, 0.45f, 0.43f), new Rgba(0.2f, 0.2f, 0.18f), 0.55f, 44)));
        Add(ForestMaterial.Planks, Cached("Planks", () => Named(TextureFactory.Stripes(64, 8, new Rgba(0.3f, 0.24f, 0.16f), new Rgba(0.36f, 0.29f, 0.2f)), "planks")));
        Add(ForestMaterial.Roof, Cached("Roof", () => TextureFactory.Grime(64, new Rgba(0.2f, 0.22f, 0.2f), new Rgba(0.08f, 0.09f, 0.08f), 0.6f, 45)));
        Add(ForestMaterial.Metal, Cached("Metal", () => Named(TextureFactory.Stripes(64, 16, new Rgba(0.26f, 0.31f, 0.25f), new Rgba(0.2f, 0.24f, 0.19f)), "corrugated")));
        Add(ForestMaterial.Helipad, Cached("Helipad", () => ForestTextures.Helipad()));
        // The wire picture has alpha 0 between its wires; Transparent lets those gaps show what
        // stands behind the fence.
        Set(ForestMaterial.Fence, new Material(Rgba.White, Cached("Fence", ForestTextures.ChainLink), "forest fence") { Transparent = true });
        Set(ForestMaterial.Water, new Material(new Rgba(0.35f, 0.45f, 0.5f, 0.8f), Cached("Water", () => TextureFactory.Noise(64, new Rgba(0.1f, 0.14f, 0.18f), new Rgba(0.2f, 0.26f, 0.3f), 6f, 46)), "forest water")
        {
            // Goes with the colour's alpha of 0.8, so the pond bed at -1.6 can show through the
            // surface at -0.5.
            Transparent = true,
        });
        Set(ForestMaterial.Glow, new Material(new Rgba(1f, 0.9f, 0.65f), null, "forest lamp") { Emission = new Rgba(1f, 0.82f, 0.5f) });
    }

    /// <summary>
    /// Names the given texture in place and returns that same object, so naming fits inside a
    /// one-expression factory.
    /// </summary>
    private static Texture Named(Texture t, string name)
    {
        t.Name = name;
        return t;
    }
}
