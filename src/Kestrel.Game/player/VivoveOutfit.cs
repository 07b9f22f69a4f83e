using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Player;

/// <summary>The mesh of any wardrobe item by its shape name, made once per process and shared by every model.</summary>
public static class VivoveOutfit
{
    public static readonly IReadOnlySet<string> Shapes = new HashSet<string>(StringComparer.Ordinal)
    {
        "pixie", "bob", "long", "highponytail", "buns", "ponytail", "braid",
        "tank", "tshirt", "sweater", "jacket", "hoodie", "vest",
        "shorts", "jeans", "skirt", "cargo", "leggings",
        "slipons", "trainers", "boots", "hightops",
        "glasses", "sunglasses", "earrings", "cap", "headphones", "backpack", "watch", "choker",
    };

    /// <summary>Where the item covers the body: its signed distance in the model's space (null for items that cover nothing worth hiding).</summary>
    public static Func<System.Numerics.Vector3, float>? Cover(string shape, VivoveLook look) =>
        VivoveHairShapes.Distance(shape) ?? VivoveClothShapes.Distance(shape, look);

    /// <summary>The item's mesh; null for shapes that put nothing on (no hairstyle, the chest sizes) or that nobody modelled.</summary>
    public static SkinnedMesh? Mesh(string shape, VivoveLook look, VivoveDetail detail = VivoveDetail.Close, ContentCache? store = null)
    {
        if (!Shapes.Contains(shape)) return null;
        string key = $"item {shape} {detail} {look.Hair} {look.Top} {look.Legs} {look.Shoes} {look.Soles} {look.Belt}";
        return VivoveSkin.Cached(key, () =>
            VivoveHairShapes.Make(shape, look, detail.CellScale()) ?? VivoveClothShapes.Make(shape, look, detail.CellScale()) ?? VivoveAccessoryShapes.Make(shape, look, detail.CellScale())
            ?? throw new InvalidOperationException($"No model for the wardrobe shape '{shape}'."), store);
    }
}
