/*
 * Plays rapid-fire rounds through the real menu and board, and checks that they keep their own
 * scores, times and unlocked rounds apart from the player's main progress. Journey seeds that
 * progress, ToRounds opens the modes screen on it, and JourneyOf takes the copy that tests compare
 * before and after a round. Simulated waits drive the two-minute clock, so their sums matter to
 * the asserted times. The current word and the coin total are static in GameManager, so a test
 * must finish with one fixture before it reads them for the next.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>Rapid-fire rounds on the real main scene: round 1 plays the Sun's two levels (PLANETS, MARKET).</summary>
[Collection(GameControllerCollection.Name)]
public class RapidFireTests
{
    // A player in the middle of MARKET with MARK found, a bonus word in the bar, and the mode owned.
    static void Journey(MemoryPreferenceStore p)
    {
        p.SetInt("Coins", 5000);
        // With MARK found, ARE is the one word left in this level; finishing it later moves this
        // index from 2 to 3.
        p.SetInt("WordIndex", 2);
        p.SetInt("HigestIndex", 2);
        p.SetInt("LevelsWithoutHint", 3);
        p.SetInt("SlidValue", 4);
        p.SetString("WordProg", ",0/0,0/1,0/2,0/3");
        p.SetString("ConsolProg", ",0");
        p.SetString("ProgWord", "MARKET");
        p.SetInt(RapidFireRound.OwnedKey, 1);
    }

    /// <summary>
    /// The keys a round must leave alone. A key added to Journey is not compared until it is listed
    /// here too; the ownership key is left out because it belongs to the mode.
    /// </summary>
    static readonly string[] JourneyKeys = { "Coins", "WordIndex", "HigestIndex", "LevelsWithoutHint", "SlidValue", "WordProg", "ConsolProg", "ProgWord" };

    /// <summary>
    /// Compares by content, whatever the order. A key that a round deleted drops out of the copy,
    /// so a loss fails the comparison as a changed value does.
    /// </summary>
    static Dictionary<string, object> JourneyOf(IPreferenceStore p) =>
        p.Snapshot().Where(e => JourneyKeys.Contains(e.Key)).ToDictionary(e => e.Key, e => e.Value);

    /// <summary>
    /// The extra seeding runs after Journey, so it can add to those values or replace them.
    /// </summary>
    static MainSceneFixture ToRounds(Action<MemoryPreferenceStore>? more = null)
    {
        var f = new MainSceneFixture(p => { Journey(p); more?.Invoke(p); });
        // Owned already: no confirmation.
        f.Run("click RapidFireBuyButton\nexpect ConfirmPanel hidden");
        Assert.True(f.Shown("ModesPanel"));
        return f;
    }

    /// <summary>
    /// Buttons count from 0 and rounds from 1: button 0 opens round 1. A closed round's button is
    /// there but not interactable.
    /// </summary>
    static bool Open(MainSceneFixture f, int button) => f.Find("LevelButtons").GetChild(button).GetComponent<Button>()!.Interactable;

    [Fact]
    public void The_round_s_clock_stands_still_under_a_word_s_meaning_and_the_bar_is_on_the_canvas_in_both_shapes()
    {
        // A fresh fixture for each window shape, as the round is still running when the pass ends.
        foreach (var turn in new[] { "resize 1080 1920", "resize 1920 1080" })
        {
            var f = ToRounds();
            ((Lexivoy.Platform.MemoryResources)f.Engine.Resources).Set("meanings.tsv", "PLAN\ta series of steps to be carried out\n");
            f.Run(turn);
            f.Click("LevelButtons/Level0");
            // A timed mode always shows its time and its count, in a landscape window too.
            f.Run("expect-onscreen RapidTimerText\nexpect-onscreen RapidScoreText\nexpect-onscreen RapidScoreCaption");
            foreach (var part in new[] { "RapidTimerText", "RapidScoreText", "RapidScoreCaption" })
                Assert.True(OnCanvas(f, part), $"{turn}: {part} at {f.Find(part).Node.WorldRect} is not on the canvas");
            f.Submit("PLAN");
            // The word has to be found before its tile can be clicked for the meaning, and the
            // wait lets the board settle first.
            f.Wait(1.5);
            f.Click("AnswerPanel/PLAN");
            f.Wait(0.5);
            Assert.True(f.Shown("WordInfoCloseButton"));
            var clock = f.Text("RapidTimerText");
            // Twenty seconds would change the shown time many times over if the clock were
            // running, so equal text proves the pause.
            f.Wait(20);
            Assert.Equal(clock, f.Text("RapidTimerText"));
            f.Run("key escape\nwait 0.2");
            Assert.False(f.Shown("WordInfoCloseButton"));
            // Escape closed the meaning and nothing more: the round is still on, and the clock
            // must move again within two seconds.
            Assert.Equal(GAMEMODE.RAPID, f.Game.gameMode);
            f.Wait(2);
            Assert.NotEqual(clock, f.Text("RapidTimerText"));
            Assert.Empty(f.Errors);
        }
    }

    /// <summary>Shown, and its whole rectangle on the canvas of the window's shape.</summary>
    static bool OnCanvas(MainSceneFixture f, string path)
    {
        var o = f.Find(path);
        var r = o.Node.WorldRect;
        // The canvas has its origin in the middle, so its edges lie at plus and minus half its
        // size. With a width of 1000, a part at X 450 that is 100 wide ends at 550, past 500, and
        // fails.
        var half = f.Scene.CanvasSize / 2;
        return o.ActiveInHierarchy && r.X >= -half.X && r.Y >= -half.Y && r.X + r.Width <= half.X && r.Y + r.Height <= half.Y;
    }

    [Fact]
    public void A_round_played_to_the_buzzer_scores_its_knock_outs_and_opens_the_next_round_without_touching_the_journey()
    {
        var f = ToRounds();
        // An owner from before the rounds existed gets the first one.
        Assert.Equal(1, f.Prefs.GetInt("maxLevel"));
        Assert.True(Open(f, 0));
        Assert.False(Open(f, 1));
        // Copied before the round starts; the same copy is compared once the round is over.
        var before = JourneyOf(f.Prefs);

        f.Click("LevelButtons/Level0");
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal(GAMEMODE.RAPID, f.Game.gameMode);
        Assert.True(f.Shown("RapidBar"));
        Assert.False(f.Shown("HintButton"));
        Assert.False(f.Shown("SkipButton"));
        Assert.Equal("2:00", f.Text("RapidTimerText"));
        Assert.Equal("PLANETS", GameManager.currentVEXOWord!.KnockWord);
        // Found in the journey's MARKET, but not on this board: nothing of its progress shows here.
        Assert.All(f.Find("AnswerPanel").Children.Where(r => r.ActiveSelf).SelectMany(r => r.Children).Where(c => c.ActiveSelf),
            c => Assert.True(c.GetChild(1).ActiveSelf));

        f.Wait(2);
        f.Submit("PLAN");
        f.Wait(1);
        Assert.Equal("1", f.Text("RapidScoreText"));
        f.Submit("PLAN");
        Assert.Equal("PLAN is already found", f.Text("WordExists"));
        f.Wait(1);
        // Three submissions that must not score: a repeat, a bonus word and an unknown word. The
        // count stays at the 1 that PLAN earned.
        f.Submit("ANT");
        Assert.Equal("ANT is a bonus word: no knock-out", f.Text("WordExists"));
        Assert.Equal("1", f.Text("RapidScoreText"));
        f.Wait(1);
        f.Submit("PLATS");
        Assert.Equal("PLATS is not in the word list", f.Text("WordExists"));
        Assert.Equal("1", f.Text("RapidScoreText"));
        // The waits so far add up to 35 seconds, which leaves about 1:25. The check on the prefix
        // accepts 1:20 to 1:29.
        f.Wait(30);
        Assert.StartsWith("1:2", f.Text("RapidTimerText"));

        // About 85 seconds are left, so this runs past the buzzer with time for the result card to
        // open.
        f.Wait(90);
        Assert.Equal(GAMEMODE.LEVEL, f.Game.gameMode);
        Assert.Equal("[]", f.Screen());
        Assert.True(f.Shown("ModesPanel"));
        Assert.True(f.Shown("RapidResultPanel"));
        Assert.Equal("Round 1: time's up", f.Text("RapidResultTitle"));
        Assert.Equal("1", f.Text("RapidResultKnockOuts"));
        // The best count is kept twice, over all rounds and for round 1 alone. A time is stored
        // only for a cleared round, so running out of time leaves Level01 unset.
        Assert.Equal(1, f.Prefs.GetInt("maxKO"));
        Assert.Equal(1, f.Prefs.GetInt("maxKO1"));
        Assert.False(f.Prefs.HasKey("Level01"));
        Assert.Equal(2, f.Prefs.GetInt("maxLevel"));
        Assert.True(Open(f, 1));
        Assert.False(Open(f, 2));
        Assert.Equal("1", f.Ui.HighScores[0].Text);
        Assert.Equal("1", f.Ui.HighScores[1].Text);
        Assert.Equal(before, JourneyOf(f.Prefs));
        Assert.Equal(5000, GameManager.totalPoints);

        // The back key leaves the card, then the modes screen; the journey plays on where it was.
        f.Back();
        Assert.False(f.Shown("RapidResultPanel"));
        Assert.True(f.Shown("ModesPanel"));
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        Assert.False(f.Shown("ModesPanel"));
        Assert.Equal("RAPID FIRE", f.Text("RapidFireBuyButton/Caption"));
        f.Click("PlayButton");
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        Assert.True(f.Shown("HintButton"));
        Assert.False(f.Shown("RapidBar"));
        f.Wait(2);
        // The second child of a letter is its cover. It is off here because MARK was found before
        // the round, whereas the round's own board had the covers on.
        Assert.False(f.Find("AnswerPanel/MARK/#0/#1").ActiveSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_run_cleared_early_keeps_its_time_left_and_never_lowers_what_was_stored()
    {
        // The account sync stored every round and a better score; round 1 had a slower clear before,
        // kept by an earlier version under "Level11" and carried over to button 0's "Level01".
        var f = ToRounds(p => { p.SetInt("maxLevel", 16); p.SetInt("maxKO", 9); p.SetInt("Level11", 3); });
        // The stored 16 opens the last button as well, and clearing round 1 must not pull it down
        // to 2.
        Assert.True(Open(f, 15));
        var before = JourneyOf(f.Prefs);
        f.Click("LevelButtons/Level0");
        f.Wait(2);
        f.Submit("PLAN");
        f.Wait(1);
        // PLAN and NETS finish the first level, so the round goes on to its second by itself.
        f.Submit("NETS");
        f.Wait(2);
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        Assert.Equal("Round 1    2/2", f.Text("currentStageText"));
        f.Wait(1);
        f.Submit("MARK");
        f.Wait(1);
        f.Submit("ARE");
        // The clock stops at the last word; the card comes once it is uncovered.
        var left = f.Text("RapidTimerText");
        f.Wait(3);
        Assert.Equal(left, f.Text("RapidTimerText"));
        Assert.True(f.Shown("RapidResultPanel"));
        Assert.Equal("Round 1 cleared!", f.Text("RapidResultTitle"));
        Assert.Equal("4", f.Text("RapidResultKnockOuts"));
        var seconds = f.Prefs.GetInt("Level01");
        Assert.False(f.Prefs.HasKey("Level11"));
        // Seven seconds of waits come before the last word, which leaves about 113 of the 120. The
        // range allows for frames spent on submissions and the change of level.
        Assert.InRange(seconds, 100, 115);
        Assert.Equal(left, RapidFireRound.Clock(seconds));
        // Four knock-outs do not beat the stored 9 over all rounds, but they are the first score
        // for round 1.
        Assert.Equal(9, f.Prefs.GetInt("maxKO"));
        Assert.Equal(4, f.Prefs.GetInt("maxKO1"));
        Assert.Equal(16, f.Prefs.GetInt("maxLevel"));
        Assert.Equal(before, JourneyOf(f.Prefs));
        // Round 1's button shows its best clear.
        Assert.Equal(seconds + "s", f.Text("LevelButtons/Level0/Open"));
        Assert.Equal("All rounds", f.Text("ScoreName0"));

        // A slower clear of the same round keeps the better time.
        f.Back();
        f.Click("LevelButtons/Level0");
        // Idling for 50 seconds leaves at most 70, below the 100 or more of the first clear, so
        // storing the latest time instead of the best would show.
        f.Wait(50);
        foreach (var word in new[] { "PLAN", "NETS" }) { f.Submit(word); f.Wait(1); }
        f.Wait(2);
        foreach (var word in new[] { "MARK", "ARE" }) { f.Submit(word); f.Wait(1); }
        f.Wait(3);
        Assert.True(f.Shown("RapidResultPanel"));
        Assert.Equal(seconds, f.Prefs.GetInt("Level01"));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Nothing open before gives round 1; five rounds already open stay five, so buying must not
    /// reset them to one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    public void Buying_opens_the_first_round_unless_more_is_open(int stored, int unlocked)
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 1000); p.SetInt("maxLevel", stored); });
        Assert.Equal("RAPID · " + GameManager.rapidFireBuyCost, f.Text("RapidFireBuyButton/Caption"));
        f.Run("click RapidFireBuyButton\nwait 0.3\nclick ConfirmYesButton");
        // The purchase takes the whole 1000, so the second click further down, made with no coins,
        // can open the screen only because the mode is owned.
        Assert.Equal(0, GameManager.totalPoints);
        Assert.Equal(unlocked, f.Prefs.GetInt("maxLevel"));
        Assert.True(f.Shown("ModesPanel"));
        for (var i = 0; i < 16; i++) Assert.Equal(i < unlocked, Open(f, i));
        f.Back();
        Assert.Equal("RAPID FIRE", f.Text("RapidFireBuyButton/Caption"));
        f.Click("RapidFireBuyButton");
        Assert.Equal(0, GameManager.totalPoints);
        Assert.True(f.Shown("ModesPanel"));
    }

    [Fact]
    public void The_back_key_or_a_relaunch_mid_round_leaves_the_journey_as_it_was()
    {
        var f = ToRounds();
        var before = JourneyOf(f.Prefs);
        f.Click("LevelButtons/Level0");
        f.Wait(2);
        f.Submit("PLAN");
        // Clears the round's first level and leaves almost at once, while the change to the next
        // level may still be under way. That is the moment when round progress could most easily
        // slip into the journey's keys.
        f.Submit("NETS");
        f.Wait(0.1);
        Assert.Equal(before, JourneyOf(f.Prefs));

        // Taken before the back key, so that it holds what an abrupt exit in the middle of a round
        // would leave on disk.
        var stored = f.Prefs.Snapshot();

        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        Assert.Equal(GAMEMODE.LEVEL, f.Game.gameMode);
        // Gives anything the abandoned round still had pending time to run, so a late write of a
        // score or of progress would be caught.
        f.Wait(5);
        Assert.Equal(before, JourneyOf(f.Prefs));
        Assert.False(f.Prefs.HasKey("maxKO"));
        Assert.Equal(1, f.Prefs.GetInt("maxLevel"));
        Assert.Equal(5000, GameManager.totalPoints);
        f.Click("PlayButton");
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        f.Wait(2);
        // MARK was found before the round, so this one word must complete the level. That works
        // only if the earlier find survived.
        f.Submit("ARE");
        f.Wait(3);
        // The journey's level ends as it would have: one step on.
        Assert.Equal(3, f.Prefs.GetInt("WordIndex"));
        Assert.Empty(f.Errors);

        // A relaunch from what was stored mid-round: the round left nothing behind.
        var again = new MainSceneFixture(p =>
        {
            // Ints and strings are put back through their own setters, so the new game reads them
            // with the types they were stored in.
            foreach (var (k, v) in stored)
                if (v is int i) p.SetInt(k, i); else p.SetString(k, (string)v);
        });
        Assert.Equal(before, JourneyOf(again.Prefs));
        Assert.False(again.Prefs.HasKey("maxKO"));
        Assert.Equal(1, again.Prefs.GetInt("maxLevel"));
        again.Click("PlayButton");
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
    }
}
