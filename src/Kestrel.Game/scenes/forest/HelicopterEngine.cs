using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// The helicopter's engine, switched on with its object when the ending starts: the rotors spin up from
/// rest to full speed over a few seconds and the rotor sound starts with them.
/// </summary>
public sealed class HelicopterEngine : Component
{
    public Transform? mainRotor;
    public Transform? tailRotor;
    public AudioSource? sound;

    /// <summary>Turns per second at full speed.</summary>
    public float fullSpeed = 5f;
    public float spinUpSeconds = 3f;

    private float _speed;
    private float _mainAngle, _tailAngle;

    public float Speed => _speed;

    protected override void OnEnable()
    {
        _speed = 0f;
        sound?.Play();
    }

    protected override void OnDisable() => sound?.Stop();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _speed = MathF.Min(fullSpeed, _speed + fullSpeed / MathF.Max(0.01f, spinUpSeconds) * dt);
        _mainAngle = (_mainAngle + _speed * 360f * dt) % 360f;
        _tailAngle = (_tailAngle + _speed * 5f * 360f * dt) % 360f;
        if (mainRotor is not null) mainRotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _mainAngle * MathF.PI / 180f);
        if (tailRotor is not null) tailRotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _tailAngle * MathF.PI / 180f);
        if (sound is not null) sound.Pitch = 0.6f + 0.4f * _speed / fullSpeed;
    }
}
