using Kestrel.Engine.Routines;

namespace Kestrel.Engine.Core;

/// <summary>
/// An asynchronous scene load. Progress climbs frame by frame to 0.9 while the scene is "read",
/// then the scene is built and swapped in at the end of a frame and the load is done.
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(SceneDefinition target, int framesToLoad)
    {
        Target = target;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public SceneDefinition Target { get; }
    public int FramesToLoad { get; }
    internal int FramesDone;

    /// <summary>0 when started, 0.9 when ready to activate, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Cancelled { get; internal set; }

    internal void AdvanceFrame()
    {
        if (FramesDone < FramesToLoad) FramesDone++;
        // FramesDone/FramesToLoad * 0.9, computed so the last reading is exactly 0.9.
        Progress = FramesDone >= FramesToLoad ? 0.9f : 0.9f * FramesDone / FramesToLoad;
    }

    internal bool ReadyToActivate => FramesDone >= FramesToLoad;
}
