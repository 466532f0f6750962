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
                // The stars twinkle: each frame is drawn again only where they are, to the same pixels.
                Assert.Matches(@"drew again \d+\.\d% of the window per frame", window.Output);
                Assert.Matches(@"drawing only what changed differs from drawing the whole frame in 0 of 518400 pixels", window.Output);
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
        Assert.Superset(new HashSet<string> { "frame", "plain", "q", "quads", "rect", "texture" }, kinds.Keys.ToHashSet());
        // Every run of quads names a texture written beside the list, and holds as many quads as it says.
        var textures = kinds["texture"].Select(l => l.Split('\t')).ToDictionary(f => f[1], f => f[2]);
        foreach (var file in textures.Values)
            Assert.True(GameWindow.DistinctColours(Path.Combine(folder, file)) > 1, $"{file} holds a picture or type");
        for (var i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split('\t');
            if (f[0] != "quads") continue;
            Assert.Contains(f[2], textures.Keys);
            var count = int.Parse(f[4]);
            Assert.All(lines.Skip(i + 1).Take(count), l => Assert.StartsWith("q\t", l));
        }
        // The frame itself, to compare a replay with.
        Assert.True(GameWindow.DistinctColours(Path.Combine(folder, "frame.png")) > 100);
    }

    /// <summary>
    /// The window run as a player's: a still screen (the menu with reduce motion on) draws no frame
    /// once it has settled, and a key press is drawn in the very frame that reads it.
    /// </summary>
    [Fact]
    public void A_still_window_draws_nothing_until_a_key_press_which_is_drawn_at_once()
    {
        using var window = GameWindow.Start("--bench", "2", "--bench-screen", "reduced", "--bench-paced");
        var until = DateTime.UtcNow + GameWindow.Patience;
        while (!window.Output.Contains("after a key press") && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.Equal(0, window.WaitForEnd());
        Assert.Matches(@"left alone for 1\.0 s it drew 0 of \d+ frames", window.Output);
        Assert.Contains("the frame after a key press was drawn at once", window.Output);
    }

    [Fact]
    public void A_normal_window_paces_its_frames()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        Assert.Contains("window: frames paced to 60 a second", window.Output);
    }
}
