using Kestrel.Engine.UI;

namespace Kestrel.Desktop.Ui;

/// <summary>The look of the widgets the renderer draws itself: dark translucent surfaces, a cold accent, pale text.</summary>
public static class UiStyle
{
    public static readonly UiColor Track = new(0.10f, 0.12f, 0.15f, 0.85f);
    public static readonly UiColor Accent = new(0.38f, 0.78f, 0.86f, 1f);
    public static readonly UiColor AccentDim = new(0.22f, 0.45f, 0.52f, 1f);
    public static readonly UiColor Knob = new(0.84f, 0.90f, 0.93f, 1f);
    public static readonly UiColor Edge = new(0.55f, 0.70f, 0.76f, 0.55f);
    public static readonly UiColor TouchBase = new(0.05f, 0.07f, 0.09f, 0.38f);
    public static readonly UiColor TouchRim = new(0.65f, 0.82f, 0.88f, 0.45f);
    public static readonly UiColor TouchKnob = new(0.75f, 0.90f, 0.95f, 0.55f);
    public static readonly UiColor MapBack = new(0.03f, 0.05f, 0.06f, 0.92f);
}
