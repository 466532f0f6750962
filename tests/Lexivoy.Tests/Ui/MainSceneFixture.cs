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
sealed class MainSceneFixture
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
            Resources = shippedData ? new FolderResources(FolderResources.DefaultFolder) : new MemoryResources().Set("levels.csv", levels).Set("worlds.csv", worlds),
            Audio = Audio,
            App = App,
            Settings = settings ?? new Settings(),
            Seed = 1,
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
    public Engine Engine { get; }
    public Scene Scene { get; }

    public UIController Ui => Scene.FindComponent<UIController>()!;
    public GameManager Game => Scene.FindComponent<GameManager>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame(1 / 60f);
    }

    /// <summary>Runs input-script lines through the headless runner; fails with its message unless they pass.</summary>
    public void Run(string script) => Script.MustPass(Engine, script);

    public void Click(string path) => Run("click " + path);

    public void Back() => Run("key escape");

    public void Wait(double seconds) => Run("wait " + seconds.ToString(CultureInfo.InvariantCulture));

    public SceneObject Find(string path) =>
        Scene.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).GetComponent<Label>()?.Text ?? throw new Xunit.Sdk.XunitException($"'{path}' has no label");

    /// <summary>The standard screen shown now (exactly one is expected).</summary>
    public string Screen()
    {
        var shown = new[] { "MenuPanel", "GamePanel", "LevelCompletePanel", "SettingsPanel", "CreditsPanel", "ContactUsPanel", "TutorialPanel", "LevelsPanel", "SplashPanel" }
            .Where(p => Find(p).ActiveSelf).ToArray();
        return shown.Length == 1 ? shown[0] : "[" + string.Join(",", shown) + "]";
    }

    /// <summary>Knocks letters off with taps so that the remaining letters spell <paramref name="word"/>, then submits.</summary>
    public void Submit(string word)
    {
        var keep = KeyboardPlay.LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word)
            ?? throw new InvalidOperationException($"{word} cannot be spelled");
        var script = new System.Text.StringBuilder();
        for (var i = 0; i < keep.Length; i++)
            if (!keep[i]) script.AppendLine($"click OptionPanel/#{i}");
        script.AppendLine("click SubmitButton");
        Run(script.ToString());
    }

    public IEnumerable<string> Errors => LogLines.Lines.Where(l => l.StartsWith("ERROR ", StringComparison.Ordinal));
}
