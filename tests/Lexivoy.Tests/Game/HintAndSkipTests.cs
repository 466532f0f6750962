/*
 * Buys hints and skips in the real main scene, run headless by GameRig, and checks what each costs
 * and what it leaves on the board. A test starts from a saved place with a chosen number of coins,
 * deals the level with PlayButton, then compares GameManager's static fields, the preference store
 * and the scene objects. WordProg ties the tests together: it holds one ",row/column" item per
 * found letter, in the order they were found. The waits run on a virtual clock and decide whether
 * a check falls before or after the covers are gone.
 */
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

[Collection(GameControllerCollection.Name)]
public class HintAndSkipTests
{
    /// <summary>
    /// Child #1 of a cell is its cover, active while the letter is hidden, so this counts the
    /// letters still to find. Cells are addressed by index, so letters must be the length of the
    /// row's word.
    /// </summary>
    static int CoversOn(GameRig rig, int row, int letters) =>
        Enumerable.Range(0, letters).Count(c => rig.Find($"AnswerPanel/#{row}/#{c}/#1").ActiveSelf);

    [Fact]
    public void A_hint_at_exactly_75_coins_uncovers_one_letter_and_records_it()
    {
        var rig = GameRig.Returning(1, coins: 75);
        rig.Click("PlayButton");
        rig.Wait(1.2);
        rig.Click("HintButton");
        // Checked with no wait after the click: the coins and the record change at once, while the
        // letter itself is still being uncovered.
        Assert.Equal(0, GameManager.totalPoints);
        Assert.Equal(0, rig.Prefs.GetInt("Coins", -1));
        // Dealing the level counts this up by one, from -1 to 0 on a first deal, so -1 here shows
        // that the hint set it back.
        Assert.Equal(-1, rig.Prefs.GetInt("LevelsWithoutHint"));
        Assert.Equal("Hint: 75", rig.Text("HintCost"));
        // Exactly one item, in row 0 or 1 and column 0 to 3. The test leaves open which letter the
        // hint takes, so it matches a pattern.
        Assert.Matches(@"^,[01]/[0-3]$", rig.Prefs.GetString("WordProg"));
        Assert.False(GameManager.canTap);
        Assert.False(rig.Find("HintButton").GetComponent<Button>()!.Interactable);

        rig.Wait(1);
        // Two words of four letters make 8 covers, and one hint leaves 7.
        Assert.Equal(7, CoversOn(rig, 0, 4) + CoversOn(rig, 1, 4));
        Assert.True(GameManager.canTap);
        Assert.True(rig.Find("HintButton").GetComponent<Button>()!.Interactable);

        // 0 coins: refused on the skip's card, with the price and the free-coins video; nothing charged or recorded.
        var record = rig.Prefs.GetString("WordProg");
        rig.Click("HintButton");
        Assert.True(rig.Shown("CoinsShortPanel"));
        Assert.False(rig.Shown("InsufficientCoins"));
        Assert.StartsWith("A hint costs 75 coins, and you have 0.", rig.Text("CoinsShortText"));
        Assert.True(rig.Shown("CoinsShortVideoButton"));
        rig.Run("expect-focus CoinsShortOkButton\nkey enter\nwait 0.3\nexpect CoinsShortPanel hidden");
        Assert.Equal(record, rig.Prefs.GetString("WordProg"));
        Assert.Equal(0, GameManager.totalPoints);
        rig.NoErrors();
    }

    [Fact]
    public void The_last_hidden_letter_is_found_by_the_ordered_scan_and_completes_the_level()
    {
        // Every letter but the last of the second word is already uncovered.
        var rig = GameRig.Returning(1, coins: 200, more: p => p.SetString("WordProg", ",0/0,0/1,0/2,0/3,1/0,1/1,1/2"));
        rig.Click("PlayButton");
        rig.Wait(1.5);
        // SpecWords holds the target words still to be found: PLAN's row came back whole from the
        // record, so only NETS is left.
        Assert.Equal(new[] { "NETS" }, rig.Game.SpecWords);
        rig.Click("HintButton");
        Assert.EndsWith(",1/3", rig.Prefs.GetString("WordProg"));
        rig.Wait(2.5);
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
    }

    [Fact]
    public void Two_hints_append_two_items_in_order()
    {
        var rig = GameRig.Returning(1, coins: 150);
        rig.Click("PlayButton");
        rig.Wait(1.2);
        rig.Click("HintButton");
        var first = rig.Prefs.GetString("WordProg");
        rig.Wait(1);
        rig.Click("HintButton");
        var both = rig.Prefs.GetString("WordProg");
        Assert.StartsWith(first, both);
        Assert.Matches(@"^(,[01]/[0-3]){2}$", both);
        // The part after the first item is the second hint's own item. It must differ, or the same
        // letter would have been sold twice.
        Assert.NotEqual(first, both[first.Length..]);
        Assert.Equal(0, GameManager.totalPoints);
    }

    /// <summary>
    /// Finding NETS pays 3 before the skip: 72 + 3 = 75 is just enough and leaves 0, while 71 + 3 =
    /// 74 is one short and stays 74.
    /// </summary>
    [Theory]
    [InlineData(72, 0, true)]
    [InlineData(71, 74, false)]
    public void A_skip_costs_75_and_deals_the_level_again_with_its_progress(int coins, int left, bool dealt)
    {
        var rig = GameRig.Returning(1, coins: coins);
        rig.Click("PlayButton");
        rig.Submit("NETS");
        rig.Wait(1.5);
        var dealings = rig.Prefs.GetInt("LevelsWithoutHint");
        rig.Click("SkipButton");
        // The found word paid 3 first, so the skip sees 75 or 74: it asks first, or says the coins are short.
        Assert.Equal(dealt, rig.Shown("ConfirmPanel"));
        Assert.Equal(!dealt, rig.Shown("CoinsShortPanel"));
        Assert.Equal(coins + 3, GameManager.totalPoints);
        rig.Run(dealt ? "wait 0.3\nclick ConfirmYesButton" : "wait 0.3\nclick CoinsShortOkButton");
        Assert.Equal(left, GameManager.totalPoints);
        Assert.Equal(left, rig.Prefs.GetInt("Coins"));
        Assert.Equal(dealt ? dealings + 1 : dealings, rig.Prefs.GetInt("LevelsWithoutHint"));
        Assert.Equal(dealt, rig.Shown("passCoinEffect"));
        if (dealt) Assert.Equal("-75", rig.Text("passCoinEffectText"));
        Assert.Equal(1, rig.Game.Index);
        // NETS is row 1, and its four items outlive the new deal, so the row uncovers again and
        // only PLAN is left to find.
        Assert.Equal(",1/0,1/1,1/2,1/3", rig.Prefs.GetString("WordProg"));
        rig.Wait(1.5);
        Assert.True(rig.RowUncovered(1, 4));
        Assert.Equal(new[] { "PLAN" }, rig.Game.SpecWords);
        Assert.True(rig.LogLines.Contains("skip total coins " + (coins + 3)));
    }

    [Fact]
    public void A_skip_with_no_level_left_to_deal_costs_nothing()
    {
        var rig = GameRig.Returning(1, coins: 100);
        rig.Click("PlayButton");
        // The small list ends at index 3, so 4 leaves nothing to deal. The player is still asked
        // to confirm, but no coins go.
        rig.Game.Index = 4;
        rig.Run("click SkipButton\nwait 0.3\nclick ConfirmYesButton\nexpect ConfirmPanel hidden");
        Assert.Equal(100, GameManager.totalPoints);
        Assert.Equal(100, rig.Prefs.GetInt("Coins"));
        Assert.False(rig.Shown("passCoinEffect"));
    }

    [Fact]
    public void Board_controls_sound_their_clips()
    {
        var rig = GameRig.Returning(1, coins: 10);
        rig.Click("PlayButton");
        rig.Wait(1.2);
        var played = rig.Headless.Audio.Played;
        // Gives the clips played after a mark, leaving out "tap". It reads the live list, so take
        // the mark just before the action under test.
        string[] Since(int mark) => played.Skip(mark).Where(n => n != "tap").ToArray();

        var mark = played.Count;
        rig.Click("OptionPanel/#0");
        rig.Click("OptionPanel/#0");
        Assert.Equal(new[] { "knock", "back" }, Since(mark));

        mark = played.Count;
        // One press gives two clips: 10 coins are below the price of 75, so a refusal follows the
        // button's own sound.
        rig.Click("SkipButton");
        Assert.Equal(new[] { "reset", "refusal" }, Since(mark));
        rig.Run("wait 0.3\nclick CoinsShortOkButton");

        mark = played.Count;
        rig.Submit("NETS");
        Assert.Equal(new[] { "knock", "knock", "knock", "chime" }, Since(mark));
    }
}
