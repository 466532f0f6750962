using System.Text.Json;

namespace Lexivoy.Platform;

/// <summary>
/// Builds the settings: the defaults shipped as assets/settings.json, then the user's file over them
/// (<see cref="AppPaths.UserSettingsFile"/>, or the file given with --config). A malformed user file is
/// logged with its name and reason and left out; the game runs on the defaults.
/// </summary>
public static class SettingsLoader
{
    public const string DefaultsResource = "settings.json";

    /// <summary>The settings; <paramref name="userText"/>, when given, is what <paramref name="userFile"/> holds, read already.</summary>
    public static Settings Load(IResources resources, string? userFile, Log log, string? userText = null)
    {
        var settings = new Settings();
        var defaults = resources.GetText(DefaultsResource);
        if (defaults is null)
            log.Warning($"no default settings ({DefaultsResource} is missing from the assets)");
        else
            Merge(settings, defaults, "assets/" + DefaultsResource, log);

        if (userFile is not null && (userText is not null || File.Exists(userFile)))
        {
            var text = userText;
            try
            {
                text ??= BoundedFile.ReadAllText(userFile, BoundedFile.TextLimit);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"settings file {userFile} cannot be read ({e.Message}); using the defaults");
                return settings;
            }
            // Check the whole file first, so a half-applied file never mixes with the defaults.
            var trial = new Settings();
            if (Merge(trial, text, userFile, log)) settings.Merge(text);
        }
        return settings;
    }

    static bool Merge(Settings into, string json, string source, Log log)
    {
        try
        {
            into.Merge(json);
            return true;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            log.Error($"settings file {source} is malformed{where}: {e.Message}; using the defaults");
            return false;
        }
    }
}
