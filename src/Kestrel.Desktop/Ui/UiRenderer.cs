/*
 * Paints the UI over the finished frame. Draw walks the nodes of the world's UiSystem, opens and
 * closes the scissor as their clip changes, and hands each node to DrawNode, which paints images,
 * then widget parts, then the label. DrawImage resolves a sprite to a texture through TryPicture,
 * or falls back to a plain shape. Text is requested from a texture cache that world text uses too,
 * and Draw ages that cache on each call, so it should run once per frame. CaretAt repeats
 * DrawLabel's rounding so the caret lines up with the glyphs.
 */
using System.Numerics;
using Kestrel.Desktop.Rendering;
using Kestrel.Desktop.Text;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.UI;
using Raylib_cs;
using Image = Kestrel.Engine.UI.Image;

namespace Kestrel.Desktop.Ui;

/// <summary>
/// Draws every shown canvas over the 3D view, in hierarchy order: images (shapes, pictures, fills),
/// labels (shaped text textures), the widgets' own parts (slider track, toggle box, drop-down arrow, text caret,
/// touch controls, crosshair, minimap), with scroll views clipped and canvas groups fading.
/// </summary>
public sealed class UiRenderer : IOverlayRenderer, ICaretMeasure, IDisposable
{
    private readonly Log _log;
    private readonly FontLibrary _fonts;
    private readonly TextTextureCache _texts;
    private readonly PictureCache _pictures = new();
    private readonly WidgetPainter _widgets;
    /// <summary>
    /// Null when no resolver was given; a null result means the source is unknown, and the image is
    /// then drawn as a shape.
    /// </summary>
    private readonly Func<object, (Texture2D Texture, bool FlipY)?>? _externalPictures;

    /// <param name="externalPictures">Finds textures for sprite sources the renderer owns (engine textures, camera targets).</param>
    public UiRenderer(Log log, Func<object, (Texture2D Texture, bool FlipY)?>? externalPictures = null, string? fontFolder = null)
    {
        _log = log;
        _fonts = new FontLibrary(fontFolder ?? FontLibrary.DefaultFolder, log);
        _texts = new TextTextureCache(_fonts, log);
        _externalPictures = externalPictures;
        // Built last because it is handed this renderer, so the other fields are already set by
        // then.
        _widgets = new WidgetPainter(this);
    }

    /// <summary>The renderer for the game window: sprite sources resolve through the window's texture and target cache.</summary>
    public static UiRenderer ForWindow(GpuCache gpu, Log log) => new(log, source => source switch
    {
        Kestrel.Engine.Rendering.Texture t => (gpu.Texture(t), false),
        // Camera targets are stored upside down.
        Kestrel.Engine.Rendering.RenderTarget rt when gpu.TryGetTargetTexture(rt, out var tex) => (tex, true),
        _ => null,
    });

    /// <summary>
    /// Lent out, not given away: Dispose releases this cache, so a borrower must not use it
    /// afterwards.
    /// </summary>
    public TextTextureCache Texts => _texts;

    /// <summary>
    /// Lays out and paints a few words in each look once, so the text libraries are loaded and warm before the
    /// first frame needs them. Call it while a loading screen is up.
    /// </summary>
    public void WarmUp()
    {
        // GetFitted lays out, rasterizes and uploads the text, so a graphics context must exist. A
        // failure there is logged and returns null rather than stopping the loading.
        foreach (var font in new[] { FontLibrary.B52, FontLibrary.Umlaut }) _texts.GetFitted("Kestrel 0123456789", font, 24f);
    }
    public FontLibrary Fonts => _fonts;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            _texts.EndFrame(); // world text uses the same cache
            return;
        }
        // Set before the nodes are walked, so the walk sees this frame's size.
        ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        // The clip this loop opened last, or null for none; the finally block relies on it to know
        // whether one must be closed.
        RectF? scissor = null;
        try
        {
            foreach (var node in ui.Nodes())
            {
                if (node.OutOfScheme) continue;
                // Neighbouring nodes with the same clip share one scissor, since each change makes
                // raylib flush its batch. Raylib does not nest scissors, so the old one is closed
                // before the next opens.
                if (node.Clip != scissor)
                {
                    if (scissor is not null) Raylib.EndScissorMode();
                    scissor = node.Clip;
                    if (scissor is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                DrawNode(node);
            }
        }
        finally
        {
            // Runs even when a node throws, so the clip cannot leak into later drawing.
            if (scissor is not null) Raylib.EndScissorMode();
            // Flush the batch, so a screenshot taken right after the overlays holds the UI.
            Rlgl.DrawRenderBatchActive();
            // Advances the cache's frame count. Textures idle for more than 120 frames go at the
            // next multiple of 30: one last used at frame 0 is released at frame 150.
            _texts.EndFrame();
            _pictures.EndFrame();
        }
    }

    /// <summary>
    /// Two passes over the components, then the label, fix the stacking whatever order the
    /// components were added in: a Slider listed before its Image still gets its track painted over
    /// that image.
    /// </summary>
    private void DrawNode(UiNode node)
    {
        var obj = node.Object;
        float scale = node.Canvas.ScaleFactor;
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Minimap map: _widgets.Minimap(map, scale); break;
                case Image image: DrawImage(image, scale); break;
                case Crosshair cross: _widgets.Crosshair(cross, scale); break;
            }
        }
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Slider s: _widgets.Slider(s, scale); break;
                case Toggle t: _widgets.Toggle(t, scale); break;
                case Dropdown d: _widgets.Dropdown(d, scale); break;
                case Joystick j: _widgets.Joystick(j, scale); break;
                case VirtualButton v: _widgets.VirtualButton(v, scale); break;
                case InputField f: _widgets.InputField(f, scale); break;
            }
        }
        if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true } label) DrawLabel(label, scale);
    }

    internal void DrawImage(Image image, float scale)
    {
        var r = image.Rect.ScreenRect;
        var colour = image.DrawColor;
        if (colour.A <= 0.001f || r.Width <= 0f || r.Height <= 0f) return;
        // The amount counts only when a fill mode is set, so an image with no fill and an amount
        // of 0 is still drawn whole.
        float fill = image.Fill == ImageFill.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;

        var sprite = image.Sprite;
        if (sprite is not null && TryPicture(sprite, out var tex, out bool flip))
        {
            DrawPicture(image, r, tex, flip, colour, fill);
            return;
        }
        // Reached without a sprite, or when its picture could not be resolved. The sprite's own
        // shape wins; the corner radius decides only when there is no sprite.
        var shape = sprite?.Shape ?? (image.CornerRadius > 0f ? SpriteShape.RoundedRectangle : SpriteShape.Rectangle);
        DrawShape(shape, image, r, colour, fill, scale);
    }

    /// <summary>
    /// A sprite's own pixels take precedence over its source. Callers must use the out values only
    /// when this returns true.
    /// </summary>
    private bool TryPicture(Sprite sprite, out Texture2D texture, out bool flipY)
    {
        flipY = false;
        texture = default;
        if (sprite.Pixels is not null)
        {
            texture = _pictures.Get(sprite);
            return true;
        }
        if (sprite.Source is not null && _externalPictures?.Invoke(sprite.Source) is { } found)
        {
            (texture, flipY) = found;
            // Id 0 is OpenGL's "no texture", so the caller falls back to a shape.
            return texture.Id != 0;
        }
        return false;
    }

    private static void DrawPicture(Image image, RectF r, Texture2D tex, bool flipY, UiColor colour, float fill)
    {
        if (image.PreserveAspect && tex.Height > 0 && r.Height > 0)
        {
            // Shrinks the longer side and centres the result: a square picture in a 200 by 100 box
            // becomes 100 wide, moved 50 to the right.
            float aspect = (float)tex.Width / tex.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; r = r with { X = r.X + (r.Width - w) / 2f, Width = w }; }
            else { float h = r.Width / aspect; r = r with { Y = r.Y + (r.Height - h) / 2f, Height = h }; }
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dest = r;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                float w = r.Width * fill;
                // Box and source are cropped by the same share, so the picture is uncovered rather
                // than squeezed. At a fill of 0.25, a 100 pixel box with a 64 pixel texture draws
                // 25 pixels from 16 texels; reversed, those start at texel 48.
                dest = image.FillReversed ? r with { X = r.Right - w, Width = w } : r with { Width = w };
                src = image.FillReversed ? new Rectangle(tex.Width * (1 - fill), 0, tex.Width * fill, tex.Height) : new Rectangle(0, 0, tex.Width * fill, tex.Height);
                break;
            case ImageFill.Vertical:
                // Fills upward from the bottom edge, or downward from the top when reversed.
                float h = r.Height * fill;
                dest = image.FillReversed ? r with { Height = h } : r with { Y = r.Bottom - h, Height = h };
                src = image.FillReversed ? new Rectangle(0, 0, tex.Width, tex.Height * fill) : new Rectangle(0, tex.Height * (1 - fill), tex.Width, tex.Height * fill);
                break;
        }
        // The crop is mirrored to the other end of the texture and the negative height turns it
        // over: rows 75 to 100 of 100 become Y 0 with height -25.
        if (flipY) src = new Rectangle(src.X, tex.Height - src.Y - src.Height, src.Width, -src.Height);
        Draw2D.Texture(tex, src, dest, colour, image.RotationDegrees, image.Rect.Pivot);
    }

    private static void DrawShape(SpriteShape shape, Image image, RectF r, UiColor colour, float fill, float scale)
    {
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        bool radial = image.Fill == ImageFill.Radial;
        float a0 = 0f, a1 = 360f * fill;
        // Keeps the sweep's size but ends it at the full turn: a fill of 0.25 covers 270 to 360
        // degrees instead of 0 to 90.
        if (image.FillReversed) (a0, a1) = (360f - a1, 360f);
        switch (shape)
        {
            case SpriteShape.Circle:
                if (radial) Draw2D.Pie(centre, radius, a0, a1, colour);
                else Draw2D.Circle(centre, radius, colour);
                return;
            case SpriteShape.Ring:
                Draw2D.Ring(centre, radius * 0.78f, radius, radial ? a0 : 0f, radial ? a1 : 360f, colour);
                return;
            case SpriteShape.Triangle:
                Draw2D.Triangle(new Vector2(centre.X, r.Y), new Vector2(r.Right, r.Bottom), new Vector2(r.X, r.Bottom), colour);
                return;
            case SpriteShape.Diamond:
                Draw2D.Triangle(new Vector2(centre.X, r.Y), new Vector2(r.Right, centre.Y), new Vector2(centre.X, r.Bottom), colour);
                Draw2D.Triangle(new Vector2(centre.X, r.Y), new Vector2(centre.X, r.Bottom), new Vector2(r.X, centre.Y), colour);
                return;
            case SpriteShape.Cross:
                float t = MathF.Max(2f, radius * 0.25f);
                Draw2D.Line(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), t, colour);
                Draw2D.Line(new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), t, colour);
                return;
        }
        // A rounded rectangle gets at least 6 units before scaling: a radius of 2 at scale 1.5
        // gives 9 pixels, where a plain rectangle gives 3.
        float corner = shape == SpriteShape.RoundedRectangle ? MathF.Max(image.CornerRadius, 6f) * scale : image.CornerRadius * scale;
        if (radial)
        {
            // A radial fill of a rectangle: the pie clipped to the rectangle.
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            // Half the diagonal, so the pie reaches the corners: 50 for a 60 by 80 box, where half
            // the longer side is only 40.
            Draw2D.Pie(centre, MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f, a0, a1, colour);
            Raylib.EndScissorMode();
            return;
        }
        var dest = image.Fill switch
        {
            ImageFill.Horizontal => image.FillReversed ? r with { X = r.Right - r.Width * fill, Width = r.Width * fill } : r with { Width = r.Width * fill },
            ImageFill.Vertical => image.FillReversed ? r with { Height = r.Height * fill } : r with { Y = r.Bottom - r.Height * fill, Height = r.Height * fill },
            _ => r,
        };
        float rot = image.RotationDegrees;
        if (MathF.Abs(rot) > 0.01f && corner <= 0.5f)
        {
            var pivot = image.Rect.Pivot;
            var origin = new Vector2(dest.Width * pivot.X, dest.Height * pivot.Y);
            // Raylib puts the origin point at the given X and Y, so the origin is added back. With
            // X 100, width 40 and pivot 0.5 it passes 120, and the unrotated left edge stays at
            // 100.
            Raylib.DrawRectanglePro(new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, rot, Draw2D.ToRaylib(colour));
            return;
        }
        Draw2D.Rect(dest, colour, corner);
    }

    /// <summary>Draws a sprite stretched over a rectangle (the minimap's picture).</summary>
    internal void DrawSpriteInto(Sprite sprite, RectF r, UiColor tint)
    {
        if (!TryPicture(sprite, out var tex, out bool flip)) return;
        // The whole texture is used, so negating the height is enough to flip it; no crop needs
        // mirroring.
        var src = new Rectangle(0, 0, tex.Width, flip ? -tex.Height : tex.Height);
        Draw2D.Texture(tex, src, r, tint, 0f, Vector2.Zero);
    }

    internal void DrawLabel(Label label, float scale)
    {
        var r = label.Rect.ScreenRect;
        var colour = label.DrawColor;
        if (colour.A <= 0.001f || string.IsNullOrEmpty(label.Text)) return;
        int w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        // A scaled widget (a button in its compact place) scales its text with it.
        var local = label.Rect.AccumulatedScale;
        // The smaller axis decides, so text in an unevenly scaled widget does not outgrow its
        // tighter side; Abs keeps a mirrored widget's size positive.
        scale *= MathF.Min(MathF.Abs(local.X), MathF.Abs(local.Y));
        if (scale <= 0.01f) return;
        // The request is the cache key, so whatever alters the glyphs belongs in it; colour stays
        // out because it is only a tint. Sizes snap to half pixels (18.62 becomes 18.5), which
        // lets nearly equal scales share a texture.
        var request = new TextTextureCache.Request(label.Text, label.Font, MathF.Round(label.FontSize * scale * 2f) / 2f, w, h,
            label.Alignment.Horizontal(), label.Alignment.Vertical(), label.Wrap, label.LineSpacing, label.MinFontSize * scale, label.AutoSize,
            label.AutoSize ? label.SizedFor : null);
        var text = _texts.Get(request);
        if (text is null) return;
        // Whole pixels keep the glyphs sharp.
        var dest = new RectF(MathF.Round(r.X) - text.MarginX, MathF.Round(r.Y) - text.MarginY, text.Width, text.Height);
        Draw2D.Texture(text.Texture, new Rectangle(0, 0, text.Width, text.Height), dest, colour, 0f, Vector2.Zero);
    }

    /// <summary>The caret before character <paramref name="index"/> of a label laid out as <see cref="DrawLabel"/> draws it.</summary>
    public (Vector2 Top, float Height) CaretAt(Label label, string text, int index)
    {
        var box = label.Rect.ScreenRect;
        float scale = label.Rect.Canvas?.ScaleFactor ?? 1f;
        // The same half-pixel rounding as in DrawLabel; another size would give other glyph widths
        // and let the caret drift along the line.
        float size = MathF.Round(label.FontSize * scale * 2f) / 2f;
        var (x, y, h) = _texts.CaretAt(text, index, label.Font, size, (int)MathF.Ceiling(box.Width), label.LineSpacing);
        // Starts from the rounded box corner, where DrawLabel's text box also lands once its
        // margin is taken off.
        return (new Vector2(MathF.Round(box.X) + x, MathF.Round(box.Y) + y), h);
    }

    public void Dispose()
    {
        // Textures are unloaded here, so the window must still be open. The fonts go last because
        // the text cache holds them.
        _texts.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
    }
}
