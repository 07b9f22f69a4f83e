namespace Kestrel.Bench;

/// <summary>
/// Start to the first frame of every scene, headless, as whole process runs against a process that does
/// nothing; the first run of each scene fills the cache, the timed ones find it warm. With a display, the
/// same for a window (the process ends right after the first frame is on the screen).
/// </summary>
public static class StartBench
{
    private const int Runs = 5;

    private static double? FirstFrame(string output)
    {
        var m = System.Text.RegularExpressions.Regex.Match(output, @"First frame on the screen (\d+) ms");
        return m.Success ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) / 1000.0 : null;
    }

    public static void Run()
    {
        var scratch = ChildProcess.Scratch("start");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache") };
        var empty = new List<double>();
        for (int i = 0; i < Runs; i++) empty.Add(ChildProcess.Time(new[] { "empty" }).Seconds);
        double bare = ChildProcess.Median(empty);
        Console.WriteLine($"start: empty process {bare * 1000:F0} ms");

        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        foreach (int scene in new[] { 0, 1, 2, 3, 7, 8, 9 })
        {
            foreach (bool inWindow in window ? new[] { false, true } : new[] { false })
            {
                var args = new List<string> { "game", "--scene", scene.ToString(), "--frames", "1", "--store", Path.Combine(scratch, $"store{scene}.json"), "--log", Path.Combine(scratch, "log.txt") };
                if (!inWindow) args.Insert(1, "--headless");
                ChildProcess.Time(args, env); // fills the cache
                var times = new List<double>();
                for (int i = 0; i < Runs; i++)
                {
                    var (seconds, code, output) = ChildProcess.Time(args, env);
                    if (code != 0) { Console.WriteLine($"start: scene {scene} exited with {code}: {output}"); break; }
                    // A window's first frame is timed by the game itself (closing the window is not part of it).
                    times.Add(inWindow && FirstFrame(output) is { } shown ? shown : seconds);
                }
                double t = ChildProcess.Median(times);
                if (inWindow) { Console.WriteLine($"start: scene {scene} window   first frame on the screen {t * 1000:F0} ms after the process started{(scene == 3 ? " (goal: within 0.5 s)" : "")}"); continue; }
                Console.WriteLine($"start: scene {scene} headless {t * 1000:F0} ms = {t / bare:F1}x the empty process{(scene == 3 ? " (goal: at most 12x)" : "")}");
            }
        }
    }
}
