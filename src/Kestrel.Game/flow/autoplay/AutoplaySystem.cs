using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;
using static Kestrel.Game.Flow.Autoplay.AutoplayPilot;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// The --autoplay bot: plays the running mission through the player's own controls. Before every frame
/// it writes the input state a person would produce (movement keys, a right-button look drag, the
/// interact key, jump), walking navigation paths to the nearest specimen, taking it, and finally
/// walking into the portal. Added right after the input system, so the UI reads its keys that frame.
/// </summary>
public sealed partial class AutoplaySystem : WorldSystem
{
    private readonly AutoplayPilot _pilot = new();
    private readonly AutoplayRider _rider;
    private readonly AutoplayTrolley _trolley = new();
    private readonly AutoplayFighter _fighter = new();
    private readonly AutoplayHideout _hideout = new();
    private readonly List<EnemyHealth> _enemies = new();
    private readonly NavPath _path = new();
    private readonly Dictionary<Crate, double> _skipUntil = new();
    private int _corner;
    private object? _target;
    private Vector3 _targetPosition;
    private double _replanAt;
    private double _progressCheckAt;
    private Vector3 _progressFrom;
    private int _stuckCount;
    private double _unstickUntil;
    private bool _strafeLeft;
    private bool _tapNext;

    public const float TapDistance = 2.5f;

    // The rider weighs a ride's way against the Alpha as the hideout weighs a flight.
    public AutoplaySystem() => _rider = new AutoplayRider(_hideout);

    /// <summary>Specimens the bot took, for the report and tests.</summary>
    public int Taps { get; private set; }

    /// <summary>What the bot is doing now, for the log and tests.</summary>
    public string Activity { get; private set; } = "idle";

    private double _missionStartedAt;

    public override void SceneLoaded(Scene scene)
    {
        if (scene.Index == Door.WinScene && _missionStartedAt >= 0)
            World.Log.Info($"Autoplay: the mission was won after {World.Time.UnscaledTimeAsDouble - _missionStartedAt:F0} s with {Taps} taps.");
        _missionStartedAt = scene.Index is >= 3 and <= 6 ? World.Time.UnscaledTimeAsDouble : -1;
        _censusDue = scene.Index is >= 3 and <= 6;
        _censusAt = World.Time.TimeAsDouble + CensusAfter;
        _wasTrapped = false;
        _target = null;
        _skipUntil.Clear();
        _anywayUntil = 0;
        _skippedPickups.Clear();
        _pilot.Forget();
        _rider.Forget();
        _trolley.Forget();
        _fighter.Forget();
        _hideout.Forget();
        _braveUntil = 0;
        _cratesLeftBefore = -1;
        _stuckCount = 0;
        _killsBefore += _killsHere;
        _shotsBefore += _shotsHere;
        _killsHere = _shotsHere = 0;
        _lessonButtons = null;
    }

    public override void ComponentCreated(Component component)
    {
        if (component is EnemyHealth e) _enemies.Add(e);
        _hideout.Created(component);
    }

    public override void ComponentDestroyed(Component component)
    {
        _hideout.Destroyed(component);
        if (component is not EnemyHealth e) return;
        _enemies.Remove(e);
        _fighter.Gone(e);
    }

    private int _killsBefore, _killsHere, _shotsBefore, _shotsHere;

    /// <summary>The trap creature holding Vivove, if it can be killed.</summary>
    private EnemyHealth? HoldingTrap()
    {
        foreach (var e in _enemies)
            if (e.IsAlive && !e.IsDead && e.GetComponent<TrapScript>() is { Holding: true }) return e;
        return null;
    }

    /// <summary>How far off the bot's aim at the creature it fights was last frame (degrees of yaw and pitch).</summary>
    public Vector2 FighterAimError => _fighter.AimError;

    /// <summary>Creatures killed over the run (shooter mode).</summary>
    public int Kills => _killsBefore + _killsHere;

    /// <summary>Gun shots fired over the run.</summary>
    public int Shots => _shotsBefore + _shotsHere;

    /// <summary>Vivove's health when last seen in a mission; null when no mission had a health record.</summary>
    public float? Health { get; private set; }

    private void TrackShooter()
    {
        if (HUDshoot.Instance is { IsAlive: true } hud) _killsHere = hud.kills;
        // The tutorial pays no bonus, so its HUD does not count kills; its course does.
        if (Training.TutorialController.Instance is { IsAlive: true } course) _killsHere = course.killedNumber;
        if (JustShootController.Instance is { IsAlive: true, gunPoint: { } gp } && gp.GetComponent<RayCastShootComplete>() is { } ray) _shotsHere = ray.ShotsFired;
        if (HealthVivove.Instance is { IsAlive: true } health) Health = health.currentHealth;
    }

    /// <summary>Rides the bot got on, for the report.</summary>
    public int RidesBoarded => _rider.Boarded + _trolley.Boarded;

    public override void BeforeFrame()
    {
        var input = World.GetSystem<InputSystem>()?.State;
        if (input is null) return;
        Release(input);

        TrackShooter();
        if (Revive(input)) return;
        if (ReadInstructions(input)) return;
        var player = World.FindWithTag(MissionPlayer.Tag);
        if (Training.TutorialController.Instance is { IsAlive: true } course && player is not null && World.Time.TimeScale > 0f)
        {
            PlayTutorial(input, course, player);
            return;
        }
        var points = StuffPoints.Instance;
        if (player is null || points is null || World.Time.TimeScale == 0f)
        {
            Activity = "idle";
            return;
        }

        double now = World.Time.TimeAsDouble;
        if (_censusDue && now >= _censusAt)
        {
            _censusDue = false;
            Monsters = LesserMonsterCensus.Count(World);
        }
        bool shooter = DataStatic.Shooter == 1;
        if (WaitOutTrap())
        {
            // In shooter mode the trap itself can be shot, which frees her at once.
            if (shooter && HoldingTrap() is { } trap)
            {
                _fighter.Upkeep(input, now);
                if (_fighter.Fight(World, input, player, _enemies, _pilot, now, out _, only: trap)) Activity = "shooting the trap";
            }
            return;
        }
        var position = player.Transform.Position;
        if (shooter) _fighter.Upkeep(input, now);
        BraveWhenStalled(points, now);
        if (Hide(input, player, position, shooter, now)) return;
        if (Flee(input, position, now)) { }
        // On a ride she is out of the creatures' reach and cannot aim: she drives on instead of fighting.
        else if (shooter && !_rider.Riding && !_trolley.Riding && _fighter.Fight(World, input, player, _enemies, _pilot, now, out var approach))
        {
            Activity = "fighting";
            // A sword blow: walk up to the creature while the aim turns her to it.
            if (approach is not null && MathF.Abs(_fighter.AimError.X) < 30f) input.SetKey(Key.W, true);
            return;
        }
        else ChooseTarget(points, position, now);
        if (_target is null) { Activity = "nothing to do"; return; }

        // A ride near its way to a far goal: walk to it, get on, drive, get off near the goal.
        bool fleeing = _target is Refuge;
        if (_rider.Step(World, input, player, _targetPosition, fleeing, now))
        {
            // Her heading changes under the ride, not the drag: the turn rate is learnt afresh afterwards.
            _pilot.Forget();
            Activity = _rider.Activity;
            return;
        }
        if (!_rider.Riding && _rider.RideStop is null && _trolley.Step(World, input, player, _targetPosition, fleeing, now))
        {
            _pilot.Forget();
            Activity = _trolley.Activity;
            return;
        }
        if ((_rider.RideStop is not null || _trolley.Stop is not null) != _goingForRide)
        {
            _goingForRide = !_goingForRide;
            _replanAt = 0;
        }

        if (_tapNext)
        {
            _tapNext = false;
            input.SetKey(TapSystem.InteractKey, true);
            Taps++;
            _target = null; // choose again next frame, whatever the tap did
            return;
        }

        // Specimens are taken from under 3 m; the bot taps from a little closer, as a player would.
        if (_target is StockPickup pickup && Vector3.Distance(position, pickup.Transform.Position) < TapDistance)
        {
            Activity = "taking an artifact";
            _tapNext = true;
            _skippedPickups.Add(pickup);
            return;
        }

        if (_target is Crate crate && Vector3.Distance(position, crate.Transform.Position) < TapDistance)
        {
            Activity = "taking a specimen";
            _tapNext = true;
            _skipUntil[crate] = now + 4.0; // if the tap did not take it, try others first
            return;
        }

        if (!FollowPath(input, position, player.Transform.Forward, now))
        {
            Activity = "getting unstuck";
            return;
        }
        Activity = _goingForRide ? (_trolley.Stop is not null ? _trolley.Activity : _rider.Activity)
            : _target is Refuge ? "running from the Alpha" : _target is Crate ? "walking to a specimen" : _target is StockPickup ? "walking to an artifact" : _target is null ? "choosing a specimen" : "walking to the portal";
    }

    private double _pageAt;

    /// <summary>The first mission's instruction panel holds the game: the bot pages through it with Next, as a reader would.</summary>
    private bool ReadInstructions(InputState input)
    {
        if (HUD.Instance is not { IsAlive: true, firstLearning: { ActiveInHierarchy: true } }) return false;
        Activity = "reading the instructions";
        double now = World.Time.UnscaledTimeAsDouble;
        if (now < _pageAt) return true;
        _pageAt = now + 0.5;
        input.SetKey(InstructionPanelBuilder.NextKey, true);
        return true;
    }

    /// <summary>
    /// One frame along the path to the target: replans now and then, turns with the look drag and walks, or backs
    /// off sideways while stuck. Returns false while it backs off.
    /// </summary>
    private bool FollowPath(InputState input, Vector3 position, Vector3 forward, double now)
    {
        if (now >= _replanAt || _path.Corners.Count == 0) Replan(position, now);
        TrackProgress(position, now);
        var command = _pilot.Steer(position, forward, _path.Corners, ref _corner);
        if (command.DragPixels != 0f)
        {
            input.SecondaryDown = true;
            input.MouseDelta = new Vector2(command.DragPixels, 0f);
        }
        if (now < _unstickUntil)
        {
            input.SetKey(_strafeLeft ? Key.A : Key.D, true);
            input.SetKey(Key.S, true);
            return false;
        }
        if (command.Forward) input.SetKey(Key.W, true);
        return true;
    }

    private bool _goingForRide;

    /// <summary>
    /// Held by a trap: nothing to do but look round until it lets go (the keys stay released).
    /// Returns true while she is held.
    /// </summary>
    private bool WaitOutTrap()
    {
        bool trapped = Player.JustController.Instance is { IsAlive: true, isInTrap: true };
        if (trapped && !_wasTrapped) Trapped++;
        _wasTrapped = trapped;
        if (!trapped) return false;
        Activity = "waiting out a trap";
        _replanAt = 0;
        return true;
    }

    /// <summary>The population is counted once the traps are set (a second after the start).</summary>
    public const float CensusAfter = 1.5f;

    private bool _censusDue;
    private double _censusAt;
    private bool _wasTrapped;

    /// <summary>Lesser monsters and trap creatures alive at the start of the last mission.</summary>
    public int Monsters { get; private set; }

    /// <summary>How often a trap held Vivove.</summary>
    public int Trapped { get; private set; }

    /// <summary>
    /// Caught: the loss screen is up. The bot presses its revival button with the pointer, as a player
    /// would (press on one frame, release on the next). Returns true while it deals with the screen.
    /// </summary>
    private bool Revive(InputState input)
    {
        if (_releasePointer)
        {
            _releasePointer = false;
            input.PointerDown = false;
            input.PointerReleased = true;
            return true;
        }
        var button = MonsterControl.Instance?.advButton;
        if (button is null || !button.ActiveInHierarchy || button.GetComponent<UiRect>() is not { } rect) return false;
        if (Activity != "reviving") LogLoss();
        Activity = "reviving";
        if (World.Time.UnscaledTimeAsDouble < _reviveAt) return true;
        var r = rect.ScreenRect;
        input.PointerPosition = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        input.PointerDown = true;
        input.PointerPressed = true;
        _releasePointer = true;
        Revivals++;
        _reviveAt = World.Time.UnscaledTimeAsDouble + 1.0; // look at the screen for a moment first, next time too
        _target = null;
        _fleeUntil = 0;
        return true;
    }

    /// <summary>Where and doing what the bot lost, so a run that loses often can be read from its log.</summary>
    private void LogLoss()
    {
        var me = World.FindWithTag(MissionPlayer.Tag)?.Transform.Position ?? Vector3.Zero;
        var alpha = Monster.Instance is { IsAlive: true } m ? m.Transform.Position : Vector3.Zero;
        string health = HealthVivove.Instance is { IsAlive: true } h ? FormattableString.Invariant($"{h.currentHealth:F0}") : "-";
        World.Log.Info(FormattableString.Invariant(
            $"Autoplay: lost at ({me.X:F1}, {me.Y:F1}, {me.Z:F1}) after {World.Time.TimeAsDouble:F0} s while {Activity}; the Alpha at ({alpha.X:F1}, {alpha.Y:F1}, {alpha.Z:F1}), health {health}."));
    }

    /// <summary>
    /// The Alpha is close and can see her: run to a refuge it reaches before the Alpha (a safe zone, a floor
    /// below, else the spot that puts most distance between them, see <see cref="AutoplayHideout"/>), and use
    /// the serum when it is very close. Returns true while fleeing (the target is the refuge).
    /// </summary>
    private bool Flee(InputState input, Vector3 position, double now)
    {
        var alpha = Monster.Instance;
        if (alpha is null || !alpha.IsAlive || Monster.IsGhostLevel || !alpha.seePlayer)
        {
            _fleeUntil = 0;
            return false;
        }
        var a = alpha.Transform.Position;
        float d = Horizontal(position, a);
        // Within reach as the Alpha reckons it: close in a straight line, and not a storey above her (it
        // chases her up a staircase, but not down one).
        bool near = Vector3.Distance(position, a) < FleeDistance && a.Y - position.Y < Monster.ChaseHeightLimit + 0.5f;
        if (near && d < SerumDistance && now >= _serumTriedAt + 3.0)
        {
            _serumTriedAt = now;
            if (DifferentStuffSpam.DifferentStuff is { syringesAccess: true, syringesCount: > 0 })
            {
                input.SetKey(Key.Digit1, true);
                ArtifactsUsed++;
            }
        }
        if (near && d < GrenadeDistance && now >= _grenadeTriedAt + 3.0 && DifferentStuffSpam.DifferentStuff is { pistolsAcess: true, pistolsCount: > 0 }
            && World.FindWithTag(MissionPlayer.Tag) is { } me
            && MathF.Abs(AutoplayPilot.SignedYaw(me.Transform.Forward, a - position)) < 25f)
        {
            _grenadeTriedAt = now;
            input.SetKey(Key.Digit3, true);
            ArtifactsUsed++;
        }
        if (!near && now >= _fleeUntil) return false;
        // Running for ever with the Alpha at her heels wins nothing: after a long flight she goes about her
        // business for a while and risks the catch (revival puts the Alpha far away).
        if (now - _fledAt > 1.0) _flightStartedAt = now;
        if (now < _braveUntil) return false;
        if (now - _flightStartedAt > LongestFlight)
        {
            _braveUntil = now + BraveFor;
            _fleeUntil = 0;
            if (_target is Refuge) _target = null;
            return false;
        }
        // A refuge reached with the Alpha still close is no refuge: choose again at once.
        bool arrived = _target is Refuge && Horizontal(position, _targetPosition) < 1.5f;
        if (near && (now >= _fleeUntil || _target is not Refuge || arrived))
        {
            _fleeUntil = now + 3.0;
            _target = Refuge.Instance;
            float mySpeed = JustController.Instance is { IsAlive: true } walker ? walker.speed : 0f;
            float alphaSpeed = alpha.agent is { Enabled: true } agent ? agent.Speed : 0f;
            _targetPosition = _hideout.Choose(World, position, a, mySpeed, alphaSpeed, RefugePoints(), RefugeFrom(position, a), now);
            _replanAt = 0;
        }
        Activity = "running from the Alpha";
        _fledAt = now;
        return true;
    }

    private IEnumerable<Vector3> RefugePoints()
    {
        if (StuffPoints.Instance?.stuffPoints is { } points)
            foreach (var t in points) yield return t.Position;
    }

    /// <summary>
    /// In a safe zone with the Alpha near: the bot keeps still there (in shooter mode it still fights what
    /// comes at it). Returns true while it hides.
    /// </summary>
    private bool Hide(InputState input, GameObject player, Vector3 position, bool shooter, double now)
    {
        var alpha = Monster.Instance;
        // A zone hides her from the Alpha only: hurt by the creatures, she had better fight or run.
        bool hurt = shooter && HealthVivove.Instance is { IsAlive: true } h && h.currentHealth < AutoplayFighter.HealBelow;
        if (now < _braveUntil || alpha is null || !alpha.IsAlive || Monster.IsGhostLevel || _rider.Riding || _trolley.Riding || hurt
            || !_hideout.StayHidden(position, alpha.Transform.Position, now - _fledAt < 5.0, now)) return false;
        Activity = "hiding from the Alpha";
        _fleeUntil = 0;
        if (_hideout.Deeper(position) is { } middle)
        {
            // Only just in: a step further, so the edge of the zone does not let her go again.
            if (_target is not Refuge || Horizontal(_targetPosition, middle) > 0.5f) _replanAt = 0;
            _target = Refuge.Instance;
            _targetPosition = middle;
            FollowPath(input, position, player.Transform.Forward, now);
            return true;
        }
        _target = null;
        if (shooter) _fighter.Fight(World, input, player, _enemies, _pilot, now, out _);
        return true;
    }

    private Vector3 RefugeFrom(Vector3 position, Vector3 alpha)
    {
        var best = position;
        float bestScore = float.NegativeInfinity;
        var candidates = StuffPoints.Instance?.stuffPoints ?? new List<Transform>();
        foreach (var t in candidates)
        {
            var p = t.Position;
            float fromMe = Horizontal(p, position);
            if (fromMe < 6f || fromMe > 35f) continue;
            // Far from the Alpha, and not past it.
            float score = Horizontal(p, alpha) - 0.6f * fromMe;
            if (Horizontal(p, alpha) < fromMe) score -= 100f;
            if (score > bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    /// <summary>A marker for "running away" as the current target.</summary>
    private sealed class Refuge
    {
        public static readonly Refuge Instance = new();
    }

    public const float PickupDetour = 10f;
    public const float GrenadeDistance = 8f;
    private readonly HashSet<StockPickup> _skippedPickups = new();
    public const float FleeDistance = 9f;
    public const float SerumDistance = 5f;
    private bool _releasePointer;
    private double _reviveAt;
    private double _fleeUntil;
    private double _fledAt = double.NegativeInfinity;

    /// <summary>A flight from the Alpha longer than this (seconds) is given up for <see cref="BraveFor"/>.</summary>
    public const double LongestFlight = 45.0, BraveFor = 15.0;

    /// <summary>
    /// No specimen taken for this long (seconds) while some are left: the Alpha keeps the bot between its refuge and
    /// the specimens with short flights and hides, so it stops running and hiding for <see cref="BraveWhenStalledFor"/>.
    /// </summary>
    public const double StalledFor = 120.0, BraveWhenStalledFor = 30.0;

    private double _flightStartedAt, _braveUntil;
    private int _cratesLeftBefore = -1;
    private double _lastProgressAt;

    private void BraveWhenStalled(StuffPoints points, double now)
    {
        if (points.howManyCratesLeft != _cratesLeftBefore)
        {
            _cratesLeftBefore = points.howManyCratesLeft;
            _lastProgressAt = now;
        }
        if (points.howManyCratesLeft == 0 || now - _lastProgressAt < StalledFor) return;
        _lastProgressAt = now;
        _braveUntil = Math.Max(_braveUntil, now + BraveWhenStalledFor);
        _fleeUntil = 0;
        if (_target is Refuge) _target = null;
        World.Log.Info(FormattableString.Invariant($"Autoplay: no specimen taken for {StalledFor:F0} s: braves the Alpha for {BraveWhenStalledFor:F0} s."));
    }
    private double _serumTriedAt = -10;
    private double _grenadeTriedAt = -10;

    /// <summary>Times Vivove was caught and the bot revived her.</summary>
    public int Revivals { get; private set; }

    /// <summary>Artifacts the bot used (the serum, pressed while one was in stock).</summary>
    public int ArtifactsUsed { get; private set; }

    // Its own method: the lambda would otherwise capture the position on every call of ChooseTarget.
    private DoorBonuses? NearestBonusPortal(Vector3 position) =>
        World.FindObjectsOfType<DoorBonuses>().OrderBy(b => Vector3.Distance(position, b.Transform.Position)).FirstOrDefault();

    /// <summary>A specimen she walks toward though no way reaches it is given up after this long (seconds).</summary>
    public const double AnywayFor = 20.0;

    private double _anywayUntil;
    private readonly List<StockPickup> _pickups = new();

    private void ChooseTarget(StuffPoints points, Vector3 position, double now)
    {
        if (_target is Crate c && (!c.IsAlive || c.collected || !c.GameObject.ActiveInHierarchy)) _target = null;
        if (_anywayUntil > 0 && now >= _anywayUntil)
        {
            _anywayUntil = 0;
            if (_target is Crate) _target = null;
        }
        if (_target is StockPickup p && (!p.IsAlive || !p.GameObject.ActiveInHierarchy)) _target = null;
        if (points.howManyCratesLeft == 0)
        {
            // After a bonus portal was entered early, only a bonus portal ends the mission.
            Component? exit = Door.Instance is { hasBonus: true } ? NearestBonusPortal(position) : Door.Instance;
            if (exit is not null && _target != exit)
            {
                _target = exit;
                _targetPosition = exit.Transform.Position;
                _replanAt = 0;
            }
            if (exit is not null && Horizontal(position, exit.Transform.Position) < 1.0f) StepOutOfPortal(now);
            return;
        }
        if (_target is Crate or StockPickup) return;

        // An artifact close by is worth the detour: the serum and the grenade save her from the Alpha, and in
        // shooter mode ammunition and first aid keep her fighting.
        // The first in tree order of those within the detour, found without making a sorted list every frame.
        _pickups.Clear();
        World.CollectOfType(_pickups);
        StockPickup? near = null;
        foreach (var a in _pickups)
        {
            if (_skippedPickups.Contains(a) || Vector3.Distance(position, a.Transform.Position) > PickupDetour) continue;
            if (near is null || World.IsBefore(a, near)) near = a;
        }
        _pickups.Clear();
        if (near is not null)
        {
            _target = near;
            _targetPosition = near.Transform.Position;
            _replanAt = 0;
            return;
        }

        Crate? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in points.placed)
        {
            if (!candidate.IsAlive || candidate.collected || !candidate.GameObject.ActiveInHierarchy) continue;
            if (_skipUntil.TryGetValue(candidate, out var until) && now < until) continue;
            float d = Vector3.Distance(position, candidate.Transform.Position);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        if (best is null && _skipUntil.Count > 0)
        {
            // Everything was put off: rather than stand about, she heads for the nearest as far as the way
            // goes (she may find a way from there), then tries them all again.
            foreach (var candidate in _skipUntil.Keys)
            {
                if (!candidate.IsAlive || candidate.collected || !candidate.GameObject.ActiveInHierarchy) continue;
                float d = Vector3.Distance(position, candidate.Transform.Position);
                if (d < bestDistance)
                {
                    best = candidate;
                    bestDistance = d;
                }
            }
            _skipUntil.Clear();
            if (best is not null)
            {
                _anywayUntil = now + AnywayFor;
                World.Log.Info(FormattableString.Invariant($"Autoplay: no specimen can be reached from {Where(position)} after {now:F0} s; walks toward the one at {Where(best.Transform.Position)} as far as the way goes."));
            }
        }
        _target = best;
        if (best is not null)
        {
            _targetPosition = best.Transform.Position;
            _replanAt = 0;
        }
    }

    /// <summary>Standing in a portal that has not ended the mission (entered while specimens were left): walk out and in again.</summary>
    private void StepOutOfPortal(double now)
    {
        if (now < _unstickUntil) return;
        _unstickUntil = now + 1.2;
        _strafeLeft = !_strafeLeft;
    }

    private void Replan(Vector3 position, double now)
    {
        _replanAt = now + 1.5;
        _corner = 0;
        var nav = World.GetSystem<NavigationSystem>();
        var goal = _rider.RideStop ?? _trolley.Stop ?? _targetPosition;
        if (nav is null || !nav.CalculatePath(position, goal, _path))
        {
            _path.Corners.Clear();
            _path.Corners.Add(goal);
            return;
        }
        if (!_path.Complete && StepAcross(nav, position, goal, now)) return;
        // On the way to a ride the path ends beside it, not at the specimen: that says nothing of the specimen.
        bool toTarget = _rider.RideStop is null && _trolley.Stop is null;
        if (toTarget && !_path.Complete && _target is Crate unreachable && now >= _anywayUntil && Vector3.Distance(_path.Corners[^1], _targetPosition) > TapDistance)
        {
            World.Log.Info(FormattableString.Invariant($"Autoplay: cannot reach the specimen at {Where(_targetPosition)} from {Where(position)} after {now:F0} s; tries another."));
            _skipUntil[unreachable] = now + 60.0;
            _target = null;
        }
    }

    /// <summary>A way that gets her no further than this (metres) from where she stands is no way.</summary>
    public const float CutOff = 2f;

    /// <summary>She steps straight across a gap in the walkable grid at most this wide (metres).</summary>
    public const float LongestStep = 6f;

    private readonly NavPath _back = new();
    private double _steppedAt = double.NegativeInfinity;

    /// <summary>
    /// Left on a patch of the walkable grid that no way joins to the rest (a ride put her down in a closet whose
    /// narrow doorway the grid does not pass): when the goal's own part of the grid comes within a step of her,
    /// the path leads to her patch's nearest point to it and then straight across. Returns true when it did.
    /// </summary>
    private bool StepAcross(NavigationSystem nav, Vector3 position, Vector3 goal, double now)
    {
        var end = _path.Corners[^1];
        if (Horizontal(end, position) > CutOff || Horizontal(goal, position) < 2f * CutOff) return false;
        // Planned from the goal, the way ends at the point of the goal's part nearest her; failing a clear
        // step there (a wall between), points of the grid round her that her patch does not hold (a doorway's far side).
        if (!nav.CalculatePath(goal, position, _back) || _back.Corners.Count == 0) return false;
        var across = _back.Corners[^1];
        bool found = Horizontal(across, position) <= LongestStep && Horizontal(across, end) >= 1f && ClearStep(nav, position, across);
        for (int k = 0; !found && k < 24; k++)
        {
            float angle = k % 12 * MathF.PI / 6f, radius = k < 12 ? 2.5f : 4f;
            var ring = position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            if (!nav.SamplePosition(ring, out across, 0.5f) || Horizontal(across, ring) > 0.5f) continue;
            // Her patch does not hold it when the way there stops short of it.
            if (!nav.CalculatePath(position, across, _back) || _back.Complete) continue;
            found = ClearStep(nav, position, across);
        }
        if (!found)
        {
            nav.CalculatePath(position, goal, _path);
            return false;
        }
        nav.CalculatePath(position, across, _path);
        _path.Corners.Add(across);
        if (now - _steppedAt > 10.0)
            World.Log.Info(FormattableString.Invariant($"Autoplay: no way leads on from {Where(position)} after {now:F0} s; steps across to {Where(across)}."));
        _steppedAt = now;
        return true;
    }

    /// <summary>Whether no wall of the level stands between her patch's point nearest <paramref name="across"/> and it.</summary>
    private bool ClearStep(NavigationSystem nav, Vector3 position, Vector3 across)
    {
        var edge = nav.CalculatePath(position, across, _back) && _back.Corners.Count > 0 ? _back.Corners[^1] : position;
        var gap = across - edge;
        var lift = new Vector3(0f, 0.8f, 0f);
        return gap.LengthSquared() > 1e-4f && World.GetSystem<PhysicsSystem>() is { } physics
            && !physics.Raycast(edge + lift, gap, gap.Length(), LayerMask.Of(Scenes.GameLayers.LevelGeometry));
    }

    private void TrackProgress(Vector3 position, double now)
    {
        if (now < _progressCheckAt) return;
        bool stuck = _progressCheckAt > 0 && Horizontal(position, _progressFrom) < 0.6f && now >= _unstickUntil;
        _progressCheckAt = now + 2.5;
        _progressFrom = position;
        if (!stuck) { _stuckCount = 0; return; }
        _stuckCount++;
        _strafeLeft = !_strafeLeft;
        _unstickUntil = now + 0.8;
        _replanAt = now + 0.8;
        if (_stuckCount >= 4 && _target is Crate c)
        {
            World.Log.Info(FormattableString.Invariant($"Autoplay: stuck at {Where(position)} on the way to the specimen at {Where(c.Transform.Position)} after {now:F0} s; tries another."));
            _skipUntil[c] = now + 45.0;
            _target = null;
            _stuckCount = 0;
        }
    }

    private static readonly Key[] BotKeys = { Key.W, Key.A, Key.S, Key.D, TapSystem.InteractKey, Key.Space, Key.Digit1, Key.Digit2, Key.Digit3, Key.Enter, Rides.TransportHudBuilder.SitKey };

    private static void Release(InputState input)
    {
        foreach (var k in BotKeys) input.SetKey(k, false);
        // The attack key too: the attack button reads it held, so letting go and pressing again in one frame is the same hold.
        foreach (var k in AutoplayFighter.Keys) input.SetKey(k, false);
        input.SecondaryDown = false;
        input.MouseDelta = Vector2.Zero;
    }
}
