/*
 * Checks the daily reward from the offer to the stored coins, with a RewardRig started at a chosen
 * local time. Offering a day already advances Days and moves RewardTime to the next midnight;
 * opening the chest pays about three seconds later, as coins that fly and are stored as they land.
 * Tests that span several launches pass one MemoryPreferenceStore from rig to rig, while longer
 * sessions let the rig's clock run over midnight. Days, RewardBatch and RewardTime in that store
 * decide what the next launch offers.
 */
using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.DailyReward;

/// <summary>
/// The coin total is the static GameManager.totalPoints, so these tests must not run alongside
/// others that boot the game.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class DailyRewardTests
{
    /// <summary>
    /// Ten in the morning, so the next reward falls due at midnight, 14 hours later.
    /// </summary>
    static readonly DateTime Monday = new(2026, 12, 21, 10, 0, 0);

    [Fact]
    public void A_press_on_a_chest_not_for_today_is_answered_in_the_calendar_s_own_line()
    {
        var rig = new RewardRig(Monday);
        var own = rig.Text("TapTodayText");
        // Chest indexes start at 0: #3 is day 4, three days ahead, and #1 is day 2, which gets the
        // "tomorrow" wording.
        rig.Run("expect DailyRewardPanel shown\nclick JarPanel/#3\nwait 0.5");
        Assert.Equal("Day 4 opens in 3 days: come back each day", rig.Text("TapTodayText"));
        rig.Run("click JarPanel/#1\nwait 0.5");
        Assert.Equal("Day 2 opens tomorrow: come back each day", rig.Text("TapTodayText"));
        // Long enough to read, then the line says its own words again; nothing was paid or opened by it.
        rig.Run("wait 2");
        // 2.5 s after the second press the answer is still up; by 3.5 s the line is back to its
        // own words.
        Assert.NotEqual(own, rig.Text("TapTodayText"));
        rig.Run("wait 1");
        Assert.Equal(own, rig.Text("TapTodayText"));
        Assert.Equal(0, rig.Prefs.GetInt("Coins", 0));
        Assert.True(rig.Chest(0).GetComponent<Button>()!.Interactable);
        Assert.False(rig.Shown("MessageBox"));
    }

    [Fact]
    public void A_fresh_install_offers_day_1_and_its_ten_coins_fly_into_the_menu()
    {
        var rig = new RewardRig(Monday);

        rig.Run("expect DailyRewardPanel shown\nexpect MenuPanel hidden");
        // The day is counted and the next due time stored when the panel is offered, before any
        // chest is pressed.
        Assert.Equal(1, rig.Prefs.GetInt("Days"));
        Assert.Equal(0, rig.Prefs.GetInt("RewardBatch"));
        Assert.Equal(RewardRig.Stored(new DateTime(2026, 12, 22)), rig.Prefs.GetString("RewardTime"));
        // Only today's chest can be pressed and is lit; the others are darkened, and none shows an
        // amount yet.
        for (var i = 0; i < UIController.RunDays; i++)
        {
            Assert.Equal($"Day {i + 1}", rig.Text($"JarPanel/#{i}/NumberText"));
            Assert.Equal(i == 0, rig.Chest(i).GetComponent<Button>()!.Interactable);
            Assert.Equal(i == 0, rig.ChestPart(i, "Light"));
            Assert.Equal(i != 0, rig.ChestPart(i, "Black"));
            Assert.False(rig.ChestPart(i, "Reward"));
            Assert.Same(rig.Ui.ChestClosed, rig.Chest(i).Find("Chest")!.GetComponent<Image>()!.Picture);
        }
        Assert.Equal(10, rig.Ui.CoinsToCollect);

        // The payment falls between 2.9 and 3.1 s after the press. Until then no coin flies and
        // the total stays 0.
        rig.Run("click JarPanel/#0\nexpect OpeningAnimation shown\nexpect AddCoinsText hidden\nwait 2.9\nexpect ComeBackText hidden");
        Assert.Equal(0, rig.FlyingCoins);
        rig.Run("wait 0.2\nexpect ComeBackText shown\nexpect-text AddCoinsText +10\nexpect RewardCoinsDeactivate hidden");
        Assert.Equal(10, rig.FlyingCoins);
        Assert.Equal(0, GameManager.totalPoints);

        // Every coin has landed 2 s after the payment: one coin each, stored as it lands.
        rig.Wait(2);
        Assert.Equal(0, rig.FlyingCoins);
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal(10, rig.Prefs.GetInt("Coins"));
        Assert.Equal("10", rig.Text("scoreMain"));
        Assert.Equal("10", rig.Text("RewardCoinsText"));
        Assert.True(rig.Ui.LastCollectSound > 0);
        Assert.Contains("chime", rig.Audio.Played);

        // About 7.2 s after the press the panel closes by itself. The further wait shows that
        // nothing is paid a second time.
        rig.Run("wait 2.1\nexpect DailyRewardPanel hidden\nexpect MenuPanel shown\nexpect OpeningAnimation hidden");
        rig.Wait(5);
        Assert.Equal(10, GameManager.totalPoints);
        rig.NoErrors();
    }

    [Fact]
    public void Ten_days_in_a_row_raise_the_amount_and_the_tenth_starts_the_second_run()
    {
        var prefs = new MemoryPreferenceStore();
        var paid = new List<int>();
        // Monday is 10:00, so even days launch at 19:00 and odd days at 02:00. The gaps alternate
        // between 7 and 41 hours, yet each launch is on the next calendar date, and that is what
        // keeps the run going.
        for (var day = 0; day < 10; day++)
        {
            // A launch every evening; the reward of the day before fell due at midnight.
            var rig = new RewardRig(Monday.AddDays(day).AddHours(day % 2 == 0 ? 9 : -8), prefs);
            rig.Run("expect DailyRewardPanel shown");
            // The reward is measured as a difference because the total carries over from launch to
            // launch.
            var before = GameManager.totalPoints;

            if (day == 3)
            {
                // Days 1 to 3 are collected: their chests stand open and show 10, 15 and 20.
                for (var i = 0; i < 3; i++)
                {
                    Assert.True(rig.ChestPart(i, "Reward"));
                    Assert.True(rig.ChestPart(i, "Reward/Coin"));
                    Assert.Equal((10 + 5 * i).ToString(CultureInfo.InvariantCulture), rig.Text($"JarPanel/#{i}/Reward"));
                    Assert.Same(rig.Ui.ChestOpen, rig.Chest(i).Find("Chest")!.GetComponent<Image>()!.Picture);
                }
                Assert.True(rig.ChestPart(3, "Light"));
                Assert.False(rig.ChestPart(3, "Reward"));
                Assert.False(rig.ChestPart(4, "Reward"));
            }
            if (day == 9)
            {
                // A run has nine chests. With RewardBatch 1 the first is 9 + 1 = day 10 and the
                // last 9 + 9 = day 18, while Days restarts at 1.
                Assert.Equal("Day 10", rig.Text("JarPanel/#0/NumberText"));
                Assert.Equal("Day 18", rig.Text("JarPanel/#8/NumberText"));
                Assert.True(rig.ChestPart(0, "Light"));
                Assert.False(rig.ChestPart(1, "Reward"));
                Assert.Equal(1, prefs.GetInt("Days"));
                Assert.Equal(1, prefs.GetInt("RewardBatch"));
            }

            rig.CollectToday();
            paid.Add(GameManager.totalPoints - before);
            Assert.Equal(GameManager.totalPoints, prefs.GetInt("Coins"));
            rig.NoErrors();
        }
        // Day n pays 10 + 5 × (n − 1). The tenth pays 55, so the amount goes on rising across runs
        // instead of restarting with Days.
        Assert.Equal(new[] { 10, 15, 20, 25, 30, 35, 40, 45, 50, 55 }, paid);
    }

    [Fact]
    public void A_missed_day_starts_again_at_day_1()
    {
        var prefs = new MemoryPreferenceStore();
        new RewardRig(Monday, prefs).CollectToday();
        new RewardRig(Monday.AddDays(1), prefs).CollectToday();
        Assert.Equal(2, prefs.GetInt("Days"));

        // Wednesday skipped: Thursday is day 1 again.
        var rig = new RewardRig(Monday.AddDays(3), prefs);
        // Tuesday's launch set the due time to Wednesday 00:00. Thursday 10:00 is more than a day
        // past it, which breaks the run.
        rig.Run("expect DailyRewardPanel shown\nexpect-text JarPanel/#0/NumberText Day 1");
        Assert.Equal(1, prefs.GetInt("Days"));
        Assert.Equal(0, prefs.GetInt("RewardBatch"));
        // The best streak is kept apart from Days, so the reset does not lower it.
        Assert.Equal(10, rig.Ui.CoinsToCollect);
        // The statistics keep the best run.
        Assert.Equal(2, Statistics.Of(rig.Engine).BestDailyStreak);
        Assert.True(rig.ChestPart(0, "Light"));
        Assert.False(rig.ChestPart(0, "Reward"));
    }

    [Fact]
    public void Midnight_on_the_menu_offers_the_next_day_at_once()
    {
        // 70 s before midnight. Collecting has to take under 10 s, or the first 60 s wait below
        // would already cross into the next day.
        var rig = new RewardRig(new DateTime(2026, 12, 21, 23, 58, 50));
        rig.CollectToday();
        Assert.Equal(RewardRig.Stored(new DateTime(2026, 12, 22)), rig.Prefs.GetString("RewardTime"));

        rig.Run("wait 60\nexpect DailyRewardPanel hidden\nwait 60\nexpect DailyRewardPanel shown");
        Assert.Equal(2, rig.Prefs.GetInt("Days"));
        Assert.Equal(15, rig.Ui.CoinsToCollect);
        Assert.Equal(RewardRig.Stored(new DateTime(2026, 12, 23)), rig.Prefs.GetString("RewardTime"));
        rig.CollectToday();
        // Day 1's 10 and day 2's 15.
        Assert.Equal(25, GameManager.totalPoints);
        rig.NoErrors();
    }

    /// <summary>
    /// A week with the game open on the menu, never restarted: every midnight offers the next chest at
    /// once and it pays, also past the five days after which a float clock no longer counted a frame.
    /// </summary>
    [Fact]
    public void A_week_in_one_session_offers_and_pays_a_chest_every_midnight()
    {
        var rig = new RewardRig(Monday);
        rig.CollectToday();
        var paid = new List<int>();
        for (var day = 1; day <= 7; day++)
        {
            var midnight = Monday.Date.AddDays(day);
            // Long frames up to just before midnight, then frames as the window runs them.
            while (rig.Engine.Clock.LocalNow < midnight.AddSeconds(-2))
            {
                // A 10 s frame starts only more than 20 s before midnight, so it ends at least 10
                // s short of it. The half-second frames then stop the loop within the last 2 s,
                // and no frame jumps over the moment being tested.
                rig.Engine.Frame(rig.Engine.Clock.LocalNow < midnight.AddSeconds(-20) ? 10.0 : 0.5);
                Assert.False(rig.Shown("DailyRewardPanel"), $"day {day}: offered at {rig.Engine.Clock.LocalNow:O}");
            }
            // From at most 2 s before midnight, this ends no more than about a second after it,
            // inside the range checked below.
            rig.Wait(2.5);
            Assert.True(rig.Shown("DailyRewardPanel"), $"day {day}: nothing offered at {rig.Engine.Clock.LocalNow:O}");
            Assert.InRange(rig.Engine.Clock.LocalNow, midnight, midnight.AddSeconds(3));
            var before = GameManager.totalPoints;
            rig.CollectToday();
            paid.Add(GameManager.totalPoints - before);
        }
        // Monday 10:00 to the seventh midnight is 6 days 14 hours, beyond 6 × 86400 s.
        Assert.True(rig.Engine.Clock.Time > 6 * 86400, $"game time {rig.Engine.Clock.Time}");
        // Days 2 to 8; day 1's 10 coins were collected before the loop and are added in the next
        // check. Day 8 is still inside the first run of nine.
        Assert.Equal(new[] { 15, 20, 25, 30, 35, 40, 45 }, paid);
        Assert.Equal(10 + paid.Sum(), rig.Prefs.GetInt("Coins"));
        Assert.Equal(8, rig.Prefs.GetInt("Days"));
        rig.NoErrors();
    }

    [Fact]
    public void Midnight_during_a_level_waits_for_the_menu()
    {
        var rig = new RewardRig(new DateTime(2026, 12, 21, 23, 59, 0));
        rig.CollectToday();
        // 70 s from 23:59 passes midnight by at least 10 s while the level is open. Days must stay
        // 1, since the day is counted with the offer and not at midnight.
        rig.Run("click PlayButton\nwait 70\nexpect GamePanel shown\nexpect DailyRewardPanel hidden");
        Assert.Equal(1, rig.Prefs.GetInt("Days"));

        rig.Run("key escape\nwait 0.1\nexpect DailyRewardPanel shown\nexpect MenuPanel hidden");
        Assert.Equal(2, rig.Prefs.GetInt("Days"));
        rig.NoErrors();
    }

    [Fact]
    public void A_clock_set_back_offers_nothing_until_it_passes_the_due_time()
    {
        var prefs = new MemoryPreferenceStore();
        new RewardRig(Monday, prefs).CollectToday();

        // Three days before the first launch, well ahead of the stored due time. Neither Days nor
        // RewardTime may change, or setting the clock back would cost the player the run.
        var rig = new RewardRig(Monday.AddDays(-3), prefs);
        rig.Run("wait 2\nexpect MenuPanel shown\nexpect DailyRewardPanel hidden");
        Assert.Equal(1, prefs.GetInt("Days"));
        Assert.Equal(RewardRig.Stored(new DateTime(2026, 12, 22)), prefs.GetString("RewardTime"));

        // Back to the right date a little before midnight: the reward is due just after it.
        var late = new RewardRig(new DateTime(2026, 12, 21, 23, 59, 58), prefs);
        // One second in it is still 23:59:59; two more reach 00:00:01, past the due time.
        late.Run("wait 1\nexpect DailyRewardPanel hidden\nwait 2\nexpect DailyRewardPanel shown");
        Assert.Equal(2, prefs.GetInt("Days"));
    }

    [Fact]
    public void The_back_key_before_the_payment_pays_nothing_and_offers_nothing_more_today()
    {
        var rig = new RewardRig(Monday);
        // Escape comes 1 s after the press, ahead of the payment at about 3 s, and cancels it; the
        // long wait would reveal a late one.
        rig.Run("click JarPanel/#0\nwait 1\nkey escape\nexpect MenuPanel shown\nexpect DailyRewardPanel hidden\nwait 10");
        Assert.Equal(0, GameManager.totalPoints);
        Assert.Equal(0, rig.FlyingCoins);
        // Coins is written only when a coin lands, so the key does not even exist.
        Assert.False(rig.Prefs.HasKey("Coins"));
        Assert.False(rig.Shown("DailyRewardPanel"));
        Assert.Equal(1, rig.Prefs.GetInt("Days"));

        // The same day once more: the day counted although its coins were never collected.
        var again = new RewardRig(Monday.AddHours(5), rig.Prefs);
        // Same date, 15:00: the due time is already the coming midnight, so there is no second
        // offer.
        again.Run("wait 1\nexpect DailyRewardPanel hidden\nexpect MenuPanel shown");
        rig.NoErrors();
    }

    [Fact]
    public void The_back_key_after_the_payment_still_lands_every_coin()
    {
        var rig = new RewardRig(Monday);
        // At 3.3 s the coins are in the air and none has landed. Leaving the panel must not stop
        // them, because each is added to the total only on landing.
        rig.Run("click JarPanel/#0\nwait 3.3\nkey escape\nexpect MenuPanel shown");
        Assert.True(rig.FlyingCoins > 0);
        rig.Wait(3);
        Assert.Equal(0, rig.FlyingCoins);
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal("10", rig.Text("scoreMain"));
        rig.NoErrors();
    }

    /// <summary>The collect sound is the payment's delayed call: 2 s after it, once, and gone with the back key.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collect_sound_plays_once_two_seconds_after_the_payment_unless_the_back_key_cancelled_it(bool back)
    {
        var rig = new RewardRig(Monday);
        int Chimes() => rig.Audio.Played.Count(n => n == "chime");
        rig.Run("click JarPanel/#0\nwait 3.1\nexpect ComeBackText shown");
        if (back) rig.Run("key escape\nexpect MenuPanel shown");

        // The first coins land a second after the payment; the sound waits for its own call.
        rig.Wait(1.8);
        // About 4.9 s after the press, just short of 2 s after the payment: coins have landed but
        // the sound is not due. The next 0.2 s takes it past that point.
        Assert.True(GameManager.totalPoints > 0);
        Assert.Equal(0, Chimes());
        rig.Wait(0.2);
        Assert.Equal(back ? 0 : 1, Chimes());
        rig.Wait(5);
        Assert.Equal(back ? 0 : 1, Chimes());
        // Cancelling the sound leaves the payment alone: both cases end with ten coins.
        Assert.Equal(10, GameManager.totalPoints);
        rig.NoErrors();
    }

    /// <summary>
    /// The second opening comes before the payment, while the coins fly, and after they have landed
    /// with the panel still open.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(3.5)]
    [InlineData(5.5)]
    public void Todays_chest_pays_once_however_often_it_is_opened(double secondPressAfter)
    {
        var rig = new RewardRig(Monday);
        rig.Run("click JarPanel/#0");
        Assert.False(rig.Chest(0).GetComponent<Button>()!.Interactable);
        rig.Wait(secondPressAfter);
        // Called directly because the chest's button is already disabled: the method itself must
        // refuse a second payment, not just the button.
        rig.Ui.OpenCollect();
        rig.Wait(12);
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal(10, rig.Prefs.GetInt("Coins"));
        Assert.True(rig.Shown("MenuPanel"));
        Assert.False(rig.Shown("DailyRewardPanel"));
        rig.NoErrors();
    }

    /// <summary>
    /// The empty culture stands for the invariant one. The other rows are the same midnight as each
    /// culture writes it; 22/12 and 12/22 can only be told apart by reading with the current
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("", "2026-12-22T00:00:00.0000000")]
    [InlineData("en-US", "12/22/2026 12:00:00 AM")]
    [InlineData("de-DE", "22.12.2026 00:00:00")]
    [InlineData("en-GB", "22/12/2026 00:00:00")]
    public void The_stored_due_time_is_read_in_the_round_trip_form_and_the_older_culture_form(string culture, string text)
    {
        // The culture is ambient state that outlives the test, so the finally block restores it
        // even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            Assert.True(UIController.TryReadRewardTime(text, out var t));
            Assert.Equal(new DateTime(2026, 12, 22), t);
            // Whatever the culture, it is written back in the one round-trip form.
            Assert.Equal("2026-12-22T00:00:00.0000000", UIController.FormatRewardTime(t));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The second value has the round-trip shape but an impossible month, day and hour, so matching
    /// the shape is not enough.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("2026-13-45T99:00:00")]
    [InlineData("")]
    public void An_unreadable_due_time_is_treated_as_absent(string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("RewardTime", stored);
        // Progress of a longer run: without a readable due time Days and RewardBatch must start
        // over, while the coins are kept.
        prefs.SetInt("Days", 6);
        prefs.SetInt("RewardBatch", 2);
        prefs.SetInt("Coins", 40);

        var rig = new RewardRig(Monday, prefs);
        rig.Run("expect DailyRewardPanel shown\nexpect-text JarPanel/#0/NumberText Day 1");
        Assert.Equal(1, prefs.GetInt("Days"));
        Assert.Equal(0, prefs.GetInt("RewardBatch"));
        Assert.Equal(RewardRig.Stored(new DateTime(2026, 12, 22)), prefs.GetString("RewardTime"));
        // The bad value is logged, but not as an error: NoErrors below still passes.
        Assert.True(rig.LogLines.Contains("is not a date and time"));
        // The rest of the start-up ran: the coin total is on the menu.
        Assert.Equal("40", rig.Text("scoreMain"));
        rig.NoErrors();
    }
}
