using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// The weapon specimens of a mission: places N + 2 copies of the specimen template at random spawn
/// points when the mission starts (N from the chosen difficulty), counts what Vivove collects, and shows
/// or hides the spawn points' map markers for the highlight.
/// </summary>
public sealed class StuffPoints : Component
{
    /// <summary>Specimens placed beyond the number to collect: two always stay behind as spares.</summary>
    public const int Spares = 2;

    public static StuffPoints? Instance;

    /// <summary>The candidate spawn points; each carries a map marker.</summary>
    public List<Transform> stuffPoints = new();

    /// <summary>How many leading entries of <see cref="stuffPoints"/> are used.</summary>
    public int howManyPoints;

    /// <summary>The specimen template (it carries <see cref="Crate"/>).</summary>
    public GameObject? stuff;

    public byte stuffCount = 5;
    public byte howManyCratesLeft;
    public byte howManyCratesHold;
    public int randomHelper;

    /// <summary>The spawn index of every placed specimen, in placement order.</summary>
    public int[] helperRemember = Array.Empty<int>();

    /// <summary>The specimens placed at start (spares included), for the autoplay and the tests.</summary>
    public readonly List<Crate> placed = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        var difficulty = MissionDifficulty.Current(Log);
        DataStatic.LooserCoins = difficulty.LooserCoins;
        stuffCount = howManyCratesLeft = difficulty.Crates;
        howManyCratesHold = 0;
        HUD.Instance?.UpdateCratesNumber();

        if (stuff is null || howManyPoints <= 0 || howManyPoints > stuffPoints.Count)
        {
            Log.Error($"StuffPoints: cannot place specimens (template {(stuff is null ? "missing" : "set")}, {howManyPoints} of {stuffPoints.Count} points).");
            return;
        }
        helperRemember = new int[stuffCount + Spares];
        for (int i = 0; i < helperRemember.Length; i++)
        {
            // Independent draws: two specimens may share a point.
            int r = Random.Range(0, howManyPoints);
            randomHelper = r;
            helperRemember[i] = r;
            var copy = World.Instantiate(stuff, stuffPoints[r]);
            if (copy.GetComponent<Crate>() is { } crate) placed.Add(crate);
        }
    }

    /// <summary>One specimen collected: the counts move and the HUD follows (opening the portal on the last one).</summary>
    internal void CountPickup()
    {
        howManyCratesLeft--;
        howManyCratesHold++;
        HUD.Instance?.UpdateCratesNumber();
    }

    /// <summary>Shows the marker of every spawn point that still holds a specimen, unless nothing is left to collect.</summary>
    public void MakeShitVisible()
    {
        if (howManyCratesLeft == 0) return;
        foreach (int index in helperRemember)
        {
            var point = PointAt(index);
            if (point is null || point.GameObject.IsDestroyed) continue;
            if (HoldsSpecimen(point)) MarkerOf(point)?.Show();
        }
    }

    /// <summary>Hides the markers of all spawn points that received a specimen.</summary>
    public void MakeShitTransparent()
    {
        foreach (int index in helperRemember)
            if (PointAt(index) is { } point) MarkerOf(point)?.Hide();
    }

    private Transform? PointAt(int index) => index >= 0 && index < stuffPoints.Count ? stuffPoints[index] : null;

    private static bool HoldsSpecimen(Transform point)
    {
        foreach (var child in point.Children)
            if (!child.GameObject.IsDestroyed && child.GameObject.GetComponent<Crate>() is { IsAlive: true, collected: false }) return true;
        return false;
    }

    public static MinimapMarker? MarkerOf(Transform point) => point.GameObject.GetComponent<MinimapMarker>();
}
