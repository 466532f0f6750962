using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Builds the level list: the tutorial, then each world's levels. Knock words and target words are
/// common words; bonus words may be rarer. Knock words get longer and target words more numerous
/// from world to world, and inside a world the levels are ordered by the coins they pay.
/// </summary>
internal sealed class LevelBuilder
{
    /// <summary>Largest SCOWL size of a knock word and of the target words we prefer.</summary>
    public const int CommonSize = 20;

    /// <summary>Largest SCOWL size of a target word when the common ones run short.</summary>
    public const int TargetSize = 35;

    /// <summary>Largest SCOWL size of a bonus word: still real, everyday-dictionary words.</summary>
    public const int BonusSize = 50;

    /// <summary>Largest SCOWL size read at all; long words of the puzzles may come from here.</summary>
    public const int LexiconSize = 60;

    private const int MaxLetterTiles = 12;
    private const int MaxWordRows = 8;
    private const int MinTargets = 3;
    private const int MinBonus = 3;
    private const int MaxBonus = 20;
    private const int MinWordLetters = 3;

    public const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    /// <summary>The tutorial as the tutorial hand expects it: it points at the third row, BARS.</summary>
    private const string TutorialRow = "0,BOARS,5,3,OARS BOAS BARS,BOAR OAR BAR BOA,B,R,0,Tutorial";

    private readonly Lexicon lexicon;
    private readonly Rng rng;
    private readonly HashSet<string> usedKnockWords = new(StringComparer.Ordinal);

    public LevelBuilder(Lexicon lexicon, Rng rng)
    {
        this.lexicon = lexicon;
        this.rng = rng;
    }

    private sealed record Level(string Knock, List<string> Targets, List<string> Bonus, char Start, char End)
    {
        public int Points => Targets.Sum(t => Knock.Length - t.Length);
    }

    public List<string> Build(WorldList worlds)
    {
        var rows = new List<string> { Header, TutorialRow };
        int totalLevels = worlds.Worlds.Sum(w => w.Count);
        int position = 0;
        for (int k = 0; k < worlds.Worlds.Count; k++)
        {
            var (name, start, count) = worlds.Worlds[k];
            int knockLength = KnockLength(k, worlds.Worlds.Count);
            var levels = new List<Level>();
            for (int l = 0; l < count; l++, position++)
                levels.Add(MakeLevel(knockLength, TargetCount(position, totalLevels), name));

            // Inside a world the coins grow gently from level to level.
            levels = levels.OrderBy(l => l.Targets.Count).ThenBy(l => l.Points).ToList();
            for (int l = 0; l < levels.Count; l++)
            {
                var level = levels[l];
                rows.Add(string.Join(',', start - 1 + l, level.Knock, level.Knock.Length, level.Targets.Count,
                    string.Join(' ', level.Targets), string.Join(' ', level.Bonus), level.Start, level.End, k + 1, name));
            }
        }
        return rows;
    }

    /// <summary>Ten letters in the first worlds, eleven in the middle ones, twelve in the last.</summary>
    private static int KnockLength(int world, int worlds) =>
        world < worlds * 5 / 16 ? 10 : world < worlds * 11 / 16 ? 11 : MaxLetterTiles;

    /// <summary>Three target words at the start, rising evenly to eight at the end.</summary>
    private static int TargetCount(int position, int total) =>
        MinTargets + (int)Math.Round(position * (double)(MaxWordRows - MinTargets) / Math.Max(1, total - 1), MidpointRounding.AwayFromZero);

    private Level MakeLevel(int knockLength, int targetCount, string world)
    {
        var candidates = lexicon.Words
            .Where(w => w.Key.Length == knockLength && w.Value <= CommonSize && !usedKnockWords.Contains(w.Key))
            .Select(w => w.Key)
            .ToList();
        rng.Shuffle(candidates);
        foreach (string knock in candidates)
        {
            var level = TryLevel(knock, targetCount);
            if (level is null)
                continue;
            usedKnockWords.Add(knock);
            return level;
        }
        throw new GeneratorException($"no common {knockLength}-letter knock word left with {targetCount} target words for {world}");
    }

    private Level? TryLevel(string knock, int targetCount)
    {
        var words = lexicon.Words
            .Where(w => w.Key.Length >= MinWordLetters && w.Key.Length < knock.Length && LevelRules.IsSubsequence(w.Key, knock))
            .ToList();

        // Targets: the commonest words first, four letters or more before three-letter ones.
        // A target is never the knock word with its ending cut off (OVERWHELM of OVERWHELMS):
        // it would come for free.
        var pool = words.Where(w => w.Value <= TargetSize && w.Key.Length <= knock.Length - 2
            && !(knock.StartsWith(w.Key, StringComparison.Ordinal) && knock.Length - w.Key.Length <= 3)).ToList();
        rng.Shuffle(pool);
        var targets = new List<string>();
        foreach (var (word, _) in pool.OrderBy(w => w.Value <= CommonSize ? 0 : 1).ThenBy(w => w.Key.Length >= 4 ? 0 : 1))
        {
            if (targets.Count == targetCount)
                break;
            // Never a word and its plural side by side: the second would come almost for free.
            if (targets.Contains(word + "S") || (word.EndsWith('S') && targets.Contains(word[..^1])))
                continue;
            targets.Add(word);
        }
        if (targets.Count < targetCount)
            return null;
        targets = targets.OrderBy(t => t.Length).ThenBy(t => t, StringComparer.Ordinal).ToList();

        var bonus = words
            .Where(w => !targets.Contains(w.Key) && w.Value <= BonusSize)
            .OrderBy(w => w.Value)
            .ThenBy(w => w.Key, StringComparer.Ordinal)
            .Take(MaxBonus)
            .Select(w => w.Key)
            .ToList();
        if (bonus.Count < MinBonus)
            return null;

        // Start and end letters the special-word challenge can always be met with.
        char start = rng.Pick(bonus)[0];
        char end = rng.Pick(bonus)[^1];
        return new Level(knock, targets, bonus, start, end);
    }
}
