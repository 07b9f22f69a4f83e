using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes.Tutorial;
using Kestrel.Game.Training;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>The bot in the tutorial level: it does each lesson as the panels ask, through the same controls.</summary>
public sealed partial class AutoplaySystem
{
    /// <summary>How close to the cage the bot stands to use the artifacts (the grenade freezes it within 10 m).</summary>
    public const float CageDistance = 4.5f;

    /// <summary>The furthest lesson of the tutorial the bot reached; null when it never was in the tutorial.</summary>
    public TutorialLesson? Lesson { get; private set; }

    private List<Button>? _lessonButtons;
    private Button? _reading;
    private double _keyAt;
    private PlayerNearPickup? _pickup;
    private double _pickupsCheckedAt;

    /// <summary>How long the bot looks at a new lesson's panel before it acts, as a reader would.</summary>
    public const double ReadingSeconds = 1.5;

    private double _lessonSeenAt;

    private void PlayTutorial(InputState input, TutorialController course, GameObject player)
    {
        double now = World.Time.TimeAsDouble;
        if (Lesson != course.Lesson) _lessonSeenAt = now;
        Lesson = course.Lesson;
        var position = player.Transform.Position;
        if (now < _lessonSeenAt + ReadingSeconds)
        {
            Activity = "reading a lesson";
            return;
        }
        if (PressLessonButton(input, now)) return;
        switch (course.Lesson)
        {
            case TutorialLesson.Move:
                Activity = "learning to walk";
                input.SetKey(Key.W, true);
                return;
            case TutorialLesson.Look:
                Activity = "learning to look round";
                input.SecondaryDown = true;
                input.MouseDelta = new Vector2(40f, 0f);
                return;
            case TutorialLesson.Jump:
                Activity = "learning to jump";
                PressNow(input, Key.Space, now, 0.6);
                return;
            case TutorialLesson.UseArtifacts:
                if (TakeLessonPickup(input, position, now)) return;
                UseArtifactsByTheCage(input, position, now);
                return;
            case TutorialLesson.Medicine:
                if (TakeLessonPickup(input, position, now)) return;
                Activity = "healing";
                PressNow(input, AutoplayFighter.FirstAid, now, 1.0);
                return;
            case TutorialLesson.Weapons:
            case TutorialLesson.Killing:
                _fighter.Upkeep(input, now);
                if (_fighter.Fight(World, input, player, _enemies, _pilot, now, out var approach))
                {
                    Activity = "fighting";
                    if (approach is not null && MathF.Abs(_fighter.AimError.X) < 30f) input.SetKey(Key.W, true);
                    return;
                }
                if (course.Lesson == TutorialLesson.Killing && NearestEnemy(position) is { } enemy)
                {
                    Activity = "looking for monsters";
                    WalkTo(input, position, enemy, now);
                }
                else Activity = "trying the weapons";
                return;
            default:
                TakeLessonPickup(input, position, now);
                return;
        }
    }

    /// <summary>A lesson panel waiting for its button: the bot reads it for a moment and presses it with Enter.</summary>
    private bool PressLessonButton(InputState input, double now)
    {
        _lessonButtons ??= World.FindByName("LessonPanels")?.GetComponentsInChildren<Button>(includeInactive: true) ?? new List<Button>();
        foreach (var button in _lessonButtons)
        {
            if (!button.IsAlive || !button.GameObject.ActiveInHierarchy) continue;
            Activity = "reading a lesson";
            if (_reading != button)
            {
                _reading = button;
                _keyAt = Math.Max(_keyAt, now + ReadingSeconds);
            }
            PressNow(input, Key.Enter, now, ReadingSeconds);
            return true;
        }
        return false;
    }

    /// <summary>Presses <paramref name="key"/> for one frame, at most every <paramref name="every"/> seconds.</summary>
    private void PressNow(InputState input, Key key, double now, double every)
    {
        if (now < _keyAt) return;
        _keyAt = now + every;
        input.SetKey(key, true);
    }

    /// <summary>Walks to the nearest pickup the lesson shows and takes it; false when there is none.</summary>
    private bool TakeLessonPickup(InputState input, Vector3 position, double now)
    {
        if (_pickup is { } p && (!p.IsAlive || !p.GameObject.ActiveInHierarchy)) _pickup = null;
        if (_pickup is null && now >= _pickupsCheckedAt)
        {
            _pickupsCheckedAt = now + 0.5;
            _pickup = World.FindObjectsOfType<PlayerNearPickup>()
                .Where(c => c.GameObject.ActiveInHierarchy)
                .OrderBy(c => Vector3.Distance(position, c.Transform.Position))
                .FirstOrDefault();
            _replanAt = 0;
        }
        if (_pickup is null)
        {
            Activity = "waiting for the next lesson";
            return false;
        }
        if (Vector3.Distance(position, _pickup.Transform.Position) < TapDistance)
        {
            Activity = "taking a pickup";
            PressNow(input, TapSystem.InteractKey, now, 0.4);
            Taps++;
            return true;
        }
        Activity = "walking to a pickup";
        WalkTo(input, position, _pickup.Transform.Position, now);
        return true;
    }

    /// <summary>In front of the cage: the serum, then the eyes, then the grenade, each once their effect is over.</summary>
    private void UseArtifactsByTheCage(InputState input, Vector3 position, double now)
    {
        var spot = TrainingHall.CageCentre + new Vector3(0f, 0f, CageDistance);
        if (Vector3.Distance(position, spot) > 1.2f)
        {
            Activity = "walking to the cage";
            WalkTo(input, position, spot, now);
            return;
        }
        Activity = "using the artifacts";
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null || now < _keyAt) return;
        Key? use = stock switch
        {
            { syringesAccess: true } => Key.Digit1,
            { radarsAccess: true } => Key.Digit2,
            { pistolsAcess: true } => Key.Digit3,
            _ => null,
        };
        if (use is not { } key) return;
        input.SetKey(key, true);
        ArtifactsUsed++;
        _keyAt = now + (key == Key.Digit2 ? HUD.RadarSeconds + 1.0 : 2.0);
    }

    private Vector3? NearestEnemy(Vector3 position)
    {
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in _enemies)
        {
            if (!e.IsAlive || e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(position, e.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e.Transform.Position;
            }
        }
        return best;
    }

    /// <summary>Walks along a navigation path to <paramref name="target"/>, as the mission bot walks to a specimen.</summary>
    private void WalkTo(InputState input, Vector3 position, Vector3 target, double now)
    {
        if (Vector3.Distance(_targetPosition, target) > 0.5f) _replanAt = 0;
        _targetPosition = target;
        FollowPath(input, position, JustController.Instance?.Transform.Forward ?? -Vector3.UnitZ, now);
    }
}
