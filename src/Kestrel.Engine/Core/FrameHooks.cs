namespace Kestrel.Engine.Core;

/// <summary>The per-step and per-frame hooks of a component class that do something (are overridden).</summary>
[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}
