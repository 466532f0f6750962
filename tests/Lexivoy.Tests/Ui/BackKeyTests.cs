/*
 * Presses the back key on the screens of the main scene and checks where it leads. Each test
 * builds a new MainSceneFixture, opens a screen by a click, a UIController method or by activating
 * an object, then calls Back and reads the visible screen. From play and menu screens the key
 * leads to the menu; on the menu it closes what is open or opens the quit pop-up. One press takes
 * one step, so the order of presses is part of what is tested.
 */
using Lexivoy.Game;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// The tests read static state of GameManager; sharing one collection keeps them from running at
/// the same time as the others in it.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class BackKeyTests
{
    [Theory]
    [InlineData("ShowSettings")]
    [InlineData("ShowTutorial")]
    [InlineData("ShowLevels")]
    [InlineData("LevelComplete")]
    [InlineData("Gamestart")]
    public void From_a_play_or_menu_screen_the_back_key_leads_home(string open)
    {
        var f = new MainSceneFixture();
        // The screen is opened by method name, so renaming one of these UIController methods fails
        // here at run time, not in the build.
        typeof(Lexivoy.Ui.UIController).GetMethod(open)!.Invoke(f.Ui, null);
        f.Frames(1);
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        Assert.Equal(GAMESTATE.MENU, GameManager.gameState);
    }

    [Theory]
    [InlineData("ShowCredits")]
    [InlineData("ContactUs")]
    public void Contact_and_credits_go_back_to_settings_then_home(string open)
    {
        var f = new MainSceneFixture();
        typeof(Lexivoy.Ui.UIController).GetMethod(open)!.Invoke(f.Ui, null);
        f.Back();
        Assert.Equal("SettingsPanel", f.Screen());
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
    }

    [Fact]
    public void On_the_menu_the_back_key_opens_and_closes_the_quit_pop_up_and_only_quit_ends_the_app()
    {
        var f = new MainSceneFixture();
        f.Back();
        Assert.True(f.Shown("QuitPanel"));
        f.Back();
        Assert.False(f.Shown("QuitPanel"));
        Assert.False(f.App.QuitRequested);
        f.Back();
        f.Click("QuitNoButton");
        Assert.False(f.Shown("QuitPanel"));
        Assert.False(f.App.QuitRequested);
        // The button opens the same pop-up as the back key. Closing it by either the key or NO has
        // left QuitRequested false up to here.
        f.Click("QuitButton");
        f.Click("QuitYesButton");
        Assert.True(f.App.QuitRequested);
    }

    [Fact]
    public void On_the_menu_an_open_ad_bar_closes_before_the_quit_pop_up_opens()
    {
        // With both the bar and the pop-up in play, the first press must be used up by the bar.
        var f = new MainSceneFixture();
        f.Ui.OpenAdBar();
        f.Back();
        Assert.False(f.Shown("AdBar"));
        Assert.False(f.Shown("QuitPanel"));
        f.Back();
        Assert.True(f.Shown("QuitPanel"));
    }

    [Theory]
    [InlineData("EnjoyRewardPanel")]
    [InlineData("AdfailedPanel")]
    public void On_the_menu_the_reward_and_ad_failed_notices_ignore_the_back_key(string notice)
    {
        var f = new MainSceneFixture();
        // Shown directly, without the ad or reward that normally leads to it, so that only the
        // key's effect is tested.
        f.Find(notice).SetActive(true);
        f.Back();
        Assert.True(f.Find(notice).ActiveSelf);
        Assert.False(f.Shown("QuitPanel"));
        Assert.Equal("MenuPanel", f.Screen());
    }

    [Fact]
    public void With_only_the_splash_shown_the_back_key_does_nothing()
    {
        var f = new MainSceneFixture();
        f.Ui.GameSplash();
        f.Back();
        Assert.Equal("SplashPanel", f.Screen());
        Assert.False(f.Shown("QuitPanel"));
    }

    [Fact]
    public void The_challenge_introduction_counts_as_a_play_screen()
    {
        var f = new MainSceneFixture();
        f.Ui.Lobby();
        f.Find("SpecialPanelPopUp").SetActive(true);
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        Assert.False(f.Shown("SpecialPanelPopUp"));
    }

    [Fact]
    public void Back_during_a_level_transition_abandons_it_but_keeps_the_coins_earned()
    {
        // These values are stored before the scene loads. WordIndex 1 must become 2 once the level
        // is finished, which shows that the finish was saved.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 100); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); });
        f.Click("PlayButton");
        f.Wait(1.2);
        f.Submit("PLAN");
        f.Wait(1.5);
        // PLAN pays 3 on top of 100. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(103, f.Prefs.GetInt("Coins", -1));
        // The last word: once uncovered the transition has begun and waits 1.5 s, while the word's
        // payment still waits for the coin effect.
        f.Submit("NETS");
        // Long enough for the last word to be uncovered, but inside the 1.5 s that the transition
        // waits.
        f.Wait(0.7);
        Assert.Equal(2, f.Prefs.GetInt("WordIndex", -1));
        // Saved with what earned them: the word's 3 and the finished level's 6.
        Assert.Equal(112, f.Prefs.GetInt("Coins", -1));
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        // The word's 3 and the finished level's 6: the level was saved as done, so its coins are owed.
        Assert.Equal(112, f.Prefs.GetInt("Coins", -1));
        Assert.Equal("112", f.Text("scoreMain"));
        // Well past the transition's wait: a step still pending would show the level-complete
        // panel, move the index on or pay a second time.
        f.Wait(6);
        Assert.Equal("MenuPanel", f.Screen());
        Assert.False(f.Shown("LevelCompletePanel"));
        Assert.Equal(112, f.Prefs.GetInt("Coins", -1));
        Assert.Equal(2, f.Prefs.GetInt("WordIndex", -1));
    }

    [Fact]
    public void Back_from_the_board_keeps_the_ad_failed_notice_up_until_it_is_closed()
    {
        var f = new MainSceneFixture();
        f.Click("PlayButton");
        f.Wait(0.6);
        f.Ui.OnAdFailed();
        f.Wait(0.5);
        f.Back();
        // The notice outlasts both the way home and three more seconds, so no timer takes it down;
        // a click on it does.
        f.Wait(3);
        Assert.Equal("MenuPanel", f.Screen());
        Assert.True(f.Shown("AdfailedPanel"));
        f.Click("AdfailedPanel");
        Assert.False(f.Shown("AdfailedPanel"));
    }
}
