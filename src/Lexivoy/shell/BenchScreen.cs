using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Shell;

/// <summary>
/// What the benchmark measures: the busiest screens there are, a dealt board of the biggest level and
/// the level-complete screen at a world's end, with its streamers; a returning player's menu, the
/// daily-reward calendar over the menu of a first start, and the worlds browser.
/// </summary>
public static class BenchScreen
{
    const float Step = 1 / 60f;

    public static readonly string[] Names = { "board", "complete", "menu", "calendar", "worlds", "reduced" };

    public static Action<Engine> For(string screen) => screen switch
    {
        "complete" => ShowWorldComplete,
        "menu" or "calendar" or "reduced" => _ => { },
        "worlds" => ShowWorlds,
        _ => DealBiggestLevel,
    };

    /// <summary>
    /// Before the menu is built: every screen but the calendar is a returning player's, who has taken
    /// today's reward, so the calendar does not open over it.
    /// </summary>
    public static Action<Engine> Prepare(string screen) => screen switch
    {
        "calendar" => _ => { },
        // The same menu with the player's reduce-motion choice on.
        "reduced" => engine =>
        {
            Returning(engine);
            engine.Preferences.SetInt(Lexivoy.Ui.UIController.ReduceMotionKey, 1);
            Lexivoy.Ui.UIController.ApplyPlayerSettings(engine);
        },
        _ => Returning,
    };

    public static void Returning(Engine engine)
    {
        var prefs = engine.Preferences;
        prefs.SetString(Lexivoy.Ui.UIController.RewardTimeKey, Lexivoy.Ui.UIController.FormatRewardTime(engine.Clock.LocalNow.Date.AddDays(1)));
        prefs.SetInt(Lexivoy.Ui.UIController.DaysKey, 1);
    }

    /// <summary>Opens the worlds browser from the menu and lets its opening settle.</summary>
    public static void ShowWorlds(Engine engine)
    {
        if (engine.Scenes.Active?.FindComponent<Lexivoy.Ui.UIController>() is not { } ui)
        {
            engine.Log.Warning("bench: no worlds browser; measuring the menu");
            return;
        }
        ui.ShowLevels();
        Run(engine, 1f);
    }

    /// <summary>Plays the last level of the first world by typing its words, up to the level-complete screen.</summary>
    public static void ShowWorldComplete(Engine engine)
    {
        var game = engine.Scenes.Active?.FindComponent<GameManager>();
        var levels = game?.vexoDictionary?.VexoWordList;
        var last = levels is null ? -1 : LastLevelOfFirstWorld(levels);
        if (game is null || levels is null || last < 0)
        {
            engine.Log.Warning("bench: no world to finish; measuring the menu");
            return;
        }
        game.Index = last;
        game.StartLevel();
        Run(engine, 1f);
        foreach (var word in levels[last].SpecificWords)
        {
            engine.Input.AddText(word.ToLowerInvariant());
            Run(engine, Step);
            engine.Input.PressKey(Key.Enter);
            Run(engine, 1.5f);
        }
        // The level transition's pause, then the screen settles.
        Run(engine, 3f);
        engine.Log.Info($"bench: finished level index {last} ({levels[last].StageName}), showing the level-complete screen");
    }

    static int LastLevelOfFirstWorld(IReadOnlyList<Lexivoy.Data.VexoWord> levels)
    {
        for (var i = 1; i + 1 < levels.Count; i++)
            if (levels[i].StageName != levels[i + 1].StageName && levels[i].StageName != "Tutorial") return i;
        return -1;
    }

    static void Run(Engine engine, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step) engine.Frame(Step);
    }

    /// <summary>Deals the level with the most target words (then the longest knock word) on the game screen.</summary>
    public static void DealBiggestLevel(Engine engine)
    {
        var game = engine.Scenes.Active?.FindComponent<GameManager>();
        var levels = game?.vexoDictionary?.VexoWordList;
        if (game is null || levels is null || levels.Count == 0)
        {
            engine.Log.Warning("bench: no level to deal; measuring the menu");
            return;
        }
        var best = BiggestLevel(levels);
        game.Index = best;
        game.StartLevel();
        engine.Log.Info($"bench: dealt level index {best} ({levels[best].KnockWord}, {levels[best].SpecificWords.Count} target words)");
    }

    public static int BiggestLevel(IReadOnlyList<Lexivoy.Data.VexoWord> levels)
    {
        var best = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            var (a, b) = (levels[i], levels[best]);
            if (a.SpecificWords.Count > b.SpecificWords.Count ||
                (a.SpecificWords.Count == b.SpecificWords.Count && a.KnockWord.Length > b.KnockWord.Length))
                best = i;
        }
        return best;
    }
}
