/*
 * Checks how the engine's ad and games services answer when they are given nothing to show:
 * requests still get their answer, but no screen appears and the back key is left alone. Each test
 * takes a running engine from Start, makes its requests, and runs a frame before it looks at what
 * came back.
 */
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;
using Lexivoy.Platform.Games;

namespace Lexivoy.Tests.Platform;

/// <summary>The engine's own services, with none of the game's promotions or achievements given to them.</summary>
public class PlainServicesTests
{
    /// <summary>
    /// Keeps the events in order of arrival, so the test can demand exactly one and would notice a
    /// second.
    /// </summary>
    sealed class Recorder : IAdEventHandler
    {
        public List<(AdEventKind Kind, AdError Error)> Events { get; } = new();
        public void OnAdEvent(AdEventKind kind, AdError error) => Events.Add((kind, error));
    }

    /// <summary>
    /// Runs one frame on an empty scene, so the tests begin with an engine that is already going.
    /// </summary>
    static Engine Start()
    {
        var engine = new Engine(new EngineServices { Seed = 1 });
        engine.Scenes.Register("empty", _ => { });
        engine.Scenes.Load("empty");
        engine.Frame(1 / 60f);
        return engine;
    }

    [Theory]
    [InlineData(AdKind.Banner)]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void Ads_with_nothing_to_promote_answer_no_fill_and_draw_nothing(AdKind kind)
    {
        var engine = Start();
        var r = new Recorder();
        engine.Ads.Initialize();
        engine.Ads.SetHandler(kind, r);
        Action show = kind switch
        {
            AdKind.Banner => engine.Ads.ShowBanner,
            AdKind.Interstitial => engine.Ads.ShowInterstitial,
            _ => engine.Ads.ShowRewardedVideo,
        };
        show();
        engine.Frame(1 / 60f);

        Assert.Equal(new[] { (AdEventKind.Error, AdError.NoFill(kind)) }, r.Events);
        Assert.Null(engine.Scenes.Persistent.FindByPath(IHouseAdLook.RootName));
        Assert.False(engine.Ads.TakeBackKey());
    }

    [Fact]
    public void Games_with_no_achievements_sign_in_but_report_nothing_and_show_no_screen()
    {
        var engine = Start();
        var games = (LocalGamesService)engine.Games;
        // Null means the callback never came, which keeps a missing answer apart from a refusal,
        // false.
        bool? signedIn = null, reported = null, scored = null;
        games.Initialize();
        games.Activate();
        games.Authenticate(ok => signedIn = ok);
        engine.Frame(1 / 60f);
        games.ReportProgress("achievement_star", 100, ok => reported = ok);
        games.ReportScore(10, "leaderboard_mixed_mode", ok => scored = ok);
        games.ShowAchievementsUI();
        engine.Frame(1 / 60f);

        Assert.Equal((true, false, false), (signedIn, reported, scored));
        Assert.Null(games.AchievementsScreen);
        Assert.False(games.TakeBackKey());
    }
}
