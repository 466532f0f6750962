using System.Numerics;
using Lexivoy.Data;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The words of the finished level on the level-complete screen, each pressable for its meaning. A
/// layer of its own over that screen: the screen's own controls stay its only buttons.
/// </summary>
static class LevelWordsScreen
{
    /// <summary>Under the screen's controls, clear of the banner at the foot of the window by more than a focus ring.</summary>
    const float WordsY = -660;
    /// <summary>Under the celebration, clear of the banner along the foot of a wide window.</summary>
    static readonly Vector2 LandscapeWords = new(-460, -290);
    const int Columns = 4;
    /// <summary>Up to four words take one row of taller chips; more take two rows.</summary>
    static readonly Vector2 OneRowChip = new(240, 66);
    static readonly Vector2 TwoRowChip = new(240, 50);
    static readonly Vector2 Spacing = new(12, 6);
    const float OneRowTextSize = 36;
    const float TwoRowTextSize = 30;
    /// <summary>The least a chip's word shrinks to, to fit a long word.</summary>
    const float ChipLeastTextSize = 20;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var layer = Fill("LevelWords", canvas);
        var words = Node("Words", layer, 0, WordsY, Columns * OneRowChip.X + (Columns - 1) * Spacing.X, 2 * TwoRowChip.Y + Spacing.Y);
        var grid = words.AddComponent(new GridLayout { CellSize = OneRowChip, Spacing = Spacing, ColumnCount = Columns, ChildAlignment = ChildAlignment.MiddleCenter });
        var slots = WordChips("LevelWord", words, BoardLimits.MaxWordRows, OneRowChip, OneRowTextSize, links);
        foreach (var text in slots) text.MinFontSize = ChipLeastTextSize;
        words.SetActive(false);
        // Landscape: under the celebration, beside the card and its controls.
        Landscape(layer, l => l.Place(words, LandscapeWords.X, LandscapeWords.Y));
        layer.AddComponent(new LevelWordsList
        {
            Screen = ui.LevelCompletePanel, Words = words, Slots = slots, Grid = grid, OneRowCount = Columns,
            OneRow = (OneRowChip, OneRowTextSize), TwoRows = (TwoRowChip, TwoRowTextSize),
        });
        if (ui.LevelCompletePanel?.GetComponent<LevelCompleteKeys>() is { } keys) keys.Words = words;
    }
}
