namespace Lexivoy.Platform;

/// <summary>The systems whose own folders the game keeps its files in.</summary>
public enum DesktopSystem { Unix, Windows, MacOS }

/// <summary>
/// Where the game keeps its files on this machine, in each system's own place: the XDG base directories
/// on Linux and the BSDs, the user's application data folders on Windows, ~/Library on macOS.
/// </summary>
public sealed class AppPaths
{
    public const string AppFolder = "lexivoy";

    /// <summary>The folder name on Windows and macOS, where folders are named as the program is.</summary>
    public const string NativeAppFolder = "Lexivoy";

    public const string SettingsFileName = "settings.json";

    readonly Func<string, string?> env;

    /// <summary>Paths from the process environment, on the system it runs on.</summary>
    public AppPaths() : this(Environment.GetEnvironmentVariable) { }

    /// <summary>Paths from the given environment lookup (tests pass their own), on <paramref name="system"/> (default: this one).</summary>
    public AppPaths(Func<string, string?> env, DesktopSystem? system = null)
    {
        this.env = env;
        System = system ?? Current;
    }

    public DesktopSystem System { get; }

    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Unix;

    string Home => env("HOME") is { Length: > 0 } h ? h
        : System == DesktopSystem.Windows && env("USERPROFILE") is { Length: > 0 } p ? p
        : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>A folder from a variable when it holds an absolute path, else the fallback.</summary>
    string FromVariable(string variable, Func<string> fallback)
    {
        // Relative paths in these variables are invalid (the XDG rules say so; on Windows they are never set so).
        var v = env(variable);
        return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : fallback();
    }

    string Xdg(string variable, params string[] underHome) =>
        FromVariable(variable, () => Path.Combine(new[] { Home }.Concat(underHome).ToArray()));

    string WindowsFolder(string variable, Environment.SpecialFolder folder, params string[] underHome) =>
        FromVariable(variable, () => Environment.GetFolderPath(folder) is { Length: > 0 } f && System == Current
            ? f
            : Path.Combine(new[] { Home }.Concat(underHome).ToArray()));

    string MacLibrary(params string[] parts) => Path.Combine(new[] { Home, "Library" }.Concat(parts).ToArray());

    /// <summary>Where the player's files live unless --data-dir says otherwise.</summary>
    string DefaultDataFolder => System switch
    {
        DesktopSystem.Windows => Path.Combine(WindowsFolder("APPDATA", Environment.SpecialFolder.ApplicationData, "AppData", "Roaming"), NativeAppFolder),
        DesktopSystem.MacOS => MacLibrary("Application Support", NativeAppFolder),
        _ => XdgDataFolder,
    };

    string XdgDataFolder => Path.Combine(Xdg("XDG_DATA_HOME", ".local", "share"), AppFolder);

    string XdgSettingsFile => Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), AppFolder, SettingsFileName);

    /// <summary>The player's files: <paramref name="dataDirOption"/> when given, else the system's own place.</summary>
    public string DataFolder(string? dataDirOption = null) =>
        !string.IsNullOrEmpty(dataDirOption) ? Path.GetFullPath(dataDirOption) : DefaultDataFolder;

    /// <summary>The user's settings file: $XDG_CONFIG_HOME/lexivoy/settings.json, on Windows and macOS beside the saves.</summary>
    public string UserSettingsFile => System == DesktopSystem.Unix ? XdgSettingsFile : Path.Combine(DefaultDataFolder, SettingsFileName);

    /// <summary>The log file: $XDG_STATE_HOME/lexivoy, %LOCALAPPDATA%\Lexivoy or ~/Library/Logs/Lexivoy.</summary>
    public string LogFile => System switch
    {
        DesktopSystem.Windows => Path.Combine(WindowsFolder("LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData, "AppData", "Local"), NativeAppFolder, "lexivoy.log"),
        DesktopSystem.MacOS => MacLibrary("Logs", NativeAppFolder, "lexivoy.log"),
        _ => Path.Combine(Xdg("XDG_STATE_HOME", ".local", "state"), AppFolder, "lexivoy.log"),
    };

    /// <summary>
    /// Where earlier versions kept the player's files and settings on this system (the XDG folders everywhere),
    /// when that is not where they go now; null on Linux and the BSDs.
    /// </summary>
    public (string DataFolder, string SettingsFile)? FormerPlace =>
        System == DesktopSystem.Unix ? null : (XdgDataFolder, XdgSettingsFile);
}
