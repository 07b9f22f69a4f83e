using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Scenes;

/// <summary>Small builders for the game's 2D screens, in one dark, cold style.</summary>
public static class ScreenKit
{
    public static readonly UiColor Panel = new(0.035f, 0.045f, 0.06f, 0.86f);
    public static readonly UiColor PanelEdge = new(0.45f, 0.75f, 0.82f, 0.35f);
    public static readonly UiColor Text = new(0.86f, 0.9f, 0.93f);
    public static readonly UiColor DimText = new(0.58f, 0.64f, 0.7f);
    public static readonly UiColor ButtonFace = new(0.09f, 0.12f, 0.15f, 0.95f);
    public static readonly UiColor Coin = new(0.98f, 0.78f, 0.32f);

    /// <summary>A camera that only clears the screen to a near-black colour (the 2D screens draw over it).</summary>
    public static Camera BackdropCamera(World world, Rgba clear)
    {
        var go = world.CreateObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.ClearColor = clear;
        return cam;
    }

    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        UiRect.Of(go).Stretch();
        return canvas;
    }

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        UiRect.Of(go).Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return go;
    }

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, Sprite? sprite = null)
    {
        var go = Node(name, parent, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A full-screen picture behind everything else on its canvas.</summary>
    public static Image FullScreen(string name, Transform parent, Sprite sprite, UiColor? color = null)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        UiRect.Of(go).Stretch();
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? UiColor.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A dark rounded panel with a faint cold rim.</summary>
    public static GameObject PanelBox(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rim = Picture(name, parent, anchor, position, size + new Vector2(4f, 4f), PanelEdge, Sprite.FromShape(SpriteShape.RoundedRectangle));
        rim.CornerRadius = 18f;
        var body = Picture("Body", rim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Panel, Sprite.FromShape(SpriteShape.RoundedRectangle));
        body.CornerRadius = 16f;
        return body.GameObject;
    }

    public static Label Words(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, UiColor color, TextAlignment alignment = TextAlignment.Center)
    {
        var go = Node(name, parent, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>Makes the label show text <paramref name="textId"/> of the table in the player's language.</summary>
    public static TtranslatableText Localise(Label label, int textId)
    {
        var t = label.GameObject.AddComponent<TtranslatableText>();
        t.textID = textId;
        return t;
    }

    /// <summary>A rounded button with a caption; <paramref name="accent"/> colours its rim and caption.</summary>
    public static Button PushButton(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, UiColor accent, int? captionText = null)
    {
        var rim = Picture(name, parent, anchor, position, size, accent.WithAlpha(0.75f), Sprite.FromShape(SpriteShape.RoundedRectangle));
        rim.CornerRadius = 14f;
        rim.RaycastTarget = true;
        var face = Picture("Face", rim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(6f, 6f), ButtonFace, Sprite.FromShape(SpriteShape.RoundedRectangle));
        face.CornerRadius = 11f;
        var label = Words("Caption", face.Transform, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, CaptionBox(size), size.Y * 0.42f, Text);
        label.AutoSize = true;
        label.MinFontSize = MathF.Max(11f, size.Y * 0.42f * 0.62f);
        if (captionText is { } id) Localise(label, id);
        var button = rim.GameObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Tints = new SelectionTints(UiColor.White, new UiColor(1.25f, 1.25f, 1.25f), new UiColor(0.7f, 0.7f, 0.7f), new UiColor(0.4f, 0.4f, 0.4f, 0.5f));
        return button;
    }

    /// <summary>
    /// The room a button's caption may fill: clear margins on every side in every language (a long Russian or
    /// German caption shrinks its font, within limits, instead of running to the rim).
    /// </summary>
    public static Vector2 CaptionBox(Vector2 buttonSize) =>
        buttonSize - new Vector2(MathF.Max(24f, buttonSize.X * 0.14f), MathF.Max(10f, buttonSize.Y * 0.22f));

    /// <summary>A white chevron ("<" or ">") with soft edges, to be tinted by its image's colour (painted once, shared).</summary>
    public static Sprite Chevron(bool pointsLeft) => (pointsLeft ? LeftChevron : RightChevron).Value;

    private static readonly Lazy<Sprite> LeftChevron = new(() => PaintChevron(pointsLeft: true));
    private static readonly Lazy<Sprite> RightChevron = new(() => PaintChevron(pointsLeft: false));

    private static Sprite PaintChevron(bool pointsLeft)
    {
        const int size = 48;
        return Sprite.Generate(size, size, (x, y) =>
        {
            float u = pointsLeft ? 1f - x : x;
            // Distance to the two strokes meeting at the tip (0.72, 0.5) from (0.3, 0.15) and (0.3, 0.85).
            float d = MathF.Min(Segment(u, y, 0.3f, 0.15f, 0.72f, 0.5f), Segment(u, y, 0.3f, 0.85f, 0.72f, 0.5f));
            float a = Math.Clamp((0.11f - d) * size * 0.7f, 0f, 1f);
            return new UiColor(1f, 1f, 1f, a);
        }, pointsLeft ? "ChevronLeft" : "ChevronRight");
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A dark backdrop: a soft glow of <paramref name="glow"/> rising from below the centre into black, with a vignette and grain.</summary>
    public static Sprite Backdrop(string name, UiColor glow, float glowHeight)
    {
        var rng = new Random(7);
        var grain = new float[320 * 180];
        for (int i = 0; i < grain.Length; i++) grain[i] = (float)rng.NextDouble();
        return Sprite.Generate(320, 180, (x, y) =>
        {
            float dx = (x - 0.5f) * 1.78f, dy = y - glowHeight;
            float glowK = MathF.Exp(-(dx * dx + dy * dy) * 5f);
            float vignette = Math.Clamp(1.25f - MathF.Sqrt((x - 0.5f) * (x - 0.5f) * 2.2f + (y - 0.5f) * (y - 0.5f) * 3f), 0f, 1f);
            float n = grain[Math.Clamp((int)(y * 180), 0, 179) * 320 + Math.Clamp((int)(x * 320), 0, 319)] * 0.025f;
            float baseR = 0.012f, baseG = 0.016f, baseB = 0.024f;
            return new UiColor(
                (baseR + glow.R * 0.42f * glowK + n) * vignette,
                (baseG + glow.G * 0.42f * glowK + n) * vignette,
                (baseB + glow.B * 0.42f * glowK + n) * vignette);
        }, name);
    }
}
