using Kestrel.Engine.Core;

namespace Kestrel.Engine.Input;

/// <summary>Holds the frame's <see cref="InputState"/> and the device in use; the edges are cleared when the frame ends.</summary>
public sealed class InputSystem : WorldSystem
{
    public InputState State { get; } = new();

    /// <summary>The device the player used last; it lives as long as the world, so a scene change keeps it.</summary>
    public ActiveDevice Devices { get; } = new();

    /// <summary>The scheme in use (touch when the world has no input system).</summary>
    public static ControlScheme SchemeOf(World world) => world.GetSystem<InputSystem>()?.Devices.Scheme ?? ControlScheme.Touch;

    /// <summary>Optional device that fills <see cref="State"/> before every frame (the desktop's).</summary>
    public Action<InputState>? Poll { get; set; }

    public override void BeforeFrame()
    {
        Poll?.Invoke(State);
        Devices.Observe(State);
    }

    public override void EndFrame() => State.EndFrame();
}
