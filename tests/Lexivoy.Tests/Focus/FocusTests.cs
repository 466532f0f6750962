using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Tests.Ui;

namespace Lexivoy.Tests.Focus;

[Collection(GameControllerCollection.Name)]
public class FocusTests
{
    static string Names(Engine engine) => string.Join(" ", engine.Focus.Controls(engine.Scenes).Select(c => c.Name));

    [Fact]
    public void Debug_controls()
    {
        var f = new MainSceneFixture();
        var log = "";
        foreach (var k in new[] { "key escape", "key left", "key tab", "key enter", "wait 0.1", "wait 1" })
        {
            f.Run(k);
            log += k + ": " + f.Engine.Focus.Focused?.Name + " [" + Names(f.Engine) + "] -> " + f.Engine.Focus.Focused?.Name + "\n";
        }
        Assert.Fail(log);
    }
}
