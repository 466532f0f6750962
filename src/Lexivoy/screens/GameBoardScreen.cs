using System.Numerics;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using Lexivoy.Widgets;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>The top of the board, where the challenge's own parts go before the rest of the board.</summary>
/// <param name="Normal">The energy bar and the answer panel of a normal level.</param>
/// <param name="Special">The challenge's place, in the normal panel's stead.</param>
public sealed record BoardTop(SceneObject Panel, SceneObject Normal, SceneObject Special);

/// <summary>The whole board, once its controls are built.</summary>
public sealed record BoardParts(SceneObject Panel, SceneObject Normal, SceneObject Special);

/// <summary>
/// The board: stage caption and coins on top, the energy bar, the answer panel with its word rows,
/// the word being formed, the letter tiles and the hint, submit and skip controls.
/// </summary>
static class GameBoardScreen
{
    // Layout, from the top of the canvas (y = 960) down.
    public const float TopBarY = 870;
    public const float EnergyY = 760;
    const float AnswerY = 300;
    const float AnswerHeight = 780;
    const float WordExistsY = -118;
    const float CurrentWordY = -210;
    const float OptionY = -390;
    const float OptionHeight = 200;
    public const float ControlsY = -640;
    const float EnergyMax = 25;
    const int JarCoinCount = 10;
    const float HandX = -250;
    const float HandY = OptionY - 40;
    /// <summary>Room the answer panel leaves at each side of the canvas.</summary>
    const float AnswerMargin = 36;

    const float TopButtonSize = 110;
    const float StageTextSize = 52;
    const float CoinsX = 360;
    static readonly Vector2 CurrentWordSize = new(940, 124);
    const float CurrentWordTextSize = 84;
    static readonly Vector2 WordRow = new(1000, 110);
    static readonly Vector2 WordCell = new(100, 100);
    const float CellCorner = 14;
    const float TileCorner = 18;
    const float LetterFontSize = 100;
    public static readonly Vector2 SideControl = new(300, 130);
    const float SubmitSize = 200;
    const float SideCaptionSize = 40;
    static readonly Vector2 NoticeSize = new(820, 300);
    const float NoticeY = 40;
    const int PlayerSlots = 4;
    static readonly Vector2 PlayerSlot = new(230, 110);
    const float PlayersY = 560;
    static readonly Vector2 ConnectionNotice = new(820, 220);
    // Coin effects: the gain over the answer panel, the spend just under the board's coin total.
    static readonly Vector2 GainAt = new(300, 610);
    static readonly Vector2 GainSize = new(400, 200);
    const float GainTextSize = 96;
    static readonly Vector2 SpendAt = new(360, TopBarY - 110);
    static readonly Vector2 SpendSize = new(300, 110);
    const float SpendTextSize = 64;
    /// <summary>The card of the board's notices (too few coins, no connection): the card reddened.</summary>
    static readonly Color NoticeCard = Theme.Danger.Lerp(Theme.Card, 0.4f);

    /// <summary>The top bar, the normal panel and the place of the challenge.</summary>
    public static BoardTop BuildTop(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        // Shown when the scene starts, so that everything on the board is created with the scene; the
        // screen controller's first run hides it.
        var panel = Fill("GamePanel", canvas);
        ui.GamePanel = panel;
        panel.AddComponent<KeyboardPlay>();

        IconBtn("HomeButton", panel, Icons.Home, -440, TopBarY, Theme.Neutral, Click(links, ui.Back), TopButtonSize);
        game.currentStageText = Txt("currentStageText", panel, "", StageTextSize, -20, TopBarY, 560, 90, bold: true);
        game.totalPointsText = CoinPill("CoinsGame", panel, CoinsX, TopBarY, "totalPointsText");

        var normal = Fill("NormalPanel", panel);
        game.NormalPanel = normal;
        AddEnergyBar(normal, links);
        AddAnswerPanel(normal, links);

        var special = Fill("SpecialPanel", panel);
        game.SpecialPanel = special;
        return new BoardTop(panel, normal, special);
    }

    /// <summary>The word being formed, the tiles, the controls and the board's pop-ups.</summary>
    public static BoardParts BuildControls(BoardTop top, MainSceneLinks links)
    {
        var game = links.Game;
        var panel = top.Panel;
        var exists = Txt("WordExists", panel, "", Theme.BodySize, 0, WordExistsY, 1000, 70, Theme.Gold, bold: true);
        exists.Owner.AddComponent(new ShowBriefly { HoldSeconds = 1.4f, FromScale = 0.6f });
        exists.Owner.SetActive(false);
        game.WordExists = exists;

        var word = Node("CurrentWord", panel, 0, CurrentWordY, CurrentWordSize.X, CurrentWordSize.Y);
        word.AddComponent(new Image { Color = Theme.InsetSoft, CornerRadius = CurrentWordSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
        game.CurrentTextDisplay = Txt("CurrentTextDisplay", word, "", CurrentWordTextSize, 0, 0, 900, 110, bold: true);
        // Right and wrong by shape as well as colour: a badge at the word's end.
        var mark = Node("WordMark", word, CurrentWordSize.X / 2 - CurrentWordSize.Y / 2, 0, CurrentWordSize.Y - 20, CurrentWordSize.Y - 20);
        game.WordMarkImage = mark.AddComponent(new Image { HitTestable = false });
        mark.AddComponent(new ShowBriefly { PopSeconds = 0.2f, FromScale = 0.5f, HoldSeconds = 0.6f });
        mark.SetActive(false);

        AddOptionPanel(panel, links);
        AddControls(top, links);

        var lacking = Node("InsufficientCoins", panel, 0, NoticeY, NoticeSize.X, NoticeSize.Y);
        lacking.AddComponent(Card(NoticeCard));
        lacking.AddComponent<Button>().AddHandler(() => lacking.SetActive(false));
        lacking.AddComponent(new ShowBriefly { HoldSeconds = 1.6f });
        Node("Coin", lacking, -300, 40, 110, 110).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        Txt("Title", lacking, "Not enough coins", Theme.HeadingSize - 8, 60, 50, 600, 100, bold: true);
        Txt("Text", lacking, "Find words and bonus words to earn more.", Theme.SmallSize, 0, -70, 760, 60, Theme.Text);
        lacking.SetActive(false);
        game.InsufficientCoins = lacking;

        AddTutorialHand(panel, links);
        AddOnlineHooks(panel, links);
        LandscapeLayout(panel, top.Normal);
        return new BoardParts(panel, top.Normal, top.Special);
    }

    // Landscape: the answer rows on the left; the energy bar, the word, the letter row and its controls on the right.
    public const float LandscapeRightX = 470;
    // High enough that the shortcuts under the controls clear a banner along the foot of the window.
    public const float LandscapeControlsY = -255;
    const float LandscapeOptionY = -75;
    const float LandscapeOptionScale = 0.8f;

    static void LandscapeLayout(SceneObject panel, SceneObject normal) => Landscape(panel, l =>
    {
        const float x = LandscapeRightX, top = ScenePieces.LandscapeTopY, energy = 370;
        SceneObject At(SceneObject under, string name) => under.Find(name)!;
        l.Place(At(panel, "HomeButton"), -880, top).Place(At(panel, "currentStageText"), -400, top).Place(At(panel, "CoinsGame"), 790, top)
            .Place(At(normal, "JarCoins"), x - 370, energy).Place(At(normal, "CoinsSlider"), x + 10, energy, 560, 50)
            .Place(At(normal, "Energy"), x + 360, energy).Place(At(normal, "SliderAnim"), x, energy - 80)
            .Place(At(normal, "AnswerPanel"), -440, -60).Scale(At(normal, "AnswerPanel"), 0.85f)
            .Place(At(panel, "WordExists"), x, 235).Place(At(panel, "CurrentWord"), x, 130, 860, CurrentWordSize.Y)
            .Resize(At(panel, "CurrentWord/CurrentTextDisplay"), 820, 110)
            .Place(At(normal, "HintButton"), x - 280, LandscapeControlsY).Place(At(panel, "SubmitButton"), x, LandscapeControlsY)
            .Place(At(normal, "SkipButton"), x + 280, LandscapeControlsY)
            .Place(At(panel, "InGamePlayerPanel"), -470, 330);
        foreach (var name in new[] { "OptionPanel", "KnockLettersPanel" })
            l.Place(At(panel, name), x, LandscapeOptionY).Scale(At(panel, name), LandscapeOptionScale);
        // The hand keeps to the second tile, and its instruction to the place of the word notice.
        l.Place(At(panel, "hand"), x + HandX * LandscapeOptionScale, LandscapeOptionY - 40 * LandscapeOptionScale)
            .Place(At(panel, "hand/Instruction"), -HandX * LandscapeOptionScale, 235 - (LandscapeOptionY - 40 * LandscapeOptionScale), 860, 70);
    });

    /// <summary>The energy bar: a jar of coins, the bar that bonus words fill, and its caption.</summary>
    static void AddEnergyBar(SceneObject normal, MainSceneLinks links)
    {
        var game = links.Game;
        var jar = Node("JarCoins", normal, -440, EnergyY, 110, 110);
        jar.AddComponent(new Image { Picture = Icons.Jar, HitTestable = false });
        for (var i = 0; i < JarCoinCount; i++)
        {
            var coin = Node($"JarCoin{i}", jar, -22 + (i % 3) * 22, -34 + (i / 3) * 18, 36, 36);
            coin.AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        }
        game.JarCoins = jar;

        var bar = Node("CoinsSlider", normal, 20, EnergyY, 720, 50);
        bar.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = 25, Outline = Theme.EdgeLight, OutlineWidth = 3, HitTestable = false });
        var fill = Fill("Fill", bar, 6).AddComponent(new Image
        {
            Color = Theme.Energy, GradientBottom = Theme.EnergyDeep, CornerRadius = 19, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false,
        });
        var slider = bar.AddComponent(new Slider { MinValue = 0, MaxValue = EnergyMax, Fill = fill });
        slider.Value = 0;
        game.CoinsSlider = slider;
        Node("Energy", normal, 440, EnergyY, 90, 90).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });

        var caption = Txt("SliderAnim", normal, "", 58, 20, EnergyY - 80, 700, 80, Theme.Energy, bold: true);
        caption.Shadow = Theme.GlowShadow;
        caption.Owner.AddComponent(new ShowBriefly { PopSeconds = 0.25f, HoldSeconds = 0.55f, FadeSeconds = 0.2f, Rise = 70 });
        game.SliderAnim = caption;
    }

    /// <summary>The answer panel: one word row per target word, one letter cell per letter, each under a cover.</summary>
    static void AddAnswerPanel(SceneObject normal, MainSceneLinks links)
    {
        var answer = Node("AnswerPanel", normal, 0, AnswerY, Theme.BoardWidth, AnswerHeight);
        answer.AddComponent(new GridLayout { CellSize = WordRow, ColumnCount = 1, ChildAlignment = ChildAlignment.MiddleCenter, Spacing = new Vector2(5, 5) });
        for (var r = 0; r < BoardLimits.MaxWordRows; r++)
        {
            var row = new SceneObject($"Row{r}", answer);
            // A word row never wraps: one line of cells, as many as the row holds.
            row.AddComponent(new GridLayout { CellSize = WordCell, ColumnCount = BoardLimits.MaxRowCells, ChildAlignment = ChildAlignment.MiddleLeft, Spacing = new Vector2(1, 0) });
            for (var c = 0; c < BoardLimits.MaxRowCells; c++)
            {
                var cell = new SceneObject($"Cell{c}", row);
                cell.AddComponent(new Image { Color = Theme.Text, CornerRadius = CellCorner, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -5), HitTestable = false });
                Letter(cell, Theme.TextDark);
                Cover(cell, CellCorner);
                cell.SetActive(false);
            }
            row.SetActive(false);
        }
        // Sized for a little less than the canvas width, so the longest rows keep clear of the screen's edges.
        answer.AddComponent(new EditorUpdateTile { ReferenceResolution = new Vector2(Theme.BoardWidth - 2 * AnswerMargin, 1920) });
        links.Game.AnswerPanel = answer;
    }

    /// <summary>The letter tiles of the knock word, all children of the option panel.</summary>
    static void AddOptionPanel(SceneObject panel, MainSceneLinks links)
    {
        var game = links.Game;
        var option = Node("OptionPanel", panel, 0, OptionY, Theme.BoardWidth, OptionHeight);
        option.AddComponent(new GridLayout { ChildAlignment = ChildAlignment.MiddleCenter, Spacing = new Vector2(Theme.TileGap, Theme.TileGap) });
        for (var i = 0; i < BoardLimits.MaxLetterTiles; i++)
        {
            var tile = new SceneObject($"Tile{i}", option);
            tile.AddComponent(new Image { Color = Theme.Aqua, CornerRadius = TileCorner, Shadow = Theme.GlowShadow, ShadowOffset = new Vector2(0, -9) });
            tile.AddComponent<Tile>();
            tile.AddComponent<Button>().AddHandler(() => game.OnLetterClick(tile));
            Letter(tile, Color.White);
            Cover(tile, TileCorner);
            tile.SetActive(false);
        }
        game.OptionPanel = option;
    }

    /// <summary>Child 0 of a tile or cell: its letter, laid out at twice the cell and drawn at half scale.</summary>
    static void Letter(SceneObject cell, Color colour)
    {
        var letter = new SceneObject("Letter", cell);
        letter.Node.Scale = new Vector2(Theme.LetterScale);
        letter.AddComponent(new Label { Color = colour, Bold = true, FontSize = LetterFontSize });
    }

    /// <summary>Child 1 of a tile or cell: the cover that hides its letter until it shrinks away.</summary>
    static void Cover(SceneObject cell, float radius)
    {
        var cover = Fill("Cover", cell);
        cover.AddComponent(new Image { Color = Theme.Cover, GradientBottom = Theme.CoverDeep, CornerRadius = radius, Outline = Theme.CoverGlint, OutlineWidth = 3, HitTestable = false });
        var glint = new SceneObject("Glint", cover);
        glint.Node.Anchor = new Vector2(0.3f, 0.7f);
        glint.Node.Size = new Vector2(14, 14);
        glint.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Glint, HitTestable = false });
    }

    /// <summary>Hint (its caption is <c>HintCost</c>), submit and skip.</summary>
    static void AddControls(BoardTop top, MainSceneLinks links)
    {
        var game = links.Game;
        var hint = Btn("HintButton", top.Normal, "", -350, ControlsY, SideControl, Theme.Secondary, game.Hint);
        Node("Bulb", hint, -100, 0, 76, 76).AddComponent(new Image { Picture = Icons.Bulb, HitTestable = false });
        game.HintCost = Txt("HintCost", hint, "Hint : " + GameManager.hintCost, SideCaptionSize, 40, 0, 200, 100, bold: true);

        var submit = Btn("SubmitButton", top.Panel, "", 0, ControlsY, new Vector2(SubmitSize, SubmitSize), Theme.complimentBlue, game.CheckWord);
        submit.GetComponent<Image>()!.CornerRadius = SubmitSize / 2;
        submit.GetComponent<Image>()!.Outline = Theme.EdgeBright;
        Node("Tick", submit, 0, 0, 120, 120).AddComponent(new Image { Picture = Icons.Tick, HitTestable = false });
        game.SubmitButton = submit.GetComponent<Image>()!;

        SkipButton("SkipButton", top.Normal, game);
    }

    /// <summary>The skip control, on the normal panel and again on the challenge's.</summary>
    public static void SkipButton(string name, SceneObject parent, GameManager game)
    {
        var skip = Btn(name, parent, "", 350, ControlsY, SideControl, Theme.Neutral, game.Skip);
        Node("Arrows", skip, -100, 0, 70, 70).AddComponent(new Image { Picture = Icons.Skip, HitTestable = false });
        Txt("SkipCost", skip, "Skip : " + GameManager.skipCost, SideCaptionSize, 40, 0, 200, 100, bold: true);
    }

    /// <summary>The tutorial hand: child 0 carries its animations, child 1 the instruction.</summary>
    static void AddTutorialHand(SceneObject panel, MainSceneLinks links)
    {
        // It points at the second tile of the tutorial's knock word; the instruction sits over the word.
        var hand = Node("hand", panel, HandX, HandY, 200, 200);
        // The fingertip rests on the tile's lower half.
        const float handSize = 180;
        var picture = Node("HandPicture", hand, 40 - Icons.HandTip.X * handSize, 7.5f - Icons.HandTip.Y * handSize, handSize, handSize);
        picture.AddComponent(new Image { Picture = Icons.Hand, HitTestable = false });
        picture.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("hand", 0.9f) { Ease = Ease.InOutSine, Loop = true, PingPong = true, ScaleTrack = (1f, 0.85f), OffsetTrack = (Vector2.Zero, new Vector2(0, 24)) })
            // The second gesture points on from the tiles to the submit control.
            .Add(new AnimationClip("Drag", 1.4f) { Ease = Ease.InOutSine, Loop = true, OffsetTrack = (Vector2.Zero, new Vector2(-HandX - 40, ControlsY - HandY + 90)) })
            .PlayOnEnable = "hand";
        var say = Txt("Instruction", hand, "Tap letters to knock them off", Theme.BodySize, -HandX, WordExistsY - HandY, 1000, 70, Theme.Gold, bold: true);
        say.Shadow = Theme.EffectShadow;
        hand.SetActive(false);
        links.Game.hand = hand;
    }

    /// <summary>Panels of the online hooks: player slots, a connection notice and the knock-letters row.</summary>
    static void AddOnlineHooks(SceneObject panel, MainSceneLinks links)
    {
        var game = links.Game;
        var players = Node("InGamePlayerPanel", panel, 0, PlayersY, 1000, 120);
        players.AddComponent(new GridLayout { CellSize = PlayerSlot, Spacing = new Vector2(20, 0), ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < PlayerSlots; i++)
        {
            var slot = new SceneObject($"Player{i}", players);
            slot.AddComponent(Card(Theme.Neutral, 24));
            Fill("Name", slot, 8).AddComponent(new Label { FontSize = Theme.SmallSize, Bold = true });
        }
        players.SetActive(false);
        game.InGamePlayerPanel = players;

        var error = Node("connectionErrorGO", panel, 0, 0, ConnectionNotice.X, ConnectionNotice.Y);
        error.AddComponent(Card(NoticeCard));
        Txt("Text", error, "No connection. Try again later.", Theme.BodySize, 0, 0, 760, 100, bold: true);
        error.SetActive(false);
        game.connectionErrorGO = error;

        var knock = Node("KnockLettersPanel", panel, 0, OptionY, Theme.BoardWidth, OptionHeight);
        knock.SetActive(false);
        game.KnockLettersPanel = knock;
    }

    /// <summary>Coin-gain and coin-spent effects, above every screen so that they always play out.</summary>
    public static void BuildEffects(SceneObject canvas, BoardParts board, MainSceneLinks links)
    {
        var game = links.Game;
        var effects = Fill("Effects", canvas);

        var gain = Node("plusCoinEffect", effects, GainAt.X, GainAt.Y, GainSize.X, GainSize.Y);
        Node("Coin", gain, -90, 0, 130, 130).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        var gainText = Txt("plusCoinEffectText", gain, "+0", GainTextSize, 70, 0, 240, 130, Theme.Gold, bold: true);
        gainText.Shadow = Theme.EffectShadow;
        gain.AddComponent(new ShowBriefly { PopSeconds = 0.3f, FromScale = 0.2f, HoldSeconds = 0.45f, FadeSeconds = 0.25f, Rise = 150 });
        gain.SetActive(false);
        game.plusCoinEffect = gain;
        game.plusCoinEffectText = gainText;

        var spent = Node("passCoinEffect", effects, SpendAt.X, SpendAt.Y, SpendSize.X, SpendSize.Y);
        var spentText = Txt("passCoinEffectText", spent, "-0", SpendTextSize, 0, 0, SpendSize.X, 100, Theme.Danger, bold: true);
        spentText.Shadow = Theme.EffectShadow;
        spent.AddComponent(new ShowBriefly { PopSeconds = 0.2f, HoldSeconds = 0.5f, FadeSeconds = 0.3f, Rise = -60 });
        spent.SetActive(false);
        game.passCoinEffect = spent;
        game.passCoinEffectText = spentText;
        Landscape(effects, l => l.Place(gain, LandscapeRightX, 300).Place(spent, 790, ScenePieces.LandscapeTopY - 110));
    }
}
