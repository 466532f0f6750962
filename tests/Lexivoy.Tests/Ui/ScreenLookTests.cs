using Lexivoy.Tests.DailyReward;

namespace Lexivoy.Tests.Ui;

/// <summary>What the screens show around their decorations: nothing left empty, nothing spilling out of its card.</summary>
public class ScreenLookTests
{
    [Theory]
    [InlineData(1, "PLAN", "NETS", true)]   // a level inside the world: the stars pop up
    [InlineData(2, "MARK", "ARE", false)]   // the world's last level: streamers, no stars
    public void The_trophy_fills_the_level_complete_screen_exactly_when_the_stars_do_not(int index, string first, string second, bool stars)
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", index); p.SetInt("HigestIndex", index); });
        f.Click("PlayButton");
        f.Wait(1.2);
        f.Submit(first);
        f.Wait(1.5);
        f.Submit(second);
        f.Wait(2.5);
        Assert.Equal("LevelCompletePanel", f.Screen());
        Assert.Equal(stars, f.Shown("LevelCompletePanel/Stars"));
        Assert.Equal(!stars, f.Shown("LevelCompletePanel/Trophy"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_word_rows_of_a_long_knock_word_keep_clear_of_the_screen_edges()
    {
        // Sun 1, COMMISSION: rows sized for nine letters.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); },
            levels: EarlySunLevels.Levels, worlds: EarlySunLevels.Worlds);
        f.Click("PlayButton");
        f.Wait(1.2);
        Assert.Equal("COMMISSION", f.Text("CurrentTextDisplay"));
        var cells = f.Find("AnswerPanel").GetComponentsInChildren<Lexivoy.Platform.Label>()
            .Select(l => l.Owner.Parent!.Node.WorldRect).ToList();
        Assert.NotEmpty(cells);
        var half = f.Scene.CanvasSize.X / 2;
        Assert.All(cells, r => Assert.True(r.X >= -half + 20 && r.X + r.Width <= half - 20, $"a letter cell at {r} touches the edge"));
    }

    [Fact]
    public void Every_row_of_the_achievements_screen_lies_on_its_card()
    {
        using var rig = new Lexivoy.Tests.Services.ServicesRig();
        rig.Run("click AchievementsButton\nwait 0.6\nexpect AchievementsScreen shown");
        var card = rig.Find("AchievementsScreen/Card").Node.WorldRect;
        var rows = rig.Find("AchievementsScreen/Card/List").Children;
        Assert.True(rows.Count >= 20);
        Assert.All(rows, r =>
        {
            var rect = r.Node.WorldRect;
            Assert.True(rect.Y >= card.Y + 20 && rect.Y + rect.Height <= card.Y + card.Height, $"{r.Name} at {rect} leaves the card {card}");
        });
        // Rows do not overlap.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.First.Node.WorldRect.Y >= p.Second.Node.WorldRect.Y + p.Second.Node.WorldRect.Height));
    }

    [Fact]
    public void The_turning_rays_of_todays_chest_stay_inside_its_card()
    {
        var rig = new RewardRig(new DateTime(2026, 12, 22, 9, 0, 0));
        rig.Wait(2);
        var card = rig.Find("JarPanel/Chest0").Node.WorldRect;
        var light = rig.Find("Chest0/Light");
        Assert.True(light.ActiveInHierarchy);
        // Over one whole glow the rays grow and shrink while they turn through every angle, so at each
        // moment they sweep a circle as wide as their rectangle.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            rig.Engine.Frame(1 / 60f);
            var rays = light.Node.WorldRect;
            var reach = rays.Width / 2;
            var c = rays.Center;
            Assert.True(c.X - reach >= card.X && c.X + reach <= card.X + card.Width
                && c.Y - reach >= card.Y && c.Y + reach <= card.Y + card.Height,
                $"rays reach {reach:0} around {c} beyond the card {card} at frame {frame}");
        }
    }
}
