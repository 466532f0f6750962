using System.Collections;
using System.Globalization;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Widgets;

namespace Lexivoy.Game;

// The letter board: tiles of the knock word, word rows under covers, and their uncovering.
public partial class GameManager
{
    const float CanvasWidth = 1080f;
    const float TileGap = 20f;
    /// <summary>
    /// Seconds between shrink steps of 0.1, so a cover takes about ten steps, or half a second, to
    /// go.
    /// </summary>
    const float UncoverSpeed = 0.05f;

    // The tiles' uncovering under way: a board cleared for the next word stops them, or they would
    // uncover the next word's tiles with the old word's timing.
    readonly List<Routine> tileUncovers = new();

    /// <summary>
    /// Shows the knock word on the first tiles, sized so the row fills the board's width, and starts
    /// uncovering each tile when asked. False, with an error logged, when the board has too few tiles.
    /// </summary>
    bool DealKnockWord(string knock, bool uncover)
    {
        var n = knock.Length;
        if (n > Letters.Length)
        {
            Log.Error($"knock word '{knock}' has {n} letters but the board has {Letters.Length} tiles");
            return false;
        }
        var (columns, a) = TileGrid(n, grd.Owner.Node.Size.Y, grd.Spacing.Y);
        grd.ColumnCount = columns;
        grd.CellSize = new Vector2(a, a);
        var fontSize = (int)(a * 140 / 100);
        for (var i = 0; i < n; i++)
        {
            var tile = Letters[i];
            tile.SetActive(true);
            if (uncover) UncoverTile(tile);
            tile.GetChild(0).Node.Size = new Vector2(2 * a, 2 * a);
            var label = LetterLabel(tile);
            label.FontSize = fontSize;
            label.Text = knock[i].ToString();
        }
        return true;
    }

    /// <summary>
    /// The tiles' columns (0: one row) and size: one row across the board while its tiles stay large
    /// enough to read and press; a longer knock word takes two rows, the first one the longer, as big
    /// as the letter row's height lets them be.
    /// </summary>
    public static (int Columns, float Tile) TileGrid(int letters, float rowHeight, float rowGap)
    {
        var one = CanvasWidth / letters - TileGap;
        if (one >= MinOneRowTile || letters < 2) return (0, one);
        var perRow = (letters + 1) / 2;
        return (perRow, MathF.Min(CanvasWidth / perRow - TileGap, (rowHeight - rowGap) / 2));
    }

    /// <summary>The least tile of a knock word on one row; a smaller one reads too small in a small window.</summary>
    const float MinOneRowTile = 100f;

    void UncoverTile(SceneObject tile) => tileUncovers.Add(StartRoutine(FillLetter(tile, UncoverSpeed)));

    /// <summary>Deals the board for the current level, with what its progress records say was found.</summary>
    public void ArrangeLetters() => ArrangeLetters(LevelProgression, consolWordProg);

    /// <summary>Deals the board for the current level, with the found letters and bonus words of the records given.</summary>
    void ArrangeLetters(string progress, string bonus)
    {
        var w = currentVEXOWord;
        if (w is null) return;
        var knock = w.KnockWord;
        var n = knock.Length;

        ResetAll();
        if (w.StageName.Contains("Tutor")) StartRoutine(MoveHand());
        else Hide(hand);

        if (!DealKnockWord(knock, uncover: true)) return;

        var targets = w.SpecificWords;
        if (targets.Count > AnswerPanel.ChildCount)
        {
            Log.Error($"level {w.Level} of '{w.StageName}' has {targets.Count} target words but the answer panel has {AnswerPanel.ChildCount} rows");
            return;
        }
        for (var r = 0; r < targets.Count; r++)
        {
            var word = targets[r];
            var row = AnswerPanel.GetChild(r);
            if (word.Length > row.ChildCount)
            {
                Log.Error($"target word '{word}' has {word.Length} letters but its row has {row.ChildCount} cells");
                return;
            }
            row.SetActive(true);
            row.Name = word;
            for (var c = 0; c < word.Length; c++)
            {
                var cell = row.GetChild(c);
                cell.SetActive(true);
                LetterLabel(cell).Text = word[c].ToString();
            }
        }

        if (progress.Length > 0)
        {
            foreach (var item in progress.Split(','))
            {
                if (item.Length == 0) continue;
                if (!TryParseCell(item, out var r, out var c) || r >= targets.Count || c >= targets[r].Length)
                {
                    Log.Error($"level progress \"{progress}\" has a bad item \"{item}\"");
                    return;
                }
                StartRoutine(FillLetter(AnswerPanel.GetChild(r).GetChild(c), UncoverSpeed));
            }
            // A word the record names whole is found, though its letters are still on their way:
            // it must not be found, recorded and paid again before they land.
            for (var r = 0; r < targets.Count; r++)
                if (Enumerable.Range(0, targets[r].Length).All(c => Names(progress, r, c))) SpecWords.Remove(targets[r]);
        }

        Invoke("CheckAllTiles", 1f);

        if (bonus.Length > 0)
        {
            foreach (var item in bonus.Split(','))
            {
                if (item.Length == 0) continue;
                if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k >= w.ConsolWords.Count)
                {
                    Log.Error($"bonus-word progress \"{bonus}\" has a bad item \"{item}\"");
                    return;
                }
                ConsolWords.Remove(w.ConsolWords[k]);
            }
        }

        canTap = true;
        SizeAnswerPanel(targets.Count, n - 1);
    }

    /// <summary>
    /// Accepts exactly two numbers around one slash. NumberStyles.None refuses signs and spaces, so
    /// neither index can be negative and the caller checks upper bounds only: "1/3" passes, "-1/3"
    /// and "1/3/0" fail.
    /// </summary>
    static bool TryParseCell(string item, out int row, out int letter)
    {
        row = letter = 0;
        var parts = item.Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out row)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out letter);
    }

    /// <summary>Sizes the word rows and cells for the level (the answer panel's grid sizing).</summary>
    void SizeAnswerPanel(int rows, int maxLetters) =>
        AnswerPanel.GetComponent<EditorUpdateTile>()?.UpdateGrids(rows, maxLetters);

    /// <summary>The letter label of a tile or cell: its child 0.</summary>
    static Label LetterLabel(SceneObject tileOrCell) =>
        tileOrCell.GetChild(0).GetComponent<Label>() ?? tileOrCell.RequireComponent<Label>();

    /// <summary>
    /// Found by position, so reordering a tile's children in the scene breaks this and LetterLabel.
    /// </summary>
    static SceneObject CoverOf(SceneObject tileOrCell) => tileOrCell.GetChild(1);

    /// <summary>A tap on a letter tile: knocks its letter off or brings it back.</summary>
    public void OnLetterClick(SceneObject tile)
    {
        if (!canTap) return;
        var t = tile.RequireComponent<Tile>();
        switch (t.tileState)
        {
            case TileState.selected:
                PlayAudio(2);
                t.DeselectTile(Aqua);
                break;
            case TileState.normal:
                // Ends the wait in MoveHand, which then shows the second instruction.
                if (hand is not null && hand.ActiveInHierarchy) TutNo = 1;
                PlayAudio(1);
                t.SelectTile(Grey);
                break;
        }

        // Built anew after the switch, so it includes this tap: B O A R S with O selected gives
        // BARS.
        var formed = new System.Text.StringBuilder();
        foreach (var letter in Letters)
        {
            // Tiles are dealt from the front without gaps, so the first inactive one ends the
            // word.
            if (!letter.ActiveSelf) break;
            if (letter.GetComponent<Tile>()?.tileState != TileState.selected) formed.Append(LetterLabel(letter).Text);
        }
        currentWord = formed.ToString();
        CurrentTextDisplay.Text = currentWord;
    }

    /// <summary>Shrinks the cover of a letter cell or tile away, then tests its word row.</summary>
    public IEnumerator FillLetter(SceneObject cell, float speed)
    {
        var wait = speed;
        var step = 0.1f;
        // Below 0.01 the wait stays at 0.01 s and the step grows past 1, so the loop runs once:
        // 0.005 gives a step of 2.
        if (speed < 0.01f)
        {
            wait = 0.01f;
            step = 0.01f / speed;
        }
        var cover = CoverOf(cell);
        var x = 1f;
        do
        {
            x -= step;
            // Scaled before the first wait, so CheckAnswerTile counts this letter as soon as the
            // routine has taken one step.
            cover.Node.Scale = new Vector2(x, x);
            yield return Wait.RealSeconds(wait);
        }
        while (x > 0f);
        cover.SetActive(false);

        // Knock-word tiles are uncovered here too; only cells whose row sits directly in
        // AnswerPanel lead to a word test.
        var row = cell.Parent;
        if (row is not null && row.Parent == AnswerPanel) CheckAnswerTile(row.SiblingIndex);
    }

    /// <summary>
    /// A letter cell nobody has shown yet: its cover is on at full size and the level-progress record
    /// does not name it. A cell the record names is uncovered or on its way, though its cover may
    /// still be on: a found word's later letters, or a level dealt again whose cells are shrinking.
    /// </summary>
    bool StillHidden(int row, int letter, bool inScene)
    {
        var cover = CoverOf(AnswerPanel.GetChild(row).GetChild(letter));
        return (inScene ? cover.ActiveInHierarchy : cover.ActiveSelf) && cover.Node.Scale == Vector2.One && !Recorded(row, letter);
    }

    /// <summary>Whether the level-progress record names the cell.</summary>
    bool Recorded(int row, int letter) => Names(LevelProgression, row, letter);

    /// <summary>Whether a level-progress record names the cell.</summary>
    static bool Names(string progress, int row, int letter) =>
        (progress + ",").Contains(FormattableString.Invariant($",{row}/{letter},"), StringComparison.Ordinal);

    /// <summary>Uncovers a found word's row letter by letter.</summary>
    public IEnumerator FillWord(float speed, SceneObject row, string word)
    {
        // Stops a pending ResetTap from allowing taps while the row uncovers.
        CancelInvoke("ResetTap");
        for (var i = 0; i < word.Length; i++)
        {
            var cell = row.GetChild(i);
            if (CoverOf(cell).ActiveSelf)
            {
                StartRoutine(FillLetter(cell, speed));
                // The next letter starts after one interval, not after the whole shrink, so
                // neighbouring letters overlap.
                yield return Wait.Seconds(speed);
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>A row whose every cover has begun to shrink counts as found.</summary>
    public void CheckAnswerTile(int row)
    {
        var w = currentVEXOWord;
        if (w is null || row >= w.SpecificWords.Count) return;
        var word = w.SpecificWords[row];
        var rowObject = AnswerPanel.GetChild(row);
        for (var c = 0; c < word.Length; c++)
        {
            if (CoverOf(rowObject.GetChild(c)).Node.Scale == Vector2.One)
            {
                // A row still uncovering once the last word is found must not open the finished level again.
                if (SpecWords.Count == 0) return;
                canTap = true;
                SetHintInteractable(true);
                return;
            }
        }
        SpecWords.Remove(word);
        CheckForComplete();
    }

    public void CheckAllTiles()
    {
        var w = currentVEXOWord;
        if (w is null) return;
        for (var r = 0; r < w.SpecificWords.Count; r++) CheckAnswerTile(r);
    }

    /// <summary>Clears every row and tile of the board, covers back on.</summary>
    public void ResetAll()
    {
        foreach (var uncovering in tileUncovers) StopRoutine(uncovering);
        tileUncovers.Clear();
        foreach (var row in AnswerPanel.Children)
        {
            foreach (var cell in row.Children)
            {
                LetterLabel(cell).Text = "";
                var cover = CoverOf(cell);
                cover.SetActive(true);
                cover.Node.Scale = Vector2.One;
                cell.SetActive(false);
            }
            row.SetActive(false);
        }
        foreach (var tile in Letters)
        {
            if (tile is null) continue;
            var t = tile.RequireComponent<Tile>();
            t.tileState = TileState.normal;
            t.DeselectTile(Aqua);
            var cover = CoverOf(tile);
            cover.SetActive(true);
            cover.Node.Scale = Vector2.One;
            tile.SetActive(false);
        }
    }

    /// <summary>After a word check: every letter back, submit control at rest.</summary>
    public void ResetColor()
    {
        // In the challenge only a word still in play opens again: after its time-out or answer the
        // board shows the old word's tiles until the next word is dealt.
        if (IsSpecialWord && PlayTimer) canTap = true;
        foreach (var tile in Letters)
        {
            if (tile?.GetComponent<Tile>() is not { } t) continue;
            t.tileState = TileState.normal;
            t.DeselectTile(Aqua);
        }
        SubmitButton.Color = complimentBlue;
        CurrentTextDisplay.Text = currentVEXOWord?.KnockWord ?? "";
        // The badge judged the word that was checked, not the knock word shown again now.
        WordMarkImage?.Owner.SetActive(false);
    }

    /// <summary>The board takes words again after a check, unless the level's last word is found meanwhile.</summary>
    public void ResetTap()
    {
        if (SpecWords.Count > 0) canTap = true;
    }

    /// <summary>
    /// Blocks taps for 0.4 s, then clears the knock count and restores the option's letters. The
    /// option needs at least three children, as its letter tiles sit under child 2.
    /// </summary>
    public IEnumerator ResetWordTransition(SceneObject option)
    {
        canTap = false;
        yield return Wait.Seconds(0.4f);
        currentKOLength = 0;
        canTap = true;
        PlayAudio(3);
        foreach (var child in option.GetChild(2).Children)
            child.GetComponent<Tile>()?.DeselectTile(Aqua);
    }
}
