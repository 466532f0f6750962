/*
 * Plays sign-in and progress reports through the main scene against a local AccountTestServer,
 * then checks panels, stored preferences, log lines and request bodies. Script feeds text commands
 * to the engine, while FinishLevel starts a level transition from code. The two shorter server
 * tests leave the waiting to the script's own wait lines. The two longer ones replace
 * UserData.Http with a TrackingClient, so that Pump can tell when a post has ended. That swap has
 * to come before the first post, because Pump knows only the posts made through the client it is
 * given.
 */
using Lexivoy.Account;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Platform.Http;
using Lexivoy.Tests.Ui;

namespace Lexivoy.Tests.Account;

/// <summary>The account screen and the reports in the real main scene, driven by input scripts.</summary>
[Collection(AccountCollection.Name)]
public class AccountScreenTests
{
    const string Email = "a.b+c@x.org";

    /// <summary>
    /// Fails the calling test unless the script passes, with the runner's output as the failure
    /// message, so a failed expect line can be read in the test report.
    /// </summary>
    static void Script(MainSceneFixture f, string script)
    {
        var output = new StringWriter();
        var code = ScriptRunner.Run(f.Engine, script, output);
        Assert.True(code == ScriptRunner.Passed, output.ToString());
    }

    /// <summary>
    /// The time-out is 5 real seconds. A caller can set the same key again on the returned
    /// settings, as the silent-server test does with 0.5, and the later value is the one that
    /// counts.
    /// </summary>
    static Settings WithAddress(string address) =>
        new Settings().Set(UserData.BaseAddressSetting, address).Set(HttpFormClient.TimeoutSetting, "5");

    /// <summary>Ends the level on the board through the game's own level transition, then waits it out.</summary>
    static void FinishLevel(MainSceneFixture f)
    {
        // The routine only advances with frames, so the 3 second wait is part of finishing the
        // level; a check made straight after StartRoutine would come before the transition has
        // run.
        f.Game.StartRoutine(f.Game.NextWordTransition());
        f.Wait(3);
    }

    /// <summary>
    /// The two cases differ in one thing, the log: an empty address is silently off, while plain
    /// http to a host that is not loopback is logged as refused. In both, UserData and
    /// LoginController are present and only the button is missing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://accounts.example.com")]
    public void Without_a_usable_address_there_is_no_account_screen_and_nothing_is_sent(string address)
    {
        var f = new MainSceneFixture(settings: WithAddress(address));
        var user = f.Scene.FindComponent<UserData>();
        Assert.NotNull(user);
        Assert.False(user.IsConfigured);
        Assert.NotNull(f.Scene.FindComponent<LoginController>());
        Assert.Null(f.Scene.FindByPath("AccountButton"));
        Assert.Equal(address.Length > 0, f.LogLines.Contains("refused"));

        // Playing, finishing a level and going back to the menu are the moments at which a
        // signed-in player's totals are reported, so this walk would show an "updating" line if a
        // report were started without an address.
        Script(f, "click PlayButton\nwait 1.5\n");
        FinishLevel(f);
        f.Back();
        Assert.True(f.Shown("MenuPanel"));
        Assert.DoesNotContain(f.LogLines.Lines, l => l.StartsWith("updating", StringComparison.Ordinal));
        Assert.DoesNotContain(f.LogLines.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The raw string has no line break at its end, so callers add one before appending further
    /// commands. It starts from the menu and ends with the request just sent.
    /// </summary>
    const string SignInScript = """
        click SettingsButton
        click AccountButton
        click NameField
        type Ann
        click EmailField
        type ann@example.org
        click SignInButton
        """;

    /// <summary>
    /// A script alone drives the sign-in: while the request is out, its waits take at least their
    /// length in real time, so the server's reply (or the request's time-out) comes within them.
    /// </summary>
    [Fact]
    public void A_script_signs_in_against_a_real_server_within_its_waits()
    {
        using var server = new AccountTestServer();
        // The half second keeps the request open when the script reaches its wait, yet leaves room
        // within both the 3 second wait and the 5 second time-out.
        server.AnswerAfter(UserData.InsertUserPath, "12_300_45_7", TimeSpan.FromSeconds(0.5));
        var f = new MainSceneFixture(settings: WithAddress(server.BaseAddress));

        Script(f, SignInScript + "\n" + """
            wait 3
            expect MenuPanel shown
            expect SettingsPanel hidden
            """);
        // The reply's fields are id, coins, score and level. 300 is stored under coins and 45
        // under maxKO, but maxLevel holds 16, not the 7 that was sent.
        Assert.Equal(300, f.Preferences.GetInt("coins"));
        Assert.Equal(16, f.Preferences.GetInt("maxLevel"));
        Assert.Equal(45, f.Preferences.GetInt("maxKO"));
        Assert.Equal(0, f.Engine.PendingWork.Count);
    }

    [Fact]
    public void A_silent_server_times_out_in_real_seconds_within_a_scripts_wait()
    {
        using var server = new AccountTestServer();
        server.NeverAnswer(UserData.InsertUserPath);
        // Half a second replaces the 5 from WithAddress, so the time-out falls inside the script's
        // 1 second wait, and the status text quotes the same 0.5.
        var f = new MainSceneFixture(settings: WithAddress(server.BaseAddress).Set(HttpFormClient.TimeoutSetting, "0.5"));

        Script(f, SignInScript + "\n" + """
            wait 1
            expect AccountPanel shown
            expect-text AccountStatus Could not sign in: request timed out after 0.5 s
            """);
        // An empty intersection means neither key was written; the snapshot may hold other
        // preferences of the game, so it is not compared as a whole.
        Assert.Empty(f.Preferences.Snapshot().Keys.Intersect(new[] { "coins", "maxKO" }));
    }

    [Fact]
    public void Signing_in_from_settings_then_reporting_level_and_coins()
    {
        using var server = new AccountTestServer();
        server.Answer(UserData.InsertUserPath, "12_300_45_7");
        server.Answer(UserData.UpdateMaxLevelPath, "level saved");
        server.Answer(UserData.UpdateCoinPath, "coins saved");
        var settings = WithAddress(server.BaseAddress);
        var f = new MainSceneFixture(settings: settings);
        var user = f.Scene.FindComponent<UserData>()!;
        Assert.Same(f.Ui, user.uc);
        // The tracking client wraps a client built from the same settings, so address and time-out
        // stay as the scene has them while Pump can see the posts.
        using var client = HttpFormClient.FromSettings(settings);
        var http = new TrackingClient(client);
        user.Http = http;

        // Not signed in yet: playing sends nothing.
        Script(f, "click PlayButton\nwait 1.5\n");
        FinishLevel(f);
        f.Back();
        Assert.Empty(server.Requests);

        // Leaving the settings closes the account panel with them.
        Script(f, """
            click SettingsButton
            click AccountButton
            expect AccountPanel shown
            key escape
            expect MenuPanel shown
            click SettingsButton
            expect AccountPanel hidden
            click AccountButton
            click SignInButton
            expect-text AccountStatus Enter your name.
            click NameField
            type Ann & Bob = 1
            click EmailField
            type a.b+c@x.org
            key backspace
            type g
            expect-text EmailField a.b+c@x.org|
            click SignInButton
            """);
        // SignedIn turning true ends the first wait; Settle then runs two more frames once no post
        // is open, so that routines waiting on the reply finish before the panels are checked.
        Pump.Until(f.Engine, http, () => user.SignedIn);
        Pump.Settle(f.Engine, http);

        // Single also proves that the click with an empty name sent nothing. Spaces become +,
        // while the typed &, =, + and @ become %26, %3D, %2B and %40, so they cannot be taken for
        // separators of the form.
        Assert.Equal("name=Ann+%26+Bob+%3D+1&email=a.b%2Bc%40x.org", Assert.Single(server.Requests).Body);
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("SettingsPanel"));
        Assert.Equal(300, f.Preferences.GetInt("coins"));
        Assert.Equal(16, f.Preferences.GetInt("maxLevel"));
        Assert.Equal(45, f.Preferences.GetInt("maxKO"));
        Script(f, """
            click SettingsButton
            expect AccountPanel hidden
            click AccountButton
            expect-text AccountStatus Signed in as Ann & Bob = 1.
            click AccountCloseButton
            expect AccountPanel hidden
            """);

        // Signed in: a level transition reports the highest level, the menu the coin total.
        f.Back();
        // Going back to the menu while signed in sends a coin report. It has to be finished here,
        // or it could arrive late and take the place of the level report as the last request.
        Pump.Settle(f.Engine, http);
        Script(f, "click PlayButton\nwait 1.5\n");
        FinishLevel(f);
        Pump.Settle(f.Engine, http);
        // The game reports its own progress after the two levels finished in this test: 3, neither
        // the 7 from the reply nor the 16 in the preferences. The user id 12 does come from the
        // reply.
        Assert.Equal("max_level=3&user_id=12", server.Requests[^1].Body);
        f.Back();
        Pump.Settle(f.Engine, http);
        Assert.Equal($"coin={GameManager.totalPoints}&user_id=12", server.Requests[^1].Body);
        Assert.Contains("level saved", f.LogLines.Lines);
        Assert.Contains("coins saved", f.LogLines.Lines);

        Assert.DoesNotContain(f.LogLines.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        // The address must not reach the log in either form, as typed or as escaped in the form
        // body.
        Assert.DoesNotContain(f.LogLines.Lines, l => l.Contains(Email) || l.Contains(HttpForm.Escape(Email)));
    }

    /// <summary>
    /// A sign-in whose reply comes after the player went back to the board: the menu comes as the back
    /// key brings it, with what was found meanwhile paid, saved and shown; the server is told that total.
    /// </summary>
    [Fact]
    public void A_slow_sign_in_leaves_the_board_as_the_back_key_does_and_the_menu_shows_the_saved_total()
    {
        using var server = new AccountTestServer();
        // Four seconds outlast the script's 1.5 second wait on the board but stay under the 5
        // second time-out, so the reply arrives while GamePanel is shown.
        server.AnswerAfter(UserData.InsertUserPath, "12_300_45_7", TimeSpan.FromSeconds(4));
        server.Answer(UserData.UpdateCoinPath, "coins saved");
        var settings = WithAddress(server.BaseAddress);
        // The game's total is kept under "Coins", a different key from the "coins" that sign-in
        // writes. That is why the total can grow from 820 although the reply says 300.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 820); p.SetInt("WordIndex", 1); }, settings: settings);
        var user = f.Scene.FindComponent<UserData>()!;
        using var client = HttpFormClient.FromSettings(settings);
        var http = new TrackingClient(client);
        user.Http = http;

        Script(f, SignInScript + "\nkey escape\nexpect MenuPanel shown\nclick PlayButton\nwait 1.5\n");
        Assert.True(f.Shown("GamePanel"), f.Screen() + "\n" + string.Join("\n", f.LogLines.Lines));
        Assert.False(user.SignedIn);
        // A found word pays only after a moment. At 0.2 seconds the total is still 820, so the
        // sign-in interrupts a payment that is under way.
        f.Submit(GameManager.currentVEXOWord!.SpecificWords[0]);
        f.Wait(0.2);
        Assert.True(GameManager.totalPoints == 820, "the word's coins are still on their way");
        Pump.Until(f.Engine, http, () => user.SignedIn);
        Pump.Settle(f.Engine, http);

        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("GamePanel"));
        var saved = f.Preferences.GetInt("Coins");
        Assert.True(saved > 820);
        Assert.Equal(saved, GameManager.totalPoints);
        Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("scoreMain"));
        // Three more seconds give any leftover payment time to land; an unchanged total shows the
        // word was not paid twice.
        f.Wait(3);
        Assert.Equal(saved, GameManager.totalPoints);

        // Signed in, the back key settles before it reports: the server hears the saved total.
        Script(f, "click PlayButton\nwait 1.5\n");
        // A second word is submitted and left unpaid in the same way, this time with the back key
        // ending the board. The report must carry the total after payment, so it is compared with
        // the saved value and not with the earlier one.
        f.Submit(GameManager.currentVEXOWord!.SpecificWords[1]);
        f.Wait(0.2);
        f.Back();
        Pump.Settle(f.Engine, http);
        var after = f.Preferences.GetInt("Coins");
        Assert.True(after > saved);
        Assert.Equal($"coin={after}&user_id=12", server.Requests[^1].Body);
        Assert.DoesNotContain(f.LogLines.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
    }
}
