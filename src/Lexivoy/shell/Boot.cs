using Lexivoy.Platform;
using Lexivoy.Platform.Ads;
using Lexivoy.Platform.Games;
using Lexivoy.Platform.Headless;
using Lexivoy.Scenes;

namespace Lexivoy.Shell;

/// <summary>
/// Puts the game together from the options: the data folder, the log, the settings, the store and
/// the other platform services; then the scenes, starting with the splash.
/// </summary>
public static class Boot
{
    /// <summary>
    /// Builds the services of a run. The window makes its sound output (given the log); headless runs record sounds.
    /// Throws <see cref="DataFolderInUseException"/> when another copy of the game runs on the same data folder,
    /// <see cref="DataFolderUnusableException"/> when no lock can be taken on it.
    /// <paramref name="configText"/> is the --config file when the caller has read it already.
    /// </summary>
    public static EngineServices CreateServices(BootOptions options, AppPaths paths, Func<Log, IAudioOutput>? audio = null, ILogSink? extraSink = null,
        string? configText = null)
    {
        var log = new Log();
        if (FileLogSink.TryOpen(paths.LogFile) is { } file) log.AddSink(file);
        log.AddSink(new StderrLogSink());
        if (extraSink is not null) log.AddSink(extraSink);

        // The benchmark plays with the game's state; it keeps nothing, so the player's saves stay as they are.
        var bench = options.BenchSeconds is not null;
        var dataFolder = bench ? "" : paths.DataFolder(options.DataDir);
        var notices = new PlayerNotices();
        DataFolderLock? folderLock = null;
        if (!bench && CreateFolder(dataFolder, log, notices))
        {
            try
            {
                folderLock = DataFolderLock.Acquire(dataFolder, out var problem);
                if (problem is not null) CannotWrite(dataFolder, problem, log, notices);
                else
                {
                    if (folderLock is { ReadOnly: true }) log.Warning($"the lock file in {dataFolder} cannot be written; it is locked read-only");
                    if (options.DataDir is null) MoveFromFormerPlace(paths, dataFolder, options.ConfigFile is null, log, folderLock);
                }
            }
            catch (Exception e) when (e is DataFolderInUseException or DataFolderUnusableException)
            {
                // A window program on Windows has no console: the log says it too.
                log.Error(e.Message);
                throw;
            }
        }

        var resources = new FolderResources(FolderResources.DefaultFolder);
        var settings = SettingsLoader.Load(resources, options.ConfigFile ?? paths.UserSettingsFile, log,
            options.ConfigFile is null ? null : configText);
        IAppServices app = options.Headless ? new HeadlessAppServices(log, options.Dev) : new SystemAppServices(log, options.Dev);

        return new EngineServices
        {
            Log = log,
            Preferences = bench ? new MemoryPreferenceStore() : new FilePreferenceStore(dataFolder, log, notices: notices),
            Resources = resources,
            Settings = settings,
            App = app,
            Audio = audio?.Invoke(log) ?? new RecordingAudioOutput(),
            Seed = options.Seed,
            StartLocalTime = options.Now,
            DataFolder = dataFolder,
            Ads = HouseAds(),
            Games = LocalGames(),
            Notices = notices,
            DataFolderLock = folderLock,
        };
    }

    /// <summary>The house advertisements with the game's own promotions, paced for the player.</summary>
    public static IAdService HouseAds() => new HouseAdService(new HouseAdLook(), new AdPacing());

    /// <summary>The local games service with the game's achievements and leaderboard.</summary>
    public static IGamesService LocalGames() => new LocalGamesService(new AchievementsContent());

    /// <summary>Saves an earlier version kept in the XDG folders on Windows or macOS go to the system's own place, once.</summary>
    static void MoveFromFormerPlace(AppPaths paths, string dataFolder, bool settingsToo, Log log, DataFolderLock? folderLock)
    {
        if (paths.FormerPlace is not { } former) return;
        try
        {
            FormerPlaceMove.MoveDataFolder(former.DataFolder, dataFolder, log);
        }
        catch (DataFolderInUseException)
        {
            folderLock?.Dispose();
            throw;
        }
        if (settingsToo) FormerPlaceMove.MoveSettingsFile(former.SettingsFile, paths.UserSettingsFile, log);
    }

    static bool CreateFolder(string folder, Log log, PlayerNotices notices)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(folder, e, log, notices);
            return false;
        }
    }

    // Told at the start, before any play is lost; the stores' own notice of a failed write is the same one.
    static void CannotWrite(string folder, Exception e, Log log, PlayerNotices notices)
    {
        log.Error($"cannot write in the data folder {folder}: {e.Message}");
        notices.Post("write:" + Path.GetFullPath(folder),
            $"Your progress cannot be saved in {folder} ({PlayerNotices.WhyNotWritten(e, folder)}). The game plays on, but what you do now will not be kept.");
    }

    /// <summary>An engine with every scene registered and the splash loaded.</summary>
    public static Engine Start(EngineServices services, string firstScene = SceneCatalog.Splash)
    {
        var engine = new Engine(services);
        services.Log.Info($"Lexivoy starting (data folder {services.DataFolder})");
        SceneCatalog.RegisterAll(engine);
        // The player's volume, text size and motion hold from the splash on.
        Lexivoy.Ui.UIController.ApplyPlayerSettings(engine);
        engine.Scenes.Load(firstScene);
        return engine;
    }

    /// <summary>
    /// The normal end of a run: what the game still owes the player is settled as the back key does,
    /// then writes made without a save become durable.
    /// </summary>
    public static void Shutdown(Engine engine)
    {
        try
        {
            var scene = engine.Scenes.Active;
            scene?.FindComponent<Lexivoy.Game.GameManager>()?.SettleOwed();
            scene?.FindComponent<Lexivoy.Ui.UIController>()?.SettleFlyingCoins();
            Lexivoy.Game.Statistics.Of(engine).WriteTime();
        }
        catch (Exception e)
        {
            // The save below still keeps everything else.
            engine.Log.Error($"settling what the game owed at its end failed: {e}");
        }
        engine.Preferences.Save();
        engine.Log.Info("Lexivoy ended");
        engine.Services.DataFolderLock?.Dispose();
    }
}
