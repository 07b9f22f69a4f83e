using Kestrel.Engine.Storage;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The location list of the main menu on its own canvas: an opaque backdrop, the carousel of the four
/// locations, the difficulty chooser, the mode window before a location, the location's story and the
/// four loading screens.
/// </summary>
public static class LevelSelectBuilder
{
    /// <summary>
    /// Canvas is the object to switch on and off for the whole list; Backdrop and Window are its
    /// two direct layers, with the story panel as a third that is reached through Story.
    /// </summary>
    public sealed record Parts(GameObject Canvas, GameObject Backdrop, GameObject Window, ScrollLevels Carousel, InterClickAd Starter,
        PrintStoryScene Story, ChooseLevel Chooser, HelperMenu Helper, Button BackButton);

    /// <summary>The locations in order: scene index and name text.</summary>
    public static readonly (int Scene, int NameText)[] Locations = [(3, 13), (4, 14), (5, 15), (6, 19)];

    /// <summary>
    /// Panel width plus PanelGap gives the carousel's step of 480, from which the content's width
    /// is worked out; the view and the arrows are also sized and placed from these values.
    /// </summary>
    public static readonly Vector2 PanelSize = new(440f, 270f);
    public const int PanelGap = 40;

    /// <summary>
    /// The loading screens go under loadingParent rather than this canvas, so hiding the list does
    /// not hide them. The back action is run by the list's own Back button; the mode window has a
    /// separate one.
    /// </summary>
    public static Parts Build(World world, Transform loadingParent, Action back)
    {
        var canvasGo = world.CreateObject("LevelsCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = 10;
        UiRect.Of(canvasGo).Stretch();
        var backdrop = ScreenKit.FullScreen("LevelsBackdrop", canvasGo.Transform, ScreenKit.Backdrop("LevelsBackdrop", new UiColor(0.25f, 0.5f, 0.6f), 0.45f)).GameObject;
        backdrop.GetComponent<Image>()!.RaycastTarget = true; // nothing behind the list takes a touch

        var window = world.CreateObject("LevelsWindow", canvasGo.Transform);
        UiRect.Of(window).Stretch();
        var w = window.Transform;
        MenuWidgets.Caption("Heading", w, 0, new Vector2(0f, 24f), new Vector2(1280f, 40f), 26f, MenuWidgets.Accent, TextAlignment.Center);

        var starterGo = world.CreateObject("LocationStarter", w);
        var starter = starterGo.AddComponent<InterClickAd>();
        var helper = starterGo.AddComponent<HelperMenu>();
        var story = starterGo.AddComponent<PrintStoryScene>();
        // Linked both ways before the other parts are built: ModeWindow reads
        // starter.printStoryScene while building, to hand the story its Play button, and would
        // skip that if it were still null.
        story.interClickAd = starter;
        starter.printStoryScene = story;

        var carousel = Carousel(world, w, starter);
        var chooser = ChooseLevelBuilder.Build(w, new Vector2(0.5f, 0f), new Vector2(0f, 520f), MenuWidgets.Accent);

        var backButton = MenuWidgets.Action("BackButton", w, 5, new Vector2(36f, 24f), new Vector2(170f, 50f), ScreenKit.PanelEdge.WithAlpha(1f));
        backButton.OnClick.AddListener(back);
        backButton.KeyBindings.Add(Key.Escape);
        backButton.PadBindings.Add(PadButton.East);

        // Comes after the carousel, the chooser and the Back button, so that its veil lies over
        // them; the story panel follows as a later child of the canvas and covers the whole
        // window.
        ModeWindow(world, w, starter);
        StoryPanel(world, canvasGo.Transform, story);

        // The slot number follows the position in Locations, while InterClickAd.ScreenOf and
        // HelperMenu.Help look screens up by scene index, 3 for screen1 up to 6 for screen4. The
        // order of Locations must match that. A fifth entry would land in the default case and
        // replace screen4, so it needs a slot of its own in both components.
        for (int i = 0; i < Locations.Length; i++)
        {
            var screen = LocationLoadingScreen.Build(loadingParent, Locations[i].Scene, Locations[i].NameText);
            switch (i)
            {
                case 0: starter.screen1 = helper.screen1 = screen; break;
                case 1: starter.screen2 = helper.screen2 = screen; break;
                case 2: starter.screen3 = helper.screen3 = screen; break;
                default: starter.screen4 = helper.screen4 = screen; break;
            }
        }

        // Hidden until the caller shows it. Whenever the starter is enabled, its OnEnable reloads
        // the settings, shows all four panels and closes the mode window.
        canvasGo.SetActive(false);
        return new Parts(canvasGo, backdrop, window, carousel, starter, story, chooser, helper, backButton);
    }

    private static ScrollLevels Carousel(World world, Transform parent, InterClickAd starter)
    {
        // The view ends half a gap beyond the panel at rest: its neighbours show only while the carousel moves,
        // not as slivers cut off under the arrows.
        var viewSize = new Vector2(PanelSize.X + PanelGap, PanelSize.Y + 20f);
        var view = ScreenKit.Picture("Carousel", parent, new Vector2(0.5f, 0f), new Vector2(0f, 90f + viewSize.Y / 2f), viewSize, new UiColor(0f, 0f, 0f, 0.01f));
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        // The carousel's own snapping keeps it on a panel, so the content is not held inside the view.
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.DecelerationRate = 0.2f;

        // The content's left edge sits at the view's centre: panel 0 (at x 0, centred on that edge) shows at rest,
        // and content position -x brings the panel at x into the middle.
        var content = world.CreateObject("Content", view.Transform);
        var contentRect = UiRect.Of(content).Place(new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(Locations.Length * (PanelSize.X + PanelGap), viewSize.Y), Vector2.Zero);
        scroll.Content = contentRect;

        var levels = content.AddComponent<ScrollLevels>();
        levels.panCount = Locations.Length;
        levels.panOffset = PanelGap;
        levels.snapSpeed = 9f;
        levels.scrollRect = scroll;
        levels.contentRect = contentRect;

        for (int i = 0; i < Locations.Length; i++)
        {
            var (scene, nameText) = Locations[i];
            var panel = LocationPanel(world, content.Transform, scene, nameText, new Vector2(0f, 10f));
            levels.panPrefab.Add(panel.GameObject);
            int chosen = scene;
            panel.OnClick.AddListener(() =>
            {
                panel.GameObject.SetActive(false);
                starter.shooterorno?.SetActive(true);
                starter.ChangeSceneValue(chosen);
                State.DataStatic.LoadSettingsOptions();
                starter.shooterorno?.GetComponent<ChangePictureShoterOrNo>()?.ChangePic(State.DataStatic.Shooter == 1 ? 1 : 0);
            });
            // The little book in the corner tells the location's story again, only to be read.
            var read = ScreenKit.PushButton("ReadStory" + scene, panel.Transform, "", new Vector2(1f, 0f), new Vector2(-34f, 34f), new Vector2(48f, 48f), MenuWidgets.Accent);
            ScreenKit.Picture("Book", read.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 24f), MenuWidgets.Accent, BookIcon());
            read.OnClick.AddListener(() =>
            {
                if (starter.printStoryScene is not { } story) return;
                story.ChangeGameOrNo(0);
                story.ChangeWhatScene(chosen);
                story.StartAllStory();
            });
            switch (i)
            {
                case 0: starter.level1 = panel.GameObject; break;
                case 1: starter.level2 = panel.GameObject; break;
                case 2: starter.level3 = panel.GameObject; break;
                default: starter.level4 = panel.GameObject; break;
            }
        }

        // Arrows under the carousel move it one panel at a time.
        var left = ScreenKit.PushButton("CarouselLeft", parent, "", new Vector2(0.5f, 0f), new Vector2(-PanelSize.X / 2f - 64f, 90f + viewSize.Y / 2f), new Vector2(56f, 72f), MenuWidgets.Accent);
        ScreenKit.Picture("Glyph", left.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), MenuWidgets.Accent, ScreenKit.Chevron(pointsLeft: true));
        var right = ScreenKit.PushButton("CarouselRight", parent, "", new Vector2(0.5f, 0f), new Vector2(PanelSize.X / 2f + 64f, 90f + viewSize.Y / 2f), new Vector2(56f, 72f), MenuWidgets.Accent);
        ScreenKit.Picture("Glyph", right.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), MenuWidgets.Accent, ScreenKit.Chevron(pointsLeft: false));
        left.OnClick.AddListener(() => Throw(levels, -1));
        right.OnClick.AddListener(() => Throw(levels, 1));
        left.KeyBindings.Add(Key.A);
        right.KeyBindings.Add(Key.D);
        left.PadBindings.Add(PadButton.LeftShoulder);
        right.PadBindings.Add(PadButton.RightShoulder);
        return levels;
    }

    // An arrow press moves the content to the neighbouring panel's position and lets the snapping settle it.
    private static void Throw(ScrollLevels levels, int direction)
    {
        // Until the carousel has its panel positions there is nothing to aim at, and the press
        // does nothing.
        if (levels.contentRect is null || levels.pansPos.Length == 0) return;
        // At either end the target is the current panel itself, so the press only pulls the
        // content back towards it instead of wrapping round.
        int target = Math.Clamp(levels.selectedPanID + direction, 0, levels.pansPos.Length - 1);
        float x = levels.contentRect.AnchoredPosition.X;
        // With positions 480 apart, a press from x 0 towards -480 moves to -264, just past the
        // midpoint of -240. A factor of 0.5 or less would let the snapping fall back to the old
        // panel.
        float towards = levels.pansPos[target].X;
        // Half way there: the nearest panel is then the target, and the carousel eases onto it.
        levels.contentRect.AnchoredPosition = new Vector2(x + (towards - x) * 0.55f, levels.contentRect.AnchoredPosition.Y);
    }

    // An open book: two pages with a few lines, as a white mask tinted by its image.
    private static Sprite BookIcon() => Sprite.Generate(28, 24, (x, y) =>
    {
        // Distance from the spine, so both pages come from one mirrored shape; the first 0.04
        // stays empty as the fold.
        float page = MathF.Abs(x - 0.5f);
        bool inside = page > 0.04f && page < 0.47f && y > 0.15f + page * 0.25f && y < 0.9f + page * 0.05f;
        // Splits the height into six bands and takes the top fifth of each as a line of text,
        // within the page margins and below y 0.35. Lines get alpha 0, so they appear as cuts
        // through the white page.
        bool line = inside && (y * 6f - MathF.Floor(y * 6f)) < 0.2f && page > 0.12f && page < 0.4f && y > 0.35f;
        return new UiColor(1f, 1f, 1f, inside && !line ? 1f : 0f);
    }, "Book");

    /// <summary>
    /// Stacks picture, shade and name on a rim that is also the button. InterClickAd.OnEnable looks
    /// for the Button on this object and for a child called Picture, so neither may be moved or
    /// renamed alone.
    /// </summary>
    private static Button LocationPanel(World world, Transform content, int scene, int nameText, Vector2 position)
    {
        var rim = ScreenKit.Picture("Location" + scene, content, Vector2.Zero, position, PanelSize, ScreenKit.PanelEdge.WithAlpha(0.8f), Sprite.FromShape(SpriteShape.RoundedRectangle));
        rim.CornerRadius = 14f;
        rim.RaycastTarget = true;
        // With the pivot at the top centre, the panel's x is its middle. That is what lets the
        // panel at x 0 sit centred on the content's left edge.
        UiRect.Of(rim.GameObject).Pivot = new Vector2(0.5f, 0f);
        // Eight units smaller than the rim, which leaves a border of 4 on each side that shows the
        // button's tint.
        var picture = ScreenKit.Picture("Picture", rim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize - new Vector2(8f, 8f), UiColor.White, LocationPictures.For(scene, ContentCache.Of(world)));
        picture.CornerRadius = 11f;
        // Darkens the strip behind the name so it stays readable on a bright picture; it has to be
        // created before the name.
        var shade = ScreenKit.Picture("Shade", rim.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(PanelSize.X - 8f, 64f), new UiColor(0f, 0f, 0f, 0.62f));
        shade.CornerRadius = 10f;
        var name = ScreenKit.Words("Name", rim.Transform, "", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(PanelSize.X - 40f, 50f), 34f, ScreenKit.Text);
        name.AutoSize = true;
        ScreenKit.Localise(name, nameText);
        var button = rim.GameObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Tints = new SelectionTints(UiColor.White, new UiColor(1.3f, 1.3f, 1.3f), new UiColor(0.8f, 0.8f, 0.8f), new UiColor(0.4f, 0.4f, 0.4f, 0.5f));
        return button;
    }

    /// <summary>
    /// Builds the normal and shooter cards, the notice and the Back and Play buttons, and fills the
    /// starter's window, marker and notice slots. The mode number 0 or 1 is at once the loop index,
    /// the picture index and the value stored as DataStatic.Shooter, so the cards cannot be
    /// reordered without changing the others.
    /// </summary>
    private static void ModeWindow(World world, Transform parent, InterClickAd starter)
    {
        var size = new Vector2(760f, 470f);
        // A veil over the whole list takes every touch, so the carousel and the chooser below stay still.
        var root = world.CreateObject("ModeWindow", parent);
        UiRect.Of(root).Stretch();
        root.AddComponent<Image>().Color = new UiColor(0.004f, 0.006f, 0.009f, 0.88f);
        var body = ScreenKit.PanelBox("ModePanel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f + size.Y / 2f), size);
        // Made fully opaque so that the list does not show through behind the text.
        body.GetComponent<Image>()!.Color = ScreenKit.Panel.WithAlpha(1f);
        var t = body.Transform;
        MenuWidgets.Caption("Heading", t, 146, new Vector2(30f, 20f), new Vector2(size.X - 60f, 44f), 30f, MenuWidgets.Accent, TextAlignment.Center);

        var pictures = root.AddComponent<ChangePictureShoterOrNo>();
        // Added in mode order, since ChangePic is called with the mode number: 0 is the flask, 1
        // the crosshair.
        pictures.images.Add(ModePicture(shooter: false));
        pictures.images.Add(ModePicture(shooter: true));
        // The window's faint backdrop takes the colour of the chosen mode.
        var mood = ScreenKit.Picture("ModeMood", t, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8f, 8f), new UiColor(1f, 1f, 1f, 0.1f), pictures.images[0]);
        mood.CornerRadius = 14f;
        // Moved behind the heading, cards and buttons; otherwise it would tint everything created
        // before it.
        mood.Transform.SetAsFirstSibling();
        pictures.sceneimages.Add(mood);

        var cards = new Button[2];
        for (int mode = 0; mode < 2; mode++)
        {
            // Cards of 340 start at x 30 and 390, which leaves 20 between them and 30 at the right
            // edge of the 760 wide window.
            var pos = new Vector2(30f + mode * 360f, 80f);
            var card = ScreenKit.Picture(mode == 0 ? "NormalMode" : "ShooterMode", t, Vector2.Zero, pos, new Vector2(340f, 250f), MenuWidgets.Field, Sprite.FromShape(SpriteShape.RoundedRectangle));
            card.CornerRadius = 12f;
            card.RaycastTarget = true;
            MenuWidgets.FromTopLeft(card.GameObject);
            // Six units larger than the card, so 3 show on every side as an outline around the
            // chosen mode. ShowMarkers keeps just one of the two markers active.
            var marker = ScreenKit.Picture("Marker", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(346f, 256f), MenuWidgets.Accent.WithAlpha(0.9f), Sprite.FromShape(SpriteShape.RoundedRectangle));
            marker.CornerRadius = 14f;
            marker.Transform.SetAsFirstSibling();
            // Children are drawn over the card's own image, so the marker would fill the whole
            // card; this second face covers its middle and leaves the outline.
            var frame = ScreenKit.Picture("Face", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 250f), MenuWidgets.Field, Sprite.FromShape(SpriteShape.RoundedRectangle));
            frame.CornerRadius = 12f;
            var image = ScreenKit.Picture("Picture", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(300f, 96f), UiColor.White, pictures.images[mode]);
            image.CornerRadius = 8f;
            MenuWidgets.Caption("Name", card.Transform, mode == 0 ? 147 : 148, new Vector2(20f, 122f), new Vector2(300f, 34f), 24f, ScreenKit.Text, TextAlignment.Center);
            var description = MenuWidgets.Caption("Description", card.Transform, mode == 0 ? 149 : 150, new Vector2(20f, 160f), new Vector2(300f, 80f), 16f, ScreenKit.DimText, TextAlignment.TopLeft);
            description.Wrap = true;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            // Copied because the lambda would otherwise see the loop variable's final value, 2, in
            // both cards.
            int chosen = mode;
            // The starter stores the mode and moves the marker; the second call only changes the
            // window's backdrop picture.
            button.OnClick.AddListener(() => { starter.ChangeShooterOrNo(chosen); pictures.ChangePic(chosen); });
            if (mode == 0) starter.rumOrdinary = marker.GameObject; else starter.rumShooter = marker.GameObject;
            cards[mode] = button;
        }

        var notice = MenuWidgets.Caption("ShooterNotice", t, 174, new Vector2(30f, 342f), new Vector2(size.X - 60f, 26f), 17f, MenuWidgets.Warning, TextAlignment.Center);
        notice.GameObject.SetActive(false);
        starter.warningShooterCamera = notice.GameObject;

        var backButton = MenuWidgets.Action("ModeBack", t, 5, new Vector2(30f, size.Y - 82f), new Vector2(200f, 56f), ScreenKit.PanelEdge.WithAlpha(1f));
        // BackToLevel shows the panel hidden by the touch and closes this window, leaving the list
        // itself open.
        backButton.OnClick.AddListener(starter, nameof(InterClickAd.BackToLevel));
        backButton.KeyBindings.Add(Key.Escape);
        backButton.KeyBindings.Add(Key.Backspace);
        backButton.PadBindings.Add(PadButton.East);
        var play = MenuWidgets.Action("PlayButton", t, 1, new Vector2(size.X - 290f, size.Y - 82f), new Vector2(260f, 56f), MenuWidgets.Accent);
        // The flag has to be set first, since StartScenePlay may begin the story right away. The
        // book button passes 0 for a mere reading; without the 1 here, an earlier reading could
        // leave its value in place.
        play.OnClick.AddListener(() =>
        {
            starter.printStoryScene?.ChangeGameOrNo(1);
            starter.StartScenePlay();
        });
        play.KeyBindings.Add(Key.Enter);
        play.PadBindings.Add(PadButton.South);
        if (starter.printStoryScene is { } story) story.buttonPlayMenu = play;
        // From here on a touched panel can open the window; it stays hidden until then.
        starter.shooterorno = root;
        root.SetActive(false);
    }

    // Normal mode: a glowing specimen flask, the mission; shooter mode: a crosshair on red.
    private static Sprite ModePicture(bool shooter) => Sprite.Generate(150, 48, (x, y) =>
    {
        // The mode's colour is strongest at the top and fades to near black at the bottom, as y
        // grows downwards.
        var back = UiColor.Lerp(new UiColor(0.05f, 0.07f, 0.09f), shooter ? new UiColor(0.35f, 0.08f, 0.06f) : new UiColor(0.08f, 0.22f, 0.28f), 1f - y);
        // The picture is 150 by 48, about 3.1 times as wide as high. Scaling x by that ratio makes
        // distances equal both ways, so circles come out round.
        float dx = (x - 0.5f) * 3.1f, dy = y - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (shooter)
        {
            // Full strength at radius 0.3, falling to nothing 0.04 to either side, which gives a
            // soft edge.
            float ring = Math.Clamp(1f - MathF.Abs(d - 0.3f) * 25f, 0f, 1f);
            // The hairs end at radius 0.45, a little outside the ring.
            float cross = (MathF.Abs(dx) < 0.02f || MathF.Abs(dy) < 0.03f) && d < 0.45f ? 1f : 0f;
            return UiColor.Lerp(back, new UiColor(0.9f, 0.92f, 0.95f), MathF.Max(ring, cross) * 0.85f);
        }
        float by = y - 0.62f;
        // Weighting the vertical part by 1.2 flattens the bulb slightly: a limit of 0.28 reaches
        // 0.28 sideways but only about 0.26 up and down.
        float bulb = MathF.Sqrt(dx * dx + by * by * 1.2f);
        bool neck = MathF.Abs(dx) < 0.07f && y > 0.12f && y < 0.45f;
        bool glass = bulb < 0.28f || neck;
        // The smaller radius leaves a glass wall of 0.04 around the liquid, and the y limit gives
        // it a level surface just above the bulb's centre at 0.62.
        bool liquid = bulb < 0.24f && y > 0.6f;
        float glow = MathF.Exp(-bulb * bulb * 14f) * 0.35f;
        var c = UiColor.Lerp(back, new UiColor(0.3f, 0.95f, 0.7f), glow);
        if (glass) c = UiColor.Lerp(c, new UiColor(0.75f, 0.85f, 0.9f), 0.35f);
        // Set last and without blending, so the liquid replaces the glass tint laid over the same
        // pixels.
        if (liquid) c = new UiColor(0.35f, 0.95f, 0.65f);
        return c;
    }, shooter ? "Shooter mode" : "Normal mode");

    private static void StoryPanel(World world, Transform parent, PrintStoryScene story)
    {
        var panel = world.CreateObject("StoryPanel", parent);
        UiRect.Of(panel).Stretch();
        var veil = panel.AddComponent<Image>();
        veil.Color = new UiColor(0.005f, 0.007f, 0.01f, 0.94f);
        veil.RaycastTarget = true;
        story.storyPanel = panel;
        story.m_speed = 38f;
        story.m_audio = SynthLibrary.Get(SynthLibrary.TypewriterName);

        var texts = StoryTexts.Shipped(world.Log);
        foreach (var (scene, nameText) in Locations)
        {
            var labels = story.LabelsOf(scene)!;
            var objects = story.ObjectsOf(scene)!;
            for (int language = 0; language < Languages.Count; language++)
            {
                var holder = world.CreateObject($"Story{scene}-{Languages.Codes[language]}", panel.Transform);
                UiRect.Of(holder).Stretch(170f, 70f, 170f, 140f);
                var title = ScreenKit.Words("Title", holder.Transform, Translate.LineText[language, nameText], new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 60f), 40f, MenuWidgets.Accent);
                title.Font = Translate.FontFor(language);
                title.AutoSize = true;
                var text = ScreenKit.Words("Text", holder.Transform, texts.Location(scene, language), new Vector2(0.5f, 0f), new Vector2(0f, 110f + 230f), new Vector2(940f, 460f), 24f, ScreenKit.Text, TextAlignment.TopLeft);
                text.Font = Translate.FontFor(language);
                text.LineSpacing = 1.25f;
                text.AutoSize = true;
                text.MinFontSize = 16f;
                holder.SetActive(false);
                labels[language] = text;
                objects[language] = holder;
            }
        }

        var next = ScreenKit.PushButton("NextButton", panel.Transform, Translate.LineText[Languages.English, 91], Vector2.One, new Vector2(-170f, -80f), new Vector2(240f, 58f), MenuWidgets.Accent, 91);
        UiRect.Of(next.GameObject).Pivot = new Vector2(0.5f, 0.5f);
        next.OnClick.AddListener(story, nameof(PrintStoryScene.WhatNextShouldDo));
        next.KeyBindings.Add(Key.Enter);
        next.PadBindings.Add(PadButton.South);
        next.GameObject.SetActive(false);
        story.next = next.GameObject;

        var close = ScreenKit.PushButton("CloseButton", panel.Transform, "×", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(56f, 56f), ScreenKit.PanelEdge.WithAlpha(1f));
        close.OnClick.AddListener(story, nameof(PrintStoryScene.EndAllStory));
        close.KeyBindings.Add(Key.Escape);
        close.PadBindings.Add(PadButton.East);
        panel.SetActive(false);
    }
}
