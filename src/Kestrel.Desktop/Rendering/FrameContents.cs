using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Desktop.Rendering;

/// <summary>Everything drawable found in one walk over the world's live objects.</summary>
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
        Renderers.Clear(); SkinnedRenderers.Clear(); Lights.Clear(); Cameras.Clear(); Lines.Clear(); Particles.Clear(); Decals.Clear(); Texts.Clear();
        foreach (var obj in world.AllObjects(includeInactive: false))
            foreach (var c in obj.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case MeshRenderer r: Renderers.Add(r); break;
                    case SkinnedMeshRenderer s: SkinnedRenderers.Add(s); break;
                    case Light l: Lights.Add(l); break;
                    case Camera cam: Cameras.Add(cam); break;
                    case LineRenderer line: Lines.Add(line); break;
                    case ParticleEffect p: Particles.Add(p); break;
                    case Decal d: Decals.Add(d); break;
                    case TextMesh3D t: Texts.Add(t); break;
                }
            }
    }
}
