using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lexivoy.Scenes;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>The knock-word mode in the real window: in from the menu, a card dragged with the mouse, and back.</summary>
public sealed class KnockWordWindowTests
{
    [Fact]
    public void The_mode_opens_from_the_menu_a_card_drags_into_a_new_place_and_escape_returns_to_the_menu()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();

        ClickUntilItLands(window, GameWindow.CanvasCentreOf("KnockWordButton"), "KnockWordButton");
        window.WaitForOutput($"window: showing scene '{KnockWordScene.Name}'");
        ClickUntilItLands(window, GameWindow.CanvasCentreOf("BeginButton", KnockWordScene.Name), "BeginButton");

        // Take the top card by its grip and pull it down to the bottom place.
        var from = GameWindow.CanvasCentreOf("OptionPanel/#0/Card/Grip", KnockWordScene.Name);
        var to = GameWindow.CanvasCentreOf("OptionPanel/#2/Card/Grip", KnockWordScene.Name);
        var before = window.Output.Length;
        Drag(window, from, to);
        var press = window.WaitForOutput("window: press at", before);
        Assert.Contains("/Card", press);
        window.WaitForOutput("Knock-word options reordered", before);

        var shot = window.Screenshot("knockword");
        var colours = GameWindow.DistinctColours(shot);
        Assert.True(colours > 30, $"the screenshot {shot} has only {colours} colours");

        before = window.Output.Length;
        window.Key("Escape");
        window.WaitForOutput($"window: showing scene '{SceneCatalog.Main}'", before);
        Assert.DoesNotContain("ERROR", window.Output);
    }

    /// <summary>Clicks until the game reports the press on the control; a screen may still be moving in.</summary>
    static void ClickUntilItLands(GameWindow window, Vector2 at, string control)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var before = window.Output.Length;
            window.Click(at);
            if (window.WaitForOutput("window: press at", before).Contains(control, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"no press reached {control}:\n{window.Output}");
    }

    /// <summary>Press, move in small steps over several frames, release: a drag as a hand makes it.</summary>
    static void Drag(GameWindow window, Vector2 from, Vector2 to, int steps = 30)
    {
        var (x0, y0) = window.ToScreen(from);
        var (x1, y1) = window.ToScreen(to);
        Xdotool(window, "mousemove", x0, y0);
        Thread.Sleep(150);
        Xdotool(window, "mousedown", 1);
        Thread.Sleep(150);
        for (var i = 1; i <= steps; i++)
        {
            Xdotool(window, "mousemove", x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps);
            Thread.Sleep(25);
        }
        Thread.Sleep(200);
        Xdotool(window, "mouseup", 1);
        Thread.Sleep(300);
    }

    static void Xdotool(GameWindow window, string command, params int[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(command);
        foreach (var a in args) start.ArgumentList.Add(a.ToString(CultureInfo.InvariantCulture));
        start.Environment["DISPLAY"] = $":{window.Display}";
        using var p = Process.Start(start)!;
        if (!p.WaitForExit(10_000)) p.Kill();
        Assert.True(p.ExitCode == 0, $"xdotool {command} failed: {p.StandardError.ReadToEnd()}");
    }
}
