namespace Lexivoy.Platform.Games;

/// <summary>The signed-in player as the games service knows them.</summary>
public sealed class GamesPlayer
{
    public bool IsAuthenticated { get; internal set; }
    public string UserName { get; internal set; } = "";
    public string Id { get; internal set; } = "";
    /// <summary>The profile picture, or null while there is none.</summary>
    public Picture? Image { get; internal set; }
}

/// <summary>
/// The games service as the game sees it: sign-in, achievements, leaderboards and the achievements
/// screen. Every callback arrives on the main thread in a later frame, never inside the call.
/// </summary>
public interface IGamesService
{
    /// <summary>Hooks the service to the engine it runs in; the engine calls this once.</summary>
    void Attach(Engine engine);

    /// <summary>Initialises with the default client configuration.</summary>
    void Initialize();

    bool DebugLogEnabled { get; set; }

    /// <summary>Makes this the games platform of the app.</summary>
    void Activate();

    void Authenticate(Action<bool> callback);

    GamesPlayer LocalUser { get; }

    void ReportProgress(string achievementId, double progress, Action<bool>? callback);

    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    LeaderboardQuery CreateLeaderboard();

    void ShowAchievementsUI();

    /// <summary>The back key while the service's own screen is up: it closes it; true when one was up.</summary>
    bool TakeBackKey();
}

/// <summary>A query of one leaderboard, optionally for some players only; it answers the local player's rank.</summary>
public sealed class LeaderboardQuery
{
    readonly Action<LeaderboardQuery, Action<bool>> load;

    internal LeaderboardQuery(Action<LeaderboardQuery, Action<bool>> load) => this.load = load;

    public string Id { get; set; } = "";

    public IReadOnlyList<string> UserIds { get; private set; } = Array.Empty<string>();

    /// <summary>The local player's place after a successful load: 1 for the best score, 0 when they have none.</summary>
    public int LocalUserRank { get; internal set; }

    public long LocalUserScore { get; internal set; }

    /// <summary>The scores of the players the query asked for, after a load.</summary>
    public IReadOnlyDictionary<string, long> Scores { get; internal set; } = new Dictionary<string, long>();

    public void SetUserFilter(string[] userIds) => UserIds = userIds.ToArray();

    public void LoadScores(Action<bool> callback) => load(this, callback);
}
