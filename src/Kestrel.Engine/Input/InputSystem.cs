using Kestrel.Engine.Core;

namespace Kestrel.Engine.Input;

/// <summary>Holds the frame's <see cref="InputState"/>; the edges are cleared when the frame ends.</summary>
public sealed class InputSystem : WorldSystem
{
    public InputState State { get; } = new();

    /// <summary>Optional device that fills <see cref="State"/> before every frame (the desktop's).</summary>
    public Action<InputState>? Poll { get; set; }

    public override void BeforeFrame() => Poll?.Invoke(State);

    public override void EndFrame() => State.EndFrame();
}
