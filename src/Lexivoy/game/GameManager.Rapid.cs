using System.Globalization;
using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Game;

// The rapid-fire mode on the board: two minutes over a run of knock words, a knock-out per target word.
// A round borrows the board but never the level journey: it pays no coins and writes no level progress.
public partial class GameManager
{
    public const string BonusNoKnockOut = "is a bonus word: no knock-out";
    const float RapidNextWordPause = 0.8f;
    const float RapidEndPause = 1.2f;

    /// <summary>The mode the board plays; <see cref="GAMEMODE.RAPID"/> while a round runs.</summary>
    public GAMEMODE gameMode = GAMEMODE.LEVEL;

    /// <summary>The round being played, if any.</summary>
    public RapidFireRound? RapidRound { get; private set; }

    // Scene links of the round's own board parts.
    public SceneObject? RapidBar;
    public Label? RapidTimerText;
    public Label? RapidScoreText;
    /// <summary>Board parts of the level journey (hint, skip, energy bar) that a round puts away.</summary>
    public SceneObject[] RapidHidden = Array.Empty<SceneObject>();

    // The journey's challenge flags, put aside for the round.
    bool journeySpecialWord;
    bool journeyPlayTimer;

    /// <summary>Starts round <paramref name="round"/> (1 to 16) when it is owned and unlocked.</summary>
    public void StartRapidRound(int round)
    {
        if (!RapidFireRound.Owned(Prefs) || round < 1 || round > RapidFireRound.Rounds || round > Prefs.GetInt("maxLevel", 0))
        {
            Log.Warning($"rapid-fire round {round} is not unlocked");
            return;
        }
        var run = RapidFireRound.RunFor(round, vexoDictionary.WorldInfo, Levels);
        if (run.Count == 0)
        {
            Log.Error($"rapid-fire round {round} has no knock words: world {round} is missing or empty");
            uiController.ShowMessage($"Round {round} has no words to play.");
            return;
        }
        // Whatever the journey left running (a level-complete screen's next step) must not reach this board.
        SettleOwed();
        LeaveDaily();
        CancelInvoke();
        StopAllRoutines();
        journeySpecialWord = IsSpecialWord;
        journeyPlayTimer = PlayTimer;
        IsSpecialWord = false;
        PlayTimer = false;
        Hide(SpecialPanel);
        Hide(SpecialPanelPopUp);
        NormalPanel?.SetActive(true);

        gameMode = GAMEMODE.RAPID;
        gameState = GAMESTATE.START;
        RapidRound = new RapidFireRound(round, run, Engine.Clock.Time + RapidFireRound.Seconds);
        foreach (var part in RapidHidden) part.SetActive(false);
        RapidBar?.SetActive(true);
        uiController.ShowRapidBoard();
        totalPointsText.Text = totalPoints.ToString(CultureInfo.InvariantCulture);
        DealRapidWord();
        ShowRapidScore();
        ShowRapidClock();
        Log.Info($"rapid-fire round {round} started with {run.Count} knock words");
    }

    /// <summary>Leaves a round without a result (the back key): nothing of it is kept.</summary>
    public void AbandonRapidRound()
    {
        if (RapidRound is null) return;
        Log.Info($"rapid-fire round {RapidRound.Round} left");
        LeaveRapidRound();
    }

    void DealRapidWord()
    {
        var r = RapidRound!;
        var w = r.Current;
        currentVEXOWord = w;
        SpecWords = new List<string>(w.SpecificWords);
        ConsolWords = new List<string>(w.ConsolWords);
        CurrentTextDisplay.Text = w.KnockWord;
        currentKOLength = 0;
        HintCount = 0;
        ActiveLetters = 0;
        currentStageText.Text = string.Format(CultureInfo.InvariantCulture, "Round {0}    {1}/{2}", r.Round, r.Position + 1, r.Run.Count);
        // The journey's progress records belong to its own level, not to this board.
        var (progress, bonus) = (LevelProgression, consolWordProg);
        LevelProgression = "";
        consolWordProg = "";
        ArrangeLetters();
        (LevelProgression, consolWordProg) = (progress, bonus);
    }

    /// <summary>Word check in a round: a target word still covered is a knock-out; nothing is paid or stored.</summary>
    void CheckRapidWord()
    {
        var w = currentVEXOWord;
        if (w is null || RapidRound is not { Running: true, NextStepAt: null } r) return;
        var formed = new StringBuilder();
        for (var i = 0; i < w.KnockWord.Length && i < Letters.Length; i++)
        {
            if (Letters[i].GetComponent<Tile>()?.tileState != TileState.selected) formed.Append(LetterLabel(Letters[i]).Text);
        }
        var word = formed.ToString();

        Invoke("ResetTap", CheckResetDelay);
        SubmitButton.Color = WrongWord;
        if (SpecWords.Contains(word) && FindRow(word) is { } row && CountCoversOn(row, word.Length) > 0)
        {
            SpecWords.Remove(word);
            SubmitButton.Color = RightWord;
            PlayAudio(7);
            r.KnockOuts++;
            Collect(word);
            Prefs.Save();
            ShowRapidScore();
            StartRoutine(FillWord(UncoverSpeed, row, word));
            if (SpecWords.Count == 0) RapidWordCleared(r);
        }
        else if (w.SpecificWords.Contains(word))
        {
            ShowWordExists(Refusal(word, WordAlreadyFound));
            ShowMark(WordMark.Repeated);
            PlayAudio(2);
        }
        else if (w.ConsolWords.Contains(word))
        {
            ShowWordExists(Refusal(word, BonusNoKnockOut));
            ShowMark(WordMark.Repeated);
            PlayAudio(2);
        }
        else if (word.Length > 0)
        {
            ShowWordExists(Refusal(word, NotInWordList));
            ShowMark(WordMark.Wrong);
            ShakeWordDisplay();
            PlayAudio(2);
        }
        CancelInvoke("ResetColor");
        Invoke("ResetColor", CheckResetDelay);
        canTap = false;
    }

    void RapidWordCleared(RapidFireRound r)
    {
        var now = Engine.Clock.Time;
        if (r.OnLastWord)
        {
            // The run is cleared: the clock stops here, the result comes once the word is uncovered.
            r.Cleared = true;
            r.SecondsLeft = r.SecondsOnClock(now);
            r.Running = false;
            r.NextStepAt = now + RapidEndPause;
            ShowRapidClock();
            return;
        }
        r.NextStepAt = now + RapidNextWordPause;
    }

    /// <summary>A word row finished uncovering during a round: play on while target words remain.</summary>
    void RapidRowUncovered()
    {
        canTap = RapidRound is { Running: true, NextStepAt: null } && SpecWords.Count > 0;
    }

    /// <summary>Frame step of a round: the clock, the next knock word, the buzzer.</summary>
    void RapidStep()
    {
        if (RapidRound is not { } r) return;
        var now = Engine.Clock.Time;
        if (BoardCovered()) r.Hold(Engine.Clock.DeltaTime);
        if (r.NextStepAt is { } due && now >= due)
        {
            r.NextStepAt = null;
            if (!r.Running)
            {
                FinishRapidRound();
                return;
            }
            r.Position++;
            DealRapidWord();
        }
        if (!r.Running) return;
        if (now >= r.EndTime)
        {
            r.Running = false;
            r.SecondsLeft = 0;
            ShowRapidClock();
            FinishRapidRound();
            return;
        }
        ShowRapidClock();
    }

    void FinishRapidRound()
    {
        var r = RapidRound!;
        var result = r.StoreResult(Prefs);
        Log.Info($"rapid-fire round {r.Round} over: {r.KnockOuts} knock-outs" + (r.Cleared ? $", cleared with {r.SecondsLeft} s left" : ""));
        LeaveRapidRound();
        PlayAudio(5);
        uiController.ShowRapidResult(result);
    }

    /// <summary>Puts the board back for the level journey; the next level start deals it afresh.</summary>
    void LeaveRapidRound()
    {
        CancelInvoke();
        StopAllRoutines();
        RapidRound = null;
        gameMode = GAMEMODE.LEVEL;
        canTap = false;
        IsSpecialWord = journeySpecialWord;
        PlayTimer = journeyPlayTimer;
        RapidBar?.SetActive(false);
        foreach (var part in RapidHidden) part.SetActive(true);
    }

    void ShowRapidClock()
    {
        if (RapidRound is { } r && RapidTimerText is not null)
            RapidTimerText.Text = RapidFireRound.Clock(r.Running ? r.SecondsOnClock(Engine.Clock.Time) : r.SecondsLeft);
    }

    void ShowRapidScore()
    {
        if (RapidRound is { } r && RapidScoreText is not null) RapidScoreText.Text = r.KnockOuts.ToString(CultureInfo.InvariantCulture);
    }
}
