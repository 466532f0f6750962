using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Builds the level list: the tutorial, then each world's levels. Knock words and target words are
/// common words; bonus words may be rarer. Knock words get longer and target words more numerous
/// from world to world, and inside a world the levels are ordered by the coins they pay.
/// </summary>
internal sealed class LevelBuilder
{
    /// <summary>Largest SCOWL size of the first world's knock and target words: the most common words.</summary>
    public const int CommonestSize = 10;

    /// <summary>Largest SCOWL size of a knock word and of the target words we prefer.</summary>
    public const int CommonSize = 20;

    /// <summary>Largest SCOWL size of a target word when the common ones run short.</summary>
    public const int TargetSize = 35;

    /// <summary>Largest SCOWL size of a bonus word: still real, everyday-dictionary words.</summary>
    public const int BonusSize = 50;

    /// <summary>Largest SCOWL size read at all; long words of the puzzles may come from here.</summary>
    public const int LexiconSize = 60;

    private const int MaxLetterTiles = BoardLimits.MaxLetterTiles;
    private const int MaxWordRows = BoardLimits.MaxWordRows;
    private const int MinTargets = LevelRules.FirstWorldTargets;
    private const int MinBonus = LevelRules.MinBonusWords;

    public const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    /// <summary>The tutorial as the tutorial hand expects it: it points at the third row, BARS.</summary>
    private const string TutorialRow = "0,BOARS,5,3,OARS BOAS BARS,BOAR OAR BAR BOA,B,R,0,Tutorial";

    private readonly Lexicon lexicon;
    private readonly Rng rng;
    private readonly HashSet<string> usedKnockWords = new(StringComparer.Ordinal);

    /// <summary>Common words a knock word holds that were left out as blocked or unfamiliar.</summary>
    public SortedSet<string> HeldExcluded { get; } = new(StringComparer.Ordinal);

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
            var lengths = KnockLengths(k, count);
            var levels = new List<Level>();
            for (int l = 0; l < count; l++, position++)
                levels.Add(MakeLevel(lengths[l], TargetCount(position, totalLevels), k == 0, name));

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

    /// <summary>
    /// The knock-word lengths of a world's levels. The first world eases in with 7 to 9 letters;
    /// from there the mean grows by a third of a letter a world until it reaches the 12 letter tiles.
    /// </summary>
    private static List<int> KnockLengths(int world, int count)
    {
        if (world == 0)
            return Enumerable.Range(0, count).Select(l => LevelRules.MinKnockLetters + l % 3).ToList();
        double mean = Math.Min(MaxLetterTiles, 8 + world / 3.0);
        int shorter = (int)Math.Floor(mean);
        int longer = (int)Math.Round((mean - shorter) * count, MidpointRounding.AwayFromZero);
        return Enumerable.Range(0, count).Select(l => l < count - longer ? shorter : shorter + 1).ToList();
    }

    /// <summary>Three target words at the start, rising evenly to eight at the end.</summary>
    private static int TargetCount(int position, int total) =>
        MinTargets + (int)Math.Round(position * (double)(MaxWordRows - MinTargets) / Math.Max(1, total - 1), MidpointRounding.AwayFromZero);

    private Level MakeLevel(int knockLength, int targetCount, bool firstWorld, string world)
    {
        var candidates = lexicon.Words
            .Where(w => w.Key.Length == knockLength && w.Value <= CommonSize && !usedKnockWords.Contains(w.Key))
            .ToList();
        rng.Shuffle(candidates);
        // The first world's knock words come from the most common words while any fit.
        foreach (var (knock, _) in candidates.OrderBy(w => firstWorld && w.Value > CommonestSize ? 1 : 0))
        {
            var level = TryLevel(knock, targetCount, firstWorld);
            if (level is null)
                continue;
            usedKnockWords.Add(knock);
            foreach (var (word, size) in lexicon.Excluded)
            {
                if (size <= LevelRules.CommonWordSize && LevelRules.FitsLevel(word, knock))
                    HeldExcluded.Add(word);
            }
            return level;
        }
        throw new GeneratorException($"no common {knockLength}-letter knock word left with {targetCount} target words for {world}");
    }

    private Level? TryLevel(string knock, int targetCount, bool firstWorld)
    {
        var words = lexicon.Words
            .Where(w => LevelRules.FitsLevel(w.Key, knock))
            .ToList();

        // Targets: the commonest words first, four letters or more before three-letter ones.
        // A target is never the knock word with its ending cut off (OVERWHELM of OVERWHELMS):
        // it would come for free.
        // The first world's targets are short words among the most common.
        var pool = words.Where(w => w.Value <= (firstWorld ? CommonestSize : TargetSize) && w.Key.Length <= knock.Length - 2
            && (!firstWorld || w.Key.Length <= LevelRules.FirstWorldMaxTargetLetters)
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

        // Every other word of the knock word is a bonus word, commonest first: a player's real word
        // never goes unanswered.
        var ranked = words
            .Where(w => !targets.Contains(w.Key) && w.Value <= BonusSize)
            .OrderBy(w => w.Value)
            .ThenBy(w => w.Key, StringComparer.Ordinal)
            .ToList();
        var bonus = ranked.Select(w => w.Key).ToList();
        if (bonus.Count < MinBonus)
            return null;

        // Start and end letters the special-word challenge can always be met with, from its common
        // words so that the answer is one a player knows.
        var common = ranked.Where(w => w.Value <= CommonSize).Select(w => w.Key).ToList();
        var letters = common.Count > 0 ? common : bonus;
        char start = rng.Pick(letters)[0];
        char end = rng.Pick(letters)[^1];
        return new Level(knock, targets, bonus, start, end);
    }
}
