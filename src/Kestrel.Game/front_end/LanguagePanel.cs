/*
 * Builds the scene's Translate component and, while the store holds no language key, a full-screen
 * panel with one button per language. Build makes the root canvas with its FirstPlayLanguage
 * chooser first, then the veil, the rim, the card and the grid, each drawn over the one before, so
 * the order of creation matters. Every button passes its language index to the chooser, which
 * holds the root and can therefore close the whole panel. All sizes derive from the grid, and
 * vertical offsets count downwards from the parent's top.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The first-start language panel of the first scene: a dark full-screen veil with a grid of the
/// twelve languages, each name in its own script. It appears only while no language has been
/// chosen (no stored language setting); a choice follows <see cref="FirstPlayLanguage.LanguageChoose"/>
/// and closes it. The scene also gets its <see cref="Translate"/> component here.
/// </summary>
public static class LanguagePanel
{
    public const string ObjectName = "LanguagePanel";

    /// <summary>
    /// Build counts on exactly three rows, so with twelve languages this has to stay 4 unless the
    /// row count there changes too.
    /// </summary>
    private const int Columns = 4;
    private static readonly Vector2 ButtonSize = new(200f, 68f);
    private static readonly Vector2 Spacing = new(18f, 18f);

    private static readonly UiColor Veil = new(0.01f, 0.015f, 0.02f, 0.93f);
    private static readonly UiColor Card = new(0.055f, 0.065f, 0.08f, 0.97f);
    private static readonly UiColor Edge = new(0.28f, 0.45f, 0.52f, 0.55f);
    private static readonly UiColor Accent = new(0.52f, 0.74f, 0.80f);
    private static readonly UiColor Pale = new(0.86f, 0.89f, 0.91f);
    private static readonly UiColor Cell = new(0.10f, 0.12f, 0.145f);

    /// <summary>Adds the scene's Translate component and, when no language is stored yet, the open panel (returned).</summary>
    public static GameObject? Build(World world)
    {
        // Created before the early return, so the scene has it whether or not the panel is needed.
        world.CreateObject("Translate").AddComponent<Translate>();
        // Null tells the caller that a language is already stored and there is nothing to wait
        // for.
        if (DataStatic.Store.HasKey(StoreKeys.LanguageID)) return null;

        var root = world.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 100;
        UiRect.Of(root);
        var chooser = root.AddComponent<FirstPlayLanguage>();
        chooser.Panel = root;

        // The veil takes every pointer press so nothing behind the panel reacts.
        var veil = world.CreateObject("Veil", root.Transform);
        UiRect.Of(veil).Stretch();
        veil.AddComponent<Image>().Color = Veil;

        // Four columns of 200 with three gaps of 18 give 854, and three rows of 68 with two gaps
        // give 240.
        var gridSize = new Vector2(Columns * ButtonSize.X + (Columns - 1) * Spacing.X, 3 * ButtonSize.Y + 2 * Spacing.Y);
        // The card becomes 950 by 476: 48 free on either side of the grid, 184 above it for title,
        // heading and rule, and 52 below.
        var cardSize = gridSize + new Vector2(96f, 236f);

        // The rim is a slightly larger shape behind the card: 4 units more in each direction leave
        // 2 visible all round, and a corner radius 2 larger keeps the curves parallel. It must be
        // created before the card or it would cover it.
        var edge = world.CreateObject("Edge", root.Transform);
        UiRect.Of(edge).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize + new Vector2(4f, 4f));
        Rounded(edge, Edge, 20f);

        var card = world.CreateObject("Card", root.Transform);
        UiRect.Of(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Rounded(card, Card, 18f);

        Localised(world, card, "GameTitle", 0, new Vector2(0f, 34f), new Vector2(cardSize.X - 60f, 34f), 24f, Accent);
        Localised(world, card, "Heading", 6, new Vector2(0f, 80f), new Vector2(cardSize.X - 60f, 56f), 40f, Pale);

        var rule = world.CreateObject("Rule", card.Transform);
        UiRect.Of(rule).Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(cardSize.X - 180f, 2f), new Vector2(0.5f, 0.5f));
        rule.AddComponent<Image>().Color = Edge;

        var grid = world.CreateObject("Grid", card.Transform);
        UiRect.Of(grid).Place(new Vector2(0.5f, 0f), new Vector2(0f, 184f), gridSize, new Vector2(0.5f, 0f));
        for (int language = 0; language < Languages.Count; language++)
            LanguageButton(world, grid, chooser, language);

        return root;
    }

    /// <summary>
    /// Places the cell by column and row from the grid's top left. Language 7 falls in column 3,
    /// row 1, at x 3 * 218 = 654 and y 86.
    /// </summary>
    private static void LanguageButton(World world, GameObject grid, FirstPlayLanguage chooser, int language)
    {
        int column = language % Columns, row = language / Columns;
        var go = world.CreateObject("Language" + language, grid.Transform);
        UiRect.Of(go).Place(Vector2.Zero, new Vector2(column * (ButtonSize.X + Spacing.X), row * (ButtonSize.Y + Spacing.Y)), ButtonSize);
        Rounded(go, Cell, 10f);
        var button = go.AddComponent<Button>();
        // The lambda captures this call's own parameter, so each button keeps its index without a
        // copy.
        button.OnClick.AddListener(() => chooser.LanguageChoose(language));

        var text = world.CreateObject("Name", go.Transform);
        UiRect.Of(text).Stretch(8f, 4f, 8f, 4f);
        var label = text.AddComponent<Label>();
        label.Text = Languages.DisplayNames[language];
        // The font is picked for the language being named, not the current one, because the names
        // use different scripts.
        label.Font = Translate.FontFor(language);
        label.FontSize = 28f;
        label.Color = Pale;
        label.Alignment = TextAlignment.Center;
        label.Wrap = false;
    }

    /// <summary>
    /// Leaves the label's Text unset and attaches a row number of the text table instead, so the
    /// words come from the translation and can follow the chosen language. The position is that of
    /// the label's top centre, measured from the parent's top.
    /// </summary>
    private static void Localised(World world, GameObject parent, string name, int textId, Vector2 top, Vector2 size, float fontSize, UiColor color)
    {
        var go = world.CreateObject(name, parent.Transform);
        UiRect.Of(go).Place(new Vector2(0.5f, 0f), top, size, new Vector2(0.5f, 0f));
        var label = go.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.Wrap = false;
        go.AddComponent<TtranslatableText>().textID = textId;
    }

    private static void Rounded(GameObject go, UiColor color, float radius)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.FromShape(SpriteShape.RoundedRectangle);
        image.CornerRadius = radius;
        image.Color = color;
    }
}
