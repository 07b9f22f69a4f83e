using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Shooter mode's spawner: 3 s after the start and then every 20 s a new creature crawls out at a random spawn
/// point: mostly white arachnids, fewer red ones, now and then a wasp.
/// </summary>
public sealed class ArachnidSpam : Component
{
    public const float FirstSpawn = 3f, Interval = 20f;

    /// <summary>The draw (0..10) decides the kind: up to this a white arachnid, up to <see cref="LastRed"/> a red one, else a wasp.</summary>
    public const int LastWhite = 5, LastRed = 9;

    public List<Transform> spamSpiderPoints = new();
    public GameObject? arachnidRed, arachnidWhite, wasp;

    /// <summary>Creatures it made, for the tests and the bot.</summary>
    public int Spawned { get; private set; }

    protected override void OnStart()
    {
        if (!LesserRules.Shooter) return;
        if (spamSpiderPoints.Count == 0)
        {
            Log.Warning("The arachnid spawner has no spawn points.");
            return;
        }
        InvokeRepeating(nameof(SpamSpiders), FirstSpawn, Interval);
    }

    /// <summary>Which template the draw <paramref name="draw"/> (0..10) stands for.</summary>
    public GameObject? TemplateFor(int draw) => draw <= LastWhite ? arachnidWhite : draw <= LastRed ? arachnidRed : wasp;

    public void SpamSpiders()
    {
        var point = Random.PickNotLast(spamSpiderPoints);
        var template = TemplateFor(Random.Range(0, 11));
        if (template is null) return;
        World.Instantiate(template, point, point.Position, point.Rotation);
        Spawned++;
    }
}
