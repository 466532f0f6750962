using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Builds the level list (the tutorial, then each world's levels) and the pool of daily levels.
/// Knock words are common words a player knows; target words are common words, seldom met before,
/// longer in later worlds; bonus words are every other real word of the knock word, British
/// spellings too. Inside a world the levels are ordered by the coins they pay.
/// </summary>
internal sealed class LevelBuilder
{
    /// <summary>Largest SCOWL size of the first world's knock and target words: the most common words.</summary>
    public const int CommonestSize = 10;

    /// <summary>Largest SCOWL size of a knock word and of the target words of the early worlds.</summary>
    public const int CommonSize = LevelRules.KnockWordSize;

    /// <summary>Largest SCOWL size of a target word.</summary>
    public const int TargetSize = 35;

    /// <summary>Largest SCOWL size of a bonus word: still real, everyday-dictionary words.</summary>
    public const int BonusSize = 50;

    /// <summary>Largest SCOWL size read at all; long words of the puzzles may come from here.</summary>
    public const int LexiconSize = 60;

    /// <summary>
    /// How often a knock word must be heard in the SUBTLEX-US film subtitles (51 million words): a word
    /// heard less is one players rarely meet in speech (MISGUIDES, OPTIMIZED, CONCATENATES).
    /// </summary>
    public const int MinSpoken = 20;

    /// <summary>The first world's knock words are heard far more often still.</summary>
    public const int SunSpoken = 300;

    /// <summary>Daily levels: knock words of 8 to 10 letters, 4 to 6 target words.</summary>
    private static readonly int[] DailyKnockLengths = { 8, 9, 10 };
    private static readonly int[] DailyTargetCounts = { 4, 5, 6, 5 };

    private const int MaxLetterTiles = BoardLimits.MaxLetterTiles;
    private const int MaxWordRows = BoardLimits.MaxWordRows;
    private const int MinTargets = LevelRules.FirstWorldTargets;
    private const int MinBonus = LevelRules.MinBonusWords;

    public const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    /// <summary>The tutorial as the tutorial hand expects it: words every new player knows; the hand points at the third row, BARS.</summary>
    private static readonly string TutorialRow =
        $"0,{LevelRules.TutorialKnockWord},5,3,{string.Join(' ', LevelRules.TutorialTargets)},BOA OAR BAR BOAS,B,R,0,{LevelRules.TutorialStage}";

    private readonly Lexicon lexicon;
    private readonly Rng rng;
    private readonly IReadOnlySet<string> unfamiliarKnockWords;
    private readonly HashSet<string> usedKnockWords = new(StringComparer.Ordinal);

    // Every word a level may take, with its letters as bits: a word can only come from a knock word
    // holding all its letters, which rules out most words before the slower in-order test.
    private readonly (string Word, int Size, bool Variant, int Bits)[] all;

    private readonly Dictionary<string, List<(string Word, int Size, bool Variant, int Bits)>> wordsOf = new(StringComparer.Ordinal);

    // A world's levels are put in order of their coins after they are made: no target comes back
    // inside a world, so that the order cannot make a level's repeats more than it was made with.
    private readonly HashSet<string> worldTargets = new(StringComparer.Ordinal);

    /// <summary>Common words a knock word holds that were left out (refused or unfamiliar).</summary>
    public SortedSet<string> HeldExcluded { get; } = new(StringComparer.Ordinal);

    public LevelBuilder(Lexicon lexicon, Rng rng, IReadOnlySet<string> unfamiliarKnockWords)
    {
        this.lexicon = lexicon;
        this.rng = rng;
        this.unfamiliarKnockWords = unfamiliarKnockWords;
        all = lexicon.Words.Select(w => (w.Key, w.Value, false, Bits(w.Key)))
            .Concat(lexicon.Variants.Select(w => (w.Key, w.Value, true, Bits(w.Key))))
            .OrderBy(w => w.Item1, StringComparer.Ordinal)
            .ToArray();
    }

    private static int Bits(string word)
    {
        int bits = 0;
        foreach (char c in word)
            bits |= 1 << (c - 'A');
        return bits;
    }

    private sealed record Level(string Knock, List<string> Targets, List<string> Bonus, char Start, char End)
    {
        public int Points => Targets.Sum(t => Knock.Length - t.Length);
    }

    /// <summary>
    /// What a list of levels has asked so far: the levels each target word was a target of. The
    /// journey counts every level before; the daily pool counts the year before the day.
    /// </summary>
    private sealed class History(int? window = null)
    {
        private readonly Dictionary<string, List<int>> levelsOf = new(StringComparer.Ordinal);

        /// <summary>The level (or day) now being made.</summary>
        public int Now { get; set; }

        public History Copy()
        {
            var copy = new History(window) { Now = Now };
            foreach (var (word, levels) in levelsOf)
                copy.levelsOf[word] = new List<int>(levels);
            return copy;
        }

        public int Uses(string word) =>
            !levelsOf.TryGetValue(word, out var levels) ? 0 : window is int w ? levels.Count(l => Now - l < w) : levels.Count;

        public void Add(IEnumerable<string> targets)
        {
            foreach (string t in targets)
            {
                if (!levelsOf.TryGetValue(t, out var levels))
                    levelsOf[t] = levels = new List<int>();
                levels.Add(Now);
            }
        }
    }

    /// <summary>What a list's levels ask, for the level list's own choices.</summary>
    private sealed record Asking(int KnockLength, int TargetCount, int MaxTargetLetters, double TargetLength, int TargetSizeLimit,
        int KnockSizeLimit, int KnockSpoken, bool PreferCommonTargets);

    public List<string> Build(WorldList worlds)
    {
        var rows = new List<string> { Header, TutorialRow };
        var history = new History();
        history.Add(LevelRules.TutorialTargets);
        int totalLevels = worlds.Worlds.Sum(w => w.Count);
        int position = 0;
        double previousMean = 0;
        var stemsOfWorld = new List<HashSet<string>>();
        for (int k = 0; k < worlds.Worlds.Count; k++)
        {
            var (name, start, count) = worlds.Worlds[k];
            var lengths = KnockLengths(k, count);
            // A world asks for targets at least as long as the world before: when its draw falls
            // short, it is drawn again asking for longer ones.
            List<Level> levels = null!;
            HashSet<string> stems = null!;
            var historyBefore = history.Copy();
            var knockWordsBefore = new HashSet<string>(usedKnockWords, StringComparer.Ordinal);
            double ideal = k == 0 ? WorldTargetLength(k) : Math.Max(WorldTargetLength(k), previousMean + 0.15);
            for (int attempt = 0; ; attempt++)
            {
                history = historyBefore.Copy();
                worldTargets.Clear();
                usedKnockWords.Clear();
                usedKnockWords.UnionWith(knockWordsBefore);
                levels = new List<Level>();
                // Knock words of one stem (PROHIBITED, PROHIBITS): one in the whole journey.
                stems = new HashSet<string>(StringComparer.Ordinal);
                var taken = stems;
                var blockedStems = stemsOfWorld.SelectMany(w => w).ToHashSet(StringComparer.Ordinal);
                for (int l = 0; l < count; l++)
                {
                    history.Now = position + l + 1;
                    var asking = k == 0
                        ? new Asking(lengths[l], MinTargets, LevelRules.FirstWorldMaxTargetLetters, 4.0, CommonestSize, CommonestSize, SunSpoken, true)
                        : new Asking(lengths[l], TargetCount(position + l, totalLevels), BoardLimits.MaxRowCells, ideal,
                            TargetSize, CommonSize, MinSpoken, k < 6);
                    var level = MakeLevel(asking, history, stem => taken.Contains(stem) || blockedStems.Contains(stem), name);
                    stems.Add(LevelRules.Stem(level.Knock));
                    worldTargets.UnionWith(level.Targets);
                    levels.Add(level);
                }
                // Rising, but by steps the long knock words of the last worlds can keep up with.
                double mean = levels.SelectMany(l => l.Targets).Average(t => t.Length);
                bool tooShort = mean < previousMean, tooLong = k > 0 && mean > Math.Min(previousMean + 0.25, TargetCeiling(k));
                if ((!tooShort && !tooLong) || (!tooShort && attempt >= 12) || attempt == 40)
                {
                    previousMean = mean;
                    break;
                }
                ideal += tooShort ? 0.25 : -0.2;
            }
            position += count;
            stemsOfWorld.Add(stems);
            foreach (var level in levels)
                NoteHeldExcluded(level.Knock);

            // Inside a world the coins grow gently from level to level.
            levels = levels.OrderBy(l => l.Targets.Count).ThenBy(l => l.Points).ToList();
            for (int l = 0; l < levels.Count; l++)
            {
                var level = levels[l];
                rows.Add(string.Join(',', start - 1 + l, level.Knock, level.Knock.Length, level.Targets.Count,
                    string.Join(' ', level.Targets), string.Join(' ', level.Bonus), level.Start, level.End, k + 1, name));
            }
        }
        NoteHeldExcluded(LevelRules.TutorialKnockWord);
        return rows;
    }

    private void NoteHeldExcluded(string knock)
    {
        foreach (var (word, size) in lexicon.Excluded)
        {
            if (size <= LevelRules.CommonWordSize && LevelRules.FitsLevel(word, knock))
                HeldExcluded.Add(word);
        }
    }

    /// <summary>
    /// The daily levels: day 1 to <paramref name="days"/>, knock words no journey level uses and none
    /// twice, of the middle worlds' size, with the same word rules as the journey.
    /// </summary>
    public List<string> BuildDaily(int days)
    {
        var rows = new List<string> { Header };
        var history = new History(LevelRules.DailyRepeatWindow);
        var lastDayOfStem = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int day = 1; day <= days; day++)
        {
            int today = day;
            history.Now = day;
            Level? level = null;
            // The day's size first; when its knock words run out, the other sizes, then a word fewer.
            int wanted = DailyTargetCounts[day % DailyTargetCounts.Length];
            foreach (int count in new[] { wanted, wanted - 1, wanted - 2 }.Where(c => c >= 4))
            {
                foreach (int shift in Enumerable.Range(0, DailyKnockLengths.Length))
                {
                    var asking = new Asking(DailyKnockLengths[(day + shift) % DailyKnockLengths.Length], count,
                        BoardLimits.MaxRowCells, 4.8, TargetSize, CommonSize, MinSpoken, false);
                    level = TryMakeLevel(asking, history, stem => lastDayOfStem.TryGetValue(stem, out int last) && today - last < LevelRules.StemSpacing);
                    if (level is not null)
                        break;
                }
                if (level is not null)
                    break;
            }
            if (level is null)
                throw new GeneratorException($"no common knock word of {string.Join(", ", DailyKnockLengths)} letters left for day {day} of the daily pool");
            lastDayOfStem[LevelRules.Stem(level.Knock)] = day;
            NoteHeldExcluded(level.Knock);
            rows.Add(string.Join(',', day, level.Knock, level.Knock.Length, level.Targets.Count,
                string.Join(' ', level.Targets), string.Join(' ', level.Bonus), level.Start, level.End, 0, LevelRules.DailyStage));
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

    /// <summary>The target length a world aims at: from 4.3 letters after the Sun to 7 in Titan.</summary>
    private static double WorldTargetLength(int world) => 4.1 + 0.2 * world;

    /// <summary>
    /// The longest mean target length a world may ask: a steady rise the last worlds' 12-letter knock
    /// words can still keep up with, so that no world has to ask for less than the one before.
    /// </summary>
    private static double TargetCeiling(int world) => 3.6 + 0.12 * world;

    /// <summary>Three target words at the start, rising evenly to eight at the end.</summary>
    private static int TargetCount(int position, int total) =>
        MinTargets + (int)Math.Round(position * (double)(MaxWordRows - MinTargets) / Math.Max(1, total - 1), MidpointRounding.AwayFromZero);

    private Level MakeLevel(Asking asking, History history, Func<string, bool> stemTaken, string world) =>
        TryMakeLevel(asking, history, stemTaken)
        ?? throw new GeneratorException($"no common {asking.KnockLength}-letter knock word left with {asking.TargetCount} target words for {world}");

    private Level? TryMakeLevel(Asking asking, History history, Func<string, bool> stemTaken)
    {
        var candidates = lexicon.Words
            .Where(w => w.Key.Length == asking.KnockLength && w.Value <= asking.KnockSizeLimit && !usedKnockWords.Contains(w.Key)
                && lexicon.SpokenCount(w.Key) >= asking.KnockSpoken && !unfamiliarKnockWords.Contains(w.Key))
            .ToList();
        // The first world may reach past its commonest words when they run short.
        if (candidates.Count < 5 && asking.KnockSizeLimit == CommonestSize)
            return TryMakeLevel(asking with { KnockSizeLimit = CommonSize, KnockSpoken = MinSpoken }, history, stemTaken);
        rng.Shuffle(candidates);
        foreach (var (knock, _) in candidates)
        {
            if (stemTaken(LevelRules.Stem(knock)))
                continue;
            var level = TryLevel(knock, asking, history);
            if (level is null)
                continue;
            usedKnockWords.Add(knock);
            history.Add(level.Targets);
            return level;
        }
        if (asking.KnockSizeLimit == CommonestSize)
            return TryMakeLevel(asking with { KnockSizeLimit = CommonSize, KnockSpoken = MinSpoken }, history, stemTaken);
        if (Environment.GetEnvironmentVariable("LEVELGEN_DEBUG") is not null)
            Console.Error.WriteLine($"debug: {asking}: {candidates.Count} candidates, {candidates.Count(c => stemTaken(LevelRules.Stem(c.Key)))} of a stem taken");
        return null;
    }

    private Level? TryLevel(string knock, Asking asking, History history)
    {
        if (!wordsOf.TryGetValue(knock, out var words))
        {
            int knockBits = Bits(knock);
            wordsOf[knock] = words = all.Where(w => (w.Bits & ~knockBits) == 0 && LevelRules.FitsLevel(w.Word, knock)).ToList();
        }

        // Targets: common words the player has to find, not read off: never a plain start or end of
        // the knock word (TENDED of EXTENDED), seldom one met before, near the length the world asks.
        var pool = words.Where(w => !w.Variant && w.Size <= asking.TargetSizeLimit && w.Word.Length <= knock.Length - 2
            && w.Word.Length <= asking.MaxTargetLetters && !LevelRules.IsPlainPart(w.Word, knock)
            && history.Uses(w.Word) < LevelRules.MaxTargetLevels && !worldTargets.Contains(w.Word)).ToList();
        rng.Shuffle(pool);
        int maxRepeats = LevelRules.MaxRepeatedTargets(asking.TargetCount);
        var ordered = pool
            .OrderBy(w => history.Uses(w.Word) > 0 ? 1 : 0)
            .ThenBy(w => (int)Math.Round(Math.Abs(w.Word.Length - asking.TargetLength)))
            .ThenBy(w => asking.PreferCommonTargets && w.Size > CommonSize ? 1 : 0)
            .ToList();
        var targets = new List<string>();
        int repeats = 0;
        double lengthSum = 0;
        // First pass keeps the level's mean length near what the world asks; the second fills up.
        foreach (bool keepMean in new[] { true, false })
        {
            foreach (var (word, _, _, _) in ordered)
            {
                if (targets.Count == asking.TargetCount)
                    break;
                if (targets.Contains(word))
                    continue;
                // Never a word beside its own plural or past (NOTE, NOTED): the second would come almost for free.
                if (targets.Any(t => LevelRules.IsInflectionOf(word, t) || LevelRules.IsInflectionOf(t, word)))
                    continue;
                bool met = history.Uses(word) > 0;
                if (met && repeats == maxRepeats)
                    continue;
                if (keepMean && targets.Count > 0 && Math.Abs((lengthSum + word.Length) / (targets.Count + 1) - asking.TargetLength) > 1.0
                    && Math.Abs(lengthSum / targets.Count - asking.TargetLength) <= 1.0)
                    continue;
                targets.Add(word);
                lengthSum += word.Length;
                if (met)
                    repeats++;
            }
        }
        if (targets.Count < asking.TargetCount)
            return null;
        targets = targets.OrderBy(t => t.Length).ThenBy(t => t, StringComparer.Ordinal).ToList();

        // Every other word of the knock word is a bonus word, commonest first: a player's real word
        // never goes unanswered, in British spelling too.
        var ranked = words
            .Where(w => !targets.Contains(w.Word) && w.Size <= BonusSize)
            .OrderBy(w => w.Size)
            .ThenBy(w => w.Word, StringComparer.Ordinal)
            .ToList();
        var bonus = ranked.Select(w => w.Word).ToList();
        if (bonus.Count < MinBonus)
            return null;

        // Start and end letters the special-word challenge can always be met with, from its common
        // words so that the answer is one a player knows.
        var common = ranked.Where(w => w.Size <= CommonSize && !w.Variant).Select(w => w.Word).ToList();
        var letters = common.Count > 0 ? common : bonus;
        char start = rng.Pick(letters)[0];
        char end = rng.Pick(letters)[^1];
        return new Level(knock, targets, bonus, start, end);
    }
}
