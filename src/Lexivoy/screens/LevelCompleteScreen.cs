using Lexivoy.Game;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The level-complete screen: falling streamers or three popping stars, a card with the title, the
/// subtitle and the coin total, and the Next and Home controls (its only buttons).
/// </summary>
static class LevelCompleteScreen
{
    /// <summary>The thin edge of the coins row.</summary>
    const float EdgeWidth = 3;

    // The celebration: the turning rays, the stars (or the trophy) over them, the streamers falling past.
    const float ArtY = 420;
    const float BurstSize = 900;
    const float BurstSpinSeconds = 24f;
    const float StarsY = 440;
    static readonly Vector2 StarsBox = new(700, 260);
    /// <summary>Each star's place in the row, its size and when it pops in: the middle one higher and larger.</summary>
    static readonly (Vector2 At, float Size, float PopSeconds)[] StarPlacements =
    {
        (new(-230, -20), 180, 0.35f), (new(0, 30), 240, 0.5f), (new(230, -20), 180, 0.65f),
    };
    const float TrophySize = 380;
    const int StreamerCount = 22;
    static readonly Vector2 StreamerSize = new(30, 64);
    /// <summary>The streamers start spread along a line over the top of the canvas, each a little off its place.</summary>
    const float StreamerLeft = -500;
    const float StreamerSpan = 1000f;
    const float StreamerJitter = 30;
    const float StreamerTop = 1000;
    const float StreamerTopSpread = 300;
    /// <summary>How far a streamer falls in one loop, and how far it may drift aside on the way.</summary>
    const float StreamerFallDistance = 2300;
    const float StreamerSway = 200;

    // The card: the title, the subtitle under it, and the coins of the level.
    static readonly Vector2 CardSize = new(920, 560);
    const float CardY = -60;
    static readonly Vector2 CardLineBox = new(860, 120);
    const float TitleY = 190;
    const float SubtitleY = 40;
    const float SubtitleTextSize = 100;
    const float CoinsRowY = -160;
    static readonly Vector2 CoinsRowSize = new(520, 130);
    const float CoinX = -170;
    const float CoinSize = 100;
    const float CoinsTextX = 50;
    static readonly Vector2 CoinsTextBox = new(320, 110);
    const float CoinsTextSize = 72;

    // The controls, side by side under the card: NEXT the larger on the right, HOME on the left, far
    // enough apart and from the banner that the focus ring round either touches nothing.
    const float ControlsY = -470;
    const float NextX = 190;
    static readonly Vector2 NextSize = new(560, 150);
    const float NextTextSize = 64;
    const float HomeX = -330;
    static readonly Vector2 HomeSize = new(360, 150);

    // Landscape: the celebration on the left, the card and its controls on the right.
    const float LandscapeArtX = -470;
    const float LandscapeBurstY = 20;
    const float LandscapeStarsY = 40;
    static readonly Vector2 LandscapeCardAt = new(470, 190);
    const float LandscapeControlsY = -200;
    static readonly Vector2 LandscapeNextAt = new(610, LandscapeControlsY);
    static readonly Vector2 LandscapeNextSize = new(440, 150);
    static readonly Vector2 LandscapeHomeAt = new(175, LandscapeControlsY);
    static readonly Vector2 LandscapeHomeSize = new(310, 130);
    /// <summary>The streamers spread across the wide window, and start lower down its shorter height.</summary>
    const float LandscapeStreamerSpread = 1.85f;
    const float LandscapeStreamerDrop = 400;

    static readonly Color StreamerOrange = Color.Hex("#FF9F43");
    static readonly Color[] StreamerColours =
    {
        Theme.Aqua, Theme.Gold, Theme.Danger, Theme.Secondary, Theme.Energy, StreamerOrange,
    };

    // The trophy's and the rays' own shades of gold.
    static readonly Color TrophyGlow = Color.Hex("#FFC94A1C");
    static readonly Color TrophyShine = Color.Hex("#FFFFFF70");
    static readonly Color TrophyGem = Color.Hex("#FFE9A8");
    static readonly Color BurstCore = Color.Hex("#FFC94A18");
    static readonly Color BurstRay = Color.Hex("#FFE08A22");

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var panel = Screen("LevelCompletePanel", canvas);
        ui.LevelCompletePanel = panel;
        AddCelebration(panel, ui);
        AddCard(panel, links);

        // The screen's only controls: offered when a world or the list is finished.
        var next = Btn("Next", panel, "NEXT", NextX, ControlsY, NextSize, Theme.Primary, Click(links, game.Proced), NextTextSize);
        // Home leaves as the back key does: what the level's steps still owe is settled first.
        var home = Btn("Home", panel, "HOME", HomeX, ControlsY, HomeSize, Theme.Neutral, Click(links, ui.Back));
        LandscapeLayout(panel, next, home);
        panel.AddComponent(new LevelCompleteKeys { Next = next });
    }

    /// <summary>
    /// Landscape: the celebration on the left, the card and its controls on the right, all above the
    /// banner along the foot of the window.
    /// </summary>
    static void LandscapeLayout(SceneObject panel, SceneObject next, SceneObject home) => Landscape(panel, l =>
    {
        l.Place(panel.Find("Burst")!, LandscapeArtX, LandscapeBurstY).Place(panel.Find("Stars")!, LandscapeArtX, LandscapeStarsY)
            .Place(panel.Find("Trophy")!, LandscapeArtX, LandscapeStarsY).Place(panel.Find("Card")!, LandscapeCardAt.X, LandscapeCardAt.Y)
            .Place(next, LandscapeNextAt.X, LandscapeNextAt.Y, LandscapeNextSize.X, LandscapeNextSize.Y)
            .Place(home, LandscapeHomeAt.X, LandscapeHomeAt.Y, LandscapeHomeSize.X, LandscapeHomeSize.Y);
        // The streamers fall across the whole width.
        var streamers = panel.Find("Streamers")!;
        for (var i = 0; i < streamers.ChildCount; i++) l.Place(streamers.GetChild(i), p => new Vector2(p.X * LandscapeStreamerSpread, p.Y - LandscapeStreamerDrop));
    });

    /// <summary>The turning rays, the falling streamers, and the stars or the trophy in the middle.</summary>
    static void AddCelebration(SceneObject panel, Lexivoy.Ui.UIController ui)
    {
        var burst = Node("Burst", panel, 0, ArtY, BurstSize, BurstSize);
        burst.AddComponent(new Image { Picture = BurstPicture(), HitTestable = false });
        burst.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Spin", BurstSpinSeconds) { Ease = Ease.Linear, Loop = true, RotationTrack = (0f, 360f) })
            .PlayOnEnable = "Spin";

        var streamers = Fill("Streamers", panel);
        ui.Streamers = streamers;
        var rng = new System.Random(11);
        for (var i = 0; i < StreamerCount; i++)
        {
            var x = StreamerLeft + i * (StreamerSpan / StreamerCount) + (float)rng.NextDouble() * StreamerJitter;
            var s = Node($"Streamer{i}", streamers, x, StreamerTop + (float)rng.NextDouble() * StreamerTopSpread, StreamerSize.X, StreamerSize.Y);
            s.AddComponent(new Image { Picture = Icons.Streamer(StreamerColours[i % StreamerColours.Length]), HitTestable = false });
            var fall = 2.4f + (float)rng.NextDouble() * 1.6f;
            var spin = rng.Next(2) == 0 ? 360f : -360f;
            s.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Fall", fall)
                {
                    Ease = Ease.Linear, Loop = true,
                    OffsetTrack = (Vector2.Zero, new Vector2(((float)rng.NextDouble() - 0.5f) * StreamerSway, -StreamerFallDistance)),
                    RotationTrack = (0f, spin),
                })
                .PlayOnEnable = "Fall";
        }

        var stars = Node("Stars", panel, 0, StarsY, StarsBox.X, StarsBox.Y);
        ui.Stars = stars;
        for (var i = 0; i < StarPlacements.Length; i++)
        {
            var (at, size, pop) = StarPlacements[i];
            var star = Node($"Star{i}", stars, at, new Vector2(size));
            star.AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
            star.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(pop)).PlayOnEnable = "PopIn";
        }

        // Whenever the stars are not up, a trophy fills the middle of the rays.
        var trophy = Node("Trophy", panel, 0, StarsY, TrophySize, TrophySize);
        trophy.AddComponent(new Image { Picture = TrophyPicture(), HitTestable = false });
        trophy.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop + 0.1f)).PlayOnEnable = "PopIn";
        panel.AddComponent(new ShownWhenHidden { Watched = stars, Shown = trophy });
    }

    /// <summary>The card with the title, the subtitle and the coins of the level.</summary>
    static void AddCard(SceneObject panel, MainSceneLinks links)
    {
        var game = links.Game;
        var card = Node("Card", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop + 0.05f)).PlayOnEnable = "PopIn";
        // The subtitle is the first label of the card's first child.
        var subtitleBox = Node("SubtitleBox", card, 0, SubtitleY, CardLineBox.X, CardLineBox.Y);
        Fill("Subtitle", subtitleBox).AddComponent(new Label { FontSize = SubtitleTextSize, Color = Theme.Gold, Bold = true, MinFontSize = Theme.LeastTextSize });
        var titleBox = Node("TitleBox", card, 0, TitleY, CardLineBox.X, CardLineBox.Y);
        game.StageName = Fill("StageName", titleBox).AddComponent(new Label { FontSize = Theme.HeadingSize, Bold = true, MinFontSize = Theme.LeastTextSize });

        var coins = Node("CoinsRow", card, 0, CoinsRowY, CoinsRowSize.X, CoinsRowSize.Y);
        coins.AddComponent(new Image { Color = Theme.Inset, CornerRadius = CoinsRowSize.Y / 2, Outline = Theme.GoldDark, OutlineWidth = EdgeWidth, HitTestable = false });
        Node("Coin", coins, CoinX, 0, CoinSize, CoinSize).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        game.Coins = Txt("Coins", coins, "0", CoinsTextSize, CoinsTextX, 0, CoinsTextBox.X, CoinsTextBox.Y, Theme.Gold, bold: true);
    }

    /// <summary>A gold cup on a stepped base.</summary>
    static Picture TrophyPicture()
    {
        var cup = new List<Vector2> { new(-0.3f, 0.4f), new(0.3f, 0.4f) };
        for (var i = 0; i <= 12; i++)
        {
            var a = i * MathF.PI / 12;
            cup.Add(new Vector2(MathF.Cos(a) * 0.3f, 0.18f - MathF.Sin(a) * 0.3f));
        }
        return new Picture("Trophy", new Shape[]
        {
            new CircleShape(new(0, 0.05f), 0.46f, TrophyGlow),
            new RingShape(new(-0.3f, 0.22f), 0.08f, 0.13f, Theme.GoldDark, 90, 270),
            new RingShape(new(0.3f, 0.22f), 0.08f, 0.13f, Theme.GoldDark, -90, 90),
            new RectShape(new(0, -0.16f), new(0.12f, 0.2f), 0.02f, Theme.GoldDark),
            new PolygonShape(cup, Theme.Gold),
            new RectShape(new(0, 0.4f), new(0.64f, 0.06f), 0.03f, Theme.GoldDark),
            new EllipseShape(new(-0.14f, 0.22f), new(0.045f, 0.12f), TrophyShine),
            new RectShape(new(0, -0.3f), new(0.34f, 0.1f), 0.03f, Theme.GoldDark),
            new RectShape(new(0, -0.4f), new(0.48f, 0.12f), 0.04f, Theme.Gold),
            new CircleShape(new(0, 0.16f), 0.08f, Theme.GoldDark),
            new CircleShape(new(0, 0.16f), 0.055f, TrophyGem),
        });
    }

    /// <summary>Soft rays behind the stars.</summary>
    static Picture BurstPicture()
    {
        var s = new List<Shape> { new CircleShape(Vector2.Zero, 0.3f, BurstCore) };
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            var a1 = a + 0.12f;
            s.Add(new TriangleShape(Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.5f, BurstRay));
        }
        return new Picture("Burst", s);
    }
}

/// <summary>
/// Enter on a level-complete screen that closes by itself goes straight on to what it would close to
/// (where NEXT is offered, NEXT has the focus first). Space presses the focused word, as on the board,
/// where Enter checks and Space presses.
/// </summary>
public sealed class LevelCompleteKeys : Component
{
    public SceneObject? Next;
    /// <summary>The level's words, a layer of their own over the screen: a word focused there is the screen's too.</summary>
    public SceneObject? Words;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!input.KeyFree(Key.Enter) || input.Ctrl || GameManager.instance is not { } game) return;
        // Not while a card is over the screen (a word's meaning): the key is the card's.
        var focused = Engine.Focus.Current(Engine.Scenes);
        if (focused is null || (!focused.IsDescendantOf(Owner) && (Words is null || !focused.IsDescendantOf(Words)))) return;
        // Where NEXT is offered it has the focus first, and Enter presses what the player chose.
        if (Next is { ActiveInHierarchy: true }) return;
        if (game.ProceedNow()) input.UseKey(Key.Enter);
    }
}

/// <summary>Keeps one object shown exactly while another is hidden (the trophy stands in for the stars).</summary>
public sealed class ShownWhenHidden : Component
{
    public SceneObject? Watched;
    public SceneObject? Shown;

    protected override void OnEnable() => Match();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate() => Match();

    void Match()
    {
        if (Watched is null || Shown is null) return;
        var show = !Watched.ActiveSelf;
        if (Shown.ActiveSelf != show) Shown.SetActive(show);
    }
}
