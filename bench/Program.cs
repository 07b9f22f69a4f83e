using Kestrel.Bench;

// Named benchmark cases: `dotnet run --project bench -c Release -- mission` (no argument runs the ones
// that need no display). `game ARGS...` runs the game itself in this process and `empty` does nothing:
// the start and mission cases time both as child processes, so they share the same runtime start.
if (args.Length > 0 && args[0] == "game") return Kestrel.Desktop.DesktopApp.Run(args[1..]);
if (args.Length > 0 && args[0] == "empty") return 0;

var cases = new Dictionary<string, Action>
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["sound"] = SoundBench.Run,
    ["mission"] = MissionBench.Run,
    ["start"] = StartBench.Run,
    ["render"] = () => RenderBench.Run(RenderBench.Shelter),
    ["render-forest"] = () => RenderBench.Run(RenderBench.Forest),
    ["render-underground"] = () => RenderBench.Run(RenderBench.Underground),
    ["render-mansion"] = () => RenderBench.Run(RenderBench.Mansion),
    ["occlusion"] = OcclusionCheck.Run,
    ["skin"] = SkinBench.Run,
    ["monsters"] = MonstersBench.Run,
    ["trace"] = TraceBench.Run,
    ["rides"] = RideBench.Run,
};
var chosen = args.Length == 0 ? new List<string> { "core", "physics", "sound", "mission", "start" } : args.ToList();
foreach (var name in chosen)
{
    if (!cases.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown case '{name}'; cases: {string.Join(", ", cases.Keys)}");
        return 2;
    }
    run();
}
return 0;
