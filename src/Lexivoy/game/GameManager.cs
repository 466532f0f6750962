using System.Collections;
using Lexivoy.Platform;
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
    public List<string> SpecWords = new();
    public List<string> ConsolWords = new();
    public int sliderVal;
    public float LastTransition = -10f;
    public int HintCount;
    public int ActiveLetters;
    public int count;
    public int SolvedWords;
    public int TutNo;
    public bool IsSpecialWord;
    public bool PlayTimer;
    public float TimerTime;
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

    protected internal override void OnCreate()
    {
    }

    protected internal override void OnStart()
    {
    }

    protected internal override void OnUpdate()
    {
        SpecialTimerStep();
    }

    /// <summary>Deletes every saved entry of every part of the game; takes effect at the next launch.</summary>
    public void ClearDataButton()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }
}
