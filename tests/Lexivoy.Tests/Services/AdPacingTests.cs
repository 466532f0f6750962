using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform.Ads;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Services;

[Collection(GameControllerCollection.Name)]
public class AdPacingTests
{
    [Theory]
    [InlineData(true, false, 1, AdStage.Tutorial)]
    [InlineData(false, true, 1, AdStage.FirstLevels)]
    [InlineData(false, true, 5, AdStage.FirstLevels)]
    [InlineData(false, true, 6, AdStage.Open)]
    [InlineData(false, false, 1, AdStage.Open)]
    public void The_tutorial_and_the_first_five_levels_of_the_first_world_are_quiet(bool tutorial, bool firstWorld, int level, AdStage stage) =>
        Assert.Equal(stage, AdPacing.StageOf(tutorial, firstWorld, level));

    /// <summary>
    /// Steps: "d:S" a level of stage S dealt, "f:S" one finished, "s@T" an interstitial shown at T s,
    /// then the kind asked for at a moment of game time and whether it is filled.
    /// </summary>
    [Theory]
    [InlineData("", AdKind.Interstitial, 0, false)]
    [InlineData("d:Tutorial f:Tutorial f:Tutorial f:Tutorial", AdKind.Interstitial, 0, false)]
    [InlineData("f:FirstLevels f:FirstLevels f:FirstLevels d:FirstLevels", AdKind.Interstitial, 0, false)]
    [InlineData("f:FirstLevels f:FirstLevels f:Open d:Open", AdKind.Interstitial, 0, true)]
    [InlineData("f:Open f:Open d:Open", AdKind.Interstitial, 0, false)]
    [InlineData("f:Open f:Open f:Open s@10 f:Open f:Open", AdKind.Interstitial, 400, false)]
    [InlineData("f:Open f:Open f:Open s@10 f:Open f:Open f:Open", AdKind.Interstitial, 309, false)]
    [InlineData("f:Open f:Open f:Open s@10 f:Open f:Open f:Open", AdKind.Interstitial, 310, true)]
    [InlineData("f:Open f:Open f:Open d:Tutorial", AdKind.Interstitial, 0, false)]
    [InlineData("f:Open f:Open f:Open f:FirstLevels", AdKind.Interstitial, 0, false)]
    [InlineData("d:Tutorial", AdKind.Banner, 0, false)]
    [InlineData("d:Tutorial d:FirstLevels", AdKind.Banner, 0, true)]
    [InlineData("", AdKind.Banner, 0, true)]
    [InlineData("d:Tutorial", AdKind.Rewarded, 0, true)]
    [InlineData("f:Open f:Open f:Open s@0", AdKind.Rewarded, 1, true)]
    public void Interstitials_come_at_most_every_three_levels_and_five_minutes(string steps, AdKind kind, float now, bool filled)
    {
        var pacing = new AdPacing();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("s@", StringComparison.Ordinal)) pacing.Filled(AdKind.Interstitial, float.Parse(step[2..], CultureInfo.InvariantCulture));
            else if (step.StartsWith("d:", StringComparison.Ordinal)) pacing.LevelDealt(Enum.Parse<AdStage>(step[2..]));
            else pacing.LevelFinished(Enum.Parse<AdStage>(step[2..]));
        }
        Assert.Equal(filled, pacing.MayFill(kind, now));
    }

    /// <summary>The tutorial, then four worlds of four levels: none of them ends in a challenge.</summary>
    static string Levels()
    {
        var rows = new List<string> { SmallLevels.Header, "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial" };
        var index = 1;
        foreach (var world in new[] { "Sun", "Mercury", "Venus", "Earth" })
            for (var level = 1; level <= 4; level++)
                rows.Add($"{index++},PLANETS,7,1,PLAN,ANT LANE,P,S,1,{world}");
        rows.Add(",");
        return string.Join('\n', rows) + "\n";
    }

    const string Worlds = "worldName,startIndex,worldInfo\nSun,2,a\nMercury,6,b\nVenus,10,c\nEarth,14,d\n,\n";

    [Fact]
    public void A_run_of_levels_from_a_fresh_install_gets_an_interstitial_only_where_the_capping_allows()
    {
        var rig = new GameRig(levels: Levels(), worlds: Worlds);
        var ads = (HouseAdService)rig.Engine.Ads;
        rig.Click("PlayButton");
        rig.Frames(2);
        Assert.Equal(GameManager.TutorialStage, GameManager.currentVEXOWord!.StageName);
        Assert.False(ads.BannerShown);

        var shownAfter = new List<string>();
        string Finish()
        {
            var finished = $"{GameManager.currentVEXOWord!.StageName} {GameManager.currentVEXOWord.Level}";
            foreach (var word in GameManager.currentVEXOWord.SpecificWords)
            {
                rig.Submit(word);
                rig.Wait(1.5);
            }
            for (var f = 0; f < 300 && !rig.Shown("LevelCompletePanel"); f++) rig.Frames(1);
            Assert.True(rig.Shown("LevelCompletePanel"), finished);
            if (rig.Shown("Next"))
            {
                rig.Click("Next");
                // The next level's end must not fall within the three seconds that guard a transition.
                rig.Wait(3);
                return finished;
            }
            rig.Wait(GameManager.InterstitialDelay + 0.1);
            if (ads.Interstitial is not null)
            {
                shownAfter.Add(finished);
                rig.Wait(HouseAdService.InterstitialCloseDelay + 0.1);
                rig.Run("click AdCloseButton");
            }
            rig.Wait(1);
            return finished;
        }

        Finish();
        // From the first world on, the board has its banner.
        Assert.True(ads.BannerShown);
        Assert.Equal("Sun 1", $"{GameManager.currentVEXOWord!.StageName} {GameManager.currentVEXOWord.Level}");
        for (var i = 0; i < 9; i++) Finish();
        // Five minutes on the board of Venus 2: the next finished level may have its interstitial again.
        rig.Wait(AdPacing.SecondsBetween);
        for (var i = 0; i < 3; i++) Finish();

        Assert.Equal(new[] { "Mercury 1", "Venus 2" }, shownAfter);
        // Every other request went the usual failure way: Sun 1 to 3 (first levels), Mercury 2 and 3
        // (three levels), Venus 1 (five minutes), Venus 3 (three levels); and the tutorial's banner.
        Assert.Equal(7, rig.LogLines.Lines.Count(l => l == "[HouseAds] Interstital ad error, code 2: no interstitial to show"));
        Assert.Equal(1, rig.LogLines.Lines.Count(l => l == "[HouseAds] Banner ad error, code 2: no banner to show"));
        rig.NoErrors();
    }
}
