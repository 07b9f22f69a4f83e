using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;

namespace Kestrel.Bench;

/// <summary>
/// A fingerprint of each mission the bot plays (scenes 3 to 6, difficulty 3, seed 7, 90 s, both modes): where
/// Vivove, the Alpha and every lesser monster were every half second. A change meant to leave play alone must
/// leave every line the same.
/// </summary>
public static class TraceBench
{
    public static void Run()
    {
        foreach (bool shooter in new[] { false, true })
            foreach (int scene in new[] { 3, 4, 5, 6 })
            {
                var args = new List<string> { "--headless", "--autoplay", "--scene", scene.ToString(), "--difficulty", "3", "--seed", "7", "--seconds", "90" };
                if (shooter) args.Add("--shooter");
                var options = HostOptions.Parse(args.ToArray());
                var log = new Log();
                var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
                GameLauncher.Start(world, options);
                ulong trace = 14695981039346656037UL; // FNV-1a: the same in every process
                for (int f = 0; f < 90 * 60 && !world.QuitRequested; f++)
                {
                    world.Step(HeadlessRunner.FrameSeconds);
                    if (f % 30 != 0) continue;
                    if (MissionPlayer.Find(world) is { } player) Add(ref trace, player.Transform.Position);
                    if (Monster.Instance is { IsAlive: true } alpha) Add(ref trace, alpha.Transform.Position);
                    foreach (var m in world.FindObjectsOfType<LesserMonster>()) Add(ref trace, m.Transform.Position);
                }
                Console.WriteLine($"trace: scene {scene} {(shooter ? "shooter" : "normal ")} {trace:x16}; {Held()}, {log.ErrorCount} errors");
            }
    }

    /// <summary>A position to a tenth of a millimetre.</summary>
    internal static void Add(ref ulong h, Vector3 p)
    {
        Span<float> c = stackalloc float[] { p.X, p.Y, p.Z };
        foreach (float v in c)
        {
            h ^= (uint)(int)MathF.Round(v * 1e4f);
            h *= 1099511628211UL;
        }
    }

    /// <summary>What the run ended with: the specimens Vivove holds, or a result screen once the mission is over.</summary>
    internal static string Held() =>
        StuffPoints.Instance is { } stuff ? $"{stuff.howManyCratesHold} specimens held" : "mission over (a result screen)";
}
