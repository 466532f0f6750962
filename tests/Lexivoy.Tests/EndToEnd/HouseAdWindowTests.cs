using System.Numerics;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>The house advertisements and the achievements screen in the real window, over the game.</summary>
public sealed class HouseAdWindowTests
{
    [Fact]
    public void A_rewarded_video_and_the_achievements_screen_appear_in_the_window()
    {
        // A returning player at the first world's level 1, today's reward taken: the tutorial's board has no banner.
        var saved = $$"""{"Coins": 100, "WordIndex": 1, "HigestIndex": 1, "{{Lexivoy.Ui.UIController.RewardTimeKey}}": "{{Lexivoy.Ui.UIController.FormatRewardTime(new DateTime(2100, 1, 1))}}"}""";
        using var window = GameWindow.StartPrepared(dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), saved));
        window.WaitForMenu();

        var before = window.Output.Length;
        ClickUntil(window, "FreeCoinsButton", "Reward video ad has shown successful.");
        // The card stays up after paying, until the player closes it.
        window.WaitForOutput("Reward video ad reward, give rewards to the player.", before);
        var card = window.Screenshot("rewarded-video");
        Assert.True(GameWindow.DistinctColours(card) > 30, $"the screenshot {card} looks blank");
        // The card's close control sits at its top right corner.
        var close = new Vector2(370, 580);
        before = window.Output.Length;
        window.Click(close);
        window.WaitForOutput("Reward video ad has been closed.", before);

        ClickUntil(window, "AchievementsButton", "window: press at");
        var achievements = window.Screenshot("achievements");
        Assert.True(GameWindow.DistinctColours(achievements) > 30, $"the screenshot {achievements} looks blank");

        // Closed again, the menu takes presses: the game screen comes with its banner strip.
        window.Click(new Vector2(420, 830));
        before = window.Output.Length;
        ClickUntil(window, "PlayButton", "Banner ad has been shown.");
        window.WaitForOutput("Banner ad has been shown.", before);
        window.Screenshot("game-with-banner");
        Assert.DoesNotContain("ERROR", window.Output);
    }

    /// <summary>The menu may still be moving in: click until the press lands, a few times at most.</summary>
    static void ClickUntil(GameWindow window, string path, string expected)
    {
        var at = GameWindow.CanvasCentreOf(path);
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var before = window.Output.Length;
            window.Click(at);
            var seen = window.WaitForOutput("window: press at", before);
            if (seen.Contains(path, StringComparison.Ordinal))
            {
                if (expected != "window: press at") window.WaitForOutput(expected, before);
                return;
            }
        }
        Assert.Fail($"no press reached {path}:\n{window.Output}");
    }
}
