/*
 * Builds the result screen that a caller varies through a Look and two positions. Build creates
 * the camera, the sound and translation objects and a canvas, then lays out title, coin panel and
 * three buttons under the canvas's root. The clicks go to two components on one logic object:
 * AfterWinLoose handles the menu and the retry, TempButtons the location list. Parts returns the
 * pieces, so that a caller can add its own controls to the same root.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Scenes;

/// <summary>What the win and the loss screens share: backdrop, title, coin panel, the menu, location-list and try-again buttons, sound.</summary>
public static class ResultScreen
{
    /// <summary>The screen's texts (ids of the text table) and colours.</summary>
    public sealed record Look(int Title, int Subtitle, int CoinCaption, UiColor Accent, UiColor Glow, Rgba Clear);

    /// <summary>
    /// Root is the canvas's own transform; positions given to its children with the anchor (0.5, 0)
    /// count from the top centre, with y growing downwards.
    /// </summary>
    public sealed record Parts(Canvas Canvas, Transform Root, CoinsAfterGame Coins, AfterWinLoose Buttons, Button Menu, Button Locations, Button TryAgain);

    /// <summary>Builds the screen with the coin panel's centre at <paramref name="coinPanel"/> (from the top centre) and the buttons' row at <paramref name="buttonsY"/>.</summary>
    public static Parts Build(World world, Look look, Vector2 coinPanel, float buttonsY)
    {
        ScreenKit.BackdropCamera(world, look.Clear);
        world.CreateObject("AudioController").AddComponent<AudioController>();
        world.CreateObject("Translate").AddComponent<Translate>();

        var canvas = ScreenKit.Canvas(world, "ResultCanvas");
        var root = canvas.Transform;
        // The title's text id goes into the sprite's name, so screens with different titles get
        // differently named backdrops.
        ScreenKit.FullScreen("Backdrop", root, ScreenKit.Backdrop("Backdrop" + look.Title, look.Glow, 0.62f));

        var top = new Vector2(0.5f, 0f);
        Text("Title", root, look.Title, new Vector2(0f, 92f), new Vector2(1100f, 70f), 52f, look.Accent);
        ScreenKit.Picture("TitleRule", root, top, new Vector2(0f, 138f), new Vector2(420f, 2f), look.Accent.WithAlpha(0.55f));
        Text("Subtitle", root, look.Subtitle, new Vector2(0f, 170f), new Vector2(1000f, 40f), 24f, ScreenKit.DimText);

        var coins = CoinPanel(root, coinPanel, look);

        // Carries no graphic; it exists to hold the two components that the buttons call by method
        // name.
        var logic = world.CreateObject("ResultButtons", root);
        UiRect.Of(logic).Stretch();
        var afterWinLoose = logic.AddComponent<AfterWinLoose>();
        var temp = logic.AddComponent<TempButtons>();
        var size = new Vector2(270f, 64f);
        // The row is spaced by 300 around the centre with buttons 270 wide, so 30 stays free
        // between neighbours. A wider button needs wider spacing too.
        var menu = ScreenKit.PushButton("MenuButton", root, "Menu", top, new Vector2(-300f, buttonsY), size, ScreenKit.PanelEdge.WithAlpha(1f), captionText: 32);
        var locations = LocationsButton(root, new Vector2(0f, buttonsY), size);
        var again = ScreenKit.PushButton("TryAgainButton", root, "Try again", top, new Vector2(300f, buttonsY), size, look.Accent, captionText: 36);
        menu.OnClick.AddListener(afterWinLoose, nameof(AfterWinLoose.Menu));
        locations.OnClick.AddListener(temp, nameof(TempButtons.MenuLevels));
        locations.KeyBindings.Add(Key.L);
        locations.PadBindings.Add(PadButton.North);
        again.OnClick.AddListener(afterWinLoose, nameof(AfterWinLoose.TryAgain));
        menu.KeyBindings.Add(Key.Escape);
        menu.PadBindings.Add(PadButton.East);
        again.KeyBindings.Add(Key.Enter);
        again.PadBindings.Add(PadButton.South);
        return new Parts(canvas, root, coins, afterWinLoose, menu, locations, again);
    }

    // "Play" with four little tiles before it: back to the menu's location list, to pick another place.
    private static Button LocationsButton(Transform root, Vector2 position, Vector2 size)
    {
        var button = ScreenKit.PushButton("LocationsButton", root, "Play", new Vector2(0.5f, 0f), position, size, ScreenKit.PanelEdge.WithAlpha(1f), captionText: 1);
        // Relies on the hierarchy made by ScreenKit.PushButton: the button sits on the rim, whose
        // first child is the face, whose first child is the caption. Adding a child before either
        // of them there would make this pick the wrong object.
        var face = button.Transform.Children[0];
        var caption = face.Children[0].GameObject;
        // Shifts and narrows the caption to make room for the tiles. For a width of 270 it becomes
        // 200 wide and starts 82 left of the centre, just past the right edge of the tiles at 82.5
        // left.
        UiRect.Of(caption).Place(new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), size - new Vector2(70f, 8f));
        // Lays out two columns and two rows: i % 2 picks x = 30 or 44, i / 2 picks y = -7 or 7.
        // With i = 2 the tile lands at (30, 7), lower left. The step of 14 leaves 3 between tiles
        // 11 wide.
        for (int i = 0; i < 4; i++)
        {
            var tile = ScreenKit.Picture("Tile" + i, face, new Vector2(0f, 0.5f), new Vector2(30f + (i % 2) * 14f, -7f + (i / 2) * 14f), new Vector2(11f, 11f),
                ScreenKit.Text.WithAlpha(0.85f), Sprite.FromShape(SpriteShape.Rectangle));
            tile.CornerRadius = 2f;
        }
        return button;
    }

    // A label of the text table, placed from the top centre of its parent; it shows English until the language is applied.
    private static Label Text(string name, Transform parent, int textId, Vector2 position, Vector2 size, float fontSize, UiColor color)
    {
        // The English line is read from the table straight away, so textId must be a valid index
        // there; Localise then attaches the same id for translation.
        var label = ScreenKit.Words(name, parent, Translate.LineText[Languages.English, textId], new Vector2(0.5f, 0f), position, size, fontSize, color);
        label.AutoSize = true;
        ScreenKit.Localise(label, textId);
        return label;
    }

    private static CoinsAfterGame CoinPanel(Transform root, Vector2 position, Look look)
    {
        // PanelBox returns the inner body, not its rim, so the positions below are measured from
        // the body's top centre.
        var panel = ScreenKit.PanelBox("CoinPanel", root, new Vector2(0.5f, 0f), position, new Vector2(420f, 150f));
        var t = panel.Transform;
        Text("Caption", t, look.CoinCaption, new Vector2(0f, 30f), new Vector2(380f, 30f), 20f, ScreenKit.DimText);

        // A coin: a gold disc inside a slowly turning ring.
        var ring = ScreenKit.Picture("CoinRing", t, new Vector2(0.5f, 0f), new Vector2(-60f, 92f), new Vector2(76f, 76f), look.Accent.WithAlpha(0.8f), Sprite.FromShape(SpriteShape.Ring));
        // Filling 0.8 of the circle leaves a gap of one fifth; a closed, evenly coloured ring
        // would show no sign of turning.
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = 0.8f;
        ring.GameObject.AddComponent<RotateBar>().speed = 40f;
        ScreenKit.Picture("Coin", t, new Vector2(0.5f, 0f), new Vector2(-60f, 92f), new Vector2(52f, 52f), ScreenKit.Coin, Sprite.FromShape(SpriteShape.Circle));
        // Offset 8 left and 8 up from the coin's centre, as a highlight, and created after the
        // disc it lies on.
        ScreenKit.Picture("CoinShine", t, new Vector2(0.5f, 0f), new Vector2(-68f, 84f), new Vector2(16f, 16f), new UiColor(1f, 0.95f, 0.8f, 0.7f), Sprite.FromShape(SpriteShape.Circle));

        var amount = ScreenKit.Words("CoinsAmount", t, "0", new Vector2(0.5f, 0f), new Vector2(50f, 92f), new Vector2(150f, 64f), 56f, ScreenKit.Coin);
        // The component sits on the label's own object but still needs the explicit reference to
        // the label set below.
        var coins = amount.GameObject.AddComponent<CoinsAfterGame>();
        coins.coinsGame = amount;
        return coins;
    }
}
