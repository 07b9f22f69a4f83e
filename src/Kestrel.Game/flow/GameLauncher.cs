using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Platform;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Monsters;
using Kestrel.Game.Mission;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>Creates the game's world from the launch options: store, seed, systems and the build list.</summary>
public static class GameLauncher
{
    /// <param name="ahead">The first scene's work begun earlier by <see cref="BeginAhead"/>; begun here without.</param>
    public static World CreateWorld(HostOptions options, Log log, IKeyValueStore store, StartAhead? ahead = null)
    {
        ahead ??= BeginAhead(options, log);
        DataStatic.Bind(store, log);
        var world = new World(GameScenes.Create(), store, options.Seed ?? (ulong)Environment.TickCount64, log);
        var input = world.AddSystem(new InputSystem());
        if (options.Controls is { } scheme) input.Devices.Use(scheme);
        // The bot writes the input state before anything reads it, so it must come right after the input system.
        if (options.Autoplay) world.AddSystem(new AutoplaySystem());
        world.AddSystem(new AudioSystem());
        world.AddSystem(ahead.Take(Physics, () => new PhysicsSystem()));
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new ClipCatalog()).AddRange(ahead.Take(Voices, () => VoiceClips.Shipped(log)));
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new RenderSettings());
        world.AddSystem(new Quality());
        // Without a window nothing is seen: bodies need not be posed.
        world.AddSystem(new Display()).Shown = !options.Headless;
        world.AddSystem(ahead.Cache);
        world.AddSystem(ahead);
        Device.Of(world).ApplicationId = GameIdentity.ApplicationId;
        if (options.Developer) world.AddSystem(new DeveloperMode());
        return world;
    }

    /// <summary>
    /// Builds the first scene. A mission started directly (--scene 3..6) gets a difficulty chooser kept
    /// across scenes, from --difficulty or the chooser's own first offer, as the level select would give it.
    /// </summary>
    public static void Start(World world, HostOptions options)
    {
        // Before the scene, so its components see the difficulty when they are created.
        bool mission = options.Scene is >= 3 and <= 6;
        if (options.Difficulty is { } d) ChooseLevel.CreateKept(world, (byte)d);
        else if (mission) ChooseLevel.CreateKept(world, DifficultyTable.FirstOffered);
        if (options.Shooter)
        {
            if (mission) world.AddSystem(new ShooterModeOverride()).Begin();
            else world.Log.Warning("--shooter applies to a mission started with --scene 3..6; the stored mode is used.");
        }
        world.Start(options.Scene);
    }

    /// <summary>
    /// Begins on other cores, while the saved data is opened and the world set up, what the first scene's
    /// builders paint, synthesise and read from the cache (the world's cache, made here): content only, the
    /// same whenever it is done.
    /// </summary>
    public static StartAhead BeginAhead(HostOptions options, Log log)
    {
        var ahead = new StartAhead(new ContentCache(ContentCache.DefaultFolder(Environment.GetEnvironmentVariable), log));
        // The physics library's world is big (its pools are set up at once): made before it is added to the world.
        ahead.Begin(Physics, () => new PhysicsSystem());
        ahead.Begin(Voices, () => VoiceClips.Shipped(log));
        // What runs that ended in the middle of a write left behind, swept up beside the start.
        Task.Run(() => ahead.Cache.RemoveStaleTemporaryFiles());
        Task.Run(() => FrontEnd.Translate.Prepare(log));
        if (options.Scene is >= 3 and <= 6)
        {
            // Even choosing what to prepare (icons found by reflection, the kinds of floor) is left to a worker.
            Task.Run(() =>
            {
                HudIcons.Prepare();
                Player.FootstepSounds.Prepare();
                SynthLibrary.Prepare(LesserMonsterTemplates.Sounds);
                // The rides' motor loops and Vivir's tread are synthesised (with their room) on every start.
                SynthLibrary.Prepare(SynthLibrary.RideLoopNames);
                PickupModels.Prepare();
            });
            // Vivove's breath, the guns and the grenade's blast: synthesised, never read from the cache.
            Task.Run(() =>
            {
                _ = SynthLibrary.FearBreath;
                Player.WeaponSounds.Prepare();
                PlasmaBlastSound.Get();
                MissionHudBuilder.Prepare();
            });
            var cache = ahead.Cache;
            // The Alpha's skin, read from the cache (every mission has the Alpha).
            Task.Run(() => { foreach (var _ in AlphaSkin.Pieces(AlphaSkin.MissionGrid, cache)) { } });
            // The mission's music is the clip named after its scene.
            string music = options.Scene switch
            {
                Location1Scene.Index => Location1Scene.Name, Location2Scene.Index => Location2Scene.Name,
                Location3Scene.Index => Location3Scene.Name, _ => Location4Scene.Name,
            };
            Task.Run(() => AudioController.Generated(cache, music));
            Task.Run(() =>
            {
                // Vivove as every mission dresses her, and the still models and marks a mission shows.
                FrontEnd.WardrobeCatalogue.Shipped(log);
                Player.VivoveSkin.Trunk(Player.VivoveLook.Default, Player.VivoveDetail.Far, cache);
                Player.VivoveSkin.HeadPiece(Player.VivoveLook.Default, Player.VivoveDetail.Far, cache);
                for (int side = 0; side < 2; side++) Player.VivoveSkin.HandPiece(Player.VivoveLook.Default, side, Player.VivoveDetail.Far, cache);
                Player.VivoveSkin.Eyes(Player.VivoveLook.Default, cache);
                Monsters.Creatures.GrowthModels.Prepare();
                Player.ShotEffects.Prepare();
                ThrownGrenade.Prepare();
            });
        }
        if (options.Scene == Location1Scene.Index) Scenes.Shelter.ShelterBuilder.BeginAhead(ahead);
        return ahead;
    }

    private const string Physics = "physics", Voices = "voice clips";

    /// <summary>At the end of a run: what the launch options changed for the run alone is put back.</summary>
    public static void Finish(World world) => world.GetSystem<ShooterModeOverride>()?.Restore();

    /// <summary>Adds the game's own fields to the --report object.</summary>
    public static void AddReportFields(World world, RunReport report)
    {
        report.Set("coins", world.Store.GetInt(StoreKeys.CoinsSum, 0));
        report.Set("winnerCoins", DataStatic.WinnerCoins);
        report.Set("looserCoins", DataStatic.LooserCoins);
        if (ChooseLevel.Instance is { } chooser) report.Set("difficulty", chooser.level);
        else report.SetNull("difficulty");
        if (StuffPoints.Instance is { } specimens)
        {
            report.Set("cratesHeld", specimens.howManyCratesHold);
            report.Set("cratesLeft", specimens.howManyCratesLeft);
        }
        else
        {
            report.SetNull("cratesHeld");
            report.SetNull("cratesLeft");
        }
        report.Set("won", world.GetSystem<MissionResults>()?.Won ?? false);
        if (world.GetSystem<AutoplaySystem>() is { } bot)
        {
            report.Set("deaths", bot.Revivals);
            report.Set("artifactsUsed", bot.ArtifactsUsed);
            report.Set("ridesBoarded", bot.RidesBoarded);
            report.Set("kills", bot.Kills);
            report.Set("shots", bot.Shots);
            if (bot.Health is { } health) report.Set("health", health);
            else report.SetNull("health");
            report.Set("monsters", bot.Monsters);
            report.Set("trapped", bot.Trapped);
            if (bot.Lesson is { } lesson) report.Set("lesson", lesson.ToString());
            else report.SetNull("lesson");
        }
        else
        {
            report.SetNull("deaths");
            report.SetNull("artifactsUsed");
            report.SetNull("ridesBoarded");
            report.SetNull("kills");
            report.SetNull("shots");
            report.SetNull("health");
            report.SetNull("monsters");
            report.SetNull("trapped");
            report.SetNull("lesson");
        }
    }
}
