using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>The player's statistics, a card over the menu opened from the extras row.</summary>
static class StatsScreen
{
    static readonly Vector2 CardSize = new(940, 1560);
    const float CardY = 0;
    const float TitleY = 680;
    // The mark at the title's left.
    const float IconX = -330;
    const float IconSize = 90;
    const float TitleX = 30;
    static readonly Vector2 TitleSize = new(700, 110);
    const float FirstRowY = 560;
    const float RowStep = 94;
    static readonly Vector2 RowSize = new(820, 84);
    // Captions from the row's left end, figures up to its right end.
    const float CaptionX = -110;
    const float CaptionWidth = 540;
    const float ValueX = 250;
    const float ValueWidth = 260;
    const float RowTextSize = 42;
    const float RowTextHeight = 70;
    const float CloseY = -620;
    static readonly Vector2 CloseSize = new(380, 120);
    /// <summary>The close control and the word collection's, either side of the middle.</summary>
    const float CloseX = -210;

    // Landscape: a wide card, the rows in two columns.
    static readonly Vector2 LandscapeCard = new(1760, 900);
    const float LandscapeCardY = -10;
    const float LandscapeColumnX = 430;
    const float LandscapeRowWidth = 800;
    const float LandscapeFirstRowY = 250;
    const float LandscapeTitleY = 350;
    const float LandscapeCloseY = -360;

    /// <summary>Three rising bars, the statistics' own mark.</summary>
    static readonly Picture Bars = new("Bars", new Shape[]
    {
        new RectShape(new(-0.3f, -0.245f), new(0.22f, 0.35f), 0.05f, Theme.Aqua),
        new RectShape(new(0, -0.12f), new(0.22f, 0.6f), 0.05f, Theme.Gold),
        new RectShape(new(0.3f, 0.005f), new(0.22f, 0.85f), 0.05f, Theme.Energy),
    });

    /// <summary>The rows in the order shown; each figure's name is the row's name with "Value" after it.</summary>
    static readonly (string Name, string Caption)[] Rows =
    {
        ("StatLevels", "Levels completed"),
        ("StatWords", "Target words found"),
        ("StatBonusWords", "Bonus words found"),
        ("StatHints", "Hints used"),
        ("StatSkips", "Skips used"),
        ("StatBestStreak", "Best daily-reward streak"),
        ("StatChallengeWords", "Challenge words solved"),
        ("StatPuzzles", "Knock-word puzzles solved"),
        ("StatDaily", "Daily puzzles solved"),
        ("StatDailyBest", "Best daily-puzzle streak"),
        ("StatTime", "Time played"),
    };

    public static void Build(SceneObject canvas, MenuParts menu, MainSceneLinks links)
    {
        var panel = Fill("StatsPanel", canvas);
        Dimmer(panel);
        var card = Node("StatsCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Picture("StatsIcon", card, Bars, IconX, TitleY, IconSize);
        Txt("StatsTitle", card, "STATISTICS", Theme.HeadingSize, TitleX, TitleY, TitleSize.X, TitleSize.Y, bold: true);

        var (rows, values) = FigureRows(card, Rows, FirstRowY, RowStep, RowSize, (CaptionX, CaptionWidth), (ValueX, ValueWidth), "0");
        var close = Btn("StatsCloseButton", card, "CLOSE", CloseX, CloseY, CloseSize, Theme.Primary, Click(links, () => panel.SetActive(false)));
        var words = Btn("WordCollectionButton", card, "MY WORDS", -CloseX, CloseY, CloseSize, Theme.Secondary, Click(links, () => WordCollectionScreen.Open(links)));
        LandscapeLayout(card, rows, close, words);
        panel.AddComponent(new StatsView { Figures = values });
        panel.SetActive(false);

        MenuScreen.ExtraButton("StatsButton", menu.Extras, Bars, "STATS", Theme.Neutral, Click(links, () => panel.SetActive(true)));
        links.Ui.ClosesOnBack(panel, () => panel.SetActive(false));
    }

    static void LandscapeLayout(SceneObject card, SceneObject[] rows, SceneObject close, SceneObject words) => Landscape(card, l =>
    {
        l.Place(card, 0, LandscapeCardY, LandscapeCard.X, LandscapeCard.Y)
            .Place(card.Find("StatsIcon")!, IconX, LandscapeTitleY).Place(card.Find("StatsTitle")!, TitleX, LandscapeTitleY)
            .Place(close, CloseX, LandscapeCloseY).Place(words, -CloseX, LandscapeCloseY);
        InTwoColumns(l, rows, LandscapeColumnX, LandscapeFirstRowY, RowStep, new Vector2(LandscapeRowWidth, RowSize.Y));
    });

    /// <summary>
    /// A card's column of figures, a row each: the caption from the row's left end, the figure up to its
    /// right end, named as the row with "Value" after it. The result card of the daily puzzle shows its
    /// figures the same way.
    /// </summary>
    public static (SceneObject[] Rows, Label[] Figures) FigureRows(SceneObject card, (string Name, string Caption)[] rows,
        float firstY, float step, Vector2 size, (float X, float Width) caption, (float X, float Width) figure, string blank)
    {
        var objects = new SceneObject[rows.Length];
        var figures = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, text) = rows[i];
            var row = Node(name, card, 0, firstY - i * step, size.X, size.Y);
            row.AddComponent(new Image { Color = Theme.Inset, CornerRadius = size.Y / 2, HitTestable = false });
            Txt("Caption", row, text, RowTextSize, caption.X, 0, caption.Width, RowTextHeight, Theme.TextMuted, align: TextAlign.Left);
            figures[i] = Txt(name + "Value", row, blank, RowTextSize, figure.X, 0, figure.Width, RowTextHeight, Theme.Gold, bold: true, align: TextAlign.Right);
            objects[i] = row;
        }
        return (objects, figures);
    }

    /// <summary>Lays figure rows in two columns in landscape, the left one taking the odd row.</summary>
    public static void InTwoColumns(OrientationLayout l, SceneObject[] rows, float columnX, float firstY, float step, Vector2? size = null)
    {
        var perColumn = (rows.Length + 1) / 2;
        for (var i = 0; i < rows.Length; i++)
        {
            var x = i < perColumn ? -columnX : columnX;
            var y = firstY - i % perColumn * step;
            if (size is { } s) l.Place(rows[i], x, y, s.X, s.Y);
            else l.Place(rows[i], x, y);
        }
    }

    /// <summary>Fills the figures each time the card opens, and keeps the time played running while it is up.</summary>
    sealed class StatsView : Component
    {
        public Label[] Figures = Array.Empty<Label>();
        int shownSeconds = -1;

        protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

        protected override void OnEnable()
        {
            var s = Statistics.Of(Engine).Snapshot();
            var prefs = Engine.Preferences;
            int[] counts =
            {
                s.LevelsCompleted, s.TargetWords, s.BonusWords, s.Hints, s.Skips, s.BestDailyStreak, s.ChallengeWords, s.KnockWordPuzzles,
                Math.Max(0, prefs.GetInt(DailyRecord.CountKey, 0)), DailyRecord.Best(prefs),
            };
            for (var i = 0; i < counts.Length && i < Figures.Length; i++)
                Figures[i].Text = counts[i].ToString("N0", CultureInfo.InvariantCulture);
            if (s.BestDailyStreak > 0) Figures[5].Text += s.BestDailyStreak == 1 ? " day" : " days";
            if (counts[9] > 0) Figures[9].Text += counts[9] == 1 ? " day" : " days";
            shownSeconds = -1;
            ShowTime(s.TimePlayed);
        }

        protected override void OnUpdate() => ShowTime(Statistics.Of(Engine).TimePlayed);

        void ShowTime(TimeSpan played)
        {
            var seconds = (int)Math.Min(played.TotalSeconds, int.MaxValue);
            if (seconds == shownSeconds || Figures.Length == 0) return;
            shownSeconds = seconds;
            Figures[^1].Text = TimeText(played);
        }
    }

    /// <summary>"42 s", "12 min 5 s", "3 h 20 min".</summary>
    public static string TimeText(TimeSpan t)
    {
        var inv = CultureInfo.InvariantCulture;
        var hours = (long)t.TotalHours;
        if (hours > 0) return string.Format(inv, "{0:N0} h {1} min", hours, t.Minutes);
        if (t.Minutes > 0) return string.Format(inv, "{0} min {1} s", t.Minutes, t.Seconds);
        return string.Format(inv, "{0} s", t.Seconds);
    }
}
