/*
 * Drives the paid controls through the confirmation and the coins-short notice, with scripts that
 * click, wait and expect. The skip and hint tests start from OnBoard, which leaves a level half
 * solved; the rapid-fire tests start on the menu with a chosen number of coins. After each answer
 * they compare the running total in GameManager with the stored Coins, since both must change
 * together or not at all. Enough coins lead to the question, too few to the notice with the video,
 * and owned rounds to neither.
 */
using Lexivoy.Game;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>The skip and the rapid-fire purchase ask first and charge only on YES; too few coins are told, with the video.</summary>
[Collection(GameControllerCollection.Name)]
public class ConfirmTests
{
    /// <summary>Level 1 of the small list with NETS found: PLAN is left, 3 coins were paid for NETS.</summary>
    static GameRig OnBoard(int coins)
    {
        // The coins given are the amount before NETS is paid, so a test that asks for 200 plays on
        // with 203.
        var rig = GameRig.Returning(1, coins: coins);
        rig.Click("PlayButton");
        rig.Submit("NETS");
        // Lets the found word finish and its 3 coins arrive before a test reads the total.
        rig.Wait(1.5);
        return rig;
    }

    /// <summary>
    /// The back key must count as NO, the same as the button.
    /// </summary>
    [Theory]
    [InlineData("click ConfirmYesButton", true)]
    [InlineData("click ConfirmNoButton", false)]
    [InlineData("key escape", false)]
    public void A_skip_asks_first_and_only_yes_charges_and_deals_once(string answer, bool skips)
    {
        var rig = OnBoard(200);
        // Read after OnBoard, so that the 3 coins for NETS are not mistaken for part of the
        // charge.
        var coins = GameManager.totalPoints;
        var dealings = rig.Prefs.GetInt("LevelsWithoutHint");
        rig.Run($"""
            click SkipButton
            wait 0.3
            expect ConfirmPanel shown
            expect-focus ConfirmNoButton
            expect-text ConfirmTitle Deal the level again?
            expect-text ConfirmYesButton DEAL · 75
            """);
        Assert.Contains("75 coins", rig.Text("ConfirmText"));
        Assert.Contains("dealt again", rig.Text("ConfirmText"));
        // Opening the question must not charge anything yet.
        Assert.Equal(coins, GameManager.totalPoints);

        rig.Run(answer + "\nwait 0.5\nexpect ConfirmPanel hidden\nexpect GamePanel shown");
        // With YES, 203 coins less the 75 shown on the button leave 128; with NO or the back key
        // all 203 stay.
        var paid = skips ? GameManager.skipCost : 0;
        Assert.Equal(coins - paid, GameManager.totalPoints);
        Assert.Equal(coins - paid, rig.Prefs.GetInt("Coins"));
        Assert.Equal(skips ? 1 : 0, rig.Prefs.GetInt(Statistics.SkipsKey, 0));
        // A new deal raises this counter by one, so it shows that the level was dealt once for YES
        // and not at all otherwise.
        Assert.Equal(skips ? dealings + 1 : dealings, rig.Prefs.GetInt("LevelsWithoutHint"));
        Assert.Equal(skips ? 1 : 0, rig.LogLines.Lines.Count(l => l.StartsWith("skip total coins", StringComparison.Ordinal)));
        // The same level with NETS still found.
        Assert.Equal(new[] { "PLAN" }, rig.Game.SpecWords);

        // Nothing more comes of it later: the answer was taken once.
        rig.Wait(3);
        Assert.Equal(coins - paid, GameManager.totalPoints);
        rig.NoErrors();
    }

    [Theory]
    [InlineData("click ConfirmYesButton", true)]
    [InlineData("click ConfirmNoButton", false)]
    [InlineData("key escape", false)]
    public void The_rapid_fire_purchase_asks_first_and_only_yes_buys(string answer, bool buys)
    {
        // 1500 covers the price of 1000 once, leaving 500, which is too little for a second
        // purchase.
        var f = new MainSceneFixture(p => p.SetInt("Coins", 1500));
        f.Run("click RapidFireBuyButton\nwait 0.3\nexpect ConfirmPanel shown\nexpect-focus ConfirmNoButton\nexpect-text ConfirmTitle Buy rapid fire?");
        Assert.Contains("1000 coins", f.Text("ConfirmText"));
        Assert.Contains("16 rounds", f.Text("ConfirmText"));
        Assert.Equal(1500, GameManager.totalPoints);

        // The quit pop-up is checked because escape on the menu would open it; here the
        // confirmation must use up the key press.
        f.Run(answer + "\nwait 0.3\nexpect ConfirmPanel hidden\nexpect QuitPanel hidden");
        Assert.Equal(buys ? 500 : 1500, GameManager.totalPoints);
        Assert.Equal(buys ? 500 : 1500, f.Prefs.GetInt("Coins"));
        Assert.Equal(buys ? 1 : 0, f.Prefs.GetInt(RapidFireRound.OwnedKey, 0));
        // A purchase goes straight on to the rounds, while a refusal stays on the menu.
        Assert.Equal(buys, f.Shown("ModesPanel"));
        Assert.Equal(!buys, f.Shown("MenuPanel"));
        if (!buys) return;

        // Owned: the control opens the rounds without asking or charging.
        f.Run("key escape\nwait 0.3\nclick RapidFireBuyButton\nexpect ConfirmPanel hidden\nexpect ModesPanel shown");
        // The 500 left would not cover another 1000, so a control that still tried to sell would
        // end in the coins-short notice.
        Assert.Equal(500, GameManager.totalPoints);
    }

    [Fact]
    public void Any_stored_ownership_opens_the_rounds_without_asking_or_charging()
    {
        // A value other than 1 (another build, a synced account) must not send one control to the purchase.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 1500); p.SetInt(RapidFireRound.OwnedKey, 2); });
        f.Run("click RapidFireBuyButton\nwait 0.3\nexpect ConfirmPanel hidden\nexpect ModesPanel shown");
        Assert.Equal(1500, GameManager.totalPoints);
        Assert.Equal(1500, f.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Too_few_coins_for_a_skip_say_so_and_offer_the_video_which_pays()
    {
        // 37 and the 3 for NETS make 40, below the skip's 75.
        var rig = OnBoard(37);
        Assert.Equal(40, GameManager.totalPoints);
        rig.Run("click SkipButton\nwait 0.3\nexpect ConfirmPanel hidden\nexpect CoinsShortPanel shown\nexpect-focus CoinsShortOkButton");
        Assert.Contains("costs 75 coins, and you have 40", rig.Text("CoinsShortText"));
        Assert.Equal(40, rig.Prefs.GetInt("Coins"));

        // The ad shows first and the reward comes while it is still up: the coins are checked
        // after about 5 s, before the close button is clicked.
        rig.Run("click CoinsShortVideoButton\nwait 0.2\nexpect CoinsShortPanel hidden\nexpect HouseAdRewarded shown\nwait 5.1");
        Assert.Equal(40 + GameManager.VideoRewardCoins, GameManager.totalPoints);
        Assert.Equal(40 + GameManager.VideoRewardCoins, rig.Prefs.GetInt("Coins"));
        // The label on the board must follow the reward too, not just the total and the stored
        // value.
        Assert.Equal((40 + GameManager.VideoRewardCoins).ToString(), rig.Text("totalPointsText"));
        rig.Run("click AdCloseButton\nwait 0.3\nexpect GamePanel shown");

        // Now the coins cover it: the skip asks.
        rig.Run("click SkipButton\nwait 0.3\nexpect ConfirmPanel shown\nclick ConfirmYesButton");
        Assert.Equal(40 + GameManager.VideoRewardCoins - GameManager.skipCost, GameManager.totalPoints);
        rig.NoErrors();
    }

    [Fact]
    public void Too_few_coins_for_rapid_fire_say_so_and_the_back_key_closes_the_notice_only()
    {
        // One coin short of the price, the nearest case that must be refused.
        var f = new MainSceneFixture(p => p.SetInt("Coins", 999));
        f.Run("click RapidFireBuyButton\nwait 0.3\nexpect ConfirmPanel hidden\nexpect CoinsShortPanel shown");
        Assert.Contains("Rapid fire costs 1000 coins, and you have 999", f.Text("CoinsShortText"));
        f.Run("key escape\nexpect CoinsShortPanel hidden\nexpect MenuPanel shown\nexpect QuitPanel hidden");
        f.Run("click RapidFireBuyButton\nwait 0.3\nclick CoinsShortVideoButton\nwait 0.2\nexpect HouseAdRewarded shown");
        // Starting the video pays nothing yet, and neither the notice nor the ad may leave a mark
        // of ownership.
        Assert.Equal(999, GameManager.totalPoints);
        Assert.False(f.Prefs.HasKey(RapidFireRound.OwnedKey));
    }

    [Fact]
    public void A_hint_stays_one_press_and_shows_its_price_and_the_skip_says_it_deals_again()
    {
        var rig = OnBoard(200);
        Assert.Equal("Deal again\n75", rig.Text("SkipCost"));
        var coins = GameManager.totalPoints;
        // The hint is charged on this one click; the effect with -75 is the only notice of the
        // price paid, and it is gone two seconds later.
        rig.Click("HintButton");
        Assert.False(rig.Shown("ConfirmPanel"));
        Assert.Equal(coins - GameManager.hintCost, GameManager.totalPoints);
        Assert.True(rig.Shown("passCoinEffect"));
        Assert.Equal("-75", rig.Text("passCoinEffectText"));
        rig.Wait(2);
        Assert.False(rig.Shown("passCoinEffect"));
    }

    [Fact]
    public void Typing_on_the_board_waits_while_the_confirmation_is_up_and_enter_answers_it()
    {
        var rig = OnBoard(200);
        var coins = GameManager.totalPoints;
        // Kept to show that the typed letters do not reach the board while the question is up.
        var word = rig.Text("CurrentTextDisplay");
        // PLAN is the word still to be found, so typing that got through could solve the level.
        // Enter presses the focused button, which is NO when the panel opens, so the coins and the
        // open word stay as they were.
        rig.Run("click SkipButton\nwait 0.3\ntype plan\nexpect-text CurrentTextDisplay " + word + "\nkey enter\nexpect ConfirmPanel hidden");
        Assert.Equal(coins, GameManager.totalPoints);
        Assert.Equal(new[] { "PLAN" }, rig.Game.SpecWords);
    }
}
