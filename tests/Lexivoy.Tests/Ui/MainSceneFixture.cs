using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// The real main scene on a headless engine: an in-memory store, small level lists (or the shipped ones),
/// recorded app services and sound, driven by input-script lines on the virtual clock.
/// </summary>
sealed class MainSceneFixture : SceneRig
{
    public MainSceneFixture(Action<MemoryPreferenceStore>? saved = null, Settings? settings = null, bool shippedData = false,
        string levels = SmallLevels.Levels, string worlds = SmallLevels.Worlds)
    {
        // Play starts from the menu: today's daily reward is taken, so its calendar stays shut.
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(Prefs);
        saved?.Invoke(Prefs);
        Engine = new Engine(new EngineServices
        {
            Preferences = Prefs,
            Log = new Log(LogLines),
            Resources = shippedData ? new FolderResources(FolderResources.DefaultFolder) : new MemoryResources().Set("levels.csv", levels).Set("worlds.csv", worlds).Set("daily.csv", SmallLevels.Daily),
            Audio = Audio,
            App = App,
            Settings = settings ?? new Settings(),
            Seed = 1,
            Ads = Lexivoy.Shell.Boot.HouseAds(),
            Games = Lexivoy.Shell.Boot.LocalGames(),
            StartLocalTime = new DateTime(2026, 12, 22, 9, 0, 0),
        });
        SceneCatalog.RegisterAll(Engine);
        Scene = Engine.Scenes.Load(SceneCatalog.Main);
        Frames(2);
    }

    public MemoryPreferenceStore Prefs { get; } = new();
    public MemoryPreferenceStore Preferences => Prefs;
    public MemoryLogSink LogLines { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public RecordingAppServices App { get; } = new();
    public override Engine Engine { get; }
    public override Scene Scene { get; }

    public UIController Ui => Scene.FindComponent<UIController>()!;
    public GameManager Game => Scene.FindComponent<GameManager>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame(1 / 60f);
    }

    public void Back() => Run("key escape");

    /// <summary>The standard screen shown now (exactly one is expected).</summary>
    public string Screen()
    {
        var shown = new[] { "MenuPanel", "GamePanel", "LevelCompletePanel", "SettingsPanel", "CreditsPanel", "ContactUsPanel", "TutorialPanel", "LevelsPanel", "SplashPanel" }
            .Where(p => Find(p).ActiveSelf).ToArray();
        return shown.Length == 1 ? shown[0] : "[" + string.Join(",", shown) + "]";
    }

    public IEnumerable<string> Errors => LogLines.Lines.Where(l => l.StartsWith("ERROR ", StringComparison.Ordinal));
}
