/*
 * Submits words on a dealt level and checks what each kind of answer does to the coins, the saved
 * progress, the bar and the messages. A test builds a returning player's rig, deals with
 * PlayButton or StartLevel, submits a word and then waits, because the record is written at once
 * while coins and rows follow later. The coin total and the tap gate are static on GameManager, so
 * the class joins the controller collection, whose tests do not run in parallel with each other.
 */
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

[Collection(GameControllerCollection.Name)]
public class WordCheckTests
{
    static readonly Color Red = new(255, 0, 0);

    [Fact]
    public void A_found_target_word_is_recorded_paid_and_uncovered()
    {
        // Level 1 is PLANETS, with PLAN as target row 0 and NETS as row 1.
        var rig = GameRig.Returning(1, coins: 10);
        rig.Click("PlayButton");
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
        Assert.Equal("Sun    1/2", rig.Text("currentStageText"));

        rig.Submit("NETS");
        // Progress is a run of row/letter entries, each led by a comma: the four letters of NETS
        // in row 1 give 1/0 to 1/3.
        Assert.Equal(",1/0,1/1,1/2,1/3", rig.Prefs.GetString("WordProg"));
        Assert.Equal("+3", rig.Text("plusCoinEffectText"));
        // The coins are still 10 here although the word is already recorded; the 3 arrive during
        // the wait below.
        Assert.Equal(10, GameManager.totalPoints);

        rig.Wait(1.5);
        Assert.True(rig.RowUncovered(1, 4));
        Assert.False(rig.RowUncovered(0, 4));
        Assert.Equal(13, GameManager.totalPoints);
        Assert.Equal(13, rig.Prefs.GetInt("Coins"));
        Assert.Equal("13", rig.Text("totalPointsText"));
        // SpecWords holds the targets still to be found, so NETS has left it.
        Assert.Equal(new[] { "PLAN" }, rig.Game.SpecWords);
        Assert.True(GameManager.canTap);
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void A_repeated_target_word_gets_its_message_and_nothing_else()
    {
        var rig = GameRig.Returning(1, coins: 10);
        rig.Click("PlayButton");
        rig.Submit("NETS");
        rig.Wait(1.5);
        // Taken once the first find has settled, so an equal count at the end proves that the
        // repeat saved nothing.
        var saves = rig.Prefs.SaveCount;

        rig.Submit("NETS");
        Assert.Equal("NETS is already found", rig.Text("WordExists"));
        Assert.True(rig.Shown("WordExists"));
        Assert.Equal(Red, rig.Find("SubmitButton").GetComponent<Image>()!.Color);
        rig.Wait(1.5);
        Assert.Equal(13, GameManager.totalPoints);
        Assert.Equal(",1/0,1/1,1/2,1/3", rig.Prefs.GetString("WordProg"));
        Assert.Equal(saves, rig.Prefs.SaveCount);
        // The red of the refusal is gone again after the wait.
        Assert.Equal(rig.Game.complimentBlue, rig.Find("SubmitButton").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Taps_and_checks_are_ignored_while_the_gate_is_closed()
    {
        var rig = GameRig.Returning(1);
        rig.Click("PlayButton");
        // No wait follows, so the tap and the second submit below both meet a closed gate.
        rig.Submit("NETS");
        // Within the half second after a check the board does not react.
        rig.Click("OptionPanel/#3");
        Assert.Equal(TileState.normal, rig.Find("OptionPanel/#3").GetComponent<Tile>()!.tileState);
        rig.Click("SubmitButton");
        Assert.Equal(",1/0,1/1,1/2,1/3", rig.Prefs.GetString("WordProg"));
    }

    [Fact]
    public void Tapping_a_tile_twice_brings_the_knock_word_back()
    {
        var rig = GameRig.Returning(1);
        rig.Click("PlayButton");
        rig.Click("OptionPanel/#0");
        // The tap knocks tile 0, the P, out of the shown word; the second tap puts it back in its
        // place.
        Assert.Equal("LANETS", rig.Text("CurrentTextDisplay"));
        rig.Click("OptionPanel/#0");
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
    }

    [Fact]
    public void A_bonus_word_fills_the_bar_once_and_then_is_refused()
    {
        var rig = GameRig.Returning(1);
        rig.Click("PlayButton");
        rig.Submit("ANT");
        Assert.Equal("ANT", rig.Text("SliderAnim"));
        // Bonus words are recorded by their index in the level's list: ANT is 0 and LANE is 1.
        Assert.Equal(",0", rig.Prefs.GetString("ConsolProg"));
        Assert.Equal(1, rig.Prefs.GetInt("SlidValue"));
        rig.Wait(3);
        Assert.Equal(1f, rig.Game.CoinsSlider.Value, 3);
        Assert.Equal(100, GameManager.totalPoints);

        rig.Submit("ANT");
        Assert.Equal("ANT is already in the energy bar", rig.Text("WordExists"));
        rig.Wait(2);
        // The bar stays at 1, so the refused repeat neither fills it further nor adds a second
        // index to the record.
        Assert.Equal(1f, rig.Game.CoinsSlider.Value, 3);
        Assert.Equal(",0", rig.Prefs.GetString("ConsolProg"));
        rig.NoErrors();
    }

    [Fact]
    public void The_25th_bonus_word_empties_the_bar_and_pays_50()
    {
        // The bar is one word short of full: 24 stored, and the 25th empties it.
        var rig = GameRig.Returning(1, coins: 5, more: p => p.SetInt("SlidValue", 24));
        Assert.Equal(24f, rig.Game.CoinsSlider.Value);
        // The slider shows the stored 24 before a level is dealt, while sliderVal is still 0.
        Assert.Equal(0, rig.Game.sliderVal);
        rig.Click("PlayButton");
        rig.Submit("LANE");
        // The stored count drops to zero with the submit, ahead of the bar and the coins on
        // screen. After one second the total is still 5, and by five seconds it is 5 + 50 = 55.
        Assert.Equal(0, rig.Prefs.GetInt("SlidValue"));
        rig.Wait(1);
        Assert.Equal(5, GameManager.totalPoints);
        rig.Wait(4);
        Assert.Equal(0f, rig.Game.CoinsSlider.Value);
        Assert.Equal(55, GameManager.totalPoints);
        Assert.Equal(55, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }

    [Fact]
    public void A_level_dealt_again_restores_found_words_and_bonus_words()
    {
        var rig = GameRig.Returning(1, more: p =>
        {
            // NETS is recorded as found in full and LANE as bonus word 1, so PLAN and ANT are what
            // should be left to find.
            p.SetString("WordProg", ",1/0,1/1,1/2,1/3");
            p.SetString("ConsolProg", ",1");
        });
        rig.Click("PlayButton");
        rig.Wait(1.5);
        Assert.True(rig.RowUncovered(1, 4));
        Assert.Equal(new[] { "PLAN" }, rig.Game.SpecWords);
        Assert.Equal(new[] { "ANT" }, rig.Game.ConsolWords);
        rig.NoErrors();
    }

    [Fact]
    public void A_malformed_progress_record_stops_the_dealing_with_an_error()
    {
        // The entry names row 1, but its letter index x is not a number.
        var rig = GameRig.Returning(1, more: p => p.SetString("WordProg", ",1/x"));
        rig.Click("PlayButton");
        Assert.True(rig.LogLines.Contains("level progress"));
        // Exactly one error: the bad record is reported once, and dealing does not go on to raise
        // others.
        Assert.Equal(1, rig.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Words_found_on_a_replayed_level_do_not_overwrite_the_saved_level_progress()
    {
        // Resuming at MARKET with ARE found; the player replays the first level of Sun (PLANETS).
        var rig = GameRig.Returning(2, coins: 200, more: p =>
        {
            p.SetInt("HigestIndex", 2);
            p.SetString("WordProg", ",1/0,1/1,1/2");
            p.SetString("ConsolProg", ",0");
        });
        // Picks level 1 directly, below the saved index 2, and gives the dealing two frames before
        // the first word.
        rig.Game.SetIndex(1);
        rig.Game.StartLevel();
        rig.Frames(2);
        rig.Submit("NETS");
        rig.Wait(1.5);
        rig.Submit("LANE");
        rig.Wait(1.5);
        // The hint adds an entry of its own after the four of NETS, which is why the record is
        // matched further down by its start, up to the comma behind 1/3.
        rig.Click("HintButton");
        rig.Wait(1.5);
        Assert.Equal(2, rig.Prefs.GetInt("WordIndex"));
        Assert.Equal(",1/0,1/1,1/2", rig.Prefs.GetString("WordProg"));
        Assert.Equal(",0", rig.Prefs.GetString("ConsolProg"));
        // The replayed level still keeps what was found on it while it is played.
        Assert.StartsWith(",1/0,1/1,1/2,1/3,", rig.Game.LevelProgression);
        // LANE is bonus word 1 on the replayed level, while the stored 0 belongs to the saved one.
        Assert.Equal(",1", rig.Game.consolWordProg);
        rig.NoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_word_in_neither_list_is_told_so_and_shakes_the_word_display_unless_motion_is_reduced(bool reduceMotion)
    {
        var rig = GameRig.Returning(1, coins: 10);
        // Set after the rig is built, so the choice has to take effect in a game that is already
        // running.
        if (reduceMotion) rig.Engine.Settings.Set(GameManager.ReduceMotionSetting, "true");
        rig.Click("PlayButton");
        var display = rig.Find("CurrentTextDisplay").Node;
        // The resting place is read before the submit, as the shake is measured from it.
        var rest = display.LocalX;
        var saves = rig.Prefs.SaveCount;

        rig.Submit("PLAT");
        Assert.Equal("PLAT is not in the word list", rig.Text("WordExists"));
        Assert.True(rig.Shown("WordExists"));
        Assert.Equal(Red, rig.Find("SubmitButton").GetComponent<Image>()!.Color);
        var widest = 0f;
        // Steps one frame at a time and keeps the largest offset, since a single later look could
        // fall on a moment when the display crosses its resting place.
        for (var f = 0; f < 30; f++)
        {
            rig.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(display.LocalX - rest));
        }
        // Reduced motion allows no offset at all; otherwise the peak must be visible, at least 5,
        // yet no more than 20.
        if (reduceMotion) Assert.Equal(0f, widest);
        else Assert.InRange(widest, 5f, 20f);
        // Compared exactly: the shake must put the display back where it was and leave no drift.
        Assert.Equal(rest, display.LocalX);

        // Nothing is paid or recorded for it.
        rig.Wait(1.5);
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal(saves, rig.Prefs.SaveCount);
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }
}
