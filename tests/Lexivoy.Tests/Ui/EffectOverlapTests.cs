using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>Nothing animated lands on text the player reads, in either shape of the window; the banner dims with the game under a card.</summary>
[Collection(GameControllerCollection.Name)]
public class EffectOverlapTests
{
    const string Portrait = "resize 1080 1920", Landscape = "resize 1920 1080";

    static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 2 && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 2;

    /// <summary>Runs <paramref name="frames"/> frames and fails on the first where the effect, shown, overlaps one of the others, shown.</summary>
    static int Watch(GameRig rig, string effect, string[] others, int frames, string where)
    {
        var seen = 0;
        for (var i = 0; i < frames; i++)
        {
            rig.Frames(1);
            var e = rig.Find(effect);
            if (!e.ActiveInHierarchy || e.Node.WorldAlpha < 0.05f) continue;
            seen++;
            foreach (var path in others)
            {
                var o = rig.Find(path);
                if (!o.ActiveInHierarchy) continue;
                Assert.False(Overlap(e.Node.WorldRect, o.Node.WorldRect), $"{where}, frame {i}: {effect} at {e.Node.WorldRect} covers {path} at {o.Node.WorldRect}");
            }
        }
        return seen;
    }

    [Theory]
    [InlineData(Portrait)]
    [InlineData(Landscape)]
    public void The_coins_effects_and_the_bonus_caption_keep_off_the_titles_the_counts_and_the_bolt(string turn)
    {
        var rig = GameRig.Returning(1, coins: 200);
        rig.Run(turn);
        rig.Click("PlayButton");
        rig.Wait(1.2);

        // A hint's price falls along the bar, between its count and the bolt.
        rig.Click("HintButton");
        rig.Run("expect-onscreen passCoinEffectText");
        Assert.True(Watch(rig, "passCoinEffectText", new[] { "Energy", "EnergyCountText", "totalPointsText", "currentStageText" }, 90, turn + ", hint") > 0);
        rig.Wait(1);

        // A bonus word's caption drifts under the bar, off its count.
        rig.Submit("ANT");
        rig.Run("expect-onscreen SliderAnim");
        Assert.True(Watch(rig, "SliderAnim", new[] { "EnergyCountText", "Energy", "JarCoins" }, 90, turn + ", bonus word") > 0);
        rig.Wait(2);

        // A word's coins, and then the level's on its complete screen, fly clear of the bar and of the screen's title.
        rig.Submit("PLAN");
        Assert.True(Watch(rig, "plusCoinEffectText", new[] { "EnergyCountText", "Energy", "totalPointsText", "currentStageText" }, 60, turn + ", a word's coins") > 0);
        rig.Wait(1);
        var nets = GameManager.currentVEXOWord!.SpecificWords.First(w => w != "PLAN");
        rig.Submit(nets);
        for (var f = 0; f < 300 && !rig.Shown("LevelCompletePanel"); f++) rig.Frames(1);
        Assert.True(Watch(rig, "plusCoinEffectText", new[] { "StageName", "SubtitleBox/Subtitle", "LevelCompletePanel/Card/CoinsRow/Coins" }, 90, turn + ", the level's coins") > 0);
        rig.NoErrors();
    }

    [Fact]
    public void The_banner_dims_with_the_board_under_a_card()
    {
        var rig = GameRig.Returning(1, coins: 200);
        rig.Click("PlayButton");
        rig.Wait(1.2);
        var ads = (Lexivoy.Platform.Ads.HouseAdService)rig.Engine.Ads;
        Assert.True(ads.BannerShown);
        var shade = ads.Banner!.Find("Shade")!;
        Assert.False(shade.ActiveInHierarchy);
        rig.Run("click SkipButton\nwait 0.2");
        Assert.True(rig.Shown("ConfirmPanel"));
        Assert.True(shade.ActiveInHierarchy);
        rig.Run("click ConfirmNoButton\nwait 0.2");
        Assert.False(shade.ActiveInHierarchy);
    }
}
