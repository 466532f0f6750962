/*
 * Tests the local games service directly, without playing the game: sign-in, achievement progress,
 * leaderboard ranks, the profile file and the achievements screen. SignIn brings the service up
 * and waits for its answer; the calls after it act for the player now signed in. Callbacks arrive
 * on a later frame, so a test runs the fixture briefly before reading them. Restarts and rival
 * players are imitated by building a second fixture on the first one's data folder, which makes
 * the saved file the link between them.
 */
using Lexivoy.Platform;
using Lexivoy.Platform.Games;

namespace Lexivoy.Tests.Services;

public class GamesServiceTests
{
    /// <summary>
    /// Takes the service through Initialize, Activate and Authenticate in that order. The nullable
    /// result separates no answer yet from a refusal, so the check after the run also fails if the
    /// callback did not come.
    /// </summary>
    static LocalGamesService SignIn(ServiceFixture f, bool expect = true)
    {
        var games = (LocalGamesService)f.Engine.Games;
        games.Initialize();
        games.Activate();
        bool? result = null;
        games.Authenticate(ok => result = ok);
        Assert.Null(result); // the answer comes later, on a frame
        f.Run(0.05f);
        Assert.Equal(expect, result);
        return games;
    }

    [Fact]
    public void Sign_in_uses_the_configured_name_and_fails_when_told_to()
    {
        using (var f = new ServiceFixture(("games.playerName", "Ada")))
        {
            var games = SignIn(f);
            Assert.True(games.LocalUser.IsAuthenticated);
            Assert.Equal("Ada", games.LocalUser.UserName);
            Assert.Equal(LocalGamesService.PlayerId("Ada"), games.LocalUser.Id);
            Assert.NotNull(games.LocalUser.Image);
        }
        using (var f = new ServiceFixture(("games.failSignIn", "true")))
        {
            var games = SignIn(f, expect: false);
            Assert.False(games.LocalUser.IsAuthenticated);
            Assert.Equal("", games.LocalUser.UserName);
        }
        // With no name configured, the player is called after the operating system's user,
        // trimmed, or Player when that leaves nothing.
        using (var f = new ServiceFixture())
            Assert.Equal(Environment.UserName.Trim() is { Length: > 0 } u ? u : "Player", SignIn(f).LocalUser.UserName);
    }

    [Fact]
    public void A_returning_player_s_sign_in_writes_nothing_and_a_new_name_is_saved()
    {
        using var first = new ServiceFixture(("games.playerName", "Ada"));
        SignIn(first);
        var file = Path.Combine(first.DataFolder, "games.json");
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Backdating the file makes a write visible: if the second sign-in saved anything, the
        // timestamp would jump away from 2020.
        File.SetLastWriteTimeUtc(file, longAgo);

        using (var again = new ServiceFixture(first.DataFolder, ("games.playerName", "Ada")))
            SignIn(again);
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file));

        using var other = new ServiceFixture(first.DataFolder, ("games.playerName", "Grace"));
        var games = SignIn(other);
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(file));
        // Reads the name through a freshly opened store, which proves it reached the disk and not
        // just the running service.
        Assert.Equal("Grace", GamesProfileStore.Open(file, new Log(new MemoryLogSink())).PlayerName(games.LocalUser.Id));
    }

    [Fact]
    public void Achievements_unlock_at_100_with_their_date_and_survive_a_restart()
    {
        using var first = new ServiceFixture(("games.playerName", "Ada"));
        var games = SignIn(first);
        bool? reported = null;
        // Partial progress is accepted, so the callback gets true, but 50 does not unlock the
        // award.
        games.ReportProgress(GPGSIds.achievement_star, 50, ok => reported = ok);
        games.ReportProgress(GPGSIds.achievement_expert, 100, null);
        games.ReportProgress("no-such-achievement", 100, ok => Assert.False(ok));
        first.Run(0.05f);
        Assert.True(reported);
        Assert.False(games.IsUnlocked(GPGSIds.achievement_star));
        Assert.True(games.IsUnlocked(GPGSIds.achievement_expert));

        using var second = new ServiceFixture(first.DataFolder, ("games.playerName", "Ada"));
        var again = SignIn(second);
        var record = again.Store.Achievement(again.LocalUser.Id, GPGSIds.achievement_expert);
        Assert.Equal("2026-12-22 19:30", record!.Unlocked!.Value.ToString("yyyy-MM-dd HH:mm"));
        // The half-finished award survives the restart too, with its progress and not just its
        // locked state.
        Assert.Equal(50, again.Store.Achievement(again.LocalUser.Id, GPGSIds.achievement_star)!.Progress);
        again.ReportProgress(GPGSIds.achievement_expert, 20, null); // unlocked stays unlocked
        Assert.True(again.IsUnlocked(GPGSIds.achievement_expert));
    }

    [Fact]
    public void Nothing_is_reported_while_signed_out()
    {
        // SignIn is left out on purpose. All three kinds of request must still answer, with false,
        // so that no caller is left waiting.
        using var f = new ServiceFixture();
        var games = f.Engine.Games;
        var answers = new List<bool>();
        games.ReportProgress(GPGSIds.achievement_star, 100, answers.Add);
        games.ReportScore(10, GPGSIds.leaderboard_mixed_mode, answers.Add);
        var query = games.CreateLeaderboard();
        query.Id = GPGSIds.leaderboard_mixed_mode;
        query.LoadScores(answers.Add);
        f.Run(0.05f);
        Assert.Equal(new[] { false, false, false }, answers);
    }

    [Fact]
    public void Rank_is_the_place_among_the_local_profiles_scores()
    {
        using var ada = new ServiceFixture(("games.playerName", "Ada"));
        // No frame runs between this report and opening Bob's fixture on the same folder, so the
        // score has to be saved within the call.
        SignIn(ada).ReportScore(500, GPGSIds.leaderboard_mixed_mode, null);

        using var bob = new ServiceFixture(ada.DataFolder, ("games.playerName", "Bob"));
        var games = SignIn(bob);
        // Builds a new query for each call, so the rank reflects the scores at that moment. A
        // player without a score gets a successful answer with rank 0, which is why success and
        // rank are checked separately.
        int Rank()
        {
            var q = games.CreateLeaderboard();
            q.Id = GPGSIds.leaderboard_mixed_mode;
            q.SetUserFilter(new[] { games.LocalUser.Id });
            bool? ok = null;
            q.LoadScores(s => ok = s);
            bob.Run(0.05f);
            Assert.True(ok);
            return q.LocalUserRank;
        }
        Assert.Equal(0, Rank()); // no score yet
        games.ReportScore(300, GPGSIds.leaderboard_mixed_mode, null);
        Assert.Equal(2, Rank());
        // Raises Bob's best from 300 to 500, level with Ada. Rank counts the better scores, now
        // none, so he moves from second to first.
        games.ReportScore(500, GPGSIds.leaderboard_mixed_mode, null);
        Assert.Equal(1, Rank()); // a tie shares first place
        games.ReportScore(100, GPGSIds.leaderboard_mixed_mode, null); // a lower score keeps the best
        Assert.Equal(1, Rank());

        bool? unknown = null;
        games.ReportScore(1, "no-such-board", ok => unknown = ok);
        bob.Run(0.05f);
        Assert.False(unknown);
    }

    [Fact]
    public void A_malformed_profile_file_is_reported_and_set_aside()
    {
        using var f = new ServiceFixture(("games.playerName", "Ada"));
        var path = Path.Combine(f.DataFolder, GamesProfileStore.FileName);
        // Valid JSON of the wrong shape: the player entry is a number where an object with a name
        // is expected. It tests the store's own checks, not the JSON parser's.
        File.WriteAllText(path, "{\n \"players\": {\n  \"x\": 3\n }\n}");
        var games = SignIn(f);
        Assert.True(f.LogSink.Contains($"games: {path}"));
        Assert.True(f.LogSink.Contains("player 'x' has no name"));
        // The bad content is kept word for word beside the file, so setting it aside loses nothing
        // and the service can start a new profile at the old path.
        Assert.Equal("{\n \"players\": {\n  \"x\": 3\n }\n}", File.ReadAllText(path + ".bad"));
        games.ReportProgress(GPGSIds.achievement_star, 100, null);
        Assert.Contains(GPGSIds.achievement_star, File.ReadAllText(path));
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_locked_or_unlocked_with_its_date()
    {
        using var f = new ServiceFixture(("games.playerName", "Ada"));
        var games = SignIn(f);
        games.ReportProgress(GPGSIds.achievement_mars, 100, null);
        games.ShowAchievementsUI();
        var screen = games.AchievementsScreen!;
        var list = screen.Find("Card/List")!;
        Assert.Equal(AchievementCatalog.All.Count, list.ChildCount);
        // Pins the number itself, since the line above would still pass if the catalog lost an
        // entry. Adding an achievement means changing it here and in the summary text below.
        Assert.Equal(24, list.ChildCount);
        // Rows are named after the achievement's constant, not its id, so lookups go by nameof.
        string State(string constant) => list.Find(constant + "/State")!.GetComponent<Label>()!.Text;
        Assert.Equal("Unlocked 22 Dec 2026", State(nameof(GPGSIds.achievement_mars)));
        Assert.Equal("Locked", State(nameof(GPGSIds.achievement_titan)));
        Assert.Equal("Champion", list.Find("achievement_champion/Title")!.GetComponent<Label>()!.Text);
        Assert.All(list.Children, row => Assert.NotEqual("", row.Find("Description")!.GetComponent<Label>()!.Text));
        Assert.Contains("1 of 24", screen.Find("Card/Summary")!.GetComponent<Label>()!.Text);

        f.Click(screen.Find("Card/" + AchievementsScreenView.CloseButtonName)!);
        Assert.True(screen.IsDestroyed);
    }
}
