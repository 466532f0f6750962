using Lexivoy.Platform;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    /// <summary>The menu's way into the knock-word mode, which has a scene of its own.</summary>
    static partial void AddKnockWordEntry(SceneObject menuPanel, MainSceneLinks links)
    {
        var extras = menuPanel.Find("MenuExtras") ?? menuPanel;
        var scenes = links.Scene.Engine.Scenes;
        var button = Btn("KnockWordButton", extras, "KNOCK\nWORD", 0, 0, new System.Numerics.Vector2(200, 140), Theme.Secondary,
            Click(links, () => scenes.LoadInBackground(KnockWordScene.Name)), 36);
        button.Find("Text")!.RequireComponent<Label>().LineSpacing = 1.0f;
    }
}
