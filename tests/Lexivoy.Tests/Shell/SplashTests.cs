/*
 * Follows the headless game from the splash to the main scene. ThroughSplash starts on the splash,
 * which loads the main scene in the background and holds it until mainmenu is called, by its timer
 * or by a test; LoadMain goes straight to the menu. Time moves only through Frames and Wait, so
 * the tests can name the exact frame of a change.
 */
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Shell;

public class SplashTests
{
    [Fact]
    public void The_splash_holds_the_loaded_game_back_until_its_timer_calls_mainmenu()
    {
        var game = HeadlessGame.ThroughSplash(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        Assert.Equal(SceneCatalog.Splash, game.Scene!.Name);
        var splash = game.Scene.FindComponent<SplashScreen>()!;
        // The start routine: game time of its first frame, then "Loading complete" one frame later.
        Assert.Equal(new[] { "0.016666668" }, game.LogLines.Lines.Skip(1));
        game.Frames(1);
        Assert.Equal("Loading complete", game.LogLines.Lines.Last());
        // A progress of 0.9 means loaded but not yet let in; it stays there until the scene may be
        // activated.
        Assert.Equal(0.9f, splash.@async!.Progress);

        // One wait ends before the timer fires and the next after it: the splash is still up after
        // 1.3 s and gone by 1.6 s.
        game.Wait(1.3);
        Assert.Equal(SceneCatalog.Splash, game.Scene!.Name);
        Assert.Equal(0.9f, splash.@async.Progress);
        game.Wait(0.3);
        Assert.Equal(SceneCatalog.Main, game.Scene!.Name);
        Assert.True(splash.@async.IsDone);
        game.Play("expect PlayButton shown");
    }

    [Fact]
    public void The_splash_spells_the_title_as_the_menu_does()
    {
        var game = HeadlessGame.ThroughSplash(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        // Read now, because the splash scene is replaced during the wait below.
        var splashTitle = game.Scene!.FindByPath("Title")!.GetComponent<Label>()!.Text;
        game.Wait(1.6);
        Assert.Equal(SceneCatalog.Main, game.Scene!.Name);
        Assert.Equal(game.Scene.FindByPath("MenuPanel/Title")!.GetComponent<Label>()!.Text, splashTitle);
        Assert.Equal(splashTitle, game.Scene.FindByPath("SplashPanel/Title")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Mainmenu_during_the_load_activates_the_scene_when_the_load_is_done()
    {
        var game = HeadlessGame.ThroughSplash(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        var splash = game.Scene!.FindComponent<SplashScreen>()!;
        // An early call is remembered, not lost: the first frame builds the scene and the second
        // swaps it in, with no wait for the timer.
        splash.mainmenu(); // before the background build has even begun
        Assert.Equal(SceneCatalog.Splash, game.Scene!.Name);
        game.Frames(1); // the scene is built
        Assert.Equal(SceneCatalog.Splash, game.Scene!.Name);
        game.Frames(1); // and replaces the splash
        Assert.Equal(SceneCatalog.Main, game.Scene!.Name);
    }

    [Fact]
    public void Load_main_starts_on_the_menu()
    {
        var game = HeadlessGame.LoadMain(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        Assert.Equal(SceneCatalog.Main, game.Scene!.Name);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
        game.Play("expect-text PlayButton PLAY");
    }
}
