namespace Lexivoy.Tests.EndToEnd;

/// <summary>The benchmark watching the real window, and the frame pacing of a normal run.</summary>
public sealed class BenchWindowTests
{
    [Fact]
    public void The_benchmark_writes_the_draw_list_of_its_screen_with_the_pictures_it_names()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"lexivoy-draw-list-{Guid.NewGuid():N}");
        try
        {
            using (var window = GameWindow.Start("--bench", "0.5", "--bench-screen", "worlds", "--bench-draw-list", folder))
            {
                // The run ends by itself; its last lines may come in after it has gone.
                var until = DateTime.UtcNow + GameWindow.Patience;
                while (!window.Output.Contains("bench: lexivoy draw list of") && DateTime.UtcNow < until) Thread.Sleep(50);
                Assert.Contains("bench: lexivoy engine update per frame", window.Output);
                Assert.Equal(0, window.WaitForEnd());
            }
            CheckList(folder);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static void CheckList(string folder)
    {

        var lines = File.ReadAllLines(Path.Combine(folder, "draw-list.txt"));
        Assert.Equal("window\t540\t960", lines[0]);
        var kinds = lines.Skip(1).GroupBy(l => l.Split('\t')[0]).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(new[] { "picture", "plain", "rect", "text" }, kinds.Keys.Order());
        // The worlds browser's title, with its type size (a whole number of pixels) and colour.
        Assert.Contains(kinds["text"], l => l.EndsWith("\tWORLDS", StringComparison.Ordinal) && int.TryParse(l.Split('\t')[2], out _));
        foreach (var file in kinds["picture"].Select(l => l.Split('\t')[1]).Distinct())
            Assert.True(GameWindow.DistinctColours(Path.Combine(folder, file)) > 1, $"{file} holds a picture");
    }

    [Fact]
    public void A_normal_window_paces_its_frames()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        Assert.Contains("window: frames paced to 60 a second", window.Output);
    }
}
