using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Monsters.Lesser;

/// <summary>
/// A flat hall as mission scene 3 (named "1") for the lesser monsters: the HUD, Vivove's health, Vivove herself
/// (her controller on an object tagged "Player", with a mover) far from everything, a <see cref="TypeArachnid"/>
/// with four far waypoints, and whatever the test puts in with the game's own templates. Chosen difficulty and
/// mode come first; the scene is built on the first step.
/// </summary>
public sealed class LesserArena
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 FarAway = new(0f, 0f, 40f);

    public static readonly Vector3[] FarWaypoints = { new(-30f, 0f, -30f), new(30f, 0f, -30f), new(30f, 0f, 30f), new(-30f, 0f, 30f), new(0f, 0f, -35f) };

    private readonly HashSet<long> _counted = new();
    private readonly List<string> _heard = new();

    private LesserArena(World world, MemoryLogSink log)
    {
        World = world;
        Log = log;
    }

    public World World { get; }
    public MemoryLogSink Log { get; }
    public GameObject Vivove { get; private set; } = null!;
    public JustController Controller => Vivove.GetComponent<JustController>()!;
    public HealthVivove Health { get; private set; } = null!;
    public HUD Hud { get; private set; } = null!;
    public TypeArachnid Groups { get; private set; } = null!;
    public LesserMonsterTemplates Kit { get; private set; } = null!;

    /// <summary>Every clip that has sounded (one entry per playing).</summary>
    public IReadOnlyList<string> Heard => _heard;

    /// <param name="level">Difficulty row (0 GHOST).</param>
    /// <param name="shooter">Shooter mode, as stored in the settings.</param>
    /// <param name="build">Puts the test's creatures into the hall (with the scene's template kit).</param>
    public static LesserArena Start(byte level = 3, bool shooter = true, Action<LesserArena, World>? build = null, ulong seed = 7, int controlType = 3)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.FtLearning, 1);
        store.SetInt(StoreKeys.Shooter, shooter ? 1 : 0);
        store.SetInt(StoreKeys.ControlType, controlType);
        DataStatic.Bind(store, log);
        DataStatic.LoadSettingsOptions();
        LesserArena? arena = null;
        var scenes = new SceneBuildList().Add(3, "1", w => arena!.Build(w, build));
        var world = new World(scenes, store, seed, log);
        world.AddSystem(new AudioSystem());
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new ClipCatalog()).AddRange(VoiceClips.Shipped(log));
        arena = new LesserArena(world, sink);
        world.Start(3);
        ChooseLevel.CreateKept(world, level);
        arena.Step();
        AudioController.Instance!.canPlayFuckingSound = true;
        return arena;
    }

    private void Build(World w, Action<LesserArena, World>? build)
    {
        w.CreateObject("AudioController").AddComponent<AudioController>();
        var floor = w.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        Hud = MissionHudBuilder.Build(w).Hud;
        Health = w.CreateObject("Health").AddComponent<HealthVivove>();
        Vivove = w.CreateObject("Vivove", FarAway);
        Vivove.Tag = "Player";
        var mover = Vivove.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        Vivove.AddComponent<JustController>().character = mover;
        var groups = w.CreateObject(TypeArachnid.TagName);
        groups.Tag = TypeArachnid.TagName;
        Groups = groups.AddComponent<TypeArachnid>();
        Groups.actualWaypoint = FarWaypoints.ToList();
        Kit = new LesserMonsterTemplates(w);
        build?.Invoke(this, w);
    }

    /// <summary>A copy of a template at <paramref name="at"/>, facing -Z.</summary>
    public GameObject Place(GameObject template, Vector3 at) => World.Instantiate(template, null, at);

    public void Step()
    {
        World.Step(Frame);
        foreach (var v in World.GetSystem<AudioSystem>()!.Voices)
            if (_counted.Add(v.Id)) _heard.Add(v.Clip.Name);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Puts Vivove at <paramref name="at"/> at once.</summary>
    public void PutVivove(Vector3 at) => Vivove.Transform.Position = at;

    /// <summary>Holds a creature in place (its agent stays enabled but does not walk), so distances stay exact.</summary>
    public static void Hold(GameObject creature)
    {
        if (creature.GetComponent<NavAgent>() is { } agent) agent.Speed = 0f;
    }

    public float HealthLeft => Health.currentHealth;
}
