using Kestrel.Bench;

// Named benchmark cases: `dotnet run --project bench -c Release -- core` (no argument runs all).
var cases = new Dictionary<string, Action>
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["sound"] = SoundBench.Run,
    ["monsters"] = MonstersBench.Run,
};
var chosen = args.Length == 0 ? cases.Keys.ToList() : args.ToList();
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
