/*
 * Builds the main menu's language window, hidden, and returns its outermost object for the caller
 * to show. Each language button writes its index into the settings' dropdown, whose change
 * handling does the actual switch, and then runs the caller's back action. The Back button, Escape
 * and the pad's East button run the same action without changing anything.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>The main menu's language window: the twelve languages, each in its own script; a choice goes through the settings' language chooser.</summary>
public static class LanguageWindowBuilder
{
    private const int Columns = 3;
    private static readonly Vector2 Cell = new(176f, 56f);
    private const float Gap = 14f;

    public static GameObject Build(Transform parent, MainMenu controller, Action back)
    {
        // Three columns give 528 + 28 + 72 = 628 and four rows give 224 + 42 + 200 = 466. The row
        // count is written out, so it must be changed along with Columns.
        var size = new Vector2(Columns * Cell.X + (Columns - 1) * Gap + 72f, 4 * Cell.Y + 3 * Gap + 200f);
        // The box is placed by its centre, so half the width is added to keep its left edge 60
        // from the parent's.
        var panel = ScreenKit.PanelBox("LanguageWindow", parent, new Vector2(0f, 0.5f), new Vector2(60f + size.X / 2f, 20f), size);
        // PanelBox returns the inner panel; its parent is the object to hide and return, or the
        // frame would stay on screen.
        var root = panel.Transform.Parent!.GameObject;
        var t = panel.Transform;
        MenuWidgets.Caption("Heading", t, 6, new Vector2(36f, 22f), new Vector2(size.X - 72f, 46f), 32f, MenuWidgets.Accent);
        for (int language = 0; language < Languages.Count; language++)
        {
            int column = language % Columns, row = language / Columns;
            // Language 7 is column 1, row 2: x 36 + 190 = 226, y 88 + 140 = 228.
            var pos = new Vector2(36f + column * (Cell.X + Gap), 88f + row * (Cell.Y + Gap));
            var face = ScreenKit.Picture("Language" + language, t, Vector2.Zero, pos, Cell, MenuWidgets.Field, Sprite.FromShape(SpriteShape.RoundedRectangle));
            face.CornerRadius = 10f;
            face.RaycastTarget = true;
            MenuWidgets.FromTopLeft(face.GameObject);
            var name = ScreenKit.Words("Name", face.Transform, Languages.DisplayNames[language], new Vector2(0.5f, 0.5f), Vector2.Zero, ScreenKit.CaptionBox(Cell), 24f, ScreenKit.Text);
            name.Font = Translate.FontFor(language);
            name.Wrap = false;
            name.AutoSize = true;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // A for loop shares one variable among its lambdas; without this copy every button
            // would choose Languages.Count.
            int chosen = language;
            button.OnClick.AddListener(() =>
            {
                if (controller.languageDropdown is { } d) d.Value = chosen; // runs the settings' language change
                back();
            });
        }
        // Centred by subtracting half its width of 220. At y 390 it starts 36 below the last row,
        // which ends at 354.
        var backButton = MenuWidgets.Action("BackButton", t, 5, new Vector2(size.X / 2f - 110f, size.Y - 76f), new Vector2(220f, 54f), ScreenKit.PanelEdge.WithAlpha(1f));
        backButton.OnClick.AddListener(back);
        backButton.KeyBindings.Add(Key.Escape);
        backButton.PadBindings.Add(PadButton.East);
        root.SetActive(false);
        return root;
    }
}
