namespace Lexivoy.Tests.EndToEnd;

/// <summary>The keyboard's focus ring in the real window: drawn after a key, gone when the mouse moves.</summary>
public sealed class FocusRingWindowTests
{
    /// <summary>The ring's own gold, as the renderer draws it.</summary>
    const string RingColour = "rgb(255,211,77)";

    [Fact]
    public void Tab_draws_the_ring_and_a_mouse_move_takes_it_away()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        Thread.Sleep(1500);
        var before = RingPixels(window.Screenshot("before"));

        window.Key("Tab");
        Thread.Sleep(300);
        var shown = RingPixels(window.Screenshot("ring"));
        Assert.True(shown > before + 300, $"the ring added {shown - before} pixels of its colour");

        window.MoveMouse(new System.Numerics.Vector2(-300, 150));
        Thread.Sleep(300);
        var gone = RingPixels(window.Screenshot("after"));
        Assert.True(gone < before + 50, $"{gone - before} pixels of the ring's colour stay after the mouse moved");
        Assert.DoesNotContain("ERROR", window.Output);
    }

    static int RingPixels(string png) => GameWindow.PixelsOf(png, RingColour);
}
