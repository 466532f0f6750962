namespace Lexivoy.Platform.Games;

/// <summary>
/// The games-service identifiers of the game's achievements and leaderboards. Their values are configuration
/// of the games service: settings "games.ids.NAME" (NAME as the constant), the constant's own name when
/// a setting is absent. The game reads them through its own tables of constants.
/// </summary>
public static class GamesIdentifiers
{
    public const string SettingPrefix = "games.ids.";

    static readonly object Gate = new();
    static Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>Takes the identifier values the settings give; names they leave out keep their value.</summary>
    public static void Configure(Settings settings)
    {
        lock (Gate)
        {
            var next = new Dictionary<string, string>(values, StringComparer.Ordinal);
            foreach (var (key, value) in settings.All)
                if (key.StartsWith(SettingPrefix, StringComparison.Ordinal) && value.Trim().Length > 0)
                    next[key[SettingPrefix.Length..]] = value.Trim();
            values = next;
        }
    }

    public static string Get(string constant)
    {
        lock (Gate) return values.GetValueOrDefault(constant, constant);
    }
}

/// <summary>One achievement as the games service lists it: its constant, title and description.</summary>
public sealed record AchievementInfo(string Constant, string Title, string Description)
{
    public string Id => GamesIdentifiers.Get(Constant);
}

/// <summary>What the game gives its games service: its achievements, its leaderboards and the achievements screen.</summary>
public interface IGamesContent
{
    /// <summary>Every achievement, in the order the achievements screen lists them.</summary>
    IReadOnlyList<AchievementInfo> Achievements { get; }

    IReadOnlyList<string> Leaderboards { get; }

    SceneObject BuildAchievementsScreen(Scene persistent, string caption, IReadOnlyList<(AchievementInfo Info, AchievementRecord? Record)> rows);
}
