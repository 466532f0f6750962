using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Shell;

/// <summary>What the benchmark measures: the busiest screen there is, a dealt board of the biggest level.</summary>
public static class BenchScreen
{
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
