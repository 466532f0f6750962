/*
 * Checks that resetting progress asks first, sets the old save aside and then starts afresh with
 * the player's settings kept. Played fills a store with progress and settings, and Launch starts
 * the main scene on it. The first test uses the in-memory fixture, while the other two work on
 * real files in a temporary folder, because they compare the save with its copy. Game state such
 * as GameManager.totalPoints is static, so it reflects the engine that ran last.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>Resetting progress: a confirmation that says what is lost, a copy of the old save, then a fresh start.</summary>
[Collection(GameControllerCollection.Name)]
public class ResetProgressTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so the random name gives each test a folder of
    /// its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lexivoy-reset-" + Guid.NewGuid().ToString("N"));

    public ResetProgressTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Recursive because the tests leave save files behind, and one of them a subfolder as well.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes five progress values that a reset must remove and three settings that it must keep.
    /// The daily reward is marked as seen so that the game opens on the menu, where the scripts
    /// begin.
    /// </summary>
    static void Played(IPreferenceStore p)
    {
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(p);
        p.SetInt("Coins", 450);
        p.SetInt("WordIndex", 3);
        p.SetInt("maxLevel", 3);
        p.SetString("WordProg", ",0/1");
        p.SetInt("Stat.TargetWords", 12);
        p.SetInt(UIController.SoundKey, 0);
        p.SetInt(UIController.VolumeKey, 40);
        p.SetInt(UIController.LargeTextKey, 1);
    }

    [Fact]
    public void The_confirmation_says_what_is_lost_and_the_back_key_or_keep_leave_everything_as_it_was()
    {
        var f = new MainSceneFixture(Played);
        f.Click("SettingsButton");
        f.Click("OptionsTab");
        f.Click("ResetProgressButton");
        Assert.True(f.Shown("ResetConfirmPanel"));
        var warning = f.Text("ResetConfirmPanel/Card/Warning");
        foreach (var lost in new[] { "coins", "levels", "words you have found", "statistics", "copy of the old save" })
            Assert.Contains(lost, warning);

        // The back key closes just the confirmation and leaves the settings open beneath it.
        f.Back();
        Assert.False(f.Shown("ResetConfirmPanel"));
        Assert.Equal("SettingsPanel", f.Screen());

        f.Run("click ResetProgressButton\nwait 0.3\nclick ResetNoButton");
        Assert.False(f.Shown("ResetConfirmPanel"));
        Assert.Equal(450, f.Prefs.GetInt("Coins"));
        Assert.Empty(f.Prefs.SetAsideCopies);

        // Left open, it is gone when the settings are shown again.
        f.Click("ResetProgressButton");
        // Two presses are needed: the first closes the confirmation, the second leaves the
        // settings for the menu.
        f.Back();
        f.Back();
        Assert.Equal("MenuPanel", f.Screen());
        f.Click("SettingsButton");
        Assert.False(f.Shown("ResetConfirmPanel"));
        Assert.True(f.Shown("SettingsCard"));
    }

    [Fact]
    public void A_reset_keeps_the_old_save_aside_on_disk_and_the_game_starts_as_a_fresh_install_with_the_players_settings()
    {
        var log = new MemoryLogSink();
        // The fixed clock makes the name of the copy predictable, as it ends in the UTC time to
        // the second.
        var store = new FilePreferenceStore(folder, new Log(log), () => new DateTime(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc));
        Played(store);
        store.Save();
        // Taken before the launch, as the running game may write to the same file.
        var before = File.ReadAllBytes(store.FilePath);
        var engine = Launch(store, log);
        Assert.Equal(450, GameManager.totalPoints);

        Script.MustPass(engine, "click SettingsButton\nclick OptionsTab\nclick ResetProgressButton\nwait 0.3\nclick ResetYesButton");
        var copy = Path.Combine(folder, "prefs.json.reset-20261222T093000Z");
        Assert.True(File.Exists(copy));
        var kept = new Dictionary<string, object>();
        Assert.True(FilePreferenceStore.TryParse(File.ReadAllBytes(copy), kept, out _));
        var was = new Dictionary<string, object>();
        FilePreferenceStore.TryParse(before, was, out _);
        // Compared key by key, not byte by byte, so keys the running game added before the reset
        // do not matter.
        foreach (var (key, value) in was) Assert.Equal(value, kept[key]);

        // The splash, then the game from nothing: today's first reward, no coins, the first level.
        Script.MustPass(engine, "wait 6\nexpect DailyRewardPanel shown");
        Assert.Equal(0, GameManager.totalPoints);
        // The filter leaves out whatever else the fresh game has stored. Both sides have to be in
        // sorted order, so a new kept setting must be inserted at its sorted place.
        Assert.Equal(new[] { UIController.LargeTextKey, UIController.SoundKey, UIController.VolumeKey },
            store.Snapshot().Keys.Where(UIController.KeptByReset.Contains).Order());
        foreach (var gone in new[] { "Coins", "WordIndex", "maxLevel", "WordProg", "Stat.TargetWords" })
            Assert.False(store.HasKey(gone), gone);
        // The stored volume is a percentage: 40 becomes 0.4. This shows that the setting is
        // applied to the running engine and not merely kept in the store.
        Assert.Equal(0.4f, engine.Audio.Volume, 3);
        Assert.Equal(UIController.LargeTextScale, engine.Display.TextScale);
        Assert.Contains(log.Lines, l => l.Contains("prefs.json.reset-20261222T093000Z"));

        // Play on and relaunch from the stored file: still a fresh start, the copy untouched.
        Script.MustPass(engine, "key escape\nexpect MenuPanel shown\nclick PlayButton\nwait 1\nexpect GamePanel shown");
        engine.Preferences.Save();
        // A new store on the same folder has to read the file again, so nothing held in the first
        // store's memory can pass for saved data.
        var relaunched = Launch(new FilePreferenceStore(folder, new Log(log)), log);
        Script.MustPass(relaunched, "wait 0.5");
        Assert.Equal(0, GameManager.totalPoints);
        Assert.Equal(kept, Parse(File.ReadAllBytes(copy)));
        // The current save and the one copy: playing on and relaunching has added no further file.
        Assert.Equal(2, Directory.GetFiles(folder, "prefs.json*").Length);
    }

    [Fact]
    public void When_no_copy_can_be_made_nothing_is_reset_and_the_player_is_told()
    {
        var log = new MemoryLogSink();
        var store = new FilePreferenceStore(folder, new Log(log), () => new DateTime(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc));
        Played(store);
        store.Save();
        // Launched before the obstacle is put in place, so the game starts normally and the reset
        // is the step that fails.
        var engine = Launch(store, log);
        // A folder stands where the copy would go, so it cannot be written.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json.reset-20261222T093000Z"));
        Script.MustPass(engine, "click SettingsButton\nclick OptionsTab\nclick ResetProgressButton\nwait 0.3\nclick ResetYesButton");
        // Both the store and the running game must still hold the coins, which rules out a reset
        // that was half done.
        Assert.Equal(450, store.GetInt("Coins"));
        Assert.Equal(450, GameManager.totalPoints);
        Script.MustPass(engine, "expect MessageBox shown\nexpect ResetConfirmPanel hidden");
        Assert.Equal(UIController.ResetFailed, engine.Scenes.Active!.FindByPath("MessageText")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The parse result is ignored here; the caller's comparison judges the contents.
    /// </summary>
    static Dictionary<string, object> Parse(byte[] bytes)
    {
        var d = new Dictionary<string, object>();
        FilePreferenceStore.TryParse(bytes, d, out _);
        return d;
    }

    /// <summary>
    /// Starts the main scene directly, without the splash, on the caller's store, which the test
    /// can go on inspecting. Small levels, a fixed seed and a fixed start time make runs
    /// repeatable. The scenes have to be registered before one is loaded, and the short wait lets
    /// the game read the store before the first assertion.
    /// </summary>
    static Engine Launch(IPreferenceStore store, MemoryLogSink log)
    {
        var engine = new Engine(new EngineServices
        {
            Preferences = store,
            Log = new Log(log),
            Resources = new MemoryResources().Set("levels.csv", SmallLevels.Levels).Set("worlds.csv", SmallLevels.Worlds),
            Audio = new RecordingAudioOutput(),
            App = new RecordingAppServices(),
            Seed = 1,
            Ads = Lexivoy.Shell.Boot.HouseAds(),
            Games = Lexivoy.Shell.Boot.LocalGames(),
            StartLocalTime = new DateTime(2026, 12, 22, 9, 0, 0),
        });
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneCatalog.Main);
        Script.MustPass(engine, "wait 0.1");
        return engine;
    }
}
