using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>A control that reads keys, mouse and gamepad itself each frame, after the pointer was routed.</summary>
public interface IUiDeviceReader
{
    void ReadDevices(InputState input, UiSystem ui);
}
