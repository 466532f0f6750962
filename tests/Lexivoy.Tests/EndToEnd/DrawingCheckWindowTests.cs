namespace Lexivoy.Tests.EndToEnd;

/// <summary>
/// The real window draws each frame again only where it changed. Played through a first evening
/// (the calendar, the menu under the pointer, the board, words right and wrong), every such frame is
/// held against the same frame drawn whole: a place left out would show as pixels of an older frame.
/// </summary>
public sealed class DrawingCheckWindowTests
{
    [Fact]
    public void Every_frame_drawn_where_it_changed_is_the_whole_frame_to_the_pixel()
    {
        var tutorial = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "assets", "levels.csv")).Skip(1).First().Split(',')[4].Split(' ');
        using var window = GameWindow.Start("--check-drawing");
        window.WaitForMenu();
        // The first start's calendar comes up over the menu; closed, the menu is left under the pointer.
        Thread.Sleep(1500);
        window.Key("Escape");
        Thread.Sleep(800);
        var play = GameWindow.CanvasCentreOf("PlayButton");
        window.MoveMouse(play);
        Thread.Sleep(400);
        window.Click(play);
        Thread.Sleep(1500);
        foreach (var word in tutorial.Take(2))
        {
            window.Type(word.ToLowerInvariant());
            window.Key("Return");
            Thread.Sleep(1500);
        }
        window.Type("zzz");
        window.Key("Return");
        Thread.Sleep(1000);
        window.Close();
        Assert.Matches(@"window: checked [1-9]\d* frames drawn where they changed against the whole frames; 0 differed", window.Output);
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
