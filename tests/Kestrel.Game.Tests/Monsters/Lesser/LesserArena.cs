using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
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
public sealed class LesserArena : MissionFixture
{
    public static readonly Vector3 FarAway = new(0f, 0f, 40f);

    public static readonly Vector3[] FarWaypoints = { new(-30f, 0f, -30f), new(30f, 0f, -30f), new(30f, 0f, 30f), new(-30f, 0f, 30f), new(0f, 0f, -35f) };

    private readonly HeardClips _heard = new();

    public GameObject Vivove { get; private set; } = null!;
    public JustController Controller => Vivove.GetComponent<JustController>()!;
    public HealthVivove Health { get; private set; } = null!;
    public HUD Hud { get; private set; } = null!;
    public TypeArachnid Groups { get; private set; } = null!;
    public LesserMonsterTemplates Kit { get; private set; } = null!;

    /// <summary>Every clip that has sounded (one entry per playing).</summary>
    public IReadOnlyList<string> Heard => _heard.All;

    /// <param name="level">Difficulty row (0 GHOST).</param>
    /// <param name="shooter">Shooter mode, as stored in the settings.</param>
    /// <param name="build">Puts the test's creatures into the hall (with the scene's template kit).</param>
    public static LesserArena Start(byte level = 3, bool shooter = true, Action<LesserArena, World>? build = null, ulong seed = 7, int controlType = 3)
    {
        var arena = new LesserArena();
        var scenes = new SceneBuildList().Add(MissionScene, "1", w => arena.Build(w, build));
        arena.LaunchBare(scenes, seed, prepare: store =>
        {
            store.SetInt(StoreKeys.Shooter, shooter ? 1 : 0);
            store.SetInt(StoreKeys.ControlType, controlType);
        });
        DataStatic.LoadSettingsOptions();
        arena.World.Start(MissionScene);
        ChooseLevel.CreateKept(arena.World, level);
        arena.Step();
        AudioController.Instance!.canPlayFuckingSound = true;
        return arena;
    }

    private void Build(World w, Action<LesserArena, World>? build)
    {
        w.CreateObject("AudioController").AddComponent<AudioController>();
        Floor(w, 120f);
        Hud = MissionHudBuilder.Build(w).Hud;
        Health = w.CreateObject("Health").AddComponent<HealthVivove>();
        var mover = StandIn(w, FarAway);
        Vivove = mover.GameObject;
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
        _heard.Listen(World.GetSystem<AudioSystem>()!);
    }

    public override void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public override void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Puts Vivove at <paramref name="at"/> at once.</summary>
    public void PutVivove(Vector3 at) => Vivove.Transform.Position = at;

    /// <summary>Holds a creature in place (its agent stays enabled but does not walk), so distances stay exact.</summary>
    public static void Hold(GameObject creature)
    {
        if (creature.GetComponent<NavAgent>() is { } agent) agent.Speed = 0f;
    }

    public float HealthLeft => Health.currentHealth;
}
