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
    const float PagesY = 40;
    static readonly Vector2 PagesSize = new(675, 875);
    static readonly Vector2 PageSize = new(600, 810);
    const float PageButtonX = 200;
    const float PageButtonY = -820;
    const float PageButtonSize = 120;

    // The level page: four columns of buttons, each its number over the lock or its best time.
    static readonly Vector2 LevelGridSize = new(560, 625);
    static readonly Vector2 LevelCell = new(125, 125);
    static readonly Vector2 LevelSpacing = new(15, 15);
    const int LevelColumns = 4;
    const float LevelCorner = 22;
    static readonly Vector2 LevelShadowOffset = new(0, -6);
    const float NumberY = 20;
    static readonly Vector2 NumberSize = new(110, 64);
    const float NumberTextSize = 40;
    const float LockY = -30;
    const float LockSize = 42;
    const float BestTimeY = -32;
    static readonly Vector2 BestTimeSize = new(110, 40);
    const float BestTimeTextSize = 24;

    // The scores page: the title over a row for each round, its name at the left, its best at the right.
    const float ScoresTitleY = 340;
    static readonly Vector2 ScoresTitleSize = new(520, 70);
    const float ScoresTitleTextSize = 48;
    const float FirstScoreY = 240;
    const float ScoreRowStep = 72;
    const float ScoreTextSize = 28;
    const float ScoreNameX = -110;
    static readonly Vector2 ScoreNameSize = new(250, 56);
    const float ScoreValueX = 150;
    static readonly Vector2 ScoreValueSize = new(190, 56);

    // Landscape: the pages a little smaller between their controls.
    const float LandscapePagesY = -60;
    const float LandscapePagesScale = 1.12f;
    const float LandscapePageButtonX = 560;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        // The back control leaves by the controller's own CloseModes, which hides the screen.
        var modes = TitledScreen("ModesPanel", canvas, "RAPID FIRE", Click(links, ui.CloseModes));
        ui.ModesPanel = modes;

        var pages = Node("Pages", modes, new Vector2(0, PagesY), PagesSize);
        pages.Node.Scale = new Vector2(PageScale);
        var page1 = AddLevelPage(pages);
        var page2 = AddScoresPage(pages, links);

        var slider = pages.AddComponent(new LevelPages { page1 = page1, page2 = page2 });
        var previous = IconBtn("PreviousPageButton", modes, Icons.Left, -PageButtonX, PageButtonY, Theme.Secondary, slider.Previous, PageButtonSize);
        var next = IconBtn("NextPageButton", modes, Icons.Right, PageButtonX, PageButtonY, Theme.Secondary, slider.Next, PageButtonSize);
        Landscape(modes, l => l.Place(pages, 0, LandscapePagesY).Scale(pages, LandscapePagesScale)
            .Place(previous, -LandscapePageButtonX, LandscapePagesY).Place(next, LandscapePageButtonX, LandscapePagesY));
    }

    /// <summary>The level buttons, locked until the mode opens them.</summary>
    static SceneObject AddLevelPage(SceneObject pages)
    {
        var page1 = Node("LevelPage", pages, 0, 0, PageSize.X, PageSize.Y);
        var grid = Node("LevelButtons", page1, Vector2.Zero, LevelGridSize);
        grid.AddComponent(new GridLayout { CellSize = LevelCell, Spacing = LevelSpacing, ColumnCount = LevelColumns, ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < LevelButtonCount; i++)
        {
            var b = new SceneObject($"Level{i}", grid);
            b.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = LevelCorner, Shadow = Theme.Shadow, ShadowOffset = LevelShadowOffset });
            b.AddComponent<Button>().Interactable = false;
            // The number on top; below it the lock, or once open the best time.
            Node("Number", b, new Vector2(0, NumberY), NumberSize).AddComponent(new Label { Text = (i + 1).ToString(CultureInfo.InvariantCulture), FontSize = NumberTextSize, Bold = true });
            var locked = Node("Locked", b, 0, LockY, LockSize, LockSize);
            locked.AddComponent(new Image { Picture = Icons.Lock, HitTestable = false });
            var open = Node("Open", b, new Vector2(0, BestTimeY), BestTimeSize);
            open.AddComponent(new Label { Text = "", FontSize = BestTimeTextSize, Color = Theme.Gold, Bold = true });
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
        Txt("ScoresTitle", page2, "Best scores", ScoresTitleTextSize, 0, ScoresTitleY, ScoresTitleSize.X, ScoresTitleSize.Y, bold: true);
        var labels = new Label[BestScoreCount];
        for (var i = 0; i < BestScoreCount; i++)
        {
            var y = FirstScoreY - i * ScoreRowStep;
            Txt($"ScoreName{i}", page2, i == BestScoreCount - 1 ? "Versus" : $"Round {i + 1}", ScoreTextSize, ScoreNameX, y, ScoreNameSize.X, ScoreNameSize.Y, Theme.TextMuted, align: TextAlign.Left);
            labels[i] = Txt($"HighScore{i}", page2, "", ScoreTextSize, ScoreValueX, y, ScoreValueSize.X, ScoreValueSize.Y, Theme.Gold, bold: true, align: TextAlign.Right);
        }
        links.Ui.HighScores = labels;
        return page2;
    }
}
