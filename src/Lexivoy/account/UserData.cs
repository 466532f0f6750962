using System.Collections;
using System.Globalization;
using System.Text;
using Lexivoy.Platform;
using Lexivoy.Platform.Http;
using Lexivoy.Ui;

namespace Lexivoy.Account;

/// <summary>
/// Client of the studio's account server: registers or logs in a player by name and e-mail address,
/// and reports coins, score and maximum level of the logged-in player. Every request is a step routine
/// that posts one form and handles the reply on the main thread. With no server address in the
/// settings nothing is sent.
/// </summary>
public sealed class UserData : Component
{
    public const string BaseAddressSetting = "accountServer.baseAddress";

    public const string InsertUserPath = "/users/insertUser.php";
    public const string UpdateCoinPath = "/users/updateCoin.php";
    public const string UpdateScorePath = "/users/updateScore.php";
    public const string UpdateMaxLevelPath = "/users/updateMaxLevel.php";

    /// <summary>What "maxLevel" holds after every login.</summary>
    public const int StoredMaxLevel = 16;

    /// <summary>Longest reply text written to the log.</summary>
    const int LoggedReplyLength = 300;

    /// <summary>Longest error text the account screen shows.</summary>
    const int StatusErrorLength = 120;

    // Account values from the server, one copy for the whole game.
    public static int userID;
    public static int coins;
    public static int max_level;
    public static int score;
    public static UserData? instance;

    /// <summary>The screen controller on the same object.</summary>
    public UIController? uc;

    /// <summary>The form client; made from the settings on creation unless the scene set one.</summary>
    public IHttpFormClient? Http;

    string? baseAddress;
    HttpFormClient? ownClient;
    Routine? loginRoutine;

    /// <summary>A usable server address is set: the account screen is offered and requests go out.</summary>
    public bool IsConfigured => baseAddress is not null;

    /// <summary>The last login completed with a full reply; level and coin reports go out from then on.</summary>
    public bool SignedIn { get; private set; }

    public bool LoginPending => loginRoutine is { IsDone: false };

    /// <summary>One line for the account screen about the last login.</summary>
    public string LoginStatus { get; private set; } = "";

    protected override void OnCreate()
    {
        uc = Owner.GetComponent<UIController>();
        baseAddress = ReadBaseAddress(Engine.Settings, Engine.Log);
        if (Http is null && baseAddress is not null)
            Http = ownClient = HttpFormClient.FromSettings(Engine.Settings);
    }

    protected override void OnDestroy()
    {
        ownClient?.Dispose();
        ownClient = null;
    }

    /// <summary>
    /// The server's base address from the settings, without a trailing "/", or null when none is set
    /// or the one set is refused (logged).
    /// </summary>
    public static string? ReadBaseAddress(Settings settings, Log? log)
    {
        var text = settings.Get(BaseAddressSetting).Trim();
        if (text.Length == 0) return null;
        var refused = HttpFormClient.CheckAddress(text, out var uri);
        if (refused is null && (uri!.Query.Length > 0 || uri.Fragment.Length > 0)) refused = "the address may not have a query or a fragment";
        if (refused is not null)
        {
            log?.Warning($"account server address in '{BaseAddressSetting}' refused: {refused}; the account server is off");
            return null;
        }
        return text.TrimEnd('/');
    }

    // ---- entry points ----

    public void loginUser(string username, string email) => loginRoutine = StartRoutine(login(username, email));

    public void UpdateCoins(int coins) => StartRoutine(UpdateCoin(coins));

    public void UpdateScores(int score) => StartRoutine(UpdateScore(score));

    public void UpdateMaxLevel(int level) => StartRoutine(MaxLevel(level));

    /// <summary>Called by the game at each level transition with the highest level number reached; reported once signed in.</summary>
    public void OnLevelTransition(int maxLevel)
    {
        if (SignedIn && IsConfigured) UpdateMaxLevel(maxLevel);
    }

    /// <summary>Called by the game when the player returns to the menu: reports the coin total once signed in.</summary>
    public void OnReturnToMenu(int coinTotal)
    {
        if (SignedIn && IsConfigured) UpdateCoins(coinTotal);
    }

    // ---- routines ----

    public IEnumerator login(string username, string email)
    {
        var log = Engine.Log;
        log.Info("logging in");
        LoginStatus = "Signing in...";
        var task = Post(InsertUserPath, new HttpForm().AddField("name", username).AddField("email", email));
        yield return Wait.Until(() => task.IsCompleted);
        var reply = ResultOf(task);

        if (!reply.Succeeded)
        {
            var error = Redact(reply.Error!, email);
            log.Warning(error);
            LoginStatus = "Could not sign in: " + (error.Length > StatusErrorLength ? error[..StatusErrorLength] + "…" : error);
            yield break;
        }

        var pieces = reply.Text.Split('_');
        if (pieces.Length > 0) userID = ParseNumber(pieces[0]);
        if (pieces.Length > 1) coins = ParseNumber(pieces[1]);
        if (pieces.Length > 2) score = ParseNumber(pieces[2]);
        if (pieces.Length > 3) max_level = ParseNumber(pieces[3]);
        if (pieces.Length < 4)
        {
            SignedIn = false;
            log.Error($"login reply has {pieces.Length} of the 4 parts user_id_coins_score_maxlevel; login not completed");
            LoginStatus = "Could not sign in: the server's reply was not understood.";
            yield break;
        }
        log.Info("logged in successfully");

        // The player may have gone on playing while the reply was on its way: leave as the back key does.
        uc?.LeaveToMenu();

        var prefs = Engine.Preferences;
        prefs.SetInt("coins", coins);
        prefs.SetInt("maxLevel", max_level);
        prefs.SetInt("maxLevel", StoredMaxLevel);
        prefs.SetInt("maxKO", score);

        log.Info("user_id :" + userID.ToString(CultureInfo.InvariantCulture));
        log.Info("coins :" + coins.ToString(CultureInfo.InvariantCulture));
        log.Info("score :" + score.ToString(CultureInfo.InvariantCulture));
        log.Info("max_level:" + max_level.ToString(CultureInfo.InvariantCulture));

        SignedIn = true;
        LoginStatus = "Signed in as " + username + ".";
    }

    public IEnumerator UpdateCoin(int coins) => Report("updating coin..", "coin", coins, UpdateCoinPath, setsUserId: false);

    public IEnumerator UpdateScore(int score) => Report("update score", "score", score, UpdateScorePath, setsUserId: true);

    public IEnumerator MaxLevel(int level) => Report("updating Max level..", "max_level", level, UpdateMaxLevelPath, setsUserId: false);

    IEnumerator Report(string startLine, string field, int value, string path, bool setsUserId)
    {
        var log = Engine.Log;
        log.Info(startLine);
        var task = Post(path, new HttpForm().AddField(field, value).AddField("user_id", userID));
        yield return Wait.Until(() => task.IsCompleted);
        var reply = ResultOf(task);

        if (reply.Error is { } error) log.Warning($"{path}: {error}");
        log.Info(ForLog(reply.Text));
        // Whatever its status, a reply the server sent replaces the id; a transfer that got none keeps it.
        if (setsUserId && reply.Received) userID = ParseNumber(reply.Text);
    }

    // ---- helpers ----

    Task<HttpFormReply> Post(string path, HttpForm form)
    {
        if (baseAddress is null || Http is null)
            return Task.FromResult(HttpFormReply.Failed("no account server address is set; nothing sent"));
        try
        {
            var task = Http.Post(baseAddress + path, form);
            Engine.PendingWork.Track(task);
            return task;
        }
        catch (Exception e)
        {
            return Task.FromResult(HttpFormReply.Failed($"{e.GetType().Name}: {e.Message}"));
        }
    }

    static HttpFormReply ResultOf(Task<HttpFormReply> task) =>
        task.IsCompletedSuccessfully ? task.Result : HttpFormReply.Failed(task.Exception?.GetBaseException().Message ?? "request cancelled");

    /// <summary>A decimal 32-bit integer with optional sign and surrounding white space; anything else is 0.</summary>
    public static int ParseNumber(string piece) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Keeps the player's e-mail address out of anything logged or shown.</summary>
    static string Redact(string text, string email)
    {
        if (string.IsNullOrEmpty(email)) return text;
        foreach (var form in new[] { email, HttpForm.Escape(email), Uri.EscapeDataString(email) })
            text = text.Replace(form, "<e-mail>", StringComparison.OrdinalIgnoreCase);
        return text;
    }

    /// <summary>A reply as one short, printable log line.</summary>
    static string ForLog(string text)
    {
        if (text.Length == 0) return "(empty reply)";
        var sb = new StringBuilder(Math.Min(text.Length, LoggedReplyLength) + 1);
        foreach (var ch in text)
        {
            if (sb.Length == LoggedReplyLength) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) ? ' ' : ch);
        }
        return sb.ToString();
    }
}
