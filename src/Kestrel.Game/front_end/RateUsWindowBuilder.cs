/*
 * Builds the rate-us window's objects and wires them to a RateUsScript, which holds the state and
 * decides when the window shows. A star's click or key calls ChooseStar, which wakes RATE; RATE
 * calls OpenMarketOrNo, which opens the store page or moves on to the feedback view and then the
 * thanks. The script switches views by toggling the objects stored in its fields here, so a new
 * element of the rating view has to join mainThings to disappear with it. Build returns with the
 * window hidden.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The rate-us window over the win screen: a dimmed screen, a panel with the question and five stars,
/// the feedback view with its writing box, the thanks, and the Never / Later / RATE buttons.
/// Keys: 1 to 5 choose a star, Enter presses RATE, Escape is Later; on a pad the d-pad moves the stars, South is RATE, East is Later.
/// </summary>
public static class RateUsWindowBuilder
{
    public static readonly Vector2 PanelSize = new(700f, 450f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// The underneath group is made non-interactable when the window opens and interactable again
    /// when it closes.
    /// </summary>
    public static RateUsScript Build(World world, CanvasGroup underneath)
    {
        var canvas = ScreenKit.Canvas(world, "RateUsCanvas", sortOrder: 20);
        // The logic hangs from the canvas and not from the window, so hiding the window leaves the
        // script active to run its start check and reopen it.
        var logic = world.CreateObject("RateUs", canvas.Transform);
        var rate = logic.AddComponent<RateUsScript>();
        logic.AddComponent<RateUsPadStars>().rate = rate;
        rate.underneath = underneath;

        var window = world.CreateObject("RateUsWindow", canvas.Transform);
        UiRect.Of(window).Stretch();
        rate.rateUsWindow = window;
        // The dimmed screen takes the clicks meant for the win screen below.
        var dim = ScreenKit.FullScreen("Dim", window.Transform, Sprite.FromShape(SpriteShape.Rectangle), new UiColor(0f, 0f, 0f, 0.62f));
        dim.RaycastTarget = true;

        var body = ScreenKit.PanelBox("Panel", window.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        body.GetComponent<Image>()!.Color = ScreenKit.Panel.WithAlpha(0.98f); // the win screen must not show through the stars
        var panel = body.Transform;
        Text("Title", panel, 175, new Vector2(0f, 46f), new Vector2(600f, 50f), 38f, MenuWidgets.Accent);
        ScreenKit.Picture("TitleRule", panel, Top, new Vector2(0f, 80f), new Vector2(260f, 2f), MenuWidgets.Accent.WithAlpha(0.5f));

        var question = Text("Question", panel, 176, new Vector2(0f, 142f), new Vector2(600f, 84f), 24f, ScreenKit.Text);
        question.Wrap = true;
        rate.mainThings.Add(question.GameObject);
        // Five cells of 84 make the row 420 wide; star i is centred at 42 + 84 * i, from 42 to
        // 378, which leaves 12 between the 72 wide images.
        var starRow = ScreenKit.Node("Stars", panel, Top, new Vector2(0f, 250f), new Vector2(5 * 84f, 80f));
        rate.mainThings.Add(starRow);
        var star = StarSprite();
        for (int i = 0; i < 5; i++)
        {
            var image = ScreenKit.Picture("Star" + i, starRow.Transform, new Vector2(0f, 0.5f), new Vector2(42f + i * 84f, 0f), new Vector2(72f, 72f), RateUsScript.grey, star);
            image.RaycastTarget = true;
            var button = image.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Tints = new SelectionTints(UiColor.White, new UiColor(1.3f, 1.3f, 1.3f), new UiColor(0.8f, 0.8f, 0.8f), UiColor.White);
            // Relies on the digit keys having consecutive enum values: i = 4 gives the key for 5.
            button.KeyBindings.Add(Key.Digit1 + i);
            // A for loop's variable is shared by its closures, so without this copy each star
            // would pass 5, which ChooseStar rejects with a warning.
            int chosen = i;
            button.OnClick.AddListener(() => rate.ChooseStar(chosen));
            // The list order is the star number: ChooseStar colours by index, and the pad reader
            // limits its choice by the count.
            rate.stars.Add(image);
        }

        rate.textField = FeedbackView(panel, rate);
        var thanks = Text("ThankYou", panel, 181, new Vector2(0f, 200f), new Vector2(600f, 120f), 34f, ScreenKit.Text);
        thanks.Wrap = true;
        rate.thankYouField = thanks.GameObject;
        // Shares its area of the panel with the feedback view, so the script shows one as it hides
        // the other.
        thanks.GameObject.SetActive(false);

        // Centres 215 apart leave 25 between the buttons. They belong to no view, so they stay
        // visible in each.
        var size = new Vector2(190f, 58f);
        var never = ScreenKit.PushButton("NeverButton", panel, "Never", Top, new Vector2(-215f, 380f), size, ScreenKit.PanelEdge.WithAlpha(1f), captionText: 177);
        var later = ScreenKit.PushButton("LaterButton", panel, "Later", Top, new Vector2(0f, 380f), size, ScreenKit.PanelEdge.WithAlpha(1f), captionText: 178);
        var rateButton = ScreenKit.PushButton("RateButton", panel, "RATE", Top, new Vector2(215f, 380f), size, RateUsScript.green, captionText: 179);
        never.OnClick.AddListener(rate, nameof(RateUsScript.CloseRateUsWindow));
        later.OnClick.AddListener(rate, nameof(RateUsScript.CloseRateUsWindow));
        later.KeyBindings.Add(Key.Escape);
        later.PadBindings.Add(PadButton.East);
        rateButton.OnClick.AddListener(rate, nameof(RateUsScript.OpenMarketOrNo));
        rateButton.KeyBindings.Add(Key.Enter);
        rateButton.PadBindings.Add(PadButton.South);
        // The pad reader also uses this button's Interactable flag to tell whether a star has been
        // chosen yet.
        rate.rateUsButton = rateButton;
        rate.rateUsButtonText = rateButton.GetComponentInChildren<Label>(includeInactive: true);

        window.SetActive(false);
        return rate;
    }

    // The feedback view: the request (text 180) above a box to write in; writing tints RATE green.
    private static GameObject FeedbackView(Transform panel, RateUsScript rate)
    {
        // Boxes are centred on their position, so the view spans 102 to 342 down the panel and
        // ends above the buttons, which begin at 351.
        var view = ScreenKit.Node("Feedback", panel, Top, new Vector2(0f, 222f), new Vector2(620f, 240f));
        var ask = Text("Request", view.Transform, 180, new Vector2(0f, 22f), new Vector2(600f, 60f), 22f, ScreenKit.Text);
        ask.Wrap = true;

        var box = ScreenKit.Picture("Box", view.Transform, Top, new Vector2(0f, 150f), new Vector2(600f, 140f), MenuWidgets.Field, Sprite.FromShape(SpriteShape.RoundedRectangle));
        box.CornerRadius = 10f;
        box.RaycastTarget = true;
        var written = ScreenKit.Words("Text", box.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(572f, 120f), 21f, ScreenKit.Text, TextAlignment.TopLeft);
        var hint = ScreenKit.Words("Placeholder", box.Transform, "…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(572f, 120f), 21f, ScreenKit.DimText.WithAlpha(0.6f), TextAlignment.TopLeft);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = written;
        field.Placeholder = hint;
        field.MultiLine = true;
        field.CharacterLimit = 400;
        // Only the label's tint changes: RATE is already pressable because a star was chosen, so
        // feedback may be left empty. Reopening the window clears the box without notifying, which
        // keeps the label grey.
        field.OnValueChanged.AddListener(rate, nameof(RateUsScript.ChangeColorButtonRateUs));
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Starts with the English text and registers the same id for localisation. Positions count
    /// from the panel's top centre; callers turn on wrapping where a text may need several lines.
    /// </summary>
    private static Label Text(string name, Transform parent, int textId, Vector2 position, Vector2 size, float fontSize, UiColor color)
    {
        var label = ScreenKit.Words(name, parent, Translate.LineText[Languages.English, textId], Top, position, size, fontSize, color);
        label.AutoSize = true;
        ScreenKit.Localise(label, textId);
        return label;
    }

    /// <summary>A white five-pointed star with soft edges, tinted by its image's colour.</summary>
    public static Sprite StarSprite()
    {
        const int size = 96;
        return Sprite.Generate(size, size, (x, y) =>
        {
            // Coordinates run from 0 to 1 with Y downwards. The centre sits slightly low because
            // the top point reaches 0.48 up, while the two lower points reach only about 0.39
            // down.
            float dx = x - 0.5f, dy = y - 0.53f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // The star's edge: radius between the inner and outer points, by the angle from the top point.
            float angle = MathF.Atan2(dx, -dy);
            float sector = MathF.Tau / 5f;
            // Folds the angle into one 72 degree sector: 1 at a point, 0 midway between two. The
            // second modulo is needed because % keeps the sign: -18 becomes 54, then |54 - 36| /
            // 36 = 0.5, the same as for +18.
            float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
            const float outer = 0.48f, inner = 0.2f;
            // Squaring curves the sides inwards: a = 0.5 gives 0.2 + 0.28 * 0.25 = 0.27, not the
            // 0.34 of a linear blend.
            float edge = inner + (outer - inner) * a * a;
            // Opacity rises from 0 at the edge to 1 about 1.25 pixels inside it, which smooths the
            // outline.
            float alpha = Math.Clamp((edge - r) * size * 0.8f, 0f, 1f);
            return new UiColor(1f, 1f, 1f, alpha);
        }, "RateStar");
    }
}
