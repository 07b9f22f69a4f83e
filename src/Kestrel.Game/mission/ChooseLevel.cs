using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Mission;

/// <summary>
/// The difficulty chooser of the location list and of the loss screen. The chooser created last stays
/// reachable through <see cref="Instance"/> after its scene is gone, and the mission reads the chosen
/// values from there; the choice is never saved.
/// </summary>
public sealed class ChooseLevel : Component
{
    /// <summary>The chooser created last; never cleared.</summary>
    public static ChooseLevel? Instance;

    /// <summary>The difficulty name's label; its text id follows the row.</summary>
    public TtranslatableText? levelText;

    /// <summary>The description's label; its text id follows the row.</summary>
    public TtranslatableText? description;
    public Button? leftArrow;
    public Button? rightArrow;

    /// <summary>The difficulty index, 0..5.</summary>
    public byte helper;
    public int level;
    public byte crates;
    public float monsterSpeed;
    public int winnerCoins;
    public int looserCoins;

    public int Level { get => level; set => level = value; }
    public byte Crates { get => crates; set => crates = value; }
    public float MonsterSpeed { get => monsterSpeed; set => monsterSpeed = value; }
    public int WinnerCoins { get => winnerCoins; set => winnerCoins = value; }
    public int LooserCoins { get => looserCoins; set => looserCoins = value; }

    /// <summary>
    /// A chooser without widgets, kept across scene changes, on the given difficulty: for a mission started
    /// directly (a launch option) rather than from the location list or the loss screen. It may be called
    /// before the first scene (it then lives in the kept scene from the start) or once a scene runs.
    /// </summary>
    public static ChooseLevel CreateKept(World world, byte difficulty)
    {
        var go = world.CreateObject("ChosenDifficulty");
        world.KeepAcrossScenes(go);
        var chooser = go.AddComponent<ChooseLevel>();
        chooser.helper = difficulty;
        chooser.WhatALevel();
        return chooser;
    }

    protected override void OnCreate()
    {
        Instance = this;
        SetArrows(true, true);
        helper = DifficultyTable.FirstOffered;
        SetDescription(71);
        WhatALevel();
    }

    /// <summary>The right arrow: one step harder.</summary>
    public void LevelUp()
    {
        helper = unchecked((byte)(helper + 1));
        WhatALevel();
    }

    /// <summary>The left arrow: one step easier.</summary>
    public void LevelDown()
    {
        helper = unchecked((byte)(helper - 1));
        WhatALevel();
    }

    /// <summary>Applies the row of the current index; an index beyond the table changes nothing.</summary>
    public void WhatALevel()
    {
        if (helper >= DifficultyTable.Count) return;
        var row = DifficultyTable.Rows[helper];
        SetArrows(row.LeftArrow, row.RightArrow);
        if (levelText is not null) levelText.textID = row.NameText;
        SetDescription(row.DescriptionText);
        Translate.Update_texts();
        crates = row.Crates;
        monsterSpeed = row.MonsterSpeed;
        winnerCoins = row.WinnerCoins;
        looserCoins = row.LooserCoins;
        level = row.Level;
    }

    private void SetArrows(bool left, bool right)
    {
        if (leftArrow is { IsAlive: true }) leftArrow.Interactable = left;
        if (rightArrow is { IsAlive: true }) rightArrow.Interactable = right;
    }

    private void SetDescription(int textId)
    {
        if (description is not null) description.textID = textId;
    }
}
