/*
 * Runs the full game in-process for tests that drive it with script lines. The constructor seeds
 * Prefs, loads resources and settings, boots the main scene and plays a tenth of a second, so a
 * test begins with a live scene. From there Run drives the engine, while Find, Shown, Text and
 * Logged read the state a script leaves behind. Dispose removes the data folder when the rig
 * created it.
 */
using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Scenes;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Services;

/// <summary>
/// The real game, headless, from the main scene, with the shipped data and settings, an in-memory
/// store and a data folder of its own (the games profile and analytics files), driven by script lines.
/// </summary>
sealed class ServicesRig : IDisposable
{
    readonly bool ownsFolder;

    public ServicesRig(Action<MemoryPreferenceStore>? saved = null, string? dataFolder = null, params (string Key, string Value)[] settings)
    {
        // Today's daily reward is taken: the game starts on the menu.
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(Prefs);
        // Runs after the reward mark, so a test can overwrite that too, and before Boot.Start, so
        // the game starts from these values. Prefs is already set, since property initializers run
        // before the constructor body.
        saved?.Invoke(Prefs);
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("lexivoy-scenario-").FullName;
        var log = new Log(LogLines);
        var resources = new FolderResources(FolderResources.DefaultFolder);
        var s = SettingsLoader.Load(resources, null, log);
        foreach (var (k, v) in settings) s.Set(k, v);
        Engine = Boot.Start(new EngineServices
        {
            Log = log,
            Preferences = Prefs,
            Resources = resources,
            Settings = s,
            App = new HeadlessAppServices(log),
            Audio = new RecordingAudioOutput(),
            Seed = 1,
            Ads = Boot.HouseAds(),
            Games = Boot.LocalGames(),
            StartLocalTime = new DateTime(2026, 12, 22, 20, 0, 0),
            DataFolder = DataFolder,
        }, SceneCatalog.Main);
        Run("wait 0.1");
    }

    public MemoryPreferenceStore Prefs { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public Engine Engine { get; }
    public string DataFolder { get; }
    public GameManager Game => GameManager.instance!;
    public Scene Scene => Engine.Scenes.Active!;

    /// <summary>
    /// The message is passed as a delegate, so the log tail can include lines written while the
    /// script ran.
    /// </summary>
    public string Run(string script) =>
        Script.MustPass(Engine, script, () => $"\n--- log ---\n{string.Join("\n", LogLines.Lines.TakeLast(30))}");

    public SceneObject Find(string path) => ScriptRunner.Find(Engine, path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>
    /// A missing object counts as not shown, whereas Find throws for it.
    /// </summary>
    public bool Shown(string path) => ScriptRunner.Find(Engine, path) is { ActiveInHierarchy: true };

    public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    public int Logged(string line) => LogLines.Lines.Count(l => l == line);

    public void NoErrors() => Assert.True(Engine.Log.ErrorCount == 0, string.Join("\n", LogLines.Lines));

    public static Action<MemoryPreferenceStore> Returning(int coins, int index = 1, Action<MemoryPreferenceStore>? more = null) => p =>
    {
        p.SetInt("Coins", coins);
        p.SetInt("WordIndex", index);
        p.SetInt("HigestIndex", index);
        p.SetInt("LevelsWithoutHint", 0);
        // Comes last, so it can override the values above.
        more?.Invoke(p);
    };

    public static string Seconds(double s) => s.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (ownsFolder) Directory.Delete(DataFolder, recursive: true);
    }
}
