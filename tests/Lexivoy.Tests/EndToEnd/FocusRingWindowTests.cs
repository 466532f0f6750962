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

    [Fact]
    public void On_a_gold_control_the_ring_is_white_rather_than_its_own_gold()
    {
        // Short of coins for rapid fire: the card offers FREE COINS on a gold face.
        using var window = GameWindow.StartPrepared(dir =>
        {
            var file = Path.Combine(dir, "prefs.json");
            var prefs = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object>>(File.ReadAllText(file))!;
            prefs["Coins"] = 0;
            File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(prefs));
        });
        window.WaitForMenu();
        Thread.Sleep(1500);
        window.Click("RapidFireBuyButton");
        Thread.Sleep(800);
        var before = window.Screenshot("card");
        // OK has the focus first; Tab goes round to FREE COINS.
        window.Key("Tab");
        Thread.Sleep(400);
        var after = window.Screenshot("ring");
        var white = GameWindow.PixelsOf(after, "rgb(255,255,255)") - GameWindow.PixelsOf(before, "rgb(255,255,255)");
        Assert.True(white > 300, $"the ring round FREE COINS added {white} white pixels");
        Assert.True(RingPixels(after) < RingPixels(before) + 50, "a gold ring was drawn round the gold control");
        Assert.DoesNotContain("ERROR", window.Output);
    }

    static int RingPixels(string png) => GameWindow.PixelsOf(png, RingColour);
}
