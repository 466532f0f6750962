using System.Globalization;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The modes screen of the rapid-fire mode: a page of level buttons and a page of best scores, with
/// the controls that slide between them.
/// </summary>
static class ModesScreen
{
    const int LevelButtonCount = 16;
    const int BestScoreCount = 8;
    // Pages slide 700 units apart; the page layer is drawn larger so that the far page is off screen.
    const float PageScale = 1.6f;
    static readonly Vector2 PagesSize = new(675, 875);
    static readonly Vector2 PageSize = new(600, 810);
    static readonly Vector2 LevelCell = new(125, 125);
    const float ScoreRowStep = 72;
    const float ScoreTextSize = 28;
    const float PageButtonX = 200;
    const float PageButtonY = -820;
    const float PageButtonSize = 120;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        // The back control leaves by the controller's own CloseModes, which hides the screen.
        var modes = TitledScreen("ModesPanel", canvas, "RAPID FIRE", Click(links, ui.CloseModes));
        ui.ModesPanel = modes;

        var pages = Node("Pages", modes, 0, 40, PagesSize.X, PagesSize.Y);
        pages.Node.Scale = new Vector2(PageScale);
        var page1 = AddLevelPage(pages);
        var page2 = AddScoresPage(pages, links);

        var slider = pages.AddComponent(new LevelPages { page1 = page1, page2 = page2 });
        var previous = IconBtn("PreviousPageButton", modes, Icons.Left, -PageButtonX, PageButtonY, Theme.Secondary, slider.Previous, PageButtonSize);
        var next = IconBtn("NextPageButton", modes, Icons.Right, PageButtonX, PageButtonY, Theme.Secondary, slider.Next, PageButtonSize);
        // Landscape: the pages a little smaller between their controls.
        Landscape(modes, l => l.Place(pages, 0, -60).Scale(pages, 1.12f).Place(previous, -560, -60).Place(next, 560, -60));
    }

    /// <summary>The level buttons, locked until the mode opens them.</summary>
    static SceneObject AddLevelPage(SceneObject pages)
    {
        var page1 = Node("LevelPage", pages, 0, 0, PageSize.X, PageSize.Y);
        var grid = Node("LevelButtons", page1, 0, 0, 560, 625);
        grid.AddComponent(new GridLayout { CellSize = LevelCell, Spacing = new Vector2(15, 15), ColumnCount = 4, ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < LevelButtonCount; i++)
        {
            var b = new SceneObject($"Level{i}", grid);
            b.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = 22, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -6) });
            b.AddComponent<Button>().Interactable = false;
            // The number on top; below it the lock, or once open the best time.
            Node("Number", b, 0, 20, 110, 64).AddComponent(new Label { Text = (i + 1).ToString(CultureInfo.InvariantCulture), FontSize = 40, Bold = true });
            var locked = Node("Locked", b, 0, -30, 42, 42);
            locked.AddComponent(new Image { Picture = Icons.Lock, HitTestable = false });
            var open = Node("Open", b, 0, -32, 110, 40);
            open.AddComponent(new Label { Text = "", FontSize = 24, Color = Theme.Gold, Bold = true });
            open.SetActive(false);
        }
        grid.AddComponent<LevelSystem>();
        return page1;
    }

    /// <summary>The best score of each round and of the versus game.</summary>
    static SceneObject AddScoresPage(SceneObject pages, MainSceneLinks links)
    {
        var page2 = Node("ScoresPage", pages, LevelPages.PageOffset, 0, PageSize.X, PageSize.Y);
        page2.AddComponent(Card());
        Txt("ScoresTitle", page2, "Best scores", 48, 0, 340, 520, 70, bold: true);
        var labels = new Label[BestScoreCount];
        for (var i = 0; i < BestScoreCount; i++)
        {
            var y = 240 - i * ScoreRowStep;
            Txt($"ScoreName{i}", page2, i == BestScoreCount - 1 ? "Versus" : $"Round {i + 1}", ScoreTextSize, -110, y, 250, 56, Theme.TextMuted, align: TextAlign.Left);
            labels[i] = Txt($"HighScore{i}", page2, "", ScoreTextSize, 150, y, 190, 56, Theme.Gold, bold: true, align: TextAlign.Right);
        }
        links.Ui.HighScores = labels;
        return page2;
    }
}
