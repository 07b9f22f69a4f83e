/*
 * Builds the on-screen controls of shooter mode on top of an existing mission HUD and hands them
 * to a HUDshoot component, which runs them afterwards. Build adds that component to the mission
 * canvas, and each private helper then makes one group of widgets and stores the references in the
 * component's fields. The flashes and damage numbers hang directly under the canvas, while
 * everything else goes under one ShooterHud group that can be switched as a whole. The controls
 * that take input get two placements, a full one and a compact one for keys and pad. Clicks return
 * to the HUDshoot instance through listeners bound by method name.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Player;

/// <summary>
/// Builds the shooter HUD into the mission HUD: the big attack button where the artifacts are in normal mode,
/// the reload and first-aid buttons beside it, the weapon selector with its arrows and counters above, the aim
/// mark in the middle, the health heart and the kill reward under the specimen counter, the healing and damage
/// flashes over the whole screen, and the floating damage numbers.
/// </summary>
public static class ShooterHudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downward, so offsets from BottomRight are
    /// negative to stay inside the screen, and (0.5, 1) used below means the middle of the lower
    /// edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), BottomRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    // The compact layout (keys and pad): the shooter's buttons take the artifacts' places in the row of small
    // buttons along the bottom right edge (the mission HUD's slots 2 to 4), the weapon panel sits above them.
    private const float AttackCompact = 0.55f, ButtonCompact = 0.72f, PanelCompact = 0.8f;

    /// <summary>
    /// Blade tints the swords in the selector. Ammo is shared by both guns and the reload icon, so
    /// changing it recolours all three.
    /// </summary>
    public static readonly UiColor Blade = new(0.75f, 0.9f, 1f);
    public static readonly UiColor Ammo = new(1f, 0.82f, 0.4f);
    /// <summary>
    /// Shared by the first-aid button and its stock badge.
    /// </summary>
    public static readonly UiColor Aid = new(0.45f, 1f, 0.6f);

    /// <summary>
    /// Shortcut for the plain rules: it fixes the type argument to HUDshoot and does no work of its
    /// own.
    /// </summary>
    public static HUDshoot Build(World world, MissionHud mission) => Build<HUDshoot>(world, mission);

    /// <summary>The same shooter HUD with the rules of <typeparamref name="THud"/> (the tutorial's).</summary>
    public static THud Build<THud>(World world, HudFrame mission) where THud : HUDshoot, new()
    {
        // The component sits on the canvas object rather than on the ShooterHud group, because the
        // group is switched off below and the component must not go inactive with it.
        var hud = mission.Canvas.GameObject.AddComponent<THud>();
        var root = mission.Canvas.Transform;
        // The artifacts occupy the same corner as the shooter's buttons, so HUDshoot needs a
        // handle on them as well as on its own group.
        hud.nonShooterHud = mission.Artifacts;

        // Under the controls: the two full-screen flashes.
        hud.damageScreen = Flash("DamageScreen", root, HUDshoot.DamageFlashColor);
        hud.useAidImage = Flash("UseAidImage", root, HUDshoot.AidFlashColor);
        hud.useAidImage.GameObject.AddComponent<StartFlashSyringe>();
        DamageNumbers(world, root);

        // Parented to the mission's controls and stretched over them, so the corner anchors used
        // by the helpers are measured from the full area and not from a small box.
        var group = world.CreateObject("ShooterHud", mission.Controls.Transform);
        UiRect.Of(group).Stretch();
        hud.shooterHud = group;
        var g = group.Transform;

        AttackButton(hud, g);
        Reload(hud, g);
        // One flag governs the extra-stock buttons of both the first-aid kit and the two guns.
        bool moreStock = mission.Parts.HasFlag(MissionHudParts.MoreStock);
        FirstAid(hud, mission.Hud, g, moreStock);
        WeaponSelector(hud, mission.Hud, g, moreStock);
        AimMarks(hud, g);
        Health(hud, g);
        // Without this flag coinsBonusImage, coinsBonusText and colorYellow are not filled in
        // here, so code that uses them has to allow for that.
        if (mission.Parts.HasFlag(MissionHudParts.KillReward)) Reward(hud, g);
        // Done last, once the widgets exist. The group stays hidden until something activates it
        // through hud.shooterHud.
        group.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Takes only the hue from the given colour: the image starts at alpha 0 and inactive, so
    /// whatever plays the flash must both activate it and raise its alpha.
    /// </summary>
    private static Image Flash(string name, Transform root, UiColor colour)
    {
        // The index counts on the serum tint being the canvas's first child. Both flashes ask for
        // index 1, so the order of the two calls in Build affects how they stack.
        var image = ScreenKit.FullScreen(name, root, HudIcons.Vignette, colour.WithAlpha(0f));
        // Right above the serum tint, under everything that is touched.
        image.Transform.SetSiblingIndex(1);
        image.GameObject.SetActive(false);
        return image;
    }

    private static void DamageNumbers(World world, Transform root)
    {
        var layer = world.CreateObject("DamageNumbers", root);
        UiRect.Of(layer).Stretch();
        var script = layer.AddComponent<DamageUIScript>();
        // A pattern for the script to copy, kept inactive so that its "0" does not show. Wrapping
        // is off so a long number stays on one line.
        var template = ScreenKit.Words("DamageNumber", layer.Transform, "0", TopLeft, Vector2.Zero, new Vector2(120f, 40f), 30f, new UiColor(1f, 0.86f, 0.3f));
        template.Wrap = false;
        template.GameObject.SetActive(false);
        script.m_TextPrefab = template.GameObject;
    }

    private static void AttackButton(HUDshoot hud, Transform g)
    {
        var button = ScreenKit.Node("AttackButton", g, BottomRight, new Vector2(-290f, -215f), new Vector2(156f));
        // The rim is both the graphic the button tints and the part that catches the pointer, so
        // it must stay a raycast target.
        var rim = HudKit.Disc("Rim", button.Transform, Centre, Vector2.Zero, 156f, HudKit.Danger.WithAlpha(0.7f), SpriteShape.Ring);
        rim.RaycastTarget = true;
        HudKit.Disc("Face", button.Transform, Centre, Vector2.Zero, 150f, HudKit.Glass, SpriteShape.Circle);
        var icon = ScreenKit.Picture("Icon", button.Transform, Centre, Vector2.Zero, new Vector2(84f), UiColor.White, HudIcons.Swords);
        var attack = button.AddComponent<VirtualButton>();
        attack.TargetGraphic = rim;
        attack.KeyBindings.Add(Key.LeftControl);
        attack.KeyBindings.Add(Key.F);
        attack.PadBindings.Add(PadButton.RightTrigger);
        attack.HeldByPointerWhileLooking = true;
        // The hint is given the same compact factor as the button itself; change the two together.
        // The other controls follow the same rule.
        HudKit.BindingHint("KeyHint", button.Transform, attack, new Vector2(0.5f, 1f), new Vector2(0f, 6f), AttackCompact);
        HudKit.Compact(button, BottomRight, MissionHudBuilder.CompactSlot(2), AttackCompact);
        hud.attackButton = attack;
        hud.attackJoystickImage = icon;
        // The button opens with the swords picture, matching the selector, which also starts on
        // the swords.
        hud.fightSprite = HudIcons.Swords;
        hud.shootSprite = HudIcons.Pistol;
    }

    private static void Reload(HUDshoot hud, Transform g)
    {
        var (reload, icon) = HudKit.RoundButton("Recharge", g, BottomRight, new Vector2(-105f, -300f), 88f, HudIcons.Reload, Ammo, Key.R, PadButton.North);
        icon.Color = Ammo;
        // Bound by name on this instance, so a subclass passed as THud receives the click too.
        // Using nameof makes a rename show up at compile time.
        reload.OnClick.AddListener(hud, nameof(HUDshoot.WhatRecharge));
        HudKit.BindingHint("KeyHint", reload.Transform, reload, new Vector2(0.5f, 1f), new Vector2(0f, 4f), ButtonCompact);
        HudKit.Compact(reload.GameObject, BottomRight, MissionHudBuilder.CompactSlot(3), ButtonCompact);
        hud.recharge = reload.GameObject;
    }

    private static void FirstAid(HUDshoot hud, HUD mission, Transform g, bool moreStock)
    {
        var (aid, icon) = HudKit.RoundButton("FirstAid", g, BottomRight, new Vector2(-445f, -95f), 88f, HudIcons.AidKit, Aid, Key.Digit3, PadButton.DpadUp);
        aid.OnClick.AddListener(hud, nameof(HUDshoot.UseAids));
        // The normal HUD tints the kit's button by stock (its fourth artifact image).
        mission.artefactsImage[3] = icon;
        hud.aidsText = HudKit.Badge("AidsCount", aid.Transform, new Vector2(-6f, 8f), Aid);
        HudKit.BindingHint("KeyHint", aid.Transform, aid, new Vector2(0.5f, 1f), new Vector2(0f, 4f), ButtonCompact);
        // Applied to the label's parent, the badge as a whole, so that figure and backing change
        // together. The null-forgiving mark relies on Badge nesting its label in an object of its
        // own.
        HudKit.KeepReadable(hud.aidsText.Transform.Parent!.GameObject, ButtonCompact, 0.8f);
        HudKit.Compact(aid.GameObject, BottomRight, MissionHudBuilder.CompactSlot(4), ButtonCompact);
        if (moreStock) MissionHudBuilder.MoreButton("MoreAids", aid.Transform, mission, 4);
    }

    private static void WeaponSelector(HUDshoot hud, HUD mission, Transform g, bool moreStock)
    {
        var panel = HudKit.Pane("WeaponPanel", g, BottomRight, new Vector2(-290f, -395f), new Vector2(300f, 118f), 18f);
        // Keys and pad: above the row of small buttons, a little smaller.
        HudKit.Compact(panel.GameObject, BottomRight, new Vector2(-190f, -170f), PanelCompact);
        var p = panel.Transform;
        var minus = Arrow("Minus", p, new Vector2(0f, 0.5f), new Vector2(30f, -10f), pointsLeft: true, Key.Digit1, PadButton.DpadLeft);
        minus.OnClick.AddListener(hud, nameof(HUDshoot.Minus));
        var plus = Arrow("Plus", p, new Vector2(1f, 0.5f), new Vector2(-30f, -10f), pointsLeft: false, Key.Digit2, PadButton.DpadRight);
        // Tab is a second key for stepping forward; stepping back has only the one key given to
        // Arrow.
        plus.KeyBindings.Add(Key.Tab);
        plus.OnClick.AddListener(hud, nameof(HUDshoot.Plus));

        hud.swords = WeaponIcon("Swords", p, HudIcons.Swords, Blade);
        hud.pistlol = WeaponIcon("Pistol", p, HudIcons.Pistol, Ammo);
        // The three icons are stacked on the same spot, so only one may be active at a time.
        hud.raffle = WeaponIcon("LongGun", p, HudIcons.LongGun, Ammo);
        (hud.ammoInTheGunText, hud.ammoText) = Counters(hud.pistlol.Transform);
        (hud.ammoInTheGunTextAk, hud.ammoTextAk) = Counters(hud.raffle.Transform);
        if (moreStock)
        {
            MissionHudBuilder.MoreButton("MoreAmmo", hud.pistlol.Transform, mission, 5);
            MissionHudBuilder.MoreButton("MoreAmmoAk", hud.raffle.Transform, mission, 6);
        }
        // Leaves the swords showing. The counters and extra-stock buttons are children of the gun
        // icons, so they vanish and return with them.
        hud.pistlol.SetActive(false);
        hud.raffle.SetActive(false);
    }

    private static Button Arrow(string name, Transform panel, Vector2 anchor, Vector2 at, bool pointsLeft, Key key, PadButton pad)
    {
        var (arrow, _) = HudKit.RoundButton(name, panel, anchor, at, 46f, ScreenKit.Chevron(pointsLeft), HudKit.Rim, key, pad);
        // Uses the panel's factor, since the arrow has no compact placement of its own and follows
        // the panel it sits in.
        HudKit.BindingHint("KeyHint", arrow.Transform, arrow, new Vector2(0.5f, 1f), new Vector2(0f, 16f), PanelCompact);
        return arrow;
    }

    private static GameObject WeaponIcon(string name, Transform panel, Sprite sprite, UiColor colour)
    {
        var group = ScreenKit.Node(name, panel, Centre, new Vector2(0f, -10f), new Vector2(160f, 110f));
        ScreenKit.Picture("Icon", group.Transform, Centre, new Vector2(0f, -8f), new Vector2(78f), colour, sprite);
        return group;
    }

    /// <summary>The magazine in large figures and the reserve after it, under a gun's icon.</summary>
    private static (Label Magazine, Label Reserve) Counters(Transform icon)
    {
        // The magazine is right-aligned at -38 and the reserve left-aligned at 38, so the two meet
        // around the icon's middle and read as one figure, such as 8 /30, whatever their digits.
        var magazine = ScreenKit.Words("Magazine", icon, "0", new Vector2(0.5f, 1f), new Vector2(-38f, -12f), new Vector2(70f, 34f), 30f, ScreenKit.Text, TextAlignment.Right);
        var reserve = ScreenKit.Words("Reserve", icon, "/0", new Vector2(0.5f, 1f), new Vector2(38f, -10f), new Vector2(70f, 28f), 20f, ScreenKit.DimText, TextAlignment.Left);
        magazine.Wrap = reserve.Wrap = false;
        return (magazine, reserve);
    }

    private static void AimMarks(HUDshoot hud, Transform g)
    {
        // Gap 7 plus arm 11 reaches 18 from the centre, inside the 24 that half the 48 box allows.
        var aim = ScreenKit.Node("AimPoint", g, Centre, Vector2.Zero, new Vector2(48f));
        var cross = aim.AddComponent<Crosshair>();
        cross.Color = new UiColor(1f, 1f, 1f, 0.9f);
        cross.ArmLength = 11f;
        cross.Gap = 7f;
        cross.Thickness = 2.5f;
        hud.aimPoint = aim;
        // Shares the crosshair's position and starts hidden; a switch between them has to turn one
        // off as it turns the other on.
        var empty = ScreenKit.Picture("AimPointNoAmmo", g, Centre, Vector2.Zero, new Vector2(40f), HudKit.Danger.WithAlpha(0.9f), HudIcons.NoAmmo);
        empty.GameObject.SetActive(false);
        hud.aimPointNoAmmo = empty.GameObject;
    }

    private static void Health(HUDshoot hud, Transform g)
    {
        var pane = HudKit.Pane("Health", g, TopLeft, new Vector2(110f, 132f), new Vector2(172f, 58f), 16f);
        // Heart and text both start at the gradient's value for 1, in step with the initial
        // "100%".
        hud.healthHeart = ScreenKit.Picture("HealthHeart", pane.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(40f), ColorGradient.Health.Evaluate(1f), HudIcons.Heart);
        var text = ScreenKit.Words("HealthPercentage", pane.Transform, "100%", new Vector2(0f, 0.5f), new Vector2(108f, 1f), new Vector2(110f, 40f), 28f, ColorGradient.Health.Evaluate(1f), TextAlignment.Left);
        text.Wrap = false;
        hud.healthPercentage = text;
    }

    private static void Reward(HUDshoot hud, Transform g)
    {
        // Same x and width as the health pane and 64 further down, which clears that pane's height
        // of 58.
        var pane = HudKit.Pane("KillReward", g, TopLeft, new Vector2(110f, 196f), new Vector2(172f, 50f), 16f);
        hud.coinsBonusImage = ScreenKit.Picture("CoinsBonusImage", pane.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(34f), UiColor.White, HudIcons.Coin);
        var text = ScreenKit.Words("CoinsBonusText", pane.Transform, "0", new Vector2(0f, 0.5f), new Vector2(108f, 1f), new Vector2(110f, 36f), 26f, UiColor.White, TextAlignment.Left);
        text.Wrap = false;
        hud.coinsBonusText = text;
        hud.colorYellow = ScreenKit.Coin;
    }
}
