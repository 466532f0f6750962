/*
 * Types ART and then ARE with the bar's stored count at 24, one short of emptying, and leaves by
 * escape; whatever the pause between the words, stored count and slider must both read zero.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
namespace Lexivoy.Tests.Game;
[Collection(GameControllerCollection.Name)]
public class TmpDebug
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(1.0)]
    public void Bar(double pause)
    {
        var rig = GameRig.Returning(2, coins: 100, more: p => p.SetInt("SlidValue", 24));
        rig.Click("PlayButton");
        rig.Wait(1.2);
        rig.Type("ART"); rig.Key("enter");
        rig.Wait(pause);
        rig.Type("ARE"); rig.Key("enter");
        rig.Key("escape");
        rig.Wait(0.2);
        Assert.Equal(0, rig.Prefs.GetInt("SlidValue"));
        Assert.Equal(0f, rig.Find("CoinsSlider").GetComponent<Slider>()!.Value);
    }
}
