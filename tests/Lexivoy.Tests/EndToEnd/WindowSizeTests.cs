using System.Text.Json;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>The window comes back at the size the player left it at; a damaged size file is only ignored.</summary>
public sealed class WindowSizeTests
{
    [Fact]
    public void The_window_reopens_at_the_size_it_was_left_at()
    {
        string saved;
        using (var first = GameWindow.Start())
        {
            first.WaitForMenu();
            first.Resize(600, 800);
            Assert.Equal(0, first.Close());
            saved = File.ReadAllText(Path.Combine(first.DataDir, "window.json"));
        }
        using var doc = JsonDocument.Parse(saved);
        Assert.Equal(600, doc.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(800, doc.RootElement.GetProperty("height").GetInt32());

        using var second = GameWindow.StartPrepared(dir => File.WriteAllText(Path.Combine(dir, "window.json"), saved));
        second.WaitForMenu();
        var g = second.Geometry();
        Assert.Equal((600, 800), (g.Width, g.Height));
    }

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
