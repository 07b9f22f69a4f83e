using Kestrel.Engine.Core;

namespace Kestrel.Game.Flow;

/// <summary>The plain asynchronous scene load of the result buttons, the portal and the first scene: nothing is shown meanwhile.</summary>
public static class SceneLoading
{
    /// <summary>
    /// Starts <see cref="LoadYourAsyncScene"/> on <paramref name="host"/>. A build index the game does not have
    /// (a stale last-played index, say) is logged and ignored.
    /// </summary>
    public static void Start(Component host, int whatScene)
    {
        if (host.World.Scenes.Get(whatScene) is null)
        {
            host.Log.Error($"No scene at build index {whatScene}; the scene change is skipped.");
            return;
        }
        host.StartRoutine(LoadYourAsyncScene(host.World, whatScene));
    }

    /// <summary>Starts loading build index <paramref name="whatScene"/> in replace mode and waits frame by frame until it is done.</summary>
    public static IEnumerator<object?> LoadYourAsyncScene(World world, int whatScene)
    {
        var load = world.LoadSceneAsync(whatScene);
        while (!load.IsDone && !load.Cancelled) yield return null;
    }
}
