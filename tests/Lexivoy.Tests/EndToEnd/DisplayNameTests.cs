/*
 * Checks X display names at two stages: as bare strings, and through a child game process aimed at
 * a screen its server does not have. The string cases start no server; the process cases borrow
 * GameWindow's tool check and Xvfb launcher.
 */
namespace Lexivoy.Tests.EndToEnd;

/// <summary>The display name read before the display is opened; the game process without a display is in Shell/NoDisplayTests.</summary>
public sealed class DisplayNameTests
{
    /// <summary>
    /// Only the form counts, so ":987.0" passes whether or not a server runs there, while ":0."
    /// fails because no screen number follows its dot.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":x", false)]
    [InlineData("nocolon", false)]
    [InlineData(":0.", false)]
    [InlineData(":0.x", false)]
    [InlineData(":987.0", true)]
    [InlineData("otherhost:0", true)]
    [InlineData("localhost:10.0", true)]
    [InlineData("unix:111.3", true)]
    [InlineData("[::1]:0", true)]
    public void The_display_name_is_read_before_the_display_is_tried(string? display, bool wellFormed) =>
        Assert.Equal(wellFormed, Lexivoy.Platform.Raylib.XDisplay.WellFormed(display));
}

/// <summary>A display whose server answers but lacks the screen asked for: a message and exit 1, not a crash.</summary>
public sealed class DisplayScreenTests
{
    /// <summary>
    /// {0} takes the display number: on display 99 the first case asks for ":99.5". StartDisplay
    /// defines only screen 0, hence "it has 1" in the expected message.
    /// </summary>
    [Theory]
    [InlineData(":{0}.5", 5)]
    [InlineData("unix:{0}.3", 3)]
    public void A_screen_the_server_lacks_is_refused_with_a_message(string form, int screen)
    {
        // Must precede StartDisplay, which would throw without Xvfb instead of skipping.
        GameWindow.RequireTools();
        var (xvfb, number) = GameWindow.StartDisplay();
        try
        {
            var display = string.Format(System.Globalization.CultureInfo.InvariantCulture, form, number);
            var game = new Lexivoy.Tests.Shell.GameProcess(Lexivoy.Tests.Shell.GameProcess.NewRoot("noscreen"));
            var start = game.StartInfo("--data-dir", game.DataDir);
            start.Environment["DISPLAY"] = display;
            var (code, _, err) = Lexivoy.Tests.Shell.GameProcess.Run(start);
            Assert.True(code == 1, $"exit {code}\nstderr: {err}");
            Assert.True(err.Contains($"no display could be opened: the X display \"{display}\" has no screen {screen} (it has 1)", StringComparison.Ordinal), err);
            Assert.Contains("--headless", err);
            Directory.Delete(game.Root, recursive: true);
        }
        finally
        {
            // A killed server leaves its lock file; DisplayInUse counts the display as free once
            // that process is gone.
            xvfb.Kill();
            xvfb.WaitForExit(10_000);
            xvfb.Dispose();
        }
    }
}
