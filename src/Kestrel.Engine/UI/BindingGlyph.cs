using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A small hint box that names the key or pad button of a widget for the scheme in use ("Space" with keys,
/// "A" with a pad), read from the widget's own bindings so it can never disagree with them. It sits on the
/// hint's backing picture, widens to fit the glyph and shows nothing in the touch scheme or when the widget
/// has no binding for the device in use.
/// </summary>
public sealed class BindingGlyph : Component, IUiDeviceReader
{
    /// <summary>The widget whose bindings are named.</summary>
    public Selectable? Source { get; set; }

    /// <summary>Bindings named when there is no source widget (a stick or keys read directly, "W A S D").</summary>
    public string KeyText { get; set; } = "";
    public string PadText { get; set; } = "";

    /// <summary>Shown in the touch scheme (nothing by default: fingers need no key names).</summary>
    public string TouchText { get; set; } = "";

    public Label? Label { get; set; }

    /// <summary>Canvas units around the glyph, and the narrowest box (a single letter is a square).</summary>
    public float Padding { get; set; } = 7f;
    public float MinWidth { get; set; } = 26f;

    /// <summary>Rough width of one glyph per unit of font size, to size the box without a text measurer.</summary>
    public float CharWidth { get; set; } = 0.62f;

    private string? _shown;

    /// <summary>The glyph shown now ("" when hidden).</summary>
    public string Glyph => _shown ?? "";

    public void ReadDevices(InputState input, UiSystem ui) => Refresh(InputSystem.SchemeOf(World));

    public void Refresh(ControlScheme scheme)
    {
        string glyph = scheme == ControlScheme.Touch ? TouchText
            : Source is not null ? BindingGlyphs.For(scheme, Source.KeyBindings, Source.PadBindings)
            : scheme == ControlScheme.KeyboardMouse ? KeyText : PadText;
        if (glyph == _shown) return;
        _shown = glyph;
        bool show = glyph.Length > 0;
        if (Label is not null)
        {
            Label.Text = glyph;
            Label.Enabled = show;
        }
        if (GetComponent<Graphic>() is { } backing) backing.Enabled = show;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Graphic>() is { } g && !ReferenceEquals(g, Label)) g.Enabled = show;
        if (show && Label is not null)
        {
            var rect = UiRect.Of(GameObject);
            float width = MathF.Max(MinWidth, glyph.Length * Label.FontSize * CharWidth + Padding * 2f);
            rect.SizeDelta = rect.SizeDelta with { X = width };
            UiRect.Of(Label.GameObject).SizeDelta = UiRect.Of(Label.GameObject).SizeDelta with { X = width };
        }
    }
}
