/*
 * Draws a camera's view with Raylib in a fixed order: opaque surfaces, skinned models, then decals
 * and see-through surfaces, see-through skinned parts and effects. Draw builds a CameraView, picks
 * the lights and gives the lit shader and the skinned drawer the same frame values before anything
 * is drawn. It then culls batches, renderers and decals against the view, and the survivors go
 * into two lists that are sorted by distance and passed to DrawOne. Those lists and the light
 * lists are fields refilled for each view, so an instance can draw only one view at a time.
 */
using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Kestrel.Engine.Rendering.Material;
using EngineMesh = Kestrel.Engine.Rendering.Mesh;

namespace Kestrel.Desktop.Rendering;

/// <summary>Draws one camera's view of the 3D world into the surface that is current.</summary>
internal sealed class WorldDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly LitShader _lit;
    private readonly EffectDrawer _effects;
    private readonly SkinnedDrawer _skinned;
    private readonly EngineMesh _decalQuad = MeshFactory.Plane(1f, 1f);
    /// <summary>
    /// Keyed by the decal object itself, not by equality; entries stay until ForgetDestroyed drops
    /// them.
    /// </summary>
    private readonly Dictionary<Decal, EngineMaterial> _decalMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly List<Light> _chosenLights = new();
    /// <summary>
    /// Distance here is to the edge of the light's reach, so it is negative when the camera stands
    /// inside it.
    /// </summary>
    private readonly List<(float Distance, Light Light)> _localLights = new();
    private static readonly Comparison<(float Distance, Light Light)> NearestReachFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<(float Distance, EngineMaterial Material, EngineMesh Mesh, Matrix4x4 World)> _transparent = new();
    private readonly List<(float Distance, EngineMaterial Material, EngineMesh Mesh, Matrix4x4 World)> _opaque = new();

    public WorldDrawer(GpuCache gpu, Log log, ITextMeshSource text)
    {
        _gpu = gpu;
        _lit = new LitShader();
        if (!_lit.IsValid) log.Error("The lighting shader did not compile; surfaces are drawn with Raylib's default shader.");
        _effects = new EffectDrawer(gpu, text);
        _skinned = new SkinnedDrawer(gpu, log);
    }

    public ITextMeshSource Text { get => _effects.Text; set => _effects.Text = value; }

    /// <summary>When set, every view drawn is written down here (the render benchmark's replay).</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>Whether what the fog hides is left out (off only to measure what that saves).</summary>
    public bool CullByFog { get; set; } = true;

    public void Draw(Camera cam, float aspect, FrameContents frame, StaticBatcher batcher, RenderSettings settings, QualitySettings quality, RenderStats stats,
        VisibilityGrid? visibility = null)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var c3 = new Camera3D(pos, pos + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        bool fog = settings.Fog && quality.Fog;
        var view = new CameraView(cam, aspect, settings, fog, CullByFog, visibility?.From(pos) ?? VisibleCells.Everything);
        Raylib.BeginMode3D(c3);
        // BeginMode3D sets a projection from Raylib's own aspect and clip planes, so this one must
        // replace it afterwards. Raymath wants radians: 60 degrees becomes about 1.047.
        var projection = Raymath.MatrixPerspective(cam.FieldOfView * MathF.PI / 180f, aspect, cam.NearClip, view.FarClip);
        Rlgl.SetMatrixProjection(projection);

        ChooseLights(frame.Lights, view, quality.MaxLights);
        // Keeps the largest count of the views that share these stats, where the other counters
        // add up.
        stats.Lights = Math.Max(stats.Lights, _chosenLights.Count);
        _lit.SetFrame(pos, settings, fog, _chosenLights);
        _skinned.SetFrame(pos, settings, fog, _chosenLights);
        if (Recording is { } rec)
        {
            // Cleared per view, so the recording holds the last view drawn; DrawOne adds the draws
            // as they happen.
            rec.Clear();
            (rec.Camera, rec.Projection, rec.ViewPosition, rec.Fog, rec.Settings) = (c3, projection, pos, fog, settings);
            rec.Lights.AddRange(_chosenLights);
        }

        _opaque.Clear();
        _transparent.Clear();
        foreach (var b in batcher.Batches)
        {
            if (!view.Sees(b.Bounds)) { stats.Culled++; continue; }
            // The batch's bounds are tested as they stand and its mesh needs no transform, hence
            // the identity matrix.
            Sort(b.Material, b.Mesh, Matrix4x4.Identity, b.Bounds, view);
        }
        foreach (var r in frame.Renderers)
        {
            // A merged renderer is already drawn through its batch and would appear twice. IsDrawn
            // is asked first because Mesh and Material are taken as non-null below.
            if (!r.IsDrawn || batcher.IsMerged(r)) continue;
            var world = r.Transform.WorldMatrix;
            var bounds = r.Mesh!.Bounds.Transformed(world);
            if (!view.Sees(bounds)) { stats.Culled++; continue; }
            Sort(r.Material!, r.Mesh, world, bounds, view);
        }
        foreach (var d in frame.Decals)
        {
            // Applied left to right: size, lift along the decal's own Y axis, then its place in
            // the world. With size 2 x 3 and lift 0.01, the point (0.5, 0, 0.5) becomes (1, 0.01,
            // 1.5) before the world matrix.
            var world = Matrix4x4.CreateScale(d.Size.X, 1f, d.Size.Y) * Matrix4x4.CreateTranslation(0f, d.Lift, 0f) * d.Transform.WorldMatrix;
            var bounds = _decalQuad.Bounds.Transformed(world);
            if (!view.Sees(bounds)) { stats.Culled++; continue; }
            // Decals lie on surfaces: drawn first among the see-through things, whatever their distance.
            _transparent.Add((float.MaxValue, DecalMaterial(d), _decalQuad, world));
        }

        // Opaque: near to far, so hidden pixels fail the depth test before they are shaded.
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, m, mesh, world) in _opaque) DrawOne(m, mesh, world, stats);
        _skinned.Draw(frame.SkinnedRenderers, view, stats);

        // See-through: far to near, without writing depth.
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        // Batched geometry is drawn with the state in force when it is flushed, so it must go out
        // before the depth mask changes; the flush after the effects does the same before the mask
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, m, mesh, world) in _transparent)
        {
            if (m.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            DrawOne(m, mesh, world, stats);
            if (m.Additive) Raylib.EndBlendMode();
        }
        _skinned.Draw(frame.SkinnedRenderers, view, stats, seeThrough: true);
        _effects.Draw(c3, t.Right, t.Up, view, frame, settings, fog, stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void Sort(EngineMaterial m, EngineMesh mesh, Matrix4x4 world, Bounds bounds, in CameraView view)
    {
        // See-through surfaces are ordered by the centre of their bounds, opaque ones by the
        // view's distance to the bounds.
        if (m.IsTransparent) _transparent.Add((Vector3.Distance(bounds.Center, view.Eye), m, mesh, world));
        else _opaque.Add((view.DistanceTo(bounds), m, mesh, world));
    }

    private void DrawOne(EngineMaterial m, EngineMesh mesh, Matrix4x4 world, RenderStats stats)
    {
        var tex = m.Texture is null ? _gpu.White : _gpu.Texture(m.Texture);
        // Culling is global Raylib state, so it is switched back on after the draw or later meshes
        // would show their back faces too.
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        var pieces = _gpu.Mesh(mesh);
        _lit.Draw(pieces, m, tex, world);
        Recording?.Draws.Add((pieces, tex, m, world));
        // Each piece of a mesh counts as a draw call, while the triangles are counted once for the
        // whole mesh.
        stats.DrawCalls += pieces.Length;
        stats.Triangles += mesh.TriangleCount;
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Directional lights first, then the point and spot lights nearest the camera whose reach is in view.</summary>
    private void ChooseLights(List<Light> lights, in CameraView view, int max)
    {
        _chosenLights.Clear();
        foreach (var l in lights)
            if (l.Type == LightType.Directional && l.Intensity > 0f) _chosenLights.Add(l);
        _localLights.Clear();
        foreach (var l in lights)
        {
            if (l.Type == LightType.Directional || l.Intensity <= 0f) continue;
            var p = l.Transform.Position;
            if (!view.Sees(p, l.Range)) continue;
            // Ranks by reach, not position: a light 12 m away with range 10 scores 2 and comes
            // before one 5 m away with range 1, which scores 4.
            _localLights.Add((Vector3.Distance(p, view.Eye) - l.Range, l));
        }
        _localLights.Sort(NearestReachFirst);
        foreach (var (_, l) in _localLights) _chosenLights.Add(l);
        // Cuts from the end, so the farthest local lights go first. With max 4, one directional
        // and six local lights, the last three are dropped.
        if (_chosenLights.Count > max) _chosenLights.RemoveRange(max, _chosenLights.Count - max);
    }

    private EngineMaterial DecalMaterial(Decal d)
    {
        if (!_decalMaterials.TryGetValue(d, out var m))
        {
            m = new EngineMaterial("decal") { Transparent = true };
            _decalMaterials[d] = m;
        }
        // Copied on each call, so changes to the decal show in the next view although the material
        // is reused.
        m.Texture = d.Texture;
        m.Color = d.Color;
        m.Unlit = !d.Lit;
        return m;
    }

    /// <summary>Forgets per-object materials of objects that are gone (after a scene change).</summary>
    public void ForgetDestroyed()
    {
        // ToList gathers the dead decals first, so the dictionary is not changed while its keys
        // are being walked.
        foreach (var d in _decalMaterials.Keys.Where(d => !d.IsAlive).ToList()) _decalMaterials.Remove(d);
    }

    /// <summary>
    /// Releases only what the constructor created; the GpuCache was handed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        _lit.Dispose();
        _skinned.Dispose();
        _effects.Dispose();
    }
}
