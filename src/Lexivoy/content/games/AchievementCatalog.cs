/*
 * Gives the game's achievements and leaderboard their service identifiers and the texts of the
 * achievements screen. The identifier properties hold no values: each read passes the property's
 * own name to GamesIdentifiers.Get, and two thin classes forward to that table under the names
 * other code uses. The catalogue is built once, when its class is first initialised, and stores
 * constant names instead of identifiers, so building it looks nothing up. The constant name is
 * therefore the link between a catalogue entry and its identifier, and renaming a property changes
 * both the lookup key and the entry.
 */
namespace Lexivoy.Platform.Games;

/// <summary>The games-service identifier table.</summary>
public static class GPGSIds
{
    /// <summary>
    /// The key is the property's name, taken by nameof at compile time, so a rename here must be
    /// matched by the key GamesIdentifiers knows. The lookup runs again on each read because
    /// nothing is kept in this class.
    /// </summary>
    public static string achievement_expert => GamesIdentifiers.Get(nameof(achievement_expert));
    public static string achievement_star => GamesIdentifiers.Get(nameof(achievement_star));
    public static string achievement_mercury => GamesIdentifiers.Get(nameof(achievement_mercury));
    public static string achievement_venus => GamesIdentifiers.Get(nameof(achievement_venus));
    public static string achievement_earth => GamesIdentifiers.Get(nameof(achievement_earth));
    public static string achievement_luna => GamesIdentifiers.Get(nameof(achievement_luna));
    public static string achievement_mars => GamesIdentifiers.Get(nameof(achievement_mars));
    public static string achievement_deimos => GamesIdentifiers.Get(nameof(achievement_deimos));
    public static string achievement_phobos => GamesIdentifiers.Get(nameof(achievement_phobos));
    public static string achievement_jupiter => GamesIdentifiers.Get(nameof(achievement_jupiter));
    public static string achievement_ganymede => GamesIdentifiers.Get(nameof(achievement_ganymede));
    public static string achievement_callisto => GamesIdentifiers.Get(nameof(achievement_callisto));
    /// <summary>
    /// The constant is spelt with a small L, while the catalogue shows this moon under the title
    /// "Io". The spelling is part of the lookup key, so correcting it here alone would ask for a
    /// different key.
    /// </summary>
    public static string achievement_lo => GamesIdentifiers.Get(nameof(achievement_lo));
    public static string achievement_europa => GamesIdentifiers.Get(nameof(achievement_europa));
    public static string achievement_himalia => GamesIdentifiers.Get(nameof(achievement_himalia));
    public static string achievement_saturn => GamesIdentifiers.Get(nameof(achievement_saturn));
    public static string achievement_titan => GamesIdentifiers.Get(nameof(achievement_titan));
    public static string achievement_1000_league => GamesIdentifiers.Get(nameof(achievement_1000_league));
    public static string achievement_tap_star => GamesIdentifiers.Get(nameof(achievement_tap_star));
    public static string achievement_tap_star_plus => GamesIdentifiers.Get(nameof(achievement_tap_star_plus));
    public static string achievement_champion => GamesIdentifiers.Get(nameof(achievement_champion));
    public static string leaderboard_mixed_mode => GamesIdentifiers.Get(nameof(leaderboard_mixed_mode));
    /// <summary>
    /// The three daily names must keep the form "achievement_daily_" plus the number of days,
    /// because DailyStreak and the catalogue put the same key together from the number: 7 gives
    /// achievement_daily_7.
    /// </summary>
    public static string achievement_daily_3 => GamesIdentifiers.Get(nameof(achievement_daily_3));
    public static string achievement_daily_7 => GamesIdentifiers.Get(nameof(achievement_daily_7));
    public static string achievement_daily_30 => GamesIdentifiers.Get(nameof(achievement_daily_30));

    /// <summary>The award of a daily streak of <paramref name="days"/> days (3, 7 or 30).</summary>
    public static string DailyStreak(int days) => GamesIdentifiers.Get("achievement_daily_" + days.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>The achievement identifiers, as the achievement code names them (the same values as <see cref="GPGSIds"/>).</summary>
public static class AchievmentManager
{
    /// <summary>
    /// Forwarding to GPGSIds keeps one place where a name becomes a key, so the two classes cannot
    /// drift apart. The daily and champion awards are not repeated here; they are read from GPGSIds
    /// and, for the champion, also from LeaderboardManager.
    /// </summary>
    public static string achievement_expert => GPGSIds.achievement_expert;
    public static string achievement_star => GPGSIds.achievement_star;
    public static string achievement_mercury => GPGSIds.achievement_mercury;
    public static string achievement_venus => GPGSIds.achievement_venus;
    public static string achievement_earth => GPGSIds.achievement_earth;
    public static string achievement_luna => GPGSIds.achievement_luna;
    public static string achievement_mars => GPGSIds.achievement_mars;
    public static string achievement_deimos => GPGSIds.achievement_deimos;
    public static string achievement_phobos => GPGSIds.achievement_phobos;
    public static string achievement_jupiter => GPGSIds.achievement_jupiter;
    public static string achievement_ganymede => GPGSIds.achievement_ganymede;
    public static string achievement_callisto => GPGSIds.achievement_callisto;
    public static string achievement_lo => GPGSIds.achievement_lo;
    public static string achievement_europa => GPGSIds.achievement_europa;
    public static string achievement_himalia => GPGSIds.achievement_himalia;
    public static string achievement_saturn => GPGSIds.achievement_saturn;
    public static string achievement_titan => GPGSIds.achievement_titan;
    public static string achievement_1000_league => GPGSIds.achievement_1000_league;
    public static string achievement_tap_star => GPGSIds.achievement_tap_star;
    public static string achievement_tap_star_plus => GPGSIds.achievement_tap_star_plus;
}

/// <summary>The leaderboard and its champion achievement.</summary>
public static class LeaderboardManager
{
    public static string leaderboard_mixed_mode => GPGSIds.leaderboard_mixed_mode;
    public static string achievement_champion => GPGSIds.achievement_champion;
}

/// <summary>Every achievement of the game, in the order the achievements screen lists them.</summary>
public static class AchievementCatalog
{
    /// <summary>
    /// Built once and then shared by its readers, so the order and the entries stay the same for
    /// the life of the process. Build uses no other static field of this class, so it does not
    /// depend on the order of initialisation.
    /// </summary>
    public static readonly IReadOnlyList<AchievementInfo> All = Build();

    /// <summary>
    /// Makes a new one-element array on each read and looks the identifier up at that moment.
    /// Unlike the catalogue, which holds constant names, this list holds the identifier itself.
    /// </summary>
    public static IReadOnlyList<string> Leaderboards => new[] { GPGSIds.leaderboard_mixed_mode };

    /// <summary>
    /// The order of the Add calls is the order on screen: Expert, sixteen level milestones, three
    /// coin awards, Champion and three daily streaks, 24 entries in total.
    /// </summary>
    static IReadOnlyList<AchievementInfo> Build()
    {
        var list = new List<AchievementInfo>
        {
            new(nameof(GPGSIds.achievement_expert), "Expert", "Play five levels in a row without a hint."),
        };
        (string Constant, string Title)[] milestones =
        {
            (nameof(GPGSIds.achievement_star), "Star"), (nameof(GPGSIds.achievement_mercury), "Mercury"),
            (nameof(GPGSIds.achievement_venus), "Venus"), (nameof(GPGSIds.achievement_earth), "Earth"),
            (nameof(GPGSIds.achievement_luna), "Luna"), (nameof(GPGSIds.achievement_mars), "Mars"),
            (nameof(GPGSIds.achievement_deimos), "Deimos"), (nameof(GPGSIds.achievement_phobos), "Phobos"),
            (nameof(GPGSIds.achievement_jupiter), "Jupiter"), (nameof(GPGSIds.achievement_ganymede), "Ganymede"),
            (nameof(GPGSIds.achievement_callisto), "Callisto"), (nameof(GPGSIds.achievement_lo), "Io"),
            (nameof(GPGSIds.achievement_europa), "Europa"), (nameof(GPGSIds.achievement_himalia), "Himalia"),
            (nameof(GPGSIds.achievement_saturn), "Saturn"), (nameof(GPGSIds.achievement_titan), "Titan"),
        };
        // The position in the array sets the number of levels, in steps of 20: Star (i = 0) says
        // 20, Mercury 40 and Titan (i = 15) 320. Inserting or moving a milestone therefore changes
        // the text of those after it.
        for (var i = 0; i < milestones.Length; i++)
            list.Add(new(milestones[i].Constant, milestones[i].Title, $"Complete {20 * (i + 1)} levels."));
        // The coin figures in these three texts are wording for the player and test nothing here,
        // so a changed threshold in the game must be carried over by hand.
        list.Add(new(nameof(GPGSIds.achievement_1000_league), "1000 League", "Finish a level holding more than 1000 coins."));
        list.Add(new(nameof(GPGSIds.achievement_tap_star), "Tap Star", "Finish a level holding more than 5000 coins."));
        list.Add(new(nameof(GPGSIds.achievement_tap_star_plus), "Tap Star Plus", "Finish a level holding more than 10000 coins."));
        list.Add(new(nameof(GPGSIds.achievement_champion), "Champion", "Rank first on the mixed-mode leaderboard."));
        // The key is joined from the number instead of nameof, so each number in this array needs
        // a GPGSIds property of the matching name. The same number goes into the description,
        // which keeps key and text in step.
        foreach (var (days, title) in new[] { (3, "Daily Voyager"), (7, "Week at the Helm"), (30, "Month of Stars") })
            list.Add(new("achievement_daily_" + days, title, $"Solve the daily puzzle {days} days in a row."));
        return list;
    }
}
