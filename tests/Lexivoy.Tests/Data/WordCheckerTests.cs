/*
 * Checks the shipped levels, daily levels and meanings against the generator's word lists, then
 * plants faults and compares the problem texts. The word lists come from the tools folder of the
 * source tree, found by walking up from the test binaries, while levels and meanings come from the
 * assets beside those binaries. Problems joins levels, lists and meanings in one check and returns
 * each problem as text. The tests of senses use an installed WordNet, loaded once on first use,
 * and skip themselves where it is absent.
 */
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

/// <summary>
/// The family rules of the words a player sees: the generator's lists of refused, allowed and
/// unfamiliar words, the meanings file, and WordNet's senses as the generator and the checker read them.
/// </summary>
public class WordCheckerTests
{
    static string ToolFolder
    {
        get
        {
            // Parent is null at the root, which ends the walk and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string folder = Path.Combine(dir.FullName, "tools", "LevelGenerator");
                // The refused list itself is looked for, so a folder of the right name without it
                // is passed over and the walk goes on.
                if (File.Exists(Path.Combine(folder, WordLists.RefusedName)))
                    return folder;
            }
            throw new InvalidOperationException("no tools/LevelGenerator above the test folder");
        }
    }

    /// <summary>
    /// Read once and shared by the tests of this class: a test that needs other lists builds a new
    /// WordLists from copies and leaves this one unchanged.
    /// </summary>
    static readonly WordLists Shipped = WordLists.Load(ToolFolder);

    /// <summary>
    /// Every call reads the file into a new table, so a test may remove words from its own copy.
    /// Read returns an error or null, and asserting null here makes a malformed file fail the test
    /// before half a table is used.
    /// </summary>
    static Dictionary<string, string> ShippedMeanings()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        Assert.Null(WordMeanings.Read(File.ReadAllText(Path.Combine(ShippedData.Folder, WordMeanings.FileName)), "meanings.tsv", table));
        return table;
    }

    /// <summary>
    /// LevelRows goes along with the levels so that each problem can name the file row its level
    /// came from.
    /// </summary>
    static List<string> Problems(WordLists lists, Dictionary<string, string> meanings)
    {
        var data = ShippedData.Load();
        return WordChecker.CheckLevels("levels.csv", data.Levels, data.LevelRows, lists, meanings, "meanings.tsv").Select(p => p.ToString()).ToList();
    }

    [Fact]
    public void Shipped_levels_have_a_meaning_for_every_word_and_no_refused_word()
    {
        Assert.Empty(Problems(Shipped, ShippedMeanings()));
        Assert.Empty(WordChecker.CheckAllowed(Shipped, "allow.txt"));
        // The daily file has the same level format. ReadLevels fills both lists, and CheckLevels
        // needs them together to turn a level into its row number.
        var daily = new List<VexoWord>();
        var rows = new List<int>();
        Assert.Null(LevelListReader.ReadLevels(ShippedData.Daily, "daily.csv", '\n', ',', daily, rows));
        Assert.Empty(WordChecker.CheckLevels("daily.csv", daily, rows, Shipped, ShippedMeanings(), "meanings.tsv"));
    }

    /// <summary>
    /// Assert.Contains on a dictionary returns the value found under the key, so one expression
    /// checks both that the word is refused and that its reason is not blank.
    /// </summary>
    [Theory]
    // Crude words are refused in every inflection English spells for them.
    [InlineData("ORGY"), InlineData("ORGIES"), InlineData("PEE"), InlineData("PEED"), InlineData("PEES"), InlineData("PEEING")]
    [InlineData("LABIA"), InlineData("PUBIC"), InlineData("COITAL"), InlineData("FECES"), InlineData("RECTAL"), InlineData("TEAT")]
    [InlineData("TEATS"), InlineData("SHAG"), InlineData("HOES"), InlineData("PSYCHO"), InlineData("PSYCHOS")]
    // A word WordNet knows only in senses a family game never shows.
    [InlineData("RUNT")]
    public void Crude_words_are_refused_with_their_reason(string word) =>
        Assert.False(string.IsNullOrWhiteSpace(Assert.Contains(word, Shipped.Refused)));

    /// <summary>
    /// These are look-ups of whole keys, so a row vouches for that one spelling only and a related
    /// form needs a row of its own.
    /// </summary>
    [Theory]
    [InlineData("SPICY"), InlineData("HERS"), InlineData("UPS"), InlineData("IFS"), InlineData("DOS"), InlineData("BUTS"), InlineData("SIS")]
    [InlineData("HOE"), InlineData("TITTER"), InlineData("SEXTET")]
    // An inflection or a root rule must not catch a common word: BUTT is no stem of BUTTER, nor TWAT of WRISTWATCH.
    [InlineData("BUTTER"), InlineData("SCATTER"), InlineData("SPICES"), InlineData("ASSIST"), InlineData("THERAPIST"), InlineData("WRISTWATCH"), InlineData("SAVAGING")]
    public void Innocent_words_are_never_refused(string word) => Assert.DoesNotContain(word, Shipped.Refused.Keys);

    [Fact]
    public void A_refused_word_a_missing_meaning_and_an_unfamiliar_knock_word_are_named_with_their_row()
    {
        // Index 2 is file row 3, as the header is row 1. Column 1 holds the knock word, and
        // columns 4 and 5 hold the target and bonus words, parted by spaces. Taking the words from
        // the file spares the test from naming words that a new level list might not have.
        var row3 = ShippedData.Levels.Split('\n')[2].Split(',');
        string knock = row3[1], bonus = row3[5].Split(' ')[0], target = row3[4].Split(' ')[0];
        // The refused words are copied before the bonus word is added, because Shipped serves the
        // other tests too.
        var refused = new Dictionary<string, string>(Shipped.Refused) { [bonus] = "exclude.txt (vulgar): " + bonus.ToLowerInvariant() };
        var meanings = ShippedMeanings();
        meanings.Remove(target);
        // The bonus word is now both refused and allowed: being on the allow-list does not spare
        // it in the level check, and CheckAllowed reports the clash at the end. KnockWords takes
        // the other levels' knock words but leaves out this one, which makes it fail as not
        // common.
        var lists = new WordLists(refused, Shipped.Allowed.Append(bonus), Shipped.UnfamiliarKnockWords.Append(knock), ToolFolder)
        {
            KnockWords = ShippedData.Load().Levels.Select(l => l.KnockWord).Where(k => k != knock).ToHashSet(),
        };

        // The comparison includes the order of the problems. The filter on row 3 is needed because
        // the chosen words may also occur in other levels, which would then be reported as well.
        Assert.Equal(new[]
        {
            $"levels.csv:3: {target} has no meaning in meanings.tsv: every target and bonus word needs one",
            $"levels.csv:3: {bonus} is refused (exclude.txt (vulgar): {bonus.ToLowerInvariant()}; refused.txt) but is a word of the level",
            $"levels.csv:3: the knock word {knock} is on the review list of words players rarely meet (unfamiliar-knock.txt)",
            $"levels.csv:3: the knock word {knock} is not a common word (SCOWL size 20 or less)",
        }, Problems(lists, meanings).Where(p => p.StartsWith("levels.csv:3: ", StringComparison.Ordinal)));
        Assert.Equal($"allow.txt:1: {bonus} is on the allow-list but refused.txt refuses it (exclude.txt (vulgar): {bonus.ToLowerInvariant()})",
            Assert.Single(WordChecker.CheckAllowed(lists, "allow.txt")).ToString());
    }

    static readonly string WordNetFolder = WordNetSenses.DefaultFolder;
    static WordNetSenses? wordNet;
    /// <summary>
    /// Loading waits for the first use so that a test can ask Present and skip before anything is
    /// read; call SkipUnless before touching this property. The unlocked ??= relies on xUnit
    /// running the tests of one class one after another.
    /// </summary>
    static WordNetSenses WordNet => wordNet ??= WordNetSenses.Load(WordNetFolder);

    [Fact]
    public void Shipped_meanings_show_no_sense_a_family_game_never_shows()
    {
        Assert.SkipUnless(WordNetSenses.Present(WordNetFolder), "WordNet is not installed (apt-get install wordnet-base)");
        Assert.Empty(WordChecker.CheckMeanings(File.ReadAllText(Path.Combine(ShippedData.Folder, WordMeanings.FileName)), "meanings.tsv", WordNet));
    }

    /// <summary>
    /// Each entry is one row of a meanings file, with a tab after the word, and the full problem
    /// text it must give. The row number is 1 throughout because the test passes the entry as the
    /// whole file.
    /// </summary>
    public static TheoryData<string, string> BadMeanings => new()
    {
        // Refused by its words alone, WordNet or not.
        { "TACO\t(ethnic slur) offensive term for a person of Mexican descent", "meanings.tsv:1: the meaning of TACO shows a sense a family game never shows (\"slur\")" },
        { "MATE\tengage in sexual intercourse", "meanings.tsv:1: the meaning of MATE shows a sense a family game never shows (\"sexual\")" },
        // The senses of a word that is not its base form.
        { "RATED\trat: desert one's party or group of friends, for example, for one's personal advantage", "meanings.tsv:1: the meaning of RATED shows senses of rat, which is not a base form of RATED" },
        { "HIS\thi: an expression of greeting", "meanings.tsv:1: the meaning of HIS shows senses of hi, which is not a base form of HIS" },
        // A sense WordNet marks with a usage domain, in words of no list.
        { "BITE\ta portion removed from the whole", "meanings.tsv:1: the meaning of BITE shows the bite sense \"a portion removed from the whole\", which WordNet marks (usage domain slang)" },
    };

    [Theory]
    [MemberData(nameof(BadMeanings))]
    public void A_meaning_of_a_refused_sense_or_of_another_word_is_named(string row, string expected)
    {
        Assert.SkipUnless(WordNetSenses.Present(WordNetFolder), "WordNet is not installed (apt-get install wordnet-base)");
        // One problem must equal the expected text in full, but the row may raise others besides.
        Assert.Contains(expected, WordChecker.CheckMeanings(row + "\n", "meanings.tsv", WordNet).Select(p => p.ToString()));
    }

    /// <summary>
    /// The third value is mostly what remains when the ending is simply cut off: "rated" less "ed"
    /// leaves "rat", and "stopped" less "ed" leaves "stopp". The lemmas must include the true base
    /// and leave that remnant out.
    /// </summary>
    [Theory]
    // Base forms as English spells them: RATED is RATE's, not RAT's (RATTED); SITES is SITE's, not SIT's.
    [InlineData("rated", "rate", "rat")]
    [InlineData("sites", "site", "sit")]
    [InlineData("dined", "dine", "din")]
    [InlineData("coped", "cope", "cop")]
    [InlineData("tines", "tine", "tin")]
    [InlineData("robed", "robe", "rob")]
    [InlineData("cuter", "cute", "cut")]
    [InlineData("stopped", "stop", "stopp")]
    [InlineData("boars", "boar", "boa")]
    public void Base_forms_are_the_ones_English_spells(string word, string base_, string notBase)
    {
        Assert.SkipUnless(WordNetSenses.Present(WordNetFolder), "WordNet is not installed (apt-get install wordnet-base)");
        var lemmas = WordNet.SensesOf(word).Select(s => s.Lemma).ToHashSet();
        Assert.Contains(base_, lemmas);
        Assert.DoesNotContain(notBase, lemmas);
    }

    [Theory]
    // Senses in order of tagged frequency across the parts of speech, the refused ones marked.
    [InlineData("taco", "tortilla", "slur")]
    [InlineData("come", "move toward", "spermatozoa")]
    [InlineData("mate", "", "sexual")]
    [InlineData("piles", "pile", "hemorrhoid")]
    public void The_everyday_sense_leads_and_the_crude_one_is_refused(string word, string leading, string refused)
    {
        Assert.SkipUnless(WordNetSenses.Present(WordNetFolder), "WordNet is not installed (apt-get install wordnet-base)");
        var senses = WordNet.SensesOf(word);
        var first = senses.First(s => s.Refused is null);
        // Lemma and gloss are joined so that the expected text may match either, as "pile" can
        // match the lemma of "piles". The empty text given for "mate" matches anything and leaves
        // its leading sense open.
        Assert.Contains(leading, first.Lemma + ": " + first.Gloss);
        Assert.All(senses.Where(s => s.Gloss.Contains(refused, StringComparison.OrdinalIgnoreCase)), s => Assert.NotNull(s.Refused));
        // Assert.All passes on an empty selection, so this line makes sure that the word has a
        // refused sense at all.
        Assert.Contains(senses, s => s.Refused is not null);
    }
}
