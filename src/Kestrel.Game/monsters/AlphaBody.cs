using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>On the root of the Alpha's body model: its joints, the animator that poses them and the points others hang things on.</summary>
public sealed class AlphaBody : CreatureBody
{
    public Transform Head { get; internal set; } = null!;

    /// <summary>Between the eyes, looking where the face looks: where the eye camera sits.</summary>
    public Transform EyePoint { get; internal set; } = null!;
}
