using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Shell;

[Collection(GameControllerCollection.Name)]
public class BenchScreenTests
{
    [Fact]
    public void The_level_complete_bench_screen_plays_the_first_world_to_its_end()
    {
        var game = HeadlessGame.LoadMain(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        // For returns an action, and calling it with the engine is what drives the game. It has
        // finished by the time it returns, since the test runs no frames before reading the panel.
        BenchScreen.For("complete")(game.Engine);
        var gm = game.Scene!.FindComponent<GameManager>()!;
        Assert.True(game.Get("LevelCompletePanel").ActiveInHierarchy);
        Assert.Equal("Sun Completed!", gm.StageName.Text);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_worlds_bench_screen_opens_the_worlds_browser()
    {
        var game = HeadlessGame.LoadMain(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        BenchScreen.For("worlds")(game.Engine);
        Assert.True(game.Get("LevelsPanel").ActiveInHierarchy);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Each screen the benchmark measures, set up as it sets it up (a fresh store, so the menu opens
    /// the daily calendar), settled, then run for ten seconds: a steady frame of the game allocates
    /// nothing, so it never brings on a garbage collection.
    /// </summary>
    [Theory]
    [InlineData("board")]
    [InlineData("complete")]
    [InlineData("menu")]
    [InlineData("worlds")]
    public void A_steady_frame_of_a_bench_screen_allocates_nothing(string screen)
    {
        var engine = HeadlessGame.LoadMain(new MemoryPreferenceStore()).Engine;
        BenchScreen.For(screen)(engine);
        for (var i = 0; i < 120; i++) engine.Frame(1 / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) engine.Frame(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    /// <summary>
    /// A returning player's board with every first-time tip seen and coins enough for a hint: the tips
    /// still look each frame for their moment, and that looking allocates nothing.
    /// </summary>
    [Fact]
    public void A_steady_board_frame_with_every_tip_seen_and_a_hint_affordable_allocates_nothing()
    {
        var store = Lexivoy.Tests.DailyReward.RewardSeen.Store();
        store.SetString(Lexivoy.Ui.FirstTips.SeenKey, string.Join(",", Lexivoy.Ui.FirstTips.All.Select(t => t.Id)));
        var engine = HeadlessGame.LoadMain(store).Engine;
        BenchScreen.For("board")(engine);
        GameManager.totalPoints = GameManager.hintCost * 10;
        for (var i = 0; i < 120; i++) engine.Frame(1 / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) engine.Frame(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(new string[0], "board")]
    [InlineData(new[] { "--bench-screen", "complete" }, "complete")]
    [InlineData(new[] { "--bench-screen", "menu" }, "menu")]
    [InlineData(new[] { "--bench-screen", "worlds" }, "worlds")]
    [InlineData(new[] { "--bench-screen", "calendar" }, "calendar")]
    [InlineData(new[] { "--bench-screen", "reduced" }, "reduced")]
    public void The_bench_screen_option_defaults_to_the_board(string[] args, string expected) =>
        Assert.Equal(expected, BootOptions.Parse(args).BenchScreen);

    /// <summary>As the benchmark prepares a fresh store before it builds the menu: only the calendar screen is a first start's.</summary>
    [Theory]
    [InlineData("menu", false, false)]
    [InlineData("calendar", true, false)]
    [InlineData("reduced", false, true)]
    [InlineData("board", false, false)]
    public void The_menu_is_a_returning_players_except_on_the_calendar_screen(string screen, bool calendarOpen, bool reducedMotion)
    {
        var game = HeadlessGame.LoadMain(new MemoryPreferenceStore());
        BenchScreen.Prepare(screen)(game.Engine);
        game.Engine.Scenes.Load("main");
        for (var i = 0; i < 120; i++) game.Engine.Frame(1 / 60f);
        Assert.Equal(calendarOpen, game.Find("DailyRewardPanel")?.ActiveInHierarchy == true);
        Assert.Equal(reducedMotion, game.Engine.Display.ReduceMotion);
    }

    [Fact]
    public void An_unknown_bench_screen_is_refused() =>
        Assert.Throws<FormatException>(() => BootOptions.Parse(new[] { "--bench-screen", "nowhere" }));
}
