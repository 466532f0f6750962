/*
 * Turns a command line into one run of the game and an exit code. Main first settles what needs no
 * engine: the levels tool, help and version, then reading the settings file and the script. It
 * then ties the stop signals to one cancellation token and hands over to RunHeadless or RunWindow.
 * Both create the services, hook the crash log, start the engine, run it and shut it down, in that
 * order. Data folder exceptions they let through end up in Main as a message and a code.
 */
using System.Runtime.InteropServices;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy;

public static class Program
{
    /// <summary>
    /// Returns 2 for options or input files that cannot be used and 1 for a data folder problem;
    /// otherwise the run's own code passes through, so a headless 1 can also be a failed script
    /// check.
    /// </summary>
    public static int Main(string[] args)
    {
        // Tools that are not a game run come first.
        if (args.Length > 0 && args[0] == "levels") return Lexivoy.Data.LevelsCommand.Run(args[1..]);

        BootOptions options;
        try
        {
            options = BootOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"lexivoy: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(BootOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Lexivoy {BootOptions.GameVersion}");
            return 0;
        }

        var paths = new AppPaths();
        if (options.ConfigFile is not null && !File.Exists(options.ConfigFile))
        {
            // File.Exists is false for a folder too, so this second test only picks the message.
            Console.Error.WriteLine(Directory.Exists(options.ConfigFile)
                ? $"lexivoy: --config names the folder {Path(options.ConfigFile)}; it needs a settings file"
                : $"lexivoy: the settings file {Path(options.ConfigFile)} does not exist");
            return 2;
        }
        // Read here once: too large a file ends the run before anything starts; the text goes on to the settings.
        string? configText = null;
        if (options.ConfigFile is not null)
        {
            try
            {
                configText = BoundedFile.ReadAllText(options.ConfigFile, BoundedFile.TextLimit);
            }
            catch (FileTooLargeException)
            {
                // The division is in whole numbers, so a limit that is not a multiple of 1048576
                // bytes would be shown rounded down.
                Console.Error.WriteLine($"lexivoy: the settings file {Path(options.ConfigFile)} is larger than the {BoundedFile.TextLimit / (1024 * 1024)} MB a settings file may be");
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the settings try again, say why in the log and use the defaults
        }

        // Null means no script was asked for. An empty text still counts as one: it holds no
        // commands, so a headless run ends at once with 0.
        string? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                script = BoundedFile.ReadAllText(options.ScriptFile, BoundedFile.TextLimit);
            }
            catch (FileTooLargeException)
            {
                Console.Error.WriteLine($"lexivoy: the script {Path(options.ScriptFile)} is larger than the {BoundedFile.TextLimit / (1024 * 1024)} MB a script may be");
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unlike the settings, a script has no defaults to fall back on, so a failed read
                // ends the run.
                Console.Error.WriteLine(Directory.Exists(options.ScriptFile)
                    ? $"lexivoy: --script names the folder {Path(options.ScriptFile)}; it needs a script file"
                    : $"lexivoy: cannot read the script {Path(options.ScriptFile)}: {e.Message}");
                return 2;
            }
        }

        using var stop = new CancellationTokenSource();
        // Cancel = true holds back the system's default ending of the process, leaving time for
        // Boot.Shutdown; the token carries the request instead. The registration has to live until
        // Main returns, as disposing it removes the handler.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });

        try
        {
            return options.Headless ? RunHeadless(options, paths, configText, script, stop.Token) : RunWindow(options, paths, configText, stop.Token);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"lexivoy: {e.Message}; close it first, or give this copy its own folder with --data-dir");
            return 1;
        }
        catch (DataFolderUnusableException e)
        {
            Console.Error.WriteLine($"lexivoy: {e.Message}, or give the game another folder with --data-dir");
            return 1;
        }
    }

    static int RunHeadless(BootOptions options, AppPaths paths, string? configText, string? script, CancellationToken stop)
    {
        var services = Boot.CreateServices(options, paths, configText: configText);
        // Hooked before Boot.Start, so that a crash during start-up reaches the log too.
        LogCrashes(services.Log);
        var engine = Boot.Start(services);
        // Done before the first command, so rect and expect-onscreen measure against this size.
        if (options.Window is { } window) engine.Scenes.FitWindow(window.Width, window.Height);
        var code = 0;
        if (script is not null)
            code = ScriptRunner.Run(engine, script, Console.Out, Console.Error);
        else
            new HeadlessHost(engine).RunUntilQuit(stop);
        // A failed check comes back as a code, not an exception, so the engine is still shut down
        // before the code is returned.
        Boot.Shutdown(engine);
        return code;
    }

    static int RunWindow(BootOptions options, AppPaths paths, string? configText, CancellationToken stop)
    {
        // Start fills both of these from the worker thread; null afterwards means it did not get
        // that far.
        Lexivoy.Platform.Raylib.RaylibAudioOutput? audio = null;
        Engine? engine = null;
        // The window opens while this sets the game up, on a worker thread.
        Engine Start()
        {
            // The output needs the log, which CreateServices makes, hence a callback; keeping the
            // reference lets the finally block dispose of it.
            var services = Boot.CreateServices(options, paths, log => audio = new Lexivoy.Platform.Raylib.RaylibAudioOutput(log), configText: configText);
            LogCrashes(services.Log);
            var started = Boot.Start(services);
            // Register calls back at once if the token is already cancelled, so a signal during
            // start-up still quits the game.
            stop.Register(() => started.App.Quit());
            return engine = started;
        }
        try
        {
            // Any given BenchSeconds, even 0, picks the benchmark. Start is handed over uncalled,
            // and CheckDrawing is applied to the window options with or without a given size.
            var code = options.BenchSeconds is { } s
                ? Lexivoy.Platform.Raylib.Bench.Run(Start, s, BenchScreen.For(options.BenchScreen), drawListFolder: options.BenchDrawList,
                    prepare: BenchScreen.Prepare(options.BenchScreen), paced: options.BenchPaced, whole: options.BenchWhole, window: options.Window is { } bw ? (bw.Width, bw.Height) : null)
                : Lexivoy.Platform.Raylib.WindowHost.Run(Start, paths.DataFolder(options.DataDir), (options.Window is { } w
                    ? new Lexivoy.Platform.Raylib.WindowOptions { Width = w.Width, Height = w.Height, SizeGiven = true }
                    : new Lexivoy.Platform.Raylib.WindowOptions()) with { CheckDrawing = options.CheckDrawing });
            if (engine is not null) Boot.Shutdown(engine);
            return code;
        }
        finally
        {
            // Comes after Boot.Shutdown, and also runs when the host throws.
            audio?.Dispose();
        }
    }

    /// <summary>A path as a message echoes it.</summary>
    static string Path(string path) => BootOptions.Quote(path, Lexivoy.Platform.Headless.ScriptRunner.LongQuote);

    /// <summary>An error that escapes the engine ends the game; the log keeps what it was.</summary>
    static void LogCrashes(Log log) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"the game stopped on an unexpected error: {e.ExceptionObject}");
}
