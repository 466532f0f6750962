using System.Globalization;
using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>What the result card and the share text tell of one solved daily puzzle.</summary>
public sealed record DailyResult(DateOnly Date, int Found, int Total, int Bonus, int Hints, int Seconds, int Streak, int Best, bool Paid, bool ForFun)
{
    public int Number => DailyRecord.Number(Date);
}

/// <summary>
/// The daily puzzle's calendar and the player's record of it, kept in the preference store: the
/// dates solved on their day ("DailySolved"), the streak ("DailyStreak", "DailyBest"), the dates
/// solved later for fun ("DailyLate") and today's puzzle left part-way. Every install numbers the
/// dates alike from <see cref="FirstDay"/>, so a date's puzzle is the same everywhere.
///
/// Only a date later than the last one solved can pay or lengthen the streak: a clock set back
/// shows older dates for fun, and a date solved twice counts once.
/// </summary>
public static class DailyRecord
{
    /// <summary>Daily puzzle #1.</summary>
    public static readonly DateOnly FirstDay = new(2026, 12, 1);

    /// <summary>Coins for solving the day's puzzle on its day, once per date.</summary>
    public const int Reward = 25;

    /// <summary>Days the calendar shows, today included.</summary>
    public const int CalendarDays = 30;

    public const string StreakKey = "DailyStreak";
    public const string BestKey = "DailyBest";
    public const string SolvedKey = "DailySolved";
    public const string LateKey = "DailyLate";
    public const string CountKey = "StatDaily";
    /// <summary>The latest local date the game has seen: a clock reading earlier has been set back.</summary>
    public const string SeenKey = "DailySeen";
    // Today's puzzle left part-way: its date, its records as the board keeps them, hints and seconds.
    public const string DateKey = "DailyDate";
    public const string ProgressKey = "DailyProg";
    public const string BonusKey = "DailyConsol";
    public const string HintsKey = "DailyHints";
    public const string SecondsKey = "DailySeconds";
    /// <summary>The last result solved on its day: "date|found|total|bonus|hints|seconds".</summary>
    public const string ResultKey = "DailyResult";

    /// <summary>The streaks the awards mark.</summary>
    public static readonly int[] StreakAwards = { 3, 7, 30 };

    public static DateOnly Today(Engine engine) => DateOnly.FromDateTime(engine.Clock.LocalNow);

    public static int Number(DateOnly date) => date.DayNumber - FirstDay.DayNumber + 1;

    public static bool HasPuzzle(DateOnly date) => date >= FirstDay;

    /// <summary>The row of the pool a date plays: day by day from the first, round again when the pool is used up.</summary>
    public static int PoolIndex(DateOnly date, int poolSize)
    {
        if (poolSize <= 0) throw new ArgumentOutOfRangeException(nameof(poolSize), "the daily pool is empty");
        var i = (Number(date) - 1) % poolSize;
        return i < 0 ? i + poolSize : i;
    }

    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The dates of a stored list; anything that is not a date is left out.</summary>
    public static SortedSet<DateOnly> Dates(IPreferenceStore prefs, string key)
    {
        var set = new SortedSet<DateOnly>();
        foreach (var item in prefs.GetString(key, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (TryParse(item, out var d)) set.Add(d);
        return set;
    }

    static void StoreDates(IPreferenceStore prefs, string key, SortedSet<DateOnly> dates) =>
        prefs.SetString(key, string.Join(",", dates.Select(Text)));

    public static DateOnly? LastSolved(IPreferenceStore prefs) => Dates(prefs, SolvedKey) is { Count: > 0 } s ? s.Max : null;

    /// <summary>
    /// Whether solving <paramref name="date"/> now pays the reward and counts for the streak: today's
    /// puzzle, or yesterday's when it was begun on its day and left part-way before midnight.
    /// </summary>
    public static bool Counts(IPreferenceStore prefs, DateOnly date, DateOnly today) =>
        (date == today || BegunBeforeMidnight(prefs, date, today)) && HasPuzzle(date) && !ClockSetBack(prefs, today) &&
        (LastSolved(prefs) is not { } last || date > last);

    /// <summary>
    /// The clock reads earlier than a date the game has seen (or solved): nothing pays or counts until
    /// it has caught up, so a clock set back can neither pay a missed day nor mend a streak.
    /// </summary>
    public static bool ClockSetBack(IPreferenceStore prefs, DateOnly today) =>
        (TryParse(prefs.GetString(SeenKey, ""), out var seen) && today < seen) || (LastSolved(prefs) is { } last && today < last);

    /// <summary>Notes today as seen when it is the latest yet (unsaved); true when that changed the store.</summary>
    public static bool See(IPreferenceStore prefs, DateOnly today)
    {
        if (TryParse(prefs.GetString(SeenKey, ""), out var seen) && seen >= today) return false;
        prefs.SetString(SeenKey, Text(today));
        return true;
    }

    /// <summary>Yesterday's puzzle was begun on its day and is kept part-way.</summary>
    public static bool BegunBeforeMidnight(IPreferenceStore prefs, DateOnly date, DateOnly today) =>
        date.DayNumber == today.DayNumber - 1 && prefs.GetString(DateKey, "") == Text(date);

    /// <summary>The streak as it stands today: a day missed since the last solved date ends it.</summary>
    public static int Streak(IPreferenceStore prefs, DateOnly today)
    {
        var stored = Math.Max(0, prefs.GetInt(StreakKey, 0));
        return LastSolved(prefs) is { } last && last.DayNumber >= today.DayNumber - 1 ? stored : 0;
    }

    public static int Best(IPreferenceStore prefs) => Math.Max(Math.Max(0, prefs.GetInt(BestKey, 0)), Math.Max(0, prefs.GetInt(StreakKey, 0)));

    /// <summary>Writes down a streak a missed day has ended (unsaved; the caller's save keeps it).</summary>
    public static bool EndLapsedStreak(IPreferenceStore prefs, DateOnly today)
    {
        if (prefs.GetInt(StreakKey, 0) == 0 || Streak(prefs, today) != 0) return false;
        prefs.SetInt(StreakKey, 0);
        return true;
    }

    /// <summary>
    /// Records a solved puzzle (unsaved: the caller stores the coins with it in one save). A date
    /// that counts joins the solved dates and moves the streak; any other is kept as played for fun.
    /// </summary>
    public static DailyResult Solve(IPreferenceStore prefs, DateOnly date, bool counts, int found, int total, int bonus, int hints, int seconds, DateOnly today)
    {
        var solved = Dates(prefs, SolvedKey);
        // Checked again at the end: another session may have solved the date since this one began.
        counts = counts && HasPuzzle(date) && (solved.Count == 0 || date > solved.Max);
        See(prefs, today);
        if (counts)
        {
            var streak = solved.Count > 0 && solved.Max.DayNumber == date.DayNumber - 1 ? Math.Max(0, prefs.GetInt(StreakKey, 0)) + 1 : 1;
            solved.Add(date);
            StoreDates(prefs, SolvedKey, solved);
            prefs.SetInt(StreakKey, streak);
            if (streak > Math.Max(0, prefs.GetInt(BestKey, 0))) prefs.SetInt(BestKey, streak);
            prefs.SetInt(CountKey, (int)Math.Min((long)Math.Max(0, prefs.GetInt(CountKey, 0)) + 1, int.MaxValue));
            prefs.SetString(ResultKey, string.Join("|", Text(date), found, total, bonus, hints, seconds));
            ClearProgress(prefs);
        }
        else if (!solved.Contains(date))
        {
            var late = Dates(prefs, LateKey);
            if (late.Add(date)) StoreDates(prefs, LateKey, late);
        }
        return new DailyResult(date, found, total, bonus, hints, seconds, Streak(prefs, today), Best(prefs), counts, !counts);
    }

    /// <summary>The stored result of <paramref name="date"/>, when it is the last one solved on its day.</summary>
    public static DailyResult? StoredResult(IPreferenceStore prefs, DateOnly date, DateOnly today)
    {
        var parts = prefs.GetString(ResultKey, "").Split('|');
        if (parts.Length != 6 || !TryParse(parts[0], out var d) || d != date) return null;
        var n = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        return new DailyResult(d, n[0], n[1], n[2], n[3], n[4], Streak(prefs, today), Best(prefs), Paid: true, ForFun: false);
    }

    public static void ClearProgress(IPreferenceStore prefs)
    {
        foreach (var key in new[] { DateKey, ProgressKey, BonusKey, HintsKey, SecondsKey })
            prefs.DeleteKey(key);
    }

    /// <summary>"2:31", or "1:02:31" past the hour.</summary>
    public static string Clock(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", t.Minutes, t.Seconds);
    }

    /// <summary>The result as the player pastes it to a friend: counts only, no word of the puzzle.</summary>
    public static string ShareText(DailyResult r)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"Lexivoy daily #{r.Number} · {Text(r.Date)} · {r.Found}/{r.Total} words · ");
        s.Append(r.Hints == 1 ? "1 hint" : string.Create(CultureInfo.InvariantCulture, $"{r.Hints} hints"));
        s.Append(" · ").Append(Clock(r.Seconds));
        s.Append(r.ForFun ? " · played later" : string.Create(CultureInfo.InvariantCulture, $" · streak {r.Streak}"));
        return s.ToString();
    }

    /// <summary>Time from <paramref name="now"/> to the next local midnight, when the next puzzle comes.</summary>
    public static TimeSpan UntilNext(DateTime now) => now.Date.AddDays(1) - now;
}
