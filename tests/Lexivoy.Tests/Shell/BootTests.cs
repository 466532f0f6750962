/*
 * Checks how the game gets from a command line to a running engine and back: BootOptions.Parse
 * reads the options, Boot.CreateServices turns them and AppPaths into services, Boot.Start builds
 * the engine and Boot.Shutdown ends it. AppPaths receives its environment through a lookup
 * function, so the tests can place the home, state and config folders below a temporary root.
 * Saves and log are read back from disk after Shutdown, through a new store and the log file.
 */
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Shell;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own root. The path is only a name
    /// until a test writes there, which is why Dispose checks that it exists.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "lexivoy-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        var o = BootOptions.Parse(new[] { "--headless", "--script", "a.txt", "--seed", "-7", "--now", "2026-12-22T09:00:00",
            "--data-dir", "d", "--config", "c.json", "--dev" });
        Assert.True(o.Headless);
        Assert.Equal("a.txt", o.ScriptFile);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(new DateTime(2026, 12, 22, 9, 0, 0), o.Now);
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
        Assert.Equal(("d", "c.json"), (o.DataDir, o.ConfigFile));
        Assert.True(o.Dev);
        Assert.Equal(2.5, BootOptions.Parse(new[] { "--bench", "2.5" }).BenchSeconds);
        // A value that is itself an option is refused, while the single dash of -7 above passes as
        // a number.
        Assert.Throws<FormatException>(() => BootOptions.Parse(new[] { "--data-dir", "--headless" }));
        Assert.Throws<FormatException>(() => BootOptions.Parse(new[] { "--bench", "0" }));
    }

    [Fact]
    public void The_version_shown_is_the_one_the_build_props_set()
    {
        Assert.True(BootOptions.Parse(new[] { "--version" }).ShowVersion);
        // Climbs from the test binaries to the nearest folder holding the props file; dir ends as
        // null if no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, BootOptions.GameVersion);
    }

    [Fact]
    public void A_headless_run_keeps_its_files_where_the_options_say_and_saves_pending_writes_at_the_end()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = root, ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["XDG_CONFIG_HOME"] = Path.Combine(root, "config") };
        var paths = new AppPaths(k => env.GetValueOrDefault(k));
        var options = BootOptions.Parse(new[] { "--headless", "--data-dir", Path.Combine(root, "saves"), "--seed", "5", "--now", "2027-01-02T03:04:05", "--dev" });
        var services = Boot.CreateServices(options, paths);
        Assert.Equal(Path.Combine(root, "saves"), services.DataFolder);
        var engine = Boot.Start(services);
        Assert.True(engine.App.IsEditor);
        Assert.IsType<HeadlessAppServices>(engine.App);
        Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5), engine.Clock.LocalNow);
        // A Random with the same seed gives the same sequence, so equal first numbers show that
        // --seed reached the engine. It also requires that nothing drew from it during the start.
        Assert.Equal(new Random(5).Next(), engine.Random.Next());

        engine.App.OpenUrl("https://example.org/a b");
        // No save is asked for here, so the value the new store finds below must have been written
        // by the end of Shutdown at the latest.
        engine.Preferences.SetString("name", "unsaved until the end");
        Boot.Shutdown(engine);
        Assert.Equal("unsaved until the end", new FilePreferenceStore(Path.Combine(root, "saves"), new Log()).GetString("name"));
        var logText = File.ReadAllText(Path.Combine(root, "state", "lexivoy", "lexivoy.log"));
        Assert.Contains("INFO open URL https://example.org/a b", logText);
        Assert.Contains("INFO Lexivoy ended", logText);
    }

    [Fact]
    public void On_windows_the_save_an_earlier_version_kept_in_the_xdg_folder_plays_on_from_appdata()
    {
        var home = Path.Combine(root, "ada");
        var env = new Dictionary<string, string?>
        {
            ["USERPROFILE"] = home, ["APPDATA"] = Path.Combine(home, "AppData", "Roaming"), ["LOCALAPPDATA"] = Path.Combine(home, "AppData", "Local"),
        };
        var paths = new AppPaths(k => env.GetValueOrDefault(k), DesktopSystem.Windows);
        var former = paths.FormerPlace!.Value;
        Directory.CreateDirectory(former.DataFolder);
        File.WriteAllText(Path.Combine(former.DataFolder, FilePreferenceStore.FileName), "{\"Coins\": 4321}");
        Directory.CreateDirectory(Path.GetDirectoryName(former.SettingsFile)!);
        File.WriteAllText(former.SettingsFile, "{\"ads\": {\"fail\": true}}");

        var options = BootOptions.Parse(new[] { "--headless" });
        // The move happens in here: the asserts that follow find both old places gone before the
        // engine starts.
        var services = Boot.CreateServices(options, paths);
        Assert.Equal(Path.Combine(home, "AppData", "Roaming", "Lexivoy"), services.DataFolder);
        Assert.Equal(4321, services.Preferences.GetInt("Coins"));
        Assert.True(services.Settings.GetBool("ads.fail"));
        Assert.False(Directory.Exists(former.DataFolder));
        Assert.False(File.Exists(former.SettingsFile));
        Boot.Shutdown(Boot.Start(services));
        var logText = File.ReadAllText(Path.Combine(home, "AppData", "Local", "Lexivoy", "lexivoy.log"));
        // Counts the files of the data folder only; the settings file moved as well but is not
        // among them.
        Assert.Contains($"INFO moved the saves from {former.DataFolder} to {services.DataFolder} (1 of 1 files)", logText);
        Assert.Equal(4321, new FilePreferenceStore(services.DataFolder, new Log()).GetInt("Coins"));
    }
}
