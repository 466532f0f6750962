using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

// The main scene shares the game controller's class-wide state with the game tests.
[Collection(GameControllerCollection.Name)]
public class MainSceneSmokeTests
{
    [Fact]
    public void Menu_comes_up_without_errors_and_play_deals_the_tutorial()
    {
        var f = new MainSceneFixture();
        Assert.Empty(f.Errors);
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("GamePanel"));
        f.Click("PlayButton");
        f.Wait(1.5f);
        Assert.Empty(f.Errors);
        Assert.True(f.Shown("GamePanel"));
        Assert.Equal("BOARS", f.Text("CurrentTextDisplay"));
    }
}
