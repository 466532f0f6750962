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
    const float OptionY = -400;
    /// <summary>Room for two rows of tiles, when the knock word is too long for one.</summary>
    const float OptionHeight = 240;
    public const float ControlsY = -640;
    const float EnergyMax = 25;
    const int JarCoinCount = 10;
    /// <summary>The thin edge of the bars, the word being formed and the covers.</summary>
    const float EdgeWidth = 3;
    /// <summary>The canvas's height, the answer panel's reference for fitting its rows.</summary>
    const float CanvasHeight = 1920;

    // The top bar: home, the stage caption and the coins.
    static readonly Vector2 HomeAt = new(-440, TopBarY);
    const float TopButtonSize = 110;
    static readonly Vector2 StageAt = new(-20, TopBarY);
    static readonly Vector2 StageBox = new(560, 90);
    const float StageTextSize = 52;
    const float CoinsX = 360;

    // The energy bar: the jar of coins on the left, the bar, the bolt on the right, the caption under it.
    const float JarX = -440;
    const float JarSize = 110;
    /// <summary>The jar's coins stack in rows of three from its lower left.</summary>
    const int JarCoinsPerRow = 3;
    static readonly Vector2 JarCoinFirst = new(-22, -34);
    static readonly Vector2 JarCoinStep = new(22, 18);
    const float JarCoinSize = 36;
    const float BarX = 20;
    static readonly Vector2 BarSize = new(720, 50);
    const float BarFillInset = 6;
    const float BoltX = 440;
    const float BoltSize = 90;
    /// <summary>The bar's caption sits this far under the bar, and rises from there.</summary>
    const float EnergyCaptionDrop = 80;
    static readonly Vector2 EnergyCaptionBox = new(700, 80);
    const float EnergyCaptionRise = -30;
    /// <summary>Landscape: a little lower, clear of the jar beside the bar.</summary>
    const float LandscapeEnergyCaptionDrop = 100;
    const float EnergyCaptionTextSize = 58;

    // The answer panel: one row of cells per word.
    /// <summary>Room the answer panel leaves at each side of the canvas.</summary>
    const float AnswerMargin = 36;
    static readonly Vector2 WordRow = new(1000, 110);
    static readonly Vector2 WordRowGap = new(5, 5);
    static readonly Vector2 WordCell = new(100, 100);
    static readonly Vector2 WordCellGap = new(1, 0);
    const float CellCorner = 14;
    static readonly Vector2 CellShadowOffset = new(0, -5);

    // The word notice, and the word being formed with its right-or-wrong badge.
    static readonly Vector2 WordExistsBox = new(1000, 70);
    /// <summary>Long enough to read a refusal that names its word.</summary>
    const float WordNoticeSeconds = 2.6f;
    static readonly Vector2 CurrentWordSize = new(940, 124);
    static readonly Vector2 CurrentWordTextBox = new(900, 110);
    const float CurrentWordTextSize = 84;
    /// <summary>The badge is this much smaller than the word's height, so that it sits inside its round end.</summary>
    const float WordMarkMargin = 20;

    // The letter tiles; a letter and its cover, in a tile and in a cell alike.
    const float TileCorner = 18;
    static readonly Vector2 TileShadowOffset = new(0, -9);
    const float LetterFontSize = 100;
    static readonly Vector2 GlintAnchor = new(0.3f, 0.7f);
    static readonly Vector2 GlintSize = new(14, 14);

    // The controls: hint and skip either side of the round submit.
    public static readonly Vector2 SideControl = new(300, 130);
    const float SideControlX = 350;
    const float SideIconX = -100;
    const float BulbSize = 76;
    const float ArrowsSize = 70;
    const float SideCaptionX = 40;
    static readonly Vector2 SideCaptionBox = new(200, 100);
    const float SideCaptionSize = 40;
    const float SubmitSize = 200;
    const float TickSize = 120;

    // The tutorial hand, over the second tile of the knock word.
    const float HandX = -250;
    /// <summary>The hand hangs this far under the middle of the letter row.</summary>
    const float HandDrop = 40;
    const float HandY = OptionY - HandDrop;
    const float HandBox = 200;
    /// <summary>Where the fingertip rests in the hand's box: on the tile's lower half.</summary>
    static readonly Vector2 FingertipAt = new(40, 7.5f);
    /// <summary>The drag ends with the fingertip this far over the submit control's middle.</summary>
    const float DragEndAbove = 90;

    // The notices: too few coins, no connection.
    static readonly Vector2 NoticeSize = new(820, 300);
    const float NoticeY = 40;
    static readonly Vector2 NoticeCoinAt = new(-300, 40);
    const float NoticeCoinSize = 110;
    static readonly Vector2 NoticeTitleAt = new(60, 50);
    static readonly Vector2 NoticeTitleBox = new(600, 100);
    const float NoticeTitleTextSize = Theme.HeadingSize - 8;
    const float NoticeTextY = -70;
    static readonly Vector2 NoticeTextBox = new(760, 60);
    static readonly Vector2 ConnectionNotice = new(820, 220);
    static readonly Vector2 ConnectionTextBox = new(760, 100);

    // The online players' slots.
    const int PlayerSlots = 4;
    const float PlayersY = 560;
    static readonly Vector2 PlayersBox = new(1000, 120);
    static readonly Vector2 PlayerSlot = new(230, 110);
    static readonly Vector2 PlayerGap = new(20, 0);
    const float PlayerCorner = 24;
    const float PlayerNameInset = 8;

    // Coin effects: the gain over the answer panel, clear of the energy bar at the end of its rise (on
    // the level-complete screen above its stars, clear of the title); the spend along the energy
    // bar between its count and the bolt. Nothing animated lands on text the player reads.
    static readonly Vector2 GainAt = new(300, 560);
    const float GainRise = 80;
    static readonly Vector2 LevelGainAt = new(0, 700);
    static readonly Vector2 LandscapeGainAt = new(-440, 260);
    static readonly Vector2 LandscapeLevelGainAt = new(-470, 260);
    static readonly Vector2 GainSize = new(400, 200);
    const float GainCoinX = -90;
    const float GainCoinSize = 130;
    const float GainTextX = 70;
    static readonly Vector2 GainTextBox = new(240, 130);
    const float GainTextSize = 96;
    static readonly Vector2 SpendAt = new(250, EnergyY + 10);
    const float SpendRise = -40;
    static readonly Vector2 LandscapeSpendAt = new(670, LandscapeEnergyY);
    static readonly Vector2 SpendSize = new(200, 110);
    const float SpendTextHeight = 100;
    const float SpendTextSize = 64;
    /// <summary>The card of the board's notices (too few coins, no connection): the card reddened.</summary>
    static readonly Color NoticeCard = Theme.Danger.Lerp(Theme.Card, 0.4f);

    // Landscape: the answer rows on the left; the energy bar, the word, the letter row and its controls on the right.
    public const float LandscapeRightX = 470;
    // High enough that the shortcuts under the controls clear a banner along the foot of the window.
    public const float LandscapeControlsY = -255;
    /// <summary>The energy bar's row, which the challenge's bar takes in its turn.</summary>
    public const float LandscapeEnergyY = 370;
    /// <summary>The skip control's place, the challenge's skip's too.</summary>
    public const float LandscapeSkipX = LandscapeRightX + 280;
    const float LandscapeHintX = LandscapeRightX - 280;
    const float LandscapeOptionY = -45;
    const float LandscapeOptionScale = 0.8f;
    const float LandscapeHomeX = -880;
    const float LandscapeStageX = -400;
    const float LandscapeCoinsX = 790;
    const float LandscapeJarX = LandscapeRightX - 370;
    static readonly Vector2 LandscapeBarAt = new(LandscapeRightX + 10, LandscapeEnergyY);
    static readonly Vector2 LandscapeBarSize = new(560, 50);
    const float LandscapeBoltX = LandscapeRightX + 360;
    static readonly Vector2 LandscapeAnswerAt = new(-440, -60);
    const float LandscapeAnswerScale = 0.85f;
    /// <summary>Where the word notice sits, and the tutorial's instruction in its place.</summary>
    const float LandscapeWordExistsY = 235;
    const float LandscapeWordY = 130;
    const float LandscapeWordWidth = 860;
    static readonly Vector2 LandscapeWordTextBox = new(820, 110);
    static readonly Vector2 LandscapeInstructionBox = new(860, 70);
    static readonly Vector2 LandscapePlayersAt = new(-470, 330);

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

        IconBtn("HomeButton", panel, Icons.Home, HomeAt.X, HomeAt.Y, Theme.Neutral, Click(links, ui.Back), TopButtonSize);
        game.currentStageText = Txt("currentStageText", panel, "", StageTextSize, StageAt.X, StageAt.Y, StageBox.X, StageBox.Y, bold: true);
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
        var exists = Txt("WordExists", panel, "", Theme.BodySize, 0, WordExistsY, WordExistsBox.X, WordExistsBox.Y, Theme.Gold, bold: true);
        exists.Owner.AddComponent(new ShowBriefly { HoldSeconds = WordNoticeSeconds, FromScale = 0.6f });
        exists.Owner.SetActive(false);
        game.WordExists = exists;

        var word = Node("CurrentWord", panel, 0, CurrentWordY, CurrentWordSize.X, CurrentWordSize.Y);
        word.AddComponent(new Image { Color = Theme.InsetSoft, CornerRadius = CurrentWordSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = EdgeWidth, HitTestable = false });
        game.CurrentTextDisplay = Txt("CurrentTextDisplay", word, "", CurrentWordTextSize, 0, 0, CurrentWordTextBox.X, CurrentWordTextBox.Y, bold: true);
        // Right and wrong by shape as well as colour: a badge at the word's end.
        var mark = Node("WordMark", word, CurrentWordSize.X / 2 - CurrentWordSize.Y / 2, 0, CurrentWordSize.Y - WordMarkMargin, CurrentWordSize.Y - WordMarkMargin);
        game.WordMarkImage = mark.AddComponent(new Image { HitTestable = false });
        mark.AddComponent(new ShowBriefly { PopSeconds = 0.2f, FromScale = 0.5f, HoldSeconds = 0.6f });
        mark.SetActive(false);

        AddOptionPanel(panel, links);
        AddControls(top, links);

        var lacking = Node("InsufficientCoins", panel, 0, NoticeY, NoticeSize.X, NoticeSize.Y);
        lacking.AddComponent(Card(NoticeCard));
        lacking.AddComponent<Button>().AddHandler(() => lacking.SetActive(false));
        lacking.AddComponent(new ShowBriefly { HoldSeconds = 1.6f });
        Node("Coin", lacking, NoticeCoinAt, new Vector2(NoticeCoinSize)).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        Txt("Title", lacking, "Not enough coins", NoticeTitleTextSize, NoticeTitleAt.X, NoticeTitleAt.Y, NoticeTitleBox.X, NoticeTitleBox.Y, bold: true);
        Txt("Text", lacking, "Find words and bonus words to earn more.", Theme.SmallSize, 0, NoticeTextY, NoticeTextBox.X, NoticeTextBox.Y, Theme.Text);
        lacking.SetActive(false);
        game.InsufficientCoins = lacking;

        AddTutorialHand(panel, links);
        AddOnlineHooks(panel, links);
        LandscapeLayout(panel, top.Normal);
        return new BoardParts(panel, top.Normal, top.Special);
    }

    static void LandscapeLayout(SceneObject panel, SceneObject normal) => Landscape(panel, l =>
    {
        const float x = LandscapeRightX, top = ScenePieces.LandscapeTopY, energy = LandscapeEnergyY;
        SceneObject At(SceneObject under, string name) => under.Find(name)!;
        l.Place(At(panel, "HomeButton"), LandscapeHomeX, top).Place(At(panel, "currentStageText"), LandscapeStageX, top).Place(At(panel, "CoinsGame"), LandscapeCoinsX, top)
            .Place(At(normal, "JarCoins"), LandscapeJarX, energy).Place(At(normal, "CoinsSlider"), LandscapeBarAt.X, LandscapeBarAt.Y, LandscapeBarSize.X, LandscapeBarSize.Y)
            .Place(At(normal, "Energy"), LandscapeBoltX, energy).Place(At(normal, "SliderAnim"), x, energy - LandscapeEnergyCaptionDrop)
            .Place(At(normal, "AnswerPanel"), LandscapeAnswerAt.X, LandscapeAnswerAt.Y).Scale(At(normal, "AnswerPanel"), LandscapeAnswerScale)
            .Place(At(panel, "WordExists"), x, LandscapeWordExistsY).Place(At(panel, "CurrentWord"), x, LandscapeWordY, LandscapeWordWidth, CurrentWordSize.Y)
            .Resize(At(panel, "CurrentWord/CurrentTextDisplay"), LandscapeWordTextBox.X, LandscapeWordTextBox.Y)
            .Place(At(normal, "HintButton"), LandscapeHintX, LandscapeControlsY).Place(At(panel, "SubmitButton"), x, LandscapeControlsY)
            .Place(At(normal, "SkipButton"), LandscapeSkipX, LandscapeControlsY)
            .Place(At(panel, "InGamePlayerPanel"), LandscapePlayersAt.X, LandscapePlayersAt.Y);
        foreach (var name in new[] { "OptionPanel", "KnockLettersPanel" })
            l.Place(At(panel, name), x, LandscapeOptionY).Scale(At(panel, name), LandscapeOptionScale);
        // The hand keeps to the second tile, and its instruction to the place of the word notice.
        l.Place(At(panel, "hand"), x + HandX * LandscapeOptionScale, LandscapeOptionY - HandDrop * LandscapeOptionScale)
            .Place(At(panel, "hand/Instruction"), -HandX * LandscapeOptionScale, LandscapeWordExistsY - (LandscapeOptionY - HandDrop * LandscapeOptionScale),
                LandscapeInstructionBox.X, LandscapeInstructionBox.Y);
    });

    /// <summary>The energy bar: a jar of coins, the bar that bonus words fill, and its caption.</summary>
    static void AddEnergyBar(SceneObject normal, MainSceneLinks links)
    {
        var game = links.Game;
        var jar = Node("JarCoins", normal, JarX, EnergyY, JarSize, JarSize);
        jar.AddComponent(new Image { Picture = Icons.Jar, HitTestable = false });
        for (var i = 0; i < JarCoinCount; i++)
        {
            var at = JarCoinFirst + new Vector2(i % JarCoinsPerRow, i / JarCoinsPerRow) * JarCoinStep;
            var coin = Node($"JarCoin{i}", jar, at, new Vector2(JarCoinSize));
            coin.AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        }
        game.JarCoins = jar;

        var bar = Node("CoinsSlider", normal, BarX, EnergyY, BarSize.X, BarSize.Y);
        bar.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = BarSize.Y / 2, Outline = Theme.EdgeLight, OutlineWidth = EdgeWidth, HitTestable = false });
        var fill = Fill("Fill", bar, BarFillInset).AddComponent(new Image
        {
            Color = Theme.Energy, GradientBottom = Theme.EnergyDeep, CornerRadius = BarSize.Y / 2 - BarFillInset, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false,
        });
        var slider = bar.AddComponent(new Slider { MinValue = 0, MaxValue = EnergyMax, Fill = fill });
        slider.Value = 0;
        game.CoinsSlider = slider;
        Node("Energy", normal, BoltX, EnergyY, BoltSize, BoltSize).AddComponent(new Image { Picture = Icons.Lightning, HitTestable = false });

        var caption = Txt("SliderAnim", normal, "", EnergyCaptionTextSize, BarX, EnergyY - EnergyCaptionDrop, EnergyCaptionBox.X, EnergyCaptionBox.Y, Theme.Energy, bold: true);
        caption.Shadow = Theme.GlowShadow;
        // It drifts down from under the bar, never up onto the bar's count.
        caption.Owner.AddComponent(new ShowBriefly { PopSeconds = 0.25f, HoldSeconds = 0.55f, FadeSeconds = 0.2f, Rise = EnergyCaptionRise });
        game.SliderAnim = caption;
    }

    /// <summary>The answer panel: one word row per target word, one letter cell per letter, each under a cover.</summary>
    static void AddAnswerPanel(SceneObject normal, MainSceneLinks links)
    {
        var answer = Node("AnswerPanel", normal, 0, AnswerY, Theme.BoardWidth, AnswerHeight);
        answer.AddComponent(new GridLayout { CellSize = WordRow, ColumnCount = 1, ChildAlignment = ChildAlignment.MiddleCenter, Spacing = WordRowGap });
        for (var r = 0; r < BoardLimits.MaxWordRows; r++)
        {
            var row = new SceneObject($"Row{r}", answer);
            // A word row never wraps: one line of cells, as many as the row holds.
            row.AddComponent(new GridLayout { CellSize = WordCell, ColumnCount = BoardLimits.MaxRowCells, ChildAlignment = ChildAlignment.MiddleLeft, Spacing = WordCellGap });
            for (var c = 0; c < BoardLimits.MaxRowCells; c++)
            {
                var cell = new SceneObject($"Cell{c}", row);
                cell.AddComponent(new Image { Color = Theme.Text, CornerRadius = CellCorner, Shadow = Theme.Shadow, ShadowOffset = CellShadowOffset, HitTestable = false });
                Letter(cell, Theme.TextDark);
                Cover(cell, CellCorner);
                cell.SetActive(false);
            }
            row.SetActive(false);
        }
        // Sized for a little less than the canvas width, so the longest rows keep clear of the screen's edges.
        answer.AddComponent(new EditorUpdateTile
        {
            ReferenceResolution = new Vector2(Theme.BoardWidth - 2 * AnswerMargin, CanvasHeight),
            // The rows take the whole panel: one tall column of long rows, or short rows side by side.
            Room = new Vector2(Theme.BoardWidth - 2 * AnswerMargin, AnswerHeight),
        });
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
            tile.AddComponent(new Image { Color = Theme.Aqua, CornerRadius = TileCorner, Shadow = Theme.GlowShadow, ShadowOffset = TileShadowOffset });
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
        cover.AddComponent(new Image { Color = Theme.Cover, GradientBottom = Theme.CoverDeep, CornerRadius = radius, Outline = Theme.CoverGlint, OutlineWidth = EdgeWidth, HitTestable = false });
        var glint = new SceneObject("Glint", cover);
        glint.Node.Anchor = GlintAnchor;
        glint.Node.Size = GlintSize;
        glint.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Glint, HitTestable = false });
    }

    /// <summary>Hint (its caption is <c>HintCost</c>), submit and skip.</summary>
    static void AddControls(BoardTop top, MainSceneLinks links)
    {
        var game = links.Game;
        var hint = Btn("HintButton", top.Normal, "", -SideControlX, ControlsY, SideControl, Theme.Secondary, game.Hint);
        Node("Bulb", hint, SideIconX, 0, BulbSize, BulbSize).AddComponent(new Image { Picture = Icons.Bulb, HitTestable = false });
        game.HintCost = Txt("HintCost", hint, GameManager.HintCaption, SideCaptionSize, SideCaptionX, 0, SideCaptionBox.X, SideCaptionBox.Y, bold: true);

        var submit = Btn("SubmitButton", top.Panel, "", 0, ControlsY, new Vector2(SubmitSize, SubmitSize), Theme.complimentBlue, game.CheckWord);
        submit.GetComponent<Image>()!.CornerRadius = SubmitSize / 2;
        submit.GetComponent<Image>()!.Outline = Theme.EdgeBright;
        Node("Tick", submit, 0, 0, TickSize, TickSize).AddComponent(new Image { Picture = Icons.Tick, HitTestable = false });
        game.SubmitButton = submit.GetComponent<Image>()!;

        SkipButton("SkipButton", top.Normal, game);
    }

    /// <summary>The skip control, on the normal panel and again on the challenge's.</summary>
    public static void SkipButton(string name, SceneObject parent, GameManager game)
    {
        var skip = Btn(name, parent, "", SideControlX, ControlsY, SideControl, Theme.Neutral, game.Skip);
        Node("Arrows", skip, SideIconX, 0, ArrowsSize, ArrowsSize).AddComponent(new Image { Picture = Icons.Skip, HitTestable = false });
        Txt("SkipCost", skip, "Skip : " + GameManager.skipCost, SideCaptionSize, SideCaptionX, 0, SideCaptionBox.X, SideCaptionBox.Y, bold: true);
    }

    /// <summary>The tutorial hand: child 0 carries its animations, child 1 the instruction.</summary>
    static void AddTutorialHand(SceneObject panel, MainSceneLinks links)
    {
        // It points at the second tile of the tutorial's knock word; the instruction sits over the word.
        var hand = Node("hand", panel, HandX, HandY, HandBox, HandBox);
        const float handSize = 180;
        var picture = Node("HandPicture", hand, FingertipAt.X - Icons.HandTip.X * handSize, FingertipAt.Y - Icons.HandTip.Y * handSize, handSize, handSize);
        picture.AddComponent(new Image { Picture = Icons.Hand, HitTestable = false });
        picture.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("hand", 0.9f) { Ease = Ease.InOutSine, Loop = true, PingPong = true, ScaleTrack = (1f, 0.85f), OffsetTrack = (Vector2.Zero, new Vector2(0, 24)) })
            // The second gesture points on from the tiles to the submit control.
            .Add(new AnimationClip("Drag", 1.4f) { Ease = Ease.InOutSine, Loop = true, OffsetTrack = (Vector2.Zero, new Vector2(-HandX - FingertipAt.X, ControlsY - HandY + DragEndAbove)) })
            .PlayOnEnable = "hand";
        var say = Txt("Instruction", hand, "Click letters, or type a word, to knock letters off", Theme.BodySize, -HandX, WordExistsY - HandY, WordExistsBox.X, WordExistsBox.Y, Theme.Gold, bold: true);
        say.Shadow = Theme.EffectShadow;
        hand.SetActive(false);
        links.Game.hand = hand;
    }

    /// <summary>Panels of the online hooks: player slots, a connection notice and the knock-letters row.</summary>
    static void AddOnlineHooks(SceneObject panel, MainSceneLinks links)
    {
        var game = links.Game;
        var players = Node("InGamePlayerPanel", panel, 0, PlayersY, PlayersBox.X, PlayersBox.Y);
        players.AddComponent(new GridLayout { CellSize = PlayerSlot, Spacing = PlayerGap, ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < PlayerSlots; i++)
        {
            var slot = new SceneObject($"Player{i}", players);
            slot.AddComponent(Card(Theme.Neutral, PlayerCorner));
            Fill("Name", slot, PlayerNameInset).AddComponent(new Label { FontSize = Theme.SmallSize, Bold = true });
        }
        players.SetActive(false);
        game.InGamePlayerPanel = players;

        var error = Node("connectionErrorGO", panel, 0, 0, ConnectionNotice.X, ConnectionNotice.Y);
        error.AddComponent(Card(NoticeCard));
        Txt("Text", error, "No connection. Try again later.", Theme.BodySize, 0, 0, ConnectionTextBox.X, ConnectionTextBox.Y, bold: true);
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
        Node("Coin", gain, GainCoinX, 0, GainCoinSize, GainCoinSize).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        var gainText = Txt("plusCoinEffectText", gain, "+0", GainTextSize, GainTextX, 0, GainTextBox.X, GainTextBox.Y, Theme.Gold, bold: true);
        gainText.Shadow = Theme.EffectShadow;
        gain.AddComponent(new ShowBriefly { PopSeconds = 0.3f, FromScale = 0.2f, HoldSeconds = 0.45f, FadeSeconds = 0.25f, Rise = GainRise });
        gain.AddComponent(new CoinGainPlace
        {
            Ui = links.Ui,
            Board = (GainAt, LandscapeGainAt), OnLevelComplete = (LevelGainAt, LandscapeLevelGainAt),
        });
        gain.SetActive(false);
        game.plusCoinEffect = gain;
        game.plusCoinEffectText = gainText;

        var spent = Node("passCoinEffect", effects, SpendAt.X, SpendAt.Y, SpendSize.X, SpendSize.Y);
        var spentText = Txt("passCoinEffectText", spent, "-0", SpendTextSize, 0, 0, SpendSize.X, SpendTextHeight, Theme.Danger, bold: true);
        spentText.Shadow = Theme.EffectShadow;
        spent.AddComponent(new ShowBriefly { PopSeconds = 0.2f, HoldSeconds = 0.5f, FadeSeconds = 0.3f, Rise = SpendRise });
        spent.SetActive(false);
        game.passCoinEffect = spent;
        game.passCoinEffectText = spentText;
        Landscape(effects, l => l.Place(spent, LandscapeSpendAt.X, LandscapeSpendAt.Y));
    }
}
