/*
 * Plays levels to their end in the headless main scene and checks what follows: the coins paid,
 * the place saved, which form of the level-complete screen appears, and whether the next level,
 * the challenge or the menu comes after it. Most tests start from a saved place, find the words
 * through FinishLevel or Submit, then let virtual time pass to land before or after a payment or
 * the closing of the screen. Results are read from the preference store, GameManager's static
 * state and the scene. Some tests build a second rig to act as a relaunch from saved values.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Widgets;

namespace Lexivoy.Tests.Game;

[Collection(GameControllerCollection.Name)]
public class LevelFlowTests
{
    /// <summary>Finds every target word of the level being played and waits for the level-complete screen.</summary>
    static void FinishLevel(GameRig rig)
    {
        // The word list is fetched once, so the loop keeps to this level's words even if
        // currentVEXOWord moves on when the last one is found.
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords)
        {
            rig.Submit(word);
            rig.Wait(1);
        }
        // With the second waited after the last word this makes 2.5 s: long enough for the
        // level-complete screen to be up, short enough that it has not yet closed by itself within
        // a world.
        rig.Wait(1.5);
    }

    /// <summary>
    /// Both buttons together mark a screen that waits for the player; without them it closes by
    /// itself.
    /// </summary>
    static bool ButtonsShown(GameRig rig) => rig.Shown("Next") && rig.Shown("Home");

    [Fact]
    public void A_level_within_a_world_shows_stars_then_deals_the_next_level()
    {
        var rig = GameRig.Returning(1, coins: 0);
        rig.Click("PlayButton");
        FinishLevel(rig);

        // The new place is saved while the screen is still up, and the finished level's letters
        // are cleared so that they cannot be applied to the next level.
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(2, rig.Prefs.GetInt("HigestIndex"));
        Assert.Equal("", rig.Prefs.GetString("WordProg"));
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.False(rig.Shown("GamePanel"));
        Assert.Equal("Level 1 Finished!", rig.Text("StageName"));
        Assert.Equal("Sun", rig.Text("SubtitleBox/Subtitle"));
        Assert.True(rig.Shown("Stars"));
        Assert.False(rig.Shown("Streamers"));
        Assert.False(ButtonsShown(rig));

        rig.Wait(1);
        // 3 + 3 for the words, and the level's points (6) again.
        Assert.Equal(12, GameManager.totalPoints);

        // Nothing is pressed: four seconds after FinishLevel the screen has closed by itself and
        // dealt level 2, the second of Sun's two levels.
        rig.Wait(3);
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));
        Assert.Equal("Sun    2/2", rig.Text("currentStageText"));
        Assert.True(GameManager.canTap);
        rig.NoErrors();
    }

    [Fact]
    public void Enter_goes_on_from_the_level_complete_screen_once_and_NEXT_has_the_focus_where_it_is_offered()
    {
        // Within a world the screen closes by itself; Enter does it now, and the closing due later deals nothing again.
        var rig = GameRig.Returning(1, coins: 0);
        rig.Click("PlayButton");
        FinishLevel(rig);
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.True(rig.Shown("LevelWord0"));
        // Enter comes well before the screen's own closing. WordInfoPanel staying hidden shows
        // that the key went to the screen and not to the word pill LevelWord0.
        rig.Run("wait 0.5\nkey enter\nwait 0.2");
        Assert.True(rig.Shown("GamePanel"));
        Assert.False(rig.Shown("WordInfoPanel"));
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));
        // MARK puts something on the new board that a second deal or a late change of screen would
        // disturb; the five seconds then outlast the closing that was due.
        rig.Submit("MARK");
        rig.Wait(5);
        Assert.True(rig.Shown("GamePanel"));
        Assert.True(rig.RowUncovered(0, 4));
        Assert.Equal(",0/0,0/1,0/2,0/3", rig.Prefs.GetString("WordProg"));

        // At a world's end NEXT is offered and focused: Enter presses it, not a word's pill.
        rig.Submit("ARE");
        rig.Wait(3.5);
        rig.Run("expect-focus Next\nkey enter\nwait 0.2");
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal("CASTLE", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void The_end_of_a_world_pays_the_stage_bonus_and_offers_the_buttons()
    {
        // Index 2 is the last level of Sun, so finishing it crosses into another world, which is
        // what brings the bonus and the buttons.
        var rig = GameRig.Returning(2, coins: 0);
        rig.Click("PlayButton");
        FinishLevel(rig);

        Assert.Equal("Sun Completed!", rig.Text("StageName"));
        Assert.Equal("Congratulations!", rig.Text("SubtitleBox/Subtitle"));
        Assert.True(rig.Shown("Streamers"));
        Assert.False(rig.Shown("Stars"));
        Assert.True(ButtonsShown(rig));
        // The current stage is already the next world while the screen still names the finished
        // one.
        Assert.Equal("Mercury", rig.Game.CurrentStage);

        rig.Wait(1);
        // MARKET: 2 + 3 for the words, then 5 + 25 for the level.
        Assert.Equal(35, GameManager.totalPoints);
        // Six seconds have now passed since FinishLevel, more than a screen within a world stays
        // up, so this one is waiting for a button.
        rig.Wait(5);
        Assert.True(rig.Shown("LevelCompletePanel"));

        rig.Click("Next");
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal("CASTLE", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void The_last_level_sets_up_the_challenge_and_a_relaunch_resumes_at_level_index_1()
    {
        // HigestIndex starts level with the saved place, so its rise to 4 below comes from
        // finishing this level.
        var rig = GameRig.Returning(3, coins: 0, more: p => p.SetInt("HigestIndex", 3));
        rig.Click("PlayButton");
        FinishLevel(rig);

        // The list's indexes run from 0 to 3, so 4 is one past the end: the place is saved there
        // while the challenge is set up.
        Assert.Equal(4, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(4, rig.Prefs.GetInt("HigestIndex"));
        Assert.Equal("Mercury Completed!", rig.Text("StageName"));
        Assert.True(rig.Shown("Streamers"));
        Assert.True(ButtonsShown(rig));
        Assert.True(rig.Game.IsSpecialWord);
        Assert.Equal(0, rig.Game.TempIndex);
        rig.Wait(1);
        Assert.Equal(2 + 2 + 25, GameManager.totalPoints);

        // Left during that challenge: the stored index is past the list.
        var again = GameRig.Returning(4, more: p => p.SetInt("HigestIndex", 4));
        again.Click("PlayButton");
        // A place past the list goes back to 1 and not 0, so the tutorial is not played again. The
        // highest level reached stays at 4.
        Assert.Equal(1, again.Game.Index);
        Assert.Equal(1, again.Prefs.GetInt("WordIndex"));
        Assert.Equal(4, again.Prefs.GetInt("HigestIndex"));
        Assert.Equal("PLANETS", again.Text("CurrentTextDisplay"));
        Assert.True(again.Shown("GamePanel"));
    }

    [Fact]
    public void The_end_of_the_game_leaves_only_home_and_restarts_at_level_index_1()
    {
        var rig = GameRig.Returning(4, more: p => p.SetInt("HigestIndex", 4));
        // EndGame is called directly with the index one past the list and IsSpecialWord left
        // unset, so it takes the end-of-game case and not the end of a challenge.
        rig.Game.Index = 4;
        rig.Game.EndGame();
        Assert.Equal("Game Completed!", rig.Text("StageName"));
        Assert.Equal("More Levels Coming Soon", rig.Text("SubtitleBox/Subtitle"));
        Assert.Equal(1, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(4, rig.Prefs.GetInt("HigestIndex"));
        // The buttons are told apart by whether they can be pressed, not by whether they are
        // visible.
        Assert.True(rig.Find("Home").GetComponent<Button>()!.Interactable);
        Assert.False(rig.Find("Next").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_tutorial_caption_is_the_stage_alone_and_a_fresh_install_writes_nothing()
    {
        var rig = new GameRig();
        Assert.Equal(0, rig.Game.Index);
        Assert.Equal(-1, rig.Game.LevelsWithoutHint);
        // Only these keys are looked for, because the rig itself marks the daily reward in the
        // same store before the scene loads.
        string[] ours = { "Coins", "WordIndex", "HigestIndex", "LevelsWithoutHint", "SlidValue", "WordProg", "ConsolProg" };
        Assert.DoesNotContain(rig.Prefs.Snapshot().Keys, ours.Contains);
        rig.Click("PlayButton");
        Assert.Equal("Tutorial", rig.Text("currentStageText"));
        // The very first deal sizes the word rows for the level.
        var sizing = rig.Find("AnswerPanel").GetComponent<EditorUpdateTile>()!;
        // OARS and BARS make 2 rows of 4 letters. The expected size is computed from the panel's
        // own reference width, so the test does not depend on a fixed pixel count.
        Assert.Equal(EditorUpdateTile.CellSize(sizing.ReferenceResolution.X, 2, 4).Cell, sizing.Size.X);
        Assert.Equal(sizing.Size, rig.Find("AnswerPanel/#0").GetComponent<GridLayout>()!.CellSize);
        Assert.Equal("BOARS", rig.Text("CurrentTextDisplay"));
        // The default of 99 tells a stored 0 from a missing key: the first deal counted -1 up to 0
        // and saved it.
        Assert.Equal(0, rig.Prefs.GetInt("LevelsWithoutHint", 99));
        Assert.False(rig.Prefs.HasKey("Coins"));
    }

    [Fact]
    public void A_level_of_an_unknown_world_goes_back_to_the_menu_with_a_message()
    {
        // Only the world's name changes. The row must match the text in SmallLevels exactly, or
        // Replace changes nothing and the level deals as usual.
        var levels = SmallLevels.Levels.Replace("2,MARKET,6,2,MARK ARE,ART,M,T,1,Sun", "2,MARKET,6,2,MARK ARE,ART,M,T,1,Pluto");
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 2); }, levels: levels);
        rig.Click("PlayButton");
        Assert.True(rig.Shown("MenuPanel"));
        Assert.False(rig.Shown("GamePanel"));
        Assert.Contains("Pluto", rig.Text("MessageText"));
        Assert.True(rig.LogLines.Contains("\"Pluto\", which is neither"));
        Assert.Equal(0, rig.Prefs.GetInt("LevelsWithoutHint", 0));
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
    }

    [Fact]
    public void Reaching_an_unknown_world_by_a_transition_also_goes_to_the_menu_and_keeps_the_coins()
    {
        var levels = SmallLevels.Levels.Replace("2,MARKET,6,2,MARK ARE,ART,M,T,1,Sun", "2,MARKET,6,2,MARK ARE,ART,M,T,1,Pluto");
        // Starting one level earlier makes the game meet the unknown world after a finished level,
        // not on the Play button.
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); }, levels: levels);
        rig.Click("PlayButton");
        FinishLevel(rig);
        rig.Wait(5);
        Assert.True(rig.Shown("MenuPanel"));
        Assert.False(rig.Shown("GamePanel"));
        Assert.Contains("Pluto", rig.Text("MessageText"));
        // The finished level still counts: the place moves on to 2 although that level cannot be
        // dealt.
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        // The next level is of another stage, so the stage bonus is paid too: 3 + 3 + 6 + 25.
        Assert.Equal(37, rig.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Level_data_that_failed_to_load_is_shown_and_keeps_the_saved_place()
    {
        // Sun's start index is "x", not a number, so the world list cannot be read. The saved
        // place of 3 must come through untouched.
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 3); }, worlds: "worldName,startIndex,worldInfo\nSun,x,Hot\n,\n");
        rig.Wait(0.1);
        Assert.Equal(GameManager.DataFailedMessage, rig.Text("MessageText"));
        rig.Click("PlayButton");
        Assert.True(rig.Shown("MenuPanel"));
        Assert.Equal(3, rig.Prefs.GetInt("WordIndex"));
    }

    [Fact]
    public void A_save_with_negative_coins_starts_at_0_and_says_so_in_the_log()
    {
        var rig = GameRig.Returning(1, coins: -500);
        Assert.Equal(0, GameManager.totalPoints);
        Assert.Equal("0", rig.Text("scoreMain"));
        Assert.True(rig.LogLines.Contains("stored \"Coins\" -500 is below 0"));
        rig.Click("PlayButton");
        rig.Submit(GameManager.currentVEXOWord!.SpecificWords[0]);
        rig.Wait(2);
        // The word is added to 0, not to -500: a debt carried on would leave the stored coins
        // below 0 after one word.
        Assert.True(rig.Prefs.GetInt("Coins") > 0);
    }

    /// <summary>
    /// A level list that loads shorter than the player's place (a blank row cutting it short, or fewer
    /// levels): the menu says so, the last level there is plays, and the place is never saved over.
    /// </summary>
    [Theory]
    [InlineData("a blank row inside")]
    [InlineData("a lone carriage return inside")]
    [InlineData("fewer levels")]
    public void A_level_list_shorter_than_the_saved_place_plays_what_it_has_and_keeps_the_place(string fault)
    {
        // The first three rows are the header and levels 0 and 1, so with each fault the list ends
        // at level 1 while the saved place is 3.
        var rows = SmallLevels.Levels.Split('\n');
        var cut = fault switch
        {
            "a blank row inside" => string.Join('\n', rows[..3]) + "\n  \n" + string.Join('\n', rows[3..]),
            "a lone carriage return inside" => string.Join('\n', rows[..3]) + "\n\r\n" + string.Join('\n', rows[3..]),
            _ => string.Join('\n', rows[..3]) + "\n,\n",
        };
        var rig = new GameRig(p => { p.SetInt("Coins", 10); p.SetInt("WordIndex", 3); p.SetInt("HigestIndex", 3); }, levels: cut);
        rig.Wait(0.1);
        Assert.Equal(GameManager.DataFailedMessage, rig.Text("MessageText"));
        rig.Click("PlayButton");
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal(SmallLevels.KnockWord(1), GameManager.currentVEXOWord!.KnockWord);
        FinishLevel(rig);
        rig.Wait(6);
        // Finishing level 1 would normally save 2. The six seconds waited give every later step of
        // the transition its chance to write, and the place still reads 3, while the coins earned
        // are kept.
        Assert.Equal(3, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(3, rig.Prefs.GetInt("HigestIndex"));
        Assert.True(rig.Prefs.GetInt("Coins") > 10);

        // The whole list back: the player goes on where they were.
        var again = new GameRig(p =>
        {
            // Snapshot values come as objects: an int goes back through SetInt, and anything else
            // is cast to string, so a value of another type would fail here.
            foreach (var (k, v) in rig.Prefs.Snapshot())
                if (v is int i) p.SetInt(k, i);
                else p.SetString(k, (string)v);
        });
        again.Click("PlayButton");
        Assert.Equal(SmallLevels.KnockWord(3), GameManager.currentVEXOWord!.KnockWord);
    }

    [Fact]
    public void Coins_waiting_for_their_effect_are_paid_when_the_back_key_stops_the_game()
    {
        // The bar starts at 24, close enough to full for the word ANT to fill it. NETS pays 3,
        // giving 13; the bar's 50 are still waiting when escape is pressed, and 13 + 50 = 63.
        var rig = GameRig.Returning(1, coins: 10, more: p => p.SetInt("SlidValue", 24));
        rig.Click("PlayButton");
        rig.Submit("NETS");
        rig.Wait(1);
        rig.Submit("ANT");
        rig.Wait(0.2);
        Assert.Equal(13, GameManager.totalPoints);
        rig.Key("escape");
        Assert.True(rig.Shown("MenuPanel"));
        // The full-bar bonus was earned at the check; it is paid with the rest.
        Assert.Equal(63, GameManager.totalPoints);
        Assert.Equal(63, rig.Prefs.GetInt("Coins"));
        // The time in which the stopped effect would have run its course: the total must not grow
        // by a second payment.
        rig.Wait(5);
        Assert.Equal(63, GameManager.totalPoints);
    }

    [Fact]
    public void Every_fifth_level_of_a_world_leads_to_the_challenge_instead_of_the_next_level()
    {
        // Six levels in one world, so level 5 is not the world's last and the challenge comes from
        // the count of five alone.
        var levels = SmallLevels.Header + "\n" +
            "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial\n" +
            string.Concat(Enumerable.Range(1, 6).Select(i => $"{i},PLANETS,7,2,PLAN NETS,ANT LANE,P,S,1,Sun\n")) +
            ",\n";
        // A world's size is the gap between start indexes: 8 - 2 = 6, which is the 6 in the
        // caption "5/6".
        var worlds = "worldName,startIndex,worldInfo\nSun,2,Hot.\nMercury,8,Swift.\n,\n";
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 5); }, levels, worlds);
        rig.Click("PlayButton");
        Assert.Equal("Sun    5/6", rig.Text("currentStageText"));
        FinishLevel(rig);

        Assert.Equal("Level 5 Finished!", rig.Text("StageName"));
        Assert.True(rig.Game.IsSpecialWord);
        // While the screen is up the finished level 5 stays current. When it closes, the challenge
        // takes level 1, the TempIndex held here, and TempIndex steps on to 2.
        Assert.Equal(1, rig.Game.TempIndex);
        Assert.Equal(5, GameManager.currentVEXOWord!.Level);

        rig.Wait(4);
        Assert.True(rig.Shown("SpecialPanelPopUp"));
        Assert.False(rig.Shown("GamePanel"));
        Assert.Equal(2, rig.Game.TempIndex);
        Assert.Equal(1, GameManager.currentVEXOWord!.Level);
        Assert.Equal("10", rig.Text("TimerText"));
    }

    [Fact]
    public void The_end_of_a_challenge_shows_its_coins_and_deals_the_next_level()
    {
        var rig = GameRig.Returning(2);
        rig.Click("PlayButton");
        // The challenge is not played: setting its flag and its coins by hand is enough for
        // EndGame to take that case, and EndGame clears the flag again.
        rig.Game.IsSpecialWord = true;
        rig.Game.SpecialRecievedCoins = 60;
        rig.Game.EndGame();
        Assert.Equal("Level Complete", rig.Text("StageName"));
        Assert.Equal("You earned 60 Coins!", rig.Text("SubtitleBox/Subtitle"));
        Assert.True(rig.Shown("Streamers"));
        Assert.False(rig.Shown("Next"));
        Assert.False(rig.Game.IsSpecialWord);

        // With no Next button the screen closes by itself in about five seconds, then deals the
        // level at the saved index 2, which is MARKET.
        rig.Wait(5.1);
        Assert.True(rig.Shown("GamePanel"));
        Assert.True(rig.Shown("NormalPanel"));
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void The_back_key_during_a_transition_pays_the_level_at_once()
    {
        var rig = GameRig.Returning(1, coins: 0);
        rig.Click("PlayButton");
        rig.Submit("PLAN");
        rig.Wait(1.5);
        rig.Submit("NETS");
        // 0.8 s after the last word the level already counts as finished and the place is saved,
        // but its points are still to be paid.
        rig.Wait(0.8);
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        rig.Key("escape");
        // 3 + 3 for the words and 6 for the level, though its screen never came.
        Assert.Equal(12, rig.Prefs.GetInt("Coins"));
        rig.Wait(5);
        // The transition was cut short by the back key, so the time it would have taken brings no
        // second payment.
        Assert.Equal(12, GameManager.totalPoints);
        Assert.True(rig.Shown("MenuPanel"));
    }

    /// <summary>One target word per level and a world for each, so every level ends a world.</summary>
    const string OneWordWorlds =
        SmallLevels.Header + "\n" +
        "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial\n" +
        "1,CASTLE,6,1,CAST,CASE,C,E,1,Sun\n" +
        "2,MARKET,6,1,MARK,ART,M,T,2,Mercury\n" +
        "3,PLANETS,7,1,PLAN,ANT,P,S,3,Venus\n" +
        "4,BOARS,5,1,OARS,BOA,B,S,4,Earth\n" +
        ",\n";

    /// <summary>
    /// Each start index is one more than the level's own index: level 1 opens Sun at 2, level 4
    /// opens Earth at 5.
    /// </summary>
    const string OneWordWorldList =
        "worldName,startIndex,worldInfo\nSun,2,Hot.\nMercury,3,Swift.\nVenus,4,Cloudy.\nEarth,5,Home.\n,\n";

    [Fact]
    public void A_level_found_at_once_after_the_last_one_still_ends()
    {
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); }, OneWordWorlds, OneWordWorldList);
        var stats = Statistics.Of(rig.Engine);
        // Kept as a baseline, so the checks below count only the levels finished in this test.
        var completedBefore = stats.Read(Stat.LevelsCompleted);
        rig.Click("PlayButton");

        Type(rig, "cast");
        rig.Wait(2);
        Assert.Equal("Sun Completed!", rig.Text("StageName"));
        rig.Click("Next");
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));

        // Found well within 3 s of the last level's end.
        Type(rig, "mark");
        rig.Wait(2);
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.Equal("Mercury Completed!", rig.Text("StageName"));
        Assert.Equal(3, rig.Prefs.GetInt("WordIndex"));
        // Each level gives 2 + 2 + 25 = 29, and two of them make 58. A payment dropped because the
        // levels ended so close together would show here.
        rig.Wait(3);
        // CAST and MARK: 2 for the word and 2 + 25 for the world, each.
        Assert.Equal(58, GameManager.totalPoints);

        // Left with the back key in the pause, then played straight on.
        rig.Click("Next");
        Type(rig, "plan");
        // Half a second is enough for PLAN to count as found, but too short for the level-complete
        // screen, so escape has to settle the level's points itself.
        rig.Wait(0.5);
        rig.Key("escape");
        Assert.True(rig.Shown("MenuPanel"));
        Assert.Equal(58 + 3 + 3 + 25, rig.Prefs.GetInt("Coins"));
        rig.Click("PlayButton");
        // Play goes on with level 4 and not PLANETS again: the level left in the pause was already
        // finished.
        Assert.Equal("BOARS", rig.Text("CurrentTextDisplay"));
        Type(rig, "oars");
        rig.Wait(2.5);
        Assert.Equal("Earth Completed!", rig.Text("StageName"));
        Assert.True(rig.Game.IsSpecialWord);
        rig.Wait(5);
        // OARS is worth 1, so the level adds 1 + 1 + 25 = 27 to the 89 from before.
        Assert.Equal(89 + 1 + 1 + 25, GameManager.totalPoints);
        Assert.Equal(116, rig.Prefs.GetInt("Coins"));
        Assert.Equal(5, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(completedBefore + 4, stats.Read(Stat.LevelsCompleted));
        rig.NoErrors();

        // A relaunch finds every level paid and counted once.
        var saved = rig.Prefs.Snapshot();
        var again = new GameRig(p =>
        {
            foreach (var (k, v) in saved)
                if (v is int n) p.SetInt(k, n);
                else p.SetString(k, (string)v);
        }, OneWordWorlds, OneWordWorldList);
        // Nothing is played in these five seconds, so a payment or a count still owed from the
        // last run would show up by itself.
        again.Wait(5);
        Assert.Equal(116, GameManager.totalPoints);
        Assert.Equal(completedBefore + 4, Statistics.Of(again.Engine).Read(Stat.LevelsCompleted));
        again.Click("PlayButton");
        // The saved place of 5 is past the list, so play starts again at level 1.
        Assert.Equal("CASTLE", again.Text("CurrentTextDisplay"));
        Type(again, "cast");
        again.Wait(2);
        Assert.Equal("Sun Completed!", again.Text("StageName"));
        again.Wait(3);
        // A level finished in an earlier run pays in full again: 2 for the word and 2 + 25 for the
        // level, 145 in all.
        Assert.Equal(116 + 2 + 27, GameManager.totalPoints);
        again.NoErrors();
    }

    /// <summary>Types a word and checks it with the enter key, as fast keyboard play does.</summary>
    static void Type(GameRig rig, string word)
    {
        rig.Type(word);
        rig.Key("enter");
    }
}
