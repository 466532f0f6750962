using System.Diagnostics;

namespace Lexivoy.Tests.Shell;

/// <summary>Starts the built game executable as a child process, with its own data, config and state folders.</summary>
sealed class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Lexivoy.dll");

    public GameProcess(string root)
    {
        Root = root;
        Directory.CreateDirectory(root);
    }

    public string Root { get; }

    public string DataDir => Path.Combine(Root, "data");

    public string StateDir => Path.Combine(Root, "state");

    public string ConfigDir => Path.Combine(Root, "config");

    public string LogFile => Path.Combine(StateDir, "lexivoy", "lexivoy.log");

    /// <summary>
    /// The output redirection and the environment entries both need UseShellExecute to be false.
    /// Arguments go through ArgumentList, so paths with spaces need no quoting.
    /// </summary>
    public ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = StateDir;
        start.Environment["XDG_CONFIG_HOME"] = ConfigDir;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg-data");
        return start;
    }

    /// <summary>Runs the game to its end and returns the exit code and both outputs.</summary>
    public (int Code, string Out, string Err) Run(params string[] args) => Run(StartInfo(args));

    /// <summary>Runs the game as <paramref name="start"/> says (a <see cref="StartInfo"/>, changed) to its end.</summary>
    public static (int Code, string Out, string Err) Run(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        // Wait on the process, not on its output: a game that never ends would hold the reads open for ever.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, output.Result, err.Result);
    }

    public static string NewRoot(string name) =>
        Path.Combine(Path.GetTempPath(), $"lexivoy-{name}-{Guid.NewGuid():N}");
}
