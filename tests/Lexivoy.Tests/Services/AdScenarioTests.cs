/*
 * Plays whole advertisement and purchase scenarios through the game's own controls and checks
 * coins, panels, log lines and the analytics file. Each test builds a `ServicesRig` for a
 * returning player and drives it with script lines, whose waits run frames instead of real time.
 * Many waits are chosen to stop just before and just after a deadline, so changing a delay in the
 * game means changing them too. Coins are checked both in the static `GameManager.totalPoints` and
 * in the stored `Coins`. `Played` feeds the capping policy where a test needs an interstitial to
 * be allowed.
 */
using System.Text.Json;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;
using Lexivoy.Platform.Analytics;

namespace Lexivoy.Tests.Services;

public class AdScenarioTests
{
    const string Tag = "[HouseAds]";

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_150_closes_the_bar_and_shows_the_reward_pop_up()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        // Stops shortly before the video's five seconds are over, to show that nothing is paid
        // yet. The 0.3 s that follow carry it past the end, and 100 + 150 gives 250.
        rig.Run("click AdBarButton\nexpect AdBar shown\nclick WatchButton\nwait 4.9");
        Assert.Equal(100, GameManager.totalPoints);
        Assert.True(rig.Shown("AdBar"));

        rig.Run("wait 0.3\nexpect EnjoyRewardPanel shown\nexpect AdBar hidden\nexpect-text CoinsMain/scoreMain 250");
        Assert.Equal(250, GameManager.totalPoints);
        Assert.Equal(250, rig.Prefs.GetInt("Coins", 0));
        Assert.True(GameManager.adWatched);
        Assert.Equal(1, rig.Logged($"{Tag} Reward video ad reward, give rewards to the player."));
        // The doubled backslash makes this a literal backslash and `n` in one log line, not a line
        // break.
        Assert.Equal(1, rig.Logged($"{Tag} RewardVideoDelegate:Reward\\ncode 0: none"));

        // The pop-up hides by itself after about two seconds, while the advertisement stays until
        // its close control is clicked.
        rig.Run("wait 2.1\nexpect EnjoyRewardPanel hidden\nclick AdCloseButton\nwait 0.1");
        Assert.Equal(1, rig.Logged($"{Tag} Reward video ad has been closed."));
        Assert.Null(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.RewardedName));
        Assert.Equal(250, GameManager.totalPoints);
        rig.NoErrors();
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_leaves_the_bar_open()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        // The five seconds after closing pass the moment at which the reward would have come, so a
        // late payment would show.
        rig.Run("click AdBarButton\nclick WatchButton\nwait 2\nclick AdCloseButton\nwait 5\nexpect AdBar shown\nexpect EnjoyRewardPanel hidden");
        Assert.Equal(100, GameManager.totalPoints);
        Assert.Equal(100, rig.Prefs.GetInt("Coins", 0));
        Assert.Equal(1, rig.Logged($"{Tag} Reward video ad has shown successful."));
        Assert.Equal(1, rig.Logged($"{Tag} Reward video ad has been closed."));
        Assert.DoesNotContain(rig.LogLines.Lines, l => l.Contains("reward, give rewards", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_reward_events_for_one_video_pay_twice()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        rig.Run("click FreeCoinsButton\nwait 0.1");
        // Events are sent straight to the handler 0.1 s into the video, and the totals are checked
        // before the video reaches its own end: 100 + 150 + 150 = 400.
        var handler = rig.Engine.Ads.GetHandler(AdKind.Rewarded)!;
        handler.OnAdEvent(AdEventKind.Reward, AdError.None);
        handler.OnAdEvent(AdEventKind.Reward, AdError.None);
        Assert.Equal(400, GameManager.totalPoints);
        Assert.Equal(400, rig.Prefs.GetInt("Coins", 0));

        // Every video gets a handler of its own.
        rig.Run("wait 5.1\nclick AdCloseButton\nwait 0.1\nclick FreeCoinsButton\nwait 0.1");
        Assert.NotSame(handler, rig.Engine.Ads.GetHandler(AdKind.Rewarded));
    }

    [Fact]
    public void An_interstitial_still_comes_after_the_player_went_back_to_the_menu()
    {
        // Sun's level 6, past the first levels, with two levels finished before it in this session.
        using var rig = new ServicesRig(ServicesRig.Returning(100, index: 6));
        // One level short of the number the capping asks for; the level played below completes it.
        Played(rig, AdPacing.LevelsBetween - 1);
        rig.Run("click PlayButton\nwait 0.5");
        // The copy keeps the loop apart from any change to the list while words are being
        // submitted.
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords.ToArray())
        {
            // `keep` holds true for each letter that stays, and the others are tapped away. For
            // PLANETS and the word NETS, the letters N, E, T and S stay and the script clicks #0,
            // #1 and #2.
            var keep = KeyboardPlay.LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word)!;
            rig.Run(string.Concat(keep.Select((k, i) => k ? "" : $"click OptionPanel/#{i}\n")) + "click SubmitButton");
            // Gives each word up to 180 frames, or 3 s, and stops on the very frame the panel
            // appears, because the interstitial's delay is measured from there. After a word that
            // does not finish the level, the loop runs its full length.
            for (var f = 0; f < 180 && !rig.Shown("LevelCompletePanel"); f++) rig.Engine.Frame(1 / 60f);
        }
        // The level-complete screen is up this frame: the interstitial is due 3.75 s from now.
        Assert.True(rig.Shown("LevelCompletePanel"));
        // Marks the end of the log, so that only lines written after the level was completed count
        // below.
        var completeAt = rig.LogLines.Lines.Count;
        // Leaves the game screen at once, then stops short of 3.75 s; the further 0.2 s pass it.
        // The interstitial must appear although the menu is now up.
        rig.Run("key escape\nexpect MenuPanel shown\nwait 3.6");
        Assert.Null(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.InterstitialName));
        rig.Run("wait 0.2");
        Assert.NotNull(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.InterstitialName));
        Assert.Contains($"{Tag} Interstital ad has been shown.", rig.LogLines.Lines.Skip(completeAt));
        Assert.True(rig.Shown("MenuPanel"));
        rig.Run("wait 3.1\nclick AdCloseButton\nwait 0.1");
        Assert.Equal(1, rig.Logged($"{Tag} Interstital ad has been closed."));
    }

    [Fact]
    public void A_failing_ad_service_only_logs()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100), null, ("ads.fail", "true"), ("ads.logTag", "[Promo]"));
        rig.Run("click FreeCoinsButton\nwait 0.2\nclick PlayButton\nwait 0.5");
        Assert.Equal(100, GameManager.totalPoints);
        Assert.Equal(1, rig.Logged("[Promo] Reward video ad error, code 2: no rewarded video to show"));
        // One failure is logged twice, once by the service and once by the handler, both under the
        // tag set for this rig.
        Assert.Equal(1, rig.Logged("[Promo] RewardVideoDelegate:Error\\ncode 2: no rewarded video to show"));
        Assert.Equal(1, rig.Logged("[Promo] Banner ad error, code 2: no banner to show"));
        Assert.Null(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.RewardedName));
        Assert.False(rig.Shown("EnjoyRewardPanel"));
        rig.NoErrors();
    }

    /// <summary>
    /// 999 and 1000 lie on either side of the price. The third row starts with `maxLevel` 16 to
    /// show that a purchase does not lower progress already stored.
    /// </summary>
    [Theory]
    [InlineData(999, false, false)]
    [InlineData(1000, true, false)]
    [InlineData(1000, true, true)]
    public void Rapid_fire_costs_1000_and_reports_the_purchase(int coins, bool buys, bool accountLevels)
    {
        using var rig = new ServicesRig(ServicesRig.Returning(coins, more: p => { if (accountLevels) p.SetInt("maxLevel", 16); }));
        rig.Run("click RapidFireBuyButton\nwait 0.3");
        Assert.Equal(buys, rig.Shown("ConfirmPanel"));
        Assert.Equal(!buys, rig.Shown("CoinsShortPanel"));
        // The click on the buy button only opens a question; coins are taken after the
        // confirmation.
        rig.Run(buys ? "click ConfirmYesButton" : "key escape");
        var analytics = Path.Combine(rig.DataFolder, JsonLinesAnalytics.FileName);
        if (!buys)
        {
            Assert.Equal(999, GameManager.totalPoints);
            Assert.False(rig.Prefs.HasKey("rapidFire"));
            Assert.True(rig.Shown("MenuPanel"));
            // The file comes into being with its first event, so a refused purchase leaves none.
            Assert.False(File.Exists(analytics));
            return;
        }
        Assert.Equal(0, GameManager.totalPoints);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.Prefs.GetInt("Coins", -1));
        Assert.Equal(1, rig.Prefs.GetInt("rapidFire", 0));
        Assert.Equal("0", rig.Text("CoinsMain/scoreMain"));
        Assert.True(rig.Shown("ModesPanel"));
        Assert.False(rig.Shown("MenuPanel"));
        var line = Assert.Single(File.ReadAllLines(analytics));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("Buytwomin", doc.RootElement.GetProperty("event").GetString());
        // The event carries the balance after the charge: 1000 - 1000 = 0.
        Assert.Equal(0, doc.RootElement.GetProperty("params").GetProperty("coins").GetInt32());
        // The value stored before the purchase (0 when absent), though the purchase then opens round 1 itself.
        Assert.Equal(accountLevels ? 16 : 0, doc.RootElement.GetProperty("params").GetProperty("levelsUnlocked").GetInt32());
        // An absent value becomes 1 with the purchase, while 16 stays 16.
        Assert.Equal(accountLevels ? 16 : 1, rig.Prefs.GetInt("maxLevel", 0));

        // Owned: the control opens the modes screen again and charges nothing.
        GameManager.totalPoints = 1500;
        // With 1500 coins a second charge would be affordable, so it would show up as 500.
        rig.Run("click ModesPanel/BackButton\nwait 0.1\nexpect ModesPanel hidden\nexpect MenuPanel shown\nclick RapidFireBuyButton\nwait 0.1\nexpect ModesPanel shown");
        Assert.Equal(1500, GameManager.totalPoints);
        Assert.Single(File.ReadAllLines(analytics));
    }

    [Fact]
    public void The_banner_comes_with_the_game_screen_and_goes_with_the_menu()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        var ads = (HouseAdService)rig.Engine.Ads;
        rig.Run("click PlayButton\nwait 0.2");
        Assert.True(ads.BannerShown);
        var handler = ads.GetHandler(AdKind.Banner);
        // The banner has one handler for the engine, which is the same object when the banner
        // comes back, whereas each rewarded video gets a new one.
        Assert.Same(AdLogHandler.Banner(rig.Engine), handler);
        rig.Run("key escape\nwait 0.2");
        Assert.False(ads.BannerShown);
        rig.Run("click PlayButton\nwait 0.2");
        Assert.True(ads.BannerShown);
        Assert.Same(handler, ads.GetHandler(AdKind.Banner));
        rig.Run("key escape\nwait 0.2");
        Assert.Equal(2, rig.Logged($"{Tag} Banner ad has been shown."));
        Assert.Equal(2, rig.Logged($"{Tag} Banner ad has been closed."));
    }

    [Theory]
    [InlineData("EnjoyRewardPanel")]
    [InlineData("AdfailedPanel")]
    public void The_ad_pop_ups_close_the_bar_and_hide_themselves_after_two_seconds(string panel)
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        rig.Run("click AdBarButton\nexpect AdBar shown");
        // Both branches skip the video and call the outcome directly. The failure pays nothing;
        // `CompletedAd` adds 10, hence 110.
        if (panel == "AdfailedPanel") rig.Scene.FindComponent<Lexivoy.Ui.UIController>()!.OnAdFailed();
        else rig.Game.CompletedAd();
        rig.Run($"wait 1.9\nexpect {panel} shown\nexpect AdBar hidden\nwait 0.2\nexpect {panel} hidden");
        Assert.Equal(panel == "AdfailedPanel" ? 100 : 110, GameManager.totalPoints);
        Assert.Equal(panel == "AdfailedPanel" ? 100 : 110, rig.Prefs.GetInt("Coins", 0));
    }

    [Fact]
    public void The_back_key_goes_to_an_advertisement_before_the_menu_below_it()
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100));
        // The key closes the video after one second and is used up by it, so the quit question
        // stays hidden. Five more seconds show that no reward follows.
        rig.Run("click FreeCoinsButton\nwait 1\nkey escape\nwait 5\nexpect QuitPanel hidden\nexpect MenuPanel shown");
        Assert.Null(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.RewardedName));
        Assert.Equal(100, GameManager.totalPoints);

        // An interstitial keeps the key until its close control is offered.
        Played(rig, AdPacing.LevelsBetween);
        // Asked for directly, without playing a level; the levels reported just before let the
        // capping fill it.
        rig.Engine.Ads.ShowInterstitial();
        // At 1 s the key neither closes the advertisement nor reaches the menu. About 2.6 s later
        // the close control is there and the same key closes it. Only the next press opens the
        // quit question.
        rig.Run("wait 1\nkey escape\nwait 0.1\nexpect HouseAdInterstitial shown\nexpect QuitPanel hidden\nwait 2.5\nkey escape\nwait 0.1\nexpect QuitPanel hidden");
        Assert.Null(Lexivoy.Platform.Headless.ScriptRunner.Find(rig.Engine, HouseAdViews.InterstitialName));
        rig.Run("key escape\nwait 0.1\nexpect QuitPanel shown");
    }

    /// <summary>Tells the capping that levels past the first ones were finished, as a longer session would have.</summary>
    static void Played(ServicesRig rig, int levels)
    {
        // Works only while the rig's service is a `HouseAdService` with an `AdPacing` as its
        // policy; otherwise the casts fail.
        var pacing = (AdPacing)((HouseAdService)rig.Engine.Ads).Policy!;
        for (var i = 0; i < levels; i++) pacing.LevelFinished(AdStage.Open);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_house_ads_promote_rapid_fire_only_to_a_player_who_has_not_bought_it(int owned, bool promoted)
    {
        using var rig = new ServicesRig(ServicesRig.Returning(100, more: p => p.SetInt(RapidFireRound.OwnedKey, owned)));
        var titles = new List<string>();
        // One video for each promotion is enough to see the whole rotation. For an owner, rapid
        // fire is left out, so one title repeats and there is one fewer distinct title.
        for (var i = 0; i < HouseAdViews.Promotions.Length; i++)
        {
            rig.Run("click FreeCoinsButton\nwait 0.2");
            // The advertisement lives in the persistent scene, not in the main one, so it is
            // looked up there.
            titles.Add(rig.Engine.Scenes.Persistent.FindByPath("HouseAdRewarded/Card/Title")!.GetComponent<Label>()!.Text);
            // 5.1 s let the video finish, and 2.2 s let the reward pop-up hide before the next
            // click on the free-coins control.
            rig.Run("wait 5.1\nclick AdCloseButton\nwait 2.2");
        }
        Assert.Equal(promoted, titles.Contains(HouseAdViews.RapidFire.Title));
        Assert.Equal(promoted ? HouseAdViews.Promotions.Length : HouseAdViews.Promotions.Length - 1, titles.Distinct().Count());
    }
}
