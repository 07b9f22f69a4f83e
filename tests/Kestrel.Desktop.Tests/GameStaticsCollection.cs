namespace Kestrel.Desktop.Tests;

/// <summary>
/// Tests that run the game in this process share its process-wide records (the saved-data binding, the
/// text table), so they take turns.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
