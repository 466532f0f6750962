using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// The meaning of a word over the screen it was pressed on, and the list of the bonus words found in
/// the level, opened from the energy bar. Both are pop-ups only: opening and closing them leaves the
/// board, its routines and the coins as they are.
/// </summary>
public sealed partial class UIController
{
    public const string NoMeaning = "No meaning for this word in our dictionary.";
    public const string NoBonusWordsYet = "No bonus words found in this level yet. Words the level does not ask for fill the energy bar.";

    public SceneObject? WordInfoPanel;
    public Label? WordInfoWord;
    public Label? WordInfoText;

    public SceneObject? BonusWordsPanel;
    /// <summary>One pressable word per slot; slots beyond the page are hidden.</summary>
    public Label[] BonusWordSlots = Array.Empty<Label>();
    public Label? BonusWordsCount;
    public SceneObject? BonusWordsEmpty;
    public SceneObject? BonusWordsPreviousPage;
    public SceneObject? BonusWordsNextPage;

    int bonusPage;

    /// <summary>Opens the meaning of <paramref name="word"/>, over whatever is on the screen.</summary>
    public void ShowWordInfo(string word)
    {
        if (WordInfoPanel is null || word.Length == 0) return;
        var meanings = Need(Diction).Meanings;
        if (WordInfoWord is not null) WordInfoWord.Text = word;
        if (WordInfoText is not null) WordInfoText.Text = meanings.TryGet(word, out var text) ? text : NoMeaning;
        WordInfoPanel.SetActive(true);
    }

    public void CloseWordInfo() => WordInfoPanel?.SetActive(false);

    /// <summary>The bonus words found in the level on the board, in the order they were found.</summary>
    public IReadOnlyList<string> FoundBonusWords()
    {
        var game = GameManager.instance;
        var level = GameManager.currentVEXOWord;
        if (game is null || level is null) return Array.Empty<string>();
        var found = new List<string>();
        foreach (var item in game.consolWordProg.Split(','))
        {
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k >= level.ConsolWords.Count) continue;
            var word = level.ConsolWords[k];
            if (!found.Contains(word)) found.Add(word);
        }
        return found;
    }

    public void ShowBonusWords()
    {
        if (BonusWordsPanel is null) return;
        bonusPage = 0;
        FillBonusPage();
        BonusWordsPanel.SetActive(true);
    }

    public void CloseBonusWords() => BonusWordsPanel?.SetActive(false);

    public void NextBonusPage()
    {
        bonusPage++;
        FillBonusPage();
    }

    public void PreviousBonusPage()
    {
        bonusPage = Math.Max(0, bonusPage - 1);
        FillBonusPage();
    }

    /// <summary>The word shown in bonus slot <paramref name="slot"/> of the page on screen.</summary>
    public void ShowBonusWordInfo(int slot)
    {
        if (slot < BonusWordSlots.Length) ShowWordInfo(BonusWordSlots[slot].Text);
    }

    void FillBonusPage()
    {
        var words = FoundBonusWords();
        var perPage = Math.Max(1, BonusWordSlots.Length);
        var pages = Math.Max(1, (words.Count + perPage - 1) / perPage);
        bonusPage = Math.Min(bonusPage, pages - 1);
        for (var i = 0; i < BonusWordSlots.Length; i++)
        {
            var k = bonusPage * perPage + i;
            var shown = k < words.Count;
            BonusWordSlots[i].Text = shown ? words[k] : "";
            // The slot's control is the label's parent.
            BonusWordSlots[i].Owner.Parent?.SetActive(shown);
        }
        if (BonusWordsCount is not null)
        {
            var n = words.Count.ToString(CultureInfo.InvariantCulture);
            BonusWordsCount.Text = words.Count == 1 ? "1 found in this level" : n + " found in this level";
            if (pages > 1) BonusWordsCount.Text += $"  ·  page {bonusPage + 1} of {pages}";
        }
        BonusWordsEmpty?.SetActive(words.Count == 0);
        BonusWordsPreviousPage?.SetActive(pages > 1 && bonusPage > 0);
        BonusWordsNextPage?.SetActive(pages > 1 && bonusPage < pages - 1);
    }

    /// <summary>The back key closes the meaning first, then the bonus list, and nothing else.</summary>
    bool WordInfoTakesBack()
    {
        if (Own(WordInfoPanel))
        {
            CloseWordInfo();
            return true;
        }
        if (!Own(BonusWordsPanel)) return false;
        CloseBonusWords();
        return true;
    }
}
