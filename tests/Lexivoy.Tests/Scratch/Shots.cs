/*
 * Takes screenshots of the real game window for a person to look at; nothing is asserted about the
 * pictures. `All` lists the scenes, and `Shoot` starts a new game for each scene and window size,
 * seeds its preferences, plays the steps and copies the picture out. The `SHOTS` environment
 * variable chooses scenes by the start of their name, and without it the test passes at once
 * without opening a window.
 */
using System.Text.Json;
using Lexivoy.Tests.EndToEnd;

namespace Lexivoy.Tests.Scratch;

public class Shots
{
    /// <summary>
    /// `File.Copy` does not create folders, so this one must exist before a run.
    /// </summary>
    const string Out = "/work/wt/shots/ui1";
    static readonly (int W, int H)[] Sizes = { (1280, 720), (540, 960) };

    static void Shoot(string name, Dictionary<string, object>? prefs, Action<GameWindow> steps, (int W, int H)? only = null)
    {
        // The match is an ordinal prefix: `SHOTS=settings` takes both `settings-off` and
        // `settings-options-muted`.
        if (Environment.GetEnvironmentVariable("SHOTS") is not { } want || !name.StartsWith(want, StringComparison.Ordinal)) return;
        foreach (var (w, h) in Sizes)
        {
            if (only is { } o && o != (w, h)) continue;
            // Disposed at the end of each pass, so one size's game is closed before the next one
            // starts.
            using var g = GameWindow.StartPrepared(dir =>
            {
                if (prefs is null) return;
                var file = Path.Combine(dir, "prefs.json");
                // Given values are laid over those already in the prepared file: equal keys are
                // replaced and the others stay.
                var d = File.Exists(file) ? JsonSerializer.Deserialize<Dictionary<string, object>>(File.ReadAllText(file))! : new();
                foreach (var (k, v) in prefs) d[k] = v;
                File.WriteAllText(file, JsonSerializer.Serialize(d));
            }, "--window", $"{w}x{h}");
            g.WaitForMenu();
            // These waits are in real time, not on a virtual clock, so a slow machine may need
            // longer ones.
            Thread.Sleep(2500);
            steps(g);
            File.Copy(g.Screenshot("s"), Path.Combine(Out, $"{name}-{w}x{h}.png"), true);
        }
    }

    [Fact]
    public void All()
    {
        // The keys must match the game's stored names letter for letter, `HigestIndex` included.
        var rapid = new Dictionary<string, object> { ["Coins"] = 2000, ["rapidFire"] = 1, ["maxLevel"] = 1, ["WordIndex"] = 1, ["HigestIndex"] = 1 };
        Shoot("rapid-board", rapid, g => { g.Click("RapidFireBuyButton"); Thread.Sleep(800); g.Click("LevelButtons/Level0"); Thread.Sleep(2000); });
        Shoot("board", new() { ["Coins"] = 500, ["WordIndex"] = 1, ["HigestIndex"] = 1 }, g => { g.Click("PlayButton"); Thread.Sleep(2000); });
        Shoot("hint-short", new() { ["Coins"] = 0, ["WordIndex"] = 1, ["HigestIndex"] = 1 }, g => { g.Click("PlayButton"); Thread.Sleep(2000); g.Click("HintButton"); Thread.Sleep(800); });
        Shoot("refusal", new() { ["Coins"] = 500, ["WordIndex"] = 1, ["HigestIndex"] = 1 }, g => { g.Click("PlayButton"); Thread.Sleep(2000); g.Key("Return"); Thread.Sleep(900); });
        Shoot("achievements", null, g => { g.Click("AchievementsButton"); Thread.Sleep(800); });
        Shoot("achievements-scrolled", null, g => { g.Click("AchievementsButton"); Thread.Sleep(800); for (var i = 0; i < 5; i++) g.Key("Down"); Thread.Sleep(400); });
        Shoot("settings-off", null, g => { g.Click("SettingsButton"); Thread.Sleep(600); g.Click("SoundButton"); Thread.Sleep(600); });
        Shoot("settings-options-muted", null, g => { g.Click("SettingsButton"); Thread.Sleep(600); g.Click("SoundButton"); Thread.Sleep(300); g.Click("OptionsTab"); Thread.Sleep(800); });
        Shoot("menu-focus", null, g => { g.Key("Tab"); g.Key("Tab"); Thread.Sleep(400); });
        Shoot("contact", null, g => { g.Click("SettingsButton"); Thread.Sleep(600); g.Click("ContactButton"); Thread.Sleep(600); g.Click("WriteButton"); Thread.Sleep(800); });
        Shoot("knockword", null, g => { g.Click("KnockWordButton"); Thread.Sleep(1500); g.Key("Return"); Thread.Sleep(1000); });
        // Without steps, the picture is what stands on the screen once the menu has settled.
        Shoot("daily", new() { ["RewardTime"] = "" }, g => { });
    }
}
