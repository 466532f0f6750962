namespace Lexivoy.Tests.EndToEnd;

/// <summary>Keys tapped faster than a frame still reach the game.</summary>
public sealed class KeyTapTests
{
    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_seen()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        var g = window.Geometry();
        Assert.Equal((540, 960), (g.Width, g.Height));

        // F11 shows at once in the window's size: fullscreen over the whole display, then back.
        window.Tap("F11");
        window.WaitForSize((w, h) => w > 540 && h > 960, "fullscreen window after a tap of F11");
        window.Tap("F11");
        window.WaitForSize((w, h) => (w, h) == (540, 960), "window back at 540x960 after a second tap");
        Assert.DoesNotContain("ERROR", window.Output);
    }
}
