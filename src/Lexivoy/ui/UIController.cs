using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;

namespace Lexivoy.Ui;

/// <summary>
/// The screen controller: the one component that switches the main scene's screens, and the back key.
/// The world browser, settings, daily reward and games-service screens live in the other partial files.
/// Every link is set up by the scene builder; the controller never creates a panel.
/// </summary>
public sealed partial class UIController : Component
{
    // Screens and pop-ups, in the order the scene lists them.
    public SceneObject? GamePanel;
    public SceneObject? MenuPanel;
    public SceneObject? SplashPanel;
    public SceneObject? LevelCompletePanel;
    /// <summary>The level-complete screen's streamers and stars, hidden when the scene starts.</summary>
    public SceneObject? Streamers;
    public SceneObject? Stars;
    public SceneObject? QuitPanel;
    public SceneObject? SettingsPanel;
    public SceneObject? ContactUsPanel;
    public SceneObject? CreditsPanel;
    public SceneObject? LevelsPanel;
    public SceneObject? signInGO;
    public SceneObject? signoutGO;
    public SceneObject? DailyRewardPanel;
    public SceneObject? AdfailedPanel;
    public SceneObject? TutorialPanel;
    /// <summary>Coin total on the menu.</summary>
    public Label? scoreMain;
    /// <summary>Best-score labels 0 to 7 of the modes screen.</summary>
    public Label[] HighScores = Array.Empty<Label>();

    // World browser.
    public int CurrentPlanet;
    /// <summary>One picture per world position; position 22 is the locked-world picture while there are 22 worlds or fewer.</summary>
    public Picture[] PlanetsImg = Array.Empty<Picture>();
    /// <summary>The locked-world picture, taken from position 22 of <see cref="PlanetsImg"/> at the first run.</summary>
    public Picture? LockedWorldImg;
    /// <summary>Draws the picture of a world position the scene's list has none for.</summary>
    public Func<int, Picture>? WorldPicture;
    public Label? PlanetName;
    /// <summary>World picture; its object carries the start button, its first child is the unlocked overlay.</summary>
    public Image? PlanetImg;
    public Label? PlanetDescription;
    /// <summary>The level data, looked up on the controller's own object when it is created.</summary>
    public VexoDictionary? Diction;

    // Daily reward.
    public DateTime RewardTime;
    public int ConsecutiveDays;
    public int RewardBatch;
    public int CoinsToCollect;
    public SceneObject? JarPanel;

    // Ads and sound.
    public SceneObject? AdBar;
    public SceneObject? EnjoyRewardPanel;
    /// <summary>No-sound slash of the settings' sound button; hidden when the scene starts.</summary>
    public SceneObject? NoSoundButtonSlash;

    // World browser counters.
    public Label? StageNoInfo;
    public Label? UnlockedInStageInfo;

    // Daily reward look.
    public Picture? ChestOpen;
    public Picture? ChestClosed;
    public Label? AddCoinsText;
    public SceneObject? OpeningAnimation;
    public SceneObject? CoinSprite;
    public Color MaskNormal = Color.White;
    public Color MaskSelected = Color.White;
    public Color BGNormal = Color.White;
    public Color BGSelected = Color.White;
    public SceneObject? RewardCoinsDeactivate;
    public SceneObject? ComeBackText;

    /// <summary>Sound-off marker of the menu.</summary>
    public SceneObject? soundOff;
    public bool Collected;
    public double LastCollectSound;

    /// <summary>The modes screen of the rapid-fire mode, shown by <see cref="ShowModes"/> once the mode is owned.</summary>
    public SceneObject? ModesPanel;

    /// <summary>Short notice over the menu (a level that could not be dealt, data that failed to load).</summary>
    public Label? MessageText;
    /// <summary>The notice's box, shown afresh for every notice; without one the label itself is.</summary>
    public SceneObject? MessageBox;

    /// <summary>The nine standard panels the panel operations switch.</summary>
    SceneObject?[] StandardPanels => new[]
    {
        GamePanel, MenuPanel, LevelCompletePanel, SplashPanel, ContactUsPanel,
        SettingsPanel, TutorialPanel, CreditsPanel, LevelsPanel,
    };

    protected override void OnCreate()
    {
        FindCompanions();
        Need(Streamers).SetActive(false);
        Need(Stars).SetActive(false);
        KeyboardControls.SetUp(this);
    }

    protected override void Declare(ComponentKind kind) => kind
        .Runs(StepMask.Start | StepMask.Update)
        .Operation(nameof(CollectAllCoins), static (UIController u) => u.CollectAllCoins())
        .Operation(nameof(PlayCollectSound), static (UIController u) => u.PlayCollectSound())
        .Operation(nameof(TurnoffRewardEnjoy), static (UIController u) => u.TurnoffRewardEnjoy())
        .Operation(nameof(TurnOffFaield), static (UIController u) => u.TurnOffFaield());

    protected override void OnStart()
    {
        Need(GamePanel).SetActive(false);
        Need(MenuPanel).SetActive(true);
        ApplyPlayerSettings();
        LoadRewardClock();
        GiveEveryWorldAPicture();
        Login();
        AddCoinsText?.Owner.SetActive(false);
        GameMenu();
    }

    protected override void OnUpdate()
    {
        RewardClock();
        FollowPlayerSettings();
        if (Engine.Input.BackPressed) BackKey();
    }

    /// <summary>Shows the menu, clears the screens and pop-ups around it and applies the sound setting.</summary>
    public void GameMenu()
    {
        DismissBanner();
        HideGamePopUp();
        AdBar?.SetActive(false);
        EnjoyRewardPanel?.SetActive(false);
        DailyRewardPanel?.SetActive(false);
        SetMenuState();
        ShowCoinTotal();
        ShowOnly(MenuPanel);
        MenuSoundStep();
        Owner.GetComponent<Lexivoy.Account.UserData>()?.OnReturnToMenu(CoinTotal());
    }

    public void GameSplash()
    {
        SetMenuState();
        ShowOnly(SplashPanel);
    }

    public void Lobby()
    {
        SetMenuState();
        ShowOnly(null);
        ShowCoinTotal();
    }

    /// <summary>Shows the game screen; called when a level starts or the level-complete screen is left.</summary>
    public void Gamestart()
    {
        Need(GamePanel).SetActive(true);
        foreach (var p in new[] { LevelCompletePanel, MenuPanel, ContactUsPanel, SettingsPanel, TutorialPanel, CreditsPanel, LevelsPanel })
            Need(p).SetActive(false);
        RequestBanner();
    }

    public void GameOver()
    {
        SetOverState();
        foreach (var p in StandardPanels)
            if (p != SplashPanel) Need(p).SetActive(false);
    }

    public void GameLogin() => ShowOnly(null);

    /// <summary>Shows the level-complete screen.</summary>
    public void LevelComplete() => ShowOnly(LevelCompletePanel);

    public void LevelFailed() => ShowOnly(null);

    public void ChallengeFinish()
    {
        SetOverState();
        ShowOnly(null);
        CheckAchievement();
    }

    public void MultiFinish()
    {
        SetOverState();
        ShowOnly(null);
    }

    public void ShowSettings()
    {
        ShowOnly(SettingsPanel);
        DismissBanner();
    }

    public void ShowCredits() => ShowOnly(CreditsPanel);

    public void ContactUs() => ShowOnly(ContactUsPanel);

    public void ShowTutorial() => ShowOnly(TutorialPanel);

    public void QuitPopUp() => Need(QuitPanel).SetActive(true);

    public void ClosePopUp(SceneObject g) => g.SetActive(false);

    public void QuitGame() => Engine.App.Quit();

    // Operations of the screen controller with nothing behind them on the desktop; they do nothing.
    public void RapidFirePopup() { }

    public void RewardPopUp() { }

    public void GetReward() { }

    public void LoginPopUp() { }

    /// <summary>Shows <paramref name="text"/> over the current screen; the notice goes away by itself.</summary>
    public void ShowMessage(string text) => ShowMessage(text, MessageSeconds);

    /// <summary>How long a notice stays up, unless it says otherwise.</summary>
    public const float MessageSeconds = 3.6f;

    /// <summary>A notice that stays up <paramref name="seconds"/> before it fades.</summary>
    public void ShowMessage(string text, float seconds)
    {
        Engine.Log.Info(text);
        if (MessageText is null) return;
        MessageText.Text = text;
        var box = MessageBox ?? MessageText.Owner;
        if (box.GetComponent<ShowBriefly>() is { } brief) brief.HoldSeconds = seconds;
        // Shown afresh, so that its appearance starts over.
        box.SetActive(false);
        box.SetActive(true);
    }

    /// <summary>
    /// The back key: from a play or menu screen back to the menu, from contact and credits back to
    /// settings, on the menu the ad bar first, then the quit pop-up on and off.
    /// </summary>
    void BackKey()
    {
        if (ServiceScreenTakesBack()) return;
        if (PopUpTakesBack()) return;
        if (WordInfoTakesBack()) return;
        if (RapidFireTakesBack()) return;
        if (ResetConfirmShown())
        {
            KeepProgress();
            return;
        }
        if (OnScreenThatLeavesToMenu())
        {
            LeaveToMenu();
            return;
        }
        if (!Own(MenuPanel))
        {
            if (Own(ContactUsPanel) || Own(CreditsPanel)) ShowSettings();
            return;
        }
        if (Own(AdBar))
        {
            AdBar!.SetActive(false);
            return;
        }
        if (Own(EnjoyRewardPanel) || Own(AdfailedPanel)) return;
        if (!Own(QuitPanel)) QuitPopUp();
        else QuitPanel!.SetActive(false);
    }

    bool OnScreenThatLeavesToMenu() =>
        Own(LevelCompletePanel) || Own(GamePanel) || Own(SettingsPanel) || Own(TutorialPanel) ||
        Own(LevelsPanel) || Own(DailyRewardPanel) || GamePopUpShown();

    /// <summary>
    /// Back to the menu as the back key leaves a play screen: what the game owes is settled first (so
    /// the menu and the account server are told the saved total), then its pending steps are dropped.
    /// From the menu's own screens it only shows the menu.
    /// </summary>
    public void LeaveToMenu()
    {
        if (!OnScreenThatLeavesToMenu())
        {
            GameMenu();
            return;
        }
        GameManager.instance?.SettleOwed();
        GameMenu();
        CancelInvoke();
        StopGameController();
    }

    /// <summary>The on-screen back control: the same rules as the back key.</summary>
    public void Back() => BackKey();

    static bool Own(SceneObject? o) => o is not null && o.ActiveSelf;

    /// <summary>Shows <paramref name="shown"/> (or none) and hides the other standard panels.</summary>
    void ShowOnly(SceneObject? shown)
    {
        foreach (var p in StandardPanels)
            if (p != shown) Need(p).SetActive(false);
        if (shown is { ActiveSelf: false }) Engine.Focus.NewScreen();
        shown?.SetActive(true);
    }

    void ShowCoinTotal() => Need(scoreMain).Text = CoinTotal().ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The game controller and the level data, its companions in the scene.

    void FindCompanions() => Diction = Owner.GetComponent<VexoDictionary>();

    GameManager Game() =>
        GameManager.instance ?? Owner.Scene?.FindComponent<GameManager>() ??
        throw new InvalidOperationException("UIController: there is no GameManager in the scene");

    IReadOnlyList<WorldInformation> Worlds()
    {
        var worlds = Need(Diction).WorldInfo;
        if (worlds.Count == 0) throw new InvalidOperationException("UIController: the world list is empty");
        return worlds;
    }

    static void SetMenuState() => GameManager.gameState = GAMESTATE.MENU;

    static void SetOverState() => GameManager.gameState = GAMESTATE.OVER;

    // What the save holds: a payment whose effect still plays is counted.
    static int CoinTotal() => GameManager.SavedCoins;

    static void SetGameSound(bool on) => GameManager.sound = on;

    void HideGamePopUp() => Game().SpecialPanelPopUp?.SetActive(false);

    bool GamePopUpShown() => GameManager.instance?.SpecialPanelPopUp is { ActiveSelf: true };

    /// <summary>
    /// Back to the menu abandons what the game controller had pending; what its steps still owe (coins
    /// waiting for the coin-gain effect, the bar's target) is settled first, so nothing earned is lost.
    /// </summary>
    void StopGameController()
    {
        var game = GameManager.instance;
        if (game is null) return;
        game.SettleOwed();
        Statistics.Of(Engine).Save();
        game.CancelInvoke();
        game.StopAllRoutines();
        game.AbandonRapidRound();
        game.LeaveDaily();
    }

    /// <summary>Switches the sound player's output on or off.</summary>
    static void SwitchSoundOutput(bool on)
    {
        if (AudioController.Instance?.audio is { } output) output.Enabled = on;
    }

    static AudioController? SoundPlayer() => AudioController.Instance;

    /// <summary>A panel link the scene must set up; a missing one stops the operation with a clear error.</summary>
    static T Need<T>(T? link, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(link))] string name = "") where T : class =>
        link ?? throw new InvalidOperationException($"UIController: '{name}' is not set up in the scene");
}
