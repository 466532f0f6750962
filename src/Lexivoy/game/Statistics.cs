using System.Runtime.CompilerServices;
using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Game;

/// <summary>What the statistics count, one event at a time.</summary>
public enum Stat { LevelsCompleted, TargetWords, BonusWords, Hints, Skips, ChallengeWords, KnockWordPuzzles }

/// <summary>The player's statistics as the statistics screen shows them.</summary>
public sealed record StatisticsRecord(
    int LevelsCompleted,
    int TargetWords,
    int BonusWords,
    int Hints,
    int Skips,
    int BestDailyStreak,
    int ChallengeWords,
    int KnockWordPuzzles,
    TimeSpan TimePlayed);

/// <summary>
/// The player's statistics, kept in the preference store beside the progress, one integer key each.
/// Each event is counted where it happens, before the save that stores the event's own progress, so
/// a relaunch neither loses nor repeats it. Saves from before the statistics start at zero, except
/// what the progress already tells: the levels completed ("HigestIndex") and the daily streak.
/// Time played is the engine's real time, added to the store whenever the statistics are written.
/// </summary>
public sealed class Statistics
{
    public const string LevelsKey = "StatLevels";
    public const string TargetWordsKey = "StatWords";
    public const string BonusWordsKey = "StatBonusWords";
    public const string HintsKey = "StatHints";
    public const string SkipsKey = "StatSkips";
    public const string BestStreakKey = "StatBestStreak";
    public const string ChallengeWordsKey = "StatChallengeWords";
    public const string PuzzlesKey = "StatPuzzles";
    public const string SecondsKey = "StatSeconds";

    static readonly ConditionalWeakTable<Engine, Statistics> PerEngine = new();

    readonly Engine engine;
    // Real time of the run up to which the time played is in the store (the run starts at 0).
    double timeStoredUpTo;

    Statistics(Engine engine) => this.engine = engine;

    /// <summary>The statistics of the game running in <paramref name="engine"/>.</summary>
    public static Statistics Of(Engine engine) => PerEngine.GetValue(engine, e => new Statistics(e));

    IPreferenceStore Prefs => engine.Preferences;

    /// <summary>Counts one event and writes it (and the time played) to the store; the caller's save keeps it.</summary>
    public void Count(Stat stat)
    {
        var key = KeyOf(stat);
        Prefs.SetInt(key, Capped(Read(stat), 1));
        WriteTime();
    }

    /// <summary>Counts one event and saves the store at once.</summary>
    public void CountAndSave(Stat stat)
    {
        Count(stat);
        Prefs.Save();
    }

    /// <summary>A daily streak of <paramref name="days"/> days in a row was reached: kept when it is the best.</summary>
    public void StreakReached(int days)
    {
        if (days > Math.Max(0, Prefs.GetInt(BestStreakKey, 0))) Prefs.SetInt(BestStreakKey, days);
    }

    /// <summary>Writes the time played so far to the store and saves it (the back key, the end of the run).</summary>
    public void Save()
    {
        WriteTime();
        Prefs.Save();
    }

    public int Read(Stat stat) => stat switch
    {
        // Before the statistics, every level reached past the first was one completed.
        Stat.LevelsCompleted => Prefs.HasKey(LevelsKey) ? Prefs.GetInt(LevelsKey, 0) : Math.Max(0, Prefs.GetInt("HigestIndex", 0)),
        _ => Math.Max(0, Prefs.GetInt(KeyOf(stat), 0)),
    };

    /// <summary>The best run of days in a row, at least the streak the daily reward stands at.</summary>
    public int BestDailyStreak
    {
        get
        {
            var current = (long)Prefs.GetInt(UIController.DaysKey, 0) + (long)UIController.RunDays * Prefs.GetInt(UIController.RewardBatchKey, 0);
            return (int)Math.Clamp(Math.Max(Prefs.GetInt(BestStreakKey, 0), current), 0, int.MaxValue);
        }
    }

    /// <summary>Time played: what the store holds and what this run has played since it last wrote it.</summary>
    public TimeSpan TimePlayed => TimeSpan.FromSeconds(Math.Max(0, Prefs.GetInt(SecondsKey, 0)) + Unstored());

    public StatisticsRecord Snapshot() => new(
        Read(Stat.LevelsCompleted),
        Read(Stat.TargetWords),
        Read(Stat.BonusWords),
        Read(Stat.Hints),
        Read(Stat.Skips),
        BestDailyStreak,
        Read(Stat.ChallengeWords),
        Read(Stat.KnockWordPuzzles),
        TimePlayed);

    double Unstored() => Math.Max(0, engine.Clock.PlayTime - timeStoredUpTo);

    /// <summary>Moves the whole seconds played since the last write into the store (unsaved); the fraction waits for the next.</summary>
    public void WriteTime()
    {
        var whole = (int)Math.Min(Math.Floor(Unstored()), int.MaxValue);
        if (whole <= 0) return;
        timeStoredUpTo += whole;
        Prefs.SetInt(SecondsKey, Capped(Math.Max(0, Prefs.GetInt(SecondsKey, 0)), whole));
    }

    static int Capped(int total, int amount) => (int)Math.Min((long)total + amount, int.MaxValue);

    static string KeyOf(Stat stat) => stat switch
    {
        Stat.LevelsCompleted => LevelsKey,
        Stat.TargetWords => TargetWordsKey,
        Stat.BonusWords => BonusWordsKey,
        Stat.Hints => HintsKey,
        Stat.Skips => SkipsKey,
        Stat.ChallengeWords => ChallengeWordsKey,
        _ => PuzzlesKey,
    };
}
