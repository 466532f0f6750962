using Lexivoy.Platform;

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
    /// <summary>Level-complete screen; carries children named "Streamers" and "Stars".</summary>
    public SceneObject? LevelCompletePanel;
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
    /// <summary>One picture per world position; position 22 is the locked-world picture.</summary>
    public Picture[] PlanetsImg = Array.Empty<Picture>();
    public Label? PlanetName;
    /// <summary>World picture; its object carries the start button, its first child is the unlocked overlay.</summary>
    public Image? PlanetImg;
    public Label? PlanetDescription;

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
    public float LastCollectSound;

    /// <summary>Short notice over the menu (a level that could not be dealt, data that failed to load).</summary>
    public Label? MessageText;

    /// <summary>The nine standard panels the panel operations switch.</summary>
    IEnumerable<SceneObject?> StandardPanels => new[]
    {
        GamePanel, MenuPanel, LevelCompletePanel, SplashPanel, ContactUsPanel,
        SettingsPanel, TutorialPanel, CreditsPanel, LevelsPanel,
    };

    protected internal override void OnCreate() { }

    protected internal override void OnStart() { }

    protected internal override void OnUpdate() { }

    /// <summary>Shows the menu, clears the screens and pop-ups around it and applies the sound setting.</summary>
    public void GameMenu() { }

    public void GameSplash() { }

    public void Lobby() { }

    /// <summary>Shows the game screen; called when a level starts or the level-complete screen is left.</summary>
    public void Gamestart() { }

    public void GameOver() { }

    public void GameLogin() { }

    /// <summary>Shows the level-complete screen.</summary>
    public void LevelComplete() { }

    public void LevelFailed() { }

    public void ChallengeFinish() { }

    public void MultiFinish() { }

    public void ShowSettings() { }

    public void ShowCredits() { }

    public void ContactUs() { }

    public void ShowTutorial() { }

    public void QuitPopUp() { }

    public void ClosePopUp(SceneObject g) { }

    public void QuitGame() { }

    public void RapidFirePopup() { }

    public void RewardPopUp() { }

    public void GetReward() { }

    public void LoginPopUp() { }

    /// <summary>Shows <paramref name="text"/> over the menu for a few seconds.</summary>
    public void ShowMessage(string text) { }
}
