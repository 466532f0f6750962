/*
 * Tests the data folder's lock and its failure paths at three levels: DataFolderLock called
 * directly, a game started in this process, and separate game processes where a second copy or
 * another user is needed. The lock tests with processes start a first copy, wait for its start
 * line on standard error, then run a second and check its exit code and message. Permission tests
 * set file modes and go through AsAnotherUser so that those modes bind the game. Folders are made
 * per test and deleted at its end.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Shell;

/// <summary>The data folder as the real game meets it: held by another copy, not writable, or holding a file it may not read.</summary>
public class DataFolderTests
{
    /// <summary>
    /// Gets a first start to the menu by closing the daily reward with escape. It ends with a line
    /// break so that callers can append further script lines.
    /// </summary>
    const string ToTheMenu = "wait 2\nkey escape\nwait 0.2\n";

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1_and_the_folder_is_free_once_the_first_ends()
    {
        var game = new GameProcess(GameProcess.NewRoot("lock"));
        var script = Path.Combine(game.Root, "script.txt");
        File.WriteAllText(script, "wait 1\n");
        using var first = Process.Start(game.StartInfo("--headless", "--data-dir", game.DataDir))!;
        // Drained in the background, since a full pipe would block the first copy.
        _ = first.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        // The first copy holds the lock before it logs that it starts.
        string? line;
        // ReadLine returns null once the stream closes, so a copy that dies early ends the loop
        // and fails the assert below instead of hanging the test.
        do line = first.StandardError.ReadLine();
        while (line is not null && !line.Contains("Lexivoy starting"));
        Assert.NotNull(line);
        _ = first.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);

        var (code, _, err) = game.Run("--headless", "--script", script, "--data-dir", game.DataDir);
        Assert.True(code == 1, $"exit {code}: {err}");
        Assert.Contains($"the game is already running with the data folder {game.DataDir}", err);

        // TERM lets the game end in order with exit code 0; Process.Kill sends SIGKILL on Unix,
        // which leaves it no chance to.
        using (var term = Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) term.WaitForExit();
        Assert.True(first.WaitForExit(60_000));
        Assert.Equal(0, first.ExitCode);
        var again = game.Run("--headless", "--script", script, "--data-dir", game.DataDir);
        Assert.True(again.Code == 0, again.Err);
        Directory.Delete(game.Root, recursive: true);
    }

    /// <summary>
    /// A lock file the player cannot write still guards the folder; one that cannot be opened at all
    /// stops the game with a plain message, rather than letting two copies save over each other.
    /// </summary>
    [Theory]
    [InlineData("left by a run under sudo", 0b110_100_100, true)]
    [InlineData("restored read-only", 0b100_100_100, false)]
    [InlineData("unreadable", 0, true)]
    [InlineData("a folder of that name", -1, false)]
    [UnsupportedOSPlatform("windows")]
    public void A_lock_file_the_game_may_not_write_still_keeps_a_second_copy_out(string situation, int mode, bool ownedByRoot)
    {
        var game = new GameProcess(GameProcess.NewRoot("lockmode"));
        Directory.CreateDirectory(game.DataDir);
        // Root folder and data folder are open to all users, so the lock file is the only obstacle
        // the game meets. SetUnixFileMode is not subject to the umask.
        File.SetUnixFileMode(game.Root, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b111_111_111);
        var lockFile = Path.Combine(game.DataDir, DataFolderLock.FileName);
        // A mode of -1 means no file at all: a directory takes the lock file's name and cannot be
        // opened as a file.
        if (mode < 0) Directory.CreateDirectory(lockFile);
        else
        {
            File.WriteAllText(lockFile, "4242\n");
            File.SetUnixFileMode(lockFile, (UnixFileMode)mode);
            // Makes the file the game user's own yet read-only to it, 65534 being the id
            // AsAnotherUser switches to. Without root the file already belongs to the user the
            // game runs as.
            if (!ownedByRoot && Environment.UserName == "root") Chown(lockFile, 65534);
        }
        var script = Path.Combine(game.Root, "script.txt");
        File.WriteAllText(script, "wait 1\n");

        // In these two cases the lock file cannot be opened, so a single copy must already refuse;
        // in the others it can still be read, and it takes a second copy to see the lock hold.
        if (situation is "unreadable" or "a folder of that name")
        {
            var (code, _, err) = RunAsAnotherUser(game, "--headless", "--script", script, "--data-dir", game.DataDir);
            Assert.True(code == 1, $"{situation}: exit {code}: {err}");
            Assert.Contains($"the data folder {game.DataDir} cannot be used", err);
            Assert.Contains(lockFile, err);
        }
        else
        {
            using var first = Process.Start(AsAnotherUser(game, game.StartInfo("--headless", "--data-dir", game.DataDir)))!;
            _ = first.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            string? line;
            do line = first.StandardError.ReadLine();
            while (line is not null && !line.Contains("Lexivoy starting"));
            Assert.NotNull(line);
            _ = first.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);

            var (code, _, err) = RunAsAnotherUser(game, "--headless", "--script", script, "--data-dir", game.DataDir);
            Assert.True(code == 1, $"{situation}: exit {code}: {err}");
            Assert.Contains($"the game is already running with the data folder {game.DataDir}", err);
            Assert.DoesNotContain("will not be kept", err);
            // setpriv replaces itself with the game and keeps the process id, so the signal
            // reaches the game itself.
            using (var term = Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) term.WaitForExit();
            Assert.True(first.WaitForExit(60_000));
            Assert.Equal(0, first.ExitCode);
        }
        if (mode >= 0) File.SetUnixFileMode(lockFile, (UnixFileMode)0b110_110_110);
        Directory.Delete(game.Root, recursive: true);
    }

    static void Chown(string path, int uid)
    {
        using var p = Process.Start("chown", new[] { $"{uid}:{uid}", path });
        p.WaitForExit();
    }

    /// <summary>A lock file on a full disk (here /dev/full): the lock holds, and ending it raises nothing.</summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_lock_whose_process_id_cannot_be_written_still_guards_and_ends_quietly()
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "needs /dev/full");
        var folder = GameProcess.NewRoot("lockfull");
        Directory.CreateDirectory(folder);
        // Opening /dev/full succeeds but each write to it fails for lack of space, so the lock is
        // taken and only writing the process id fails.
        File.CreateSymbolicLink(Path.Combine(folder, DataFolderLock.FileName), "/dev/full");
        var held = DataFolderLock.Acquire(folder, out var problem);
        Assert.Null(problem);
        Assert.NotNull(held);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder, out _));
        held.Dispose();
        // Would throw if Dispose had left the lock held.
        using (DataFolderLock.Acquire(folder, out _)) { }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Windows errors come either as an HRESULT, whose low 16 bits hold the code (0x80070020 gives
    /// 32), or as the bare code. Unix numbers differ by system: 11 means held on Linux but not on
    /// macOS, and 35 the reverse, so the number alone cannot decide. Both flags false stands for
    /// macOS and the BSDs.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80070020), true, false, true)] // a sharing violation, as Windows and Wine say it
    [InlineData(unchecked((int)0x80070021), true, false, true)] // a lock violation
    [InlineData(32, true, false, true)]
    [InlineData(unchecked((int)0x80070005), true, false, false)] // access denied
    [InlineData(11, false, true, true)] // Linux EWOULDBLOCK
    [InlineData(35, false, false, true)] // macOS and the BSDs
    [InlineData(11, false, false, false)] // EDEADLK on macOS
    [InlineData(35, false, true, false)] // EDEADLK on Linux
    [InlineData(13, false, true, false)] // EACCES
    public void A_held_lock_is_recognised_as_each_system_reports_it(int hresult, bool windows, bool linux, bool held) =>
        Assert.Equal(held, DataFolderLock.IsHeldElsewhere(hresult, windows, linux));

    [Theory]
    [InlineData("unreadable save", "cannot be read")]
    [InlineData("read-only folder", "cannot write in the data folder")]
    [UnsupportedOSPlatform("windows")]
    public void A_save_the_game_may_not_read_or_write_is_left_as_it_is_and_the_menu_says_so(string situation, string logged)
    {
        var game = new GameProcess(GameProcess.NewRoot("perm"));
        var prefs = Path.Combine(game.DataDir, FilePreferenceStore.FileName);
        // With a RewardTime far ahead the daily reward does not come up when the save is read, so
        // the read-only case needs no escape.
        var content = "{\"Coins\": 40, \"RewardTime\": \"2100-01-01T00:00:00.0000000\"}";
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(prefs, content);
        File.SetUnixFileMode(game.Root, (UnixFileMode)0b111_111_111);
        if (situation == "unreadable save")
        {
            // The folder stays writable, so the game could replace the save it cannot read; the
            // asserts at the end check that it does not.
            File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b111_111_111);
            File.SetUnixFileMode(prefs, UnixFileMode.None);
        }
        else
        {
            // Read and enter but not write (0555): the save loads, and saving is what fails.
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
        // Opened again for the test itself: reading the save and deleting the folder need these
        // rights when it does not run as root.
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
        using var p = Process.Start(AsAnotherUser(game, game.StartInfo(args)))!;
        // Standard error is read in the background while standard output is read to its end;
        // taking them one after the other could block both sides on a full pipe.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not end");
        return (p.ExitCode, output, err.Result);
    }

    static ProcessStartInfo AsAnotherUser(GameProcess game, ProcessStartInfo start)
    {
        start.Environment["HOME"] = game.Root;
        if (Environment.UserName == "root")
        {
            // ToArray copies the command before Clear empties the list; a lazy Concat would lose
            // the arguments. The result reads setpriv, its three options, then the old program and
            // its arguments.
            var inner = new[] { start.FileName }.Concat(start.ArgumentList).ToArray();
            start.FileName = "setpriv";
            start.ArgumentList.Clear();
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups" }.Concat(inner)) start.ArgumentList.Add(a);
        }
        return start;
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
        // The path appears twice: as the place saving was tried and as the reason it failed.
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
