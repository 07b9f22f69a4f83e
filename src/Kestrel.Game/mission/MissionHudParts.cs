namespace Kestrel.Game.Mission;

/// <summary>
/// The optional parts of the mission HUD (<see cref="MissionHudBuilder"/>). Every mission has them all; the
/// tutorial has none: it shows no thoughts, offers no more stock, has no map, settings, highlight or face-view
/// controls and windows, no instruction panel, and pays no kill reward.
/// </summary>
[Flags]
public enum MissionHudParts
{
    None = 0,
    /// <summary>The mission's kill reward: reset as the mission starts, shown under the health heart.</summary>
    KillReward = 1,
    /// <summary>Vivove's thoughts in the middle of the screen.</summary>
    Thoughts = 2,
    /// <summary>The small "+" offers of more of each artifact, kit and ammunition, and their ask-for-more window.</summary>
    MoreStock = 4,
    /// <summary>The top right corner (minimap, highlight, settings, the developer's face view) and the map and settings windows.</summary>
    MapAndSettings = 8,
    /// <summary>The first mission's paged instruction panel.</summary>
    InstructionPanel = 16,

    Mission = KillReward | Thoughts | MoreStock | MapAndSettings | InstructionPanel,
    Tutorial = None,
}
