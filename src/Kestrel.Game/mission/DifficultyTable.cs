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

    /// <summary>English descriptions by text id, shown until the labels are translated.</summary>
    public static string DescriptionEnglish(int textId) => textId switch
    {
        69 => "- Monster is very slow \r\n - 5 weapon specimens per level \r\n - Small reward for winning \r\n",
        70 => "- Monster slow \r\n - 10 weapon specimens per level \r\n - Small reward for winning \r\n",
        71 => "- The monster moves at normal speed \r\n - 15 weapon specimens per level \r\n - Decent reward for winning \r\n",
        72 => "- The monster is a little slower than you \r\n - 20 weapon specimens per level \r\n - High reward for winning \r\n",
        73 => "- The monster moves at the same speed as you \r\n - 30 weapon specimens per level \r\n - Very high reward for winning \r\n",
        74 => "- The monster does not see you and cannot harm you \r\n - 10 weapon specimens per level \r\n - Small reward for winning \r\n - Monster is visible on the map",
        _ => "",
    };
}
