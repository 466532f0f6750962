using System.Text;
using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Game;

// Checking a submitted word and recording what the player has found.
public partial class GameManager
{
    // A refusal names the word it judged, so that it is never read as a verdict on the knock word
    // the board shows again by then.
    public const string WordAlreadyFound = "is already found";
    public const string WordAlreadyInBar = "is already in the energy bar";
    public const string NotInWordList = "is not in the word list";

    /// <summary>What the notice says of a refused word: the word, then why.</summary>
    public static string Refusal(string word, string why) => word + " " + why;

    /// <summary>Set in the settings ("ui.reduceMotion"): the default of the player's reduce-motion choice.</summary>
    public const string ReduceMotionSetting = "ui.reduceMotion";

    const float ShakeSeconds = 0.35f;
    const float ShakeWidth = 18f;
    const int ShakeSwings = 3;

    // The flashes follow the player's colour-safe choice; the marks beside the word say it by shape.
    Color WrongWord => WordMarks.WrongColour(ColourSafe);
    Color RightWord => WordMarks.RightColour(ColourSafe);
    bool ColourSafe => Prefs.GetInt(UIController.ColourSafeKey, 0) == 1;

    /// <summary>The badge beside the word being formed: a tick, a cross or a circling arrow.</summary>
    public Image? WordMarkImage;

    const float CheckResetDelay = 0.5f;

    /// <summary>Checks the word formed on the board against the level's lists.</summary>
    public void CheckWord()
    {
        if (!canTap) return;
        if (gameMode == GAMEMODE.RAPID)
        {
            CheckRapidWord();
            return;
        }
        if (IsSpecialWord)
        {
            CheckSpecialWord();
            return;
        }
        var w = currentVEXOWord;
        if (w is null) return;
        var n = w.KnockWord.Length;

        var formed = new StringBuilder();
        for (var i = 0; i < n && i < Letters.Length; i++)
        {
            if (Letters[i].GetComponent<Tile>()?.tileState != TileState.selected) formed.Append(LetterLabel(Letters[i]).Text);
        }
        var word = formed.ToString();

        Invoke("ResetTap", CheckResetDelay);
        SubmitButton.Color = WrongWord;
        if (hand is not null && hand.ActiveInHierarchy) hand.SetActive(false);

        if (ConsolWords.Contains(word) && !w.SpecificWords.Contains(word))
        {
            ConsolWords.Remove(word);
            SliderAnim.Text = word;
            SubmitButton.Color = RightWord;
            ShowMark(WordMark.Right);
            consolWordProg += "," + IndexOf(w.ConsolWords, word);
            Stats.Count(Stat.BonusWords);
            Collect(word);
            SetProgress("ConsolProg", consolWordProg);
            BonusWordFound?.Invoke();
            sliderVal = (int)BarTarget + 1;
            StartRoutine(LerpSlider(sliderVal));
            // The word, the bar and a full bar's coins in one write.
            Prefs.Save();
        }
        else if (w.ConsolWords.Contains(word) && !w.SpecificWords.Contains(word))
        {
            SubmitButton.Color = WrongWord;
            ShowMark(WordMark.Repeated);
            ShowWordExists(Refusal(word, WordAlreadyInBar));
            PlayAudio(2);
        }

        if (SpecWords.Contains(word))
        {
            var row = FindRow(word);
            if (row is not null && CountCoversOn(row, word.Length) > 0)
            {
                var r = row.SiblingIndex;
                var items = new StringBuilder(LevelProgression);
                for (var c = 0; c < word.Length; c++) items.Append(',').Append(r).Append('/').Append(c);
                LevelProgression = items.ToString();
                Stats.Count(Stat.TargetWords);
                Collect(word);
                // Owed before the save: the word and its coins reach the store in one write.
                var payment = Owe(n - word.Length);
                StoreProgress("WordProg", LevelProgression);
                SubmitButton.Color = RightWord;
                ShowMark(WordMark.Right);
                StartRoutine(Pay(payment));
                SetHintInteractable(false);
                PlayAudio(7);
                StartRoutine(FillWord(UncoverSpeed, row, word));
            }
            SpecWords.Remove(word);
        }
        else if (w.SpecificWords.Contains(word))
        {
            ShowWordExists(Refusal(word, WordAlreadyFound));
            PlayAudio(2);
            SubmitButton.Color = WrongWord;
            ShowMark(WordMark.Repeated);
        }
        else if (word.Length > 0 && !w.ConsolWords.Contains(word))
        {
            // Neither list knows it: say so, rather than leave a real word met with a red flash only.
            ShowWordExists(Refusal(word, NotInWordList));
            ShowMark(WordMark.Wrong);
            ShakeWordDisplay();
            PlayAudio(2);
        }

        CancelInvoke("ResetColor");
        Invoke("ResetColor", CheckResetDelay);
        canTap = false;
    }

    /// <summary>Ends the level when no target word is left, else lets the player carry on.</summary>
    public void CheckForComplete()
    {
        if (gameMode == GAMEMODE.RAPID)
        {
            RapidRowUncovered();
            return;
        }
        if (SpecWords.Count == 0 && Daily is not null)
        {
            StartRoutine(DailySolved());
            canTap = false;
        }
        else if (SpecWords.Count == 0)
        {
            StartRoutine(NextWordTransition());
            canTap = false;
            SetHintInteractable(false);
        }
        else
        {
            canTap = true;
            SetHintInteractable(true);
        }
    }

    /// <summary>A found word joins the collection; the save that follows the find keeps it.</summary>
    void Collect(string word) => WordCollection.Of(Engine).Add(word, Today);

    static int IndexOf(IReadOnlyList<string> list, string word)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == word) return i;
        return -1;
    }

    SceneObject? FindRow(string word)
    {
        foreach (var row in AnswerPanel.Children)
            if (row.Name == word) return row;
        return null;
    }

    static int CountCoversOn(SceneObject row, int letters)
    {
        var on = 0;
        for (var c = 0; c < letters && c < row.ChildCount; c++)
            if (CoverOf(row.GetChild(c)).ActiveSelf) on++;
        return on;
    }

    Tween? shake;
    float shakeRestX;

    /// <summary>A short horizontal shake of the word display, back to its place at the end.</summary>
    void ShakeWordDisplay()
    {
        if (UIController.ReduceMotionOn(Engine)) return;
        var display = CurrentTextDisplay.Owner;
        if (shake is { IsDone: false }) shake.Cancel();
        else shakeRestX = display.Node.LocalX;
        var restX = shakeRestX;
        shake = Engine.Tween.Animate(display, ShakeSeconds, Ease.Linear,
            t => display.Node.LocalX = restX + ShakeWidth * (1 - t) * MathF.Sin(t * ShakeSwings * 2 * MathF.PI),
            () => display.Node.LocalX = restX);
    }

    /// <summary>Shows the word's badge afresh (it hides itself after a moment).</summary>
    void ShowMark(WordMark mark)
    {
        if (WordMarkImage is not { } image) return;
        image.Picture = WordMarks.PictureOf(mark, ColourSafe);
        shownMark = mark;
        image.Owner.SetActive(false);
        image.Owner.SetActive(true);
    }

    /// <summary>The badge now shown beside the word, if any.</summary>
    public WordMark? ShownMark => WordMarkImage is { Owner.ActiveSelf: true } ? shownMark : null;

    WordMark shownMark;

    /// <summary>Hides and shows the label again so its appearing animation restarts.</summary>
    void ShowWordExists(string text)
    {
        WordExists.Owner.SetActive(false);
        WordExists.Text = text;
        WordExists.Owner.SetActive(true);
    }
}
