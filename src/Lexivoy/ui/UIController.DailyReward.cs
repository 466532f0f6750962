using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

// Daily reward calendar: nine chests, one per day of a run, and the coins that fly into the menu.
public sealed partial class UIController
{
    public const string RewardTimeKey = "RewardTime";
    public const string DaysKey = "Days";
    public const string RewardBatchKey = "RewardBatch";

    /// <summary>Days in one run of the calendar.</summary>
    public const int RunDays = 9;

    const float OpenSeconds = 3f;
    const float CloseSeconds = 4f;
    const float SoundSeconds = 2f;
    const float ScatterSeconds = 0.5f;
    const float FlyMinSeconds = 0.5f;
    const float FlyMaxSeconds = 1.5f;
    const int SpawnSpread = 100;
    const int ScatterSpread = 200;
    const float CollectSoundGap = 1f;
    const int CollectClip = 7;
    const int OpenedAmountSize = 30;

    /// <summary>How "RewardTime" is written: the round-trip form, the same on every device and culture.</summary>
    const string RewardTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>Today's chest has been opened; it stays shut to further presses until the next reward.</summary>
    public bool RewardOpened;

    /// <summary>The coins of reward day <paramref name="day"/> (streak day + 9 × batch).</summary>
    public static int CoinsOfDay(int day) => 5 * day + 5;

    /// <summary>Loads the reward clock from the preference store (first-run step).</summary>
    void LoadRewardClock()
    {
        var prefs = Engine.Preferences;
        if (prefs.HasKey(RewardTimeKey))
        {
            var text = prefs.GetString(RewardTimeKey, "");
            if (TryReadRewardTime(text, out var stored))
            {
                RewardTime = stored;
                ConsecutiveDays = prefs.GetInt(DaysKey, 0);
                RewardBatch = prefs.GetInt(RewardBatchKey, 0);
                // A save from before the statistics: its streak is the best one known so far.
                Statistics.Of(Engine).StreakReached(ConsecutiveDays + RunDays * RewardBatch);
                return;
            }
            Engine.Log.Warning($"stored \"{RewardTimeKey}\" \"{text}\" is not a date and time; the daily reward starts afresh");
        }
        RewardTime = Engine.Clock.LocalNow;
        ConsecutiveDays = 0;
        RewardBatch = 0;
    }

    /// <summary>The round-trip text that "RewardTime" is stored as.</summary>
    public static string FormatRewardTime(DateTime t) => t.ToString(RewardTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored "RewardTime": the round-trip form, or the older form written in the device's
    /// culture (general date and time), which earlier versions stored.
    /// </summary>
    public static bool TryReadRewardTime(string text, out DateTime time)
    {
        var s = text.Trim();
        if (DateTime.TryParseExact(s, new[] { RewardTimeFormat, "o", "s" }, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
            return true;
        if (DateTime.TryParse(s, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)) return true;
        return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    /// <summary>Reward clock, the first step of every frame update: a reward falls due once per calendar day on the menu.</summary>
    void RewardClock()
    {
        // A scene without the calendar (a bare test scene) has no daily reward.
        if (DailyRewardPanel is null || JarPanel is null) return;
        var now = Engine.Clock.LocalNow;
        if (now <= RewardTime || MenuPanel is not { ActiveInHierarchy: true }) return;

        if (now > RewardTime.AddDays(1))
        {
            ConsecutiveDays = 1;
            RewardBatch = 0;
        }
        else if (ConsecutiveDays < RunDays)
        {
            ConsecutiveDays++;
        }
        else
        {
            ConsecutiveDays = 1;
            RewardBatch++;
        }
        RewardTime = now.Date.AddDays(1);

        var prefs = Engine.Preferences;
        prefs.SetString(RewardTimeKey, FormatRewardTime(RewardTime));
        prefs.SetInt(DaysKey, ConsecutiveDays);
        prefs.SetInt(RewardBatchKey, RewardBatch);
        Statistics.Of(Engine).StreakReached(ConsecutiveDays + RunDays * RewardBatch);
        Engine.Log.Info($"daily reward: day {ConsecutiveDays + RunDays * RewardBatch} offered at {now:yyyy-MM-dd HH:mm:ss}");

        if (ConsecutiveDays >= 1) DailyReward();
    }

    /// <summary>Lays out the chests for today and shows the reward panel.</summary>
    public void DailyReward()
    {
        OpeningAnimation?.SetActive(false);
        var jar = Need(JarPanel);
        for (var i = 0; i < jar.ChildCount; i++)
        {
            var chest = jar.GetChild(i);
            var picture = Part(chest, "Chest");
            if (picture.Owner.ChildCount > 0) picture.Owner.GetChild(0).SetActive(false);
            picture.Picture = ChestClosed;
            PartObject(chest, "Light").SetActive(false);
            if (chest.GetComponent<Button>() is { } button) button.Interactable = false;
            Part(chest, "Mask").Color = MaskNormal;
            Part(chest, "BG").Color = BGNormal;
            var number = PartLabel(chest, "NumberText");
            number.Color = Color.White;
            PartObject(chest, "Reward").SetActive(false);
            PartObject(chest, "Black").SetActive(true);
            number.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", i + RunDays * RewardBatch + 1);
        }

        for (var i = 0; i <= ConsecutiveDays - 2 && i < jar.ChildCount; i++)
        {
            var chest = jar.GetChild(i);
            Part(chest, "Chest").Picture = ChestOpen;
            var reward = PartLabel(chest, "Reward");
            reward.Text = (i * 5 + RewardBatch * 45 + 10).ToString(CultureInfo.InvariantCulture);
            reward.FontSize = OpenedAmountSize;
            reward.Owner.Node.Position = Vector2.Zero;
            reward.Owner.SetActive(true);
            if (reward.Owner.ChildCount > 0) reward.Owner.GetChild(0).SetActive(true);
        }

        CoinsToCollect = CoinsOfDay(ConsecutiveDays + RunDays * RewardBatch);
        Need(MenuPanel).SetActive(false);

        var today = ConsecutiveDays - 1;
        if (today >= 0 && today < jar.ChildCount)
        {
            var chest = jar.GetChild(today);
            if (chest.GetComponent<Button>() is { } button) button.Interactable = true;
            Part(chest, "Mask").Color = MaskSelected;
            Part(chest, "BG").Color = BGSelected;
            PartObject(chest, "Light").SetActive(true);
            PartObject(chest, "Black").SetActive(false);
        }
        else
        {
            Engine.Log.Error($"daily reward: streak day {ConsecutiveDays} has no chest among the {jar.ChildCount} of the calendar");
        }
        RewardOpened = false;
        Collected = false;
        ComeBackText?.SetActive(false);
        if (RewardCoinsDeactivate is { } deactivate)
        {
            // Ready for this reward's opening: a panel opened before in this session had stopped it.
            deactivate.SetActive(true);
            if (PlayerOf(deactivate) is { } player) player.Enabled = true;
        }
        Need(DailyRewardPanel).SetActive(true);
    }

    /// <summary>The calendar's own line under the chests, where a press on a chest not for today is answered.</summary>
    public BriefCaption? ChestAnswerLine;

    /// <summary>
    /// A press on a chest that cannot be opened now is answered, not ignored: a day to come says when it
    /// opens, a day gone by that its coins were paid, today's opened chest to come back tomorrow. The
    /// answer takes the calendar's own line for a moment, so it covers none of the chests.
    /// </summary>
    public void ChestNotToday(int chest)
    {
        var today = ConsecutiveDays - 1;
        var day = chest + RunDays * RewardBatch + 1;
        string? answer = null;
        if (chest > today)
        {
            var wait = chest - today;
            answer = string.Format(CultureInfo.InvariantCulture, "Day {0} opens {1}: come back each day", day, wait == 1 ? "tomorrow" : $"in {wait} days");
        }
        else if (chest < today) answer = string.Format(CultureInfo.InvariantCulture, "Day {0}'s coins are yours already", day);
        else if (RewardOpened) answer = "Today's chest is open: come back tomorrow";
        if (answer is null) return;
        if (ChestAnswerLine is { } line) line.Say(answer);
        else ShowMessage(answer);
    }

    /// <summary>Opens today's chest; its coins are paid 3 s later. Once opened it cannot be opened again.</summary>
    public void OpenCollect()
    {
        // A second press (before or after the payment) would pay the same day twice.
        if (RewardOpened) return;
        RewardOpened = true;
        var today = ConsecutiveDays - 1;
        if (JarPanel is { } jar && today >= 0 && today < jar.ChildCount && jar.GetChild(today).GetComponent<Button>() is { } button)
            button.Interactable = false;

        ComeBackText?.SetActive(false);
        OpeningAnimation?.SetActive(true);
        AddCoinsText?.Owner.SetActive(false);
        Collected = false;
        Invoke(nameof(CollectAllCoins), OpenSeconds);
    }

    /// <summary>The first call pays today's coins and sends them flying; the second closes the panel.</summary>
    public void CollectAllCoins()
    {
        if (Collected)
        {
            OpeningAnimation?.SetActive(false);
            GameMenu();
            return;
        }

        CancelInvoke(nameof(CollectAllCoins));
        Invoke(nameof(CollectAllCoins), CloseSeconds);
        ComeBackText?.SetActive(true);
        if (RewardCoinsDeactivate is { } deactivate)
        {
            if (PlayerOf(deactivate) is { } player) player.Enabled = false;
            deactivate.SetActive(false);
        }
        Collected = true;
        if (AddCoinsText is { } caption)
        {
            caption.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", CoinsToCollect);
            caption.Owner.SetActive(true);
        }

        // Motion reduced: no coins fly; today's coins land in the total at once.
        if (Engine.Display.ReduceMotion)
        {
            GameManager.totalPoints = GameManager.CappedCoins(GameManager.totalPoints, Math.Max(0, CoinsToCollect));
            Engine.Preferences.SetInt("Coins", GameManager.SavedCoins);
            Need(scoreMain).Text = GameManager.totalPoints.ToString(CultureInfo.InvariantCulture);
            CoinTicked?.Invoke();
            Invoke(nameof(PlayCollectSound), SoundSeconds);
            return;
        }

        var template = Need(CoinSprite);
        var layer = TopLayer();
        var random = Engine.Random;
        var coins = new List<SceneObject>(Math.Max(0, CoinsToCollect));
        for (var i = 0; i < CoinsToCollect; i++)
        {
            var coin = template.Instantiate(layer);
            coin.Node.Rotation = 0;
            coin.Node.WorldPosition = new Vector2(random.Next(-SpawnSpread, SpawnSpread), 0);
            coin.SetActive(true);
            coins.Add(coin);
            coinsInFlight.Add(coin);
        }

        Invoke(nameof(PlayCollectSound), SoundSeconds);

        foreach (var coin in coins)
        {
            var a = random.Next(-ScatterSpread, ScatterSpread);
            var b = random.Next(-ScatterSpread, ScatterSpread);
            Engine.Tween.MoveWorld(coin, new Vector2(a, b), ScatterSeconds, Ease.OutQuad, () => FlyHome(coin));
        }
    }

    /// <summary>The second leg of a coin: a curve from its scattered place into the coin label.</summary>
    void FlyHome(SceneObject coin)
    {
        var target = Need(scoreMain).Owner.Node.WorldPosition;
        var seconds = FlyMinSeconds + Engine.Random.NextSingle() * (FlyMaxSeconds - FlyMinSeconds);
        var from = coin.Node.WorldPosition;
        // Bend the path sideways, away from the straight line, so the coins stream in on arcs.
        var bend = new Vector2(from.X < target.X ? -1 : 1, 0) * (MathF.Abs(target.Y - from.Y) * 0.35f);
        var control = (from + target) / 2 + bend;
        var startScale = coin.Node.Scale;
        Engine.Tween.Animate(coin, seconds, Ease.InQuad, t =>
        {
            var u = 1 - t;
            coin.Node.WorldPosition = u * u * from + 2 * u * t * control + t * t * target;
            coin.Node.Scale = startScale * (1 - 0.45f * t);
        }, () => CoinArrived(coin));
    }

    // Today's coins still on their way to the label: paid from the moment they start to fly.
    readonly HashSet<SceneObject> coinsInFlight = new();

    void CoinArrived(SceneObject coin)
    {
        coin.Destroy();
        // Already added when the game ended normally while it flew.
        if (!coinsInFlight.Remove(coin)) return;
        GameManager.totalPoints = GameManager.CappedCoins(GameManager.totalPoints, 1);
        var label = Need(scoreMain);
        label.Text = GameManager.totalPoints.ToString(CultureInfo.InvariantCulture);
        Engine.Preferences.SetInt("Coins", GameManager.SavedCoins);
        CoinTicked?.Invoke();
        // No sound here: the collect sound is the payment's own delayed call, which the back key cancels.
    }

    /// <summary>The game's normal end: today's coins still flying are added and stored at once.</summary>
    public void SettleFlyingCoins()
    {
        if (coinsInFlight.Count == 0) return;
        GameManager.totalPoints = GameManager.CappedCoins(GameManager.totalPoints, coinsInFlight.Count);
        coinsInFlight.Clear();
        Engine.Preferences.SetInt("Coins", GameManager.SavedCoins);
        Need(scoreMain).Text = GameManager.totalPoints.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raised each time a flying coin lands and the total goes up (the scene bumps the coin label).</summary>
    public event Action? CoinTicked;

    /// <summary>The collect sound, at most once a second.</summary>
    public void PlayCollectSound()
    {
        var now = Engine.Clock.Time;
        if (now - LastCollectSound <= CollectSoundGap) return;
        LastCollectSound = now;
        SoundPlayer()?.PlayClip(CollectClip);
    }

    /// <summary>Where the flying coins live: the top of the screen layer, above every panel.</summary>
    SceneObject TopLayer()
    {
        var panel = Need(DailyRewardPanel);
        var top = panel;
        while (top.Parent is { } p) top = p;
        return top;
    }

    static AnimationPlayer? PlayerOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<AnimationPlayer>() is { } player) return player;
        return null;
    }

    static SceneObject PartObject(SceneObject chest, string name) =>
        chest.Find(name) ?? throw new InvalidOperationException($"daily reward: chest '{chest.Name}' has no child \"{name}\"");

    static Image Part(SceneObject chest, string name) =>
        PartObject(chest, name).GetComponent<Image>() ?? throw new InvalidOperationException($"daily reward: \"{name}\" of chest '{chest.Name}' has no image");

    static Label PartLabel(SceneObject chest, string name) =>
        PartObject(chest, name).GetComponent<Label>() ?? throw new InvalidOperationException($"daily reward: \"{name}\" of chest '{chest.Name}' has no label");
}
