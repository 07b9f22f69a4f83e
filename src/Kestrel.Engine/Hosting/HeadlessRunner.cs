using Kestrel.Engine.Core;

namespace Kestrel.Engine.Hosting;

/// <summary>Runs a world without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Steps until the frame or time limit is reached, the game quits, or <paramref name="stop"/> says so.</summary>
    public static void Run(World world, int? frames, float? seconds, Func<World, bool>? stop = null)
    {
        long startFrame = world.Time.FrameCount;
        double startTime = world.Time.UnscaledTimeAsDouble;
        while (!world.QuitRequested)
        {
            if (frames is { } f && world.Time.FrameCount - startFrame >= f) break;
            if (seconds is { } s && world.Time.UnscaledTimeAsDouble - startTime >= s - 1e-6) break;
            if (stop?.Invoke(world) == true) break;
            world.Step(FrameSeconds);
        }
    }
}
