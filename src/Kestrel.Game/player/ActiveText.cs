using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Player;

/// <summary>A damage number on screen: its label, how long it shows, and the world point it floats up from.</summary>
public sealed class ActiveText
{
    public required Label UIText;
    public float maxTime = 1f;
    public float Timer;
    public Vector3 unitPosition;
}
