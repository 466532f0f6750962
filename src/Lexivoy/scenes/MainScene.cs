using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Scenes;

/// <summary>The game's main scene: menu, board and every screen around them.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas", scene);
        canvas.Node.Size = scene.CanvasSize;
        var menu = new SceneObject("MenuPanel", canvas);
        menu.Node.Stretch = true;
        menu.AddComponent<Image>().Color = Color.Hex("#1B1F4A");
        var play = new SceneObject("PlayButton", menu);
        play.Node.Size = new Vector2(560, 160);
        play.AddComponent(new Image { Color = Color.Hex("#2EC4B6"), CornerRadius = 80 });
        play.AddComponent<Button>();
        var label = new SceneObject("Text", play);
        label.Node.Stretch = true;
        label.AddComponent(new Label { Text = "PLAY", FontSize = 72, Bold = true });
    }
}
