/*
 * Builds the creatures' template objects on demand and keeps them for as long as its instance
 * lives. Reading a property such as Zombie goes through Once, which hands back the template stored
 * under that name or runs the builder and finishes the result with health fitting and distance
 * culling. A builder works from the root outward: root object with agent or trigger volume, then
 * the rig, then the kind's component, whose fields are pointed at the rig's animator and body.
 * Callers receive the stored template itself and not a copy, so a change made to it shows in
 * whatever is copied from it later.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Monsters.Creatures;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The templates of every lesser monster, trap and growth, each built once per scene and copied wherever a level
/// puts one (and by the spawners): the body, the agent, the trigger volume, the kind's component wired to its
/// body, and its own voice.
/// </summary>
public sealed class LesserMonsterTemplates
{
    /// <summary>
    /// These names are the keys Voice passes to SynthLibrary.Get. A new one has to be added to
    /// Sounds as well, since that list is written out by hand.
    /// </summary>
    public const string AggroSound = "aggro growl", SpiderSound = "spider chitter", ZombieSound = "zombie groan";
    public const string WaspSound = "wasp buzz", CalmSound = "calm moan", CrawlerSound = "crawler hiss", DroneSound = "drone hum";
    public static readonly string[] FarScreams = { "scream far 1", "scream far 2", "scream far 3", "scream far 4" };

    /// <summary>Every sound the lesser monsters' builders ask for.</summary>
    public static IEnumerable<string> Sounds =>
        new[] { AggroSound, SpiderSound, ZombieSound, WaspSound, CalmSound, CrawlerSound, DroneSound }.Concat(FarScreams);

    /// <summary>
    /// Looks are shared between templates: RunningSpider derives its own from this one, and
    /// TutorArachnid reuses the red and white looks, so a change here reaches those too.
    /// </summary>
    public static readonly ArachnidLook OlenLook = new("Olen", 1.3f, new Rgba(0.2f, 0.15f, 0.11f), new Rgba(0.4f, 0.1f, 0.08f), new Rgba(1f, 0.12f, 0.08f))
    { Hairy = true, Markings = new Rgba(0.55f, 0.38f, 0.14f), Abdomen = 1.1f };
    public static readonly ArachnidLook RedLook = new("RedArachnid", 0.95f, new Rgba(0.62f, 0.1f, 0.06f), new Rgba(0.22f, 0.02f, 0.02f), new Rgba(1f, 0.85f, 0.2f))
    { Spines = true, Markings = new Rgba(0.15f, 0.02f, 0.02f), Legs = 1.15f };
    public static readonly ArachnidLook WhiteLook = new("WhiteArachnid", 0.85f, new Rgba(0.85f, 0.83f, 0.77f), new Rgba(0.6f, 0.35f, 0.35f), new Rgba(0.35f, 0.85f, 1f))
    { Abdomen = 1.25f, Markings = new Rgba(0.55f, 0.52f, 0.48f), Legs = 1.1f };

    public static readonly GhoulLook AggroLook = new("Aggro", new Rgba(0.5f, 0.37f, 0.34f), new Rgba(0.22f, 0.05f, 0.06f), new Rgba(1f, 0.95f, 0.7f))
    { Flayed = true, Hunch = 30f, Arms = 1.35f };
    public static readonly GhoulLook ZombieLook = new("Zombie", new Rgba(0.42f, 0.47f, 0.38f), new Rgba(0.3f, 0.12f, 0.12f), new Rgba(0.8f, 0.9f, 0.55f))
    { Cloth = new Rgba(0.38f, 0.34f, 0.3f), Hunch = 14f, Claws = false };
    public static readonly GhoulLook CalmLook = new("Calm", new Rgba(0.66f, 0.6f, 0.5f), new Rgba(0.4f, 0.25f, 0.38f), new Rgba(1f, 0.25f, 0.15f))
    { Size = 1.25f, Girth = 2f, Hunch = 26f, Arms = 1.15f };
    public static readonly GhoulLook CrawlerLook = new("Crawler", new Rgba(0.62f, 0.62f, 0.6f), new Rgba(0.38f, 0.2f, 0.26f), new Rgba(1f, 0.3f, 0.2f))
    { Legs = false, Arms = 1.4f, Flayed = true };

    /// <summary>The red arachnid's second skin: darker, clotted, glowing faintly where it is raw.</summary>
    public static readonly Material RedSecondSkin = new(new Rgba(0.24f, 0.03f, 0.07f), name: "RedArachnid second skin") { Emission = new Rgba(0.12f, 0.0f, 0.03f) };

    private readonly World _world;
    /// <summary>
    /// Keyed by the name given to Once, compared by exact characters. Two builders using one name
    /// would share whichever template was made first.
    /// </summary>
    private readonly Dictionary<string, GameObject> _made = new(StringComparer.Ordinal);

    public LesserMonsterTemplates(World world) => _world = world;

    /// <summary>
    /// Returns the template called name, running make only on the first request. The builder must
    /// have added the kind's component before it returns, because the fitting and the animator
    /// search both work on the finished object. If make throws, nothing is stored and the next
    /// request tries again.
    /// </summary>
    private GameObject Once(string name, Func<GameObject> make)
    {
        if (_made.TryGetValue(name, out var t)) return t;
        // The kinds that can be killed in shooter mode get their health and a body to hit.
        _made[name] = t = Player.KillableCreatures.Fit(_world, make());
        // A creature's animator sits on its own object, the trap's on its body below it.
        if (t.GetComponentInChildren<Kestrel.Engine.Animation.Animator>(includeInactive: true) is { } animator) t.AddComponent<DistanceCulling>().animator = animator;
        return t;
    }

    /// <summary>
    /// The holder is both what the ceiling pose moves and what is hidden on death. Unlike the
    /// zombie, this build adds no LocomotionSpeed; instead the "speed" parameter starts at
    /// WalkAnimationSpeed and not at 0, so the blend does not begin at plain idle.
    /// </summary>
    public GameObject Aggro => Once("AggroMonster", () =>
    {
        var root = Creature("AggroMonster", speed: 2.6f, volumeRadius: 2.4f, volumeHeight: 1f);
        // The body hangs from its own object, so the ceiling pose moves only the body.
        var holder = _world.CreateObject("ZombieItself", root.Transform);
        var body = GhoulRig.Build(_world, root, AggroLook, LesserAnimations.Create("Aggro", GhoulMoves("Aggro", nameof(AggroMonsters.AggroMonsterAttacks)) with
        {
            Fall = GhoulClips.Fall("Aggro", AggroMonsters.CeilingOffset.Y),
        }, startSpeed: AggroMonsters.WalkAnimationSpeed), holder.Transform);
        var aggro = root.AddComponent<AggroMonsters>();
        aggro.monsterAnimator = body.Animator;
        aggro.zombieItself = holder;
        aggro.monsterItself.Add(holder);
        aggro.audioSource = Voice(root, AggroSound);
        return root;
    });

    /// <summary>
    /// The method is written as Monsters.Olen.OlenAttacks because inside this class a bare Olen in
    /// an expression means this property, a GameObject, and not the component type.
    /// </summary>
    public GameObject Olen => Once("Olen", () => Arachnid<Olen>("Olen", OlenLook, 3.2f, 1.4f, nameof(Monsters.Olen.OlenAttacks), (c, b) => c.spiderAnimator = b.Animator));

    public GameObject RedArachnid => Once("ArachnidRed", () => Arachnid<ArachnidShooterRed>("ArachnidRed", RedLook, 3.6f, 1.0f, nameof(ArachnidShooterRed.RedArachnidAttacks), (c, b) =>
    {
        c.spiderAnimator = b.Animator;
        c.skinned = b;
        // The first skin is taken from the body just built, so this wiring can only run after the
        // rig exists. The second is a static material shared by all red arachnids.
        c.mat1 = b.Materials[ArachnidShooterRed.SkinPart];
        c.mat2 = RedSecondSkin;
    }));

    public GameObject WhiteArachnid => Once("ArachnidWhite", () => Arachnid<ArachnidShooterWhite>("ArachnidWhite", WhiteLook, 1.6f, 0.9f, nameof(ArachnidShooterWhite.WhiteArachnidAttacks), (c, b) => c.spiderAnimator = b.Animator));

    public GameObject Zombie => Once("Zombie", () =>
    {
        var root = Creature("Zombie", speed: 1.3f, volumeRadius: 1.5f, volumeHeight: 1f);
        // The longer stride (1.7 against the default 1.3) and the doubled limp (1 against 0.5) set
        // this walk apart from the aggro monster's, which uses the same clip builders.
        var body = GhoulRig.Build(_world, root, ZombieLook, LesserAnimations.Create("Zombie", GhoulMoves("Zombie", nameof(ZombieThirdScene.ZombieAttacks), walkLength: 1.7f, limp: 1f)));
        var zombie = root.AddComponent<ZombieThirdScene>();
        zombie.zombieAnimator = body.Animator;
        zombie.monsterItself.Add(body.GameObject);
        root.AddComponent<LocomotionSpeed>().animator = body.Animator;
        Voice(root, ZombieSound);
        return root;
    });

    public GameObject Wasp => Once("Wasp", () =>
    {
        var root = Creature("Wasp", speed: 2.2f, volumeRadius: 1.4f, volumeHeight: 1.4f);
        var body = WaspRig.Build(_world, root, LesserAnimations.Create("Wasp", WaspClips.Moves()));
        var wasp = root.AddComponent<WaspScreamer>();
        wasp.waspAnimator = body.Animator;
        wasp.monsterItself.Add(body.GameObject);
        Voice(root, WaspSound);
        return root;
    });

    /// <summary>
    /// The rat is given no looping voice, and Sounds lists none for it.
    /// </summary>
    public GameObject Rat => Once("RatScreamer", () =>
    {
        var root = Creature("RatScreamer", speed: 3.4f, volumeRadius: 0.7f, volumeHeight: 0.3f);
        var body = RatRig.Build(_world, root, LesserAnimations.Create("Rat", RatClips.Moves()));
        root.AddComponent<RatScreamer>().spiderAnimator = body.Animator;
        root.AddComponent<LocomotionSpeed>().animator = body.Animator;
        return root;
    });

    /// <summary>
    /// It stays in place, so it gets a trigger volume but no agent, and DistanceCulling then has
    /// only its animator to switch.
    /// </summary>
    public GameObject Crawler => Once("Crawler", () =>
    {
        var root = _world.CreateTemplate("Crawler");
        Volume(root, 2.2f, 0.5f);
        // The body lies across the crawler's forward; its turn to Vivove adds 90 degrees.
        var holder = _world.CreateObject("CrawlerItself", root.Transform);
        var model = _world.CreateObject("Model", holder.Transform);
        // Cancels the offset of the turn. With an offset of 90 degrees, a holder turned to yaw 120
        // for a target at yaw 30 leaves the model at 120 - 90 = 30. The holder has to stay a
        // separate object, since turning it must not overwrite this rotation.
        model.Transform.LocalRotation = Kestrel.Engine.Mathematics.MathX.Euler(0f, -CrawlerSecondScene.TurnOffset, 0f);
        const string turn = nameof(CrawlerSecondScene.TurnToVivove), blow = nameof(CrawlerSecondScene.AttackingProcess);
        // With no walk clip the state machine uses a plain idle state. The leap passes into the
        // maul only while "vivoveCanBeAttacked" is true, and otherwise returns to idle.
        var moves = new CreatureMoves(GhoulClips.Lurk("Crawler", turn)) { Jump = GhoulClips.Jump("Crawler", turn, blow), Maul = GhoulClips.Maul("Crawler", turn, blow) };
        var body = GhoulRig.Build(_world, root, CrawlerLook, LesserAnimations.Create("Crawler", moves), model.Transform);
        var crawler = root.AddComponent<CrawlerSecondScene>();
        crawler.crawlerAnimator = body.Animator;
        crawler.crawlerItself = holder;
        Voice(root, CrawlerSound);
        return root;
    });

    public GameObject Calm => Once("CalmMonster", () =>
    {
        var root = _world.CreateTemplate("CalmMonster");
        Volume(root, 4f, 1f);
        var moves = new CreatureMoves(GhoulClips.Slump("Calm")) { Shout = GhoulClips.Shout("Calm") };
        var body = GhoulRig.Build(_world, root, CalmLook, LesserAnimations.Create("Calm", moves));
        var calm = root.AddComponent<AlmostCalmMonsters>();
        calm.animator = body.Animator;
        calm.audioSource = Voice(root, CalmSound);
        // The voice is set to loop like the others but starts silent; the component holds the
        // source through its audioSource field.
        calm.audioSource.Mute = true;
        return root;
    });

    public GameObject Trap => Once("Trap", () =>
    {
        var root = _world.CreateTemplate("Trap");
        Volume(root, 0.45f, 0.3f);
        var holder = _world.CreateObject("TrapCreature", root.Transform);
        // The rig is built on the holder and not on the root, which puts the animator below the
        // root. That is why Once searches the children and hands the animator to DistanceCulling,
        // whose own lookup covers only its own object.
        var body = TrapRig.Build(_world, holder);
        var trap = root.AddComponent<TrapScript>();
        trap.trapControl = body.Animator;
        trap.monsterItself = holder;
        return root;
    });

    public GameObject Guts => Once("Guts", () =>
    {
        var root = _world.CreateTemplate("Guts");
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.3f, 0.5f, 1.3f);
        // Half the height, so the box stands on the ground: it spans 0 to 0.5 in height and 0.65
        // to each side.
        box.Center = new Vector3(0f, 0.25f, 0f);
        // Set by hand because this trigger is a box and does not go through Volume, which sets the
        // layer for the spheres.
        root.Layer = GameLayers.LevelTriggers;
        GrowthModels.Guts(_world, root.Transform);
        root.AddComponent<GutsDamage>();
        return root;
    });

    public GameObject Cocoon => Once("Cocoon", () =>
    {
        var root = _world.CreateTemplate("Cocoon");
        root.AddComponent<CocoonScript>().cocoonMesh = GrowthModels.Cocoon(_world, root.Transform);
        return root;
    });

    public GameObject EggSacs => Once("EggSacs", () =>
    {
        var root = _world.CreateTemplate("EggSacs");
        // The sacs are listed as the body so that DisableBody has something to hide when the
        // growth is killed.
        root.AddComponent<KillShitMonsters>().monsterItself.Add(GrowthModels.Sacs(_world, root.Transform));
        return root;
    });

    /// <summary>The spider that bolts across her path (a scare, never a hunter): its agent only.</summary>
    public GameObject RunningSpider => Once("RunningSpider", () =>
    {
        // Built without Creature, which would add a trigger volume; it also gets no kind component
        // and no voice.
        var root = _world.CreateTemplate("RunningSpider");
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 30f;
        agent.AngularSpeed = 720f;
        // The look is a changed copy, so OlenLook keeps its own name and size. The null stands
        // where the other arachnids name their bite method, as this one has no attack to call.
        var body = ArachnidRig.Build(_world, root, OlenLook with { Name = "Runner", Size = 0.9f }, LesserAnimations.Create("Runner", ArachnidClips.Moves("Runner", null, 0.3f)));
        root.AddComponent<LocomotionSpeed>().animator = body.Animator;
        return root;
    });

    /// <summary>An empty creature object: agent and trigger volume.</summary>
    private GameObject Creature(string name, float speed, float volumeRadius, float volumeHeight)
    {
        var root = _world.CreateTemplate(name);
        // The agent must sit on the root beside the kind's component, because LesserMonster and
        // DistanceCulling look for it only on their own object.
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.6f;
        Volume(root, volumeRadius, volumeHeight);
        return root;
    }

    /// <summary>
    /// The height is where the sphere's centre sits, not how tall it is: radius 2.4 at height 1
    /// reaches from -1.4 to 3.4. The layer of the whole root is overwritten.
    /// </summary>
    private static void Volume(GameObject root, float radius, float height)
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Center = new Vector3(0f, height, 0f);
        // Its volume meets Vivove and the rides, never the walls and floor it moves through.
        root.Layer = GameLayers.LevelTriggers;
    }

    /// <summary>The tutorial's arachnid, in the white or the red look.</summary>
    public GameObject TutorArachnid(bool red) => Once(red ? "ArachnidTutorRed" : "ArachnidTutor", () =>
        Arachnid<Training.ArachnidTutor>(red ? "ArachnidTutorRed" : "ArachnidTutor", red ? RedLook : WhiteLook, 1.6f, 0.9f, nameof(Training.ArachnidTutor.TutorArachnidAttacks), (c, b) =>
        {
            c.spiderAnimator = b.Animator;
            // Red and white share component, speed and volume. The name differs with the flag, so
            // each colour has its own stored template.
            c.redArachnid = red;
        }));

    /// <summary>
    /// The common build of the spider kinds. The biteEvent is the name of a method on T that the
    /// attack clip calls, so callers pass it with nameof to keep it in step with renames. The wire
    /// step runs once both component and body exist, and sets the fields that differ by kind; the
    /// hidden-on-death list is filled here for all of them.
    /// </summary>
    private GameObject Arachnid<T>(string name, ArachnidLook look, float speed, float volume, string biteEvent, Action<T, CreatureBody> wire) where T : TypeArachnidMember, new()
    {
        // The trigger's centre rises with the creature: a look of size 1.3 puts it at 0.4 * 1.3 =
        // 0.52.
        var root = Creature(name, speed, volume, 0.4f * look.Size);
        var body = ArachnidRig.Build(_world, root, look, LesserAnimations.Create(name, ArachnidClips.Moves(name, biteEvent)));
        var kind = root.AddComponent<T>();
        wire(kind, body);
        kind.monsterItself.Add(body.GameObject);
        root.AddComponent<LocomotionSpeed>().animator = body.Animator;
        Voice(root, SpiderSound);
        return root;
    }

    /// <summary>
    /// WalkSpeed is lowered from the default 1.5, so the walk is fully shown at a "speed" of 1.2,
    /// and 0.6 lies midway between standing and walking. The record can be extended by the caller,
    /// as Aggro does to add its fall.
    /// </summary>
    private static CreatureMoves GhoulMoves(string name, string blowEvent, float walkLength = 1.3f, float limp = 0.5f) =>
        new(GhoulClips.Idle(name), GhoulClips.Walk(name, walkLength, limp), GhoulClips.Attack(name, blowEvent)) { WalkSpeed = 1.2f };

    /// <summary>A looping voice heard within the emitters' reach.</summary>
    private static AudioSource Voice(GameObject root, string clip)
    {
        // Returned so that a builder whose component controls the sound can keep it; the others
        // ignore the result.
        var source = root.AddComponent<AudioSource>();
        source.Clip = SynthLibrary.Get(clip);
        source.Loop = true;
        source.Volume = 0.6f;
        root.AddComponent<AudioSourcesControl>().source = source;
        return source;
    }
}
