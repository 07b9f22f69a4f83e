using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests;

/// <summary>
/// What the mission test levels share: the world on a memory store of a player who has read the first
/// mission's instruction panel, the log kept for checks, fixed 60 Hz frames, and the pieces every small level
/// is made of (a floor, groups of marker points, a stand-in for Vivove).
/// </summary>
public abstract class MissionFixture
{
    public const float Frame = 1f / 60f;
    /// <summary>The build index the test levels take the place of (the first location).</summary>
    public const int MissionScene = 3;

    public World World { get; private set; } = null!;
    public MemoryKeyValueStore Store { get; private set; } = null!;
    public MemoryLogSink Log { get; private set; } = null!;

    /// <summary>
    /// The game's world as the launcher makes it, with the mission scene built by <paramref name="buildLevel"/>,
    /// entered from the result scene after difficulty <paramref name="difficulty"/> was chosen; then
    /// <paramref name="frames"/> frames run.
    /// </summary>
    /// <param name="prepare">Saved data put in the store before the world reads it (the mode, say).</param>
    protected void Launch(Action<World> buildLevel, byte difficulty, ulong seed, bool autoplay = false, Action<MemoryKeyValueStore>? prepare = null, int frames = 2)
    {
        GameStatics.Reset();
        var (log, store) = Open(prepare);
        string[] args = autoplay ? ["--seed", seed.ToString(), "--autoplay"] : ["--seed", seed.ToString()];
        World = GameLauncher.CreateWorld(HostOptions.Parse(args), log, store);
        World.Scenes.Replace(MissionScene, buildLevel);
        World.Start(1);
        ChooseLevel.CreateKept(World, difficulty);
        World.LoadScene(MissionScene);
        Frames(frames);
    }

    /// <summary>
    /// A world of its own <paramref name="scenes"/> with only what the monsters need (sound with the shipped voice
    /// clips, physics, navigation, animation), the settings read from the store. It is not started.
    /// </summary>
    protected void LaunchBare(SceneBuildList scenes, ulong seed, MemoryKeyValueStore? store = null, Action<MemoryKeyValueStore>? prepare = null)
    {
        GameStatics.Reset();
        var (log, kept) = Open(prepare, store);
        DataStatic.Bind(kept, log);
        World = new World(scenes, kept, seed, log);
        World.AddSystem(new AudioSystem());
        World.AddSystem(new PhysicsSystem());
        World.AddSystem(new NavigationSystem());
        World.AddSystem(new AnimationSystem());
        World.AddSystem(new ClipCatalog()).AddRange(VoiceClips.Shipped(log));
    }

    private (Log Log, MemoryKeyValueStore Store) Open(Action<MemoryKeyValueStore>? prepare, MemoryKeyValueStore? store = null)
    {
        var log = new Log();
        Log = new MemoryLogSink();
        log.AddSink(Log);
        Store = store ?? new MemoryKeyValueStore();
        // The first mission's instruction panel would hold the game at its start; it has been read.
        Store.SetInt(StoreKeys.FtLearning, 1);
        prepare?.Invoke(Store);
        return (log, Store);
    }

    public virtual void Frames(int n) => World.RunFrames(n, Frame);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (to the nearest frame).</summary>
    public virtual void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>A flat floor of <paramref name="size"/> metres square whose top is at y = 0.</summary>
    protected static GameObject Floor(World world, float size)
    {
        var floor = world.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>A group of marker points named after it, as the levels' point lists are.</summary>
    protected static GameObject Markers(World world, string group, IEnumerable<Vector3> points)
    {
        var parent = world.CreateObject(group);
        int i = 0;
        foreach (var at in points) world.CreateObject($"{group} {i++}", at, parent.Transform);
        return parent;
    }

    /// <summary>A stand-in for Vivove: an object tagged "Player" with her capsule mover.</summary>
    protected static CharacterMover StandIn(World world, Vector3 at)
    {
        var player = world.CreateObject("Vivove", at);
        player.Tag = MissionPlayer.Tag;
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        return mover;
    }
}
