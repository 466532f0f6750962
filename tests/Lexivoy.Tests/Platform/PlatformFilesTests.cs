/*
 * Checks where the app keeps its files on each system, how user settings are laid over the shipped
 * ones, how the log file is written and rotated, and which addresses may be opened. The path tests
 * pass their own environment lookup to AppPaths, so they don't depend on the machine's variables.
 * The settings and log tests work on real files in a temporary folder, made by the constructor and
 * deleted by Dispose. The address tests look at the check, the start information and the log line,
 * and launch no program.
 */
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>Where the game's files live, the settings layers, the log file and opening addresses.</summary>
public sealed class PlatformFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one gets a folder of its own
    /// and leftovers can't reach another test.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lexivoy-files-" + Guid.NewGuid().ToString("N"));

    public PlatformFilesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The third row shows that a relative or empty XDG value counts as unset and falls back to the
    /// folder under HOME. In the last row the data option is used as it stands, with no lexivoy
    /// added, and it wins over XDG_DATA_HOME while settings and log stay where they were.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/ada/.local/share/lexivoy", "/home/ada/.config/lexivoy/settings.json", "/home/ada/.local/state/lexivoy/lexivoy.log")]
    [InlineData("/x/data", "/x/config", "/x/state", null, "/x/data/lexivoy", "/x/config/lexivoy/settings.json", "/x/state/lexivoy/lexivoy.log")]
    [InlineData("relative/data", "", "rel", null, "/home/ada/.local/share/lexivoy", "/home/ada/.config/lexivoy/settings.json", "/home/ada/.local/state/lexivoy/lexivoy.log")]
    [InlineData("/x/data", null, null, "/saves/here", "/saves/here", "/home/ada/.config/lexivoy/settings.json", "/home/ada/.local/state/lexivoy/lexivoy.log")]
    public void Paths_follow_the_xdg_folders_and_the_data_dir_option(string? data, string? config, string? state, string? dataDir,
        string expectData, string expectSettings, string expectLog)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ada", ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };
        var paths = new AppPaths(k => env.GetValueOrDefault(k));
        Assert.Equal(expectData, paths.DataFolder(dataDir));
        Assert.Equal(expectSettings, paths.UserSettingsFile);
        Assert.Equal(expectLog, paths.LogFile);
    }

    // Paths are joined with the separator of the system the tests run on; the folders are what is checked.
    [Theory]
    [InlineData(DesktopSystem.Windows, true, "/c/Users/ada/AppData/Roaming/Lexivoy", "/c/Users/ada/AppData/Roaming/Lexivoy/settings.json", "/c/Users/ada/AppData/Local/Lexivoy/lexivoy.log")]
    [InlineData(DesktopSystem.Windows, false, "/c/Users/ada/AppData/Roaming/Lexivoy", "/c/Users/ada/AppData/Roaming/Lexivoy/settings.json", "/c/Users/ada/AppData/Local/Lexivoy/lexivoy.log")]
    [InlineData(DesktopSystem.MacOS, false, "/Users/ada/Library/Application Support/Lexivoy", "/Users/ada/Library/Application Support/Lexivoy/settings.json", "/Users/ada/Library/Logs/Lexivoy/lexivoy.log")]
    public void Windows_and_macos_keep_the_files_in_their_own_folders_and_name_the_xdg_ones_as_the_former_place(DesktopSystem system,
        bool appDataSet, string expectData, string expectSettings, string expectLog)
    {
        // The macOS row sets two XDG variables that must not affect its present paths;
        // XDG_CONFIG_HOME counts only for the former place below. Windows starts with USERPROFILE
        // alone, so without the AppData variables the same folders have to be worked out from it.
        var env = system == DesktopSystem.Windows
            ? new Dictionary<string, string?> { ["USERPROFILE"] = "/c/Users/ada" }
            : new Dictionary<string, string?> { ["HOME"] = "/Users/ada", ["XDG_STATE_HOME"] = "/x/state", ["XDG_CONFIG_HOME"] = "/x/config" };
        if (appDataSet)
        {
            env["APPDATA"] = "/c/Users/ada/AppData/Roaming";
            env["LOCALAPPDATA"] = "/c/Users/ada/AppData/Local";
        }
        var paths = new AppPaths(k => env.GetValueOrDefault(k), system);
        Assert.Equal(expectData, paths.DataFolder().Replace('\\', '/'));
        Assert.Equal(expectSettings, paths.UserSettingsFile.Replace('\\', '/'));
        Assert.Equal(expectLog, paths.LogFile.Replace('\\', '/'));
        Assert.Equal("/saves/here", paths.DataFolder("/saves/here").Replace('\\', '/'));
        // Where earlier versions kept them, the XDG folders.
        var former = paths.FormerPlace!.Value;
        var home = env.GetValueOrDefault("HOME") ?? env["USERPROFILE"];
        Assert.Equal(home + "/.local/share/lexivoy", former.DataFolder.Replace('\\', '/'));
        Assert.Equal((system == DesktopSystem.MacOS ? "/x/config" : home + "/.config") + "/lexivoy/settings.json", former.SettingsFile.Replace('\\', '/'));
        // On Unix the XDG folders are still the current ones, so there is no former place to move
        // from.
        Assert.Null(new AppPaths(k => env.GetValueOrDefault(k), DesktopSystem.Unix).FormerPlace);
    }

    /// <summary>
    /// The comment inside the JSON is deliberate: the defaults only load if the reader accepts
    /// comments.
    /// </summary>
    static readonly MemoryResources Defaults = new MemoryResources().Set("settings.json",
        "{ // shipped defaults\n \"links\": { \"web\": \"https://example.org\", \"mail\": \"help@example.org\" }, \"retries\": 3 }");

    [Fact]
    public void The_user_file_overrides_the_shipped_defaults_key_by_key()
    {
        var user = Path.Combine(folder, "settings.json");
        // Each key tests a different rule: web replaces one nested value and leaves its neighbour
        // mail alone, extra adds a key the defaults lack, and null takes retries away instead of
        // leaving the shipped 3.
        File.WriteAllText(user, "{ \"links\": { \"web\": \"https://mine.example\" }, \"extra\": true, \"retries\": null }");
        var log = new MemoryLogSink();
        var s = SettingsLoader.Load(Defaults, user, new Log(log));
        Assert.Equal("https://mine.example", s.Get("links.web"));
        Assert.Equal("help@example.org", s.Get("links.mail"));
        Assert.True(s.GetBool("extra"));
        Assert.False(s.Has("retries"));
        Assert.Empty(log.Lines);
        // With no user file the shipped value stands.
        Assert.Equal(3, SettingsLoader.Load(Defaults, Path.Combine(folder, "absent.json"), new Log()).GetInt("retries"));
    }

    /// <summary>
    /// The first row has a good links.web before the syntax error, so a loader that applied values
    /// as it read them would let half.example through. The last row is valid JSON, but an array has
    /// no keys to lay over the defaults.
    /// </summary>
    [Theory]
    [InlineData("{ \"links\": { \"web\": \"https://half.example\" }, \"retries\": }", "at line 1")]
    [InlineData("{\n\"retries\": 5,\n\"links\": [\n", "at line")]
    [InlineData("[\"not\", \"an object\"]", "settings must be a JSON object")]
    public void A_malformed_user_file_is_logged_with_its_name_and_the_defaults_stay_whole(string content, string reason)
    {
        var user = Path.Combine(folder, "settings.json");
        File.WriteAllText(user, content);
        var log = new MemoryLogSink();
        var s = SettingsLoader.Load(Defaults, user, new Log(log));
        Assert.Equal("https://example.org", s.Get("links.web"));
        Assert.Equal(3, s.GetInt("retries"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"ERROR settings file {user} is malformed", line);
        Assert.Contains(reason, line);
        Assert.EndsWith("using the defaults", line);
    }

    [Fact]
    public void The_log_file_gets_one_timestamped_line_per_entry_and_starts_over_when_large()
    {
        // The state folder doesn't exist yet, so the sink has to create it.
        var path = Path.Combine(folder, "state", "lexivoy.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log(sink);
            log.Info("Starting Next Level");
            log.Error("two\nlines");
        }
        // A second sink on the same path adds to the file, which is why three lines are expected
        // and not one.
        using (var sink = new FileLogSink(path)) new Log(sink).Warning("appended");
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO Starting Next Level$", lines[0]);
        // A line break inside a message is written as a backslash and an n, which keeps one entry
        // on one line.
        Assert.EndsWith(" ERROR two\\nlines", lines[1]);
        Assert.EndsWith(" WARN appended", lines[2]);

        // One byte over the limit makes the next sink move the file to .1 when it starts. The
        // length checked at the end shows that the old content was moved whole.
        File.WriteAllBytes(path, new byte[FileLogSink.MaxBytes + 1]);
        using (var sink = new FileLogSink(path)) new Log(sink).Info("fresh");
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_that_passes_its_cap_while_the_game_runs_starts_a_new_file_and_loses_no_line_before_it()
    {
        var path = Path.Combine(folder, "state", "lexivoy.log");
        const long cap = 4096;
        // An entry has 69 characters; the timestamp, level and spaces add 30 and the line end 1,
        // about 100 bytes in all. A hundred entries thus make about 10,000 bytes against a cap of
        // 4096.
        static string Entry(int i) => $"line {i:000} " + new string('x', 60);
        using (var sink = new FileLogSink(path, cap))
        {
            var log = new Log(sink);
            // About 100 bytes a line: the cap is passed twice in one session.
            for (var i = 0; i < 100; i++) log.Info(Entry(i));
        }
        var older = File.ReadAllLines(path + ".1");
        var current = File.ReadAllLines(path);
        // A file may pass the cap by the line that crosses it, so the longest line, plus 1 for its
        // line end, is the allowance.
        var longest = current.Concat(older).Max(l => l.Length) + 1;
        Assert.All(new[] { path, path + ".1" }, f => Assert.InRange(new FileInfo(f).Length, 1, cap + longest));
        // The new file says where the lines before it are; from there on every line is there, in order.
        Assert.EndsWith("INFO log: continued from lexivoy.log.1, which holds the lines before", current[0]);
        // Leaves out the sink's own continuation notes, which would otherwise break the run of
        // numbered entries.
        var entries = older.Concat(current).Where(l => !l.Contains(" log: continued", StringComparison.Ordinal)).ToList();
        // Split at spaces, a line gives the timestamp, the level, the word line and then the
        // number, so the number is at index 3.
        var first = int.Parse(entries[0].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(first > 0, "two rotations: the oldest lines are gone, one older file is kept");
        // Splitting into at most three parts keeps the spaces inside the message, so the whole
        // entry is compared. The numbers must run from the first one kept to 99 without a gap,
        // also across the two files.
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(Entry), entries.Select(l => l.Split(' ', 3)[2]));

        // The older file cannot be replaced (here a folder stands at its name): the log goes on in the full file.
        File.Delete(path + ".1");
        File.Delete(path);
        Directory.CreateDirectory(path + ".1");
        using (var sink = new FileLogSink(path, cap))
        {
            var log = new Log(sink);
            for (var i = 0; i < 100; i++) log.Info(Entry(i));
        }
        // When rotation fails the cap gives way: all 100 entries are in the one file, with no
        // continuation note among them.
        Assert.Equal(Enumerable.Range(0, 100).Select(Entry), File.ReadAllLines(path).Select(l => l.Split(' ', 3)[2]));

        // The same at a start, with the full log of the run before: the game still logs, on in the full file.
        using (var sink = new FileLogSink(path, cap)) new Log(sink).Info(Entry(100));
        Assert.Equal(Enumerable.Range(0, 101).Select(Entry), File.ReadAllLines(path).Select(l => l.Split(' ', 3)[2]));
    }

    /// <summary>
    /// Besides the scheme, the rows cover upper case, which is accepted, and a line break after a
    /// good address, which is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?q=a b&x=$(rm -rf ~);`id`", true)]
    [InlineData("mailto:help@example.org?subject=Hi%20there&body=Level%203", true)]
    [InlineData("HTTP://EXAMPLE.ORG", true)]
    [InlineData("--help", false)]
    [InlineData("-x https://example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened_and_each_goes_as_one_argument(string address, bool openable)
    {
        Assert.Equal(openable, SystemAppServices.IsOpenable(address, out var why));
        // The reason is empty exactly when the address is accepted, so a caller can log it as it
        // is.
        Assert.Equal(openable, why.Length == 0);

        // StartInfoFor is called for refused rows too and builds a start for them all the same;
        // the refusal comes from IsOpenable alone.
        var linux = SystemAppServices.StartInfoFor(address, windows: false, mac: false);
        Assert.Equal("xdg-open", linux.FileName);
        Assert.False(linux.UseShellExecute);
        // As a single ArgumentList entry with no shell in between, the address reaches the program
        // whole, and its spaces, $( ) and backquotes are plain characters.
        Assert.Equal(new[] { address }, linux.ArgumentList);
        Assert.Equal("", linux.Arguments);
        var mac = SystemAppServices.StartInfoFor(address, windows: false, mac: true);
        Assert.Equal("open", mac.FileName);
        Assert.Equal(new[] { address }, mac.ArgumentList);
        var windows = SystemAppServices.StartInfoFor(address, windows: true, mac: false);
        // Here the address is itself the thing to open, and the Windows shell picks the program
        // registered for its scheme.
        Assert.True(windows.UseShellExecute);
        Assert.Equal(address, windows.FileName);
    }

    [Fact]
    public void A_refused_address_is_logged_and_nothing_is_started()
    {
        var log = new MemoryLogSink();
        var app = new SystemAppServices(new Log(log), isEditor: false);
        app.OpenUrl("file:///etc/passwd");
        // The warning names both the address and the scheme that was refused.
        Assert.True(log.Contains("WARNING not opening \"file:///etc/passwd\": scheme 'file' is not a web or mail address"));
        Assert.False(app.IsEditor);
        Assert.True(new SystemAppServices(new Log(), isEditor: true).IsEditor);
    }
}
