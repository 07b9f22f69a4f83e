using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The wasp's sting on one of Vivove's cameras: the picture swims, blurred toward its edges and tinted a
/// sickly yellow-green, while the venom works. Added to a camera the first time a sting needs it.
/// </summary>
public sealed class StingBlur : Component
{
    public const string BlurName = "Sting blur", TintName = "Sting tint";
    public static readonly Rgba Venom = new(0.85f, 0.95f, 0.6f);

    private ScreenPass? _blur, _tint;

    public bool Showing { get; private set; }

    /// <summary>Switches the filters; they are made on first use (the camera may be switched off when stung).</summary>
    public void Show(bool on)
    {
        if (_blur is null || _tint is null)
        {
            _blur = ScreenPass.Add(GameObject, ScreenFilter.EdgeBlur, BlurName);
            _blur.Strength = 2.5f;
            _tint = ScreenPass.Add(GameObject, ScreenFilter.Tint, TintName);
            _tint.Tint = Venom;
        }
        Showing = on;
        _blur.Enabled = on;
        _tint.Enabled = on;
    }

    /// <summary>The camera's sting blur, added when it has none yet.</summary>
    public static StingBlur On(GameObject camera) => camera.GetComponent<StingBlur>() ?? camera.AddComponent<StingBlur>();
}
