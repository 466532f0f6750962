/*
 * Checks where a window opens and how its place survives on disk. The placement tests pass a saved
 * corner, a window size, two screens and the current screen's index to WindowPlacement.Choose, and
 * expect the saved corner, a centred one or null. The file test reads a JSON file through
 * WindowSizeFile, looks for a warning in a log kept in memory, then writes the result back and
 * reads it again.
 */
using Lexivoy.Platform;
using Lexivoy.Platform.Raylib;

namespace Lexivoy.Tests.Window;

/// <summary>The window comes back where it was left, while a screen still shows its top edge; else centred.</summary>
public class WindowPlacementTests
{
    // A 1280x1024 screen to the left of a 1920x1080 main one.
    static readonly ScreenArea Left = new(-1280, 0, 1280, 1024), Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// The last argument of Choose indexes this array: 0 is Main, 1 is Left. It must stay below
    /// Left and Main, since static initialisers run in textual order and it would otherwise copy
    /// their default values.
    /// </summary>
    static readonly ScreenArea[] Both = [Main, Left];

    // Centred on the main screen: a 540x960 window.
    const int CentreX = (1920 - 540) / 2, CentreY = (1080 - 960) / 2;

    /// <summary>
    /// The grip rows come in pairs: exactly a grip on screen keeps the place, one pixel less
    /// centres the window at (690, 60). In the last row, adding the window's width to x would
    /// overflow an int.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Places => new()
    {
        // what, saved x, saved y, expected x, expected y
        { "on the main screen", 300, 40, 300, 40 },
        { "on the screen to the left", -1000, 20, -1000, 20 },
        { "across the seam of the two", -200, 60, -200, 60 },
        { "a grip's width left on the right edge", 1920 - WindowPlacement.GripWidth, 0, 1920 - WindowPlacement.GripWidth, 0 },
        { "a grip's height left at the bottom", 0, 1080 - WindowPlacement.GripHeight, 0, 1080 - WindowPlacement.GripHeight },
        { "less than a grip's width on screen", 1920 - WindowPlacement.GripWidth + 1, 0, CentreX, CentreY },
        { "less than a grip's height on screen", 0, 1080 - WindowPlacement.GripHeight + 1, CentreX, CentreY },
        { "its top above every screen", 300, -10, CentreX, CentreY },
        { "on a screen unplugged since (right of the main one)", 2500, 100, CentreX, CentreY },
        { "far below every screen", 300, 1_000_000, CentreX, CentreY },
        { "minimised on Windows", -32000, -32000, CentreX, CentreY },
        { "at the edge of int", int.MaxValue - 10, int.MaxValue - 10, CentreX, CentreY },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_saved_place_is_kept_only_while_a_screen_shows_the_top_of_the_window(string what, int x, int y, int wantX, int wantY)
    {
        // The result is nullable, so a null also fails here; passing the row's description makes a
        // failure name its case.
        Assert.True(WindowPlacement.Choose((x, y), 540, 960, Both, 0) == (wantX, wantY), what);
    }

    [Fact]
    public void Without_a_usable_place_the_window_is_centred_on_the_screen_it_opens_on()
    {
        Assert.Equal((CentreX, CentreY), WindowPlacement.Choose(null, 540, 960, Both, 0));
        // On the left screen this comes to (-910, 32): the centring starts from the screen's own
        // corner, not from zero.
        Assert.Equal((-1280 + (1280 - 540) / 2, (1024 - 960) / 2), WindowPlacement.Choose(null, 540, 960, Both, 1));
        // An unknown current screen is the first one.
        Assert.Equal((CentreX, CentreY), WindowPlacement.Choose((5000, 5000), 540, 960, Both, 7));
        // Larger than the screen: its top left, title bar and all, stays on it.
        Assert.Equal((-1280, 0), WindowPlacement.Choose(null, 1600, 1200, Both, 1));
        // No screen reported: the window system places it.
        Assert.Null(WindowPlacement.Choose((300, 40), 540, 960, [], 0));
    }

    /// <summary>
    /// Keeps the log in memory, so that the test can tell a place dropped with a warning from one
    /// that was never there.
    /// </summary>
    sealed class Lines : ILogSink
    {
        public readonly List<string> All = new();
        public void Write(DateTime utc, LogLevel level, string line) => All.Add($"{level}: {line}");
    }

    /// <summary>
    /// Null x and y mean that no place is expected. A file with neither coordinate is read
    /// silently, while one with a single coordinate, text, a fraction or a number too far out is
    /// warned about; 99999999 fits an int and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 600, \"height\": 800, \"x\": -1000, \"y\": 20, \"fullscreen\": true}", -1000, 20, false)]
    [InlineData("{\"width\": 600, \"height\": 800, \"fullscreen\": false}", null, null, false)] // an earlier version's file
    [InlineData("{\"width\": 600, \"height\": 800, \"x\": \"left\", \"y\": 20}", null, null, true)]
    [InlineData("{\"width\": 600, \"height\": 800, \"x\": 20}", null, null, true)]
    [InlineData("{\"width\": 600, \"height\": 800, \"x\": 1.5, \"y\": 20}", null, null, true)]
    [InlineData("{\"width\": 600, \"height\": 800, \"x\": 99999999, \"y\": 20}", null, null, true)]
    public void The_size_file_keeps_the_place_and_a_damaged_place_loses_only_itself(string content, int? x, int? y, bool warned)
    {
        var folder = Directory.CreateTempSubdirectory("lexivoy-window-");
        try
        {
            var path = Path.Combine(folder.FullName, "window.json");
            File.WriteAllText(path, content);
            var lines = new Lines();
            var saved = WindowSizeFile.Read(path, new Log(lines));
            Assert.NotNull(saved);
            Assert.Equal((600, 800), (saved.Value.Width, saved.Value.Height));
            // y is read only when x is given, so each row must set both or neither.
            Assert.Equal(x is null ? null : (x.Value, y!.Value), saved.Value.Position);
            // Checked before the second read, which logs to the same list.
            Assert.Equal(warned, lines.All.Any(l => l.Contains("ignoring the place", StringComparison.Ordinal)));

            // Written back, it reads the same.
            WindowSizeFile.Write(path, (saved.Value.Width, saved.Value.Height), saved.Value.Position, saved.Value.Fullscreen, new Log(lines));
            Assert.Equal(saved, WindowSizeFile.Read(path, new Log(lines)));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
