/*
 * Checks the loaded levels, worlds and puzzles, and separately the pool of daily levels, and
 * returns what is wrong as a list of problems with file and row. Check runs the tests of one data
 * set after another and leaves out those whose data failed to load; CheckDaily reads its own text
 * and reuses the same word and variety tests. The helpers return nothing: they add to the shared
 * problem list, or call a small "at" function that already holds the file and row. Rows are
 * 1-based with the header as row 1, and the raw text is split again to see columns as they were
 * written.
 */
using System.Globalization;

namespace Lexivoy.Data;

/// <summary>
/// Checks loaded data against everything the game relies on: the board's limits, the shape of the
/// world list, the count of levels, and the content rules that make each level fair and solvable.
/// For level designers and CI; the game itself never runs it.
/// </summary>
public static class LevelChecker
{
    /// <summary>
    /// <paramref name="commonWords"/>, when given, adds the rule that every common word a knock word
    /// holds is a target or a bonus word of its level.
    /// </summary>
    public static List<DataProblem> Check(LevelData data, CommonWords? commonWords = null)
    {
        // Loading errors come first in the list, so that a file which stopped loading is reported
        // even though its content tests are left out below.
        var problems = new List<DataProblem>();
        foreach (DataError error in data.Errors)
            problems.Add(new DataProblem(error.Resource, error.Row, $"{error.Reason} (loading stopped here)"));

        // The line-end and byte tests work on the raw text, so they run even when the rows could
        // not be loaded. They can then show the cause of the loading error.
        CheckLineEnds(data.WorldsFile, data.WorldsText, problems);
        CheckLineEnds(data.LevelsFile, data.LevelsText, problems);
        // Null bytes mean there is no puzzle sheet to look at, and then no puzzle test runs.
        if (data.PuzzleBytes is not null)
        {
            CheckBytes(data.PuzzlesFile, data.PuzzleBytes, problems);
            CheckLineEnds(data.PuzzlesFile, PuzzleSheetReader.Decode(data.PuzzleBytes), problems);
        }

        // Content tests need a complete list: after a loading error the counts and spans would be
        // wrong and bury the real cause under follow-on problems. The difficulty test compares
        // levels with worlds, so it needs both.
        if (data.WorldsError is null)
            CheckWorlds(data, problems);
        if (data.LevelsError is null)
            CheckLevels(data, commonWords, problems);
        if (data.LevelsError is null && data.WorldsError is null)
            CheckDifficulty(data, problems);
        if (data.PuzzlesError is null && data.PuzzleBytes is not null)
            CheckPuzzles(data, problems);

        // Stable: problems of one row keep the order in which they were found.
        return problems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Row).ToList();
    }

    /// <summary>
    /// Reports the first row with a carriage return and stops, since a file saved with CR LF would
    /// otherwise give one problem per row. The index starts at 0, so i + 1 is the file row.
    /// </summary>
    private static void CheckLineEnds(string file, string? text, List<DataProblem> problems)
    {
        if (text is null)
            return;
        string[] lines = text.Split(LevelData.LineSeparator);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains('\r'))
            {
                problems.Add(new DataProblem(file, i + 1, "carriage return in the row (CR LF line ends?): save the file with LF line ends"));
                return;
            }
        }
    }

    /// <summary>
    /// Walks the raw bytes and counts line feeds to know the row. Byte values 0 to 127 pass; the
    /// first higher one is reported and ends the test, because one character can take several such
    /// bytes.
    /// </summary>
    private static void CheckBytes(string file, byte[] bytes, List<DataProblem> problems)
    {
        int row = 1;
        foreach (byte b in bytes)
        {
            if (b == (byte)LevelData.LineSeparator)
                row++;
            else if (b > 127)
            {
                problems.Add(new DataProblem(file, row, "character outside 7-bit ASCII: the game shows it as \"?\""));
                return;
            }
        }
    }

    /// <summary>
    /// IndexOf gives -1 for a text without a line feed; the pattern then fails and the whole text
    /// is returned as its first line.
    /// </summary>
    private static string FirstLine(string text) =>
        text.IndexOf(LevelData.LineSeparator) is int end and >= 0 ? text[..end] : text;

    /// <summary>
    /// Splits without interpreting anything, so file row r is element r - 1: row 5 is raw[4]. A
    /// null text gives one row with one empty field.
    /// </summary>
    private static string[][] RawRows(string? text, char fieldSeparator) =>
        (text ?? "").Split(LevelData.LineSeparator).Select(line => line.Split(fieldSeparator)).ToArray();

    // ---- worlds ----

    private static void CheckWorlds(LevelData data, List<DataProblem> problems)
    {
        // Worlds come from data.Worlds, and WorldRows holds the file row of the world at the same
        // index. The raw rows are needed as well, because a description cut at a comma no longer
        // shows it in the loaded world.
        string file = data.WorldsFile;
        var worlds = data.Worlds;
        var raw = RawRows(data.WorldsText, ',');

        // Returning here also protects the tests of the last world below, which index from the end
        // and would throw on an empty list.
        if (worlds.Count == 0)
        {
            problems.Add(new DataProblem(file, 1, "the world list has no world"));
            return;
        }
        if (worlds.Count != LevelRules.WorldNames.Length)
            problems.Add(new DataProblem(file, 1, $"the list has {worlds.Count} worlds; the game has {LevelRules.WorldNames.Length} ({string.Join(" ", LevelRules.WorldNames)})"));

        var names = new HashSet<string>();
        for (int k = 0; k < worlds.Count; k++)
        {
            var w = worlds[k];
            int row = data.WorldRows[k];
            // A row with more fields than the world list has columns must hold an extra comma, and
            // the only free text is taken to be the description.
            if (row - 1 < raw.Length && raw[row - 1].Length > LevelListReader.WorldColumns)
                problems.Add(new DataProblem(file, row, "the description holds a comma: the game cuts it there"));
            if (w.Name.Trim().Length == 0)
                problems.Add(new DataProblem(file, row, "the world has no name"));
            else if (!names.Add(w.Name))
                problems.Add(new DataProblem(file, row, $"the world name {w.Name} is used twice"));
            // Names are compared by position. The bound on k leaves out surplus worlds, which the
            // count test above has already reported.
            if (k < LevelRules.WorldNames.Length && w.Name != LevelRules.WorldNames[k])
                problems.Add(new DataProblem(file, row, $"world {k + 1} is named \"{w.Name}\"; it should be {LevelRules.WorldNames[k]} (the worlds follow the achievement bodies in order)"));
            if (w.Info.Trim().Length == 0)
                problems.Add(new DataProblem(file, row, $"the world {w.Name} has no description"));
            if (w.LevelsInWorld < 1)
                problems.Add(new DataProblem(file, row, $"the world {w.Name} has {w.LevelsInWorld} levels; it needs at least one"));

            // Each world must start where the one before it ends: after a world that starts at 22
            // with 20 levels, the next must start at 42. The expectation uses the predecessor's
            // actual start, so one wrong start does not mark all the later worlds.
            int expectedStart = k == 0 ? LevelRules.FirstWorldStart : worlds[k - 1].StartIndex + worlds[k - 1].LevelsInWorld;
            if (w.StartIndex != expectedStart)
                problems.Add(new DataProblem(file, row, k == 0
                    ? $"the first world starts at level number {w.StartIndex}; it must start at {LevelRules.FirstWorldStart}, right after the tutorial"
                    : $"the world {w.Name} starts at level number {w.StartIndex}; after {worlds[k - 1].Name} it must start at {expectedStart} (no gaps, no overlaps, ascending in file order)"));
        }

        var last = worlds[^1];
        // Start plus count is the first number after the world, so the bound is exclusive: a world
        // at 22 with 20 levels covers 22 to 41 and ends before 42.
        if (last.StartIndex + last.LevelsInWorld != LevelListReader.LastWorldEndBound)
            problems.Add(new DataProblem(file, data.WorldRows[^1], $"the last world ends before level number {last.StartIndex + last.LevelsInWorld}; it must end before {LevelListReader.LastWorldEndBound}"));

        // Where the row numbers fall from one world to the next, the loaded order differs from the
        // file order. One report is enough, as the whole file needs sorting then.
        for (int k = 1; k < data.WorldRows.Count; k++)
        {
            if (data.WorldRows[k] < data.WorldRows[k - 1])
            {
                problems.Add(new DataProblem(file, data.WorldRows[k - 1], "the worlds are not in ascending order of start level: their level counts come out wrong"));
                break;
            }
        }
    }

    // ---- levels ----

    private static void CheckLevels(LevelData data, CommonWords? commonWords, List<DataProblem> problems)
    {
        string file = data.LevelsFile;
        var levels = data.Levels;
        var raw = RawRows(data.LevelsText, LevelData.FieldSeparator);

        // The two count tests are separate, so a very short list brings both problems: too few for
        // the challenge and not the exact number.
        if (levels.Count < LevelRules.ChallengeLevels)
            problems.Add(new DataProblem(file, 1, $"the list has {levels.Count} levels; the special-word challenge replays {LevelRules.ChallengeLevels}, so it needs at least that many"));
        if (levels.Count != LevelRules.LevelCount)
            problems.Add(new DataProblem(file, 1, $"the list has {levels.Count} levels; the game needs {LevelRules.LevelCount} (the tutorial and level indexes 1 to {LevelRules.LevelCount - 1}, which the worlds' end bound {LevelListReader.LastWorldEndBound} and the achievements rest on)"));
        // The tutorial test below reads the first level and its row, so an empty list has to leave
        // before it.
        if (levels.Count == 0)
            return;

        CheckTutorial(levels[0], file, data.LevelRows[0], problems);

        // Looks a world up by its stage name and gives its number from 1. TryAdd keeps the first
        // world of a repeated name instead of throwing; CheckWorlds reports the repetition.
        var worldsByName = new Dictionary<string, (WorldInformation World, int Number)>();
        if (data.WorldsError is null)
        {
            for (int k = 0; k < data.Worlds.Count; k++)
                worldsByName.TryAdd(data.Worlds[k].Name, (data.Worlds[k], k + 1));
        }

        // Remembers the row where each knock word first appears, so a third use also points to the
        // first row and not to the second.
        var knockWords = new Dictionary<string, int>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            int row = data.LevelRows[i];
            // The columns as written in the file, for the figures that can disagree with the
            // loaded level. The row number is 1-based, hence the - 1.
            string[] cols = raw[row - 1];
            var at = (string message) => problems.Add(new DataProblem(file, row, message));

            if (knockWords.TryGetValue(level.KnockWord, out int firstRow))
                at($"the knock word {level.KnockWord} is already used in row {firstRow}");
            else
                knockWords[level.KnockWord] = row;

            CheckLevel(level, i == 0, at);
            CheckCounts(level, cols, at);
            if (commonWords is not null)
                CheckCommonWords(level, commonWords, at);

            // The tutorial at index 0 belongs to no world. After a world loading error the name
            // table is empty, and going on would call each stage unknown.
            if (i == 0 || data.WorldsError is not null)
                continue;
            if (!worldsByName.TryGetValue(level.StageName, out var world))
            {
                at($"the stage \"{level.StageName}\" is not a world of the world list");
                continue;
            }
            if (world.Number == 1)
                CheckFirstWorld(level, at);
            // StartIndex counts levels from 1 while the list index counts from 0. A world that
            // starts at number 2 with 20 levels covers indexes 1 to 20.
            int first = world.World.StartIndex - 1;
            int lastIndex = first + world.World.LevelsInWorld - 1;
            // The place is tested before the numbering, since a number within the world means
            // nothing for a level outside its span. With first = 1, the level at index 5 must be
            // numbered 5.
            if (i < first || i > lastIndex)
                at($"the level sits at level index {i}, but {world.World.Name} covers level indexes {first} to {lastIndex}");
            else if (level.Level != i - first + 1)
                at($"the level is numbered {level.Level} in {world.World.Name} but is its level {i - first + 1}: the world's rows must be one run");
            // A column that is not a number is passed over here; only a number that contradicts
            // the world's position is a problem.
            if (LevelListReader.TryParseInt(cols[8], out int stageNo) && stageNo != world.Number)
                at($"column 8 (StageNo) is {stageNo}; {world.World.Name} is world {world.Number}");
        }
        CheckVariety(file, levels, data.LevelRows, window: null, problems);
    }

    /// <summary>
    /// Targets seldom come back: a word is a target of at most three levels (of the daily pool: in
    /// any year), at most a quarter of a level's targets were targets before, and knock words of one
    /// stem (PROHIBITED, PROHIBITS) are kept apart.
    /// </summary>
    private static void CheckVariety(string file, IReadOnlyList<VexoWord> levels, IReadOnlyList<int> rows, int? window, List<DataProblem> problems)
    {
        // For each word, the positions of the levels that had it as a target, in rising order.
        // Positions are list indexes, which in the daily pool stand for days.
        var targetLevels = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var stems = new Dictionary<string, (int Position, string Knock, int Row)>(StringComparer.Ordinal);
        string span = window is int days ? $" in {days} days" : "";
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            int row = rows[i];
            // Counts the earlier uses of a word. Without a window they all count; with one, only
            // those fewer than d positions back. For d = 30 at position 40, a use at 11 counts (29
            // back) and one at 10 does not.
            int Uses(string w) => targetLevels.TryGetValue(w, out var at) ? at.Count(p => window is not int d || i - p < d) : 0;
            // Must come before this level's own words are recorded below, or each target would
            // count as a repeat of itself.
            var met = level.SpecificWords.Where(w => Uses(w) > 0).ToList();
            if (met.Count > LevelRules.MaxRepeatedTargets(level.SpecificWords.Count))
                problems.Add(new DataProblem(file, row, $"{met.Count} of its {level.SpecificWords.Count} target words were targets before{span} ({string.Join(" ", met)}): at most {LevelRules.MaxRepeatedTargets(level.SpecificWords.Count)} (a quarter) may be"));
            // Distinct makes a word listed twice in one level count as one use; CheckLevel reports
            // the double listing.
            foreach (string w in level.SpecificWords.Distinct())
            {
                // Uses holds earlier levels only, so this level is added in the message: with a
                // limit of three, a word with three earlier uses is reported as a target of 4
                // levels.
                if (Uses(w) >= LevelRules.MaxTargetLevels)
                    problems.Add(new DataProblem(file, row, $"the target word {w} is a target of {Uses(w) + 1} levels{span}; at most {LevelRules.MaxTargetLevels}"));
                if (!targetLevels.TryGetValue(w, out var at))
                    targetLevels[w] = at = new List<int>();
                at.Add(i);
            }

            // The tutorial's fixed knock word is left out of the stem test, but its targets have
            // already been counted above.
            if (level.StageName == LevelRules.TutorialStage)
                continue;
            string stem = LevelRules.Stem(level.KnockWord);
            // Only the latest level of each stem is kept, which is enough because the nearest one
            // decides the distance. The spacing applies with or without a window.
            if (stems.TryGetValue(stem, out var before) && i - before.Position < LevelRules.StemSpacing)
                problems.Add(new DataProblem(file, row, $"the knock word {level.KnockWord} shares its stem with {before.Knock} of row {before.Row}, {i - before.Position} levels before: knock words of one stem are at least {LevelRules.StemSpacing} apart"));
            // Overwritten even after a problem, so the next level of this stem is measured from
            // here.
            stems[stem] = (i, level.KnockWord, row);
        }
    }

    /// <summary>
    /// The pool of daily levels: the level list's columns, at least three years of days numbered from
    /// 1, stage "Daily", the journey's word rules, and no knock word of a journey level or of another day.
    /// </summary>
    public static List<DataProblem> CheckDaily(string file, string text, LevelData journey, CommonWords? commonWords = null) =>
        CheckDaily(file, text, journey, commonWords, out _, out _);

    /// <summary>As above; <paramref name="days"/> and <paramref name="rows"/> receive the days read and their file rows, for the checks that follow.</summary>
    public static List<DataProblem> CheckDaily(string file, string text, LevelData journey, CommonWords? commonWords,
        out List<VexoWord> days, out List<int> rows)
    {
        // Unlike Check, this goes on after a loading error and tests the days read up to that
        // point, so a designer sees their problems in the same run.
        var problems = new List<DataProblem>();
        CheckLineEnds(file, text, problems);
        days = new List<VexoWord>();
        rows = new List<int>();
        // Fills days and rows in step: rows[i] is the file row of days[i], which the loops and the
        // caller rely on.
        var error = LevelListReader.ReadLevels(text, file, LevelData.LineSeparator, LevelData.FieldSeparator, days, rows);
        if (error is not null)
            problems.Add(new DataProblem(error.Resource, error.Row, $"{error.Reason} (loading stopped here)"));
        if (days.Count < LevelRules.MinDailyLevels)
            problems.Add(new DataProblem(file, 1, $"the pool has {days.Count} days; it needs at least {LevelRules.MinDailyLevels} (three years)"));
        // The header is compared as a whole line, so even a different space or letter case counts.
        // Without a level list text there is nothing to compare with, and the test is left out.
        var header = FirstLine(text);
        var journeyHeader = FirstLine(journey.LevelsText ?? "");
        if (journey.LevelsText is not null && header != journeyHeader)
            problems.Add(new DataProblem(file, 1, $"the header must be the level list's: {journeyHeader}"));

        // Knock words of the journey with their rows; TryAdd keeps the first row when the journey
        // itself repeats one.
        var journeyKnocks = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < journey.Levels.Count; i++)
            journeyKnocks.TryAdd(journey.Levels[i].KnockWord, journey.LevelRows[i]);
        var raw = RawRows(text, LevelData.FieldSeparator);
        var knockWords = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < days.Count; i++)
        {
            var day = days[i];
            int row = rows[i];
            string[] cols = raw[row - 1];
            var at = (string message) => problems.Add(new DataProblem(file, row, message));
            if (day.StageName != LevelRules.DailyStage)
                at($"the stage must be \"{LevelRules.DailyStage}\", not \"{day.StageName}\"");
            // Compared as text and not as a number, so the seventh day must read exactly "7": "07"
            // or " 7" is a problem. This also makes the days run from 1 without gaps.
            if (cols[0] != (i + 1).ToString(CultureInfo.InvariantCulture))
                at($"column 0 is \"{cols[0]}\"; it must be the day number {i + 1}");
            if (journeyKnocks.TryGetValue(day.KnockWord, out int journeyRow))
                at($"the knock word {day.KnockWord} is the knock word of {journey.LevelsFile} row {journeyRow}");
            if (knockWords.TryGetValue(day.KnockWord, out int firstRow))
                at($"the knock word {day.KnockWord} is already used in row {firstRow}");
            else
                knockWords[day.KnockWord] = row;
            // Passing false applies the full rules of a world level, the tutorial's exemptions
            // left out.
            CheckLevel(day, false, at);
            CheckCounts(day, cols, at);
            // CheckLevel has already reported a knock word that is too short, so its common words
            // are not listed on top of that.
            if (day.KnockWord.Length < LevelRules.MinKnockLetters)
                continue;
            if (commonWords is not null)
                CheckCommonWords(day, commonWords, at);
        }
        // The window makes repeats count only within that many days, so a word may return as a
        // target once enough days lie between.
        CheckVariety(file, days, rows, LevelRules.DailyRepeatWindow, problems);
        // LINQ's OrderBy is stable, so problems of one row stay in the order found. All of them
        // belong to the same file, so the row alone is enough as a key.
        return problems.OrderBy(p => p.Row).ToList();
    }

    /// <summary>
    /// The tutorial is scripted, so its stage, knock word and targets are held to fixed values.
    /// SequenceEqual also compares the order and the number of targets.
    /// </summary>
    private static void CheckTutorial(VexoWord level, string file, int row, List<DataProblem> problems)
    {
        if (level.StageName != LevelRules.TutorialStage)
            problems.Add(new DataProblem(file, row, $"the first level is the tutorial: its stage must be \"{LevelRules.TutorialStage}\", not \"{level.StageName}\""));
        if (level.KnockWord != LevelRules.TutorialKnockWord)
            problems.Add(new DataProblem(file, row, $"the tutorial's knock word must be {LevelRules.TutorialKnockWord}, not {level.KnockWord}"));
        if (!level.SpecificWords.SequenceEqual(LevelRules.TutorialTargets))
            problems.Add(new DataProblem(file, row, $"the tutorial's target words must be {string.Join(" ", LevelRules.TutorialTargets)} in that order (the hand points at the third), not {string.Join(" ", level.SpecificWords)}"));
    }

    /// <summary>
    /// Tests one level by itself and reports each broken rule separately, so one level can bring
    /// several problems. The tutorial is excused from the least knock word length and from the
    /// tests for targets that are too easy, but not from the rest.
    /// </summary>
    private static void CheckLevel(VexoWord level, bool tutorial, Action<string> at)
    {
        string knock = level.KnockWord;
        int n = knock.Length;
        if (!LevelRules.IsCapitalWord(knock))
            at($"the knock word \"{knock}\" must be capital letters A-Z only");
        if (n > BoardLimits.MaxLetterTiles)
            at($"the knock word {knock} has {n} letters; the board has {BoardLimits.MaxLetterTiles} letter tiles");
        if (!tutorial && n < LevelRules.MinKnockLetters)
            at($"the knock word {knock} has {n} letters; a world level needs at least {LevelRules.MinKnockLetters}");

        var targets = level.SpecificWords;
        if (targets.Count < LevelRules.MinTargetWords || targets.Count > BoardLimits.MaxWordRows)
            at($"the level has {targets.Count} target words; it needs {LevelRules.MinTargetWords} to {BoardLimits.MaxWordRows} (word rows of the board)");
        // Collects the targets to find doubles and is used again below, where a bonus word must
        // not be a target too.
        var seen = new HashSet<string>();
        foreach (string word in targets)
        {
            CheckWord(word, "target", knock, at);
            if (word.Length > BoardLimits.MaxRowCells)
                at($"the target word {word} has {word.Length} letters; a word row has {BoardLimits.MaxRowCells} cells");
            if (!seen.Add(word))
                at($"the target word {word} is listed twice");
            // The tutorial's targets are fixed by CheckTutorial, so the two tests below, which
            // judge how hard a word is to find, are left out for it.
            if (tutorial)
                continue;
            if (LevelRules.IsPlainPart(word, knock))
                at($"the target word {word} is a plain start or end of {knock}: it is read off, not found");
            // The problem is put on the word with the ending, and the shorter word is named beside
            // it.
            foreach (string other in targets.Where(t => LevelRules.IsInflectionOf(word, t)))
                at($"the target words {other} and {word} are one word with an ending: the second comes for free");
        }

        var bonus = level.ConsolWords;
        // Empty entries are left out of the count, so stray spaces in the column cannot make up
        // the least number of bonus words.
        if (bonus.Count(w => w.Length > 0) < LevelRules.MinBonusWords)
            at($"the level has {bonus.Count(w => w.Length > 0)} bonus words; it needs at least {LevelRules.MinBonusWords}");
        var seenBonus = new HashSet<string>();
        foreach (string word in bonus)
        {
            // Gives an empty entry one clear message and skips the word tests, which would
            // otherwise complain about its length too.
            if (word.Length == 0)
            {
                at("empty bonus word (an empty column, two spaces in a row or a space at an end)");
                continue;
            }
            CheckWord(word, "bonus", knock, at);
            if (seen.Contains(word))
                at($"{word} is both a target word and a bonus word");
            if (!seenBonus.Add(word))
                at($"the bonus word {word} is listed twice");
        }

        CheckLetter(level.StartLetter, "start", at);
        CheckLetter(level.EndLetter, "end", at);
        // A start letter that is not one character has been reported by CheckLetter, and an empty
        // one would match any word. The start and end tests are separate: they ask for one bonus
        // word each, not for one word that meets both.
        if (level.StartLetter.Length == 1 && !bonus.Any(w => w.StartsWith(level.StartLetter, StringComparison.Ordinal)))
            at($"no bonus word starts with the start letter {level.StartLetter}: the special-word challenge could not be solved");
        if (level.EndLetter.Length == 1 && !bonus.Any(w => w.EndsWith(level.EndLetter, StringComparison.Ordinal)))
            at($"no bonus word ends with the end letter {level.EndLetter}: the special-word challenge could not be solved");
    }

    /// <summary>The first world eases in: short knock words, three short target words.</summary>
    private static void CheckFirstWorld(VexoWord level, Action<string> at)
    {
        // Only the upper limit is tested here, since CheckLevel has already tested the lower one.
        if (level.KnockWord.Length > LevelRules.FirstWorldMaxKnockLetters)
            at($"the knock word {level.KnockWord} has {level.KnockWord.Length} letters; the first world eases in with {LevelRules.MinKnockLetters} to {LevelRules.FirstWorldMaxKnockLetters}");
        if (level.SpecificWords.Count != LevelRules.FirstWorldTargets)
            at($"the level has {level.SpecificWords.Count} target words; a level of the first world has {LevelRules.FirstWorldTargets}");
        foreach (string word in level.SpecificWords.Where(w => w.Length > LevelRules.FirstWorldMaxTargetLetters))
            at($"the target word {word} has {word.Length} letters; the first world's target words have at most {LevelRules.FirstWorldMaxTargetLetters}");
    }

    /// <summary>A player's real word always gets an answer: no common word of the knock word is left out.</summary>
    private static void CheckCommonWords(VexoWord level, CommonWords commonWords, Action<string> at)
    {
        // Targets and bonus words together are the words the level answers to, so a common word
        // may stand in either list.
        var taken = level.SpecificWords.Concat(level.ConsolWords).ToHashSet(StringComparer.Ordinal);
        foreach (string word in commonWords.HeldBy(level.KnockWord))
        {
            if (!taken.Contains(word))
                at($"the common word {word} of {level.KnockWord} is neither a target word nor a bonus word");
        }
        // The reverse test: a word on the excluded list must not be used after all. HeldBy skips
        // excluded words, so the loop above does not ask for them and the two rules cannot
        // contradict each other.
        foreach (string word in taken.Where(commonWords.Excluded.Contains))
            at($"{word} is left out on purpose ({commonWords.ExcludedFile}) but is a word of the level");
    }

    private static void CheckWord(string word, string kind, string knock, Action<string> at)
    {
        if (!LevelRules.IsCapitalWord(word))
            at($"the {kind} word \"{word}\" must be capital letters A-Z only");
        // The upper limit is one letter less than the knock word, because at least one letter has
        // to be knocked off: a knock word of 8 letters allows words of at most 7.
        if (word.Length < LevelRules.MinWordLetters || word.Length > knock.Length - 1)
            at($"the {kind} word {word} has {word.Length} letters; words of {knock} need {LevelRules.MinWordLetters} to {knock.Length - 1}");
        // The letters must occur in the knock word in the same order, though not side by side:
        // CEMENT gives CENT but not TEN.
        if (!LevelRules.IsSubsequence(word, knock))
            at($"the {kind} word {word} cannot be made from {knock} by knocking letters off");
    }

    private static void CheckLetter(string letter, string kind, Action<string> at)
    {
        if (letter.Length != 1 || !LevelRules.IsCapitalWord(letter))
            at($"the {kind} letter \"{letter}\" must be one letter A-Z");
    }

    /// <summary>
    /// The counts in the file repeat what the words themselves say, so they are compared with the
    /// loaded words to find rows edited only in part. A count that is not a number is passed over
    /// here. The row must have at least five columns.
    /// </summary>
    private static void CheckCounts(VexoWord level, string[] cols, Action<string> at)
    {
        if (LevelListReader.TryParseInt(cols[2], out int length) && length != level.KnockWord.Length)
            at($"column 2 (WordLength) is {length}; the knock word has {level.KnockWord.Length} letters");
        if (LevelListReader.TryParseInt(cols[3], out int count) && count != level.SpecificWords.Count)
            at($"column 3 (Wordtofind) is {count}; the level has {level.SpecificWords.Count} target words");
        // Splitting at single spaces turns a double space, a space at either end or an empty
        // column into an empty entry.
        if (cols[4].Split(' ').Any(w => w.Length == 0))
            at("the target words column has an empty word (two spaces in a row or a space at an end)");
    }

    // ---- difficulty ----

    private static void CheckDifficulty(LevelData data, List<DataProblem> problems)
    {
        // The averages of the last world that had levels. The null name marks that there is none
        // yet, so the first world is compared with nothing.
        double previousLength = 0, previousTargets = 0, previousTargetLength = 0;
        string? previousName = null;
        for (int k = 0; k < data.Worlds.Count; k++)
        {
            var world = data.Worlds[k];
            // Levels are matched by stage name and not by position, so a level out of place still
            // counts for the world it names.
            var levels = data.Levels.Where(l => l.StageName == world.Name).ToList();
            if (levels.Count == 0)
            {
                problems.Add(new DataProblem(data.WorldsFile, data.WorldRows[k], $"the world {world.Name} has no level in {data.LevelsFile}"));
                // Leaves the previous figures as they were, so the next world is compared with the
                // last one that had levels.
                continue;
            }
            if (levels.Count != world.LevelsInWorld)
                problems.Add(new DataProblem(data.WorldsFile, data.WorldRows[k], $"the world {world.Name} counts {world.LevelsInWorld} levels but {data.LevelsFile} has {levels.Count}"));

            double length = levels.Average(l => l.KnockWord.Length);
            double targets = levels.Average(l => l.SpecificWords.Count);
            // An average over words, not over levels: three words of 4 letters and five of 6 give
            // 42 / 8 = 5.25. DefaultIfEmpty gives 0 when there are no targets, where Average would
            // throw on an empty sequence.
            double targetLength = levels.SelectMany(l => l.SpecificWords).DefaultIfEmpty("").Average(w => w.Length);
            // Equal averages pass; a fall in either figure is enough for a problem, even when the
            // other one rises.
            if (previousName is not null && (length < previousLength || targets < previousTargets))
                problems.Add(new DataProblem(data.WorldsFile, data.WorldRows[k], string.Format(CultureInfo.InvariantCulture,
                    "{0} is easier than {1} before it (knock words {2:0.0} letters against {3:0.0}, {4:0.0} target words against {5:0.0}): difficulty must grow across the worlds",
                    world.Name, previousName, length, previousLength, targets, previousTargets)));
            if (previousName is not null && targetLength < previousTargetLength)
                problems.Add(new DataProblem(data.WorldsFile, data.WorldRows[k], string.Format(CultureInfo.InvariantCulture,
                    "{0} asks for shorter target words than {1} before it ({2:0.00} letters against {3:0.00}): what is asked must grow across the worlds too",
                    world.Name, previousName, targetLength, previousTargetLength)));
            // Updated even after a fall, so each world is measured against its neighbour: averages
            // of 8, 7 and 7.5 letters mark the second world and not the third.
            previousLength = length;
            previousTargets = targets;
            previousTargetLength = targetLength;
            previousName = world.Name;
        }
    }

    // ---- puzzles ----

    private static void CheckPuzzles(LevelData data, List<DataProblem> problems)
    {
        string file = data.PuzzlesFile;
        var puzzles = data.Puzzles;
        // Check calls this only with bytes present, which the null-forgiving mark relies on. The
        // raw fields are kept for the knock counts as they were written.
        var raw = RawRows(PuzzleSheetReader.Decode(data.PuzzleBytes!), LevelData.FieldSeparator);

        if (puzzles.Count < LevelRules.MinPuzzles)
            problems.Add(new DataProblem(file, 1, $"the sheet has {puzzles.Count} puzzles; the game ships at least {LevelRules.MinPuzzles}"));
        if (!puzzles.Any(p => p.NumberOfWord == 2) || !puzzles.Any(p => p.NumberOfWord == 3))
            problems.Add(new DataProblem(file, 1, "the sheet needs both two-word and three-word puzzles"));

        var answers = new Dictionary<string, int>();
        for (int i = 0; i < puzzles.Count; i++)
        {
            var p = puzzles[i];
            int row = data.PuzzleRows[i];
            string[] f = raw[row - 1];
            var at = (string message) => problems.Add(new DataProblem(file, row, message));

            if (p.Catogery.Trim().Length == 0)
                at("the puzzle has no category");
            if (p.Clue.Trim().Length == 0)
                at("the puzzle has no clue");
            // With another count it is unclear which pairs are in use, so the pair and answer
            // tests are skipped for this puzzle. The two loops at the end still visit it.
            if (p.NumberOfWord is < 2 or > 3)
            {
                at($"the word count is {p.NumberOfWord}; a puzzle uses 2 or 3 word pairs");
                continue;
            }

            // Goes through all three pairs, because those beyond the word count must be empty on
            // both sides.
            for (int k = 0; k < 3; k++)
            {
                string w = p.Words[k], t = p.VexoWord[k];
                if (k >= p.NumberOfWord)
                {
                    if (w.Length != 0 || t.Length != 0)
                        at($"word pair {k + 1} must be empty in a {p.NumberOfWord}-word puzzle");
                    continue;
                }
                if (!LevelRules.IsCapitalWord(w))
                    at($"short word {k + 1} \"{w}\" must be capital letters A-Z only");
                if (!LevelRules.IsCapitalWord(t))
                    at($"long word {k + 1} \"{t}\" must be capital letters A-Z only");
                if (t.Length > PuzzleLimits.MaxLongWordLetters)
                    at($"long word {k + 1} {t} has {t.Length} letters; an option row has {PuzzleLimits.MaxLongWordLetters}");
                // Ordered from the plainest fault to the finest, with one message for each pair. A
                // short word standing whole inside the long one, such as ROOM in BEDROOM, passes
                // the order test and is caught by the last branch.
                if (w.Length >= t.Length)
                    at($"short word {k + 1} {w} must be shorter than its long word {t}");
                else if (!LevelRules.IsSubsequence(w, t))
                    at($"short word {k + 1} {w} cannot be made from {t} by knocking letters off");
                else if (w.Length > 0 && t.Contains(w, StringComparison.Ordinal))
                    at($"long word {k + 1} {t} holds {w} whole: there is nothing to knock off between its letters");
                // The knock counts stand in every second column from 7: pair 0 in column 7, pair 1
                // in 9 and pair 2 in 11.
                if (LevelListReader.TryParseInt(f[7 + 2 * k], out int ko) && ko != p.KO[k])
                    at($"the knock count of {t} says {ko}; it is {p.KO[k]}");
            }

            // Joins the short words in use without a space: ICE and CREAM must give the answer
            // ICECREAM.
            string expected = string.Concat(p.Words.Take(p.NumberOfWord));
            if (p.Answer != expected)
                at($"the answer \"{p.Answer}\" must be the short words run together: {expected}");
            if (p.Answer.Length > PuzzleLimits.MaxAnswerLetters)
                at($"the answer has {p.Answer.Length} letters; the answer panel has {PuzzleLimits.MaxAnswerLetters} cells");
            if (answers.TryGetValue(p.Answer, out int firstRow))
                at($"the answer {p.Answer} is already used in row {firstRow}");
            else
                answers[p.Answer] = row;
        }

        // A long word that spells another puzzle's answer (BEDROOM) gives that puzzle away.
        for (int i = 0; i < puzzles.Count; i++)
        {
            // The limit of 3 keeps the index within the three pairs, since puzzles with a wrong
            // word count are visited here too.
            for (int k = 0; k < Math.Min(puzzles[i].NumberOfWord, 3); k++)
            {
                string t = puzzles[i].VexoWord[k];
                // Empty answers are left out because any string contains the empty one, and each
                // long word would then be reported.
                foreach (var other in puzzles.Where(o => o != puzzles[i] && o.Answer.Length > 0 && t.Contains(o.Answer, StringComparison.Ordinal)))
                    problems.Add(new DataProblem(file, data.PuzzleRows[i], $"long word {k + 1} {t} spells the answer {other.Answer} of another puzzle"));
            }
        }

        // A puzzle whose words hold another's in a run (ICE CREAM in ICE CREAM CONE) is a near copy of it.
        for (int i = 0; i < puzzles.Count; i++)
        {
            var words = puzzles[i].Words.Take(puzzles[i].NumberOfWord).ToList();
            for (int j = 0; j < puzzles.Count; j++)
            {
                var other = puzzles[j].Words.Take(puzzles[j].NumberOfWord).ToList();
                // Only a puzzle with fewer words can lie inside this one, so a pair of puzzles is
                // reported at most once, on the longer. Without words the other would match at any
                // place, so it is skipped.
                if (i == j || other.Count >= words.Count || other.Count == 0)
                    continue;
                // Tries each start at which the shorter list still fits: three words against two
                // give starts 0 and 1. ICE CREAM CONE therefore holds ICE CREAM and CREAM CONE,
                // but not ICE CONE, whose words are not neighbours.
                bool inRun = Enumerable.Range(0, words.Count - other.Count + 1).Any(s => words.Skip(s).Take(other.Count).SequenceEqual(other));
                if (inRun)
                    problems.Add(new DataProblem(file, data.PuzzleRows[i], $"the puzzle's words {string.Join(" ", words)} hold the puzzle of row {data.PuzzleRows[j]} ({string.Join(" ", other)}): a near copy"));
            }
        }
    }
}
