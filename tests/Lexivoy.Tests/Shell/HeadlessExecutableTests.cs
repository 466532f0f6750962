/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its two
 * output streams and its log file. Each test makes a root folder of its own through GameProcess,
 * puts any script or settings file in it, runs the game to its end and deletes the folder as the
 * last step, so a failed assertion leaves the folder behind. In the scripts here 0 means that
 * every step held, 1 that an expectation failed and 2 that a step could not be carried out; a
 * refused option also gives 2.
 */
namespace Lexivoy.Tests.Shell;

/// <summary>The real executable in headless mode: scripts, exit codes, and what it leaves on disk.</summary>
public class HeadlessExecutableTests
{
    /// <summary>
    /// The last value is a piece of the output, not all of it. Line numbers in the messages count
    /// from 1: in the second script the failing expect is the third line. NaN and -0.5 are the
    /// cases for SECONDS outside 0 to 86400.
    /// </summary>
    [Theory]
    [InlineData("expect Logo shown\nwait 2\nexpect DailyRewardPanel shown\nkey escape\nexpect PlayButton shown\nexpect-text PlayButton PLAY\nclick PlayButton\npref Nothing\n", 0, "absent")]
    [InlineData("wait 2\nkey escape\nexpect PlayButton hidden\n", 1, "line 3: expect PlayButton hidden")]
    [InlineData("wait 2\nclick Panel/Nothing\n", 2, "line 2: click Panel/Nothing: no object found")]
    [InlineData("wait 2\nclick\n", 2, "line 2: click needs a PATH")]
    [InlineData("wait NaN\n", 2, "line 1: wait needs SECONDS, a number from 0 to 86400, got \"NaN\"")]
    [InlineData("wait -0.5\n", 2, "line 1: wait needs SECONDS")]
    public void A_script_runs_through_the_splash_with_its_exit_code(string script, int code, string expected)
    {
        var game = new GameProcess(GameProcess.NewRoot("script"));
        var file = Path.Combine(game.Root, "script.txt");
        // The folder exists already, since the GameProcess constructor creates it. The data folder
        // is only named on the command line, so the game starts with nothing saved.
        File.WriteAllText(file, script);
        // A fixed seed and clock give each run the same deal and the same day; the first script
        // needs this, as it expects the daily reward to show.
        var (actual, output, err) = game.Run("--headless", "--script", file, "--data-dir", game.DataDir, "--seed", "3", "--now", "2026-12-22T09:00:00");
        Assert.True(code == actual, $"exit {actual}\nstdout: {output}\nstderr: {err}");
        // A run that succeeds answers on standard output, as with the absent preference; failures
        // are reported on standard error.
        Assert.Contains(expected, code == 0 ? output : err);
        Assert.Contains("Lexivoy starting", File.ReadAllText(game.LogFile));
        Directory.Delete(game.Root, recursive: true);
    }

    /// <summary>
    /// Several cases stand just outside a range: a height of 50 where 100 is the least, 0.001
    /// seconds where 0.1 is, the year 9999 where 9998 is the last. The blank --data-dir cases also
    /// name a script that cannot be read, so they pin which of the two errors is reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number")]
    [InlineData(new[] { "--now", "tomorrow" }, "--now needs a local date and time")]
    [InlineData(new[] { "--frobnicate" }, "unknown option \"--frobnicate\"")]
    [InlineData(new[] { "--headless", "--window", "wide" }, "--window needs WIDTHxHEIGHT in pixels, each from 100 to 16384, got \"wide\"")]
    [InlineData(new[] { "--headless", "--window", "1920x50" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless", "--window", "-1280x720" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--script", "x.txt" }, "--script needs --headless")]
    [InlineData(new[] { "--headless", "--script", "/nonexistent/x.txt" }, "cannot read the script /nonexistent/x.txt")]
    [InlineData(new[] { "--headless", "--config", "/nonexistent/settings.json" }, "the settings file /nonexistent/settings.json does not exist")]
    [InlineData(new[] { "--headless", "--config", "/" }, "--config names the folder /")]
    [InlineData(new[] { "--headless", "--script", "/" }, "--script names the folder /")]
    [InlineData(new[] { "--headless", "--script", "" }, "--script needs a value, got an empty one")]
    [InlineData(new[] { "--headless", "--data-dir", "", "--script", "/nonexistent/x.txt" }, "--data-dir needs a value, got an empty one")]
    [InlineData(new[] { "--headless", "--data-dir", " ", "--script", "/nonexistent/x.txt" }, "--data-dir needs a value, got an empty one")]
    [InlineData(new[] { "--bench", "NaN" }, "--bench needs a number of seconds from 0.1 to 3600, got \"NaN\"")]
    [InlineData(new[] { "--bench", "-1" }, "--bench needs a number of seconds")]
    [InlineData(new[] { "--bench", "0.001" }, "--bench needs a number of seconds")]
    [InlineData(new[] { "--bench", "Infinity" }, "--bench needs a number of seconds")]
    [InlineData(new[] { "--headless", "--now", "9999-12-31T23:59:59" }, "--now needs a year from 1900 to 9998")]
    [InlineData(new[] { "--headless", "--now", "0001-01-01" }, "--now needs a year from 1900 to 9998")]
    [InlineData(new[] { "levels", "check", "--levels", "/nonexistent/levels.csv" }, "/nonexistent/levels.csv: cannot read the file")]
    // Endless files stop at their size limit rather than filling the memory.
    [InlineData(new[] { "--headless", "--script", "/dev/zero" }, "the script /dev/zero is larger than the 1 MB a script may be")]
    [InlineData(new[] { "--headless", "--config", "/dev/zero" }, "the settings file /dev/zero is larger than the 1 MB a settings file may be")]
    [InlineData(new[] { "levels", "check", "--levels", "/dev/zero" }, "/dev/zero is larger than the 16 MB the game reads of such a file")]
    public void Bad_options_are_refused_with_exit_code_2(string[] args, string message)
    {
        // The folder is needed even for options that fail at once, because StartInfo points the
        // game's state, config and data homes into it.
        var game = new GameProcess(GameProcess.NewRoot("options"));
        var (code, _, err) = game.Run(args);
        Assert.True(code == 2, $"exit {code}\nstderr: {err}");
        Assert.Contains(message, err);
        Assert.DoesNotContain("   at ", err); // a message, not a stack trace
        Directory.Delete(game.Root, recursive: true);
    }

    [Fact]
    public void A_settings_file_that_can_be_read_only_once_is_read_once()
    {
        // As --config <(...) in a shell gives it: a pipe, empty (or waiting for ever) at a second read.
        if (OperatingSystem.IsWindows()) return;
        var game = new GameProcess(GameProcess.NewRoot("configpipe"));
        var pipe = Path.Combine(game.Root, "settings.json");
        // The pipe must exist before the writer starts; otherwise WriteAllText would create an
        // ordinary file, which can be read any number of times, and the test would prove nothing.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // Opening a pipe for writing blocks until a reader opens it, so this needs its own thread.
        // As a background thread it cannot keep the test process alive if the game never reads.
        var writer = new Thread(() => File.WriteAllText(pipe, "{ \"ads\": { \"fail\": true } }")) { IsBackground = true };
        writer.Start();
        var script = Path.Combine(game.Root, "script.txt");
        File.WriteAllText(script, "wait 1\n");
        var (code, _, err) = game.Run("--headless", "--config", pipe, "--script", script, "--data-dir", game.DataDir, "--seed", "3");
        Assert.True(code == 0, $"exit {code}\nstderr: {err}");
        Assert.True(writer.Join(10_000), "the game never read the pipe");
        // A second read would find no settings in the pipe, and a complaint about the settings
        // file in the log would give that away.
        Assert.DoesNotContain("settings file", File.ReadAllText(game.LogFile));
        Directory.Delete(game.Root, recursive: true);
    }

    [Fact]
    public void A_long_unknown_option_is_echoed_cut_short()
    {
        var game = new GameProcess(GameProcess.NewRoot("longoption"));
        var (code, _, err) = game.Run("--" + new string('x', 100_000));
        Assert.True(code == 2, $"exit {code}");
        Assert.Contains("unknown option \"--xxxx", err);
        Assert.Contains("more characters", err);
        // The option is 100,002 characters long, so the limit of 400 holds only if the echo is cut
        // and the rest is given as a count.
        Assert.True(err.Length < 400, $"{err.Length} characters of stderr");
        Directory.Delete(game.Root, recursive: true);
    }
}
