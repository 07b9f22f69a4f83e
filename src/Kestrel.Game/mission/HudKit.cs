using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>The mission HUD's widget shapes: round touch buttons with pictograms, badges, pill labels.</summary>
public static class HudKit
{
    public static readonly UiColor Cyan = new(0.45f, 0.9f, 1f);
    public static readonly UiColor Amber = new(1f, 0.72f, 0.25f);
    public static readonly UiColor Danger = new(1f, 0.28f, 0.22f);
    public static readonly UiColor Specimen = new(0.45f, 1f, 0.5f);
    public static readonly UiColor Glass = new(0.03f, 0.045f, 0.06f, 0.62f);
    public static readonly UiColor Rim = new(0.6f, 0.85f, 0.95f, 0.45f);

    public static readonly SelectionTints ButtonTints = new(UiColor.White, new UiColor(1.2f, 1.2f, 1.2f), new UiColor(0.72f, 0.72f, 0.72f), new UiColor(0.45f, 0.45f, 0.45f, 0.6f));

    /// <summary>A round touch button: a dark glass disc with a coloured rim and a pictogram.</summary>
    public static (Button Button, Image Icon) RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter,
        Sprite icon, UiColor accent, Key? key = null, PadButton? pad = null)
    {
        var rim = Disc(name, parent, anchor, position, diameter, accent.WithAlpha(0.55f), SpriteShape.Ring);
        rim.RaycastTarget = true;
        var face = Disc("Face", rim.Transform, new Vector2(0.5f), Vector2.Zero, diameter - 4f, Glass, SpriteShape.Circle);
        var iconImage = ScreenKit.Picture("Icon", face.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.56f), UiColor.White, icon);
        var button = rim.GameObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Tints = ButtonTints;
        if (key is { } k) button.KeyBindings.Add(k);
        if (pad is { } b) button.PadBindings.Add(b);
        return (button, iconImage);
    }

    public static Image Disc(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, UiColor color, SpriteShape shape) =>
        ScreenKit.Picture(name, parent, anchor, position, new Vector2(diameter), color, Sprite.FromShape(shape));

    /// <summary>A rounded dark glass panel.</summary>
    public static Image Pane(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 14f, UiColor? color = null)
    {
        var img = ScreenKit.Picture(name, parent, anchor, position, size, color ?? Glass, Sprite.FromShape(SpriteShape.RoundedRectangle));
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A small round number badge (stock counts), pinned to a button's corner.</summary>
    public static Label Badge(string name, Transform button, Vector2 offset, UiColor accent)
    {
        var disc = Disc(name, button, new Vector2(1f, 0f), offset, 30f, new UiColor(0.02f, 0.03f, 0.04f, 0.92f), SpriteShape.Circle);
        Disc("Rim", disc.Transform, new Vector2(0.5f), Vector2.Zero, 30f, accent.WithAlpha(0.8f), SpriteShape.Ring);
        var label = ScreenKit.Words("Count", disc.Transform, "0", new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(30f, 26f), 16f, ScreenKit.Text);
        label.Wrap = false;
        return label;
    }

    /// <summary>The backing of key hints: dark and opaque enough to read on a bright wall, with a light rim for a dark one.</summary>
    public static readonly UiColor HintBacking = new(0.02f, 0.03f, 0.045f, 0.88f);
    public static readonly UiColor HintRim = new(0.85f, 0.93f, 1f, 0.55f);
    public static readonly UiColor HintText = new(0.95f, 0.97f, 1f, 1f);

    /// <summary>
    /// A hint naming the key or pad button bound to <paramref name="source"/> for the device in use ("Space", "A"),
    /// in a small box with a backing that reads on any background; hidden with touch controls. It keeps its size
    /// when its widget shrinks into the compact layout (<paramref name="widgetCompactScale"/>).
    /// </summary>
    public static BindingGlyph BindingHint(string name, Transform parent, Selectable? source, Vector2 anchor, Vector2 position, float widgetCompactScale = 1f)
    {
        var rim = Pane(name, parent, anchor, position, new Vector2(26f, 24f), 7f, HintRim);
        var back = Pane("Back", rim.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(26f, 24f), 6f, HintBacking);
        UiRect.Of(back.GameObject).Stretch(1.5f, 1.5f, 1.5f, 1.5f);
        var label = ScreenKit.Words("Key", rim.Transform, "", new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(26f, 22f), 14f, HintText);
        label.Wrap = false;
        var glyph = rim.GameObject.AddComponent<BindingGlyph>();
        glyph.Source = source;
        glyph.Label = label;
        KeepReadable(rim.GameObject, widgetCompactScale, 0.85f);
        return glyph;
    }

    /// <summary>
    /// A part of a widget (its key hint, its count badge) that should not shrink with the widget in the compact
    /// layout: it stays in its place on the widget at <paramref name="size"/> of its touch size.
    /// </summary>
    public static void KeepReadable(GameObject part, float widgetCompactScale, float size)
    {
        if (widgetCompactScale is not (> 0f and < 1f)) return;
        var rect = UiRect.Of(part);
        var keep = part.AddComponent<SchemeLayout>();
        keep.CompactAnchor = rect.AnchorMin;
        keep.CompactPosition = rect.AnchoredPosition;
        keep.CompactScale = MathF.Min(size / widgetCompactScale, 2f);
    }

    /// <summary>Gives a widget its compact place (keys and pad) at <paramref name="scale"/> of its touch size.</summary>
    public static SchemeLayout Compact(GameObject widget, Vector2 anchor, Vector2 position, float scale)
    {
        var layout = widget.AddComponent<SchemeLayout>();
        layout.CompactAnchor = anchor;
        layout.CompactPosition = position;
        layout.CompactScale = scale;
        return layout;
    }

    /// <summary>Shows a widget with the touch controls only.</summary>
    public static void TouchOnly(GameObject widget) => SchemeVisibility.On(widget, ControlScheme.Touch);

    /// <summary>A hint with fixed texts per device (for controls read directly, such as the movement keys).</summary>
    public static BindingGlyph FixedHint(string name, Transform parent, string keys, string pad, Vector2 anchor, Vector2 position, string touch = "")
    {
        var glyph = BindingHint(name, parent, null, anchor, position);
        glyph.KeyText = keys;
        glyph.PadText = pad;
        glyph.TouchText = touch;
        return glyph;
    }

    /// <summary>A countdown text ("00:04") with a faint shadow, over or under a button.</summary>
    public static Label Countdown(string name, Transform parent, Vector2 anchor, Vector2 position, float size, UiColor color)
    {
        var shadow = ScreenKit.Words(name + " Shadow", parent, "", anchor, position + new Vector2(1.5f, 1.5f), new Vector2(140f, size + 8f), size, new UiColor(0f, 0f, 0f, 0.7f));
        var label = ScreenKit.Words(name, parent, "", anchor, position, new Vector2(140f, size + 8f), size, color);
        label.Wrap = shadow.Wrap = false;
        label.GameObject.AddComponent<ShadowText>().shadow = shadow;
        return label;
    }
}
