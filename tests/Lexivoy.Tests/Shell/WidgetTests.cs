/*
 * Checks the sizing of the answer grid and the animation event that hides an object. AnswerPanel
 * builds a small scene with a panel of rows, cells and letters, and the tests call UpdateGrids on
 * its tile component, then read the sizes back from the layouts and labels. Without a Room the
 * column count follows from the number of rows; with one, the columns that give the largest cell
 * win. The last test builds its own scene and steps the engine frame by frame.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Widgets;

namespace Lexivoy.Tests.Shell;

public class WidgetTests
{
    /// <summary>
    /// The cell c is the raw value held between 30 and the upper bound: 179.17 comes down to 142,
    /// and 24.07 goes up to 30. Rows 6 and 7, and 27 and 28, stand on either side of a change in
    /// the column count. The panel cell is as wide as its letters, so 6 letters of 142 give 852.
    /// </summary>
    [Theory]
    // ActiveChildren, MaxLetters, k, raw c, upper bound, c, FontSize, panel cell width
    [InlineData(4, 6, 1, 179.17, 142, 142, 198, 852)]
    [InlineData(6, 5, 1, 215.2, 142, 142, 198, 710)]
    [InlineData(7, 5, 2, 106.2, 147, 106.2, 148, 531)]
    [InlineData(10, 8, 2, 66, 147, 66, 92, 528)]
    [InlineData(27, 7, 2, 75.57, 147, 75.57, 105, 529)]
    [InlineData(28, 7, 3, 49.14, 152, 49.14, 69, 344)]
    [InlineData(30, 9, 3, 38, 152, 38, 53, 342)]
    [InlineData(30, 14, 3, 24.07, 152, 30, 42, 420)]
    public void Grid_sizing_gives_the_worked_values(int rows, int letters, int k, double raw, double upper, double c, int font, int panelWidth)
    {
        // The panel has 30 rows of 3 cells in each case; UpdateGrids sizes by the numbers it is
        // given, not by the objects it finds.
        var (panel, tile) = AnswerPanel(rowCount: 30, cellsPerRow: 3);
        tile.UpdateGrids(rows, letters);
        var sizes = EditorUpdateTile.CellSize(1080, rows, letters);
        Assert.Equal(raw, sizes.Raw, 2);
        Assert.Equal(upper, sizes.UpperBound, 2);
        Assert.Equal(k, tile.MyGrd!.ColumnCount);
        Assert.Equal(c, tile.Size.X, 2);
        Assert.Equal(tile.Size.X, tile.Size.Y);
        Assert.Equal(new Vector2(1, 0), tile.Spacing);
        // The type is 60/43 of the cell, rounded: 142 * 60 / 43 is 198.1, so 198.
        Assert.Equal(font, tile.FontSize);
        Assert.Equal(panelWidth, (int)MathF.Round(tile.MyGrd.CellSize.X));
        Assert.Equal(tile.Size.X, tile.MyGrd.CellSize.Y);
        Assert.Equal(new Vector2(5, 5), tile.MyGrd.Spacing);

        var row = panel.GetChild(0).GetComponent<GridLayout>()!;
        Assert.Equal(ChildAlignment.MiddleLeft, row.ChildAlignment);
        Assert.Equal(tile.Size, row.CellSize);
        // Row 0, cell 2, then the cell's first child, which is the letter; AnswerPanel adds it
        // before the cover.
        var label = panel.GetChild(0).GetChild(2).GetChild(0).GetComponent<Label>()!;
        Assert.Equal(font, label.FontSize);
        Assert.Equal(new Vector2(2 * tile.Size.X, 2 * tile.Size.X), label.Owner.Node.Size);
    }

    /// <summary>
    /// In the first case 11 letters with 10 gaps of 1 leave (1008 - 10) / 11 = 90.73 by width, less
    /// than the height would allow. In the third, 30 rows in 3 columns are 10 to a column, and (780
    /// - 9 * 5) / 10 = 73.5.
    /// </summary>
    [Theory]
    // Rows, letters a row, the room's width and height: the columns and cell that fill it best.
    [InlineData(8, 11, 1008, 780, 1, 90.73)]  // long rows: one tall column, twice the cells two columns give
    [InlineData(8, 3, 1008, 780, 2, 138)]     // short rows: two columns, up to the upper bound
    [InlineData(30, 3, 1008, 780, 3, 73.5)]   // many rows: three columns, sized by the height
    [InlineData(3, 4, 1008, 780, 1, 133)]     // a few rows: the upper bound, as without a room
    [InlineData(30, 14, 1008, 200, 3, 30)]    // nothing fits at the least size: the fixed rule, its floor
    public void A_room_chooses_the_columns_whose_cells_come_out_largest(int rows, int letters, float width, float height, int k, double c)
    {
        var (panel, tile) = AnswerPanel(rowCount: 30, cellsPerRow: 3);
        tile.Room = new Vector2(width, height);
        tile.UpdateGrids(rows, letters);
        Assert.Equal(k, tile.MyGrd!.ColumnCount);
        Assert.Equal(c, tile.Size.X, 2);
        // The proportions of the fixed rule stay: the type to the cell, the frames, the gaps.
        Assert.Equal((int)MathF.Round(tile.Size.X * 60 / 43, MidpointRounding.ToEven), tile.FontSize);
        Assert.Equal(new Vector2(2 * tile.Size.X), panel.GetChild(0).GetChild(0).GetChild(0).Node.Size);
        Assert.Equal(new Vector2(5, 5), tile.MyGrd.Spacing);
        // Rounded up, as a partly filled column set still needs its longest column to fit: 8 rows
        // in 2 columns give 4.
        var perColumn = (rows + k - 1) / k;
        // At the floor of 30 the rows may overflow: 10 rows of 30 with 9 gaps of 5 need 345, and
        // the last room is 200 high. The 0.01 allows for float rounding.
        if (c > 30) Assert.True(perColumn * c + 5 * (perColumn - 1) <= height + 0.01, "the rows overflow the room's height");
    }

    [Fact]
    public void Hidden_rows_are_resized_but_their_hidden_labels_keep_their_sizes()
    {
        var (panel, tile) = AnswerPanel(rowCount: 3, cellsPerRow: 2);
        Assert.Equal(3, tile.grds.Count);
        panel.GetChild(2).SetActive(false);          // a row not in use
        panel.GetChild(0).GetChild(1).SetActive(false); // a cell not in use
        tile.UpdateGrids(2, 5);
        // The hidden row gets the new cell size, while the labels in a hidden row or cell keep the
        // 48 they were built with. Only the letter in use takes the new type size.
        Assert.Equal(tile.Size, panel.GetChild(2).GetComponent<GridLayout>()!.CellSize);
        Assert.Equal(48, panel.GetChild(2).GetChild(0).GetChild(0).GetComponent<Label>()!.FontSize);
        Assert.Equal(48, panel.GetChild(0).GetChild(1).GetChild(0).GetComponent<Label>()!.FontSize);
        Assert.Equal(tile.FontSize, panel.GetChild(0).GetChild(0).GetChild(0).GetComponent<Label>()!.FontSize);
    }

    /// <summary>
    /// Builds panel, rows, cells, and in each cell a letter and then a cover. The tests reach these
    /// by child index, so the order of creation matters.
    /// </summary>
    static (SceneObject Panel, EditorUpdateTile Tile) AnswerPanel(int rowCount, int cellsPerRow)
    {
        var engine = new Engine(new EngineServices());
        SceneObject? panel = null;
        engine.Scenes.Register("main", s =>
        {
            panel = new SceneObject("AnswerPanel", s);
            panel.AddComponent<GridLayout>();
            for (var r = 0; r < rowCount; r++)
            {
                var row = new SceneObject("Row", panel);
                row.AddComponent<GridLayout>();
                for (var c = 0; c < cellsPerRow; c++)
                {
                    var cell = new SceneObject("Cell", row);
                    new SceneObject("Letter", cell).AddComponent(new Label { FontSize = 48 });
                    new SceneObject("Cover", cell).AddComponent<Image>();
                }
            }
            panel.AddComponent<EditorUpdateTile>();
        });
        // Loading runs the builder registered above, which is what sets panel; before this call it
        // is null.
        engine.Scenes.Load("main");
        return (panel!, panel!.GetComponent<EditorUpdateTile>()!);
    }

    [Fact]
    public void Disable_hides_the_object_at_the_end_of_its_animation_and_leaves_a_hidden_one_hidden()
    {
        var engine = new Engine(new EngineServices());
        SceneObject? effect = null;
        engine.Scenes.Register("main", s =>
        {
            effect = new SceneObject("CoinEffect", s);
            effect.AddComponent<DisableAnimation>();
            // The clip's end event names the method to call, so this string must match
            // DisableAnimation.Disable.
            effect.AddComponent<AnimationPlayer>().Add(AnimationClip.FadeOut(0.2f, endEvent: "Disable"));
        });
        engine.Scenes.Load("main");
        effect!.GetComponent<AnimationPlayer>()!.Play("FadeOut");
        // Ten frames are 0.167 s, short of the clip's 0.2 s; five more make 0.25 s, past its end.
        for (var i = 0; i < 10; i++) engine.Frame(1 / 60f);
        Assert.True(effect.ActiveSelf);
        for (var i = 0; i < 5; i++) engine.Frame(1 / 60f);
        Assert.False(effect.ActiveSelf);
        effect.GetComponent<DisableAnimation>()!.Disable();
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
