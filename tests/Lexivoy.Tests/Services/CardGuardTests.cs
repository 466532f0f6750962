using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Services;

/// <summary>A card that opens by itself waits for the player's typing to stop, and takes no key meant for the screen before it.</summary>
[Collection(GameControllerCollection.Name)]
public class CardGuardTests
{
    /// <summary>The tutorial, the Sun's four quiet levels, then Mercury's four, which may have an interstitial after the third.</summary>
    static string Levels()
    {
        var rows = new List<string> { SmallLevels.Header, "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial" };
        var index = 1;
        foreach (var world in new[] { "Sun", "Mercury" })
            for (var level = 1; level <= 4; level++)
                rows.Add($"{index++},PLANETS,7,2,PLAN NETS,ANT LANE,P,S,1,{world}");
        rows.Add(",");
        return string.Join('\n', rows) + "\n";
    }

    const string Worlds = "worldName,startIndex,worldInfo\nSun,2,a\nMercury,6,b\n,\n";

    static void Finish(GameRig rig)
    {
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords)
        {
            rig.Submit(word);
            rig.Wait(1.5);
        }
        for (var f = 0; f < 300 && !rig.Shown("LevelCompletePanel"); f++) rig.Frames(1);
        Assert.True(rig.Shown("LevelCompletePanel"));
    }

    /// <summary>Mercury 1 and 2, then the third, played from the menu: its screen goes on at Enter, and the
    /// interstitial is due 3.75 s after it came.</summary>
    static (GameRig Rig, HouseAdService Ads) PlayToTheInterstitial()
    {
        var rig = new GameRig(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 5); p.SetInt("HigestIndex", 5); }, Levels(), Worlds);
        var ads = (HouseAdService)rig.Engine.Ads;
        rig.Click("PlayButton");
        rig.Wait(1.5);
        for (var level = 0; level < 3; level++)
        {
            // The interstitial asked for after an earlier level is refused before the next is finished.
            if (level > 0) rig.Wait(GameManager.InterstitialDelay);
            Finish(rig);
            rig.Run("key enter\nwait 0.5");
        }
        return (rig, ads);
    }

    [Fact]
    public void An_interstitial_waits_while_the_player_types_and_its_first_second_takes_no_enter()
    {
        var (rig, ads) = PlayToTheInterstitial();
        Assert.True(rig.Shown("GamePanel"));

        // The player types on past the interstitial's moment: it does not come, and the keys reach the board.
        for (var i = 0; i < 12; i++) rig.Run("type p\nwait 0.25\nkey backspace\nwait 0.25");
        Assert.Null(ads.Interstitial);
        rig.Run("type plan\nkey enter");
        Assert.Null(ads.Interstitial);
        rig.Wait(0.5);
        Assert.DoesNotContain("PLAN", rig.Game.SpecWords);
        Assert.Null(ads.Interstitial);

        // A second's quiet, and it opens; Enter and Space in its first second press nothing on it or under it.
        rig.Wait(0.7);
        var card = ads.Interstitial;
        Assert.NotNull(card);
        rig.Run("key enter\nkey space");
        Assert.Same(card, ads.Interstitial);
        // Its close control comes after 3 s; an Enter within a second of that closes nothing either.
        rig.Wait(HouseAdService.InterstitialCloseDelay + 0.1);
        Assert.True(card.CanClose);
        rig.Run("key enter");
        Assert.Same(card, ads.Interstitial);
        rig.Wait(1);
        rig.Run("expect-focus AdCloseButton\nkey enter\nwait 0.1");
        Assert.Null(ads.Interstitial);
        Assert.True(rig.Shown("GamePanel"));
        rig.NoErrors();
    }

    [Fact]
    public void A_held_key_keeps_the_interstitial_back_until_it_is_let_go()
    {
        var (rig, ads) = PlayToTheInterstitial();
        rig.Engine.Input.HoldKeys(true);
        rig.Wait(8);
        Assert.Null(ads.Interstitial);
        rig.Engine.Input.HoldKeys(false);
        rig.Wait(1.2);
        Assert.True(ads.Interstitial is not null, string.Join("\n", rig.LogLines.Lines.TakeLast(15)));
    }
}
