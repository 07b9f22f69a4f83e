using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>What <see cref="LooserCanvasBuilder.Build"/> made.</summary>
public sealed record LooserCanvas(
    Canvas Canvas,
    ADVRebirth Actions,
    Button Rebirth,
    Label RebirthCaption,
    Button GiveUp,
    Button TryAgain,
    Label TryAgainCaption);

/// <summary>
/// Builds the loss screen of a mission: over the frozen scene a blood-dark vignette and a panel asking
/// "Do you want to be reborn?", with the revival button ("Reborn!"), the give-up button ("I refuse to be
/// revived") and a try-again button that stays hidden. The canvas is hidden until the Alpha's kill shows it.
/// </summary>
public static class LooserCanvasBuilder
{
    public const int SortOrder = 400;

    public const int TitleText = 25, RebirthText = 27, GiveUpText = 28, TryAgainText = 36;

    public static readonly UiColor Blood = new(0.86f, 0.22f, 0.2f);
    public static readonly UiColor Revive = new(0.45f, 0.85f, 0.8f);

    /// <summary>Builds the screen; the loading screens are those of the mission scenes 3 to 6 (only the running one is usually given).</summary>
    public static LooserCanvas Build(World world, LoadingScreen? screen1 = null, LoadingScreen? screen2 = null, LoadingScreen? screen3 = null, LoadingScreen? screen4 = null)
    {
        var rules = world.CreateObject("DeathAndRevival");
        rules.AddComponent<HealthVivove>();
        var actions = rules.AddComponent<ADVRebirth>();
        actions.screen1 = screen1;
        actions.screen2 = screen2;
        actions.screen3 = screen3;
        actions.screen4 = screen4;

        var canvas = ScreenKit.Canvas(world, "LooserCanvas", SortOrder);
        var root = canvas.Transform;
        ScreenKit.FullScreen("Vignette", root, Vignette.Value);

        var centre = new Vector2(0.5f, 0.5f);
        var panel = ScreenKit.PanelBox("Panel", root, centre, new Vector2(0f, 20f), new Vector2(640f, 330f)).Transform;
        var title = ScreenKit.Words("Title", panel, Translate.LineText[Languages.English, TitleText], new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(580f, 60f), 40f, Blood);
        title.AutoSize = true;
        ScreenKit.Localise(title, TitleText);
        ScreenKit.Picture("TitleRule", panel, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(360f, 2f), Blood.WithAlpha(0.5f));

        var rebirth = ScreenKit.PushButton("AdvButton", panel, Translate.LineText[Languages.English, RebirthText], new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(320f, 70f), Revive, RebirthText);
        rebirth.OnClick.AddListener(actions, nameof(ADVRebirth.AdvertisementForRebirthWasWatched));
        rebirth.KeyBindings.Add(Key.Enter);
        rebirth.PadBindings.Add(PadButton.South);

        var giveUp = ScreenKit.PushButton("GiveUpButton", panel, Translate.LineText[Languages.English, GiveUpText], new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(380f, 52f), ScreenKit.DimText, GiveUpText);
        giveUp.OnClick.AddListener(actions, nameof(ADVRebirth.AdvertisementForRebirthwasnotWatched));
        giveUp.KeyBindings.Add(Key.Escape);
        giveUp.PadBindings.Add(PadButton.East);

        // Kept for the screen's other use; a mission's loss screen hides it.
        var tryAgain = ScreenKit.PushButton("TryButton", panel, Translate.LineText[Languages.English, TryAgainText], new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(320f, 70f), Blood, TryAgainText);
        tryAgain.GameObject.SetActive(false);

        canvas.GameObject.SetActive(false);
        return new LooserCanvas(canvas, actions, rebirth, Caption(rebirth), giveUp, tryAgain, Caption(tryAgain));
    }

    private static Label Caption(Button button) => button.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>Paints the vignette now (on a worker thread while a mission is set up).</summary>
    public static void Prepare() => _ = Vignette.Value;

    /// <summary>Black-red edges closing in on a lighter middle, so the frozen moment of the kill still shows through (painted once, shared).</summary>
    private static readonly Lazy<Sprite> Vignette = new(() => Sprite.Generate(160, 90, (x, y) =>
    {
        float dx = (x - 0.5f) * 1.6f, dy = y - 0.5f;
        float edge = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * 1.5f, 0f, 1f);
        return new UiColor(0.16f * (1f - edge) + 0.05f, 0.01f, 0.015f, 0.45f + 0.5f * edge * edge);
    }, "LooserVignette"));
}
