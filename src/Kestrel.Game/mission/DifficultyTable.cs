namespace Kestrel.Game.Mission;

/// <summary>The six difficulties, from GHOST (the monsters never harm Vivove) to NIGHTMARE.</summary>
public static class DifficultyTable
{
    public const int Count = 6;

    /// <summary>The difficulty a new chooser offers first: EASY.</summary>
    public const byte FirstOffered = 2;

    public static IReadOnlyList<DifficultyRow> Rows { get; } =
    [
        new(0, 9, "GHOST", 74, 0, 10, 2.2f, 30, 5, LeftArrow: false, RightArrow: true),
        new(1, 20, "BEGINNER", 69, 1, 5, 1.5f, 60, 5, LeftArrow: true, RightArrow: true),
        new(2, 21, "EASY", 70, 2, 10, 2.5f, 100, 5, LeftArrow: true, RightArrow: true),
        new(3, 22, "NORMAL", 71, 3, 15, 3.5f, 130, 5, LeftArrow: true, RightArrow: true),
        new(4, 23, "DIFFICULT", 72, 4, 20, 4.7f, 150, 5, LeftArrow: true, RightArrow: true),
        new(5, 24, "NIGHTMARE", 73, 5, 30, 6.0f, 200, 5, LeftArrow: true, RightArrow: false),
    ];
}
