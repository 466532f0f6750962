using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The rapid-fire mode's own pieces: the round buttons' presses, the clock and knock-outs on the
/// board, the result card over the modes screen, and the menu control's caption.
/// </summary>
static class RapidFireScreen
{
    const string RapidOwnedCaption = "RAPID FIRE";
    /// <summary>Score labels: 0 the best of any round, then one for each round.</summary>
    const int ScoreLabelCount = 7;

    // The bar on the board, in the energy bar's place: the clock on the left, the knock-outs on the right.
    const float RapidBarY = 760;
    static readonly Vector2 RapidBarSize = new(1000, 120);
    /// <summary>Thin edge of the clock and the knock-out count.</summary>
    const float BarEdge = 3;
    const float ClockX = -200;
    static readonly Vector2 ClockSize = new(380, 110);
    const float LightningX = -130;
    const float LightningSize = 70;
    const float TimerX = 40;
    static readonly Vector2 TimerSize = new(260, 100);
    const float BarTextSize = 72;
    const float ScoreX = 250;
    static readonly Vector2 ScoreSize = new(420, 110);
    const float ScoreFigureX = -110;
    static readonly Vector2 ScoreFigureSize = new(140, 100);
    const float ScoreCaptionX = 70;
    const float LandscapeBarScale = 0.85f;
    static readonly Vector2 ScoreCaptionSize = new(240, 60);

    // The result card, top to bottom.
    const float ResultCardY = 60;
    static readonly Vector2 ResultCardSize = new(920, 900);
    const float ResultLightningY = 330;
    const float ResultLightningSize = 150;
    const float ResultTitleY = 200;
    static readonly Vector2 ResultTitleSize = new(860, 100);
    const float KnockOutsY = 50;
    static readonly Vector2 KnockOutsSize = new(600, 170);
    const float KnockOutsTextSize = 150;
    const float KnockOutsCaptionY = -60;
    static readonly Vector2 KnockOutsCaptionSize = new(600, 60);
    const float ResultBestY = -150;
    const float ResultTimeY = -220;
    static readonly Vector2 ResultLineSize = new(860, 60);
    const float ResultOkY = -350;
    static readonly Vector2 ResultOkSize = new(380, 120);

    public static void Build(SceneObject canvas, MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var modes = ui.ModesPanel!;

        var grid = modes.FindDeep("LevelButtons")!;
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var round = i + 1;
            grid.GetChild(i).GetComponent<Button>()?.AddHandler(Click(links, () => game.StartRapidRound(round)));
        }
        // Label 0 holds the best of any round, labels 1 to 6 rounds 1 to 6.
        for (var i = 0; i < ScoreLabelCount; i++)
        {
            if (modes.FindDeep($"ScoreName{i}")?.GetComponent<Label>() is { } name)
                name.Text = i == 0 ? "All rounds" : "Round " + i.ToString(CultureInfo.InvariantCulture);
        }

        AddRapidBar(ui.GamePanel!, game);
        AddRapidResult(canvas, links);

        if (menu.Extras.Find("RapidFireBuyButton") is { } buy && buy.Find("Caption")?.GetComponent<Label>() is { } caption)
            buy.AddComponent(new RapidFireMenuCaption { Caption = caption, ForSale = caption.Text, Owned = RapidOwnedCaption });
    }

    /// <summary>Clock and knock-outs in the energy bar's place; hint, skip and the bar are put away.</summary>
    static void AddRapidBar(SceneObject gamePanel, GameManager game)
    {
        var bar = Node("RapidBar", gamePanel, new Vector2(0, RapidBarY), RapidBarSize);
        var clock = Node("RapidClock", bar, new Vector2(ClockX, 0), ClockSize);
        clock.AddComponent(new Image { Color = Theme.Inset, CornerRadius = ClockSize.Y / 2, Outline = Theme.Energy, OutlineWidth = BarEdge, HitTestable = false });
        Node("Lightning", clock, LightningX, 0, LightningSize, LightningSize).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });
        game.RapidTimerText = Txt("RapidTimerText", clock, "2:00", BarTextSize, TimerX, 0, TimerSize.X, TimerSize.Y, Theme.Energy, bold: true);

        var score = Node("RapidScore", bar, new Vector2(ScoreX, 0), ScoreSize);
        score.AddComponent(new Image { Color = Theme.Inset, CornerRadius = ScoreSize.Y / 2, Outline = Theme.GoldDark, OutlineWidth = BarEdge, HitTestable = false });
        game.RapidScoreText = Txt("RapidScoreText", score, "0", BarTextSize, ScoreFigureX, 0, ScoreFigureSize.X, ScoreFigureSize.Y, Theme.Gold, bold: true);
        Txt("RapidScoreCaption", score, "knock-outs", Theme.SmallSize, ScoreCaptionX, 0, ScoreCaptionSize.X, ScoreCaptionSize.Y, Theme.TextMuted, align: TextAlign.Left);
        bar.SetActive(false);
        game.RapidBar = bar;
        // Landscape: in the energy bar's row of the right column, a little smaller to fit it.
        Landscape(bar, l => l.Place(bar, GameBoardScreen.LandscapeRightX, GameBoardScreen.LandscapeEnergyY).Scale(bar, LandscapeBarScale));

        var normal = game.NormalPanel;
        game.RapidHidden = new[] { "HintButton", "SkipButton", "JarCoins", "CoinsSlider", "Energy" }
            .Select(n => normal.Find(n))
            .OfType<SceneObject>()
            .ToArray();
    }

    /// <summary>The result card: knock-outs, the bests, and the time left when the run was cleared.</summary>
    static void AddRapidResult(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = Fill("RapidResultPanel", canvas);
        Dimmer(panel);
        var card = Node("ResultCard", panel, new Vector2(0, ResultCardY), ResultCardSize);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Lightning", card, 0, ResultLightningY, ResultLightningSize, ResultLightningSize).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });
        ui.RapidResultTitle = Txt("RapidResultTitle", card, "", Theme.HeadingSize, 0, ResultTitleY, ResultTitleSize.X, ResultTitleSize.Y, bold: true);
        ui.RapidResultKnockOuts = Txt("RapidResultKnockOuts", card, "0", KnockOutsTextSize, 0, KnockOutsY, KnockOutsSize.X, KnockOutsSize.Y, Theme.Gold, bold: true);
        Txt("KnockOutsCaption", card, "knock-outs", Theme.BodySize, 0, KnockOutsCaptionY, KnockOutsCaptionSize.X, KnockOutsCaptionSize.Y, Theme.TextMuted);
        var best = Txt("RapidResultBest", card, "", Theme.SmallSize, 0, ResultBestY, ResultLineSize.X, ResultLineSize.Y);
        best.MinFontSize = Theme.LeastTextSize;
        ui.RapidResultBest = best;
        var time = Txt("RapidResultTime", card, "", Theme.SmallSize, 0, ResultTimeY, ResultLineSize.X, ResultLineSize.Y, Theme.Energy);
        time.MinFontSize = Theme.LeastTextSize;
        ui.RapidResultTime = time;
        Btn("RapidResultOkButton", card, "ROUNDS", 0, ResultOkY, ResultOkSize, Theme.Primary, Click(links, ui.CloseRapidResult));
        panel.SetActive(false);
        ui.RapidResultPanel = panel;
    }
}
