using System.Text.RegularExpressions;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>A window turned from portrait to landscape and back: sky to every edge, and the board where the player left it.</summary>
public sealed class WindowTurnTests
{
    [Fact]
    public void Turning_the_window_fills_it_with_sky_at_every_shape_and_keeps_the_level_in_play()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        // The display is 1280x1024: the widest window must start at its left edge to fit.
        window.MoveTo(0, 0);
        AssertNoBars(window, "menu-portrait");
        window.Click("PlayButton");
        Thread.Sleep(1500);
        window.Type("oars");
        window.Key("Return");
        Thread.Sleep(1200);
        var scenesBefore = Regex.Count(window.Output, "window: showing scene");

        foreach (var (w, h) in new[] { (1280, 720), (1000, 900), (1200, 500), (540, 960), (700, 720) })
        {
            window.Resize(w, h);
            var name = $"board-{w}x{h}";
            AssertNoBars(window, name);
            // The board is still up and answers where the layout for this shape put its submit control.
            var before = window.Output.Length;
            window.Click("SubmitButton");
            var line = window.WaitForOutput("window: press at", before);
            Assert.True(line.Contains("on 'Canvas/GamePanel/SubmitButton'", StringComparison.Ordinal), $"{w}x{h}: {line}");
        }

        // No scene was built anew: the level, its found word and the board went on as they were.
        Assert.Equal(scenesBefore, Regex.Count(window.Output, "window: showing scene"));
        Assert.DoesNotContain("ERROR", window.Output);
    }

    static void AssertNoBars(GameWindow window, string name)
    {
        var shot = window.Screenshot(name);
        var bare = GameWindow.BareEdges(shot);
        Assert.True(bare.Count == 0, $"{shot}: bare edges {string.Join(", ", bare)}");
        Assert.True(GameWindow.DistinctColours(shot) > 30, $"{shot} is nearly blank");
    }
}
