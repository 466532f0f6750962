using Lexivoy.Platform;

namespace Lexivoy.Game;

public enum TileState { normal = 0, selected = 1, disable = 2 }

/// <summary>A letter tile of the option panel: child 0 is its letter, child 1 its cover.</summary>
public sealed class Tile : Component
{
    public TileState tileState;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Start);

    protected override void OnStart() => tileState = TileState.normal;

    Image? Background => Owner.GetComponent<Image>();

    Label? Letter => Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<Label>() : null;

    /// <summary>Knocks the letter off: the tile greys out and its letter turns black.</summary>
    public void SelectTile(Color colour)
    {
        if (tileState == TileState.disable) return;
        if (Background is { } bg) bg.Color = colour;
        if (Letter is { } l) l.Color = Color.Black;
        tileState = TileState.selected;
    }

    /// <summary>Brings the letter back into the word.</summary>
    public void DeselectTile(Color colour)
    {
        if (tileState == TileState.disable) return;
        if (Background is { } bg)
        {
            bg.HitTestable = true;
            bg.Color = colour;
        }
        if (Letter is { } l) l.Color = Color.White;
        tileState = TileState.normal;
    }

    /// <summary>Takes the tile out of play for good.</summary>
    public void DisableTile(Color colour)
    {
        if (Background is { } bg)
        {
            bg.HitTestable = false;
            bg.Color = colour;
        }
        if (Letter is { } l) l.Color = Color.Black;
        tileState = TileState.disable;
    }
}
