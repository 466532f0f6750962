/*
 * Runs the real window against a window.json in its data folder and compares the window's geometry
 * with what the file says, both on opening and after closing. GameWindow.StartPrepared writes the
 * file before the game starts, and Close must return before the file is read back. The expected
 * numbers rest on a single 1280x1024 display and a default window of 540x960.
 */
using System.Text.Json;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>
/// The window comes back at the size and place the player left it at, never off every screen; a damaged
/// size file is only ignored.
/// </summary>
public sealed class WindowSizeTests
{
    [Fact]
    public void The_window_reopens_at_the_size_and_place_it_was_left_at()
    {
        string saved;
        // The block ends the first window before the second starts, so the text kept in saved is
        // what carries the size and place over into the second one's data folder.
        using (var first = GameWindow.Start())
        {
            first.WaitForMenu();
            first.Resize(600, 800);
            first.MoveTo(300, 40);
            Assert.Equal(0, first.Close());
            saved = File.ReadAllText(Path.Combine(first.DataDir, "window.json"));
        }
        using var doc = JsonDocument.Parse(saved);
        Assert.Equal(600, doc.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(800, doc.RootElement.GetProperty("height").GetInt32());
        Assert.Equal((300, 40), (doc.RootElement.GetProperty("x").GetInt32(), doc.RootElement.GetProperty("y").GetInt32()));

        using var second = GameWindow.StartPrepared(dir => File.WriteAllText(Path.Combine(dir, "window.json"), saved));
        second.WaitForMenu();
        Assert.Equal((300, 40, 600, 800), second.Geometry());
    }

    [Fact]
    public void A_place_no_screen_shows_any_more_opens_the_window_centred()
    {
        // Left on a second screen, unplugged since: the display here is one 1280x1024 screen.
        using var window = GameWindow.StartPrepared(dir =>
            File.WriteAllText(Path.Combine(dir, "window.json"), "{\"width\": 540, \"height\": 960, \"x\": 1900, \"y\": 100, \"fullscreen\": false}"));
        window.WaitForMenu();
        // Geometry gives x, y, width and height. Centring works out as (1280 - 540) / 2 = 370 and
        // (1024 - 960) / 2 = 32, and the same pair must then be saved on closing.
        Assert.Equal(((1280 - 540) / 2, (1024 - 960) / 2, 540, 960), window.Geometry());
        Assert.Equal(0, window.Close());
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(window.DataDir, "window.json")));
        Assert.Equal((370, 32), (doc.RootElement.GetProperty("x").GetInt32(), doc.RootElement.GetProperty("y").GetInt32()));
    }

    [Fact]
    public void A_window_opened_fullscreen_keeps_its_windowed_size_and_place()
    {
        // The saved place and size differ from the full screen's 0, 0, 1280 and 1024 in every
        // number, so writing the fullscreen geometry over them would show.
        const string saved = "{\"width\": 600, \"height\": 800, \"x\": 100, \"y\": 20, \"fullscreen\": true}";
        using var window = GameWindow.StartPrepared(dir => File.WriteAllText(Path.Combine(dir, "window.json"), saved));
        window.WaitForMenu();
        Assert.Equal((0, 0, 1280, 1024), window.Geometry());
        Assert.Equal(0, window.Close());
        // Not the screen's size and corner: leaving fullscreen next time gives the window back as it was.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(window.DataDir, "window.json")));
        var r = doc.RootElement;
        Assert.Equal((600, 800, 100, 20, true),
            (r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("fullscreen").GetBoolean()));
    }

    /// <summary>
    /// The three cases fail in different ways: JSON cut off before its end, well-formed JSON with a
    /// size of only 20x30, and valid JSON that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 600")]
    [InlineData("{\"width\": 20, \"height\": 30}")]
    [InlineData("[1, 2]")]
    public void A_damaged_size_file_is_ignored_with_a_log_line(string content)
    {
        using var window = GameWindow.StartPrepared(dir => File.WriteAllText(Path.Combine(dir, "window.json"), content));
        window.WaitForMenu();
        Assert.Contains("window: ignoring", window.Output);
        var g = window.Geometry();
        Assert.Equal((540, 960), (g.Width, g.Height));
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
