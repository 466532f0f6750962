using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>
/// Desktop typing on the game screen: typed letters knock off every letter not in the typed word,
/// Enter checks the word, Backspace brings every letter back. Put it on the game panel, so that it
/// listens only while the board is shown.
/// </summary>
public sealed class KeyboardPlay : Component
{
    string typed = "";
    string appliedPattern = "";

    /// <summary>The word typed since the game screen was shown or last cleared.</summary>
    public string Typed => typed;

    protected override void OnEnable() => Clear();

    protected override void OnDisable() => Clear();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var game = GameManager.instance;
        if (game is null || GameManager.currentVEXOWord is null) return;
        var input = Engine.Input;
        if (input.TypedText.Length == 0 && !input.KeyPressed(Key.Backspace) && !input.KeyFree(Key.Enter)) return;
        // A pop-up over the board (a confirmation) has the keys: Enter presses its focused control.
        if (!Engine.Focus.Controls(Engine.Scenes).Any(c => c.IsDescendantOf(Owner))) return;

        // Keys belong to a pop-up over the board (a word's meaning, say): the board stays as it is.
        var keys = input.TypedText.Length > 0 || input.KeyPressed(Key.Backspace) || input.KeyFree(Key.Enter);
        if (keys && !Engine.Focus.Controls(Engine.Scenes).Any(c => c.IsDescendantOf(Owner))) return;

        // A tap with the mouse or the reset after a check changes the board under us: start afresh.
        if (typed.Length > 0 && Pattern(game) != appliedPattern) Clear();

        foreach (var ch in input.TypedText)
        {
            if (!char.IsLetter(ch)) continue;
            TryType(game, typed + char.ToUpperInvariant(ch));
        }
        if (input.KeyPressed(Key.Backspace))
        {
            input.UseKey(Key.Backspace);
            BringAllBack(game);
        }
        if (input.KeyFree(Key.Enter))
        {
            // Enter checks the word here; the focused control is pressed with Space.
            input.UseKey(Key.Enter);
            game.CheckWord();
            Clear();
        }
    }

    void Clear()
    {
        typed = "";
        appliedPattern = "";
    }

    /// <summary>Knocks off the letters not in <paramref name="word"/>; a word that cannot be spelled changes nothing.</summary>
    void TryType(GameManager game, string word)
    {
        if (!GameManager.canTap) return;
        var keep = LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word);
        if (keep is null) return;
        var tiles = ShownTiles(game);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i].GetComponent<Tile>();
            if (tile is null || tile.tileState == TileState.disable) continue;
            var knockedOff = tile.tileState == TileState.selected;
            if (knockedOff == keep[i]) game.OnLetterClick(tiles[i]);
        }
        typed = word;
        appliedPattern = Pattern(game);
    }

    void BringAllBack(GameManager game)
    {
        if (!GameManager.canTap) return;
        foreach (var tile in ShownTiles(game))
            if (tile.GetComponent<Tile>()?.tileState == TileState.selected) game.OnLetterClick(tile);
        Clear();
    }

    /// <summary>
    /// Which letters of <paramref name="knock"/> spell <paramref name="word"/>, taking each letter at
    /// the leftmost place it can come from; null when the word is not a subsequence of the knock word.
    /// </summary>
    public static bool[]? LeftmostSpelling(string knock, string word)
    {
        var keep = new bool[knock.Length];
        var at = 0;
        foreach (var ch in word)
        {
            while (at < knock.Length && char.ToUpperInvariant(knock[at]) != ch) at++;
            if (at == knock.Length) return null;
            keep[at++] = true;
        }
        return keep;
    }

    static List<SceneObject> ShownTiles(GameManager game)
    {
        var list = new List<SceneObject>();
        foreach (var tile in game.Letters)
        {
            if (tile is null || !tile.ActiveSelf) break;
            list.Add(tile);
        }
        return list;
    }

    static string Pattern(GameManager game)
    {
        var sb = new StringBuilder();
        foreach (var tile in ShownTiles(game))
            sb.Append(tile.GetComponent<Tile>()?.tileState == TileState.selected ? '0' : '1');
        return sb.ToString();
    }
}
