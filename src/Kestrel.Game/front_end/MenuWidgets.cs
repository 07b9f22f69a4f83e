using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>The front end's settings controls in the game's dark style: captioned drop-downs, toggles and a slider.</summary>
public static class MenuWidgets
{
    public static readonly UiColor Accent = new(0.52f, 0.78f, 0.84f);
    public static readonly UiColor Warning = new(0.93f, 0.55f, 0.32f);
    public static readonly UiColor Field = new(0.07f, 0.09f, 0.115f, 0.98f);

    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>Makes the object's position its top-left corner (the kit centres boxes on their position).</summary>
    public static GameObject FromTopLeft(GameObject go)
    {
        UiRect.Of(go).Pivot = Vector2.Zero;
        return go;
    }

    /// <summary>A caption of the text table, placed from its parent's top left.</summary>
    public static Label Caption(string name, Transform parent, int textId, Vector2 position, Vector2 size, float fontSize, UiColor color,
        TextAlignment alignment = TextAlignment.Left)
    {
        var label = ScreenKit.Words(name, parent, Translate.LineText[Languages.English, textId], TopLeft, position, size, fontSize, color, alignment);
        label.AutoSize = true;
        label.Wrap = false;
        ScreenKit.Localise(label, textId);
        FromTopLeft(label.GameObject);
        return label;
    }

    /// <summary>A drop-down box whose options are written in <paramref name="language"/> (its caption takes that language's font).</summary>
    public static Dropdown Choice(string name, Transform parent, Vector2 position, Vector2 size, IEnumerable<string> options, int language)
    {
        var box = ScreenKit.Picture(name, parent, TopLeft, position, size, Field, Sprite.FromShape(SpriteShape.RoundedRectangle));
        box.CornerRadius = 8f;
        box.RaycastTarget = true;
        FromTopLeft(box.GameObject);
        var caption = ScreenKit.Words("Caption", box.Transform, "", TopLeft, new Vector2(14f, 0f), new Vector2(size.X - 50f, size.Y), 19f, ScreenKit.Text, TextAlignment.Left);
        caption.Wrap = false;
        caption.AutoSize = true;
        FromTopLeft(caption.GameObject);
        caption.Font = Translate.FontFor(language);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.Caption = caption;
        dropdown.ItemHeight = 34f;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A toggle with a localised caption to the right of its box; the whole row takes the click.</summary>
    public static Toggle Switch(string name, Transform parent, int captionText, Vector2 position, Vector2 size)
    {
        var row = ScreenKit.Picture(name, parent, TopLeft, position, size, UiColor.Clear);
        row.RaycastTarget = true;
        FromTopLeft(row.GameObject);
        var toggle = row.GameObject.AddComponent<Toggle>();
        Caption("Caption", row.Transform, captionText, new Vector2(46f, 0f), new Vector2(size.X - 46f, size.Y), 19f, ScreenKit.Text);
        return toggle;
    }

    public static Slider Level(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var track = ScreenKit.Picture(name, parent, TopLeft, position, size, UiColor.Clear);
        track.RaycastTarget = true;
        FromTopLeft(track.GameObject);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>A button from its parent's top left, captioned by a text of the table.</summary>
    public static Button Action(string name, Transform parent, int captionText, Vector2 position, Vector2 size, UiColor accent)
    {
        var button = ScreenKit.PushButton(name, parent, Translate.LineText[Languages.English, captionText], TopLeft, position, size, accent, captionText);
        FromTopLeft(button.GameObject);
        return button;
    }
}
