using System.Collections;
using System.Text;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.KnockWord;

/// <summary>
/// The knock-word mode: a clue, one answer cell per letter, and two or three long words to knock
/// letters off. When an option's standing letters spell its short word it locks, and the solved words
/// are written into the answer cells in the options' on-screen order. Once the cells spell the answer
/// with the options in sheet order, the next puzzle follows. No score and no coins; a solved puzzle
/// is counted in the statistics, once per puzzle dealt.
/// </summary>
#pragma warning disable CS8981 // the mode's own name, as the scene and its callers know it
public sealed class knockword : Component
#pragma warning restore CS8981
{
    public const float AnswerGrowTime = 0.1f;
    public const int AnswerFontSize = 200;
    public const int StartFontSize = 1;
    public const float ShortestGrowStep = 0.01f;
    public const float SolvedPause = 1f;

    /// <summary>Option node i shows word pair i; filled from <see cref="OptionPanel"/> at the first enable.</summary>
    public SceneObject[] Options = new SceneObject[3];
    public vexoMineDictonary? vexoWord;
    public SceneObject OptionPanel = null!;
    public int index;
    public Color NormalColor;
    public Color SelectedColor;
    public SceneObject AnswerPanel = null!;
    public Label HintText = null!;
    public string PreviousWord = "";

    /// <summary>Letter text colours that go with <see cref="NormalColor"/> and <see cref="SelectedColor"/>.</summary>
    public Color NormalTextColor = Color.White;
    public Color SelectedTextColor = Color.Black;

    /// <summary>Tells the scene when an option locks (true) or is dealt afresh (false), for its look.</summary>
    public Action<SceneObject, bool>? OptionLocked;

    /// <summary>An option's standing letters spelled another word than its own: the option and what they spelled.</summary>
    public Action<SceneObject, string>? WrongKnock;

    /// <summary>Runs after a puzzle is dealt, once the options stand in their new order (the scene re-lays them).</summary>
    public Action? Dealt;

    /// <summary>Runs once when the dealt puzzle is solved, before the pause that leads to the next (for its celebration).</summary>
    public Action<vexoMineDictonary>? Solved;

    /// <summary>Shown in the clue card when there is no puzzle to deal.</summary>
    public const string NoPuzzlesText = "No puzzles could be loaded.";

    bool firstEnableDone;
    // The dealt puzzle was counted solved: a reorder in the pause assembles it again, but it counts once.
    bool solvedCounted;
    string dealtOrder = "";

    /// <summary>The puzzles this mode deals, in sheet order.</summary>
    static List<vexoMineDictonary> Puzzles => csvReader.dictonary;

    protected override void OnCreate()
    {
        // The keyboard's way to choose, move and knock a card, beside the mouse's drag.
        if (OptionPanel.GetComponent<KnockWordKeys>() is null) OptionPanel.AddComponent(new KnockWordKeys { Mode = this });
        Lexivoy.Ui.KeyboardControls.UseDefaults(Engine);
    }

    protected override void OnEnable()
    {
        if (firstEnableDone) return;
        firstEnableDone = true;

        Options = OptionPanel.Children.ToArray();
        ResetAll();
        foreach (var cell in AnswerPanel.Children)
        {
            CellLabel(cell).Text = "";
            cell.SetActive(false);
        }

        // Start at the first puzzle with three word pairs, or at the very first when none has three.
        index = 0;
        for (var i = 0; i < Puzzles.Count; i++)
            if (Puzzles[i].NumberOfWord > 2)
            {
                index = i;
                break;
            }
    }

    /// <summary>The start control: deals the first puzzle.</summary>
    public void BeginGame() => NextWord();

    /// <summary>Deals the puzzle at <see cref="index"/>, its options rotated by a random amount.</summary>
    public void NextWord()
    {
        ResetAll();
        solvedCounted = false;
        if (Puzzles.Count == 0)
        {
            vexoWord = null;
            HintText.Text = NoPuzzlesText;
            Engine.Log.Error("Knock-word mode: there are no puzzles to deal");
            return;
        }
        // After the last puzzle the mode goes round again from the first. A puzzle the board
        // cannot show is logged and passed over.
        vexoMineDictonary? puzzle = null;
        for (var tries = 0; tries < Puzzles.Count && puzzle is null; tries++)
        {
            if (index < 0 || index >= Puzzles.Count) index = 0;
            if (Fits(Puzzles[index], out var why)) puzzle = Puzzles[index];
            else
            {
                Engine.Log.Error($"Knock-word mode: puzzle {index + 1} of the sheet cannot be dealt: {why}");
                index++;
            }
        }
        if (puzzle is null)
        {
            vexoWord = null;
            HintText.Text = NoPuzzlesText;
            return;
        }
        vexoWord = puzzle;
        index++;
        PreviousWord = "";
        HintText.Text = puzzle.Clue;

        for (var i = 0; i < puzzle.Answer.Length; i++)
        {
            var cell = AnswerPanel.GetChild(i);
            CellLabel(cell).Text = "";
            cell.SetActive(true);
        }

        var n = puzzle.NumberOfWord;
        var p = Engine.Random.Next(n);
        for (var i = 0; i < n; i++)
        {
            var option = Options[i];
            option.SiblingIndex = p;
            option.SetActive(true);
            option.Name = Blank(puzzle.Words[i]);
            KnockCountLabel(option).Text = puzzle.KO[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = LetterRow(option);
            var longWord = puzzle.VexoWord[i];
            for (var j = 0; j < longWord.Length; j++)
            {
                var letter = row.GetChild(j);
                letter.SetActive(true);
                LetterLabel(letter).Text = longWord[j].ToString();
            }
            p = p + 1 == n ? 0 : p + 1;
        }
        // The unused third option of a two-word puzzle stays last, out of the rotation.
        if (n == 2) Options[2].SetAsLastSibling();
        dealtOrder = OnScreenOrder();
        Dealt?.Invoke();
    }

    /// <summary>A letter control: knocks the tapped letter off, or puts it back.</summary>
    public void knock()
    {
        var letter = Engine.Input.Selected;
        var image = letter?.GetComponent<Image>();
        if (letter is null || image is null || vexoWord is null) return;
        if (SameColor(image.Color, NormalColor))
        {
            Paint(letter, SelectedColor);
            CheckWords();
        }
        else
        {
            Paint(letter, NormalColor);
        }
    }

    /// <summary>Locks every option whose standing letters spell its word and refreshes the answer.</summary>
    public void CheckWords()
    {
        var puzzle = vexoWord;
        if (puzzle is null) return;
        for (var i = 0; i < puzzle.NumberOfWord; i++)
        {
            var option = Options[i];
            var row = LetterRow(option);
            var standing = new StringBuilder();
            for (var j = 0; j < puzzle.VexoWord[i].Length; j++)
            {
                var letter = row.GetChild(j);
                if (SameColor(LetterImage(letter).Color, NormalColor)) standing.Append(LetterLabel(letter).Text);
            }
            var word = puzzle.Words[i];
            if (standing.Length != word.Length)
            {
                option.Name = Blank(word);
                continue;
            }
            var s = standing.ToString();
            if (string.Equals(s, word, StringComparison.Ordinal))
            {
                foreach (var letter in row.Children) LetterButton(letter).Interactable = false;
                option.Name = s;
                OptionLocked?.Invoke(option, true);
            }
            else
            {
                option.Name = Blank(word);
                DeselectWord(option);
                WrongKnock?.Invoke(option, s);
            }
        }
        AssembleAnswer();
    }

    /// <summary>
    /// The player reordered the options. Every letter of a solved puzzle is locked, so no knock could
    /// complete it: the answer is assembled again in the new order.
    /// </summary>
    public void OptionsReordered()
    {
        if (vexoWord is null) return;
        var order = OnScreenOrder();
        if (order != dealtOrder) Engine.Log.Info($"Knock-word options reordered: sheet order {dealtOrder} now stands {order}");
        dealtOrder = order;
        AssembleAnswer();
    }

    /// <summary>Sheet positions of the options in on-screen order, e.g. "201".</summary>
    string OnScreenOrder()
    {
        var order = new StringBuilder();
        foreach (var child in OptionPanel.Children) order.Append(Array.IndexOf(Options, child));
        return order.ToString();
    }

    void AssembleAnswer()
    {
        var puzzle = vexoWord!;
        if (puzzle.NumberOfWord == 2) Options[2].SetAsLastSibling();

        var assembled = new StringBuilder();
        for (var i = 0; i < puzzle.NumberOfWord; i++) assembled.Append(OptionPanel.GetChild(i).Name);
        var text = assembled.ToString();
        if (text == PreviousWord) return;

        for (var i = 0; i < puzzle.Answer.Length; i++)
        {
            var label = CellLabel(AnswerPanel.GetChild(i));
            label.FontSize = StartFontSize;
            label.Text = " ";
        }
        PreviousWord = text;
        StopAllRoutines();
        StartRoutine(GrowWord(text, AnswerGrowTime));
    }

    /// <summary>Stands every letter of the option up again.</summary>
    public void DeselectWord(SceneObject option)
    {
        foreach (var letter in LetterRow(option).Children) Paint(letter, NormalColor);
    }

    /// <summary>Clears the answer cells and hides every option, its letters standing and tappable.</summary>
    public void ResetAll()
    {
        StopAllRoutines();
        foreach (var cell in AnswerPanel.Children)
        {
            CellLabel(cell).Text = "";
            cell.SetActive(false);
        }
        foreach (var option in Options)
        {
            DeselectWord(option);
            foreach (var letter in LetterRow(option).Children)
            {
                letter.SetActive(false);
                LetterButton(letter).Interactable = true;
            }
            OptionLocked?.Invoke(option, false);
            option.SetActive(false);
        }
    }

    /// <summary>Writes the assembled text into the answer cells one by one, each letter growing in.</summary>
    public IEnumerator GrowWord(string Answer, float GrowTime)
    {
        var cells = Math.Min(Answer.Length, AnswerPanel.ChildCount);
        for (var i = 0; i < cells; i++)
        {
            var label = CellLabel(AnswerPanel.GetChild(i));
            label.Text = Answer[i].ToString();
            if (Answer[i] == ' ')
            {
                yield return Wait.RealSeconds(0);
                continue;
            }
            StartRoutine(GrowLetter(GrowTime, label, AnswerFontSize));
            yield return Wait.Until(() => label.FontSize >= AnswerFontSize);
        }

        if (vexoWord is not null && Answer == vexoWord.Answer && InSheetOrder())
        {
            Engine.Log.Info("Knock-word puzzle solved");
            if (!solvedCounted)
            {
                solvedCounted = true;
                Statistics.Of(Engine).CountAndSave(Stat.KnockWordPuzzles);
                Solved?.Invoke(vexoWord);
            }
            yield return Wait.Seconds(SolvedPause);
            NextWord();
        }
    }

    /// <summary>Grows a label's type to <paramref name="Size"/> over <paramref name="timeToGrow"/> real seconds.</summary>
    public IEnumerator GrowLetter(float timeToGrow, Label textToGrow, float Size)
    {
        var wait = timeToGrow / Size;
        var step = 1f;
        if (wait < ShortestGrowStep)
        {
            wait = ShortestGrowStep;
            step = MathF.Round(Size * ShortestGrowStep / timeToGrow);
        }
        while (Size > textToGrow.FontSize)
        {
            textToGrow.FontSize += step;
            yield return Wait.RealSeconds(wait);
        }
    }

    bool InSheetOrder()
    {
        for (var i = 0; i < Options.Length; i++)
            if (Options[i].SiblingIndex != i) return false;
        return true;
    }

    /// <summary>Checks that the board can show the puzzle: its word count, answer cells and letter controls.</summary>
    bool Fits(vexoMineDictonary puzzle, out string why)
    {
        why = "";
        var n = puzzle.NumberOfWord;
        if (n < 1 || n > Options.Length)
            why = $"it has {n} word pairs; the board shows 1 to {Options.Length}";
        else if (puzzle.Answer.Length > AnswerPanel.ChildCount)
            why = $"its answer has {puzzle.Answer.Length} letters; the board has {AnswerPanel.ChildCount} cells";
        else
            for (var i = 0; i < n; i++)
                if (puzzle.VexoWord[i].Length > LetterRow(Options[i]).ChildCount)
                {
                    why = $"long word {i + 1} has {puzzle.VexoWord[i].Length} letters; an option shows {LetterRow(Options[i]).ChildCount}";
                    break;
                }
        return why.Length == 0;
    }

    void Paint(SceneObject letter, Color color)
    {
        LetterImage(letter).Color = color;
        LetterLabel(letter).Color = SameColor(color, NormalColor) ? NormalTextColor : SelectedTextColor;
    }

    /// <summary>Colours count as equal when their components (0 to 1) differ by a squared sum below 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        static float D(byte x, byte y) => (x - y) / 255f;
        var r = D(a.R, b.R);
        var g = D(a.G, b.G);
        var bl = D(a.B, b.B);
        var al = D(a.A, b.A);
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }

    static string Blank(string word) => new(' ', word.Length);

    // Layout of an option: child 0 carries the knock count, child 2 is the letter row.
    static Label KnockCountLabel(SceneObject option) => option.GetChild(0).RequireComponent<Label>();

    static SceneObject LetterRow(SceneObject option) => option.GetChild(2);

    static Image LetterImage(SceneObject letter) => letter.RequireComponent<Image>();

    static Button LetterButton(SceneObject letter) => letter.RequireComponent<Button>();

    static Label LetterLabel(SceneObject letter) => letter.GetComponentInChildren<Label>(includeHidden: true)
        ?? throw new InvalidOperationException($"'{letter.Path}' has no letter label");

    static Label CellLabel(SceneObject cell) => cell.GetComponentInChildren<Label>(includeHidden: true)
        ?? throw new InvalidOperationException($"'{cell.Path}' has no label");
}
