using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>The tutorial's artifact and supply stock: reset at the start like a mission's, but nothing is scattered (every pickup stands in the level).</summary>
public sealed class DifferentStuffSpamTutor : DifferentStuffSpam
{
    protected override void PlaceAtRandom() { }
}
