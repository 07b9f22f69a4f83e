using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// The mission's artifact and supply stock and its pickups: at the start every count is 0 and the
/// pickups are scattered over the level's pickup points (artifacts in normal mode, first-aid kits and
/// ammunition in shooter mode). The stock belongs to the mission and is never saved.
/// </summary>
public class DifferentStuffSpam : Component
{
    public const int SerumPickups = 2, EyesPickups = 3, GrenadePickups = 3;
    public const int AidPickups = 7, PistolAmmoPickups = 8, ShotgunAmmoPickups = 5;

    public static DifferentStuffSpam? DifferentStuff;

    // Pickup templates.
    public GameObject? syringe, radar, pistol;
    public GameObject? aids, ammo, ammoAk;

    /// <summary>Candidate pickup positions; the last one is never used.</summary>
    public List<Transform> points = new();

    public int syringesCount, radarsCount, pistolsCount, aidsCount, ammoCount, ammoCountAk;
    public bool syringesAccess, radarsAccess, pistolsAcess, aidsAccess, ammoAccess, ammoAccessAk;
    public bool firstTimeSyringes, firstTimeRadars, firstTimePistols, firstTimeAmmo, firstTimeAids, firstTimeAmmoAk;
    public int randomHelper;

    /// <summary>The pickups placed at start, for the autoplay and the tests.</summary>
    public readonly List<GameObject> placed = new();

    protected override void OnCreate() => DifferentStuff = this;

    protected override void OnDestroyed()
    {
        if (DifferentStuff == this) DifferentStuff = null;
    }

    protected override void OnStart()
    {
        ResetStock();
        DataStatic.LoadSettingsOptions();
        PlaceAtRandom();
    }

    /// <summary>Scatters the mode's pickups over the pickup points (the last point is never used).</summary>
    protected virtual void PlaceAtRandom()
    {
        if (DataStatic.Shooter == 0)
        {
            Spawn(syringe, SerumPickups, "serum");
            Spawn(radar, EyesPickups, "eyes");
            Spawn(pistol, GrenadePickups, "grenade");
        }
        else
        {
            Spawn(aids, AidPickups, "first-aid kit");
            Spawn(ammo, PistolAmmoPickups, "pistol ammo");
            Spawn(ammoAk, ShotgunAmmoPickups, "shotgun ammo");
        }
    }

    public void ResetStock()
    {
        syringesCount = radarsCount = pistolsCount = aidsCount = ammoCount = ammoCountAk = 0;
        syringesAccess = radarsAccess = pistolsAcess = aidsAccess = ammoAccess = ammoAccessAk = false;
        firstTimeSyringes = firstTimeRadars = firstTimePistols = firstTimeAmmo = firstTimeAids = firstTimeAmmoAk = true;
    }

    private void Spawn(GameObject? template, int count, string what)
    {
        if (template is null)
        {
            Log.Error($"DifferentStuffSpam: no {what} template; none placed.");
            return;
        }
        if (points.Count < 2)
        {
            Log.Error($"DifferentStuffSpam: {points.Count} pickup points; at least two are needed to place the {what}.");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            // 0 .. length - 2: the last point is never used.
            int r = Random.Range(0, points.Count - 1);
            randomHelper = r;
            placed.Add(World.Instantiate(template, points[r]));
        }
    }
}
