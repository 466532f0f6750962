/*
 * Checks how the game deals with a missing X display, first by asking the display probe directly
 * and then by starting the built program as a child process. The child's environment is altered so
 * that no display can be found, and its data, state and config folders all lie under one temporary
 * root that is deleted at the end. The run must end with code 1 and an explanation on standard
 * error.
 */
using System.Diagnostics;

namespace Lexivoy.Tests.EndToEnd;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":x", false)]
    [InlineData("nocolon", false)]
    [InlineData(":987.0", false)]
    [InlineData("otherhost:0", true)] // left for the window system to try
    public void The_display_name_is_read_before_its_socket_is_tried(string? display, bool reachable) =>
        Assert.Equal(reachable, Lexivoy.Platform.Raylib.XDisplay.Reachable(display));

    [SkippableTheory]
    [InlineData(":")] // no display set at all
    [InlineData(":987")] // a display nobody serves
    public void Without_a_display_the_game_says_so_and_ends_with_1(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display probe is Linux's");
        // A fresh GUID gives each case its own root, so two runs never share saved data.
        var root = Path.Combine(Path.GetTempPath(), $"lexivoy-nodisplay-{Guid.NewGuid():N}");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lexivoy.dll"));
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(root, "data"));
            // The lone colon is a marker for removing DISPLAY altogether; any other value is
            // passed on as it stands.
            if (display == ":") start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
            using var game = Process.Start(start)!;
            // Standard error is read in the background while standard output is drained, because a
            // child blocks once a redirected pipe nobody reads is full.
            var stderr = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("the window could not be opened (is a display available?)", stderr.Result);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
