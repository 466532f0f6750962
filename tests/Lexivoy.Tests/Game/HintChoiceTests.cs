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
            rig.Click("SkipButton");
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
}
