using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The daily reward: a card with nine chests, today's glowing, the opening of today's chest in the
/// middle of the screen and a twin of the menu's coin pill that the flying coins land in.
/// </summary>
static class DailyRewardScreen
{
    // Daily reward layout: the card from its top down, the calendar of chests in its middle.
    const float RewardCardWidth = 1000;
    const float RewardCardHeight = 1560;
    const float RewardGridY = -40;
    const float RewardCardY = -40;
    const float RewardTitleY = 680;
    static readonly Vector2 RewardTitleFrame = new(900, 110);
    const float RewardSubtitleY = 590;
    static readonly Vector2 RewardSubtitleFrame = new(920, 60);
    const float TapTodayY = -660;
    static readonly Vector2 TapTodayFrame = new(900, 70);
    const int ChestColumns = 3;
    // One chest of the calendar: the chest over its day tag.
    const float ChestArtY = 34;
    const float ChestArtSize = 190;
    const float SparkleAt = 60;
    const float SparkleSize = 60;
    const float DayTagY = -118;
    static readonly Vector2 DayTag = new(250, 66);
    /// <summary>Large enough to read in white on today's gold tag.</summary>
    const float DayTextSize = 48;
    /// <summary>The day's words, a little narrower than their tag.</summary>
    static readonly Vector2 DayTextFrame = new(DayTag.X - 10, 60);
    /// <summary>The outline of a chest's card and the offset of its shadow.</summary>
    const float DayEdgeWidth = 3;
    static readonly Vector2 DayShadowOffset = new(0, -8);
    // What a taken chest held, over it: the coins won with a coin badge to their left.
    const float RewardTextSize = 30;
    static readonly Vector2 RewardTextFrame = new(150, 52);
    const float RewardTextScale = 1.6f;
    const float RewardBadgeX = -62;
    const float RewardBadgeSize = 34;
    const float CoinSpriteSize = 84;
    static readonly Vector2 ChestCell = new(290, 330);
    const float ChestGap = 24;
    /// <summary>Size of the rays behind today's chest and their largest scale while they glow.</summary>
    const float ChestRays = 244;
    const float ChestRaysMaxScale = 1.04f;
    // The opening of today's chest: the big chest over its rays, the coins won above it, the word to come back under it.
    const float BigChestSize = 460;
    const float OpeningRaysSize = 1000;
    const float AddCoinsY = 380;
    const float AddCoinsTextSize = 150;
    static readonly Vector2 AddCoinsFrame = new(800, 180);
    const float ComeBackY = -420;
    static readonly Vector2 ComeBackFrame = new(960, 80);
    /// <summary>Where the menu's coin pill sits; the reward panel shows a twin of it there, where the coins land.</summary>
    static readonly Vector2 MenuCoinsAt = new(340, 860);
    // Landscape: a wide card, the chests a little smaller on the left, the title and the call to tap on the right.
    static readonly Vector2 LandscapeCardAt = new(0, -50);
    static readonly Vector2 LandscapeCardSize = new(1800, 900);
    const float LandscapeWordsX = 460;
    const float LandscapeTitleY = 200;
    const float LandscapeSubtitleY = 110;
    static readonly Vector2 LandscapeSubtitleFrame = new(820, 60);
    const float LandscapeTapY = -120;
    static readonly Vector2 LandscapeTapFrame = new(820, 70);
    static readonly Vector2 LandscapeChestsAt = new(-400, 0);
    const float LandscapeChestsScale = 0.8f;
    const float LandscapeCoinsX = 790;

    static readonly Color ChestWood = Color.Hex("#8A4B2A");
    static readonly Color ChestWoodDark = Color.Hex("#5C2F1A");
    static readonly Color ChestBand = Color.Hex("#FFC94A");
    static readonly Color ChestBandDark = Color.Hex("#C98516");
    static readonly Color ChestInside = Color.Hex("#2A1206");
    static readonly Color ChestShadow = Color.Hex("#00000050");
    static readonly Color CoinShine = Color.Hex("#FFF3C0D0");
    // The calendar's cards: today's, the others, and the shade over days gone.
    static readonly Color DayCard = Color.Hex("#26306A");
    static readonly Color TodayCard = Color.Hex("#4B3CA8");
    static readonly Color DayEdge = Color.Hex("#FFFFFF30");
    static readonly Color DayGone = Color.Hex("#05081888");
    static readonly Color OpeningDim = Color.Hex("#050818D8");

    public static void Build(SceneObject canvas, MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        ui.ChestClosed = ChestPicture(open: false);
        ui.ChestOpen = ChestPicture(open: true);
        ui.MaskNormal = Theme.Neutral;
        ui.MaskSelected = Theme.GoldDeep;
        ui.BGNormal = DayCard;
        ui.BGSelected = TodayCard;

        var panel = Screen("DailyRewardPanel", canvas);
        ui.DailyRewardPanel = panel;
        Dimmer(panel);

        var card = Node("RewardCard", panel, 0, RewardCardY, RewardCardWidth, RewardCardHeight);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var title = Txt("RewardTitle", card, "DAILY REWARD", Theme.HeadingSize, 0, RewardTitleY, RewardTitleFrame.X, RewardTitleFrame.Y, Theme.Gold, bold: true);
        title.Shadow = Theme.TitleShadow;
        Txt("RewardSubtitle", card, "Come back every day: each chest holds more coins.", Theme.SmallSize, 0, RewardSubtitleY, RewardSubtitleFrame.X, RewardSubtitleFrame.Y, Theme.TextMuted);

        var jar = Node("JarPanel", card, 0, RewardGridY, ChestColumns * ChestCell.X + (ChestColumns - 1) * ChestGap, ChestColumns * ChestCell.Y + (ChestColumns - 1) * ChestGap);
        jar.AddComponent(new GridLayout
        {
            CellSize = ChestCell, Spacing = new Vector2(ChestGap, ChestGap), ColumnCount = ChestColumns, ChildAlignment = ChildAlignment.MiddleCenter,
        });
        for (var i = 0; i < UiRunDays; i++) AddChest(jar, i, links);
        ui.JarPanel = jar;

        var tap = Txt("TapTodayText", card, "Click today's chest or press Enter to open it", Theme.BodySize, 0, TapTodayY, TapTodayFrame.X, TapTodayFrame.Y, Theme.Text, bold: true);
        tap.Owner.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1.4f, 0.05f)).PlayOnEnable = "Pulse";
        tap.MinFontSize = Theme.LeastTextSize;
        ui.ChestAnswerLine = tap.Owner.AddComponent(new Ui.BriefCaption { Label = tap });

        AddChestOpening(panel, links);

        // The coins land in this twin of the menu's coin pill (the menu itself is hidden under the
        // panel); it sits above the opening so the total is seen ticking up.
        var twin = CoinPill("RewardCoins", panel, MenuCoinsAt.X, MenuCoinsAt.Y, "RewardCoinsText");
        twin.Owner.Parent!.AddComponent(new CoinTotalMirror { Source = menu.CoinTotal, Target = twin });

        var coin = Node("CoinSprite", panel, 0, 0, CoinSpriteSize, CoinSpriteSize);
        coin.AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        coin.SetActive(false);
        ui.CoinSprite = coin;

        Landscape(panel, l => l.Place(card, LandscapeCardAt.X, LandscapeCardAt.Y, LandscapeCardSize.X, LandscapeCardSize.Y)
            .Place(title.Owner, LandscapeWordsX, LandscapeTitleY)
            .Place(card.Find("RewardSubtitle")!, LandscapeWordsX, LandscapeSubtitleY, LandscapeSubtitleFrame.X, LandscapeSubtitleFrame.Y)
            .Place(jar, LandscapeChestsAt.X, LandscapeChestsAt.Y).Scale(jar, LandscapeChestsScale)
            .Place(tap.Owner, LandscapeWordsX, LandscapeTapY, LandscapeTapFrame.X, LandscapeTapFrame.Y)
            .Place(twin.Owner.Parent!, LandscapeCoinsX, ScenePieces.LandscapeTopY));
    }

    const int UiRunDays = Ui.UIController.RunDays;

    /// <summary>One chest of the calendar, with the named parts the reward fills in.</summary>
    static void AddChest(SceneObject jar, int day, MainSceneLinks links)
    {
        var ui = links.Ui;
        var chest = new SceneObject($"Chest{day}", jar);
        chest.AddComponent(new Image { Color = Color.Clear });
        chest.AddComponent<Button>().AddHandler(Click(links, ui.OpenCollect));
        chest.AddComponent(new Ui.ChestAnswer { Ui = ui, Day = day });

        var bg = Fill("BG", chest);
        bg.AddComponent(new Image { Color = Color.White, CornerRadius = Theme.Corner, Outline = DayEdge, OutlineWidth = DayEdgeWidth, Shadow = Theme.Shadow, ShadowOffset = DayShadowOffset, HitTestable = false });

        // The rays turn, so their reach is a circle: at their largest they stay inside the chest's card.
        var light = Node("Light", chest, 0, ChestArtY, ChestRays, ChestRays);
        light.AddComponent(new Image { Picture = Icons.Rays, HitTestable = false });
        light.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Glow", 6f) { Ease = Ease.Linear, Loop = true, RotationTrack = (0f, 360f), ScaleTrack = (0.94f, ChestRaysMaxScale) })
            .PlayOnEnable = "Glow";

        var picture = Node("Chest", chest, 0, ChestArtY, ChestArtSize, ChestArtSize);
        picture.AddComponent(new Image { Picture = ChestPicture(open: false), HitTestable = false });
        var sparkle = Node("Sparkle", picture, SparkleAt, SparkleAt, SparkleSize, SparkleSize);
        sparkle.AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
        sparkle.SetActive(false);

        var mask = Node("Mask", chest, 0, DayTagY, DayTag.X, DayTag.Y);
        mask.AddComponent(new Image { Color = Color.White, CornerRadius = DayTag.Y / 2, HitTestable = false });
        Txt("NumberText", chest, $"Day {day + 1}", DayTextSize, 0, DayTagY, DayTextFrame.X, DayTextFrame.Y, bold: true);

        var reward = Txt("Reward", chest, "", RewardTextSize, 0, 0, RewardTextFrame.X, RewardTextFrame.Y, Theme.Gold, bold: true);
        reward.Shadow = Theme.RewardShadow;
        reward.Owner.Node.Scale = new Vector2(RewardTextScale);
        var badge = Node("Coin", reward.Owner, RewardBadgeX, 0, RewardBadgeSize, RewardBadgeSize);
        badge.AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        reward.Owner.AddComponent(new BadgeBesideText { Text = reward, Badge = badge });
        reward.Owner.SetActive(false);

        var black = Fill("Black", chest);
        black.AddComponent(new Image { Color = DayGone, CornerRadius = Theme.Corner, HitTestable = false });
    }

    /// <summary>Today's chest opening in the middle of the screen: it shakes, bursts open and the coins spring out.</summary>
    static void AddChestOpening(SceneObject panel, MainSceneLinks links)
    {
        var ui = links.Ui;
        var opening = Fill("OpeningAnimation", panel);
        opening.AddComponent(new Image { Color = OpeningDim });
        opening.AddComponent<AnimationPlayer>().Add(AnimationClip.FadeIn(Theme.Fade)).PlayOnEnable = "FadeIn";

        var rays = Node("Rays", opening, 0, 0, OpeningRaysSize, OpeningRaysSize);
        rays.AddComponent(new Image { Picture = Icons.Rays, HitTestable = false });
        rays.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Spin", 9f) { Ease = Ease.Linear, Loop = true, RotationTrack = (0f, 360f) })
            .PlayOnEnable = "Spin";
        Picture("OpenChest", opening, ChestPicture(open: true), 0, 0, BigChestSize);

        // Stopped and hidden the moment the coins fly: the closed chest, shaking as it fills with light.
        var closed = Node("RewardCoinsDeactivate", opening, 0, 0, BigChestSize, BigChestSize);
        closed.AddComponent(new Image { Picture = ChestPicture(open: false), HitTestable = false });
        closed.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Shake", 0.14f) { Ease = Ease.InOutSine, Loop = true, PingPong = true, RotationTrack = (-5f, 5f), ScaleTrack = (1f, 1.05f) })
            .PlayOnEnable = "Shake";
        ui.RewardCoinsDeactivate = closed;

        var plus = Txt("AddCoinsText", opening, "+0", AddCoinsTextSize, 0, AddCoinsY, AddCoinsFrame.X, AddCoinsFrame.Y, Theme.Gold, bold: true);
        plus.Shadow = Theme.EffectShadow;
        plus.Owner.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(0.35f)).PlayOnEnable = "PopIn";
        ui.AddCoinsText = plus;

        var back = Txt("ComeBackText", opening, "Come back tomorrow for a bigger chest!", Theme.BodySize, 0, ComeBackY, ComeBackFrame.X, ComeBackFrame.Y, Theme.Text, bold: true);
        back.Owner.AddComponent<AnimationPlayer>().Add(AnimationClip.FadeIn(0.4f)).PlayOnEnable = "FadeIn";
        back.Owner.SetActive(false);
        ui.ComeBackText = back.Owner;
        opening.SetActive(false);
        ui.OpeningAnimation = opening;
    }

    /// <summary>A treasure chest: wooden body with gold bands; the open one shows its glowing coins.</summary>
    static Picture ChestPicture(bool open)
    {
        var shapes = new List<Shape>
        {
            new EllipseShape(new(0, -0.4f), new(0.42f, 0.06f), ChestShadow),
            new RectShape(new(0, -0.12f), new(0.84f, 0.5f), 0.06f, ChestWoodDark),
            new RectShape(new(0, -0.1f), new(0.78f, 0.44f), 0.05f, ChestWood),
            new RectShape(new(-0.26f, -0.12f), new(0.09f, 0.5f), 0.02f, ChestBandDark),
            new RectShape(new(0.26f, -0.12f), new(0.09f, 0.5f), 0.02f, ChestBandDark),
        };
        if (open)
        {
            shapes.Add(new RectShape(new(0, 0.27f), new(0.8f, 0.3f), 0.08f, ChestWoodDark));
            shapes.Add(new RectShape(new(0, 0.29f), new(0.72f, 0.22f), 0.06f, ChestWood));
            shapes.Add(new RectShape(new(0, 0.13f), new(0.8f, 0.08f), 0.03f, ChestInside));
            shapes.Add(new EllipseShape(new(0, 0.16f), new(0.36f, 0.09f), Theme.GoldDark));
            shapes.Add(new CircleShape(new(-0.14f, 0.2f), 0.08f, Theme.Gold));
            shapes.Add(new CircleShape(new(0.04f, 0.23f), 0.08f, Theme.Gold));
            shapes.Add(new CircleShape(new(0.19f, 0.19f), 0.07f, Theme.Gold));
            shapes.Add(new EllipseShape(new(-0.05f, 0.26f), new(0.05f, 0.025f), CoinShine));
        }
        else
        {
            shapes.Add(new RectShape(new(0, 0.2f), new(0.86f, 0.26f), 0.1f, ChestWoodDark));
            shapes.Add(new RectShape(new(0, 0.21f), new(0.8f, 0.2f), 0.08f, ChestWood));
            shapes.Add(new RectShape(new(-0.26f, 0.2f), new(0.09f, 0.26f), 0.02f, ChestBand));
            shapes.Add(new RectShape(new(0.26f, 0.2f), new(0.09f, 0.26f), 0.02f, ChestBand));
            shapes.Add(new RectShape(new(0, 0.08f), new(0.86f, 0.05f), 0.02f, ChestBandDark));
        }
        shapes.Add(new RectShape(new(-0.26f, -0.1f), new(0.07f, 0.44f), 0.02f, ChestBand));
        shapes.Add(new RectShape(new(0.26f, -0.1f), new(0.07f, 0.44f), 0.02f, ChestBand));
        shapes.Add(new RectShape(new(0, 0.06f), new(0.16f, 0.18f), 0.03f, ChestBandDark));
        shapes.Add(new RectShape(new(0, 0.06f), new(0.12f, 0.14f), 0.03f, ChestBand));
        shapes.Add(new CircleShape(new(0, 0.05f), 0.025f, ChestInside));
        return new Picture(open ? "ChestOpen" : "ChestClosed", shapes);
    }
}

/// <summary>
/// Shows another label's text (the menu's coin total) and bumps its pill each time the number changes,
/// so every landing coin is seen to tick the total up.
/// </summary>
public sealed class CoinTotalMirror : Component
{
    const float BumpSeconds = 0.18f;
    const float BumpScale = 0.16f;

    public Label? Source;
    public Label? Target;
    float bump = -1;

    protected override void OnEnable()
    {
        if (Source is not null && Target is not null) Target.Text = Source.Text;
        bump = -1;
        Owner.Node.Scale = Vector2.One;
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        if (Source is null || Target is null) return;
        if (Target.Text != Source.Text)
        {
            Target.Text = Source.Text;
            bump = 0;
        }
        if (bump < 0) return;
        bump += Engine.Clock.DeltaTime;
        var t = Math.Min(1f, bump / BumpSeconds);
        Owner.Node.Scale = new Vector2(1 + BumpScale * MathF.Sin(MathF.PI * t));
        if (t >= 1) bump = -1;
    }
}

/// <summary>Keeps a small badge (the coin of a taken chest) just left of its label's centred text, however many digits it has.</summary>
public sealed class BadgeBesideText : Component
{
    /// <summary>Width of a digit of the game's bold type, as a share of the font size.</summary>
    const float DigitWidth = 0.6f;
    const float Gap = 4;

    public Label? Text;
    public SceneObject? Badge;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate()
    {
        if (Text is null || Badge is null) return;
        var halfText = Text.Text.Length * DigitWidth * Text.FontSize / 2;
        Badge.Node.Position = new Vector2(-halfText - Gap - Badge.Node.Size.X / 2, Badge.Node.Position.Y);
    }
}
