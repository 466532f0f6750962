/*
 * Drives the house ad service through requests, frames and clicks, and compares the events its
 * handler receives with the expected sequence. Start builds the fixture, initialises the service
 * and registers a Recorder, which keeps events in order of arrival. A request produces no event by
 * itself: the tests call Run to advance the frame loop, and the answer is delivered there. The run
 * lengths are therefore part of each check, placed just before or just after a countdown or close
 * delay ends.
 */
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;

namespace Lexivoy.Tests.Services;

public class AdServiceTests
{
    sealed class Recorder : IAdEventHandler
    {
        public List<(AdEventKind Kind, AdError Error)> Events { get; } = new();
        public void OnAdEvent(AdEventKind kind, AdError error) => Events.Add((kind, error));
        public AdEventKind[] Kinds => Events.Select(e => e.Kind).ToArray();
    }

    /// <summary>
    /// Initialises before any request, because an uninitialised service answers with an error
    /// instead of an ad. The caller owns the returned fixture and disposes it through its own
    /// using.
    /// </summary>
    static (ServiceFixture, HouseAdService, Recorder) Start(AdKind kind, params (string, string)[] settings)
    {
        var f = new ServiceFixture(settings);
        var ads = (HouseAdService)f.Engine.Ads;
        ads.Initialize();
        var r = new Recorder();
        ads.SetHandler(kind, r);
        return (f, ads, r);
    }

    [Fact]
    public void Rewarded_video_pays_when_the_countdown_ends_and_closes_when_the_player_closes_it()
    {
        var (f, ads, r) = Start(AdKind.Rewarded);
        using var _ = f;
        ads.ShowRewardedVideo();
        Assert.Empty(r.Events); // answers come from the frame loop, never inside the request
        // The two runs bracket the end of the countdown: at 4.9 s the text still reads 1 and no
        // reward has come, and by 5.1 s it has.
        f.Run(4.9f);
        Assert.Equal(new[] { AdEventKind.Opened }, r.Kinds);
        Assert.Equal("Reward in 1", ads.RewardedVideo!.CountdownText!.Text);
        f.Run(0.2f);
        Assert.Equal(new[] { AdEventKind.Opened, AdEventKind.Reward }, r.Kinds);
        Assert.All(r.Events, e => Assert.Equal(AdError.None, e.Error));

        f.Click(ads.RewardedVideo!.CloseButton!);
        f.Run(0.1f);
        Assert.Equal(new[] { AdEventKind.Opened, AdEventKind.Reward, AdEventKind.Closed }, r.Kinds);
        Assert.Null(ads.RewardedVideo);
        Assert.Null(f.Engine.Scenes.Persistent.FindByPath(HouseAdViews.RewardedName));
    }

    [Fact]
    public void Rewarded_video_closed_early_pays_nothing()
    {
        var (f, ads, r) = Start(AdKind.Rewarded);
        using var _ = f;
        ads.ShowRewardedVideo();
        f.Run(2f);
        f.Click(ads.RewardedVideo!.CloseButton!);
        // Runs well past the five-second countdown, so a countdown that outlived its closed card
        // would show up here as a Reward event.
        f.Run(6f);
        Assert.Equal(new[] { AdEventKind.Opened, AdEventKind.Closed }, r.Kinds);
    }

    [Fact]
    public void What_the_policy_refuses_is_answered_no_fill_and_shows_nothing()
    {
        // The test keeps hold of the pacing policy so that it can refuse first and allow later.
        // With no level finished yet, the first request is turned down.
        var pacing = new AdPacing();
        using var f = new ServiceFixture(null, pacing);
        var ads = (HouseAdService)f.Engine.Ads;
        ads.Initialize();
        var r = new Recorder();
        ads.SetHandler(AdKind.Interstitial, r);
        ads.ShowInterstitial();
        f.Run(0.1f);
        Assert.Equal(new[] { (AdEventKind.Error, AdError.NoFill(AdKind.Interstitial)) }, r.Events);
        Assert.Null(ads.Interstitial);

        // Filled once the policy allows it, and then refused again until it allows the next one.
        for (var i = 0; i < AdPacing.LevelsBetween; i++) pacing.LevelFinished(AdStage.Open);
        ads.ShowInterstitial();
        // 3.2 s is past the three-second close delay, so the click below lands on an active close
        // control.
        f.Run(3.2f);
        Assert.NotNull(ads.Interstitial);
        f.Click(ads.Interstitial!.CloseButton!);
        // Asked for without finishing more levels, so the ad just shown has used up the allowance.
        // Closed comes before the second Error in the expected order.
        ads.ShowInterstitial();
        f.Run(0.1f);
        Assert.Equal(new[] { AdEventKind.Error, AdEventKind.Opened, AdEventKind.Closed, AdEventKind.Error }, r.Kinds);
    }

    [Fact]
    public void Interstitial_offers_its_close_control_after_three_seconds_and_blocks_the_game_below()
    {
        var (f, ads, r) = Start(AdKind.Interstitial);
        using var _ = f;
        var pressed = 0;
        var gameButton = new SceneObject("PlayButton", f.Engine.Scenes.Active!);
        // As large as the canvas, so the button lies under the whole ad card and a click on it
        // tests whether the card blocks input. The same click counts once the card has gone.
        gameButton.Node.Size = new(1080, 1920);
        gameButton.AddComponent<Image>();
        gameButton.AddComponent<Button>().AddHandler(() => pressed++);

        ads.ShowInterstitial();
        f.Run(2.9f);
        var card = ads.Interstitial!;
        Assert.False(card.CloseButton!.ActiveSelf);
        card.Close(); // not offered yet: ignored
        f.Click(gameButton);
        Assert.Equal(0, pressed);
        f.Run(0.2f);
        Assert.True(card.CloseButton.ActiveSelf);
        f.Click(card.CloseButton);
        f.Run(0.1f);
        Assert.Equal(new[] { AdEventKind.Opened, AdEventKind.Closed }, r.Kinds);
        f.Click(gameButton);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Events_reach_the_handler_registered_when_they_arrive()
    {
        var (f, ads, first) = Start(AdKind.Interstitial);
        using var _ = f;
        ads.ShowInterstitial();
        var second = new Recorder();
        // Proves that the handler is looked up at delivery: had the request captured it, Opened
        // would have gone to the first recorder.
        ads.SetHandler(AdKind.Interstitial, second); // request first, register right after
        f.Run(0.1f);
        Assert.Empty(first.Events);
        Assert.Equal(new[] { AdEventKind.Opened }, second.Kinds);

        ads.ShowInterstitial(); // one is on screen already
        f.Run(0.1f);
        Assert.Equal(AdError.AlreadyShowingCode, second.Events[^1].Error.Code);
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Banner)]
    public void The_fail_setting_turns_every_request_into_an_error_event(AdKind kind)
    {
        var (f, ads, r) = Start(kind, ("ads.fail", "true"));
        using var _ = f;
        Show(ads, kind);
        // Longer than the rewarded countdown, so a late Opened or Reward would also break the
        // single-event check below.
        f.Run(6f);
        var (ev, error) = Assert.Single(r.Events);
        Assert.Equal(AdEventKind.Error, ev);
        Assert.Equal(AdError.NoFillCode, error.Code);
        Assert.Contains(error.Message, error.ToString());
        Assert.Null(f.Engine.Scenes.Persistent.FindByPath(HouseAdViews.RootName + "/Card"));
        Assert.False(ads.BannerShown);
    }

    [Fact]
    public void A_request_before_initialising_is_an_error()
    {
        // Built without Start, which would initialise the service and hide the case under test.
        using var f = new ServiceFixture();
        var ads = f.Engine.Ads;
        var r = new Recorder();
        ads.SetHandler(AdKind.Rewarded, r);
        ads.ShowRewardedVideo();
        f.Run(0.1f);
        Assert.Equal(AdError.NotInitialisedCode, Assert.Single(r.Events).Error.Code);
    }

    [Fact]
    public void Banner_opens_once_while_shown_and_closes_when_dismissed()
    {
        var (f, ads, r) = Start(AdKind.Banner, ("ads.logTag", "[Promo]"));
        using var _ = f;
        Assert.Equal("[Promo]", ads.LogTag);
        // Both calls are doubled on purpose: two shows must give one Opened, and two dismissals
        // one Closed.
        ads.ShowBanner();
        ads.ShowBanner();
        f.Run(0.1f);
        Assert.True(ads.BannerShown);
        var rect = ads.Banner!.Node.WorldRect;
        Assert.Equal(-960, rect.Y, 1); // along the bottom edge of the canvas
        ads.DismissBanner();
        ads.DismissBanner();
        f.Run(0.1f);
        Assert.Equal(new[] { AdEventKind.Opened, AdEventKind.Closed }, r.Kinds);
        // A dismissed banner is hidden but its object stays reachable, whereas the rewarded
        // video's property becomes null on closing.
        Assert.False(ads.Banner.ActiveSelf);
    }

    /// <summary>
    /// Banner is the default branch, so a new ad kind would be requested as a banner until it gets
    /// its own case.
    /// </summary>
    static void Show(IAdService ads, AdKind kind)
    {
        switch (kind)
        {
            case AdKind.Rewarded: ads.ShowRewardedVideo(); break;
            case AdKind.Interstitial: ads.ShowInterstitial(); break;
            default: ads.ShowBanner(); break;
        }
    }
}
