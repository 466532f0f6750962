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
    /// <summary>In the foot of the level-complete card, under its coins.</summary>
    const float WordsY = -284;
    const int Columns = 4;
    static readonly Vector2 Chip = new(206, 58);
    static readonly Vector2 Spacing = new(12, 10);
    const float ChipTextSize = 34;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var layer = Fill("LevelWords", canvas);
        var rows = (BoardLimits.MaxWordRows + Columns - 1) / Columns;
        var words = Node("Words", layer, 0, WordsY, Columns * Chip.X + (Columns - 1) * Spacing.X, rows * Chip.Y + (rows - 1) * Spacing.Y);
        words.AddComponent(new GridLayout { CellSize = Chip, Spacing = Spacing, ColumnCount = Columns, ChildAlignment = ChildAlignment.MiddleCenter });
        var slots = new Label[BoardLimits.MaxWordRows];
        for (var i = 0; i < slots.Length; i++)
        {
            Label? text = null;
            var chip = Btn($"LevelWord{i}", words, "WORD", 0, 0, Chip, Theme.Neutral, Click(links, () => ui.ShowWordInfo(text!.Text)), ChipTextSize);
            text = chip.Find("Text")!.GetComponent<Label>()!;
            text.MinFontSize = 20;
            slots[i] = text;
            chip.SetActive(false);
        }
        words.SetActive(false);
        layer.AddComponent(new LevelWordsList { Screen = ui.LevelCompletePanel, Words = words, Slots = slots });
    }
}
