namespace Lexivoy.Tests.EndToEnd;

/// <summary>The real window, driven as a player drives it.</summary>
public sealed class MenuClickTests
{
    [SkippableFact]
    public void A_click_on_the_play_button_reaches_the_game_and_the_window_shows_the_menu()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        var play = GameWindow.CanvasCentreOf("PlayButton");

        // The menu may still be moving in: click until the press lands on the button, a few times at most.
        var landed = false;
        for (var attempt = 0; attempt < 5 && !landed; attempt++)
        {
            var before = window.Output.Length;
            window.Click(play);
            landed = window.WaitForOutput("window: press at", before).Contains("PlayButton", StringComparison.Ordinal);
        }
        Assert.True(landed, $"no press reached PlayButton:\n{window.Output}");

        var shot = window.Screenshot("menu");
        var colours = GameWindow.DistinctColours(shot);
        Assert.True(colours > 30, $"the screenshot {shot} has only {colours} colours");
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
