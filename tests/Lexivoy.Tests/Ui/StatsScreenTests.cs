/*
 * Seeds the preference store before GameRig starts the game, opens the card from the menu and
 * compares its captions through script lines. One test stores figures under the Statistics keys,
 * another only progress keys, from which levels and streak must still appear. The time format is
 * checked directly on StatsScreen.TimeText.
 */
using Lexivoy.Game;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>The statistics card over the menu shows what the store holds, and the back key closes it.</summary>
[Collection(GameControllerCollection.Name)]
public class StatsScreenTests
{
    [Fact]
    public void The_card_shows_the_stored_figures_and_the_back_key_closes_it_alone()
    {
        var rig = new GameRig(p =>
        {
            // The counts all differ, so a caption wired to the wrong key fails; 1234 also shows
            // the thousands separator.
            p.SetInt(Statistics.LevelsKey, 42);
            p.SetInt(Statistics.TargetWordsKey, 1234);
            p.SetInt(Statistics.BonusWordsKey, 77);
            p.SetInt(Statistics.HintsKey, 5);
            p.SetInt(Statistics.SkipsKey, 3);
            p.SetInt(Statistics.BestStreakKey, 12);
            p.SetInt(Statistics.ChallengeWordsKey, 9);
            p.SetInt(Statistics.PuzzlesKey, 4);
            // 7389 seconds, shown as 2 h 3 min. Time played runs on during the script, and the 9
            // leaves 51 seconds before the minute would turn.
            p.SetInt(Statistics.SecondsKey, 2 * 3600 + 3 * 60 + 9);
        });
        // Escape must be used up by the card: the menu stays and its quit panel does not open.
        rig.Run("""
            expect StatsPanel hidden
            click StatsButton
            expect StatsPanel shown
            expect-focus StatsCloseButton
            expect-text StatLevelsValue 42
            expect-text StatWordsValue 1,234
            expect-text StatBonusWordsValue 77
            expect-text StatHintsValue 5
            expect-text StatSkipsValue 3
            expect-text StatBestStreakValue 12 days
            expect-text StatChallengeWordsValue 9
            expect-text StatPuzzlesValue 4
            expect-text StatTimeValue 2 h 3 min
            key escape
            expect StatsPanel hidden
            expect MenuPanel shown
            expect QuitPanel hidden
            click StatsButton
            wait 0.5
            click StatsCloseButton
            expect StatsPanel hidden
            expect MenuPanel shown
            """);
        rig.NoErrors();
    }

    [Fact]
    public void An_old_save_shows_its_levels_and_streak_and_zero_for_the_rest()
    {
        var rig = new GameRig(p =>
        {
            // No Statistics key is set: the 7 levels come from the progress indexes, and the
            // streak, in the singular, from the stored days.
            p.SetInt("WordIndex", 7);
            p.SetInt("HigestIndex", 7);
            p.SetInt("Days", 1);
            p.SetInt("RewardBatch", 0);
        });
        rig.Run("""
            click StatsButton
            expect-text StatLevelsValue 7
            expect-text StatBestStreakValue 1 day
            expect-text StatWordsValue 0
            expect-text StatSkipsValue 0
            expect-text StatPuzzlesValue 0
            """);
        // Time played counts on while the card is up.
        var before = rig.Text("StatTimeValue");
        // 65 seconds carry the total past one minute but well short of two; the pattern leaves the
        // seconds open because the earlier steps took time too.
        rig.Wait(65);
        Assert.NotEqual(before, rig.Text("StatTimeValue"));
        Assert.Matches(@"^1 min \d+ s$", rig.Text("StatTimeValue"));
        rig.NoErrors();
    }

    /// <summary>
    /// From an hour up the seconds are dropped and hours do not roll into days: 1,000,000 s is 277
    /// h (997,200 s) plus 2,800 s, which is 46 min and 40 s unshown.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(61, "1 min 1 s")]
    [InlineData(3600, "1 h 0 min")]
    [InlineData(1_000_000, "277 h 46 min")]
    public void Time_played_reads_in_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, Lexivoy.Screens.StatsScreen.TimeText(TimeSpan.FromSeconds(seconds)));
}
