using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>The graphics quality level in force (0..5); the game sets it from its settings with <see cref="Set"/>.</summary>
public sealed class Quality : WorldSystem
{
    public const int DefaultLevel = 3;

    public int Level { get; private set; } = DefaultLevel;
    public QualitySettings Current => QualitySettings.Presets[Level];

    public event Action<QualitySettings>? Changed;

    /// <summary>Selects a level; one outside 0..5 is clamped to the nearest and logged.</summary>
    public void Set(int level)
    {
        int clamped = Math.Clamp(level, 0, QualitySettings.Presets.Count - 1);
        if (clamped != level) World?.Log.Warning($"Quality level {level} does not exist; using {clamped} \"{QualitySettings.Presets[clamped].Name}\".");
        if (clamped == Level) return;
        Level = clamped;
        Changed?.Invoke(Current);
    }

    public static IReadOnlyList<string> Names { get; } = QualitySettings.Presets.Select(p => p.Name).ToArray();

    /// <summary>The world's quality, added on first use.</summary>
    public static Quality Of(World world) => world.GetSystem<Quality>() ?? world.AddSystem(new Quality());
}
