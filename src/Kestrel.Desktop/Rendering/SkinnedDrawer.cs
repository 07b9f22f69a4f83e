/*
 * Keeps GPU copies of skinned meshes and draws them through its own LitShader, so SetFrame must be
 * called here for a view before Draw. Draw skips what is hidden or out of view, gets the mesh from
 * Upload, fills the shared bone buffer and hands a single piece to the shader. Upload rebuilds a
 * copy when the mesh's version changes, and Evict frees copies long unused. The opaque pass comes
 * first in a view, since it alone advances the frame counter that both rely on.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// Draws skinned meshes bent on the GPU: each mesh is uploaded once with its bone indices and weights,
/// and every draw hands the lighting program's skinning stage the bones' matrices of that moment.
/// </summary>
internal sealed unsafe class SkinnedDrawer : IDisposable
{
    /// <summary>
    /// Measured in opaque Draw calls, not in seconds. Evict looks only every 120 calls, so a mesh
    /// last used at call 120 is kept at 720, exactly 600 later, and freed at 840.
    /// </summary>
    private const long EvictAfterFrames = 600;

    /// <summary>
    /// Gpu holds an uploaded mesh only while Usable is true, so check it before drawing or
    /// unloading.
    /// </summary>
    private sealed class Entry { public int Version; public RlMesh Gpu; public bool Usable; public long LastUsed; }

    private readonly GpuCache _gpu;
    private readonly Log _log;
    private readonly LitShader _lit;
    private readonly Dictionary<SkinnedMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Matrix4x4[] _skin = new Matrix4x4[Shaders.MaxBones];
    /// <summary>
    /// Native memory, so the garbage collector cannot move it while a mesh points at it. One buffer
    /// serves all draws, each overwriting the last one's matrices.
    /// </summary>
    private readonly Matrix4x4* _bones;
    private readonly RlMesh[] _one = new RlMesh[1];
    private long _frame;

    public SkinnedDrawer(GpuCache gpu, Log log)
    {
        _gpu = gpu;
        _log = log;
        _lit = new LitShader(Shaders.SkinnedVertex);
        if (!_lit.IsValid) log.Error("The skinning shader did not compile; skinned characters are not drawn.");
        var program = _lit.Program;
        // Named explicitly, so the bone data reaches the program whatever defaults the library sets.
        program.Locs[(int)ShaderLocationIndex.VertexBoneIds] = Raylib.GetShaderLocationAttrib(program, "vertexBoneIds");
        program.Locs[(int)ShaderLocationIndex.VertexBoneWeights] = Raylib.GetShaderLocationAttrib(program, "vertexBoneWeights");
        program.Locs[(int)ShaderLocationIndex.BoneMatrices] = Raylib.GetShaderLocation(program, "boneMatrices");
        _bones = (Matrix4x4*)NativeMemory.AllocZeroed((nuint)(sizeof(Matrix4x4) * Shaders.MaxBones));
    }

    public void SetFrame(Vector3 viewPos, RenderSettings settings, bool fog, IReadOnlyList<Light> lights) => _lit.SetFrame(viewPos, settings, fog, lights);

    /// <summary>Draws the opaque skinned meshes, or (with <paramref name="seeThrough"/>) the faded ones after everything opaque.</summary>
    public void Draw(List<SkinnedMeshRenderer> renderers, CameraView view, RenderStats stats, bool seeThrough = false)
    {
        if (!seeThrough && ++_frame % 120 == 0) Evict();
        if (!_lit.IsValid) return;
        foreach (var r in renderers)
        {
            if (!r.IsDrawn || r.Material!.IsTransparent != seeThrough) continue;
            // Culling comes before Upload, so a mesh out of view is not uploaded and its last use
            // is not renewed; it may be evicted and built again later.
            if (!view.Sees(r.WorldBounds)) { stats.Culled++; continue; }
            var entry = Upload(r.Mesh!);
            if (!entry.Usable) continue;
            int n = r.Mesh!.BoneCount;
            r.SkinMatrices(_skin);
            // Upload has refused meshes with more than MaxBones bones, so n fits both buffers. The
            // transpose turns row-vector matrices into the column-vector form the shader
            // multiplies with.
            for (int i = 0; i < n; i++) _bones[i] = _skin[i].ToRaylib();
            // A struct copy: the bone pointer is set on it and not on the cached mesh, because
            // UnloadMesh would otherwise try to free a buffer this class owns.
            var piece = entry.Gpu;
            piece.BoneMatrices = _bones;
            piece.BoneCount = n;
            _one[0] = piece;
            var m = r.Material!;
            var tex = m.Texture is null ? _gpu.White : _gpu.Texture(m.Texture);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            _lit.Draw(_one, m, tex, Matrix4x4.Identity);
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
            stats.DrawCalls++;
        }
    }

    private Entry Upload(SkinnedMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            // One less than the current version, so the comparison below fails and the first call
            // goes on to build the mesh.
            e = new Entry { Version = mesh.Mesh.Version - 1 };
            _meshes[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version == mesh.Mesh.Version) return e;
        if (e.Usable) Raylib.UnloadMesh(e.Gpu);
        // Recorded before the limits are checked, so a mesh that is too large is reported once per
        // version and not at every draw.
        e.Version = mesh.Mesh.Version;
        e.Usable = false;
        if (mesh.Mesh.VertexCount > ushort.MaxValue || mesh.BoneCount > Shaders.MaxBones)
        {
            _log.Warning($"Skinned mesh '{mesh.Name}' has {mesh.Mesh.VertexCount} vertices and {mesh.BoneCount} bones, beyond what one draw takes; it is not drawn.");
            return e;
        }
        e.Gpu = Build(mesh);
        e.Usable = true;
        return e;
    }

    private static RlMesh Build(SkinnedMesh skinned)
    {
        var m = skinned.Mesh;
        var rl = MeshUpload.Fill(m);
        // The library frees these with the mesh, so they come from its allocator.
        rl.BoneIds = (byte*)Raylib.MemAlloc((uint)(m.VertexCount * 4));
        rl.BoneWeights = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 4 * sizeof(float)));
        for (int i = 0; i < m.VertexCount; i++)
        {
            var w = skinned.Weights[i];
            for (int s = 0; s < 4; s++)
            {
                // Four slots per vertex, laid end to end: slot 1 of vertex 2 is element 9. The
                // bone limit of 48 keeps indices within a byte.
                rl.BoneIds[i * 4 + s] = (byte)w.Bone(s);
                rl.BoneWeights[i * 4 + s] = w.Weight(s);
            }
        }
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private void Evict()
    {
        foreach (var (k, e) in _meshes.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            if (e.Usable) Raylib.UnloadMesh(e.Gpu);
            _meshes.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
            if (e.Usable) Raylib.UnloadMesh(e.Gpu);
        _meshes.Clear();
        _lit.Dispose();
        NativeMemory.Free(_bones);
    }
}
