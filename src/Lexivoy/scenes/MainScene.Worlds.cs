using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    const int LevelButtonCount = 16;
    const int BestScoreCount = 8;
    const float PageScale = 1.6f;

    /// <summary>
    /// The world browser: one planet at a time with its name, description, position among the worlds
    /// and levels completed; arrows page round the ring, the planet starts its first level.
    /// </summary>
    static void AddWorlds(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("LevelsPanel", canvas, "WORLDS", Click(links, ui.GameMenu), 600);
        ui.LevelsPanel = panel;
        ui.PlanetsImg = Planets.All();
        ui.WorldPicture = Planets.ForWorld;

        var counter = Node("WorldCounter", panel, 380, 860, 220, 90);
        counter.AddComponent(new Image { Color = Color.Hex("#0E1436C0"), CornerRadius = 45, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
        ui.StageNoInfo = Fill("StageNoInfo", counter).AddComponent(new Label { FontSize = 48, Bold = true });

        // The picture carries the start control; its first child shows only on an open world.
        var planet = Node("PlanetImg", panel, 0, 330, 760, 760);
        var image = planet.AddComponent(new Image { Picture = ui.PlanetsImg[0] });
        planet.AddComponent<Button>().AddHandler(Click(links, ui.GoToLevel));
        planet.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Float", 5f) { Ease = Ease.InOutSine, Loop = true, PingPong = true, OffsetTrack = (Vector2.Zero, new Vector2(0, 20)) })
            .PlayOnEnable = "Float";
        var start = Node("StartWorldButton", planet, 0, -330, 340, 120);
        start.AddComponent(new Image { Color = Theme.Primary, CornerRadius = 60, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        Fill("Text", start, 8).AddComponent(new Label { Text = "PLAY", FontSize = 60, Bold = true });
        ui.PlanetImg = image;

        IconBtn("PreviousPlanetButton", panel, Icons.Left, -440, 330, Theme.Secondary, Click(links, ui.PreviousPlanet), 120);
        IconBtn("NextPlanetButton", panel, Icons.Right, 440, 330, Theme.Secondary, Click(links, ui.NextPlanet), 120);

        var card = Node("WorldCard", panel, 0, -430, 960, 640);
        card.AddComponent(Card());
        ui.PlanetName = Txt("PlanetName", card, "", Theme.HeadingSize + 10, 0, 230, 880, 120, bold: true);
        var description = Txt("PlanetDescription", card, "", UIController.DescriptionSize, 0, 60, 860, 200, Theme.TextMuted);
        description.Wrap = true;
        ui.PlanetDescription = description;
        var progress = Node("Progress", card, 0, -170, 560, 150);
        progress.AddComponent(new Image { Color = Color.Hex("#0E1436C0"), CornerRadius = 40, HitTestable = false });
        Txt("ProgressCaption", progress, "levels completed", Theme.SmallSize, 0, -40, 520, 50, Theme.TextMuted);
        ui.UnlockedInStageInfo = Txt("UnlockedInStageInfo", progress, "0/0", 64, 0, 22, 520, 80, Theme.Gold, bold: true);
    }

    /// <summary>
    /// The modes screen of the rapid-fire mode: a page of level buttons and a page of best scores,
    /// with the controls that slide between them. The rapid-fire feature completes it.
    /// </summary>
    static void AddModes(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var modes = TitledScreen("ModesPanel", canvas, "RAPID FIRE", Click(links, ui.CloseModes));
        ui.ModesPanel = modes;

        // Pages slide 700 units apart; the page layer is drawn larger so that the far page is off screen.
        var pages = Node("Pages", modes, 0, 40, 675, 875);
        pages.Node.Scale = new Vector2(PageScale);
        var page1 = Node("LevelPage", pages, 0, 0, 600, 810);
        var grid = Node("LevelButtons", page1, 0, 0, 560, 625);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(125, 125), Spacing = new Vector2(15, 15), ColumnCount = 4, ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < LevelButtonCount; i++)
        {
            var b = new SceneObject($"Level{i}", grid);
            b.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = 22, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -6) });
            b.AddComponent<Button>().Interactable = false;
            // The number on top; below it the lock, or once open the best time.
            Node("Number", b, 0, 20, 110, 64).AddComponent(new Label { Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 40, Bold = true });
            var locked = Node("Locked", b, 0, -30, 42, 42);
            locked.AddComponent(new Image { Picture = Icons.Lock, HitTestable = false });
            var open = Node("Open", b, 0, -32, 110, 40);
            open.AddComponent(new Label { Text = "", FontSize = 24, Color = Theme.Gold, Bold = true });
            open.SetActive(false);
        }
        grid.AddComponent<LevelSystem>();

        var page2 = Node("ScoresPage", pages, LevelPages.PageOffset, 0, 600, 810);
        page2.AddComponent(Card());
        Txt("ScoresTitle", page2, "Best scores", 48, 0, 340, 520, 70, bold: true);
        var labels = new Label[BestScoreCount];
        for (var i = 0; i < BestScoreCount; i++)
        {
            var y = 240 - i * 72;
            Txt($"ScoreName{i}", page2, i == BestScoreCount - 1 ? "Versus" : $"Round {i + 1}", 28, -110, y, 250, 56, Theme.TextMuted, align: TextAlign.Left);
            labels[i] = Txt($"HighScore{i}", page2, "", 28, 150, y, 190, 56, Theme.Gold, bold: true, align: TextAlign.Right);
        }
        ui.HighScores = labels;

        var slider = pages.AddComponent(new LevelPages { page1 = page1, page2 = page2 });
        IconBtn("PreviousPageButton", modes, Icons.Left, -200, -820, Theme.Secondary, slider.Previous, 120);
        IconBtn("NextPageButton", modes, Icons.Right, 200, -820, Theme.Secondary, slider.Next, 120);
        AddModesContent(modes, links);
    }
}
