using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;

namespace Kestrel.Game.Tests;

/// <summary>The game's world as the launcher makes it, on a memory store, with the log kept for checks.</summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    private TestGame(World world, MemoryKeyValueStore store, MemoryLogSink log)
    {
        World = world;
        Store = store;
        Log = log;
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }

    public AudioSystem Audio => World.GetSystem<AudioSystem>()!;

    /// <summary>A world started in <paramref name="scene"/>; statics are reset first unless <paramref name="keepStatics"/>.</summary>
    /// <param name="beforeStart">Runs on the new world before its first scene is built (a fake device, say).</param>
    public static TestGame Start(int scene, MemoryKeyValueStore? store = null, bool keepStatics = false, Action<World>? beforeStart = null)
    {
        if (!keepStatics) GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        store ??= ReadInstructions(new MemoryKeyValueStore());
        var world = GameLauncher.CreateWorld(HostOptions.Parse([]), log, store);
        beforeStart?.Invoke(world);
        world.Start(scene);
        return new TestGame(world, store, sink);
    }

    /// <summary>A store of a player who has read the first mission's instruction panel (it would hold a mission at its start).</summary>
    public static MemoryKeyValueStore ReadInstructions(MemoryKeyValueStore store)
    {
        store.SetInt("ftlrnng", 1);
        return store;
    }

    public void Frames(int n) => World.RunFrames(n, Frame);

    public void Seconds(float s) => World.RunSeconds(s, Frame);

    /// <summary>Steps until the running scene is <paramref name="index"/> (at most a few seconds).</summary>
    public bool RunUntilScene(int index, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && World.ActiveScene?.Index != index; i++) World.Step(Frame);
        return World.ActiveScene?.Index == index;
    }
}
