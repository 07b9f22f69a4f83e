/*
 * Lays out the wardrobe once, by code, and wires it; afterwards the components it attaches do the
 * work. Build makes a hidden panel, has SkinChanger filled from the item catalogue, then turns
 * each of the changer's lists into a grid of buttons. A tab click goes to SwitchTypeCloth and an
 * item click to SkinChanger, while WardrobePictures is given the image on each item button to draw
 * into. Window makes the two pop-ups and FaceIcon draws one button's symbol. The order matters:
 * lists are filled before they are read, and the tabs' lists are matched by position.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The wardrobe panel of the main menu: a tab per category, the items of the open tab as picture
/// buttons with their prices, the chosen item's name, description and picture, the coin counter, the
/// Buy button with its confirmation window, the not-enough-coins window, the close button, and the
/// joystick that turns Vivove.
/// </summary>
public static class WardrobeBuilder
{
    /// <summary>
    /// Build hands these back so that its caller can open the panel and finish the wiring. Close in
    /// particular gets keys but no click listener in Build.
    /// </summary>
    public sealed record Parts(GameObject Panel, SkinChanger Changer, SwitchTypeCloth Tabs, Button Close, GameObject Confirm, GameObject NotEnough, Button Buy, Joystick Turn, CameraFaceBody Views);

    /// <summary>
    /// Text ids by tab number, in the order of the category constants in WardrobeCatalogue, so the
    /// last, 163, names the chest tab. The tab loop reads six entries; a shorter array would throw
    /// there.
    /// </summary>
    private static readonly int[] TabTexts = { 156, 160, 157, 158, 159, 163 };
    private static readonly Vector2 TopLeft = Vector2.Zero;
    /// <summary>
    /// Side of an item button. Four of them with three gaps of 14 and a margin of 14 at each side
    /// take 472 + 42 + 28 = 542 of the 552 wide view, so a tile of 121 would no longer fit.
    /// </summary>
    private const float Tile = 118f;

    public static Parts Build(World world, Transform canvas, VivoveBody vivove, Camera menuCamera)
    {
        var catalogue = WardrobeCatalogue.Shipped(world.Log);
        var panel = world.CreateObject("Wardrobe", canvas);
        UiRect.Of(panel).Stretch();
        // Must come before WardrobePictures is added: its OnEnable lists the shapes to draw only
        // once, from the buttons known at that moment. On an active panel it would run with no
        // buttons yet, and the pictures would never be drawn.
        panel.SetActive(false);
        // PanelBox returns an object inside the box, so the code steps up to the parent to place
        // the box as a whole, then looks below it for "Body", which holds the contents.
        var box = MenuWidgets.FromTopLeft(ScreenKit.PanelBox("WardrobeBox", panel.Transform, TopLeft, new Vector2(40f, 34f), new Vector2(600f, 652f)).Transform.Parent!.GameObject);
        var body = box.Transform.Find("Body")!;

        var changer = panel.AddComponent<SkinChanger>();
        // Has to precede the List calls further down, which build one button for each item found
        // in the changer's lists at that time.
        changer.Fill(catalogue);
        changer.vivoveCloth = vivove.Cloth;
        var pictures = panel.AddComponent<WardrobePictures>();
        pictures.skinChanger = changer;
        pictures.look = vivove.Look;

        MenuWidgets.Caption("Title", body, 155, new Vector2(24f, 18f), new Vector2(360f, 40f), 30f, ScreenKit.Text);
        var coinDot = ScreenKit.Picture("Coin", body, TopLeft, new Vector2(430f, 38f), new Vector2(26f, 26f), ScreenKit.Coin, Sprite.FromShape(SpriteShape.Circle));
        changer.coinsText = ScreenKit.Words("Coins", body, "0", TopLeft, new Vector2(520f, 38f), new Vector2(140f, 34f), 24f, ScreenKit.Coin, TextAlignment.Left);
        _ = coinDot;

        // Tabs.
        var tabs = world.CreateObject("Tabs", body).AddComponent<SwitchTypeCloth>();
        UiRect.Of(tabs.GameObject).Stretch();
        tabs.skinChangerObject = changer;
        for (int t = 0; t < 6; t++)
        {
            var tab = ScreenKit.PushButton("Tab" + t, body, "", TopLeft, new Vector2(24f + 46f + t * 92f, 92f), new Vector2(88f, 44f), UiColor.White, TabTexts[t]);
            var caption = tab.GetComponentInChildren<Label>(includeInactive: true)!;
            caption.FontSize = 15f;
            caption.MinFontSize = 7f;
            caption.Wrap = false;
            // Six tabs share the row, so their names get all of the face but a thin margin: a long name takes two lines there.
            UiRect.Of(caption.GameObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 38f));
            // A for loop has one variable shared by all its lambdas; without this copy each tab
            // would pass 6, the value t has when the loop ends.
            int type = t;
            tab.OnClick.AddListener(() => tabs.SetTypeCloth(type));
            tabs.buttonsOfTypeCloth.Add(tab);
        }

        // The item list of each tab inside one scroll view.
        var view = ScreenKit.Picture("Items", body, TopLeft, new Vector2(300f, 136f + 165f), new Vector2(552f, 330f), new UiColor(0f, 0f, 0f, 0.25f));
        view.RaycastTarget = true;
        // Content is at least as tall as the view and often taller, so whatever lies outside the
        // 330 high window has to be clipped.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        tabs.scrollRect = scroll;
        // Builds the hidden grid of one tab. It is generic because a List of a derived item type
        // cannot be passed as a List of WardrobeItem. The numberOffset is added to an item's index
        // to give the number sent to the changer.
        void List<T>(List<T> items, int tab, int numberOffset) where T : WardrobeItem
        {
            // Rounds up to whole rows of four: 9 items give 12 / 4 = 3 rows, and an empty list
            // gives 0.
            int rows = (items.Count + 3) / 4;
            var content = world.CreateObject("Tab" + tab + "Items", view.Transform);
            // Hangs from the top centre and grows downwards. Each row takes a tile and a gap of
            // 12, and the final 12 completes the padding: 3 rows need 3 * 130 + 12 = 402. Short or
            // empty lists still fill the view's 330.
            var rect = UiRect.Of(content).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(552f, MathF.Max(330f, rows * (Tile + 12f) + 12f)), new Vector2(0.5f, 0f));
            var grid = content.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(Tile, Tile);
            grid.Spacing = new Vector2(14f, 12f);
            grid.Columns = 4;
            grid.Padding = new Padding(14f, 12f, 14f, 12f);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // The face laid over this frame is 8 smaller, so 4 of the frame shows on each side
                // as a border. The item keeps the frame as chosenRum, and the button takes the
                // face as its target graphic instead.
                var frame = ScreenKit.Picture("Item" + i, content.Transform, TopLeft, Vector2.Zero, new Vector2(Tile, Tile), changer.grey, Sprite.FromShape(SpriteShape.RoundedRectangle));
                frame.CornerRadius = 12f;
                frame.RaycastTarget = true;
                var inner = ScreenKit.Picture("Face", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Tile - 8f, Tile - 8f), ScreenKit.ButtonFace, Sprite.FromShape(SpriteShape.RoundedRectangle));
                inner.CornerRadius = 9f;
                // A faint disc stands here until WardrobePictures.Assign puts in the drawn sprite
                // and sets the colour to full white.
                var picture = ScreenKit.Picture("Picture", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(Tile - 22f, Tile - 22f), new UiColor(1f, 1f, 1f, 0.08f), Sprite.FromShape(SpriteShape.Circle));
                picture.PreserveAspect = true;
                pictures.buttons.Add((item, picture));
                var price = ScreenKit.Words("Price", frame.Transform, item.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(Tile - 10f, 22f), 17f, ScreenKit.Coin);
                item.costText = price;
                item.chosenRum = frame;
                var button = frame.GameObject.AddComponent<Button>();
                button.TargetGraphic = inner;
                // Declared inside the loop so that each button keeps its own number. Only the tops
                // pass an offset of 1: four tops send 1 to 4, while four pairs of shoes would send
                // 0 to 3.
                int number = i + numberOffset;
                button.OnClick.AddListener(() => changer.ChooseSomething(number));
            }
            content.SetActive(false);
            // Both lists are filled by position, so the List calls below must run in tab order for
            // entry n to belong to tab n.
            tabs.typeCloth.Add(content);
            tabs.typeClothRect.Add(rect);
        }
        List(changer.hairInfo, 0, 0);
        List(changer.accessoriesInfo, 1, 0);
        List(changer.upclothInfo, 2, 1);
        List(changer.downclothInfo, 3, 0);
        List(changer.shoesInfo, 4, 0);
        List(changer.sisiInfo, 5, 0);

        // The chosen item.
        var detailPicture = ScreenKit.Picture("DetailPicture", body, TopLeft, new Vector2(24f + 50f, 480f + 50f), new Vector2(100f, 100f), UiColor.White);
        detailPicture.PreserveAspect = true;
        changer.imageOfCloth = detailPicture;
        // FromTopLeft makes the position a corner instead of a centre. The name then covers 482 to
        // 514 and the description 518 to 578, level with the picture, which covers 480 to 580.
        changer.nameOfCloth = MenuWidgets.FromTopLeft(ScreenKit.Words("ItemName", body, "", TopLeft, new Vector2(140f, 482f), new Vector2(430f, 32f), 24f, ScreenKit.Text, TextAlignment.Left).GameObject).GetComponent<Label>();
        changer.descriptionOfCLoth = MenuWidgets.FromTopLeft(ScreenKit.Words("ItemDescription", body, "", TopLeft, new Vector2(140f, 518f), new Vector2(430f, 60f), 17f, ScreenKit.DimText, TextAlignment.TopLeft).GameObject).GetComponent<Label>();

        var close = MenuWidgets.Action("CloseWardrobe", body, 5, new Vector2(24f, 590f), new Vector2(200f, 46f), ScreenKit.PanelEdge.WithAlpha(1f));
        close.KeyBindings.Add(Key.Escape);
        close.PadBindings.Add(PadButton.East);
        var buy = MenuWidgets.Action("Buy", body, 162, new Vector2(376f, 590f), new Vector2(200f, 46f), ScreenKit.Coin);
        buy.GameObject.SetActive(false);
        changer.buyBttn = buy.GameObject;

        var confirm = Window(world, panel.Transform, "ConfirmPurchase", 165, 166, out var confirmBody);
        changer.nameOfClothWindow = ScreenKit.Words("Name", confirmBody, "", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(420f, 34f), 24f, ScreenKit.Text);
        changer.coinsTextWindow = ScreenKit.Words("Price", confirmBody, "", new Vector2(0.5f, 0.5f), new Vector2(0f, 48f), new Vector2(200f, 32f), 24f, ScreenKit.Coin);
        var yes = MenuWidgets.Action("Yes", confirmBody, 162, new Vector2(260f, 240f), new Vector2(180f, 46f), ScreenKit.Coin);
        var no = MenuWidgets.Action("No", confirmBody, 5, new Vector2(40f, 240f), new Vector2(180f, 46f), ScreenKit.PanelEdge.WithAlpha(1f));
        yes.KeyBindings.Add(Key.Enter);
        no.KeyBindings.Add(Key.Escape);
        // Buy only opens the confirmation; BuyButtonAction is reached through Yes, after the
        // window has been hidden.
        buy.OnClick.AddListener(() => confirm.SetActive(true));
        yes.OnClick.AddListener(() => { confirm.SetActive(false); changer.BuyButtonAction(); });
        no.OnClick.AddListener(() => confirm.SetActive(false));

        var poor = Window(world, panel.Transform, "NotEnoughCoins", 167, 84, out var poorBody);
        var ok = MenuWidgets.Action("Ok", poorBody, 7, new Vector2(140f, 240f), new Vector2(200f, 46f), MenuWidgets.Accent);
        ok.KeyBindings.Add(Key.Enter);
        ok.KeyBindings.Add(Key.Escape);
        ok.OnClick.AddListener(() => poor.SetActive(false));
        changer.sorryNotEnoughMoneyWindow = poor;

        // Turning Vivove: drag the pad under her left and right (or hold A / D).
        var stick = ScreenKit.Picture("TurnPad", panel.Transform, new Vector2(1f, 1f), new Vector2(-190f, -56f), new Vector2(300f, 64f), new UiColor(0.06f, 0.08f, 0.1f, 0.7f), Sprite.FromShape(SpriteShape.RoundedRectangle));
        stick.CornerRadius = 30f;
        stick.RaycastTarget = true;
        ScreenKit.Picture("Left", stick.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(26f, 26f), MenuWidgets.Accent, ScreenKit.Chevron(pointsLeft: true));
        ScreenKit.Picture("Right", stick.Transform, new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(26f, 26f), MenuWidgets.Accent, ScreenKit.Chevron(pointsLeft: false));
        var turnCaption = ScreenKit.Words("Caption", stick.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 30f), 17f, ScreenKit.DimText);
        ScreenKit.Localise(turnCaption, 187);
        var joystick = stick.GameObject.AddComponent<Joystick>();
        // The pad shows its arrows and caption; a stick's knob would sit on the words.
        joystick.ShowStick = false;
        // With no up or down keys the keyboard can only push the pad sideways, which is all that
        // turning needs.
        joystick.UpKeys.Clear();
        joystick.DownKeys.Clear();
        var turn = vivove.GameObject.AddComponent<RotateGirl>();
        turn.fixstick = stick.GameObject;
        turn.fixRotation = joystick;

        // A close look at her face, for hairstyles and what she wears on her head.
        var faceCam = world.CreateObject("FaceCam");
        var lens = faceCam.AddComponent<Camera>();
        lens.ClearColor = menuCamera.ClearColor;
        lens.FieldOfView = 30f;
        // The skeleton must have a head joint, or the next line throws. The position is read once,
        // so the camera is set for the pose she has while the menu is built and does not follow
        // her.
        var head = vivove.Skeleton.GetJoint(VivoveJoints.Head)!;
        var faceAt = head.Position + new Vector3(0f, 0.08f, 0f);
        faceCam.Transform.Position = faceAt + new Vector3(-0.36f, 0.01f, 0.9f);
        // Aims 0.17 to the side of the face. Seen from above, the face lies at about 22 degrees
        // and the aim at about 12, so she appears some 10 degrees off centre.
        faceCam.Transform.LookAt(faceAt + new Vector3(-0.17f, -0.02f, 0f));
        faceCam.SetActive(false);
        var views = panel.AddComponent<CameraFaceBody>();
        views.mainCamThird = menuCamera.GameObject;
        views.faceCam = faceCam;
        var faceButton = ScreenKit.PushButton("FaceView", panel.Transform, "", new Vector2(1f, 1f), new Vector2(-380f, -56f), new Vector2(64f, 64f), MenuWidgets.Accent);
        ScreenKit.Picture("Icon", faceButton.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), MenuWidgets.Accent, FaceIcon());
        faceButton.KeyBindings.Add(Key.F);
        faceButton.OnClick.AddListener(views.ShowFaceAss);

        return new Parts(panel, changer, tabs, close, confirm, poor, buy, joystick, views);
    }

    // A round face with two eyes, drawn in white to be tinted.
    private static Sprite FaceIcon() => Sprite.Generate(48, 48, (x, y) =>
    {
        // Coordinates run from 0 to 1 with y growing downwards. Each value below is a distance to
        // a stroke: a ring of radius 0.38, the nearer of two eye points, and an arc of radius 0.2.
        float dx = x - 0.5f, dy = y - 0.5f;
        float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 0.38f);
        float eyes = MathF.Min(MathF.Sqrt((x - 0.37f) * (x - 0.37f) + (y - 0.42f) * (y - 0.42f)), MathF.Sqrt((x - 0.63f) * (x - 0.63f) + (y - 0.42f) * (y - 0.42f)));
        // Adding 1 above y = 0.55 puts the upper part of the circle out of reach, leaving only the
        // lower arc as a mouth.
        float smile = MathF.Abs(MathF.Sqrt(dx * dx + (y - 0.45f) * (y - 0.45f)) - 0.2f) + (y < 0.55f ? 1f : 0f);
        // The nearest stroke wins. Up to 0.035 away the pixel is solid, since 0.025 * 40 = 1, and
        // at 0.06 it is clear. Taking 0.02 off the eyes makes them dots of solid radius 0.055.
        float a = Math.Clamp((0.06f - MathF.Min(ring, MathF.Min(eyes - 0.02f, smile))) * 40f, 0f, 1f);
        return new UiColor(1f, 1f, 1f, a);
    }, "FaceIcon");

    /// <summary>
    /// Makes a hidden pop-up that darkens the whole panel behind a centred box. The title and
    /// message are text ids. The caller shows and hides the returned window, but adds its own
    /// labels and buttons to body, the 480 by 310 box.
    /// </summary>
    private static GameObject Window(World world, Transform parent, string name, int title, int message, out Transform body)
    {
        var window = world.CreateObject(name, parent);
        UiRect.Of(window).Stretch();
        var shade = window.AddComponent<Image>();
        shade.Color = new UiColor(0f, 0f, 0f, 0.6f);
        var box = ScreenKit.PanelBox("Box", window.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 310f));
        body = box.Transform;
        var t = ScreenKit.Words("Title", body, "", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(440f, 40f), 28f, ScreenKit.Text);
        ScreenKit.Localise(t, title);
        var m = ScreenKit.Words("Message", body, "", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(430f, 70f), 19f, ScreenKit.DimText);
        m.AutoSize = true;
        ScreenKit.Localise(m, message);
        window.SetActive(false);
        return window;
    }
}
