using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Scenes;

namespace Lexivoy.Shell;

/// <summary>
/// The real game, headless, for scenario tests: in-memory store, log and sound, a fixed seed and start
/// time, and no data folder (services that keep files keep them in memory); driven by script commands
/// or by frames of 1/60 s. <c>HeadlessGame.LoadMain()</c> starts in the
/// main scene, <c>HeadlessGame.ThroughSplash()</c> starts at the splash as the game does.
/// </summary>
public sealed class HeadlessGame
{
    public static readonly DateTime DefaultStart = new(2026, 12, 22, 9, 0, 0, DateTimeKind.Local);

    HeadlessGame(Engine engine, MemoryLogSink logLines)
    {
        Engine = engine;
        LogLines = logLines;
        Host = new HeadlessHost(engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>Every line the game logged.</summary>
    public MemoryLogSink LogLines { get; }

    public IPreferenceStore Preferences => Engine.Preferences;

    /// <summary>The sounds that were started, by clip name.</summary>
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;

    public HeadlessAppServices App => (HeadlessAppServices)Engine.App;

    public Scene? Scene => Engine.Scenes.Active;

    /// <summary>The game with the main scene loaded directly (no splash), after one frame.</summary>
    public static HeadlessGame LoadMain(IPreferenceStore? preferences = null, int seed = 1, DateTime? now = null,
        IResources? resources = null, Settings? settings = null, bool dev = false, string dataFolder = "") =>
        Create(SceneCatalog.Main, preferences, seed, now, resources, settings, dev, dataFolder);

    /// <summary>The game from the splash, as it starts for a player; run about two seconds to reach the menu.</summary>
    public static HeadlessGame ThroughSplash(IPreferenceStore? preferences = null, int seed = 1, DateTime? now = null,
        IResources? resources = null, Settings? settings = null, bool dev = false, string dataFolder = "") =>
        Create(SceneCatalog.Splash, preferences, seed, now, resources, settings, dev, dataFolder);

    static HeadlessGame Create(string firstScene, IPreferenceStore? preferences, int seed, DateTime? now,
        IResources? resources, Settings? settings, bool dev, string dataFolder)
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        var services = new EngineServices
        {
            Log = log,
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Resources = resources ?? new FolderResources(FolderResources.DefaultFolder),
            Settings = settings ?? SettingsLoader.Load(resources ?? new FolderResources(FolderResources.DefaultFolder), null, log),
            App = new HeadlessAppServices(log, dev),
            Audio = new RecordingAudioOutput(),
            Seed = seed,
            StartLocalTime = now ?? DefaultStart,
            DataFolder = dataFolder,
            Ads = Boot.HouseAds(),
            Games = Boot.LocalGames(),
        };
        var game = new HeadlessGame(Boot.Start(services, firstScene), sink);
        game.Host.Frame();
        return game;
    }

    /// <summary>Runs script commands (the language of --script); returns the exit code and what was printed.</summary>
    public (int Code, string Output) Run(string script) => ScriptRunner.Run(Engine, script);

    /// <summary>Runs script commands and fails with the runner's message unless they all pass.</summary>
    public string Play(string script)
    {
        var (code, output) = Run(script);
        if (code != ScriptRunner.Passed) throw new InvalidOperationException($"script failed with exit code {code}:\n{output}");
        return output;
    }

    /// <summary>Runs the game for a span of virtual time.</summary>
    public void Wait(double seconds) => Host.Run(seconds);

    public void Frames(int count) => Host.Frames(count);

    /// <summary>The object at a script path (running scene first, then the objects kept across scenes).</summary>
    public SceneObject? Find(string path) => ScriptRunner.Find(Engine, path);

    /// <summary>The object at a path; throws when nothing is there.</summary>
    public SceneObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");

    /// <summary>Clicks the object at a path through hit-testing (press, one frame, release, one frame).</summary>
    public void Click(string path) => ScriptRunner.Click(Host, Get(path));
}
