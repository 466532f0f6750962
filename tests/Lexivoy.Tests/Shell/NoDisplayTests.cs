namespace Lexivoy.Tests.Shell;

/// <summary>The window build started where no display can be reached: a plain message and exit 1, not a crash.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData(":987", null, "\":987\" does not answer")] // no X server on that display
    [InlineData("localhost:10.0", null, "\"localhost:10.0\" does not answer")] // what a closed ssh -X session leaves
    [InlineData("127.0.0.1:9", null, "\"127.0.0.1:9\" does not answer")]
    [InlineData("nowhere.invalid:0", null, "\"nowhere.invalid:0\" does not answer")]
    [InlineData(":311.5", null, "\":311.5\" does not answer")]
    [InlineData("unix:311.3", null, "\"unix:311.3\" does not answer")]
    [InlineData(":0.x", null, "is not of the form")]
    public void The_game_says_no_display_could_be_opened_and_suggests_headless(string? display, string? wayland, string why)
    {
        var game = new GameProcess(GameProcess.NewRoot("nodisplay"));
        var start = game.StartInfo("--data-dir", game.DataDir);
        foreach (var (name, value) in new[] { ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland) })
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        var (code, _, err) = GameProcess.Run(start);
        Assert.True(code == 1, $"exit {code}\nstderr: {err}");
        Assert.Contains("no display could be opened", err);
        Assert.Contains(why, err);
        Assert.Contains("--headless", err);
        Directory.Delete(game.Root, recursive: true);
    }
}
