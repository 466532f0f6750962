using System.Numerics;
using System.Text.Json;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Tests.EndToEnd;

namespace Lexivoy.Tests.Ui;

/// <summary>The tutorial level played in the real window with mouse clicks, as a first-time player plays it.</summary>
public sealed class TutorialWindowTests
{
    // The tutorial's target words, rows 0 to 2, each made by knocking one tile off its knock word
    // (BOARS: B for OARS, S for BOAR, O for BARS), read from the shipped level list.
    static readonly (int Tile, int Row, int Letters)[] Words = TutorialWords();

    static (int Tile, int Row, int Letters)[] TutorialWords()
    {
        var cols = Lexivoy.Tests.Data.ShippedData.Levels.Split('\n')[1].Split(',');
        string knock = cols[1];
        return cols[4].Split(' ')
            .Select((word, row) => (Tile: Enumerable.Range(0, knock.Length).Single(i => knock.Remove(i, 1) == word), Row: row, Letters: word.Length))
            .ToArray();
    }

    [Fact]
    public void Clicking_tiles_and_submit_finds_every_word_and_moves_on_to_level_1()
    {
        using var window = GameWindow.Start();
        window.WaitForMenu();
        ClickUntilItLands(window, GameWindow.CanvasCentreOf("PlayButton"), "PlayButton");

        var (tiles, submit) = DealtTutorial();
        foreach (var (tile, row, letters) in Words)
        {
            bool Found(JsonElement p) =>
                p.TryGetProperty("WordProg", out var prog) && prog.GetString()!.Contains($",{row}/{letters - 1}", StringComparison.Ordinal);
            // The board refuses taps while a word is checked and uncovered; a refused try is made again.
            for (var attempt = 0; attempt < 4 && !WaitForPrefs(window, Found, TimeSpan.FromSeconds(attempt == 0 ? 0 : 4)); attempt++)
            {
                ClickUntilItLands(window, tiles[tile], $"OptionPanel/Tile{tile}");
                ClickUntilItLands(window, submit, "SubmitButton");
            }
            Assert.True(WaitForPrefs(window, Found, GameWindow.Patience), $"row {row} was not recorded as found:\n{window.Output}");
            // The knocked-off letters come back half a second after the check.
            Thread.Sleep(1200);
        }
        Assert.True(WaitForPrefs(window, p => p.TryGetProperty("WordIndex", out var index) && index.GetInt32() == 1, GameWindow.Patience),
            $"\"WordIndex\" did not become 1:\n{window.Output}");

        var shot = window.Screenshot("tutorial-done");
        Assert.True(GameWindow.DistinctColours(shot) > 30, $"the screenshot {shot} looks blank");
        Assert.DoesNotContain("ERROR", window.Output);
    }

    /// <summary>Where the tutorial's tiles and the submit control sit once the level is dealt (a headless twin).</summary>
    static (Vector2[] Tiles, Vector2 Submit) DealtTutorial()
    {
        var (engine, scene) = GameWindow.HeadlessTwin();
        scene.FindByPath("PlayButton")!.GetComponent<Button>()!.Press();
        for (var i = 0; i < 30; i++) engine.Frame(1 / 60f);
        var tiles = Enumerable.Range(0, 5).Select(i => scene.FindByPath($"OptionPanel/#{i}")!.Node.WorldRect.Center).ToArray();
        return (tiles, scene.FindByPath("SubmitButton")!.Node.WorldRect.Center);
    }

    static void ClickUntilItLands(GameWindow window, Vector2 at, string control)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var before = window.Output.Length;
            window.Click(at);
            if (window.WaitForOutput("window: press at", before).Contains(control, StringComparison.Ordinal)) return;
            Thread.Sleep(300);
        }
        Assert.Fail($"no press reached {control}:\n{window.Output}");
    }

    /// <summary>Polls the game's saved preferences until <paramref name="holds"/> or the time is up (the game saves after each change).</summary>
    static bool WaitForPrefs(GameWindow window, Func<JsonElement, bool> holds, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                if (File.Exists(window.PrefsFile))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(window.PrefsFile));
                    if (holds(doc.RootElement)) return true;
                }
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Caught between writes; look again.
            }
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(200);
        }
    }
}
