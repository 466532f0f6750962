/*
 * Runs LevelChecker over the shipped lists and over copies with a deliberate fault in them. The
 * shipped text must give no problems; the fault tables pair a label and a text edit with a
 * fragment of the message which that edit has to cause. A theory applies the edit to one list,
 * loads it beside the shipped versions of the others, turns the problems into text and searches
 * them for the fragment. The daily pool goes through CheckDaily instead, which takes the raw text
 * and the loaded level data. The remaining tests pin the word rules in LevelRules and the
 * common-word check.
 */
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

/// <summary>
/// Rows count from 1 with the header as row 1, and columns count from 0, so row 3 is Split('\n')[2]
/// and its column 4 holds the target words. The level index in the messages is the row less 2: row
/// 2 is index 0, the tutorial, and row 23 is index 21, the first level of the second world.
/// </summary>
public class LevelCheckerTests
{
    /// <summary>
    /// Turns the problems into their "file:row: reason" text, so the tests compare what a person
    /// would read. Faults met while loading come through here too: the "non-number column" case
    /// expects the reader's own message among the checker's.
    /// </summary>
    private static List<string> Problems(LevelData data) => LevelChecker.Check(data).Select(p => p.ToString()).ToList();

    [Fact]
    public void Shipped_files_keep_every_rule()
    {
        var data = ShippedData.Load();
        // Looked at before the checker's result, so a list that failed to load shows up as a load
        // error and not as a pile of follow-on problems.
        Assert.Empty(data.Errors);
        Assert.Empty(Problems(data));
        Assert.Equal(LevelRules.LevelCount, data.Levels.Count);
        Assert.Equal(LevelRules.WorldNames, data.Worlds.Select(w => w.Name));
        // Level 1 is the tutorial and each of the 16 worlds has 20 levels, so the worlds start at
        // levels 2, 22, 42 and so on up to 302. The last one ends at level 321, the count the game
        // needs.
        Assert.Equal(Enumerable.Range(0, 16).Select(k => 2 + 20 * k), data.Worlds.Select(w => w.StartIndex));
        Assert.True(data.Puzzles.Count >= LevelRules.MinPuzzles);
    }

    /// <summary>
    /// Guards the difficulty curve as a whole, which edits to single rows can spoil without
    /// breaking a rule for one level. The limits for the Sun and Titan are written out here as
    /// numbers, so a change to the curve has to be made here as well.
    /// </summary>
    [Fact]
    public void Shipped_levels_ease_in_and_get_harder_from_the_first_world_to_the_last()
    {
        var levels = ShippedData.Load().Levels;
        var first = levels.Where(l => l.StageName == "Sun").ToList();
        var last = levels.Where(l => l.StageName == "Titan").ToList();
        Assert.All(first, l => Assert.InRange(l.KnockWord.Length, 7, 9));
        Assert.All(first, l => Assert.Equal(3, l.SpecificWords.Count));
        Assert.All(first.SelectMany(l => l.SpecificWords), w => Assert.InRange(w.Length, 3, 5));
        Assert.All(last, l => Assert.Equal(12, l.KnockWord.Length));
        Assert.Equal(8, last.Max(l => l.SpecificWords.Count));
        // The comparison is strict and leaves no overlap: the Sun level with the most target words
        // still has fewer than the Titan level with the fewest. With 3 in the Sun, Titan needs at
        // least 4 in every level.
        Assert.True(first.Max(l => l.SpecificWords.Count) < last.Min(l => l.SpecificWords.Count));
        Assert.True(first.Average(l => l.Points) < last.Average(l => l.Points));
        var means = LevelRules.WorldNames.Select(n => levels.Where(l => l.StageName == n).Average(l => l.KnockWord.Length)).ToList();
        // Comparing the list with its own sorted copy proves that the mean knock word length does
        // not fall from one world to the next. Two neighbouring worlds with the same mean still
        // pass.
        Assert.Equal(means.Order(), means);
    }

    // Row 2 is the tutorial, row 3 the first level of the Sun (7 to 9 letters, 3 target words).
    public static TheoryData<string, Func<string, string>, string> LevelFaults => new()
    {
        { "knock word too long", t => ShippedData.ChangeColumn(t, 3, 1, "ABCDEFGHIJKLM"), "levels.csv:3: the knock word ABCDEFGHIJKLM has 13 letters; the board has 12 letter tiles" },
        { "knock word too short", t => ShippedData.ChangeColumn(t, 3, 1, "BRACKS"), "levels.csv:3: the knock word BRACKS has 6 letters; a world level needs at least 7" },
        { "first world knock word too long", t => ShippedData.ChangeColumn(t, 3, 1, "BRACKETING"), "levels.csv:3: the knock word BRACKETING has 10 letters; the first world eases in with 7 to 9" },
        { "four target words in the first world", t => ShippedData.ChangeColumn(t, 3, 4, t.Split('\n')[2].Split(',')[4] + " " + t.Split('\n')[2].Split(',')[5].Split(' ')[0]), "levels.csv:3: the level has 4 target words; a level of the first world has 3" },
        { "long target word in the first world", t => ShippedData.ChangeColumn(t, 3, 4, t.Split('\n')[2].Split(',')[4] + " " + t.Split('\n')[2].Split(',')[1][..6]), "levels.csv:3: the target word " + ShippedData.Levels.Split('\n')[2].Split(',')[1][..6] + " has 6 letters; the first world's target words have at most 5" },
        { "lower-case knock word", t => ShippedData.ChangeRow(t, 3, l => l.Replace(l.Split(',')[1], l.Split(',')[1].ToLowerInvariant())), "must be capital letters A-Z only" },
        { "target not in the knock word", t => ShippedData.ChangeColumn(t, 3, 4, "ZZZ " + t.Split('\n')[2].Split(',')[4]), "levels.csv:3: the target word ZZZ cannot be made from" },
        { "too many target words", t => ShippedData.ChangeColumn(t, 321, 4, t.Split('\n')[320].Split(',')[4] + " " + t.Split('\n')[320].Split(',')[5].Split(' ')[0]), "levels.csv:321: the level has 9 target words; it needs 3 to 8" },
        { "too few target words", t => ShippedData.ChangeColumn(t, 3, 4, t.Split('\n')[2].Split(',')[4].Split(' ')[0]), "levels.csv:3: the level has 1 target words" },
        { "target word twice", t => ShippedData.ChangeColumn(t, 3, 4, string.Join(' ', Enumerable.Repeat(t.Split('\n')[2].Split(',')[4].Split(' ')[0], 3))), "is listed twice" },
        { "target word also a bonus word", t => ShippedData.ChangeColumn(t, 3, 5, t.Split('\n')[2].Split(',')[5] + " " + t.Split('\n')[2].Split(',')[4].Split(' ')[0]), "is both a target word and a bonus word" },
        { "empty bonus word", t => ShippedData.ChangeColumn(t, 3, 5, t.Split('\n')[2].Split(',')[5] + " "), "levels.csv:3: empty bonus word" },
        { "start letter no bonus word starts with", t => ShippedData.ChangeColumn(t, 3, 6, "Q"), "levels.csv:3: no bonus word starts with the start letter Q" },
        { "end letter no bonus word ends with", t => ShippedData.ChangeColumn(t, 3, 7, "Q"), "levels.csv:3: no bonus word ends with the end letter Q" },
        { "two start letters", t => ShippedData.ChangeColumn(t, 3, 6, "AB"), "the start letter \"AB\" must be one letter" },
        { "tutorial words out of order", t => ShippedData.ChangeColumn(t, 2, 4, string.Join(' ', LevelRules.TutorialTargets.Reverse())), "levels.csv:2: the tutorial's target words must be " + string.Join(' ', LevelRules.TutorialTargets) + " in that order" },
        { "tutorial renamed", t => ShippedData.ChangeColumn(t, 2, 9, "Intro"), "its stage must be \"Tutorial\"" },
        { "unknown stage", t => ShippedData.ChangeColumn(t, 3, 9, "Pluto"), "levels.csv:3: the stage \"Pluto\" is not a world of the world list" },
        { "level in the wrong world", t => ShippedData.ChangeColumn(t, 23, 9, "Sun"), "levels.csv:23: the level sits at level index 21, but Sun covers level indexes 1 to 20" },
        { "word length column wrong", t => ShippedData.ChangeColumn(t, 3, 2, "9"), "levels.csv:3: column 2 (WordLength) is 9" },
        { "knock word used twice", t => ShippedData.ChangeColumn(t, 4, 1, t.Split('\n')[2].Split(',')[1]), "levels.csv:4: the knock word" },
        { "list cut short", t => string.Join('\n', t.Split('\n').Take(300)), "levels.csv:1: the list has 299 levels; the game needs 321" },
        { "four levels", t => string.Join('\n', t.Split('\n').Take(5)), "levels.csv:1: the list has 4 levels; the special-word challenge replays 5" },
        { "CR LF line ends", t => t.Replace("\n", "\r\n"), "levels.csv:1: carriage return" },
        { "non-number column", t => ShippedData.ChangeColumn(t, 10, 3, "three"), "levels.csv:10: column 3 (Wordtofind) \"three\" is not a whole number (loading stopped here)" },
    };

    /// <summary>
    /// Reads one field with the same numbering as the messages: Col(t, 3, 1) is the knock word of
    /// row 3. It splits on bare commas and knows no quoting, so it suits lists whose fields hold no
    /// comma.
    /// </summary>
    static string Col(string t, int row, int column) => t.Split('\n')[row - 1].Split(',')[column];

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/> given row <paramref name="source"/>'s target words.</summary>
    static string SameTargets(string t, int source, int from, int to)
    {
        // Both ends are included. With source 3 and rows 4 to 6, four levels share the same
        // targets, and row 6 is the first to pass the limit of 3. With rows 4 to 4 there is one
        // copy, enough to make 3 of 3 targets repeats.
        for (int row = from; row <= to; row++)
            t = ShippedData.ChangeColumn(t, row, 4, Col(t, source, 4));
        return t;
    }

    /// <summary>The target columns of two runs of rows swapped.</summary>
    static string SwapTargets(string t, int first, int second, int count)
    {
        // Reads come from the untouched t and writes go to result. Reading from result would hand
        // the second write the value just stored by the first, and both rows would end up with the
        // same targets.
        string result = t;
        for (int k = 0; k < count; k++)
        {
            // For first 3, second 303 and count 20 this swaps rows 3 to 22, the Sun, with rows 303
            // to 322, Titan. The Sun then asks for Titan's longer words, so the fault is reported
            // for Mercury, which follows it on row 3 of worlds.csv.
            result = ShippedData.ChangeColumn(result, first + k, 4, Col(t, second + k, 4));
            result = ShippedData.ChangeColumn(result, second + k, 4, Col(t, first + k, 4));
        }
        return result;
    }

    // What a level asks: found, not read off; seldom asked before; longer from world to world.
    public static TheoryData<string, Func<string, string>, string> VarietyFaults => new()
    {
        { "target read off the start", t => ShippedData.ChangeColumn(t, 3, 4, Col(t, 3, 1)[..4] + " " + string.Join(' ', Col(t, 3, 4).Split(' ').Skip(1))),
            "levels.csv:3: the target word " + ShippedData.Levels.Split('\n')[2].Split(',')[1][..4] + " is a plain start or end of" },
        { "target beside its plural", t => ShippedData.ChangeColumn(t, 3, 4, Col(t, 3, 4) + " " + Col(t, 3, 4).Split(' ')[0] + "S"),
            "are one word with an ending: the second comes for free" },
        { "targets asked again", t => SameTargets(t, 3, 4, 4), "levels.csv:4: 3 of its 3 target words were targets before (" },
        { "a target in a fourth level", t => SameTargets(t, 3, 4, 6), "levels.csv:6: the target word " + ShippedData.Levels.Split('\n')[2].Split(',')[4].Split(' ')[0] + " is a target of 4 levels; at most 3" },
        { "knock words of one stem side by side", t => ShippedData.ChangeColumn(t, 4, 1, Col(t, 3, 1)), "levels.csv:4: the knock word " + ShippedData.Levels.Split('\n')[2].Split(',')[1] + " shares its stem with" },
        { "a later world asks for shorter targets", t => SwapTargets(t, 3, 303, 20), "worlds.csv:3: Mercury asks for shorter target words than Sun before it" },
    };

    [Theory]
    [MemberData(nameof(VarietyFaults))]
    public void Variety_faults_are_named_with_file_and_row(string fault, Func<string, string> change, string expected)
    {
        // Just the level list is edited; worlds and puzzles stay as shipped. That matters for the
        // swapped targets, whose fault is reported against worlds.csv although that text did not
        // change.
        var problems = Problems(ShippedData.Load(levels: change(ShippedData.Levels)));
        // One matching problem is enough, since an edit often breaks more than one rule: targets
        // copied from another row may not fit the new knock word either. The failure text lists
        // the problems found, so a reworded message is easy to spot.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected \"{expected}\" in\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// The shipped data goes in beside the pool because a daily knock word may not repeat one from
    /// the level list. The first argument is the file name that the messages start with.
    /// </summary>
    static List<string> DailyProblems(string daily) =>
        LevelChecker.CheckDaily("daily.csv", daily, ShippedData.Load()).Select(p => p.ToString()).ToList();

    // Row 2 is day 1.
    public static TheoryData<string, Func<string, string>, string> DailyFaults => new()
    {
        { "cut short", t => string.Join('\n', t.Split('\n').Take(501)), "daily.csv:1: the pool has 500 days; it needs at least 1100 (three years)" },
        { "a journey knock word", t => ShippedData.ChangeColumn(t, 2, 1, Col(ShippedData.Levels, 3, 1)), "daily.csv:2: the knock word " + Col(ShippedData.Levels, 3, 1) + " is the knock word of levels.csv row 3" },
        { "a knock word twice", t => ShippedData.ChangeColumn(t, 300, 1, Col(t, 2, 1)), "daily.csv:300: the knock word " + Col(ShippedData.Daily, 2, 1) + " is already used in row 2" },
        { "another stage", t => ShippedData.ChangeColumn(t, 2, 9, "Sun"), "daily.csv:2: the stage must be \"Daily\", not \"Sun\"" },
        { "day numbers out of step", t => ShippedData.ChangeColumn(t, 3, 0, "7"), "daily.csv:3: column 0 is \"7\"; it must be the day number 2" },
        { "another header", t => t.Replace("Consolidated", "Bonus"), "daily.csv:1: the header must be the level list's" },
        { "a target not in its knock word", t => ShippedData.ChangeColumn(t, 2, 4, "ZZZ " + Col(t, 2, 4)), "daily.csv:2: the target word ZZZ cannot be made from" },
    };

    /// <summary>
    /// The edited pool goes to the checker as text and is not loaded through ShippedData.Load
    /// first. In the "cut short" case 501 lines are the header and 500 days, which is why the
    /// message counts 500.
    /// </summary>
    [Theory]
    [MemberData(nameof(DailyFaults))]
    public void Daily_faults_are_named_with_file_and_row(string fault, Func<string, string> change, string expected)
    {
        var problems = DailyProblems(change(ShippedData.Daily));
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected \"{expected}\" in\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void The_daily_pool_keeps_the_rules_and_counts_repeats_over_a_year()
    {
        // The shipped pool has to be clean before the made-up one below can say anything about the
        // repeat rule alone.
        Assert.Empty(DailyProblems(ShippedData.Daily));
        // The same four target words on days 1, 2 and 367: repeats on day 2, and a year on no longer.
        var rows = Enumerable.Range(1, 400).Select(d =>
            $"{d},KNOCKWORD,9,4,{(d is 1 or 2 or 367 ? "ONE TWO SIX TEN" : $"W{d}A W{d}B W{d}C W{d}D")},BON,B,N,0,Daily");
        // This pool has 400 days and one knock word throughout, so it breaks other rules as well.
        // The two assertions below therefore look for the repeat message and leave the rest of the
        // problems alone.
        var problems = DailyProblems(LevelBuilderHeader + "\n" + string.Join('\n', rows) + "\n");
        // Day 2 stands on row 3 because of the header. All 4 of its targets were asked on day 1,
        // while a quarter of 4 allows 1.
        Assert.Contains("daily.csv:3: 4 of its 4 target words were targets before in 365 days (ONE TWO SIX TEN): at most 1 (a quarter) may be", problems);
        // Day 367 stands on row 368. It lies 366 days after day 1 and 365 after day 2, so a
        // distance of exactly 365 days must already be outside the window. The other days have
        // targets with their own day number in them and cannot repeat.
        Assert.DoesNotContain(problems, p => p.StartsWith("daily.csv:368: ", StringComparison.Ordinal) && p.Contains("targets before", StringComparison.Ordinal));
    }

    /// <summary>
    /// Taken from the level list because the pool must carry the same header; another one would be
    /// reported as a fault of its own.
    /// </summary>
    static string LevelBuilderHeader => ShippedData.Levels.Split('\n')[0];

    /// <summary>
    /// Pins that both forms give the same stem, not what the stem is, so the way endings are cut
    /// may change as long as these pairs still meet. STOPPING has a doubled P that STOPS lacks, and
    /// CARRIED and CARRIES differ after the I.
    /// </summary>
    [Theory]
    [InlineData("PROHIBITED", "PROHIBITS")]
    [InlineData("PROHIBITING", "PROHIBIT")]
    [InlineData("CARRIED", "CARRIES")]
    [InlineData("STOPPING", "STOPS")]
    public void Knock_words_of_one_stem_share_it(string a, string b) => Assert.Equal(LevelRules.Stem(a), LevelRules.Stem(b));

    /// <summary>
    /// The edits in the table are built from the shipped rows, so they follow changes to the words
    /// but lean on the shape of those rows. "Too many target words" needs row 321 to have 8
    /// targets, since it adds one bonus word to reach 9. "List cut short" keeps 300 lines, the
    /// header and 299 levels.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFaults))]
    public void Level_faults_are_named_with_file_and_row(string fault, Func<string, string> change, string expected)
    {
        // The change gets the complete text of the level list, header included, which lets a case
        // damage the line ends or the length of the list as well as a single field.
        var problems = Problems(ShippedData.Load(levels: change(ShippedData.Levels)));
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected \"{expected}\" in\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void Every_common_word_of_a_knock_word_is_a_target_or_a_bonus_word()
    {
        // Row 3 without its first bonus word; the common words are that word, words too long or
        // too short to count, and the knock word itself.
        var cols = ShippedData.Levels.Split('\n')[2].Split(',');
        // Column 5 holds the bonus words, separated by blanks. The first one is dropped and then
        // named as a common word, so the level lacks a word that a player could spell.
        string knock = cols[1], dropped = cols[5].Split(' ')[0];
        var levels = ShippedData.ChangeColumn(ShippedData.Levels, 3, 5, string.Join(' ', cols[5].Split(' ').Skip(1)));
        // The arguments are the common words, the words left out on purpose and the file name used
        // when such a word is reported. Of the four common words the dropped one alone should
        // count: the knock word itself, its first two letters and ZZZ must all be passed over.
        var common = new CommonWords(new[] { dropped, knock, knock[..2], "ZZZ" }, Array.Empty<string>(), "held-excluded.txt");
        var problems = LevelChecker.Check(ShippedData.Load(levels: levels), common).Select(p => p.ToString()).ToList();
        // Compares the complete list, so one extra problem fails the test. Row 3 must therefore
        // still have bonus words that begin and end with its start and end letters after losing
        // the first one.
        Assert.Equal(new[] { $"levels.csv:3: the common word {dropped} of {knock} is neither a target word nor a bonus word" }, problems);

        // The counter-check: with the same common words and the shipped levels nothing is
        // reported, so the problem above comes from the dropped word.
        Assert.Empty(LevelChecker.Check(ShippedData.Load(), common));
    }

    [Fact]
    public void A_word_left_out_on_purpose_is_neither_required_nor_allowed()
    {
        var cols = ShippedData.Levels.Split('\n')[2].Split(',');
        string bonus = cols[5].Split(' ')[0];
        // The word is in both lists, common and left out. Being left out has to win: the word is
        // reported while the level holds it, and is not asked for once it is gone.
        var common = new CommonWords(new[] { bonus }, new[] { bonus }, "held-excluded.txt");
        var problems = LevelChecker.Check(ShippedData.Load(), common).Select(p => p.ToString()).ToList();
        // Searches for the message of row 3 and does not compare the complete list, because other
        // levels may hold the same word and be reported too.
        Assert.Contains($"levels.csv:3: {bonus} is left out on purpose (held-excluded.txt) but is a word of the level", problems);
        var without = ShippedData.ChangeColumn(ShippedData.Levels, 3, 5, string.Join(' ', cols[5].Split(' ').Skip(1)));
        // Looks at row 3 alone for the same reason. The filter goes by row number without the file
        // name, so a problem on row 3 of another list would also fail here.
        Assert.DoesNotContain(LevelChecker.Check(ShippedData.Load(levels: without), common), p => p.Row == 3);
    }

    [Theory]
    [InlineData("RIDE", "PROVIDE", true)]
    [InlineData("ODE", "PROVIDE", true)]
    [InlineData("PROVIDE", "PROVIDE", false)]       // the knock word itself
    [InlineData("PR", "PROVIDE", false)]            // under three letters
    [InlineData("DIVE", "PROVIDE", false)]          // letters out of order
    [InlineData("DEMONSTRATE", "DEMONSTRATES", true)]
    [InlineData("ABCDEFGHIJKL", "ABCDEFGHIJKLM", false)] // longer than a word row
    public void A_word_fits_a_level_when_a_player_can_spell_it_there(string word, string knock, bool fits) =>
        Assert.Equal(fits, LevelRules.FitsLevel(word, knock));

    /// <summary>
    /// Row 2 is the Sun, so world n stands on row n + 1; column 0 is the name, column 1 the start
    /// level and column 2 the description. A world's size is the next row's start less its own:
    /// moving row 4 from 42 to 43 gives Mercury 43 - 22 = 21 levels. That is why a row must follow
    /// Titan, and why keeping 17 lines leaves Titan without an end.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> WorldFaults => new()
    {
        { "world moved by one", t => ShippedData.ChangeColumn(t, 4, 1, "43"), "worlds.csv:3: the world Mercury counts 21 levels but levels.csv has 20" },
        { "worlds out of order", t => ShippedData.ChangeColumn(t, 4, 1, "10"), "worlds.csv:4: the worlds are not in ascending order" },
        { "first world late", t => ShippedData.ChangeColumn(t, 2, 1, "3"), "worlds.csv:2: the first world starts at level number 3" },
        { "wrong name", t => ShippedData.ChangeColumn(t, 13, 0, "Lo"), "worlds.csv:13: world 12 is named \"Lo\"; it should be Io" },
        { "comma in a description", t => ShippedData.ChangeColumn(t, 2, 2, "Hot, bright"), "worlds.csv:2: the description holds a comma" },
        { "no description", t => ShippedData.ChangeColumn(t, 2, 2, " "), "worlds.csv:2: the world Sun has no description" },
        { "world missing", t => ShippedData.ChangeRow(t, 17, _ => ","), "worlds.csv:1: the list has 15 worlds" },
        { "end row missing", t => string.Join('\n', t.Split('\n').Take(17)), "worlds.csv:17: the world is the last row" },
    };

    [Theory]
    [MemberData(nameof(WorldFaults))]
    public void World_faults_are_named_with_file_and_row(string fault, Func<string, string> change, string expected)
    {
        // The level list stays as shipped, which gives the checker a correct count of levels per
        // world to hold the edited start numbers against.
        var problems = Problems(ShippedData.Load(worlds: change(ShippedData.Worlds)));
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected \"{expected}\" in\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Column 2 is the word count, columns 3 to 5 the short words, column 6 the first long word,
    /// column 7 its knock count and column 12, the last, the answer. The cases rely on row 2 being
    /// the puzzle FULL and MOON with the answer FULLMOON. FALLOWS has no U and so cannot give FULL;
    /// FULLEST has FULL in one piece, so no letter between is left to knock off.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> PuzzleFaults => new()
    {
        { "answer not the short words", t => ShippedData.ChangeColumn(t, 2, 12, "FULLMOONS"), "puzzles.csv:2: the answer \"FULLMOONS\" must be the short words run together: FULLMOON" },
        { "short word not in the long word", t => ShippedData.ChangeColumn(t, 2, 6, "FALLOWS"), "puzzles.csv:2: short word 1 FULL cannot be made from FALLOWS" },
        { "knock count wrong", t => ShippedData.ChangeColumn(t, 2, 7, "5"), "puzzles.csv:2: the knock count of" },
        { "third pair in a two-word puzzle", t => ShippedData.ChangeColumn(t, 2, 5, "SUN"), "puzzles.csv:2: word pair 3 must be empty in a 2-word puzzle" },
        { "word count four", t => ShippedData.ChangeColumn(t, 2, 2, "4"), "puzzles.csv:2: the word count is 4" },
        { "too few puzzles", t => string.Join('\n', t.Split('\n').Take(11)) + "\n", "puzzles.csv:1: the sheet has 10 puzzles" },
        { "accented letter", t => ShippedData.ChangeColumn(t, 2, 1, "Caf\u00e9"), "puzzles.csv:2: character outside 7-bit ASCII" },
        { "short row", t => ShippedData.ChangeRow(t, 5, l => l[..l.LastIndexOf(',')]), "puzzles.csv:5: the row has 12 fields" },
        { "short word written whole", t => ShippedData.ChangeColumn(t, 2, 6, "FULLEST"), "puzzles.csv:2: long word 1 FULLEST holds FULL whole: there is nothing to knock off between its letters" },
        { "another puzzle's answer", t => ShippedData.ChangeColumn(t, 3, 6, "FULLMOONS"), "puzzles.csv:3: long word 1 FULLMOONS spells the answer FULLMOON of another puzzle" },
        { "a near copy", t => ShippedData.ChangeColumn(ShippedData.ChangeColumn(t, 24, 3, "FULL"), 24, 4, "MOON"), "puzzles.csv:24: the puzzle's words FULL MOON " },
    };

    [Theory]
    [MemberData(nameof(PuzzleFaults))]
    public void Puzzle_faults_are_named_with_file_and_row(string fault, Func<string, string> change, string expected)
    {
        // The faults that involve two puzzles, such as another puzzle's answer or a near copy,
        // need the complete sheet, so the edited row is checked among the shipped ones.
        var problems = Problems(ShippedData.Load(puzzles: change(ShippedData.Puzzles)));
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected \"{expected}\" in\n{string.Join("\n", problems)}");
    }
}
