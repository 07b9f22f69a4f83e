namespace Kestrel.Game.Mission;

/// <summary>
/// One difficulty: its name and description text ids (English name given for reading), the values it hands to a
/// mission, and which of the chooser's arrows may be pressed on it.
/// </summary>
public sealed record DifficultyRow(
    byte Index,
    int NameText,
    string NameEnglish,
    int DescriptionText,
    int Level,
    byte Crates,
    float MonsterSpeed,
    int WinnerCoins,
    int LooserCoins,
    bool LeftArrow,
    bool RightArrow);
