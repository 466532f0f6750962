using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>The menu's way into the knock-word mode, which has a scene of its own (<see cref="KnockWordScene"/>).</summary>
static class KnockWordEntry
{
    static readonly Vector2 Tile = new(200, 140);
    const float CaptionSize = 36;
    const float CaptionLineSpacing = 1.0f;

    public static void Build(MenuParts menu, MainSceneLinks links)
    {
        var scenes = links.Scene.Engine.Scenes;
        var button = Btn("KnockWordButton", menu.Extras, "KNOCK\nWORD", 0, 0, Tile, Theme.Secondary,
            Click(links, () => scenes.LoadInBackground(KnockWordScene.Name)), CaptionSize);
        button.Find("Text")!.RequireComponent<Label>().LineSpacing = CaptionLineSpacing;
    }
}
