using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// Draws the world each frame: first every enabled camera that has a target, then the player's camera
/// onto the screen, each through its full-screen filters. Static renderers are merged per material and
/// place when a scene is loaded, so what lies behind a camera or beyond its fog is left out by the batch.
/// From those batches the level's visibility grid is worked out (in the background, or found in the cache),
/// and from then on what the level's walls and floors hide is left out too.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly Log _log;
    private readonly WorldDrawer _drawer;
    private readonly FrameContents _frame = new();
    private readonly StaticBatcher _batcher;
    private readonly Dictionary<ScreenFilter, FilterShader> _filters = new();
    private readonly List<ScreenPass> _passes = new();
    private readonly Surface _scene = new(), _ping = new(), _pong = new();
    private readonly float? _cellSize;
    private readonly bool _occlusion;
    private readonly VisibilityBake _visibility;
    private Scene? _batchedScene;
    private bool _warnedNoCamera;

    public SceneRenderer(GpuCache gpu, Log log, ITextMeshSource? text = null) : this(gpu, log, text, cellSize: null, cullByFog: true, occlusion: true) { }

    /// <summary>
    /// A renderer with other visibility settings: the render bench measures what batching by place, the fog
    /// and the walls save. A null cell size takes the scene's own.
    /// </summary>
    internal SceneRenderer(GpuCache gpu, Log log, ITextMeshSource? text, float? cellSize, bool cullByFog, bool occlusion)
    {
        _gpu = gpu;
        _cellSize = cellSize;
        _occlusion = occlusion;
        _visibility = new VisibilityBake(log);
        _batcher = new StaticBatcher();
        _log = log;
        _drawer = new WorldDrawer(gpu, log, text ?? new DefaultTextMeshSource()) { CullByFog = cullByFog };
        _filters[ScreenFilter.EdgeBlur] = new FilterShader(Shaders.EdgeBlurFragment);
        _filters[ScreenFilter.Outline] = new FilterShader(Shaders.OutlineFragment);
        _filters[ScreenFilter.EyelidMask] = new FilterShader(Shaders.EyelidFragment);
        var tint = new FilterShader(Shaders.TintFragment);
        _filters[ScreenFilter.Tint] = tint;
        _filters[ScreenFilter.Vignette] = tint;
        foreach (var (kind, f) in _filters)
            if (!f.IsValid) log.Error($"The {kind} filter did not compile; it is skipped.");
    }

    /// <summary>Where world text gets its pictures; the text module sets its own.</summary>
    public ITextMeshSource Text { get => _drawer.Text; set => _drawer.Text = value; }

    public RenderStats Stats { get; } = new();

    /// <summary>Writes down what the views draw (the render benchmark's replay); null stops it.</summary>
    internal FrameRecording? Recording { get => _drawer.Recording; set => _drawer.Recording = value; }

    /// <summary>
    /// Merges the running scene's static geometry now rather than at its first frame. Touches no GPU state,
    /// so it may run on the thread that built the scene, before the first frame is drawn.
    /// </summary>
    public void Prepare(World world)
    {
        _frame.Collect(world);
        Batch(world);
    }

    private void Batch(World world)
    {
        _batchedScene = world.ActiveScene;
        var cell = _cellSize is { } size ? new Vector3(size) : RenderSettings.Of(world).StaticCellSize;
        _batcher.Build(_frame.Renderers, cell);
        _drawer.ForgetDestroyed();
        if (_occlusion) _visibility.Start(world, _batcher.Batches);
    }

    /// <summary>The running level's visibility grid, once ready (the occlusion check looks at what it leaves out).</summary>
    internal VisibilityGrid? Visibility => _visibility.Grid;

    /// <summary>Waits until the running scene's visibility grid is ready (the render bench measures with it).</summary>
    internal bool WaitForVisibility(TimeSpan timeout) => _visibility.Wait(timeout);

    /// <summary>
    /// Draws a small lit, fogged, textured box off screen, so the graphics driver has prepared the lighting
    /// program before the first real frame (a software driver compiles it on first use). Call it while a
    /// loading screen is up.
    /// </summary>
    public void WarmUp()
    {
        var surface = _ping.Ensure(16, 16);
        Raylib.BeginTextureMode(surface);
        Raylib.ClearBackground(Color.Black);
        var probe = _warmUpWorld ??= WarmUpWorld();
        var cam = probe.FindObjectOfType<Camera>()!;
        var settings = RenderSettings.Of(probe);
        var quality = QualitySettings.Presets[Quality.DefaultLevel];
        _warmUpFrame.Collect(probe);
        _drawer.Draw(cam, 1f, _warmUpFrame, _warmUpBatcher, settings, quality, new RenderStats());
        Raylib.EndTextureMode();
    }

    private World? _warmUpWorld;
    private readonly FrameContents _warmUpFrame = new();
    private readonly StaticBatcher _warmUpBatcher = new();

    private static World WarmUpWorld()
    {
        var world = new World(new SceneBuildList().Add(0, "WarmUp", w =>
        {
            var tex = TextureFactory.Stripes(8, 2, Rgba.White, Rgba.Grey);
            var o = w.CreateObject("box", new System.Numerics.Vector3(0f, 0f, -3f));
            MeshRenderer.On(o, MeshFactory.Cube(1f), new Kestrel.Engine.Rendering.Material(Rgba.White, tex, "warm-up"));
            w.CreateObject("light", new System.Numerics.Vector3(0f, 2f, 0f)).AddComponent<Light>();
            w.CreateObject("camera").AddComponent<Camera>();
            var rs = RenderSettings.Of(w);
            rs.Fog = true;
            rs.FogMode = FogMode.Exponential;
        }));
        world.Start(0);
        return world;
    }

    public void Render(World world, int screenWidth, int screenHeight)
    {
        Stats.Clear();
        _frame.Collect(world);
        if (world.ActiveScene != _batchedScene) Batch(world);
        // A static surface that changed may have opened a view: the grid is worked out again for the new ones.
        else if (_batcher.Refresh() > 0 && _occlusion) _visibility.Start(world, _batcher.Batches);
        Stats.Batches = _batcher.Batches.Count;

        var settings = RenderSettings.Of(world);
        var quality = world.GetSystem<Quality>()?.Current ?? QualitySettings.Presets[Quality.DefaultLevel];

        Camera? main = null;
        foreach (var cam in _frame.Cameras)
        {
            if (cam.Target is { } target)
            {
                target.FollowScreen(screenWidth, screenHeight);
                var surface = _gpu.Target(target);
                RenderCamera(cam, surface, target.Width, target.Height, 1f, settings, quality);
            }
            else if (main is null || cam.Depth > main.Depth) main = cam;
        }

        if (main is null)
        {
            if (!_warnedNoCamera) _log.Warning("No enabled camera in the scene: the screen stays empty.");
            _warnedNoCamera = true;
            Raylib.ClearBackground(settings.ClearColor.ToRaylib());
            return;
        }
        _warnedNoCamera = false;
        RenderCamera(main, null, screenWidth, screenHeight, quality.ResolutionScale, settings, quality);
    }

    /// <summary>Draws one camera into a target surface or (null) onto the screen, through its filters.</summary>
    private void RenderCamera(Camera cam, RenderTexture2D? destination, int destWidth, int destHeight, float scale,
        RenderSettings settings, QualitySettings quality)
    {
        var (vx, vy, vw, vh) = cam.Viewport.ToPixels(new Vector2(destWidth, destHeight));
        _passes.Clear();
        foreach (var p in cam.GameObject.GetComponents<ScreenPass>())
            if (p.IsActiveAndEnabled && (quality.Filters || p.Essential) && _filters[p.Filter].IsValid) _passes.Add(p);
        Stats.Passes += _passes.Count;

        var clear = cam.ClearColor ?? (settings.Fog && quality.Fog ? settings.FogColor : settings.ClearColor);
        bool fullView = vx == 0 && vy == 0 && vw == destWidth && vh == destHeight;

        if (destination is null && _passes.Count == 0 && scale >= 0.999f && fullView)
        {
            // Straight onto the screen: no copy, and the window's multisampling applies.
            Raylib.ClearBackground(clear.ToRaylib());
            _drawer.Draw(cam, vw / (float)vh, _frame, _batcher, settings, quality, Stats, _visibility.Grid);
            return;
        }

        // A camera that fills only part of the screen leaves the rest in the background colour.
        if (destination is null && !fullView) Raylib.ClearBackground(clear.ToRaylib());
        int w = Math.Max(1, (int)MathF.Round(vw * scale)), h = Math.Max(1, (int)MathF.Round(vh * scale));
        var scene = _scene.Ensure(w, h);
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(clear.ToRaylib());
        _drawer.Draw(cam, w / (float)h, _frame, _batcher, settings, quality, Stats, _visibility.Grid);
        Raylib.EndTextureMode();

        var source = scene;
        var destRect = new Rectangle(vx, vy, vw, vh);
        for (int i = 0; i < _passes.Count; i++)
        {
            var pass = _passes[i];
            var shader = _filters[pass.Filter];
            bool last = i == _passes.Count - 1;
            if (last)
            {
                Blit(source, destination, destRect, shader, pass, w, h);
                return;
            }
            var next = (i % 2 == 0 ? _ping : _pong).Ensure(w, h);
            Blit(source, next, new Rectangle(0, 0, w, h), shader, pass, w, h);
            source = next;
        }
        Blit(source, destination, destRect, null, null, w, h);
    }

    /// <summary>Copies a surface into another (or the screen when null), optionally through a filter.</summary>
    private static void Blit(RenderTexture2D source, RenderTexture2D? into, Rectangle dest, FilterShader? shader, ScreenPass? pass, int w, int h)
    {
        if (into is { } target) Raylib.BeginTextureMode(target);
        if (shader is not null && pass is not null)
        {
            Raylib.BeginShaderMode(shader.Shader);
            shader.Set(pass, w, h);
        }
        // Surfaces are stored upside down; the negative height flips them back.
        var src = new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height);
        Raylib.DrawTexturePro(source.Texture, src, dest, Vector2.Zero, 0f, Color.White);
        if (shader is not null) Raylib.EndShaderMode();
        if (into is not null) Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _visibility.Dispose();
        _drawer.Dispose();
        foreach (var f in _filters.Values.Distinct()) f.Dispose();
        _scene.Dispose();
        _ping.Dispose();
        _pong.Dispose();
    }

    /// <summary>An off-screen surface remade when the size it must have changes.</summary>
    private sealed class Surface : IDisposable
    {
        private RenderTexture2D _rt;

        public RenderTexture2D Ensure(int w, int h)
        {
            if (_rt.Id != 0 && _rt.Texture.Width == w && _rt.Texture.Height == h) return _rt;
            if (_rt.Id != 0) Raylib.UnloadRenderTexture(_rt);
            _rt = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_rt.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_rt.Texture, TextureWrap.Clamp);
            return _rt;
        }

        public void Dispose()
        {
            if (_rt.Id != 0) Raylib.UnloadRenderTexture(_rt);
            _rt = default;
        }
    }
}
