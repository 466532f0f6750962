namespace Lexivoy.Platform;

/// <summary>
/// Where the game keeps its files on this machine, following the XDG base directories:
/// the player's files in the data folder, the user settings in the config folder, the log in the state folder.
/// </summary>
public sealed class AppPaths
{
    public const string AppFolder = "lexivoy";

    readonly Func<string, string?> env;

    /// <summary>Paths from the process environment.</summary>
    public AppPaths() : this(Environment.GetEnvironmentVariable) { }

    /// <summary>Paths from the given environment lookup (tests pass their own).</summary>
    public AppPaths(Func<string, string?> env) => this.env = env;

    string Home => env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>An XDG base directory: the variable when it holds an absolute path, else the fallback under home.</summary>
    string Base(string variable, params string[] fallbackUnderHome)
    {
        // The XDG rules say relative paths in these variables are invalid and must be ignored.
        var v = env(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(new[] { Home }.Concat(fallbackUnderHome).ToArray());
    }

    /// <summary>The player's files: <paramref name="dataDirOption"/> when given, else $XDG_DATA_HOME/lexivoy.</summary>
    public string DataFolder(string? dataDirOption = null) =>
        !string.IsNullOrEmpty(dataDirOption)
            ? Path.GetFullPath(dataDirOption)
            : Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), AppFolder);

    /// <summary>The user's settings file, $XDG_CONFIG_HOME/lexivoy/settings.json.</summary>
    public string UserSettingsFile => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder, "settings.json");

    /// <summary>The log file, $XDG_STATE_HOME/lexivoy/lexivoy.log.</summary>
    public string LogFile => Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), AppFolder, "lexivoy.log");
}
