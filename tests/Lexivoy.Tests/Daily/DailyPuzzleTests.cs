/*
 * Plays the daily puzzle on the real scene and checks what it stores, pays and shares. A rig
 * starts at a chosen date and time, and a later one opened on the same preference store stands for
 * a relaunch, so progress, solved dates and the streak must survive through the store alone. Words
 * pay coins whenever they are found, while the reward and the streak depend on the date of the
 * puzzle, the date it is finished and the latest date seen. Those date rules are also checked
 * directly on DailyRecord, without a scene.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Games;
using Lexivoy.Platform.Headless;
using Lexivoy.Tests.Game;
using static Lexivoy.Tests.Daily.DailyRig;

namespace Lexivoy.Tests.Daily;

/// <summary>
/// Shares the collection of the other game tests, which keeps xUnit from running them side by side:
/// the scene keeps the current word in a static field of GameManager.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class DailyPuzzleTests
{
    [Fact]
    public void Today_s_puzzle_plays_apart_from_the_journey_keeps_its_finds_and_pays_once()
    {
        // The journey stands at level 2, MARKET, with its first word already found, so a daily
        // puzzle that wrote to the journey's keys would be noticed.
        var rig = At(Morning, saved: p =>
        {
            p.SetInt("WordIndex", 2);
            p.SetInt("HigestIndex", 2);
            p.SetString("WordProg", ",0/0,0/1,0/2,0/3");
            p.SetString("ProgWord", "MARKET");
        });
        rig.Run("expect DailyPuzzleButton/DailyBadge/DailyDot shown\nexpect DailyPuzzleButton/DailyBadge/DailyTick hidden");
        rig.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyRewardText Solve it for 25 coins\nexpect-focus DailyPlayButton\nexpect-text DailyPlayButton PLAY\nkey escape");
        Play(rig);
        var level = rig.Game.Daily!.Level;
        // The same object, not just an equal one: asking for a date again must hand back the level
        // already on the board.
        Assert.Same(rig.Game.DailyPuzzleOf(Date("2026-12-22")), level);
        Assert.Equal("Daily #22    2026-12-22", rig.Text("currentStageText"));
        Assert.Equal(GameManager.HintCaption, rig.Text("HintCost"));
        var firstPaid = Find(rig, words: 1);
        // SpecWords holds the words still to find, so the one missing from it is the word just
        // found.
        var first = level.SpecificWords.First(w => !rig.Game.SpecWords.Contains(w));
        Assert.Equal("2026-12-22", rig.Prefs.GetString(DailyRecord.DateKey));
        Assert.NotEqual("", rig.Prefs.GetString(DailyRecord.ProgressKey));

        // The journey's level is where it was, with its own found word.
        rig.Run("key escape\nwait 0.5\nclick PlayButton\nwait 2");
        // Opening the journey's level replaces the current word, so the daily puzzle has to come
        // back from what was saved and not from the board.
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        Assert.True(rig.RowUncovered(0, 4));
        rig.Run("key escape\nwait 0.5");

        // Back the same day: the word found is still found, and the rest finishes it.
        rig.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyPlayButton CONTINUE\nkey escape");
        Play(rig);
        // A word's place in SpecificWords is also its row on the board.
        var row = level.SpecificWords.ToList().IndexOf(first);
        Assert.True(rig.RowUncovered(row, first.Length));
        Assert.DoesNotContain(first, rig.Game.SpecWords);
        var restPaid = Find(rig);
        Assert.True(rig.Shown("DailyResultPanel"));
        // 100 coins at the start, the coins for the words of both sittings, and the reward once. A
        // word restored from the save must not pay a second time.
        Assert.Equal(100 + firstPaid + restPaid + DailyRecord.Reward, Coins(rig));
        rig.Run($"expect-text DailyWordsValue {level.SpecificWords.Count}/{level.SpecificWords.Count}\nexpect-text DailyRewardRowValue 25 coins\nexpect-text DailyStreakRowValue 1 day\nexpect-focus DailyShareButton");

        // The share names no word of the puzzle.
        rig.Run("click DailyShareButton");
        var shared = rig.Engine.Clipboard.LastCopied!;
        Assert.StartsWith($"Lexivoy daily #22 · 2026-12-22 · {level.SpecificWords.Count}/{level.SpecificWords.Count} words · 0 hints · ", shared);
        Assert.EndsWith(" · streak 1", shared);
        var tokens = shared.Split(' ');
        // Whole tokens are compared, so a short puzzle word that happens to be part of an ordinary
        // word in the text raises no false alarm.
        Assert.DoesNotContain(tokens, t => level.SpecificWords.Contains(t) || level.ConsolWords.Contains(t) || t == level.KnockWord);
        Assert.Contains(shared, ScriptRunner.Run(rig.Engine, "clipboard").Output);

        // Read from the stored values themselves, types included, to show that the journey's four
        // keys are exactly as they were set before the puzzle.
        var journey = new[] { "WordIndex", "HigestIndex", "WordProg", "ProgWord" }.Select(k => rig.Prefs.Snapshot()[k]).ToArray();
        Assert.Equal(new object[] { 2, 2, ",0/0,0/1,0/2,0/3", "MARKET" }, journey);
        // A daily solve is counted under its own key and not among the finished levels.
        Assert.False(rig.Prefs.HasKey(Statistics.LevelsKey));
        Assert.Equal("2026-12-22", rig.Prefs.GetString(DailyRecord.SolvedKey));
        Assert.Equal(1, rig.Prefs.GetInt(DailyRecord.CountKey));
        // Solving removes the date of the puzzle in progress, so there is nothing left to
        // continue.
        Assert.False(rig.Prefs.HasKey(DailyRecord.DateKey));

        // Solved: the tile ticks, the card shows the result, and nothing pays again, relaunched or not.
        var coins = Coins(rig);
        rig.Run("click DailyResultCloseButton\nwait 0.5\nexpect MenuPanel shown\nexpect DailyPuzzleButton/DailyBadge/DailyTick shown\nexpect DailyPuzzleButton/DailyBadge/DailyDot hidden");
        rig.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyPlayButton RESULT\nclick DailyPlayButton\nwait 0.5\nexpect DailyResultPanel shown\nkey escape\nwait 0.5\nexpect MenuPanel shown");
        // A second game on the same store, still on the same day: the solved state has to come
        // from the saved data.
        var again = At(Morning.AddHours(5), store: rig.Prefs);
        again.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyRewardText Solved today: reward taken\nclick DailyPlayButton\nwait 0.5\nexpect DailyResultPanel shown");
        Assert.Equal(coins, Coins(again));
        rig.NoErrors();
        again.NoErrors();
    }

    [Fact]
    public void The_save_that_records_the_solve_keeps_the_last_word_s_coins_still_in_flight()
    {
        var rig = At(Morning);
        Play(rig);
        var level = rig.Game.Daily!.Level;
        var last = level.SpecificWords[^1];
        var paid = 0;
        // The list is fixed before the first word is entered, because each find takes a word out
        // of SpecWords, which the filter reads.
        foreach (var w in level.SpecificWords.Where(w => w != last && rig.Game.SpecWords.Contains(w)).ToList())
        {
            rig.Submit(w);
            rig.Wait(3);
            // A word pays the letters it leaves out: five letters of a seven-letter knock word pay
            // 2.
            paid += level.KnockWord.Length - w.Length;
        }
        rig.Submit(last);
        paid += level.KnockWord.Length - last.Length;
        // A stop the frame the solve is saved: the store must hold every coin earned.
        for (var i = 0; i < 600 && !rig.Prefs.HasKey(DailyRecord.SolvedKey); i++) rig.Frames(1);
        Assert.True(rig.Prefs.HasKey(DailyRecord.SolvedKey), "the solve was not recorded");
        Assert.Equal(100 + paid + DailyRecord.Reward, Coins(rig));
        rig.NoErrors();
        // Relaunched from that store: every coin there, and the reward not paid again.
        var relaunched = At(Morning.AddHours(1), store: rig.Prefs);
        relaunched.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyRewardText Solved today: reward taken");
        Assert.Equal(100 + paid + DailyRecord.Reward, Coins(relaunched));
        relaunched.NoErrors();
    }

    [Fact]
    public void A_puzzle_begun_before_midnight_is_that_date_s_and_past_dates_play_for_fun()
    {
        var rig = At(new DateTime(2026, 12, 22, 23, 59, 0));
        Play(rig);
        var paid = Find(rig, words: 1);
        // From 23:59:00, 70 seconds lead past midnight with the puzzle still open.
        rig.Wait(70);
        Assert.Equal(new DateOnly(2026, 12, 23), rig.Game.Today);
        paid += Find(rig);
        Assert.True(rig.Shown("DailyResultPanel"));
        // The result keeps the date of the puzzle, while the next one is ready at once because its
        // day has already begun.
        rig.Run("expect-text DailyResultDate Daily #22 · 2026-12-22\nexpect-text DailyNextValue ready now");
        Assert.Equal("2026-12-22", rig.Prefs.GetString(DailyRecord.SolvedKey));
        Assert.Equal(100 + paid + DailyRecord.Reward, Coins(rig));
        rig.Run("click DailyResultCloseButton\nwait 0.5\nexpect DailyPuzzleButton/DailyBadge/DailyDot shown");

        // The calendar: today (the 23rd) is the last day; the 22nd is solved, the 21st is there to play for fun.
        rig.Run("""
            click DailyPuzzleButton
            wait 0.5
            expect-text DailyCalendar/Day29/DayNumber 23
            expect DailyCalendar/Day28/DayMark shown
            expect DailyCalendar/Day27/DayMark hidden
            click DailyCalendar/Day28
            expect-text DailyRewardText Solved on its day · again for fun
            click DailyCalendar/Day27
            expect-text DailyRewardText A past puzzle: for fun, no reward or streak
            expect-text DailyPlayButton PLAY FOR FUN
            key escape
            """);
        var before = Coins(rig);
        var (level, words) = Solve(rig, calendarSlot: 27);
        Assert.Same(rig.Game.DailyPuzzleOf(Date("2026-12-21")), level);
        // Playing for fun still pays the coins of the words found; only the reward is left out.
        Assert.Equal(before + words, Coins(rig));
        rig.Run("expect-text DailyResultTitle SOLVED FOR FUN\nexpect-text DailyRewardRowValue none, for fun\nclick DailyShareButton");
        Assert.EndsWith(" · played later", rig.Engine.Clipboard.LastCopied);
        // The late solve goes into its own list: the solved dates and the streak stay as they
        // were, and the calendar still marks the day.
        Assert.Equal("2026-12-22", rig.Prefs.GetString(DailyRecord.SolvedKey));
        Assert.Equal("2026-12-21", rig.Prefs.GetString(DailyRecord.LateKey));
        Assert.Equal(1, rig.Prefs.GetInt(DailyRecord.StreakKey));
        rig.Run("key escape\nwait 0.5\nclick DailyPuzzleButton\nwait 0.5\nexpect DailyCalendar/Day27/DayMark shown");
        rig.NoErrors();
    }

    [Fact]
    public void A_puzzle_left_open_past_the_next_day_is_finished_for_fun()
    {
        var rig = At(new DateTime(2026, 12, 22, 23, 0, 0));
        Play(rig);
        var paid = Find(rig, words: 1);
        // The machine sleeps with the board open for two nights.
        rig.Engine.Frame(50 * 3600);
        Assert.Equal(new DateOnly(2026, 12, 25), rig.Game.Today);
        paid += Find(rig);
        rig.Run("expect-text DailyResultTitle SOLVED FOR FUN");
        // The words pay but the reward does not. A puzzle finished on the day after its own still
        // counts, and this one is two days beyond that.
        Assert.Equal(100 + paid, Coins(rig));
        Assert.Equal("", rig.Prefs.GetString(DailyRecord.SolvedKey));
        Assert.Equal("2026-12-22", rig.Prefs.GetString(DailyRecord.LateKey));
        rig.NoErrors();
    }

    [Fact]
    public void A_puzzle_left_before_midnight_is_finished_the_next_day_as_its_own_date_s()
    {
        var evening = At(new DateTime(2026, 12, 22, 23, 50, 0));
        Play(evening);
        var paid = Find(evening, words: 1);
        evening.Run("key escape\nwait 0.5");
        // Closes the first game before the next one opens on its store, so the two do not write to
        // it together.
        Lexivoy.Shell.Boot.Shutdown(evening.Engine);

        var morning = At(new DateTime(2026, 12, 23, 8, 0, 0), evening.Prefs);
        // Today's puzzle is a fresh one and offers PLAY; yesterday's is found in the calendar one
        // slot before today and is the one to continue.
        morning.Run("""
            click DailyPuzzleButton
            wait 0.5
            expect-text DailyPlayButton PLAY
            click DailyCalendar/Day28
            expect-text DailyRewardText Begun before midnight: finish it for 25 coins
            expect-text DailyPlayButton CONTINUE
            key escape
            """);
        var (level, rest) = Solve(morning, calendarSlot: 28);
        Assert.Same(morning.Game.DailyPuzzleOf(Date("2026-12-22")), level);
        // Both parts of the puzzle pay their words, and the reward comes once although it was
        // finished a day later.
        Assert.Equal(100 + paid + rest + DailyRecord.Reward, Coins(morning));
        Assert.Equal("2026-12-22", morning.Prefs.GetString(DailyRecord.SolvedKey));
        // Today's own puzzle still pays, and the two days make a streak.
        morning.Run("key escape\nwait 0.5");
        Solve(morning);
        // The 22nd was recorded under its own date, so solving the 23rd follows it directly and
        // makes two.
        Assert.Equal(2, morning.Prefs.GetInt(DailyRecord.StreakKey));
        morning.NoErrors();
    }

    [Fact]
    public void The_streak_follows_the_dates_and_a_clock_set_back_pays_nothing()
    {
        // One store for the whole story: each launch sees what the earlier ones saved, so the
        // order of the calls below matters.
        var store = new MemoryPreferenceStore();
        (int Coins, int Streak, int Best, string Solved) After(string now, string title)
        {
            var rig = At(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), store);
            var before = Coins(rig);
            // What the card offers says before play whether it pays.
            rig.Run($"click DailyPuzzleButton\nwait 0.5\nexpect-text DailyPlayButton {(title == "DAILY SOLVED!" ? "PLAY" : "PLAY FOR FUN")}\nkey escape");
            var (_, words) = Solve(rig);
            rig.Run("expect-text DailyResultTitle " + title);
            rig.NoErrors();
            Lexivoy.Shell.Boot.Shutdown(rig.Engine);
            // Taking off the earlier coins and those paid for words leaves the reward alone, 25 or
            // 0.
            return (Coins(rig) - before - words, store.GetInt(DailyRecord.StreakKey), store.GetInt(DailyRecord.BestKey), store.GetString(DailyRecord.SolvedKey));
        }

        Assert.Equal((25, 1, 1, "2026-12-20"), After("2026-12-20T08:00:00", "DAILY SOLVED!"));
        Assert.Equal((25, 2, 2, "2026-12-20,2026-12-21"), After("2026-12-21T22:00:00", "DAILY SOLVED!"));
        // The clock set back a day: the 20th again, and the 19th never solved, are for fun.
        var back = At(new DateTime(2026, 12, 20, 9, 0, 0), store);
        back.Run("expect DailyPuzzleButton/DailyBadge/DailyTick shown\nexpect DailyPuzzleButton/DailyBadge/DailyDot hidden");
        Lexivoy.Shell.Boot.Shutdown(back.Engine);
        // No reward, and the streak, the best and the list of dates are unchanged: the 20th is not
        // entered a second time.
        Assert.Equal((0, 2, 2, "2026-12-20,2026-12-21"), After("2026-12-20T10:00:00", "SOLVED FOR FUN"));
        Assert.Equal((0, 2, 2, "2026-12-20,2026-12-21"), After("2026-12-19T10:00:00", "SOLVED FOR FUN"));
        // The two solves for fun in between have not broken the run, so the 22nd follows the 21st
        // and makes three.
        Assert.Equal((25, 3, 3, "2026-12-20,2026-12-21,2026-12-22"), After("2026-12-22T07:00:00", "DAILY SOLVED!"));
        // A day missed ends the streak; the best stays.
        var lapsed = At(new DateTime(2026, 12, 24, 9, 0, 0), store);
        // The launch itself sets the streak to 0, before anything is played: on the 24th the last
        // solved date is the 22nd, so the 23rd was missed.
        Assert.Equal(0, store.GetInt(DailyRecord.StreakKey));
        lapsed.Run("click DailyPuzzleButton\nwait 0.5\nexpect-text DailyStreakText Streak: 0 days · best 3 days");
        Assert.Equal((25, 1, 3, "2026-12-20,2026-12-21,2026-12-22,2026-12-24"), After("2026-12-24T09:30:00", "DAILY SOLVED!"));
    }

    /// <summary>
    /// The streak grows only if the last solved date is yesterday: the 21st turns 4 into 5, while
    /// the 20th starts again at 1 and keeps 4 as the best. A date already solved, or earlier than
    /// the last one solved or seen, changes nothing.
    /// </summary>
    public static TheoryData<string, string, int, bool, int, int> Solves => new()
    {
        // last solved date (or none), latest date seen, stored streak; then solving today (the 22nd) on its day
        { "", "", 0, true, 1, 1 },
        { "2026-12-21", "2026-12-21", 4, true, 5, 5 },
        { "2026-12-20", "2026-12-22", 4, true, 1, 4 },
        { "2026-12-22", "2026-12-22", 4, false, 4, 4 },
        { "2026-12-25", "2026-12-25", 4, false, 4, 4 },
        // The clock set back from the 23rd to a day missed: it neither pays nor mends the streak.
        { "2026-12-21", "2026-12-23", 0, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void A_date_counts_once_and_only_after_the_last_one_solved(string last, string seen, int streak, bool pays, int streakAfter, int bestAfter)
    {
        var prefs = new MemoryPreferenceStore();
        // An empty entry leaves its key unset, as on a first launch.
        if (last.Length > 0) prefs.SetString(DailyRecord.SolvedKey, last);
        if (seen.Length > 0) prefs.SetString(DailyRecord.SeenKey, seen);
        prefs.SetInt(DailyRecord.StreakKey, streak);
        prefs.SetInt(DailyRecord.BestKey, streak);
        var today = Date("2026-12-22");
        // Whether the date counts is settled before Solve and handed to it, because Solve changes
        // the very dates the decision rests on.
        var counts = DailyRecord.Counts(prefs, today, today);
        var result = DailyRecord.Solve(prefs, today, counts, 3, 3, 0, 0, 60, today);
        Assert.Equal(pays, result.Paid);
        Assert.Equal(streakAfter, prefs.GetInt(DailyRecord.StreakKey));
        Assert.Equal(bestAfter, DailyRecord.Best(prefs));
        // The number of solved days rises only with a solve that pays.
        Assert.Equal(pays ? 1 : 0, prefs.GetInt(DailyRecord.CountKey));
    }

    [Theory]
    [InlineData("2026-12-01", 1, 0)]
    [InlineData("2026-12-22", 22, 21)]
    [InlineData("2029-12-04", 1100, 1099)]
    [InlineData("2029-12-05", 1101, 0)]
    public void Every_install_numbers_the_dates_alike_and_the_pool_wraps_round(string date, int number, int row)
    {
        // Number 1 is 2026-12-01 and each day adds one, so the number depends on the date alone
        // and not on when the game was installed.
        Assert.Equal(number, DailyRecord.Number(Date(date)));
        // The row is the number less one, wrapped at the pool's size: 1100 gives 1099, the last
        // row, and 1101 gives 0 again.
        Assert.Equal(row, DailyRecord.PoolIndex(Date(date), 1100));
    }

    [Fact]
    public void The_share_text_says_the_counts_only()
    {
        // The number is 31 days of December plus 14 of January, 45. The time of 151 seconds is
        // written 2:31.
        var r = new DailyResult(Date("2027-01-14"), 4, 4, 2, 0, 151, 5, 9, Paid: true, ForFun: false);
        Assert.Equal("Lexivoy daily #45 · 2027-01-14 · 4/4 words · 0 hints · 2:31 · streak 5", DailyRecord.ShareText(r));
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, so the hour appears and the minutes
        // get two digits. One hint is singular, and a play for fun ends in "played later" where
        // the streak would stand.
        Assert.Equal("Lexivoy daily #45 · 2027-01-14 · 4/4 words · 1 hint · 1:02:05 · played later",
            DailyRecord.ShareText(r with { Hints = 1, Seconds = 3725, ForFun = true, Paid = false }));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_streak_of_3_7_and_30_days_earns_its_award(int days)
    {
        var today = Date("2026-12-22");
        var rig = At(Morning, saved: p =>
        {
            // The days before today, oldest first and separated by commas as the record keeps
            // them: for 3 days that is 2026-12-20,2026-12-21.
            p.SetString(DailyRecord.SolvedKey, string.Join(",", Enumerable.Range(1, days - 1).Reverse().Select(d => DailyRecord.Text(today.AddDays(-d)))));
            p.SetInt(DailyRecord.StreakKey, days - 1);
            p.SetInt(DailyRecord.BestKey, days - 1);
        });
        var games = (LocalGamesService)rig.Engine.Games;
        // One day short of the award, so it must be today's solve that unlocks it.
        Assert.False(games.IsUnlocked(GPGSIds.DailyStreak(days)));
        Solve(rig);
        Assert.Equal(days, rig.Prefs.GetInt(DailyRecord.StreakKey));
        Assert.True(games.IsUnlocked(GPGSIds.DailyStreak(days)));
        // Longer awards stay locked, which shows that the streak is compared with each award's own
        // length.
        foreach (var other in DailyRecord.StreakAwards.Where(d => d > days))
            Assert.False(games.IsUnlocked(GPGSIds.DailyStreak(other)));
        // The award must also be listed in the catalogue, not only be unlocked under its id.
        Assert.Contains(AchievementCatalog.All, a => a.Id == GPGSIds.DailyStreak(days));
    }
}
