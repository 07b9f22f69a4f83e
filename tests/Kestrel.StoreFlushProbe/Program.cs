using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

// Rewrites the whole store again and again; every generation keeps all keys equal to the generation
// number, so a reader can tell a mixed file from an old or a new one. It says "flushed" once the first
// generation is on disk, so the test kills it only after that.
if (args.Length != 1) return 2;
var store = new FileKeyValueStore(args[0], new Log());
int generation = store.GetInt("generation");
bool announced = false;
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    generation++;
    store.SetInt("generation", generation);
    for (int i = 0; i < 200; i++) store.SetString($"key {i} ключ", new string('x', 50) + generation);
    store.SetFloat("float", generation + 0.5f);
    store.Flush();
    if (!announced)
    {
        Console.WriteLine("flushed");
        Console.Out.Flush();
        announced = true;
    }
}
