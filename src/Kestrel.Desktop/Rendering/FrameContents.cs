using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Desktop.Rendering;

/// <summary>Everything drawable that is on this frame, from the world's index of components by type.</summary>
internal sealed class FrameContents
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<SkinnedMeshRenderer> SkinnedRenderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<ParticleEffect> Particles = new();
    public readonly List<Decal> Decals = new();
    public readonly List<TextMesh3D> Texts = new();

    public void Collect(World world)
    {
        Gather(world, Renderers);
        Gather(world, SkinnedRenderers);
        Gather(world, Lights);
        Gather(world, Cameras);
        Gather(world, Lines);
        Gather(world, Particles);
        Gather(world, Decals);
        Gather(world, Texts);
        // Cameras in search order: of two with the same depth the first found is the player's view.
        if (Cameras.Count > 1) Cameras.Sort(InSearchOrder(world));
    }

    private static void Gather<T>(World world, List<T> into) where T : Component
    {
        into.Clear();
        world.CollectOfType(into);
        into.RemoveAll(c => !c.IsActiveAndEnabled);
    }

    private static Comparison<Camera> InSearchOrder(World world) => (a, b) => a == b ? 0 : world.IsBefore(a, b) ? -1 : 1;
}
