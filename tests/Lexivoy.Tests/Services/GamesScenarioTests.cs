/*
 * Plays the game through a ServicesRig to check what it does with the games service: sign-in,
 * scores, rank queries and achievements. Tests send script commands such as clicks, keys and
 * waits, then read the screen, the saved preferences, the log and the set of unlocked awards. Much
 * of the result lands in static GameManager members, which outlive a rig, so a test that depends
 * on their earlier value sets it first. Rigs given the same data folder share one set of local
 * profiles, which is how two players compete on a leaderboard.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Games;
using Lexivoy.Platform.Headless;

namespace Lexivoy.Tests.Services;

public class GamesScenarioTests
{
    static LocalGamesService Games(ServicesRig rig) => (LocalGamesService)rig.Engine.Games;

    /// <summary>
    /// Returns constant names in catalog order, not the ids the service works with, so expectations
    /// can be written with nameof.
    /// </summary>
    static string[] Unlocked(ServicesRig rig) =>
        AchievementCatalog.All.Where(a => Games(rig).IsUnlocked(a.Id)).Select(a => a.Constant).ToArray();

    [Fact]
    public void Sign_in_switches_the_markers_and_stores_the_name()
    {
        // Static state may hold a picture from an earlier test; clearing it makes the NotNull
        // check below prove that this sign-in set one.
        GameManager.UserImage = null;
        using (var rig = new ServicesRig(null, null, ("games.playerName", "Ada")))
        {
            rig.Run("expect signoutGO shown\nexpect signInGO hidden\nexpect-text signoutGO/PlayerName Ada");
            Assert.Equal("Ada", rig.Prefs.GetString("name", ""));
            Assert.Equal("Ada", GameManager.UserName);
            Assert.Equal(LocalGamesService.PlayerId("Ada"), GameManager.UserID);
            Assert.NotNull(GameManager.UserImage);
            Assert.Equal(1, rig.Logged("Login Sucess"));
        }

        // A profile without a picture yet: everything else is set, the old picture stays.
        var before = new Picture("Before", Array.Empty<Shape>());
        // A known instance, so that Assert.Same can tell a picture left alone from one replaced by
        // an equal copy.
        GameManager.UserImage = before;
        using (var rig = new ServicesRig(null, null, ("games.playerName", "Bob"), ("games.playerPicture", "false")))
        {
            rig.Run("expect signoutGO shown");
            Assert.Equal("Bob", GameManager.UserName);
            Assert.Same(before, GameManager.UserImage);
        }
    }

    [Fact]
    public void A_failed_sign_in_shows_the_sign_in_control_and_changes_nothing_else()
    {
        using var rig = new ServicesRig(p => p.SetString("name", "Earlier"), null, ("games.failSignIn", "true"));
        rig.Run("expect signInGO shown\nexpect signoutGO hidden\nclick signInGO\nwait 0.1\nexpect signInGO shown");
        // One failure comes from the attempt made at start-up, before the script does anything,
        // and the other from the click on signInGO.
        Assert.Equal(2, rig.Logged("Login failed"));
        Assert.Equal("Earlier", rig.Prefs.GetString("name", ""));
        Assert.Equal("Earlier", GameManager.UserName);

        // Signed out: scores are dropped without a word and the rank query fails.
        rig.Engine.Scenes.Active!.FindComponent<Lexivoy.Ui.UIController>()!.OnAddScoreToLeaderBorad(50, GPGSIds.leaderboard_mixed_mode);
        // Finishing a challenge sends the rank query whose failure is counted below.
        rig.Engine.Scenes.Active!.FindComponent<Lexivoy.Ui.UIController>()!.ChallengeFinish();
        rig.Run("wait 0.1");
        Assert.DoesNotContain(rig.LogLines.Lines, l => l.StartsWith("Update Score", StringComparison.Ordinal));
        Assert.Equal(1, rig.Logged("onLeaderboardLoadComplete: False"));
        rig.NoErrors();
    }

    [Fact]
    public void The_champion_is_reported_only_at_rank_one_and_after_every_challenge_finish()
    {
        using var ada = new ServicesRig(null, null, ("games.playerName", "Ada"));
        var adaUi = ada.Scene.FindComponent<Lexivoy.Ui.UIController>()!;
        adaUi.OnAddScoreToLeaderBorad(500, LeaderboardManager.leaderboard_mixed_mode);
        ada.Run("wait 0.1");
        Assert.Equal(1, ada.Logged("Update Score Success"));

        // Opens Ada's data folder, so Bob's scores are ranked against her 500.
        using var bob = new ServicesRig(null, ada.DataFolder, ("games.playerName", "Bob"));
        var ui = bob.Scene.FindComponent<Lexivoy.Ui.UIController>()!;
        ui.OnAddScoreToLeaderBorad(300, LeaderboardManager.leaderboard_mixed_mode);
        ui.ChallengeFinish();
        bob.Run("wait 0.1");
        Assert.Equal(1, bob.Logged("onLeaderboardLoadComplete: True"));
        // Bob's 300 is below Ada's 500, which makes him second: the query succeeds, yet the award
        // must stay locked.
        Assert.Equal(1, bob.Logged("rank == 2"));
        Assert.DoesNotContain(nameof(GPGSIds.achievement_champion), Unlocked(bob));

        // 600 beats 500 and lifts Bob to first. The unknown board that follows must fail by itself
        // without disturbing that score.
        ui.OnAddScoreToLeaderBorad(600, LeaderboardManager.leaderboard_mixed_mode);
        ui.OnAddScoreToLeaderBorad(7, "not-a-leaderboard");
        ui.ChallengeFinish();
        bob.Run("wait 0.1");
        Assert.Equal(1, bob.Logged("rank == 1"));
        Assert.Equal(1, bob.Logged("Update Score Fail"));
        Assert.Contains(nameof(GPGSIds.achievement_champion), Unlocked(bob));
        // The award is unlocked by now, but the rank is still queried and logged again, raising
        // the count from 1 to 2.
        ui.ChallengeFinish();
        bob.Run("wait 0.1");
        Assert.Equal(2, bob.Logged("rank == 1"));
    }

    /// <summary>
    /// The position has to match exactly: 20 earns the star while 21 earns nothing, so a passed
    /// milestone is not made up for by a later deal. 340 is also a multiple of 20 but lies beyond
    /// the last milestone, 320.
    /// </summary>
    [Theory]
    [InlineData(20, "achievement_star")]
    [InlineData(21, null)]
    [InlineData(200, "achievement_ganymede")]
    [InlineData(320, "achievement_titan")]
    [InlineData(340, null)]
    public void A_level_position_achievement_is_reported_when_a_deal_finds_its_exact_value(int highest, string? expected)
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100, more: p => p.SetInt("HigestIndex", highest)));
        Assert.Empty(Unlocked(rig));
        rig.Run("click PlayButton\nwait 0.5");
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, Unlocked(rig));
    }

    [Fact]
    public void The_hint_free_achievement_comes_with_the_sixth_deal_after_a_hint()
    {
        // Starting at -1, five deals bring the counter to 4 with nothing unlocked; the sixth takes
        // it to 5 and earns the award.
        using var rig = new ServicesRig(ServicesRig.Returning(100, more: p => p.SetInt("LevelsWithoutHint", -1)));
        for (var deal = 1; deal <= 5; deal++)
        {
            // Escape leads back to the menu, so the next click on PlayButton deals again and moves
            // the counter on by one.
            rig.Run("click PlayButton\nwait 0.5\nkey escape\nwait 0.1");
            Assert.Empty(Unlocked(rig));
        }
        Assert.Equal(4, rig.Prefs.GetInt("LevelsWithoutHint", 0));
        rig.Run("click PlayButton\nwait 0.5");
        Assert.Equal(new[] { nameof(GPGSIds.achievement_expert) }, Unlocked(rig));
    }

    [Fact]
    public void The_achievements_control_opens_the_achievements_screen()
    {
        using var rig = new ServicesRig(null, null, ("games.playerName", "Ada"));
        Games(rig).ReportProgress(GPGSIds.achievement_star, 100, null);
        rig.Run("click AchievementsButton\nwait 0.1\nexpect AchievementsScreen shown\nexpect-text achievement_star/State Unlocked 22 Dec 2026\nexpect-text achievement_titan/State Locked");
        Assert.Equal(AchievementCatalog.All.Count, rig.Find("AchievementsScreen/Card/List").ChildCount);
        rig.Run("click AchievementsCloseButton\nwait 0.1");
        Assert.Null(ScriptRunner.Find(rig.Engine, "AchievementsScreen"));
        Assert.True(rig.Shown("MenuPanel"));
        // Escape must be used up by the achievements screen; if it also reached the menu below,
        // QuitPanel would open.
        rig.Run("click AchievementsButton\nwait 0.1\nkey escape\nwait 0.1\nexpect QuitPanel hidden");
        Assert.Null(ScriptRunner.Find(rig.Engine, "AchievementsScreen"));
    }

    /// <summary>A streak of one day short of <paramref name="days"/> up to yesterday; today's daily puzzle completes it.</summary>
    static void EarnDailyStreak(int days, string award)
    {
        var today = new DateOnly(2026, 12, 22);
        var rig = Lexivoy.Tests.Daily.DailyRig.At(Lexivoy.Tests.Daily.DailyRig.Morning, saved: p =>
        {
            // Lists the days before today, oldest first. With days = 3, the range 1, 2 is reversed
            // to 2, 1 and gives 20 and 21 December, leaving today's puzzle to complete the streak.
            p.SetString(DailyRecord.SolvedKey, string.Join(",", Enumerable.Range(1, days - 1).Reverse().Select(d => DailyRecord.Text(today.AddDays(-d)))));
            p.SetInt(DailyRecord.StreakKey, days - 1);
            p.SetInt(DailyRecord.BestKey, days - 1);
        });
        var games = (LocalGamesService)rig.Engine.Games;
        // Checked before solving, so the unlock below can be credited to today's puzzle and not to
        // loading the saved streak.
        Assert.False(games.IsUnlocked(GamesIdentifiers.Get(award)));
        Lexivoy.Tests.Daily.DailyRig.Solve(rig);
        Assert.True(games.IsUnlocked(GamesIdentifiers.Get(award)));
    }

    /// <summary>Every award the achievements screen lists, with the saved game it is earned from in play.</summary>
    public static TheoryData<string> EveryAward => new(AchievementCatalog.All.Select(a => a.Constant));

    /// <summary>
    /// Cases come from the catalog itself, so an award added there is tested at once and fails with
    /// the exception below until this method knows a way to earn it.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryAward))]
    public void Every_award_on_the_achievements_screen_is_earned_in_play(string award)
    {
        if (award.StartsWith("achievement_daily_", StringComparison.Ordinal))
        {
            // The streak length is read from the name: whatever follows the prefix must be a whole
            // number, or the parse throws.
            EarnDailyStreak(int.Parse(award["achievement_daily_".Length..], System.Globalization.CultureInfo.InvariantCulture), award);
            return;
        }
        // Gives -1 for an award that is not a level milestone; the guarded arm of the switch
        // relies on that.
        var milestone = Array.FindIndex(Milestones, m => m == award);
        // Picks the saved coins, level index and hint-free count that leave the award one level
        // away. For achievement_mercury the milestone is 1, so the index is 20 * 2 - 1 = 39 and
        // finishing that level reaches 40. The expert award starts at 4 because the deal itself
        // adds the fifth.
        var (coins, index, hintFree) = award switch
        {
            nameof(GPGSIds.achievement_expert) => (100, 1, 4),
            nameof(GPGSIds.achievement_1000_league) => (1001, 1, 0),
            nameof(GPGSIds.achievement_tap_star) => (5001, 1, 0),
            nameof(GPGSIds.achievement_tap_star_plus) => (12000, 1, 0),
            // The challenge after the Sun's fifth level ends on the leaderboard, first on this machine.
            nameof(GPGSIds.achievement_champion) => (100, 5, 0),
            // The level before each twentieth: finishing it reaches the milestone.
            _ when milestone >= 0 => (100, 20 * (milestone + 1) - 1, 0),
            _ => throw new InvalidOperationException($"no way to earn {award} is known to this test"),
        };
        using var rig = new ServicesRig(ServicesRig.Returning(coins, index, p => p.SetInt("LevelsWithoutHint", hintFree)), null, ("games.playerName", "Ada"));
        rig.Run("click PlayButton\nwait 1.5");
        // Loops over a copy of the word list, so play that changes the list cannot upset the
        // enumeration.
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords.ToArray())
            rig.Run($"type {word.ToLowerInvariant()}\nkey enter\nwait 1.2");
        rig.Run("wait 2");
        if (award == nameof(GPGSIds.achievement_champion))
        {
            // No word is typed during the challenge; the long wait lets it run out by itself, and
            // the completion panel confirms that it ended.
            rig.Run("wait 3\nexpect SpecialPanelPopUp shown\nclick StartChallengeButton\nwait 62\nwait 1.5");
            Assert.True(rig.Shown("LevelCompletePanel"));
        }
        Assert.Contains(award, Unlocked(rig));
        rig.NoErrors();
    }

    /// <summary>
    /// The order carries meaning: the entry at position i belongs to level 20 * (i + 1). Star at 0
    /// gives 20, ganymede at 9 gives 200 and titan at 15 gives 320, so inserting or moving a name
    /// shifts the levels of those after it.
    /// </summary>
    static readonly string[] Milestones =
    {
        nameof(GPGSIds.achievement_star), nameof(GPGSIds.achievement_mercury), nameof(GPGSIds.achievement_venus), nameof(GPGSIds.achievement_earth),
        nameof(GPGSIds.achievement_luna), nameof(GPGSIds.achievement_mars), nameof(GPGSIds.achievement_deimos), nameof(GPGSIds.achievement_phobos),
        nameof(GPGSIds.achievement_jupiter), nameof(GPGSIds.achievement_ganymede), nameof(GPGSIds.achievement_callisto), nameof(GPGSIds.achievement_lo),
        nameof(GPGSIds.achievement_europa), nameof(GPGSIds.achievement_himalia), nameof(GPGSIds.achievement_saturn), nameof(GPGSIds.achievement_titan),
    };
}
