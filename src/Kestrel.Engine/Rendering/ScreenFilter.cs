namespace Kestrel.Engine.Rendering;

/// <summary>The full-screen filters the renderer knows.</summary>
public enum ScreenFilter
{
    /// <summary>Blurs the picture more toward its edges (<see cref="ScreenPass.Strength"/> = blur radius scale).</summary>
    EdgeBlur,
    /// <summary>Edge detection: the scene as bright outlines on dark.</summary>
    Outline,
    /// <summary>Eyelids: an opening shaped by the material's "_Dimensions" (x, y) with grain from "_Rnd".</summary>
    EyelidMask,
    /// <summary>Multiplies the picture by <see cref="ScreenPass.Tint"/>.</summary>
    Tint,
    /// <summary>Darkens the corners by <see cref="ScreenPass.Strength"/>, tinted.</summary>
    Vignette,
}
