/*
 * Checks how found words are stored, rebuilt and shown. The record is one preference string of
 * date groups such as "2026-12-22:ART BARS;2026-12-25:ZEST", read back through WordCollection.Of
 * as a sorted map from word to the day it was first found. Tests seed that string or an old save's
 * progress keys before the rig boots, then read the map or drive the collection screen by script.
 * Handing one store to a second rig stands for a later launch.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Daily;

/// <summary>
/// GameManager keeps the current level in static state, so this class shares a collection with the
/// other controller tests: xUnit runs classes of one collection one after another.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class WordCollectionTests
{
    [Fact]
    public void Found_words_are_kept_once_with_the_date_first_found()
    {
        var rig = new GameRig(p => p.SetInt("Coins", 0), now: DailyRig.Morning);
        rig.Run("click PlayButton\nwait 1.5");
        var tutorial = GameManager.currentVEXOWord!;
        var target = tutorial.SpecificWords[0];
        var bonus = tutorial.ConsolWords.First(w => !tutorial.SpecificWords.Contains(w));
        rig.Submit(target);
        rig.Wait(2);
        rig.Submit(bonus);
        rig.Wait(2);
        // Both words share one date group in ordinal order, so the order of submitting them does
        // not show in the stored text.
        Assert.Equal($"2026-12-22:{string.Join(" ", new[] { target, bonus }.Order(StringComparer.Ordinal))}", rig.Prefs.GetString(WordCollection.Key));

        // Another day, the same words again from the world browser: still once, still dated the first day.
        Lexivoy.Shell.Boot.Shutdown(rig.Engine);
        // The same store carries the first launch's record over; three days on makes this 25
        // December.
        var later = new GameRig(store: rig.Prefs, now: DailyRig.Morning.AddDays(3));
        var collection = WordCollection.Of(later.Engine);
        // Add reports whether the word was new. A known word returns false and must not move its
        // date, which the lookup below confirms.
        Assert.False(collection.Add(target, new DateOnly(2026, 12, 25)));
        Assert.True(collection.Add("ZEST", new DateOnly(2026, 12, 25)));
        Assert.Equal(new DateOnly(2026, 12, 22), collection.Words[target]);
        // The target, the bonus word and ZEST.
        Assert.Equal(3, collection.Count);
        Assert.EndsWith(";2026-12-25:ZEST", later.Prefs.GetString(WordCollection.Key));
    }

    [Fact]
    public void A_damaged_record_keeps_what_reads_and_a_word_met_twice_keeps_its_first_date()
    {
        // Three groups give nothing: one without a colon, one with an unreadable date and one
        // without words. OARS stands under the 23rd and then the 21st, so the earlier date has to
        // win over the order in the text.
        var rig = new GameRig(p => p.SetString(WordCollection.Key, "2026-12-23:OARS NETS;junk;2026-12-21:OARS;notadate:BARS;2026-12-24:"));
        var words = WordCollection.Of(rig.Engine).Words;
        Assert.Equal(new[] { "NETS", "OARS" }, words.Keys);
        Assert.Equal(new DateOnly(2026, 12, 21), words["OARS"]);
        rig.NoErrors();
    }

    /// <summary>An old save: the tutorial and the Sun's first level passed, on the next level its first target and first bonus word found.</summary>
    static GameRig OldSave(Func<Lexivoy.Data.VexoDictionary, string> progWord) => new GameRig(p =>
    {
        p.SetInt("Coins", 10);
        p.SetInt("WordIndex", 2);
        p.SetInt("HigestIndex", 2);
        // Target cells are pairs after a leading comma. Passing the same cells to Proved keeps the
        // expected words in step with this save.
        p.SetString("WordProg", ",0/0,0/1,0/2,0/3,0/4,0/5,1/0");
        p.SetString("ConsolProg", ",0");
        // ProgWord names the level the progress was made on, which is how a save is matched to
        // today's word list, the former one or neither.
        p.SetString("ProgWord", progWord(Lists));
    }, now: DailyRig.Morning);

    // Today's list is the test list; the former one is the list the game shipped before it.
    static readonly Lexivoy.Data.VexoDictionary Lists = new GameRig().Game.vexoDictionary;

    /// <summary>
    /// Expected words: every target of the two passed levels plus whatever the cells and bonus
    /// index ",0" record on the third. Distinct covers a word that occurs in more than one level,
    /// and ordinal order matches the collection's keys.
    /// </summary>
    static IEnumerable<string> Proved(IReadOnlyList<Lexivoy.Data.VexoWord> levels, string cells) =>
        levels[0].SpecificWords.Concat(levels[1].SpecificWords)
            .Concat(WordCollection.RecordedWords(levels[2], cells, ",0")).Distinct().Order(StringComparer.Ordinal);

    [Fact]
    public void An_old_save_starts_its_collection_from_what_its_progress_proves()
    {
        // Made on today's list.
        var rig = OldSave(d => d.VexoWordList[2].KnockWord);
        var words = WordCollection.Of(rig.Engine).Words;
        Assert.Equal(Proved(rig.Game.vexoDictionary.VexoWordList, ",0/0,0/1,0/2,0/3,0/4,0/5,1/0"), words.Keys);
        // The progress keys hold no dates, so the words get the day of this launch.
        Assert.All(words.Values, d => Assert.Equal(new DateOnly(2026, 12, 22), d));

        // Made on the list the game shipped before: the words of the levels it passed there, not today's.
        var former = Lists.FormerLevels;
        Assert.NotEmpty(former);
        // If both lists had the same word here, the save would match today's list and the
        // former-list case would prove nothing.
        Assert.NotEqual(former[2].KnockWord, Lists.VexoWordList[2].KnockWord);
        rig = OldSave(d => d.FormerLevels[2].KnockWord);
        Assert.Equal(Proved(former, ",0/0,0/1,0/2,0/3,0/4,0/5,1/0"), WordCollection.Of(rig.Engine).Words.Keys);

        // Made on a list neither is: nothing is proved, and nothing is made up.
        rig = OldSave(_ => "NOSUCHWORD");
        Assert.Empty(WordCollection.Of(rig.Engine).Words);
        // The key is written even when nothing was proved, unlike on a fresh install, where it
        // stays absent.
        Assert.True(rig.Prefs.HasKey(WordCollection.Key));

        // A fresh install starts with none.
        Assert.False(new GameRig().Prefs.HasKey(WordCollection.Key));
    }

    [Fact]
    public void The_list_is_alphabetical_searched_by_typing_and_each_word_opens_its_meaning()
    {
        // Sorted, the six are ART BARS MARK NETS OARS PLAN. Typing "ar" matches anywhere in a word
        // and keeps ART BARS MARK OARS; one backspace leaves "a", which adds PLAN and still drops
        // NETS. "azz" matches none and takes three backspaces to clear, after which slot 2 is
        // MARK. Each escape closes just the topmost panel.
        var rig = new GameRig(p => p.SetString(WordCollection.Key, "2026-12-20:OARS BARS PLAN;2026-12-21:ART MARK NETS"));
        rig.Run("""
            click StatsButton
            wait 0.3
            click WordCollectionButton
            wait 0.5
            expect WordCollectionPanel shown
            expect-focus WordCollectionCloseButton
            expect-text WordCollectionCount 6 words
            expect-text CollectedWord0 ART
            expect-text CollectedWord5 PLAN
            expect CollectedWord6 hidden
            expect-text WordPageText Page 1 of 1
            expect WordPageText hidden
            expect WordPageNext hidden
            type ar
            expect-text WordCollectionCount 4 of 6 words
            expect-text WordSearchText AR
            expect-text CollectedWord1 BARS
            expect CollectedWord4 hidden
            key backspace
            expect-text WordCollectionCount 5 of 6 words
            type zz
            expect WordCollectionEmpty shown
            key backspace
            key backspace
            key backspace
            expect-text WordSearchText Type to search
            click CollectedWord2
            wait 0.3
            expect WordInfoPanel shown
            expect-text WordInfoWord MARK
            key escape
            expect WordInfoPanel hidden
            expect WordCollectionPanel shown
            key escape
            expect WordCollectionPanel hidden
            expect StatsPanel shown
            """);
        rig.NoErrors();
    }

    [Fact]
    public void A_long_collection_pages()
    {
        // Names run WAA, WAB and so on, already in alphabetical order, with three more than fit on
        // one page. The second page therefore fills slots 0 to 2 and starts at "WA" plus the
        // letter at the page size, which holds only while a page has fewer than 26 words.
        var words = Enumerable.Range(0, WordCollectionScreenSize + 3).Select(i => "W" + ((char)('A' + i / 26)) + ((char)('A' + i % 26)));
        var rig = new GameRig(p => p.SetString(WordCollection.Key, "2026-12-20:" + string.Join(" ", words)));
        rig.Run($"""
            click StatsButton
            wait 0.3
            click WordCollectionButton
            wait 0.3
            expect-text WordPageText Page 1 of 2
            expect WordPageText shown
            click WordPageNext
            expect-text WordPageText Page 2 of 2
            expect-text CollectedWord0 WA{(char)('A' + WordCollectionScreenSize)}
            expect CollectedWord3 hidden
            click WordPagePrevious
            expect-text CollectedWord0 WAA
            """);
    }

    /// <summary>
    /// Read from the screen itself, so the word count and expected names follow a change of page
    /// size.
    /// </summary>
    const int WordCollectionScreenSize = Lexivoy.Screens.WordCollectionScreen.PageSize;
}
