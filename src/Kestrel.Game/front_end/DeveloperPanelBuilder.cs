/*
 * Builds a small panel of labels and buttons under a given parent and returns its DeveloperStuff
 * component, whose methods the buttons call by name. The coin figure and the face-view caption are
 * copies of DataStatic values, so they change only when something writes them again. A local
 * function does that once at the end of the build and again from the clear and face-view buttons.
 */
using System.Globalization;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The developer panel of the main menu (only with --developer): the coin balance and the three developer
/// actions — wipe the saved data, grant coins, switch the face-view button of the missions on or off.
/// </summary>
public static class DeveloperPanelBuilder
{
    /// <summary>
    /// The rows are placed by hand: the last button is centred at 220 and 46 high, so it ends at
    /// 243 of 262.
    /// </summary>
    public static readonly Vector2 Size = new(320f, 262f);
    private static readonly UiColor Amber = new(0.95f, 0.7f, 0.3f);

    public static DeveloperStuff Build(Transform parent)
    {
        // Canvas y grows downwards, so anchor (1, 1) is the bottom right corner; half the size
        // plus a 24 margin puts the centre at (-184, -155) from it.
        var box = ScreenKit.PanelBox("DeveloperPanel", parent, new Vector2(1f, 1f), new Vector2(-Size.X / 2f - 24f, -Size.Y / 2f - 24f), Size);
        var t = box.Transform;
        var top = new Vector2(0.5f, 0f);
        ScreenKit.Words("Title", t, "DEVELOPER", top, new Vector2(0f, 26f), new Vector2(280f, 28f), 20f, Amber);
        ScreenKit.Words("CoinsCaption", t, "Coins", top, new Vector2(-70f, 62f), new Vector2(120f, 30f), 19f, ScreenKit.DimText, TextAlignment.Left);
        var panel = box.AddComponent<DeveloperStuff>();
        var coins = ScreenKit.Words("Coins", t, "", top, new Vector2(60f, 62f), new Vector2(140f, 30f), 22f, ScreenKit.Coin, TextAlignment.Right);
        panel.coinsText = coins;

        var size = new Vector2(280f, 46f);
        var clear = ScreenKit.PushButton("ClearButton", t, "Clear saved data", top, new Vector2(0f, 112f), size, MenuWidgets.Warning);
        var grant = ScreenKit.PushButton("CoinsButton", t, $"+{DeveloperStuff.CoinGrant} coins", top, new Vector2(0f, 166f), size, ScreenKit.Coin);
        var faceView = ScreenKit.PushButton("FaceViewButton", t, "", top, new Vector2(0f, 220f), size, MenuWidgets.Accent);
        // The button must contain a Label, because Refresh writes to it unchecked.
        var faceCaption = faceView.GetComponentInChildren<Label>(includeInactive: true)!;

        void Refresh()
        {
            coins.Text = DataStatic.CoinsSum.ToString(CultureInfo.InvariantCulture);
            faceCaption.Text = DataStatic.whatResetN == 0 ? "Face-view button: off" : "Face-view button: on";
        }
        clear.OnClick.AddListener(panel, nameof(DeveloperStuff.ClearStaticData));
        clear.OnClick.AddListener(Refresh);
        grant.OnClick.AddListener(panel, nameof(DeveloperStuff.GetCoFrCoFr));
        faceView.OnClick.AddListener(panel, nameof(DeveloperStuff.ResetLol));
        faceView.OnClick.AddListener(Refresh);

        // Loading comes before Refresh, which would otherwise show the balance held before the
        // load.
        DataStatic.LoadCoinsOptions();
        Refresh();
        return panel;
    }
}
