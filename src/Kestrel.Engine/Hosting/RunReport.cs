/*
 * Collects named values in one JSON object and writes it as indented text. From stores the
 * engine's values from a World, then lets the game's callback add its own; WriteTo saves whatever
 * the object holds at that moment.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Hosting;

/// <summary>The JSON object written on exit by --report: the engine's fields plus what the game adds.</summary>
public sealed class RunReport
{
    private readonly JsonObject _fields = new();

    public void Set(string name, int value) => _fields[name] = value;
    public void Set(string name, long value) => _fields[name] = value;
    public void Set(string name, double value) => _fields[name] = value;
    public void Set(string name, bool value) => _fields[name] = value;
    public void Set(string name, string? value) => _fields[name] = value;
    public void SetNull(string name) => _fields[name] = null;

    public JsonObject Fields => _fields;

    public static RunReport From(World world, Action<World, RunReport>? addGameFields)
    {
        var r = new RunReport();
        // Without an active scene the index is -1 and the name a JSON null, so both keys are still
        // present.
        r.Set("scene", world.ActiveScene?.Index ?? -1);
        r.Set("sceneName", world.ActiveScene?.Name);
        r.Set("frames", world.Time.FrameCount);
        r.Set("simSeconds", Math.Round(world.Time.UnscaledTimeAsDouble, 4));
        r.Set("errors", world.Log.ErrorCount);
        r.Set("warnings", world.Log.WarningCount);
        // Runs last, so a game field that reuses an engine field's name replaces its value.
        addGameFields?.Invoke(world, r);
        return r;
    }

    public string ToJson() => _fields.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    public void WriteTo(string path)
    {
        // Made absolute first, so a bare file name gets the current directory as its parent.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, ToJson());
    }
}
