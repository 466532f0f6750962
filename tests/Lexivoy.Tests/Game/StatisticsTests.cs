using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

/// <summary>The statistics count each event once, across the back key, a kill and a relaunch.</summary>
[Collection(GameControllerCollection.Name)]
public class StatisticsTests
{
    static StatisticsRecord Saved(LaunchRig rig) => Statistics.Of(new LaunchRig(new DiskLikeStore(rig.Store.OnDisk)).Engine).Snapshot();

    static LaunchRig OldSave(int index, int coins)
    {
        var store = new DiskLikeStore();
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.SetInt("Coins", coins);
        store.SetInt("WordIndex", index);
        store.SetInt("HigestIndex", index);
        store.SetInt("Days", 4);
        store.SetInt("RewardBatch", 1);
        store.Save();
        return new LaunchRig(store);
    }

    [Fact]
    public void A_save_from_before_the_statistics_starts_from_what_its_progress_tells()
    {
        var rig = OldSave(7, 100);
        var stats = Statistics.Of(rig.Engine).Snapshot();
        Assert.Equal(7, stats.LevelsCompleted);
        Assert.Equal(4 + 9, stats.BestDailyStreak);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, new[] { stats.TargetWords, stats.BonusWords, stats.Hints, stats.Skips, stats.ChallengeWords, stats.KnockWordPuzzles });
        rig.NoErrors();

        // Days missed since: the streak starts again at day 1, the best one stays.
        var store = new DiskLikeStore(rig.Store.OnDisk);
        store.SetString(Lexivoy.Ui.UIController.RewardTimeKey, Lexivoy.Ui.UIController.FormatRewardTime(new DateTime(2020, 1, 1)));
        store.Save();
        var later = new LaunchRig(store);
        later.Run("wait 0.5\nexpect DailyRewardPanel shown");
        Assert.Equal(1, later.Store.GetInt("Days"));
        Assert.Equal(13, Statistics.Of(later.Engine).BestDailyStreak);
    }

    [Fact]
    public void Words_hints_skips_and_levels_count_once_across_the_back_key_a_kill_and_a_relaunch()
    {
        // Level 1 of the Sun is COMMISSION: targets MISS, MISSION, OMISSION; SON is a bonus word, MISO is neither.
        var rig = OldSave(1, 500);
        rig.Steps("play MISS wait 1.5 SON wait 1.5 SON wait 1.5 MISS wait 1.5 MISO wait 1.5");
        rig.Click("HintButton");
        rig.Steps("wait 1.5 back play wait 1.5 back play wait 1.5");
        var stats = Statistics.Of(rig.Engine).Snapshot();
        Assert.Equal((1, 1, 1, 1, 0), (stats.LevelsCompleted, stats.TargetWords, stats.BonusWords, stats.Hints, stats.Skips));

        // Everything counted was saved with the event: a kill keeps it, the relaunch adds nothing.
        rig = rig.KillAndRelaunch();
        Assert.Equal(stats with { TimePlayed = TimeSpan.Zero }, Statistics.Of(rig.Engine).Snapshot() with { TimePlayed = TimeSpan.Zero });

        // The level ends; back during its pause, then a normal end and a relaunch.
        rig.Steps("play wait 1.5 MISSION wait 1.5 OMISSION wait 1 back");
        rig = rig.EndAndRelaunch();
        stats = Statistics.Of(rig.Engine).Snapshot();
        Assert.Equal((2, 3, 1, 1, 0), (stats.LevelsCompleted, stats.TargetWords, stats.BonusWords, stats.Hints, stats.Skips));
        Assert.Equal(2, rig.Store.SavedInt("WordIndex"));

        // A skip counts; one refused for want of coins does not.
        rig.Steps("play wait 1.5");
        rig.Run("click SkipButton\nwait 0.3\nclick ConfirmYesButton");
        GameManager.totalPoints = 10;
        rig.Run("click SkipButton\nexpect CoinsShortPanel shown");
        Assert.Equal(1, Saved(rig).Skips);
        rig.NoErrors();
    }

    [Fact]
    public void Time_played_is_the_game_s_running_time_stored_at_the_back_key_and_at_the_end()
    {
        var rig = LaunchRig.Returning(1, coins: 100);
        rig.Steps("play wait 60 back");
        var first = rig.Store.SavedInt(Statistics.SecondsKey);
        Assert.InRange(first, 60, 62);
        rig.Steps("wait 30.5");
        Assert.InRange(Statistics.Of(rig.Engine).TimePlayed.TotalSeconds, first + 30, first + 32);
        Assert.Equal(first, rig.Store.SavedInt(Statistics.SecondsKey));

        rig = rig.EndAndRelaunch();
        var second = rig.Store.SavedInt(Statistics.SecondsKey);
        Assert.InRange(second, first + 30, first + 32);
        // The next run adds its own time to what the last one stored.
        rig.Steps("wait 10");
        rig = rig.EndAndRelaunch();
        Assert.InRange(rig.Store.SavedInt(Statistics.SecondsKey), second + 10, second + 11);
    }
}
