using Lexivoy.Game;

namespace Lexivoy.Tests.Game;

/// <summary>A hint pays for a letter nobody has shown yet: never one uncovered or on its way.</summary>
[Collection(GameControllerCollection.Name)]
public class HintChoiceTests
{
    // PLANETS: every letter of PLAN and the first three of NETS already found, so only NETS' S is hidden.
    const string AllButOne = ",0/0,0/1,0/2,0/3,1/0,1/1,1/2";

    [Theory]
    // The saved cells of a resumed level are still shrinking when the hint comes.
    [InlineData(false)]
    // A skip deals the level again: its found cells start shrinking once more.
    [InlineData(true)]
    public void A_hint_while_found_cells_are_uncovering_takes_the_one_still_hidden(bool skipFirst)
    {
        var rig = GameRig.Returning(1, coins: 300, more: p => p.SetString("WordProg", AllButOne));
        rig.Click("PlayButton");
        var coins = 300;
        if (skipFirst)
        {
            rig.Wait(1.5);
            rig.Run("click SkipButton\nwait 0.3\nclick ConfirmYesButton");
            coins -= 75;
            Assert.Equal(coins, GameManager.totalPoints);
        }

        rig.Click("HintButton");
        Assert.Equal(AllButOne + ",1/3", rig.Prefs.GetString("WordProg"));
        Assert.Equal(coins - 75, rig.Prefs.GetInt("Coins"));

        // The hinted S completes the level; its payment is the only one.
        rig.Wait(2.5);
        Assert.True(rig.Shown("LevelCompletePanel"));
        rig.NoErrors();
    }

    [Fact]
    public void A_word_found_again_while_its_saved_letters_uncover_is_not_paid_again()
    {
        var rig = GameRig.Returning(1, coins: 100, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3"));
        rig.Click("PlayButton");
        rig.Type("PLAN");
        rig.Key("enter");
        Assert.Equal(",0/0,0/1,0/2,0/3", rig.Prefs.GetString("WordProg"));
        Assert.Equal("PLAN is already found", rig.Text("WordExists"));
        rig.Wait(2);
        Assert.Equal(100, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }

    [Fact]
    public void Once_the_last_word_is_found_the_board_takes_no_more_words_or_hints()
    {
        // The saved PLAN row lands while NETS is still being uncovered: the level is complete, and a
        // row still uncovering must not open the board again for the finished level.
        var rig = GameRig.Returning(1, coins: 100, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3,1/3"));
        rig.Click("PlayButton");
        rig.Frames(22);
        rig.Type("NETS");
        rig.Key("enter");
        rig.Wait(0.3);
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        Assert.False(GameManager.canTap);
        Assert.False(rig.Find("HintButton").GetComponent<Lexivoy.Platform.Button>()!.Interactable);
        rig.Type("LANE");
        rig.Key("enter");
        rig.Click("HintButton");
        Assert.Equal("", rig.Prefs.GetString("ConsolProg"));
        Assert.Equal("", rig.Prefs.GetString("WordProg"));

        // The next level is dealt whole behind the level-complete screen.
        rig.Wait(1.5);
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        rig.NoErrors();
    }

    [Fact]
    public void A_check_just_before_a_resumed_level_completes_does_not_open_the_finished_board()
    {
        // Every word was found before: the saved rows land half a second after dealing and finish
        // the level, while a check made at once still waits to open the board again.
        var rig = GameRig.Returning(1, coins: 100, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3,1/0,1/1,1/2,1/3"));
        rig.Click("PlayButton");
        rig.Key("enter");
        rig.Wait(0.7);
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        Assert.False(GameManager.canTap);
        rig.Type("LANE");
        rig.Key("enter");
        Assert.Equal("", rig.Prefs.GetString("ConsolProg"));
        rig.Wait(1.5);
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        rig.NoErrors();
    }

    [Fact]
    public void A_word_whose_last_letter_a_hint_is_uncovering_is_not_paid()
    {
        // MARK found and ARE's R and E hinted before: the hint takes the A. A check just before the
        // hint must not open the board while the A is still on its way.
        var rig = GameRig.Returning(2, coins: 100, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3,1/1,1/2"));
        rig.Click("PlayButton");
        rig.Wait(1.2);
        rig.Type("ART");
        rig.Key("enter");
        rig.Wait(0.1);
        rig.Click("HintButton");
        Assert.Equal(",0/0,0/1,0/2,0/3,1/1,1/2,1/0", rig.Prefs.GetString("WordProg"));
        rig.Wait(0.4);
        rig.Type("ARE");
        rig.Key("enter");
        Assert.Equal(",0/0,0/1,0/2,0/3,1/1,1/2,1/0", rig.Prefs.GetString("WordProg"));
        rig.Wait(3);
        // The hint's 75 and the finished stage's 5 + 25, nothing for ARE.
        Assert.Equal(55, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }

    [Fact]
    public void A_skip_after_the_last_word_is_found_is_refused_and_costs_nothing()
    {
        // The level is finished and the next one is on its way: there is nothing left to skip.
        var rig = GameRig.Returning(1, coins: 200, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3"));
        rig.Click("PlayButton");
        rig.Wait(1.2);
        rig.Submit("NETS");
        rig.Wait(0.7);
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        var dealings = rig.Prefs.GetInt("LevelsWithoutHint");
        var played = rig.Headless.Audio.Played.Count;
        rig.Click("SkipButton");
        Assert.Contains("refusal", rig.Headless.Audio.Played.Skip(played));
        Assert.False(rig.Shown("passCoinEffect"));
        Assert.Equal(dealings, rig.Prefs.GetInt("LevelsWithoutHint"));
        rig.Wait(1.5);
        Assert.True(rig.Shown("LevelCompletePanel"));
        rig.Key("escape");
        // The word's 3 and the level's 6, no skip.
        Assert.Equal(209, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }
}
