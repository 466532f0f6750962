using System.Numerics;
using Lexivoy.Data;
using Lexivoy.KnockWord;
using Lexivoy.Platform;
using Lexivoy.Widgets;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

/// <summary>
/// The knock-word mode's own scene: a clue card, the answer cells, and three option cards on a
/// drag row. Each card shows a long word as letter tiles and how many letters to knock off it.
/// Home (or the back key) returns to the main scene's menu.
/// </summary>
public static class KnockWordScene
{
    public const string Name = "knockword";

    // Layout (canvas units, origin at the centre, y up).
    const float TopBarY = 850;
    const float ClueY = 610;
    static readonly Vector2 ClueSize = new(960, 230);
    const float AnswerY = 400;
    static readonly Vector2 AnswerCell = new(100, 124);
    const float AnswerGap = 10;
    const float AnswerWidth = 1000;
    const float OptionPanelY = -190;
    const float SlotSpacing = 235;
    static readonly Vector2 OptionSize = new(1000, 200);
    static readonly Vector2 LetterTile = new(84, 100);
    const float LetterGap = 8;
    const float BadgeX = -432;
    const float BadgeSize = 128;
    const float CardX = 70;
    static readonly Vector2 CardSize = new(860, 180);
    static readonly Vector2 LetterRowSize = new(720, 120);
    const float LetterRowX = 30;
    const float HowToY = -760;

    /// <summary>Answer letters grow to the mode's font size; this scale makes that fill a cell.</summary>
    const float AnswerTextScale = 0.44f;
    const float LetterTextSize = 64;
    const int StarCount = 18;

    // The knocked-off tile look is the main game's: grey with dark letters.
    static readonly Color LetterStanding = Theme.Aqua;
    static readonly Color LetterKnocked = Theme.Grey;

    public static void Build(Scene scene)
    {
        // The sheet loads before the mode looks at it: the loader comes first in the scene.
        var mode = new SceneObject("KnockWordMode", scene);
        mode.AddComponent<csvReader>();
        var kw = new knockword { NormalColor = LetterStanding, SelectedColor = LetterKnocked, NormalTextColor = Theme.Text, SelectedTextColor = Theme.TextDark };

        var canvas = new SceneObject("Canvas", scene);
        // It covers the whole window; the screens keep their controls to the canvas at its centre.
        canvas.Node.Stretch = true;
        AddNightSky(canvas);

        var panel = Fill("KnockWordPanel", canvas);
        AddTopBar(panel);
        kw.HintText = AddClue(panel);
        kw.AnswerPanel = AddAnswerPanel(panel);
        var (options, drag) = AddOptions(panel, kw);
        kw.OptionPanel = options;
        Txt("HowTo", panel, "Tap a letter to knock it off. Drag a card by its edge to reorder.",
            Theme.SmallSize, 0, HowToY, 940, 110, Theme.TextMuted).Wrap = true;

        drag.Released = kw.OptionsReordered;
        kw.Dealt = () => drag.ResetObj(options.Children.ToArray());
        kw.OptionLocked = (option, locked) =>
        {
            var card = option.GetChild(1);
            card.RequireComponent<Image>().Outline = locked ? Theme.Energy : Theme.CardEdge;
            card.Find("Solved")?.SetActive(locked);
        };

        AddStartCard(canvas, kw);
        KnockWordCelebration.Build(canvas, kw.AnswerPanel, kw);
        mode.AddComponent(kw);
        mode.AddComponent<KnockWordBackKey>();
        LandscapeLayout(panel, canvas.Find("StartPanel/StartCard")!);
    }

    /// <summary>Landscape: the clue, the answer and the how-to on the left, the cards on the right.</summary>
    static void LandscapeLayout(SceneObject panel, SceneObject startCard) => ScenePieces.Landscape(panel, l =>
    {
        SceneObject At(string name) => panel.Find(name)!;
        l.Place(At("HomeButton"), -880, ScenePieces.LandscapeTopY).Place(At("Title"), 0, ScenePieces.LandscapeTopY)
            .Place(At("ClueCard"), -500, 250, 900, ClueSize.Y).Resize(At("ClueCard/HintText"), 840, 150)
            .Place(At("AnswerPanel"), -500, 30, 900, AnswerCell.Y).Place(At("HowTo"), -500, -260, 860, 110)
            .Place(At("OptionPanel"), 480, -40).Scale(At("OptionPanel"), 0.88f)
            .Place(startCard, 0, 0);
    });


    // ---- screen parts, top to bottom ----

    static void AddTopBar(SceneObject panel)
    {
        var home = Node("HomeButton", panel, -440, TopBarY, 120, 120);
        home.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = 60, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        home.AddComponent<Button>().AddHandler(KnockWordBackKey.ReturnToMenu(home));
        Node("Icon", home, 0, 0, 76, 76).AddComponent(new Image { Picture = HomeIcon, HitTestable = false });

        var title = Txt("Title", panel, "KNOCK WORD", Theme.HeadingSize, 40, TopBarY, 760, 120, bold: true);
        title.Shadow = Theme.TitleShadow;
    }

    static Label AddClue(SceneObject panel)
    {
        var card = Node("ClueCard", panel, 0, ClueY, ClueSize.X, ClueSize.Y);
        card.AddComponent(Card(Theme.Card));
        Txt("ClueCaption", card, "CLUE", Theme.SmallSize, 0, 80, 400, 50, Theme.Gold, bold: true);
        var hint = Txt("HintText", card, "", Theme.BodySize + 4, 0, -22, 900, 150);
        hint.Wrap = true;
        return hint;
    }

    static SceneObject AddAnswerPanel(SceneObject panel)
    {
        // As wide as the cards below, so a long answer keeps clear of the screen's edges.
        var answers = Node("AnswerPanel", panel, 0, AnswerY, AnswerWidth, AnswerCell.Y);
        answers.AddComponent(new FitRowLayout { Cell = AnswerCell, Spacing = AnswerGap });
        for (var i = 0; i < PuzzleLimits.MaxAnswerLetters; i++)
        {
            var cell = Node($"Cell{i}", answers, 0, 0, AnswerCell.X, AnswerCell.Y);
            cell.AddComponent(new Image { Color = Theme.Cell, CornerRadius = 20, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
            var text = Node("Text", cell, 0, 4, AnswerCell.X / AnswerTextScale, AnswerCell.Y / AnswerTextScale);
            text.Node.Scale = new Vector2(AnswerTextScale);
            text.AddComponent(new Label { FontSize = knockword.StartFontSize, Bold = true, Color = Theme.Gold, Shadow = Theme.LetterShadow });
        }
        return answers;
    }

    static (SceneObject, SmoothDraggingScript) AddOptions(SceneObject panel, knockword kw)
    {
        var options = Node("OptionPanel", panel, 0, OptionPanelY, 1040, 3 * SlotSpacing);
        var drag = options.AddComponent<SmoothDraggingScript>();
        for (var i = 0; i < 3; i++)
        {
            var option = Node($"Option{i}", options, 0, SlotSpacing * (1 - i), OptionSize.X, OptionSize.Y);

            // Child 0: how many letters to knock off.
            var badge = Node("KnockCount", option, BadgeX, 0, BadgeSize, BadgeSize);
            badge.AddComponent(new Image { Color = Theme.Gold, CornerRadius = BadgeSize / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
            badge.AddComponent(new Label { Text = "0", FontSize = 64, Bold = true, Color = Theme.TextDark });
            Txt("Off", badge, "OFF", Theme.CaptionSize, 0, -44, 100, 30, Theme.TextDark, bold: true);
            badge.AddComponent(new SmoothDraggingScript.PressBinding { Row = drag, Item = option });

            // Child 1: the card the tiles sit on; pressing it (not a tile) drags the option.
            var card = Node("Card", option, CardX, 0, CardSize.X, CardSize.Y);
            card.AddComponent(Card(Theme.Card));
            card.AddComponent(new SmoothDraggingScript.PressBinding { Row = drag, Item = option });
            Node("Grip", card, CardSize.X / 2 - 46, 0, 44, 70).AddComponent(new Image { Picture = GripIcon, HitTestable = false });
            var solved = Node("Solved", card, CardSize.X / 2 - 46, 0, 60, 60);
            solved.AddComponent(new Image { Picture = TickIcon, HitTestable = false });
            solved.SetActive(false);

            // Child 2: the letter tiles.
            var letters = Node("Letters", option, LetterRowX, 0, LetterRowSize.X, LetterRowSize.Y);
            letters.AddComponent(new FitRowLayout { Cell = LetterTile, Spacing = LetterGap });
            for (var j = 0; j < PuzzleLimits.MaxLongWordLetters; j++)
            {
                var tile = Node($"Letter{j}", letters, 0, 0, LetterTile.X, LetterTile.Y);
                tile.AddComponent(new Image { Color = LetterStanding, CornerRadius = 18, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -6) });
                tile.AddComponent<Button>().AddHandler(kw.knock);
                Fill("Text", tile).AddComponent(new Label { FontSize = LetterTextSize, Bold = true, Color = Theme.Text });
            }
        }
        return (options, drag);
    }

    static void AddStartCard(SceneObject canvas, knockword kw)
    {
        var start = Fill("StartPanel", canvas);
        start.AddComponent(new Image { Color = Theme.Dim });
        var card = Node("StartCard", start, 0, 40, 900, 900);
        card.AddComponent(Card(Theme.Card));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("StartTitle", card, "Knock Word", Theme.TitleSize - 20, 0, 320, 820, 150, bold: true);
        var text = Txt("StartText", card,
            "Every card hides a short word inside a long one. Knock off the letters that do not belong, then drag the cards into the order that spells the answer.",
            Theme.BodySize, 0, 60, 800, 330, Theme.TextMuted);
        text.Wrap = true;

        var begin = Node("BeginButton", card, 0, -290, Theme.BigButton.X, Theme.BigButton.Y);
        begin.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.ButtonCorner, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        begin.AddComponent<Button>().AddHandler(() =>
        {
            start.SetActive(false);
            kw.BeginGame();
        });
        Fill("Text", begin, 8).AddComponent(new Label { Text = "BEGIN", FontSize = 72, Bold = true, Color = Theme.Text, Shadow = Theme.CaptionShadow });
    }

    static void AddNightSky(SceneObject canvas)
    {
        var sky = Fill("NightSky", canvas);
        sky.AddComponent(new Image { Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom, HitTestable = false });
        var rng = new System.Random(11);
        for (var i = 0; i < StarCount; i++)
        {
            var size = 4 + (float)rng.NextDouble() * 6;
            // Placed as a share of the sky, so the stars spread over the whole window at any shape.
            var star = Node($"Star{i}", sky, 0, 0, size, size);
            star.Node.Anchor = new Vector2(0.02f + 0.96f * (float)rng.NextDouble(), 0.01f + 0.98f * (float)rng.NextDouble());
            star.Node.Alpha = 0.25f + (float)rng.NextDouble() * 0.35f;
            star.AddComponent(new Image { Color = Theme.Star, CornerRadius = size / 2, HitTestable = false });
            star.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Twinkle", Theme.StarTwinkle + (float)rng.NextDouble() * 4f)
                {
                    Ease = Ease.InOutSine, Loop = true, PingPong = true, AlphaTrack = (1f, 0.35f),
                })
                .PlayOnEnable = "Twinkle";
        }
    }

    // ---- pictures ----

    static readonly Picture HomeIcon = new("KnockWordHome", new Shape[]
    {
        new TriangleShape(new(-0.42f, 0.02f), new(0.42f, 0.02f), new(0, 0.42f), Theme.Text),
        new RectShape(new(0, -0.18f), new(0.56f, 0.44f), 0.04f, Theme.Text),
        new RectShape(new(0, -0.26f), new(0.16f, 0.28f), 0.03f, Theme.Neutral),
    });

    static readonly Picture GripIcon = new("KnockWordGrip", new Shape[]
    {
        new RectShape(new(0, 0.3f), new(0.9f, 0.12f), 0.06f, Theme.TextMuted),
        new RectShape(new(0, 0), new(0.9f, 0.12f), 0.06f, Theme.TextMuted),
        new RectShape(new(0, -0.3f), new(0.9f, 0.12f), 0.06f, Theme.TextMuted),
    });

    static readonly Picture TickIcon = new("KnockWordTick", new Shape[]
    {
        new CircleShape(Vector2.Zero, 0.5f, Theme.Energy),
        new LineShape(new(-0.24f, 0.0f), new(-0.06f, -0.2f), 0.12f, Theme.TextDark),
        new LineShape(new(-0.06f, -0.2f), new(0.26f, 0.2f), 0.12f, Theme.TextDark),
    });
}
