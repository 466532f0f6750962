using System.Diagnostics;
using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>The window's clock after the machine slept with the game open.</summary>
public sealed class WindowSleepTests
{
    [Fact]
    public void A_reward_that_fell_due_while_the_game_was_stopped_is_offered_as_soon_as_it_goes_on()
    {
        // The next chest falls due a few seconds after the start, in the system's own local time.
        var due = DateTime.Now.AddSeconds(20);
        using var window = GameWindow.StartPrepared(dir =>
        {
            var store = new FilePreferenceStore(dir, new Log());
            store.SetString(UIController.RewardTimeKey, UIController.FormatRewardTime(due));
            store.SetInt(UIController.DaysKey, 1);
            store.SetInt("Coins", 10);
            store.Save();
        });
        window.WaitForMenu();
        Assert.False(window.Output.Contains("daily reward: day", StringComparison.Ordinal),
            $"the reward was offered before the sleep (the start took too long to try it):\n{window.Output}");

        // Asleep until well past the due time: a clock that counts frames (each at most 0.25 s) would
        // still be about as far behind as the sleep was long.
        var asleep = due.AddSeconds(3) - DateTime.Now;
        Assert.True(asleep > TimeSpan.FromSeconds(8), $"only {asleep} left to sleep");
        var before = window.Output.Length;
        window.Suspend(asleep);
        var woke = Stopwatch.StartNew();
        window.WaitForOutput("daily reward: day 2 offered", before);
        Assert.True(woke.Elapsed < TimeSpan.FromSeconds(5), $"offered {woke.Elapsed.TotalSeconds:0.0} s after waking, from a sleep of {asleep.TotalSeconds:0} s");
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
