using System.Globalization;
using System.Text.RegularExpressions;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>The real window, driven as a player drives it.</summary>
public sealed partial class MenuClickTests
{
    [GeneratedRegex(@"window: press at \((-?\d+), (-?\d+)\) on '([^']*)'")]
    private static partial Regex PressLine();

    [Fact]
    public void A_click_at_the_play_button_reaches_the_game_at_that_point_and_the_window_shows_the_menu()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        var play = GameWindow.CanvasCentreOf("PlayButton");

        var before = window.Output.Length;
        window.Click(play);
        var line = window.WaitForOutput("window: press at", before);

        // The press arrived where it was aimed (one window pixel is two canvas units here), and landed on
        // the button or on whatever the game shows over it (the daily reward may pop up on a first start).
        var m = PressLine().Match(line);
        Assert.True(m.Success, line);
        var x = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(x, play.X - 3, play.X + 3);
        Assert.InRange(y, play.Y - 3, play.Y + 3);
        Assert.NotEqual("nothing", m.Groups[3].Value);

        var shot = window.Screenshot("menu");
        var colours = GameWindow.DistinctColours(shot);
        Assert.True(colours > 30, $"the screenshot {shot} has only {colours} colours");
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
