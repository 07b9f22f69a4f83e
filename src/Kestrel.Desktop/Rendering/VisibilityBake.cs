using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// The running level's visibility grid, worked out from its opaque static batches on a worker thread (or
/// found in the content cache) while the level is drawn without it. A newer request replaces an older one.
/// </summary>
internal sealed class VisibilityBake : IDisposable
{
    private readonly Log _log;
    private CancellationTokenSource? _cancel;
    private Task<VisibilityGrid?>? _task;
    private VisibilityGrid? _grid;

    public VisibilityBake(Log log) => _log = log;

    /// <summary>The grid to draw with, once it is ready; null draws everything in view.</summary>
    public VisibilityGrid? Grid
    {
        get
        {
            if (_task is { IsCompleted: true } done)
            {
                _task = null;
                if (done.IsCompletedSuccessfully) _grid = done.Result;
                else if (done.Exception is { } e) _log.Warning($"The level's visibility could not be worked out ({e.InnerException?.Message}); everything in view is drawn.");
            }
            return _grid;
        }
    }

    public void Start(World world, IReadOnlyList<StaticBatch> batches)
    {
        _cancel?.Cancel();
        _grid = null;
        _task = null;
        var (occluders, level) = VisibilityBaker.Occluders(batches);
        if (level is not { } box || occluders.Count == 0) return;
        if (!VisibilityBaker.Fits(box))
        {
            _log.Info($"Visibility: the level ({box.Size.X:0} x {box.Size.Z:0} m) is drawn by view and fog alone.");
            return;
        }
        var cache = world.GetSystem<ContentCache>() ?? new ContentCache(null, world.Log);
        var cancel = _cancel = new CancellationTokenSource();
        var log = _log;
        _task = Task.Run(() =>
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var grid = VisibilityBaker.Cached(cache, occluders, box, cancel.Token);
            if (grid is not null)
                log.Info($"Visibility: {grid.Nx} x {grid.Ny} x {grid.Nz} cells of {grid.CellSize:0} m ready in {started.ElapsedMilliseconds} ms.");
            return grid;
        }, cancel.Token);
    }

    public bool Wait(TimeSpan timeout)
    {
        try { return _task?.Wait(timeout) ?? true; }
        catch (AggregateException) { return true; }
    }

    public void Dispose()
    {
        _cancel?.Cancel();
        _task = null;
    }
}
