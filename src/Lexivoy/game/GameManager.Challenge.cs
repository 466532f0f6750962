using System.Globalization;
using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Game;

// The timed special-word challenge that follows every fifth level: the last five knock words come
// back, and each must be cut down to a bonus word that starts or ends with the letter asked for.
public partial class GameManager
{
    public const float SpecialWordSeconds = 10f;
    public const string NoPossibleWord = "No availabe word. Contact developer with bug report";

    const float NextWordAfterRight = 1f;
    const float NextWordAfterTimeOut = 2f;
    const float WrongResetDelay = 0.2f;
    const float RightResetDelay = 1f;
    const float EndGameDelay = 1f;
    const int StartPromptChance = 50;
    Color SpecialRight => WordMarks.RightColour(ColourSafe);

    // The challenge's flow as its look is told of it, in place of the look reading the controller.
    /// <summary>The intro's Start: a new challenge, every word still to come.</summary>
    public event Action? ChallengeBegun;
    /// <summary>A word is in play: how many words follow it, and the game time its timer runs out at.</summary>
    public event Action<int, double>? ChallengeWordStarted;
    /// <summary>The word in play's deadline moved (its clock held under a card): the new game time it runs out at.</summary>
    public event Action<double>? ChallengeClockHeld;
    /// <summary>The word in play was answered.</summary>
    public event Action? ChallengeWordSolved;
    /// <summary>The word in play ran out of time; its answer is shown.</summary>
    public event Action? ChallengeTimedOut;

    /// <summary>Start control of the challenge's introduction pop-up: the first word and the timer.</summary>
    public void StartTimer()
    {
        ChallengeBegun?.Invoke();
        NextSpecialWord();
        uiController.GamePanel?.SetActive(true);
        Hide(SpecialPanelPopUp);
    }

    /// <summary>Begins the next challenge word or ends the challenge.</summary>
    public void NextSpecialWord()
    {
        // A skip leaves the challenge at once; a word still pending from it has nothing to do.
        if (!IsSpecialWord) return;
        TimerTime = Engine.Clock.Time + SpecialWordSeconds;
        if (TempIndex > Index)
        {
            Invoke(nameof(EndGame), EndGameDelay);
            return;
        }
        SpecialArrangeLetters();
        UseBegining = Engine.Random.Next(0, 100) < StartPromptChance;
        PlayTimer = true;
        canTap = true;
        SetHintInteractable(true);
        ChallengeWordStarted?.Invoke(Index - TempIndex, TimerTime);

        var w = currentVEXOWord;
        if (w is null) return;
        SpecialHintText.Text = UseBegining
            ? "Make a word that starts with \"" + w.StartLetter + "\""
            : "Make a word that ends with \"" + w.EndLetter + "\"";
        CurrentTextDisplay.Text = w.KnockWord;
        currentStageText.Text = string.Format(CultureInfo.InvariantCulture, "Level  {0}", Index / ChallengeEvery);
        for (var i = 0; i < w.KnockWord.Length && i < Letters.Length; i++)
            UncoverTile(Letters[i]);
    }

    /// <summary>Lays out the covered tiles of the current challenge word.</summary>
    public void SpecialArrangeLetters()
    {
        ResetAll();
        var w = currentVEXOWord;
        if (w is null) return;
        var knock = w.KnockWord;
        if (knock.Length == 0) return;
        DealKnockWord(knock, uncover: false);
    }

    /// <summary>The letters left on the board (not knocked off), in tile order.</summary>
    string SpecialCandidate()
    {
        var w = currentVEXOWord;
        var formed = new StringBuilder();
        if (w is null) return "";
        for (var i = 0; i < w.KnockWord.Length && i < Letters.Length; i++)
        {
            if (Letters[i].GetComponent<Tile>()?.tileState != TileState.selected) formed.Append(LetterLabel(Letters[i]).Text);
        }
        return formed.ToString();
    }

    /// <summary>
    /// Whether <paramref name="candidate"/> answers the prompt: a bonus word of the level that starts
    /// (or ends) with the letter asked for. Nothing left on the board (every letter knocked off) is wrong.
    /// </summary>
    public static bool AnswersPrompt(Data.VexoWord w, string candidate, bool useBegining)
    {
        if (candidate.Length == 0) return false;
        var letterOk = useBegining
            ? candidate[..1] == w.StartLetter
            : candidate[^1..] == w.EndLetter;
        return letterOk && w.ConsolWords.Contains(candidate);
    }

    /// <summary>Why a challenge answer is refused: the letter asked for, or not one of the level's bonus words.</summary>
    public static string ChallengeRefusal(Data.VexoWord w, string candidate, bool useBegining)
    {
        var letterOk = useBegining ? candidate[..1] == w.StartLetter : candidate[^1..] == w.EndLetter;
        if (!letterOk) return candidate + (useBegining ? " does not start with " + w.StartLetter : " does not end with " + w.EndLetter);
        return Refusal(candidate, "is not one of this level's bonus words");
    }

    /// <summary>The answer test while the challenge runs.</summary>
    public void CheckSpecialWord()
    {
        // Only a word in play can be answered: not while its answer is shown or between words.
        var w = currentVEXOWord;
        if (w is null || !PlayTimer) return;
        var candidate = SpecialCandidate();
        SubmitButton.Color = WrongWord;
        CancelInvoke(nameof(ResetColor));

        if (!AnswersPrompt(w, candidate, UseBegining))
        {
            PlayAudio(2);
            ShowMark(WordMark.Wrong);
            if (candidate.Length > 0) ShowWordExists(ChallengeRefusal(w, candidate, UseBegining));
            ShakeWordDisplay();
            Invoke(nameof(ResetColor), WrongResetDelay);
            canTap = false;
            return;
        }

        PlayTimer = false;
        ChallengeWordSolved?.Invoke();
        PlayAudio(7);
        Log.Info(TempIndex.ToString(CultureInfo.InvariantCulture));
        var solved = TempIndex - 1 >= 0 && TempIndex - 1 < Levels.Count ? Levels[TempIndex - 1] : w;
        StartRoutine(AddCoins(solved.SpecPoints));
        SpecialRecievedCoins += solved.SpecPoints;
        Stats.CountAndSave(Stat.ChallengeWords);
        SubmitButton.Color = SpecialRight;
        ShowMark(WordMark.Right);
        Invoke(nameof(ResetColor), RightResetDelay);

        if (TempIndex >= Index)
        {
            ScheduleInterstitial();
            Invoke(nameof(EndGame), EndGameDelay);
            canTap = false;
            return;
        }
        currentVEXOWord = Levels[TempIndex];
        TempIndex++;
        SpecialArrangeLetters();
        SpecialHintText.Text = "";
        Invoke(nameof(NextSpecialWord), NextWordAfterRight);
        canTap = false;
    }

    /// <summary>The answer shown after a time-out: the first bonus word that fits the prompt.</summary>
    public string GetPossibleWord()
    {
        var w = currentVEXOWord;
        if (w is null) return NoPossibleWord;
        foreach (var word in w.ConsolWords)
        {
            if (word.Length == 0) continue;
            if (UseBegining ? word[..1] == w.StartLetter : word[^1..] == w.EndLetter) return word;
        }
        return NoPossibleWord;
    }

    /// <summary>Runs the challenge timer every frame; at the time-out shows an answer and moves on.</summary>
    void SpecialTimerStep()
    {
        // Off screen (the back key went to the menu) the challenge is abandoned: its timer stands still.
        if (!IsSpecialWord || !PlayTimer || SpecialPanel is not { ActiveInHierarchy: true }) return;
        if (BoardCovered())
        {
            TimerTime += Engine.Clock.DeltaTime;
            ChallengeClockHeld?.Invoke(TimerTime);
        }
        var r = TimerTime - Engine.Clock.Time;
        TimerFill.FillAmount = (float)Math.Clamp(r / SpecialWordSeconds, 0, 1);
        TimerText.Text = Math.Max(0, Math.Ceiling(r)).ToString("00", CultureInfo.InvariantCulture);
        if (r >= 0) return;

        PlayTimer = false;
        canTap = false;
        // A wrong answer's reset still due belongs to the word that ran out: done now, before the next word is loaded.
        if (IsInvoking(nameof(ResetColor)))
        {
            CancelInvoke(nameof(ResetColor));
            ResetColor();
        }
        SpecialArrangeLetters();
        SpecialHintText.Text = "\"" + GetPossibleWord() + "\"";
        if (TempIndex >= 0 && TempIndex < Levels.Count) currentVEXOWord = Levels[TempIndex];
        TempIndex++;
        ChallengeTimedOut?.Invoke();
        Invoke(nameof(NextSpecialWord), NextWordAfterTimeOut);
    }
}
