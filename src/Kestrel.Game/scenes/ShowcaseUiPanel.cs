/*
 * Builds a canvas in code by hand-placed rectangles, with no layout file behind it. Build makes
 * the canvas object, then has one helper each add the widget panel, the language lines, the touch
 * controls and the minimap under its transform; Box, Caption and Panelled are the small steps
 * those helpers share. Sibling order matters, because later objects are drawn over earlier ones
 * and take the pointer first. Positions are in canvas units with y growing downwards, and the
 * numbers fit a layout 1280 wide and 720 high. Only the minimap markers stand outside the canvas,
 * as objects in the room.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Scenes;

/// <summary>
/// The showcase's 2D layer: one panel with every widget, a line of text in each of the twelve
/// languages, the touch controls, a crosshair and a minimap of the room.
/// </summary>
public static class ShowcaseUiPanel
{
    /// <summary>
    /// The panel backing is partly see-through (0.82), so the room stays visible behind it; Face is
    /// more solid, so buttons stand out on top of it.
    /// </summary>
    private static readonly UiColor Panel = new(0.03f, 0.04f, 0.055f, 0.82f);
    private static readonly UiColor Face = new(0.09f, 0.12f, 0.15f, 0.95f);
    private static readonly UiColor Text = new(0.86f, 0.9f, 0.93f);
    private static readonly UiColor Dim = new(0.55f, 0.62f, 0.68f);
    private static readonly UiColor Cold = new(0.38f, 0.78f, 0.86f);

    /// <summary>Language name and a short line, in the language order of the text table; with the font each uses.</summary>
    public static readonly (string Line, string Font)[] Languages =
    {
        ("English — The portal opens at midnight.", "B52 Regular"),
        ("Русский — Портал откроется в полночь.", "B52 Regular"),
        ("Українська — Портал відкриється опівночі.", "B52 Regular"),
        ("汉语 — 传送门将在午夜开启。", "B52 Regular"),
        ("Deutsch — Das Portal öffnet sich um Mitternacht.", "Umlaut"),
        ("हिंदी — पोर्टल आधी रात को खुलेगा।", "B52 Regular"),
        ("عربي — ستفتح البوابة عند منتصف الليل.", "Umlaut"),
        ("Français — Le portail s'ouvre à minuit.", "B52 Regular"),
        ("日本語 — ポータルは真夜中に開く。", "B52 Regular"),
        ("한국어 — 포털은 자정에 열린다.", "B52 Regular"),
        ("Español — El portal se abre a medianoche.", "Umlaut"),
        ("Português — O portal abre à meia-noite.", "Umlaut"),
    };

    /// <summary>
    /// Returns the canvas that carries the widgets, so the caller can reach them through it. A null
    /// markerPositions gives three built-in markers, while an empty sequence is kept as it is and
    /// gives a map with none.
    /// </summary>
    public static Canvas Build(World world, IEnumerable<Vector3>? markerPositions = null)
    {
        var canvasObj = world.CreateObject("Showcase Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;

        BuildWidgetPanel(world, root);
        BuildLanguagePanel(world, root);
        // Comes after the two panels, so the look area lies over the language lines, which hold
        // nothing to press. At 1280 wide it starts at x = 640, clear of the widget panel, which
        // ends at 376.
        BuildTouchControls(world, root);
        BuildMinimap(world, root, markerPositions ?? new[] { new Vector3(-3, 0, -2), new Vector3(2, 0, -4), new Vector3(4, 0, 3) });
        return canvas;
    }

    /// <summary>
    /// Anchors to the parent's top left corner, so x and y are offsets from the parent and not from
    /// the screen: a caption at 0, 0 inside a button starts at the button's own corner.
    /// </summary>
    private static GameObject Box(World w, Transform parent, string name, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        UiRect.Of(o).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return o;
    }

    /// <summary>
    /// The colour is nullable because a static field can't be a default argument; leaving it out
    /// gives Text.
    /// </summary>
    private static Label Caption(World w, Transform parent, string name, string text, float x, float y, float width, float height, float size = 18f, TextAlignment align = TextAlignment.Left, UiColor? colour = null)
    {
        var label = Box(w, parent, name, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = colour ?? Text;
        return label;
    }

    /// <summary>
    /// Adds the Image itself, so call it once for an object that has none yet.
    /// </summary>
    private static Image Panelled(GameObject o, UiColor colour, float radius = 10f)
    {
        var img = o.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        return img;
    }

    private static void BuildWidgetPanel(World w, Transform root)
    {
        var panel = Box(w, root, "Widgets", 16, 16, 360, 478);
        Panelled(panel, Panel, 14f);
        var p = panel.Transform;
        Caption(w, p, "Title", "MISSION: KESTREL", 20, 10, 320, 34, 24f, colour: Cold);
        Caption(w, p, "Subtitle", "Every widget of the interface", 20, 40, 320, 22, 14f, colour: Dim);

        var button = Box(w, p, "Button", 20, 70, 152, 40);
        Panelled(button, Face, 8f);
        // Enter presses this button as well as the pointer does.
        button.AddComponent<Button>().KeyBindings.Add(Key.Enter);
        Caption(w, button.Transform, "Text", "Begin", 0, 0, 152, 40, 19f, TextAlignment.Center);

        var locked = Box(w, p, "Locked Button", 188, 70, 152, 40);
        Panelled(locked, Face, 8f);
        locked.AddComponent<Button>().Interactable = false;
        Caption(w, locked.Transform, "Text", "Locked", 0, 0, 152, 40, 19f, TextAlignment.Center, Dim);

        Caption(w, p, "Volume Caption", "Volume", 20, 120, 90, 28, 17f);
        var slider = Box(w, p, "Volume", 110, 120, 230, 28).AddComponent<Slider>();
        slider.Value = 0.65f;

        var toggle = Box(w, p, "Vibration", 20, 158, 160, 32).AddComponent<Toggle>();
        toggle.IsOn = true;
        // Starts 42 in, leaving the left of the toggle free for its mark, and ends at 42 + 118 =
        // 160, the toggle's full width.
        Caption(w, toggle.Transform, "Text", "Vibration", 42, 0, 118, 32, 17f);

        var dropObj = Box(w, p, "Quality", 188, 158, 152, 32);
        Panelled(dropObj, Face, 6f);
        var drop = dropObj.AddComponent<Dropdown>();
        drop.Caption = Caption(w, dropObj.Transform, "Caption", "", 10, 0, 110, 32, 16f);
        drop.SetOptions(new[] { "Very low", "Low", "Normal", "High", "Very high", "Ultra" });
        // Set after the options, since it is an index into them: counting from zero, 3 is "High".
        drop.Value = 3;

        // Loading bar and circle as the loading screen shows them at 62 %.
        var barBack = Box(w, p, "Bar Back", 20, 204, 260, 12);
        Panelled(barBack, new UiColor(0.1f, 0.12f, 0.15f, 0.9f), 6f);
        var bar = w.CreateObject("Bar", barBack.Transform);
        // The bar fills its backing, and the pivot on the left edge keeps that edge still when the
        // bar is scaled; with a centred pivot it would shrink from both ends.
        UiRect.Of(bar).Stretch().Pivot = new Vector2(0f, 0.5f);
        Panelled(bar, Cold, 6f);
        // Progress is shown by scale: 260 × 0.62 is about 161 units wide. The percent text and the
        // ring's FillAmount repeat the same figure by hand, so change all three together.
        bar.Transform.LocalScale = new Vector3(0.62f, 0.9f, 1f);
        Caption(w, p, "Percent", "62%", 284, 196, 56, 28, 17f, TextAlignment.Right);
        var circle = Box(w, p, "Circle", 20, 226, 38, 38).AddComponent<Image>();
        circle.Sprite = Sprite.FromShape(SpriteShape.Ring);
        circle.Fill = ImageFill.Radial;
        circle.FillAmount = 0.62f;
        circle.Color = Cold;
        var pie = Box(w, p, "Pie", 68, 226, 38, 38).AddComponent<Image>();
        pie.Sprite = Sprite.FromShape(SpriteShape.Circle);
        pie.Fill = ImageFill.Radial;
        pie.FillAmount = 0.35f;
        pie.Color = new UiColor(0.75f, 0.2f, 0.18f);
        var gradient = Box(w, p, "Picture", 118, 226, 222, 38).AddComponent<Image>();
        // Only u is used, so the colour runs from left to right and is the same all the way down.
        gradient.Sprite = Sprite.Generate(64, 8, (u, v) => UiColor.Lerp(new UiColor(0.05f, 0.1f, 0.14f), new UiColor(0.5f, 0.1f, 0.1f), u), "dusk");

        // A carousel: a scroll view over a row of panels.
        var view = Box(w, p, "Carousel", 20, 276, 320, 92);
        Panelled(view, new UiColor(0f, 0f, 0f, 0.35f), 8f);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = false;
        // The width of 10 is only a start; FitLength lets the row set it from the cards when
        // applied.
        var content = Box(w, view.Transform, "Content", 0, 0, 10, 92);
        var row = content.AddComponent<HorizontalLayout>();
        row.Spacing = 8f;
        row.Padding = new Padding(8, 8, 8, 8);
        row.StretchAcross = true;
        row.FitLength = true;
        string[] places = { "Hangar", "Mines", "Village", "Bunker", "Portal" };
        for (int i = 0; i < places.Length; i++)
        {
            var card = w.CreateObject(places[i], content.Transform);
            UiRect.Of(card).SizeDelta = new Vector2(96, 76);
            // i / 4 runs from 0 to 1 over five cards, so the fourth is at 0.75. The divisor must
            // stay one less than the number of places.
            Panelled(card, UiColor.Lerp(Face, new UiColor(0.2f, 0.3f, 0.35f, 0.95f), i / 4f), 8f);
            card.AddComponent<Button>();
            var name = w.CreateObject("Name", card.Transform);
            UiRect.Of(name).Stretch(6, 6, 6, 6);
            var l = name.AddComponent<Label>();
            l.Text = places[i];
            l.FontSize = 16f;
            l.Alignment = TextAlignment.Bottom;
            l.Color = Text;
        }
        // Run once the cards exist, so that they are counted: 5 × 96 + 4 × 8 + 2 × 8 = 528 long in
        // a view of 320, which leaves 208 to scroll.
        row.Apply();
        scroll.Content = content.GetComponent<UiRect>();
        // Starts 50 units along, within that range, so the first card is partly cut off and the
        // row is seen to scroll.
        scroll.ContentPosition = new Vector2(-50f, 0f);

        // A grid of six little tiles, one per difficulty.
        var grid = Box(w, p, "Difficulties", 20, 380, 320, 84).AddComponent<GridLayout>();
        // Three cells fit across, 3 × 101 + 2 × 8 = 319 of 320, and two rows take 2 × 38 + 8 = 84,
        // the exact height. A seventh level would need a taller grid.
        grid.CellSize = new Vector2(101, 38);
        grid.Spacing = new Vector2(8, 8);
        string[] levels = { "GHOST", "EASY", "NORMAL", "HARD", "NIGHTMARE", "HELL" };
        for (int i = 0; i < levels.Length; i++)
        {
            var tile = w.CreateObject(levels[i], grid.Transform);
            // Called for its effect alone: the tile needs a UiRect for the grid to place, and the
            // size comes from CellSize.
            UiRect.Of(tile);
            // Red rises with each level, from 0.08 for the first to 0.08 + 0.05 × 5 = 0.33 for the
            // last.
            Panelled(tile, new UiColor(0.08f + 0.05f * i, 0.1f, 0.12f, 0.92f), 6f);
            var t = w.CreateObject("Text", tile.Transform);
            UiRect.Of(t).Stretch();
            var l = t.AddComponent<Label>();
            l.Text = levels[i];
            l.FontSize = 14f;
            l.Alignment = TextAlignment.Center;
            l.Color = i == 5 ? new UiColor(0.9f, 0.35f, 0.3f) : Text;
        }
        grid.Apply();
    }

    private static void BuildLanguagePanel(World w, Transform root)
    {
        var panel = Box(w, root, "Languages", 852, 236, 412, 380);
        Panelled(panel, Panel, 14f);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.97f;
        var list = w.CreateObject("Lines", panel.Transform);
        UiRect.Of(list).Stretch(14, 10, 14, 10);
        var column = list.AddComponent<VerticalLayout>();
        column.Spacing = 2f;
        column.StretchAcross = true;
        for (int i = 0; i < Languages.Length; i++)
        {
            var (line, font) = Languages[i];
            var o = w.CreateObject("Language " + i, list.Transform);
            // 384 is the panel's 412 less the 14 margin on both sides.
            UiRect.Of(o).SizeDelta = new Vector2(384, 28.5f);
            var label = o.AddComponent<Label>();
            label.Text = line;
            label.Font = font;
            label.FontSize = 17f;
            label.Wrap = false;
            // With wrapping off, a line too wide for its row is shrunk, from 17 down to 12 at the
            // least, and doesn't run into the row below.
            label.AutoSize = true;
            label.MinFontSize = 12f;
            label.Color = i % 2 == 0 ? Text : new UiColor(0.74f, 0.84f, 0.88f);
            // The 6 is a position in Languages, so reordering that table means changing it here
            // too.
            label.Alignment = i == 6 ? TextAlignment.Right : TextAlignment.Left; // Arabic reads from the right
        }
        column.Apply();
    }

    private static void BuildTouchControls(World w, Transform root)
    {
        var look = w.CreateObject("Look Area", root);
        // Anchor and pivot are both the top right corner, so the area hangs from there and covers
        // the right half of a 1280 by 720 canvas.
        UiRect.Of(look).Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(640, 720), new Vector2(1f, 0f));
        // Made first among the controls, so it is drawn under them and they take the pointer first.
        look.AddComponent<TouchDragArea>();

        var stick = w.CreateObject("Joystick", root);
        // Anchored to the bottom left, so the negative y lifts the stick off the edge. At 720 high
        // its top is at 546, below the widget panel's end at 494.
        UiRect.Of(stick).Place(new Vector2(0f, 1f), new Vector2(36, -24), new Vector2(150, 150));
        stick.AddComponent<Joystick>();

        var jump = w.CreateObject("Jump", root);
        UiRect.Of(jump).Place(new Vector2(1f, 1f), new Vector2(-40, -10), new Vector2(90, 90));
        var jb = jump.AddComponent<VirtualButton>();
        jb.KeyBindings.Add(Key.Space);
        jb.PadBindings.Add(PadButton.South);
        var jumpText = w.CreateObject("Text", jump.Transform);
        UiRect.Of(jumpText).Stretch();
        var jl = jumpText.AddComponent<Label>();
        jl.Text = "JUMP";
        jl.FontSize = 18f;
        jl.Alignment = TextAlignment.Center;
        jl.Color = Text;

        var cross = w.CreateObject("Crosshair", root);
        UiRect.Of(cross).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        cross.AddComponent<Crosshair>().Color = new UiColor(0.9f, 0.95f, 1f, 0.85f);
    }

    private static void BuildMinimap(World w, Transform root, IEnumerable<Vector3> markers)
    {
        var map = w.CreateObject("Minimap", root);
        UiRect.Of(map).Place(new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(204, 204));
        var mm = map.AddComponent<Minimap>();
        mm.WorldSize = new Vector2(14, 14);
        mm.Picture = Sprite.Generate(64, 64, (u, v) =>
        {
            // The plan has an outer wall 6 % thick and an inner one at u = 0.53 to 0.57 that stops
            // at v = 0.6, leaving a gap to pass through.
            bool wall = u < 0.06f || u > 0.94f || v < 0.06f || v > 0.94f || (MathF.Abs(u - 0.55f) < 0.02f && v < 0.6f);
            // An 8 by 8 chequerboard: u = 0.3, v = 0.1 gives 2 + 0, which is even, so the darker
            // shade.
            bool tile = ((int)(u * 8) + (int)(v * 8)) % 2 == 0;
            return wall ? new UiColor(0.35f, 0.45f, 0.5f) : tile ? new UiColor(0.07f, 0.1f, 0.12f) : new UiColor(0.09f, 0.12f, 0.14f);
        }, "room plan");
        int n = 0;
        foreach (var at in markers)
        {
            // Placed in the room at the given point and not under the map object.
            var m = w.CreateObject("Marker " + n, at).AddComponent<MinimapMarker>();
            // Order counts: the first position gets the pale blue triangle, and those after it are
            // red circles.
            m.Color = n == 0 ? new UiColor(0.35f, 0.85f, 0.95f) : new UiColor(0.9f, 0.3f, 0.25f);
            m.Shape = n == 0 ? SpriteShape.Triangle : SpriteShape.Circle;
            n++;
        }
    }
}
