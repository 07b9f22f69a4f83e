/*
 * Add takes in each frame's times and render counts, and Summary turns them into one line of text.
 * Times and triangles are averaged over the frames after the warm-up, while the other counts are
 * overwritten by each call and so describe the latest frame.
 */
using Kestrel.Desktop.Rendering;

namespace Kestrel.Desktop;

/// <summary>Adds up how long frames took to step and to draw (before waiting for the frame rate), for the closing log line.</summary>
internal sealed class FrameTiming
{
    private const int WarmUpFrames = 10;
    private int _frames;
    private double _step, _draw, _slowest;
    private long _triangles;
    private int _drawCalls, _culled, _batches, _lights, _particles, _passes;

    public void Add(double stepSeconds, double drawSeconds, RenderStats stats)
    {
        _drawCalls = stats.DrawCalls; _culled = stats.Culled; _batches = stats.Batches;
        _lights = stats.Lights; _particles = stats.Particles; _passes = stats.Passes;
        if (++_frames <= WarmUpFrames) return;
        _triangles += stats.Triangles;
        _step += stepSeconds;
        _draw += drawSeconds;
        _slowest = Math.Max(_slowest, stepSeconds + drawSeconds);
    }

    public string Summary()
    {
        // Matches the frames in the sums: 110 frames divide by 100. With ten or fewer the sums are
        // zero, and the floor of 1 prevents an integer division by zero.
        int n = Math.Max(1, _frames - WarmUpFrames);
        double step = _step / n * 1000, draw = _draw / n * 1000;
        return $"Frames: {_frames}; mean frame {step + draw:F1} ms (world {step:F1} ms, drawing {draw:F1} ms), slowest {_slowest * 1000:F1} ms, " +
               $"{_triangles / n} triangles a frame; " +
               $"last frame: {_drawCalls} draw calls, {_batches} static batches, {_culled} culled, {_lights} lights, {_particles} particles, {_passes} filters";
    }
}
