/*
 * Follows a player between screens in the main scene: menu, levels, settings, info pages, board
 * and level complete. Each test builds its own MainSceneFixture, clicks controls or submits words,
 * waits in game time for deals and transitions, and then checks which screen is on top and what
 * its texts say. Some start from chosen preferences, and one uses the shipped data in place of the
 * fixture's default.
 */
using Lexivoy.Game;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// The game keeps state in statics such as GameManager.gameState; xunit does not run tests of one
/// collection in parallel, so they cannot disturb each other.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class ScreenFlowTests
{
    [Fact]
    public void The_shipped_game_starts_on_the_menu_and_play_deals_the_tutorial()
    {
        var f = new MainSceneFixture(shippedData: true);
        Assert.Equal("MenuPanel", f.Screen());
        Assert.Equal(GAMESTATE.MENU, GameManager.gameState);
        Assert.Equal("0", f.Text("scoreMain"));
        f.Click("PlayButton");
        // The tiles are uncovered as the deal goes on, so the checks below have to wait for it to
        // end.
        f.Wait(1.2);
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));
        Assert.Equal("Tutorial", f.Text("currentStageText"));
        // Every tile of the knock word is uncovered once dealt; the covers of the answer cells stay.
        Assert.False(f.Shown("OptionPanel/#0/#1"));
        Assert.True(f.Shown("AnswerPanel/#0/#0/#1"));
        // Three four-letter words of a five-letter knock word: rows of 4 cells at the size cap, an eighth of
        // the panel's reference width plus 7.
        var cap = f.Find("AnswerPanel").GetComponent<Lexivoy.Widgets.EditorUpdateTile>()!.ReferenceResolution.X * 0.125f + 7;
        // With a reference width of 400, for example, the cap is 400 * 0.125 + 7 = 57, so a cell
        // is 57 square and a row of four is 228 wide.
        Assert.Equal(new System.Numerics.Vector2(cap, cap), f.Find("AnswerPanel/#0/#0").Node.Size);
        Assert.Equal(new System.Numerics.Vector2(4 * cap, cap), f.Find("AnswerPanel/#0").Node.Size);
        // The first and last cell share a height, so the four cells did not wrap onto a second
        // line.
        Assert.Equal(f.Find("AnswerPanel/#0/#0").Node.WorldPosition.Y, f.Find("AnswerPanel/#0/#3").Node.WorldPosition.Y, 1);
        // Y grows upwards, so the second row has the smaller value. It must lie more than the cap
        // less 2 below the first, 55 for a cap of 57, which keeps the rows from overlapping by
        // more than that margin.
        Assert.True(f.Find("AnswerPanel/#1/#0").Node.WorldPosition.Y < f.Find("AnswerPanel/#0/#0").Node.WorldPosition.Y - cap + 2);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData("LevelsButton", "LevelsPanel", "LevelsPanel/BackButton")]
    [InlineData("SettingsButton", "SettingsPanel", "SettingsPanel/BackButton")]
    public void Menu_controls_open_their_screens_and_the_back_control_returns(string control, string screen, string back)
    {
        var f = new MainSceneFixture();
        f.Click(control);
        Assert.Equal(screen, f.Screen());
        f.Click(back);
        Assert.Equal("MenuPanel", f.Screen());
    }

    /// <summary>
    /// These screens are opened from the settings, so their back control must return there and not
    /// to the menu.
    /// </summary>
    [Theory]
    [InlineData("CreditsButton", "CreditsPanel", "CreditsText", "Quicksand")]
    [InlineData("ContactButton", "ContactUsPanel", "ContactText", "Write to us")]
    [InlineData("TutorialButton", "TutorialPanel", "TutorialText", "knock word")]
    public void Settings_open_the_info_screens_with_their_content(string control, string screen, string text, string fragment)
    {
        var f = new MainSceneFixture();
        f.Click("SettingsButton");
        f.Click(control);
        Assert.Equal(screen, f.Screen());
        Assert.Contains(fragment, f.Text(text));
        f.Click(screen + "/BackButton");
        Assert.Equal("SettingsPanel", f.Screen());
    }

    [Fact]
    public void Credits_name_the_font_the_dictionary_and_the_libraries_with_their_licences()
    {
        // The text can be read without opening the screen, so no clicks are needed.
        var credits = new MainSceneFixture().Text("CreditsText");
        foreach (var part in new[] { "Quicksand", "Open Font License", "SCOWL", "raylib", "Raylib-cs", "zlib", "xunit", "Apache License 2.0", "naughty-words", "WordNet 3.0", "Princeton University" })
            Assert.Contains(part, credits);
    }

    [Fact]
    public void Home_on_the_board_goes_back_to_the_menu_and_the_level_can_be_resumed()
    {
        var f = new MainSceneFixture();
        f.Click("PlayButton");
        f.Wait(0.6);
        f.Click("HomeButton");
        Assert.Equal("MenuPanel", f.Screen());
        // Play after Home must bring back the same knock word, not move on to another level.
        f.Click("PlayButton");
        f.Wait(0.6);
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));
    }

    [Fact]
    public void Finishing_a_level_shows_the_level_complete_screen_and_next_deals_the_following_level()
    {
        // WordIndex 1 starts past the tutorial, on the level the game calls Level 1.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); });
        f.Click("PlayButton");
        f.Wait(1.2);
        f.Submit("PLAN");
        f.Wait(1.5);
        f.Submit("NETS");
        f.Wait(2.5);
        Assert.Equal("LevelCompletePanel", f.Screen());
        Assert.True(f.Shown("LevelCompletePanel/Stars"));
        Assert.False(f.Shown("LevelCompletePanel/Streamers"));
        Assert.Equal("Level 1 Finished!", f.Text("StageName"));
        // Nothing is clicked here: the level-complete screen gives way to the next level by itself
        // within these four seconds.
        f.Wait(4);
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal("MARKET", f.Text("CurrentTextDisplay"));
        // The default of -1 makes a missing key differ from a real index; finishing level 1 must
        // have stored 2.
        Assert.Equal(2, f.Prefs.GetInt("WordIndex", -1));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_notice_shows_over_the_menu_and_goes_away_by_itself()
    {
        var f = new MainSceneFixture();
        f.Ui.ShowMessage("That level could not be dealt.");
        // One frame is enough for the notice to appear, so it is checked before its time can run
        // out.
        f.Frames(1);
        Assert.True(f.Shown("MessageBox"));
        Assert.Equal("That level could not be dealt.", f.Text("MessageText"));
        // Leaving a screen with the back key cancels the screen controller's calls, not the notice's end.
        f.Click("SettingsButton");
        f.Back();
        f.Wait(4.2);
        Assert.False(f.Shown("MessageBox"));
    }
}
