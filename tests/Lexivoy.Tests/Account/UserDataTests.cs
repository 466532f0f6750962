/*
 * Exercises UserData and the form client through AccountRig, mostly against a local
 * AccountTestServer whose answers each test sets first. A test calls a UserData method, lets the
 * rig run frames until the posts are done, then compares the class-wide account values,
 * preferences, log lines and recorded requests. Creating a rig sets those class-wide values to
 * zero, so a test that needs a known user id assigns it after the rig exists. The last tests cover
 * which addresses are accepted, first by UserData and then by the client alone.
 */
using Lexivoy.Account;
using Lexivoy.Platform.Http;

namespace Lexivoy.Tests.Account;

[Collection(AccountCollection.Name)]
public class UserDataTests
{
    const string Email = "a.b+c@x.org";

    /// <summary>
    /// Looks for the address as typed and in its escaped form, a.b%2Bc%40x.org. Case is ignored, so
    /// %2b in lower case would be caught too.
    /// </summary>
    static void AssertNoEmail(AccountRig rig)
    {
        foreach (var line in rig.Lines)
        {
            Assert.DoesNotContain(Email, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(HttpForm.Escape(Email), line, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// The rules the rows pin down: a space becomes +, the marks * - . _ stay, and ~ ! ' ( ) are
    /// escaped although some URL encoders leave them. Other characters go byte by byte in UTF-8, so
    /// ë gives %C3%AB, and a line feed stays a single %0A with no carriage return added.
    /// </summary>
    [Theory]
    [InlineData("Ann & Bob = 1", "Ann+%26+Bob+%3D+1")]
    [InlineData("a.b+c@x.org", "a.b%2Bc%40x.org")]
    [InlineData("*-._~!'()", "*-._%7E%21%27%28%29")]
    [InlineData("Zoë 東", "Zo%C3%AB+%E6%9D%B1")]
    [InlineData("line\nbreak%", "line%0Abreak%25")]
    public void Form_values_are_escaped_as_html_forms_do(string value, string escaped) =>
        Assert.Equal(escaped, HttpForm.Escape(value));

    [Fact]
    public void The_four_posts_send_exactly_their_forms()
    {
        using var server = new AccountTestServer();
        server.Answer(UserData.InsertUserPath, "12_300_45_7");
        // The reply to a score report becomes the new user id, so the server answers 12 again;
        // with another number the level report below would carry that one as user_id.
        server.Answer(UserData.UpdateScorePath, "12");
        server.Answer(UserData.UpdateCoinPath, "coins updated");
        server.Answer(UserData.UpdateMaxLevelPath, "level updated");
        // The slash at the end of the address must not be doubled: the paths below still begin
        // with a single one.
        using var rig = new AccountRig(server.BaseAddress + "/");

        rig.User.loginUser("Ann & Bob = 1", Email);
        // Each post is finished before the next starts. The server handles requests on separate
        // tasks, so without this their recorded order would not be fixed.
        rig.Settle();
        rig.User.UpdateCoins(-5);
        rig.Settle();
        rig.User.UpdateScores(2147483647);
        rig.Settle();
        rig.User.UpdateMaxLevel(7);
        rig.Settle();

        Assert.Equal(new[]
        {
            new AccountTestServer.Request("POST", "/users/insertUser.php", HttpForm.ContentType, "name=Ann+%26+Bob+%3D+1&email=a.b%2Bc%40x.org"),
            new AccountTestServer.Request("POST", "/users/updateCoin.php", HttpForm.ContentType, "coin=-5&user_id=12"),
            new AccountTestServer.Request("POST", "/users/updateScore.php", HttpForm.ContentType, "score=2147483647&user_id=12"),
            new AccountTestServer.Request("POST", "/users/updateMaxLevel.php", HttpForm.ContentType, "max_level=7&user_id=12"),
        }, server.Requests);
        // Skipping up to the first coin line leaves out the sign-in's own lines, which
        // Login_reply_fills_the_account_values checks.
        Assert.Equal(new[] { "updating coin..", "coins updated", "update score", "12", "updating Max level..", "level updated" },
            rig.Lines.SkipWhile(l => l != "updating coin.."));
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
        AssertNoEmail(rig);
    }

    /// <summary>
    /// Each row gives a reply, the id, coins, score and level read from it, and whether it counts
    /// as complete. Fields are split at underscores, and those after the fourth are ignored. Spaces
    /// and a sign are accepted, but an empty field, 3x, 45.0, 1e3 or a number too big for an int
    /// gives 0. Only the number of fields decides completeness, so the HTML row with four
    /// unreadable fields signs in with zeros, while 12_300 does not.
    /// </summary>
    public static TheoryData<string, int[], bool> LoginReplies => new()
    {
        { "12_300_45_7", new[] { 12, 300, 45, 7 }, true },
        { "12_300_45_7_99_x", new[] { 12, 300, 45, 7 }, true },
        { "12__45_7", new[] { 12, 0, 45, 7 }, true },
        { " 12 _+300\t_-45_7\r\n", new[] { 12, 300, -45, 7 }, true },
        { "12_3x_45.0_99999999999", new[] { 12, 0, 0, 0 }, true },
        { "<html>oops</html>_<b>_1e3_0x10", new[] { 0, 0, 0, 0 }, true },
        { "12_300", new[] { 12, 300, 0, 0 }, false },
        { "", new[] { 0, 0, 0, 0 }, false },
    };

    [Theory]
    [MemberData(nameof(LoginReplies))]
    public void Login_reply_fills_the_account_values(string reply, int[] values, bool complete)
    {
        using var server = new AccountTestServer();
        server.Answer(UserData.InsertUserPath, reply);
        using var rig = new AccountRig(server.BaseAddress);

        rig.User.loginUser("Ann", Email);
        // The flag is checked before any further frame runs, so loginUser itself must set it, not
        // the routine's later steps.
        Assert.True(rig.User.LoginPending);
        rig.Settle();

        Assert.False(rig.User.LoginPending);
        Assert.Equal(values, new[] { UserData.userID, UserData.coins, UserData.score, UserData.max_level });
        Assert.Equal(complete, rig.User.SignedIn);
        var stored = rig.Prefs.Snapshot();
        if (complete)
        {
            // The whole snapshot is compared, so no further key may appear: the user id is not
            // stored, and maxLevel is StoredMaxLevel and not the level from the reply.
            Assert.Equal(new Dictionary<string, object> { ["coins"] = values[1], ["maxKO"] = values[2], ["maxLevel"] = UserData.StoredMaxLevel }, stored);
            Assert.Equal(new[] { "logging in", "logged in successfully", $"user_id :{values[0]}", $"coins :{values[1]}", $"score :{values[2]}", $"max_level:{values[3]}" },
                rig.Lines);
            Assert.Equal(0, rig.Engine.Log.ErrorCount);
        }
        else
        {
            // A short reply still changes the class-wide values, 12 and 300 in the 12_300 row, but
            // nothing reaches the preferences and one error is logged.
            Assert.Empty(stored);
            Assert.Equal(1, rig.Engine.Log.ErrorCount);
            Assert.DoesNotContain("logged in successfully", rig.Lines);
        }
        AssertNoEmail(rig);
    }

    /// <summary>
    /// Each row names a kind of failure and a text that the second log line must contain. The 1024
    /// is the maxReplyBytes given to the rig below.
    /// </summary>
    public static TheoryData<string, string> TransferFailures => new()
    {
        { "refused", "refused" },
        { "silent", "timed out" },
        { "huge", "reply larger than 1024 bytes" },
        { "huge-declared", "reply larger than 1024 bytes" },
        { "server-error", "HTTP 500" },
    };

    /// <summary>A server that is gone, silent, flooding or failing: logged, nothing changes, the game goes on.</summary>
    [Theory]
    [MemberData(nameof(TransferFailures))]
    public void Failed_login_transfers_change_nothing(string kind, string logged)
    {
        using var server = new AccountTestServer();
        var huge = new string('9', 1024 * 1024);
        switch (kind)
        {
            case "silent": server.NeverAnswer(UserData.InsertUserPath); break;
            // Sent in chunks, the reply has no length in its header, so its size shows only while
            // it is read. The next case declares its length, 1,048,578 bytes, before the body.
            case "huge": server.AnswerChunked(UserData.InsertUserPath, huge); break;
            case "huge-declared": server.Answer(UserData.InsertUserPath, "1_" + huge); break;
            // The body would be a valid sign-in; the status alone must make it fail. A score
            // report treats a failing status differently and still reads the body.
            case "server-error": server.Answer(UserData.InsertUserPath, "12_300_45_7", status: 500); break;
        }
        var address = kind == "refused" ? $"http://127.0.0.1:{AccountTestServer.FreePort()}" : server.BaseAddress;
        using var rig = new AccountRig(address, timeoutSeconds: 0.3, maxReplyBytes: 1024);
        // The rig has just set the id to 0, so 5 is put in here to tell an id left alone from one
        // reset to 0.
        UserData.userID = 5;

        rig.User.loginUser("Ann", Email);
        rig.Settle();

        Assert.False(rig.User.LoginPending);
        Assert.False(rig.User.SignedIn);
        Assert.Equal(new[] { 5, 0, 0, 0 }, new[] { UserData.userID, UserData.coins, UserData.score, UserData.max_level });
        Assert.Empty(rig.Prefs.Snapshot());
        Assert.Equal("logging in", rig.Lines[0]);
        Assert.Contains(logged, rig.Lines[1], StringComparison.OrdinalIgnoreCase);
        Assert.Equal(2, rig.Lines.Length);
        // A failed transfer is logged but not counted as an error, unlike a reply that arrives
        // with too few fields.
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
        Assert.StartsWith("Could not sign in", rig.User.LoginStatus);
        AssertNoEmail(rig);

        // The game's frames carry on as before.
        for (var i = 0; i < 10; i++) rig.Engine.Frame(AccountRig.Dt);
        // No routine may remain, or a failed sign-in would leave one waiting in the engine for
        // good.
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    /// <summary>
    /// The last column is the id expected after starting from 12. Text that is not a number gives 0
    /// and " 31 " gives 31, and a status of 500 with body 7 still gives 7. The huge row has status
    /// 200, but its 4096 characters pass the 1024 byte limit, so it counts as no reply.
    /// </summary>
    public static TheoryData<string, int, string, int> ScoreReplies => new()
    {
        { "answer", 200, "not a number", 0 },
        { "answer", 200, " 31 ", 31 },
        { "answer", 503, "oops", 0 },
        { "answer", 500, "7", 7 },
        { "answer", 500, "", 0 },
        // No reply at all: the id the player has stays.
        { "refused", 0, "", 12 },
        { "silent", 0, "", 12 },
        { "huge", 200, "", 12 },
    };

    /// <summary>Any reply the server sent, whatever its status, is the new user id; only a transfer with no reply keeps it.</summary>
    [Theory]
    [MemberData(nameof(ScoreReplies))]
    public void Score_reply_replaces_the_user_id_whenever_the_server_sent_one(string kind, int status, string body, int id)
    {
        using var server = new AccountTestServer();
        switch (kind)
        {
            case "answer": server.Answer(UserData.UpdateScorePath, body, status); break;
            case "silent": server.NeverAnswer(UserData.UpdateScorePath); break;
            case "huge": server.AnswerChunked(UserData.UpdateScorePath, new string('9', 4096)); break;
        }
        // Only the score path misbehaves; the coin path works in each case, so the follow-up
        // report can show which id is in use.
        server.Answer(UserData.UpdateCoinPath, "ok");
        var address = kind == "refused" ? $"http://127.0.0.1:{AccountTestServer.FreePort()}" : server.BaseAddress;
        using var rig = new AccountRig(address, timeoutSeconds: 0.3, maxReplyBytes: 1024);
        UserData.userID = 12;

        rig.User.UpdateScores(10);
        rig.Settle();
        Assert.Equal(id, UserData.userID);
        // Status 0 stands in the rows where no status arrives, so only 500 and 503 have to be
        // named in the log.
        if (status is not (0 or 200)) Assert.Contains(rig.Lines, l => l.Contains($"HTTP {status}"));
        if (kind == "answer") Assert.Equal(body.Length == 0 ? "(empty reply)" : body, rig.Lines[^1]);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);

        // In this case the rig posts to a port without a listener, so the server has no request to
        // look at. In the others the next report must carry the id just checked, for example
        // coin=3&user_id=31.
        if (kind == "refused") return;
        rig.User.UpdateCoins(3);
        rig.Settle();
        Assert.Equal($"coin=3&user_id={id}", server.Requests[^1].Body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_reports_may_finish_in_either_order(bool coinsFirst)
    {
        using var server = new AccountTestServer();
        // The gate holds back one of the two answers until the test opens it, which fixes the
        // order of the replies without relying on timing.
        var release = new TaskCompletionSource();
        server.Answer(coinsFirst ? UserData.UpdateMaxLevelPath : UserData.UpdateCoinPath,
            coinsFirst ? "level reply" : "coin reply", gate: release.Task);
        server.Answer(coinsFirst ? UserData.UpdateCoinPath : UserData.UpdateMaxLevelPath,
            coinsFirst ? "coin reply" : "level reply");
        using var rig = new AccountRig(server.BaseAddress);
        UserData.userID = 4;

        rig.User.UpdateCoins(250);
        rig.User.UpdateMaxLevel(9);
        var first = coinsFirst ? "coin reply" : "level reply";
        var second = coinsFirst ? "level reply" : "coin reply";
        // Settle would not do here: it waits for open posts, and the gated one would stay open
        // until its time-out. RunUntil stops as soon as the first reply is logged.
        rig.RunUntil(() => rig.Lines.Contains(first));
        Assert.DoesNotContain(second, rig.Lines);
        release.SetResult();
        rig.Settle();

        Assert.Equal(new[] { "updating coin..", "updating Max level..", first, second }, rig.Lines);
        // Both posts are out at once and may reach the server in either order, so the bodies are
        // sorted before comparing. The log lines above need no sorting, because the gate decides
        // their order.
        Assert.Equal(new[] { "coin=250&user_id=4", "max_level=9&user_id=4" }, server.Requests.Select(r => r.Body).Order());
    }

    [Theory]
    [InlineData("https://accounts.example.com", true)]
    [InlineData("https://accounts.example.com/game/", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost", true)]
    [InlineData("http://[::1]:9000", true)]
    [InlineData("", false)]
    [InlineData("http://accounts.example.com", false)]
    [InlineData("http://10.0.0.7", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("file:///tmp/users", false)]
    [InlineData("accounts.example.com", false)]
    [InlineData("https://accounts.example.com/?key=1", false)]
    public void Only_https_or_loopback_http_addresses_are_used(string address, bool used)
    {
        using var rig = new AccountRig(address);
        Assert.Equal(used, rig.User.IsConfigured);
        // A refused address is logged; no address at all is simply off.
        Assert.Equal(!used && address.Length > 0, rig.Lines.Any(l => l.Contains("refused")));
        // Accepted addresses stop here, so the test never posts to the hosts named in the rows.
        if (used) return;

        rig.User.loginUser("Ann", Email);
        rig.User.UpdateCoins(1);
        rig.Settle();
        Assert.Empty(rig.Http.Posts);
        Assert.Empty(rig.Prefs.Snapshot());
        Assert.False(rig.User.SignedIn);
        AssertNoEmail(rig);
    }

    /// <summary>
    /// The client is built directly, without UserData and its own address check, so the refusal
    /// must come from Post. The gopher row shows that a loopback host does not make up for the
    /// wrong scheme, and the refusal arrives as the reply's Error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/users/insertUser.php")]
    [InlineData("gopher://127.0.0.1/")]
    public async Task The_form_client_itself_refuses_other_addresses(string address)
    {
        using var client = new HttpFormClient(TimeSpan.FromSeconds(1), 1024);
        var reply = await client.Post(address, new HttpForm().AddField("a", 1));
        Assert.StartsWith("address refused", reply.Error);
    }
}
