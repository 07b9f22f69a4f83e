using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>
/// Her footsteps in keyboard play: they sound while W, A, S or D is held, chosen by the ground under the probe
/// as on the touch controls (except that water is the "Water" tag), a little higher while Left Shift and W run
/// her forward. In keyboard play (keys, pointer captured) it takes over the footsteps of <see cref="JustController"/>.
/// </summary>
public sealed class FootStepSound : Component
{
    public float dist = 2f;
    public float PitchWalk = 1f;
    public float PitchRun = 1.3f;

    public AudioSource? player;
    public GameObject? rayOrigin;
    public int groundMask = Kestrel.Engine.Physics.LayerMask.Everything;
    public List<AudioClip> clipsMetal = new(), clipsTree = new(), clipsGrass = new(), clipsDirt = new(), clipsWater = new();

    private FootstepSurface _stepping = FootstepSurface.None;

    /// <summary>True in keyboard play (keys with the pointer captured), when this component owns her steps.</summary>
    public bool Engaged => World.GetSystem<InputSystem>() is { } input
        && input.Devices.Scheme == ControlScheme.KeyboardMouse && input.State.PointerLocked;

    public FootstepSurface SteppingOn => _stepping;

    protected override void OnPhysicsStep()
    {
        if (player is null || !Engaged) return;
        var input = World.GetSystem<InputSystem>()!.State;
        bool walking = input.IsDown(Key.W) || input.IsDown(Key.A) || input.IsDown(Key.S) || input.IsDown(Key.D);
        if (!walking)
        {
            Silence();
            return;
        }
        player.Pitch = input.IsDown(Key.LeftShift) && input.IsDown(Key.W) ? PitchRun : PitchWalk;

        var origin = (rayOrigin ?? GameObject).Transform.Position;
        var physics = World.GetSystem<PhysicsSystem>();
        if (physics is null || !physics.Raycast(origin, -System.Numerics.Vector3.UnitY, out var hit, dist, groundMask)) return;
        string tag = hit.Collider.GameObject.Tag;
        var surface = FootstepSurfaces.Choose(tag, inWater: tag == "Water");
        if (surface == FootstepSurface.None)
        {
            player.Stop();
            _stepping = FootstepSurface.None;
            return;
        }
        if (surface != _stepping) Silence();
        if (!player.IsPlaying && ClipsOf(surface) is { Count: > 0 } clips)
        {
            player.Clip = clips[Random.Range(0, clips.Count)];
            player.Play();
        }
        _stepping = surface;
    }

    protected override void OnDisable() => Silence();

    private void Silence()
    {
        if (player is null) return;
        player.Stop();
        player.Clip = null;
        _stepping = FootstepSurface.None;
    }

    private List<AudioClip> ClipsOf(FootstepSurface s) => FootstepSurfaces.ClipsOf(s, clipsMetal, clipsTree, clipsGrass, clipsDirt, clipsWater);
}
