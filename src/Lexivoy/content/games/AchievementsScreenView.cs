using System.Globalization;
using System.Numerics;
using static Lexivoy.Platform.Palette;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Platform.Games;

/// <summary>
/// The games service's achievements screen: a card over the whole window listing every achievement,
/// locked or unlocked with its date, in the game's night-sky look. Laid out on the 1080x1920 canvas.
/// </summary>
public static class AchievementsScreenView
{
    public const string ScreenName = "AchievementsScreen";
    public const string CloseButtonName = "AchievementsCloseButton";

    public sealed record Row(AchievementInfo Info, AchievementRecord? Record)
    {
        public bool Unlocked => Record is { IsUnlocked: true };

        /// <summary>"Unlocked 22 Dec 2026" or "Locked".</summary>
        public string State => Record?.Unlocked is { } when
            ? "Unlocked " + when.ToString("d MMM yyyy", CultureInfo.InvariantCulture)
            : "Locked";
    }

    // Beyond the game's palette: locked rows (the padlock, and its state in a grey light enough to
    // read) and the backdrop that dims the game under the card.
    static readonly Color LockedGrey = Color.Hex("#5A5F7D");
    static readonly Color LockedText = Color.Hex("#8A90B0");
    static readonly Color Backdrop = new(4, 6, 20, 220);

    static readonly Vector2 CardSize = new(1000, 1820);
    // A row: the title and its state on the first line, the description under them. Rows close up
    // a little when there are many, so that the list stays on the card.
    const float RowHeight = 76;
    const float RowGap = 4;
    const float ListTop = 700;
    const float ListBottom = -870;
    const float LineY = 18;
    const float RowTextSize = LeastTextSize;
    const float TrackX = 478;
    const float TrackWidth = 10;
    // Landscape: the card's own area under the summary, where the two columns of rows show.
    const float LandscapeListTop = 320;
    const float LandscapeListBottom = -505;
    const float LandscapeTrackX = 905;
    /// <summary>The two columns a little smaller, so that they keep inside the card with the scroll bar beside them.</summary>
    const float LandscapeListScale = 0.96f;

    public static SceneObject Build(Scene persistent, string caption, IReadOnlyList<Row> rows)
    {
        var screen = new SceneObject(ScreenName, persistent);
        screen.Node.Stretch = true;
        screen.AddComponent(new Image { Color = Backdrop });

        var card = new SceneObject("Card", screen);
        card.Node.Size = CardSize;
        card.AddComponent(new Image { Color = Indigo, GradientBottom = Navy, CornerRadius = 56, Shadow = new Color(0, 0, 0, 140), Outline = Aqua.WithAlpha(0.5f), OutlineWidth = 4 });

        var unlocked = rows.Count(r => r.Unlocked);
        AddLabel(card, "Title", "Achievements", 78, Text, true, new Vector2(0, 820), new Vector2(800, 100), TextAlign.Center);
        AddLabel(card, "Summary", $"{caption} · {unlocked} of {rows.Count} unlocked", 36, Gold, false, new Vector2(0, 740), new Vector2(860, 50), TextAlign.Center);

        var list = new SceneObject("List", card);
        var pitch = MathF.Min(RowHeight + RowGap, (ListTop - ListBottom) / Math.Max(rows.Count, 1));
        list.Node.Size = new Vector2(920, rows.Count * pitch);
        list.Node.Anchor = new Vector2(0.5f, 0.5f);
        list.Node.Position = new Vector2(0, ListTop - list.Node.Size.Y / 2);
        for (var i = 0; i < rows.Count; i++) AddRow(list, rows[i], i, pitch - RowGap);
        // Longer than the card (the landscape card is low): the rows scroll under the title.
        var view = Node("ListView", card, new Vector2(0, (ListTop + ListBottom) / 2), new Vector2(940, ListTop - ListBottom + 2 * RowGap));
        var track = Node("ScrollTrack", card, new Vector2(TrackX, (ListTop + ListBottom) / 2), new Vector2(TrackWidth, ListTop - ListBottom));
        track.AddComponent(new Image { Color = Navy, CornerRadius = TrackWidth / 2, HitTestable = false });
        var thumb = Node("ScrollThumb", track, Vector2.Zero, new Vector2(TrackWidth, 100));
        thumb.AddComponent(new Image { Color = Gold, CornerRadius = TrackWidth / 2, HitTestable = false });
        list.AddComponent(new ScrollList { View = view, Step = pitch, Track = track, Thumb = thumb });

        var close = Node(CloseButtonName, card, new Vector2(420, 830), new Vector2(110, 110));
        close.AddComponent(new Image { Color = Navy, CornerRadius = 55, Outline = Text, OutlineWidth = 5 });
        close.AddComponent<Button>().AddHandler(screen.Destroy);
        AddLabel(close, "X", "X", 56, Text, true, Vector2.Zero, new Vector2(110, 110), TextAlign.Center);
        LandscapeLayout(persistent, screen, card, list, close);
        return screen;
    }

    /// <summary>Landscape: a wide card with the rows in two columns, read down the left one first.</summary>
    static void LandscapeLayout(Scene persistent, SceneObject screen, SceneObject card, SceneObject list, SceneObject close) =>
        persistent.Layout.Landscape(l =>
        {
            var perColumn = (list.ChildCount + 1) / 2;
            var height = perColumn * (RowHeight + RowGap);
            const float viewY = (LandscapeListTop + LandscapeListBottom) / 2, viewHeight = LandscapeListTop - LandscapeListBottom;
            l.Place(card, 0, -15, 1840, 1040).Place(card.Find("Title")!, 0, 440).Place(card.Find("Summary")!, 0, 365)
                .Place(close, 840, 440).Place(card.Find("ListView")!, 0, viewY, 1860, viewHeight + 2 * RowGap)
                .Place(card.Find("ScrollTrack")!, LandscapeTrackX, viewY, TrackWidth, viewHeight)
                .Place(list, 0, LandscapeListTop - height * LandscapeListScale / 2, 1860, height).Scale(list, LandscapeListScale);
            for (var i = 0; i < list.ChildCount; i++)
                l.Place(list.GetChild(i), i < perColumn ? -465 : 465, -RowHeight / 2 - (i % perColumn) * (RowHeight + RowGap));
        }, owner: screen);

    static void AddRow(SceneObject list, Row row, int index, float height)
    {
        var o = new SceneObject(row.Info.Constant, list);
        o.Node.Anchor = new Vector2(0.5f, 1);
        o.Node.Size = new Vector2(920, height);
        o.Node.Position = new Vector2(0, -height / 2 - index * (height + RowGap));
        o.AddComponent(new Image { Color = row.Unlocked ? Aqua.WithAlpha(0.22f) : Navy.WithAlpha(0.6f), CornerRadius = 22, HitTestable = false });

        var icon = new SceneObject("Icon", o);
        icon.Node.Anchor = new Vector2(0, 0.5f);
        icon.Node.Position = new Vector2(52, 0);
        icon.Node.Size = new Vector2(56, 56);
        icon.AddComponent(new Image { Picture = row.Unlocked ? Medal : Padlock, HitTestable = false });

        AddLabel(o, "Title", row.Info.Title, RowTextSize, row.Unlocked ? Text : SoftText, true, new Vector2(-135, LineY), new Vector2(470, 40), TextAlign.Left);
        AddLabel(o, "Description", row.Info.Description, RowTextSize, SoftText, false, new Vector2(37, -LineY), new Vector2(815, 40), TextAlign.Left);
        AddLabel(o, "State", row.State, RowTextSize, row.Unlocked ? Gold : LockedText, row.Unlocked, new Vector2(297, LineY), new Vector2(295, 40), TextAlign.Right);
    }

    static readonly Picture Medal = new("AchievementMedal", new Shape[]
    {
        new CircleShape(Vector2.Zero, 0.48f, Gold.WithAlpha(0.25f)),
        new CircleShape(Vector2.Zero, 0.38f, Gold),
        new CircleShape(Vector2.Zero, 0.26f, Color.Hex("#FFE08A")),
        new PolygonShape(new[] { new Vector2(0, 0.2f), new Vector2(0.19f, -0.06f), new Vector2(-0.19f, -0.06f) }, Gold),
        new PolygonShape(new[] { new Vector2(0, -0.2f), new Vector2(-0.19f, 0.06f), new Vector2(0.19f, 0.06f) }, Gold),
    });

    static readonly Picture Padlock = new("AchievementPadlock", new Shape[]
    {
        new RingShape(new Vector2(0, 0.1f), 0.14f, 0.22f, LockedGrey, 0, 180),
        new RectShape(new Vector2(0, -0.14f), new Vector2(0.56f, 0.42f), 0.08f, LockedGrey),
        new CircleShape(new Vector2(0, -0.12f), 0.06f, Navy),
    });
}

/// <summary>The game's achievements, leaderboard and achievements screen, as the local games service takes them.</summary>
public sealed class AchievementsContent : IGamesContent
{
    public IReadOnlyList<AchievementInfo> Achievements => AchievementCatalog.All;

    public IReadOnlyList<string> Leaderboards => AchievementCatalog.Leaderboards;

    public SceneObject BuildAchievementsScreen(Scene persistent, string caption, IReadOnlyList<(AchievementInfo Info, AchievementRecord? Record)> rows) =>
        AchievementsScreenView.Build(persistent, caption, rows.Select(r => new AchievementsScreenView.Row(r.Info, r.Record)).ToList());
}
