using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Mission;

/// <summary>What <see cref="MissionSetup.Build"/> put into the scene.</summary>
public sealed record MissionParts(StuffPoints Specimens, SeeAllCrates Highlight, DifferentStuffSpam Stock, Door Portal, DoorBonuses? BonusPortal, MissionHud Hud);

/// <summary>
/// Puts the mission rules into a built level: specimens at the "SpecimenSpawns" markers, pickups at the
/// "PickupPoints", the exit portal at "Portal", a bonus portal at "BonusPortal", the HUD with its windows,
/// and a sound controller when the scene has none. A mission scene's builder calls it after the level.
/// </summary>
public static class MissionSetup
{
    /// <summary>
    /// These names are looked up with FindByName, so a level has to use them exactly. The first two
    /// name parents whose children are the points; the portal names mark the object that itself
    /// becomes the portal.
    /// </summary>
    public const string SpecimenSpawns = "SpecimenSpawns";
    public const string PickupPoints = "PickupPoints";
    public const string Portal = "Portal";
    public const string BonusPortal = "BonusPortal";

    public static readonly Rgba PortalColor = new(0.3f, 0.9f, 1f);
    public static readonly Rgba BarrierColor = new(0.9f, 0.15f, 0.1f);
    public static readonly Rgba BonusColor = new(1f, 0.75f, 0.25f);

    /// <summary>
    /// Needs the level's markers and its LevelMap to be in the world already, since both are looked
    /// up here. Call it once per scene: the Ensure calls reuse an existing system, but the rules
    /// object and portals would be added again.
    /// </summary>
    public static MissionParts Build(World world)
    {
        MissionResults.Ensure(world);
        TapSystem.Ensure(world);
        if (world.FindObjectOfType<AudioController>() is null) SceneBasics.SoundController(world);
        // The labels follow the stored language even when the mission is the first scene of the run.
        if (world.FindObjectOfType<Translate>() is null) world.CreateObject("Translate").AddComponent<Translate>();

        var rules = world.CreateObject("MissionRules");
        var specimens = rules.AddComponent<StuffPoints>();
        specimens.stuffPoints = Points(world, SpecimenSpawns);
        // Equals the number of markers found, so it is 0 when the group is missing and Points
        // returned an empty list.
        specimens.howManyPoints = specimens.stuffPoints.Count;
        specimens.stuff = PickupTemplates.Specimen(world);
        foreach (var point in specimens.stuffPoints) SpawnMarker(point.GameObject);
        var highlight = rules.AddComponent<SeeAllCrates>();

        var stock = rules.AddComponent<DifferentStuffSpam>();
        stock.points = Points(world, PickupPoints);
        stock.syringe = PickupTemplates.Serum(world);
        stock.radar = PickupTemplates.Eyes(world);
        stock.pistol = PickupTemplates.Grenade(world);
        stock.aids = PickupTemplates.AidKit(world);
        stock.ammo = PickupTemplates.PistolAmmo(world);
        stock.ammoAk = PickupTemplates.ShotgunAmmo(world);

        var door = BuildPortal(world, Anchor(world, Portal));
        // The bonus portal is optional: without its marker the result is null and nothing is
        // logged, unlike the exit, which Anchor always supplies.
        var bonus = world.FindByName(BonusPortal) is { } bonusAnchor ? BuildBonusPortal(world, bonusAnchor) : null;

        var hud = MissionHudBuilder.Build(world);
        var shooterHud = Player.ShooterHudBuilder.Build(world, hud);
        Rides.TransportHudBuilder.Build(world, hud, shooterHud);
        door.loadingWinnerScene = hud.LoadingScreen;
        highlight.timeToKeys = hud.TimeToKeys;
        if (world.FindObjectOfType<LevelMap>() is { } levelMap)
        {
            levelMap.ApplyTo(hud.BigMap);
            levelMap.ApplyTo(hud.SmallMap);
            // Fitting reads the map's WorldSize, so it follows ApplyTo.
            FitToPicture(hud.BigMap, new Vector2(640f, 540f));
            FitToPicture(hud.SmallMap, new Vector2(236f, 196f));
        }
        else world.Log.Warning("The level has no map picture; the maps show the markers only.");

        return new MissionParts(specimens, highlight, stock, door, bonus, hud);
    }

    /// <summary>Gives a map (and its frame) the level's proportions inside <paramref name="box"/>, so the plan is not stretched.</summary>
    private static void FitToPicture(Minimap map, Vector2 box)
    {
        var world = map.WorldSize;
        // A zero extent would make the division below meaningless, so such a map keeps its current
        // size.
        if (world.X <= 0f || world.Y <= 0f) return;
        // The smaller ratio keeps both sides inside the box. A 100 by 50 world in a 640 by 540 box
        // gives min(6.4, 10.8) = 6.4, hence a 640 by 320 map.
        float scale = MathF.Min(box.X / world.X, box.Y / world.Y);
        var size = world * scale;
        var rect = UiRect.Of(map.GameObject);
        // Taken before SizeDelta is overwritten, because the frame must change by the same
        // difference. Going from 640 by 540 to 640 by 320 gives (0, -220), which keeps the frame's
        // border width.
        var grow = size - rect.SizeDelta;
        rect.SizeDelta = size;
        if (map.Transform.Parent?.GameObject.GetComponent<UiRect>() is { } frame && frame.GameObject.GetComponent<Button>() is not null)
            frame.SizeDelta += grow;
    }

    private static List<Transform> Points(World world, string group)
    {
        var parent = world.FindByName(group);
        if (parent is null)
        {
            world.Log.Error($"The level has no \"{group}\" markers.");
            return new List<Transform>();
        }
        // Takes direct children only, copied into a new list, so children added later are not
        // included.
        return parent.Transform.Children.ToList();
    }

    private static GameObject Anchor(World world, string name)
    {
        if (world.FindByName(name) is { } anchor) return anchor;
        world.Log.Error($"The level has no \"{name}\" marker; the portal stands at the origin.");
        return world.CreateObject(name);
    }

    private static void SpawnMarker(GameObject point)
    {
        // A point that already has a marker keeps it unchanged, including whether it is shown.
        if (point.GetComponent<MinimapMarker>() is not null) return;
        var marker = point.AddComponent<MinimapMarker>();
        marker.Color = new UiColor(0.45f, 1f, 0.5f);
        marker.Shape = SpriteShape.Diamond;
        marker.Size = 14f;
        // Hidden until the highlight asks for it.
        marker.Shown = false;
    }

    private static BoxCollider Trigger(GameObject portal)
    {
        portal.Layer = GameLayers.LevelTriggers;
        var box = portal.AddComponent<BoxCollider>();
        box.Size = new Vector3(PortalModels.Width, PortalModels.Height, 1.2f);
        box.Center = new Vector3(0f, PortalModels.Height / 2f, 0f);
        box.IsTrigger = true;
        // The arch and its barrier are only drawn: the follow camera keeps in front of them as it does of a wall.
        var face = portal.World.CreateObject("Camera stop", portal.Transform);
        LevelColliders.CameraObstacle(face, box.Center, new Vector3(PortalModels.Width, PortalModels.Height, 0.1f));
        return box;
    }

    /// <summary>The exit portal's arch with its closed look (the red barrier) and its open look, hidden until it opens.</summary>
    public static (GameObject Closed, GameObject Open) PortalLook(World world, GameObject portal)
    {
        PortalModels.Arch(world, portal.Transform, PortalColor);
        var barrier = PortalModels.Surface(world, portal.Transform, "Barrier", BarrierColor, 0.28f);
        var open = PortalModels.OpenLook(world, portal.Transform, PortalColor);
        // The portal starts closed, with the barrier active and the open look inactive.
        open.SetActive(false);
        return (barrier, open);
    }

    public static Door BuildPortal(World world, GameObject portal)
    {
        var (barrier, open) = PortalLook(world, portal);
        Trigger(portal);
        var marker = portal.AddComponent<MinimapMarker>();
        marker.Color = new UiColor(0.3f, 0.9f, 1f);
        marker.Shape = SpriteShape.Circle;
        marker.Size = 20f;
        var door = portal.AddComponent<Door>();
        door.marker = marker;
        // The door holds both looks, the barrier in its "off" list and the open look in its "on"
        // list.
        door.portalThingsOff.Add(barrier);
        door.portalThingsOn.Add(open);
        return door;
    }

    /// <summary>
    /// Unlike the exit, this portal has no barrier and its open look is not deactivated, so it
    /// looks open from the start.
    /// </summary>
    public static DoorBonuses BuildBonusPortal(World world, GameObject portal)
    {
        PortalModels.Arch(world, portal.Transform, BonusColor);
        PortalModels.OpenLook(world, portal.Transform, BonusColor);
        Trigger(portal);
        var textObj = world.CreateObject("TextBonus", portal.Transform);
        textObj.Transform.LocalPosition = new Vector3(0f, PortalModels.Height + 0.75f, 0f);
        var text = textObj.AddComponent<TextMesh3D>();
        text.Size = 0.42f;
        text.Color = BonusColor;
        text.Billboard = true;
        var bonus = portal.AddComponent<DoorBonuses>();
        bonus.textBonus = text;
        return bonus;
    }
}
