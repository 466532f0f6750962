namespace Lexivoy.Tests.EndToEnd;

/// <summary>
/// The daily result's share in the real window, reached by keyboard as a player without a mouse
/// reaches it: the text goes to the window's clipboard.
/// </summary>
public sealed class DailyShareWindowTests
{
    [Fact]
    public void Share_puts_the_result_on_the_system_clipboard()
    {
        using var window = GameWindow.StartPrepared(data =>
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """
                {"RewardTime": "2100-01-01T00:00:00.0000000", "Coins": 100, "SoundVal": 1,
                 "DailySolved": "2026-12-22", "DailyStreak": 1, "DailyBest": 1, "StatDaily": 1,
                 "DailyResult": "2026-12-22|3|3|0|0|151"}
                """);
        }, "--now", "2026-12-22T09:00:00");
        window.WaitForMenu();
        Thread.Sleep(1000);
        // PLAY has the focus; down the column to QUIT and on to the first of the extras, DAILY.
        for (var i = 0; i < 4; i++) window.Key("Down");
        window.Key("Return");
        Thread.Sleep(800);
        // The card opens on RESULT (today's is solved), the result card on SHARE.
        window.Key("Return");
        Thread.Sleep(800);
        var before = window.Output.Length;
        window.Key("Return");
        window.WaitForOutput("copied to the clipboard: Lexivoy daily #22 · 2026-12-22 · 3/3 words · 0 hints · 2:31 · streak 1", before);
        window.Screenshot("daily-result");
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
