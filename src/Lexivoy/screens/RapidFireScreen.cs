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
    const float RapidBarY = 760;
    const string RapidOwnedCaption = "RAPID FIRE";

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
        for (var i = 0; i < 7; i++)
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
        var bar = Node("RapidBar", gamePanel, 0, RapidBarY, 1000, 120);
        var clock = Node("RapidClock", bar, -200, 0, 380, 110);
        clock.AddComponent(new Image { Color = Theme.Inset, CornerRadius = 55, Outline = Theme.Energy, OutlineWidth = 3, HitTestable = false });
        Node("Lightning", clock, -130, 0, 70, 70).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });
        game.RapidTimerText = Txt("RapidTimerText", clock, "2:00", 72, 40, 0, 260, 100, Theme.Energy, bold: true);

        var score = Node("RapidScore", bar, 250, 0, 420, 110);
        score.AddComponent(new Image { Color = Theme.Inset, CornerRadius = 55, Outline = Theme.GoldDark, OutlineWidth = 3, HitTestable = false });
        game.RapidScoreText = Txt("RapidScoreText", score, "0", 72, -110, 0, 140, 100, Theme.Gold, bold: true);
        Txt("RapidScoreCaption", score, "knock-outs", Theme.SmallSize, 70, 0, 240, 60, Theme.TextMuted, align: TextAlign.Left);
        bar.SetActive(false);
        game.RapidBar = bar;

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
        var card = Node("ResultCard", panel, 0, 60, 920, 900);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Lightning", card, 0, 330, 150, 150).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });
        ui.RapidResultTitle = Txt("RapidResultTitle", card, "", Theme.HeadingSize, 0, 200, 860, 100, bold: true);
        ui.RapidResultKnockOuts = Txt("RapidResultKnockOuts", card, "0", 150, 0, 50, 600, 170, Theme.Gold, bold: true);
        Txt("KnockOutsCaption", card, "knock-outs", Theme.BodySize, 0, -60, 600, 60, Theme.TextMuted);
        var best = Txt("RapidResultBest", card, "", Theme.SmallSize, 0, -150, 860, 60);
        best.MinFontSize = Theme.LeastTextSize;
        ui.RapidResultBest = best;
        var time = Txt("RapidResultTime", card, "", Theme.SmallSize, 0, -220, 860, 60, Theme.Energy);
        time.MinFontSize = Theme.LeastTextSize;
        ui.RapidResultTime = time;
        Btn("RapidResultOkButton", card, "ROUNDS", 0, -350, new Vector2(380, 120), Theme.Primary, Click(links, ui.CloseRapidResult));
        panel.SetActive(false);
        ui.RapidResultPanel = panel;
    }
}
