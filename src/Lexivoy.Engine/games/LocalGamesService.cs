/*
 * Serves sign-in, achievements, scores and the achievements screen from a profile store that opens
 * on first use. Attach comes first, because the store, log, clock and callback queue are all
 * reached through the engine; Initialize and Activate, in either order, must precede Authenticate
 * for sign-in to succeed. Authenticate fills LocalUser in a posted action, and until that has run,
 * reports and queries answer false. Reports change and save the store at once and post only their
 * result, while a leaderboard query reads the store at once but receives its values in the posted
 * action.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Lexivoy.Platform.Games;

/// <summary>
/// Our own games service for the desktop: a local player profile (the name in "games.playerName",
/// else the computer user's account name; "games.failSignIn" makes sign-in fail), achievements and
/// leaderboards kept in games.json in the data folder, and an achievements screen drawn in the window.
/// Leaderboard ranks are answered from the scores the profiles on this machine have reported.
/// The game gives the achievements, leaderboards and screen; without them there is nothing to report.
/// </summary>
public sealed class LocalGamesService(IGamesContent? content = null) : IGamesService
{
    Engine? engine;
    GamesProfileStore? store;
    bool failSignIn;
    bool withPicture = true;
    string playerName = "";

    public bool IsInitialized { get; private set; }

    public bool DebugLogEnabled { get; set; }

    bool active;

    public GamesPlayer LocalUser { get; } = new();

    /// <summary>
    /// The first read opens the store and later reads reuse it, so the data folder is looked up
    /// once; a first read before Attach throws.
    /// </summary>
    public GamesProfileStore Store => store ??= OpenStore();

    /// <summary>The achievements screen while it is open.</summary>
    public SceneObject? AchievementsScreen { get; private set; }

    public void Attach(Engine engine)
    {
        this.engine = engine;
        var s = engine.Settings;
        // Achievement ids resolve through this static table, so it is filled before any report
        // compares an id.
        GamesIdentifiers.Configure(s);
        failSignIn = s.GetBool("games.failSignIn");
        withPicture = s.GetBool("games.playerPicture", true);
        var name = s.Get("games.playerName").Trim();
        // A blank setting counts as absent. The name also decides the profile, since PlayerId is
        // derived from it: a changed name signs in to other achievements and scores.
        if (name.Length == 0) name = Environment.UserName.Trim();
        playerName = name.Length == 0 ? "Player" : name;
    }

    public void Initialize()
    {
        IsInitialized = true;
        Debug("initialised with the default client configuration");
    }

    public void Activate()
    {
        active = true;
        Debug("active games platform");
    }

    public void Authenticate(Action<bool> callback)
    {
        // A refusal leaves LocalUser untouched, so a player signed in earlier stays signed in.
        if (!IsInitialized || !active || failSignIn)
        {
            Debug(failSignIn ? "sign-in refused (games.failSignIn)" : "sign-in before the service was initialised and activated");
            Post(() => callback(false));
            return;
        }
        var id = PlayerId(playerName);
        // A returning player is on file already: signing in writes nothing, so the first frame waits on no disk.
        if (Store.SetPlayer(id, playerName)) Store.Save(Engine.Log);
        Post(() =>
        {
            LocalUser.IsAuthenticated = true;
            LocalUser.UserName = playerName;
            LocalUser.Id = id;
            LocalUser.Image = withPicture ? Avatar(playerName) : null;
            Debug($"signed in as {playerName} ({id})");
            callback(true);
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        // NaN is kept out because it would pass through the store's clamp and the JSON writer
        // refuses it; infinity is simply clamped to 100.
        var ok = LocalUser.IsAuthenticated && Achievement(achievementId) is not null && !double.IsNaN(progress);
        if (ok)
        {
            // Read before SetProgress replaces the record, so that the unlock is logged once: a
            // first report of 100 finds no unlocked record and logs, a second finds one and stays
            // quiet.
            var before = Store.Achievement(LocalUser.Id, achievementId);
            var after = Store.SetProgress(LocalUser.Id, achievementId, progress, Engine.Clock.LocalNow);
            // A failed save makes the callback false, yet the progress stays in memory and goes
            // out with the next save that succeeds.
            ok = Store.Save(Engine.Log);
            if (after.IsUnlocked && before is not { IsUnlocked: true }) Engine.Log.Info($"games: achievement unlocked: {Achievement(achievementId)!.Title}");
        }
        else
        {
            Debug($"achievement '{achievementId}' not reported ({(LocalUser.IsAuthenticated ? "unknown achievement" : "not signed in")})");
        }
        if (callback is not null) Post(() => callback(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        var ok = LocalUser.IsAuthenticated && IsLeaderboard(leaderboardId);
        if (ok)
        {
            // The store keeps the best score only. With 500 on the board, a report of 300 changes
            // nothing and still answers true once saved.
            Store.SetScore(leaderboardId, LocalUser.Id, score);
            ok = Store.Save(Engine.Log);
        }
        else
        {
            Debug($"score on '{leaderboardId}' not reported ({(LocalUser.IsAuthenticated ? "unknown leaderboard" : "not signed in")})");
        }
        if (callback is not null) Post(() => callback(ok));
    }

    public LeaderboardQuery CreateLeaderboard() => new(Load);

    void Load(LeaderboardQuery query, Action<bool> callback)
    {
        var ok = LocalUser.IsAuthenticated && IsLeaderboard(query.Id);
        var rank = 0;
        long best = 0;
        var scores = new Dictionary<string, long>();
        if (ok)
        {
            var all = Store.Scores(query.Id);
            // The rank counts the whole board; the user filter narrows only the scores returned.
            // With 900, 700 and 700, a player at 700 is second whatever the filter.
            rank = Store.Rank(query.Id, LocalUser.Id);
            best = all.GetValueOrDefault(LocalUser.Id);
            foreach (var (player, score) in all)
                if (query.UserIds.Count == 0 || query.UserIds.Contains(player)) scores[player] = score;
        }
        // A failed load also overwrites the query, with rank 0, score 0 and no scores.
        Post(() =>
        {
            query.LocalUserRank = rank;
            query.LocalUserScore = best;
            query.Scores = scores;
            callback(ok);
        });
    }

    /// <summary>Whether the signed-in player has unlocked the achievement.</summary>
    public bool IsUnlocked(string achievementId) =>
        LocalUser.IsAuthenticated && Store.Achievement(LocalUser.Id, achievementId) is { IsUnlocked: true };

    public void ShowAchievementsUI()
    {
        // A screen destroyed by other means still sits in the property, so it counts as closed and
        // a new one may open.
        if (AchievementsScreen is { IsDestroyed: false } || content is null) return;
        var rows = new List<(AchievementInfo, AchievementRecord?)>();
        foreach (var a in content.Achievements)
        {
            var record = LocalUser.IsAuthenticated ? Store.Achievement(LocalUser.Id, a.Id) : null;
            rows.Add((a, record));
        }
        var caption = LocalUser.IsAuthenticated ? LocalUser.UserName : "Not signed in";
        AchievementsScreen = content.BuildAchievementsScreen(Engine.Scenes.Persistent, caption, rows);
    }

    /// <summary>Closes the achievements screen if it is open.</summary>
    public void CloseAchievementsUI()
    {
        AchievementsScreen?.Destroy();
        AchievementsScreen = null;
    }

    public bool TakeBackKey()
    {
        if (AchievementsScreen is not { IsDestroyed: false }) return false;
        CloseAchievementsUI();
        return true;
    }

    /// <summary>A stable id for a local profile name.</summary>
    public static string PlayerId(string name)
    {
        // Trimming and lower-casing give "Anna " and "anna" one id. Stored data is keyed by the
        // result, 16 hex digits from the first 8 bytes, so changing this recipe would orphan
        // existing profiles.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name.Trim().ToLowerInvariant()));
        return "local-" + Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    Engine Engine => engine ?? throw new InvalidOperationException("the games service is not attached to an engine");

    /// <summary>
    /// Matches the configured id, not the constant; without content nothing matches, so reports
    /// fail.
    /// </summary>
    AchievementInfo? Achievement(string id) => content?.Achievements.FirstOrDefault(a => a.Id == id);

    bool IsLeaderboard(string id) => content?.Leaderboards.Contains(id) == true;

    GamesProfileStore OpenStore()
    {
        var folder = Engine.Services.DataFolder;
        return string.IsNullOrEmpty(folder)
            ? GamesProfileStore.InMemory()
            : GamesProfileStore.Open(Path.Combine(folder, GamesProfileStore.FileName), Engine.Log, Engine.Services.Notices);
    }

    void Post(Action a) => MainThreadQueue.For(Engine).Post(a);

    void Debug(string line)
    {
        if (DebugLogEnabled) Engine.Log.Info("games: " + line);
    }

    /// <summary>A round face in a colour of the name's own.</summary>
    static Picture Avatar(string name)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        // The remainders keep red and green within 90 to 229 and blue within 120 to 239, so the
        // casts cannot overflow: a hash byte of 200 gives red 90 + 60 = 150.
        var colour = new Color((byte)(90 + hash[0] % 140), (byte)(90 + hash[1] % 140), (byte)(120 + hash[2] % 120));
        return new Picture("Avatar", new Shape[]
        {
            new CircleShape(Vector2.Zero, 0.5f, colour),
            new CircleShape(new Vector2(0, 0.1f), 0.2f, Color.White.WithAlpha(0.9f)),
            new EllipseShape(new Vector2(0, -0.32f), new Vector2(0.32f, 0.2f), Color.White.WithAlpha(0.9f)),
        });
    }
}
