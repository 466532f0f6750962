using System.Collections;
using System.Globalization;
using Lexivoy.Data;
using Lexivoy.Platform;
using Lexivoy.Platform.Games;

namespace Lexivoy.Game;

/// <summary>A daily puzzle on the board: its date, whether it can pay, and what the result card will tell.</summary>
public sealed class DailySession(DateOnly date, VexoWord level, bool counts)
{
    public DateOnly Date { get; } = date;
    public VexoWord Level { get; } = level;
    /// <summary>It is the day's own puzzle, not yet solved: it pays, moves the streak and keeps its progress in the store.</summary>
    public bool Counts { get; } = counts;
    public int Hints { get; set; }
    public double Seconds { get; set; }
}

// The daily puzzle on the board. It plays as a level does, but keeps its finds in records of its own,
// so the journey's place, records and level points stay as they were.
public partial class GameManager
{
    /// <summary>The daily puzzle being played, if any.</summary>
    public DailySession? Daily { get; private set; }

    /// <summary>Board parts a daily puzzle puts away (the skip: a daily puzzle is never dealt again).</summary>
    public SceneObject[] DailyHidden = Array.Empty<SceneObject>();

    /// <summary>The journey's state, put aside while a daily puzzle plays.</summary>
    (string Progress, string Bonus, string? Word, bool Special, bool Timer, VexoWord? Level) journeyAside;

    public DateOnly Today => DailyRecord.Today(Engine);

    /// <summary>The puzzle of <paramref name="date"/>, or null when there is none.</summary>
    public VexoWord? DailyPuzzleOf(DateOnly date)
    {
        var pool = vexoDictionary.DailyList;
        return pool.Count == 0 || !DailyRecord.HasPuzzle(date) ? null : pool[DailyRecord.PoolIndex(date, pool.Count)];
    }

    /// <summary>Opens the puzzle of <paramref name="date"/> (today's, or a past one for fun) on the board.</summary>
    public bool StartDaily(DateOnly date)
    {
        var today = Today;
        if (date > today || DailyPuzzleOf(date) is not { } level)
        {
            Log.Warning($"no daily puzzle to play for {DailyRecord.Text(date)}");
            uiController.ShowMessage(vexoDictionary.DailyList.Count == 0 ? DailyMissingMessage : "There is no puzzle for that date.");
            return false;
        }
        if (gameMode == GAMEMODE.RAPID) AbandonRapidRound();
        SettleOwed();
        CancelInvoke();
        StopAllRoutines();
        if (Daily is null) journeyAside = (LevelProgression, consolWordProg, progressWord, IsSpecialWord, PlayTimer, currentVEXOWord);
        IsSpecialWord = false;
        PlayTimer = false;
        Hide(SpecialPanel);
        Hide(SpecialPanelPopUp);
        NormalPanel?.SetActive(true);

        if (DailyRecord.See(Prefs, today)) Prefs.Save();
        var counts = DailyRecord.Counts(Prefs, date, today);
        var session = new DailySession(date, level, counts);
        // Today's puzzle left part-way comes back as it was left.
        var kept = counts && Prefs.GetString(DailyRecord.DateKey, "") == DailyRecord.Text(date);
        LevelProgression = kept ? Prefs.GetString(DailyRecord.ProgressKey, "") : "";
        consolWordProg = kept ? Prefs.GetString(DailyRecord.BonusKey, "") : "";
        if (kept)
        {
            session.Hints = Math.Max(0, Prefs.GetInt(DailyRecord.HintsKey, 0));
            session.Seconds = Math.Max(0, Prefs.GetInt(DailyRecord.SecondsKey, 0));
        }
        if (kept && !ProgressFits(level, LevelProgression, consolWordProg))
        {
            Log.Warning($"today's daily progress \"{LevelProgression}\" does not fit its puzzle '{level.KnockWord}': it starts afresh");
            (LevelProgression, consolWordProg) = ("", "");
        }
        Daily = session;

        gameMode = GAMEMODE.LEVEL;
        gameState = GAMESTATE.START;
        scorePoints = 0;
        PutOnBoard(level);
        currentStageText.Text = string.Format(CultureInfo.InvariantCulture, "Daily #{0}    {1}", DailyRecord.Number(date), DailyRecord.Text(date));
        totalPointsText.Text = totalPoints.ToString(CultureInfo.InvariantCulture);
        SetHintInteractable(true);
        foreach (var part in DailyHidden) part.SetActive(false);
        uiController.Gamestart();
        ArrangeLetters();
        Log.Info($"daily puzzle #{DailyRecord.Number(date)} of {DailyRecord.Text(date)} started" + (counts ? "" : " for fun") + (kept ? ", as it was left" : ""));
        return true;
    }

    public const string DailyMissingMessage = "The daily puzzles could not be loaded. Please reinstall the game.";

    /// <summary>Stores today's puzzle as it stands and saves.</summary>
    void StoreDailyProgress()
    {
        SetDailyProgress();
        Prefs.Save();
    }

    /// <summary>Sets today's puzzle as it stands, for the caller's save: only the day's own puzzle keeps its finds in the store.</summary>
    void SetDailyProgress()
    {
        if (Daily is not { Counts: true } d) return;
        Prefs.SetString(DailyRecord.DateKey, DailyRecord.Text(d.Date));
        Prefs.SetString(DailyRecord.ProgressKey, LevelProgression);
        Prefs.SetString(DailyRecord.BonusKey, consolWordProg);
        Prefs.SetInt(DailyRecord.HintsKey, d.Hints);
        Prefs.SetInt(DailyRecord.SecondsKey, (int)Math.Min(d.Seconds, int.MaxValue));
    }

    /// <summary>Counts the time on the board while a daily puzzle is up and not yet solved.</summary>
    void DailyStep()
    {
        if (Daily is { } d && !levelEndTaken && !Engine.Clock.Paused && uiController.GamePanel is { ActiveSelf: true })
            d.Seconds += Engine.Clock.RealDeltaTime;
    }

    /// <summary>The last target word is uncovered: the puzzle is solved, recorded once and its reward paid once.</summary>
    IEnumerator DailySolved()
    {
        if (levelEndTaken || Daily is not { } d) yield break;
        levelEndTaken = true;
        canTap = false;
        SetHintInteractable(false);
        var level = d.Level;
        var bonus = WordCollection.RecordedBonusWords(level, consolWordProg).Count();
        // Begun on its day, it is that day's puzzle still the next day (past midnight); later than that, for fun.
        var today = Today;
        var counts = d.Counts && today.DayNumber - d.Date.DayNumber <= 1;
        var result = DailyRecord.Solve(Prefs, d.Date, counts, level.SpecificWords.Count, level.SpecificWords.Count, bonus, d.Hints, (int)d.Seconds, today);
        if (result.Paid)
        {
            totalPoints = CappedCoins(totalPoints, DailyRecord.Reward);
            // With the last word's coins, still on their way to the total shown.
            Prefs.SetInt("Coins", SavedCoins);
        }
        Stats.WriteTime();
        // The reward, the date and the streak are stored together: a stop after this pays nothing again.
        Prefs.Save();
        Log.Info($"daily puzzle #{result.Number} solved" + (result.Paid ? $", {DailyRecord.Reward} coins paid, streak {result.Streak}" : " for fun"));
        if (result.Paid) ReportDailyAwards(result.Streak);

        yield return Wait.Seconds(TransitionPause);
        PlayAudio(5);
        SettleOwed();
        LeaveDaily();
        uiController.ShowDailyResult(result);
    }

    void ReportDailyAwards(int streak)
    {
        foreach (var days in DailyRecord.StreakAwards)
            if (streak >= days) ReportAchievement(GPGSIds.DailyStreak(days));
    }

    /// <summary>Leaves the daily puzzle (the back key, its end): the journey's state comes back as it was.</summary>
    public void LeaveDaily()
    {
        if (Daily is not { } d) return;
        if (!levelEndTaken && d.Counts) StoreDailyProgress();
        CancelInvoke();
        StopAllRoutines();
        Daily = null;
        canTap = false;
        (LevelProgression, consolWordProg, progressWord, IsSpecialWord, PlayTimer, currentVEXOWord) = journeyAside;
        journeyAside = default;
        foreach (var part in DailyHidden) part.SetActive(true);
    }
}
