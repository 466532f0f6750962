using System.Collections;
using Lexivoy.Data;
using Lexivoy.Platform;
using Lexivoy.Shell;
using Lexivoy.Ui;

namespace Lexivoy.Game;

public enum GAMESTATE { MENU = 0, PAUSED = 1, OVER = 2, START = 3 }

public enum GAMEMODE { LEVEL = 0, RAPID = 1 }

/// <summary>
/// The game controller: one per main scene, beside the level data. It holds the play state the
/// screens share, restores saved progress when created and runs the board, word checks, level
/// flow, coins and helps (one partial file per concern).
/// </summary>
public partial class GameManager : Component
{
    public const int skipCost = 75;
    public const int rapidFireBuyCost = 1000;
    public const int hintCost = 75;

    // ---- class-wide state, shared with the screens ----
    public static GameManager? instance;
    public static int totalPoints;
    public static bool canTap = true;
    public static bool sound = true;
    public static GAMESTATE gameState = GAMESTATE.MENU;
    public static VexoWord? currentVEXOWord;
    public static string? currentWord;
    public static string? UserName;
    public static string? UserID;
    public static Picture? UserImage;
    public static int scorePoints;
    public static int currentKOLength;
    public static int levelKOCount;
    public static bool adWatched;

    // ---- play state ----
    public int Index;
    public int HigestIndex;
    public int LevelsWithoutHint;
    public string CurrentStage = "";
    public string LevelProgression = "";
    public string consolWordProg = "";
    // The knock word of the level the progress records were made on, stored beside them as
    // "ProgWord"; null for records saved before it was kept.
    internal string? progressWord;
    public List<string> SpecWords = new();
    public List<string> ConsolWords = new();
    public int sliderVal;
    public double LastTransition = -10;
    public int HintCount;
    public int ActiveLetters;
    public int count;
    public int SolvedWords;
    public int TutNo;
    public bool IsSpecialWord;
    public bool PlayTimer;
    public double TimerTime;
    public int TempIndex;
    public int SpecialRecievedCoins;
    public bool UseBegining;
    public bool IsMultiPlayer;
    public bool HasJoinedLobby;
    public bool GameBegun;
    public bool InLobby;
    public bool Leaving;
    public SceneObject?[] InGamePlayerPanels = Array.Empty<SceneObject?>();
    public string?[] SortingArray = Array.Empty<string?>();

    // ---- scene links (wired by the scene builder) ----
    public UIController uiController = null!;
    public VexoDictionary vexoDictionary = null!;
    public SceneObject OptionPanel = null!;
    public SceneObject[] Letters = new SceneObject[3];
    public GridLayout grd = null!;
    public SceneObject AnswerPanel = null!;
    public SceneObject KnockLettersPanel = null!;
    public SceneObject hand = null!;
    public Label CurrentTextDisplay = null!;
    public Label currentStageText = null!;
    public Label HintCost = null!;
    public Label totalPointsText = null!;
    public SceneObject coinsTextMain = null!;
    public Label Coins = null!;
    public Label StageName = null!;
    public Button[] Buts = Array.Empty<Button>();
    public Image SubmitButton = null!;
    public Label WordExists = null!;
    public Slider CoinsSlider = null!;
    public Label SliderAnim = null!;
    public SceneObject JarCoins = null!;
    public SceneObject plusCoinEffect = null!;
    public Label plusCoinEffectText = null!;
    public SceneObject passCoinEffect = null!;
    public Label passCoinEffectText = null!;
    public SceneObject InsufficientCoins = null!;
    public SceneObject NormalPanel = null!;
    public SceneObject SpecialPanel = null!;
    public SceneObject SpecialSlider = null!;
    public SceneObject SpecialPanelPopUp = null!;
    public Label SpecialHintText = null!;
    public Label TimerText = null!;
    public Image TimerFill = null!;
    public SceneObject InGamePlayerPanel = null!;
    public SceneObject connectionErrorGO = null!;
    public Color Aqua = Color.Hex("#2EC4B6");
    public Color Grey = Color.Hex("#9AA0B4");
    public Color complimentBlue = Color.Hex("#3A6EA5");

    IPreferenceStore Prefs => Engine.Preferences;

    Statistics Stats => Statistics.Of(Engine);

    Log Log => Engine.Log;

    // Keys play writes before any coin is stored: the bar and the bonus words of the tutorial. A store
    // holding one of them belongs to a player who has played, though "Coins" is not written yet.
    static readonly string[] ProgressKeys = { "Coins", "WordIndex", "HigestIndex", "LevelsWithoutHint", "SlidValue", "WordProg", "ConsolProg" };

    bool HasPlayedBefore() => ProgressKeys.Any(Prefs.HasKey);

    protected override void OnCreate()
    {
        instance = this;
        PlayTimer = false;
        Hide(SliderAnim?.Owner);
        vexoDictionary = Owner.GetComponent<VexoDictionary>()!;

        if (HasPlayedBefore())
        {
            Index = Prefs.GetInt("WordIndex", 0);
            totalPoints = Prefs.GetInt("Coins", 0);
            if (totalPoints < 0)
            {
                // No payment makes a total negative: a damaged or edited save. Play starts from nothing owed.
                Log.Warning($"stored \"Coins\" {totalPoints} is below 0; starting at 0 coins");
                totalPoints = 0;
            }
            HigestIndex = Prefs.GetInt("HigestIndex", 0);
            LevelsWithoutHint = Prefs.GetInt("LevelsWithoutHint", 0);
            if (CoinsSlider is not null) CoinsSlider.Value = Prefs.GetInt("SlidValue", 0);
            LevelProgression = Prefs.GetString("WordProg", "");
            consolWordProg = Prefs.GetString("ConsolProg", "");
            progressWord = Prefs.HasKey("ProgWord") ? Prefs.GetString("ProgWord", "") : null;
        }
        else
        {
            Index = 0;
            totalPoints = 0;
            HigestIndex = 0;
            LevelsWithoutHint = -1;
            sliderVal = 0;
            if (CoinsSlider is not null) CoinsSlider.Value = 0;
            LevelProgression = "";
        }

        Hide(KnockLettersPanel);
        Hide(hand);
        Hide(SpecialPanel);

        if (JarCoins is not null)
        {
            foreach (var coin in JarCoins.Children) coin.SetActive(false);
        }
        Hide(SpecialPanelPopUp);
        if (JarCoins is not null)
        {
            for (var i = 0; i < sliderVal && i < JarCoins.ChildCount; i++) JarCoins.GetChild(i).SetActive(true);
        }

        Hide(SpecialSlider);
        Hide(InsufficientCoins);

        Buts = uiController?.LevelCompletePanel?.GetComponentsInChildren<Button>(includeHidden: true).ToArray() ?? Array.Empty<Button>();

        if (coinsTextMain?.GetComponentInChildren<Label>(true) is { } menuCoins) menuCoins.Text = totalPoints.ToString();

        Engine.App.RunInBackground = false;

        InLobby = false;
        IsMultiPlayer = false;
        HasJoinedLobby = false;
        var slots = InGamePlayerPanel?.ChildCount ?? 0;
        InGamePlayerPanels = new SceneObject?[slots];
        SortingArray = new string?[slots];

        UserName = Prefs.GetString("name", "");
    }

    protected override void OnStart()
    {
        grd = OptionPanel.GetComponent<GridLayout>()!;
        Letters = OptionPanel.Children.ToArray();
        InitializeAds();
        if (vexoDictionary.Loaded && HasPlayedBefore() && !Prefs.HasKey(WordCollection.Key))
        {
            WordCollection.Of(Engine).StartFromProgress(Levels, () => vexoDictionary.FormerLevels, Today);
            Prefs.Save();
        }
        // Past the last level is the end of the game, left during the challenge after it; further is a place this list lacks.
        var count = vexoDictionary.VexoWordList.Count;
        PlaceBeyondList = Index > count || (!vexoDictionary.Loaded && Index >= count);
        if (PlaceBeyondList)
            Log.Warning($"the saved place (level index {Index}) is beyond the {count} levels loaded; it is kept and not saved over");
        if (!vexoDictionary.Loaded || PlaceBeyondList) uiController.ShowMessage(DataFailedMessage);
    }

    protected override void OnUpdate()
    {
        SpecialTimerStep();
        RapidStep();
        DailyStep();
    }

    readonly HitProbe boardProbe = new();

    /// <summary>
    /// A card of ours lies over the board: its dim takes the pointer at the board's middle. A timed
    /// mode holds its clock while one is open, whatever the card (a confirmation, a word's meaning, an ad).
    /// </summary>
    bool BoardCovered()
    {
        if (uiController.GamePanel is not { ActiveInHierarchy: true } board) return false;
        var top = boardProbe.HitTest(Engine.Scenes, board.Node.WorldRect.Center);
        return top is not null && top != board && !top.IsDescendantOf(board);
    }

    /// <summary>Deletes every saved entry of every part of the game; takes effect at the next launch.</summary>
    public void ClearDataButton()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    static void Hide(SceneObject? o) => o?.SetActive(false);

    /// <summary>
    /// The saved place ("WordIndex", "HigestIndex") lies beyond the levels loaded: a broken or shorter
    /// level list. The game plays what it has and never saves over the place.
    /// </summary>
    public bool PlaceBeyondList { get; private set; }

    /// <summary>Sets "WordIndex" or "HigestIndex" (unsaved), unless the saved place is beyond the levels loaded.</summary>
    void StorePlace(string key, int value)
    {
        if (!PlaceBeyondList) Prefs.SetInt(key, value);
    }

    /// <summary>Sets an int in the store and saves at once, as every write of the controller does.</summary>
    void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    /// <summary>
    /// Stores a progress record ("WordProg", "ConsolProg") and saves. The stored records belong to the
    /// level the game resumes at ("WordIndex"); a level replayed from the world browser keeps its finds
    /// in memory only, so they never end up on the saved level's board.
    /// </summary>
    void StoreProgress(string key, string record)
    {
        SetProgress(key, record);
        Prefs.Save();
    }

    /// <summary>Sets a progress record as <see cref="StoreProgress"/> does, for the caller's save.</summary>
    void SetProgress(string key, string record)
    {
        // A daily puzzle keeps its finds in records of its own.
        if (Daily is not null)
        {
            SetDailyProgress();
            return;
        }
        progressWord = currentVEXOWord?.KnockWord ?? "";
        if (Index == Prefs.GetInt("WordIndex", 0))
        {
            Prefs.SetString(key, record);
            Prefs.SetString("ProgWord", progressWord);
        }
    }

    /// <summary>The hint control is the parent of the hint caption.</summary>
    void SetHintInteractable(bool on)
    {
        if (HintCost?.Owner.Parent?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    /// <summary>Plays clip <paramref name="clip"/> of the sound player's list.</summary>
    static void PlayAudio(int clip)
    {
        AudioController.Instance?.PlayClip(clip);
    }
}
