using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// The meaning pop-up from the board's found rows, the level-complete words and the bonus-word list,
/// the energy bar's count, and the jar's and the bolt's tips, played through the script runner on the
/// small level list (the tutorial BOARS: targets OARS and BARS, bonus words BOA and OAR).
/// </summary>
[Collection(GameControllerCollection.Name)]
public class WordInfoTests
{
    const string OarsMeaning = "an implement used to propel or steer a boat";
    const string BarsMeaning = "rods used in gymnastics";

    /// <summary>The small levels with a meanings file of two rows: BOA and OAR have none.</summary>
    static MainSceneFixture OnTheTutorialBoard(Action<MemoryPreferenceStore>? saved = null)
    {
        var f = new MainSceneFixture(saved);
        ((MemoryResources)f.Engine.Resources).Set("meanings.tsv", $"OARS\t{OarsMeaning}\nBARS\t{BarsMeaning}\n");
        f.Click("PlayButton");
        f.Wait(1.2);
        Assert.Equal("GamePanel", f.Screen());
        return f;
    }

    [Fact]
    public void A_found_row_opens_its_meaning_the_back_key_closes_only_that_and_the_board_plays_on()
    {
        var f = OnTheTutorialBoard();
        f.Submit("OARS");
        f.Wait(2);
        var coins = GameManager.totalPoints;
        var record = f.Game.LevelProgression;

        // BARS is still covered: its row is no control yet.
        f.Click("AnswerPanel/#1");
        Assert.False(f.Shown("WordInfoPanel"));
        f.Click("AnswerPanel/#0");
        f.Wait(0.5);
        Assert.True(f.Shown("WordInfoPanel"));
        Assert.Equal("OARS", f.Text("WordInfoWord"));
        Assert.Equal(OarsMeaning, f.Text("WordInfoText"));

        // Typing under the panel leaves the board alone.
        f.Run("type BAR");
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));
        f.Run("key backspace");
        f.Back();
        Assert.False(f.Shown("WordInfoPanel"));
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal(GAMESTATE.START, GameManager.gameState);
        Assert.Equal(coins, GameManager.totalPoints);
        Assert.Equal(record, f.Game.LevelProgression);

        // Enter on the panel presses its focused control, the close, rather than checking a word.
        f.Click("AnswerPanel/#0");
        f.Wait(0.5);
        f.Run("key enter");
        Assert.False(f.Shown("WordInfoPanel"));
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));

        f.Submit("BARS");
        f.Wait(3);
        Assert.Equal("LevelCompletePanel", f.Screen());
    }

    [Fact]
    public void The_level_complete_screen_lists_the_level_words_each_opening_its_meaning()
    {
        var f = OnTheTutorialBoard();
        f.Submit("OARS");
        f.Wait(1);
        f.Submit("BARS");
        f.Wait(3);
        Assert.Equal("LevelCompletePanel", f.Screen());
        Assert.Equal("OARS", f.Text("LevelWords/Words/LevelWord0/Text"));
        Assert.Equal("BARS", f.Text("LevelWords/Words/LevelWord1/Text"));
        Assert.False(f.Shown("LevelWords/Words/LevelWord2"));

        f.Wait(0.5);
        f.Click("LevelWord1");
        Assert.Equal("BARS", f.Text("WordInfoWord"));
        Assert.Equal(BarsMeaning, f.Text("WordInfoText"));
        f.Back();
        Assert.False(f.Shown("WordInfoPanel"));
        Assert.Equal("LevelCompletePanel", f.Screen());

        // The screen's own buttons are as they were: Next deals the next level, and the list goes with the screen.
        f.Click("Next");
        f.Wait(1);
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal("PLANETS", f.Text("CurrentTextDisplay"));
        Assert.False(f.Shown("LevelWords/Words"));
    }

    [Fact]
    public void The_energy_bar_counts_and_lists_the_bonus_words_of_the_level_and_back_closes_meaning_then_list()
    {
        var f = OnTheTutorialBoard();
        Assert.Equal("0/25", f.Text("EnergyCountText"));
        f.Click("CoinsSlider");
        Assert.True(f.Shown("BonusWordsPanel"));
        Assert.True(f.Shown("BonusWordsEmpty"));
        Assert.False(f.Shown("BonusWord0"));
        f.Back();
        Assert.False(f.Shown("BonusWordsPanel"));
        Assert.Equal("GamePanel", f.Screen());

        f.Submit("BOA");
        f.Wait(2);
        Assert.Equal("1/25", f.Text("EnergyCountText"));
        f.Click("CoinsSlider");
        f.Wait(0.5);
        Assert.False(f.Shown("BonusWordsEmpty"));
        Assert.Equal("BOA", f.Text("BonusWord0/Text"));
        Assert.False(f.Shown("BonusWord1"));
        Assert.Equal("1 found in this level", f.Text("BonusWordsCount"));

        // A word the meanings file lacks says so.
        f.Click("BonusWord0");
        Assert.True(f.Shown("WordInfoPanel"));
        Assert.Equal("BOA", f.Text("WordInfoWord"));
        Assert.Equal(UIController.NoMeaning, f.Text("WordInfoText"));

        f.Back();
        Assert.False(f.Shown("WordInfoPanel"));
        Assert.True(f.Shown("BonusWordsPanel"));
        f.Back();
        Assert.False(f.Shown("BonusWordsPanel"));
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal(GAMESTATE.START, GameManager.gameState);

        // The board plays on: the other bonus word counts, and a further back key leads home as always.
        f.Submit("OAR");
        f.Wait(2);
        Assert.Equal("2/25", f.Text("EnergyCountText"));
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
    }

    [Fact]
    public void After_a_relaunch_the_bar_shows_its_stored_count_and_the_list_the_stored_bonus_words()
    {
        var f = new MainSceneFixture(p =>
        {
            p.SetInt("Coins", 100);
            p.SetInt("WordIndex", 1);
            p.SetInt("HigestIndex", 1);
            p.SetInt("SlidValue", 9);
            p.SetString("ConsolProg", ",1,0");
            p.SetString("ProgWord", "PLANETS");
        });
        f.Click("PlayButton");
        f.Wait(1.2);
        Assert.Equal("PLANETS", f.Text("CurrentTextDisplay"));
        Assert.Equal("9/25", f.Text("EnergyCountText"));
        f.Click("CoinsSlider");
        Assert.Equal("LANE", f.Text("BonusWord0/Text"));
        Assert.Equal("ANT", f.Text("BonusWord1/Text"));
        Assert.Equal("2 found in this level", f.Text("BonusWordsCount"));
        Assert.False(f.Shown("BonusWordsNextPage"));
    }

    [Fact]
    public void A_long_list_of_bonus_words_pages()
    {
        var f = new MainSceneFixture(shippedData: true);
        var levels = f.Game.vexoDictionary.VexoWordList;
        var index = Enumerable.Range(0, levels.Count).First(i => levels[i].ConsolWords.Count >= 30 && levels[i].StageName != GameManager.TutorialStage);
        var bonus = levels[index].ConsolWords.Where(w => !levels[index].SpecificWords.Contains(w)).Take(30).ToArray();
        f.Game.SetIndex(index);
        f.Game.consolWordProg = string.Concat(bonus.Select(w => "," + levels[index].ConsolWords.ToList().IndexOf(w)));
        f.Game.progressWord = levels[index].KnockWord;
        f.Game.StartLevel();
        f.Wait(1.2);
        f.Click("CoinsSlider");
        f.Wait(0.5);
        Assert.Equal(bonus[0], f.Text("BonusWord0/Text"));
        Assert.True(f.Shown("BonusWord17"));
        Assert.False(f.Shown("BonusWordsPreviousPage"));
        f.Click("BonusWordsNextPage");
        Assert.Equal(bonus[18], f.Text("BonusWord0/Text"));
        Assert.True(f.Shown("BonusWord11"));
        Assert.False(f.Shown("BonusWord12"));
        Assert.False(f.Shown("BonusWordsNextPage"));
        Assert.Contains("page 2 of 2", f.Text("BonusWordsCount"));
        f.Click("BonusWord11");
        f.Wait(0.5);
        Assert.Equal(bonus[29], f.Text("WordInfoWord"));
        // Most words have a meaning in the shipped file; a few WordNet lacks say so.
        Assert.Equal(f.Game.vexoDictionary.Meanings.TryGet(bonus[29], out var meaning) ? meaning : UIController.NoMeaning, f.Text("WordInfoText"));
        f.Click("WordInfoCloseButton");
        f.Click("BonusWordsCloseButton");
        Assert.False(f.Shown("BonusWordsPanel"));
        Assert.Equal("GamePanel", f.Screen());
    }

    [Theory]
    [InlineData("JarCoins", "JarTip", "Coins: 50 when the bar is full")]
    [InlineData("Energy", "EnergyTip", "Energy: bonus words fill it")]
    public void The_jar_and_the_bolt_say_what_they_are_when_pressed_or_focused(string control, string tip, string text)
    {
        var f = OnTheTutorialBoard();
        Assert.False(f.Shown(tip));
        f.Click(control);
        Assert.True(f.Shown(tip));
        Assert.Equal(text, f.Text(tip + "/Text"));
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));
        // The press keeps it up for a moment after the pointer has left.
        f.Engine.Input.MovePointer(System.Numerics.Vector2.Zero);
        f.Wait(Tooltip.PressedSeconds - 0.5);
        Assert.True(f.Shown(tip));
        f.Wait(1);
        Assert.False(f.Shown(tip));

        f.Engine.Input.MovePointer(f.Find(control).Node.WorldPosition);
        f.Wait(0.2);
        Assert.True(f.Shown(tip));
        f.Engine.Input.MovePointer(System.Numerics.Vector2.Zero);
        f.Wait(0.2);
        Assert.False(f.Shown(tip));

        // Tab round to it: the focus ring on it shows the tip too.
        for (var i = 0; i < 30 && f.Engine.Focus.Focused != f.Find(control); i++) f.Run("key tab");
        Assert.Equal(f.Find(control), f.Engine.Focus.Focused);
        f.Frames(1);
        Assert.True(f.Shown(tip));
    }

    [Theory]
    [InlineData(0f, "0/25")]
    [InlineData(8.1f, "9/25")]
    [InlineData(9.0000005f, "9/25")]
    [InlineData(8.99999f, "9/25")]
    [InlineData(24f, "24/25")]
    public void The_count_follows_the_bar_without_tipping_on_its_tenths(float value, string caption) =>
        Assert.Equal(caption, EnergyCount.Caption(value, 25));
}
