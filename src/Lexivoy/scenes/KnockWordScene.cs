using System.Numerics;
using Lexivoy.Data;
using Lexivoy.KnockWord;
using Lexivoy.Platform;
using Lexivoy.Screens;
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
    /// <summary>Thin edge of the answer cells.</summary>
    const float EdgeWidth = 3;
    /// <summary>How far a control's caption keeps in from its edges.</summary>
    const float CaptionInset = 8;

    // The top bar: the home control and the title.
    const float TopBarY = 850;
    const float HomeX = -440;
    const float HomeSize = 120;
    const float HomeIconSize = 76;
    const float TitleX = 40;
    static readonly Vector2 TitleSize = new(760, 120);

    // The clue card: a caption over the clue.
    const float ClueY = 610;
    static readonly Vector2 ClueSize = new(960, 230);
    const float ClueCaptionY = 80;
    static readonly Vector2 ClueCaptionSize = new(400, 50);
    const float HintY = -22;
    static readonly Vector2 HintSize = new(900, 150);
    const float HintTextSize = Theme.BodySize + 4;

    // The answer cells.
    const float AnswerY = 400;
    static readonly Vector2 AnswerCell = new(100, 124);
    const float AnswerGap = 10;
    const float AnswerWidth = 1000;
    const float AnswerCellCorner = 20;
    /// <summary>The letter sits a little above the cell's centre.</summary>
    const float AnswerTextY = 4;

    // The option cards, one to a slot: the knock-off badge, the card with its grip, the letter tiles.
    const int OptionCount = 3;
    const float OptionPanelY = -190;
    const float OptionPanelWidth = 1040;
    const float SlotSpacing = 235;
    static readonly Vector2 OptionSize = new(1000, 200);
    const float BadgeX = -432;
    const float BadgeSize = 128;
    const float BadgeTextSize = 64;
    const float BadgeCaptionY = -44;
    static readonly Vector2 BadgeCaptionSize = new(100, 30);
    const float CardX = 70;
    static readonly Vector2 CardSize = new(860, 180);
    /// <summary>From the card's right end to the centre of the grip, or of the tick once solved.</summary>
    const float GripInset = 46;
    static readonly Vector2 GripSize = new(44, 70);
    const float SolvedSize = 60;
    static readonly Vector2 LetterRowSize = new(720, 120);
    const float LetterRowX = 30;
    static readonly Vector2 LetterTile = new(84, 100);
    const float LetterGap = 8;
    const float LetterCorner = 18;
    static readonly Vector2 LetterShadowOffset = new(0, -6);

    // The how-to line at the foot.
    const float HowToY = -760;
    static readonly Vector2 HowToSize = new(940, 110);

    // The start card: the title, the rules and the begin control.
    const float StartCardY = 40;
    static readonly Vector2 StartCardSize = new(900, 900);
    const float StartTitleY = 320;
    static readonly Vector2 StartTitleSize = new(820, 150);
    const float StartTitleTextSize = Theme.TitleSize - 20;
    const float StartTextY = 60;
    static readonly Vector2 StartTextSize = new(800, 330);
    const float BeginY = -290;
    const float BeginTextSize = 72;

    // Landscape: the left column of the clue, the answer and the how-to, and the cards.
    const float LandscapeHomeX = -880;
    const float LandscapeLeftX = -500;
    const float LandscapeLeftWidth = 900;
    const float LandscapeClueY = 250;
    static readonly Vector2 LandscapeHintSize = new(840, 150);
    const float LandscapeAnswerY = 30;
    const float LandscapeHowToY = -260;
    static readonly Vector2 LandscapeHowToSize = new(860, 110);
    static readonly Vector2 LandscapeOptionsAt = new(480, -40);
    const float LandscapeOptionsScale = 0.88f;

    /// <summary>Answer letters grow to the mode's font size; this scale makes that fill a cell.</summary>
    const float AnswerTextScale = 0.44f;
    const float LetterTextSize = 64;

    /// <summary>The mode's sky: fewer stars than the main scene's, and still.</summary>
    static readonly NightSky.Stars Sky = new(18, 11, 6, 0.35f, 0);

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
        NightSky.Build(canvas, Sky);

        var panel = Fill("KnockWordPanel", canvas);
        AddTopBar(panel);
        kw.HintText = AddClue(panel);
        kw.AnswerPanel = AddAnswerPanel(panel);
        var (options, drag) = AddOptions(panel, kw);
        kw.OptionPanel = options;
        var howTo = Txt("HowTo", panel, "Click or type a letter to knock it off. Drag a card by its edge, or press Ctrl+Up or Ctrl+Down, to reorder.",
            Theme.SmallSize, 0, HowToY, HowToSize.X, HowToSize.Y, Theme.TextMuted);
        howTo.Wrap = true;
        var wrongLine = Txt("WrongKnockText", panel, "", Theme.BodySize, 0, HowToY, HowToSize.X, HowToSize.Y, Theme.Danger.Lerp(Theme.Text, 0.35f), bold: true);
        wrongLine.Owner.SetActive(false);
        var wrong = panel.AddComponent(new KnockWordWrong { Notice = wrongLine, HowTo = howTo.Owner, RestEdge = Theme.CardEdge });
        kw.WrongKnock = wrong.Show;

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
        l.Place(At("HomeButton"), LandscapeHomeX, ScenePieces.LandscapeTopY).Place(At("Title"), 0, ScenePieces.LandscapeTopY)
            .Place(At("ClueCard"), LandscapeLeftX, LandscapeClueY, LandscapeLeftWidth, ClueSize.Y)
            .Resize(At("ClueCard/HintText"), LandscapeHintSize.X, LandscapeHintSize.Y)
            .Place(At("AnswerPanel"), LandscapeLeftX, LandscapeAnswerY, LandscapeLeftWidth, AnswerCell.Y)
            .Place(At("HowTo"), LandscapeLeftX, LandscapeHowToY, LandscapeHowToSize.X, LandscapeHowToSize.Y)
            .Place(At("WrongKnockText"), LandscapeLeftX, LandscapeHowToY, LandscapeHowToSize.X, LandscapeHowToSize.Y)
            .Place(At("OptionPanel"), LandscapeOptionsAt.X, LandscapeOptionsAt.Y).Scale(At("OptionPanel"), LandscapeOptionsScale)
            .Place(startCard, 0, 0);
    });


    // ---- screen parts, top to bottom ----

    static void AddTopBar(SceneObject panel)
    {
        var home = Node("HomeButton", panel, HomeX, TopBarY, HomeSize, HomeSize);
        home.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = HomeSize / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        home.AddComponent<Button>().AddHandler(KnockWordBackKey.ReturnToMenu(home));
        Node("Icon", home, 0, 0, HomeIconSize, HomeIconSize).AddComponent(new Image { Picture = HomeIcon, HitTestable = false });

        var title = Txt("Title", panel, "KNOCK WORD", Theme.HeadingSize, TitleX, TopBarY, TitleSize.X, TitleSize.Y, bold: true);
        title.Shadow = Theme.TitleShadow;
    }

    static Label AddClue(SceneObject panel)
    {
        var card = Node("ClueCard", panel, new Vector2(0, ClueY), ClueSize);
        card.AddComponent(Card(Theme.Card));
        Txt("ClueCaption", card, "CLUE", Theme.SmallSize, 0, ClueCaptionY, ClueCaptionSize.X, ClueCaptionSize.Y, Theme.Gold, bold: true);
        var hint = Txt("HintText", card, "", HintTextSize, 0, HintY, HintSize.X, HintSize.Y);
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
            var cell = Node($"Cell{i}", answers, Vector2.Zero, AnswerCell);
            cell.AddComponent(new Image { Color = Theme.Cell, CornerRadius = AnswerCellCorner, Outline = Theme.CardEdge, OutlineWidth = EdgeWidth, HitTestable = false });
            var text = Node("Text", cell, 0, AnswerTextY, AnswerCell.X / AnswerTextScale, AnswerCell.Y / AnswerTextScale);
            text.Node.Scale = new Vector2(AnswerTextScale);
            text.AddComponent(new Label { FontSize = knockword.StartFontSize, Bold = true, Color = Theme.Gold, Shadow = Theme.LetterShadow });
        }
        return answers;
    }

    static (SceneObject, SmoothDraggingScript) AddOptions(SceneObject panel, knockword kw)
    {
        var options = Node("OptionPanel", panel, 0, OptionPanelY, OptionPanelWidth, OptionCount * SlotSpacing);
        var drag = options.AddComponent<SmoothDraggingScript>();
        for (var i = 0; i < OptionCount; i++)
        {
            var option = Node($"Option{i}", options, new Vector2(0, SlotSpacing * (1 - i)), OptionSize);

            // Child 0: how many letters to knock off.
            var badge = Node("KnockCount", option, BadgeX, 0, BadgeSize, BadgeSize);
            badge.AddComponent(new Image { Color = Theme.Gold, CornerRadius = BadgeSize / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
            badge.AddComponent(new Label { Text = "0", FontSize = BadgeTextSize, Bold = true, Color = Theme.TextDark });
            Txt("Off", badge, "OFF", Theme.CaptionSize, 0, BadgeCaptionY, BadgeCaptionSize.X, BadgeCaptionSize.Y, Theme.TextDark, bold: true);
            badge.AddComponent(new SmoothDraggingScript.PressBinding { Row = drag, Item = option });

            // Child 1: the card the tiles sit on; pressing it (not a tile) drags the option.
            var card = Node("Card", option, new Vector2(CardX, 0), CardSize);
            card.AddComponent(Card(Theme.Card));
            card.AddComponent(new SmoothDraggingScript.PressBinding { Row = drag, Item = option });
            Node("Grip", card, new Vector2(CardSize.X / 2 - GripInset, 0), GripSize).AddComponent(new Image { Picture = GripIcon, HitTestable = false });
            var solved = Node("Solved", card, CardSize.X / 2 - GripInset, 0, SolvedSize, SolvedSize);
            solved.AddComponent(new Image { Picture = TickIcon, HitTestable = false });
            solved.SetActive(false);
            var cross = Node("Wrong", card, CardSize.X / 2 - GripInset, 0, SolvedSize, SolvedSize);
            cross.AddComponent(new Image { HitTestable = false });
            cross.SetActive(false);

            // Child 2: the letter tiles.
            var letters = Node("Letters", option, new Vector2(LetterRowX, 0), LetterRowSize);
            letters.AddComponent(new FitRowLayout { Cell = LetterTile, Spacing = LetterGap });
            for (var j = 0; j < PuzzleLimits.MaxLongWordLetters; j++)
            {
                var tile = Node($"Letter{j}", letters, Vector2.Zero, LetterTile);
                tile.AddComponent(new Image { Color = LetterStanding, CornerRadius = LetterCorner, Shadow = Theme.Shadow, ShadowOffset = LetterShadowOffset });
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
        var card = Node("StartCard", start, new Vector2(0, StartCardY), StartCardSize);
        card.AddComponent(Card(Theme.Card));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("StartTitle", card, "Knock Word", StartTitleTextSize, 0, StartTitleY, StartTitleSize.X, StartTitleSize.Y, bold: true);
        var text = Txt("StartText", card,
            "Every card hides a short word inside a long one. Knock off the letters that do not belong, then drag the cards into the order that spells the answer.",
            Theme.BodySize, 0, StartTextY, StartTextSize.X, StartTextSize.Y, Theme.TextMuted);
        text.Wrap = true;

        var begin = Node("BeginButton", card, new Vector2(0, BeginY), Theme.BigButton);
        begin.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.ButtonCorner, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        begin.AddComponent<Button>().AddHandler(() =>
        {
            start.SetActive(false);
            kw.BeginGame();
        });
        Fill("Text", begin, CaptionInset).AddComponent(new Label { Text = "BEGIN", FontSize = BeginTextSize, Bold = true, Color = Theme.Text, Shadow = Theme.CaptionShadow });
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

    /// <summary>
    /// The two strokes share the point (-0.06, -0.2), the corner of the tick; move it in both lines
    /// or the tick breaks apart.
    /// </summary>
    static readonly Picture TickIcon = new("KnockWordTick", new Shape[]
    {
        new CircleShape(Vector2.Zero, 0.5f, Theme.Energy),
        new LineShape(new(-0.24f, 0.0f), new(-0.06f, -0.2f), 0.12f, Theme.TextDark),
        new LineShape(new(-0.06f, -0.2f), new(0.26f, 0.2f), 0.12f, Theme.TextDark),
    });
}
