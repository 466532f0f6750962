/*
 * Runs the built game through GameProcess and compares its exit code, its output and its log with
 * what each case expects. The script cases write a script file into a fresh root and play it with
 * a fixed seed and clock; the option cases pass arguments that must be refused. Each test deletes
 * its root as its last step, so a failed assertion leaves the files there for inspection.
 */
namespace Lexivoy.Tests.Shell;

/// <summary>The real executable in headless mode: scripts, exit codes, and what it leaves on disk.</summary>
public class HeadlessExecutableTests
{
    [Theory]
    [InlineData("expect Logo shown\nwait 2\nexpect DailyRewardPanel shown\nkey escape\nexpect PlayButton shown\nexpect-text PlayButton PLAY\nclick PlayButton\npref Nothing\n", 0, "absent")]
    [InlineData("wait 2\nkey escape\nexpect PlayButton hidden\n", 1, "line 3: expect PlayButton hidden")]
    [InlineData("wait 2\nclick Panel/Nothing\n", 2, "line 2: click Panel/Nothing: no object found")]
    [InlineData("wait 2\nclick\n", 2, "line 2: click needs a PATH")]
    public void A_script_runs_through_the_splash_with_its_exit_code(string script, int code, string expected)
    {
        var game = new GameProcess(GameProcess.NewRoot("script"));
        var file = Path.Combine(game.Root, "script.txt");
        File.WriteAllText(file, script);
        var (actual, output, err) = game.Run("--headless", "--script", file, "--data-dir", game.DataDir, "--seed", "3", "--now", "2026-12-22T09:00:00");
        // A plain equality check would show only the two codes; this message adds both outputs of
        // the child.
        Assert.True(code == actual, $"exit {actual}\nstdout: {output}\nstderr: {err}");
        // Results of a passing script, such as "absent" for the unset preference, go to standard
        // output, while failures are reported on standard error.
        Assert.Contains(expected, code == 0 ? output : err);
        Assert.Contains("Lexivoy starting", File.ReadAllText(game.LogFile));
        Directory.Delete(game.Root, recursive: true);
    }

    /// <summary>
    /// The last two cases parse correctly but name files that do not exist, and they end with the
    /// same code as a malformed option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number")]
    [InlineData(new[] { "--now", "tomorrow" }, "--now needs a local date and time")]
    [InlineData(new[] { "--frobnicate" }, "unknown option \"--frobnicate\"")]
    [InlineData(new[] { "--script", "x.txt" }, "--script needs --headless")]
    [InlineData(new[] { "--headless", "--script", "/nonexistent/x.txt" }, "cannot read the script /nonexistent/x.txt")]
    [InlineData(new[] { "--headless", "--config", "/nonexistent/settings.json" }, "the settings file /nonexistent/settings.json does not exist")]
    public void Bad_options_are_refused_with_exit_code_2(string[] args, string message)
    {
        var game = new GameProcess(GameProcess.NewRoot("options"));
        var (code, _, err) = game.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Directory.Delete(game.Root, recursive: true);
    }
}
