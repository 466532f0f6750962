using System.Diagnostics;
using System.Runtime.Versioning;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Shell;

/// <summary>The data folder as the real game meets it: held by another copy, not writable, or holding a file it may not read.</summary>
public class DataFolderTests
{
    const string ToTheMenu = "wait 2\nkey escape\nwait 0.2\n";

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1_and_the_folder_is_free_once_the_first_ends()
    {
        var game = new GameProcess(GameProcess.NewRoot("lock"));
        var script = Path.Combine(game.Root, "script.txt");
        File.WriteAllText(script, "wait 1\n");
        using var first = Process.Start(game.StartInfo("--headless", "--data-dir", game.DataDir))!;
        _ = first.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        // The first copy holds the lock before it logs that it starts.
        string? line;
        do line = first.StandardError.ReadLine();
        while (line is not null && !line.Contains("Lexivoy starting"));
        Assert.NotNull(line);
        _ = first.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);

        var (code, _, err) = game.Run("--headless", "--script", script, "--data-dir", game.DataDir);
        Assert.True(code == 1, $"exit {code}: {err}");
        Assert.Contains($"the game is already running with the data folder {game.DataDir}", err);

        using (var term = Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) term.WaitForExit();
        Assert.True(first.WaitForExit(60_000));
        Assert.Equal(0, first.ExitCode);
        var again = game.Run("--headless", "--script", script, "--data-dir", game.DataDir);
        Assert.True(again.Code == 0, again.Err);
        Directory.Delete(game.Root, recursive: true);
    }

    [Theory]
    [InlineData("unreadable save", "cannot be read")]
    [InlineData("read-only folder", "cannot write in the data folder")]
    [UnsupportedOSPlatform("windows")]
    public void A_save_the_game_may_not_read_or_write_is_left_as_it_is_and_the_menu_says_so(string situation, string logged)
    {
        var game = new GameProcess(GameProcess.NewRoot("perm"));
        var prefs = Path.Combine(game.DataDir, FilePreferenceStore.FileName);
        var content = "{\"Coins\": 40, \"RewardTime\": \"2100-01-01T00:00:00.0000000\"}";
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(prefs, content);
        File.SetUnixFileMode(game.Root, (UnixFileMode)0b111_111_111);
        if (situation == "unreadable save")
        {
            File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b111_111_111);
            File.SetUnixFileMode(prefs, UnixFileMode.None);
        }
        else
        {
            File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b101_101_101);
        }
        var script = Path.Combine(game.Root, "script.txt");
        // Unread, the save counts as a first start: the daily reward comes first and the back key closes it.
        File.WriteAllText(script, (situation == "unreadable save" ? ToTheMenu : "wait 2.2\n") +
            "expect SaveNoticeCard shown\nclick SaveNoticeCard\nwait 0.5\nexpect SaveNoticeCard hidden\nclick PlayButton\nwait 1\npref Coins\n");
        var before = Directory.GetFiles(game.DataDir).Order().ToArray();

        var (code, output, err) = RunAsAnotherUser(game, "--headless", "--script", script, "--data-dir", game.DataDir, "--seed", "3");
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains(logged, err);
        Assert.EndsWith(situation == "unreadable save" ? "absent\n" : "40\n", output);
        File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(prefs, (UnixFileMode)0b110_100_100);
        Assert.Equal(content, File.ReadAllText(prefs));
        Assert.DoesNotContain(Directory.GetFiles(game.DataDir), f => f.Contains(".damaged-") || f.EndsWith(".tmp"));
        if (situation == "read-only folder") Assert.Equal(before, Directory.GetFiles(game.DataDir).Order().ToArray());
        Directory.Delete(game.Root, recursive: true);
    }

    /// <summary>
    /// The game as a user the files are not open to. The files' owner may read and write them whatever
    /// their mode when that owner is root, so a root test runs the game as "nobody".
    /// </summary>
    static (int Code, string Out, string Err) RunAsAnotherUser(GameProcess game, params string[] args)
    {
        var start = game.StartInfo(args);
        start.Environment["HOME"] = game.Root;
        if (Environment.UserName == "root")
        {
            var inner = new[] { start.FileName }.Concat(start.ArgumentList).ToArray();
            start.FileName = "setpriv";
            start.ArgumentList.Clear();
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups" }.Concat(inner)) start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not end");
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void A_data_path_that_is_a_file_is_told_on_the_menu_once_with_the_path_and_the_game_plays_on()
    {
        var root = GameProcess.NewRoot("datafile");
        Directory.CreateDirectory(root);
        var dataPath = Path.Combine(root, "saves");
        File.WriteAllText(dataPath, "not a folder");
        var env = new Dictionary<string, string?> { ["HOME"] = root, ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["XDG_CONFIG_HOME"] = Path.Combine(root, "config") };
        var services = Boot.CreateServices(BootOptions.Parse(new[] { "--headless", "--data-dir", dataPath, "--seed", "3" }), new AppPaths(k => env.GetValueOrDefault(k)));
        var engine = Boot.Start(services);
        Run(engine, ToTheMenu + "expect SaveNoticeCard shown\n");
        var text = ScriptRunner.Find(engine, "SaveNoticeText")!.GetComponent<Label>()!.Text;
        Assert.Contains($"cannot be saved in {dataPath} ({dataPath} is a file, not a folder)", text);

        // Tapped away, it stays away: later saves fail the same way and are only logged.
        Run(engine, "click SaveNoticeCard\nwait 0.5\nexpect SaveNoticeCard hidden\nclick PlayButton\nwait 3\nkey escape\nwait 3\nexpect MenuPanel shown\nexpect SaveNoticeCard hidden\n");
        Boot.Shutdown(engine);
        Assert.Equal("not a folder", File.ReadAllText(dataPath));
        Directory.Delete(root, recursive: true);
    }

    static void Run(Engine engine, string script)
    {
        var output = new StringWriter();
        var code = ScriptRunner.Run(engine, script, output);
        Assert.True(code == ScriptRunner.Passed, output.ToString());
    }
}
