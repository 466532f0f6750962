using System.Numerics;
using static Lexivoy.Platform.Palette;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Platform.Ads;

/// <summary>
/// The look of the house advertisements: the game's night-sky cards, a planet, the promotion's title
/// and text. Laid out on the 1080x1920 canvas, y up, origin at the centre.
/// </summary>
public static class HouseAdViews
{
    public const string RootName = IHouseAdLook.RootName;
    public const string BannerName = "HouseAdBanner";
    public const string InterstitialName = "HouseAdInterstitial";
    public const string RewardedName = "HouseAdRewarded";
    public const string CloseButtonName = "AdCloseButton";

    // Beyond the game's palette: the backdrop that dims the game under a card.
    static readonly Color Backdrop = new(4, 6, 20, 215);

    const float BannerHeight = 150;
    static readonly Vector2 CardSize = new(900, 1320);

    public sealed record Promotion(string Title, string Text, Picture Art);

    /// <summary>The rapid-fire promotion, which a player who owns the mode is not shown.</summary>
    public static readonly Promotion RapidFire = new("Rapid Fire", "Unlock the rapid-fire mode for 1000 coins and keep it for good.",
        Planet("Mars", Color.Hex("#E0603A"), Color.Hex("#9C3A22"), ringed: false));

    /// <summary>What the house advertisements promote: the game's own modes, nothing else.</summary>
    public static readonly Promotion[] Promotions =
    {
        new("Special Word Challenge", "After every fifth level, replay the last five knock words against the clock for bonus coins.",
            Planet("Saturn", Color.Hex("#E8C47A"), Color.Hex("#B98A3E"), ringed: true)),
        RapidFire,
        new("Daily Reward", "Open the coin chest every day: the more days in a row, the bigger the reward.",
            Planet("Sun", Color.Hex("#FFD45C"), Color.Hex("#FF9F1C"), ringed: false)),
        new("Knock-word Mode", "A second puzzle mode with its own sheet of knock words.",
            Planet("Neptune", Color.Hex("#4F7CFF"), Color.Hex("#2C46B8"), ringed: false)),
        new("Across the Solar System", "Knock letters off long words and travel from Mercury to Titan, world by world.",
            Planet("Earth", Color.Hex("#3FA7F5"), Color.Hex("#2E9E5B"), ringed: false)),
    };

    public static SceneObject BuildBanner(SceneObject root, Promotion promo)
    {
        var strip = new SceneObject(BannerName, root);
        strip.Node.Anchor = new Vector2(0.5f, 0);
        strip.Node.Size = new Vector2(root.Node.Size.X, BannerHeight);
        strip.Node.Position = new Vector2(0, BannerHeight / 2);
        // A promotion strip only: it takes no taps, so it never swallows a move on the board above it.
        strip.AddComponent(new Image { Color = Indigo, GradientBottom = Navy, HitTestable = false });

        var edge = new SceneObject("Edge", strip);
        edge.Node.Anchor = new Vector2(0.5f, 1);
        edge.Node.Size = new Vector2(root.Node.Size.X, 4);
        edge.AddComponent(new Image { Color = Gold, HitTestable = false });

        var art = new SceneObject("Art", strip);
        art.Node.Anchor = new Vector2(0, 0.5f);
        art.Node.Position = new Vector2(90, 0);
        art.Node.Size = new Vector2(120, 120);
        art.AddComponent(new Image { Picture = promo.Art, HitTestable = false });

        AddLabel(strip, "Title", promo.Title, 44, Text, bold: true, new Vector2(-20, 38), new Vector2(700, 52), TextAlign.Left);
        AddLabel(strip, "Text", promo.Text, LeastTextSize, SoftText, bold: false, new Vector2(-20, -24), new Vector2(700, 84), TextAlign.Left, wrap: true);
        AddBadge(strip, new Vector2(470, 0));
        // Dimmed with the game under a card: a bright strip would sit above every pop-up's dim.
        var shade = Fill("Shade", strip);
        var shadeImage = shade.AddComponent(new Image { Color = Backdrop, HitTestable = false });
        shade.SetActive(false);
        strip.AddComponent(new BannerShade { Shade = shadeImage });
        // Landscape: across the whole canvas, under the board's controls.
        root.Scene!.Layout.Landscape(l => l.Resize(strip, 1920, BannerHeight).Resize(edge, 1920, 4), owner: strip);
        return strip;
    }

    public static HouseAdCard BuildCard(SceneObject root, AdKind kind, Promotion promo, float duration,
        Action<HouseAdCard> closed, Action? rewarded)
    {
        var screen = Fill(kind == AdKind.Rewarded ? RewardedName : InterstitialName, root);
        // The backdrop catches every press: the game below waits until the card is closed.
        screen.AddComponent(new Image { Color = Backdrop });

        var card = new SceneObject("Card", screen);
        card.Node.Size = CardSize;
        card.AddComponent(new Image { Color = Indigo, GradientBottom = Navy, CornerRadius = 56, Shadow = new Color(0, 0, 0, 140), ShadowOffset = new Vector2(0, -16), Outline = Aqua.WithAlpha(0.6f), OutlineWidth = 4 });

        AddBadge(card, new Vector2(-360, 600));
        var art = Node("Art", card, new Vector2(0, 260), new Vector2(560, 560));
        art.AddComponent(new Image { Picture = promo.Art, HitTestable = false });

        AddLabel(card, "Title", promo.Title, 76, Text, bold: true, new Vector2(0, -110), new Vector2(800, 110), TextAlign.Center).MinFontSize = 48;
        AddLabel(card, "Text", promo.Text, 44, SoftText, bold: false, new Vector2(0, -290), new Vector2(760, 220), TextAlign.Center, wrap: true);
        AddLabel(card, "Tagline", kind == AdKind.Rewarded ? "Watch to the end for free coins" : "Now in Lexivoy",
            38, kind == AdKind.Rewarded ? Gold : Aqua, bold: true, new Vector2(0, -450), new Vector2(760, 60), TextAlign.Center);

        var bar = Node("Progress", card, new Vector2(0, -560), new Vector2(700, 24));
        bar.AddComponent(new Image { Color = Navy, CornerRadius = 12, HitTestable = false });
        var fill = Fill("Fill", bar);
        var fillImage = fill.AddComponent(new Image { Color = kind == AdKind.Rewarded ? Gold : Aqua, CornerRadius = 12, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false });

        var count = AddLabel(card, "Countdown", "", 36, Text, bold: true, new Vector2(0, -610), new Vector2(700, 50), TextAlign.Center);

        var close = Node(CloseButtonName, card, new Vector2(370, 580), new Vector2(110, 110));
        close.AddComponent(new Image { Color = Navy, CornerRadius = 55, Outline = Text, OutlineWidth = 5 });
        var closeButton = close.AddComponent<Button>();
        AddLabel(close, "X", "X", 56, Text, bold: true, Vector2.Zero, new Vector2(110, 110), TextAlign.Center);

        var component = screen.AddComponent(new HouseAdCard
        {
            Kind = kind,
            Duration = duration,
            CountdownText = count,
            ProgressFill = fillImage,
            CloseButton = close,
            Closed = closed,
            Rewarded = rewarded,
        });
        closeButton.AddHandler(component.Close);
        close.SetActive(component.CanClose);
        // Landscape: the art on the left of a wide card, the words, the count and the close control on the right.
        root.Scene!.Layout.Landscape(l => l.Place(card, 0, 0, 1560, 900).Place(card.Find("AdBadge")!, -680, 380).Place(art, -400, 0)
            .Place(card.Find("Title")!, 360, 250).Place(card.Find("Text")!, 360, 70).Place(card.Find("Tagline")!, 360, -100)
            .Place(bar, 360, -230).Place(count.Owner, 360, -290).Place(close, 700, 360), owner: screen);
        return component;
    }

    static void AddBadge(SceneObject parent, Vector2 position)
    {
        var badge = Node("AdBadge", parent, position, new Vector2(92, 52));
        badge.AddComponent(new Image { Color = Gold, CornerRadius = 14, HitTestable = false });
        AddLabel(badge, "Text", "AD", LeastTextSize, Navy, bold: true, Vector2.Zero, new Vector2(92, 52), TextAlign.Center);
    }

    /// <summary>A planet with a soft glow, two bands and optionally a ring.</summary>
    static Picture Planet(string name, Color light, Color dark, bool ringed)
    {
        var shapes = new List<Shape>
        {
            new CircleShape(Vector2.Zero, 0.42f, light.WithAlpha(0.14f)),
            new CircleShape(Vector2.Zero, 0.34f, light),
            new CircleBandShape(Vector2.Zero, 0.34f, 0.05f, 0.14f, dark.WithAlpha(0.7f)),
            new CircleBandShape(Vector2.Zero, 0.34f, -0.18f, -0.08f, dark.WithAlpha(0.55f)),
            new CircleShape(new Vector2(-0.12f, 0.14f), 0.07f, Color.White.WithAlpha(0.25f)),
        };
        // A ring seen nearly edge-on: a thin tilted band across the planet.
        if (ringed) shapes.Add(new RectShape(Vector2.Zero, new Vector2(0.98f, 0.07f), 0.035f, light.Lerp(Color.White, 0.4f).WithAlpha(0.85f), -14));
        return new Picture($"HouseAd{name}", shapes);
    }
}

/// <summary>
/// Dims the banner while a card's backdrop lies under it (a pop-up's dim, an advertisement, the
/// achievements): the banner takes no presses, so what the pointer would reach at its middle tells.
/// </summary>
public sealed class BannerShade : Component
{
    public Image? Shade;

    readonly HitProbe probe = new();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate()
    {
        if (Shade is null) return;
        var top = probe.HitTest(Engine.Scenes, Owner.Node.WorldRect.Center);
        var backdrop = top is not null && top != Owner && !top.IsDescendantOf(Owner) && top.Node.Stretch
            && top.GetComponent<Image>() is { Color.A: >= MinBackdropAlpha } dim ? dim : null;
        if (backdrop is not null) Shade.Color = backdrop.Color;
        if (Shade.Owner.ActiveSelf != (backdrop is not null)) Shade.Owner.SetActive(backdrop is not null);
    }

    /// <summary>A fill at least this opaque is a card's backdrop, not a screen's tint.</summary>
    const byte MinBackdropAlpha = 100;
}

/// <summary>The game's promotions and cards, as the house advertisement service takes them.</summary>
public sealed class HouseAdLook : IHouseAdLook
{
    public int PromotionCount => HouseAdViews.Promotions.Length;

    public SceneObject BuildBanner(SceneObject root, int promotion) => HouseAdViews.BuildBanner(root, HouseAdViews.Promotions[promotion]);

    public HouseAdCard BuildCard(SceneObject root, AdKind kind, int promotion, float duration, Action<HouseAdCard> closed, Action? rewarded) =>
        HouseAdViews.BuildCard(root, kind, HouseAdViews.Promotions[promotion], duration, closed, rewarded);

    /// <summary>Rapid fire is promoted only to a player who has not bought it.</summary>
    public bool Offered(int promotion, Engine engine) =>
        HouseAdViews.Promotions[promotion] != HouseAdViews.RapidFire || !Lexivoy.Game.RapidFireRound.Owned(engine.Preferences);
}
