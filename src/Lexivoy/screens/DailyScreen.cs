using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The daily puzzle around the menu: its tile in the extras row (a dot while today's is unplayed, a
/// tick once solved), a card with today's reward, the streak and a calendar of the last 30 days,
/// and the result card with its share control.
/// </summary>
static class DailyScreen
{
    // The tile's state badge, at its top right corner.
    static readonly Vector2 BadgeAt = new(62, 44);
    const float BadgeSize = 44;
    const float DotSize = 30;

    // The daily card.
    static readonly Vector2 CardSize = new(960, 1400);
    const float CardY = 40;
    const float TitleY = 650;
    static readonly Vector2 TitleBox = new(860, 100);
    const float DateY = 560;
    const float RewardY = 490;
    const float StreakY = 425;
    static readonly Vector2 LineBox = new(860, 60);
    const float CalendarY = 50;
    const int CalendarColumns = 6;
    static readonly Vector2 DaySize = new(132, 112);
    static readonly Vector2 DaySpacing = new(12, 12);
    const float DayNumberY = 12;
    const float DayNumberSize = 46;
    const float DayMonthY = -30;
    const float DayMarkSize = 40;
    static readonly Vector2 DayMarkAt = new(40, 30);
    const float DayEdge = 4;
    const float KeyY = -330;
    static readonly Vector2 KeyBox = new(860, 56);
    const float ButtonsY = -540;
    const float ButtonX = 220;
    static readonly Vector2 ButtonSize = new(400, 130);
    const float ButtonTextSize = 50;

    // Landscape: the card wide, its lines and controls on the left, the calendar on the right.
    static readonly Vector2 LandscapeCard = new(1760, 920);
    const float LandscapeLeftX = -430;
    const float LandscapeCalendarX = 420;
    const float LandscapeCalendarY = 20;
    const float LandscapeTitleY = 330;
    const float LandscapeDateY = 220;
    const float LandscapeRewardY = 140;
    const float LandscapeStreakY = 60;
    const float LandscapeKeyY = -20;
    const float LandscapeButtonsY = -300;
    static readonly Vector2 LandscapeLineBox = new(780, 60);
    const float LandscapeButtonX = 215;

    // The result card.
    static readonly Vector2 ResultCard = new(920, 1300);
    const float ResultTitleY = 560;
    const float ResultDateY = 470;
    const float ResultFirstRowY = 370;
    const float ResultRowStep = 100;
    static readonly Vector2 ResultRow = new(820, 86);
    const float RowCaptionX = -150;
    const float RowCaptionWidth = 480;
    const float RowValueX = 200;
    const float RowValueWidth = 380;
    const float ResultButtonsY = -480;
    // Landscape: the rows in two columns.
    static readonly Vector2 LandscapeResultCard = new(1760, 900);
    const float LandscapeResultTitleY = 350;
    const float LandscapeResultDateY = 265;
    const float LandscapeResultFirstRowY = 170;
    const float LandscapeResultColumnX = 440;
    const float LandscapeResultButtonsY = -310;

    /// <summary>A calendar leaf: two rings over a page with a row of days, the daily puzzle's own mark.</summary>
    public static readonly Picture Calendar = new("Calendar", new Shape[]
    {
        new RectShape(new(0, -0.06f), new(0.84f, 0.78f), 0.12f, Theme.Text),
        new RectShape(new(0, 0.2f), new(0.84f, 0.26f), 0.1f, Theme.Danger),
        new RectShape(new(-0.22f, 0.36f), new(0.1f, 0.2f), 0.05f, Theme.TextMuted),
        new RectShape(new(0.22f, 0.36f), new(0.1f, 0.2f), 0.05f, Theme.TextMuted),
        new RectShape(new(-0.2f, -0.12f), new(0.16f, 0.14f), 0.03f, Theme.Secondary),
        new RectShape(new(0.02f, -0.12f), new(0.16f, 0.14f), 0.03f, Theme.Secondary),
        new RectShape(new(0.24f, -0.12f), new(0.16f, 0.14f), 0.03f, Theme.Gold),
        new RectShape(new(-0.2f, -0.32f), new(0.16f, 0.14f), 0.03f, Theme.Secondary),
        new RectShape(new(0.02f, -0.32f), new(0.16f, 0.14f), 0.03f, Theme.Secondary),
    });

    /// <summary>The result rows in the order shown, as the statistics lay their figures.</summary>
    static readonly (string Name, string Caption)[] ResultRows =
    {
        ("DailyWords", "Words found"),
        ("DailyHints", "Hints used"),
        ("DailyTime", "Time taken"),
        ("DailyStreakRow", "Streak"),
        ("DailyBestRow", "Best streak"),
        ("DailyRewardRow", "Reward"),
        ("DailyNext", "Next puzzle in"),
    };

    public static void Build(SceneObject canvas, MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var result = BuildResult(canvas, links);
        var panel = BuildCard(canvas, links, result);
        var tile = MenuScreen.ExtraButton("DailyPuzzleButton", menu.Extras, Calendar, "DAILY", Theme.Secondary, Click(links, () => panel.Open()));
        // First of the extras: the day's puzzle is what a returning player looks for.
        tile.SiblingIndex = 0;
        var badge = Node("DailyBadge", tile, BadgeAt.X, BadgeAt.Y, BadgeSize, BadgeSize);
        var dot = Node("DailyDot", badge, 0, 0, DotSize, DotSize).AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Gold, HitTestable = false });
        var tick = Node("DailyTick", badge, 0, 0, BadgeSize, BadgeSize).AddComponent(new Image { Picture = Icons.Tick, HitTestable = false });
        tile.AddComponent(new DailyTile { Dot = dot.Owner, Tick = tick.Owner });
        links.Game.DailyHidden = new[] { links.Game.NormalPanel.Find("SkipButton") }.OfType<SceneObject>().ToArray();
        ui.DailyPanel = panel.Owner;
        ui.DailyResultPanel = result.Owner;
        ui.ShowDailyResultOn = result.Show;
        ui.ClosesOnBack(panel.Owner, () => panel.Owner.SetActive(false));
        ui.ClosesOnBack(result.Owner, result.Close);
    }

    static DailyCard BuildCard(SceneObject canvas, MainSceneLinks links, DailyResultCard result)
    {
        var panel = Fill("DailyPanel", canvas);
        Dimmer(panel);
        var card = Node("DailyCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var title = Txt("DailyTitle", card, "DAILY PUZZLE", Theme.HeadingSize, 0, TitleY, TitleBox.X, TitleBox.Y, bold: true);
        var date = Txt("DailyDateText", card, "", Theme.BodySize, 0, DateY, LineBox.X, LineBox.Y, bold: true);
        var reward = Txt("DailyRewardText", card, "", Theme.SmallSize + 4, 0, RewardY, LineBox.X, LineBox.Y, Theme.Gold, bold: true);
        var streak = Txt("DailyStreakText", card, "", Theme.SmallSize + 4, 0, StreakY, LineBox.X, LineBox.Y);

        var calendar = Node("DailyCalendar", card, 0, CalendarY,
            CalendarColumns * DaySize.X + (CalendarColumns - 1) * DaySpacing.X,
            DailyRecord.CalendarDays / CalendarColumns * (DaySize.Y + DaySpacing.Y) - DaySpacing.Y);
        calendar.AddComponent(new GridLayout { CellSize = DaySize, Spacing = DaySpacing, ColumnCount = CalendarColumns, ChildAlignment = ChildAlignment.MiddleCenter });
        var view = panel.AddComponent(new DailyCard { Game = links.Game, Ui = links.Ui, Result = result });
        var days = new DayCell[DailyRecord.CalendarDays];
        for (var i = 0; i < days.Length; i++)
        {
            var slot = i;
            var cell = Btn($"Day{i}", calendar, "", 0, 0, DaySize, Theme.Neutral, Click(links, () => view.Select(slot)));
            var number = Txt("DayNumber", cell, "", DayNumberSize, 0, DayNumberY, DaySize.X - 16, 56, bold: true);
            var month = Txt("DayMonth", cell, "", Theme.CaptionSize, 0, DayMonthY, DaySize.X - 16, 40, Theme.Text);
            var mark = Node("DayMark", cell, DayMarkAt.X, DayMarkAt.Y, DayMarkSize, DayMarkSize).AddComponent(new Image { Picture = Icons.Tick, HitTestable = false });
            days[i] = new DayCell(cell, cell.GetComponent<Image>()!, number, month, mark);
        }
        var key = Txt("DailyKey", card, "Solved on the day: tick on gold · later, for fun: tick on teal", Theme.CaptionSize, 0, KeyY, KeyBox.X, KeyBox.Y, Theme.TextMuted);
        var play = Btn("DailyPlayButton", card, "PLAY", ButtonX, ButtonsY, ButtonSize, Theme.Primary, Click(links, view.Play), ButtonTextSize);
        var close = Btn("DailyCloseButton", card, "CLOSE", -ButtonX, ButtonsY, ButtonSize, Theme.Neutral, Click(links, () => panel.SetActive(false)), ButtonTextSize);
        view.Date = date;
        view.Reward = reward;
        view.Streak = streak;
        view.Days = days;
        view.PlayCaption = play.Find("Text")!.GetComponent<Label>()!;
        view.PlayButton = play.GetComponent<Button>()!;

        Landscape(card, l => l
            .Place(card, 0, CardY, LandscapeCard.X, LandscapeCard.Y)
            .Place(title.Owner, LandscapeLeftX, LandscapeTitleY)
            .Place(date.Owner, LandscapeLeftX, LandscapeDateY, LandscapeLineBox.X, LandscapeLineBox.Y)
            .Place(reward.Owner, LandscapeLeftX, LandscapeRewardY, LandscapeLineBox.X, LandscapeLineBox.Y)
            .Place(streak.Owner, LandscapeLeftX, LandscapeStreakY, LandscapeLineBox.X, LandscapeLineBox.Y)
            .Place(key.Owner, LandscapeLeftX, LandscapeKeyY, LandscapeLineBox.X, KeyBox.Y)
            .Place(calendar, LandscapeCalendarX, LandscapeCalendarY)
            .Place(play, LandscapeLeftX + LandscapeButtonX, LandscapeButtonsY)
            .Place(close, LandscapeLeftX - LandscapeButtonX, LandscapeButtonsY));
        panel.SetActive(false);
        return view;
    }

    static DailyResultCard BuildResult(SceneObject canvas, MainSceneLinks links)
    {
        var panel = Fill("DailyResultPanel", canvas);
        Dimmer(panel);
        var card = Node("DailyResultCard", panel, 0, CardY, ResultCard.X, ResultCard.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var title = Txt("DailyResultTitle", card, "", Theme.HeadingSize, 0, ResultTitleY, TitleBox.X, TitleBox.Y, bold: true);
        var date = Txt("DailyResultDate", card, "", Theme.BodySize, 0, ResultDateY, LineBox.X, LineBox.Y, Theme.TextMuted, bold: true);
        var (rows, values) = StatsScreen.FigureRows(card, ResultRows, ResultFirstRowY, ResultRowStep, ResultRow,
            (RowCaptionX, RowCaptionWidth), (RowValueX, RowValueWidth), "");
        var view = panel.AddComponent(new DailyResultCard { Ui = links.Ui, Title = title, Date = date, Values = values });
        var share = Btn("DailyShareButton", card, "SHARE", ButtonX, ResultButtonsY, ButtonSize, Theme.Primary, Click(links, view.Share), ButtonTextSize);
        var close = Btn("DailyResultCloseButton", card, "CLOSE", -ButtonX, ResultButtonsY, ButtonSize, Theme.Neutral, Click(links, view.Close), ButtonTextSize);
        view.ShareCaption = share.Find("Text")!.GetComponent<Label>()!;

        Landscape(card, l =>
        {
            l.Place(card, 0, CardY, LandscapeResultCard.X, LandscapeResultCard.Y)
                .Place(title.Owner, 0, LandscapeResultTitleY).Place(date.Owner, 0, LandscapeResultDateY)
                .Place(share, ButtonX, LandscapeResultButtonsY).Place(close, -ButtonX, LandscapeResultButtonsY);
            StatsScreen.InTwoColumns(l, rows, LandscapeResultColumnX, LandscapeResultFirstRowY, ResultRowStep);
        });
        panel.SetActive(false);
        return view;
    }

    /// <summary>A day of the calendar: its control, face, figures and solved mark.</summary>
    sealed record DayCell(SceneObject Control, Image Face, Label Number, Label Month, Image Mark);

    /// <summary>"Tuesday 22 December 2026".</summary>
    public static string LongDate(DateOnly d) => d.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);

    static string Days(int n) => n == 1 ? "1 day" : n.ToString(CultureInfo.InvariantCulture) + " days";

    /// <summary>The tile's badge: a dot while today's puzzle waits, a tick once it is solved.</summary>
    sealed class DailyTile : Component
    {
        public SceneObject Dot = null!;
        public SceneObject Tick = null!;
        // The next local midnight, when today's puzzle changes under a menu left open.
        long nextDayTicks = long.MaxValue;

        protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

        // A puzzle is solved away from the menu: showing the menu again is when the badge can change.
        protected override void OnEnable() => Refresh();

        protected override void OnUpdate()
        {
            if (Engine.Clock.LocalNow.Ticks >= nextDayTicks) Refresh();
        }

        void Refresh()
        {
            var now = Engine.Clock.LocalNow;
            nextDayTicks = now.Date.AddDays(1).Ticks;
            var today = DateOnly.FromDateTime(now);
            var prefs = Engine.Preferences;
            // Not only the last date solved: under a clock set back, today may be one of the earlier ones.
            var solved = DailyRecord.Dates(prefs, DailyRecord.SolvedKey).Contains(today);
            // A day missed since the last one solved ends the streak; the store says so from now on.
            var ended = DailyRecord.EndLapsedStreak(prefs, today);
            if (DailyRecord.See(prefs, today) | ended) prefs.Save();
            Dot.SetActive(!solved && DailyRecord.HasPuzzle(today));
            Tick.SetActive(solved);
        }
    }

    /// <summary>The daily card: the date chosen on the calendar (today at first) and what playing it gives.</summary>
    sealed class DailyCard : Component
    {
        public GameManager Game = null!;
        public Ui.UIController Ui = null!;
        public DailyResultCard Result = null!;
        public Label Date = null!;
        public Label Reward = null!;
        public Label Streak = null!;
        public Label PlayCaption = null!;
        public Button PlayButton = null!;
        public DayCell[] Days = Array.Empty<DayCell>();
        DateOnly selected;
        DateOnly today;

        public void Open()
        {
            today = DailyRecord.Today(Engine);
            selected = today;
            Owner.SetActive(true);
            Fill();
        }

        public void Select(int slot)
        {
            var date = DayOf(slot);
            if (!DailyRecord.HasPuzzle(date)) return;
            selected = date;
            Fill();
        }

        DateOnly DayOf(int slot) => today.AddDays(slot - (Days.Length - 1));

        public void Play()
        {
            var prefs = Engine.Preferences;
            // Today's solved puzzle shows its result; any other date opens on the board.
            if (selected == today && DailyRecord.StoredResult(prefs, today, today) is { } done)
            {
                Owner.SetActive(false);
                Result.Show(done);
                return;
            }
            Owner.SetActive(false);
            Game.StartDaily(selected);
        }

        void Fill()
        {
            var prefs = Engine.Preferences;
            var solved = DailyRecord.Dates(prefs, DailyRecord.SolvedKey);
            var late = DailyRecord.Dates(prefs, DailyRecord.LateKey);
            var inv = CultureInfo.InvariantCulture;
            var has = DailyRecord.HasPuzzle(selected) && Game.vexoDictionary.DailyList.Count > 0;
            var counts = DailyRecord.Counts(prefs, selected, today);
            Date.Text = has ? string.Format(inv, "#{0} · {1}", DailyRecord.Number(selected), LongDate(selected)) : LongDate(selected);
            if (!has) Reward.Text = "No puzzle for this date";
            else if (counts && DailyRecord.BegunBeforeMidnight(prefs, selected, today))
                Reward.Text = string.Format(inv, "Begun before midnight: finish it for {0} coins", DailyRecord.Reward);
            else if (counts) Reward.Text = string.Format(inv, "Solve it for {0} coins", DailyRecord.Reward);
            else if (solved.Contains(selected)) Reward.Text = selected == today ? "Solved today: reward taken" : "Solved on its day · again for fun";
            else if (selected == today && DailyRecord.ClockSetBack(prefs, today)) Reward.Text = "Your clock reads earlier than before: for fun only";
            else Reward.Text = "A past puzzle: for fun, no reward or streak";
            Streak.Text = string.Format(inv, "Streak: {0} · best {1}", Days(DailyRecord.Streak(prefs, today)), Days(DailyRecord.Best(prefs)));
            PlayCaption.Text = selected == today && DailyRecord.StoredResult(prefs, today, today) is not null ? "RESULT"
                : counts && prefs.GetString(DailyRecord.DateKey, "") == DailyRecord.Text(selected) ? "CONTINUE"
                : counts ? "PLAY" : "PLAY FOR FUN";
            PlayButton.Interactable = has;

            for (var i = 0; i < Days.Length; i++)
            {
                var d = DayOf(i);
                var cell = Days[i];
                var exists = DailyRecord.HasPuzzle(d);
                cell.Number.Text = d.Day.ToString(inv);
                cell.Month.Text = d.ToString("MMM", inv).ToUpperInvariant();
                var onDay = solved.Contains(d);
                var later = !onDay && late.Contains(d);
                cell.Mark.Owner.SetActive(onDay || later);
                cell.Face.Color = onDay ? Theme.GoldDeep : later ? Theme.AquaDark : exists ? Theme.Neutral : Theme.Inset;
                cell.Face.Outline = d == selected ? Theme.Text : d == today ? Theme.Gold : Theme.CardEdge;
                cell.Face.OutlineWidth = d == selected || d == today ? DayEdge : 1;
                cell.Control.GetComponent<Button>()!.Interactable = exists;
            }
        }
    }

    /// <summary>The result card: the figures of a solved puzzle, the countdown to the next, and the share.</summary>
    public sealed class DailyResultCard : Component
    {
        public Ui.UIController Ui = null!;
        public Label Title = null!;
        public Label Date = null!;
        public Label[] Values = Array.Empty<Label>();
        public Label ShareCaption = null!;
        DailyResult? shown;
        int shownCountdown = -1;
        double copiedUntil = -1;

        protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

        public void Show(DailyResult result)
        {
            shown = result;
            var inv = CultureInfo.InvariantCulture;
            Title.Text = result.ForFun ? "SOLVED FOR FUN" : "DAILY SOLVED!";
            Date.Text = string.Format(inv, "Daily #{0} · {1}", result.Number, DailyRecord.Text(result.Date));
            Values[0].Text = string.Format(inv, "{0}/{1}", result.Found, result.Total) + (result.Bonus > 0 ? string.Format(inv, " + {0} bonus", result.Bonus) : "");
            Values[1].Text = result.Hints.ToString(inv);
            Values[2].Text = DailyRecord.Clock(result.Seconds);
            Values[3].Text = Days(result.Streak);
            Values[4].Text = Days(result.Best);
            Values[5].Text = result.Paid ? string.Format(inv, "{0} coins", DailyRecord.Reward) : result.ForFun ? "none, for fun" : "taken";
            ShareCaption.Text = "SHARE";
            copiedUntil = -1;
            shownCountdown = -1;
            Owner.SetActive(true);
            ShowCountdown();
        }

        public void Share()
        {
            if (shown is null) return;
            var text = DailyRecord.ShareText(shown);
            Engine.Clipboard.SetText(text);
            Engine.Log.Info("copied to the clipboard: " + text);
            ShareCaption.Text = "COPIED!";
            copiedUntil = Engine.Clock.RealTime + 2f;
        }

        public void Close()
        {
            Owner.SetActive(false);
            Ui.GameMenu();
        }

        protected override void OnUpdate()
        {
            ShowCountdown();
            if (copiedUntil >= 0 && Engine.Clock.RealTime >= copiedUntil)
            {
                copiedUntil = -1;
                ShareCaption.Text = "SHARE";
            }
        }

        void ShowCountdown()
        {
            var now = Engine.Clock.LocalNow;
            var ready = shown is { } r && r.Date < DateOnly.FromDateTime(now) && !r.ForFun;
            var left = (int)DailyRecord.UntilNext(now).TotalSeconds;
            var key = ready ? -2 : left;
            if (key == shownCountdown) return;
            shownCountdown = key;
            Values[^1].Text = ready ? "ready now" : DailyRecord.Clock(left);
        }
    }
}
