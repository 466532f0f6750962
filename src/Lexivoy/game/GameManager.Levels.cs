using System.Collections;
using System.Globalization;
using Lexivoy.Data;
using Lexivoy.Platform;

namespace Lexivoy.Game;

// Moving from level to level: dealing, the level-complete screen and the end of the game.
public partial class GameManager
{
    public const string TutorialStage = "Tutorial";
    public const int StageBonus = 25;

    const float TransitionPause = 1.5f;
    const float LevelScreenTime = 4f;
    const float ChallengeScreenTime = 5f;
    const int ChallengeEvery = 5;
    const int SubtitleSize = 100;
    const int GameOverSubtitleSize = 80;

    public const string DataFailedMessage = "Some levels could not be loaded. Please reinstall the game.";

    IReadOnlyList<VexoWord> Levels => vexoDictionary.VexoWordList;

    /// <summary>The level the level-complete screen is up for, whose words it lists; none after the challenge.</summary>
    public VexoWord? FinishedLevel;

    // The end of the level on the board is taken once: every letter of its last word reports the
    // level complete, and only the first report may move on. Dealing a level opens its end again.
    bool levelEndTaken;

    /// <summary>Begins play at the current level index.</summary>
    public void StartLevel()
    {
        LeaveDaily();
        Hide(InGamePlayerPanel);
        Hide(connectionErrorGO);
        IsMultiPlayer = false;
        adWatched = false;
        scorePoints = 0;
        totalPointsText.Text = totalPoints.ToString();
        currentKOLength = 0;
        levelKOCount = 0;
        gameState = GAMESTATE.START;

        if (Index < 0 || Index >= Levels.Count)
        {
            if (Levels.Count == 0)
            {
                Log.Error($"level index {Index} cannot be played: {vexoDictionary.LoadError ?? "the level list is empty"}");
                ToMenuWithMessage(DataFailedMessage);
                return;
            }
            if (PlaceBeyondList)
            {
                // The saved place is kept (it may only be missing from a broken file; the menu said so at
                // the start): the last level there is plays meanwhile, and nothing of the place is saved over.
                Log.Warning($"level index {Index} is beyond the {Levels.Count} levels loaded; playing level index {Levels.Count - 1} without saving the place");
                Index = Levels.Count - 1;
                CurrentStage = "";
                LevelProgression = "";
                consolWordProg = "";
            }
            else
            {
                // Left during the challenge after the last level: carry on as the end of the game does.
                Log.Warning($"stored level index {Index} is outside the {Levels.Count} levels; starting again at level index 1");
                Index = Levels.Count > 1 ? 1 : 0;
                CurrentStage = "";
                StorePlace("WordIndex", Index);
                Prefs.Save();
            }
        }

        // A level that cannot be dealt has already sent the player back to the menu with a message.
        if (DealLevel()) uiController.Gamestart();
    }

    /// <summary>Sets the level to start at (the world browser calls it before StartLevel).</summary>
    public void SetIndex(int a)
    {
        // Words already found on the level stay found, whichever way it is reached: those of the level
        // in play are in memory, those of the level the game resumes at in the store. Each pays once.
        if (a != Index)
        {
            if (a == Prefs.GetInt("WordIndex", 0) && !PlaceBeyondList)
            {
                LevelProgression = Prefs.GetString("WordProg", "");
                consolWordProg = Prefs.GetString("ConsolProg", "");
                progressWord = Prefs.HasKey("ProgWord") ? Prefs.GetString("ProgWord", "") : null;
            }
            else
            {
                LevelProgression = "";
                consolWordProg = "";
            }
        }
        Index = a;
        CurrentStage = a >= 0 && a < Levels.Count ? Levels[a].StageName : "";
    }

    /// <summary>Deals the level at the current level index.</summary>
    public void NextWord() => DealLevel();

    /// <summary>Deals the level at <see cref="Index"/>; false when nothing was dealt.</summary>
    bool DealLevel()
    {
        if (Index >= Levels.Count) return false;

        var next = Levels[Index];
        WorldInformation? world = null;
        if (next.StageName != TutorialStage)
        {
            world = vexoDictionary.WorldInfo.FirstOrDefault(x => x.Name == next.StageName);
            if (world is null)
            {
                Log.Error($"level index {Index} belongs to stage \"{next.StageName}\", which is neither \"{TutorialStage}\" nor a world");
                ToMenuWithMessage($"Level {Index + 1} could not be dealt: its world \"{next.StageName}\" is unknown.");
                return false;
            }
        }

        if (IsSpecialWord)
        {
            Hide(SpecialPanel);
            NormalPanel?.SetActive(true);
            IsSpecialWord = false;
            PlayTimer = false;
            canTap = false;
            // Leaving the challenge early (a skip): its next word and its end screen are not due any more.
            CancelInvoke(nameof(NextSpecialWord));
            CancelInvoke(nameof(EndGame));
        }
        LevelsWithoutHint++;
        Store("LevelsWithoutHint", LevelsWithoutHint);
        CheckAchievments();
        SetHintInteractable(true);

        var w = GetNewWord();
        PutOnBoard(w);
        Pacing?.LevelDealt(AdStageOf(w));
        if (CurrentStage.Length == 0) CurrentStage = w.StageName;
        currentStageText.Text = world is null ? w.StageName : $"{w.StageName}    {w.Level}/{world.LevelsInWorld}";
        SetAsideOtherLevelsProgress(w);
        ArrangeLetters();
        return true;
    }

    /// <summary>Makes <paramref name="w"/> the level on the board: all its words to find, its end open, the hint at its price.</summary>
    void PutOnBoard(VexoWord w)
    {
        currentVEXOWord = w;
        levelEndTaken = false;
        SolvedWords = 0;
        ActiveLetters = 0;
        currentKOLength = 0;
        ConsolWords = new List<string>(w.ConsolWords);
        SpecWords = new List<string>(w.SpecificWords);
        CurrentTextDisplay.Text = w.KnockWord;
        HintCount = 0;
        HintCost.Text = HintCaption;
    }

    /// <summary>
    /// Progress records made on another level (an update changed the level list under a saved game)
    /// would uncover this level's words or stop its dealing: the level starts afresh instead. Records
    /// saved without their knock word are kept only on the tutorial, the one level every list shares,
    /// and only when they fit it. The words they found were paid when found, so nothing is paid here.
    /// </summary>
    void SetAsideOtherLevelsProgress(VexoWord w)
    {
        if (LevelProgression.Length == 0 && consolWordProg.Length == 0) return;
        var ours = progressWord is null
            ? w.StageName == TutorialStage && ProgressFits(w, LevelProgression, consolWordProg)
            : progressWord == w.KnockWord;
        if (ours) return;

        var madeOn = progressWord is null ? "a save without its level" : $"the level of '{progressWord}'";
        Log.Warning($"progress \"{LevelProgression}\" and bonus words \"{consolWordProg}\" were made on {madeOn}, not on '{w.KnockWord}': level index {Index} starts afresh");
        LevelProgression = "";
        consolWordProg = "";
        progressWord = w.KnockWord;
        if (Index != Prefs.GetInt("WordIndex", 0)) return;
        Prefs.SetString("WordProg", LevelProgression);
        Prefs.SetString("ConsolProg", consolWordProg);
        Prefs.SetString("ProgWord", progressWord);
        Prefs.Save();
    }

    /// <summary>Whether every item of both progress records names a cell or bonus word of the level.</summary>
    static bool ProgressFits(VexoWord w, string cells, string bonus)
    {
        foreach (var item in cells.Split(','))
        {
            if (item.Length == 0) continue;
            if (!TryParseCell(item, out var r, out var c) || r >= w.SpecificWords.Count || c >= w.SpecificWords[r].Length) return false;
        }
        foreach (var item in bonus.Split(','))
        {
            if (item.Length == 0) continue;
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k >= w.ConsolWords.Count) return false;
        }
        return true;
    }

    /// <summary>A level that cannot be dealt sends the player to the menu with a notice.</summary>
    void ToMenuWithMessage(string message)
    {
        CancelInvoke("Proced");
        canTap = false;
        uiController.GameMenu();
        uiController.ShowMessage(message);
    }

    public VexoWord GetNewWord() => Levels[Index];

    /// <summary>After the last target word: saves the step forward, then shows the level-complete screen.</summary>
    public IEnumerator NextWordTransition()
    {
        if (levelEndTaken) yield break;
        levelEndTaken = true;
        LastTransition = Engine.Clock.Time;
        Log.Info("Starting Next Level");
        canTap = false;

        LevelProgression = "";
        Prefs.SetString("WordProg", LevelProgression);
        consolWordProg = "";
        Prefs.SetString("ConsolProg", consolWordProg);
        Prefs.SetString("ProgWord", "");
        // Counted before "HigestIndex" moves on: a save from before the statistics counts from it.
        Stats.Count(Stat.LevelsCompleted);
        Index++;
        StorePlace("WordIndex", Index);
        if (Index > HigestIndex)
        {
            HigestIndex = Index;
            StorePlace("HigestIndex", HigestIndex);
        }
        // The level is done from here, though its screen comes after the pause: its payment is owed
        // and the stage moves on now, so a step cut short (the back key, the end of the game) settles
        // the payment once and the next level's end is not taken for this stage's end again. The
        // payment is saved with the step forward.
        var p = Levels[Index - 1];
        FinishedLevel = p;
        Pacing?.LevelFinished(AdStageOf(p));
        var lastLevel = Index > Levels.Count - 1;
        var finishedStage = CurrentStage;
        var stageEnds = lastLevel || CurrentStage != Levels[Index].StageName;
        if (lastLevel) CurrentStage = currentVEXOWord?.StageName ?? "";
        else if (stageEnds) CurrentStage = Levels[Index].StageName;
        var levelPayment = Owe(stageEnds ? p.Points + StageBonus : p.Points);
        Prefs.Save();
        uiController.Owner.GetComponent<Lexivoy.Account.UserData>()?.OnLevelTransition(HigestIndex + 1);

        yield return Wait.Seconds(TransitionPause);
        PlayAudio(5);
        // The level is finished holding what it pays as well as the coins of its words still on their way.
        ReportCoinAwards(SavedCoins);

        if (lastLevel)
        {
            StageName.Text = finishedStage + " Completed!";
            SetSubtitle("Congratulations!", SubtitleSize);
            StartRoutine(Pay(levelPayment));
            SetUpChallenge();
            canTap = true;
            uiController.LevelComplete();
            ShowDecorations(streamers: true);
            ShowButtons(show: true);
        }
        else if (stageEnds)
        {
            StageName.Text = finishedStage + " Completed!";
            SetSubtitle("Congratulations!", SubtitleSize);
            StartRoutine(Pay(levelPayment));
            Log.Info((p.Level % ChallengeEvery).ToString());
            if (!ChallengeOrNextLevel()) yield break;
            uiController.LevelComplete();
            ShowDecorations(streamers: true);
            ShowButtons(show: true);
        }
        else
        {
            totalPointsText.Text = totalPoints.ToString();
            Coins.Text = totalPoints.ToString();
            uiController.LevelComplete();
            ShowDecorations(streamers: false);
            StageName.Text = "Level " + p.Level + " Finished!";
            SetSubtitle(CurrentStage, SubtitleSize);
            ScheduleInterstitial();
            var dealt = ChallengeOrNextLevel();
            ShowButtons(show: false);
            StartRoutine(Pay(levelPayment));
            if (dealt) Invoke("Proced", LevelScreenTime);
        }
    }

    void SetUpChallenge()
    {
        IsSpecialWord = true;
        PlayTimer = false;
        TempIndex = Math.Max(0, Index - ChallengeEvery);
    }

    /// <summary>Sets up the challenge after every fifth level, else deals the next level behind the screen.</summary>
    bool ChallengeOrNextLevel()
    {
        var challenge = currentVEXOWord is { } finished && finished.Level % ChallengeEvery == 0;
        if (challenge) SetUpChallenge();
        else IsSpecialWord = false;
        canTap = true;
        return challenge || DealLevel();
    }

    /// <summary>The completion subtitle: the first label inside child 0 of the title's grandparent.</summary>
    void SetSubtitle(string text, int size)
    {
        var holder = StageName.Owner.Parent?.Parent;
        if (holder is null || holder.ChildCount == 0) return;
        if (holder.GetChild(0).GetComponentInChildren<Label>(true) is not { } subtitle) return;
        subtitle.Text = text;
        subtitle.FontSize = size;
    }

    void ShowDecorations(bool streamers) => ShowDecorations(streamers, !streamers);

    void ShowDecorations(bool streamers, bool stars)
    {
        uiController.Streamers?.SetActive(streamers);
        uiController.Stars?.SetActive(stars);
    }

    void ShowButtons(bool show)
    {
        foreach (var b in Buts)
        {
            b.Owner.SetActive(show);
            if (show) b.Interactable = true;
        }
    }

    /// <summary>
    /// A level-complete screen that closes by itself, left at once (Enter): what it would have
    /// shown comes now, and only once. False when no such screen is counting down.
    /// </summary>
    public bool ProceedNow()
    {
        if (!IsInvoking(nameof(Proced))) return false;
        CancelInvoke(nameof(Proced));
        Proced();
        return true;
    }

    /// <summary>Leaves the level-complete screen for the next level or the challenge.</summary>
    public void Proced()
    {
        uiController.Gamestart();
        if (IsSpecialWord)
        {
            SpecialRecievedCoins = 0;
            SpecialPanel?.SetActive(true);
            Hide(NormalPanel);
            if (TempIndex >= 0 && TempIndex < Levels.Count) currentVEXOWord = Levels[TempIndex];
            TempIndex++;
            SpecialArrangeLetters();
            PlayTimer = false;
            if (TimerFill is not null) TimerFill.FillAmount = 1f;
            if (TimerText is not null) TimerText.Text = "10";
            Hide(uiController.GamePanel);
            SpecialPanelPopUp?.SetActive(true);
            CurrentTextDisplay.Text = "";
            if (SpecialHintText is not null) SpecialHintText.Text = "";
        }
        else
        {
            Hide(SpecialPanel);
            NormalPanel?.SetActive(true);
            ArrangeLetters();
        }
    }

    /// <summary>End of the special-word challenge.</summary>
    public void EndGame()
    {
        FinishedLevel = null;
        Hide(SpecialPanel);
        NormalPanel?.SetActive(true);
        PlayAudio(5);
        IsSpecialWord = false;
        PlayTimer = false;
        ReportToLeaderboard();
        if (Index >= Levels.Count)
        {
            FinalGameOVerScreen();
            return;
        }
        StageName.Text = "Level Complete";
        totalPointsText.Text = totalPoints.ToString();
        Coins.Text = totalPoints.ToString();
        uiController.LevelComplete();
        ShowDecorations(streamers: SpecialRecievedCoins > 50, stars: false);
        SetSubtitle("You earned " + SpecialRecievedCoins + " Coins!", SubtitleSize);
        ShowButtons(show: false);
        var dealt = DealLevel();
        canTap = false;
        if (dealt) Invoke("Proced", ChallengeScreenTime);
    }

    /// <summary>The whole list is played: back to level index 1 with only the Home button.</summary>
    public void FinalGameOVerScreen()
    {
        FinishedLevel = null;
        StageName.Text = "Game Completed!";
        Index = 1;
        CurrentStage = "";
        StorePlace("WordIndex", 1);
        Prefs.Save();
        SetSubtitle("More Levels Coming Soon", GameOverSubtitleSize);
        Coins.Text = totalPoints.ToString();
        uiController.LevelComplete();
        foreach (var b in Buts)
        {
            b.Owner.SetActive(true);
            b.Interactable = b.Owner.Name == "Home";
        }
        ScheduleInterstitial();
    }

    /// <summary>The coin-total awards: a level finished holding more than this many coins.</summary>
    static readonly (int Above, string Id)[] CoinAwards =
    {
        (1000, "achievement_1000_league"), (5000, "achievement_tap_star"), (10000, "achievement_tap_star_plus"),
    };

    /// <summary>
    /// Every coin-total award a level finished holding <paramref name="holding"/> coins has earned.
    /// Each is earned by passing its mark, not by landing in a narrow band above it (a player who
    /// jumped from 1490 to 1510 coins in one level finished holding more than 1000 all the same).
    /// </summary>
    void ReportCoinAwards(int holding)
    {
        if (!SignedInToGames()) return;
        foreach (var (above, id) in CoinAwards)
            if (holding > above) ReportAchievement(id);
    }

    /// <summary>The end of a challenge puts the journey on the leaderboard and asks for the rank, for the champion award.</summary>
    void ReportToLeaderboard()
    {
        uiController.OnAddScoreToLeaderBorad(HigestIndex, Lexivoy.Platform.Games.LeaderboardManager.leaderboard_mixed_mode);
        uiController.CheckAchievement();
    }

    /// <summary>Back to the main menu (the level-complete "Home" button).</summary>
    public void GameMenu() => uiController.GameMenu();
}
