namespace Kestrel.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}
