/*
 * Drives the difficulty chooser that scene 2 builds and checks the level, crate count, monster
 * speed and rewards it hands to a mission. Most tests take a chooser from LossScreen, move it
 * either by setting helper and calling WhatALevel or through its arrows, and then read back its
 * fields and labels. The chooser is reached through the static ChooseLevel.Instance, which
 * outlives scene loads until another chooser takes its place. That makes it shared state between
 * tests, so the statics are reset after each one.
 */
using Kestrel.Engine.Storage;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Mission;

public sealed class ChooseLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so this runs after every theory row
    /// as well as every fact; without it a chooser from one case would still be
    /// ChooseLevel.Instance in the next.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    // The loss scene holds a chooser built like the location list's.
    private static (TestGame Game, ChooseLevel Chooser) LossScreen(int language = 0)
    {
        // The language has to be in the store before the game starts, because the scene reads it
        // from there on its first frame.
        var store = new MemoryKeyValueStore();
        store.SetInt("lngd", language);
        var game = TestGame.Start(2, store);
        game.Frames(1); // the scene's Translate applies the stored language when it starts
        return (game, ChooseLevel.Instance!);
    }

    /// <summary>
    /// Reads the text the player sees, as opposed to textID, which only says which entry was asked
    /// for.
    /// </summary>
    private static string Shown(TtranslatableText? label) => label!.UItext!.Text;

    /// <summary>
    /// The columns follow the parameters of the theory below: index, name, level, crates, speed,
    /// reward, left arrow, right arrow. Only the first row has the left arrow off and only the last
    /// has the right one off. Crates do not rise steadily: GHOST asks for 10 and BEGINNER for 5.
    /// </summary>
    public static TheoryData<byte, string, int, byte, float, int, bool, bool> Rows => new()
    {
        { 0, "GHOST", 0, 10, 2.2f, 30, false, true },
        { 1, "BEGINNER", 1, 5, 1.5f, 60, true, true },
        { 2, "EASY", 2, 10, 2.5f, 100, true, true },
        { 3, "NORMAL", 3, 15, 3.5f, 130, true, true },
        { 4, "DIFFICULT", 4, 20, 4.7f, 150, true, true },
        { 5, "NIGHTMARE", 5, 30, 6.0f, 200, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_difficulty_hands_the_mission_its_row(byte index, string name, int level, byte crates, float speed, int reward, bool left, bool right)
    {
        var (_, chooser) = LossScreen();

        // helper picks the row and WhatALevel loads it into the other fields, so the index must be
        // set first.
        chooser.helper = index;
        chooser.WhatALevel();

        // The closing 5 is the coins for a loss, which are the same at every difficulty.
        Assert.Equal((level, crates, speed, reward, 5), (chooser.Level, chooser.Crates, chooser.MonsterSpeed, chooser.WinnerCoins, chooser.LooserCoins));
        Assert.Equal(name, Shown(chooser.levelText));
        Assert.Equal(DifficultyTable.Rows[index].NameText, chooser.levelText!.textID);
        Assert.Equal(DifficultyTable.Rows[index].DescriptionText, chooser.description!.textID);
        Assert.Equal(Translate.LineText[0, chooser.description.textID], Shown(chooser.description));
        Assert.Equal((left, right), (chooser.leftArrow!.Interactable, chooser.rightArrow!.Interactable));
    }

    [Fact]
    public void A_new_chooser_offers_easy_and_the_left_arrow_walks_down_to_ghost()
    {
        var (_, chooser) = LossScreen();
        Assert.Equal(("EASY", 10, 2.5f, 100), (Shown(chooser.levelText), (int)chooser.crates, chooser.monsterSpeed, chooser.winnerCoins));

        // From EASY at index 2 the two clicks go 2 to 1 to 0.
        Assert.True(chooser.leftArrow!.Click());
        Assert.True(chooser.leftArrow.Click());

        Assert.Equal(0, chooser.level);
        Assert.False(chooser.leftArrow.Interactable);
        Assert.False(chooser.leftArrow.Click()); // a disabled arrow cannot push the index below 0
        Assert.Equal(0, chooser.helper);
    }

    [Fact]
    public void The_right_arrow_stops_at_nightmare()
    {
        var (_, chooser) = LossScreen();

        // Three clicks take the index from 2 to 5; the last two meet a disabled arrow and must
        // leave it there.
        for (int i = 0; i < 5; i++) chooser.rightArrow!.Click();

        Assert.Equal(5, chooser.helper);
        Assert.Equal(200, chooser.winnerCoins);
        Assert.False(chooser.rightArrow!.Interactable);
        Assert.True(chooser.leftArrow!.Interactable);
    }

    [Theory]
    [InlineData(0, false)] // LevelDown from GHOST wraps the byte to 255
    [InlineData(5, true)]  // LevelUp from NIGHTMARE gives 6
    public void Stepping_past_either_end_changes_nothing(byte start, bool up)
    {
        var (_, chooser) = LossScreen();
        chooser.helper = start;
        chooser.WhatALevel();
        // A value tuple, so the later comparison is by content. helper is left out of it: the rule
        // is that the loaded row stays, whatever the index does.
        var before = (chooser.level, chooser.crates, chooser.monsterSpeed, chooser.winnerCoins, Shown(chooser.levelText));

        if (up) chooser.LevelUp(); else chooser.LevelDown();

        Assert.Equal(before, (chooser.level, chooser.crates, chooser.monsterSpeed, chooser.winnerCoins, Shown(chooser.levelText)));
    }

    [Fact]
    public void A_kept_chooser_carries_a_launch_difficulty_into_the_mission_until_a_screen_offers_another()
    {
        var game = TestGame.Start(3);

        var kept = ChooseLevel.CreateKept(game.World, 5);

        Assert.Same(kept, ChooseLevel.Instance);
        Assert.Equal((5, 30, 6.0f, 200), (kept.Level, (int)kept.Crates, kept.MonsterSpeed, kept.WinnerCoins));
        // Scene 4 leaves the kept chooser registered, while scene 2 further down brings its own,
        // which starts at index 2 and replaces it.
        game.World.LoadScene(4);
        game.Frames(1);
        Assert.Same(kept, ChooseLevel.Instance);
        Assert.Equal(5, ChooseLevel.Instance!.level);

        game.World.LoadScene(2);
        game.Frames(1);
        Assert.Equal(2, ChooseLevel.Instance!.level);
    }

    [Fact]
    public void The_labels_follow_the_player_language()
    {
        var (_, chooser) = LossScreen(language: 4);

        // Two steps up from EASY reach index 4, whose name is text 23 and whose description is
        // text 72. The last check fails if the label stays English despite language 4.
        chooser.LevelUp();
        chooser.LevelUp();

        Assert.Equal(Translate.LineText[4, 23], Shown(chooser.levelText));
        Assert.Equal(Translate.LineText[4, 72], Shown(chooser.description));
        Assert.NotEqual("DIFFICULT", Shown(chooser.levelText));
    }

    [Fact]
    public void The_last_chooser_outlives_its_scene_and_a_new_one_offers_easy_again()
    {
        var (game, chooser) = LossScreen();
        chooser.LevelUp();
        chooser.LevelUp(); // DIFFICULT

        game.World.LoadScene(3);
        game.Frames(1);
        Assert.Same(chooser, ChooseLevel.Instance);
        Assert.Equal((4, 20, 4.7f), (ChooseLevel.Instance!.Level, (int)ChooseLevel.Instance.Crates, ChooseLevel.Instance.MonsterSpeed));

        game.World.LoadScene(2);
        game.Frames(1);
        Assert.NotSame(chooser, ChooseLevel.Instance);
        Assert.Equal(2, ChooseLevel.Instance!.level);
    }
}
