using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// One wardrobe item on a Vivove model. Its mesh is made (or taken from the process's cache) the first
/// time the item is shown, so a model only pays for what she actually wears or tries on.
/// </summary>
public sealed class WornItem : Component
{
    public string shape = "";
    public Skeleton? skeleton;
    public VivoveLook look = VivoveLook.Default;
    public Material? material;
    public VivoveDetail detail;

    public SkinnedMeshRenderer? Renderer { get; private set; }

    protected override void OnEnable() => Dress();

    /// <summary>Makes the item's renderer now if it has none yet.</summary>
    public void Dress()
    {
        if (Renderer is not null || skeleton is null || material is null) return;
        var mesh = VivoveOutfit.Mesh(shape, look, detail, World.GetSystem<Kestrel.Engine.Storage.ContentCache>());
        if (mesh is null) return;
        Renderer = SkinnedMeshRenderer.On(GameObject, mesh, material, skeleton);
    }
}
