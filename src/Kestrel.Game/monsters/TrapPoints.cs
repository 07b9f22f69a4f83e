using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Sets the level's traps a second after the start: on the first k + 1 trap points in list order, k drawn
/// from 2 up to (not including) the number of points less one, so the last point never holds a trap.
/// </summary>
public sealed class TrapPoints : Component
{
    public const float SetAfter = 1f;
    public const int MinimumPoints = 3;

    public List<Transform> trapPointsSpam = new();
    public GameObject? trapItself;

    /// <summary>The traps it set.</summary>
    public List<GameObject> Placed { get; } = new();

    protected override void OnStart()
    {
        if (trapItself is null)
        {
            Log.Warning("The trap points have no trap to set.");
            return;
        }
        if (trapPointsSpam.Count < MinimumPoints) Log.Warning($"Only {trapPointsSpam.Count} trap points; a trap goes on each.");
        Invoke(nameof(SpamTraps), SetAfter);
    }

    /// <summary>The last index of the points that get a trap, for <paramref name="points"/> trap points.</summary>
    public int DrawLastTrapIndex(int points) => points <= MinimumPoints ? MinimumPoints - 1 : Random.Range(2, points - 1);

    public void SpamTraps()
    {
        if (trapItself is null) return;
        int last = Math.Min(DrawLastTrapIndex(trapPointsSpam.Count), trapPointsSpam.Count - 1);
        for (int i = 0; i <= last; i++)
        {
            var point = trapPointsSpam[i];
            Placed.Add(World.Instantiate(trapItself, point, point.Position, point.Rotation));
        }
    }
}
