using Lexivoy.Platform;
using Lexivoy.Platform.Games;
using Lexivoy.Tests.Services;

namespace Lexivoy.Tests.Ui;

/// <summary>A list longer than its card scrolls by wheel, keys and gamepad, and never draws a row off its card.</summary>
public class ScrollListTests
{
    static SceneObject[] Rows(ServicesRig f) => f.Find("AchievementsScreen/Card/List").Children.ToArray();

    static bool Drawn(SceneObject row) => row.Node.WorldAlpha > 0.05f;

    /// <summary>Every drawn row lies wholly on the card and on the canvas.</summary>
    static void AssertDrawnRowsOnTheCard(ServicesRig f, string where)
    {
        var card = f.Find("AchievementsScreen/Card").Node.WorldRect;
        var half = f.Scene.CanvasSize / 2;
        foreach (var row in Rows(f).Where(Drawn))
        {
            var r = row.Node.WorldRect;
            Assert.True(r.Y >= card.Y && r.Y + r.Height <= card.Y + card.Height && r.Y >= -half.Y && r.Y + r.Height <= half.Y,
                $"{where}: {row.Name} at {r} is drawn off the card at {card}");
        }
    }

    [Fact]
    public void The_achievements_list_scrolls_in_a_landscape_window_by_wheel_keys_and_gamepad()
    {
        using var f = new ServicesRig(null, null, ("games.playerName", "Ada"));
        f.Run("resize 1280 720\nclick AchievementsButton\nwait 0.3");
        var rows = Rows(f);
        Assert.Equal(AchievementCatalog.All.Count, rows.Length);
        var list = f.Find("AchievementsScreen/Card/List").GetComponent<ScrollList>()!;
        AssertDrawnRowsOnTheCard(f, "at the top");
        // Not all fit: some wait below, and the bar says so.
        Assert.Contains(rows, r => !Drawn(r));
        Assert.True(list.MoreBelow);
        Assert.True(f.Shown("ScrollThumb"));

        // Down, and the gamepad's D-pad down in turn, to the end: every row is drawn on the way, each on the card.
        var seen = new HashSet<string>(rows.Where(Drawn).Select(r => r.Name));
        for (var i = 0; i < 30 && list.MoreBelow; i++)
        {
            if (i % 2 == 0) f.Run("key down");
            else
            {
                f.Engine.Input.PressKey(Gamepad.KeyFor(PadButton.DpadDown).Key);
                f.Run("wait 0.02");
            }
            Assert.Equal(i + 1, list.Offset);
            AssertDrawnRowsOnTheCard(f, $"after {i + 1} steps down");
            seen.UnionWith(rows.Where(Drawn).Select(r => r.Name));
        }
        Assert.False(list.MoreBelow);
        Assert.Equal(rows.Select(r => r.Name).ToHashSet(), seen);
        Assert.True(Drawn(f.Find("achievement_ganymede")));

        // The wheel over the list brings it back up; Up stops at the top.
        var steps = list.Offset;
        f.Engine.Input.MovePointer(f.Find("AchievementsScreen/Card/ListView").Node.WorldRect.Center);
        f.Engine.Input.Wheel(steps);
        f.Run("wait 0.02");
        Assert.Equal(0, list.Offset);
        f.Run("key up\nkey up");
        Assert.Equal(0, list.Offset);
        AssertDrawnRowsOnTheCard(f, "back at the top");

        // Turned to portrait, everything fits: no scroll, every row drawn.
        f.Run("key down\nresize 1080 1920");
        f.Run("wait 0.02");
        Assert.All(rows, r => Assert.True(Drawn(r), r.Name));
        Assert.False(f.Shown("ScrollThumb"));
        AssertDrawnRowsOnTheCard(f, "portrait");
        f.NoErrors();
    }
}
