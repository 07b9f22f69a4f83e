using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>
/// Turns the pointer and the interact key into taps on <see cref="Tappable"/> objects. A press of the
/// pointer that does not land on the UI (the look area lets it through, as a finger on the screen would)
/// casts a ray from the view camera and taps what it hits first; the interact key (E, pad West) taps the
/// nearest tappable object within its reach of the player. Runs after the frame hooks, so the UI has
/// already decided what the pointer is over.
/// </summary>
public sealed class TapSystem : WorldSystem
{
    public static readonly Key InteractKey = Key.E;
    public static readonly PadButton InteractPad = PadButton.West;

    /// <summary>Rays reach this far into the scene.</summary>
    public const float RayLength = 200f;

    private readonly List<Tappable> _tappables = new();
    private GameObject? _player;
    private readonly List<RaycastHit> _hits = new();

    public static TapSystem Ensure(World world) => world.GetSystem<TapSystem>() ?? world.AddSystem(new TapSystem());

    public IReadOnlyList<Tappable> Tappables => _tappables;

    public override void SceneUnloading(Scene scene) => _player = null;

    public override void ComponentCreated(Component component)
    {
        if (component is Tappable t && !_tappables.Contains(t)) _tappables.Add(t);
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is Tappable t) _tappables.Remove(t);
    }

    public override void AfterFrame()
    {
        var input = World.GetSystem<InputSystem>()?.State;
        if (input is null) return;
        if (input.PointerPressed && PointerReachesScene()) TapAt(input.PointerPosition, input.ScreenSize);
        if (input.WasPressed(InteractKey) || input.WasPressed(InteractPad)) TapNearest();
    }

    private bool PointerReachesScene()
    {
        var ui = World.GetSystem<UiSystem>();
        if (ui is null || !ui.PointerOverUi) return true;
        return ui.ObjectUnderPointer?.GetComponentInParent<TouchDragArea>() is not null;
    }

    /// <summary>Taps the tappable object under a screen pixel, if any; returns it.</summary>
    public Tappable? TapAt(Vector2 pixel, Vector2 screenSize)
    {
        var camera = Camera.Main(World);
        var physics = World.GetSystem<PhysicsSystem>();
        if (camera is null || physics is null) return null;
        var ray = camera.ScreenPointToRay(pixel, screenSize);
        // Nearest first: Vivove herself and trigger volumes (water, doors, zones) let the ray through; a wall stops it.
        physics.RaycastAll(_hits, ray.Origin, ray.Direction, RayLength, triggers: QueryTriggers.Collide);
        foreach (var hit in _hits)
        {
            if (MissionPlayer.Is(hit.GameObject)) continue;
            var target = hit.GameObject.GetComponentInParent<Tappable>();
            if (target is { IsActiveAndEnabled: true })
            {
                target.Tap();
                return target;
            }
            if (!hit.Collider.IsTrigger) return null;
        }
        return null;
    }

    /// <summary>The shown tappable object nearest the player and strictly within its reach, or null.</summary>
    public Tappable? NearestInReach()
    {
        if (_player is null || _player.IsDestroyed || !_player.ActiveInHierarchy) _player = MissionPlayer.Find(World);
        var player = _player;
        if (player is null) return null;
        var from = player.Transform.Position;
        Tappable? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in _tappables)
        {
            if (!t.IsActiveAndEnabled) continue;
            float d = Vector3.Distance(from, t.Transform.Position);
            if (d < t.Reach && d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The interact key: taps the nearest tappable object in reach; returns it.</summary>
    public Tappable? TapNearest()
    {
        var target = NearestInReach();
        target?.Tap();
        return target;
    }
}
