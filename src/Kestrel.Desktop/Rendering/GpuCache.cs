using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Kestrel.Engine.Rendering.Mesh;
using EngineTexture = Kestrel.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, textures and render targets: uploaded on first use, uploaded again
/// when their version changes, released when unused for a while. The UI may use it to draw engine
/// textures and camera targets.
/// </summary>
public sealed class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in frames, not time: 600 frames are 10 seconds at 60 frames per second.
    /// </summary>
    private const long EvictAfterFrames = 600;

    private sealed class MeshEntry { public int Version; public RlMesh[] Pieces = Array.Empty<RlMesh>(); public long LastUsed; }
    private sealed class TextureEntry { public int Version; public Texture2D Texture; public long LastUsed; }
    private sealed class TargetEntry { public int Version; public RenderTexture2D Surface; public long LastUsed; }

    /// <summary>
    /// Compared by reference, so two meshes with equal content still get separate entries and
    /// neither can take over the other's version or lifetime.
    /// </summary>
    private readonly Dictionary<EngineMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTarget, TargetEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private long _frame;

    public GpuCache(Log log)
    {
        _log = log;
        var white = new EngineTexture(1, 1, "white");
        white.Fill(Rgba.White);
        // Uploaded outside the dictionaries, so EndFrame does not release it; Dispose does. The
        // log is assigned first because Upload may write to it.
        White = Upload(white);
    }

    /// <summary>A 1x1 white texture for untextured surfaces.</summary>
    public Texture2D White { get; }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public RlMesh[] Mesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            // Starting one version behind makes the check below fail to match, so a new entry is
            // uploaded through the same path as a changed one.
            e = new MeshEntry { Version = mesh.Version - 1 };
            _meshes[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            foreach (var p in e.Pieces) Raylib.UnloadMesh(p);
            // One engine mesh may become several GPU meshes, and callers have to draw all the
            // pieces. The old ones are unloaded first, as the array that held their handles is
            // replaced here.
            e.Pieces = MeshFactory.SplitForDrawing(mesh).Select(Upload).ToArray();
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Pieces;
    }

    public Texture2D Texture(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry { Version = texture.Version - 1 };
            _textures[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            // Id 0 means no texture is held, as in a new entry or after a failed upload.
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            e.Texture = Upload(texture);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>The surface a camera draws into for this target (made or remade to its size).</summary>
    public RenderTexture2D Target(RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var e))
        {
            e = new TargetEntry { Version = target.Version - 1 };
            _targets[target] = e;
        }
        if (e.Version != target.Version)
        {
            if (e.Surface.Id != 0) Raylib.UnloadRenderTexture(e.Surface);
            // A changed version gets a new surface, so what was drawn into the old one is lost and
            // the camera has to draw again.
            e.Surface = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(e.Surface.Texture, RlTextureFilter.Bilinear);
            e.Version = target.Version;
        }
        e.LastUsed = _frame;
        return e.Surface;
    }

    /// <summary>The picture last drawn into a target, if a camera has drawn into it.</summary>
    public bool TryGetTargetTexture(RenderTarget target, out Texture2D texture)
    {
        // Only looks: it neither creates a surface nor stamps LastUsed. A target that is shown but
        // no longer drawn into therefore ages out, and this then returns false.
        if (_targets.TryGetValue(target, out var e) && e.Surface.Id != 0)
        {
            texture = e.Surface.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Advances the frame counter and now and then releases what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // The sweep runs every 120 frames, so an entry goes 601 to 720 frames after its last use:
        // one last used at frame 0 survives the sweep at 600 (600 is not more than 600) and goes
        // at 720.
        if (_frame % 120 != 0) return;
        foreach (var (k, e) in _meshes.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            foreach (var p in e.Pieces) Raylib.UnloadMesh(p);
            _meshes.Remove(k);
        }
        foreach (var (k, e) in _textures.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            Raylib.UnloadTexture(e.Texture);
            _textures.Remove(k);
        }
        foreach (var (k, e) in _targets.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            Raylib.UnloadRenderTexture(e.Surface);
            _targets.Remove(k);
        }
    }

    private static RlMesh Upload(EngineMesh m)
    {
        var rl = MeshUpload.Fill(m);
        // False asks for static buffers: a changed mesh is uploaded anew, not updated in place.
        // UploadMesh writes the buffer ids into the struct, hence the ref.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private Texture2D Upload(EngineTexture t)
    {
        unsafe
        {
            bool smooth = t.Filter == Kestrel.Engine.Rendering.TextureFilter.Bilinear && t.Width > 1;
            // The smaller copies are made here rather than by the driver: a software one takes ten times longer.
            var pixels = smooth ? MipChain.Build(t.Pixels, t.Width, t.Height) : t.Pixels;
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = smooth ? MipChain.Levels(t.Width, t.Height) : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                if (tex.Id == 0) _log.Warning($"Texture '{t.Name}' could not be uploaded; drawing it white.");
                // Mipmapped bilinear: nearly as smooth as trilinear at half the texture reads (software GL feels it).
                Raylib.SetTextureFilter(tex, smooth ? RlTextureFilter.Bilinear : RlTextureFilter.Point);
                Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                return tex;
            }
        }
    }

    public void Dispose()
    {
        // Needs the Raylib window still open, since unloading calls into its graphics context.
        // White is freed separately because no dictionary holds it.
        foreach (var e in _meshes.Values) foreach (var p in e.Pieces) Raylib.UnloadMesh(p);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _targets.Values) Raylib.UnloadRenderTexture(e.Surface);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        Raylib.UnloadTexture(White);
    }
}
