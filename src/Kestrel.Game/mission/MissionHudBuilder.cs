/*
 * Assembles a mission's on-screen interface in code: the touch controls, the counters and
 * messages, the settings and map windows, and the loading screen. Make creates the HUD canvas
 * first and then calls one method per screen region; each builds its widgets, ties buttons to HUD
 * methods and stores the objects in fields of the shared HUD component, which is how the parts
 * find one another later. MissionHudParts flags decide which optional regions exist, and the
 * public Build methods wrap the result as a MissionHud or a plain HudFrame. Widgets that are not
 * needed at the start are built complete and then switched off. Prepare paints the shared pictures
 * ahead of time.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>What every build of the HUD makes, whatever its <paramref name="Parts"/>.</summary>
/// <param name="Controls">The controls group (hidden while the eyes are active); the shooter HUD joins it.</param>
/// <param name="Artifacts">The three artifact buttons, which only normal mode shows.</param>
public record HudFrame(HUD Hud, Canvas Canvas, GameObject LoadingScreen, GameObject Controls, GameObject Artifacts, MissionHudParts Parts);

/// <summary>What <see cref="MissionHudBuilder.Build"/> made for a mission: the frame with the maps and the highlight's countdown.</summary>
public sealed record MissionHud(HUD Hud, Canvas Canvas, GameObject LoadingScreen, Label TimeToKeys, Minimap SmallMap, Minimap BigMap,
    GameObject Controls, GameObject Artifacts) : HudFrame(Hud, Canvas, LoadingScreen, Controls, Artifacts, MissionHudParts.Mission);

/// <summary>
/// Builds the mission HUD as a phone game lays it out, usable with mouse and keys too: the stick at the
/// bottom left, the look area on the right, jump, acceleration and the three artifacts at the bottom
/// right, the specimen counter at the top left, the minimap with the highlight and settings buttons at the
/// top right, Vivove's thoughts and the warnings in the middle; plus the settings and map windows (each
/// on its own canvas above the HUD) and the loading screen that leaves the mission.
/// </summary>
public static class MissionHudBuilder
{
    public const int HudSortOrder = 10;
    /// <summary>
    /// Windows must sort above the HUD so that they cover it and take its touches. The full stack
    /// is HUD 10, windows 20, instruction panel 25 (this value plus 5), loading screen 100 and loss
    /// screen 400, so raising this constant moves the instruction panel with it.
    /// </summary>
    public const int WindowSortOrder = 20;
    public const int LoadingSortOrder = 100;

    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so (0, 1) is the bottom left.
    /// Offsets follow the same direction: a widget anchored at the bottom or the right needs
    /// negative offsets to lie inside its parent, as the jump button's (-120, -110) does.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Uses the plain HUD rules; a mission with its own rules names a subclass of HUD in the
    /// generic overload instead.
    /// </summary>
    public static MissionHud Build(World world) => Build<HUD>(world);

    /// <summary>The mission HUD, every part of it, with the rules of <typeparamref name="THud"/>.</summary>
    public static MissionHud Build<THud>(World world) where THud : HUD, new()
    {
        // The null-forgiving mark on the corner rests on MissionHudParts.Mission containing
        // MapAndSettings, the flag Make tests before it builds the maps. Taking that flag out of
        // Mission would make this line throw.
        var (frame, corner) = Make<THud>(world, MissionHudParts.Mission);
        // A mission's parts always hold the map corner.
        return new MissionHud(frame.Hud, frame.Canvas, frame.LoadingScreen, corner!.TimeToKeys, corner.SmallMap, corner.BigMap, frame.Controls, frame.Artifacts);
    }

    /// <summary>The HUD of only the chosen <paramref name="parts"/>, with the rules of <typeparamref name="THud"/> (the tutorial's).</summary>
    public static HudFrame Build<THud>(World world, MissionHudParts parts) where THud : HUD, new() => Make<THud>(world, parts).Frame;

    /// <summary>The maps and the highlight's countdown, made with the top right corner.</summary>
    private sealed record Corner(Minimap SmallMap, Label TimeToKeys, Minimap BigMap);

    /// <summary>
    /// Does the work for both generic Build methods. The corner half of the result is null when the
    /// parts lack MapAndSettings, and the HUD fields belonging to a left-out part are not set here,
    /// so rules running on a partial HUD have to allow for that. The HUD component is added before
    /// any region, because each region writes into it and registers its methods as listeners.
    /// </summary>
    private static (HudFrame Frame, Corner? Corner) Make<THud>(World world, MissionHudParts parts) where THud : HUD, new()
    {
        var canvas = ScreenKit.Canvas(world, "HUD", HudSortOrder);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<THud>();
        // The kill reward sits on the same object as the HUD component and therefore lives and is
        // switched off with it.
        if (parts.HasFlag(MissionHudParts.KillReward)) canvas.GameObject.AddComponent<MissionKillReward>();

        // Under everything: the serum tint and the look area (a drag anywhere on the right half turns her).
        var overlay = ScreenKit.FullScreen("SyringeOverlay", root, HudIcons.Vignette, new UiColor(0.1f, 0.4f, 0.45f, 0f));
        // The tint starts both inactive and with alpha 0. The HUD gets two handles to it: the
        // object for switching it on, and the image for changing its colour, so showing it takes
        // the object active and an alpha above 0.
        overlay.GameObject.SetActive(false);
        hud.useSyringeImage = overlay.GameObject;
        hud.syringeAlphaImage = overlay;

        var look = world.CreateObject("LookArea", root);
        // The left anchor at 0.42 starts the area at 42% of the width: on a canvas 1000 units wide
        // it runs from 420 to the right edge. It is created before the controls, so the buttons
        // that overlap it lie on top and keep their own touches.
        UiRect.Of(look).Stretch(left: 0f).AnchorMin = new Vector2(0.42f, 0f);
        hud.lookArea = look.AddComponent<TouchDragArea>();

        var controls = world.CreateObject("Controls", root);
        // The group covers the whole canvas, so anchors inside it still mean the corners of the
        // screen. Hiding this one object hides everything the region methods put under it.
        UiRect.Of(controls).Stretch();
        hud.hud = controls;
        var c = controls.Transform;

        Counter(hud, c);
        Messages(hud, c, parts.HasFlag(MissionHudParts.Thoughts));
        Stick(hud, c);
        var artifacts = ActionButtons(hud, c, parts.HasFlag(MissionHudParts.MoreStock));
        var corner = parts.HasFlag(MissionHudParts.MapAndSettings) ? MapAndSettings(world, hud, c) : null;
        // This panel hangs on the root and not on the controls group, so hiding the controls does
        // not hide an open offer.
        if (parts.HasFlag(MissionHudParts.MoreStock)) AskForMore(hud, root);
        Prompt(canvas.GameObject, c);

        // The loading screen is built for any choice of parts, since HudFrame always carries one.
        // The instruction panel needs no place in the result: its builder stores it in
        // hud.firstLearning.
        var loading = LoadingScreenBuilder(world);
        if (parts.HasFlag(MissionHudParts.InstructionPanel)) InstructionPanelBuilder.Build(world, hud);

        return (new HudFrame(hud, canvas, loading, controls, artifacts, parts), corner);
    }

    // ---- top left: the specimen counter --------------------------------------------------

    private static void Counter(HUD hud, Transform c)
    {
        // Panes are placed by their middle, so this one starts 24 units from the left edge (150 -
        // 252 / 2). The portal notice below is wider but is placed to start at the same 24 (236 -
        // 424 / 2), so the two occupy the same corner and are meant to be seen one at a time.
        var panel = HudKit.Pane("CratesPanel", c, TopLeft, new Vector2(150f, 56f), new Vector2(252f, 76f), 18f);
        var p = panel.Transform;
        HudKit.Disc("FlaskBack", p, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 56f, HudKit.Specimen.WithAlpha(0.16f), SpriteShape.Circle);
        ScreenKit.Picture("Flask", p, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f), HudKit.Specimen, HudIcons.Flask);
        var caption = ScreenKit.Words("Caption", p, "Number of weapons", new Vector2(0f, 0.5f), new Vector2(158f, -20f), new Vector2(164f, 20f), 13f, ScreenKit.DimText, TextAlignment.Left);
        caption.AutoSize = true;
        caption.Wrap = false;
        ScreenKit.Localise(caption, 117);
        var count = ScreenKit.Words("CratesCount", p, "0/5", new Vector2(0f, 0.5f), new Vector2(158f, 9f), new Vector2(164f, 40f), 34f, ScreenKit.Text, TextAlignment.Left);
        count.Wrap = false;
        hud.cratesCount = count;
        hud.cratesPanel = panel.GameObject;

        var find = HudKit.Pane("FindPortal", c, TopLeft, new Vector2(236f, 56f), new Vector2(424f, 76f), 18f, new UiColor(0.02f, 0.09f, 0.08f, 0.72f));
        HudKit.Disc("Glow", find.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 56f, HudKit.Cyan.WithAlpha(0.18f), SpriteShape.Circle);
        ScreenKit.Picture("Icon", find.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(38f), HudKit.Cyan, HudIcons.Radar);
        var findText = ScreenKit.Words("Text", find.Transform, "Find the portal and run! Portal is visible on the map", new Vector2(0f, 0.5f), new Vector2(242f, 0f), new Vector2(320f, 64f), 18f, HudKit.Cyan, TextAlignment.Left);
        findText.AutoSize = true;
        ScreenKit.Localise(findText, 3);
        // Starts hidden because it would cover the specimen counter; the HUD receives both panes
        // as separate objects and can swap them.
        find.GameObject.SetActive(false);
        hud.findPortal = find.GameObject;
    }

    // ---- the middle: thoughts, caution, run, trap ---------------------------------------------

    private static void Messages(HUD hud, Transform c, bool thoughts)
    {
        if (thoughts) Thoughts(hud, c);
        Warnings(hud, c);
    }

    /// <summary>
    /// The bubble and its text are siblings at the same place, not parent and child. Each has its
    /// own HUD field and starts hidden, so both have to be switched together.
    /// </summary>
    private static void Thoughts(HUD hud, Transform c)
    {
        var bubble = HudKit.Pane("ThoughtsImage", c, Top, new Vector2(0f, 150f), new Vector2(560f, 84f), 26f, new UiColor(0.04f, 0.05f, 0.07f, 0.7f));
        // The two dots trail from the bubble's lower left. With a width of 560 the first is
        // centred about 101 units from the left and 12 below the edge, the second at 76 (0.15 *
        // 560 - 8) and 30 below. As children they move and hide with the bubble.
        HudKit.Disc("Dot1", bubble.Transform, new Vector2(0.18f, 1f), new Vector2(0f, 12f), 16f, new UiColor(0.04f, 0.05f, 0.07f, 0.7f), SpriteShape.Circle);
        HudKit.Disc("Dot2", bubble.Transform, new Vector2(0.15f, 1f), new Vector2(-8f, 30f), 10f, new UiColor(0.04f, 0.05f, 0.07f, 0.6f), SpriteShape.Circle);
        bubble.GameObject.SetActive(false);
        hud.thoughtsImage = bubble.GameObject;
        var thought = ScreenKit.Words("Thoughts", c, "", Top, new Vector2(0f, 150f), new Vector2(520f, 72f), 21f, new UiColor(0.93f, 0.95f, 0.97f), TextAlignment.Center);
        thought.AutoSize = true;
        thought.MinFontSize = 13f;
        // The row is only a starting value: the translation component has to exist on the label so
        // that a later thought can be chosen by changing its textID.
        thought.GameObject.AddComponent<TtranslatableText>().textID = HUD.FirstRandomRow;
        thought.GameObject.SetActive(false);
        hud.thoughts = thought;
        // Her thoughts narrow (or drop lower) to stay clear of the corner buttons and their key hints.
        var clear = bubble.GameObject.AddComponent<KeepClear>();
        // The text is not a child of the bubble, so it must be named as a follower; otherwise the
        // bubble would be moved clear of the buttons and leave its words behind.
        clear.Followers.Add(thought.GameObject);
    }

    /// <summary>
    /// Builds three warnings, each a backing pane and a separate text with a HUD field of its own.
    /// All of these start hidden, and showing a warning means activating both of its objects.
    /// </summary>
    private static void Warnings(HUD hud, Transform c)
    {
        var cautionBack = HudKit.Pane("CautionDoorsBackground", c, Centre, new Vector2(0f, -120f), new Vector2(600f, 80f), 18f, new UiColor(0.18f, 0.05f, 0.03f, 0.78f));
        ScreenKit.Picture("Icon", cautionBack.Transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(44f), HudKit.Amber, HudIcons.Warning);
        cautionBack.GameObject.SetActive(false);
        hud.cautionDoorsBackground = cautionBack.GameObject;
        // Shifted 30 to the right and narrowed to 510 to make room for the icon. Measured from the
        // middle of the screen the icon ends at -234 (-300 + 44 + 22) and the text starts at -225
        // (30 - 255), which leaves a gap of 9.
        var caution = ScreenKit.Words("CautionDoors", c, "Collect all the flasks and then the portal will open", Centre, new Vector2(30f, -120f), new Vector2(510f, 70f), 21f, HudKit.Amber);
        caution.AutoSize = true;
        ScreenKit.Localise(caution, 171);
        caution.GameObject.SetActive(false);
        hud.cautionDoors = caution.GameObject;

        var runBack = HudKit.Pane("RunBackground", c, Centre, new Vector2(0f, -200f), new Vector2(260f, 70f), 18f, new UiColor(0.35f, 0.02f, 0.02f, 0.75f));
        runBack.GameObject.SetActive(false);
        hud.runBackground = runBack.GameObject;
        var run = ScreenKit.Words("Run", c, "RUN", Centre, new Vector2(0f, -200f), new Vector2(250f, 64f), 40f, HudKit.Danger);
        ScreenKit.Localise(run, 38);
        run.GameObject.SetActive(false);
        hud.run = run.GameObject;

        var trapBack = HudKit.Pane("YouAreInTrapBack", c, Centre, new Vector2(0f, 40f), new Vector2(420f, 110f), 18f, new UiColor(0.25f, 0.03f, 0.03f, 0.78f));
        trapBack.GameObject.SetActive(false);
        hud.youAreInTrapBack = trapBack.GameObject;
        var trap = ScreenKit.Words("YouAreInTrap", c, "You are in a trap", Centre, new Vector2(0f, 22f), new Vector2(400f, 48f), 28f, HudKit.Danger);
        ScreenKit.Localise(trap, 121);
        trap.GameObject.SetActive(false);
        hud.youAreInTrap = trap.GameObject;
        // Unlike the other trap widgets this one stays active; it shows nothing because its text
        // starts empty. It fits under the trap text inside the same pane: the text covers y from
        // -2 to 46, the countdown 50 to 86, and the pane ends at 95.
        hud.timeToTrap = HudKit.Countdown("TimeToTrap", c, Centre, new Vector2(0f, 68f), 28f, ScreenKit.Text);
    }

    // ---- bottom left: the stick ----------------------------------------------------------------

    private static void Stick(HUD hud, Transform c)
    {
        var stick = ScreenKit.Node("Joystick", c, BottomLeft, new Vector2(175f, -165f), new Vector2(230f));
        hud.joystick = stick.AddComponent<Joystick>();
        // Keys and pad move her without the on-screen stick; it stays alive (and reads them) while hidden.
        HudKit.TouchOnly(stick);
        // A fixed hint is used because movement has no button whose bindings could be read. Its
        // touch text is left empty, as touch players have the stick itself.
        var move = HudKit.FixedHint("MoveHint", c, "W A S D", "L stick", BottomLeft, new Vector2(64f, -30f));
        // With the pivot at the left middle, x = 64 is the left edge of the box and any widening
        // for a longer text goes to the right. With a centred pivot half of the growth would go
        // towards the screen edge.
        UiRect.Of(move.GameObject).Pivot = new Vector2(0f, 0.5f);
        move.Label!.FontSize = 13f;
    }

    // ---- bottom right: jump, acceleration, artifacts ---------------------------------------

    private static GameObject ActionButtons(HUD hud, Transform c, bool moreStock)
    {
        // The jump button is put together by hand: the Button sits on an empty node, with the ring
        // and the face as children. RoundButton instead puts the Button on the ring itself. So
        // here the ring has to be made a raycast target and assigned as TargetGraphic explicitly,
        // or touches and tints would have nothing to act on.
        var jump = ScreenKit.Node("JumpButton", c, BottomRight, new Vector2(-120f, -110f), new Vector2(128f));
        var jumpButton = jump.AddComponent<Button>();
        var jumpRim = HudKit.Disc("Rim", jump.Transform, Centre, Vector2.Zero, 128f, HudKit.Cyan.WithAlpha(0.6f), SpriteShape.Ring);
        jumpRim.RaycastTarget = true;
        HudKit.Disc("Face", jump.Transform, Centre, Vector2.Zero, 122f, HudKit.Glass, SpriteShape.Circle);
        ScreenKit.Picture("Icon", jump.Transform, Centre, Vector2.Zero, new Vector2(64f), UiColor.White, HudIcons.Jump);
        jumpButton.TargetGraphic = jumpRim;
        jumpButton.Tints = HudKit.ButtonTints;
        jumpButton.KeyBindings.Add(Key.Space);
        jumpButton.PadBindings.Add(PadButton.South);
        jumpButton.OnClick.AddListener(hud, nameof(HUD.JumpPlease));
        // The hint is given the button's compact scale so that it can counter it: KeepReadable
        // sets it to 0.85 / 0.5 = 1.7, and inside a button at 0.5 that comes out at 0.85 of its
        // touch size. Pass the same constant here and to Compact.
        HudKit.BindingHint("KeyHint", jump.Transform, jumpButton, new Vector2(0.5f, 1f), new Vector2(0f, 4f), JumpCompact);
        HudKit.Compact(jump, BottomRight, CompactSlot(0), JumpCompact);
        hud.jumpButton = jumpButton;

        var (accel, accelIcon) = HudKit.RoundButton("Acceleration", c, BottomRight, new Vector2(-270f, -70f), 96f, HudIcons.Sprint, HudKit.Amber, Key.LeftShift, PadButton.LeftShoulder);
        accelIcon.Color = HudKit.Amber;
        accel.TargetGraphic = accel.GetComponent<Image>();
        // Replaces the amber rim that RoundButton made with a pale one, so that only the pictogram
        // carries the accent colour.
        accel.GetComponent<Image>()!.Color = new UiColor(1f, 1f, 1f, 0.65f);
        accel.OnClick.AddListener(hud, nameof(HUD.StartAcceleration));
        hud.acceleration = accel.GameObject;
        hud.timeToAcceleration = HudKit.Countdown("TimeToAcceleration", accel.Transform, Centre, new Vector2(0f, 0f), 22f, ScreenKit.Text);
        HudKit.BindingHint("KeyHint", accel.Transform, accel, new Vector2(0.5f, 1f), new Vector2(0f, 4f), AccelerationCompact);
        HudKit.Compact(accel.GameObject, BottomRight, CompactSlot(1), AccelerationCompact);

        // The three artifacts in an arc above the jump button: eyes, serum, grenade (normal mode only).
        var group = c.GameObject.World.CreateObject("NonShooterHud", c);
        // Without stretching, the children's bottom right anchors would refer to the group's own
        // small rectangle and not to the screen's corner. The group exists so that the three
        // artifacts can be switched off with one call; it is what this method returns.
        UiRect.Of(group).Stretch();
        var a = group.Transform;
        var (eyes, eyesIcon) = HudKit.RoundButton("Radar", a, BottomRight, new Vector2(-300f, -200f), 84f, HudIcons.Eye, HudKit.Amber, Key.Digit2, PadButton.North);
        var (serum, serumIcon) = HudKit.RoundButton("Syringe", a, BottomRight, new Vector2(-220f, -290f), 84f, HudIcons.Syringe, HudKit.Cyan, Key.Digit1, PadButton.DpadLeft);
        var (grenade, grenadeIcon) = HudKit.RoundButton("Grenade", a, BottomRight, new Vector2(-100f, -300f), 84f, HudIcons.Grenade, new UiColor(0.55f, 0.7f, 1f), Key.Digit3, PadButton.East);
        eyes.OnClick.AddListener(hud, nameof(HUD.UseRadar));
        serum.OnClick.AddListener(hud, nameof(HUD.UseSyringe));
        // The grenade button throws (her controller decides whether she holds one) and recolours the buttons.
        grenade.OnClick.AddListener(() => JustController.Instance?.Shoot());
        // The throw looks up JustController.Instance at the moment of the click, so the controller
        // may be created after the HUD, and with no controller nothing is thrown. This second
        // listener is called in that case too.
        grenade.OnClick.AddListener(hud, nameof(HUD.IfPistolZero));
        // The order is fixed: 0 eyes, 1 serum, 2 grenade. The item codes given to MoreButton below
        // follow the same order counted from 1, so a change to one order has to be made in the
        // other.
        hud.artefactsImage[0] = eyesIcon;
        hud.artefactsImage[1] = serumIcon;
        hud.artefactsImage[2] = grenadeIcon;
        hud.suringeButton = serum.GameObject;
        hud.grenadeButton = grenade.GameObject;
        hud.radarCount = HudKit.Badge("RadarCount", eyes.Transform, new Vector2(-6f, 8f), HudKit.Amber);
        hud.syringeCount = HudKit.Badge("SyringeCount", serum.Transform, new Vector2(-6f, 8f), HudKit.Cyan);
        hud.pistolCount = HudKit.Badge("PistolCount", grenade.Transform, new Vector2(-6f, 8f), new UiColor(0.55f, 0.7f, 1f));
        // Keys and pad: the artifacts line up small beside the jump button, in the order of their keys.
        int slot = 2;
        // Slots run from right to left, so the grenade comes first: it takes slot 2 at x = -226,
        // the eyes slot 3 at -308 and the serum slot 4 at -390. Read from the left the row is then
        // serum, eyes, grenade, matching the keys 1, 2, 3. Slots 0 and 1 belong to jump and
        // acceleration.
        foreach (var (button, badge) in new[] { (grenade, hud.pistolCount), (eyes, hud.radarCount), (serum, hud.syringeCount) })
        {
            HudKit.BindingHint("KeyHint", button.Transform, button, new Vector2(0.5f, 1f), new Vector2(0f, 4f), ArtifactCompact);
            // Badge returns the number label, whose parent is the disc. The disc has to be scaled,
            // since it carries the rim and the number with it; scaling the label alone would leave
            // a large digit on a shrunken disc. The factor is 0.8 / 0.72, about 1.11.
            HudKit.KeepReadable(badge.Transform.Parent!.GameObject, ArtifactCompact, 0.8f);
            HudKit.Compact(button.GameObject, BottomRight, CompactSlot(slot++), ArtifactCompact);
        }
        if (moreStock)
        {
            MoreButton("MoreRadar", eyes.Transform, hud, 1);
            MoreButton("MoreSyringe", serum.Transform, hud, 2);
            MoreButton("MorePistol", grenade.Transform, hud, 3);
        }
        // Hangs just above its button: the disc has a radius of 42, and this text, 28 high and
        // centred at -58, ends at -44. Being a child of the button, it moves, shrinks and hides
        // with it; the same holds for the grenade's countdown.
        hud.timeToDistransparent = HudKit.Countdown("TimeToDistransparent", serum.Transform, Centre, new Vector2(0f, -58f), 20f, HudKit.Cyan);
        hud.timeToUnfreeze = HudKit.Countdown("TimeToUnfreeze", grenade.Transform, Centre, new Vector2(0f, -58f), 20f, new UiColor(0.55f, 0.7f, 1f));
        return group;
    }

    // The compact layout (keys and pad): a row of small buttons along the bottom right edge.
    private const float JumpCompact = 0.5f, AccelerationCompact = 0.64f, ArtifactCompact = 0.72f, CornerCompact = 0.72f;

    /// <summary>The place of the <paramref name="index"/>th small button of the compact row (0 is the jump button).</summary>
    internal static Vector2 CompactSlot(int index) => new(-62f - index * 82f, -62f);

    /// <summary>The small "+" on a button that offers more of item <paramref name="item"/> (the codes of <see cref="HUD.whatItemChosen"/>).</summary>
    internal static void MoreButton(string name, Transform artifact, HUD hud, int item)
    {
        // No key or pad button is passed, so this offer can only be touched. It is anchored to the
        // artifact's top left corner, opposite the count badge at the top right.
        var (more, icon) = HudKit.RoundButton(name, artifact, new Vector2(0f, 0f), new Vector2(6f, 8f), 30f, HudIcons.Plus, HudKit.Specimen);
        icon.Color = HudKit.Specimen;
        // Too small to aim at once the artifact is compact; the offer stays a touch of the finger.
        HudKit.TouchOnly(more.GameObject);
        // A lambda is used because the call has to carry the item code; each button captures its
        // own.
        more.OnClick.AddListener(() => hud.AskForMore(item));
    }

    // ---- top right: minimap, highlight, settings, and their windows ------------------------------

    private static Corner MapAndSettings(World world, HUD hud, Transform c)
    {
        FaceViewButton(hud, c);
        var (smallMap, timeToKeys) = MapCorner(hud, c);
        // The three HUD fields for the small map and the two windows are set in this method only,
        // so a HUD built without MapAndSettings has none of them from here.
        hud.minimap = smallMap;
        // Each window on its own canvas above the HUD.
        hud.settingsWindow = SettingsWindow(world, hud);
        var (mapWindow, bigMap) = MapWindow(world, hud);
        hud.mapWindow = mapWindow;
        return new Corner(smallMap, timeToKeys, bigMap);
    }

    /// <summary>The developer's face-view button (shown only when the developer switch is on).</summary>
    private static void FaceViewButton(HUD hud, Transform c)
    {
        var (ass, _) = HudKit.RoundButton("ButtonAss", c, TopRight, new Vector2(-390f, 52f), 56f, HudIcons.Eye, HudKit.Rim);
        ass.OnClick.AddListener(hud, nameof(HUD.ShowAss));
        ass.GameObject.SetActive(false);
        hud.buttonAss = ass.GameObject;
    }

    /// <summary>
    /// Builds the small map, which is itself the button that opens the large one, and to its left
    /// the highlight and settings buttons. The map and the highlight's countdown are returned
    /// because the mission needs to reach them; the rest goes into the HUD through listeners.
    /// </summary>
    private static (Minimap Map, Label TimeToKeys) MapCorner(HUD hud, Transform c)
    {
        var frame = HudKit.Pane("MinimapFrame", c, TopRight, new Vector2(-24f, 16f), new Vector2(196f, 196f), 16f, HudKit.Rim);
        // With the pivot in its own top right corner, the offset is simply the gap to the screen
        // edges: 24 from the right and 16 from the top. The map inside is 188 in a frame of 196,
        // which leaves a border of 4 on each side.
        frame.Rect.Pivot = TopRight;
        frame.RaycastTarget = true;
        var mapObj = ScreenKit.Node("Minimap", frame.Transform, Centre, Vector2.Zero, new Vector2(188f));
        var map = mapObj.AddComponent<Minimap>();
        map.Color = new UiColor(1f, 1f, 1f, 0.92f);
        var open = frame.GameObject.AddComponent<Button>();
        open.TargetGraphic = frame;
        open.Tints = HudKit.ButtonTints;
        // M and Select are also bound to the map window's Close button, so the same control opens
        // and closes it. Rebind both places together.
        open.KeyBindings.Add(Key.M);
        open.PadBindings.Add(PadButton.Select);
        open.OnClick.AddListener(hud, nameof(HUD.ShowMaps));
        HudKit.BindingHint("KeyHint", frame.Transform, open, new Vector2(0.5f, 1f), new Vector2(0f, 16f));

        var (keys, keysIcon) = HudKit.RoundButton("ShowKeys", c, TopRight, new Vector2(-316f, 52f), 64f, HudIcons.Radar, HudKit.Specimen, Key.Q, PadButton.DpadDown);
        keysIcon.Color = HudKit.Specimen;
        keys.OnClick.AddListener(hud, nameof(HUD.ShowKeys));
        var timeToKeys = HudKit.Countdown("TimeToKeys", keys.Transform, Centre, new Vector2(0f, 48f), 18f, HudKit.Specimen);
        HudKit.BindingHint("KeyHint", keys.Transform, keys, new Vector2(0f, 0.5f), new Vector2(-20f, 0f), CornerCompact);
        // At 0.72 the 64-unit disc becomes about 46, so the button moves closer to the map and to
        // the corner. The settings button below is placed at y = 100 to match: the discs then
        // cover about 17 to 63 and 77 to 123, and do not touch.
        HudKit.Compact(keys.GameObject, TopRight, new Vector2(-292f, 40f), CornerCompact);

        var (settings, _) = HudKit.RoundButton("Settings", c, TopRight, new Vector2(-316f, 132f), 64f, HudIcons.Gear, HudKit.Rim, Key.Escape, PadButton.Start);
        settings.OnClick.AddListener(hud, nameof(HUD.ShowSettings));
        HudKit.BindingHint("KeyHint", settings.Transform, settings, new Vector2(0f, 0.5f), new Vector2(-24f, 0f), CornerCompact);
        HudKit.Compact(settings.GameObject, TopRight, new Vector2(-292f, 100f), CornerCompact);
        return (map, timeToKeys);
    }

    // ---- the interact hint over the pickup in reach ---------------------------------------------

    private static void Prompt(GameObject canvas, Transform c)
    {
        // The position given here does not matter: InteractPrompt resets the anchors and moves the
        // pill each time it shows it. The pill is a child of the controls, so it disappears with
        // them. Its radius of 22 on a box of 44 makes it a circle.
        var pill = HudKit.Pane("InteractPrompt", c, TopLeft, Vector2.Zero, new Vector2(44f, 44f), 22f, new UiColor(0.02f, 0.03f, 0.04f, 0.8f));
        HudKit.Disc("Rim", pill.Transform, Centre, Vector2.Zero, 44f, HudKit.Specimen.WithAlpha(0.85f), SpriteShape.Ring);
        var key = ScreenKit.Words("Key", pill.Transform, "E", Centre, new Vector2(0f, 1f), new Vector2(40f, 36f), 22f, HudKit.Specimen);
        key.Wrap = false;
        // The take control of the device in use: E on the keyboard (also shown to touch players, as before), X on a pad.
        var glyph = pill.GameObject.AddComponent<BindingGlyph>();
        glyph.Label = key;
        // Keeps the pill at least as wide as it is high, so a one-letter key stays in a round
        // shape that fits the ring.
        glyph.MinWidth = 44f;
        // The texts come from TapSystem's own bindings, so a change of the interact key shows up
        // here without an edit; the "E" above is only what the label is created with.
        glyph.KeyText = glyph.TouchText = BindingGlyphs.Of(TapSystem.InteractKey);
        glyph.PadText = BindingGlyphs.Of(TapSystem.InteractPad);
        pill.GameObject.SetActive(false);
        // The component must sit on the canvas object, because it looks for the Canvas on its own
        // object to convert screen points; on the pill it would find none and keep the hint
        // hidden.
        canvas.AddComponent<InteractPrompt>().prompt = pill.GameObject;
    }

    // ---- the ask-for-more panel ----------------------------------------------------------

    private static void AskForMore(HUD hud, Transform root)
    {
        var panel = ScreenKit.PanelBox("AskForMore", root, Centre, Vector2.Zero, new Vector2(520f, 230f));
        var p = panel.Transform;
        ScreenKit.Picture("Icon", p, Top, new Vector2(0f, 44f), new Vector2(48f), HudKit.Specimen, HudIcons.Plus);
        var text = ScreenKit.Words("Text", p, "Additional artifacts after advertising", Top, new Vector2(0f, 104f), new Vector2(470f, 60f), 22f, ScreenKit.Text);
        text.AutoSize = true;
        ScreenKit.Localise(text, 90);
        var get = ScreenKit.PushButton("Get", p, "Get", new Vector2(0.5f, 1f), new Vector2(-110f, -44f), new Vector2(190f, 54f), HudKit.Specimen, 89);
        get.KeyBindings.Add(Key.Enter);
        get.PadBindings.Add(PadButton.South);
        // No item is passed here: the "+" button gave its code to hud.AskForMore when it opened
        // the panel, and the HUD has to remember it until this confirmation.
        get.OnClick.AddListener(hud, nameof(HUD.ConfirmAskForMore));
        var back = ScreenKit.PushButton("Back", p, "Back", new Vector2(0.5f, 1f), new Vector2(110f, -44f), new Vector2(190f, 54f), HudKit.Rim, 5);
        back.KeyBindings.Add(Key.Backspace);
        back.PadBindings.Add(PadButton.East);
        back.OnClick.AddListener(hud, nameof(HUD.CloseAskForMore));
        // PanelBox returns the inner face, and its parent is the frame around it. The frame is
        // what gets hidden and stored; switching only the inner panel would leave an empty border
        // on the screen.
        var rim = panel.Transform.Parent!.GameObject;
        rim.SetActive(false);
        hud.askForMoreWindow = rim;
    }

    // ---- the settings window ------------------------------------------------------------

    private static GameObject SettingsWindow(World world, HUD hud)
    {
        var canvas = ScreenKit.Canvas(world, "SettingsWindow", WindowSortOrder);
        var root = canvas.Transform;
        // The dim layer covers the screen and takes touches, so a tap beside the panel does not
        // reach the HUD underneath.
        ScreenKit.FullScreen("Dim", root, HudIcons.Vignette, new UiColor(0f, 0f, 0f, 0.85f)).RaycastTarget = true;
        var body = ScreenKit.PanelBox("Panel", root, Centre, Vector2.Zero, new Vector2(700f, 600f));
        var p = body.Transform;
        ScreenKit.Picture("Gear", p, Top, new Vector2(-120f, 44f), new Vector2(34f), HudKit.Cyan, HudIcons.Gear);
        ScreenKit.Localise(ScreenKit.Words("Title", p, "Settings", Top, new Vector2(20f, 44f), new Vector2(300f, 44f), 32f, HudKit.Cyan), 2);

        // y is a running row position measured from the panel's top, raised by 74 before each next
        // row: volume 118, sensitivity 192, the two toggles 266, quality 340. The tip pane is
        // placed separately at 458, so an extra row would also need the tip and the panel's height
        // adjusted.
        float y = 118f;
        Row(p, "Volume", 29, y);
        var volume = SliderAt(world, p, "MusicSlider", y, 0f, 1f);
        // The new value is discarded, so the HUD method has to read it from the slider in its
        // field. SliderAt sets the range before this listener exists, so no change made while
        // setting the range can call the HUD before hud.musicSlider is assigned. The other
        // settings controls follow the same pattern.
        volume.OnValueChanged.AddListener(_ => hud.SetMusicVolume());
        hud.musicSlider = volume;
        var (preview, _) = HudKit.RoundButton("PreviewSound", p, TopLeft, new Vector2(640f, y), 44f, HudIcons.Speaker, HudKit.Rim);
        preview.OnClick.AddListener(hud, nameof(HUD.PlayPreviewSound));

        y += 74f;
        Row(p, "Sensivity", 30, y);
        var sensitivity = SliderAt(world, p, "SensivitySlider", y, 100f, 1000f);
        sensitivity.OnValueChanged.AddListener(_ => hud.Sensivity());
        hud.sensivitySlider = sensitivity;

        y += 74f;
        Row(p, "Vibration", 182, y);
        var toggleObj = ScreenKit.Node("Vibro", p, TopLeft, new Vector2(330f, y), new Vector2(64f, 36f));
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.OnValueChanged.AddListener(_ => hud.Vibro());
        hud.vibro = toggle;
        // Desktop play: the captured mouse may look inverted (mouse up looks down).
        var invertLabel = ScreenKit.Words("InvertLook", p, DesktopTexts.InvertLook[Languages.English], TopLeft, new Vector2(505f, y), new Vector2(190f, 40f), 20f, ScreenKit.DimText, TextAlignment.Right);
        invertLabel.Wrap = false;
        invertLabel.AutoSize = true;
        invertLabel.MinFontSize = 13f;
        invertLabel.GameObject.AddComponent<DesktopText>().texts = DesktopTexts.InvertLook;
        var invertObj = ScreenKit.Node("InvertToggle", p, TopLeft, new Vector2(656f, y), new Vector2(64f, 36f));
        var invert = invertObj.AddComponent<Toggle>();
        invert.OnValueChanged.AddListener(_ => hud.InvertLook());
        hud.invertLook = invert;

        y += 74f;
        Row(p, "Quality", 31, y);
        // Builds one dropdown per language, all at the same spot, each with that language's option
        // names and font. They are added in language order, so the index in hud.qualityDropdown is
        // the language number; keep it so when changing this loop.
        for (int language = 0; language < Languages.Count; language++)
        {
            var d = ScreenKit.Node($"QualityDropdown {Languages.Codes[language]}", p, TopLeft, new Vector2(450f, y), new Vector2(300f, 46f));
            var face = d.AddComponent<Image>();
            face.Sprite = Sprite.FromShape(SpriteShape.RoundedRectangle);
            face.CornerRadius = 10f;
            face.Color = ScreenKit.ButtonFace;
            var caption = ScreenKit.Words("Caption", d.Transform, "", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 40f), 20f, ScreenKit.Text, TextAlignment.Left);
            caption.Wrap = false;
            // In the look of its language's texts, as the menu's quality choice is.
            caption.Font = Translate.FontFor(language);
            var dropdown = d.AddComponent<Dropdown>();
            dropdown.Caption = caption;
            // Options are filled in before the listener is attached, so filling them cannot be
            // taken for a choice by the player.
            dropdown.SetOptions(MenuNames.Quality[language]);
            dropdown.OnValueChanged.AddListener(_ => hud.QualityDropdown());
            hud.qualityDropdown.Add(dropdown);
        }

        // A random hint each time the window opens.
        var tipPane = HudKit.Pane("Tip", p, TopLeft, new Vector2(350f, 458f), new Vector2(620f, 72f), 12f, new UiColor(1f, 1f, 1f, 0.05f));
        var tipCaption = ScreenKit.Words("Caption", tipPane.Transform, "Random hint: ", new Vector2(0f, 0f), new Vector2(110f, 16f), new Vector2(200f, 22f), 15f, HudKit.Amber, TextAlignment.Left);
        ScreenKit.Localise(tipCaption, 65);
        var tipText = ScreenKit.Words("KeyText", tipPane.Transform, "", new Vector2(0f, 0f), new Vector2(310f, 46f), new Vector2(600f, 40f), 17f, ScreenKit.Text, TextAlignment.Left);
        tipText.AutoSize = true;
        ScreenKit.Localise(tipText, Keys.FirstTip);
        // Keys picks its row whenever it is enabled, so placing it inside the window gives a new
        // tip each time the window is activated. It changes the text through the TtranslatableText
        // on the object given as keyText and leaves the text alone if there is none.
        var keys = tipPane.GameObject.AddComponent<Keys>();
        keys.keyText = tipText.GameObject;

        var menu = ScreenKit.PushButton("Menu", p, "Menu", new Vector2(0.5f, 1f), new Vector2(-150f, -46f), new Vector2(240f, 58f), HudKit.Amber, 32);
        // The Door is looked up when the button is pressed, so it need not exist while the HUD is
        // built; without one the press does nothing.
        menu.OnClick.AddListener(() => Door.Instance?.LoadMenuPls());
        var resume = ScreenKit.PushButton("Continue", p, "Continue", new Vector2(0.5f, 1f), new Vector2(150f, -46f), new Vector2(240f, 58f), HudKit.Cyan, 33);
        // Escape and Start match the settings button that opens this window, so the same control
        // closes it again; East is an additional way back.
        resume.KeyBindings.Add(Key.Escape);
        resume.PadBindings.Add(PadButton.Start);
        resume.PadBindings.Add(PadButton.East);
        resume.OnClick.AddListener(hud, nameof(HUD.HideSettings));

        // The window is switched off twice, as a canvas and as an object, so showing it takes
        // both. The widgets have been wired up by this point, and the HUD keeps the returned
        // object. The map window is handled the same way.
        canvas.Enabled = false;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>
    /// The label covers x from 40 to 280 (160 - 120 to 160 + 120), and the sliders begin at 290, so
    /// there are only 10 units to spare before a wider label would run into them.
    /// </summary>
    private static void Row(Transform panel, string english, int textId, float y)
    {
        var label = ScreenKit.Words(english, panel, english, TopLeft, new Vector2(160f, y), new Vector2(240f, 40f), 22f, ScreenKit.DimText, TextAlignment.Left);
        label.Wrap = false;
        ScreenKit.Localise(label, textId);
    }

    /// <summary>
    /// Sets only the range; the starting value is left to the HUD, which receives the slider in a
    /// field.
    /// </summary>
    private static Slider SliderAt(World world, Transform panel, string name, float y, float min, float max)
    {
        var obj = ScreenKit.Node(name, panel, TopLeft, new Vector2(440f, y), new Vector2(300f, 32f));
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    // ---- the map window ---------------------------------------------------------------

    private static (GameObject Window, Minimap Map) MapWindow(World world, HUD hud)
    {
        var canvas = ScreenKit.Canvas(world, "MapWindow", WindowSortOrder);
        var root = canvas.Transform;
        ScreenKit.FullScreen("Dim", root, HudIcons.Vignette, new UiColor(0f, 0f, 0f, 0.9f)).RaycastTarget = true;
        var body = ScreenKit.PanelBox("Panel", root, Centre, Vector2.Zero, new Vector2(1000f, 640f));
        var p = body.Transform;
        ScreenKit.Picture("Icon", p, TopLeft, new Vector2(46f, 40f), new Vector2(34f), HudKit.Cyan, HudIcons.Map);
        ScreenKit.Localise(ScreenKit.Words("Title", p, "Map", TopLeft, new Vector2(170f, 40f), new Vector2(200f, 40f), 30f, HudKit.Cyan, TextAlignment.Left), 112);

        // The map fills the left part of the panel from x = 30 to 670, and the highlight box spans
        // 700 to 980 of the 1000 units. Widening either one uses up the gap of 30 between them.
        var mapObj = ScreenKit.Node("Map", p, new Vector2(0f, 0.5f), new Vector2(350f, 24f), new Vector2(640f, 540f));
        // This is a separate Minimap from the one in the corner. Both are returned in MissionHud
        // because each must be given its plan; nothing is drawn into them here.
        var map = mapObj.AddComponent<Minimap>();

        // The highlight, offered beside the map where it is most useful.
        var side = HudKit.Pane("Highlight", p, TopRight, new Vector2(-160f, 250f), new Vector2(280f, 260f), 16f, new UiColor(1f, 1f, 1f, 0.05f));
        ScreenKit.Picture("Icon", side.Transform, Top, new Vector2(0f, 46f), new Vector2(52f), HudKit.Specimen, HudIcons.Radar);
        var title = ScreenKit.Words("Title", side.Transform, "Highlighting weapon specimens after advertising", Top, new Vector2(0f, 104f), new Vector2(250f, 56f), 17f, HudKit.Specimen);
        title.AutoSize = true;
        ScreenKit.Localise(title, 67);
        var info = ScreenKit.Words("Info", side.Transform, "This will allow you to see weapon instances on the map.", Top, new Vector2(0f, 160f), new Vector2(250f, 50f), 14f, ScreenKit.DimText);
        info.AutoSize = true;
        ScreenKit.Localise(info, 68);
        // Calls the same HUD method, with the same key Q, as the small highlight button in the
        // corner, so both entries share one rule for when the highlight may start.
        var show = ScreenKit.PushButton("ShowKeys", side.Transform, "Get", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(180f, 48f), HudKit.Specimen, 89);
        show.KeyBindings.Add(Key.Q);
        show.OnClick.AddListener(hud, nameof(HUD.ShowKeys));

        var close = ScreenKit.PushButton("Close", p, "Continue", new Vector2(1f, 1f), new Vector2(-160f, -50f), new Vector2(240f, 58f), HudKit.Cyan, 33);
        close.KeyBindings.Add(Key.Escape);
        close.KeyBindings.Add(Key.M);
        close.PadBindings.Add(PadButton.Select);
        close.PadBindings.Add(PadButton.East);
        close.OnClick.AddListener(hud, nameof(HUD.HideMaps));

        canvas.Enabled = false;
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, map);
    }

    // ---- the loading screen out of the mission ------------------------------------------

    // Painted once (every mission's loading screen shows the same) and shared, as the HUD's icons are.
    private static readonly Lazy<Sprite> LoadingBackdrop = new(() => ScreenKit.Backdrop("loading backdrop", HudKit.Cyan, 0.62f));

    /// <summary>Paints the loading screen's backdrop, the arrows and the loss screen's vignette now (on a worker thread while a mission is set up).</summary>
    public static void Prepare()
    {
        // Reading Value forces the painting. A Lazy made this way lets one thread run the factory
        // while others wait for its result, so a loading screen built at the same moment gets the
        // same sprite and it is painted once. Without this call the painting would happen on first
        // use, during the build.
        _ = LoadingBackdrop.Value;
        ScreenKit.Chevron(pointsLeft: true);
        ScreenKit.Chevron(pointsLeft: false);
        LooserCanvasBuilder.Prepare();
    }

    /// <summary>
    /// Builds the progress display complete and inactive. The LoadingScreen component is handed its
    /// bar, ring and percent text before the object is switched off, so activating the object is
    /// enough to show it; its canvas stays enabled, unlike those of the windows.
    /// </summary>
    private static GameObject LoadingScreenBuilder(World world)
    {
        var canvas = ScreenKit.Canvas(world, "LoadingWinnerScene", LoadingSortOrder);
        var root = canvas.Transform;
        ScreenKit.FullScreen("Backdrop", root, LoadingBackdrop.Value).RaycastTarget = true;
        // The child's name is taken from LoadingScreen's constant and has to stay in step with it,
        // so do not replace it with a literal. Touches are taken by the backdrop, which lets this
        // layer ignore them.
        var vignette = ScreenKit.FullScreen(LoadingScreen.VignetteChildName, root, HudIcons.Vignette, new UiColor(0f, 0f, 0f, 1f));
        vignette.RaycastTarget = false;
        ScreenKit.Localise(ScreenKit.Words("Title", root, "Mission: KESTREL", Centre, new Vector2(0f, -90f), new Vector2(800f, 70f), 52f, ScreenKit.Text), 0);

        var circleBack = HudKit.Disc("CircleBack", root, Centre, new Vector2(0f, 40f), 120f, new UiColor(1f, 1f, 1f, 0.08f), SpriteShape.Ring);
        var circle = HudKit.Disc("ProgressCircle", root, Centre, new Vector2(0f, 40f), 120f, HudKit.Cyan, SpriteShape.Ring);
        // A radial fill shows only part of the ring, starting from nothing at 0. The faint ring
        // behind it has the same place and size, so the part still to come remains visible.
        circle.Fill = ImageFill.Radial;
        circle.FillAmount = 0f;
        var percent = ScreenKit.Words("Percent", root, "0%", Centre, new Vector2(0f, 40f), new Vector2(120f, 40f), 26f, ScreenKit.Text);
        percent.Wrap = false;
        _ = circleBack;

        var barBack = HudKit.Pane("BarBack", root, Centre, new Vector2(0f, 160f), new Vector2(620f, 12f), 6f, new UiColor(1f, 1f, 1f, 0.1f));
        var bar = ScreenKit.Node("ProgressBar", barBack.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(620f, 12f));
        // Progress is shown by scaling the bar, and scaling works around the pivot. With the pivot
        // at the left middle it grows from the left end only: a scale of 0.5 covers the first 310
        // of 620 units. A centred pivot would push half of it out beyond the left end.
        UiRect.Of(bar).Pivot = new Vector2(0f, 0.5f);
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = Sprite.FromShape(SpriteShape.RoundedRectangle);
        barImage.CornerRadius = 6f;
        barImage.Color = HudKit.Cyan;
        barImage.RaycastTarget = false;
        // Starts with no width, which is zero progress. The height of 0.9 leaves the bar slightly
        // thinner than its backing, 10.8 of 12 units, so code that updates the width should keep
        // the other two components.
        bar.Transform.LocalScale = new Vector3(0f, 0.9f, 1f);

        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.ProgressBar = bar;
        screen.PercentText = percent;
        screen.ProgressCircle = circle;
        screen.VignetteOpacity = 0.85f;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
